/*
 * Keeps the top-level objects, the per-frame behaviour lists and the destroy queues, and turns
 * changes of active state into hook calls. RefreshActive, SyncSubtree and DestroyNow update an
 * object's cached flags, then hand its behaviours to SyncBehaviour, which compares the wanted
 * state with the recorded one and runs what is due. Behaviours that become active enter the lists
 * walked by RunStarts, RunUpdates and RunLateUpdates. Hooks can call back into this class at
 * nearly every step, so flags are set before hooks run and walks use gathered lists or re-read
 * counts. Compact moves list entries, so it must run outside those walks.
 */
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Routines;
using Kivella.Engine.Scenes;

namespace Kivella.Engine.Objects;

/// <summary>
/// Every live object and the per-frame lists of behaviours. Hooks run here, in hierarchy order, whenever an
/// object's active state changes; objects made inside a build (a scene or a template) get theirs when the build ends,
/// so their fields are wired before Awake.
/// </summary>
internal static class World
{
    private static readonly ContextLocal<List<GameObject>> s_roots = new(() => new());
    /// <summary>
    /// A behaviour's m_updateSlot is its index here. Entries become null when it is disabled and
    /// stay so until Compact.
    /// </summary>
    private static readonly ContextLocal<List<Behaviour?>> s_update = new(() => new());
    private static readonly ContextLocal<List<Behaviour?>> s_lateUpdate = new(() => new());
    private static readonly ContextLocal<List<Behaviour>> s_startPending = new(() => new());
    private static readonly ContextLocal<List<GameObject>> s_destroyQueue = new(() => new());
    private static readonly ContextLocal<List<Component>> s_componentDestroyQueue = new(() => new());
    private static readonly ContextLocal<List<GameObject>> s_built = new(() => new());
    /// <summary>
    /// A pool rather than one shared list, because a hook run during one walk can start another
    /// that needs its own list.
    /// </summary>
    private static readonly ContextLocal<Stack<List<GameObject>>> s_listPool = new(() => new());
    private static readonly ContextLocal<int> s_buildDepth = new();
    /// <summary>
    /// Number of the latest outermost build. Objects carry it so EndBuild can tell whether a parent
    /// came from the same build.
    /// </summary>
    private static readonly ContextLocal<int> s_buildStamp = new();
    private static readonly ContextLocal<bool> s_updateHoles = new();
    private static readonly ContextLocal<bool> s_lateUpdateHoles = new();

    public static IReadOnlyList<GameObject> Roots => s_roots.Value;

    public static bool IsBuilding => s_buildDepth.Value > 0;

    public static void AddNewObject(GameObject obj, Transform? parent)
    {
        s_roots.Value.Add(obj);
        if (s_buildDepth.Value > 0)
        {
            // Must be set before SetParent below, which ends in RefreshActive and would otherwise
            // run Awake before the build has wired the fields.
            obj.m_pendingBuild = true;
            obj.m_buildStamp = s_buildStamp.Value;
            s_built.Value.Add(obj);
        }

        if (parent != null)
        {
            obj.transform.SetParent(parent, false);
        }

        // Outside a build, SetParent has normally synced the object already. This covers objects
        // without a parent, and during a build it only updates the active flag.
        if (!obj.m_synced)
        {
            RefreshActive(obj);
        }
    }

    /// <summary>
    /// Gives -1 for an object that DestroyNow has unlinked, as it has no parent and is no longer a
    /// root.
    /// </summary>
    public static int GetSiblingIndex(Transform t) =>
        t.m_parent != null ? t.m_parent.m_children.IndexOf(t) : s_roots.Value.IndexOf(t.gameObject);

    public static void SetSiblingIndex(Transform t, int index)
    {
        if (t.m_parent == null)
        {
            if (s_roots.Value.Remove(t.gameObject))
            {
                s_roots.Value.Insert(Math.Clamp(index, 0, s_roots.Value.Count), t.gameObject);
            }

            return;
        }

        var siblings = t.m_parent.m_children;
        if (siblings.Remove(t))
        {
            // The index counts places after the removal: moving A to 2 in A, B, C, D gives B, C,
            // A, D. Clamping lets int.MaxValue mean last.
            siblings.Insert(Math.Clamp(index, 0, siblings.Count), t);
        }
    }

