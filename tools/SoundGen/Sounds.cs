/*
 * Builds each effect the same way: create a Synth with a length in seconds and a fixed seed, layer
 * noise bursts and tones on it, and return the normalised samples. Layers may overlap, and
 * Normalised comes last so that it sees their sum. Noise calls begin with start time and gain, and
 * have tau and brightness as their fourth and fifth values. Tones give the waveform, start,
 * length, first and last frequency, then gain, and end with their tau.
 */
namespace SoundGen;

/// <summary>The short effects: shots, handling, impacts, steps and interface sounds.</summary>
internal static class Sounds
{
    /// <summary>
    /// Three layers start together and the echo follows at 0.18 s. The low tail has a tau of 0.35
    /// against 0.09 for the opening noise, which is why this shot needs 1.2 s, the longest of the
    /// four.
    /// </summary>
    public static short[] ShotSniper()
    {
        var s = new Synth(1.2f, 1);
        s.NoiseBurst(0f, 1f, 0.002f, 0.09f, 0.9f);
        s.NoiseBurst(0f, 0.8f, 0.004f, 0.35f, 0.08f);        // long low tail
        s.Tone(Synth.Sine, 0f, 0.4f, 110f, 45f, 0.9f, 0.002f, 0.12f); // chest thump
        s.NoiseBurst(0.18f, 0.12f, 0.05f, 0.3f, 0.05f);      // echo
        return s.Normalised();
    }

    /// <summary>
    /// Built like the sniper shot but smaller: half the noise tau, a higher thump from 180 to 70
    /// Hz, and no echo, so 0.5 s is enough.
    /// </summary>
    public static short[] ShotHandgun()
    {
        var s = new Synth(0.5f, 2);
        s.NoiseBurst(0f, 1f, 0.001f, 0.045f, 0.8f);
        s.NoiseBurst(0f, 0.5f, 0.002f, 0.12f, 0.15f);
        s.Tone(Synth.Sine, 0f, 0.2f, 180f, 70f, 0.6f, 0.001f, 0.05f);
        return s.Normalised();
    }

    public static short[] ShotSmg()
    {
        var s = new Synth(0.25f, 3);
        s.NoiseBurst(0f, 1f, 0.001f, 0.025f, 0.85f, 0.6f);
        s.NoiseBurst(0f, 0.4f, 0.001f, 0.06f, 0.2f);
        s.Tone(Synth.Square, 0f, 0.06f, 240f, 120f, 0.2f, 0.001f, 0.02f);
        return s.Normalised();
    }

    /// <summary>
    /// The main noise has a brightness of 0.25, where the other shots open at 0.8 or more, which
    /// leaves the bright click at 0.02 s audible.
    /// </summary>
    public static short[] ShotSilenced()
    {
        var s = new Synth(0.3f, 4);
        s.NoiseBurst(0f, 1f, 0.003f, 0.03f, 0.25f);
        s.Tone(Synth.Sine, 0f, 0.1f, 300f, 120f, 0.5f, 0.002f, 0.03f);
        s.NoiseBurst(0.02f, 0.15f, 0.002f, 0.02f, 0.9f, 0.7f); // mechanism click
        return s.Normalised(0.6f);
    }

    public static short[] Explosion()
    {
        var s = new Synth(2.2f, 31);
        s.NoiseBurst(0f, 1f, 0.004f, 0.12f, 0.7f);            // crack
        s.NoiseBurst(0f, 0.9f, 0.01f, 0.7f, 0.05f);           // low roar
        s.Tone(Synth.Sine, 0f, 0.9f, 70f, 28f, 1f, 0.004f, 0.3f); // pressure thump
        s.NoiseBurst(0.35f, 0.25f, 0.05f, 0.6f, 0.03f);       // rumble and echo
        return s.Normalised();
    }

    public static short[] DryFire()
    {
        var s = new Synth(0.12f, 5);
        s.NoiseBurst(0f, 1f, 0.0005f, 0.006f, 1f, 0.8f);
        s.Tone(Synth.Square, 0f, 0.03f, 1800f, 1400f, 0.3f, 0.0005f, 0.008f);
        return s.Normalised(0.5f);
    }

    public static short[] Reload()
    {
        var s = new Synth(1.1f, 6);
        // Magazine out, magazine in, slide back and forward.
        foreach (var (t, g, f) in new[] { (0.05f, 0.6f, 900f), (0.45f, 1f, 700f), (0.8f, 0.7f, 1300f), (0.92f, 0.9f, 1100f) })
        {
            // Each entry holds time, gain and frequency for one clack. The second, (0.45, 1, 700),
            // gives noise at 0.45 s with full gain and a tone falling from 700 to 560 Hz at gain
            // 0.4. The last starts at 0.92 s, so its 0.05 s tone still fits in the 1.1 s.
            s.NoiseBurst(t, g, 0.001f, 0.015f, 1f, 0.75f, 0.1f);
            s.Tone(Synth.Triangle, t, 0.05f, f, f * 0.8f, g * 0.4f, 0.001f, 0.012f);
        }
        return s.Normalised(0.6f);
    }

