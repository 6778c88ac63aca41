/*
 * Assembles a binary payload through chained calls: the constructor writes the stream header, each
 * method appends its bytes to one shared buffer, and End closes the stream and returns it. Order
 * is up to the caller: a class or array header must be followed by its member values or elements.
 * Ids, counts and references are written as given, with no check that they agree, which is what
 * lets a test produce a malformed payload.
 */
using System.Text;

namespace Kivella.Game.Tests.Data.Nrbf;

/// <summary>Writes records byte by byte, for payloads no well-behaved writer would make.</summary>
public sealed class RawNrbf
{
    /// <summary>
    /// Binary types for members and array elements. They decide the extra info needed: a primitive
    /// wants a byte code such as Int32Code, a string wants null, and a class wants a name and
    /// library id.
    /// </summary>
    public const byte PrimitiveMember = 0;
    public const byte StringMember = 1;
    public const byte ClassMember = 4;
    public const byte Int32Code = 8;
    public const byte Int64Code = 9;

    private readonly MemoryStream m_buffer = new();
    private readonly BinaryWriter m_out;

    /// <summary>
    /// The root id must match the id later given to the outermost record. It is followed by the
    /// header id and the major and minor format version, 1 and 0.
    /// </summary>
    public RawNrbf(int rootId = 1)
    {
        m_out = new BinaryWriter(m_buffer, Encoding.UTF8);
        m_out.Write((byte)0);
        m_out.Write(rootId);
        m_out.Write(-1);
        m_out.Write(1);
        m_out.Write(0);
    }

    public static string LibraryOf(Type type) => type.Assembly.FullName!;

    public RawNrbf Library(int id, string name)
    {
        m_out.Write((byte)12);
        m_out.Write(id);
        m_out.Write(name);
        return this;
    }

    /// <summary>A class record's header; <paramref name="members"/> give name, binary type and extra info
    /// (a primitive code, a system class name, or a (class name, library id) pair).</summary>
    public RawNrbf Class(int id, string typeName, int? libraryId, params (string Name, byte Type, object? Info)[] members)
    {
        // The record type announces whether a library id follows at the end, so this choice and
        // the last condition in the method must agree.
        m_out.Write((byte)(libraryId.HasValue ? 5 : 4));
        m_out.Write(id);
        m_out.Write(typeName);
        m_out.Write(members.Length);
        foreach (var member in members)
        {
            m_out.Write(member.Name);
        }

        // The format groups the columns: all names, then all types, then all extra info. Members x
        // (primitive) and next (class) give x, next, 0, 4, and then the info of each.
        foreach (var member in members)
        {
            m_out.Write(member.Type);
        }

        foreach (var member in members)
        {
            WriteInfo(member.Type, member.Info);
        }

        if (libraryId.HasValue)
        {
            m_out.Write(libraryId.Value);
        }

        return this;
    }

    /// <summary>
    /// The rank is taken from the number of lengths and is independent of the rectangular flag, so
    /// the two can be made to disagree. Elements are appended by later calls.
    /// </summary>
    public RawNrbf Array(int id, bool rectangular, int[] lengths, byte elementType, object? info)
    {
        m_out.Write((byte)7);
        m_out.Write(id);
        m_out.Write((byte)(rectangular ? 2 : 0));
        m_out.Write(lengths.Length);
        foreach (var length in lengths)
        {
            m_out.Write(length);
        }

        m_out.Write(elementType);
        WriteInfo(elementType, info);
        return this;
    }

    /// <summary>
    /// Writes the bare four bytes without a record marker, as a member or element declared
    /// primitive expects.
    /// </summary>
    public RawNrbf Int(int value)
    {
        m_out.Write(value);
        return this;
    }

    public RawNrbf Long(long value)
    {
        m_out.Write(value);
        return this;
    }

    /// <summary>
    /// A string is a record with its own id, so a later Reference can point back to it.
    /// </summary>
    public RawNrbf Text(int id, string value)
    {
        m_out.Write((byte)6);
        m_out.Write(id);
        m_out.Write(value);
        return this;
    }

    public RawNrbf Null()
    {
        m_out.Write((byte)10);
        return this;
    }

    /// <summary>
    /// One record stands for count consecutive nulls.
    /// </summary>
    public RawNrbf Nulls(int count)
    {
        m_out.Write((byte)14);
        m_out.Write(count);
        return this;
    }

    /// <summary>Nulls one record each, as multi-dimensional arrays need them.</summary>
    public RawNrbf NullEach(int count)
    {
        for (var i = 0; i < count; i++)
        {
            m_out.Write((byte)10);
        }

        return this;
    }

    /// <summary>
    /// The id may belong to a record written later, or to none at all.
    /// </summary>
    public RawNrbf Reference(int id)
    {
        m_out.Write((byte)9);
        m_out.Write(id);
        return this;
    }

    /// <summary>
    /// Call it once and last, since it appends the end marker before copying the buffer.
    /// </summary>
    public byte[] End()
    {
        m_out.Write((byte)11);
        return m_buffer.ToArray();
    }

    /// <summary>
    /// Dispatches on the runtime type of info, so a code must really be a byte: an int 8 instead of
    /// Int32Code ends in the exception. The type matters just for null, which is accepted for
    /// strings alone.
    /// </summary>
    private void WriteInfo(byte type, object? info)
    {
        switch (info)
        {
            case byte primitive:
                m_out.Write(primitive);
                break;
            case string systemClass:
                m_out.Write(systemClass);
                break;
            case (string name, int library):
                m_out.Write(name);
                m_out.Write(library);
                break;
            case null when type is StringMember:
                break;
            default:
                throw new ArgumentException($"no extra info {info} for binary type {type}");
        }
    }
}
