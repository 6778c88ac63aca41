using System.Text.Json;
using System.Text.Json.Nodes;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Data.Nrbf;

namespace Kivella.Game.Tests.Data;

/// <summary>
/// A store file that still reads but holds one damaged value, beside a backup of an earlier save: the game in play must
/// come back whole from one of the two, the rest of the player's data from the newer file, and the player be told.
/// </summary>
public sealed class BackupRecoveryTests : DataTestBase
{
    private readonly TempFolder m_folder = new();

    private string MainFile => Path.Combine(m_folder.Path, FilePreferenceStore.FileName);

    protected override void Cleanup()
    {
        (Preferences.Current as IDisposable)?.Dispose();
        m_folder.Dispose();
    }

    public static TheoryData<string> GameKeys => new()
    {
        PreferenceKeyString.INGAME_MAP,
        PreferenceKeyString.INGAME_SLOT,
        PreferenceKeyString.INGAME_UNDO,
        PreferenceKeyString.INGAME_BUTTERFLY_CURRENT,
        PreferenceKeyString.SCORE,
        PreferenceKeyString.INGAME_QUEST_STATE,
    };

    [Theory]
    [MemberData(nameof(GameKeys))]
    public void A_damaged_part_of_the_game_in_play_brings_the_whole_game_back_from_the_backup(string key)
    {
        var (older, newer) = TwoSaves();
        Assert.NotEqual(older, newer);
        Damage(key);

        var store = Open();

        Assert.Equal(older, GameInPlay());
        Assert.Equal(555, DataManager.data.coin);
        Assert.Equal(StoreProblemKind.Restored, store.TakeProblem()?.Kind);
        Assert.Null(store.TakeProblem());
        Assert.True(Logs.Has(key), $"no line names {key}");
        Assert.Single(Directory.GetFiles(m_folder.Path, FilePreferenceStore.FileName + ".damaged-*"));

        // The next save does not rotate the damaged file over the good backup, and the one after starts afresh.
        DataManager.Save();
        Assert.Equal(older, GameInPlayIn(MainFile + ".bak"));
        Assert.Equal(older, GameInPlayIn(MainFile));
    }

    [Theory]
    [MemberData(nameof(GameKeys))]
    public void Without_a_backup_only_the_damaged_part_starts_over_and_the_player_is_told(string key)
    {
        TwoSaves();
        File.Delete(MainFile + ".bak");
        Damage(key);

        var store = Open();

        Assert.Equal(StoreProblemKind.Lost, store.TakeProblem()?.Kind);
        Assert.Equal(555, DataManager.data.coin);
        ResumedGame.AssertSound();
    }

    [Fact]
    public void A_damaged_value_outside_the_game_comes_back_alone_from_the_backup()
    {
        TwoSaves();
        Damage(PreferenceKeyString.ITEM);

        var store = Open();

        Assert.Equal(4, DataManager.data.items[0].count);
        Assert.Equal(555, DataManager.data.coin);
        Assert.Equal(StoreProblemKind.Restored, store.TakeProblem()?.Kind);
    }

    /// <summary>An earlier save, now the backup, and a later one on the file; the game in play of each.</summary>
    private (string Older, string Newer) TwoSaves()
    {
        Preferences.Current = new FilePreferenceStore(m_folder.Path);
        FullGame.Build();
        DataManager.Save();
        var older = GameInPlay();

        var gameManager = new KivGameManager();
        gameManager.Init();
        var bot = new AutoPlayer(gameManager);
        for (var i = 0; i < 3; i++)
        {
            bot.PlayMove(out _);
        }

        DataManager.data.coin = 555;
        DataManager.data.items[0].count = 6;
        DataManager.Save();
        (Preferences.Current as IDisposable)?.Dispose();
        return (older, GameInPlay());
    }

    private IPreferenceStore Open()
    {
        DataManager.Reset();
        Preferences.Current = new FilePreferenceStore(m_folder.Path);
        DataManager.Load();
        return Preferences.Current;
    }

    // The file still reads as a whole; only the one value no longer decodes or parses.
    private void Damage(string key)
    {
        var file = JsonNode.Parse(File.ReadAllText(MainFile))!.AsObject();
        file[key] = new JsonObject { ["string"] = "!" + file[key]!["string"]!.GetValue<string>()[1..] };
        File.WriteAllText(MainFile, file.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private static string GameInPlay()
    {
        var ingame = DataManager.ingame;
        var slots = string.Join(" ", ingame.slots.Select(s => $"{s.blockData?.index}/{s.state}/{s.rotate}"));
        return $"{FullGame.Picture(ingame.mapTiles)}\n{slots}\nscore {ingame.score} moves {ingame.putCount} quest {ingame.questIndex}/{ingame.questState} undo {ingame.undoData.undoSlotIndex}";
    }

    private string GameInPlayIn(string path)
    {
        var previous = Preferences.Current;
        try
        {
            var copy = Path.Combine(m_folder.Path, "look");
            Directory.CreateDirectory(copy);
            File.Copy(path, Path.Combine(copy, FilePreferenceStore.FileName), overwrite: true);
            DataManager.Reset();
            Preferences.Current = new FilePreferenceStore(copy, "looking");
            DataManager.Load();
            return GameInPlay();
        }
        finally
        {
            Preferences.Current = previous;
        }
    }
}
