/*
 * Drives behaviours through Awake, OnEnable, Start, the per-frame callbacks and OnDisable as
 * objects are added, toggled, re-parented or deserialised. Changes outside a batch act at once,
 * while those inside one wait for the outermost EndBatch, which activates the gathered roots
 * together. Enabling a behaviour queues its Start, which ProcessStarts runs later, and RunList
 * skips it until then. Structural changes only mark the phase lists dirty;
 * RebuildPhaseListsIfDirty must run before the lists are read. Exceptions from these callbacks are
 * logged per behaviour, so one failure does not stop the others.
 */
using Engine.Logging;

namespace Engine.Core;

public sealed partial class World
{
    private readonly List<Behaviour> _updateList = new(256);
    private readonly List<Behaviour> _fixedList = new(64);
    private readonly List<Behaviour> _lateList = new(64);
    private readonly List<Behaviour> _focusList = new(8);
    private readonly List<Behaviour> _pauseList = new(8);
    private bool _orderDirty = true;

    /// <summary>
    /// Swapped with _startProcessing on each pass, so a Start that enables more behaviours adds to
    /// a list that is not being iterated.
    /// </summary>
    private List<Behaviour> _startQueue = new(64);
    private List<Behaviour> _startProcessing = new(64);

    /// <summary>
    /// A stack rather than one list, because a callback can activate or deactivate other objects
    /// while an outer call is still iterating its own list.
    /// </summary>
    private readonly Stack<List<Behaviour>> _scratch = new();
    private int _batchDepth;
    private readonly List<GameObject> _batchRoots = new();

    internal void MarkOrderDirty() => _orderDirty = true;

    /// <summary>Holds creation callbacks until the outermost batch ends, so a whole document is built before any runs.</summary>
    internal void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Nested batches only add their roots: at depth 2 the inner call drops to 1 and returns, and
    /// the outer one reaches 0 and handles both sets.
    /// </summary>
    internal void EndBatch(IReadOnlyList<GameObject> roots)
    {
        _batchRoots.AddRange(roots);
        if (--_batchDepth > 0) return;
        // Copied and cleared before any callback, so a batch opened by one starts with an empty
        // root list.
        var pending = _batchRoots.ToArray();
        _batchRoots.Clear();
        foreach (var go in pending)
            foreach (var c in go.Transform.EnumerateComponentsInSubtree())
                c.OnAfterDeserialize();
        ActivateMany(pending);
    }

    internal void OnComponentAdded(Component component)
    {
        MarkOrderDirty();
        if (_batchDepth > 0 || component is not Behaviour b) return;
        var go = b.GameObject;
        if (!go.ActiveInHierarchy) return;
        // Set before the call, so changes Awake makes to its own enabled state are acted on rather
        // than ignored.
        b.Awoken = true;
        Guard(b, static x => x.InvokeAwake(), "Awake");
        // Awake may have disabled, destroyed or deactivated the behaviour, or already enabled it
        // through a toggle, so everything is checked again.
        if (b.Enabled && !b.IsDestroyed && go.ActiveInHierarchy && !b.EnabledState) EnableBehaviour(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // A behaviour not yet awoken needs nothing here, since activation reads Enabled after
        // Awake.
        if (_batchDepth > 0 || !b.Awoken) return;
        if (b.Enabled && !b.EnabledState && b.GameObject.ActiveInHierarchy) EnableBehaviour(b);
        else if (!b.Enabled && b.EnabledState) DisableBehaviour(b);
    }

    internal void OnHierarchyChanged(GameObject go, bool wasActive)
    {
        HierarchyChanges++;
        MarkOrderDirty();
        OnActiveInHierarchyMayHaveChanged(go, wasActive);
    }

    /// <summary>
    /// Callers pass the active state from before their change; equal states mean an ancestor or the
    /// object itself still decides the same result.
    /// </summary>
    internal void OnActiveInHierarchyMayHaveChanged(GameObject go, bool before)
    {
        if (_batchDepth > 0) return;
        bool after = go.ActiveInHierarchy;
        if (before == after) return;
        MarkOrderDirty();
        if (after) ActivateMany([go]);
        else Deactivate(go);
    }

    private void ActivateMany(ReadOnlySpan<GameObject> roots)
    {
        var list = RentScratch();
        try
        {
            foreach (var root in roots)
                if (!root.IsDestroyed && root.ActiveInHierarchy) CollectActiveBehaviours(root, list);
            // Every Awake in the set runs before the first OnEnable, so OnEnable can rely on its
            // neighbours having awoken. Both loops recheck state because earlier callbacks may
            // have changed it.
            foreach (var b in list)
            {
                if (b.Awoken || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
                b.Awoken = true;
                Guard(b, static x => x.InvokeAwake(), "Awake");
            }
            foreach (var b in list)
            {
                if (b.IsDestroyed || !b.Enabled || b.EnabledState || !b.GameObject.ActiveInHierarchy) continue;
                EnableBehaviour(b);
            }
        }
        finally
        {
            ReturnScratch(list);
        }
    }

    private void Deactivate(GameObject root)
    {
        var list = RentScratch();
        try
        {
            CollectAllBehaviours(root, list);
            foreach (var b in list)
            {
                if (b.EnabledState) DisableBehaviour(b);
                // Also reached by behaviours that were already disabled, whose routines
                // DisableBehaviour does not stop.
                Routines.StopAll(b);
            }
        }
        finally
        {
            ReturnScratch(list);
        }
    }

    private void EnableBehaviour(Behaviour b)
    {
        b.EnabledState = true;
        b.Phases = PhaseMaskCache.For(b.GetType());
        MarkOrderDirty();
        Guard(b, static x => x.InvokeOnEnable(), "OnEnable");
        // OnEnable may have disabled the behaviour again, and StartQueued keeps a disable and
        // re-enable before Start from queueing it twice.
        if (!b.Started && !b.StartQueued && b.EnabledState)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        b.EnabledState = false;
        MarkOrderDirty();
        Guard(b, static x => x.InvokeOnDisable(), "OnDisable");
    }

    private static void CollectActiveBehaviours(GameObject go, List<Behaviour> into)
    {
        // An inactive object hides its whole subtree, even children whose own ActiveSelf is true.
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.ComponentList)
            if (c is Behaviour b) into.Add(b);
        foreach (var child in go.Transform.ChildList) CollectActiveBehaviours(child.GameObject, into);
    }

    /// <summary>
    /// Ignores ActiveSelf, because the root is already inactive when Deactivate runs.
    /// </summary>
    private static void CollectAllBehaviours(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.ComponentList)
            if (c is Behaviour b) into.Add(b);
        foreach (var child in go.Transform.ChildList) CollectAllBehaviours(child.GameObject, into);
    }

