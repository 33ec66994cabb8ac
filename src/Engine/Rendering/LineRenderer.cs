/*
 * Holds a line's points in one list, sized through PositionCount or replaced whole by
 * SetPositions, and hands them out in world space through GetWorldPoint.
 */
using System.Numerics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>A line through given points (tracers, beams), in world space or the object's space.</summary>
public sealed class LineRenderer : LineRendererBase
{
    [SerializeField] private List<Vector3> _positions = new();

    /// <summary>
    /// Read on each GetWorldPoint call; changing it reinterprets the stored points without
    /// converting them.
    /// </summary>
    public bool UseWorldSpace = true;

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            // Growing from 3 to 5 appends two zero points; shrinking drops points from the end and
            // keeps the rest.
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A line has zero or more points.");
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
            if (_positions.Count > value) _positions.RemoveRange(value, _positions.Count - value);
        }
    }

    public override int PointCount => _positions.Count;

    public void SetPosition(int index, Vector3 position)
    {
        // Cast to uint, a negative index becomes huge, so one comparison rejects both ends.
        if ((uint)index >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positions.Count} points; set PositionCount first.");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        foreach (var p in positions) _positions.Add(p);
    }

    public override Vector3 GetWorldPoint(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);
}
