using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Game.Play.Effects;
using Kivella.Game.Utility;
using TransformUtil = Kivella.Game.Utility.Util.Transform;

namespace Kivella.Game.Play;

/// <summary>
/// The play scene's short-lived views (tiles, markers, pieces) come from the shared object pool and go back to it,
/// so a move builds no new objects in steady play.
/// </summary>
internal static class PlayPool
{
    /// <summary>Registers the templates the pool builds the play scene's views from; names already taken are kept.</summary>
    public static void RegisterTemplates()
    {
        Register<MapTile>();
        Register<GuideTile>();
        Register<StageTile>();
        Register<BlockTile>();
        Register<Block>();
        Register<EffectScore>();
        Register<EffectExclamation>();
        Register<EffectCombo>();
        Register<EffectPerfect>();
        Register<EffectRemoveTile>();
    }

    /// <summary>An idle view attached under <paramref name="parent"/> at a local position, unturned and at unit scale.</summary>
    public static T Take<T>(Transform parent, Vector3 localPosition)
        where T : Behaviour, new()
    {
        var item = PoolingManager.Instance.PopItem<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
        TransformUtil.SetParent(item.transform, parent, false, localPosition);
        item.gameObject.SetActive(true);
        return item;
    }

    public static void Give<T>(T? item)
        where T : Component
    {
        if (item == null || item.IsDestroyed)
        {
            return;
        }

        PoolingManager.Instance.PushItem(item);
    }

    private static void Register<T>()
        where T : Behaviour, new()
    {
        var name = typeof(T).Name;
        if (Templates.Exists(name))
        {
            return;
        }

        Templates.Register(name, () =>
        {
            var obj = new GameObject(name);
            obj.AddComponent<T>();
            return obj;
        });
    }
}
