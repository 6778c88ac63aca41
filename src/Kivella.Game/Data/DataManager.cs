namespace Kivella.Game.Data;

/// <summary>
/// The one holder of shared state, in four containers created in this order. Stored and derived fields are
/// declared on the containers by attributes; <c>Load</c> and <c>Save</c> walk them.
/// </summary>
public static partial class DataManager
{
    public static Table table = new();
    public static Setting setting = new();
    public static Data data = new();
    public static Ingame ingame = new();

    /// <summary>Fresh, empty containers; tests call this between cases.</summary>
    public static void Reset()
    {
        table = new Table();
        setting = new Setting();
        data = new Data();
        ingame = new Ingame();
    }
}
