using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Quorvel;

namespace Framework.Tests.Support;

/// <summary>Keeps every sound the framework asked for.</summary>
public sealed class RecordingSoundOutput : ISoundOutput
{
    public sealed record Played(string Kind, Component? Source, Asset Clip, float Volume, float? Pitch, Vector3? Position);

    public List<Played> Sounds { get; } = new();

    public void PlayOneShot(Component audioSource, Asset clip, float volume, float pitch) =>
        Sounds.Add(new Played("source", audioSource, clip, volume, pitch, null));

    public void Play2D(Asset clip, float volume) => Sounds.Add(new Played("2d", null, clip, volume, null, null));

    public void PlayAtPosition(Asset clip, Vector3 position, float volume) =>
        Sounds.Add(new Played("point", null, clip, volume, null, position));
}
