using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Logging;

namespace Engine.Tweening;

/// <summary>
/// A time-driven animation run by its world's <see cref="TweenRunner"/>. It starts playing on the runner's next tick
/// after it is created; start values are read when its delay is over. Once it completes or is killed it is inactive
/// for good. A tween put into a <see cref="Sequence"/> is driven by the sequence instead.
/// </summary>
public abstract partial class Tween
{
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType = LoopType.Restart;
    private EngineObject? _link;
    private Action? _onComplete;
    private Action? _onUpdate;
    private TaskCompletionSource? _completion;

    private float _position;   // seconds into its own timeline, the delay included
    private bool _started;     // start values captured
    private bool _atStart = true;
    private bool _atEnd;
    private State _state;
    private bool _paused;

    // A byte: with the bools it fills the padding the reuse generation would otherwise cost every tween.
    private enum State : byte { Active, Completed, Killed }

    internal Tween(TweenRunner runner, object? target, float duration)
    {
        if (float.IsNaN(duration) || float.IsInfinity(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is a finite number of seconds, zero or more.");
        Runner = runner;
        Target = target;
        Duration = duration;
        runner.Add(this);
    }

    // A blank kept in the runner's reserve: inactive and outside the runner until it is handed out.
    private protected Tween(TweenRunner runner)
    {
        Runner = runner;
        _state = State.Killed;
    }

    internal TweenRunner Runner { get; }

    internal Sequence? Parent { get; set; }

    /// <summary>What the tween animates (a transform, a colour target, ...), or null for virtual tweens and sequences.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; private protected set; }

    public float Delay => _delay;

    /// <summary>Loops to play; -1 is endless.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>Runs on unscaled time, so it plays while the game is paused.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => _state == State.Active && (Parent is null || Parent.IsActive);

    /// <summary>Active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying => IsActive && !_paused && (Parent is null || Parent.IsPlaying);

    public bool IsComplete => _state == State.Completed;

    /// <summary>Seconds of the full timeline: the delay and every loop; infinity for endless loops.</summary>
    public float FullDuration => _loops < 0 && Duration > 0f ? float.PositiveInfinity : _delay + Duration * Math.Max(1, _loops);

    public float Elapsed => _position;

    // --- Settings (chainable, before the tween starts) ---

    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, $"Not one of the {nameof(Tweening.Ease)} curves.");
        Ease = ease;
        return this;
    }

    /// <summary>Seconds before the tween starts (and reads its start values).</summary>
    public Tween SetDelay(float seconds)
    {
        EnsureNotStarted(nameof(SetDelay));
        EnsureNotNested(nameof(SetDelay));
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, zero or more.");
        _delay = seconds;
        return this;
    }

