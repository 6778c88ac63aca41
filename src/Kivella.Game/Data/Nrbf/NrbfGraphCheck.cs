using System.Collections;

namespace Kivella.Game.Data.Nrbf;

/// <summary>
/// Walks a graph the way <see cref="NrbfGraphReader"/> will, before a byte is written, and refuses what the reader
/// would refuse: loops, nesting past the depth limit, arrays past the size limits, an object of another type than
/// its field declares, an enumeration value that is not one of its members. A value that is written can be read.
/// </summary>
internal sealed class NrbfGraphCheck
{
    private readonly HashSet<object> m_done = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> m_open = new(ReferenceEqualityComparer.Instance);
    private int m_depth;
    private long m_elements;

    private NrbfGraphCheck()
    {
    }

    public static void Check(object root, NrbfTypeShape shape) => new NrbfGraphCheck().Visit(root, shape, "the value");

    private void Visit(object? value, NrbfTypeShape shape, string where)
    {
        if (value == null || shape.Kind is NrbfShapeKind.Primitive or NrbfShapeKind.String)
        {
            return;
        }

        var isObject = !shape.ClrType.IsValueType;
        if (isObject)
        {
            if (m_done.Contains(value))
            {
                return;
            }

            if (!m_open.Add(value))
            {
                throw new NrbfException($"{where}: the graph loops back to a {shape.Name} that holds it");
            }

            if (value.GetType() != shape.ClrType)
            {
                throw new NrbfException($"{where}: a {NrbfTypeNames.NameOf(value.GetType())} stands where a {shape.Name} is declared; only exact types are stored");
            }
        }

        Enter(shape, where);
        switch (shape.Kind)
        {
            case NrbfShapeKind.Enum when !shape.IsFlags && !Enum.IsDefined(shape.ClrType, value):
                throw new NrbfException($"{where}: {Convert.ToInt64(value, null)} is not a {shape.Name}");
            case NrbfShapeKind.Struct:
            case NrbfShapeKind.Class:
                foreach (var field in shape.Fields)
                {
                    Visit(field.Info.GetValue(value), field.Shape, field.Path);
                }

                break;
            case NrbfShapeKind.Array:
                VisitItems((Array)value, shape, where);
                break;
            case NrbfShapeKind.List:
                // The reader meets the list's items array as one more record below the list.
                Enter(shape.Items!, where);
                VisitItems((IList)value, shape.Items!, where);
                m_depth--;
                break;
        }

        m_depth--;
        if (isObject)
        {
            m_open.Remove(value);
            m_done.Add(value);
        }
    }

    private void VisitItems(IList items, NrbfTypeShape arrayShape, string where)
    {
        m_elements += items.Count;
        if (items.Count > NrbfLimits.MaxArrayElements || m_elements > NrbfLimits.MaxTotalElements)
        {
            throw new NrbfException($"{where}: a {arrayShape.Name} of {items.Count} elements is more than the stored form allows");
        }

        var element = arrayShape.Element!;
        if (element.Kind is NrbfShapeKind.Primitive or NrbfShapeKind.String)
        {
            return;
        }

        var elementWhere = where + "[]";
        foreach (var item in items)
        {
            Visit(item, element, elementWhere);
        }
    }

    private void Enter(NrbfTypeShape shape, string where)
    {
        if (++m_depth > NrbfLimits.MaxDepth)
        {
            throw new NrbfException($"{where}: the graph nests deeper than {NrbfLimits.MaxDepth} records at a {shape.Name}");
        }
    }
}
