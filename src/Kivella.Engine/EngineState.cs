using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Routines;
using Kivella.Engine.Scenes;
using Kivella.Engine.UI;

namespace Kivella.Engine;

/// <summary>Puts the whole engine back to its starting state: no objects, no scenes or templates, time at zero.</summary>
public static class EngineState
{
    /// <summary>
    /// Forgets every object (without running their hooks; they read as destroyed), every routine, delayed call, scene,
    /// template, sprite and sorting layer, and resets time, input, screen and application settings. Tests call it
    /// between cases; the clock in <see cref="Clock.Current"/> is read for the new start.
    /// </summary>
    public static void Reset()
    {
        World.Reset();
        RoutineRunner.Reset();
        Invoker.Reset();
        SceneManager.Reset();
        Templates.Reset();
        Resources.Reset();
        Sprites.Reset();
        SortingLayer.Reset();
        TextMeasure.Reset();
        LineBreak.Reset();
        TextDirection.Reset();
        Camera.Reset();
        Canvas.Reset();
        Animator.Reset();
        TouchArea.Reset();
        EventSystem.Reset();
        PointerRouter.Reset();
        Input.Reset();
        FocusNavigator.Reset();
        Screen.Reset();
        Application.Reset();
        Time.Reset();
    }
}
