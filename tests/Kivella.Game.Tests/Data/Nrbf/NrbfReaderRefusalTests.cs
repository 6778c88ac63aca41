/*
 * Checks that NrbfSerializer.TryDeserialize answers unusable input with false and a reason. Cases
 * pairs a case name with a fragment of the reason; Refused_with_a_reason passes the name to Case,
 * which builds the bytes and the type to ask for. Those bytes come from the game's own writer
 * through Ours, from the reference writer, or from RawNrbf for streams spelled out record by
 * record. The other tests cut, invent or damage bytes in bulk, with fixed seeds so that a failing
 * round can be repeated.
 */
using System.Text;
using Kivella.Game.Data.Nrbf;
using Kivella.Game.Tests.Data.Nrbf.Records;

namespace Kivella.Game.Tests.Data.Nrbf;

/// <summary>
/// Bytes that are not a stored value of the expected type are refused with a reason and never an exception.
/// Each case names a fragment of the reason, so a case cannot pass by failing for some other cause.
/// </summary>
public sealed class NrbfReaderRefusalTests
{
    /// <summary>
    /// Prefix of the full type names that appear in the reasons; it has to follow the namespace of
    /// the test records if that changes.
    /// </summary>
    private const string Records = "Kivella.Game.Tests.Data.Nrbf.Records.";

