/*
 * Covers the butterfly page of the collection book, from opening and level-up to scrolling,
 * clipping and a change of language. Each test sets a best score and coins through StartWith,
 * which runs the unlocking, and then opens the book through the popup manager. Rows and their
 * butterfly models outlive a closing, so several tests open the book again or change data under it
 * and check that the same rows follow.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI;
using Kivella.Game.UI.Collect;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;

namespace Kivella.Game.Tests.UI.Collect;

public sealed class ButterflyPageTests : CollectBookFixture
{
    [Fact]
    public void Opening_pauses_the_game_shows_the_butterflies_and_clears_the_new_kind_alarm_at_once()
    {
        StartWith(bestScore: 600, coins: 0);
        // Makes sure the alarm is set beforehand; without this the check after the opening would
        // prove nothing.
        Assert.True(DataManager.data.isEnableRewardCollectButterfly);

        // Opened without OpenBook, which steps through the opening animation: the alarm has to be
        // gone before a single frame has run.
        var book = Manager.OpenPopup<UIPopupCollect>(0.6f)!;

        Assert.False(DataManager.data.isEnableRewardCollectButterfly);
        Assert.False(book.isButterflyAlarmShown);
        Assert.Equal(UIPopupCollect.SELECT_TYPE.BUTTERFLY, book.type);
        Assert.True(book.butterflyScroll!.gameObject.activeSelf);
        Assert.False(book.blockScroll!.gameObject.activeSelf);
        Assert.True(DataManager.ingame.isPause);
        Assert.Equal(DataManager.data.collectButterflyDatas.Length, book.butterflyItems.Count);

        Harness.StepUntil(() => book.popupState == POPUP_ANIMATION_STATE.OPEN_COMPLETE, 600);
        Assert.True(Manager.AndroidBackKey());
        Harness.StepUntil(() => !book.gameObject.activeSelf, 600);
        Assert.False(DataManager.ingame.isPause);
        Assert.Equal(1, Sounds(SoundManager.SFX_TYPE.BUTTON_BACK));
    }

    [Fact]
    public void A_locked_kind_shows_its_unlock_score_in_grey_and_once_reached_its_level_in_its_colours()
    {
        StartWith(bestScore: 3000, coins: 0);
        var book = OpenBook();
        var row = Row(book, 5);
        var kind = row.data!;

        // Kind 5 has to unlock above the 3000 set here, or the row would not start out locked.
        Assert.Equal($"{UIText.Get("normal_24")} {kind.appearScore}", row.levelText);
        Assert.False(row.isLevelBold);
        Assert.True(row.isNotCatchShown);
        Assert.False(row.isCatchShown);
        Assert.Equal(UICollectButterflyItem.lockedColor, row.butterfly!.spriteWing!.color);

        Tap(book.backButton);
        Harness.StepUntil(() => !book.gameObject.activeSelf, 600);

        // A later game beats the unlock score.
        Controller.Ingame.SetBestScore(kind.appearScore);
        // The best score now equals the unlock score exactly, which already counts as reached.
        // Collect.Init is not run again by the test, so setting the score and reopening must be
        // enough to refresh the row.
        book = OpenBook();
        Assert.Same(row, Row(book, 5));
        Assert.Equal("LV 1", row.levelText);
        Assert.True(row.isLevelBold);
        Assert.True(row.isCatchShown);
        // The table holds the colour without its leading #, which the parser is given here.
        Assert.True(Color.TryParseHtml("#" + kind.strColor, out var colour));
        Assert.Equal(colour, row.butterfly!.spriteWing!.color);
        Assert.Equal(5, row.butterfly.index);
        Assert.Equal(Kivella.Game.Butterflies.Butterfly.STATE.IDLE, row.butterfly.state);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Level_up_buys_a_level_only_with_enough_coins_and_otherwise_opens_the_shop(int coins, bool isBought)
    {
        // The first level-up of kind 1 costs 5, so 4 coins are one short and 5 leave exactly 0.
        StartWith(bestScore: 0, coins: coins);
        var book = OpenBook();
        var row = Row(book, 1);
        Assert.Equal("5", row.priceText);

        Tap(row.lvUpButton);

        // The sound belongs to the tap and plays even when the coins fall short and the shop
        // opens.
        Assert.Equal(1, LvUpSounds);
        var kind = row.data!;
        Assert.Equal(isBought ? 2 : 1, kind.saveData!.lv);
        Assert.Equal(isBought ? 0 : coins, DataManager.data.coin);
        Assert.Equal(isBought ? 2 : 1, kind.scoreIncrement);
        // At a best score of 0 kind 1 alone adds to the total, so the total equals its own
        // increment: 1 before the purchase, 2 after.
        Assert.Equal(isBought ? 2 : 1, DataManager.data.butterflyTotalAddScoreRate);
        Assert.Equal(isBought ? "LV 2" : "LV 1", row.levelText);
        Assert.Equal(isBought ? "12" : "5", row.priceText);
        Assert.EndsWith(isBought ? "+2%</color>" : "+1%</color>", book.totalAddScoreText, StringComparison.Ordinal);
        Assert.Equal(isBought, row.isParticlePlaying);
        Assert.Equal(!isBought, Manager.GetOpenPopup<UIPopupShop>() != null);
    }

    [Fact]
    public void Back_from_the_shop_the_game_still_waits_under_the_book()
    {
        StartWith(bestScore: 0, coins: 0);
        var book = OpenBook();
        Tap(Row(book, 1).lvUpButton);
        var shop = Manager.GetOpenPopup<UIPopupShop>()!;
        Harness.StepUntil(() => shop.popupState == POPUP_ANIMATION_STATE.OPEN_COMPLETE, 600);

        shop.Close();
        Harness.StepUntil(() => !shop.gameObject.activeSelf, 600);

        // Closing the shop must not lift the pause, since the book beneath it is still open and
        // its butterflies have to be idling again.
        Assert.Same(book, Manager.GetCurrentOpenPopup());
        Assert.True(DataManager.ingame.isPause);
        Assert.All(book.butterflyItems, r => Assert.Equal(Kivella.Game.Butterflies.Butterfly.STATE.IDLE, r.butterfly!.state));
    }

    [Fact]
    public void A_kind_at_its_highest_level_shows_the_mark_instead_of_the_button()
    {
        StartWith(bestScore: 0, coins: 0);
        var kind = Controller.Collect.GetCollectButterflyData(1)!;
        // Raised before the book is opened, so that the row finds the kind at its highest level
        // when it is filled.
        kind.saveData!.lv = kind.maxLv;
        var row = Row(OpenBook(), 1);

        Assert.True(row.isMaxShown);
        Assert.False(row.isCatchShown);
        Assert.False(row.isNotCatchShown);
    }

    [Fact]
    public void The_list_scrolls_cuts_rows_at_its_edges_and_takes_taps_only_inside()
    {
        StartWith(bestScore: 50_000, coins: 1000);
        var book = OpenBook();
        var scroll = book.butterflyScroll!;
        var view = scroll.viewport!.GetScreenRect();
        var content = scroll.content!;
        var last = Row(book, 12);
        // The last row starts wholly below the viewport, so nothing of it is drawn, while row 1
        // is.
        Assert.Empty(DrawnOf(last));
        Assert.NotEmpty(DrawnOf(Row(book, 1)));

        // Dragging up shows the rows further down.
        Harness.Press(view.center);
        Harness.DragTo(view.center + new Vector2(0f, 400f), 8);
        Harness.Release();
        Assert.True(content.anchoredPosition.Y > 300f);

        // Row 1 now straddles the top edge: its button is cut there and a tap on the cut part goes nowhere.
        Harness.StepSeconds(2f);
        // Any speed left from the drag would carry the content away from the position set by hand
        // on the next line, so it is stopped first.
        scroll.velocity = Vector2.Zero;
        content.anchoredPosition = new Vector2(0f, 100f);
        Harness.Step();
        var first = Row(book, 1);
        var button = first.lvUpButton!.gameObject.rectTransform!.GetScreenRect();
        // The middle of the part of the button above the edge. With the edge at 1000 and a button
        // from 960 to 1020 this tap lands at 1010 and the later one, inside the list, at 980.
        var outside = new Vector2(button.center.X, view.yMax + ((button.yMax - view.yMax) * 0.5f));
        Assert.True(button.yMax > view.yMax && button.yMin < view.yMax);
        Harness.Click(outside);
        Assert.Equal(1, first.data!.saveData!.lv);
        Harness.Click(new Vector2(button.center.X, view.yMax - ((view.yMax - button.yMin) * 0.5f)));
        Assert.Equal(2, first.data.saveData.lv);

        // 0 is the bottom end of the list, so the last row comes into view and row 1 leaves it.
        scroll.verticalNormalizedPosition = 0f;
        Harness.Step();
        Assert.NotEmpty(DrawnOf(last));
        Assert.Empty(DrawnOf(Row(book, 1)));

        // The case and the butterfly in it are drawn inside the list's cut.
        var clip = scroll.viewport.gameObject.GetComponent<RectClip>();
        var items = Harness.DrawList.Items.ToArray().ToList();
        var push = items.FindIndex(i => i.Kind == DrawKind.ClipPush && i.Source == clip);
        var pop = items.FindIndex(i => i.Kind == DrawKind.ClipPop && i.Source == clip);
        var wing = items.FindIndex(i => i.Source == last.butterfly!.spriteWing);
        // Items lie in drawing order, so whatever stands between the push and the pop of this clip
        // is cut by it. A wing that was not drawn gives index -1 and fails here too.
        Assert.InRange(wing, push + 1, pop - 1);
        Assert.InRange(items.FindIndex(i => i.Source == last.transform.Find("Case")!.gameObject.GetComponent<Image>()), push + 1, pop - 1);
    }

    [Fact]
    public void Every_row_keeps_its_own_butterfly_across_openings()
    {
        StartWith(bestScore: 50_000, coins: 0);
        var book = OpenBook();
        var models = book.butterflyItems.Select(r => r.butterfly).ToList();

        Tap(book.backButton);
        Harness.StepUntil(() => !book.gameObject.activeSelf, 600);
        book = OpenBook();

        Assert.Equal(models, book.butterflyItems.Select(r => r.butterfly));
        Assert.Equal(Enumerable.Range(1, 12), models.Select(m => m!.index));
        // The scale must still be 100 after the second opening, so setting up a row again may not
        // multiply it.
        Assert.All(models, m => Assert.Equal(new Vector3(100f, 100f, 100f), m!.transform.localScale));
    }

    [Fact]
    public void A_change_of_language_sets_the_open_book_in_the_new_words_the_unlock_score_in_magenta()
    {
        StartWith(bestScore: 0, coins: 0);
        var book = OpenBook();
        var row = Row(book, 2);
        var before = row.levelText;

        UIText.ChangeNextLanguage();

        // A locked row filled by opening the book has this text without a colour tag; the language
        // change writes it inside one, so the two ways of filling differ.
        Assert.Equal($"<color=#FF00FF>{UIText.Get("normal_24")} {row.data!.appearScore}</color>", row.levelText);
        Assert.NotEqual(before, row.levelText);
        Assert.StartsWith(UIText.Get("normal_25"), book.totalAddScoreText, StringComparison.Ordinal);
        Assert.StartsWith(UIText.Get("normal_25"), row.bonusText, StringComparison.Ordinal);
    }

    /// <summary>
    /// The image of the case stands for the whole row: an empty list means the row lies outside the
    /// cut.
    /// </summary>
    private List<DrawItem> DrawnOf(UICollectButterflyItem row) =>
        Harness.ItemsOf(row.transform.Find("Case")!.gameObject.GetComponent<Image>()!);
}
