using System.Reflection;

namespace Kivella.Game.Data.Nrbf;

/// <summary>One stored field of a record: its name in the stream, its shape and whether old data may lack it.</summary>
internal sealed class NrbfField(FieldInfo info, NrbfTypeShape shape, bool isOptional, string path)
{
    public FieldInfo Info { get; } = info;

    public string Name => Info.Name;

    public NrbfTypeShape Shape { get; } = shape;

    public bool IsOptional { get; } = isOptional;

    /// <summary>"Record.field", for messages.</summary>
    public string Path { get; } = path;
}
