using System.Numerics;

namespace Engine.Rendering;

/// <summary>A ribbon left behind by a moving object; each point lives for <see cref="Time"/> seconds of scaled time.</summary>
public sealed class TrailRenderer : LineRendererBase
{
    private const int Capacity = 128;

    public float Time = 0.3f;
    /// <summary>A new point is laid when the object has moved this far from the last one.</summary>
    public float MinVertexDistance = 0.1f;
    public bool Emitting = true;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly float[] _ages = new float[Capacity];
    private int _start;
    private int _count;

    public override int PointCount => _count + (_count > 0 && Emitting ? 1 : 0);

    /// <summary>Removes every laid point.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    // Point 0 is the newest (the object itself while emitting), then older laid points.
    public override Vector3 GetWorldPoint(int index)
    {
        if (Emitting)
        {
            if (index == 0) return Transform.Position;
            index--;
        }
        return _points[(_start + _count - 1 - index) % Capacity];
    }

    internal override void Simulate(float dt, double now)
    {
        for (int i = 0; i < _count; i++) _ages[(_start + i) % Capacity] += dt;
        while (_count > 0 && _ages[_start] >= Time)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }
        if (!Emitting) return;
        var here = Transform.Position;
        if (_count == 0 || Vector3.DistanceSquared(_points[(_start + _count - 1) % Capacity], here) >= MinVertexDistance * MinVertexDistance)
        {
            if (_count == Capacity) { _start = (_start + 1) % Capacity; _count--; }
            int at = (_start + _count) % Capacity;
            _points[at] = here;
            _ages[at] = 0f;
            _count++;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }
}
