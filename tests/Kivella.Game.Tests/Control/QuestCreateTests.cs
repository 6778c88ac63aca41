/*
 * Checks how Controller.Quest picks a butterfly kind, builds a new butterfly, rebuilds a restored
 * one and draws a quest. The constructor registers three kinds with rising score thresholds, and
 * the best score decides which of them can be drawn. Creation and restoring report to a
 * FakeButterflyView, whose call list shows what was sent to the screen and in which order. Since
 * draws are random, the tests repeat them and compare the set of results.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

/// <summary>Which butterfly appears, and how a new or restored one is shown.</summary>
public sealed class QuestCreateTests : GameTestBase
{
    public QuestCreateTests()
    {
        // Thresholds 0, 1000 and 5000 with 2, 3 and 4 hit points. While the best score is under
        // 1000 only kind 1 can come, which makes the creation tests below predictable.
        ControlFixture.Kind(1, hp: 2, appearanceScore: 0);
        ControlFixture.Kind(2, hp: 3, appearanceScore: 1000);
        ControlFixture.Kind(3, hp: 4, appearanceScore: 5000);
    }

    [Theory]
    [InlineData(0, new[] { 1 })]
    [InlineData(999, new[] { 1 })]
    [InlineData(1000, new[] { 1, 2 })]
    [InlineData(80000, new[] { 1, 2, 3 })]
    public void The_best_score_decides_which_kinds_appear(long best, int[] expected)
    {
        DataManager.ingame.bestScore = best;
        // Far above all thresholds, so a draw that looked at the running score instead of the best
        // would bring kinds too early.
        DataManager.ingame.score = 99999;

        // With even odds, 200 draws miss one of three kinds with a chance of about 3 * (2/3)^200,
        // which is negligible.
        var kinds = Enumerable.Range(0, 200).Select(_ => Controller.Quest.GetButterflyInfoData()!.index).ToHashSet();

        Assert.Equal(expected, kinds.Order());
    }

    [Fact]
    public void A_best_score_below_every_kind_still_gets_the_first()
    {
        // Lifts the lowest threshold to 500, so no kind qualifies and the draw has to fall back on
        // the first.
        DataManager.data.butterflyInfoDatas[0].appearanceScore = 500;

        Assert.Equal(1, Controller.Quest.GetButterflyInfoData()!.index);
    }

    [Fact]
    public void A_new_butterfly_shows_its_kind_full_and_marks_a_first_appearance()
    {
        var collect = ControlFixture.CollectKind(1, isAppear: false);
        var view = new FakeButterflyView();

        Controller.Quest.CreateButterflyData(view);

        var butterfly = DataManager.ingame.currentButterflyData;
        Assert.Equal((1, 2, 2), (butterfly.index, butterfly.hp, butterfly.maxHP));
        Assert.Same(view, butterfly.butterfly);
        // The bar shows hp / maxHP, 2 / 2 = 1, without animation. The icon is on because isAppear
        // was still false when the butterfly was made.
        Assert.Equal(["SetButterfly(1)", "SetHP(1,False)", "SetNewIcon(True)", "SetPosition"], view.Calls);
        Assert.True(collect.saveData!.isAppear);

        var second = new FakeButterflyView();
        // The first creation set isAppear, so the same kind is no longer new.
        Controller.Quest.CreateButterflyData(second);
        Assert.Contains("SetNewIcon(False)", second.Calls);
    }

    [Fact]
    public void A_new_butterfly_enters_from_the_side_it_comes_from()
    {
        var sides = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            var view = new FakeButterflyView();
            Controller.Quest.CreateButterflyData(view);
            var side = DataManager.ingame.currentButterflyData.position;
            sides.Add(side);
            // At creation position holds the side: 0 enters at x = -7, 1 at x = 7, with a height
            // between -3 and 3.
            Assert.Equal(side == 0 ? -7f : 7f, view.Position.X);
            Assert.InRange(view.Position.Y, -3f, 3f);
            Assert.Equal(0f, view.Position.Z);
        }

        Assert.Equal([0, 1], sides.Order());
    }

    [Fact]
    public void A_restored_butterfly_gets_a_fresh_view_at_its_hit_points()
    {
        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_MAP, 12, hp: 1, maxHP: 4);
        DataManager.ingame.currentButterflyData.index = 3;
        var view = new FakeButterflyView();

        Controller.Quest.SetButterflyObject(view);

        Assert.Same(view, DataManager.ingame.currentButterflyData.butterfly);
        // 1 of 4 hit points gives 0.25. Restoring sets neither the icon nor a position.
        Assert.Equal(["SetButterfly(3)", "SetHP(0.25,False)"], view.Calls);
    }

    [Fact]
    public void SetQuest_draws_a_quest_and_empties_the_branch()
    {
        ControlFixture.Quest(7, 3, 100);
        // One butterfly left from an earlier quest, to show that the draw empties the list.
        DataManager.ingame.listWaitBrachButterfly = [new ButterflyData()];
        var events = new EventRecorder();

        Controller.Quest.SetQuest();

        Assert.Equal(7, DataManager.ingame.questIndex);
        Assert.Empty(DataManager.ingame.listWaitBrachButterfly);
        Assert.Equal(["eventChangeQuest"], events.Events);
    }

    [Fact]
    public void The_tutorial_butterfly_waits_at_the_score()
    {
        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_APPEAR, 0);

        Controller.Quest.SetTutorial();

        Assert.Equal((int)QUEST_BLOCK_POS.SCORE, DataManager.ingame.currentButterflyData.position);
        // The score is not a piece, so there is no shape to remember and the index is -1.
        Assert.Equal(-1, Controller.Quest.GetTargetBlockIndex(DataManager.ingame.currentButterflyData.position));
    }
}
