/*
 * Checks that engine state held per EngineContext stays apart between games in one process.
 * EnterNew opens a fresh context as current and its scope gives the previous one back on dispose;
 * ContextLocal fields, Time and SceneManager then answer for whichever context is current. The
 * cases go from nesting on one thread, through awaits and tasks, to two whole games stepped on two
 * threads.
 */
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests.Context;

public sealed class EngineContextTests
{
    /// <summary>
    /// These fields are static and shared by the whole process, yet their values belong to the
    /// current context, so read them inside an entered scope.
    /// </summary>
    private static readonly ContextLocal<List<string>> s_names = new(() => ["first"]);
    private static readonly ContextLocal<int> s_count = new();

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_holder_starts_from_its_initializer_in_each_context_and_keeps_what_that_context_wrote()
    {
        using var first = EngineContext.EnterNew();
        s_names.Value.Add("second");
        s_count.Value++;
        s_count.Value++;

        // Nested on purpose: the inner list must be built anew by the initializer, and the 7
        // written here must be gone once the scope ends.
        using (EngineContext.EnterNew())
        {
            Assert.Equal(["first"], s_names.Value);
            Assert.Equal(0, s_count.Value);
            s_count.Value = 7;
        }

        Assert.Same(first.Context, EngineContext.Current);
        Assert.Equal(["first", "second"], s_names.Value);
        Assert.Equal(2, s_count.Value);
    }

    [Fact]
    public async Task The_current_context_follows_awaits_and_the_tasks_the_flow_starts()
    {
        using var scope = EngineContext.EnterNew();
        Time.timeScale = 0.5f;

        await Task.Yield();
        var seenByTask = await Task.Run(() => (EngineContext.Current, Time.timeScale));

        Assert.Same(scope.Context, EngineContext.Current);
        Assert.Equal((scope.Context, 0.5f), seenByTask);
    }

    [Fact]
    public async Task Two_games_stepped_frame_by_frame_on_two_threads_each_see_only_their_own_objects_time_and_scenes()
    {
        // The barrier makes both games wait for each other before each step, so their frames
        // overlap. If one game throws, the other waits here without a timeout.
        using var together = new Barrier(2);
        (int Found, int Updates, int Frames, string Scene) Play(int objects, string scene)
        {
            using var harness = new ViewHarness();
            SceneManager.Register(scene, () => _ = new GameObject(scene));
            harness.LoadScene(scene);
            var counters = Enumerable.Range(0, objects).Select(i => new GameObject("counter" + i).AddComponent<Counter>()).ToList();
            for (var frame = 0; frame < 30; frame++)
            {
                together.SignalAndWait();
                harness.Step();
            }

            var found = counters.Count(c => GameObject.Find(c.gameObject.name) == c.gameObject);
            return (found, counters.Sum(c => c.Updates), Time.frameCount, SceneManager.GetActiveScene().name);
        }

        var one = Task.Factory.StartNew(() => Play(3, "one"), TaskCreationOptions.LongRunning);
        var two = Task.Factory.StartNew(() => Play(5, "two"), TaskCreationOptions.LongRunning);

        // Same names in both games: each finds its own objects, counts its own frames and keeps its own scene.
        Assert.Equal((3, 3 * 30, 31, "one"), await one);
        // Five counters updated in 30 steps give 150; the frame count of 31 means it already stood
        // at 1 before the first step of the loop.
        Assert.Equal((5, 5 * 30, 31, "two"), await two);
    }
}
