using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;
using Kivella.Game.Play;
using Kivella.Game.Play.Effects;
using Kivella.Game.Utility;

namespace Kivella.Game.Tests.Play.Effects;

/// <summary>The play scene as the game builds it, with its own effect manager plugged in and word sprites of known widths.</summary>
public abstract class EffectFixture : PlayFixture
{
    protected EffectFixture()
    {
        PlaySceneServices.effectView = null;
        for (var i = 0; i < SpriteNames.wordLines.Count; i++)
        {
            // 150 pixels a unit, as the baker draws them: word i is 1.2 + 0.3 i units wide.
            Sprites.Define(SpriteNames.wordLines[i], 180 + (45 * i), 120, 150f);
        }

        Sprites.Define(SpriteNames.WORD_EDGE, 240, 120, 150f);
        Sprites.Define(SpriteNames.WORD_COMBO, 600, 240, 150f);
        BuildScene();
        Manager = EffectManager.instance!;
    }

    protected EffectManager Manager { get; }

    protected static bool IsPooled(Component effect) =>
        !effect.gameObject.activeInHierarchy && effect.transform.parent == PoolingManager.Instance.m_transHide;

    protected static Vector3 Local(Component effect) => effect.transform.localPosition;

    /// <summary>The effects of a kind now shown under the effect root.</summary>
    protected List<T> Shown<T>()
        where T : Component
    {
        var found = new List<T>();
        Manager.rootEffect.gameObject.GetComponentsInChildren(found);
        return found;
    }
}
