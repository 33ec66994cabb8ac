using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A camera-facing ribbon through a list of points, its width and colour blended from start to end.</summary>
public abstract class LineRendererBase : Behaviour
{
    public float StartWidth = 0.05f;
    public float EndWidth = 0.05f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public Material? Material;

    public abstract int PointCount { get; }

    /// <summary>A point of the ribbon in world space.</summary>
    public abstract Vector3 GetWorldPoint(int index);

    /// <summary>Where along the ribbon (0 start, 1 end) a point lies, for width and colour.</summary>
    public virtual float GetPointFraction(int index) => PointCount > 1 ? (float)index / (PointCount - 1) : 0f;

    internal virtual void Simulate(float dt, double now) { }

    protected override void OnEnable() => RenderWorld.Of(GameObject.World).Register(this);

    protected override void OnDisable() => RenderWorld.Of(GameObject.World).Unregister(this);
}
