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
            else t.InRunner = false;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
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
