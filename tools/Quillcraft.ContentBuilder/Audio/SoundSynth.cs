/*
 * Synthesises sound effects as arrays of mono float samples. The EFFECTS table pairs a resource
 * path with a maker method; ContentBuild calls the makers in parallel and hands the results to
 * WavFile. A maker allocates a buffer, fills it from tones or seeded noise, then passes it to
 * Normalize, which sets the loudness and fades the ends. Makers keep their working state in
 * locals, so they can run at the same time.
 */
using Quillcraft.ContentBuilder.Art;

namespace Quillcraft.ContentBuilder.Audio;

/// <summary>Synthesises the game's nine sound effects: soft, short and in one warm palette.</summary>
internal static class SoundSynth
{
    public const int RATE = 44100;

    /// <summary>Resource path (without extension) → samples.</summary>
    public static IReadOnlyList<(string Path, Func<float[]> Make)> EFFECTS { get; } =
    [
        ("sounds/click", Click),
        ("sounds/take_inventory_item", Pop),
        ("sounds/take_inventory_item_back", ReturnSwoosh),
        ("sounds/good_move", Chime),
        ("sounds/very_good_move", Arpeggio),
        ("sounds/swisher_inventory_thing_2", Swish),
        ("sounds/pencil", PencilScratch),
        ("sounds/start_level_whooshes", AiryWhoosh),
        ("sounds/win", Fanfare),
    ];

    /// <summary>
    /// The length is cut to whole samples, and the array starts as zeros, which Bell relies on
    /// because it adds to what is there.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[(int)(seconds * RATE)];

    /// <summary>
    /// Rises in a straight line from 0 to 1 during the attack, then falls by a factor of e per
    /// decay seconds. With attack 0.003 and decay 0.045, t = 0.048 gives about 0.37.
    /// </summary>
    private static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>A bell-like tone: a few inharmonic partials that fade at different speeds.</summary>
    public static void Bell(float[] buffer, int start, float freq, float amp, float decay)
    {
        float[] ratios = [1f, 2.01f, 3.02f, 4.17f];
        float[] gains = [1f, 0.42f, 0.18f, 0.08f];
        for (var i = start; i < buffer.Length; i++)
        {
            var t = (i - start) / (float)RATE;
            var env = Env(t, 0.004f, decay);
            // The envelope is also 0 at t = 0, so without the time test the loop would stop on its
            // first sample.
            if (env < 0.0005f && t > 0.01f)
            {
                break;
            }

            var v = 0f;
            for (var p = 0; p < ratios.Length; p++)
            {
                // Partial p gets an extra fade of exp(-2.2·p·t), so the fundamental (p = 0)
                // outlasts the higher ones.
                v += gains[p] * MathF.Sin(MathF.Tau * freq * ratios[p] * t) * MathF.Exp(-t * p * 2.2f);
            }

            // Adding instead of assigning lets several notes overlap in one buffer.
            buffer[i] += amp * env * v;
        }
    }

