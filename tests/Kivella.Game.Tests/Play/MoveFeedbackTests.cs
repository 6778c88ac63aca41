/*
 * Runs the feedback routine of a scored move by hand and compares its effect calls, joined with
 * spaces, with one expected string. The fixture's recorders write sounds and effects into the same
 * log, so the string fixes their order as well as their content: the combo first, then one line
 * effect, then the score and, in some rows, a shake.
 */
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;
using static Kivella.Game.Rules.EXCLAMATION_TYPE;

namespace Kivella.Game.Tests.Play;

public class MoveFeedbackTests : PlayFixture
{
    /// <summary>
    /// The combo number shown is one less than the counter, so a combo of 7 gives COMBO:6.
    /// </summary>
    [Theory]
    [InlineData(NONE, 0, 0, "score:3,4=9")]
    [InlineData(REMOVE_LINE, 2, 1, "sound:REMOVE_LINE exclamation:REMOVE_LINE:2 score:3,6=9")]
    [InlineData(REMOVE_LINE | GAP, 2, 1, "sound:REMOVE_LINE exclamation:REMOVE_LINE:2 score:3,6=9")]
    [InlineData(REMOVE_LINE, 3, 1, "sound:REMOVE_LINE_TRIPLE exclamation:REMOVE_LINE:3 score:3,6=9 shake")]
    [InlineData(REMOVE_LINE | EDGE, 2, 1, "sound:EDGE exclamation:EDGE:0 score:3,6=9 shake")]
    [InlineData(REMOVE_LINE | EDGE | PERFECT, 2, 1, "sound:PERFECT exclamation:PERFECT:0 score:3,6=9 shake")]
    [InlineData(REMOVE_LINE | COMBO, 1, 2, "sound:COMBO_01 exclamation:COMBO:1 sound:REMOVE_LINE exclamation:REMOVE_LINE:1 score:3,6=9")]
    [InlineData(REMOVE_LINE | COMBO, 1, 3, "sound:COMBO_02 exclamation:COMBO:2 sound:REMOVE_LINE exclamation:REMOVE_LINE:1 score:3,6=9")]
    [InlineData(REMOVE_LINE | COMBO, 4, 7, "sound:COMBO_02 exclamation:COMBO:6 sound:REMOVE_LINE_TRIPLE exclamation:REMOVE_LINE:4 score:3,6=9 shake")]
    public void A_scored_move_plays_one_line_feedback_after_the_combo_and_floats_its_score(
        EXCLAMATION_TYPE flags, int lines, int combo, string expected)
    {
        BuildScene();
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape("##"));
        DataManager.ingame.combo = combo;
        Calls.Clear();

        var routine = Scene.ShowExclamationEffect(3, 4, slot, new KivScoreData(9, lines, flags));
        // Whatever the routine yields is ignored, so its waits cost no frames here.
        while (routine.MoveNext())
        {
        }

        Assert.Equal(expected, string.Join(' ', Calls));
    }
}
