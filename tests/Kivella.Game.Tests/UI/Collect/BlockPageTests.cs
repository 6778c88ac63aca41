/*
 * Covers the shapes page of the collection book: which rows appear and where, how a shape is drawn
 * in its tray, and what taking a reward does. Most tests swap in their own shapes with Shapes, run
 * the start-up unlocking with StartWith, then reach the page through OpenBlockPage. That order
 * matters, because the unlocking and the rows work on the tables as they stand at that moment.
 */
using System.Numerics;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.Rules;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Collect;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;

namespace Kivella.Game.Tests.UI.Collect;

public sealed class BlockPageTests : CollectBookFixture
{
    /// <summary>Replaces the shapes of the book by these, in order, each with its reward, unlock score and state.</summary>
    private static void Shapes(params (string Picture, int Reward, long OpenScore, COLLECT_BLOCK_STATE State)[] shapes)
    {
        // The shape, its collect data and its save data are tied together by one index that counts
        // from 1, so the first shape given is shape 1 everywhere.
        DataManager.data.blocks = shapes.Select((s, i) => RulesFixture.Shape(s.Picture, i + 1)).ToArray();
        DataManager.data.collectBlockDatas = shapes.Select((s, i) => new CollectBlockData
        {
            index = i + 1,
            reward = s.Reward,
            openScore = s.OpenScore,
            saveData = new CollectBlockSaveData { index = i + 1, state = s.State },
        }).ToArray();
    }

    private UIPopupCollect OpenBlockPage()
    {
        var book = OpenBook();
        Tap(book.blockTab);
        Assert.Equal(UIPopupCollect.SELECT_TYPE.BLOCK, book.type);
        Assert.True(book.blockScroll!.gameObject.activeSelf);
        Assert.False(book.butterflyScroll!.gameObject.activeSelf);
        // The count runs over the whole test, so the tab tap must be the one button sound so far;
        // opening the book adds none.
        Assert.Equal(1, Sounds(Kivella.Game.Services.Audio.SoundManager.SFX_TYPE.BUTTON));
        return book;
    }

    [Fact]
    public void The_shapes_without_a_reward_have_no_row_and_the_others_close_up()
    {
        StartWith(bestScore: 700, coins: 0);
        var book = OpenBlockPage();
        var datas = DataManager.data.collectBlockDatas;
        Assert.Equal(datas.Length, book.blockItems.Count);

        var shown = book.blockItems.Where(r => r.gameObject.activeSelf).ToList();
        Assert.Equal(datas.Count(d => d.reward > 0), shown.Count);
        Assert.All(book.blockItems.Where(r => r.data!.reward <= 0), r => Assert.False(r.gameObject.activeSelf));
        for (var k = 0; k < shown.Count; k++)
        {
            // Here k counts visible rows alone, so a hidden row leaves no gap. Row 0 has its
            // middle half a height below the top, row 1 one and a half heights.
            Assert.Equal(-((k + 0.5f) * UICollectBlockItem.height), shown[k].gameObject.rectTransform!.anchoredPosition.Y, 3);
        }

        Assert.Equal(shown.Count * UICollectBlockItem.height, book.blockScroll!.content!.sizeDelta.Y, 3);
        Assert.True(book.isBlockAlarmShown);
    }

    /// <summary>
    /// The longer side picks the scale: 5 cells give 0.36, 4 give 0.45, and 3, 2 or 1 give 0.6. A
    /// slash starts a new row, so the second case is one cell wide and five high.
    /// </summary>
    [Theory]
    [InlineData("#####", 0.36f)]
    [InlineData("#/#/#/#/#", 0.36f)]
    [InlineData("####", 0.45f)]
    [InlineData("###/#../#..", 0.6f)]
    [InlineData("##/##", 0.6f)]
    [InlineData("#", 0.6f)]
    public void A_shape_is_drawn_small_at_a_scale_for_its_longer_side(string picture, float scale)
    {
        Shapes((picture, 20, 0, COLLECT_BLOCK_STATE.ENABLE_REWARD));
        StartWith(bestScore: 0, coins: 0);
        var row = OpenBlockPage().blockItems[0];

        Assert.Equal(scale, row.tileScale, 4);
        Assert.Equal(picture.Count(c => c == '#'), row.tiles.Count);
        Assert.All(row.tiles, t => Assert.True(t.gameObject.activeInHierarchy));
        Assert.All(row.tiles, t => Assert.StartsWith("tile_0", t.sprite, StringComparison.Ordinal));
    }

