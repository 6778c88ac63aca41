namespace Kivella.Engine.Rendering;

/// <summary>A component that adds items to the frame's draw list.</summary>
internal interface IDrawable
{
    void Emit(DrawBuilder builder);
}
