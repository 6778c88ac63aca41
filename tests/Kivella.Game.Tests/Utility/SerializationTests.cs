/*
 * Exercises the serialization helper that turns object graphs into Base64 text or into .data
 * files, and checks that bad input gives null or default plus a log line instead of an exception.
 * Each test gets a fresh instance, whose constructor points the static PersistentDataPath into a
 * temporary folder and whose Dispose clears it again. Log lines are captured, so tests can check
 * the level as well as the result. Graphs are compared through GraphDump text, since reading back
 * builds new objects.
 */
using System.Text.RegularExpressions;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game.Tests.Data.Nrbf;
using Kivella.Game.Tests.Data.Nrbf.Records;
using Kivella.Game.Tests.TestSupport;
using Serialization = Kivella.Game.Utility.Util.Serialization;

namespace Kivella.Game.Tests.Utility;

[Collection(CodecCollection.Name)]
public sealed partial class SerializationTests : IDisposable
{
    private readonly LogCapture m_logs = LogCapture.Install();
    private readonly TempFolder m_temp = new();
    private readonly string m_root;

    public SerializationTests()
    {
        // Field initialisers run before this body, so m_temp is ready here. The folder is only
        // named, not created, which lets tests see whether the helper creates it.
        m_root = Path.Combine(m_temp.Path, "persistent");
        Serialization.PersistentDataPath = m_root;
    }

    public void Dispose()
    {
        // The path is static and would outlive this instance, so it is cleared before the folder
        // it points into is disposed.
        Serialization.PersistentDataPath = null;
        m_logs.Dispose();
        m_temp.Dispose();
    }

    [GeneratedRegex("^[A-Za-z0-9+/]+={0,2}$")]
    private static partial Regex StandardBase64();

    [Fact]
    public void Text_form_is_standard_Base64_on_one_line_and_reads_back()
    {
        var everything = NrbfSamples.Everything();

        var text = Serialization.GetSerializeToString(everything)!;

        // A long text makes the one-line check meaningful, because an encoder that wraps lines
        // would have broken it by this length.
        Assert.True(text.Length > 1000);
        Assert.Matches(StandardBase64(), text);
        Assert.Equal(0, text.Length % 4);
        Assert.Equal(GraphDump.Of(everything), GraphDump.Of(Serialization.GetDeserialize<TestEverything>(text)));
        Assert.Equal(GraphDump.Of(everything), GraphDump.Of(Serialization.GetDeserialize(text, everything.GetType())));
    }

    /// <summary>
    /// Null and empty text count as absent and must stay silent. The others must log something, but
    /// below error level; "QUJD=", for example, has five characters, which is not a multiple of
    /// four.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("not Base64 at all!", true)]
    [InlineData("QUJD=", true)]
    [InlineData("AAECAwQFBgc=", true)]
    [InlineData("AAEAAAD/////AQAAAAAAAAAL", true)]
    public void Text_that_holds_no_stored_value_yields_nothing(string? text, bool logged)
    {
        Assert.Null(Serialization.GetDeserialize<TestShape>(text));
        // DateTime is a value type, so nothing comes back as its default, not as null.
        Assert.Equal(default, Serialization.GetDeserialize<DateTime>(text));
        var reflected = typeof(TestSlot[]); // as the save walk asks, by the field's type
        Assert.Null(Serialization.GetDeserialize(text, reflected));
        Assert.Equal(logged, m_logs.Lines.Count > 0);
        Assert.DoesNotContain(m_logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Text_of_another_type_yields_nothing()
    {
        var text = Serialization.GetSerializeToString(NrbfSamples.L())!;

        Assert.Null(Serialization.GetDeserialize<TestSlot[]>(text));
        Assert.True(m_logs.Has(LogLevel.Warning, "TestSlot"));
    }

    [Fact]
    public void Value_with_no_stored_form_yields_no_text()
    {
        Assert.Null(Serialization.GetSerializeToString(new TestLoose()));
        Assert.True(m_logs.Has(LogLevel.Error, "TestLoose.anything"));
    }

    [Fact]
    public void Data_file_round_trips_under_the_data_folder()
    {
        var undo = NrbfSamples.Undo(NrbfSamples.L());

        Assert.True(Serialization.WirteData("undo", undo));

        Assert.True(File.Exists(Path.Combine(m_root, "data", "undo.data")));
        Assert.Equal(GraphDump.Of(undo), GraphDump.Of(Serialization.ReadData<TestUndo>("undo")));
    }

    [Fact]
    public void Shorter_value_replaces_a_longer_one_whole()
    {
        Serialization.WirteData("progress", NrbfSamples.Progress(30));
        var shorter = NrbfSamples.Progress(2);

        Assert.True(Serialization.WirteData("progress", shorter));

        // Comparing the bytes catches a leftover tail of the 30-entry file, which a reader that
        // stops at the end of the first value could miss.
        Assert.Equal(Serialization.GetSerialize(shorter), File.ReadAllBytes(Path.Combine(m_root, "data", "progress.data")));
        Assert.Equal(2, Serialization.ReadData<List<TestProgress>>("progress")!.Count);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp/absolute")]
    [InlineData("")]
    [InlineData(" padded ")]
    [InlineData("nul\0char")]
    [InlineData("c:drive")]
    public void Name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        Assert.False(Serialization.WirteData(name, NrbfSamples.L()));
        Assert.Null(Serialization.ReadData<TestShape>(name));

        Assert.True(m_logs.Has(LogLevel.Error, "not a plain data file name"));
        // The search covers the whole temporary folder, not just the data folder, so "../escape"
        // landing one level up would show, as would a folder created before the name was refused.
        Assert.Empty(Directory.GetFileSystemEntries(m_temp.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Nothing_is_written_while_no_data_folder_is_set()
    {
        Serialization.PersistentDataPath = null;

        Assert.False(Serialization.WirteData("shape", NrbfSamples.L()));
        Assert.Null(Serialization.ReadData<TestShape>("shape"));
        Assert.True(m_logs.Has(LogLevel.Error, "No persistent data folder"));
    }

    [Fact]
    public void Missing_file_reads_as_nothing_quietly()
    {
        Assert.Null(Serialization.ReadData<TestShape>("never"));

        Assert.Empty(m_logs.Lines);
        // Nothing in the test creates this folder, so the read itself must have done so.
        Assert.True(Directory.Exists(Path.Combine(m_root, "data")));
    }

    [Fact]
    public void Damaged_file_reads_as_nothing_with_a_warning()
    {
        Serialization.WirteData("shape", NrbfSamples.L());
        var path = Path.Combine(m_root, "data", "shape.data");
        // Keeps the first 40 bytes, so the file starts properly and then breaks off. The range
        // would throw if the file were shorter.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]);

        Assert.Null(Serialization.ReadData<TestShape>("shape"));
        Assert.True(m_logs.Has(LogLevel.Warning, path));
    }
}
