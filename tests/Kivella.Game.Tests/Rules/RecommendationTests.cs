/*
 * Checks which piece and anchor the game manager recommends, along with its search for a
 * line-clearing anchor and its count of filled and fitting slots. SetUp lays a board and three
 * pieces in the shared DataManager state and lets the manager refresh the slot states; a test then
 * compares the manager's answer with one worked out by hand from the picture. Where chance could
 * play a part, GameRandom is seeded after SetUp, so that the seed governs only the recommendation.
 */
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class RecommendationTests : GameTestBase
{
    // A flat pair fits along rows 2 and 7 without clearing anything (every column lacks its top cell) and in
    // the 2×2 gap, where it clears row 4 or row 5.
    private const string GapAndRow =
        "........\n" +
        "########\n" +
        "##..####\n" +
        "##..####\n" +
        "########\n" +
        "....####\n" +
        "########\n" +
        "########\n";

    private static KivGameManager SetUp(string board, string first, string second, string third, SLOT_STATE secondState = SLOT_STATE.PUT_DISABLE, SLOT_STATE thirdState = SLOT_STATE.PUT_DISABLE)
    {
        // The board must come first, since SetBoard also creates the slots that SetSlot indexes.
        // CheckSlotState must come last, since whether a piece fits depends on both board and
        // slots.
        RulesFixture.SetBoard(board);
        RulesFixture.SetSlot(0, RulesFixture.Shape(first));
        RulesFixture.SetSlot(1, RulesFixture.Shape(second), secondState);
        RulesFixture.SetSlot(2, RulesFixture.Shape(third), thirdState);
        var manager = new KivGameManager();
        manager.Init();
        manager.CheckSlotState();
        return manager;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(4242)]
    public void The_one_fitting_piece_is_pointed_at_its_first_line_clearing_anchor(int seed)
    {
        // In column order the pair first fits at (0, 2), (0, 7), (1, 2), (1, 7) and (2, 2), which
        // complete no row; (2, 4) fills the gap in row 4. Equal answers for all seeds show that
        // chance has no say here.
        var manager = SetUp(GapAndRow, "##", "###/###/###", "###/###/###");
        GameRandom.InitState(seed);

        var answer = manager.GetRecommendPutData();

        Assert.Same(DataManager.ingame.slots[0], answer.slotData);
        Assert.Equal(new KivPointData(2, 4), answer.pointData);
        Assert.Equal(GapAndRow, RulesFixture.ReadBoardShape());
    }

    [Fact]
    public void Two_fitting_pieces_get_no_recommendation()
    {
        var manager = SetUp(GapAndRow, "##", "###/###/###", "#");

        var answer = manager.GetRecommendPutData();

        Assert.Null(answer.slotData);
        Assert.False(answer.pointData.isValid);
        Assert.Equal((0, 0), (answer.pointData.x, answer.pointData.y));
    }

    [Fact]
    public void No_fitting_piece_gets_no_recommendation()
    {
        // All three pieces are three cells high, and no opening in this board is higher than two.
        var manager = SetUp(GapAndRow, "###/###/###", "#/#/#", "##/##/##");

        Assert.Null(manager.GetRecommendPutData().slotData);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_last_piece_is_pointed_at_only_with_one_or_two_places_to_go(int holes, bool recommended)
    {
        var board = RulesFixture.FullBoard.ToCharArray();
        // A picture row takes 9 characters with its line break, and row r lies at y = 7 - r: index
        // 9 * 2 + 5 is x = 5, y = 5.
        int[] holeAt = [9 * 2 + 5, 9 * 6 + 1, 9 * 7 + 6]; // (5, 5), (1, 1), (6, 0)
        for (var i = 0; i < holes; i++)
        {
            board[holeAt[i]] = '.';
        }

        // With the other slots EMPTY this is the last piece, and three places are already too
        // many. While another piece remains, more places are accepted, as the tests above and
        // below show.
        var manager = SetUp(new string(board), "#", "#", "#", SLOT_STATE.EMPTY, SLOT_STATE.EMPTY);

        var answer = manager.GetRecommendPutData();

        Assert.Equal(recommended, answer.slotData != null);
        if (recommended)
        {
            // Every hole completes its row, so the first anchor in column order wins: (1, 1) over (5, 5).
            Assert.Equal(holes == 1 ? new KivPointData(5, 5) : new KivPointData(1, 1), answer.pointData);
        }
    }

    [Fact]
    public void Without_a_line_to_clear_a_random_fitting_anchor_is_recommended()
    {
        // A single tile fits in the four cells of the gap and clears nothing there; the 3×3 square fits nowhere.
        const string board =
            "##..####\n" +
            "##..####\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            "########\n";
        var answers = new HashSet<KivPointData>();
        for (var seed = 0; seed < 30; seed++)
        {
            var manager = SetUp(board, "#", "###/###/###", "###/###/###", SLOT_STATE.EMPTY);
            GameRandom.InitState(seed);
            var answer = manager.GetRecommendPutData();
            Assert.Same(DataManager.ingame.slots[0], answer.slotData);
            answers.Add(answer.pointData);
        }

        Assert.Equal(
            new HashSet<KivPointData> { new(2, 6), new(2, 7), new(3, 6), new(3, 7) },
            answers);
    }

    [Fact]
    public void The_first_line_clearing_anchor_is_invalid_when_no_anchor_clears()
    {
        var manager = SetUp(GapAndRow, "##", "###/###/###", "###/###/###");
        var slot = DataManager.ingame.slots[0];

        // Anchors (0, 2) and (2, 2) each fill half of the gap in row 2. If a trial piece stayed on
        // the board, the second would complete the row, so an invalid point shows that each anchor
        // is tried alone.
        var point = manager.GetKivPointDataEnableRemoveLine([new KivPointData(0, 2), new KivPointData(0, 7), new KivPointData(2, 2)], slot);

        Assert.False(point.isValid);
        Assert.Equal(GapAndRow, RulesFixture.ReadBoardShape());
    }

    [Theory]
    [InlineData(SLOT_STATE.PUT_ENABLE, SLOT_STATE.EMPTY, SLOT_STATE.PUT_ENABLE, 2, 2, 2)]
    [InlineData(SLOT_STATE.PUT_DISABLE, SLOT_STATE.PUT_ENABLE, SLOT_STATE.PUT_DISABLE, 3, 1, 1)]
    [InlineData(SLOT_STATE.EMPTY, SLOT_STATE.EMPTY, SLOT_STATE.PUT_DISABLE, 1, 0, -1)]
    public void The_guide_counts_filled_and_fitting_slots_and_names_the_last_fitting_one(
        SLOT_STATE s0, SLOT_STATE s1, SLOT_STATE s2, int notEmpty, int enable, int lastEnable)
    {
        var manager = SetUp(RulesFixture.EmptyBoard, "#", "#", "#");
        var slots = DataManager.ingame.slots;
        (slots[0].state, slots[1].state, slots[2].state) = (s0, s1, s2);
        // Nonsense starting values show that the method overwrites its ref arguments instead of
        // adding to them; with no fitting slot, enableSlot must become null.
        int notEmptyCount = -5, enableCount = -5;
        KivSlotData? enableSlot = slots[0];

        manager.CheckGuideBlockInfo(ref notEmptyCount, ref enableCount, ref enableSlot);

        Assert.Equal((notEmpty, enable, lastEnable), (notEmptyCount, enableCount, enableSlot?.slotIndex ?? -1));
    }
}
