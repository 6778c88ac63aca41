using System.Numerics;
using System.Runtime.ExceptionServices;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Scenes;
using Kivella.Engine.UI;

namespace Kivella.Engine.Testing;

/// <summary>
/// Runs the engine headless for a test: a fresh engine context entered for the test's flow, a manual clock that advances one fixed frame time per step,
/// the log captured, and exceptions from hooks and routines rethrown from <see cref="Step"/>. Pointer helpers take
/// screen points (logical units, bottom-left origin, y up) or world points; each gesture helper runs one frame so the
/// engine sees it. Dispose puts the flow's previous context back.
/// </summary>
public sealed class ViewHarness : IDisposable
{
    /// <summary>The shared random's seed in every harness, so a test that draws from it repeats exactly.</summary>
    public const int RandomSeed = 12345;

    private readonly EngineContextScope m_context;
    private readonly List<Exception> m_exceptions = new();
    private bool m_disposed;

    public ViewHarness(float frameTime = 1f / 60f, DateTime? startUtc = null)
    {
        m_context = EngineContext.EnterNew();
        Clock = new ManualClock(startUtc ?? new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Core.Clock.Current = Clock;
        Logs = new LogCapture();
        Log.Sink = Logs;
        FrameTime = frameTime;
        Time.StartRealtime();
        GameRandom.InitState(RandomSeed);
        Loop = new EngineLoop(m_context.Context);
        EngineLoop.exceptionRaised += OnException;
    }

    public ManualClock Clock { get; }

    public EngineLoop Loop { get; }

    public EngineContext Context => m_context.Context;

    public LogCapture Logs { get; }

    /// <summary>Seconds each step advances the clock and the frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>When true (the default), an exception raised inside the engine fails the step that saw it.</summary>
    public bool FailOnException { get; set; } = true;

    public DrawList DrawList => Loop.DrawList;

    public void Step(int frames = 1)
    {
        ThrowIfFailed();
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameTime);
            Loop.Tick(FrameTime);
            ThrowIfFailed();
        }
    }

    /// <summary>Steps as many frames as <paramref name="seconds"/> takes (rounded up); returns that number.</summary>
    public int StepSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameTime) - 1e-4);
        Step(frames);
        return frames;
    }

    /// <summary>Steps until the condition holds; returns the frames stepped. Fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var n = 0; n <= maxFrames; n++)
        {
            if (condition())
            {
                return n;
            }

            Step();
        }

        throw new TimeoutException($"Condition not met within {maxFrames} frames");
    }

    public void Press(Vector2 screen)
    {
        Input.FeedPointerDown(screen);
        Step();
    }

    public void PressWorld(Vector3 world) => Press(ScreenOf(world));

    public void MoveTo(Vector2 screen)
    {
        Input.FeedPointerMove(screen);
        Step();
    }

    /// <summary>Moves the pointer to <paramref name="screen"/> in even steps over <paramref name="frames"/> frames.</summary>
    public void DragTo(Vector2 screen, int frames = 1)
    {
        var from = Input.pointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Input.FeedPointerMove(Vector2.Lerp(from, screen, i / (float)frames));
            Step();
        }
    }

    public void DragToWorld(Vector3 world, int frames = 1) => DragTo(ScreenOf(world), frames);

    public void Release() => ReleaseAt(Input.pointerPosition);

    public void ReleaseAt(Vector2 screen)
    {
        Input.FeedPointerUp(screen);
        Step();
    }

    public void ReleaseAtWorld(Vector3 world) => ReleaseAt(ScreenOf(world));

    public void ClickWorld(Vector3 world) => Click(ScreenOf(world));

    /// <summary>Down and up at one point within one frame.</summary>
    public void Click(Vector2 screen)
    {
        Input.FeedPointerDown(screen);
        Input.FeedPointerUp(screen);
        Step();
    }

    public void Click(RectTransform element) => Click(ScreenOf(element));

    public void Wheel(float notches)
    {
        Input.FeedWheel(notches);
        Step();
    }

    /// <summary>Key or gamepad actions, all arriving for the next frame, in order; runs that frame.</summary>
    public void Act(params InputAction[] actions)
    {
        foreach (var action in actions)
        {
            Input.FeedAction(action);
        }

        Step();
    }

    /// <summary>The pointer rests at <paramref name="screen"/> inside the window (no button held); runs one frame.</summary>
    public void Hover(Vector2 screen)
    {
        Input.FeedPointerInside(true);
        Input.FeedPointerMove(screen);
        Step();
    }

    /// <summary>The back key goes down for one frame and up on the next.</summary>
    public void PressBack()
    {
        Input.FeedBackKey(true);
        Step();
        Input.FeedBackKey(false);
    }

    /// <summary>Screen point of a world point through the main camera (or the default view).</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var t = Vector2.Transform(new Vector2(world.X, world.Y), Camera.WorldToTarget());
        return new Vector2(t.X, Screen.height - t.Y);
    }

    /// <summary>Screen point of an element's centre.</summary>
    public static Vector2 ScreenOf(RectTransform element) => element.GetScreenRect().center;

    /// <summary>A main camera at (0, 0, -10) with the given half-height.</summary>
    public static Camera CreateCamera(float orthographicSize = Camera.DefaultOrthographicSize)
    {
        var obj = new GameObject("Main Camera");
        obj.transform.position = new Vector3(0f, 0f, -10f);
        var cam = obj.AddComponent<Camera>();
        cam.orthographicSize = orthographicSize;
        return cam;
    }

    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = GameObject.CreateUI(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A user-interface element under a parent, at an anchored position, with a size.</summary>
    public static RectTransform CreateElement(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var obj = GameObject.CreateUI(name, parent);
        var rt = obj.rectTransform!;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        return rt;
    }

    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Step();
    }

    /// <summary>The items the component put in the last draw list, in draw order.</summary>
    public List<DrawItem> ItemsOf(Component source)
    {
        var items = new List<DrawItem>();
        foreach (var item in DrawList.Items)
        {
            if (item.Source == source)
            {
                items.Add(item);
            }
        }

        return items;
    }

    /// <summary>How many items of the last draw list show the named sprite.</summary>
    public int CountDrawn(string spriteName)
    {
        var n = 0;
        foreach (var item in DrawList.Items)
        {
            if (item.SpriteName == spriteName)
            {
                n++;
            }
        }

        return n;
    }

    public void ThrowIfFailed()
    {
        if (!FailOnException || m_exceptions.Count == 0)
        {
            return;
        }

        var first = m_exceptions[0];
        m_exceptions.Clear();
        ExceptionDispatchInfo.Capture(first).Throw();
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        EngineLoop.exceptionRaised -= OnException;
        m_context.Dispose();
    }

    private void OnException(Exception e) => m_exceptions.Add(e);
}
