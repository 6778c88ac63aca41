/*
 * Runs the shared preference store contract against FilePreferenceStore and adds what concerns
 * real files: exact values, backup rotation, damage, things in the way, links and background
 * writing. Cases put chosen bytes into a temporary folder, open a store on it, and look at its
 * values, its log lines, the problems it reports and the files left behind. A store loads when
 * constructed and writes on a flush, so a second store on the same folder shows what reached the
 * disk. WriteMainAndBackup sets A = 1 in the backup, and a read of 1 therefore means the backup
 * was used.
 */
using System.Text;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;

namespace Kivella.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class FilePreferenceStoreTests : PreferenceStoreContract
{
    private readonly TempFolder m_temp = new();

    // A folder that does not exist yet: the first flush has to make it.
    private string Folder => m_temp.Combine("prefs");

    private string MainFile => Path.Combine(Folder, FilePreferenceStore.FileName);

    private string BackupFile => MainFile + ".bak";

    /// <summary>
    /// The contract's own clean-up runs first, while the folder still exists; the folder goes last.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        m_temp.Dispose();
    }

    protected override IPreferenceStore Create() => new FilePreferenceStore(Folder);

    /// <summary>
    /// Values must pass through the file: the flush has to succeed, and the new store shares no
    /// memory with the old one.
    /// </summary>
    protected override IPreferenceStore Reopen(IPreferenceStore store)
    {
        Assert.True(store.Flush());
        return new FilePreferenceStore(Folder);
    }

    [Fact]
    public void Floats_come_back_bit_for_bit()
    {
        // Bit patterns that text formats easily lose: both zeros, subnormal numbers, the largest
        // finite values of either sign, a rounded third, both infinities, and NaNs with differing
        // payloads and signs.
        uint[] special =
        [
            0x00000000, 0x80000000, 0x00000001, 0x807FFFFF, 0x7F7FFFFF, 0xFF7FFFFF, 0x3EAAAAAB,
            0x7F800000, 0xFF800000, 0x7FC00000, 0x7FC00001, 0xFFC12345, 0x7F800001,
        ];
        // The fixed seed gives the same 2000 patterns on each run, so a failing index can be
        // repeated. The upper bound is exclusive, so the patterns span 0 to 0xFFFFFFFF.
        var random = new Random(1234);
        var patterns = special.Concat(Enumerable.Range(0, 2000).Select(_ => (uint)random.NextInt64(0, 1L << 32))).ToArray();
        var store = Create();
        for (var i = 0; i < patterns.Length; i++)
        {
            store.SetFloat($"F{i}", BitConverter.UInt32BitsToSingle(patterns[i]));
        }

        store = Reopen(store);

        for (var i = 0; i < patterns.Length; i++)
        {
            // Compared as bits, because a NaN is unequal to itself and -0 equals 0 as floats. The
            // default of 12345 makes an absent key show up as a mismatch.
            var read = BitConverter.SingleToUInt32Bits(store.GetFloat($"F{i}", 12345f));
            Assert.True(read == patterns[i], $"F{i}: wrote 0x{patterns[i]:X8}, read 0x{read:X8}");
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("butterfly 🦋 蝶 papillon ç")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("{\"int\":1}")]
    [InlineData("AAEAAAD/////AQAAAAAAAAAMAgAAAA==")]
    public void Strings_come_back_exactly(string text)
    {
        var store = Create();
        store.SetString("KIVELLA_TEXT", text);
        store.SetInt("KIVELLA_MIN", int.MinValue);
        store.SetInt("KIVELLA_MAX", int.MaxValue);

        store = Reopen(store);

        // The default "absent" tells a stored empty string apart from a key that was lost.
        Assert.Equal(text, store.GetString("KIVELLA_TEXT", "absent"));
        Assert.Equal(int.MinValue, store.GetInt("KIVELLA_MIN"));
        Assert.Equal(int.MaxValue, store.GetInt("KIVELLA_MAX"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("../../etc/passwd")]
    [InlineData("/absolute/path")]
    [InlineData("sub\\dir")]
    [InlineData("nul\0char")]
    [InlineData(FilePreferenceStore.FileName + ".bak")]
    public void A_key_never_decides_which_file_is_written(string key)
    {
        // The key is written by two flushes, the second inside Reopen, so both the main file and
        // the backup come to exist. The listings then prove that those two are the whole content
        // of the folder and that nothing appeared beside it.
        var store = Create();
        store.SetInt(key, 99);
        store.SetInt("other", 1);
        store.Flush();
        store.SetInt(key, 100);

        store = Reopen(store);

        Assert.Equal(100, store.GetInt(key));
        Assert.Equal(["prefs"], Directory.GetFileSystemEntries(m_temp.Path).Select(Path.GetFileName));
        Assert.Equal(
            [FilePreferenceStore.FileName, FilePreferenceStore.FileName + ".bak"],
            Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Flush_keeps_the_previous_file_as_backup_and_leaves_no_temporary()
    {
        var store = Create();
        store.SetInt("A", 1);
        store.Flush();
        store.SetInt("A", 2);
        store.SetInt("B", 3);
        store.Flush();

        // The first flush wrote A = 1 and the second moved that file to the backup before its own
        // became the main one, so B is missing from the backup.
        Assert.Equal(new Dictionary<string, int> { ["A"] = 2, ["B"] = 3 }, IntsIn(MainFile));
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1 }, IntsIn(BackupFile));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Fact]
    public void Flush_without_changes_does_not_rotate_the_backup()
    {
        var store = Create();
        store.SetInt("A", 1);
        store.Flush();
        store.SetInt("A", 2);
        store.Flush();
        // Setting the value it already has leaves nothing to write. If this flush rotated anyway,
        // the backup would hold A = 2 and the last state before the change would be lost.
        store.SetInt("A", 2);
        store.Flush();

        Assert.Equal(new Dictionary<string, int> { ["A"] = 1 }, IntsIn(BackupFile));
    }

    /// <summary>
    /// Contents that must be refused as a whole. Two of them contain a readable A = 7, so a reader
    /// that rescued parts of a broken file would give 7 where the cases below expect the backup's 1
    /// or no entries at all.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "not JSON", Encoding.UTF8.GetBytes("coin=5") },
        { "cut short", Encoding.UTF8.GetBytes("{\"A\":{\"int\":7},\"B\":{\"in") },
        { "an array", Encoding.UTF8.GetBytes("[{\"A\":{\"int\":7}}]") },
        { "a bare string", Encoding.UTF8.GetBytes("\"A\"") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "not UTF-8", [0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x7B, 0x7D, 0x7D] },
        { "zero bytes from a lost write", new byte[64] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_set_aside_and_the_backup_used(string what, byte[] contents)
    {
        WriteMainAndBackup(contents);

        var store = new FilePreferenceStore(Folder);

        Assert.True(store.GetInt("A") == 1, what);
        Assert.True(Logs.Has(LogLevel.Error, MainFile), what);
        // Single also checks that exactly one copy was set aside; it must match the damaged file
        // byte for byte, so that nothing is lost for a later repair.
        Assert.Equal(contents, File.ReadAllBytes(Assert.Single(DamagedCopies())));

        // The backup is not overwritten by the damaged file on the next flush.
        store.SetInt("A", 2);
        Assert.True(store.Flush());
        Assert.Equal(2, new FilePreferenceStore(Folder).GetInt("A"));
        // The backup still has A = 1, not the 2 just written: the damaged file was no good version
        // to rotate, and the old backup remains the last good one.
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1 }, IntsIn(BackupFile));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_without_backup_yields_defaults(string what, byte[] contents)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(MainFile, contents);

        var store = new FilePreferenceStore(Folder);

        // With neither file usable the store opens empty instead of throwing, and the log must
        // both name the file and say that defaults are used.
        Assert.True(store.Count == 0, what);
        Assert.True(Logs.Has(LogLevel.Error, MainFile), what);
        Assert.True(Logs.Has(LogLevel.Error, "defaults"), what);
    }

    [Fact]
    public void File_cut_at_any_point_falls_back_to_the_backup()
    {
        // Strings of length 0 to 5 and numbers of differing width vary what a cut can fall into: a
        // name, a number, a string or the punctuation.
        var full = Create();
        for (var i = 0; i < 6; i++)
        {
            full.SetInt($"KIVELLA_INT_{i}", i * 1000);
            full.SetString($"KIVELLA_TEXT_{i}", new string('x', i));
        }

        full.Flush();
        var bytes = File.ReadAllBytes(MainFile);

        // Goes from an empty file to one byte short of the whole. The written file must therefore
        // end with its closing brace: with a newline after it, the last cut would still be
        // complete JSON and would load.
        for (var cut = 0; cut < bytes.Length; cut++)
        {
            WriteMainAndBackup(bytes[..cut]);

            var store = new FilePreferenceStore(Folder);

            // A count of 1 shows that none of the entries before the cut were mixed in with the
            // backup's.
            Assert.True(store.GetInt("A") == 1 && store.Count == 1, $"cut at {cut} of {bytes.Length}");
        }
    }

    /// <summary>
    /// Each value is valid JSON in the wrong shape: wrong type, out of range for an int or a float,
    /// half a surrogate pair, unknown type name, no type, two types, or no object at all. The file
    /// still parses, so the damage stays within one entry, unlike the files in DamagedFiles.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":\"5\"}")]
    [InlineData("{\"int\":1.5}")]
    [InlineData("{\"int\":9999999999}")]
    [InlineData("{\"float\":\"fast\"}")]
    [InlineData("{\"float\":\"0x1234\"}")]
    [InlineData("{\"float\":1e39}")]
    [InlineData("{\"float\":true}")]
    [InlineData("{\"string\":5}")]
    [InlineData("{\"string\":null}")]
    [InlineData("{\"string\":\"half \\uD800 a pair\"}")]
    [InlineData("{\"bool\":true}")]
    [InlineData("{}")]
    [InlineData("{\"int\":1,\"float\":2}")]
    [InlineData("5")]
    [InlineData("[1]")]
    [InlineData("null")]
    public void A_bad_entry_drops_only_itself(string badValue)
    {
        Directory.CreateDirectory(Folder);
        // The bad entry sits between two good ones, so reading has to go on after it. Doubled
        // braces stand for single ones in the interpolated string.
        File.WriteAllText(MainFile, $"{{\"KEEP_INT\":{{\"int\":3}},\"BAD\":{badValue},\"KEEP_TEXT\":{{\"string\":\"t\"}}}}");

        var store = new FilePreferenceStore(Folder);

        Assert.False(store.HasKey("BAD"));
        Assert.Equal(3, store.GetInt("KEEP_INT"));
        Assert.Equal("t", store.GetString("KEEP_TEXT"));
        Assert.True(Logs.Has(LogLevel.Warning, MainFile));
        Assert.True(Logs.Has("\"BAD\""));
        // The store loaded, yet the file as found is still copied aside, since the next flush will
        // write it without the bad entry.
        Assert.Single(DamagedCopies());
    }

    [Fact]
    public void A_file_that_lost_entries_never_becomes_the_backup_and_its_losses_come_from_the_backup()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(BackupFile, "{\"A\":{\"int\":1},\"B\":{\"int\":2}}");
        // A is readable and newer than the backup's, B is not. Entries are merged one by one: A =
        // 5 comes from this file and B = 2 from the backup.
        var partial = "{\"A\":{\"int\":5},\"B\":{\"int\":\"x\"}}";
        File.WriteAllText(MainFile, partial);

        var store = new FilePreferenceStore(Folder);

        Assert.Equal(5, store.GetInt("A"));
        Assert.Equal(2, store.GetInt("B"));
        Assert.Equal(partial, File.ReadAllText(Assert.Single(DamagedCopies())));

        store.SetInt("A", 6);
        Assert.True(store.Flush());
        // An ordinary flush would have rotated the partial file and replaced the backup's good B.
        // Here the backup stays as it was while the main file becomes whole again.
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1, ["B"] = 2 }, IntsIn(BackupFile));
        Assert.Equal(new Dictionary<string, int> { ["A"] = 6, ["B"] = 2 }, IntsIn(MainFile));

        // What this store wrote is whole, so the next flush may rotate it.
        store.SetInt("A", 7);
        Assert.True(store.Flush());
        Assert.Equal(new Dictionary<string, int> { ["A"] = 6, ["B"] = 2 }, IntsIn(BackupFile));
    }

    [Theory]
    [InlineData("byte-order mark", "\uFEFF{\"A\":{\"int\":4}}", 4)]
    [InlineData("a deep value beside a good one", "{\"A\":{\"int\":4},\"D\":[[[[[[[[[[[[1]]]]]]]]]]]]}", 4)]
    public void Files_the_game_can_read_whole(string what, string text, int expected)
    {
        Directory.CreateDirectory(Folder);
        // The encoding adds no byte-order mark of its own, so the one in the first text is the
        // only one written.
        File.WriteAllText(MainFile, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = new FilePreferenceStore(Folder);

        Assert.True(store.GetInt("A") == expected, what);
        // Rules out errors alone; a warning about the deep entry would not fail this.
        Assert.False(Logs.Has(LogLevel.Error, MainFile), what);
    }

    [Fact]
    public void Damaged_copies_are_kept_by_time_and_only_a_few()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 24, 1, 0, 0));
        // Clock.Current outlives this case, so it is put back in the finally block even when an
        // assertion throws.
        var previous = Clock.Current;
        Clock.Current = clock;
        try
        {
            WriteMainAndBackup(null);
            // Makes two copies more than are kept. The clock moves on after each one, so that
            // their names differ and sort by age.
            for (var i = 0; i < FilePreferenceStore.KeptDamagedCopies + 2; i++)
            {
                File.WriteAllText(MainFile, $"damaged {i}");
                _ = new FilePreferenceStore(Folder);
                clock.Advance(1);
            }

            var kept = DamagedCopies();
            Assert.Equal(FilePreferenceStore.KeptDamagedCopies, kept.Length);
            // The loop ends at i = KeptDamagedCopies + 1, and that text must be in the last name
            // in order: the oldest copies are the ones removed.
            Assert.Equal($"damaged {FilePreferenceStore.KeptDamagedCopies + 1}", File.ReadAllText(kept[^1]));
        }
        finally
        {
            Clock.Current = previous;
        }
    }

    [Fact]
    public void A_folder_in_the_way_is_told_once_and_the_backup_is_used()
    {
        WriteMainAndBackup(null);
        // A folder now has the main file's name, so it can be neither read nor replaced.
        Directory.CreateDirectory(MainFile);

        var store = new FilePreferenceStore(Folder);
        store.SetInt("A", 2);

        // The second store sees the backup's 1, because the 2 exists just in the memory of the
        // first.
        Assert.Equal(1, new FilePreferenceStore(Folder).GetInt("A"));
        Assert.False(store.Flush());
        Assert.False(store.FlushInBackground());
        Assert.Contains("in the way", store.TakeProblem()?.Line);
        Assert.True(Logs.Has(LogLevel.Error, MainFile));
        // TakeProblem hands a problem over and forgets it. Loading and two failed flushes together
        // leave a single one, so the player is not told again at every save.
        Assert.Null(store.TakeProblem());
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1 }, IntsIn(BackupFile));
    }

    [Fact]
    public void A_read_only_store_reads_and_never_touches_a_file()
    {
        WriteMainAndBackup(Encoding.UTF8.GetBytes("damaged"));
        var before = Directory.GetFiles(Folder).Order(StringComparer.Ordinal).ToArray();

        // The second argument is the reason for being read-only, and it comes back word for word
        // as the problem's line.
        var store = new FilePreferenceStore(Folder, "another copy of the game holds this folder");
        store.SetInt("A", 9);

        // B is in neither file, so this is the default passed in. Reading goes on as usual while
        // the flush is refused.
        Assert.Equal(1, store.GetInt("B", 1));
        Assert.False(store.Flush());
        Assert.Equal("another copy of the game holds this folder", store.TakeProblem()?.Line);
        Assert.Null(store.TakeProblem());
        // The same list of names means that no damaged copy, temporary or new backup was made,
        // although the main file is unreadable and would otherwise be set aside.
        Assert.Equal(before, Directory.GetFiles(Folder).Order(StringComparer.Ordinal));
        Assert.Equal("damaged", File.ReadAllText(MainFile));
    }

    [Fact]
    public void A_background_flush_writes_what_was_set_before_it()
    {
        var store = new FilePreferenceStore(Folder);
        // Flushes are asked for in quick succession, perhaps while an earlier one is still
        // writing. The newest state has to win, so the file must end at 19.
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("A", i);
            Assert.True(store.FlushInBackground());
        }

        store.SetInt("B", 1);
        // Dispose waits for the background write, or the file could not be read reliably on the
        // next line. It does not save B, which was set after the last flush was asked for.
        store.Dispose();
        Assert.Equal(new Dictionary<string, int> { ["A"] = 19 }, IntsIn(MainFile));

        // The store still takes a flush after Dispose, and this one brings B to the disk.
        Assert.True(store.Flush());
        Assert.Equal(new Dictionary<string, int> { ["A"] = 19, ["B"] = 1 }, IntsIn(MainFile));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Fact]
    public void Missing_file_with_a_backup_restores_the_backup()
    {
        WriteMainAndBackup(null);

        var store = new FilePreferenceStore(Folder);

        Assert.Equal(1, store.GetInt("A"));
        Assert.True(Logs.Has(LogLevel.Warning, MainFile));
        // Nothing was set, yet this flush writes: values restored from the backup count as unsaved
        // until a main file exists again.
        Assert.True(store.Flush());
        Assert.True(File.Exists(MainFile));
    }

    [Fact]
    public void First_start_is_quiet_and_empty()
    {
        // Opening alone creates nothing on disk and logs nothing, since no files at all is the
        // normal state of a new player and not a loss.
        var store = new FilePreferenceStore(Folder);

        Assert.Equal(0, store.Count);
        Assert.Empty(Logs.Lines);
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void Failed_flush_reports_false_and_keeps_the_old_file()
    {
        var store = Create();
        store.SetInt("A", 1);
        store.Flush();
        Directory.CreateDirectory(MainFile + ".tmp"); // the temporary cannot be created now
        store.SetInt("A", 2);

        Assert.False(store.Flush());
        Assert.True(Logs.Has(LogLevel.Error, MainFile));
        Assert.Equal(2, store.GetInt("A"));
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1 }, IntsIn(MainFile));

        Directory.Delete(MainFile + ".tmp");
        // No value is set between the two flushes, so the failed one must have left its change
        // pending for this retry to write.
        Assert.True(store.Flush());
        Assert.Equal(new Dictionary<string, int> { ["A"] = 2 }, IntsIn(MainFile));
    }

    [Fact]
    public void Folder_that_cannot_be_made_fails_the_flush_quietly()
    {
        // A plain file takes the place of the store's folder, so creating the folder fails. The
        // error is logged and returned as false rather than thrown, and the value stays in memory.
        File.WriteAllText(m_temp.Combine("taken"), "a file, not a folder");
        var store = new FilePreferenceStore(m_temp.Combine("taken"));
        store.SetInt("A", 1);

        Assert.False(store.Flush());
        Assert.True(Logs.Has(LogLevel.Error, "taken"));
        Assert.Equal(1, store.GetInt("A"));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void A_folder_in_the_way_of_the_temporary_or_the_backup_is_named(string suffix)
    {
        var store = Create();
        store.SetInt("A", 1);
        // The first flush has no earlier file to rotate, so neither suffix is in use yet and the
        // folder can be created under that name.
        Assert.True(store.Flush());
        Directory.CreateDirectory(MainFile + suffix);
        store.SetInt("A", 2);

        Assert.False(store.Flush());
        var problem = store.TakeProblem();
        Assert.Equal(StoreProblemKind.InTheWay, problem?.Kind);
        Assert.Equal(FilePreferenceStore.FileName + suffix, problem?.Name);
        // The main file keeps its old content in both cases: a flush that cannot finish the
        // rotation must not replace it.
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1 }, IntsIn(MainFile));
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a device")]
    public async Task Something_not_a_file_under_the_store_name_is_reported_and_left_alone(string what)
    {
        WriteMainAndBackup(null);
        if (what == "a device")
        {
            // Reading this device never reaches an end, so a store that tried to load it would not
            // return.
            File.CreateSymbolicLink(MainFile, "/dev/zero");
        }
        else
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", MainFile);
            await mkfifo.WaitForExitAsync();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening a pipe to read would wait for a writer for ever; the store must not even try.
        var store = await Task.Run(() => new FilePreferenceStore(Folder)).WaitAsync(TimeSpan.FromSeconds(20));
        store.SetInt("A", 2);

        Assert.Equal(1, new FilePreferenceStore(Folder).GetInt("A"));
        Assert.False(store.Flush());
        Assert.Equal(StoreProblemKind.NotAFile, store.TakeProblem()?.Kind);
        Assert.Equal(FileKind.Kind.Other, FileKind.Of(MainFile));
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1 }, IntsIn(BackupFile));
    }

    [Fact]
    public void A_linked_store_is_written_through_to_its_target_and_the_link_stays()
    {
        var elsewhere = m_temp.Combine("synced");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "kivella.json");
        File.WriteAllText(target, "{\"A\":{\"int\":1}}");
        Directory.CreateDirectory(Folder);
        // The main file's name is a link into another folder, as when a player keeps the saves in
        // a synced place. Renaming a temporary over the link would replace it with a plain file
        // and cut that tie.
        File.CreateSymbolicLink(MainFile, target);

        var store = new FilePreferenceStore(Folder);
        Assert.Equal(1, store.GetInt("A"));
        store.SetInt("A", 2);
        Assert.True(store.Flush());
        store.SetInt("A", 3);
        Assert.True(store.Flush());

        Assert.Equal(target, new FileInfo(MainFile).LinkTarget);
        Assert.Equal(new Dictionary<string, int> { ["A"] = 3 }, IntsIn(target));
        // The target went from 1 to 2 to 3, so the backup beside it holds 2. Temporary and backup
        // belong next to the target, which leaves the link alone in the store's folder.
        Assert.Equal(new Dictionary<string, int> { ["A"] = 2 }, IntsIn(target + ".bak"));
        Assert.Equal([FilePreferenceStore.FileName], Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void The_player_is_told_once_that_a_damaged_file_was_taken_from_the_backup(string what, byte[] contents)
    {
        WriteMainAndBackup(contents);

        var store = new FilePreferenceStore(Folder);

        // The problem's kind is Restored for each kind of damage, and taking it clears it, so the
        // message is shown once.
        Assert.True(store.TakeProblem()?.Kind == StoreProblemKind.Restored, what);
        Assert.Null(store.TakeProblem());
    }

    [Fact]
    public void Recovered_values_come_from_the_backup_the_file_is_kept_aside_and_the_backup_stays()
    {
        // This file is sound JSON with well-formed entries, so loading accepts it. It is the
        // caller that judges A and B to be wrong and says so through Recover.
        WriteMainAndBackup(Encoding.UTF8.GetBytes("{\"A\":{\"int\":5},\"B\":{\"string\":\"bad\"},\"C\":{\"int\":7}}"));
        var store = new FilePreferenceStore(Folder);

        Assert.Equal(1, store.Backup?.GetInt("A"));
        // Keys in the first list take their value from the backup, here A from 5 to 1; keys in the
        // second are dropped. C is in neither list and keeps its 7.
        store.Recover(["A"], ["B"]);

        Assert.Equal(1, store.GetInt("A"));
        Assert.True(store.IsFromBackup("A"));
        Assert.False(store.HasKey("B"));
        Assert.Equal(7, store.GetInt("C"));
        // The two lists are reported separately, restored before lost, so TakeProblem has to be
        // called twice to hear of both.
        Assert.Equal(StoreProblemKind.Restored, store.TakeProblem()?.Kind);
        Assert.Equal(StoreProblemKind.Lost, store.TakeProblem()?.Kind);
        Assert.Single(DamagedCopies());

        Assert.True(store.Flush());
        // The rejected file must not be rotated in: its A = 5 would replace the value just
        // recovered.
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1 }, IntsIn(BackupFile));
    }

    /// <summary>Main file with <paramref name="mainContents"/> (none when null) and a backup holding A = 1.</summary>
    private void WriteMainAndBackup(byte[]? mainContents)
    {
        // Clearing the folder removes damaged copies of an earlier call too, so that a loop can
        // call this again and start from the same state.
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }

        Directory.CreateDirectory(Folder);
        File.WriteAllText(BackupFile, "{\"A\":{\"int\":1}}");
        if (mainContents != null)
        {
            File.WriteAllBytes(MainFile, mainContents);
        }
    }

    /// <summary>
    /// Ordinal order of the names puts the oldest copy first, as the time is part of the name. The
    /// folder must exist, or GetFiles throws.
    /// </summary>
    private string[] DamagedCopies() =>
        Directory.GetFiles(Folder, FilePreferenceStore.FileName + ".damaged-*").Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Reads a file with the store's own parser and insists that no entry is dropped. Use it for
    /// files that hold ints alone, since it takes IntValue from each entry without looking at its
    /// type.
    /// </summary>
    private static Dictionary<string, int> IntsIn(string path)
    {
        Assert.True(PreferenceFile.TryRead(File.ReadAllBytes(path), path, out var entries, out var dropped, out var reason), reason);
        Assert.Empty(dropped);
        return entries.ToDictionary(e => e.Key, e => e.Value.IntValue);
    }
}
