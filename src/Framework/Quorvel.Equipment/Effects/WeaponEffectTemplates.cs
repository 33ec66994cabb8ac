using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Quorvel.Equipment;

/// <summary>
/// Builds the stock weapon effects from engine parts: a muzzle-flash burst, a tracer streak and a point light that
/// flashes once per shot; the templates are built inactive, to be copied by the pools.
/// </summary>
public static class WeaponEffectTemplates
{
    private static readonly Color s_FlashCore = new(1f, 0.92f, 0.6f, 1f);
    private static readonly Color s_FlashEdge = new(1f, 0.55f, 0.15f, 1f);
    private static readonly Color s_Tracer = new(1f, 0.85f, 0.45f, 1f);

    /// <summary>A short cone of hot sparks along the muzzle's forward axis, in the muzzle's own space.</summary>
    public static GameObject MuzzleFlash(Transform parent, int layer = 0)
    {
        var go = Template("Muzzle Flash", parent, layer);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.1f;
        particles.EmissionRate = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 14));
        particles.StartLifetime = new MinMax(0.03f, 0.07f);
        particles.StartSpeed = new MinMax(1.5f, 4f);
        particles.StartSize = new MinMax(0.05f, 0.11f);
        particles.StartColor = s_FlashCore;
        particles.StartColorAlt = s_FlashEdge;
        particles.EndColor = new Color(s_FlashEdge.R, s_FlashEdge.G, s_FlashEdge.B, 0f);
        particles.EndSizeMultiplier = 0.3f;
        particles.Shape = ParticleShape.Cone;
        particles.ConeAngle = 18f;
        particles.SimulationSpace = SimulationSpace.Local;
        particles.MaxParticles = 32;
        // Untextured particles are flat squares: each spark is a soft glow with a four-pointed flare instead.
        particles.Material = new Material("Muzzle Flash") { MainTexture = FlashTexture() };
        go.AddComponent<PooledEffect>();
        return go;
    }

    /// <summary>A white glow fading from the centre, with thin rays along both axes; alpha carries the shape.</summary>
    public static Texture2D FlashTexture()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "Muzzle Flash Glow" };
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                float glow = MathF.Max(0f, 1f - r);
                glow *= glow;
                float rays = MathF.Max(0f, 1f - r) * (MathF.Exp(-MathF.Abs(u) * 14f) + MathF.Exp(-MathF.Abs(v) * 14f));
                pixels[y * size + x] = new Color(1f, 1f, 1f, Math.Clamp(glow + rays * 0.8f, 0f, 1f));
            }
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A spent brass casing that flies out with physics (its look on a child: the pool scales the root); on the
    /// first-person layer it is drawn by the weapon camera, in scale with the gun it leaves.
    /// </summary>
    public static GameObject Casing(Transform parent, int layer = IgnoreRaycastLayer)
    {
        var go = Template("Casing", parent, layer);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.012f, 0.012f, 0.024f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.01f;
        Look(go.Transform, "Casing Shell", Mesh.CreateCylinder(8), new Vector3(0.011f, 0.012f, 0.011f), Quat.Euler(90f, 0f, 0f), s_Brass);
        return go;
    }

    /// <summary>An emptied magazine that drops out of the gun with physics.</summary>
    public static GameObject Magazine(Transform parent, int layer = IgnoreRaycastLayer)
    {
        var go = Template("Dropped Magazine", parent, layer);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.035f, 0.12f, 0.06f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.3f;
        Look(go.Transform, "Magazine Body", Mesh.CreateCube(), new Vector3(0.035f, 0.12f, 0.06f), Quaternion.Identity, s_MagazineMetal);
        return go;
    }

    // Without a first-person layer, thrown-out casings and magazines stay out of the way of shots and the interaction ray.
    private const int IgnoreRaycastLayer = 2;
    private static readonly Color s_Brass = new(0.85f, 0.66f, 0.25f, 1f);
    private static readonly Color s_MagazineMetal = new(0.16f, 0.17f, 0.19f, 1f);

    private static void Look(Transform parent, string name, Mesh mesh, Vector3 scale, Quaternion rotation, Color color)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = scale;
        go.Transform.LocalRotation = rotation;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterials = [new Material(name) { Color = color }];
    }

    /// <summary>A fast streak flying forward, drawn by its trail.</summary>
    public static GameObject Tracer(Transform parent, int layer = 0)
    {
        var go = Template("Tracer", parent, layer);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.04f;
        trail.MinVertexDistance = 0.2f;
        trail.StartWidth = 0.012f;
        trail.EndWidth = 0f;
        trail.StartColor = s_Tracer;
        trail.EndColor = new Color(s_Tracer.R, s_Tracer.G, s_Tracer.B, 0f);
        go.AddComponent<TracerMotion>();
        go.AddComponent<PooledEffect>();
        return go;
    }

    /// <summary>A point light under <paramref name="muzzle"/> that its effect lights for a moment and fades.</summary>
    public static LightEffect MuzzleLight(Transform muzzle)
    {
        ArgumentNullException.ThrowIfNull(muzzle);
        var go = new GameObject("Light");
        go.Transform.SetParent(muzzle, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Intensity = 0f;
        light.Range = 4f;
        light.Color = s_FlashEdge;
        var effect = go.AddComponent<LightEffect>();
        effect.Intensity = 2.5f;
        effect.Range = 4f;
        effect.Color = s_FlashEdge;
        effect.FadeInTime = 0f;
        effect.FadeOutTime = 0.06f;
        // One pulse ends the play, so every shot is a single short flash.
        effect.Pulse = new LightEffect.PulseSettings
        {
            Enabled = true,
            Mode = LightEffect.PlayMode.Once,
            Duration = 0.04f,
            Color = s_FlashCore,
            IntensityAmplitude = 0.5f,
            RangeAmplitude = 0.2f,
            ColorWeight = 0.5f,
        };
        return effect;
    }

    private static GameObject Template(string name, Transform parent, int layer)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        go.Layer = layer;
        return go;
    }
}
