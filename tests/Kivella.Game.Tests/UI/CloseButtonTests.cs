/*
 * Builds each popup named in the theory data and finds its cross by the sprite name of the close
 * icon. From the cross the test climbs to the parent pad and then to the card, and compares
 * sprites, size and position with the values PopupKit holds.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Advertising;
using Kivella.Game.UI.Buff;
using Kivella.Game.UI.Collect;
using Kivella.Game.UI.Daily;
using Kivella.Game.UI.Leaderboard;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;
using Kivella.Game.UI.Stats;

namespace Kivella.Game.Tests.UI;

/// <summary>Every popup that can be closed with a cross wears the same one, in the same place on its card.</summary>
public sealed class CloseButtonTests : UITestBase
{
    /// <summary>
    /// A name without an arm of its own in Build gets the sponsor panel, so a new popup needs both
    /// an entry here and an arm there.
    /// </summary>
    public static TheoryData<string> Popups =>
    [
        "shop", "collection", "achievements", "achievement reward", "boost", "statistics", "leaderboard", "sponsor panel",
        "best games", "daily puzzle",
    ];

    [Theory]
    [MemberData(nameof(Popups))]
    public void The_close_button_is_the_kits_one_astride_the_cards_top_right_corner(string popup)
    {
        var obj = Build(popup);
        var crosses = new List<Image>();
        // Inactive children are searched too, so a second cross on a hidden part would also make
        // the Single check fail.
        obj.GetComponentsInChildren(crosses, includeInactive: true);
        crosses.RemoveAll(image => image.spriteName != SpriteNames.ICON_CLOSE);

        var cross = Assert.Single(crosses);
        var pad = cross.transform.parent!.gameObject;
        Assert.NotNull(pad.GetComponent<Button>());
        Assert.Equal(SpriteNames.BUTTON_PAD_PINK, pad.GetComponent<Image>()!.spriteName);
        var rt = pad.rectTransform!;
        Assert.Equal(PopupKit.closeSize, rt.sizeDelta);
        var card = pad.transform.parent!.gameObject.rectTransform!;
        Assert.Equal(SpriteNames.POPUP_CARD, card.gameObject.GetComponent<Image>()!.spriteName);
        var centre = rt.localPosition;
        // Both sides are in the card's own space: rect.max is its top right corner, and closeInset
        // is taken off that to give the centre of the pad.
        Assert.Equal(card.rect.max - PopupKit.closeInset, new System.Numerics.Vector2(centre.X, centre.Y));
    }

    private static GameObject Build(string popup) => popup switch
    {
        "shop" => UIPopupShop.Build(),
        "collection" => UIPopupCollect.Build(),
        "achievements" => UIPopupAchievement.Build(),
        "achievement reward" => UIPopupAchieveReward.Build(),
        "boost" => UIPopupBuff.Build(),
        "statistics" => UIPopupStats.Build(),
        "leaderboard" => UIPopupLeaderboard.Build(),
        "best games" => UIPopupBestGames.Build(),
        "daily puzzle" => UIPopupDaily.Build(),
        _ => SponsorPanel.Build(GameObject.CreateUI("Parent").transform).gameObject,
    };
}
