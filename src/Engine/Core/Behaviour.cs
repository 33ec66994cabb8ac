using System.Collections;

namespace Engine.Core;

/// <summary>
/// A component with an enabled flag and life-cycle callbacks. Order for a new batch of objects: every object and
/// component is built and its fields set; then Awake on every component of active objects (hierarchy order, then
/// component order); then OnEnable on every enabled one; Start runs at the next start-up point before the first Update.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool EnabledState; // OnEnable delivered and not yet OnDisable
    internal bool Started;
    internal bool StartQueued;
    internal PhaseMask Phases;

    // The type's callbacks are found by reflection once per type; doing it here pays that when the object is made
    // (a template parsed or an object pooled while a level loads), not when it is first switched on in play.
    protected Behaviour() => Phases = PhaseMaskCache.For(GetType());

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed) GameObject.World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an active object, and its enable callback has run.</summary>
    public bool IsActiveAndEnabled => EnabledState && !IsDestroyed;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }

    // The loop calls these; overriders see plain protected callbacks whatever assembly they live in.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);

    // --- Routines ---

    /// <summary>Starts a frame-driven routine; it runs to its first yield at once. Inactive objects cannot start routines.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (IsAttached) GameObject.World.Routines.StopAll(this);
    }

    /// <summary>Calls a method of this behaviour by name after a delay in scaled seconds.</summary>
    public void Invoke(Action action, float delay) => StartRoutine(InvokeAfter(action, delay));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
