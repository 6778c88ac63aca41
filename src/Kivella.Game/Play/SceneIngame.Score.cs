/*
 * Turns an accepted placement into points, achievements, statistics and feedback. PutBlock calls
 * CheckScore after the completed lines are taken off the board. CheckScore moves the shared combo
 * in DataManager.ingame first, because both the scoring and the feedback read it from there.
 * Points are booked before the feedback coroutine starts, so a missing effect view costs only the
 * visuals.
 */
using System.Collections;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Services.Audio;

namespace Kivella.Game.Play;

/// <summary>Scoring of one accepted placement, and the feedback it starts.</summary>
public sealed partial class SceneIngame
{
    public const float shakeTime = 0.3f;

    public void CheckScore(int x, int y, KivSlotData slotData, List<KivRemoveLineData>? listRemoveLine)
    {
        CheckCombo(listRemoveLine);
        var scoreData = CalculateScore(x, y, slotData, listRemoveLine);
        // An inactive scene skips the sounds and effects; the score is already added by then.
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(ShowExclamationEffect(x, y, slotData, scoreData));
        }
    }

    public static void CheckCombo(List<KivRemoveLineData>? listRemoveLine)
    {
        // A null or empty list breaks the run: clear, clear, no clear gives combo 1, 2, 0.
        if (listRemoveLine != null && listRemoveLine.Count > 0)
        {
            DataManager.ingame.combo += 1;
            return;
        }

        DataManager.ingame.combo = 0;
    }

    /// <summary>Scores the move (<see cref="KivScore"/>), books its achievements and adds its points to the score.</summary>
    public static KivScoreData CalculateScore(int x, int y, KivSlotData slotData, List<KivRemoveLineData>? listRemoveLine)
    {
        // Already counts this move when CheckCombo ran first; without that call the move would be
        // scored on the previous move's combo.
        var combo = DataManager.ingame.combo;
        var scoreData = KivScore.Score(x, y, slotData, listRemoveLine, combo, KivScore.CurrentAddScoreRate(), KivScore.IsScoreBuffNow());
        var flags = scoreData.exclamationType;
        var n = scoreData.removeLineCount;
        if (n >= 1)
        {
            Controller.Achievement.AddAchievement(LineAchievement(n), 1);
        }

        // Each flag is tested on its own, so one move can book several achievements, unlike the
        // feedback, which picks one of perfect, edge and lines.
        if ((flags & EXCLAMATION_TYPE.EDGE) != 0)
        {
            Controller.Achievement.AddAchievement(ACHIEVEMENT.EDGE, 1);
        }

        if ((flags & EXCLAMATION_TYPE.PERFECT) != 0)
        {
            Controller.Achievement.AddAchievement(ACHIEVEMENT.PERFECT, 1);
        }

        if ((flags & EXCLAMATION_TYPE.COMBO) != 0)
        {
            Controller.Achievement.AddAchievement(ACHIEVEMENT.COMBO, 1);
        }

        Controller.Ingame.AddScore(scoreData.score);
        Controller.Stats.AddMove(n, combo, (flags & EXCLAMATION_TYPE.PERFECT) != 0);
        return scoreData;
    }

    public IEnumerator ShowExclamationEffect(int x, int y, KivSlotData slotData, KivScoreData scoreData)
    {
        var area = slotData.blockArea;
        var flags = scoreData.exclamationType;
        var n = scoreData.removeLineCount;
        var combo = DataManager.ingame.combo;
        var effects = PlaySceneServices.Effects();
        if ((flags & EXCLAMATION_TYPE.COMBO) != 0)
        {
            // Only combo 2 gives 15 and COMBO_01; combo 3 and up is capped at 16 and gives
            // COMBO_02.
            PlaySceneServices.PlaySound(Math.Min(combo + 13, 16) == 15 ? SoundManager.SFX_TYPE.COMBO_01 : SoundManager.SFX_TYPE.COMBO_02);
            effects?.ShowExclamationEffect(x, y, area, combo - 1, EXCLAMATION_TYPE.COMBO);
        }

        // The strongest exclamation wins, perfect before edge before lines, while a combo plays
        // alongside it.
        if ((flags & EXCLAMATION_TYPE.PERFECT) != 0)
        {
            PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.PERFECT);
            effects?.ShowExclamationEffect(x, y, area, 0, EXCLAMATION_TYPE.PERFECT);
        }
        else if ((flags & EXCLAMATION_TYPE.EDGE) != 0)
        {
            PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.EDGE);
            effects?.ShowExclamationEffect(x, y, area, 0, EXCLAMATION_TYPE.EDGE);
        }
        else if ((flags & EXCLAMATION_TYPE.REMOVE_LINE) != 0)
        {
            PlaySceneServices.PlaySound(n <= 2 ? SoundManager.SFX_TYPE.REMOVE_LINE : SoundManager.SFX_TYPE.REMOVE_LINE_TRIPLE);
            effects?.ShowExclamationEffect(x, y, area, n, EXCLAMATION_TYPE.REMOVE_LINE);
        }

        // With any flag set the points go two cells higher, y 3 becoming 5, since the exclamation
        // was given y itself.
        effects?.ShowScore(x, flags != EXCLAMATION_TYPE.NONE ? y + 2 : y, area, scoreData.score);
        if (n > 2 || (flags & (EXCLAMATION_TYPE.PERFECT | EXCLAMATION_TYPE.EDGE)) != 0)
        {
            effects?.Shake(shakeTime);
        }

        yield break;
    }

    /// <summary>
    /// The caller passes 1 or more; the default arm takes six and above, but would also take 0.
    /// </summary>
    private static ACHIEVEMENT LineAchievement(int n) => n switch
    {
        1 => ACHIEVEMENT.REMOVE_ONE_LINE,
        2 => ACHIEVEMENT.REMOVE_TWO_LINE,
        3 => ACHIEVEMENT.REMOVE_THREE_LINE,
        4 => ACHIEVEMENT.REMOVE_FOUR_LINE,
        5 => ACHIEVEMENT.REMOVE_FIVE_LINE,
        _ => ACHIEVEMENT.REMOVE_SIX_LINE,
    };
}
