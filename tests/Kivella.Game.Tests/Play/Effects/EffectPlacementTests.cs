/*
 * Checks where each kind of move effect is placed, what it shows and when it returns to the pool,
 * by calling the effect manager directly with a cell, a piece area and a count. Shown finds the
 * live effects under the manager's root, and their positions are in board units, where one cell is
 * 0.78. Time passes only through harness steps, so start values are read right after the call and
 * later ones after stepping. Widths rest on the word sprites defined by the base fixture.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Game.Assets;
using Kivella.Game.Play;
using Kivella.Game.Play.Effects;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Play.Effects;

/// <summary>
/// xUnit makes a new instance for each test, so the base constructor builds the scene anew and no
/// test starts with another's effects under the root.
/// </summary>
public class EffectPlacementTests : EffectFixture
{
    /// <summary>
    /// The expected columns fit x + (minX + maxX + 1) / 2 in whole numbers, kept within 2 to 5. For
    /// x 3 and a span of 0 to 1, that is 3 + 2 / 2 = 4; for x 7 and a single tile it is 7, lowered
    /// to 5. The row is y + maxY, so 2 + 2 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 0, 2, 0)] // a flat two near the left edge: column 1 is kept off the side
    [InlineData(7, 3, 0, 0, 0, 5, 3)] // a single tile in the last column
    [InlineData(5, 0, 0, 2, 1, 5, 1)] // 5 + 1 = 6 is kept at 5
    [InlineData(3, 2, 0, 1, 2, 4, 4)] // an odd span rounds to the right
    [InlineData(3, 2, -1, 1, 0, 3, 2)]
    [InlineData(4, 4, -3, 0, 0, 3, 4)] // −3 is raised to −2 before halving
    public void The_score_sits_over_the_piece_middle_column_within_columns_two_to_five_at_its_top_row(
        int x, int y, int minX, int maxX, int maxY, int column, int row)
    {
        var area = new KivBlockArea { minX = minX, maxX = maxX, minY = 0, maxY = maxY };

        // The vectors are compared exactly, with no tolerance, so the expected value is formed by
        // the same single multiplication by the cell size.
        Assert.Equal(new Vector3(column * 0.78f, row * 0.78f, 0f), EffectManager.GetScorePosition(x, y, area));
    }

    [Fact]
    public void The_effects_of_a_move_at_the_top_of_the_board_start_on_the_board_in_their_order()
    {
        var area = new KivBlockArea { minX = 0, maxX = 1, minY = 0, maxY = 1 };

        // A flat square in the top two rows: scoring asks for the score two rows above the piece.
        Manager.ShowExclamationEffect(3, 6, area, 2, EXCLAMATION_TYPE.COMBO);
        // The combo is announced before its line word and the score comes last, the order of calls
        // in which the three must end up clear of each other.
        Manager.ShowExclamationEffect(3, 6, area, 1, EXCLAMATION_TYPE.REMOVE_LINE);
        Manager.ShowScore(3, 8, area, 50);

        var word = Assert.Single(Shown<EffectExclamation>());
        var combo = Assert.Single(Shown<EffectCombo>());
        var score = Assert.Single(Shown<EffectScore>());
        // A reach is the space an effect may cover, relative to its own origin. Reach moves it to
        // board coordinates so that the three can be compared.
        var wordReach = Reach(word.reach, word);
        var comboReach = Reach(combo.reach, combo);
        var scoreReach = Reach(score.reach, score);
        Assert.All(new[] { wordReach, comboReach, scoreReach }, r => Assert.True(Inside(r, EffectManager.boardArea), $"{r} leaves the board"));

        // The combo keeps its row over the word; the rising score stays under the board's top, clear of both.
        Assert.Equal(0.78f, Local(combo).Y - Local(word).Y, 4);
        // The combo stands above the word, so the score is clear of both if it lies wholly over
        // the combo or wholly under the word.
        Assert.True(scoreReach.yMin >= comboReach.yMax - 1e-3f || scoreReach.yMax <= wordReach.yMin + 1e-3f, $"score {scoreReach} crosses the words {wordReach} {comboReach}");
        // The highest of the effects must touch the board's top edge exactly: they are moved down
        // as far as needed and no further.
        Assert.Equal(EffectManager.boardArea.yMax, Math.Max(comboReach.yMax, scoreReach.yMax), 3);
    }

    /// <summary>
    /// Only the origin is shifted; the size is kept, so the effect's current scale plays no part.
    /// </summary>
    private static Rect Reach(Rect reach, Component effect) =>
        new(reach.x + Local(effect).X, reach.y + Local(effect).Y, reach.width, reach.height);

    /// <summary>
    /// The tolerance of 0.001 is in board units and allows for rounding when a reach lies right on
    /// the edge.
    /// </summary>
    private static bool Inside(Rect r, Rect area) =>
        r.xMin >= area.xMin - 1e-3f && r.xMax <= area.xMax + 1e-3f && r.yMin >= area.yMin - 1e-3f && r.yMax <= area.yMax + 1e-3f;

    [Fact]
    public void The_score_floats_two_rows_up_while_it_swells_then_fades_and_goes_back_to_the_pool()
    {
        Manager.ShowScore(0, 0, default, 42);
        var score = Assert.Single(Shown<EffectScore>());
        Assert.Equal("42", score.textScore.text);
        // Column 0 is raised to column 2 and 2 × 0.78 = 1.56, while the row stays 0.
        Assert.Equal(new Vector3(1.56f, 0f, 0f), Local(score));
        Assert.Equal(0.5f, score.transform.localScale.X);

        // Stepping 0.02 s past the move time makes sure the last move frame has run. The rise of
        // 1.56 is two rows.
        Harness.StepSeconds(EffectScore.moveTime + 0.02f);
        Assert.Equal(1.56f, Local(score).Y, 3);
        Assert.Equal(1f, score.transform.localScale.X, 3);
        Assert.True(score.isFading);

        // The fade has run about 0.08 s short of its end here, so the text is nearly but not
        // wholly clear. The next 0.15 s carries it past the end and into the pool.
        Harness.StepSeconds(EffectScore.fadeTime - 0.1f);
        Assert.InRange(score.textScore.color.a, 0.0001f, 0.2f);
        Harness.StepSeconds(0.15f);
        Assert.True(IsPooled(score));
    }

    /// <summary>
    /// The word index is the line count less one, held at 4. With four lines the word is index 3,
    /// 1.2 + 0.9 = 2.1 units wide, and its pad is 3.6.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(4, 3, false)]
    [InlineData(5, 4, true)]
    [InlineData(6, 4, true)] // six lines show the fifth word with the extra burst
    public void A_line_word_is_chosen_by_the_count_and_its_pad_is_a_unit_and_a_half_wider(int lines, int word, bool isExtra)
    {
        Manager.ShowExclamationEffect(3, 1, default, lines, EXCLAMATION_TYPE.REMOVE_LINE);

        var exclamation = Assert.Single(Shown<EffectExclamation>());
        Assert.Equal(SpriteNames.wordLines[word], exclamation.word.spriteName);
        Assert.Equal(isExtra, exclamation.upTo5LineEffect.activeSelf);
        Assert.Equal(1.2f + (0.3f * word) + 1.5f, exclamation.pad.size.X, 4);
        Assert.Equal(1.49f, exclamation.pad.size.Y);
        // The word stands one and a half rows above the given row: row 1 gives 2 × 0.78 + 0.39.
        Assert.Equal(new Vector3(3 * 0.78f, 2 * 0.78f + 0.39f, 0f), Local(exclamation));
    }

    [Fact]
    public void An_edge_shot_shows_its_own_word_without_the_extra_burst_even_after_a_five_line_word()
    {
        Manager.ShowExclamationEffect(2, 1, default, 5, EXCLAMATION_TYPE.REMOVE_LINE);
        var first = Assert.Single(Shown<EffectExclamation>());
        // Waits out the whole clip so that the first word is idle in the pool and is the one
        // handed out next.
        Harness.StepSeconds(EffectClips.exclamationLength + 0.05f);
        Assert.True(IsPooled(first));

        Manager.ShowExclamationEffect(2, 1, default, 0, EXCLAMATION_TYPE.EDGE);

        var edge = Assert.Single(Shown<EffectExclamation>());
        // The same object must come back, otherwise the check on the extra burst would pass on a
        // fresh one and prove nothing about clearing the five-line state.
        Assert.Same(first, edge);
        Assert.Equal(SpriteNames.WORD_EDGE, edge.word.spriteName);
        Assert.False(edge.upTo5LineEffect.activeSelf);
    }

    [Fact]
    public void The_combo_count_and_its_word_stand_side_by_side_a_small_gap_apart()
    {
        Manager.ShowExclamationEffect(1, 1, default, 3, EXCLAMATION_TYPE.COMBO);

        var combo = Assert.Single(Shown<EffectCombo>());
        Assert.Equal("3", combo.textMesh.text);
        // Column 1 is raised to 2, and the combo stands one row higher than a line word would for
        // the same cell.
        Assert.Equal(new Vector3(2 * 0.78f, 3 * 0.78f + 0.39f, 0f), Local(combo));

        // The word is 4 units wide, shown at half size; the number is centred left of it.
        var numberRight = combo.textMesh.transform.localPosition.X + (combo.textMesh.localSize.X * 0.5f);
        var wordLeft = combo.word.transform.localPosition.X - 1f;
        // Number, gap and word are centred as a group. With a number n wide, a gap of 0.05 and a
        // word 2 wide, the group starts at -(n + 2.05) / 2, so the number's centre is at -1.025
        // whatever its width.
        Assert.Equal(-1.025f, combo.textMesh.transform.localPosition.X, 4);
        Assert.Equal(0.05f, wordLeft - numberRight, 4);
    }

    [Fact]
    public void A_perfect_clear_fires_its_bursts_one_after_another_then_goes_back_to_the_pool()
    {
        Manager.ShowExclamationEffect(0, 0, default, 0, EXCLAMATION_TYPE.PERFECT);
        var perfect = Assert.Single(Shown<EffectPerfect>());
        // The place is fixed and does not depend on the cell passed in.
        Assert.Equal(EffectManager.perfectPosition, Local(perfect));
        Assert.All(perfect.particles, p => Assert.False(p.activeSelf));

        Harness.StepSeconds(EffectClips.perfectParticleTime + 0.02f);
        Assert.Equal(1, perfect.particles.Count(p => p.activeSelf));
        // One particle step later exactly one more burst is on, and the first is still active.
        Harness.StepSeconds(EffectPerfect.particleStep);
        Assert.Equal(2, perfect.particles.Count(p => p.activeSelf));

        // A full clip length on top of the time already stepped is sure to pass the end.
        Harness.StepSeconds(EffectClips.perfectLength);
        Assert.True(IsPooled(perfect));
    }

    [Fact]
    public void A_gap_or_an_unknown_kind_shows_nothing()
    {
        // A count of 2 would give a word for a line clear, so it is the kind alone that keeps
        // these two calls from showing anything.
        Manager.ShowExclamationEffect(0, 0, default, 2, EXCLAMATION_TYPE.GAP);
        Manager.ShowExclamationEffect(0, 0, default, 2, EXCLAMATION_TYPE.NONE);

        Assert.Equal(0, Manager.rootEffect.childCount);
    }
}