    /// <summary>
    /// Changes the links only. Transform.SetParent rules out cycles beforehand, and marks the
    /// matrices dirty and refreshes the active state afterwards.
    /// </summary>
    public static void Reparent(Transform child, Transform? newParent)
    {
        var old = child.m_parent;
        // Read before the links change: a child that becomes a root takes the scene of the root it
        // leaves, since its own m_scene is not updated while it is nested.
        var scene = child.root.gameObject.m_scene;
        if (old == null)
        {
            s_roots.Value.Remove(child.gameObject);
        }
        else
        {
            old.m_children.Remove(child);
        }

        child.m_parent = newParent;
        if (newParent == null)
        {
            child.gameObject.m_scene = scene;
            s_roots.Value.Add(child.gameObject);
        }
        else
        {
            newParent.m_children.Add(child);
        }
    }

    /// <summary>Brings the active flags of the object and everything under it up to date and runs the hooks that follow.</summary>
    public static void RefreshActive(GameObject obj)
    {
        var parent = obj.transform.m_parent;
        var want = obj.m_activeSelf && !obj.m_destroyed && (parent == null || parent.gameObject.m_activeInHierarchy);
        // An object never synced goes on even when the flag already matches, so that it gets
        // marked as synced. Otherwise an unchanged flag means the subtree needs no walk.
        if (obj.m_synced && want == obj.m_activeInHierarchy)
        {
            return;
        }

        SyncSubtree(obj);
    }

    private static void SyncSubtree(GameObject obj)
    {
        var list = RentList();
        // Gathered before any hook runs, so hooks may alter the hierarchy. Parents precede
        // children, so the parent flag read below is already up to date.
        Collect(obj.transform, list);
        for (var n = 0; n < list.Count; n++)
        {
            var node = list[n];
            var parent = node.transform.m_parent;
            node.m_activeInHierarchy = node.m_activeSelf && !node.m_destroyed && (parent == null || parent.gameObject.m_activeInHierarchy);
            // Its flag is now right, but its hooks wait and m_synced stays false until EndBuild
            // returns to it.
            if (node.m_pendingBuild)
            {
                continue;
            }

            node.m_synced = true;
            var components = node.m_components;
            // Awake can add components, which would make a foreach throw. The count is re-read, so
            // added ones are reached too.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour behaviour)
                {
                    SyncBehaviour(behaviour);
                }
            }
        }

