using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The current world's lighting and sky settings.</summary>
public static class RenderSettings
{
    private static RenderSettingsData Data => RenderWorld.Of(World.Current).Settings;

    public static Color AmbientColor { get => Data.AmbientColor; set => Data.AmbientColor = value; }

    public static Color SkyColor { get => Data.SkyColor; set => Data.SkyColor = value; }

    public static bool Fog { get => Data.Fog; set => Data.Fog = value; }

    public static Color FogColor { get => Data.FogColor; set => Data.FogColor = value; }

    public static float FogStartDistance { get => Data.FogStartDistance; set => Data.FogStartDistance = value; }

    public static float FogEndDistance { get => Data.FogEndDistance; set => Data.FogEndDistance = value; }

    /// <summary>Compiles every shader now, so that the first frames do not stall; nothing to do without a GPU.</summary>
    public static void PrepareAllShaders() => RenderWorld.Of(World.Current).Backend?.PrepareShaders();
}
