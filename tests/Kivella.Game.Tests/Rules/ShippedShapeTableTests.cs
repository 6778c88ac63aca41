/*
 * Checks the shape and spawn tables embedded in the game assembly for the properties that dealing
 * and turning pieces rely on. Shapes are compared through Normalise, which turns a set of cells
 * into a text that does not depend on position or tile order, so table rows, turned rows and drawn
 * pictures can be matched as strings. The tests only read the two static tables and need no game
 * state.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Tests.Rules;

public class ShippedShapeTableTests
{
    private static readonly BlockTable[] s_blocks = RulesFixture.ReadBlockTable();
    private static readonly SpawnTable[] s_spawns = RulesFixture.ReadSpawnTable();

    // A shape up to translation, as the sorted cells of its picture moved to the origin.
    private static string Normalise(IEnumerable<(int x, int y)> cells)
    {
        // The cells are read several times, hence the list. An empty shape makes Min throw.
        var list = cells.ToList();
        var minX = list.Min(c => c.x);
        var minY = list.Min(c => c.y);
        // Cells (3, 2) and (2, 2) become (1, 0) and (0, 0), then sort by x and y into "0,0 1,0".
        return string.Join(" ", list.Select(c => (c.x - minX, c.y - minY)).Order().Select(c => $"{c.Item1},{c.Item2}"));
    }

    private static string Normalise(BlockTable row) => Normalise(row.tiles.Select(t => (t.x, t.y)));

    private static string Picture(string rows) => Normalise(RulesFixture.Shape(rows).tiles.Select(t => (t.x, t.y)));

    [Fact]
    public void Shapes_are_numbered_in_table_order_and_there_are_at_least_thirty()
    {
        Assert.True(s_blocks.Length >= 30);
        // Lookups at index - 1, as in the last test here, depend on this numbering.
        Assert.Equal(Enumerable.Range(1, s_blocks.Length), s_blocks.Select(b => b.index));
    }

    [Fact]
    public void Every_shape_is_one_connected_piece_inside_the_turning_frame_and_unique()
    {
        foreach (var row in s_blocks)
        {
            var cells = row.tiles.Select(t => (t.x, t.y)).ToHashSet();
            Assert.NotEmpty(cells);
            // A cell listed twice would make the set smaller than the row.
            Assert.Equal(row.tiles.Length, cells.Count);
            Assert.All(cells, c => Assert.True(c.x is >= 0 and <= 4 && c.y is >= 0 and <= 4, $"shape {row.index} leaves the 5×5 frame"));

            var reached = new HashSet<(int x, int y)> { cells.First() };
            var queue = new Queue<(int x, int y)>(reached);
            while (queue.TryDequeue(out var c))
            {
                foreach (var n in new[] { (c.x + 1, c.y), (c.x - 1, c.y), (c.x, c.y + 1), (c.x, c.y - 1) })
                {
                    // Add returns false for a cell already reached, so no cell is queued twice and
                    // the fill ends. Cells it never reaches are cut off from the first one.
                    if (cells.Contains(n) && reached.Add(n))
                    {
                        queue.Enqueue(n);
                    }
                }
            }

            Assert.True(reached.Count == cells.Count, $"shape {row.index} falls apart");
        }

        Assert.Equal(s_blocks.Length, s_blocks.Select(Normalise).Distinct().Count());
    }

    [Fact]
    public void Every_turn_of_a_shape_is_dealt_as_a_shape_of_its_own()
    {
        // Players without a rotate item only ever see pieces as dealt, so each orientation has its own row.
        var shapes = s_blocks.Select(Normalise).ToHashSet();
        foreach (var row in s_blocks)
        {
            // A clockwise quarter turn within the 5×5 frame: the flat pair (0, 0), (1, 0) becomes
            // (0, 4), (0, 3), the upright pair once normalised. One turn per row is enough,
            // because the turned shape is itself a row that gets the same check.
            var turned = Normalise(row.tiles.Select(t => (t.y, 4 - t.x)));
            Assert.True(shapes.Contains(turned), $"shape {row.index} turned a quarter is missing");
        }
    }

    [Theory]
    [InlineData("#")]
    [InlineData("##")]
    [InlineData("#/#")]
    [InlineData("###")]
    [InlineData("#/#/#")]
    [InlineData("####")]
    [InlineData("#/#/#/#")]
    [InlineData("#####")]
    [InlineData("#/#/#/#/#")]
    [InlineData("##/##")]
    [InlineData("###/###/###")]
    [InlineData("#./#./##")] // L
    [InlineData(".#/.#/##")] // J
    [InlineData("###/.#.")] // T
    [InlineData(".##/##.")] // S
    [InlineData("##./.##")] // Z
    [InlineData("#./##")] // small corner
    [InlineData("#../#../###")] // large corner
    public void The_table_holds_the_basic_families(string picture)
    {
        Assert.Contains(Picture(picture), s_blocks.Select(Normalise));
    }

    [Fact]
    public void Each_shape_has_one_spawn_row_with_a_weight_and_thresholds_only_rise()
    {
        // Comparing the sequences also rules out missing, doubled or reordered spawn rows.
        Assert.Equal(s_blocks.Select(b => b.index), s_spawns.Select(s => s.index));
        Assert.All(s_spawns, s => Assert.True(s.probability > 0));
        Assert.Equal(0, s_spawns[0].reach_score);
        for (var i = 1; i < s_spawns.Length; i++)
        {
            Assert.True(s_spawns[i].reach_score >= s_spawns[i - 1].reach_score, $"row {i + 1} comes in before row {i}");
        }
    }

    [Fact]
    public void Large_shapes_join_only_once_the_score_grows()
    {
        // Threshold 0 marks the shapes available from the start. These may have at most 4 tiles,
        // while at least one shape of 5 or more must wait for a higher score.
        var atStart = s_spawns.Where(s => s.reach_score == 0).Select(s => s_blocks[s.index - 1]).ToList();

        Assert.True(atStart.Count >= 6);
        Assert.All(atStart, b => Assert.True(b.tiles.Length <= 4, $"shape {b.index} is dealt from the start"));
        Assert.Contains(s_spawns, s => s.reach_score > 0 && s_blocks[s.index - 1].tiles.Length >= 5);
    }
}
