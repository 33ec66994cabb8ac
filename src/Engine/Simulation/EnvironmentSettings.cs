/*
 * Copies its colour and fog fields into the render settings of the object's world in Awake, so
 * changing a field later does not reach the world by itself.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Simulation;

/// <summary>A scene's sky, ambient light and fog, applied to its world when the object wakes.</summary>
public sealed class EnvironmentSettings : Behaviour
{
    public Color SkyColor = new(0.53f, 0.68f, 0.85f, 1f);
    public Color AmbientColor = new(0.35f, 0.37f, 0.42f, 1f);
    public bool Fog;
    public Color FogColor = new(0.6f, 0.65f, 0.7f, 1f);
    public float FogStartDistance = 30f;
    public float FogEndDistance = 200f;

    protected override void Awake()
    {
        // These settings belong to the world, so among several such objects the last to wake
        // decides.
        var s = RenderWorld.Of(GameObject.World).Settings;
        s.SkyColor = SkyColor;
        s.AmbientColor = AmbientColor;
        s.Fog = Fog;
        s.FogColor = FogColor;
        s.FogStartDistance = FogStartDistance;
        s.FogEndDistance = FogEndDistance;
    }
}
