namespace Kivella.Desktop.Tests.Support;

/// <summary>A theory that needs a display, skipped as <see cref="DisplayFactAttribute"/> is when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        Skip = Display.SkipReason();
    }
}
