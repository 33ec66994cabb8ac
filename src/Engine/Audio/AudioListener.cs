using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the scene, usually on the camera; the first enabled one counts.</summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => AudioSystem.For(GameObject.World).Register(this);

    protected override void OnDisable() => GameObject.World.GetService<AudioSystem>()?.Unregister(this);
}
