using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Engine.UI;

/// <summary>
/// The transform of a user-interface element: a rectangle placed by anchors in its parent's rectangle.
/// The anchor box is the part of the parent's rectangle between <see cref="anchorMin"/> and <see cref="anchorMax"/>
/// (fractions of the parent's size); the element's size is the anchor box's size plus <see cref="sizeDelta"/>, and its
/// pivot sits at <see cref="anchoredPosition"/> from the anchor box's point at the pivot fraction. Units are
/// user-interface units: one logical screen pixel on a canvas.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100f, 100f);
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private float m_z;
    private Rect m_rect;
    private bool m_rectDirty = true;

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public Vector2 anchorMin
    {
        get => m_anchorMin;
        set => Set(ref m_anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => m_anchorMax;
        set => Set(ref m_anchorMax, value);
    }

    public Vector2 anchoredPosition
    {
        get => m_anchoredPosition;
        set
        {
            if (m_anchoredPosition == value)
            {
                return;
            }

            m_anchoredPosition = value;
            MarkDirty();
        }
    }

    public Vector2 sizeDelta
    {
        get => m_sizeDelta;
        set => Set(ref m_sizeDelta, value);
    }

    public Vector2 pivot
    {
        get => m_pivot;
        set => Set(ref m_pivot, value);
    }

    public override Vector3 localPosition
    {
        get
        {
            var p = AnchorReference() + m_anchoredPosition;
            return new Vector3(p.X, p.Y, m_z);
        }

        set
        {
            var p = new Vector2(value.X, value.Y) - AnchorReference();
            if (p == m_anchoredPosition && value.Z == m_z)
            {
                return;
            }

            m_anchoredPosition = p;
            m_z = value.Z;
            MarkDirty();
        }
    }

    /// <summary>The rectangle in the element's own space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            if (m_rectDirty)
            {
                var size = m_sizeDelta;
                if (m_parent is RectTransform p)
                {
                    var pr = p.rect;
                    size += (m_anchorMax - m_anchorMin) * pr.size;
                }

                m_rect = new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
                m_rectDirty = false;
            }

            return m_rect;
        }
    }

    /// <summary>Makes the size along one axis <paramref name="size"/>, whatever the anchors stretch.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var span = m_parent is RectTransform p ? (m_anchorMax - m_anchorMin) * p.rect.size : Vector2.Zero;
        var delta = m_sizeDelta;
        if (axis == Axis.Horizontal)
        {
            delta.X = size - span.X;
        }
        else
        {
            delta.Y = size - span.Y;
        }

        sizeDelta = delta;
    }

    /// <summary>World positions of the corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The upright rectangle the element covers on the screen (bottom-left origin, y up).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var cam = Camera.WorldToTarget();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var t = Vector2.Transform(new Vector2(c.X, c.Y), cam);
            var s = new Vector2(t.X, Screen.height - t.Y);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The point of this element's space under a screen point (bottom-left origin, y up).</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        var toTarget = DrawBuilder.Flatten(localToWorldMatrix) * Camera.WorldToTarget();
        if (!Matrix3x2.Invert(toTarget, out var inverse))
        {
            return Vector2.Zero;
        }

        return Vector2.Transform(Camera.ScreenToTarget(screenPoint), inverse);
    }

    internal override Vector3 LocalPositionForMatrix => localPosition;

    internal override void OnParentChanged() => RectChanged();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        // Anchors, pivot and size all move the element's own position (through the anchor point) and its children.
        var position = m_anchoredPosition;
        field = value;
        m_anchoredPosition = position;
        RectChanged();
    }

    private void RectChanged()
    {
        m_rectDirty = true;
        MarkDirty();
        foreach (var child in m_children)
        {
            if (child is RectTransform r)
            {
                r.ParentRectChanged();
            }
        }
    }

    private void ParentRectChanged()
    {
        MarkDirty();
        if (m_rectDirty)
        {
            return;
        }

        m_rectDirty = true;
        foreach (var child in m_children)
        {
            if (child is RectTransform r)
            {
                r.ParentRectChanged();
            }
        }
    }

    private Vector2 AnchorReference()
    {
        if (m_parent is not RectTransform p)
        {
            return Vector2.Zero;
        }

        var pr = p.rect;
        var low = pr.min + (m_anchorMin * pr.size);
        var high = pr.min + (m_anchorMax * pr.size);
        return low + ((high - low) * m_pivot);
    }
}
