/*
 * Walks one canvas depth first and hands its active components to a visitor, parents before
 * children and siblings in list order. Walk gathers fade and touch blocking from the groups above
 * the canvas, then Visit recurses. Alpha, blocking and clip go down by value, so a change reaches
 * only that object and its descendants.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.UI;

/// <summary>Walks a canvas in hierarchy order, applying canvas groups and clips; drawing and touch tests share it.</summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas, in Matrix3x2 worldToTarget, IUIVisitor visitor)
    {
        var alpha = 1f;
        var blocks = true;

        // A canvas that sorts on its own still fades with the groups above it.
        for (var t = canvas.transform.parent; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is { isActiveAndEnabled: true })
            {
                alpha *= group.alpha;
                blocks &= group.blocksRaycasts;
                // This group's own values are already applied; only groups further up are skipped.
                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }

        // Starts without a clip, so a RectClip above a nested canvas does not cut it.
        Visit(canvas.gameObject, true, alpha, blocks, false, default, worldToTarget, visitor);
    }

    private static void Visit(GameObject obj, bool isRoot, float alpha, bool blocks, bool hasClip, Rect clip, in Matrix3x2 worldToTarget, IUIVisitor visitor)
    {
        if (!obj.m_activeInHierarchy || obj.m_destroyed)
        {
            return;
        }

        var components = obj.m_components;
        RectClip? rectClip = null;
        // Settles fade and blocking before the visitor is called, so a graphic listed before its
        // group still gets that group's fade.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Leaves out the whole subtree; such a canvas needs its own Walk, where isRoot
                // keeps this case from matching.
                case Canvas { m_activeState: true, overrideSorting: true } when !isRoot:
                    return;
                case CanvasGroup { m_activeState: true } group:
                    // With 0.5 coming in, a group at 0.5 gives 0.25, or 0.5 if it ignores its
                    // parents.
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
                    break;
                case RectClip { m_activeState: true } c:
                    rectClip = c;
                    break;
            }
        }

        // The object's own RectClip is not in force here; it cuts only the children.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { m_activeState: true } behaviour and not Canvas and not CanvasGroup and not RectClip)
            {
                visitor.Visit(behaviour, alpha, blocks, hasClip, clip);
            }
        }

        var children = obj.transform.m_children;
        if (children.Count == 0)
        {
            return;
        }

        if (rectClip == null)
        {
            for (var i = 0; i < children.Count; i++)
            {
                Visit(children[i].gameObject, false, alpha, blocks, hasClip, clip, worldToTarget, visitor);
            }

            return;
        }

        var inner = rectClip.GetTargetRect(worldToTarget);
        if (hasClip)
        {
            inner = Rect.Intersect(inner, clip);
        }

        visitor.PushClip(rectClip, inner);
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].gameObject, false, alpha, blocks, true, inner, worldToTarget, visitor);
        }

        // Passes the outer clip back so the visitor can restore it for the siblings that follow.
        visitor.PopClip(rectClip, hasClip, clip);
    }
}
