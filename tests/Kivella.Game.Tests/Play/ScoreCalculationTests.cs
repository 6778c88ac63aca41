/*
 * Checks how one move is scored: its points, the flags for special shots and the combo count. The
 * tests write the board, the slot and the counters into shared game state before calling the
 * scoring method, which takes only the position, slot and lines as arguments. Cleared lines are
 * not worked out from the board: Lines turns a short text such as "c3 r4" into the list handed
 * over, so a case can name lines that are not full on the board. Whole moves go through
 * CalculateScore, while base points, combo, edge shot and perfect shot are also tried alone.
 */
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.EXCLAMATION_TYPE;

namespace Kivella.Game.Tests.Play;

public class ScoreCalculationTests : GameTestBase
{
    private const EXCLAMATION_TYPE R = REMOVE_LINE;

    /// <summary>
    /// Lines as "r3 c0 …" (row or column and its position). <paramref name="combo"/> is the count including this move,
    /// <paramref name="putCount"/> counts this move too; the board is empty after the move unless <paramref name="boardLeft"/>.
    /// </summary>
    public static IEnumerable<object[]> Moves => new object[][]
    {
        // shape, note, x, y, lines, combo, bonus %, putCount, buff, tiles left, points, flags
        ["##/##", "4 tiles, no line", 3, 3, "", 0, 0, 1, false, true, 4, NONE],
        ["##/##", "4 tiles, 2 lines, combo 1", 3, 3, "r3 r4", 1, 0, 1, false, true, 28, R],
        ["##", "flat 2 tiles, its row and both columns", 3, 3, "c3 c4 r3", 1, 0, 1, false, true, 720, R | GAP],
        ["#", "1 tile in the corner: edge, not gap", 0, 0, "c0 r0", 1, 0, 1, false, true, 220, R | EDGE],
        ["#./##", "3 tiles, edge, combo 3, 15 %, buff", 0, 0, "c0 r0", 3, 15, 1, true, true, 1794, R | EDGE | COMBO],
        ["#####", "5 tiles, 3 lines, perfect, combo 2, 10 %", 1, 3, "c2 c3 r3", 2, 10, 5, false, false, 792, R | PERFECT | COMBO],
        ["###/###", "6 tiles, no line, 25 %: 1.5 rounds to 2", 2, 2, "", 0, 25, 1, false, true, 8, NONE],
        ["##", "2 tiles, no line, 25 %: 0.5 rounds to 0", 2, 2, "", 0, 25, 1, false, true, 2, NONE],
        ["##/##", "2x2 clearing both rows and columns", 3, 3, "c3 c4 r3 r4", 1, 0, 1, false, true, 2520, R | GAP],
        ["##/##", "2x2 clearing both rows, one column", 3, 3, "c3 r3 r4", 1, 0, 1, false, true, 56, R],
        ["##/##", "no line under the buff", 3, 3, "", 0, 0, 1, true, true, 8, NONE],
        ["##/##", "no line, 25 % and the buff: bonus before doubling", 3, 3, "", 0, 25, 1, true, true, 10, NONE],
        ["#####", "empty board on the fourth placement", 1, 3, "c2 c3 r3", 1, 0, 4, false, false, 60, R],
        ["#####", "empty board on the fifth placement, combo 1", 1, 3, "c2 c3 r3", 1, 0, 5, false, false, 360, R | PERFECT],
        ["#./.#", "edge lines cleared, corner not covered", 0, 0, "c0 r0", 1, 0, 1, false, true, 24, R],
        ["#", "1 tile at the top-right corner", 7, 7, "c7 r7", 1, 0, 1, false, true, 220, R | EDGE],
        ["#######", "7 tiles, 6 lines", 0, 3, "c1 c2 c3 c4 c5 r3", 1, 0, 1, false, true, 1836, R],
        ["##", "gap shot stays × 15 under combo 2", 3, 3, "c3 c4 r3", 2, 0, 1, false, true, 1440, R | GAP | COMBO],
        ["###", "a column outside the piece's span is no gap", 2, 3, "c2 c3 c6 r3", 1, 0, 1, false, true, 156, R],
    };

