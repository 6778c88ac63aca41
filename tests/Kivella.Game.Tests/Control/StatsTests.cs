/*
 * Checks the lifetime statistics: games ended, total and average score, lines, best combo and
 * perfect clears. The tests change the state through the ingame controller or call the scoring of
 * the play scene directly, then read the totals that these leave in the data container. The last
 * test sends the totals through the preference store and back.
 */
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class StatsTests : GameTestBase
{
    [Fact]
    public void A_game_counts_once_when_it_reaches_its_end_and_the_average_follows_the_final_scores()
    {
        DataManager.ingame.score = 900;
        Controller.Ingame.SetGameState(GAME_STATE.PLAY);
        Controller.Ingame.SetGameState(GAME_STATE.END);

        // The play scene re-enters the state it is in; that is still the same game.
        Controller.Ingame.SetGameState(GAME_STATE.END);
        // Leaving END for a new game is what lets the next END count as a second game.
        Controller.Ingame.SetGameState(GAME_STATE.NEW_GAME);
        DataManager.ingame.score = 301;
        Controller.Ingame.SetGameState(GAME_STATE.PLAY);
        Controller.Ingame.SetGameState(GAME_STATE.END);

        // 900 + 301 = 1201 over 2 games; the average of 600.5 drops its fraction.
        Assert.Equal((2, 1201L, 600L), (DataManager.data.statsGames, DataManager.data.statsTotalScore, Controller.Stats.averageScore));
    }

    /// <summary>
    /// With zero games the average must be 0 and not a division by zero.
    /// </summary>
    [Fact]
    public void No_game_ended_yet_averages_zero()
    {
        Assert.Equal(0, Controller.Stats.averageScore);
    }

    [Fact]
    public void Scored_moves_add_their_lines_keep_the_best_combo_and_count_perfect_clears()
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape("#####"));
        var lines = new List<KivRemoveLineData>
        {
            new(KivRemoveLineData.REMOVE_DIRECTION.VERTICAL, 2, TILE_TYPE.TILE_01),
            new(KivRemoveLineData.REMOVE_DIRECTION.VERTICAL, 3, TILE_TYPE.TILE_01),
            new(KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL, 3, TILE_TYPE.TILE_01),
        };
        DataManager.ingame.putCount = KivScore.perfectPutCount;
        DataManager.ingame.combo = 4;
        SceneIngame.CalculateScore(1, 3, slot, lines);

        // A tile left on the board: the later moves empty nothing.
        RulesFixture.SetBoard("........\n........\n........\n........\n........\n........\n........\n.......#\n");
        DataManager.ingame.combo = 2;
        SceneIngame.CalculateScore(1, 3, slot, lines[..1]);
        DataManager.ingame.combo = 0;
        SceneIngame.CalculateScore(1, 3, slot, null);

        var data = DataManager.data;
        // Lines add up as 3 + 1 + 0 = 4, and the later combos of 2 and 0 do not lower the best of
        // 4. Only the first move left an empty board, so there is one perfect clear.
        Assert.Equal((4L, 4, 1), (data.statsLines, data.statsBestCombo, data.statsPerfect));
    }

    [Fact]
    public void The_statistics_survive_a_save_and_a_store_without_them_starts_at_zero()
    {
        DataManager.Load();
        Assert.Equal((0, 0L, 0L), (DataManager.data.statsGames, DataManager.data.statsLines, DataManager.data.statsPlaySeconds));

        DataManager.data.statsGames = 7;
        // Larger than a 32-bit integer can hold, so a narrower path through the store would change
        // it.
        DataManager.data.statsLines = 123_456_789_012L;
        DataManager.data.statsBestCombo = 9;
        DataManager.data.statsPlaySeconds = 3_601;
        DataManager.Save();
        var store = Preferences.Current;
        DataManager.Reset();
        // The store that was just saved to is put in place again, so the values below can only
        // come from what Save wrote.
        Preferences.Current = store;
        DataManager.Load();

        var data = DataManager.data;
        Assert.Equal((7, 123_456_789_012L, 9, 3_601L), (data.statsGames, data.statsLines, data.statsBestCombo, data.statsPlaySeconds));
        // The fallback of -1 tells a missing key from a stored number.
        Assert.Equal(7, store.GetInt("KIVELLA_STATS_GAMES", -1));
    }
}