    // Sized for a character's whole hierarchy, so that activating one (a spawn, a hero change) does not grow it.
    private List<Behaviour> RentScratch() => _scratch.Count > 0 ? _scratch.Pop() : new List<Behaviour>(1024);

    private void ReturnScratch(List<Behaviour> list)
    {
        list.Clear();
        _scratch.Push(list);
    }

    // --- Phase lists in hierarchy order ---

    private void RebuildPhaseListsIfDirty()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        _updateList.Clear();
        _fixedList.Clear();
        _lateList.Clear();
        _focusList.Clear();
        _pauseList.Clear();
        foreach (var scene in Scenes.LiveScenes)
        {
            var roots = scene.RootList;
            for (int i = 0; i < roots.Count; i++) AddToPhaseLists(roots[i]);
        }
    }

    /// <summary>
    /// Adds the object's own behaviours before its children's, giving parent-first order within
    /// each root.
    /// </summary>
    private void AddToPhaseLists(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.EnabledState) continue;
            var m = b.Phases;
            if ((m & PhaseMask.Update) != 0) _updateList.Add(b);
            if ((m & PhaseMask.FixedUpdate) != 0) _fixedList.Add(b);
            if ((m & PhaseMask.LateUpdate) != 0) _lateList.Add(b);
            if ((m & PhaseMask.Focus) != 0) _focusList.Add(b);
            if ((m & PhaseMask.Pause) != 0) _pauseList.Add(b);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) AddToPhaseLists(children[i].GameObject);
    }

    private void ProcessStarts()
    {
        // Each pass runs the Starts queued by the previous one. The cap stops endless chains: of
        // 40 Starts that each enable the next, 32 run now and 8 on the next call.
        for (int pass = 0; pass < 32 && _startQueue.Count > 0; pass++)
        {
            (_startQueue, _startProcessing) = (_startProcessing, _startQueue);
            var list = _startProcessing;
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i];
                // Cleared even when Start is skipped, so a behaviour disabled meanwhile can be
                // queued again when next enabled.
                b.StartQueued = false;
                if (b.IsDestroyed || b.Started || !b.EnabledState) continue;
                b.Started = true;
                Guard(b, static x => x.InvokeStart(), "Start");
            }
            list.Clear();
        }
    }

    private static void RunList(List<Behaviour> list, PhaseMask phase)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // The list can be older than the current state, since an earlier callback may have
            // disabled or destroyed this entry.
            if (!b.EnabledState || b.IsDestroyed || !b.Started) continue;
            try
            {
                switch (phase)
                {
                    case PhaseMask.Update: b.InvokeUpdate(); break;
                    case PhaseMask.FixedUpdate: b.InvokeFixedUpdate(); break;
                    case PhaseMask.LateUpdate: b.InvokeLateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"{b.GetType().Name}.{phase} on '{b.Name}' failed");
            }
        }
    }

    internal static void Guard(Behaviour b, Action<Behaviour> call, string what)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"{b.GetType().Name}.{what} on '{b.Name}' failed");
        }
    }

    /// <summary>
    /// Takes the value as an argument so callers can pass a static lambda that captures nothing.
    /// </summary>
    private static void Guard(Behaviour b, Action<Behaviour, bool> call, bool value, string what)
    {
        try
        {
            call(b, value);
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"{b.GetType().Name}.{what} on '{b.Name}' failed");
        }
    }
}
