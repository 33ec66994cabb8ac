/*
 * Implements ISoundOutput by appending one Played record per request, in call order, without
 * playing anything. Kind tells which method made the record, and values that method does not
 * receive are stored as null, so a "2d" entry has no Source, Pitch or Position.
 */
using System.Numerics;
using Engine.Audio;
using Quorvel;

namespace Framework.Tests.Support;

/// <summary>Keeps every sound the framework asked for.</summary>
public sealed class RecordingSoundOutput : ISoundOutput
{
    public sealed record Played(string Kind, AudioSource? Source, AudioClip Clip, float Volume, float? Pitch, Vector3? Position);

    public List<Played> Sounds { get; } = new();

    public void PlayOneShot(AudioSource audioSource, AudioClip clip, float volume, float pitch) =>
        Sounds.Add(new Played("source", audioSource, clip, volume, pitch, null));

    public void Play2D(AudioClip clip, float volume) => Sounds.Add(new Played("2d", null, clip, volume, null, null));

    public void PlayAtPosition(AudioClip clip, Vector3 position, float volume) =>
        Sounds.Add(new Played("point", null, clip, volume, null, position));
}
