/*
 * Inspects the engine, game and desktop host assemblies through their metadata tables, without
 * running their code. The paths come from one known type in each assembly. One test runs per path
 * and searches the type and assembly references for the binary formatter; the other opens all
 * three and counts the references to Process.Start in each.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Kivella.Engine;
using Kivella.Game;

namespace Kivella.Desktop.Tests.Security;

/// <summary>
/// What the shipped assemblies may reach, read from their metadata: a stored object never meets the unsafe binary
/// formatter, and the game starts a process in one place only, the desktop opener.
/// </summary>
public sealed class ShippedAssemblyTests
{
    private static readonly string[] s_shipped =
    [
        typeof(EngineLoop).Assembly.Location,
        typeof(GameBoot).Assembly.Location,
        typeof(Program).Assembly.Location,
    ];

    public static TheoryData<string> Shipped => new(s_shipped);

    [Theory]
    [MemberData(nameof(Shipped))]
    public void No_shipped_assembly_references_the_binary_formatter(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var reader = pe.GetMetadataReader();

        var types = reader.TypeReferences.Select(h => FullName(reader, reader.GetTypeReference(h))).ToList();
        var assemblies = reader.AssemblyReferences.Select(h => reader.GetString(reader.GetAssemblyReference(h).Name)).ToList();

        // An empty list would satisfy the checks below without proving anything, so the reader
        // must first have found some types.
        Assert.NotEmpty(types);
        Assert.DoesNotContain(types, t => t.Contains("BinaryFormatter", StringComparison.Ordinal));
        Assert.DoesNotContain(types, t => t.StartsWith("System.Runtime.Serialization.Formatters", StringComparison.Ordinal));
        Assert.DoesNotContain("System.Runtime.Serialization.Formatters", assemblies);
    }

    [Fact]
    public void Only_the_desktop_host_starts_a_process_and_only_through_one_call()
    {
        var starts = new Dictionary<string, int>();
        foreach (var path in s_shipped)
        {
            using var pe = new PEReader(File.OpenRead(path));
            var reader = pe.GetMetadataReader();
            // Counts rows of the member reference table, not call sites: repeated calls to one
            // overload normally share a row, while two overloads give two. The parent's kind is
            // tested before the cast, because a member can also belong to something other than a
            // type reference, and the cast would then throw.
            starts[Path.GetFileName(path)] = reader.MemberReferences
                .Select(h => reader.GetMemberReference(h))
                .Count(m => reader.GetString(m.Name) == "Start"
                    && m.Parent.Kind == HandleKind.TypeReference
                    && FullName(reader, reader.GetTypeReference((TypeReferenceHandle)m.Parent)) == "System.Diagnostics.Process");
        }

        // The keys are file names, so renaming an assembly makes these lookups throw until the
        // names here follow.
        Assert.Equal(0, starts["Kivella.Engine.dll"]);
        Assert.Equal(0, starts["Kivella.Game.dll"]);
        Assert.Equal(1, starts["Kivella.dll"]);
    }

    private static string FullName(MetadataReader reader, TypeReference type) =>
        reader.GetString(type.Namespace) + "." + reader.GetString(type.Name);
}