    /// <summary>Number of loops (0 and 1 play once, -1 loops for ever) and how each next loop starts.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        EnsureNotStarted(nameof(SetLoops));
        EnsureNotNested(nameof(SetLoops));
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (endless) or a count of zero or more.");
        _loops = loops == 0 ? 1 : loops;
        _loopType = loopType;
        return this;
    }

    /// <summary>Unscaled time: the tween plays on while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Kills the tween (without completion) when the object is destroyed.</summary>
    public Tween SetLink(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _link = owner;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Called after each step that changed the animated values.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    // --- Control ---

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end state and completes
    /// (an endless loop ends at the end of its current loop).</summary>
    public void Kill(bool complete = false)
    {
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence is driven by the sequence; kill the sequence instead.");
        if (_state != State.Active) return;
        if (complete) CompleteNow();
        KillInternal();
    }

    /// <summary>A task that completes when the tween completes and is cancelled when it is killed without completing.</summary>
    public Task AsTask()
    {
        if (_completion is null)
        {
            _completion = new TaskCompletionSource();
            if (_state == State.Completed) _completion.TrySetResult();
            else if (_state == State.Killed) _completion.TrySetCanceled();
        }
        return _completion.Task;
    }

    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    // --- Driving ---

    internal bool IsPaused => _paused;

    internal bool LinkIsGone => _link is not null && _link.IsDestroyed || Target is EngineObject { IsDestroyed: true };

    internal void Advance(float deltaTime) => Goto(_position + deltaTime);

    /// <summary>Moves the timeline to a position and renders it; a sequence may move its tweens backward too.</summary>
    internal void Goto(float time)
    {
        _position = time;
        if (Target is EngineObject { IsDestroyed: true }) return;
        if (time < _delay)
        {
            if (_started && !_atStart)
            {
                _atStart = true;
                _atEnd = false;
                Render(0f, 0, rewinding: true);
            }
            return;
        }
        if (!_started)
        {
            _started = true;
            OnStart();
        }
        float t = time - _delay;
        int loops = Math.Max(1, _loops);
        if (Duration <= 0f || (_loops >= 0 && t >= Duration * loops))
        {
            if (_atEnd) return;
            int last = Duration <= 0f ? 0 : loops - 1;
            _atEnd = true;
            _atStart = false;
            Render(Direction(last) ? 1f : 0f, last, rewinding: false);
            if (_state != State.Active) return; // killed by one of its own callbacks
            _onUpdate?.Invoke();
            if (_state != State.Active) return;
            OnReachedEnd();
            return;
        }
        int loop = (int)(t / Duration);
        float p = (t - loop * Duration) / Duration;
        if (!Direction(loop)) p = 1f - p;
        _atStart = _atEnd = false;
        Render(p, loop, rewinding: false);
        if (_state == State.Active) _onUpdate?.Invoke();
    }

    // True when the loop plays forward.
    private bool Direction(int loop) => _loopType == LoopType.Restart || (loop & 1) == 0;

    private void OnReachedEnd()
    {
        if (Parent is not null)
        {
            Guard(_onComplete, "OnComplete");
            return;
        }
        _state = State.Completed;
        Guard(_onComplete, "OnComplete");
        _completion?.TrySetResult();
    }

    private void CompleteNow()
    {
        if (_loops < 0)
        {
            // End the endless loop at the end of the loop it is in.
            float t = Math.Max(0f, _position - _delay);
            _loops = Duration > 0f ? (int)(t / Duration) + 1 : 1;
        }
        Goto(Math.Max(_position, FullDuration));
    }

    internal void KillInternal()
    {
        if (_state != State.Active) return;
        _state = State.Killed;
        OnKilled();
        _completion?.TrySetCanceled();
    }

    private protected void EnsureNotStarted(string what)
    {
        if (_started) throw new InvalidOperationException($"{what} must be called before the tween starts.");
        if (_state != State.Active) throw new InvalidOperationException($"{what} was called on a tween that is no longer active.");
    }

    // The sequence laid out its timeline from this tween's length when it was added.
    private void EnsureNotNested(string what)
    {
        if (Parent is not null) throw new InvalidOperationException($"{what}: set a tween's timing before adding it to a sequence.");
    }

    internal bool IsConfigurable => !_started && _state == State.Active && Parent is null;

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    private protected abstract void OnStart();

    /// <summary>Shows the tween at progress <paramref name="p"/> of a loop (0..1, yoyo already applied, not eased).</summary>
    private protected abstract void Render(float p, int loop, bool rewinding);

    private protected virtual void OnKilled() { }

    private protected float Eased(float p) => Easing.Evaluate(Ease, p);

    // --- Reuse (storage of recycled sequences; see Tween.RecycledSequence) ---

    // Raised each time the storage is given back, so that handles taken before stop reaching it.
    internal int Generation { get; private set; }

    /// <summary>A reference that stops reaching this tween once its storage is reused (recycled sequences and their tweens).</summary>
    public TweenHandle Handle => new(this, Generation);

    /// <summary>Makes kept storage a new tween: every setting as a new tween has them, then into the runner.</summary>
    private protected void Reuse(object? target, float duration)
    {
        if (float.IsNaN(duration) || float.IsInfinity(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is a finite number of seconds, zero or more.");
        _delay = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _position = 0f;
        _started = false;
        _atStart = true;
        _atEnd = false;
        _paused = false;
        _state = State.Active;
        Ease = Easing.Default;
        IsUnscaled = false;
        ReplayedInTick = -1;
        Target = target;
        Duration = duration;
        Runner.Add(this);
    }

    /// <summary>Lets go of everything the tween held and ends its handles; the storage then waits for reuse.</summary>
    internal void Release()
    {
        _state = State.Killed;
        Target = null;
        Parent = null;
        _link = null;
        _onComplete = null;
        _onUpdate = null;
        _completion = null;
        Generation++;
    }

    private void Guard(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) { Log.Error(ex, $"{GetType().Name}.{what} failed"); }
    }
}
