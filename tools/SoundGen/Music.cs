namespace SoundGen;

/// <summary>The two music loops: chords, bass, arpeggio and soft drums over whole bars, so the end runs into the start.</summary>
internal static class Music
{
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static short[] Menu() => Loop(bpm: 96, bars: 4, seed: 51,
        chords: [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]], // Am F C G
        drums: false);

    public static short[] Level() => Loop(bpm: 120, bars: 8, seed: 52,
        chords: [[50, 53, 57], [50, 53, 57], [46, 50, 53], [48, 52, 55], [50, 53, 57], [50, 53, 57], [45, 49, 52], [45, 49, 52]], // Dm Dm Bb C Dm Dm A A
        drums: true);

    private static short[] Loop(int bpm, int bars, uint seed, int[][] chords, bool drums)
    {
        float beat = 60f / bpm, bar = beat * 4;
        var s = new Synth(bar * bars, seed);
        for (int b = 0; b < bars; b++)
        {
            var chord = chords[b % chords.Length];
            float t0 = b * bar;
            foreach (var n in chord) s.Note(Synth.Triangle, t0, bar - 0.05f, Hz(n), 0.10f, 0.3f, wrap: true); // pad
            for (int k = 0; k < 4; k++) s.Note(Synth.Sine, t0 + k * beat, beat * 0.8f, Hz(chord[0] - 12), 0.35f, 0.05f, wrap: true); // bass
            for (int k = 0; k < 8; k++) // arpeggio in eighths
            {
                int note = chord[k % 3] + (k >= 4 ? 12 : 0);
                s.Note(Synth.Square, t0 + k * beat / 2, beat / 2 * 0.6f, Hz(note), 0.05f, 0.04f, wrap: true);
            }
            if (!drums) continue;
            for (int k = 0; k < 4; k++)
            {
                float t = t0 + k * beat;
                s.Tone(Synth.Sine, t, 0.2f, 120f, 45f, 0.7f, 0.002f, 0.06f); // kick
                s.NoiseBurst(t + beat / 2, 0.12f, 0.001f, 0.02f, 1f, 0.8f, 0.1f); // hat on the off-beat
                if (k % 2 == 1) s.NoiseBurst(t, 0.35f, 0.001f, 0.07f, 0.5f, 0.3f, 0.3f); // snare
            }
        }
        return s.NormalisedLoop();
    }
}
