/*
 * Turns a root object and its shape into a byte array, using one writer per call. Write has the
 * graph checked, then WriteGraph emits the stream header and the root and drains m_pending until
 * no object is left, closes the stream and checks its size. WriteValue decides whether a value
 * goes inline or becomes a reference; WriteObject later emits the record behind that reference.
 * The id maps and the counter are shared by these steps, and order matters: a library or class
 * description must already be in the stream when a later record names its id.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using static Kivella.Game.Data.Nrbf.NrbfWire;

namespace Kivella.Game.Data.Nrbf;

/// <summary>
/// Writes one object graph as an [MS-NRBF] stream. Structs, enumerations and strings are written inline where
/// they are met; objects (classes, arrays, lists) are written as a reference and queued, then each is written
/// once as a record of its own, which is the only place the format allows arrays. So shared objects stay
/// shared. A class record carries its member names and types the first time its class appears and refers back
/// to them (ClassWithId) afterwards. Before anything is written, <see cref="NrbfGraphCheck"/> makes sure the
/// reader will accept the graph.
/// </summary>
internal sealed class NrbfWriter
{
    /// <summary>
    /// Strict, so a string holding an unpaired surrogate makes the write throw instead of being
    /// stored silently as a replacement character.
    /// </summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly MemoryStream m_buffer = new();
    private readonly BinaryWriter m_out;
    /// <summary>
    /// Keyed by reference, not by Equals: two equal but distinct records keep separate ids, and one
    /// instance met twice keeps one. Structs, enumerations and primitives are not entered, since
    /// boxing gives them no lasting identity.
    /// </summary>
    private readonly Dictionary<object, int> m_objectIds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Objects that have an id but no record yet. Queuing them instead of recursing means a long
    /// chain of linked objects does not deepen the call stack; only structs nested in structs do.
    /// </summary>
    private readonly Queue<(int Id, object Value, NrbfTypeShape Shape)> m_pending = new();
    /// <summary>
    /// Maps a shape to the id of the first record that described its class. Shapes are kept one per
    /// type, so looking them up by reference amounts to looking up by type.
    /// </summary>
    private readonly Dictionary<NrbfTypeShape, int> m_metadataIds = new();
    private readonly Dictionary<Assembly, int> m_libraryIds = new();
    /// <summary>
    /// One counter serves both objects and libraries, so an id never names two things in a stream.
    /// </summary>
    private int m_nextId = 1;

    private NrbfWriter()
    {
        m_out = new BinaryWriter(m_buffer, s_strictUtf8);
    }

    public static byte[] Write(object root, NrbfTypeShape shape)
    {
        // Must come first: the code below casts and unboxes by shape and relies on the graph
        // matching it.
        NrbfGraphCheck.Check(root, shape);
        var writer = new NrbfWriter();
        writer.WriteGraph(root, shape);
        return writer.m_buffer.ToArray();
    }

    private void WriteGraph(object root, NrbfTypeShape shape)
    {
        // The header names the root's id before the root is written. This holds because the
        // counter starts at 1 and each branch below takes the root's id before a library can claim
        // one; a library needed by the root then gets 2.
        const int rootId = 1;
        m_out.Write((byte)RecordType.SerializedStreamHeader);
        m_out.Write(rootId);
        m_out.Write(-1); // header id: no headers follow
        m_out.Write(1); // major version
        m_out.Write(0); // minor version

        switch (shape.Kind)
        {
            case NrbfShapeKind.Primitive:
                // A bare value has no enclosing record to declare its type, so at the root it
                // needs a class record around it.
                WriteBoxedPrimitive(NextId(), root, shape);
                break;
            case NrbfShapeKind.String:
                WriteString((string)root);
                break;
            case NrbfShapeKind.Enum:
            case NrbfShapeKind.Struct:
                WriteClassRecord(NextId(), root, shape);
                break;
            default:
                // The returned id is dropped because the header already points at it; the call
                // only queues the root, whose record the loop below writes first.
                ReferenceTo(root, shape);
                break;
        }

        // Writing an object may queue more, so the count is read afresh each round. Cycles still
        // end, because ReferenceTo queues an object only when it first gives it an id.
        while (m_pending.Count > 0)
        {
            var (id, value, objectShape) = m_pending.Dequeue();
            WriteObject(id, value, objectShape);
        }

        m_out.Write((byte)RecordType.MessageEnd);
        // Measured once the whole stream is in memory, closing record included. A length equal to
        // the limit passes; one byte more throws, and Write then returns nothing.
        if (m_buffer.Length > NrbfLimits.MaxPayloadBytes)
        {
            throw new NrbfException($"the value takes {m_buffer.Length} bytes, more than {NrbfLimits.MaxPayloadBytes}");
        }
    }

    private int NextId() => m_nextId++;

    /// <summary>A member or element value whose type the enclosing record has already declared.</summary>
    private void WriteValue(object? value, NrbfTypeShape shape)
    {
        switch (shape.Kind)
        {
            case NrbfShapeKind.Primitive:
                // No record type byte precedes the value: the reader knows its width from the
                // declared type, so a false boolean is just one byte.
                WriteRawPrimitive(value!, shape.Primitive);
                break;
            case NrbfShapeKind.String when value == null:
            case NrbfShapeKind.Class or NrbfShapeKind.Array or NrbfShapeKind.List when value == null:
                m_out.Write((byte)RecordType.ObjectNull);
                break;
            case NrbfShapeKind.String:
                WriteString((string)value!);
                break;
            case NrbfShapeKind.Enum:
            case NrbfShapeKind.Struct:
                // Inline records take a fresh id each time, even for equal values, as structs and
                // enumerations are copied rather than shared.
                WriteClassRecord(NextId(), value!, shape);
                break;
            default:
                WriteReference(ReferenceTo(value!, shape));
                break;
        }
    }

    private void WriteString(string value)
    {
        // The first meeting writes the text and its id; the same instance met again costs only a
        // reference. Unlike other objects, a string's record is written on the spot and never
        // queued.
        if (m_objectIds.TryGetValue(value, out var id))
        {
            WriteReference(id);
            return;
        }

        id = NextId();
        m_objectIds[value] = id;
        m_out.Write((byte)RecordType.BinaryObjectString);
        m_out.Write(id);
        // BinaryWriter puts the UTF-8 byte count, in 7-bit groups, before the text.
        m_out.Write(value);
    }

    private void WriteReference(int id)
    {
        m_out.Write((byte)RecordType.MemberReference);
        m_out.Write(id);
    }

    /// <summary>The id of an object's record; a new object gets one and is queued to be written.</summary>
    private int ReferenceTo(object value, NrbfTypeShape shape)
    {
        // The id is stored before the record exists, so an object that refers back to itself,
        // directly or through others, finds its id here.
        if (!m_objectIds.TryGetValue(value, out var id))
        {
            id = NextId();
            m_objectIds[value] = id;
            m_pending.Enqueue((id, value, shape));
        }

        return id;
    }

    /// <summary>
    /// Writes the record for an id handed out earlier by ReferenceTo; only arrays, lists and
    /// classes get here. The id must be passed on unchanged, as references already in the stream
    /// use it.
    /// </summary>
    private void WriteObject(int id, object value, NrbfTypeShape shape)
    {
        switch (shape.Kind)
        {
            case NrbfShapeKind.Array:
                WriteArray(id, (Array)value, shape);
                break;
            case NrbfShapeKind.List:
                WriteList(id, (IList)value, shape);
                break;
            default:
                WriteClassRecord(id, value, shape);
                break;
        }
    }

    /// <summary>
    /// The id comes from the caller: a fresh one for an inline struct or enumeration, the promised
    /// one for a queued class. Either the full description or a ClassWithId goes first, then the
    /// bare member values.
    /// </summary>
    private void WriteClassRecord(int id, object value, NrbfTypeShape shape)
    {
        if (shape.Kind == NrbfShapeKind.Enum)
        {
            if (!TryWriteClassWithId(id, shape))
            {
                WriteClassHeader(id, shape, ["value__"], [(BinaryType.Primitive, shape.Primitive, null)]);
            }

            // The boxed enumeration is turned into its underlying number first, so a byte-based
            // value of 3 takes one byte and an int-based one takes four.
            WriteRawPrimitive(Convert.ChangeType(value, Enum.GetUnderlyingType(shape.ClrType), null)!, shape.Primitive);
            return;
        }

        var fields = shape.Fields;
        if (!TryWriteClassWithId(id, shape))
        {
            WriteClassHeader(id, shape, fields.Select(f => f.Name).ToArray(), fields.Select(f => MemberTypeOf(f.Shape)).ToArray());
        }

        // Values carry no names, so they must follow the same field order as the names and types
        // in the header; both come from shape.Fields.
        foreach (var field in fields)
        {
            WriteValue(field.Info.GetValue(value), field.Shape);
        }
    }

    /// <summary>A later object of a class already described refers to that description instead of repeating it.</summary>
    private bool TryWriteClassWithId(int id, NrbfTypeShape shape)
    {
        if (!m_metadataIds.TryGetValue(shape, out var metadataId))
        {
            return false;
        }

        // If a class was first described by record 3, its next object with id 5 is written as
        // ClassWithId, 5, 3, followed directly by its values.
        m_out.Write((byte)RecordType.ClassWithId);
        m_out.Write(id);
        m_out.Write(metadataId);
        return true;
    }

    /// <summary>A boxed primitive at the root, as the system class that holds it.</summary>
    private void WriteBoxedPrimitive(int id, object value, NrbfTypeShape shape)
    {
        // An int root of 7 becomes a class record with the single member m_value, declared as
        // Int32, then four raw bytes. A DateTime has two members: plain ticks, then the same ticks
        // combined with the kind.
        switch (value)
        {
            case DateTime dateTime:
                WriteClassHeader(id, shape, ["ticks", "dateData"],
                    [(BinaryType.Primitive, PrimitiveType.Int64, null), (BinaryType.Primitive, PrimitiveType.UInt64, null)]);
                m_out.Write(dateTime.Ticks);
                m_out.Write(DateTimeBits(dateTime));
                break;
            case TimeSpan timeSpan:
                WriteClassHeader(id, shape, ["_ticks"], [(BinaryType.Primitive, PrimitiveType.Int64, null)]);
                m_out.Write(timeSpan.Ticks);
                break;
            default:
                WriteClassHeader(id, shape, ["m_value"], [(BinaryType.Primitive, shape.Primitive, null)]);
                WriteRawPrimitive(value, shape.Primitive);
                break;
        }
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The arrays made are those of stored fields and the items of stored lists, whose types the records themselves use, so their code is compiled with them.")]
    private void WriteList(int id, IList list, NrbfTypeShape shape)
    {
        // A list is a class record of three members whose values follow in declared order: a
        // reference to the items array, the count, and a version written as 0.
        if (!TryWriteClassWithId(id, shape))
        {
            WriteClassHeader(id, shape, ["_items", "_size", "_version"],
                [MemberTypeOf(shape.Items!), (BinaryType.Primitive, PrimitiveType.Int32, null), (BinaryType.Primitive, PrimitiveType.Int32, null)]);
        }

        // The items array is our own copy sized to the list, so it is never shared and never holds spare slots.
        var items = Array.CreateInstance(shape.Element!.ClrType, list.Count);
        list.CopyTo(items, 0);
        // The copy is queued like any other object, so its array record comes after this list's
        // record.
        WriteReference(ReferenceTo(items, shape.Items!));
        m_out.Write(list.Count);
        m_out.Write(0);
    }

    private void WriteArray(int id, Array array, NrbfTypeShape shape)
    {
        var element = shape.Element!;
        // Primitive elements need only one type code for the whole array, then raw values. An
        // empty array stops after that code.
        if (shape.Rank == 1 && element.Kind == NrbfShapeKind.Primitive)
        {
            m_out.Write((byte)RecordType.ArraySinglePrimitive);
            m_out.Write(id);
            m_out.Write(array.Length);
            m_out.Write((byte)element.Primitive);
            foreach (var item in array)
            {
                WriteRawPrimitive(item!, element.Primitive);
            }

            return;
        }

        if (shape.Rank == 1 && element.Kind == NrbfShapeKind.String)
        {
            m_out.Write((byte)RecordType.ArraySingleString);
            m_out.Write(id);
            m_out.Write(array.Length);
            WriteElements(array, element);
            return;
        }

        var (binaryType, primitive, className) = MemberTypeOf(element);
        if (className is { IsSystem: false })
        {
            // Called for its side effect: it may write a library record, which must not land
            // inside the array record begun below.
            LibraryId(className.ClrType.Assembly);
        }

        m_out.Write((byte)RecordType.BinaryArray);
        m_out.Write(id);
        m_out.Write((byte)(shape.Rank == 1 ? BinaryArrayType.Single : BinaryArrayType.Rectangular));
        m_out.Write(shape.Rank);
        // An int[2,3] writes rank 2, lengths 2 and 3, the element type, then six raw ints.
        for (var d = 0; d < shape.Rank; d++)
        {
            m_out.Write(array.GetLength(d));
        }

        m_out.Write((byte)binaryType);
        WriteAdditionalInfo(binaryType, primitive, className);
        WriteElements(array, element);
    }

    /// <summary>
    /// Elements in row-major order. In a single-dimensional array a run of nulls is folded into one record;
    /// readers do not take such runs in multi-dimensional arrays, so there each null stands alone.
    /// </summary>
    private void WriteElements(Array array, NrbfTypeShape element)
    {
        var foldNulls = array.Rank == 1;
        var nulls = 0;
        foreach (var item in array)
        {
            if (item == null && foldNulls)
            {
                nulls++;
                continue;
            }

            // The pending run goes out before the value that ends it: "a", null, null, "b" becomes
            // a string, one run of 2 and a string. A count of 0 writes nothing.
            WriteNulls(nulls);
            nulls = 0;
            WriteValue(item, element);
        }

        WriteNulls(nulls);
    }

    private void WriteNulls(int count)
    {
        switch (count)
        {
            case 0:
                return;
            case 1:
                m_out.Write((byte)RecordType.ObjectNull);
                return;
            // The count has to fit one byte, so 255 still takes this form and 256 needs the
            // four-byte count below.
            case < 256:
                m_out.Write((byte)RecordType.ObjectNullMultiple256);
                m_out.Write((byte)count);
                return;
            default:
                m_out.Write((byte)RecordType.ObjectNullMultiple);
                m_out.Write(count);
                return;
        }
    }

    private void WriteClassHeader(int id, NrbfTypeShape shape, string[] names, (BinaryType Type, PrimitiveType Primitive, NrbfTypeShape? Class)[] types)
    {
        // Libraries must be known before the record that names them.
        foreach (var (_, _, memberClass) in types)
        {
            if (memberClass is { IsSystem: false })
            {
                LibraryId(memberClass.ClrType.Assembly);
            }
        }

        // Taken before the record type byte, since LibraryId may itself write a record. The 0 for
        // system classes never reaches the stream.
        var libraryId = shape.IsSystem ? 0 : LibraryId(shape.ClrType.Assembly);
        m_out.Write((byte)(shape.IsSystem ? RecordType.SystemClassWithMembersAndTypes : RecordType.ClassWithMembersAndTypes));
        m_out.Write(id);
        m_out.Write(shape.Name);
        m_out.Write(names.Length);
        foreach (var name in names)
        {
            m_out.Write(name);
        }

        // All type codes go first and all extra details after, in two passes. For an int and a
        // string member that is Primitive, String, then only the code for Int32.
        foreach (var (type, _, _) in types)
        {
            m_out.Write((byte)type);
        }

        foreach (var (type, primitive, memberClass) in types)
        {
            WriteAdditionalInfo(type, primitive, memberClass);
        }

        if (!shape.IsSystem)
        {
            m_out.Write(libraryId);
        }

        // From here on, objects of this class use the short form, naming this record's id.
        m_metadataIds[shape] = id;
    }

    /// <summary>
    /// Strings and string arrays need no detail and write nothing. For a Class the library must
    /// already be registered, or the lookup throws.
    /// </summary>
    private void WriteAdditionalInfo(BinaryType type, PrimitiveType primitive, NrbfTypeShape? className)
    {
        switch (type)
        {
            case BinaryType.Primitive:
            case BinaryType.PrimitiveArray:
                m_out.Write((byte)primitive);
                break;
            case BinaryType.SystemClass:
                m_out.Write(className!.Name);
                break;
            case BinaryType.Class:
                m_out.Write(className!.Name);
                m_out.Write(m_libraryIds[className.ClrType.Assembly]);
                break;
        }
    }

    /// <summary>How a value of this shape is declared as a member or element type.</summary>
    private static (BinaryType Type, PrimitiveType Primitive, NrbfTypeShape? Class) MemberTypeOf(NrbfTypeShape shape)
    {
        switch (shape.Kind)
        {
            case NrbfShapeKind.Primitive:
                return (BinaryType.Primitive, shape.Primitive, null);
            case NrbfShapeKind.String:
                return (BinaryType.String, default, null);
            case NrbfShapeKind.Array when shape.Rank == 1 && shape.Element!.Kind == NrbfShapeKind.Primitive:
                return (BinaryType.PrimitiveArray, shape.Element.Primitive, null);
            case NrbfShapeKind.Array when shape.Rank == 1 && shape.Element!.Kind == NrbfShapeKind.String:
                return (BinaryType.StringArray, default, null);
            default:
                // Enumerations, structs, classes, lists and the remaining arrays, such as an
                // int[,], are declared by type name.
                return (shape.IsSystem ? BinaryType.SystemClass : BinaryType.Class, default, shape);
        }
    }

    /// <summary>
    /// The first call for an assembly writes its library record at the current position, so call it
    /// only between records.
    /// </summary>
    private int LibraryId(Assembly assembly)
    {
        if (m_libraryIds.TryGetValue(assembly, out var id))
        {
            return id;
        }

        id = NextId();
        m_libraryIds[assembly] = id;
        m_out.Write((byte)RecordType.BinaryLibrary);
        m_out.Write(id);
        m_out.Write(assembly.FullName!);
        return id;
    }

    /// <summary>
    /// The casts unbox, so the value must be boxed as exactly the type named: a boxed short passed
    /// as Int32 throws.
    /// </summary>
    private void WriteRawPrimitive(object value, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Boolean: m_out.Write((bool)value); break;
            case PrimitiveType.Byte: m_out.Write((byte)value); break;
            case PrimitiveType.SByte: m_out.Write((sbyte)value); break;
            case PrimitiveType.Int16: m_out.Write((short)value); break;
            case PrimitiveType.UInt16: m_out.Write((ushort)value); break;
            case PrimitiveType.Int32: m_out.Write((int)value); break;
            case PrimitiveType.UInt32: m_out.Write((uint)value); break;
            case PrimitiveType.Int64: m_out.Write((long)value); break;
            case PrimitiveType.UInt64: m_out.Write((ulong)value); break;
            case PrimitiveType.Single: m_out.Write((float)value); break;
            case PrimitiveType.Double: m_out.Write((double)value); break;
            case PrimitiveType.TimeSpan: m_out.Write(((TimeSpan)value).Ticks); break;
            case PrimitiveType.DateTime: m_out.Write(DateTimeBits((DateTime)value)); break;
            default: throw new NrbfException($"no raw form for {type}");
        }
    }

    /// <summary>The format's date-time: 62 bits of ticks under 2 bits of kind (0 unspecified, 1 UTC, 2 local).</summary>
    private static ulong DateTimeBits(DateTime value) => (ulong)value.Ticks | ((ulong)value.Kind << 62);
}
