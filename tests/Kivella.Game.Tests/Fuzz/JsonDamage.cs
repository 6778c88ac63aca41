using System.Text;
using System.Text.Json.Nodes;
using CsCheck;

namespace Kivella.Game.Tests.Fuzz;

/// <summary>
/// The damage a bad edit brings to a table file: a value turned into an extreme number, text, null, a list or an
/// object; a field or a row removed; a row repeated; every row gone; or the text itself broken byte by byte.
/// </summary>
public static class JsonDamage
{
    private static readonly Func<JsonNode?>[] s_values =
    [
        () => null, () => JsonValue.Create(int.MinValue), () => JsonValue.Create(int.MaxValue), () => JsonValue.Create(-1),
        () => JsonValue.Create(0), () => JsonValue.Create(1), () => JsonValue.Create(1e300), () => JsonValue.Create(-0.5),
        () => JsonValue.Create(long.MaxValue), () => JsonValue.Create(""), () => JsonValue.Create("x"), () => JsonValue.Create("99"),
        () => JsonValue.Create(true), () => new JsonArray(), () => new JsonObject(), () => JsonValue.Create(new string('é', 5000)),
    ];

    public static Gen<string> Of(string good)
    {
        var bytes = Encoding.UTF8.GetBytes(good);
        return Gen.Frequency(
            (1, ByteDamage.Of(bytes, [bytes]).Select(b => Encoding.UTF8.GetString(b))),
            (9, Gen.Int[0, int.MaxValue].Array[1, 4].Select(steps => Apply(good, steps))));
    }

    private static string Apply(string good, int[] steps)
    {
        var rows = JsonNode.Parse(good)!.AsArray();
        foreach (var step in steps)
        {
            if (rows.Count == 0)
            {
                break;
            }

            var at = (step >> 4) % rows.Count;
            switch (step & 7)
            {
                case 0: rows.RemoveAt(at); break;
                case 1: rows.Insert(at, rows[at]?.DeepClone()); break;
                case 2: rows.Clear(); break;
                case 3: rows[at] = s_values[(step >> 8) % s_values.Length](); break;
                default:
                    if (rows[at] is JsonObject row && row.Count > 0)
                    {
                        var field = row.ElementAt((step >> 8) % row.Count).Key;
                        if ((step & 7) == 4)
                        {
                            row.Remove(field);
                        }
                        else
                        {
                            row[field] = s_values[(step >> 16) % s_values.Length]();
                        }
                    }

                    break;
            }
        }

        return rows.ToJsonString();
    }
}
