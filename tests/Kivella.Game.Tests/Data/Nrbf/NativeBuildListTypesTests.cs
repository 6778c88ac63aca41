using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Kivella.Game.Data;
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Nrbf;

namespace Kivella.Game.Tests.Data.Nrbf;

/// <summary>
/// The native build can make a stored list only of a type the reader names for it: a list type a stored record gains
/// without being named there loads as damaged in the shipped game alone, while every JIT test still passes.
/// </summary>
public sealed class NativeBuildListTypesTests
{
    [Fact]
    public void EveryStoredListTypeIsNamedForTheNativeBuild()
    {
        var named = typeof(NrbfGraphReader).GetMethod("ReadList", BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetCustomAttributes<DynamicDependencyAttribute>()
            .Select(d => d.Type)
            .ToHashSet();

        var stored = new HashSet<Type>();
        foreach (var container in new[] { typeof(DataManager.Data), typeof(DataManager.Ingame), typeof(DataManager.Setting), typeof(DataManager.Table) })
        {
            foreach (var member in DataMember.For(container))
            {
                if (member.Save is DataSaveObject save && NrbfTypeShape.TryGet(save.type, out var shape, out _))
                {
                    CollectLists(shape, stored, []);
                }
            }
        }

        Assert.NotEmpty(stored);
        Assert.Empty(stored.Where(t => !named.Contains(t)).Select(t => t.ToString()));
    }

    private static void CollectLists(NrbfTypeShape shape, HashSet<Type> lists, HashSet<NrbfTypeShape> seen)
    {
        if (!seen.Add(shape))
        {
            return;
        }

        if (shape.Kind == NrbfShapeKind.List)
        {
            lists.Add(shape.ClrType);
        }

        if (shape.Element != null)
        {
            CollectLists(shape.Element, lists, seen);
        }

        foreach (var field in shape.Fields)
        {
            CollectLists(field.Shape, lists, seen);
        }
    }
}
