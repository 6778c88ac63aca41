namespace Kivella.Desktop.Host;

/// <summary>What a window manager draws around the window's content: the title bar on top, borders on the sides.</summary>
internal readonly record struct WindowFrame(int Left, int Top, int Right, int Bottom)
{
    /// <summary>No frame: nothing manages the windows, so the content is all there is.</summary>
    public static readonly WindowFrame None = new(0, 0, 0, 0);

    /// <summary>
    /// Room for a frame that does not exist yet when the first size is chosen: a generous title bar and thin borders,
    /// so the title bar stays on the screen under the common window managers.
    /// </summary>
    public static readonly WindowFrame Allowance = new(4, 40, 4, 4);
}
