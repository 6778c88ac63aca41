using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Text;
using Kivella.Engine.Core;

namespace Kivella.Game.Data.Nrbf;

/// <summary>
/// Stored objects in the [MS-NRBF] binary object-graph format. Writing is our own; reading decodes with
/// <see cref="NrbfDecoder"/> and then builds objects only of the expected type and the types its stored fields
/// reach, so a damaged or foreign value can never make us create anything else. Nothing here throws: the Try
/// forms report why, the others log and return null.
/// </summary>
public static class NrbfSerializer
{
    private static readonly PayloadOptions s_payloadOptions = new()
    {
        UndoTruncatedTypeNames = false,
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
    };

    public static bool TrySerialize(object? value, [NotNullWhen(true)] out byte[]? bytes, out string error)
    {
        bytes = null;
        if (value == null)
        {
            error = "there is nothing to store (null)";
            return false;
        }

        if (!NrbfTypeShape.TryGet(value.GetType(), out var shape, out error))
        {
            return false;
        }

        try
        {
            bytes = NrbfWriter.Write(value, shape);
            return true;
        }
        catch (NrbfException e)
        {
            error = e.Message;
        }
        catch (EncoderFallbackException e)
        {
            error = $"a string holds half a surrogate pair, which has no stored form ({e.Message})";
        }

        return false;
    }

    /// <summary>The encoded graph, or null (with a logged error) when the value cannot be stored.</summary>
    public static byte[]? Serialize(object? value)
    {
        if (TrySerialize(value, out var bytes, out var error))
        {
            return bytes;
        }

        Log.Error($"Could not encode {value?.GetType().Name ?? "null"}: {error}");
        return null;
    }

    public static bool TryDeserialize(byte[]? bytes, Type expected, [NotNullWhen(true)] out object? value, out string error)
    {
        value = null;
        if (expected == null)
        {
            error = "no expected type was given";
            return false;
        }

        if (!NrbfTypeShape.TryGet(expected, out var shape, out error))
        {
            return false;
        }

        if (bytes == null || bytes.Length == 0)
        {
            error = "there are no bytes to decode";
            return false;
        }

        if (bytes.Length > NrbfLimits.MaxPayloadBytes)
        {
            error = $"{bytes.Length} bytes is more than a stored value takes";
            return false;
        }

        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, s_payloadOptions);
            value = NrbfGraphReader.Read(root, shape);
            if (value != null)
            {
                return true;
            }

            error = "the stored value is null";
        }
        catch (NrbfException e)
        {
            error = e.Message;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports malformed input with several exception types; all mean the same here.
            error = $"not a stored {NrbfTypeNames.NameOf(expected)} ({e.GetType().Name}: {e.Message})";
        }

        value = null;
        return false;
    }

    public static bool TryDeserialize<T>(byte[]? bytes, [NotNullWhen(true)] out T? value, out string error)
    {
        if (TryDeserialize(bytes, typeof(T), out var boxed, out error))
        {
            value = (T)boxed;
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>The decoded object, or null (with a logged warning) when the bytes are not a stored <paramref name="expected"/>.</summary>
    public static object? Deserialize(byte[]? bytes, Type expected)
    {
        if (TryDeserialize(bytes, expected, out var value, out var error))
        {
            return value;
        }

        Log.Warning($"Could not decode a stored {expected.Name}: {error}");
        return null;
    }

    public static T? Deserialize<T>(byte[]? bytes) => Deserialize(bytes, typeof(T)) is T value ? value : default;
}