    /// <summary>A hit: noise of some brightness and length, with an optional ringing or body tone.</summary>
    public static short[] Impact(uint seed, float brightness, float tau, float toneHz, float toneTau)
    {
        var s = new Synth(0.5f, seed);
        // Brightness above 0.3 switches on the sixth value: concrete (0.35) and metal (0.6) get
        // 0.5, while wood, flesh and dirt get 0.
        s.NoiseBurst(0f, 1f, 0.001f, tau, brightness, brightness > 0.3f ? 0.5f : 0f);
        // A frequency of 0 means no tone at all, as for concrete and dirt, and toneTau is then
        // unused.
        if (toneHz > 0f)
        {
            // The pitch sags by 3 percent, so wood slides from 320 to about 310 Hz.
            s.Tone(Synth.Sine, 0f, 0.45f, toneHz, toneHz * 0.97f, 0.5f, 0.001f, toneTau);
            // Above 1000 Hz a second, higher tone joins in at half the gain and 0.6 of the tau.
            // For metal at 1800 Hz it runs from 4968 to 4860 Hz; as 2.76 is not a whole multiple,
            // it rings like struck metal and not like a musical overtone.
            if (toneHz > 1000f) s.Tone(Synth.Sine, 0f, 0.45f, toneHz * 2.76f, toneHz * 2.7f, 0.25f, 0.001f, toneTau * 0.6f);
        }
        return s.Normalised(0.7f);
    }

    public static short[] Footstep(uint seed)
    {
        var s = new Synth(0.22f, seed);
        // Varies the step with the seed: 21, 22, 23 and 24 give 0.03, 0.06, 0.09 and 0. The noise
        // tau becomes 0.034, 0.043, 0.052 and 0.025, and the brightness 0.15, 0.18, 0.21 and 0.12,
        // so the four steps differ in more than their noise.
        float shift = (seed % 4) * 0.03f;
        s.NoiseBurst(0f, 1f, 0.004f, 0.025f + shift * 0.3f, 0.12f + shift);
        s.NoiseBurst(0.03f, 0.4f, 0.003f, 0.03f, 0.3f, 0.4f); // scuff
        return s.Normalised(0.45f);
    }

    public static short[] Jump()
    {
        var s = new Synth(0.25f, 31);
        s.NoiseBurst(0f, 0.6f, 0.01f, 0.05f, 0.2f);
        // The tone rises from 120 to 200 Hz for the push off; Land does the opposite and falls
        // from 90 to 50 Hz.
        s.Tone(Synth.Sine, 0f, 0.15f, 120f, 200f, 0.4f, 0.01f, 0.05f);
        return s.Normalised(0.45f);
    }

    public static short[] Land()
    {
        var s = new Synth(0.35f, 32);
        s.NoiseBurst(0f, 1f, 0.002f, 0.06f, 0.1f);
        s.Tone(Synth.Sine, 0f, 0.2f, 90f, 50f, 0.7f, 0.002f, 0.06f);
        return s.Normalised(0.55f);
    }

    /// <summary>A headshot kill: a sharp crack over a wet, low thud.</summary>
    public static short[] HeadShot()
    {
        var s = new Synth(0.45f, 33);
        s.NoiseBurst(0f, 1f, 0.0005f, 0.012f, 0.9f, 0.5f);
        // Starts 5 ms late so that the crack is heard ahead of the thud.
        s.NoiseBurst(0.005f, 0.7f, 0.002f, 0.08f, 0.06f);
        s.Tone(Synth.Sine, 0f, 0.25f, 140f, 60f, 0.8f, 0.001f, 0.07f);
        return s.Normalised(0.75f);
    }

    public static short[] Click()
    {
        var s = new Synth(0.08f, 41);
        s.Tone(Synth.Sine, 0f, 0.08f, 1400f, 900f, 1f, 0.001f, 0.015f);
        s.NoiseBurst(0f, 0.2f, 0.0005f, 0.004f, 1f, 0.8f);
        return s.Normalised(0.5f);
    }

    public static short[] CoinTick()
    {
        var s = new Synth(0.2f, 42);
        s.Tone(Synth.Triangle, 0f, 0.2f, 1975f, 1975f, 0.8f, 0.001f, 0.05f);  // B6
        // Enters 0.03 s after the first tone and lasts 0.17 s, so both end exactly at the 0.2 s
        // length.
        s.Tone(Synth.Sine, 0.03f, 0.17f, 2637f, 2637f, 0.5f, 0.001f, 0.05f); // E7
        return s.Normalised(0.5f);
    }

    public static short[] Win()
    {
        var s = new Synth(1.6f, 43);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f]; // C major rising
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.15 s apart and the short ones last 0.14 s, so they do not run
            // together. The last starts at 0.45 s and holds for 0.8 s, ending at 1.25 s within the
            // 1.6 s.
            float len = i == notes.Length - 1 ? 0.8f : 0.14f;
            s.Note(Synth.Square, i * 0.15f, len, notes[i], 0.25f, 0.2f);
            // Half the frequency is one octave lower, which puts body under the thinner square
            // wave.
            s.Note(Synth.Triangle, i * 0.15f, len, notes[i] / 2, 0.35f, 0.2f);
        }
        return s.Normalised(0.7f);
    }

    public static short[] Lose()
    {
        var s = new Synth(1.6f, 44);
        float[] notes = [392f, 369.99f, 349.23f, 293.66f]; // falling
        for (int i = 0; i < notes.Length; i++)
        {
            // The same scheme as Win but slower: 0.22 s notes every 0.25 s. The last runs from
            // 0.75 to 1.55 s, so a longer note or step would need more than the 1.6 s reserved.
            float len = i == notes.Length - 1 ? 0.8f : 0.22f;
            s.Note(Synth.Saw, i * 0.25f, len, notes[i], 0.2f, 0.25f);
            s.Note(Synth.Triangle, i * 0.25f, len, notes[i] / 2, 0.4f, 0.25f);
        }
        return s.Normalised(0.7f);
    }
}
