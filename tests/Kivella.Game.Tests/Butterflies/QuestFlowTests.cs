/*
 * Drives the quest's butterfly through a play scene: flying to pieces, the score and board cells,
 * taking hits, gathering for the quest clear card, resuming, and leaving when a new game starts. A
 * test usually builds the scene, lays a board and pieces, puts the butterfly somewhere and steps
 * frames until questState reaches the wanted value. The game's static DataManager holds the state
 * that the tests set up and then check, and the views hang off its butterfly data. The constructor
 * fills the tables first, because the scene works from them.
 */
using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Game.Butterflies;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Services.Localization;
using Kivella.Game.Tests.Play;
using Kivella.Game.Tests.Rules;
using ButterflyView = Kivella.Game.Butterflies.Butterfly;
using QState = Kivella.Game.Control.QUEST_BUTTERFLY_STATE;

namespace Kivella.Game.Tests.Butterflies;

/// <summary>The quest's butterflies in a headless play scene: one kind of 3 hit points, one quest of 3, gently bent paths.</summary>
public sealed class QuestFlowTests : PlayFixture
{
    private const int QuestCount = 3;
    private const int RewardCoins = 20;

    public QuestFlowTests()
    {
        // With 3 hit points a butterfly survives a single hit, which lets a test see it fly on
        // afterwards.
        DataManager.data.butterflyInfoDatas = [new ButterflyInfoData { index = 1, name = "butterfly_01", hp = 3, strColor = "FFD23F" }];
        DataManager.data.questDatas = [new QuestData { index = 1, butterflyMaxCount = QuestCount, rewardGem = RewardCoins }];
        // Both paths run from 0 to 1 along x and bend 0.1 to either side, so a flight stays close
        // to a straight line.
        DataManager.data.flypathData =
        [
            new FlypathData { index = 1, paths = [Vector3.Zero, new(0.4f, 0.1f, 0f), Vector3.UnitX] },
            new FlypathData { index = 2, paths = [Vector3.Zero, new(0.5f, -0.1f, 0f), Vector3.UnitX] },
        ];
        DataManager.ingame.questIndex = 1;
    }

    /// <summary>
    /// Looked up on each use, so it follows whichever scene is current; the tests build the scene
    /// before they touch it.
    /// </summary>
    private QuestManager Quest => (QuestManager)PlaySceneServices.questFlow!;

    private static ButterflyData Current => DataManager.ingame.currentButterflyData;

    /// <summary>
    /// Holds a view only once the butterfly has been created. Tests that replace the current data
    /// keep the views they need in a list first.
    /// </summary>
    private static ButterflyView CurrentView => (ButterflyView)Current.butterfly!;

    /// <summary>
    /// The butterfly heads for the piece in slot 0. After five frames it is still in the air, and
    /// in the second case that piece is dropped on the board. It must then end on the score under
    /// the quest's own transform, rather than perch on whatever now fills the slot.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_butterfly_flying_to_a_piece_that_is_placed_meanwhile_goes_on_to_the_score(bool isPlacedMeanwhile)
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");
        // Has to follow Lay, which supplies the pieces that get numbered.
        NumberShapes();
        Quest.CreateButterFly();
        Quest.MoveToAnother(QUEST_BLOCK_POS.BLOCK_01);
        Harness.Step(5);

        if (isPlacedMeanwhile)
        {
            DragAndDrop(0, 2, 3);
        }

