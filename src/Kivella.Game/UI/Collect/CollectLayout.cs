using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Game.UI.Collect;

/// <summary>What the book's rows share in placing their words: a coin before an amount.</summary>
internal static class CollectLayout
{
    public const float coinGap = 5f;

    /// <summary>
    /// Puts the coin icon <see cref="coinGap"/> units left of the amount's first digit, and the amount and its coin
    /// together in the middle of where the amount's box was laid.
    /// </summary>
    public static void PlaceCoin(Text? amount, Transform? coin, Vector2 centre)
    {
        if (amount?.rectTransform is not { } rt || coin is not RectTransform icon)
        {
            return;
        }

        var width = amount.preferredWidth;
        rt.anchoredPosition = new Vector2(centre.X + ((icon.sizeDelta.X + coinGap) * 0.5f), centre.Y);
        icon.pivot = new Vector2(1f, 0.5f);
        icon.anchoredPosition = new Vector2(rt.anchoredPosition.X - ((width * 0.5f) + coinGap), centre.Y);
    }
}
