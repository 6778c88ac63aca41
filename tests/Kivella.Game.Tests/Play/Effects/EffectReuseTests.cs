using Kivella.Engine.Objects;
using Kivella.Game.Play.Effects;
using Kivella.Game.Rules;
using Kivella.Game.Utility;

namespace Kivella.Game.Tests.Play.Effects;

/// <summary>
/// Moves made faster than their feedback plays out: each one sends the last one's words and points back to the pool,
/// and a long run of them must build no more effects than the first few did.
/// </summary>
public sealed class EffectReuseTests : EffectFixture
{
    public static TheoryData<string, Action<EffectManager>> Moves => new()
    {
        { "points only", m => m.ShowScore(3, 2, default, 20) },
        { "a line and its points", m => { m.ShowExclamationEffect(3, 2, default, 1, EXCLAMATION_TYPE.REMOVE_LINE); m.ShowScore(3, 2, default, 120); } },
        { "a combo on a line word", m => { m.ShowExclamationEffect(3, 2, default, 2, EXCLAMATION_TYPE.COMBO); m.ShowExclamationEffect(3, 2, default, 1, EXCLAMATION_TYPE.REMOVE_LINE); m.ShowScore(3, 2, default, 140); } },
        { "an edge shot", m => { m.ShowExclamationEffect(3, 2, default, 0, EXCLAMATION_TYPE.EDGE); m.ShowScore(3, 2, default, 30); } },
        { "a perfect board", m => { m.ShowExclamationEffect(3, 2, default, 0, EXCLAMATION_TYPE.PERFECT); m.ShowScore(3, 2, default, 300); } },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_cut_short_by_the_next_reuse_the_effects_of_the_first(string move, Action<EffectManager> play)
    {
        for (var i = 0; i < 2; i++)
        {
            play(Manager);
            Harness.StepSeconds(0.1f);
        }

        var afterTwo = EffectsBuilt();
        for (var i = 0; i < 40; i++)
        {
            play(Manager);
            Harness.StepSeconds(0.1f);
        }

        Assert.True(afterTwo > 0, move);
        Assert.Equal(afterTwo, EffectsBuilt());
    }

    /// <summary>Every effect in the scene, shown or idle in the pool.</summary>
    private int EffectsBuilt()
    {
        var shown = new List<Behaviour>();
        Manager.rootEffect.gameObject.GetComponentsInChildren(shown, includeInactive: true);
        var idle = new List<Behaviour>();
        PoolingManager.Instance.gameObject.GetComponentsInChildren(idle, includeInactive: true);
        return shown.Concat(idle).Count(IsEffect);
    }

    private static bool IsEffect(Behaviour b) =>
        b is EffectScore or EffectExclamation or EffectCombo or EffectPerfect;
}
