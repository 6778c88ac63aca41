using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Data.Loader;
using Kivella.Game.Replays;

namespace Kivella.Game.Data;

/// <summary>
/// The one holder of shared state, in four containers created in this order. Stored and derived fields are
/// declared on the containers by attributes; <see cref="Load()"/> and <see cref="Save()"/> walk them.
/// Neither ever throws: a member that cannot be read keeps its default and is logged, and the walk goes on.
/// </summary>
public static partial class DataManager
{
    private static readonly ContextLocal<Table> s_table = new(() => new());

    public static Table table
    {
        get => s_table.Value;
        set => s_table.Value = value;
    }
    private static readonly ContextLocal<Setting> s_setting = new(() => new());

    public static Setting setting
    {
        get => s_setting.Value;
        set => s_setting.Value = value;
    }
    private static readonly ContextLocal<Data> s_data = new(() => new());

    public static Data data
    {
        get => s_data.Value;
        set => s_data.Value = value;
    }
    private static readonly ContextLocal<Ingame> s_ingame = new(() => new());

    public static Ingame ingame
    {
        get => s_ingame.Value;
        set => s_ingame.Value = value;
    }

    /// <summary>Fresh, empty containers, as a replay check or a restart of the game begins from.</summary>
    public static void Reset()
    {
        table = new Table();
        setting = new Setting();
        data = new Data();
        ingame = new Ingame();
    }

    private static IPreferenceStore Store => Preferences.Current;

    /// <summary>
    /// Damaged stored values are first taken from the backup where it has them (<see cref="StoredRecovery"/>); then the
    /// tables, as the loaders of the other containers are built from them.
    /// </summary>
    public static void Load()
    {
        try
        {
            StoredRecovery.Run(Store);
        }
        catch (Exception e)
        {
            Log.Error($"DataManager could not check the stored values against the backup : {e.Message}");
        }

        Load(table);
        Load(data);
        Load(ingame);
        Load(setting);
        try
        {
            StoredCounts.Repair();
        }
        catch (Exception e)
        {
            Log.Error($"DataManager could not check the stored counts : {e.Message}");
        }
    }

    public static void Load(object target)
    {
        if (target == null)
        {
            Log.Error("DataManager.Load was given no container");
            return;
        }

        foreach (var member in DataMember.For(ContainerType(target)))
        {
            LoadTable(target, member);
            LoadSaveData(target, member);
            LoadData(target, member);
        }
    }

    public static void LoadTable(object target, MemberInfo member, bool isField) => Run(target, member, LoadTable);

    public static void LoadSaveData(object target, MemberInfo member, bool isField) => Run(target, member, LoadSaveData);

    public static void LoadData(object target, MemberInfo member, bool isField) => Run(target, member, LoadData);

    /// <summary>Written when the game pauses or quits; waits until the store is on disk.</summary>
    public static void Save() => Save(Store.Flush);

    /// <summary>
    /// The save in play (<see cref="SaveScheduler"/>): the same values as <see cref="Save()"/>, taken on this thread,
    /// written to disk on a worker so the frame only pays for the copy.
    /// </summary>
    public static void SaveInBackground() => Save(Store.FlushInBackground);

    private static void Save(Func<bool> flush)
    {
        data.closeGameTime = BuffTime.Now();
        ReplayRecorder.current?.StoreProgress();
        Save(data);
        Save(ingame);
        Save(setting);
        try
        {
            flush();
        }
        catch (Exception e)
        {
            Log.Error($"DataManager.Save could not flush the store : {e.Message}");
        }
    }

    public static void Save(object target)
    {
        if (target == null)
        {
            Log.Error("DataManager.Save was given no container");
            return;
        }

        foreach (var member in DataMember.For(ContainerType(target)))
        {
            SaveData(target, member);
        }
    }

    public static void SaveData(object target, MemberInfo member, bool isField) => Run(target, member, SaveData);

    private static void Run(object target, MemberInfo member, Action<object, DataMember> step)
    {
        if (target == null || member == null)
        {
            Log.Error("DataManager was given no container or no member");
            return;
        }

        var entry = DataMember.Find(ContainerType(target), member);
        if (entry == null)
        {
            Log.Error($"DataManager : {member.Name} is not a public member of {target.GetType().Name}");
            return;
        }

        step(target, entry);
    }

    /// <summary>A container's type, with what the walk needs of it.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "The containers are the stored classes, each annotated with what the walk needs; Kivella.Game is kept whole in a trimmed build besides.")]
    [return: DynamicallyAccessedMembers(DataMember.Walked)]
    private static Type ContainerType(object target) => target.GetType();

    private static void LoadTable(object target, DataMember member)
    {
        if (member.Table == null)
        {
            return;
        }

        try
        {
            if (!TextAssets.Exists(member.Table.AssetName))
            {
                Log.Error($"No file path : {member.Table.path}");
                return;
            }

            var rows = member.Table.GetValue();
            if (rows != null)
            {
                member.SetValue(target, rows);
            }
        }
        catch (Exception e)
        {
            Log.Error($"DataManager could not read the table {member.Table.path} : {e.Message}");
        }
    }

    private static void LoadSaveData(object target, DataMember member)
    {
        if (member.Save == null)
        {
            return;
        }

        try
        {
            member.SetValue(target, StoredValue.Read(Store, member));
        }
        catch (Exception e)
        {
            Log.Error($"DataManager could not load {member.Save.name} : {e.Message}");
        }
    }

    private static void LoadData(object target, DataMember member)
    {
        if (member.Load == null)
        {
            return;
        }

        try
        {
            var type = member.Load.loader;
            if (!typeof(ILoader).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            {
                Log.Error($"DataManager : {type.Name} on {member.Name} is not a loader");
                return;
            }

            var loader = (ILoader)Activator.CreateInstance(type)!;
            member.SetValue(target, loader.GetValue());
        }
        catch (Exception e)
        {
            Log.Error($"DataManager could not build {member.Name} with {member.Load.loader.Name} : {e.Message}");
        }
    }

    private static void SaveData(object target, DataMember member)
    {
        if (member.Save == null)
        {
            return;
        }

        try
        {
            StoredValue.Write(Store, member.Save, member.GetValue(target));
        }
        catch (Exception e)
        {
            Log.Error($"DataManager could not save {member.Save.name} : {e.Message}");
        }
    }
}