        Harness.StepUntil(() => DataManager.ingame.questState == QState.WAIT_BLOCK, 1200);
        Assert.Equal(QState.WAIT_BLOCK, DataManager.ingame.questState);
        if (isPlacedMeanwhile)
        {
            Assert.Equal((int)QUEST_BLOCK_POS.SCORE, Current.position);
            Assert.Equal(QuestManager.scoreY, CurrentView.transform.position.Y, 3);
            Assert.Equal(Quest.transform, CurrentView.transform.parent);
        }
        else
        {
            Assert.Equal((int)QUEST_BLOCK_POS.BLOCK_01, Current.position);
            Assert.Equal(Scene.blockManager.GetBlock(0)!.innerRoot, CurrentView.transform.parent);
        }
    }

    [Fact]
    public void A_butterfly_perched_on_a_piece_rides_along_when_the_pieces_slide_in()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");
        Quest.CreateButterFly();
        Quest.MoveToAnother(QUEST_BLOCK_POS.BLOCK_02);
        Harness.StepUntil(() => DataManager.ingame.questState == QState.WAIT_BLOCK, 1200);
        var piece = Scene.blockManager.GetBlock(1)!.innerRoot;
        // The offset from the piece is what has to stay the same; the world position changes while
        // the piece slides.
        var perch = CurrentView.transform.position - piece.position;
        Assert.True(Vector3.Distance(Quest.GetBlockTopPos(1), CurrentView.transform.position) < 1e-4f);

        Scene.blockManager.AppearBlock();
        Harness.Step(8);

        // Guards the check below: if the slide were already over, an unmoved butterfly would keep
        // its offset too.
        Assert.True(piece.position.X > 1f, "the pieces should still be sliding in");
        Assert.True(Vector3.Distance(perch, CurrentView.transform.position - piece.position) < 1e-4f);
        // The butterfly hangs under the piece, so this makes sure the piece's scale does not
        // change its size.
        Assert.Equal(Vector3.One, CurrentView.transform.lossyScale);
    }

    /// <summary>
    /// The bottom row of the board text is y = 0. The piece fills (3,4), (4,4) and (4,3),
    /// completing column 3 and row 3, which cross at the butterfly's cell (3,3). Both lines clear,
    /// yet only one of its 3 hit points goes. The one cell left filled is (4,4), so it must land
    /// there, at position 4 * 8 + 4 = 36.
    /// </summary>
    [Fact]
    public void A_row_and_a_column_crossing_under_the_butterfly_take_one_hit_and_it_flies_on_to_a_filled_cell()
    {
        BuildScene();
        Lay(
            "...#....\n" +
            "...#....\n" +
            "...#....\n" +
            "........\n" +
            "####.###\n" +
            "...#....\n" +
            "...#....\n" +
            "...#....\n",
            "##/.#");
        SitOnBoard(3, 3);

        DragAndDrop(0, 3, 3);

        Assert.Equal(2, Current.hp);
        Assert.Equal(QState.FLY_MAP, DataManager.ingame.questState);
        Harness.Step(3);
        // The hit brings up the health bar, which should be nearly opaque within three frames.
        Assert.True(CurrentView.hpBar!.transform.Find("Front")!.GetComponent<Kivella.Engine.Rendering.SpriteRenderer>()!.color.a > 0.9f);
        Harness.StepUntil(() => DataManager.ingame.questState == QState.WAIT_MAP, 1200);
        Assert.Equal((4 * ConstData.mapLength) + 4, Current.position);
        Assert.True(Vector3.Distance(QuestManager.GetMapPos(Current.position), CurrentView.transform.position) < 1e-4f);
    }

    [Theory]
    [InlineData(QUEST_REWARD_TYPE.GEM)]
    [InlineData(QUEST_REWARD_TYPE.UNDO)]
    public void The_quest_clear_card_waits_for_every_branch_butterfly_then_pays_its_reward_into_the_counter(QUEST_REWARD_TYPE reward)
    {
        BuildScene();
        Catch(0, 2, 5);
        Quest.SetButterflyWaitBranch();
        // Copied before the state change, because clearing the quest empties the waiting list at
        // once and the views could no longer be reached through it.
        var views = DataManager.ingame.listWaitBrachButterfly.Select(d => (ButterflyView)d.butterfly!).ToList();
        DataManager.ingame.questReward = reward;
        DataManager.ingame.questRewardCoin = RewardCoins;
        // Collects the item effects raised. A coin reward must raise none and an undo reward
        // exactly one.
        var effects = new List<ItemData.ITEM_TYPE>();
        Controller.Item.eventActionEffectItem += effects.Add;

        Controller.Quest.SetState(QState.CLEAR_QUEST);

        Assert.Equal(QState.WAIT_APPEAR, DataManager.ingame.questState);
        Assert.Empty(DataManager.ingame.listWaitBrachButterfly);
        var popup = Quest.popupQuest!;
        var frames = 0;
        while (!popup.isShowing && frames++ < 600)
        {
            Harness.Step();
            Assert.All(views, v => Assert.Null(v.transform.parent));
            // The card may be hidden at any time, but once it shows, the butterflies must already
            // sit at the merge point.
            Assert.True(!popup.isShowing || views.All(v => v.transform.position == QuestManager.mergePoint), $"shown at frame {frames}");
        }

        Assert.True(popup.isShowing);

        // The butterfly from the far end of the branch drifts three units at one unit a second.
        Assert.InRange(frames, 180, 190);
        Assert.Contains("sound:MISSION_COMPLETE", Calls);
        // Showing the card pays nothing yet. The coins count only when the reward arrives, which
        // the item sound marks.
        Assert.Equal(0, DataManager.data.uiCoin);

        Harness.StepUntil(() => Calls.Contains("sound:MISSION_ITEM_GET"), 600);
        Assert.Equal(reward == QUEST_REWARD_TYPE.GEM ? RewardCoins : 0, DataManager.data.uiCoin);
        Assert.Equal(reward == QUEST_REWARD_TYPE.GEM ? [] : [ItemData.ITEM_TYPE.UNDO], effects);
        Assert.All(views, v => Assert.False(v.gameObject.activeInHierarchy));
        Harness.StepSeconds(PopupQuestClear.closeDelay + 0.1f);
        Assert.False(popup.isShowing);
    }

    [Theory]
    [InlineData(QUEST_REWARD_TYPE.GEM, "+20 coins")]
    [InlineData(QUEST_REWARD_TYPE.UNDO, "Undo +1")]
    [InlineData(QUEST_REWARD_TYPE.ROTATE, "Rotate +1")]
    public void The_quest_clear_card_says_what_the_quest_paid_and_stands_clear_of_the_score(QUEST_REWARD_TYPE reward, string amount)
    {
        // Texts and language are set up before the scene is built, and English is chosen
        // explicitly because the expected strings are English.
        GameAssets.Register();
        TranslateManager.Instance.Init();
        TranslateManager.Instance.ChangeLanguage(TranslateManager.LANGUAGE_TYPE.EN);
        BuildScene();
        DataManager.ingame.questReward = reward;
        DataManager.ingame.questRewardCoin = RewardCoins;
        var popup = Quest.popupQuest!;

        popup.ShowPopup();
        // Steps just past the fade, so that the card's parts can be checked at full opacity.
        Harness.StepSeconds(PopupQuestClear.fadeTime + 0.05f);

        Assert.Equal("Quest Clear!", popup.titleText.text);
        Assert.Equal(amount, popup.amountText.text);
        var hud = Kivella.Game.UI.Ingame.UIIngame.instance!;
        var score = new[] { Drawn(hud.m_textScore!), Drawn(hud.m_textScoreValue!) };
        // Compares drawn bounds on the target instead of transforms, so the world-space card and
        // the score texts of the HUD are measured in the same space.
        foreach (var part in new Component[] { popup.padRenderer, popup.titleText, popup.amountText, popup.itemIconRenderer })
        {
            var card = Drawn(part);
            Assert.Equal(1f, card.Color.a, 3);
            Assert.All(score, s => Assert.False(
                card.TargetBounds.Overlaps(s.TargetBounds),
                $"{part.gameObject.name} {card.TargetBounds} covers the score {s.Text} {s.TargetBounds}"));
        }
    }

    private Kivella.Engine.Rendering.DrawItem Drawn(Component source)
    {
        // A negative index means the component drew nothing this frame; the assertion then names
        // the object instead of letting the indexer fail.
        var i = Harness.DrawList.IndexOf(source);
        Assert.True(i >= 0, $"{source.gameObject.name} is not drawn");
        return Harness.DrawList[i];
    }

    /// <summary>
    /// The target depends on the reward: coins fly to the coin counter, undo and rotate to their
    /// buttons.
    /// </summary>
    [Theory]
    [InlineData(QUEST_REWARD_TYPE.GEM)]
    [InlineData(QUEST_REWARD_TYPE.UNDO)]
    [InlineData(QUEST_REWARD_TYPE.ROTATE)]
    public void The_spinning_reward_is_drawn_arriving_on_its_counter(QUEST_REWARD_TYPE reward)
    {
        BuildScene();
        DataManager.ingame.questReward = reward;
        var popup = Quest.popupQuest!;
        popup.ShowPopup();
        var target = reward switch
        {
            QUEST_REWARD_TYPE.GEM => PlayLayout.coinCounter,
            QUEST_REWARD_TYPE.UNDO => PlayLayout.undoButton,
            _ => PlayLayout.rotateButton,
        };

        // The last frame drawn before the reward is paid in is the one it arrives on.
        Vector2? drawn = null;
        Harness.StepUntil(
            () =>
            {
                // Checked before recording, so the frame in which the reward is paid does not
                // overwrite the last position drawn on the way.
                if (Calls.Contains("sound:MISSION_ITEM_GET"))
                {
                    return true;
                }

                var i = Harness.DrawList.IndexOf(popup.itemIconRenderer);
                if (i >= 0)
                {
                    var centre = Harness.DrawList[i].TargetCenter;
                    // Draw items count y from the top and ScreenOf from the bottom, so y is
                    // flipped before the two are compared.
                    drawn = new Vector2(centre.X, Harness.DrawList.TargetHeight - centre.Y);
                }

                return false;
            },
            900);

        Assert.NotNull(drawn);
        var counter = Kivella.Engine.Testing.ViewHarness.ScreenOf(target);
        Assert.True(Vector2.Distance(counter, drawn.Value) < 1f, $"drawn at {drawn}, the counter is at {counter}");
    }

    /// <summary>
    /// The saved state is written before the scene is built, so the build itself has to restore it.
    /// The butterfly's position 3 * 8 + 4 = 28 is the cell marked 5: column 3, fourth row from the
    /// top, y = 4 counted from the bottom.
    /// </summary>
    [Fact]
    public void A_resumed_game_shows_the_branch_and_the_butterfly_on_its_cell_where_they_were()
    {
        RulesFixture.SetBoard(
            "........\n........\n........\n...5....\n........\n........\n........\n7.......\n");
        RulesFixture.SetSlot(0, RulesFixture.Shape("#"), KivSlotData.SLOT_STATE.PUT_ENABLE);
        RulesFixture.SetSlot(1, RulesFixture.Shape("#"), KivSlotData.SLOT_STATE.PUT_ENABLE);
        RulesFixture.SetSlot(2, RulesFixture.Shape("#"), KivSlotData.SLOT_STATE.PUT_ENABLE);
        Catch(1, 4);
        DataManager.ingame.currentButterflyData = new ButterflyData { index = 1, hp = 2, maxHP = 3, position = (3 * 8) + 4 };
        DataManager.ingame.questState = QState.WAIT_MAP;
        SetState(GAME_STATE.PLAY);

        // Left unsettled so that the test itself steps through the start until the game is in
        // play.
        BuildScene(settle: false);
        Harness.StepUntil(() => DataManager.ingame.state == GAME_STATE.PLAY, 240);
        Harness.Step(30);

        var places = GameObject.Find("QuestPlaces")!.transform;
        // Pairs the caught butterflies with the spots 1 and 4 in the order they were added.
        foreach (var (data, spot) in DataManager.ingame.listWaitBrachButterfly.Zip([1, 4]))
        {
            var view = (ButterflyView)data.butterfly!;
            Assert.Equal(places.Find($"Branch{spot}"), view.transform.parent);
            Assert.True(Vector3.Distance(PlayLayout.branchSpots[spot], view.transform.position) < 1e-4f);
            // A caught butterfly has no hit points left, so its health bar must stay invisible.
            Assert.Equal(0f, view.hpBar!.transform.Find("Back")!.GetComponent<Kivella.Engine.Rendering.SpriteRenderer>()!.color.a);
        }

        Assert.Equal(QState.WAIT_MAP, DataManager.ingame.questState);
        Assert.Equal(ButterflyView.STATE.IDLE, CurrentView.state);
        Assert.Equal(QuestManager.GetMapPos((3 * 8) + 4), CurrentView.transform.position);
    }

    [Fact]
    public void A_new_game_sends_the_butterfly_in_play_and_the_caught_ones_off_the_top_and_waits_for_the_next()
    {
        BuildScene();
        Catch(0, 3);
        Quest.SetButterflyWaitBranch();
        Lay("........\n........\n........\n........\n........\n........\n........\n#.......\n", "#");
        SitOnBoard(0, 0);
        // Gathered before the new game starts, since that resets the list and the current
        // butterfly while the views are still flying off.
        var leaving = DataManager.ingame.listWaitBrachButterfly.Select(d => (ButterflyView)d.butterfly!).Append(CurrentView).ToList();

        Controller.Ingame.SetGameState(GAME_STATE.NEW_GAME);

        Assert.Equal(QState.WAIT_APPEAR, DataManager.ingame.questState);
        // The wait for the next butterfly must already be running while the old ones leave.
        Assert.NotNull(Quest.routineCurrent);
        Harness.StepUntil(() => leaving.All(v => !v.gameObject.activeInHierarchy), 1200);
        Assert.All(leaving, v => Assert.False(v.gameObject.activeInHierarchy));
    }

    /// <summary>
    /// In development the range stays 5 to 6 seconds even with the boost on, so the halving applies
    /// only to the normal 30 to 60.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 30f, 60f)]
    [InlineData(false, 100f, 15f, 30f)]
    [InlineData(true, 100f, 5f, 6f)]
    public void The_next_butterfly_waits_30_to_60_seconds_half_that_with_the_boost_and_5_to_6_in_development(
        bool isEditor, float buffLeft, float min, float max)
    {
        GameSettings.isEditor = isEditor;
        DataManager.data.buffAppearButterfly = buffLeft;

        var delays = Enumerable.Range(0, 400).Select(_ => QuestManager.GetAppearDelay()).ToList();

        Assert.All(delays, d => Assert.InRange(d, min, max));
        // Also checks the spread: for 30 to 60 the smallest of 400 draws must be below 33 and the
        // largest above 57, which a constant delay would fail.
        Assert.True(delays.Min() < min + ((max - min) * 0.1f) && delays.Max() > max - ((max - min) * 0.1f));
    }

    [Theory]
    [InlineData(QState.WAIT_APPEAR)]
    [InlineData(QState.FLY_BLOCK)]
    public void A_wait_or_flight_cut_short_by_the_end_of_a_game_is_taken_up_again_when_the_game_is_continued(QState cutShort)
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "#", "#", "#");
        if (cutShort == QState.FLY_BLOCK)
        {
            // Stops the wait begun with the scene, so that it cannot bring in a butterfly of its
            // own during the flight set up here.
            Quest.EndGame();
            Quest.CreateButterFly();
            Quest.MoveToAnother(QUEST_BLOCK_POS.SCORE);
            Harness.Step(10);
        }

        Quest.EndGame();
        // Longer than the longest possible wait, so a wait that kept running after the end of the
        // game would show as a changed state.
        Harness.StepSeconds(QuestManager.appearMaxTime + 1f);
        Assert.Equal(cutShort, DataManager.ingame.questState);

        Quest.ContinueGame();
        // The limit has to cover a full wait of up to 60 seconds, 3600 frames at 60 a second, and
        // the flight after it.
        Harness.StepUntil(() => DataManager.ingame.questState == QState.WAIT_BLOCK, 5000);

        Assert.Equal(QState.WAIT_BLOCK, DataManager.ingame.questState);
        Assert.True(CurrentView.gameObject.activeInHierarchy);
    }

    /// <summary>Gives the laid pieces distinct shape numbers, so a piece that moved up a slot is not mistaken for the one before.</summary>
    private static void NumberShapes()
    {
        // Needs a piece in each slot, because blockData is read without a null check.
        for (var i = 0; i < ConstData.slotCount; i++)
        {
            DataManager.ingame.slots[i].blockData!.index = 11 + i;
        }
    }

    /// <summary>Caught butterflies waiting on these branch spots.</summary>
    private static void Catch(params int[] spots)
    {
        foreach (var spot in spots)
        {
            // Adds data without a view; SetButterflyWaitBranch or a resumed scene supplies that.
            // Here position is a branch spot, not a board cell.
            DataManager.ingame.listWaitBrachButterfly.Add(new ButterflyData { index = 1, hp = 0, maxHP = 3, position = spot });
        }
    }

    /// <summary>
    /// Places the butterfly without a flight. The cell number goes column by column, so (3,3) is 3
    /// * 8 + 3 = 27. The position is set before the state, so the wait on the board starts with the
    /// butterfly already on its cell.
    /// </summary>
    private void SitOnBoard(int x, int y)
    {
        Quest.CreateButterFly();
        Current.position = (x * ConstData.mapLength) + y;
        CurrentView.transform.position = QuestManager.GetMapPos(Current.position);
        Controller.Quest.SetState(QState.WAIT_MAP);
    }
}
