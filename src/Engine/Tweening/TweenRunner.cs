using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.Logging;

namespace Engine.Tweening;

/// <summary>
/// Plays a world's tweens once per frame, after routines (the deferred phase), on scaled or unscaled frame time.
/// Tweens created while it runs start on its next tick. A tween whose linked object or target object is destroyed is
/// killed without completion before it is played again.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    /// <summary>Order in the deferred phase: after other deferred work such as async continuations (order 0).</summary>
    public const int Order = 100;

    private readonly World _world;
    private readonly List<Tween> _tweens = new(128);
    // Storage given back by recycled sequences (and made ahead), for the next tweens of those kinds.
    private const int MaxKept = 256;
    private readonly Stack<Sequence> _keptSequences = new();
    private readonly Stack<Vector3Tween> _keptVectors = new();
    private readonly Stack<QuaternionTween> _keptRotations = new();
    private readonly List<Sequence> _retired = new();

    private TweenRunner(World world)
    {
        _world = world;
        world.AddSystem(this, FramePhase.Deferred, Order);
    }

    /// <summary>The world's runner, created and registered on first use.</summary>
    public static TweenRunner For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new TweenRunner(w));
    }

    public static TweenRunner Current => For(World.Current);

    /// <summary>Active top-level tweens (sequences count once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (t.Parent is null && t.IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        _tweens.Add(tween);
        tween.InRunner = true;
    }

    /// <summary>
    /// Makes storage ahead for <see cref="Tween.RecycledSequence"/>: sequences with room for the given items, and
    /// tweens for moves and scales (<c>MoveTo</c>, <c>LocalMoveTo</c>, <c>ScaleTo</c>) and for turns (<c>RotateTo</c>,
    /// <c>LocalRotateTo</c>), so that the first of them, made in the middle of play, allocate nothing (the tween kinds'
    /// target accessors are made too). Counts are totals kept, not added: what is already kept counts.
    /// </summary>
    public void Reserve(int sequences, int itemsEach, int movesAndScales, int turns)
    {
        TweenExtensions.PrepareAccessors();
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        ArgumentOutOfRangeException.ThrowIfNegative(itemsEach);
        ArgumentOutOfRangeException.ThrowIfNegative(movesAndScales);
        ArgumentOutOfRangeException.ThrowIfNegative(turns);
        foreach (var kept in _keptSequences) kept.EnsureRoom(itemsEach);
        while (_keptSequences.Count < Math.Min(sequences, MaxKept)) _keptSequences.Push(new Sequence(this, itemsEach, kept: true));
        while (_keptVectors.Count < Math.Min(movesAndScales, MaxKept)) _keptVectors.Push(new Vector3Tween(this));
        while (_keptRotations.Count < Math.Min(turns, MaxKept)) _keptRotations.Push(new QuaternionTween(this));
    }

    internal bool TakeKept([NotNullWhen(true)] out Sequence? sequence) => _keptSequences.TryPop(out sequence);

    // Only tweens made for a recycled sequence take kept tween storage: others would use up what was reserved for it.
    internal int KeptStorageScopes;

    internal bool TakeKept([NotNullWhen(true)] out Vector3Tween? tween)
    {
        tween = null;
        return KeptStorageScopes > 0 && _keptVectors.TryPop(out tween);
    }

    internal bool TakeKept([NotNullWhen(true)] out QuaternionTween? tween)
    {
        tween = null;
        return KeptStorageScopes > 0 && _keptRotations.TryPop(out tween);
    }

    /// <summary>Takes back the storage of a tween that nothing drives any more; kinds without a store are left to the collector.</summary>
    internal void Keep(Tween tween)
    {
        switch (tween)
        {
            case Vector3Tween v when _keptVectors.Count < MaxKept:
                v.Release();
                _keptVectors.Push(v);
                break;
            case QuaternionTween q when _keptRotations.Count < MaxKept:
                q.Release();
                _keptRotations.Push(q);
                break;
            case Sequence { Recycles: true } s when _keptSequences.Count < MaxKept:
                s.Release();
                _keptSequences.Push(s);
                break;
        }
    }

    internal bool IsTicking { get; private set; }

    internal int TickCount { get; private set; }

    /// <summary>Kills every active top-level tween animating the target; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        // Completion callbacks may start new tweens; those are appended and not visited.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is not null || !t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every active tween of the world.</summary>
    public void KillAll(bool complete = false)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is null && t.IsActive) t.Kill(complete);
        }
    }

    void IFrameSystem.Run(FramePhase phase) => Tick(_world.Time.FrameDeltaTime, _world.Time.UnscaledDeltaTime);

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        TickCount++;
        IsTicking = true;
        try
        {
            Advance(scaledDelta, unscaledDelta);
        }
        finally
        {
            IsTicking = false;
        }
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is null && t.IsActive) _tweens[kept++] = t;
            else
            {
                t.InRunner = false;
                if (t is Sequence { Recycles: true } done) _retired.Add(done);
            }
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
        // Only now, out of the runner and off every call stack of this tick, is their storage handed on.
        if (_retired.Count > 0)
        {
            foreach (var done in _retired) done.Recycle();
            _retired.Clear();
        }
    }

    private void Advance(float scaledDelta, float unscaledDelta)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is not null || !t.IsActive || t.ReplayedInTick == TickCount) continue;
            if (t.LinkIsGone)
            {
                t.KillInternal();
                continue;
            }
            if (t.IsPaused) continue;
            try
            {
                t.Advance(t.IsUnscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"A {t.GetType().Name} failed and was killed");
                t.KillInternal();
            }
        }
    }
}
