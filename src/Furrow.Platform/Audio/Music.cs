/*
 * Composes two loops of eight four-beat bars and returns their samples. Each method sizes a
 * wrapping SynthBuffer to exactly 32 beats, adds chords, bass and percussion bar by bar, lays the
 * tune over them and normalizes last. Positions are written in beats and multiplied by the beat's
 * length in seconds, so a tempo change rescales the placement, while attacks, decays and releases
 * stay in seconds. Noise bursts share the buffer's seeded generator, so their order affects the
 * samples.
 */
namespace Furrow.Platform.Audio;

/// <summary>The two music loops: a gentle menu tune and a livelier one for levels. Tails wrap so each loops seamlessly.</summary>
internal static class Music
{
    private static ReadOnlySpan<float> Marimba => [1f, 0.12f, 0f, 0.25f];
    private static ReadOnlySpan<float> Pad => [1f, 0.35f, 0.12f, 0.05f];
    private static ReadOnlySpan<float> Bass => [1f, 0.45f, 0.1f];
    private static ReadOnlySpan<float> Pluck => [1f, 0.5f, 0.3f, 0.1f];

    // Chords as MIDI triads, one a bar (two entries in a bar split it in halves).
    public static float[] Menu()
    {
        const float bpm = 92f;
        // Seconds per beat: 60 / 92 is about 0.652, which makes the loop about 20.9 s long.
        float beat = 60f / bpm;
        // The root must come first in each triad, because the bass is built from chord[0]. The
        // bars run C, G, A minor, F, C, G, F, C.
        int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62], [53, 57, 60], [60, 64, 67]];
        // The tune: (beat, length in beats, note).
        (float B, float L, int N)[] tune =
        [
            (0, 1, 76), (1, 1, 79), (2, 1, 84), (3, 1, 79),
            (4, 1, 74), (5, 1, 79), (6, 1.5f, 83), (7.5f, 0.5f, 81),
            (8, 1, 84), (9, 1, 81), (10, 1, 76), (11, 1, 81),
            (12, 1.5f, 81), (13.5f, 0.5f, 79), (14, 1, 77), (15, 1, 72),
            (16, 0.5f, 76), (16.5f, 0.5f, 77), (17, 1, 79), (18, 1, 76), (19, 1, 72),
            (20, 1, 74), (21, 1, 71), (22, 1, 74), (23, 1, 79),
            (24, 1, 81), (25, 1, 84), (26, 1, 83), (27, 1, 86),
            (28, 3, 84),
        ];
        // The length must match the eight bars below: a longer buffer would leave a pause at the
        // loop point, a shorter one would fold the last notes onto the opening.
        var b = new SynthBuffer(32 * beat, 101, wrap: true);
        for (int bar = 0; bar < 8; bar++)
        {
            float t0 = bar * 4 * beat;
            // The seventh bar moves from F to G halfway.
            var chord = chords[bar];
            // Two slightly detuned voices per chord note give the pad its warmth.
            foreach (var n in chord)
            {
                // With its 0.4 s release the pad sounds 0.3 s into the next bar, overlapping that
                // chord's 0.25 s attack. The last bar's tail wraps onto the first.
                b.Note(t0, 4 * beat - 0.1f, SynthBuffer.Midi(n), 0.03f, Pad, 0.25f, 0f, 0.4f);
                // A 0.3% higher copy drifts slowly against the first voice: at 262 Hz they beat
                // about 0.8 times a second.
                b.Note(t0, 4 * beat - 0.1f, SynthBuffer.Midi(n) * 1.003f, 0.03f, Pad, 0.25f, 0f, 0.4f);
            }
            // Two octaves below the chord's root, for example 60 becomes 36.
            int root = chord[0] - 24;
            // Index 6 is the seventh bar. Only the bass changes halfway, to note 43 (G); the pad
            // holds its F chord throughout.
            if (bar == 6)
            {
                b.Note(t0, 1.8f * beat, SynthBuffer.Midi(root), 0.26f, Bass, 0.01f, 0.6f, 0.1f);
                b.Note(t0 + 2 * beat, 1.8f * beat, SynthBuffer.Midi(43), 0.26f, Bass, 0.01f, 0.6f, 0.1f);
            }
            else
            {
                b.Note(t0, 1.8f * beat, SynthBuffer.Midi(root), 0.26f, Bass, 0.01f, 0.6f, 0.1f);
                // Seven semitones up is the fifth; the octave above the root then follows on the
                // last half beat and leads into the next bar.
                b.Note(t0 + 2 * beat, 1.3f * beat, SynthBuffer.Midi(root + 7), 0.2f, Bass, 0.01f, 0.5f, 0.1f);
                b.Note(t0 + 3.5f * beat, 0.45f * beat, SynthBuffer.Midi(root + 12), 0.16f, Bass, 0.01f, 0.3f, 0.05f);
            }
            // Light brushes on the off-beats, a soft kick on one and three.
            for (int e = 0; e < 8; e++)
                b.NoiseBurst(t0 + e * beat * 0.5f, 0.06f, e % 2 == 1 ? 0.05f : 0.025f, 0.002f, 0.02f, 0.9f, 0.7f);
            b.Kick(t0, 0.22f);
            b.Kick(t0 + 2 * beat, 0.16f);
        }
        foreach (var (bt, l, n) in tune)
        {
            b.Note(bt * beat, l * beat * 0.9f, SynthBuffer.Midi(n), 0.2f, Marimba, 0.004f, 0.45f, 0.15f);
            // A faint sine an octave lower, 4 ms late, adds body beneath the marimba's strike.
            b.Note(bt * beat + 0.004f, l * beat * 0.9f, SynthBuffer.Midi(n - 12), 0.05f, Sine1, 0.01f, 0.4f, 0.15f);
        }
        return b.Normalized(0.6f);
    }

    private static ReadOnlySpan<float> Sine1 => [1f];

    public static float[] Level()
    {
        const float bpm = 116f;
        float beat = 60f / bpm;
        // Root first again: G, D, E minor, C, G, D, C, D. Ending on D pulls the ear back to the
        // opening G when the loop restarts.
        int[][] chords = [[67, 71, 74], [62, 66, 69], [64, 67, 71], [60, 64, 67], [67, 71, 74], [62, 66, 69], [60, 64, 67], [62, 66, 69]];
        (float B, float L, int N)[] tune =
        [
            (0, 0.5f, 79), (0.5f, 0.5f, 81), (1, 1, 83), (2, 0.5f, 81), (2.5f, 0.5f, 79), (3, 1, 74),
            (4, 1, 78), (5, 0.5f, 81), (5.5f, 0.5f, 78), (6, 2, 74),
            (8, 0.5f, 76), (8.5f, 0.5f, 79), (9, 1, 83), (10, 1, 86), (11, 1, 83),
            (12, 1, 84), (13, 0.5f, 83), (13.5f, 0.5f, 81), (14, 2, 79),
            (16, 0.5f, 79), (16.5f, 0.5f, 81), (17, 1, 83), (18, 0.5f, 86), (18.5f, 0.5f, 83), (19, 1, 79),
            (20, 1, 81), (21, 1, 78), (22, 2, 74),
            (24, 1, 76), (25, 1, 79), (26, 1, 84), (27, 1, 83),
            (28, 1, 81), (29, 1, 78), (30, 2, 79),
        ];
        var b = new SynthBuffer(32 * beat, 202, wrap: true);
        for (int bar = 0; bar < 8; bar++)
        {
            float t0 = bar * 4 * beat;
            var chord = chords[bar];
            // Strummed chords on each beat, short and bright.
            for (int k = 0; k < 4; k++)
                for (int j = 0; j < 3; j++)
                    b.Note(t0 + k * beat + j * 0.012f, 0.35f * beat, SynthBuffer.Midi(chord[j]), k % 2 == 0 ? 0.06f : 0.045f, Pluck, 0.003f, 0.18f, 0.08f);
            int root = chord[0] - 24;
            float[] bassBeats = [0f, 1.5f, 2f, 3f];
            // Pairs by index with bassBeats, so both need the same four entries. Over the opening
            // G chord the root is 43, giving 43 at beats 0 and 1.5, 50 at 2 and 55 at 3.
            int[] bassNotes = [root, root, root + 7, root + 12];
            for (int k = 0; k < 4; k++) b.Note(t0 + bassBeats[k] * beat, 0.45f * beat, SynthBuffer.Midi(bassNotes[k]), 0.24f, Bass, 0.005f, 0.25f, 0.06f);
            for (int k = 0; k < 4; k++) b.Kick(t0 + k * beat, k % 2 == 0 ? 0.3f : 0.2f);
            // Beats count from zero, so k = 0 and 1 land on 1 and 3, the bar's second and fourth
            // beats, as a snare would.
            for (int k = 0; k < 2; k++) b.NoiseBurst(t0 + (1 + 2 * k) * beat, 0.16f, 0.14f, 0.002f, 0.05f, 0.5f, 0.3f);
            // Eighth-note ticks: the filter stays almost fully open and the decay is only 12 ms,
            // so they read as a hi-hat.
            for (int e = 0; e < 8; e++) b.NoiseBurst(t0 + e * beat * 0.5f, 0.04f, 0.03f, 0.001f, 0.012f, 0.95f, 0.9f);
        }
        foreach (var (bt, l, n) in tune)
            b.Note(bt * beat, l * beat * 0.85f, SynthBuffer.Midi(n), 0.17f, Marimba, 0.004f, 0.35f, 0.1f);
        // Peaks at 0.6 like the menu loop. Scaling comes last because anything added afterwards
        // would escape it.
        return b.Normalized(0.6f);
    }
}
