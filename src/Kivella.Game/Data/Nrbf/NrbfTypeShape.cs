using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.Serialization;
using static Kivella.Game.Data.Nrbf.NrbfWire;

namespace Kivella.Game.Data.Nrbf;

/// <summary>
/// What the codec knows about one storable type: its kind, its name in the stream and, for records, its stored
/// fields. A type is storable when it is a primitive, a string, an enumeration, a single- or multi-dimensional
/// array or a <c>List&lt;T&gt;</c> of storable elements, or a class or struct of our own whose public instance
/// fields (less those marked <see cref="NonSerializedAttribute"/>) are all storable. Shapes are built once per
/// type and kept; the set reachable from an expected type is exactly what the reader lets in.
/// </summary>
internal sealed class NrbfTypeShape
{
    private static readonly Dictionary<Type, PrimitiveType> s_primitives = new()
    {
        [typeof(bool)] = PrimitiveType.Boolean,
        [typeof(byte)] = PrimitiveType.Byte,
        [typeof(sbyte)] = PrimitiveType.SByte,
        [typeof(short)] = PrimitiveType.Int16,
        [typeof(ushort)] = PrimitiveType.UInt16,
        [typeof(int)] = PrimitiveType.Int32,
        [typeof(uint)] = PrimitiveType.UInt32,
        [typeof(long)] = PrimitiveType.Int64,
        [typeof(ulong)] = PrimitiveType.UInt64,
        [typeof(float)] = PrimitiveType.Single,
        [typeof(double)] = PrimitiveType.Double,
        [typeof(DateTime)] = PrimitiveType.DateTime,
        [typeof(TimeSpan)] = PrimitiveType.TimeSpan,
    };

    private static readonly object s_gate = new();
    private static readonly Dictionary<Type, NrbfTypeShape> s_shapes = new();
    private static readonly Dictionary<Type, string> s_refusals = new();

    private NrbfField[] m_fields = [];

    /// <summary>What the codec needs of a stored type: its fields to walk and a way to make an instance.</summary>
    internal const DynamicallyAccessedMemberTypes Needs =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    private NrbfTypeShape([DynamicallyAccessedMembers(Needs)] Type clrType, NrbfShapeKind kind)
    {
        ClrType = clrType;
        Kind = kind;
        Name = NrbfTypeNames.NameOf(clrType);
        IsSystem = NrbfTypeNames.IsSystem(clrType);
    }

    [DynamicallyAccessedMembers(Needs)]
    public Type ClrType { get; }

    public NrbfShapeKind Kind { get; }

    /// <summary>The type's name in the stream.</summary>
    public string Name { get; }

    /// <summary>A core-library type: written as a system class, without a library record.</summary>
    public bool IsSystem { get; }

    /// <summary>For <see cref="NrbfShapeKind.Primitive"/> the value's type; for <see cref="NrbfShapeKind.Enum"/> the underlying type's.</summary>
    public PrimitiveType Primitive { get; private set; }

    /// <summary>Element of an array or a list.</summary>
    public NrbfTypeShape? Element { get; private set; }

    /// <summary>For a list, the shape of the array that holds its items.</summary>
    public NrbfTypeShape? Items { get; private set; }

    public int Rank { get; private set; }

    public bool IsFlags { get; private set; }

    public IReadOnlyList<NrbfField> Fields => m_fields;

    /// <summary>Null is a value of this type (strings, classes, arrays, lists).</summary>
    public bool AllowsNull => !ClrType.IsValueType;

    public static bool TryGet(Type type, out NrbfTypeShape shape, out string error)
    {
        lock (s_gate)
        {
            if (s_shapes.TryGetValue(type, out shape!))
            {
                error = "";
                return true;
            }

            if (s_refusals.TryGetValue(type, out error!))
            {
                return false;
            }

            // Shapes under construction are registered at once so recursive types resolve to themselves;
            // if any part is refused, everything made in this attempt is dropped again.
            var made = new List<Type>();
            try
            {
                shape = Build(type, made);
                error = "";
                return true;
            }
            catch (NrbfException e)
            {
                foreach (var t in made)
                {
                    s_shapes.Remove(t);
                }

                s_refusals[type] = e.Message;
                error = e.Message;
                return false;
            }
        }
    }

