/*
 * Checks the state that DataManager.Load() leaves behind when nothing has been stored yet. The
 * memory store and the shipped tables come from DataTestBase, whose constructor puts them in place
 * before a test body runs. The tests call Load themselves and then read the static data, ingame,
 * setting and table members of DataManager, so a check placed before that call would see whatever
 * was there earlier. Some expectations are literals that pin the shipped tables, others are
 * computed from the loaded table rows and follow them.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Data;

public sealed class FirstStartTests : DataTestBase
{
    [Fact]
    public void An_empty_store_starts_a_new_player()
    {
        DataManager.Load();

        var data = DataManager.data;
        var ingame = DataManager.ingame;
        // An empty store is a normal start, so the missing values must not be reported as trouble
        // in the log.
        Assert.Empty(Logs.Lines);
        Assert.Equal((0, 0), (data.coin, data.uiCoin));
        // Compared as an ordered list: UNDO has to be at position 0 and ROTATION at position 1,
        // the positions by which FullGame.Build sets the counts.
        Assert.Equal([(ItemData.ITEM_TYPE.UNDO, 0), (ItemData.ITEM_TYPE.ROTATION, 0)], data.items.Select(i => (i.type, i.count)));
        Assert.True(data.isTutorial);
        Assert.True(data.IsFreeBuffButterfly && data.IsFreeBuffScore);
        Assert.True(DataManager.setting.isBGMOn && DataManager.setting.isSFXOn);
        Assert.False(DataManager.setting.isRemoveAds);
        Assert.Equal(GAME_STATE.NEW_GAME, ingame.state);
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_APPEAR, ingame.questState);
        Assert.Equal((0L, 0L), (ingame.score, ingame.bestScore));
        Assert.Empty(ingame.listWaitBrachButterfly);
        Assert.Equal(DateTime.MinValue, data.nextEnableAdsGemTime);
        Assert.Equal(-300f, data.interstitialAdsShowTime);
    }

    [Fact]
    public void The_first_game_has_three_empty_slots_an_empty_board_and_nothing_to_undo()
    {
        DataManager.Load();

        var ingame = DataManager.ingame;
        Assert.Equal([0, 1, 2], ingame.slots.Select(s => s.slotIndex));
        Assert.All(ingame.slots, s => Assert.Equal(KivSlotData.SLOT_STATE.EMPTY, s.state));
        // An empty board pictures as eight lines of eight dots; a filled tile would put a digit in
        // its place, so a failure shows where it lies.
        Assert.Equal(string.Join("\n", Enumerable.Repeat("........", 8)), FullGame.Picture(ingame.mapTiles));
        Assert.True(ingame.undoData.isRemoveLine && ingame.undoData.isUseUndo);
        Assert.Equal(3, ingame.undoData.slotDatas.Length);
    }

    [Fact]
    public void Every_table_row_gets_its_progress_record()
    {
        DataManager.Load();

        var data = DataManager.data;
        var table = DataManager.table;
        Assert.Equal(table.achievementTables.Select(r => r.index), data.achievementSaveDatas.Select(s => s.index));
        // Same, not Equal: the run-time record must hold the very object in the saved list, so
        // that progress written through saveData is in that list too. Single also fails when an
        // index occurs twice.
        Assert.All(data.achievementDatas, a => Assert.Same(data.achievementSaveDatas.Single(s => s.index == a.index), a.saveData));
        Assert.Equal(table.collectBlockTables.Select(r => r.index), data.collectBlockSaveDatas.Select(s => s.index));
        // The start state follows from the reward: a block with reward 0 starts as DISABLE, one
        // with reward 5 as WAIT.
        Assert.All(data.collectBlockDatas, b => Assert.Equal(b.reward <= 0 ? COLLECT_BLOCK_STATE.DISABLE : COLLECT_BLOCK_STATE.WAIT, b.saveData!.state));
        // Without a block that has no reward in the shipped tables, the check above would never
        // exercise its DISABLE branch.
        Assert.Contains(data.collectBlockDatas, b => b.saveData!.state == COLLECT_BLOCK_STATE.DISABLE);
        Assert.Equal(table.collectButterflyTables.Select(r => r.index), data.collectButterflySaveDatas.Select(s => s.index));
        Assert.Equal([1], data.collectButterflySaveDatas.Where(s => s.isAppear).Select(s => s.index));
        Assert.All(data.collectButterflySaveDatas, s => Assert.Equal((1, COLLECT_BUTTERFLY_STATE.NOT_CATCH), (s.lv, s.state)));
    }

    [Fact]
    public void The_run_time_records_are_built_from_the_shipped_tables()
    {
        DataManager.Load();

        var data = DataManager.data;
        var table = DataManager.table;
        Assert.Equal(table.blockTables.Length, data.blocks.Length);
        Assert.Equal(table.spwanTables.Length, data.spawns.Length);
        // The literal counts and the shop order pin the content of the shipped tables, so a change
        // to those tables has to be matched here. The lengths compared with a table adjust by
        // themselves.
        Assert.Equal(6, data.dailyBonusRewards.Length);
        Assert.Equal([SHOP_TYPE.NONE, SHOP_TYPE.NONE, SHOP_TYPE.ADS], data.shopData.Select(s => s.type));
        Assert.Equal(table.flypathTables.Length, data.flypathData.Length);
        Assert.Equal(12, data.butterflyInfoDatas.Length);
        Assert.Equal(table.questTables.Length, data.questDatas.Length);
        Assert.Equal(table.achievementTables.Length, data.achievementDatas.Length);
        Assert.Equal(12, data.collectButterflyDatas.Length);
        Assert.Equal(data.blocks.Length, data.collectBlockDatas.Length);
    }

    [Fact]
    public void A_first_start_offers_the_daily_bonus_and_no_buff_is_running()
    {
        DataManager.Load();

        var data = DataManager.data;
        // TotalDays is fractional: a reward time 23 hours back gives about 0.96 and would fail, so
        // at least 24 hours must lie between it and the test clock.
        Assert.True((Clock.UtcNow - data.dailyBonusInfo.rewardTime).TotalDays >= 1);
        Assert.Equal(0, data.dailyBonusInfo.rewardIndex);
        Assert.True(data.buffAppearButterfly <= 0 && data.buffScoreIncrease <= 0);
    }
}
