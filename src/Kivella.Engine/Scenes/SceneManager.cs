using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is a builder registered under its name; loading one (at the start of the next frame)
/// destroys the objects of the current scene, except those kept with <see cref="GameObject.DontDestroyOnLoad"/>,
/// then builds the new scene. Objects of a build get their Awake and OnEnable once the whole scene is built.
/// </summary>
public static class SceneManager
{
    private static readonly ContextLocal<Dictionary<string, Action>> s_builders = new(() => new());
    private static readonly ContextLocal<List<(string Name, AsyncOperation Operation)>> s_requests = new(() => new());
    private static readonly ContextLocal<List<(string Name, AsyncOperation Operation)>> s_processing = new(() => new());
    private static readonly ContextLocal<Scene> s_active = new(() => new(string.Empty));

    /// <summary>Where the objects kept across scene loads live.</summary>
    internal static Scene PersistentScene { get; } = new("Persistent");

    private static readonly ContextLocal<Action<Scene>?> s_sceneLoadedHandlers = new();

    public static event Action<Scene>? sceneLoaded
    {
        add => s_sceneLoadedHandlers.Value += value;
        remove => s_sceneLoadedHandlers.Value -= value;
    }

    public static void Register(string name, Action build) => s_builders.Value[name] = build;

    public static bool IsRegistered(string name) => s_builders.Value.ContainsKey(name);

    public static bool Unregister(string name) => s_builders.Value.Remove(name);

    public static Scene GetActiveScene() => s_active.Value;

    public static void LoadScene(string name) => LoadSceneAsync(name);

    /// <summary>Asks for the scene; it is loaded at the start of the next frame. An unknown name loads nothing.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        if (!s_builders.Value.ContainsKey(name))
        {
            Log.Error($"LoadScene: no scene named {name}");
            return new AsyncOperation(true);
        }

        var operation = new AsyncOperation();
        s_requests.Value.Add((name, operation));
        return operation;
    }

    internal static void ProcessRequests()
    {
        if (s_requests.Value.Count == 0)
        {
            return;
        }

        s_processing.Value.AddRange(s_requests.Value);
        s_requests.Value.Clear();
        foreach (var (name, operation) in s_processing.Value)
        {
            Load(name);
            operation.Complete();
        }

        s_processing.Value.Clear();
    }

    private static void Load(string name)
    {
        World.ProcessDestroyQueue();
        World.DestroySceneObjects();
        s_active.Value = new Scene(name);
        World.BeginBuild();
        try
        {
            s_builders.Value[name]();
        }
        catch (Exception e)
        {
            Log.Error($"Building scene {name} failed: {e}");
            EngineLoop.RaiseException(e);
        }
        finally
        {
            World.EndBuild();
        }

        s_sceneLoadedHandlers.Value?.Invoke(s_active.Value);
    }
}
