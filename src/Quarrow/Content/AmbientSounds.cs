namespace Quarrow.Content;

/// <summary>Longer sounds, most of them loops: wind, the cat's purr and cries, the air conditioner's hum, the news.</summary>
internal static class AmbientSounds
{
    /// <summary>Gusting wind: noise through a wandering band-pass. Faded ends are crossed over so it loops without a click.</summary>
    public static float[] Wind(Synth s)
    {
        float length = 6f;
        var o = s.Buffer(length);
        var bp = s.NewFilter(1.4f);
        var lp = s.NewFilter(0.7f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            // Whole cycles over the loop's length, so the gusts join at the seam.
            float gust = 0.55f + 0.3f * MathF.Sin(2 * MathF.PI * t / length) + 0.15f * MathF.Sin(2 * MathF.PI * 3 * t / length + 1f);
            float n = s.White();
            o[i] = (bp.BandPass(n, 300f + 500f * gust) * 0.8f + lp.LowPass(n, 200f) * 0.6f) * gust;
        }
        return Loop(o, (int)(0.5f * s.sampleRate));
    }

    public static float[] Purr(Synth s)
    {
        float length = 2f;
        var o = s.Buffer(length);
        var lp = s.NewFilter(1f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            // Breathing in and out once a second; the purr is a 25 Hz flutter of low noise.
            float breath = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * t);
            float flutter = MathF.Pow(0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 25f * t), 4f);
            o[i] = lp.LowPass(s.White(), 300f) * flutter * (0.3f + 0.7f * breath);
        }
        return Loop(o, 800);
    }

    public static float[] CatAwake(Synth s)
    {
        var o = s.Buffer(3f);
        s.Mix(o, ObjectSounds.Meow(s, 1.05f), 0.3f, 0.8f);
        s.Mix(o, ObjectSounds.Meow(s, 1.25f), 1.7f, 0.6f);
        return Synth.Normalize(o, 0.7f);
    }

    public static float[] AcHum(Synth s)
    {
        float length = 2f;
        var o = s.Buffer(length);
        var lp = s.NewFilter(0.7f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            float hum = MathF.Sin(2 * MathF.PI * 50f * t) + 0.5f * MathF.Sin(2 * MathF.PI * 100f * t) + 0.2f * MathF.Sin(2 * MathF.PI * 150f * t);
            float rattle = MathF.Sin(2 * MathF.PI * 12f * t) > 0.9f ? 0.3f * s.White() : 0f;
            o[i] = hum * 0.3f + lp.LowPass(s.White(), 600f) * 0.5f + rattle;
        }
        return Loop(o, 600);
    }

    /// <summary>A news jingle, then a presenter's babble: syllables of a buzzy voice through changing vowels.</summary>
    public static float[] News(Synth s)
    {
        float length = 8f;
        var o = s.Buffer(length);
        float[] jingle = [523.3f, 659.3f, 784f, 1046.5f];
        for (int n = 0; n < jingle.Length; n++)
        {
            var note = s.Buffer(0.5f);
            for (int i = 0; i < note.Length; i++)
            {
                float t = i / (float)s.sampleRate;
                note[i] = (MathF.Sin(2 * MathF.PI * jingle[n] * t) + 0.3f * MathF.Sin(2 * MathF.PI * jingle[n] * 3 * t)) * Synth.Env(t, 0f, 0.005f, 0.15f);
            }
            s.Mix(o, note, n * 0.18f, 0.5f);
        }
        var f1 = s.NewFilter(5f);
        var f2 = s.NewFilter(6f);
        float phase = 0f, syllableEnd = 1.2f, vowel1 = 600f, vowel2 = 1500f;
        for (int i = (int)(1.2f * s.sampleRate); i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            if (t >= syllableEnd)
            {
                syllableEnd = t + s.NextFloat(0.12f, 0.25f) + (s.NextFloat(0, 1) < 0.1f ? 0.3f : 0f);
                vowel1 = s.NextFloat(350f, 800f);
                vowel2 = s.NextFloat(1000f, 2300f);
            }
            float f = 125f + 15f * MathF.Sin(t * 2.3f);
            phase += f / s.sampleRate;
            float saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            float left = syllableEnd - t;
            float env = MathF.Min(1f, left / 0.04f);
            o[i] += (f1.BandPass(saw, vowel1) + 0.6f * f2.BandPass(saw, vowel2)) * env * 0.5f;
        }
        return Synth.Normalize(o, 0.7f);
    }

    /// <summary>Crossfades the last <paramref name="overlap"/> samples into the first ones and drops them, so the end runs into the start.</summary>
    private static float[] Loop(float[] o, int overlap)
    {
        overlap = Math.Min(overlap, o.Length / 2);
        var result = new float[o.Length - overlap];
        Array.Copy(o, result, result.Length);
        for (int i = 0; i < overlap; i++)
        {
            float k = i / (float)overlap;
            result[i] = o[i] * k + o[o.Length - overlap + i] * (1f - k);
        }
        return Synth.Normalize(result, 0.6f, fadeEdges: false);
    }
}
