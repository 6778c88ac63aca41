using System.Collections;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Game.Control;
using Kivella.Game.UI.StartUp;
using Kivella.Game.Utility;
using ButterflyView = Kivella.Game.Butterflies.Butterfly;

namespace Kivella.Game.UI;

/// <summary>
/// The first scene: sets how the game runs, shows the title card at once, then loads and initialises everything in
/// order under it, one step a frame, so the card is up before any table is read. Then it waits, and opens the first
/// scene the player owes: the Korean terms, the European consent, the daily bonus, else the game. A click, tap or key
/// on the card cuts the wait short, but never the loading.
/// </summary>
[SceneName(GameScenes.SCENE_INTRO)]
public sealed class SceneIntro : SceneBase
{
    public const float waitTime = 4.5f;
    public const int targetFrameRate = 60;

    /// <summary>How much of a frame the start-up steps may take before the rest wait for the next frame.</summary>
    public const double stepFrameSeconds = 0.004;

    /// <summary>The screen-sleep setting that keeps the screen on.</summary>
    public const int neverSleep = -1;

    /// <summary>True once the title card has waited and the next scene was asked for (or none could be).</summary>
    public bool isStartUpDone { get; private set; }

    /// <summary>True once every start-up step has run.</summary>
    public bool isLoadingDone { get; private set; }

    /// <summary>True once the player has clicked, tapped or pressed a key on the title card.</summary>
    public bool isSkipAsked { get; private set; }

    /// <summary>
    /// The scene to open after the intro. A scene the game does not have yet is passed over (logged), so the choice
    /// falls through to the next one; null when not even the game scene is there.
    /// </summary>
    public static Type? ChooseNextScene()
    {
        if (Controller.Term.IsShowTermKR() && TryScene(GameScenes.SCENE_TERM_KR, out var scene))
        {
            return scene;
        }

        if (Controller.Term.IsShowTermEU() && TryScene(GameScenes.SCENE_TERM_EU, out scene))
        {
            return scene;
        }

        if (Controller.DailyBonus.IsEnableDailyBonus() && TryScene(GameScenes.SCENE_DAILYBONUS, out scene))
        {
            return scene;
        }

        return TryScene(GameScenes.SCENE_INGAME, out scene) ? scene : null;
    }

    protected override void Awake()
    {
        Input.multiTouchEnabled = false;
        Application.runInBackground = true;
        Application.targetFrameRate = targetFrameRate;
        Screen.sleepTimeout = neverSleep;
    }

    protected override void Start() => StartCoroutine(StartUp());

    protected override void Update()
    {
        if (Input.GetPointerDown() || Input.anyKey)
        {
            isSkipAsked = true;
        }
    }

    private static bool TryScene(string name, out Type? scene)
    {
        scene = GameScenes.GetSceneType(name);
        if (scene == null)
        {
            Log.Info($"Scene {name} is not in the game yet; passed over");
        }

        return scene != null;
    }

    private IEnumerator StartUp()
    {
        // The first frame shows the card with nothing loaded. The steps follow in order, as many in a frame as fit in
        // a few milliseconds of it: a slow one (the tables) has a frame of its own, the quick ones share one, so the
        // card's animation keeps going and the loading still ends within a few frames.
        yield return null;
        var frameStart = Time.realtimeSinceStartupAsDouble;
        foreach (var (name, run) in StartUpSteps.ordered.ToArray())
        {
            if (Time.realtimeSinceStartupAsDouble - frameStart > stepFrameSeconds)
            {
                yield return null;
                frameStart = Time.realtimeSinceStartupAsDouble;
            }

            StartUpSteps.Run(name, run);
        }

        isLoadingDone = true;
        Log.Info("Start-up steps done");
        for (var waited = 0f; waited < waitTime && !isSkipAsked; waited += Time.deltaTime)
        {
            yield return null;
        }

        WarmButterflyPool();
        OpenNextScene();
        isStartUpDone = true;
    }

    /// <summary>One butterfly made now and left waiting in the pool, so the first quest does not build one mid-game.</summary>
    private static void WarmButterflyPool()
    {
        var pool = PoolingManager.Instance;
        var butterfly = pool.PopItem<ButterflyView>();
        if (butterfly != null)
        {
            pool.PushItem(butterfly);
        }
    }

    private static void OpenNextScene()
    {
        var next = ChooseNextScene();
        if (next == null)
        {
            Log.Info("No scene to open after the intro yet; the title card stays");
            return;
        }

        UIManager.instance.OpenScene(next, true, null, null);
    }
}
