using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Simple particle bursts and streams (impacts, muzzle flashes, blood): emits by rate and bursts over a cycle of
/// <see cref="Duration"/>, moves particles under gravity and fades size and colour from start to end values.
/// Simulated by the renderer on scaled time; with the same seed a run repeats exactly. Drawn as camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnAwake = true;
    public int MaxParticles = 256;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate;
    public List<ParticleBurst> Bursts = new();
    public MinMax StartLifetime = new(1f);
    public MinMax StartSpeed = new(5f);
    public MinMax StartSize = new(0.1f);
    public Color StartColor = Color.White;
    /// <summary>Each particle's colour is picked between the start colour and this one.</summary>
    public Color StartColorAlt = Color.White;
    /// <summary>Multiples of the world's gravity (9.81 m/s² down).</summary>
    public float GravityModifier;
    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float Drag;
    public float EndSizeMultiplier = 1f;
    /// <summary>Multiplied over the start colour at the end of a particle's life (alpha 0 fades out).</summary>
    public Color EndColor = Color.White;
    public SimulationSpace SimulationSpace = SimulationSpace.World;
    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Half angle of the cone shape, degrees.</summary>
    public float ConeAngle = 25f;
    /// <summary>Radius of the sphere that particles start in.</summary>
    public float ShapeRadius;
    public Material? Material;
    public uint RandomSeed = 1;

    private Particle[] _particles = [];
    private int _count;
    private EffectRandom _random;
    private float _time;
    private float _emitCarry;
    private int _nextBurst;
    private bool _playing;
    private bool _emitting;
    private bool _playPending;
    private uint _seededWith;

    public bool IsPlaying => _playing || _playPending;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle from the beginning; live particles carry on.</summary>
    public void Play()
    {
        EnsureCapacity();
        _playPending = false;
        if (!_playing || _seededWith != RandomSeed)
        {
            _random = new EffectRandom(RandomSeed);
            _seededWith = RandomSeed;
        }
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        EmitBurstsUpTo(0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        _playPending = false;
        _emitting = false;
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count; i++) Spawn();
    }

    internal void Simulate(float dt)
    {
        // Playing on enable waits for the first step, so settings made right after creation apply.
        if (_playPending) Play();
        if (dt <= 0f) return;
        Age(dt);
        if (!_emitting) return;
        _time += dt;
        if (EmissionRate > 0f)
        {
            _emitCarry += EmissionRate * dt;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
        }
        EmitBurstsUpTo(MathF.Min(_time, Duration));
        if (_time >= Duration)
        {
            if (Loop)
            {
                _time -= Duration;
                _nextBurst = 0;
                EmitBurstsUpTo(_time);
            }
            else
            {
                _emitting = false;
                _time = Duration;
            }
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier * dt, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count]; // order does not matter; swap in the last one
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    private void EmitBurstsUpTo(float time)
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= time + 1e-6f)
        {
            for (int i = 0; i < Bursts[_nextBurst].Count; i++) Spawn();
            _nextBurst++;
        }
    }

    private void Spawn()
    {
        if (_count >= _particles.Length) return;
        var dir = PickDirection();
        var offset = ShapeRadius > 0f ? dir * ShapeRadius * _random.NextFloat() : Vector3.Zero;
        var speed = StartSpeed.Pick(ref _random);
        var p = new Particle
        {
            Lifetime = MathF.Max(1e-4f, StartLifetime.Pick(ref _random)),
            StartSize = StartSize.Pick(ref _random),
            StartColor = StartColor == StartColorAlt ? StartColor : Color.Lerp(StartColor, StartColorAlt, _random.NextFloat()),
        };
        if (SimulationSpace == SimulationSpace.World)
        {
            var t = Transform;
            p.Position = t.TransformPoint(offset);
            p.Velocity = t.TransformDirection(dir) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        _particles[_count++] = p;
    }

    private Vector3 PickDirection()
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                float maxAngle = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
                // Uniform over the spherical cap: cos θ uniform between cos(max) and 1.
                float cos = 1f - _random.NextFloat() * (1f - MathF.Cos(maxAngle));
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                float phi = _random.NextFloat() * MathF.PI * 2f;
                return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
            }
            default:
            {
                float z = _random.Range(-1f, 1f);
                float phi = _random.NextFloat() * MathF.PI * 2f;
                float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                var d = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
                if (Shape == ParticleShape.Hemisphere && d.Z < 0f) d.Z = -d.Z;
                return d;
            }
        }
    }

    /// <summary>Size and colour of a live particle at its current age.</summary>
    public void Evaluate(in Particle p, out float size, out Color color)
    {
        float t = p.NormalizedAge;
        size = p.StartSize * (1f + (EndSizeMultiplier - 1f) * t);
        color = p.StartColor * Color.Lerp(Color.White, EndColor, t);
    }

    /// <summary>World position of a live particle.</summary>
    public Vector3 WorldPosition(in Particle p) => SimulationSpace == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    private void EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (_particles.Length != max)
        {
            var next = new Particle[max];
            int keep = Math.Min(_count, max);
            Array.Copy(_particles, next, keep);
            _particles = next;
            _count = keep;
        }
    }

    protected override void OnEnable()
    {
        RenderWorld.Of(GameObject.World).Register(this);
        if (PlayOnAwake) _playPending = true;
    }

    protected override void OnDisable()
    {
        RenderWorld.Of(GameObject.World).Unregister(this);
        Stop(clear: true);
    }
}
