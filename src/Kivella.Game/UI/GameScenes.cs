using System.Reflection;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Scenes;

namespace Kivella.Game.UI;

/// <summary>
/// The scenes of the game by name and by class. A scene class is registered with the builder of its scene under the
/// name of its <see cref="SceneNameAttribute"/>; the manager changes scenes by class and looks the name up here.
/// </summary>
public static class GameScenes
{
    public const string SCENE_INTRO = "SceneIntro";
    public const string SCENE_TERM_KR = "SceneTermKR";
    public const string SCENE_TERM_EU = "SceneTermEU";
    public const string SCENE_DAILYBONUS = "SceneDailybonus";
    public const string SCENE_INGAME = "SceneIngame";
    public const string SCENE_EMPTY = "SceneEmpty";

    private static readonly ContextLocal<Dictionary<string, Type>> s_typeByName = new(() => new(StringComparer.Ordinal));

    /// <summary>Registers the builder of the scene that <typeparamref name="TScene"/> runs; false when the class has no scene name.</summary>
    public static bool Register<TScene>(Action build)
        where TScene : SceneBase
    {
        var name = GetSceneName(typeof(TScene));
        if (name == null)
        {
            return false;
        }

        s_typeByName.Value[name] = typeof(TScene);
        SceneManager.Register(name, build);
        return true;
    }

    /// <summary>The scene between any two scenes: nothing in it, so the old scene is gone before the new one is built.</summary>
    public static void RegisterEmpty() => SceneManager.Register(SCENE_EMPTY, () => { });

    /// <summary>The scene class registered under that name, or null.</summary>
    public static Type? GetSceneType(string name)
    {
        if (!s_typeByName.Value.TryGetValue(name, out var type) || !SceneManager.IsRegistered(name))
        {
            return null;
        }

        return type;
    }

    public static bool IsRegistered(string name) => GetSceneType(name) != null;

    /// <summary>The engine name of a scene class, or null (logged) when it carries none.</summary>
    public static string? GetSceneName(Type? sceneType)
    {
        var attribute = sceneType?.GetCustomAttribute<SceneNameAttribute>(false);
        if (attribute == null || string.IsNullOrEmpty(attribute.name))
        {
            Log.Error($"No SceneName on {sceneType?.Name ?? "null"}");
            return null;
        }

        return attribute.name;
    }
}