    /// <summary>
    /// A name added here needs an arm in Case, which throws ArgumentException for one it doesn't
    /// know.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "no bytes", "no bytes" },
        { "empty bytes", "no bytes" },
        { "shape read as slots", $"where a {Records}TestSlot[] is expected" },
        { "slots read as board", $"where a {Records}TestCell[,] is expected" },
        { "board read as a row", $"where a {Records}TestCell[] is expected" },
        { "cube read as board", $"where a {Records}TestCell[,] is expected" },
        { "progress read as tiles", "List`1[[Kivella.Game.Tests.Data.Nrbf.Records.TestTile" },
        { "look-alike class", $"{Records}TestIntruder" },
        { "another library", "Kivella.Game.Testz" },
        { "number read as record", $"where a {Records}TestTile is expected" },
        { "record read as number", "where a System.Int32 is expected" },
        { "text read as long", "where a System.Int64 is expected" },
        { "undefined enum value", "7 is not a" },
        { "enum of the wrong width", "not a Int32" },
        { "loop", "loops back" },
        { "too deep", "deeper than 64" },
        { "null where a struct belongs", $"null where a {Records}TestArea is expected" },
        { "text in a number field", "TestTile.x: found a String" },
        { "missing field", "TestTile.y is missing" },
        { "list longer than its items", "size of 5 does not fit 1" },
        { "huge array", "more than a stored value holds" },
        { "huge board", "more than a stored value holds" },
        { "expected object", "System.Object is not a stored type" },
        { "expected any-type field", "TestLoose.anything" },
        { "expected derived record", "derives from" },
        { "expected dictionary", "is not a stored type" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Refused_with_a_reason(string name, string reason)
    {
        var (bytes, expected) = Case(name);

        var ok = NrbfSerializer.TryDeserialize(bytes, expected, out var value, out var error);

        Assert.False(ok);
        // A refusal must hand out null and not a partly filled object.
        Assert.Null(value);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Cut_at_any_point_is_refused()
    {
        var bytes = NrbfSerializer.Serialize(NrbfSamples.Everything())!;

        // Runs from the empty array to the bytes without their last one. The full length is left
        // out because it would read successfully; losing just the final byte must already be
        // refused.
        for (var cut = 0; cut < bytes.Length; cut++)
        {
            Assert.False(NrbfSerializer.TryDeserialize<TestEverything>(bytes[..cut], out _, out _), $"cut at {cut} of {bytes.Length}");
        }
    }

    [Fact]
    public void Random_bytes_never_throw()
    {
        var random = new Random(20240229);
        // The first 17 bytes are the format's header record: one byte for the record type and four
        // 32-bit numbers.
        var header = NrbfSerializer.Serialize(NrbfSamples.L())![..17];
        for (var i = 0; i < 4000; i++)
        {
            var bytes = new byte[random.Next(0, 300)];
            random.NextBytes(bytes);
            // Odd rounds, and arrays shorter than the header, stay fully random. They test the
            // header check, while the others get beyond it.
            if (i % 2 == 0 && bytes.Length >= header.Length)
            {
                header.CopyTo(bytes, 0); // past the header, so the records themselves get tried
            }

            // An exception would fail the test just as a successful read would; the round number
            // in the message tells which input it was.
            Assert.False(NrbfSerializer.TryDeserialize<TestShape>(bytes, out _, out _), $"round {i}");
        }
    }

    [Fact]
    public void Damaged_copies_of_a_real_value_never_throw()
    {
        var random = new Random(7);
        var original = NrbfSerializer.Serialize(NrbfSamples.Everything())!;
        for (var i = 0; i < 3000; i++)
        {
            // A new copy each round, so damage doesn't add up from one round to the next.
            var bytes = (byte[])original.Clone();
            // One to three writes, as the upper bound of Next is excluded. A write may hit the
            // same place again or put back the same byte, so a copy can even come out undamaged.
            for (var flips = random.Next(1, 4); flips > 0; flips--)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }

            // Some damage lands in a plain value and still reads; then it must read as the expected type.
            if (NrbfSerializer.TryDeserialize(bytes, typeof(TestEverything), out var value, out _))
            {
                Assert.IsType<TestEverything>(value);
            }
        }
    }

    /// <summary>
    /// Each arm spoils one thing, so that the reason can be foreseen. The chain of 100 passes the
    /// depth limit of 64 named in its reason, and the board of 300 by 300 asks for 90,000 cells.
    /// The list refers to an array of one item while its _size says 5. In the four "expected ..."
    /// cases the bytes are a good shape, and it is the requested type that gets refused.
    /// </summary>
    private static (byte[]? Bytes, Type Expected) Case(string name)
    {
        var tile = typeof(TestTile);
        // The raw streams declare this library under id 2, and their classes and arrays then refer
        // to it by that number. Id 1 is the root object, and 3 a value nested in it.
        var library = RawNrbf.LibraryOf(tile);
        return name switch
        {
            "no bytes" => (null, typeof(TestShape)),
            "empty bytes" => ([], typeof(TestShape)),
            "shape read as slots" => (Ours(NrbfSamples.L()), typeof(TestSlot[])),
            "slots read as board" => (Ours(NrbfSamples.Slots(NrbfSamples.L())), typeof(TestCell[,])),
            "board read as a row" => (Ours(NrbfSamples.Board()), typeof(TestCell[])),
            "cube read as board" => (Ours(new TestCell[2, 2, 2]), typeof(TestCell[,])),
            "progress read as tiles" => (Ours(NrbfSamples.Progress(2)), typeof(List<TestTile>)),
            "look-alike class" => (Ours(new TestIntruder { index = 1, tiles = [] }), typeof(TestShape)),
            "another library" => (OtherLibrary(Ours(NrbfSamples.L())), typeof(TestShape)),
            "number read as record" => (Ours(5), tile),
            "record read as number" => (Ours(NrbfSamples.L()), typeof(int)),
            "text read as long" => (Ours("5"), typeof(long)),
            "undefined enum value" => (BinaryFormatterOracle.Write(new TestSlot { state = (TestSlot.SLOT_STATE)7 }), typeof(TestSlot)),
            "enum of the wrong width" => (new RawNrbf()
                .Library(2, library)
                .Class(1, typeof(TestSlot.SLOT_STATE).FullName!, 2, ("value__", RawNrbf.PrimitiveMember, RawNrbf.Int64Code)).Long(1)
                .End(), typeof(TestSlot.SLOT_STATE)),
            "loop" => (BinaryFormatterOracle.Write(Loop()), typeof(TestNode)),
            "too deep" => (BinaryFormatterOracle.Write(TestNode.Chain(100)), typeof(TestNode)),
            "null where a struct belongs" => (new RawNrbf()
                .Library(2, library)
                .Class(1, typeof(TestFrame).FullName!, 2, ("area", RawNrbf.ClassMember, (typeof(TestArea).FullName!, 2))).Null()
                .End(), typeof(TestFrame)),
            "text in a number field" => (new RawNrbf()
                .Library(2, library)
                .Class(1, tile.FullName!, 2, ("x", RawNrbf.StringMember, null), ("y", RawNrbf.PrimitiveMember, RawNrbf.Int32Code)).Text(3, "5").Int(1)
                .End(), tile),
            "missing field" => (new RawNrbf()
                .Library(2, library)
                .Class(1, tile.FullName!, 2, ("x", RawNrbf.PrimitiveMember, RawNrbf.Int32Code)).Int(1)
                .End(), tile),
            "list longer than its items" => (new RawNrbf()
                .Library(2, library)
                .Class(1, ListName(tile), null,
                    ("_items", RawNrbf.ClassMember, (tile.FullName + "[]", 2)), ("_size", RawNrbf.PrimitiveMember, RawNrbf.Int32Code), ("_version", RawNrbf.PrimitiveMember, RawNrbf.Int32Code))
                .Reference(3).Int(5).Int(0)
                .Array(3, rectangular: false, [1], RawNrbf.ClassMember, (tile.FullName!, 2)).Null()
                .End(), typeof(List<TestTile>)),
            "huge array" => (new RawNrbf()
                .Library(2, library)
                .Array(1, rectangular: false, [10_000_000], RawNrbf.ClassMember, (typeof(TestCell).FullName!, 2)).Nulls(10_000_000)
                .End(), typeof(TestCell[])),
            "huge board" => (new RawNrbf()
                .Library(2, library)
                .Array(1, rectangular: true, [300, 300], RawNrbf.ClassMember, (typeof(TestCell).FullName!, 2)).NullEach(90_000)
                .End(), typeof(TestCell[,])),
            "expected object" => (Ours(NrbfSamples.L()), typeof(object)),
            "expected any-type field" => (Ours(NrbfSamples.L()), typeof(TestLoose)),
            "expected derived record" => (Ours(NrbfSamples.L()), typeof(TestDerived)),
            "expected dictionary" => (Ours(NrbfSamples.L()), typeof(Dictionary<int, int>)),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// Were serializing to give null, the reader would answer "no bytes"; that doesn't contain the
    /// reason the other cases look for, so they would fail and not pass by accident.
    /// </summary>
    private static byte[] Ours(object value) => NrbfSerializer.Serialize(value)!;

    private static TestNode Loop()
    {
        var node = TestNode.Chain(3);
        // Three nodes in a row; pointing the third back at the first closes the ring.
        node.next!.next!.next = node;
        return node;
    }

    /// <summary>
    /// A generic type's name carries its argument with the full assembly name in double brackets.
    /// The list itself is declared without a library id, unlike the test's own records.
    /// </summary>
    private static string ListName(Type item) =>
        $"System.Collections.Generic.List`1[[{item.FullName}, {item.Assembly.FullName}]]";

    /// <summary>The same bytes with the library renamed (same length, so every offset still holds).</summary>
    private static byte[] OtherLibrary(byte[] bytes)
    {
        // The comma matters: it ends the assembly's simple name, whereas in a type name the same
        // words are followed by a dot. So the search finds the library and not the namespace of a
        // record.
        var from = Encoding.UTF8.GetBytes("Kivella.Game.Tests,");
        var to = Encoding.UTF8.GetBytes("Kivella.Game.Testz,");
        var result = (byte[])bytes.Clone();
        var at = result.AsSpan().IndexOf(from);
        // Stops the case here if the library name isn't in the bytes, since there would be nothing
        // to rename.
        Assert.True(at >= 0);
        to.CopyTo(result, at);
        return result;
    }
}
