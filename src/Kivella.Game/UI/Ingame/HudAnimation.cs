using Kivella.Engine.Animation;
using Kivella.Engine.Context;

namespace Kivella.Game.UI.Ingame;

/// <summary>
/// The HUD's authored clips: the pop of a score that changed, and the bobbing pointer that shows the rotate button
/// when turning a piece would save the game. Clips hold no per-object state, so one controller serves every copy.
/// </summary>
internal static class HudAnimation
{
    public const string SCORE_POP = "BestScoreAnimation";
    public const string ROTATE_GUIDE = "RotationItemGuideAnimation";
    public const string ROOT = "Root";

    public const float popLength = 0.3f;
    public const float guideLength = 0.9f;

    private static readonly ContextLocal<AnimatorController?> s_score = new();
    private static readonly ContextLocal<AnimatorController?> s_guide = new();

    public static AnimatorController scoreController => s_score.Value ??= CreateScore();

    public static AnimatorController guideController => s_guide.Value ??= CreateGuide();

    private static AnimatorController CreateScore()
    {
        var pop = new AnimationClip(SCORE_POP, popLength);
        var scale = AnimationCurve.Polyline((0f, 1f), (popLength * 0.35f, 1.28f), (popLength * 0.7f, 0.96f), (popLength, 1f));
        pop.Add(string.Empty, AnimatedProperty.LocalScaleX, scale).Add(string.Empty, AnimatedProperty.LocalScaleY, scale);
        var controller = new AnimatorController();
        controller.AddState(SCORE_POP, pop);
        controller.defaultState = SCORE_POP;
        return controller;
    }

    private static AnimatorController CreateGuide()
    {
        var bob = new AnimationClip(ROTATE_GUIDE, guideLength, loop: true);
        bob.Add(ROOT, AnimatedProperty.LocalPositionY, AnimationCurve.Polyline((0f, 0f), (guideLength * 0.5f, 18f), (guideLength, 0f)));
        var pulse = AnimationCurve.Polyline((0f, 0.95f), (guideLength * 0.5f, 1.12f), (guideLength, 0.95f));
        bob.Add("Glow", AnimatedProperty.LocalScaleX, pulse).Add("Glow", AnimatedProperty.LocalScaleY, pulse);
        var controller = new AnimatorController();
        controller.AddState(ROTATE_GUIDE, bob);
        controller.defaultState = ROTATE_GUIDE;
        return controller;
    }
}
