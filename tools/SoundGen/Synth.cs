namespace SoundGen;

/// <summary>A mono sample buffer with the few building blocks the game's sounds are made of.</summary>
internal sealed class Synth
{
    public const int Rate = 22050;

    private uint _state;

    public Synth(float seconds, uint seed)
    {
        Buffer = new float[(int)(seconds * Rate)];
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float[] Buffer { get; }

    public int Length => Buffer.Length;

    /// <summary>Deterministic white noise in -1..1 (xorshift).</summary>
    public float Noise()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }

    public static float Sine(double phase) => (float)Math.Sin(phase * 2 * Math.PI);

    public static float Square(double phase) => phase % 1.0 < 0.5 ? 1f : -1f;

    public static float Saw(double phase) => (float)(2 * (phase % 1.0) - 1);

    public static float Triangle(double phase) => (float)(4 * Math.Abs(phase % 1.0 - 0.5) - 1);

    /// <summary>Exponential decay with a short linear attack: 1 at the end of the attack, 1/e after tau seconds.</summary>
    public static float Decay(float t, float attack, float tau) => t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Adds a burst of filtered noise: lowpass coefficient 0..1 (1 = unfiltered), highpass removes rumble.</summary>
    public void NoiseBurst(float start, float gain, float attack, float tau, float lowpass, float highpass = 0f, float length = 2f)
    {
        float lp = 0f, hpIn = 0f, hpOut = 0f;
        int s0 = (int)(start * Rate), n = Math.Min(Length, s0 + (int)(length * Rate));
        for (int i = s0; i < n; i++)
        {
            float t = (i - s0) / (float)Rate;
            lp += lowpass * (Noise() - lp);
            float x = lp;
            if (highpass > 0f)
            {
                hpOut = highpass * (hpOut + x - hpIn);
                hpIn = x;
                x = hpOut;
            }
            Buffer[i] += x * gain * Decay(t, attack, tau);
        }
    }

    /// <summary>Adds a tone whose frequency glides exponentially from f0 to f1 over its length.</summary>
    public void Tone(Func<double, float> wave, float start, float length, float f0, float f1, float gain, float attack, float tau)
    {
        double phase = 0;
        int s0 = (int)(start * Rate), n = Math.Min(Length, s0 + (int)(length * Rate));
        for (int i = s0; i < n; i++)
        {
            float t = (i - s0) / (float)Rate;
            float f = f0 * MathF.Pow(f1 / f0, t / length);
            phase += f / Rate;
            Buffer[i] += wave(phase) * gain * Decay(t, attack, tau);
        }
    }

    /// <summary>A note with an attack-hold-release envelope, for music.</summary>
    public void Note(Func<double, float> wave, float start, float length, float freq, float gain, float release = 0.05f, bool wrap = false)
    {
        double phase = 0;
        int s0 = (int)(start * Rate), n = (int)((length + release) * Rate);
        for (int k = 0; k < n; k++)
        {
            int i = s0 + k;
            if (i >= Length) { if (!wrap) break; i -= Length; }
            float t = k / (float)Rate;
            phase += freq / Rate;
            float env = t < 0.01f ? t / 0.01f : t < length ? 1f - 0.3f * (t / length) : 0.7f * MathF.Max(0f, 1f - (t - length) / release);
            Buffer[i] += wave(phase) * gain * env;
        }
    }

    /// <summary>Scales so the loudest sample sits at the given peak, so nothing clips.</summary>
    public short[] Normalised(float peak = 0.89f)
    {
        float max = 1e-9f;
        foreach (var v in Buffer) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        var result = new short[Length];
        // Fade the last milliseconds so no sound ends on a click.
        int fade = Math.Min(Length / 4, Rate / 200);
        for (int i = 0; i < Length; i++)
        {
            float g = i >= Length - fade && fade > 0 ? (Length - i) / (float)fade : 1f;
            result[i] = (short)Math.Clamp(MathF.Round(Buffer[i] * k * g * 32767f), -32767, 32767);
        }
        return result;
    }

    /// <summary>Like Normalised but without the end fade, for loops whose end runs into their start.</summary>
    public short[] NormalisedLoop(float peak = 0.8f)
    {
        float max = 1e-9f;
        foreach (var v in Buffer) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        var result = new short[Length];
        for (int i = 0; i < Length; i++) result[i] = (short)Math.Clamp(MathF.Round(Buffer[i] * k * 32767f), -32767, 32767);
        return result;
    }
}