        ReturnList(list);
    }

    /// <summary>Runs Awake, OnEnable or OnDisable as the behaviour's current state asks.</summary>
    public static void SyncBehaviour(Behaviour b)
    {
        var obj = b.gameObject;
        if (obj.m_pendingBuild)
        {
            return;
        }

        // Awake depends on the object being active, not on enabled: a disabled behaviour gets
        // Awake but no OnEnable. The mark is set first so a nested call cannot run it twice.
        if (obj.m_activeInHierarchy && !obj.m_destroyed && !b.m_awoken && !b.IsDestroyed)
        {
            b.m_awoken = true;
            b.RunAwake();
        }

        // Worked out after Awake, which may itself have disabled the behaviour or deactivated the
        // object.
        var want = obj.m_activeInHierarchy && !obj.m_destroyed && b.enabled && !b.IsDestroyed;
        if (want && !b.m_activeState)
        {
            // Recorded before the hook, so an OnEnable that disables its own behaviour finds it
            // active and runs the matching OnDisable.
            b.m_activeState = true;
            Register(b);
            b.RunOnEnable();
        }
        else if (!want && b.m_activeState)
        {
            b.m_activeState = false;
            Unregister(b);
            b.RunOnDisable();
            // Clearing enabled alone leaves routines and pending invokes running. They end only
            // when the object goes inactive or something is destroyed.
            if (!obj.m_activeInHierarchy || obj.m_destroyed || b.IsDestroyed)
            {
                RoutineRunner.StopAll(b);
                Invoker.Cancel(b, null);
            }
        }
    }

    private static void Register(Behaviour b)
    {
        if (b.m_traits.HasUpdate)
        {
            b.m_updateSlot = s_update.Value.Count;
            s_update.Value.Add(b);
        }

        if (b.m_traits.HasLateUpdate)
        {
            b.m_lateUpdateSlot = s_lateUpdate.Value.Count;
            s_lateUpdate.Value.Add(b);
        }

        if (!b.m_started)
        {
            s_startPending.Value.Add(b);
        }
    }

    private static void Unregister(Behaviour b)
    {
        if (b.m_updateSlot >= 0)
        {
            // Blanked rather than removed, because this can happen in the middle of RunUpdates,
            // where a shift would make the loop skip a behaviour.
            s_update.Value[b.m_updateSlot] = null;
            b.m_updateSlot = -1;
            s_updateHoles.Value = true;
        }

        if (b.m_lateUpdateSlot >= 0)
        {
            s_lateUpdate.Value[b.m_lateUpdateSlot] = null;
            b.m_lateUpdateSlot = -1;
            s_lateUpdateHoles.Value = true;
        }
    }

    public static void RunStarts()
    {
        // Start may enable more behaviours; they are started in the same pass.
        var pending = s_startPending.Value;
        for (var i = 0; i < pending.Count; i++)
        {
            var b = pending[i];
            // An entry may have been disabled since it was added, or be listed twice after a
            // disable and re-enable. A disabled one is dropped by the Clear below and added again
            // by Register when next enabled.
            if (b.m_activeState && !b.m_started)
            {
                b.m_started = true;
                b.RunStart();
            }
        }

        pending.Clear();
    }

    public static void RunUpdates()
    {
        var list = s_update.Value;
        // Fixed before the loop, so behaviours enabled by an update are appended beyond it and
        // wait for the next pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b != null && b.m_started)
            {
                b.RunUpdate();
            }
        }
    }

    public static void RunLateUpdates()
    {
        var list = s_lateUpdate.Value;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            // A behaviour enabled during the updates is already in this list, but is passed over
            // until RunStarts has started it.
            if (b != null && b.m_started)
            {
                b.RunLateUpdate();
            }
        }
    }

    /// <summary>Closes the gaps left by behaviours disabled during the frame, keeping the order of the rest.</summary>
    public static void Compact()
    {
        if (s_updateHoles.Value)
        {
            CompactList(s_update.Value, false);
            s_updateHoles.Value = false;
        }

        if (s_lateUpdateHoles.Value)
        {
            CompactList(s_lateUpdate.Value, true);
            s_lateUpdateHoles.Value = false;
        }
    }

    /// <summary>
    /// Shifts live entries down in place: A, null, B, null, C becomes A, B, C, and the last two
    /// places are cut. Slots are rewritten as entries move, or Unregister would later blank another
    /// behaviour's entry.
    /// </summary>
    private static void CompactList(List<Behaviour?> list, bool late)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var b = list[read];
            if (b == null)
            {
                continue;
            }

            list[write] = b;
            if (late)
            {
                b.m_lateUpdateSlot = write;
            }
            else
            {
                b.m_updateSlot = write;
            }

            write++;
        }

        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Every active behaviour, in hierarchy order, for the pause and quit notices.</summary>
    public static void ForEachActiveBehaviour(Action<Behaviour> action)
    {
        // All roots are gathered first, so the action may create or destroy objects. Active state
        // is checked when each one's turn comes, so those switched off by an earlier action are
        // skipped.
        var list = RentList();
        foreach (var root in s_roots.Value)
        {
            Collect(root.transform, list);
        }

        foreach (var obj in list)
        {
            if (!obj.activeInHierarchy)
            {
                continue;
            }

            var components = obj.m_components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { m_activeState: true } b)
                {
                    action(b);
                }
            }
        }

        ReturnList(list);
    }

    public static void QueueDestroy(GameObject? obj)
    {
        if (obj == null || obj.m_destroyed || obj.m_destroyQueued)
        {
            return;
        }

        // Keeps the object from being queued twice. It stays active and keeps its hooks until the
        // queue is processed.
        obj.m_destroyQueued = true;
        s_destroyQueue.Value.Add(obj);
    }

    public static void QueueDestroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            Log.Error($"A transform cannot be removed from {component.name}; destroy the object instead");
            return;
        }

        // A component can be queued twice; the second DestroyNow then finds it destroyed and
        // returns.
        s_componentDestroyQueue.Value.Add(component);
    }

    /// <summary>Destroys what was queued during the frame (and whatever those hooks queue in turn).</summary>
    public static void ProcessDestroyQueue()
    {
        // Destroying objects can queue components after their list was cleared, hence the outer
        // loop. The inner loops re-read the count, so entries added meanwhile are handled before
        // the Clear.
        while (s_destroyQueue.Value.Count > 0 || s_componentDestroyQueue.Value.Count > 0)
        {
            for (var i = 0; i < s_componentDestroyQueue.Value.Count; i++)
            {
                DestroyNow(s_componentDestroyQueue.Value[i]);
            }

            s_componentDestroyQueue.Value.Clear();
            for (var i = 0; i < s_destroyQueue.Value.Count; i++)
            {
                DestroyNow(s_destroyQueue.Value[i]);
            }

            s_destroyQueue.Value.Clear();
        }
    }

    public static void DestroyNow(GameObject? obj)
    {
        if (obj == null || obj.m_destroyed)
        {
            return;
        }

        var list = RentList();
        Collect(obj.transform, list);
        // The whole subtree is marked before any hook runs, so SyncBehaviour can only disable in
        // it. All OnDisable hooks then precede the first OnDestroy.
        foreach (var node in list)
        {
            node.m_destroyed = true;
            node.m_activeInHierarchy = false;
        }

        foreach (var node in list)
        {
            var components = node.m_components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    SyncBehaviour(b);
                }
            }
        }

        foreach (var node in list)
        {
            var components = node.m_components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // OnDestroy goes only to behaviours that had Awake. IsDestroyed is set first, so a
                // hook that destroys its own component again has no effect.
                if (c is Behaviour { m_awoken: true } b && !b.IsDestroyed)
                {
                    b.IsDestroyed = true;
                    b.RunOnDestroy();
                }

                c.IsDestroyed = true;
            }
        }

        // Only the top object is unlinked, and after the hooks, which can still see its parent.
        // Links inside the subtree stay.
        var t = obj.transform;
        if (t.m_parent == null)
        {
            s_roots.Value.Remove(obj);
        }
        else
        {
            t.m_parent.m_children.Remove(t);
            t.m_parent = null;
        }

        ReturnList(list);
    }

    public static void DestroyNow(Component? component)
    {
        if (component == null || component.IsDestroyed || component is Transform)
        {
            return;
        }

        var obj = component.gameObject;
        if (component is Behaviour b)
        {
            // Set before the sync so that the wanted state is false, and OnDisable and the
            // stopping of routines happen even though the object stays active.
            b.IsDestroyed = true;
            SyncBehaviour(b);
            if (b.m_awoken)
            {
                b.RunOnDestroy();
            }
        }

        component.IsDestroyed = true;
        obj.m_components.Remove(component);
    }

    /// <summary>Objects made until the matching <see cref="EndBuild"/> wait with their hooks.</summary>
    public static void BeginBuild()
    {
        if (s_buildDepth.Value == 0)
        {
            // Nested builds share the stamp of the outermost one, so all their objects count as
            // one group.
            s_buildStamp.Value++;
        }

        s_buildDepth.Value++;
    }

    public static void EndBuild()
    {
        // An unmatched call leaves the depth at 0. With depth 2, the first call lowers it to 1 and
        // returns, and the second goes on to run the hooks.
        if (s_buildDepth.Value == 0 || --s_buildDepth.Value > 0)
        {
            return;
        }

        var built = RentList();
        // Copied and cleared before the hooks, since one of them may open a build of its own and
        // fill s_built again.
        built.AddRange(s_built.Value);
        s_built.Value.Clear();
        // Every mark is cleared before the first hook, so an Awake that touches another object of
        // this build finds it ready to sync.
        foreach (var obj in built)
        {
            obj.m_pendingBuild = false;
        }

        foreach (var obj in built)
        {
            if (obj.m_destroyed)
            {
                continue;
            }

            var parent = obj.transform.m_parent;
            // The walk from its parent covers this object; starting here could put its hooks ahead
            // of the parent's.
            if (parent != null && parent.gameObject.m_buildStamp == s_buildStamp.Value)
            {
                continue;
            }

            SyncSubtree(obj);
        }

        ReturnList(built);
    }

    /// <summary>Destroys every object of the non-persistent scenes, with their hooks.</summary>
    public static void DestroySceneObjects()
    {
        // DestroyNow takes roots out of s_roots, which must not change during a foreach, so the
        // doomed ones are collected first.
        var doomed = RentList();
        foreach (var root in s_roots.Value)
        {
            if (root.m_scene != SceneManager.PersistentScene)
            {
                doomed.Add(root);
            }
        }

        foreach (var root in doomed)
        {
            DestroyNow(root);
        }

        ReturnList(doomed);
    }

    /// <summary>
    /// DrawBuilder passes exceptions it catches here; the hook text opens the log line.
    /// </summary>
    public static void Report(Exception e, Component where, string hook)
    {
        Log.Error($"{hook} of {where} failed: {e}");
        EngineLoop.RaiseException(e);
    }

    /// <summary>
    /// Appends parent first, then children in sibling order, inactive ones included. The list is
    /// not cleared, so several roots can be gathered into one.
    /// </summary>
    internal static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.gameObject);
        var children = t.m_children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }

    private static List<GameObject> RentList() => s_listPool.Value.Count > 0 ? s_listPool.Value.Pop() : new List<GameObject>();

    private static void ReturnList(List<GameObject> list)
    {
        // Emptied here so that the next renter gets a clean list and the pool keeps no object
        // alive.
        list.Clear();
        s_listPool.Value.Push(list);
    }
}
