/*
 * Raycast stores the camera mapping and the target point in fields, scans the frame's canvases and
 * walks each one with itself as visitor. Visit overwrites m_hit on every match, so the graphic
 * visited last wins. RaycastWorld runs only when no graphic matched. Each call replaces the result
 * state, so LastHitWasUI has to be read before the next Raycast.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;

namespace Kivella.Engine.Interaction;

/// <summary>
/// Finds what lies under a screen point: the top-most user-interface graphic that catches touches (the last one drawn,
/// inside its clips, not under a group that lets touches through), else a world touch area.
/// </summary>
internal sealed class Raycaster : IUIVisitor
{
    private readonly FrameScan m_scan = new();
    private Vector2 m_target;
    private Matrix3x2 m_worldToTarget;
    private GameObject? m_hit;

    public bool LastHitWasUI { get; private set; }

    public GameObject? Raycast(Vector2 screen)
    {
        m_worldToTarget = Camera.WorldToTarget();
        m_target = Camera.ScreenToTarget(screen);
        m_hit = null;
        m_scan.Run(null);
        for (var i = 0; i < m_scan.CanvasCount; i++)
        {
            CanvasWalker.Walk(m_scan.CanvasAt(i), m_worldToTarget, this);
        }

        LastHitWasUI = m_hit != null;
        return m_hit ?? RaycastWorld(screen);
    }

    void IUIVisitor.Visit(Component component, float alpha, bool blocksRaycasts, bool hasClip, Rect clip)
    {
        if (component is not Graphic { raycastTarget: true } graphic || !blocksRaycasts || (hasClip && !clip.Contains(m_target)))
        {
            return;
        }

        if (graphic.rectTransform is not { } rt)
        {
            return;
        }

        // Row-vector order: local to world first, then world to target. Taking the point back
        // through the inverse lets a turned or scaled graphic be tested against its plain local
        // rect; one scaled to zero has no inverse and cannot be hit.
        var toTarget = DrawBuilder.Flatten(rt.localToWorldMatrix) * m_worldToTarget;
        if (Matrix3x2.Invert(toTarget, out var inverse) && rt.rect.Contains(Vector2.Transform(m_target, inverse)))
        {
            m_hit = graphic.gameObject;
        }
    }

    void IUIVisitor.PushClip(Component source, Rect clip)
    {
    }

    void IUIVisitor.PopClip(Component source, bool hasClip, Rect clip)
    {
    }

    private static GameObject? RaycastWorld(Vector2 screen)
    {
        Camera.GetView(out var c, out var size);
        var k = Camera.UnitsPerWorldUnit(size);
        // Screen centre maps to c: with width 800, k = 100 and screen.X = 600, x is c.X + 2.
        var world = new Vector3(c.X + ((screen.X - (Screen.width * 0.5f)) / k), c.Y + ((screen.Y - (Screen.height * 0.5f)) / k), 0f);
        TouchArea? best = null;
        var bestZ = float.MaxValue;
        var areas = TouchArea.Enabled;
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (!area.Contains(world))
            {
                continue;
            }

            var z = area.transform.position.Z;
            // With <=, equal z goes to the later list entry.
            if (best == null || z <= bestZ)
            {
                best = area;
                bestZ = z;
            }
        }

        return best?.gameObject;
    }
}
