using Kivella.Engine.Animation;
using Kivella.Engine.Context;

namespace Kivella.Game.UI;

/// <summary>
/// The clips every animated popup plays on its "Root" child: a quick pop in (scale with a small overshoot, alpha up),
/// a still state while open, and a shrink and fade out. The end of each moving clip tells the popup.
/// </summary>
internal static class PopupAnimation
{
    public const string OPEN = "PopupOpen";
    public const string WAIT = "Wait";
    public const string CLOSE = "PopupClose";
    public const string ROOT = "Root";

    public const float openLength = 0.25f;
    public const float closeLength = 0.2f;

    private static readonly ContextLocal<AnimatorController?> s_controller = new();

    /// <summary>One controller serves every popup; clips hold no per-object state.</summary>
    public static AnimatorController controller => s_controller.Value ??= Create();

    private static AnimatorController Create()
    {
        var open = new AnimationClip(OPEN, openLength);
        var openScale = AnimationCurve.Polyline((0f, 0.7f), (openLength * 0.6f, 1.06f), (openLength, 1f));
        open.Add(ROOT, AnimatedProperty.LocalScaleX, openScale)
            .Add(ROOT, AnimatedProperty.LocalScaleY, openScale)
            .Add(ROOT, AnimatedProperty.GroupAlpha, AnimationCurve.Polyline((0f, 0f), (openLength * 0.5f, 1f), (openLength, 1f)))
            .AddEvent(openLength, a => a.GetComponent<PopupBaseAnimation>()?.OnCompleteOpenAniamtion());

        var wait = new AnimationClip(WAIT, 0f);
        wait.Add(ROOT, AnimatedProperty.LocalScaleX, AnimationCurve.Constant(0f, 0f, 1f))
            .Add(ROOT, AnimatedProperty.LocalScaleY, AnimationCurve.Constant(0f, 0f, 1f))
            .Add(ROOT, AnimatedProperty.GroupAlpha, AnimationCurve.Constant(0f, 0f, 1f));

        var close = new AnimationClip(CLOSE, closeLength);
        var closeScale = AnimationCurve.Polyline((0f, 1f), (closeLength * 0.3f, 1.04f), (closeLength, 0.75f));
        close.Add(ROOT, AnimatedProperty.LocalScaleX, closeScale)
            .Add(ROOT, AnimatedProperty.LocalScaleY, closeScale)
            .Add(ROOT, AnimatedProperty.GroupAlpha, AnimationCurve.Polyline((0f, 1f), (closeLength, 0f)))
            .AddEvent(closeLength, a => a.GetComponent<PopupBaseAnimation>()?.OnCompleteCloseAniamtion());

        var controller = new AnimatorController();
        controller.AddState(OPEN, open).AddState(WAIT, wait).AddState(CLOSE, close);
        controller.defaultState = OPEN;
        return controller;
    }
}
