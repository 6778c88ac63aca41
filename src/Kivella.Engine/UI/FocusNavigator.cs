using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Engine.UI;

/// <summary>
/// The keyboard focus among the controls of the screen on top: Tab walks them in reading order, the arrows go to the
/// nearest one that way, Submit presses the focused one or, with none, the screen's default button. The game names
/// the screen (<see cref="SetScope"/>); only controls that would take a touch now are reachable, so a fading or
/// covered screen offers none.
/// </summary>
public static class FocusNavigator
{
    /// <summary>How far an arrow moves a focused slider, as a share of its range.</summary>
    public const float SliderStep = 0.1f;

    private static readonly ContextLocal<List<Entry>> s_entries = new(() => new());
    private static readonly ContextLocal<Collector> s_collector = new(() => new());
    private static readonly ContextLocal<Selectable?> s_focused = new();
    private static readonly ContextLocal<Transform?> s_root = new();
    private static readonly ContextLocal<Transform?> s_exclude = new();

    /// <summary>The focused control while it can still be reached, else null.</summary>
    public static Selectable? focused => s_focused.Value is { IsDestroyed: false } f && f.IsInteractable() ? f : null;

    /// <summary>
    /// The screen the keys work on: the controls under <paramref name="root"/>, or with no root every canvas's
    /// controls except those under <paramref name="exclude"/>. A new screen drops the focus of the old one.
    /// </summary>
    public static void SetScope(Transform? root, Transform? exclude)
    {
        if (root == s_root.Value && exclude == s_exclude.Value)
        {
            return;
        }

        s_root.Value = root;
        s_exclude.Value = exclude;
        Clear();
    }

    /// <summary>Moves the focus for an arrow or a Tab; true when the action was used (a slider takes Left and Right).</summary>
    public static bool Move(InputAction action)
    {
        Collect();
        if (s_entries.Value.Count == 0)
        {
            Clear();
            return false;
        }

        var current = IndexOf(focused);
        if (current < 0)
        {
            Focus(s_entries.Value[DefaultIndex() is var d and >= 0 ? d : 0].Control);
            return true;
        }

        if (s_entries.Value[current].Control is Slider slider && action is InputAction.Left or InputAction.Right)
        {
            var step = (slider.maxValue - slider.minValue) * SliderStep;
            slider.value += action == InputAction.Right ? step : -step;
            return true;
        }

        var next = action switch
        {
            InputAction.FocusNext => (current + 1) % s_entries.Value.Count,
            InputAction.FocusPrevious => (current + s_entries.Value.Count - 1) % s_entries.Value.Count,
            InputAction.Up => Nearest(current, Vector2.UnitY),
            InputAction.Down => Nearest(current, -Vector2.UnitY),
            InputAction.Left => Nearest(current, -Vector2.UnitX),
            InputAction.Right => Nearest(current, Vector2.UnitX),
            _ => -1,
        };

        if (next < 0)
        {
            return false;
        }

        Focus(s_entries.Value[next].Control);
        return true;
    }

