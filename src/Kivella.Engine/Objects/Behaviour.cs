using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Kivella.Engine.Core;
using Kivella.Engine.Routines;

namespace Kivella.Engine.Objects;

/// <summary>
/// A component with a life cycle. The engine calls, in this order: Awake once when the object is first active;
/// OnEnable each time the behaviour becomes active and enabled; Start once before its first Update;
/// Update and LateUpdate every frame while active; OnDisable when it stops being active (its object or a parent
/// deactivated, disabled, or destroyed); OnDestroy once when destroyed after an Awake. Pause and quit reach every
/// active behaviour.
/// </summary>
[DynamicallyAccessedMembers(Hooks)]
public abstract class Behaviour : Component
{
    /// <summary>
    /// What a trimmed build keeps of every behaviour type: its methods, since the frame loop asks which hooks a type
    /// overrides and delayed calls, animation events and messages reach methods by name.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes Hooks =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool m_enabled = true;

    internal bool m_awoken;
    internal bool m_started;
    internal bool m_activeState;
    internal int m_updateSlot = -1;
    internal int m_lateUpdateSlot = -1;
    internal List<Coroutine>? m_routines;
    internal readonly BehaviourTraits m_traits;

    protected Behaviour()
    {
        m_traits = BehaviourTraits.Of(GetType());
    }

    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
            {
                return;
            }

            m_enabled = value;
            if (!IsDestroyed)
            {
                World.SyncBehaviour(this);
            }
        }
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool isActiveAndEnabled => m_activeState;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool pause)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then one step per resumption. The routine belongs to this
    /// behaviour and stops when its object is deactivated or destroyed. An inactive object starts nothing.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator? routine)
    {
        if (routine == null)
        {
            Log.Error($"StartCoroutine on {this}: no routine given");
            return Coroutine.Finished(this);
        }

        if (IsDestroyed || !gameObject.activeInHierarchy)
        {
            Log.Warning($"StartCoroutine on {this}: the object is inactive, the routine does not run");
            return Coroutine.Finished(this);
        }

        return RoutineRunner.Start(this, routine);
    }

    /// <summary>Stops a routine; a stopped routine runs no further step. Any behaviour may stop any handle.</summary>
    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    /// <summary>Stops this behaviour's routines that were started with <paramref name="routine"/>.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine == null || m_routines == null)
        {
            return;
        }

        for (var i = m_routines.Count - 1; i >= 0; i--)
        {
            if (i < m_routines.Count && m_routines[i].RootRoutine == routine)
            {
                m_routines[i].Stop();
            }
        }
    }

    public void StopAllCoroutines() => RoutineRunner.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="time"/> scaled seconds.</summary>
    public void Invoke(string methodName, float time) => Invoker.Schedule(this, methodName, time);

    public void CancelInvoke() => Invoker.Cancel(this, null);

    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);

    public bool IsInvoking() => Invoker.IsPending(this, null);

    public bool IsInvoking(string methodName) => Invoker.IsPending(this, methodName);

    internal void RunAwake()
    {
        try
        {
            Awake();
        }
        catch (Exception e)
        {
            World.Report(e, this, nameof(Awake));
        }
    }

    internal void RunOnEnable()
    {
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            World.Report(e, this, nameof(OnEnable));
        }
    }

    internal void RunStart()
    {
        try
        {
            Start();
        }
        catch (Exception e)
        {
            World.Report(e, this, nameof(Start));
        }
    }

    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            World.Report(e, this, nameof(Update));
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            World.Report(e, this, nameof(LateUpdate));
        }
    }

    internal void RunOnDisable()
    {
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            World.Report(e, this, nameof(OnDisable));
        }
    }

    internal void RunOnDestroy()
    {
        try
        {
            OnDestroy();
        }
        catch (Exception e)
        {
            World.Report(e, this, nameof(OnDestroy));
        }
    }

    internal void RunApplicationPause(bool pause)
    {
        try
        {
            OnApplicationPause(pause);
        }
        catch (Exception e)
        {
            World.Report(e, this, nameof(OnApplicationPause));
        }
    }

    internal void RunApplicationQuit()
    {
        try
        {
            OnApplicationQuit();
        }
        catch (Exception e)
        {
            World.Report(e, this, nameof(OnApplicationQuit));
        }
    }
}