    [Fact]
    public void The_tiles_of_a_square_sit_round_the_middle_of_its_tray_a_cell_apart()
    {
        Shapes(("##/##", 20, 0, COLLECT_BLOCK_STATE.ENABLE_REWARD));
        StartWith(bestScore: 0, coins: 0);
        var row = OpenBlockPage().blockItems[0];

        var places = row.tiles.Select(t => t.transform.localPosition).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        // Neighbouring cells are 78 apart, so two of them centred on 0 lie at -39 and 39. The
        // places are sorted first because the order of the tiles does not matter.
        Assert.Equal([new Vector3(-39f, -39f, 0f), new Vector3(-39f, 39f, 0f), new Vector3(39f, -39f, 0f), new Vector3(39f, 39f, 0f)], places);
    }

    [Theory]
    [InlineData(COLLECT_BLOCK_STATE.WAIT, true, false, false)]
    [InlineData(COLLECT_BLOCK_STATE.ENABLE_REWARD, false, true, false)]
    [InlineData(COLLECT_BLOCK_STATE.COMPLETE, false, false, true)]
    public void A_row_shows_its_lock_its_reward_or_that_it_is_complete(COLLECT_BLOCK_STATE state, bool isWait, bool isReward, bool isComplete)
    {
        // The best score of 0 stays below the unlock score of 150, so the start-up unlocking has
        // to leave the saved state as given.
        Shapes(("###", 30, 150, state));
        StartWith(bestScore: 0, coins: 0);
        var row = OpenBlockPage().blockItems[0];

        Assert.Equal((isWait, isReward, isComplete), (row.isWaitShown, row.isRewardShown, row.isCompleteShown));
        // The texts are the same in all three states; the state decides just which part of the row
        // is shown.
        Assert.Equal($"{UIText.Get("normal_24")}\n<color=#e88b9e>150</color>", row.lockText);
        Assert.Equal(UIText.Get("normal_22"), row.nameText);
        Assert.Equal("LV 1", row.levelText);
        Assert.Equal("30", row.rewardText);
    }

    [Theory]
    [InlineData(0L, false)]
    [InlineData(150L, true)]
    public void Taking_a_reward_pays_it_and_offers_more_only_for_a_shape_unlocked_by_score(long openScore, bool isOffer)
    {
        // With an unlock score of 0 the 40 coins go straight to the coin effect; with 150 the
        // reward popup and its offer open instead. The coins are paid at once either way, 100 + 40
        // = 140.
        Shapes(("##", 40, openScore, COLLECT_BLOCK_STATE.ENABLE_REWARD));
        StartWith(bestScore: openScore, coins: 100);
        var book = OpenBlockPage();
        var row = book.blockItems[0];

        Tap(row.rewardButton);

        Assert.Equal(140, DataManager.data.coin);
        Assert.Equal(COLLECT_BLOCK_STATE.COMPLETE, row.data!.saveData!.state);
        Assert.True(row.isCompleteShown);
        Assert.False(book.isBlockAlarmShown);
        Assert.EndsWith(">1/1</color>", book.blockCountText, StringComparison.Ordinal);
        Assert.Equal(isOffer, Manager.GetOpenPopup<UIPopupAchieveReward>() != null);
        Assert.Equal(!isOffer, Manager.GetOpenPopup<UIPopupGetCoinEffect>() != null);
        if (!isOffer)
        {
            Assert.Equal(40, DataManager.data.gemEffectCount);
        }

        // A second tap on a taken reward pays nothing.
        book.CallbackSelectBlockReward(row.data);
        // The handler is called directly because a completed row no longer shows its reward, so
        // the handler itself has to refuse the second payment.
        Assert.Equal(140, DataManager.data.coin);
    }
}
