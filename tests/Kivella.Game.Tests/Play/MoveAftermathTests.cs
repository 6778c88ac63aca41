/*
 * Checks what a move sets off beyond its points, and how game state changes reach the rotate hint
 * and the banner. The achievement cases call SceneIngame.CalculateScore directly with hand-written
 * lines and read the counts back through Booked. The dead-end case plays a real drag in a built
 * scene and compares the order of entries in the shared Calls log, which event handlers, the
 * fixture's recorders and RecordingQuest all write to. State lives in static DataManager fields,
 * so each test sets it before acting.
 */
using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;

namespace Kivella.Game.Tests.Play;

/// <summary>What follows the points of a move: the achievements it books, the refill, the end test and the quest's turns.</summary>
public class MoveAftermathTests : PlayFixture
{
    // The top row lacks two cells and the first column four: a flat two completes the top row and the second column,
    // and the 2 × 3 piece dealt after it fits nowhere.
    private const string DeadEndBoard =
        "..######\n" +
        "########\n" +
        "########\n" +
        "########\n" +
        ".#######\n" +
        ".#######\n" +
        ".#######\n" +
        ".#######\n";

    /// <summary>
    /// The order here is the order of names in Booked's result, so the expected strings must follow
    /// it: EDGE, PERFECT and COMBO come after the line counts.
    /// </summary>
    private static readonly ACHIEVEMENT[] s_booked =
    [
        ACHIEVEMENT.REMOVE_ONE_LINE, ACHIEVEMENT.REMOVE_TWO_LINE, ACHIEVEMENT.REMOVE_THREE_LINE, ACHIEVEMENT.REMOVE_FOUR_LINE,
        ACHIEVEMENT.REMOVE_FIVE_LINE, ACHIEVEMENT.REMOVE_SIX_LINE, ACHIEVEMENT.EDGE, ACHIEVEMENT.PERFECT, ACHIEVEMENT.COMBO,
    ];

    /// <summary>One counting record per achievement a move can book, each far from its target.</summary>
    private static void CountAchievements()
    {
        // Booked dereferences saveData, so every record needs one. The index starts at 1 and is
        // the same in the record and its save data.
        DataManager.data.achievementDatas = s_booked.Select((a, i) => new AchievementData
        {
            index = i + 1,
            achievement = a,
            type = ACHIEVEMENT_TYPE.ACHIEVEMENT,
            target = 1000,
            state = ACHIEVEMENT_STATE.WAIT,
            saveData = new AchievementSaveData { index = i + 1 },
        }).ToArray();
    }

    /// <summary>
    /// Lists only records that moved, as name:count joined by spaces; a move that earns nothing
    /// gives an empty string.
    /// </summary>
    private static string Booked() => string.Join(' ', DataManager.data.achievementDatas
        .Where(d => d.saveData!.completeCount > 0)
        .Select(d => $"{d.achievement}:{d.saveData!.completeCount}"));

    /// <summary>
    /// The rows pin the limits. A combo of 1 books no COMBO while 2 does, and an emptied board
    /// books PERFECT at a put count of 5 but not at 4. Lines are counted across both directions, so
    /// "c3 c4 r3" is three lines.
    /// </summary>
    [Theory]
    [InlineData("##/##", 3, 3, "", 0, 1, true, "")]
    [InlineData("##/##", 3, 3, "r3", 1, 1, true, "REMOVE_ONE_LINE:1")]
    [InlineData("##/##", 3, 3, "r3 r4", 2, 1, true, "REMOVE_TWO_LINE:1 COMBO:1")]
    [InlineData("##", 3, 3, "c3 c4 r3", 1, 1, true, "REMOVE_THREE_LINE:1")] // a gap shot books nothing of its own
    [InlineData("#", 0, 0, "c0 r0", 1, 1, true, "REMOVE_TWO_LINE:1 EDGE:1")]
    [InlineData("####", 2, 3, "c2 c3 c4 c5 r3", 1, 1, true, "REMOVE_FIVE_LINE:1")]
    [InlineData("#######", 0, 3, "c1 c2 c3 c4 c5 r3", 1, 1, true, "REMOVE_SIX_LINE:1")]
    [InlineData("#####", 1, 3, "c2 c3 r3", 3, 5, false, "REMOVE_THREE_LINE:1 PERFECT:1 COMBO:1")]
    [InlineData("#####", 1, 3, "c2 c3 r3", 1, 4, false, "REMOVE_THREE_LINE:1")]
    public void A_scored_move_books_one_step_of_each_achievement_it_earns(
        string shape, int x, int y, string lines, int combo, int putCount, bool boardLeft, string expected)
    {
        CountAchievements();
        // One tile in the top left corner is enough to make the board count as not emptied.
        RulesFixture.SetBoard(boardLeft ? "#.......\n........\n........\n........\n........\n........\n........\n........\n" : RulesFixture.EmptyBoard);
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape(shape));
        DataManager.ingame.combo = combo;
        DataManager.ingame.putCount = putCount;

        SceneIngame.CalculateScore(x, y, slot, Lines(lines));