    /// <summary>
    /// The points multiply out from the tiles plus ten. Two flat tiles with three lines give (2 +
    /// 10) × 2 × 2 = 48, and the gap shot's × 15 makes 720. Three tiles with two lines give 13 × 2
    /// = 26, then × 10 for the edge, × 3 for the combo and 15 % on top for 897, which the buff
    /// doubles to 1794. A perfect shot is worth × 6, as 60 on the fourth placement against 360 on
    /// the fifth shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_scores_its_points_and_flags(
        string shape, string note, int x, int y, string lines, int combo, int bonus, int putCount, bool buff, bool boardLeft,
        int points, EXCLAMATION_TYPE flags)
    {
        _ = note;
        // One tile left in a corner rules out a perfect shot, whatever putCount says.
        RulesFixture.SetBoard(boardLeft ? "........\n........\n........\n........\n........\n........\n........\n.......#\n" : RulesFixture.EmptyBoard);
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape(shape));
        var ingame = DataManager.ingame;
        // The combo is set as it stands after this move, since CheckCombo is not called here to
        // raise it.
        ingame.combo = combo;
        ingame.putCount = putCount;
        // A start of 100 rather than 0 shows that the points are added to the running score and do
        // not replace it.
        ingame.score = 100;
        DataManager.data.butterflyTotalAddScoreRate = bonus;
        // The amount only switches the buff on and is no factor: four tiles with no line score 8
        // under it, not 48.
        DataManager.data.buffScoreIncrease = buff ? 12f : 0f;

        var result = SceneIngame.CalculateScore(x, y, slot, Lines(lines));

        Assert.Equal((points, Lines(lines).Count, flags), (result.score, result.removeLineCount, result.exclamationType));
        Assert.Equal(100 + points, ingame.score);
    }

    /// <summary>
    /// Four tiles go 4, 4 + 10 = 14, 28, 56, then 168, 504 and 1512. The last case has one tile, (1
    /// + 10) × 2 × 2 = 44, so the tiles are part of what is multiplied.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(1, 4, 14)]
    [InlineData(2, 4, 28)]
    [InlineData(3, 4, 56)]
    [InlineData(4, 4, 168)]
    [InlineData(5, 4, 504)]
    [InlineData(6, 4, 1512)]
    [InlineData(3, 1, 44)]
    public void Base_points_add_ten_then_double_twice_then_triple(int lineCount, int tiles, int expected)
    {
        var slot = new KivSlotData(0) { blockData = RulesFixture.Shape(new string('#', tiles)) };
        var lines = new List<KivRemoveLineData>();
        for (var i = 0; i < lineCount; i++)
        {
            lines.Add(new KivRemoveLineData(KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL, i, TILE_TYPE.TILE_01));
        }

        Assert.Equal(expected, KivScore.GetBasePoint(slot, lines));
    }

    [Theory]
    [InlineData(3, "r1", 4)]
    [InlineData(0, "", 0)]
    [InlineData(2, "", 0)]
    public void The_combo_counts_clearing_moves_in_a_row_and_any_other_move_resets_it(int before, string lines, int after)
    {
        DataManager.ingame.combo = before;

        SceneIngame.CheckCombo(Lines(lines));

        Assert.Equal(after, DataManager.ingame.combo);
    }

    [Fact]
    public void The_combo_resets_when_no_list_is_given()
    {
        DataManager.ingame.combo = 5;

        SceneIngame.CheckCombo(null);

        Assert.Equal(0, DataManager.ingame.combo);
    }

    /// <summary>
    /// The order of the words matters: "c0 c7 r0" ends on column 7, whose crossing (7, 0) the
    /// single tile at (0, 0) does not cover, while "c7 c0 r0" ends on column 0 and passes.
    /// </summary>
    [Theory]
    [InlineData("c0 r0", true)]
    [InlineData("r0 c0", true)]
    [InlineData("c0 c7 r0", false)] // the later column replaces the earlier one
    [InlineData("c7 c0 r0", true)]
    [InlineData("c0", false)]
    [InlineData("r0", false)]
    [InlineData("", false)]
    public void An_edge_shot_needs_an_edge_row_and_column_crossing_on_a_covered_cell(string lines, bool expected)
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape("#"));

        Assert.Equal(expected, KivScore.IsEdgeShot(0, 0, slot, Lines(lines)));
    }

    [Fact]
    public void An_edge_shot_follows_the_turned_piece()
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        var shape = RulesFixture.Shape("##");
        var turned = RulesFixture.SetSlot(0, shape, rotate: KivSlotData.SLOT_ROTATE.ROTATE_90);
        // Taking the offset from GetRotatePoint spares the test from assuming which way the piece
        // turns. If IsEdgeShot ignored the rotation, it would look for the second tile away from
        // the corner and the check would fail.
        var p = KivUtil.GetRotatePoint(shape.tiles[1], turned.rotate);

        // Anchor the turned piece so its second tile lands in the corner (7, 0).
        Assert.True(KivScore.IsEdgeShot(7 - p.x, 0 - p.y, turned, Lines("c7 r0")));
    }

    [Theory]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    [InlineData(9, true, true)]
    [InlineData(5, false, false)]
    public void A_perfect_shot_needs_five_placements_and_an_empty_board(int putCount, bool isEmpty, bool expected)
    {
        RulesFixture.SetBoard(isEmpty ? RulesFixture.EmptyBoard : "#.......\n........\n........\n........\n........\n........\n........\n........\n");
        DataManager.ingame.putCount = putCount;

        Assert.Equal(expected, KivScore.IsPerfectShot());
    }

    /// <summary>
    /// Words keep their order, which the edge shot cases rely on. Any first letter but r means a
    /// column, and a single digit is read, enough for 0 to 7. Empty text gives an empty list, not
    /// null, because the empty word is dropped.
    /// </summary>
    private static List<KivRemoveLineData> Lines(string text)
    {
        var list = new List<KivRemoveLineData>();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var direction = word[0] == 'r' ? KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL : KivRemoveLineData.REMOVE_DIRECTION.VERTICAL;
            list.Add(new KivRemoveLineData(direction, word[1] - '0', TILE_TYPE.TILE_01));
        }

        return list;
    }
}
