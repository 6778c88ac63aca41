namespace Kivella.Engine.Interaction;

/// <summary>The wheel turned over this object.</summary>
internal interface IWheelHandler
{
    void OnWheel(PointerEvent e);
}