        Assert.Equal(expected, Booked());
    }

    [Fact]
    public void After_the_points_the_slots_refill_and_the_end_test_stores_the_dead_end_before_the_quest_is_told()
    {
        BuildScene();
        PlaySceneServices.questFlow = new RecordingQuest(Calls);
        Lay(DeadEndBoard, "##", null, null);
        // Set after Lay and before the drop, so the refill deals this piece. The drop clears the
        // top row and the second column, leaving a free strip two wide and four high at the lower
        // left; a piece three wide and two high does not fit there.
        RulesFixture.SetSpawnTable([RulesFixture.Shape("###/###")], (100, 0));
        DataManager.ingame.questState = QUEST_BUTTERFLY_STATE.WAIT_BLOCK;
        DataManager.ingame.currentButterflyData = new ButterflyData { position = (int)QUEST_BLOCK_POS.SCORE };
        Controller.Quest.eventChangeQuestState += s => Calls.Add($"quest:{s}:{DataManager.ingame.score}");
        Controller.Ingame.eventChangeScore += () => Calls.Add("scored");
        // Each slot is written as its state followed by its tile count, so PUT_DISABLE6 is the
        // dealt six-tile piece with no place to go. A slot without block data adds no number.
        Controller.Ingame.eventChangeGameState += () => Calls.Add(
            $"state:{DataManager.ingame.state}:{string.Join(',', DataManager.ingame.slots.Select(s => $"{s.state}{s.blockData?.tiles.Length}"))}");
        // The fixture's opener reads this property at each call, so it can still be changed after
        // the scene is built. With false, the expected log runs from the continue popup straight
        // on to the game over.
        PopupOpens = false;
        Harness.Step(10);
        Calls.Clear();

        // The quest hears of the lines before the points (the score is still 0); the refilled and re-evaluated slots are
        // in place when the end test stores the dead end; the butterflies are told when the game ends.
        DragAndDrop(0, 0, 7);
        // The wait ends on an entry that comes before state:END in the expected list, so state:END
        // must be logged by the time stepping stops.
        Harness.StepUntil(() => Calls.Contains("questflow:EndGame"), 400);

        // Butterfly sounds and quest states other than FLY_MAP are filtered out. The "questflow:"
        // entries stay, as they do not start with "quest:".
        Assert.Equal(
            [
                "sound:GRIP",
                "sound:PUT_BLOCK",
                "quest:FLY_MAP:0",
                "scored",
                "sound:REMOVE_LINE",
                "exclamation:REMOVE_LINE:2",
                "score:0,9=24",
                "sound:DIE",
                "state:CONTINUE:EMPTY,EMPTY,PUT_DISABLE6",
                "popup:UIPopupContinue",
                "sound:GAMEOVER",
                "questflow:EndGame",
                "state:END:EMPTY,EMPTY,PUT_DISABLE6",
            ],
            Calls.Where(c => !c.StartsWith("sound:BUTTERFLY", StringComparison.Ordinal)
                && (!c.StartsWith("quest:", StringComparison.Ordinal) || c.StartsWith("quest:FLY_MAP", StringComparison.Ordinal))).ToList());
    }

    [Fact]
    public void A_new_game_switches_the_rotate_hint_off_and_plays()
    {
        BuildScene();
        var guide = new List<bool>();
        Controller.Item.eventGuideRotateItem += guide.Add;
        Controller.Item.SetGuideRotateEffect(true);

        // No frame is stepped afterwards, so both the hint's false and the change from NEW_GAME to
        // PLAY must happen inside this call.
        Controller.Ingame.SetGameState(GAME_STATE.NEW_GAME);

        Assert.Equal([true, false], guide);
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
    }

    [Fact]
    public void The_banner_comes_back_half_a_minute_after_the_tutorial_and_with_every_focus_from_then_on()
    {
        RulesFixture.LoadShippedTables();
        // The fixture's constructor sets this to false, so it has to be turned on before the scene
        // is built.
        DataManager.data.isTutorial = true;
        var banner = Links.Banners;
        BuildScene();
        Controller.Tutorial.SetTutorial(TUTORIAL_TYPE.TUTORIAL_END);

        // Stops just short of the half minute, where even a focus must not show the banner. The
        // next 1.5 seconds pass it, and the first entry then comes without any focus.
        Harness.StepSeconds(29f);
        Scene.OnFocus();
        Assert.Empty(banner);

        Harness.StepSeconds(1.5f);
        Assert.Equal([true], banner);
        Scene.OnFocus();
        Assert.Equal([true, true], banner);
    }

    /// <summary>
    /// Reads marks such as "r3" (row 3) and "c0" (column 0); any letter but r means a column, and
    /// the index is a single digit. Dropping empty entries makes "" an empty list, where l[0] would
    /// otherwise throw.
    /// </summary>
    private static List<KivRemoveLineData> Lines(string lines) => lines.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(l => new KivRemoveLineData(
            l[0] == 'r' ? KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL : KivRemoveLineData.REMOVE_DIRECTION.VERTICAL,
            l[1] - '0',
            TILE_TYPE.TILE_01))
        .ToList();

    /// <summary>Writes each turn of the game the butterflies are told of into the shared call log.</summary>
    private sealed class RecordingQuest(List<string> calls) : IPlayQuestFlow
    {
        public void SetEvent() => calls.Add("questflow:SetEvent");

        public void RemoveEvent() => calls.Add("questflow:RemoveEvent");

        public void NewGame() => calls.Add("questflow:NewGame");

        public void ContinueGame() => calls.Add("questflow:ContinueGame");

        public void LoadGame() => calls.Add("questflow:LoadGame");

        public void EndGame() => calls.Add("questflow:EndGame");

        public void Tutorial() => calls.Add("questflow:Tutorial");

        public void TutorialPutBlock() => calls.Add("questflow:TutorialPutBlock");

        /// <summary>
        /// Logs nothing and reports that there is no area, so callers get false and a default
        /// rectangle.
        /// </summary>
        public bool GetClearCardArea(out Rect worldArea)
        {
            worldArea = default;
            return false;
        }
    }
}
