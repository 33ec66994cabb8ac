using Engine.Audio;

namespace Framework.Tests.Support;

/// <summary>Short silent clips for sound tests.</summary>
public static class FakeClip
{
    public static AudioClip Make(string name) => AudioClip.Create(name, new short[441], 1, 44100);
}
