namespace Kivella.Engine.Interaction;

/// <summary>The pointer pressed on this object went up, wherever it is now.</summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease(PointerEvent e);
}
