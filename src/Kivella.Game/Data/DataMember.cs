using System.Reflection;
using Kivella.Game.Data.Attributes;

namespace Kivella.Game.Data;

/// <summary>One public member of a container with the attributes that say how it is loaded and saved.</summary>
internal sealed class DataMember
{
    private static readonly Dictionary<Type, DataMember[]> s_tables = new();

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
    public static DataMember[] For(Type type)
    {
        if (s_tables.TryGetValue(type, out var members))
        {
            return members;
        }

        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        members = type.GetProperties(flags).OrderBy(p => p.MetadataToken).Select(p => new DataMember(p))
            .Concat(type.GetFields(flags).OrderBy(f => f.MetadataToken).Select(f => new DataMember(f)))
            .ToArray();
        s_tables[type] = members;
        return members;
    }

    public static DataMember? Find(Type type, MemberInfo member) => Array.Find(For(type), m => m.Member == member);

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
