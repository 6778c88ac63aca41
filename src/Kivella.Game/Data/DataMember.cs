using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Kivella.Game.Data.Attributes;

namespace Kivella.Game.Data;

/// <summary>One public member of a container with the attributes that say how it is loaded and saved.</summary>
internal sealed class DataMember
{
    /// <summary>What the walk needs of a container type, kept by the annotation on each container.</summary>
    internal const DynamicallyAccessedMemberTypes Walked = DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicFields;

    private static readonly ConcurrentDictionary<Type, DataMember[]> s_tables = new();

    private DataMember(MemberInfo member)
    {
        Member = member;
        IsField = member is FieldInfo;
        Type = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
        Save = member.GetCustomAttribute<DataSave>(inherit: true);
        Load = member.GetCustomAttribute<DataLoad>(inherit: true);
        Table = member.GetCustomAttribute<TableLoad>(inherit: true);
    }

    public MemberInfo Member { get; }

    public bool IsField { get; }

    public Type Type { get; }

    public DataSave? Save { get; }

    public DataLoad? Load { get; }

    public TableLoad? Table { get; }

    /// <summary>The stored key, or the member's name for members that are not stored.</summary>
    public string Name => Save?.name ?? Member.Name;

    /// <summary>
    /// The members of a container type: properties, then fields, each in declaration order (which is load order),
    /// built once per type since load and save both walk them.
    /// </summary>
    public static DataMember[] For([DynamicallyAccessedMembers(Walked)] Type type)
    {
        if (s_tables.TryGetValue(type, out var members))
        {
            return members;
        }

        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        members = DeclarationOrder.Of(type.GetProperties(flags)).Select(p => new DataMember(p))
            .Concat(DeclarationOrder.Of(type.GetFields(flags)).Select(f => new DataMember(f)))
            .ToArray();
        s_tables[type] = members;
        return members;
    }

    public static DataMember? Find([DynamicallyAccessedMembers(Walked)] Type type, MemberInfo member) => Array.Find(For(type), m => m.Member == member);

    public object? GetValue(object target) =>
        Member is FieldInfo field ? field.GetValue(target) : ((PropertyInfo)Member).GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (Member is FieldInfo field)
        {
            field.SetValue(target, value);
            return;
        }

        ((PropertyInfo)Member).SetValue(target, value);
    }
}
