using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.UI;

/// <summary>Receives the components of a canvas in draw order, with the fade, touch blocking and clip in force there.</summary>
internal interface IUIVisitor
{
    void Visit(Component component, float alpha, bool blocksRaycasts, bool hasClip, Rect clip);

    void PushClip(Component source, Rect clip);

    void PopClip(Component source, bool hasClip, Rect clip);
}
