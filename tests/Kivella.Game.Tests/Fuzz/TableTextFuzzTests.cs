using CsCheck;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Services.Localization;
using Kivella.Game.Tests.Data;
using Xunit.Abstractions;

namespace Kivella.Game.Tests.Fuzz;

/// <summary>
/// Bad edits to the shipped tables and the language table: whatever a row or a value becomes, the start-up loads
/// without an exception, a first game deals and plays, and every language gives a text for every key. The full run
/// is <c>KIVELLA_FUZZ_CASES=250000 dotnet test tests/Kivella.Game.Tests -c Release --filter FullyQualifiedName~Fuzz</c>.
/// </summary>
public sealed class TableTextFuzzTests(ITestOutputHelper output) : DataTestBase
{
    private const int everydayCases = 5_000;

    private static readonly string[] s_tables =
    [
        "probability", "block", "shop", "dailyBonus", "flyPath", "butterfly", "quest", "achievement", "collect_butterfly", "collect_block", "translate",
    ];

    [Fact]
    public void A_damaged_table_loads_and_the_first_game_plays()
    {
        var good = Array.ConvertAll(s_tables, t => GameAssets.Find("Table/" + t)!);
        var keys = TranslationKeys(good[^1]);
        var cases = Gen.Int[0, s_tables.Length - 1].SelectMany(i => JsonDamage.Of(good[i]).Select(text => (i, text)));

        cases.Sample(
            sample =>
            {
                // Each case deals from the same random state, so a seed names one case exactly.
                GameRandom.InitState(7);
                DataManager.Reset();
                SetTable(s_tables[sample.i], sample.text);
                try
                {
                    DataManager.Load();
                    var isReported = Logs.Messages(LogLevel.Error).Any(m => m.Contains(s_tables[sample.i], StringComparison.Ordinal));
                    FuzzGame.AssertNothingCaught(Logs);
                    PlayFirstGame(mustPlay: !isReported);
                    SpeakEveryLanguage(keys);
                    FuzzGame.AssertNothingCaught(Logs);
                }
                finally
                {
                    SetTable(s_tables[sample.i], good[sample.i]);
                }
            },
            writeLine: output.WriteLine,
            iter: FuzzCases.Count(everydayCases),
            threads: 1,
            print: s => $"{s_tables[s.i]}: {s.text}");
    }

    /// <summary>Damage the fuzzing found: each once passed the load in silence and left a game that could not play.</summary>
    [Theory]
    [InlineData("probability", "[]")]
    [InlineData("probability", "[null]")]
    public void A_table_left_without_rows_is_reported(string table, string text)
    {
        SetTable(table, text);

        DataManager.Load();

        Assert.Contains($"Table {table} has no rows", Logs.Messages(LogLevel.Error));
    }

    /// <summary>A weight the draw cannot add up (found by the fuzzing: the game then dealt nothing) costs its row only.</summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_spawn_weight_the_draw_cannot_take_skips_its_row_and_the_game_deals(int weight)
    {
        var rows = System.Text.Json.Nodes.JsonNode.Parse(GameAssets.Find("Table/probability")!)!.AsArray();
        rows[2]!["probability"] = weight;
        SetTable("probability", rows.ToJsonString());

        DataManager.Load();

        Assert.Contains(Logs.Messages(LogLevel.Error), m => m.StartsWith("Table probability row 3 skipped", StringComparison.Ordinal));
        Assert.Equal(rows.Count - 1, DataManager.data.spawns.Length);
        ResumedGame.AssertPlaysOn(moves: 3);
    }

    /// <summary>
    /// Deals a first game and lets the bot play it. A table the load reported as damaged may leave nothing to deal,
    /// so then the moves only have to run without an exception; otherwise each one must be made.
    /// </summary>
    private static void PlayFirstGame(bool mustPlay)
    {
        if (mustPlay)
        {
            ResumedGame.AssertPlaysOn(moves: 3);
            return;
        }

        var gameManager = new KivGameManager();
        gameManager.Init();
        gameManager.ResetGame();
        var bot = new AutoPlayer(gameManager);
        for (var i = 0; i < 3 && bot.PlayMove(out var isEnd) && !isEnd; i++)
        {
        }
    }

    private static string[] TranslationKeys(string table) =>
        Kivella.Game.Utility.Util.JsonItems.FromJsonArray<TableLanguageData>(table).Select(r => r.Item).Take(20).Append("no such key").ToArray();

    private static void SpeakEveryLanguage(string[] keys)
    {
        var manager = TranslateManager.Instance;
        manager.Init();
        for (var type = TranslateManager.LANGUAGE_TYPE.KO; type < TranslateManager.LANGUAGE_TYPE.MAX; type++)
        {
            manager.ChangeLanguage(type);
            foreach (var key in keys)
            {
                Assert.NotNull(manager.GetTranslateText(key));
            }
        }
    }
}
