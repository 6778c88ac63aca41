/*
 * Checks that pausing, resuming and quitting reach the behaviours of active objects, and when the
 * preferences are written. The constructor puts a counting store in place of the current one and
 * makes three objects whose Listeners all write to m_heard, one of them inactive. Tests then call
 * ApplicationLifecycle and compare m_heard with the store's counters. The current store is shared
 * static state, so Dispose puts the previous one back before it closes the harness.
 */
using Kivella.Desktop.Host;
using Kivella.Engine.Objects;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;

namespace Kivella.Desktop.Tests.Host;

public sealed class ApplicationLifecycleTests : IDisposable
{
    private readonly ViewHarness m_harness = new();
    /// <summary>
    /// Field initialisers run in order, so this is the store in force once the harness has been
    /// made, and the one Dispose restores.
    /// </summary>
    private readonly IPreferenceStore m_previousStore = Preferences.Current;
    private readonly CountingStore m_store = new();
    private readonly List<string> m_heard = new();

    public ApplicationLifecycleTests()
    {
        Preferences.Current = m_store;
        foreach (var name in new[] { "a", "b" })
        {
            new GameObject(name).AddComponent<Listener>().heard = m_heard;
        }

        // This object has a Listener on the same list, so a message sent to it by mistake would
        // show up as an extra "inactive" entry.
        var asleep = new GameObject("inactive");
        asleep.AddComponent<Listener>().heard = m_heard;
        asleep.SetActive(false);
        m_harness.Step();
    }

    public void Dispose()
    {
        Preferences.Current = m_previousStore;
        m_harness.Dispose();
    }

    [Fact]
    public void Pause_and_resume_reach_every_active_behaviour_once_and_only_the_pause_flushes()
    {
        var lifecycle = new ApplicationLifecycle();

        lifecycle.Update(minimised: false, focused: true);
        lifecycle.Update(minimised: true, focused: false);
        // Repeating the same state must do nothing. Messages and the flush come from the change to
        // minimised, not from being minimised.
        lifecycle.Update(minimised: true, focused: false);
        Assert.Equal(["a pause", "b pause"], m_heard);
        Assert.Equal(1, m_store.Flushes);

        lifecycle.Update(minimised: false, focused: true);
        Assert.Equal(["a pause", "b pause", "a resume", "b resume"], m_heard);
        Assert.Equal(1, m_store.Flushes);
    }

    [Fact]
    public void Quitting_tells_every_active_behaviour_and_then_flushes()
    {
        // The store calls this from inside Flush, which records how many messages had been heard
        // by then. Flushing before the behaviours were told would give 0 and not 2.
        m_store.HeardSoFar = () => m_heard.Count;

        ApplicationLifecycle.Quit();

        Assert.Equal(["a quit", "b quit"], m_heard);
        Assert.Equal(1, m_store.Flushes);
        Assert.Equal(2, m_store.HeardAtFlush);
    }

    [Fact]
    public void A_flush_that_fails_is_logged_not_thrown()
    {
        // The store reports failure by returning false, and Quit must turn that into a log line.
        m_store.Fails = true;

        ApplicationLifecycle.Quit();

        Assert.Contains(m_harness.Logs.Lines, e => e.Message == "The preferences could not be written when quitting");
    }

    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// The constructor replaces this list with the shared one right after AddComponent, so that
        /// the order across objects can be checked.
        /// </summary>
        public List<string> heard = new();

        protected override void OnApplicationPause(bool pause) => heard.Add($"{name} {(pause ? "pause" : "resume")}");

        protected override void OnApplicationQuit() => heard.Add($"{name} quit");
    }

    /// <summary>
    /// Keeps values in a memory store and adds what the tests need to see: how often it was
    /// flushed, what had been heard at that moment, and a failure on request.
    /// </summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore m_values = new();

        public int Flushes { get; private set; }

        public bool Fails { get; set; }

        public Func<int>? HeardSoFar { get; set; }

        public int HeardAtFlush { get; private set; } = -1;

        public int GetInt(string key, int defaultValue = 0) => m_values.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => m_values.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => m_values.GetString(key, defaultValue);

        public void SetInt(string key, int value) => m_values.SetInt(key, value);

        public void SetFloat(string key, float value) => m_values.SetFloat(key, value);

        public void SetString(string key, string value) => m_values.SetString(key, value);

        public bool HasKey(string key) => m_values.HasKey(key);

        public void DeleteKey(string key) => m_values.DeleteKey(key);

        public bool Flush()
        {
            Flushes++;
            // Stays at -1 when no test has set HeardSoFar, which cannot be mistaken for a count.
            HeardAtFlush = HeardSoFar?.Invoke() ?? -1;
            return !Fails;
        }

        /// <summary>
        /// Flushes at once on the caller's thread and counts like any other flush, so the expected
        /// counts cover both ways of writing.
        /// </summary>
        public bool FlushInBackground() => Flush();

        public StoreProblem? TakeProblem() => null;

        public IPreferenceStore? Backup => null;

        public bool IsFromBackup(string key) => false;

        public void Recover(IReadOnlyCollection<string> fromBackup, IReadOnlyCollection<string> lost)
        {
        }
    }
}
