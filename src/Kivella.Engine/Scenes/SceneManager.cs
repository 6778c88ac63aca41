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
    private static readonly Dictionary<string, Action> s_builders = new();
    private static readonly List<(string Name, AsyncOperation Operation)> s_requests = new();
    private static readonly List<(string Name, AsyncOperation Operation)> s_processing = new();
    private static Scene s_active = new(string.Empty);

    /// <summary>Where the objects kept across scene loads live.</summary>
    internal static Scene PersistentScene { get; } = new("Persistent");

    public static event Action<Scene>? sceneLoaded;

    public static void Register(string name, Action build) => s_builders[name] = build;

    public static bool IsRegistered(string name) => s_builders.ContainsKey(name);

    public static bool Unregister(string name) => s_builders.Remove(name);

    public static Scene GetActiveScene() => s_active;

    public static void LoadScene(string name) => LoadSceneAsync(name);

    /// <summary>Asks for the scene; it is loaded at the start of the next frame. An unknown name loads nothing.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        if (!s_builders.ContainsKey(name))
        {
            Log.Error($"LoadScene: no scene named {name}");
            return new AsyncOperation(true);
        }

        var operation = new AsyncOperation();
        s_requests.Add((name, operation));
        return operation;
    }

    internal static void ProcessRequests()
    {
        if (s_requests.Count == 0)
        {
            return;
        }

        s_processing.AddRange(s_requests);
        s_requests.Clear();
        foreach (var (name, operation) in s_processing)
        {
            Load(name);
            operation.Complete();
        }

        s_processing.Clear();
    }

    private static void Load(string name)
    {
        World.ProcessDestroyQueue();
        World.DestroySceneObjects();
        s_active = new Scene(name);
        World.BeginBuild();
        try
        {
            s_builders[name]();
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

        sceneLoaded?.Invoke(s_active);
    }

    internal static void Reset()
    {
        s_builders.Clear();
        s_requests.Clear();
        s_processing.Clear();
        s_active = new Scene(string.Empty);
        sceneLoaded = null;
    }
}
