/*
 * Checks where the words and points of a move are drawn, using rectangles taken from the harness
 * draw list in logical screen units. A move is made by laying a board and dropping a piece; then,
 * frame by frame, Drawn collects the readable quads with the effect that owns each, and
 * BoardOnScreen measures the board they must stay on. Inside and Overlap compare the rectangles
 * with a small tolerance in favour of passing. Since the checks hold trivially when nothing is
 * drawn, the frame loops also count quads and demand some at the end.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Play.Effects;

namespace Kivella.Game.Tests.Play.Effects;

/// <summary>
/// Two clearing moves in quick succession, played through the scene, and every frame drawn after the second one read
/// from the draw list: one move's words at a time, its points clear of its words, every plate and text on the board.
/// </summary>
public sealed class CelebrationLayoutTests : EffectFixture
{
    /// <summary>
    /// Only the last cell of the top row is open, so a single tile dropped at (7, 7) completes one
    /// line.
    /// </summary>
    private const string TopRowGap =
        "#######.\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n";

    /// <summary>How far, in logical screen units, a drawn quad may stray: a hair, for float rounding.</summary>
    private const float Slack = 0.5f;

    /// <summary>
    /// Runs after the base constructor, which has already built the scene and defined narrower
    /// words. These definitions set the same names to larger sizes: the first word goes from 180 /
    /// 150 = 1.2 units wide to 375 / 150 = 2.5.
    /// </summary>
    public CelebrationLayoutTests()
    {
        // The words at the sizes the baker draws them (150 pixels a unit): wider than the board's middle columns
        // leave room for, so a word over the first or last column would reach past the board's side.
        int[] lineWords = [375, 390, 480, 465, 483];
        // The index ties each width to the word of the same place in wordLines, so that list needs
        // at least five entries.
        for (var i = 0; i < lineWords.Length; i++)
        {
            Sprites.Define(SpriteNames.wordLines[i], lineWords[i], 162, 150f);
        }

        Sprites.Define(SpriteNames.WORD_EDGE, 372, 162, 150f);
        Sprites.Define(SpriteNames.WORD_COMBO, 560, 202, 150f);
        Sprites.Define(SpriteNames.WORD_PERFECT, 660, 202, 150f);
        Sprites.Define(SpriteNames.EFFECT_PAD, 336, 224, 150f);
        Sprites.Define(SpriteNames.EFFECT_GLOW, 256, 256, 150f);
        Sprites.Define(SpriteNames.EFFECT_RAYS, 384, 384, 150f);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the board, the piece, the column and row of the
    /// piece's lower left cell, and the combo count before the move. Boards are written top row
    /// first, so in the second case the gap in the second text line is cell (0, 6). In the
    /// five-line case the piece is five high and dropped at row 3, so it covers rows 3 to 7.
    /// </summary>
    public static TheoryData<string, string, string, int, int, int> Clears => new()
    {
        {
            "one line in the bottom row, dropped in the last column",
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "#######.\n",
            "#", 7, 0, 0
        },
        {
            "one line high on the board, in the first column, with a combo",
            "........\n" +
            ".#######\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n",
            "#", 0, 6, 1
        },
        {
            "three lines along the left edge, third move of a combo",
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            ".#######\n" +
            ".#######\n" +
            ".#######\n",
            "#/#/#", 0, 0, 3
        },
        {
            "two lines along the right edge in the middle of the board, with a combo",
            "........\n" +
            "........\n" +
            "........\n" +
            "#######.\n" +
            "#######.\n" +
            "........\n" +
            "........\n" +
            "........\n",
            "#/#", 7, 3, 2
        },
        {
            "five lines reaching the top row in the last column, with a combo",
            "#######.\n" +
            "#######.\n" +
            "#######.\n" +
            "#######.\n" +
            "#######.\n" +
            "........\n" +
            "........\n" +
            "........\n",
            "#/#/#/#/#", 7, 3, 4
        },
        {
            "an edge shot in the top-left corner, with a combo",
            ".#######\n" +
            "#.......\n" +
            "#.......\n" +
            "#.......\n" +
            "#.......\n" +
            "#.......\n" +
            "#.......\n" +
            "#.......\n",
            "#", 0, 7, 1
        },
        {
            "a perfect clear from the bottom-right corner, with a combo",
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "######..\n",
            "##", 6, 0, 2
        },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void A_clear_shows_its_words_alone_its_points_apart_and_everything_on_the_board(
        string clear, string board, string piece, int x, int y, int comboBefore)
    {
        // The first clear: the top row, from its last cell; its words are still showing when the second comes.
        Lay(TopRowGap, "#");
        // Drops the piece of slot 0 on cell (7, 7). The 0.4 s wait that follows must be shorter
        // than the word's life, and the NotEmpty check fails if the two moves no longer overlap in
        // time.
        DragAndDrop(0, 7, 7);
        Harness.StepSeconds(0.4f);
        Assert.NotEmpty(Shown<EffectExclamation>());

        // Replaces the board and pieces while the first move's effects are still up. The combo
        // count is set after Lay and before the drop, so that the second move is scored with it.
        Lay(board, piece);
        DataManager.ingame.combo = comboBefore;
        DataManager.ingame.putCount = 10;
        DragAndDrop(0, x, y);

        var words = 0;
        var points = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            // Quads and board are read from the same frame's draw list, so both are measured
            // against the same picture. Frame 0 is read before the first step, which catches a
            // leftover word right after the drop.
            var drawn = Drawn();
            var area = BoardOnScreen();
            words += drawn.Count(d => d.Effect is not EffectScore);
            points += drawn.Count(d => d.Effect is EffectScore);
            foreach (var item in drawn)
            {
                Assert.True(Inside(item.Bounds, area), $"{clear}: {item.Name} of {item.Effect.GetType().Name} at {item.Bounds} leaves the board {area} at frame {frame}");
            }

            // One effect draws several quads, such as a pad and a text, so distinct effect objects
            // are counted, not quads. Line words and the perfect word share one limit, while a
            // combo may stand beside them and has its own.
            Assert.True(drawn.Select(d => d.Effect).OfType<EffectScore>().Distinct().Count() <= 1, $"{clear}: two scores at frame {frame}");
            Assert.True(drawn.Select(d => d.Effect).Where(e => e is EffectExclamation or EffectPerfect).Distinct().Count() <= 1, $"{clear}: two words at frame {frame}");
            Assert.True(drawn.Select(d => d.Effect).OfType<EffectCombo>().Distinct().Count() <= 1, $"{clear}: two combos at frame {frame}");
            // Each score quad is compared with each quad of the other effects. Quads of the same
            // effect are not compared with each other, as a text lies on its own pad.
            foreach (var score in drawn.Where(d => d.Effect is EffectScore))
            {
                foreach (var word in drawn.Where(d => d.Effect is not EffectScore))
                {
                    Assert.False(Overlap(score.Bounds, word.Bounds), $"{clear}: {score.Name} {score.Bounds} crosses {word.Name} of {word.Effect.GetType().Name} {word.Bounds} at frame {frame}");
                }
            }

            Harness.Step();
        }

        // Guards against an empty pass: with no quads drawn, each check in the loop would have
        // held.
        Assert.True(words > 0 && points > 0, $"{clear}: the move showed no words or no points");
    }

    [Fact]
    public void A_move_that_clears_nothing_takes_the_place_of_the_last_clear_at_once()
    {
        // Two single tiles: the first completes the top row, the second lands at (3, 3) on the
        // emptied board and completes nothing.
        Lay(TopRowGap, "#", "#");
        DragAndDrop(0, 7, 7);
        Harness.Step();
        // Concat needs the common base type named, since the two lists hold different effect
        // types. The count of two is one word and one score.
        var first = Shown<EffectExclamation>().Concat<Component>(Shown<EffectScore>()).ToList();
        Assert.Equal(2, first.Count);

        DragAndDrop(1, 3, 3);

        // Only the word is looked up in the pool. The old score is judged by what is shown now,
        // one score reading 1 for the one tile, because the pool may hand the same object out
        // again.
        Assert.All(first.OfType<EffectExclamation>(), e => Assert.True(IsPooled(e)));
        var score = Assert.Single(Shown<EffectScore>());
        Assert.Empty(Shown<EffectExclamation>());
        Assert.Equal("1", score.textScore.text);
    }

    [Fact]
    public void A_clear_made_while_a_quest_s_card_shows_celebrates_below_the_card()
    {
        // The cast reaches the real quest manager behind the service, and both it and its popup
        // must exist by now. The half second afterwards lets the card arrive before the move is
        // made.
        var popup = ((Kivella.Game.Butterflies.QuestManager)PlaySceneServices.questFlow!).popupQuest!;
        popup.ShowPopup();
        Harness.StepSeconds(0.5f);
        Lay(TopRowGap, "#");

        DragAndDrop(0, 7, 7);

        var words = 0;
        // Stops early if the card closes, since the rule holds only while it shows. Its bounds are
        // read again on each frame, so a moving card is followed.
        for (var frame = 0; frame < 60 && popup.isShowing; frame++)
        {
            var card = new[] { Harness.DrawList[Harness.DrawList.IndexOf(popup.padRenderer)].TargetBounds };
            foreach (var item in Drawn())
            {
                words++;
                Assert.False(Overlap(item.Bounds, card[0]), $"{item.Name} of {item.Effect.GetType().Name} {item.Bounds} is under the card {card[0]} at frame {frame}");
            }

            Harness.Step();
        }

        // Counts points as well as words; it fails if the card closed before anything was drawn,
        // which would leave the loop with nothing to compare.
        Assert.True(words > 0, "the clear showed nothing");
    }

    /// <summary>
    /// Widens the area by Slack on each side. With a left side at 10, a quad starting at 9.6 still
    /// counts as inside, and one at 9.4 does not.
    /// </summary>
    private static bool Inside(Rect r, Rect area) =>
        r.xMin >= area.xMin - Slack && r.xMax <= area.xMax + Slack && r.yMin >= area.yMin - Slack && r.yMax <= area.yMax + Slack;

    /// <summary>
    /// Shrinks the test by Slack, so rectangles that touch or cross by up to half a unit do not
    /// overlap. If a ends at 100 and b starts at 99.6, then 99.6 &lt; 99.5 fails and the result is
    /// false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - Slack && b.xMin < a.xMax - Slack && a.yMin < b.yMax - Slack && b.yMin < a.yMax - Slack;

    /// <summary>The board's 64 cells as drawn this frame, in logical screen units.</summary>
    private Rect BoardOnScreen()
    {
        // Null marks that no cell has been met yet; starting from an empty rectangle would wrongly
        // pull the origin into the board.
        Rect? area = null;
        foreach (ref readonly var item in Harness.DrawList.Items)
        {
            if (item.SpriteName != SpriteNames.BOARD_CELL)
            {
                continue;
            }

            // Whatever the cell sprite's own margin, a cell covers one board pitch.
            var c = item.TargetCenter;
            // Half a pitch on screen, at 100 logical units to a world unit: a gap of 0.78 gives 39
            // on each side of the centre, so neighbouring cells meet without a seam.
            var half = ConstData.mapTileGap * 50f;
            var cell = Rect.MinMaxRect(c.X - half, c.Y - half, c.X + half, c.Y + half);
            // The first cell becomes the area, and each later one stretches it to the smallest
            // rectangle holding both.
            area = area is { } a ? Rect.MinMaxRect(MathF.Min(a.xMin, cell.xMin), MathF.Min(a.yMin, cell.yMin), MathF.Max(a.xMax, cell.xMax), MathF.Max(a.yMax, cell.yMax)) : cell;
        }

        // Failing loudly here keeps a frame without a board from being judged against a made-up
        // area.
        return area ?? throw new InvalidOperationException("no board cell drawn");
    }

    /// <summary>The pads, words and numbers of the move effects drawn this frame, visible enough to read.</summary>
    private List<(string Name, Behaviour Effect, Rect Bounds)> Drawn()
    {
        var drawn = new List<(string, Behaviour, Rect)>();
        foreach (ref readonly var item in Harness.DrawList.Items)
        {
            // Quads that come from no renderer have no owner to look up, and those under 0.02
            // alpha are treated as gone, so an effect at the very end of its fade does not count
            // as a second one.
            if (item.Source is not Renderer renderer || item.Color.a < 0.02f)
            {
                continue;
            }

            // Plates and words are recognised by the names of their game objects, so renaming
            // those objects would silently drop them from the checks. Glows, rays and bursts are
            // left out because they are neither text nor named this way.
            var isPlateOrText = renderer is TextMesh || renderer.gameObject.name is "Pad" or "Word";
            // Walks up from the renderer to the effect that owns it. The casts give the chain one
            // common type, and the result is null for text that belongs to no move effect, which
            // the next test filters out.
            Behaviour? effect = renderer.GetComponentInParent<EffectScore>() ?? (Behaviour?)renderer.GetComponentInParent<EffectExclamation>()
                ?? (Behaviour?)renderer.GetComponentInParent<EffectCombo>() ?? renderer.GetComponentInParent<EffectPerfect>();
            if (isPlateOrText && effect != null)
            {
                drawn.Add((renderer.gameObject.name, effect, item.TargetBounds));
            }
        }

        return drawn;
    }
}
