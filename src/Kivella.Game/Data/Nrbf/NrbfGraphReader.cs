using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;

namespace Kivella.Game.Data.Nrbf;

/// <summary>
/// Turns the records of a decoded stream into objects of the expected type. Every record must be exactly the type
/// the expected graph has at that place (by name and library, versions aside); anything else ends the read. Each
/// record is mapped once, so shared objects stay shared and no arrangement of references multiplies the work; a
/// record met again while it is still being read is a loop, which our records cannot have.
/// </summary>
internal sealed class NrbfGraphReader
{
    /// <summary>
    /// Finished values by record id, each with the shape it was read as, so a second reference gets
    /// the same object.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, (NrbfTypeShape Shape, object? Value)> m_done = new();
    /// <summary>
    /// Records entered but not finished; meeting one of these again means a loop.
    /// </summary>
    private readonly HashSet<SerializationRecordId> m_open = new();
    private int m_depth;
    /// <summary>
    /// Array elements summed over the whole graph, so many arrays that each pass their own limit
    /// still cannot exceed the total. A shared array counts once, since m_done answers its later
    /// references.
    /// </summary>
    private long m_elements;

    private NrbfGraphReader()
    {
    }

    public static object? Read(SerializationRecord root, NrbfTypeShape shape) => new NrbfGraphReader().ReadRoot(root, shape);

    private object? ReadRoot(SerializationRecord root, NrbfTypeShape shape)
    {
        if (shape.Kind is NrbfShapeKind.Primitive or NrbfShapeKind.String)
        {
            // The decoder hands a boxed primitive or a string at the root over as a primitive record.
            var value = root is PrimitiveTypeRecord primitive ? primitive.Value : null;
            // Types must be equal, with no conversion: a stored int is refused where a long is
            // expected.
            if (value == null || value.GetType() != shape.ClrType)
            {
                throw Mismatch(root, shape, "the stored value");
            }

            return value;
        }

        return ReadRecord(root, shape, "the stored value");
    }

    /// <summary>A member or element as the decoder gives it: a primitive, a string, null or a record.</summary>
    private object? Convert(object? raw, NrbfTypeShape shape, string where)
    {
        // The order of the cases matters. Primitives and strings are settled by the first four
        // labels, so the null and record cases below see only enumerations, structs, classes,
        // arrays and lists. A null string passes here, while a null primitive fails its guard and
        // falls to the throw.
        switch (shape.Kind)
        {
            case NrbfShapeKind.Primitive when raw != null && raw.GetType() == shape.ClrType:
            case NrbfShapeKind.String when raw is null or string:
                return raw;
            case NrbfShapeKind.Primitive:
            case NrbfShapeKind.String:
                throw new NrbfException($"{where}: found {Describe(raw)} where a {shape.Name} is expected");
            case var _ when raw == null:
                return shape.AllowsNull ? null : throw new NrbfException($"{where}: null where a {shape.Name} is expected");
            case var _ when raw is SerializationRecord record:
                return ReadRecord(record, shape, where);
            default:
                throw new NrbfException($"{where}: found {Describe(raw)} where a {shape.Name} is expected");
        }
    }

    private object? ReadRecord(SerializationRecord record, NrbfTypeShape shape, string where)
    {
        if (m_done.TryGetValue(record.Id, out var done))
        {
            // A record has one shape for the whole graph; a second reference from a place
            // expecting another shape is refused instead of being given an object of the wrong
            // type.
            return done.Shape == shape ? done.Value : throw Mismatch(record, shape, where);
        }

        if (!m_open.Add(record.Id))
        {
            throw new NrbfException($"{where}: the graph loops back into a {shape.Name} still being read");
        }

        // The root counts as depth 1, and a list takes two levels, one for itself and one for its
        // items array.
        if (++m_depth > NrbfLimits.MaxDepth)
        {
            throw new NrbfException($"{where}: records nest deeper than {NrbfLimits.MaxDepth}");
        }