    private static NrbfTypeShape Build(Type type, List<Type> made)
    {
        if (s_shapes.TryGetValue(type, out var known))
        {
            return known;
        }

        var shape = Create(type);
        s_shapes[type] = shape;
        made.Add(type);
        shape.Complete(made);
        return shape;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Kivella.Game is kept whole in a trimmed build (a trimmer root), so every stored record type of ours keeps its fields and constructors; the others are primitives, strings, arrays and lists of them.")]
    private static NrbfTypeShape Create(Type type)
    {
        if (type == typeof(string))
        {
            return new NrbfTypeShape(type, NrbfShapeKind.String);
        }

        if (s_primitives.TryGetValue(type, out var primitive))
        {
            return new NrbfTypeShape(type, NrbfShapeKind.Primitive) { Primitive = primitive };
        }

        if (type.IsEnum)
        {
            if (!s_primitives.TryGetValue(Enum.GetUnderlyingType(type), out var underlying))
            {
                throw Refuse(type, "its underlying type is not an integer");
            }

            return new NrbfTypeShape(type, NrbfShapeKind.Enum)
            {
                Primitive = underlying,
                IsFlags = type.IsDefined(typeof(FlagsAttribute), inherit: false),
            };
        }

        if (type.IsArray)
        {
            if (!type.IsSZArray && type.GetArrayRank() == 1)
            {
                throw Refuse(type, "arrays with bounds other than zero are not stored");
            }

            return new NrbfTypeShape(type, NrbfShapeKind.Array) { Rank = type.GetArrayRank() };
        }

        if (type.IsConstructedGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return new NrbfTypeShape(type, NrbfShapeKind.List);
        }

        if (type.IsGenericType || type.IsPointer || type.IsByRef || type.IsByRefLike || type.IsInterface || type.IsAbstract
            || typeof(Delegate).IsAssignableFrom(type) || NrbfTypeNames.IsSystem(type))
        {
            throw Refuse(type, "only primitives, strings, enumerations, arrays, lists and our own classes and structs are stored");
        }

        var isStruct = type.IsValueType;
        if (type.BaseType != (isStruct ? typeof(ValueType) : typeof(object)))
        {
            throw Refuse(type, $"it derives from {type.BaseType}; stored records derive from nothing");
        }

        return new NrbfTypeShape(type, isStruct ? NrbfShapeKind.Struct : NrbfShapeKind.Class);
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The arrays made are those of stored fields and the items of stored lists, whose types the records themselves use, so their code is compiled with them.")]
    private void Complete(List<Type> made)
    {
        switch (Kind)
        {
            case NrbfShapeKind.Array:
                Element = Build(ClrType.GetElementType()!, made);
                RefuseNested(Element);
                break;
            case NrbfShapeKind.List:
                Element = Build(ClrType.GetGenericArguments()[0], made);
                RefuseNested(Element);
                Items = Build(Element.ClrType.MakeArrayType(), made);
                break;
            case NrbfShapeKind.Struct:
            case NrbfShapeKind.Class:
                m_fields = DeclarationOrder.Of(ClrType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                    .Select(f => new NrbfField(f, BuildField(f, made), f.IsDefined(typeof(OptionalFieldAttribute), inherit: false), $"{Name}.{f.Name}"))
                    .ToArray();
                break;
        }
    }

    private NrbfTypeShape BuildField(FieldInfo field, List<Type> made)
    {
        try
        {
            return Build(field.FieldType, made);
        }
        catch (NrbfException e)
        {
            throw new NrbfException($"{Name}.{field.Name}: {e.Message}");
        }
    }

    private void RefuseNested(NrbfTypeShape element)
    {
        if (element.Kind is NrbfShapeKind.Array or NrbfShapeKind.List)
        {
            throw Refuse(ClrType, "arrays and lists of arrays or lists are not stored");
        }
    }

    private static NrbfException Refuse(Type type, string why) => new($"{NrbfTypeNames.NameOf(type)} is not a stored type: {why}");
}
