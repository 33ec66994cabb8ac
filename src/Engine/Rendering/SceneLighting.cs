using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A scene's sky, ambient light and fog, set on the world's renderer when the scene's object is enabled.</summary>
public sealed class SceneLighting : Core.Behaviour
{
    public Color SkyColor = new(0.53f, 0.68f, 0.85f, 1f);
    public Color AmbientColor = new(0.35f, 0.37f, 0.42f, 1f);
    public bool Fog;
    public Color FogColor = new(0.6f, 0.65f, 0.7f, 1f);
    public float FogStartDistance = 30f;
    public float FogEndDistance = 200f;

    protected override void OnEnable() => Apply();

    /// <summary>Writes these settings to the world's renderer (again, after edits).</summary>
    public void Apply()
    {
        var s = RenderWorld.Of(GameObject.World).Settings;
        s.SkyColor = SkyColor;
        s.AmbientColor = AmbientColor;
        s.Fog = Fog;
        s.FogColor = FogColor;
        s.FogStartDistance = FogStartDistance;
        s.FogEndDistance = FogEndDistance;
    }
}