    private static float[] Click()
    {
        var b = Buffer(0.09f);
        var rng = new Rng(11);
        var low = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)RATE;
            // One-pole low-pass: low moves 35% of the way to each new noise value, which dulls the
            // hiss.
            low += 0.35f * (rng.Range(-1, 1) - low);
            b[i] = 0.5f * MathF.Sin(MathF.Tau * 1650f * t) * Env(t, 0.0015f, 0.012f) + 0.35f * low * Env(t, 0.0005f, 0.006f);
        }
        return Normalize(b, 0.55f);
    }

    private static float[] Pop()
    {
        var b = Buffer(0.16f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)RATE;
            var f = 380f + 700f * (1 - MathF.Exp(-t / 0.025f));
            // The phase is summed step by step because f moves from 380 towards 1080 Hz (about 822
            // Hz at 25 ms); sin(2πft) with a changing f would not sound at pitch f.
            phase += MathF.Tau * f / RATE;
            b[i] = MathF.Sin(phase) * Env(t, 0.003f, 0.045f);
        }
        return Normalize(b, 0.6f);
    }

    private static float[] ReturnSwoosh() => NoiseSweep(0.28f, 2600f, 500f, 0.04f, 0.5f, 21);

    private static float[] Swish() => NoiseSweep(0.34f, 600f, 3200f, 0.12f, 0.45f, 23);

    private static float[] AiryWhoosh() => NoiseSweep(1.2f, 300f, 1400f, 0.55f, 0.42f, 29);

    /// <summary>Noise through a resonant band-pass whose centre glides from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    private static float[] NoiseSweep(float seconds, float f0, float f1, float attack, float level, ulong seed)
    {
        var b = Buffer(seconds);
        var rng = new Rng(seed);
        float low = 0, band = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)RATE;
            var u = t / seconds;
            // Glides by equal ratios, not equal steps: halfway from 600 to 3200 Hz the centre is
            // about 1386 Hz, not 1900.
            var f = f0 * MathF.Pow(f1 / f0, u);
            // Tuning coefficient of the filter below. The 8000 Hz cap holds it to about 1.08,
            // since this kind of filter becomes unstable when the coefficient grows too large.
            var k = 2f * MathF.Sin(MathF.PI * MathF.Min(f, 8000f) / RATE);
            var input = rng.Range(-1, 1);
            // The order matters: low uses the previous sample's band, high uses the new low, and
            // band then uses the new high. The 0.45 is damping; a smaller value rings more.
            low += k * band;
            var high = input - low - 0.45f * band;
            band += k * high;
            // A quarter sine up to 1, then a curve down to 0 at the end. The attack must be
            // shorter than the whole sound, or the division breaks down.
            var env = t < attack ? MathF.Sin(t / attack * MathF.PI * 0.5f) : MathF.Pow(1 - (t - attack) / (seconds - attack), 1.8f);
            b[i] = band * env;
        }
        return Normalize(b, level);
    }

    private static float[] Chime()
    {
        var b = Buffer(1.0f);
        Bell(b, 0, 1318.5f, 0.6f, 0.35f);
        Bell(b, (int)(0.06f * RATE), 1975.5f, 0.45f, 0.4f);
        return Normalize(b, 0.55f);
    }

    private static float[] Arpeggio()
    {
        var b = Buffer(1.4f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f];
        for (var n = 0; n < notes.Length; n++)
        {
            // Notes start 85 ms apart, so the fifth enters at 0.34 s while the earlier ones still
            // ring.
            Bell(b, (int)(n * 0.085f * RATE), notes[n], 0.5f, 0.45f);
        }

        return Normalize(b, 0.6f);
    }

    private static float[] PencilScratch()
    {
        var b = Buffer(0.95f);
        var rng = new Rng(31);
        float low = 0, band = 0, stroke = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)RATE;
            // Strokes: a slow back-and-forth of the hand with a grainy paper texture.
            var hand = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 5.5f * t + 1.3f * MathF.Sin(MathF.Tau * 1.7f * t));
            stroke += 0.002f * (hand - stroke);
            var k = 2f * MathF.Sin(MathF.PI * 3800f / RATE);
            // About 12% of the samples are 2.2 times louder, which gives the grain.
            var input = rng.Range(-1, 1) * (rng.Chance(0.12f) ? 2.2f : 1f);
            low += k * band;
            var high = input - low - 0.9f * band;
            band += k * high;
            // Fades in over 50 ms and out over the last 250 ms, so t = 0.825 gives 0.5. The 0.95
            // must match the buffer length above.
            var env = MathF.Min(1f, t / 0.05f) * MathF.Min(1f, (0.95f - t) / 0.25f);
            b[i] = band * (0.25f + hand) * env;
        }
        return Normalize(b, 0.4f);
    }

    private static float[] Fanfare()
    {
        var b = Buffer(2.2f);
        (float Start, float Freq, float Length)[] notes =
        [
            (0f, 523.25f, 0.16f), (0.16f, 659.25f, 0.16f), (0.32f, 783.99f, 0.16f),
            (0.5f, 1046.5f, 1.5f), (0.5f, 783.99f, 1.5f), (0.5f, 659.25f, 1.5f),
        ];
        foreach (var (start, freq, length) in notes)
        {
            var s0 = (int)(start * RATE);
            float low = 0;
            for (var i = s0; i < b.Length; i++)
            {
                var t = (i - s0) / (float)RATE;
                if (t > length + 0.6f)
                {
                    break;
                }
                // A soft brass: a few odd and even harmonics, a slight vibrato, low-passed.
                var vib = 1f + 0.004f * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1, t * 3);
                var v = 0f;
                for (var h = 1; h <= 6; h++)
                {
                    // Higher harmonics are weaker: the first has weight 1, the second 1 / 3.1, or
                    // about 0.32.
                    v += MathF.Sin(MathF.Tau * freq * h * vib * t) / (h * h * 0.7f + 0.3f);
                }

                low += 0.25f * (v - low);
                // Sustain sinks from about 1 to 0.75 at the note's length, and the release starts
                // from that same 0.75, so the level does not jump.
                var env = t < 0.02f ? t / 0.02f : t < length ? 1f - 0.25f * (t / length) : 0.75f * MathF.Exp(-(t - length) / 0.18f);
                b[i] += low * env * 0.3f;
            }
        }
        Bell(b, (int)(0.5f * RATE), 2093f, 0.25f, 0.6f);
        return Normalize(b, 0.6f);
    }

    /// <summary>
    /// Works in place and returns the same array. The peak is set before the fades, so a maximum
    /// close to either end comes out lower.
    /// </summary>
    public static float[] Normalize(float[] b, float peak)
    {
        var max = 0f;
        foreach (var v in b)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        // Silence or an empty buffer has no peak to scale by, and dividing would give infinity.
        if (max <= 0)
        {
            return b;
        }

        var g = peak / max;
        for (var i = 0; i < b.Length; i++)
        {
            b[i] *= g;
        }
        // A few milliseconds of fade at both ends so no clip starts or stops with a click.
        var fade = Math.Min(b.Length / 4, RATE / 400);
        // The fade is at most 110 samples, about 2.5 ms, and at most a quarter of the clip, so the
        // two ends never overlap. At i = 0 the factor is 0, which makes the first and last samples
        // exactly 0.
        for (var i = 0; i < fade; i++)
        {
            var f = i / (float)fade;
            b[i] *= f;
            b[^(i + 1)] *= f;
        }
        return b;
    }

    /// <summary>Scales a loop to <paramref name="peak"/> without touching its ends, which join seamlessly.</summary>
    public static float[] NormalizeLoop(float[] b, float peak)
    {
        var max = 0f;
        foreach (var v in b)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max > 0)
        {
            var g = peak / max;
            for (var i = 0; i < b.Length; i++)
            {
                b[i] *= g;
            }
        }
        return b;
    }
}