        var value = shape.Kind switch
        {
            NrbfShapeKind.Enum => ReadEnum(AsClass(record, shape, where), shape, where),
            NrbfShapeKind.Struct or NrbfShapeKind.Class => ReadObject(AsClass(record, shape, where), shape),
            NrbfShapeKind.Array => ReadArray(record, shape, where),
            NrbfShapeKind.List => ReadList(AsClass(record, shape, where), shape, where),
            _ => throw Mismatch(record, shape, where),
        };

        m_depth--;
        m_open.Remove(record.Id);
        // Stored only once the value is complete, so a reference from inside the record finds it
        // in m_open and is refused, never handed a half-filled object.
        m_done[record.Id] = (shape, value);
        return value;
    }

    private static ClassRecord AsClass(SerializationRecord record, NrbfTypeShape shape, string where) =>
        record is ClassRecord classRecord && NrbfTypeNames.Matches(classRecord.TypeName, shape.ClrType)
            ? classRecord
            : throw Mismatch(record, shape, where);

    private static object ReadEnum(ClassRecord record, NrbfTypeShape shape, string where)
    {
        // An enumeration is stored as a class record whose single number sits in the member
        // value__.
        var raw = record.HasMember("value__") ? record.GetRawValue("value__") : null;
        var underlying = Enum.GetUnderlyingType(shape.ClrType);
        if (raw == null || raw.GetType() != underlying)
        {
            throw new NrbfException($"{where}: the {shape.Name} holds {Describe(raw)}, not a {underlying.Name}");
        }

        var value = Enum.ToObject(shape.ClrType, raw);
        // A flags combination such as 1 | 2 need not be a named member, so only plain enumerations
        // must match one.
        if (!shape.IsFlags && !Enum.IsDefined(shape.ClrType, value))
        {
            throw new NrbfException($"{where}: {raw} is not a {shape.Name}");
        }

        return value;
    }

    private object ReadObject(ClassRecord record, NrbfTypeShape shape)
    {
        // No constructor runs, as for any stored record: what is not stored keeps its zero value.
        var value = RuntimeHelpers.GetUninitializedObject(shape.ClrType);
        // The shape's fields drive the loop, so a stored member that the shape does not list is
        // passed over without an error.
        foreach (var field in shape.Fields)
        {
            var where = field.Path;
            if (!record.HasMember(field.Name))
            {
                // An optional field that is absent keeps its zero value; a field initializer does
                // not supply one, as no constructor runs.
                if (field.IsOptional)
                {
                    continue;
                }

                throw new NrbfException($"{where} is missing from the stored record");
            }

            // For a struct, value is a box and SetValue writes into that box, so the fields set
            // here survive until the caller stores it.
            field.Info.SetValue(value, Convert(record.GetRawValue(field.Name), field.Shape, where));
        }