    /// <summary>Presses the focused control, else the screen's default button; false when there is neither.</summary>
    public static bool Submit()
    {
        var target = focused;
        if (target == null || !IsInScope(target))
        {
            Collect();
            var d = DefaultIndex();
            target = d >= 0 ? s_entries.Value[d].Control : null;
        }

        switch (target)
        {
            case Button button:
                button.Press();
                return true;
            case Toggle toggle:
                toggle.isOn = !toggle.isOn;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Drops the focus (a pointer press does, so the ring never sits where the player is not looking).</summary>
    public static void Clear()
    {
        if (s_focused.Value is { IsDestroyed: false })
        {
            s_focused.Value.SetFocused(false);
        }

        s_focused.Value = null;
    }

    /// <summary>The reachable controls of the screen, in reading order: rows from the top, each from the left.</summary>
    public static IReadOnlyList<Selectable> Reachable()
    {
        Collect();
        var list = new List<Selectable>(s_entries.Value.Count);
        foreach (var e in s_entries.Value)
        {
            list.Add(e.Control);
        }

        return list;
    }

    private static void Focus(Selectable control)
    {
        if (control == s_focused.Value)
        {
            return;
        }

        Clear();
        s_focused.Value = control;
        control.SetFocused(true);
    }

    private static int IndexOf(Selectable? control)
    {
        for (var i = 0; i < s_entries.Value.Count; i++)
        {
            if (s_entries.Value[i].Control == control)
            {
                return i;
            }
        }

        return -1;
    }

    private static int DefaultIndex()
    {
        for (var i = 0; i < s_entries.Value.Count; i++)
        {
            if (s_entries.Value[i].Control is Button { isDefault: true })
            {
                return i;
            }
        }

        return -1;
    }

    // The nearest control whose centre lies that way; straying sideways costs twice as much as going straight on,
    // so Down from a button goes to the one below it rather than to a closer one off to the side.
    private static int Nearest(int from, Vector2 direction)
    {
        var origin = s_entries.Value[from].Centre;
        var best = -1;
        var bestCost = float.MaxValue;
        for (var i = 0; i < s_entries.Value.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var v = s_entries.Value[i].Centre - origin;
            var along = Vector2.Dot(v, direction);
            var across = MathF.Abs((v.X * direction.Y) - (v.Y * direction.X));

            // Only what lies within a wide cone that way: a neighbour in the same row a few units higher is not "up".
            if (along <= 0.5f || along < across * 0.5f)
            {
                continue;
            }

            var cost = along + (2f * across);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }

        return best;
    }

    private static bool IsInScope(Selectable control)
    {
        if (s_root.Value != null)
        {
            return IsUnder(control.transform, s_root.Value);
        }

        return s_exclude.Value == null || !IsUnder(control.transform, s_exclude.Value);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    private static void Collect()
    {
        s_entries.Value.Clear();
        s_collector.Value.Run();
        s_entries.Value.Sort(static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y));

        // Rows: controls whose centres are within half the smaller height of the row's first one share it.
        var start = 0;
        while (start < s_entries.Value.Count)
        {
            var end = start + 1;
            while (end < s_entries.Value.Count && s_entries.Value[start].Centre.Y - s_entries.Value[end].Centre.Y < 0.5f * MathF.Min(s_entries.Value[start].Height, s_entries.Value[end].Height))
            {
                end++;
            }

            s_entries.Value.Sort(start, end - start, Comparer<Entry>.Create(static (a, b) => a.Centre.X.CompareTo(b.Centre.X)));
            start = end;
        }
    }

    private readonly record struct Entry(Selectable Control, Vector2 Centre, float Height);

    /// <summary>Walks the canvases as a touch would, keeping the controls a touch could reach now.</summary>
    private sealed class Collector : IUIVisitor
    {
        private readonly FrameScan m_scan = new();
        private Matrix3x2 m_worldToTarget;

        public void Run()
        {
            m_worldToTarget = Camera.WorldToTarget();
            m_scan.Run(null);
            for (var i = 0; i < m_scan.CanvasCount; i++)
            {
                CanvasWalker.Walk(m_scan.CanvasAt(i), m_worldToTarget, this);
            }
        }

        public void Visit(Component component, float alpha, bool blocksRaycasts, bool hasClip, Rect clip)
        {
            if (component is not Selectable control || !blocksRaycasts || alpha <= 0.01f || !control.IsInteractable() || !IsInScope(control))
            {
                return;
            }

            if (control.transform is not RectTransform rt || control.targetGraphic is not { raycastTarget: true })
            {
                return;
            }

            var toTarget = DrawBuilder.Flatten(rt.localToWorldMatrix) * m_worldToTarget;
            var rect = rt.rect;
            var centre = Vector2.Transform(rect.center, toTarget);
            if (hasClip && !clip.Contains(centre))
            {
                return;
            }

            var top = Vector2.Transform(new Vector2(rect.center.X, rect.yMax), toTarget);

            // Target space runs downwards; the navigation works with y up.
            s_entries.Value.Add(new Entry(control, new Vector2(centre.X, -centre.Y), MathF.Abs(top.Y - centre.Y) * 2f));
        }

        public void PushClip(Component source, Rect clip)
        {
        }

        public void PopClip(Component source, bool hasClip, Rect clip)
        {
        }
    }
}
