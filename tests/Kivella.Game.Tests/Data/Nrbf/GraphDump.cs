/*
 * Renders an object graph as text so that round trips can be compared as strings. Of starts with
 * an empty table of seen objects and hands it to Write, which calls itself for items and fields.
 * Write settles null and simple values first, then numbers reference objects, then walks arrays,
 * lists and finally the fields of other types. Because one table serves the whole walk, an
 * object's number is its place in the order of first meeting.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Kivella.Game.Tests.Data.Nrbf;

/// <summary>
/// A readable text of an object graph: stored fields in order, floats with their bits, dates with their kind,
/// and shared objects marked (#1 where first met, @1 where met again). Two graphs are equal, sharing included,
/// when their dumps are; a failing comparison shows where they part.
/// </summary>
public static class GraphDump
{
    public static string Of(object? root)
    {
        var text = new StringBuilder();
        // Looks objects up by identity, so two separate records with equal content get two numbers
        // and are not mistaken for a shared one.
        Write(root, text, new Dictionary<object, int>(ReferenceEqualityComparer.Instance), 0);
        return text.ToString();
    }

    private static void Write(object? value, StringBuilder text, Dictionary<object, int> seen, int indent)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            // Strings return before the numbering, so whether two places share one string object
            // makes no difference to the dump.
            case string s:
                text.Append('"').Append(s).Append('"');
                return;
            // The bits separate values that could print alike, such as NaNs with different
            // payloads; 1f becomes 1f(0x3F800000).
            case float f:
                text.Append(CultureInfo.InvariantCulture, $"{f:R}f(0x{BitConverter.SingleToUInt32Bits(f):X8})");
                return;
            case double d:
                text.Append(CultureInfo.InvariantCulture, $"{d:R}d(0x{BitConverter.DoubleToUInt64Bits(d):X16})");
                return;
            case DateTime t:
                text.Append(CultureInfo.InvariantCulture, $"DateTime({t.Ticks}, {t.Kind})");
                return;
            case Enum e:
                text.Append(e.GetType().Name).Append('.').Append(e);
                return;
            // The type name keeps equal numbers of different types apart: 5 gives "5:Int32" or
            // "5:Int64".
            case var _ when value.GetType().IsPrimitive || value is TimeSpan:
                text.Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append(':').Append(value.GetType().Name);
                return;
        }

        var type = value.GetType();
        // A struct is boxed anew when read from a field, so it has no identity to number.
        if (!type.IsValueType)
        {
            if (seen.TryGetValue(value, out var id))
            {
                text.Append('@').Append(id);
                return;
            }

            // Entered before the children are walked, so a graph that loops back ends in an @ mark
            // and not in endless recursion. The first object finds a count of 0 and gets number 1.
            seen[value] = seen.Count + 1;
            text.Append('#').Append(seen.Count).Append(' ');
        }

        var pad = new string(' ', (indent + 1) * 2);
        switch (value)
        {
            // Must stand before the IList case, since arrays implement IList too but have no
            // generic argument to name. The lengths tell a 2x3 board from a 3x2 one, whose items
            // would otherwise be listed alike.
            case Array array:
                text.Append(type.Name).Append(" {");
                var lengths = Enumerable.Range(0, array.Rank).Select(array.GetLength);
                text.Append(" lengths ").Append(string.Join("x", lengths));
                foreach (var item in array)
                {
                    text.Append('\n').Append(pad);
                    Write(item, text, seen, indent + 1);
                }

                text.Append(" }");
                return;
            case IList list:
                text.Append(type.Name).Append('<').Append(type.GetGenericArguments()[0].Name).Append("> {");
                foreach (var item in list)
                {
                    text.Append('\n').Append(pad);
                    Write(item, text, seen, indent + 1);
                }

                text.Append(" }");
                return;
        }

        text.Append(type.Name).Append(" {");
        // GetFields promises no order, so the metadata token supplies that of declaration. Fields
        // inherited from a base class and non-public ones are not dumped, so differences there go
        // unseen.
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            .OrderBy(f => f.MetadataToken);
        foreach (var field in fields)
        {
            text.Append('\n').Append(pad).Append(field.Name).Append(" = ");
            Write(field.GetValue(value), text, seen, indent + 1);
        }

        text.Append(" }");
    }
}
