using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Data.Nrbf;

namespace Kivella.Game.Utility;

public static partial class Util
{
    /// <summary>
    /// Stored objects as bytes, as Base64 text (standard alphabet, "=" padding, no line breaks) for the preference
    /// store, and as files "{PersistentDataPath}/data/{name}.data". Failures are logged and yield null.
    /// </summary>
    public static class Serialization
    {
        private const string DataFolder = "data";
        private const string DataExtension = ".data";

        private static readonly ContextLocal<string?> s_persistentDataPath = new();

        /// <summary>The folder that holds the "data" folder; the host sets it. Nothing is read or written while it is unset.</summary>
        public static string? PersistentDataPath
        {
            get => s_persistentDataPath.Value;
            set => s_persistentDataPath.Value = value;
        }

        public static byte[]? GetSerialize(object o) => NrbfSerializer.Serialize(o);

        /// <summary>The Base64 text of the encoded graph, or null when the value cannot be encoded (so a caller keeps what it had).</summary>
        public static string? GetSerializeToString(object o)
        {
            var bytes = NrbfSerializer.Serialize(o);
            return bytes == null ? null : Convert.ToBase64String(bytes);
        }

        /// <summary>Null (default) for no bytes, and for bytes that are not a stored <typeparamref name="T"/>.</summary>
        public static T? GetDeserialize<T>(byte[]? bytes) =>
            bytes == null || bytes.Length == 0 ? default : NrbfSerializer.Deserialize<T>(bytes);

        /// <summary>Null (default) for empty or absent text, and for text that is not a stored <typeparamref name="T"/>.</summary>
        public static T? GetDeserialize<T>(string? strBytes) => GetDeserialize(strBytes, typeof(T)) is T value ? value : default;

        /// <summary>The object decoded from Base64 text as <paramref name="type"/>; null for empty or absent text or text that does not decode.</summary>
        public static object? GetDeserialize(string? strBytes, Type type)
        {
            if (string.IsNullOrEmpty(strBytes))
            {
                return null;
            }

            if (strBytes.Length > (NrbfLimits.MaxPayloadBytes / 3 * 4) + 4)
            {
                Log.Warning($"Stored {type.Name} ignored: {strBytes.Length} characters is more than a stored value takes.");
                return null;
            }

            byte[] bytes;
            try
            {
                bytes = Convert.FromBase64String(strBytes);
            }
            catch (FormatException)
            {
                Log.Warning($"Stored {type.Name} ignored: the text is not Base64.");
                return null;
            }

            return NrbfSerializer.Deserialize(bytes, type);
        }

        /// <summary>
        /// Writes the encoded object to "{PersistentDataPath}/data/{fileName}.data", replacing the whole file.
        /// False (logged) when the name is not a plain file name, the folder is unset, or the write fails.
        /// </summary>
        public static bool WirteData(string fileName, object o)
        {
            if (!TryGetDataFile(fileName, out var path))
            {
                return false;
            }

            var bytes = NrbfSerializer.Serialize(o);
            if (bytes == null)
            {
                return false;
            }

            // Written whole to a temporary and moved over the old file: a shorter value never leaves the tail
            // of a longer one behind, and a failed write never leaves half a file.
            var temporary = path + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temporary, path, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write {path}: {e.Message}");
                return false;
            }
        }

        /// <summary>The object stored in "{PersistentDataPath}/data/{fileName}.data", or null when there is none or it does not decode.</summary>
        public static T? ReadData<T>(string fileName)
        {
            if (!TryGetDataFile(fileName, out var path))
            {
                return default;
            }

            byte[] bytes;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (!File.Exists(path))
                {
                    return default;
                }

                var length = new FileInfo(path).Length;
                if (length > NrbfLimits.MaxPayloadBytes)
                {
                    Log.Warning($"Could not read {path}: {length} bytes is more than a stored value takes.");
                    return default;
                }

                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not read {path}: {e.Message}");
                return default;
            }

            if (NrbfSerializer.TryDeserialize<T>(bytes, out var value, out var error))
            {
                return value;
            }

            Log.Warning($"Could not decode {path}: {error}");
            return default;
        }

        /// <summary>The data file for a plain name; a name that could reach outside the data folder is refused.</summary>
        private static bool TryGetDataFile(string fileName, out string path)
        {
            path = "";
            var root = PersistentDataPath;
            if (string.IsNullOrEmpty(root))
            {
                Log.Error($"No persistent data folder is set; \"{fileName}\" is not read or written.");
                return false;
            }

            if (string.IsNullOrEmpty(fileName) || fileName.Contains("..", StringComparison.Ordinal)
                || fileName.IndexOfAny(['/', '\\', '\0', ':']) >= 0 || fileName.Trim() != fileName)
            {
                Log.Error($"\"{fileName}\" is not a plain data file name; nothing is read or written.");
                return false;
            }

            var folder = Path.GetFullPath(Path.Combine(root, DataFolder));
            path = Path.GetFullPath(Path.Combine(folder, fileName + DataExtension));
            if (!string.Equals(Path.GetDirectoryName(path), folder, StringComparison.Ordinal))
            {
                Log.Error($"\"{fileName}\" does not name a file in {folder}; nothing is read or written.");
                return false;
            }

            return true;
        }
    }
}
