using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Kivella.Engine.Core;

namespace Kivella.Game.Utility;

public static partial class Util
{
    /// <summary>
    /// Plain records filled by field name, keys matched exactly. The array and list forms go through an
    /// <c>{"Items": …}</c> wrapper, the shape our table tools have always produced.
    /// </summary>
    public static class JsonItems
    {
        /// <summary>Fields included, exact key matching, points as {"x","y","z"}; shared by every JSON reader of the game.</summary>
        internal static readonly JsonSerializerOptions Options = CreateOptions(false);

        private static readonly JsonSerializerOptions s_prettyOptions = CreateOptions(true);

        /// <summary>The records of a JSON array; an empty array (and a log line) when the text does not parse.</summary>
        public static T[] FromJsonArray<T>(string json)
        {
            if (TryFromJsonArray<T>(json, out var items, out var error))
            {
                return items;
            }

            Log.Error($"Util.JsonItems.FromJsonArray<{typeof(T).Name}> failed : {error}");
            return [];
        }

        public static List<T> FromJsonList<T>(string json)
        {
            try
            {
                var wrapper = JsonSerializer.Deserialize(Wrap(json), InfoOf<ListWrapper<T>>(Options));
                return wrapper?.Items ?? [];
            }
            catch (Exception e)
            {
                Log.Error($"Util.JsonItems.FromJsonList<{typeof(T).Name}> failed : {e.Message}");
                return [];
            }
        }

        /// <summary>One record; the type's default (and a log line) when the text does not parse.</summary>
        public static T? FromJson<T>(string json)
        {
            if (TryFromJson<T>(json, out var value, out var error))
            {
                return value;
            }

            Log.Error($"Util.JsonItems.FromJson<{typeof(T).Name}> failed : {error}");
            return default;
        }

        public static string ToJson<T>(T t, bool prettyPrint = false) =>
            JsonSerializer.Serialize(t, InfoOf<T>(prettyPrint ? s_prettyOptions : Options));

        public static string ToJson<T>(T[] array, bool prettyPrint = false) =>
            JsonSerializer.Serialize(new ArrayWrapper<T> { Items = array }, InfoOf<ArrayWrapper<T>>(prettyPrint ? s_prettyOptions : Options));

        public static string ToJson<T>(List<T> list, bool prettyPrint = false) =>
            JsonSerializer.Serialize(new ListWrapper<T> { Items = list }, InfoOf<ListWrapper<T>>(prettyPrint ? s_prettyOptions : Options));

        /// <summary>
        /// The contract of a record: the generated one for the shipped tables, else (where reflection is on, as in the
        /// JIT build and the tests) one read off the type. A native build has only the generated ones.
        /// </summary>
        internal static JsonTypeInfo<T> InfoOf<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

        internal static bool TryFromJsonArray<T>(string json, out T[] items, out string error)
        {
            try
            {
                var wrapper = JsonSerializer.Deserialize(Wrap(json), InfoOf<ArrayWrapper<T>>(Options));
                items = wrapper?.Items ?? [];
                error = "";
                return true;
            }
            catch (Exception e)
            {
                items = [];
                error = e.Message;
                return false;
            }
        }

        internal static bool TryFromJson<T>(string json, out T? value, out string error)
        {
            try
            {
                value = JsonSerializer.Deserialize(json, InfoOf<T>(Options));
                error = "";
                return true;
            }
            catch (Exception e)
            {
                value = default;
                error = e.Message;
                return false;
            }
        }

        /// <summary>
        /// The text is pasted in unparsed: [{"Id":1}] becomes {"Items": [{"Id":1}]}. The key must
        /// match the wrappers' field name exactly, case included.
        /// </summary>
        private static string Wrap(string json) => "{\"Items\": " + json + "}";

        [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The reader off the type is taken only where reflection is on; a native build turns it off and keeps the generated contracts alone.")]
        [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "As above: a native build never takes the reader off the type.")]
        private static JsonSerializerOptions CreateOptions(bool writeIndented)
        {
            var options = new JsonSerializerOptions
            {
                IncludeFields = true,
                PropertyNameCaseInsensitive = false,
                WriteIndented = writeIndented,
                TypeInfoResolver = JsonSerializer.IsReflectionEnabledByDefault
                    ? JsonTypeInfoResolver.Combine(TableJson.Default, new DefaultJsonTypeInfoResolver())
                    : TableJson.Default,
            };
            options.Converters.Add(new Vector3Converter());
            options.MakeReadOnly();
            return options;
        }

        /// <summary>
        /// Internal rather than private because TableJson names it in its attributes. Items is a
        /// field and is read only because IncludeFields is on.
        /// </summary>
        internal sealed class ArrayWrapper<T>
        {
            public T[]? Items;
        }

        internal sealed class ListWrapper<T>
        {
            public List<T>? Items;
        }

        /// <summary>Points are written by hand in the tables as {"x":…,"y":…,"z":…}; a missing axis is 0.</summary>
        internal sealed class Vector3Converter : JsonConverter<Vector3>
        {
            /// <summary>
            /// Starts on the opening brace and must return on the matching closing one, as the
            /// serializer expects of a converter. {"x":1.5,"z":2} gives (1.5, 0, 2); a repeated key
            /// keeps its last value.
            /// </summary>
            public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    throw new JsonException("A point must be an object with the keys \"x\", \"y\" and \"z\".");
                }

                var point = Vector3.Zero;
                while (reader.Read())
                {
                    if (reader.TokenType == JsonTokenType.EndObject)
                    {
                        return point;
                    }

                    var key = reader.GetString();
                    reader.Read();
                    switch (key)
                    {
                        case "x":
                            point.X = reader.GetSingle();
                            break;
                        case "y":
                            point.Y = reader.GetSingle();
                            break;
                        case "z":
                            point.Z = reader.GetSingle();
                            break;
                        default:
                            // Steps over a nested object or array whole, so an "x" inside it is
                            // not taken for this point's own.
                            reader.Skip();
                            break;
                    }
                }

                throw new JsonException("A point is not closed.");
            }

            public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
            {
                writer.WriteStartObject();
                writer.WriteNumber("x", value.X);
                writer.WriteNumber("y", value.Y);
                writer.WriteNumber("z", value.Z);
                writer.WriteEndObject();
            }
        }
    }
}
