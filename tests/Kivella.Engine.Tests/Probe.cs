/*
 * Records lifecycle hooks for the tests and lets a test run its own code inside some of them.
 */
using Kivella.Engine.Objects;

namespace Kivella.Engine.Tests;

/// <summary>A behaviour that writes every hook it receives into a shared journal as "name:Hook".</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// While this is null the entries are dropped, so hooks that run before it is set leave no
    /// trace.
    /// </summary>
    public List<string>? Journal { get; set; }

    public string Tag { get; set; } = "?";

    public Action<Probe>? OnAwakeDo { get; set; }

    public Action<Probe>? OnEnableDo { get; set; }

    /// <summary>
    /// Called after the entry is written, so the hook is in the journal even if the action throws,
    /// and anything the action causes is listed after it.
    /// </summary>
    public Action<Probe>? OnUpdateDo { get; set; }

    protected override void Awake()
    {
        Write("Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Write("OnEnable");
        OnEnableDo?.Invoke(this);
    }

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        Write("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    /// <summary>
    /// The bool is written as text, giving "Pause:True" or "Pause:False".
    /// </summary>
    protected override void OnApplicationPause(bool pause) => Write("Pause:" + pause);

    protected override void OnApplicationQuit() => Write("Quit");

    public void Ping() => Write("Ping");

    private void Write(string hook) => Journal?.Add(Tag + ":" + hook);
}
