using Engine.Core;

namespace Engine.Audio;

/// <summary>Global audio settings of the running world.</summary>
public static class AudioSettings
{
    /// <summary>Master volume 0..1 over every source.</summary>
    public static float Volume
    {
        get => AudioSystem.For(World.Current).MasterVolume;
        set => AudioSystem.For(World.Current).MasterVolume = value;
    }

    public static bool IsDeviceReady => AudioSystem.For(World.Current).Backend.IsDeviceReady;
}
