/*
 * Compares NrbfSerializer with BinaryFormatter, the reference for the format, over the sample
 * graphs that NrbfSamples builds by name. Three theories run each graph from our writer to the
 * reference reader, from the reference writer to our reader, and through our own pair. They
 * compare GraphDump texts, because the records read back are new objects. The remaining tests
 * cover dates, fields that are not stored, shared objects and a field that may be absent.
 */
using Kivella.Game.Data.Nrbf;
using Kivella.Game.Tests.Data.Nrbf.Records;

namespace Kivella.Game.Tests.Data.Nrbf;

/// <summary>
/// Our bytes against the reference implementation of the format, both ways, and against ourselves.
/// Equal dumps mean equal values, equal types and the same objects shared.
/// </summary>
public sealed class NrbfRoundTripTests
{
    public static TheoryData<string> Graphs => NrbfSamples.Names;

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Reference_reader_reads_what_we_write(string graph)
    {
        var original = NrbfSamples.Build(graph);

        // The error is passed as the assertion's message, so a failure shows the serializer's own
        // reason.
        Assert.True(NrbfSerializer.TrySerialize(original, out var bytes, out var error), error);

        Assert.Equal(GraphDump.Of(original), GraphDump.Of(BinaryFormatterOracle.Read(bytes)));
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void We_read_what_the_reference_writer_writes(string graph)
    {
        var original = NrbfSamples.Build(graph);

        // The type asked for is the graph's run-time type, as Build serves graphs of many types.
        Assert.True(NrbfSerializer.TryDeserialize(BinaryFormatterOracle.Write(original), original.GetType(), out var read, out var error), error);

        Assert.Equal(GraphDump.Of(original), GraphDump.Of(read));
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void We_read_what_we_write(string graph)
    {
        var original = NrbfSamples.Build(graph);

        // Alone this would also pass if our writer and reader shared the same mistake; the two
        // theories above tie both to the reference.
        Assert.True(NrbfSerializer.TryDeserialize(NrbfSerializer.Serialize(original), original.GetType(), out var read, out var error), error);

        Assert.Equal(GraphDump.Of(original), GraphDump.Of(read));
    }

    /// <summary>
    /// Covers the smallest and the largest tick count a DateTime can hold. The value ending in 1
    /// shows whether single ticks survive, as rounding to milliseconds would lose it.
    /// </summary>
    [Theory]
    [InlineData(0L, DateTimeKind.Unspecified)]
    [InlineData(3_155_378_975_999_999_999L, DateTimeKind.Utc)]
    [InlineData(638_000_000_000_000_001L, DateTimeKind.Local)]
    [InlineData(638_000_000_000_000_001L, DateTimeKind.Unspecified)]
    [InlineData(638_000_000_000_000_001L, DateTimeKind.Utc)]
    public void Date_keeps_its_ticks_and_kind(long ticks, DateTimeKind kind)
    {
        var bonus = new TestBonus { rewardTime = new DateTime(ticks, kind) };
        var fromUs = (TestBonus)BinaryFormatterOracle.Read(NrbfSerializer.Serialize(bonus)!);
        Assert.True(NrbfSerializer.TryDeserialize<TestBonus>(BinaryFormatterOracle.Write(bonus), out var fromReference, out var error), error);
        // Here the date is the root value itself and not a field of a record.
        Assert.True(NrbfSerializer.TryDeserialize<DateTime>(NrbfSerializer.Serialize(bonus.rewardTime), out var alone, out error), error);

        // Kind has its own check because DateTime equality compares ticks and ignores it.
        foreach (var read in new[] { fromUs.rewardTime, fromReference.rewardTime, alone })
        {
            Assert.Equal(ticks, read.Ticks);
            Assert.Equal(kind, read.Kind);
        }
    }

    [Fact]
    public void Fields_that_are_not_stored_come_back_empty()
    {
        // Both unstored fields get a value first, so finding them empty afterwards proves they
        // were left out. The state is stored and shows that the record itself came through.
        var slot = NrbfSamples.Slot(0, NrbfSamples.L(), TestColor.TILE_01);
        slot.isSelect = true;
        slot.block = () => { };

        Assert.True(NrbfSerializer.TryDeserialize<TestSlot>(NrbfSerializer.Serialize(slot), out var read, out var error), error);

        Assert.False(read.isSelect);
        Assert.Null(read.block);
        Assert.Equal(TestSlot.SLOT_STATE.PUT_ENABLE, read.state);
    }

    [Fact]
    public void Shared_shape_stays_one_object_across_the_graph()
    {
        var everything = NrbfSamples.Everything();

        Assert.True(NrbfSerializer.TryDeserialize<TestEverything>(NrbfSerializer.Serialize(everything), out var read, out var error), error);

        // One shape serves two slots and an undo slot, and must come back as one object. The slots
        // that hold it are separate and must stay so, which the last check covers.
        Assert.Same(read.sharedShape, read.slots![0].blockData);
        Assert.Same(read.sharedShape, read.slots[1].blockData);
        Assert.Same(read.sharedShape, read.undo!.slotDatas![0].blockData);
        Assert.NotSame(read.slots[0], read.undo.slotDatas[0]);
    }

    [Fact]
    public void Record_without_a_later_field_reads_with_that_field_empty()
    {
        var type = typeof(TestOptional);
        // The class is described with field a alone. Reading succeeds and leaves added at 0,
        // whereas a TestTile without its y is refused in NrbfReaderRefusalTests.
        var bytes = new RawNrbf()
            .Library(2, RawNrbf.LibraryOf(type))
            .Class(1, type.FullName!, 2, ("a", RawNrbf.PrimitiveMember, RawNrbf.Int32Code)).Int(41)
            .End();

        Assert.True(NrbfSerializer.TryDeserialize<TestOptional>(bytes, out var read, out var error), error);

        Assert.Equal(41, read.a);
        Assert.Equal(0, read.added);
    }
}
