using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>A light source. The renderer shades with the strongest directional light and up to eight point or spot lights.</summary>
public sealed class Light : Behaviour
{
    [SerializeField] private LightType _type = LightType.Point;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private float _intensity = 1f;
    [SerializeField] private float _range = 10f;
    [SerializeField] private float _spotAngle = 30f;
    [SerializeField] private int _cullingMask = -1;

    public LightType Type
    {
        get => _type;
        set => _type = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathF.Max(0f, value);
    }

    /// <summary>Distance at which point and spot lights fade out.</summary>
    public float Range
    {
        get => _range;
        set => _range = MathF.Max(0.0001f, value);
    }

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Layers this light shines on (kept for the scene data; shading treats every layer alike).</summary>
    public int CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    protected override void OnEnable() => RenderWorld.Of(GameObject.World).Register(this);

    protected override void OnDisable() => RenderWorld.Of(GameObject.World).Unregister(this);
}
