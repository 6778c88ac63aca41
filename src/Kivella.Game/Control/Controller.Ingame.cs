using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Replays;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>Score, best score and the state of the game in progress.</summary>
    public static class Ingame
    {
        public static event Action? eventChangeScore;

        public static event Action? eventChangeBestScore;

        public static event Action? eventChangeGameState;

        /// <summary>Raises the event even when the state does not change: the play scene re-enters it.</summary>
        public static void SetGameState(GAME_STATE state)
        {
            if (state == GAME_STATE.END && DataManager.ingame.state != GAME_STATE.END)
            {
                Stats.EndGame(DataManager.ingame.score);
                ReplayRecorder.current?.EndGame();
                DailyPuzzle.EndGame();
            }

            DataManager.ingame.state = state;
            eventChangeGameState?.Invoke();
        }

        public static void AddScore(long score)
        {
            DataManager.ingame.score += score;
            SetBestScore(DataManager.ingame.score);
            eventChangeScore?.Invoke();
        }

        public static void SetScore(long score)
        {
            DataManager.ingame.score = score;
            SetBestScore(score);
            eventChangeScore?.Invoke();
        }

        /// <summary>
        /// Follows the running score live, so the score achievement and the collection unlock inside the move
        /// that beats the best, before the HUD hears of the new best.
        /// </summary>
        public static void SetBestScore(long score)
        {
            if (DataManager.ingame.bestScore >= score)
            {
                return;
            }

            DataManager.ingame.bestScore = score;
            Achievement.CheckAchievement(ACHIEVEMENT.SCORE);
            Collect.CheckBlockAndButterfly(score);
            eventChangeBestScore?.Invoke();
        }

        internal static void ResetEvents()
        {
            eventChangeScore = null;
            eventChangeBestScore = null;
            eventChangeGameState = null;
        }
    }
}
