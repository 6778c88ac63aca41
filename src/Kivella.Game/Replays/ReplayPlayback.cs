using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Replays;

/// <summary>
/// The replay a run plays back in the window (<c>--replay</c>). It is checked on the rules before the window opens,
/// so only a game the rules allow is ever played; the run then keeps its state in memory, so watching a game never
/// touches the player's own save.
/// </summary>
public static class ReplayPlayback
{
    private static readonly ContextLocal<GameReplay?> s_replay = new();

    /// <summary>The replay being played back, or null in an ordinary run.</summary>
    public static GameReplay? replay
    {
        get => s_replay.Value;
        private set => s_replay.Value = value;
    }

    private static readonly ContextLocal<(int addScoreRate, bool isScoreBuff)?> s_scoreRate = new();

    /// <summary>
    /// The score modifiers the replay has reached, which the rules score it by (<see cref="KivScore"/>); null in an
    /// ordinary run. A game starts without either until its record says otherwise.
    /// </summary>
    public static (int addScoreRate, bool isScoreBuff)? scoreRate
    {
        get => s_scoreRate.Value;
        private set => s_scoreRate.Value = value;
    }

    /// <summary>The replay's next score modifiers take effect (its <c>SCORE_RATE</c> action).</summary>
    public static void SetScoreRate(int addScoreRate, bool isScoreBuff)
    {
        if (replay != null)
        {
            scoreRate = (addScoreRate, isScoreBuff);
        }
    }

    /// <summary>Reads and checks the file; false with one line saying why when it cannot be played.</summary>
    public static bool Open(string path, out string problem)
    {
        var read = ReplayCheck.Read(path, out problem);
        if (read == null)
        {
            return false;
        }

        ReplayCheck.LoadRules();
        var verdict = new ReplayVerifier().Verify(read);
        DataManager.Reset();
        if (!verdict.isValid)
        {
            problem = $"refused: {verdict.reason}";
            return false;
        }

        Start(read);
        return true;
    }

    /// <summary>
    /// Makes <paramref name="game"/> the run's replay: the first game dealt is its game, the shared generator is
    /// seeded from it (so two playbacks look the same frame for frame), and the store in memory starts past the
    /// tutorial, the consent pages and the keys help, with the combo the game began with.
    /// </summary>
    public static void Start(GameReplay game)
    {
        replay = game;
        scoreRate = (0, false);
        KivDealRandom.SetNextGame(game.seed, game.dailyDay);
        GameRandom.InitState((int)game.seed);
        var store = new MemoryPreferenceStore();
        store.SetInt(PreferenceKeyString.TUTORIAL, 0);
        store.SetInt(PreferenceKeyString.IS_SHOW_TERM_KR, 1);
        store.SetInt(PreferenceKeyString.ACCEPT_EU_CLAUSE, 1);

        // A watcher is no new player: the keys help would stand over the board the whole game.
        store.SetInt(PreferenceKeyString.IS_KEYS_HELP_SHOWN, 1);
        store.SetInt(PreferenceKeyString.INGAME_COMBO, game.startCombo);
        Preferences.Current = store;
    }
}
