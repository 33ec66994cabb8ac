using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A textured square laid on a surface (bullet holes): it lies across the object's forward axis, which points out
/// of the surface, and faces that way. With a lifetime it fades out over its last <see cref="FadeDuration"/> seconds
/// and then deactivates its object (pools take it back from there).
/// </summary>
public sealed class Decal : Behaviour
{
    public Material? Material;
    public Color Color = Color.White;
    public Vector2 Size = new(0.15f, 0.15f);
    /// <summary>Seconds before it is gone; 0 keeps it.</summary>
    public float Lifetime;
    public float FadeDuration = 1f;
    /// <summary>How far off the surface it floats, so that it wins the depth test.</summary>
    public float SurfaceOffset = 0.005f;

    private float _age;

    public float Age => _age;

    /// <summary>1 while fully shown, falling to 0 over the fade.</summary>
    public float CurrentAlpha
    {
        get
        {
            if (Lifetime <= 0f) return 1f;
            float left = Lifetime - _age;
            if (left <= 0f) return 0f;
            return FadeDuration > 0f ? Math.Clamp(left / FadeDuration, 0f, 1f) : 1f;
        }
    }

    internal Matrix4x4 QuadMatrix
    {
        get
        {
            var t = Transform;
            var scale = t.LossyScale;
            return Matrix4x4.CreateScale(Size.X * scale.X, Size.Y * scale.Y, 1f)
                * Matrix4x4.CreateTranslation(0f, 0f, SurfaceOffset)
                * Matrix4x4.CreateFromQuaternion(t.Rotation)
                * Matrix4x4.CreateTranslation(t.Position);
        }
    }

    /// <summary>Starts its lifetime again (a pooled decal placed anew).</summary>
    public void Restart() => _age = 0f;

    internal bool Advance(float dt)
    {
        if (Lifetime <= 0f) return false;
        bool wasAlive = _age < Lifetime;
        _age += dt;
        return wasAlive && _age >= Lifetime;
    }

    internal void OnLifetimeOver() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        _age = 0f;
        RenderWorld.Of(GameObject.World).Register(this);
    }

    protected override void OnDisable() => RenderWorld.Of(GameObject.World).Unregister(this);
}
