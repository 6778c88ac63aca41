/*
 * Serializes sample graphs with NrbfSerializer and reads the bytes back as raw records with the
 * platform's NrbfDecoder, without rebuilding the objects. Each test casts the root record to the
 * kind it expects, so a wrong record kind already fails at the cast. The assertions then pin
 * names, member order and object identity.
 */
using System.Formats.Nrbf;
using Kivella.Game.Data.Nrbf;
using Kivella.Game.Tests.Data.Nrbf.Records;

namespace Kivella.Game.Tests.Data.Nrbf;

/// <summary>The records we write, looked at through the decoder: names, libraries, member order, record kinds.</summary>
public sealed class NrbfStreamLayoutTests
{
    /// <summary>
    /// Serialize yields null for a refused value; the MemoryStream constructor then throws, so a
    /// refusal fails the test here. The records map holds the whole graph by id, not just the root.
    /// </summary>
    private static SerializationRecord Decode(object value, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records)
    {
        using var stream = new MemoryStream(NrbfSerializer.Serialize(value)!);
        return NrbfDecoder.Decode(stream, out records);
    }

    [Fact]
    public void Records_are_named_by_full_type_name_in_the_assembly_library()
    {
        var slot = (ClassRecord)Decode(NrbfSamples.Slot(0, NrbfSamples.L(), TestColor.TILE_01), out _);
        var state = slot.GetClassRecord("state")!;

        Assert.Equal("Kivella.Game.Tests.Data.Nrbf.Records.TestSlot", slot.TypeName.FullName);
        Assert.Equal("Kivella.Game.Tests.Data.Nrbf.Records.TestSlot+SLOT_STATE", state.TypeName.FullName);
        Assert.Equal(typeof(TestSlot).Assembly.FullName, slot.TypeName.AssemblyName!.FullName);
        // An enumeration is stored as a class record around its single runtime field, value__.
        Assert.Equal(["value__"], state.MemberNames);
    }

    [Fact]
    public void Members_are_the_stored_fields_in_declaration_order()
    {
        var slot = (ClassRecord)Decode(NrbfSamples.Slot(0, null, TestColor.NONE), out _);

        // The fields marked NonSerialized, block and isSelect, must be missing, while blockData is
        // listed even though its value is null.
        Assert.Equal(["slotIndex", "blockData", "tileType", "state", "blockArea", "centerX", "centerY"], slot.MemberNames);
    }

    [Fact]
    public void First_object_of_a_class_carries_the_members_and_later_ones_refer_to_it()
    {
        var slots = (SZArrayRecord<SerializationRecord>)Decode(NrbfSamples.Slots(NrbfSamples.L()), out _);

        // The empty third slot still reuses the first slot's member list, since a null member does
        // not change the class layout.
        Assert.Equal(
            [SerializationRecordType.ClassWithMembersAndTypes, SerializationRecordType.ClassWithId, SerializationRecordType.ClassWithId],
            slots.GetArray().Select(r => r!.RecordType));
    }

    [Fact]
    public void Shared_object_is_written_once()
    {
        var slots = (SZArrayRecord<SerializationRecord>)Decode(NrbfSamples.Slots(NrbfSamples.L()), out var records);
        var items = slots.GetArray().Cast<ClassRecord>().ToArray();

        Assert.Equal(items[0].GetClassRecord("blockData")!.Id, items[1].GetClassRecord("blockData")!.Id);
        // Equal ids show that both slots point at one record; this also rules out a second,
        // unreferenced copy elsewhere in the payload.
        Assert.Single(records.Values, r => r.TypeNameMatches(typeof(TestShape)));
    }

    [Fact]
    public void Board_is_one_rank_two_array_of_cells()
    {
        var board = (ArrayRecord)Decode(NrbfSamples.Board(), out _);

        Assert.Equal(2, board.Rank);
        Assert.Equal([8, 8], board.Lengths.ToArray());
        Assert.True(board.TypeNameMatches(typeof(TestCell[,])));
    }

    [Fact]
    public void List_is_the_system_list_with_items_size_and_version()
    {
        var list = (ClassRecord)Decode(NrbfSamples.Progress(3), out _);

        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, list.RecordType);
        Assert.True(list.TypeNameMatches(typeof(List<TestProgress>)));
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        // The count has to come from _size, because the backing array in _items may be longer than
        // the list.
        Assert.Equal(3, list.GetInt32("_size"));
    }
}
