/*
 * Gathers scalars, strings, an enumeration, a struct, arrays, a list and nested records, so one
 * round trip covers them together. NrbfSamples.Everything fills it.
 */
namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>One of every stored form in one graph.</summary>
[Serializable]
public sealed class TestEverything
{
    public int count;
    public long score;
    public float ratio;
    public double precise;
    public bool flag;
    public byte small;
    public ushort wide;
    public string? name;
    /// <summary>
    /// Left null by the sample, next to a string that is set.
    /// </summary>
    public string? nothing;
    public TestColor color;
    public TestArea area;
    public TestSlot[]? slots;
    public TestCell[,]? board;
    public List<TestProgress>? progress;
    public DateTime when;
    public TimeSpan left;
    public TestUndo? undo;
    public int[]? numbers;
    public string?[]? words;
    public List<int>? plain;
    /// <summary>
    /// Refers to the same object as the filled slots in slots and undo.
    /// </summary>
    public TestShape? sharedShape;
    public TestArea[]? areas;
    public TestColor[]? colors;
    public DateTime[]? dates;
}
