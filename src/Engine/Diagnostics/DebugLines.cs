using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Diagnostics;

/// <summary>The debug lines of one world; a renderer may draw <see cref="Current"/> each frame.</summary>
public sealed class DebugLines : IFrameSystem
{
    private readonly World _world;
    private readonly List<DebugLine> _lines = new();

    internal DebugLines(World world)
    {
        _world = world;
        world.AddSystem(this, FramePhase.Input, -1000);
    }

    public IReadOnlyList<DebugLine> Current => _lines;

    // Unscaled, so one-frame lines do not pile up while the game is paused.
    public void Add(Vector3 from, Vector3 to, Color color, float duration) =>
        _lines.Add(new DebugLine(from, to, color, _world.Time.UnscaledTime + Math.Max(0f, duration)));

    void IFrameSystem.Run(FramePhase phase)
    {
        double now = _world.Time.UnscaledTime;
        int kept = 0;
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].ExpiresAt >= now) _lines[kept++] = _lines[i];
        if (kept < _lines.Count) _lines.RemoveRange(kept, _lines.Count - kept);
    }
}
