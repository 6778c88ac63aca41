namespace Kivella.Engine.Interaction;

/// <summary>The wheel turned over this object.</summary>
public interface IWheelHandler
{
    void OnWheel(PointerEvent e);
}
