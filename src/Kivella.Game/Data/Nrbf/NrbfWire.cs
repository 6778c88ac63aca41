/*
 * Byte-backed codes shared by the writer, which casts each member to a single byte, and by the
 * type shapes, which keep one PrimitiveType for a primitive or enumeration. The numbers are the
 * stored format itself, so changing one makes saved values unreadable.
 */
namespace Kivella.Game.Data.Nrbf;

/// <summary>The numeric codes of [MS-NRBF] that the writer puts on the wire.</summary>
internal static class NrbfWire
{
    public enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySinglePrimitive = 15,
        ArraySingleString = 17,
    }

    public enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
        Class = 4,
        StringArray = 6,
        PrimitiveArray = 7,
    }

    /// <summary>
    /// No member has the value 0, so the default that MemberTypeOf returns for non-primitives
    /// cannot be mistaken for a real type.
    /// </summary>
    public enum PrimitiveType : byte
    {
        Boolean = 1,
        Byte = 2,
        Double = 6,
        Int16 = 7,
        Int32 = 8,
        Int64 = 9,
        SByte = 10,
        Single = 11,
        TimeSpan = 12,
        DateTime = 13,
        UInt16 = 14,
        UInt32 = 15,
        UInt64 = 16,
    }

    public enum BinaryArrayType : byte
    {
        Single = 0,
        Rectangular = 2,
    }
}
