/*
 * Computes the whole music loop as one array of float samples, with no random input. Render walks
 * the chord table bar by bar and adds pad notes, two bass notes and a melody to one shared mix.
 * Each voice turns its start time into a sample index, shapes sine waves with an envelope and sums
 * them in through Add, so voices may overlap freely. Levelling comes last, because it needs the
 * finished mix.
 */
namespace Quillcraft.ContentBuilder.Audio;

/// <summary>A calm 72-second loop: soft pad chords, a music-box melody and a gentle bass, at 80 beats a minute.</summary>
/// <remarks>Notes are mixed into a circular buffer, so tails that pass the end continue at the start and the loop has no seam.</remarks>
internal static class MusicSynth
{
    public const string PATH = "sounds/music_loop";
    private const int RATE = 32000;
    /// <summary>
    /// Seconds per beat: 60 / 80. It must change together with the tempo.
    /// </summary>
    private const float BEAT = 0.75f;
    private const int BEATS_PER_BAR = 4;

    // I - vi - IV - V, then ii - V - I - IV ... in C major, MIDI note numbers of each bar's chord.
    private static readonly int[][] sChords =
    [
        [48, 55, 60, 64], [45, 52, 57, 60], [41, 48, 53, 57], [43, 50, 55, 59],
        [48, 55, 60, 64], [45, 52, 57, 60], [50, 57, 62, 65], [43, 50, 55, 59],
        [41, 48, 53, 57], [43, 50, 55, 59], [45, 52, 57, 60], [40, 47, 52, 55],
        [41, 48, 53, 57], [43, 50, 55, 62], [48, 55, 60, 64], [43, 50, 55, 59],
        [45, 52, 57, 60], [41, 48, 53, 57], [48, 55, 60, 67], [43, 50, 55, 59],
        [41, 48, 53, 57], [45, 52, 57, 64], [50, 57, 62, 65], [43, 50, 55, 62],
    ];

    // Melody degrees per beat (index into the bar's chord, 0 = rest), a small motif varied over the bars.
    private static readonly int[][] sMotifs = [[3, 0, 2, 3], [4, 3, 0, 2], [2, 0, 3, 4], [3, 2, 1, 0]];

    public static float[] Render()
    {
        var bars = sChords.Length;
        // 24 bars of 4 beats at 0.75 s make 72 s, or 2,304,000 samples; adding a row to sChords
        // lengthens the loop by 3 s.
        var length = (int)(bars * BEATS_PER_BAR * BEAT * RATE);
        var mix = new float[length];
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = sChords[bar];
            var barStart = bar * BEATS_PER_BAR * BEAT;
            // The chord's first note is left to the bass, which plays it an octave lower and then
            // the fifth above that.
            foreach (var note in chord.Skip(1))
            {
                Pad(mix, barStart, BEATS_PER_BAR * BEAT, Freq(note), 0.055f);
            }

            Bass(mix, barStart, BEAT * 2.8f, Freq(chord[0] - 12), 0.16f);
            Bass(mix, barStart + 2 * BEAT, BEAT * 1.8f, Freq(chord[0] - 12 + 7), 0.1f);
            // The bar / 4 term starts each group of four bars one motif later: bars 0 to 3 use
            // motifs 0, 1, 2, 3 and bars 4 to 7 use 1, 2, 3, 0.
            var motif = sMotifs[(bar + bar / 4) % sMotifs.Length];
            for (var beat = 0; beat < BEATS_PER_BAR; beat++)
            {
                var degree = motif[beat];
                if (degree == 0)
                {
                    continue;
                }

                // Chords have four notes, so degree 4 is capped to index 3, the top note. In bar 1
                // that is 60, raised an octave to 72.
                var pitch = chord[Math.Min(degree, chord.Length - 1)] + 12;
                // Odd beats sound half a beat late: beat 1 starts 1.125 s into the bar instead of
                // 0.75 s.
                MusicBox(mix, barStart + beat * BEAT + (beat % 2 == 1 ? BEAT * 0.5f : 0f), Freq(pitch), 0.12f);
            }
        }
        return SoundSynth.NormalizeLoop(mix, 0.5f);
    }

    public static int SampleRate => RATE;

    private static float Freq(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// The remainder wraps late samples round to the start; index must not be negative.
    /// </summary>
    private static void Add(float[] mix, int index, float value) => mix[index % mix.Length] += value;

    private static void Pad(float[] mix, float start, float length, float freq, float amp)
    {
        var s0 = (int)(start * RATE);
        var total = (int)((length + 1.2f) * RATE);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)RATE;
            // Rises for 0.9 s, holds until length, then decays through the extra 1.2 s. The last
            // bar starts at 69 s and rings until 73.2 s, so its tail lies over the loop's first
            // 1.2 s.
            var env = t < 0.9f ? t / 0.9f : t < length ? 1f : MathF.Exp(-(t - length) / 0.45f);
            // The partials sit slightly off exact multiples of freq, so their phases drift and the
            // tone moves slowly.
            var v = MathF.Sin(MathF.Tau * freq * t) + 0.3f * MathF.Sin(MathF.Tau * freq * 2.003f * t) + 0.15f * MathF.Sin(MathF.Tau * freq * 0.998f * t + 1f);
            Add(mix, s0 + i, amp * env * v);
        }
    }

    private static void Bass(float[] mix, float start, float length, float freq, float amp)
    {
        var s0 = (int)(start * RATE);
        var total = (int)((length + 0.4f) * RATE);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)RATE;
            // The first factor is a short attack and a slow decay; the second damps the note
            // quickly once length has passed.
            var env = (t < 0.02f ? t / 0.02f : MathF.Exp(-t / 1.1f)) * (t < length ? 1f : MathF.Exp(-(t - length) / 0.08f));
            Add(mix, s0 + i, amp * env * (MathF.Sin(MathF.Tau * freq * t) + 0.2f * MathF.Sin(MathF.Tau * freq * 2 * t)));
        }
    }

    private static void MusicBox(float[] mix, float start, float freq, float amp)
    {
        var s0 = (int)(start * RATE);
        var total = (int)(1.8f * RATE);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)RATE;
            var env = (t < 0.003f ? t / 0.003f : MathF.Exp(-t / 0.5f));
            // The upper partial has its own faster decay, so a note starts bright and soon thins
            // to a plain sine.
            var v = MathF.Sin(MathF.Tau * freq * t) + 0.25f * MathF.Sin(MathF.Tau * freq * 3.01f * t) * MathF.Exp(-t * 6);
            Add(mix, s0 + i, amp * env * v);
        }
    }
}