        return value;
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The arrays made are those of stored fields and the items of stored lists, whose types the records themselves use, so their code is compiled with them.")]
    private Array ReadArray(SerializationRecord record, NrbfTypeShape shape, string where)
    {
        // The name tells a single-dimensional array from a rank-1 array with bounds and from a jagged one.
        if (record is not ArrayRecord array || array.Rank != shape.Rank || !NrbfTypeNames.Matches(array.TypeName, shape.ClrType))
        {
            throw Mismatch(record, shape, where);
        }

        var lengths = array.Lengths.ToArray();
        // Held as a long and tested after each factor, so an oversized product is refused before
        // the next dimension multiplies it. A zero length gives a count of 0, and the element loop
        // below does not run.
        long count = 1;
        foreach (var length in lengths)
        {
            count *= length;
            if (count > NrbfLimits.MaxArrayElements)
            {
                throw new NrbfException($"{where}: a {shape.Name} of {string.Join(" x ", lengths)} elements is more than a stored value holds");
            }
        }

        m_elements += count;
        if (m_elements > NrbfLimits.MaxTotalElements)
        {
            throw new NrbfException($"{where}: the graph holds more than {NrbfLimits.MaxTotalElements} array elements");
        }

        var element = shape.Element!;
        if (element.Kind is NrbfShapeKind.Primitive or NrbfShapeKind.String)
        {
            // The decoder fills arrays of primitives and strings itself; the type check above guarantees the element type.
            var values = array.GetArray(shape.ClrType, allowNulls: element.AllowsNull);
            return values.GetType() == shape.ClrType ? values : throw Mismatch(record, shape, where);
        }

        // Nulls are let through here so that Convert decides by the element shape and names the
        // place in its message.
        var records = array.GetArray(shape.ClrType, allowNulls: true);
        var result = Array.CreateInstance(element.ClrType, lengths);
        var index = new int[lengths.Length];
        var elementWhere = where + "[]";
        // The flat count drives the loop while index holds the matching position in each
        // dimension, so one loop serves arrays of any rank.
        for (var i = 0; i < count; i++)
        {
            var item = Convert(records.GetValue(index), element, elementWhere);
            result.SetValue(item, index);
            Step(index, lengths);
        }

        return result;
    }

    /// <summary>Moves a row-major index to the next element.</summary>
    private static void Step(int[] index, int[] lengths)
    {
        // The last dimension moves fastest. With lengths 2 and 3, [0, 2] overflows to 0 in the
        // last place and carries to [1, 0]. After the final element the index wraps to all zeros,
        // so the caller must stop by count.
        for (var d = index.Length - 1; d >= 0; d--)
        {
            if (++index[d] < lengths[d])
            {
                return;
            }

            index[d] = 0;
        }
    }

    // A native build makes a list only of a type it was told of; every list a stored record holds is named here.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<AchievementSaveData>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<CollectBlockSaveData>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<CollectButterflySaveData>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<ButterflyData>))]
    private IList ReadList(ClassRecord record, NrbfTypeShape shape, string where)
    {
        if (!record.HasMember("_items") || !record.HasMember("_size"))
        {
            throw new NrbfException($"{where}: the stored {shape.Name} lacks its items or size");
        }

        if (record.GetRawValue("_items") is not SerializationRecord itemsRecord)
        {
            throw new NrbfException($"{where}: the stored {shape.Name} has no items array");
        }

        // Reading the items array as a record of its own applies the depth and element limits to
        // it. Its full length counts, spare slots included, and those slots must convert too.
        var items = (Array)ReadRecord(itemsRecord, shape.Items!, where + "._items")!;
        // A size that is not an int becomes -1 and fails the check below.
        var size = record.GetRawValue("_size") as int? ?? -1;
        // The items array may be longer than the list: 4 slots with a size of 3 give a list of
        // three, and a size of 5 is refused.
        if (size < 0 || size > items.Length)
        {
            throw new NrbfException($"{where}: a size of {size} does not fit {items.Length} items");
        }

        // The size serves as capacity only; the list starts empty and Add fills it.
        var list = (IList)Activator.CreateInstance(shape.ClrType, size)!;
        for (var i = 0; i < size; i++)
        {
            list.Add(items.GetValue(i));
        }

        return list;
    }

    private static NrbfException Mismatch(SerializationRecord record, NrbfTypeShape shape, string where) =>
        new($"{where}: found {Describe(record)} where a {shape.Name} is expected");

    /// <summary>
    /// An ArrayRecord is also a SerializationRecord, so its arm comes first to report the rank.
    /// </summary>
    private static string Describe(object? raw) => raw switch
    {
        null => "null",
        ArrayRecord array => $"an array {Name(array.TypeName)} of rank {array.Rank}",
        SerializationRecord record => $"a {record.RecordType} record of {Name(record.TypeName)}",
        _ => $"a {raw.GetType().Name}",
    };

    private static string Name(TypeName name) => name.AssemblyQualifiedName;
}
