using System.Runtime.Serialization.Formatters.Binary;

namespace Kivella.Game.Tests.Data.Nrbf;

/// <summary>
/// The reference reader and writer of the format, used only here to check our bytes both ways.
/// The game never references it.
/// </summary>
public static class BinaryFormatterOracle
{
#pragma warning disable SYSLIB0011 // the compatibility formatter is the point of this class
    public static byte[] Write(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Read(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }
#pragma warning restore SYSLIB0011
}
