using Engine.Core;

namespace Engine.Animation;

/// <summary>Evaluates the world's enabled animators once per frame, after behaviours and navigation agents, on scaled time.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    /// <summary>Order within the Update phase: after the navigation agents (order 0).</summary>
    public const int SystemOrder = 100;

    private readonly World _world;
    private readonly List<Animator?> _animators = new();
    private bool _running;
    private bool _holes;

    private AnimatorSystem(World world)
    {
        _world = world;
        world.AddSystem(this, FramePhase.Update, SystemOrder);
    }

    public static AnimatorSystem Of(World world) => world.GetOrAddService(static w => new AnimatorSystem(w));

    public void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    // Animators may be switched off by their own events mid-run: leave a hole and close it afterwards.
    public void Remove(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        if (_running)
        {
            _animators[i] = null;
            _holes = true;
        }
        else _animators.RemoveAt(i);
    }

    public void Run(FramePhase phase)
    {
        float dt = _world.Time.FrameDeltaTime;
        _running = true;
        try
        {
            for (int i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a is not null && a.IsActiveAndEnabled) a.Evaluate(dt);
            }
        }
        finally
        {
            _running = false;
            if (_holes)
            {
                _animators.RemoveAll(static a => a is null);
                _holes = false;
            }
        }
    }
}
