/*
 * Converts between JSON text and objects whose type is known only at run time. Without a type, the
 * text is parsed into a document and ToPlain copies it recursively into ordinary collections and
 * values; with a type, the contracts in JsonItems.Options do the work. Both readers turn
 * exceptions into a log line and null, whereas SerializeObject lets them reach its caller.
 */
using System.Text.Json;
using Kivella.Engine.Core;

namespace Kivella.Game.Utility;

public static partial class Util
{
    /// <summary>
    /// General JSON reading and writing. The untyped reader yields plain values: dictionaries of string to value
    /// for objects, lists for arrays, strings, <see cref="long"/> or <see cref="double"/> numbers, bools and null.
    /// Readers log and yield null when the text does not parse.
    /// </summary>
    public static class JsonGeneric
    {
        public static object? DeserializeObject(string strJson)
        {
            try
            {
                // The document is disposed on return, so ToPlain must copy everything out and hand
                // back no JsonElement. The text "null" also gives null, but without a log line.
                using var document = JsonDocument.Parse(strJson);
                return ToPlain(document.RootElement);
            }
            catch (Exception e)
            {
                Log.Error($"Util.JsonGeneric.DeserializeObject failed : {e.Message}");
                return null;
            }
        }

        public static T? DeserializeObject<T>(string strJson) => (T?)DeserializeObject(strJson, typeof(T));

        public static object? DeserializeObject(string strJson, Type type)
        {
            try
            {
                // The contract lookup sits inside the try, so a type without one is logged too.
                return JsonSerializer.Deserialize(strJson, JsonItems.Options.GetTypeInfo(type));
            }
            catch (Exception e)
            {
                Log.Error($"Util.JsonGeneric.DeserializeObject<{type.Name}> failed : {e.Message}");
                return null;
            }
        }

        /// <summary>
        /// The contract follows the value's run-time type; null has none, hence the literal.
        /// </summary>
        public static string SerializeObject(object? value) =>
            value == null ? "null" : JsonSerializer.Serialize(value, JsonItems.Options.GetTypeInfo(value.GetType()));

        private static object? ToPlain(JsonElement element)
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.Object:
                    var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                    foreach (var property in element.EnumerateObject())
                    {
                        // The indexer lets a repeated key overwrite: {"a":1,"a":2} gives 2, where
                        // Add would throw.
                        map[property.Name] = ToPlain(property.Value);
                    }

                    return map;
                case JsonValueKind.Array:
                    var list = new List<object?>(element.GetArrayLength());
                    foreach (var item in element.EnumerateArray())
                    {
                        list.Add(ToPlain(item));
                    }

                    return list;
                case JsonValueKind.String:
                    return element.GetString();
                case JsonValueKind.Number:
                    // 3 becomes a long; 2.5, or a whole number beyond the long range, a double.
                    // Without the cast to object, the conditional would widen every long to
                    // double.
                    return element.TryGetInt64(out var whole) ? (object)whole : element.GetDouble();
                case JsonValueKind.True:
                    return true;
                case JsonValueKind.False:
                    return false;
                default:
                    return null;
            }
        }
    }
}
