using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// A clipped, vertically scrolling list area: rows drawn outside it are cut at its edges and take no touches there.
/// Rows are laid from the top of <c>content</c> down.
/// </summary>
internal static class PopupScroll
{
    public static ScrollRect Create(Transform parent, string name, Vector2 position, Vector2 size, out RectTransform content)
    {
        var view = PopupKit.Element(parent, name, position, size);

        // An invisible picture catches the drags between rows.
        var catcher = view.gameObject.AddComponent<Image>();
        catcher.color = new Color(1f, 1f, 1f, 0f);
        view.gameObject.AddComponent<RectClip>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = view;

        content = PopupKit.Element(view, "Content", Vector2.Zero, new Vector2(size.X, size.Y));
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        return scroll;
    }

    /// <summary>Makes the list tall enough for <paramref name="rows"/> rows of <paramref name="rowHeight"/>.</summary>
    public static void SetRows(RectTransform content, float rowHeight, int rows) =>
        content.sizeDelta = new Vector2(content.sizeDelta.X, rowHeight * rows);

    /// <summary>Puts a row at place i of the list, counted from the top.</summary>
    public static void PlaceRow(Transform row, int i, float rowHeight)
    {
        if (row is not RectTransform rt)
        {
            return;
        }

        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0f, -((i + 0.5f) * rowHeight));
    }

    /// <summary>Changes the visible height of a list area, keeping its top edge in place.</summary>
    public static void SetViewHeight(ScrollRect scroll, float height)
    {
        if (scroll.viewport is not { } view)
        {
            return;
        }

        var top = view.anchoredPosition.Y + (view.sizeDelta.Y * 0.5f);
        view.sizeDelta = new Vector2(view.sizeDelta.X, height);
        view.anchoredPosition = new Vector2(view.anchoredPosition.X, top - (height * 0.5f));
    }
}
