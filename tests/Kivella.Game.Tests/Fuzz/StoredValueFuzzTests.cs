using CsCheck;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;
using Kivella.Game.Data;
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Nrbf;
using Kivella.Game.Tests.Data;
using Kivella.Game.Tests.Data.Nrbf;
using Xunit.Abstractions;

namespace Kivella.Game.Tests.Fuzz;

/// <summary>
/// Bad bytes where the game keeps its state: each stored object of a game in progress damaged as [MS-NRBF] bytes,
/// and the store file itself damaged on disk (its backup too, now and then). Whatever the damage, the reader refuses
/// or decodes without an exception, the store opens, and the game loaded from it plays on. The full run is
/// <c>KIVELLA_FUZZ_CASES=250000 dotnet test tests/Kivella.Game.Tests -c Release --filter FullyQualifiedName~Fuzz</c>.
/// </summary>
public sealed class StoredValueFuzzTests : DataTestBase
{
    private const int everydayCases = 8_000;

    private readonly ITestOutputHelper m_output;

    public StoredValueFuzzTests(ITestOutputHelper output)
    {
        m_output = output;
        GameRandom.InitState(99);
        FullGame.Build(moves: 25);
        DataManager.Save();
    }

    /// <summary>Every stored object member of the player's containers, with the bytes the game in progress wrote for it.</summary>
    private List<(string Key, Type Type, byte[] Good)> StoredObjects()
    {
        var found = new List<(string, Type, byte[])>();
        foreach (var container in new[] { typeof(DataManager.Data), typeof(DataManager.Ingame), typeof(DataManager.Setting) })
        {
            foreach (var member in DataMember.For(container))
            {
                if (member.Save is DataSaveObject save)
                {
                    found.Add((save.name, member.Type, Convert.FromBase64String(Store.GetString(save.name))));
                }
            }
        }

        return found;
    }

    [Fact]
    public void Damaged_stored_objects_are_refused_or_decoded_and_the_game_plays_on()
    {
        var stored = StoredObjects();
        Assert.True(stored.Count >= 8 && stored.TrueForAll(s => s.Good.Length > 0), "the game in progress wrote no objects to damage");
        var donors = stored.ConvertAll(s => s.Good);
        var cases = Gen.Int[0, stored.Count - 1].SelectMany(i => ByteDamage.Of(stored[i].Good, donors).Select(bytes => (i, bytes)));

        cases.Sample(
            sample =>
            {
                var (key, type, good) = stored[sample.i];
                var isRead = NrbfSerializer.TryDeserialize(sample.bytes, type, out var value, out var error);
                Assert.True(isRead ? type.IsInstanceOfType(value) : error.Length > 0, $"{key}: read {isRead} with no value or reason");

                Store.SetString(key, Convert.ToBase64String(sample.bytes));
                try
                {
                    FuzzGame.LoadAndPlay(Logs);
                }
                finally
                {
                    Store.SetString(key, Convert.ToBase64String(good));
                }
            },
            writeLine: m_output.WriteLine,
            iter: FuzzCases.Count(everydayCases),
            threads: 1,
            print: s => $"{stored[s.i].Key}: {Convert.ToHexString(s.bytes)}");
    }

    [Fact]
    public void A_damaged_store_file_opens_and_the_game_loaded_from_it_plays_on()
    {
        using var folder = new TempFolder();
        var good = StoreFile(folder.Path);
        var file = Path.Combine(folder.Path, FilePreferenceStore.FileName);
        var cases = Gen.Select(ByteDamage.Of(good, [good]), Gen.Int[0, 3]);

        cases.Sample(
            sample =>
            {
                var (bytes, backup) = sample;
                foreach (var old in Directory.GetFiles(folder.Path))
                {
                    File.Delete(old);
                }

                File.WriteAllBytes(file, bytes);
                if (backup > 0)
                {
                    // Most runs have a good backup beside the damaged file; some have none, some a damaged one too.
                    File.WriteAllBytes(file + ".bak", backup == 1 ? bytes[..(bytes.Length / 2)] : good);
                }

                using var store = new FilePreferenceStore(folder.Path);
                Preferences.Current = store;
                FuzzGame.LoadAndPlay(Logs, moves: 1);
                DataManager.Save();

                // What it wrote back is whole: a second start reads every key the first one had.
                using var reopened = new FilePreferenceStore(folder.Path);
                Assert.Null(reopened.TakeProblem());
                Assert.Equal(store.Count, reopened.Count);
            },
            writeLine: m_output.WriteLine,
            iter: FuzzCases.Count(everydayCases / 4),
            threads: 1,
            print: s => $"backup {s.Item2}: {Convert.ToHexString(s.Item1)}");
    }

    /// <summary>The bytes of the store file the game in progress writes.</summary>
    private byte[] StoreFile(string folder)
    {
        using (var store = new FilePreferenceStore(folder))
        {
            Preferences.Current = store;
            DataManager.Save();
        }

        Preferences.Current = Store;
        return File.ReadAllBytes(Path.Combine(folder, FilePreferenceStore.FileName));
    }
}
