/*
 * Drives one frame of the world and holds the destruction work deferred to its end. RunFrame
 * installs the synchronization context and hands over to RunFramePhases, which advances the
 * clocks, processes starts, runs zero or more fixed steps, then the once-per-frame callbacks and
 * routines. Destroy queues objects, and ProcessDestroys tears them down after LateUpdate and
 * before rendering. Cloning copies a whole object hierarchy and activates it only after parent and
 * pose are set. Look-ups walk the live scenes from their roots.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Serialization;

namespace Engine.Core;

public sealed partial class World
{
    private readonly List<EngineObject> _destroyQueue = new(32);
    /// <summary>
    /// Mirrors what waits in the queue, so a second Destroy call for a waiting object adds nothing.
    /// </summary>
    private readonly HashSet<EngineObject> _destroyPending = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroy = new(16);

    /// <summary>Physics steps run during the last frame.</summary>
    public int LastFrameFixedSteps { get; private set; }

    /// <summary>Runs one frame: input, start-up, physics steps, per-frame work, deferred destruction, render.</summary>
    public void RunFrame(float unscaledDelta, double realtime)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(World));
        MakeCurrent();
        // Awaits in this frame's callbacks capture FrameContext by default; the host's own context
        // comes back in the finally block even when a phase throws.
        var outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(FrameContext);
        try
        {
            RunFramePhases(unscaledDelta, realtime);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outerContext);
        }
    }

    private void RunFramePhases(float unscaledDelta, double realtime)
    {
        Time.BeginFrame(unscaledDelta, realtime);

        RunSystems(FramePhase.Input);

        RunSystems(FramePhase.Startup);
        ProcessStarts();

        int steps = 0;
        double step = Time.FixedDeltaTime;
        // With a step of 0.02 and 0.05 accumulated, two steps run and about 0.01 carries over to
        // the next frame. The 1e-9 slack keeps a rounding error from costing a step.
        while (Time.FixedAccumulator >= step - 1e-9 && steps < Options.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            try
            {
                // Checked in each step and again before the later lists, because callbacks in
                // between can change which behaviours should run.
                RebuildPhaseListsIfDirty();
                RunList(_fixedList, PhaseMask.FixedUpdate);
                RunSystems(FramePhase.PhysicsSimulation);
                RunSystems(FramePhase.PhysicsCallbacks);
            }
            finally
            {
                // Left set, Time and DeltaTime would go on reporting the fixed clock to the
                // per-frame phases.
                Time.InFixedStep = false;
            }
            steps++;
        }
        // When the step cap is hit with a full step still owed, the backlog is dropped; otherwise
        // it would burden later frames too.
        if (steps == Options.MaxFixedStepsPerFrame && Time.FixedAccumulator >= step) Time.FixedAccumulator = 0;
        LastFrameFixedSteps = steps;

        RebuildPhaseListsIfDirty();
        RunList(_updateList, PhaseMask.Update);
        RunSystems(FramePhase.Update);
        // Runs between Update and LateUpdate, so late callbacks see what routines changed this
        // frame.
        Routines.Tick();
        RunSystems(FramePhase.Deferred);

        RebuildPhaseListsIfDirty();
        RunList(_lateList, PhaseMask.LateUpdate);
        RunSystems(FramePhase.LateUpdate);

        ProcessDestroys();
        RunSystems(FramePhase.EndOfFrame);
        RunSystems(FramePhase.Render);
    }

    // --- Destruction ---

    internal void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            // Due on the scaled frame clock, so a time scale of 0 holds the destruction back.
            _delayedDestroy.Add((obj, Time.FrameTime + delay));
            return;
        }
        if (_destroyPending.Add(obj)) _destroyQueue.Add(obj);
    }

    internal void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        _destroyPending.Remove(obj);
        DestroyNow(obj);
    }

    private void ProcessDestroys()
    {
        // Scanned once before the drain, so a delayed request made by a destroy callback is first
        // looked at next frame.
        if (_delayedDestroy.Count > 0)
        {
            double now = Time.FrameTime;
            // Goes backwards so that RemoveAt does not shift entries still to be checked.
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                var (target, due) = _delayedDestroy[i];
                if (due > now) continue;
                _delayedDestroy.RemoveAt(i);
                if (!target.IsDestroyed && _destroyPending.Add(target)) _destroyQueue.Add(target);
            }
        }
        // Destroy callbacks may queue more destruction; drain it all this frame.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            _destroyPending.Remove(obj);
            DestroyNow(obj);
        }
        _destroyQueue.Clear();
    }

    private void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Must precede the Component case, which would match a Transform too. The transform is
            // left alive.
            case Transform t:
                Log.Error("A Transform cannot be destroyed on its own; destroy its object '{0}' instead.", t.Name);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.MarkDestroyed();
                if (obj is IDisposable d) d.Dispose();
                break;
        }
    }

    /// <summary>
    /// OnDestroy runs while the component is still attached and not yet marked destroyed, so the
    /// callback can still reach its object. A behaviour without Awoken set gets no OnDestroy.
    /// </summary>
    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.EnabledState) DisableBehaviour(b);
            Routines.StopAll(b);
            if (b.Awoken) Guard(b, static x => x.InvokeOnDestroy(), "OnDestroy");
        }
        if (c.IsAttached) c.GameObject.RemoveComponentInternal(c);
        c.MarkDestroyed();
        MarkOrderDirty();
    }

    /// <summary>
    /// Disables the collected behaviours and stops their routines before the first OnDestroy, and
    /// unlinks the object only after the last, so callbacks still find the hierarchy in place.
    /// </summary>
    internal void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        var list = RentScratch();
        try
        {
            CollectAllBehaviours(go, list);
            foreach (var b in list)
            {
                if (b.EnabledState) DisableBehaviour(b);
                Routines.StopAll(b);
            }
            // IsDestroyed is checked again because an earlier OnDestroy in this loop can destroy a
            // later entry immediately.
            foreach (var b in list)
                if (b.Awoken && !b.IsDestroyed) Guard(b, static x => x.InvokeOnDestroy(), "OnDestroy");
        }
        finally
        {
            ReturnScratch(list);
        }
        var t = go.Transform;
        if (t.ParentInternal is not null) t.ParentInternal.ChildList.Remove(t);
        else go.Scene.RemoveRoot(go);
        MarkSubtreeDestroyed(go);
        MarkOrderDirty();
    }

    /// <summary>
    /// Links inside the dead subtree stay as they are; the caller has unlinked just the top object.
    /// </summary>
    private static void MarkSubtreeDestroyed(GameObject go)
    {
        foreach (var c in go.ComponentList) c.MarkDestroyed();
        go.MarkDestroyed();
        foreach (var child in go.Transform.ChildList) MarkSubtreeDestroyed(child.GameObject);
    }

    // --- Cloning ---

    internal T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot instantiate the destroyed object '{original.Name}'.", nameof(original));
        switch (original)
        {
            case GameObject go:
                return (T)(object)CloneHierarchy(go, parent, position, rotation, worldPositionStays).Root;
            case Component c:
                // The component's whole object is cloned, and the map from originals to copies
                // gives the matching component.
                var (_, map) = CloneHierarchy(c.GameObject, parent, position, rotation, worldPositionStays);
                return (T)map[c];
            default:
                return (T)ObjectCloner.CloneAsset(original);
        }
    }

    private (GameObject Root, Dictionary<object, object> Map) CloneHierarchy(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        BeginBatch();
        GameObject clone;
        Dictionary<object, object> map;
        try
        {
            var targetScene = parent?.GameObject.Scene ?? Scenes.ActiveSceneForNewObjects;
            (clone, map) = ObjectCloner.CloneHierarchy(this, original, targetScene);
            // The parent comes first: position and rotation are world values, converted against
            // the new parent, and they override what worldPositionStays produced.
            if (parent is not null) clone.Transform.SetParent(parent, worldPositionStays);
            if (position.HasValue) clone.Transform.Position = position.Value;
            if (rotation.HasValue) clone.Transform.Rotation = rotation.Value;
        }
        finally
        {
            EndBatch(Array.Empty<GameObject>());
        }
        ActivateAfterClone(clone);
        return (clone, map);
    }

    private void ActivateAfterClone(GameObject clone)
    {
        // Inside an outer batch the clone is only recorded for later. Otherwise its components get
        // OnAfterDeserialize before ActivateMany runs.
        if (_batchDepth > 0) { _batchRoots.Add(clone); return; }
        foreach (var c in clone.Transform.EnumerateComponentsInSubtree()) c.OnAfterDeserialize();
        ActivateMany([clone]);
    }

    // --- Look-ups ---

    internal T? FindFirstObjectByType<T>() where T : class
    {
        foreach (var scene in Scenes.LiveScenes)
            foreach (var root in scene.RootList)
            {
                var found = FindIn<T>(root);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>
    /// Searches depth first, an object's own components before its children. An inactive object
    /// hides its whole subtree; disabled behaviours are passed over, while other components have no
    /// enabled test.
    /// </summary>
    private static T? FindIn<T>(GameObject go) where T : class
    {
        if (go.IsDestroyed || !go.ActiveSelf) return null;
        foreach (var c in go.ComponentList)
            if (c is T t && !c.IsDestroyed && (c is not Behaviour b || b.Enabled)) return t;
        foreach (var child in go.Transform.ChildList)
        {
            var found = FindIn<T>(child.GameObject);
            if (found is not null) return found;
        }
        return null;
    }
}
