namespace Quarrow.Content;

/// <summary>Small building blocks for the synthesised sounds: oscillators, noise, filters and envelopes. Times in seconds.</summary>
public sealed class Synth(int seed, int sampleRate)
{
    private readonly Random _random = new(seed);

    public int sampleRate { get; } = sampleRate;

    public float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * sampleRate))];

    public float White() => (float)(_random.NextDouble() * 2 - 1);

    public float NextFloat(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Attack then exponential decay; 0 before <paramref name="start"/>.</summary>
    public static float Env(float t, float start, float attack, float decay)
    {
        if (t < start) return 0f;
        float u = t - start;
        return u < attack ? u / attack : MathF.Exp(-(u - attack) / Math.Max(1e-4f, decay));
    }

    /// <summary>A smooth bump from 0 up to 1 and back over [start, end].</summary>
    public static float Window(float t, float start, float end)
    {
        if (t <= start || t >= end) return 0f;
        float u = (t - start) / (end - start);
        return MathF.Sin(u * MathF.PI);
    }

    /// <summary>Mixes <paramref name="source"/> into <paramref name="target"/> starting at a time.</summary>
    public void Mix(float[] target, float[] source, float at, float gain = 1f)
    {
        int offset = (int)(at * sampleRate);
        for (int i = 0; i < source.Length && offset + i < target.Length; i++)
            if (offset + i >= 0) target[offset + i] += source[i] * gain;
    }

    /// <summary>A state-variable filter; modes: low-pass or band-pass. Cutoff in Hz may change per sample.</summary>
    public sealed class Filter(int sampleRate, float q = 0.7f)
    {
        private float _low, _band;

        public float LowPass(float input, float cutoff) { Run(input, cutoff); return _low; }
        public float BandPass(float input, float cutoff) { Run(input, cutoff); return _band; }
        public float HighPass(float input, float cutoff) { Run(input, cutoff); return input - _low - _band / q; }

        private void Run(float input, float cutoff)
        {
            float f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 10f, sampleRate / 6f) / sampleRate);
            _low += f * _band;
            float high = input - _low - _band / q;
            _band += f * high;
        }
    }

    public Filter NewFilter(float q = 0.7f) => new(sampleRate, q);

    /// <summary>Scales the loudest sample to <paramref name="peak"/> and fades the last few milliseconds out.</summary>
    public static float[] Normalize(float[] s, float peak = 0.8f, bool fadeEdges = true)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return s;
        float k = peak / max;
        int fade = Math.Min(s.Length / 4, 64);
        for (int i = 0; i < s.Length; i++)
        {
            float e = 1f;
            if (fadeEdges && i < fade) e = i / (float)fade;
            if (fadeEdges && i >= s.Length - fade) e = (s.Length - 1 - i) / (float)fade;
            s[i] = s[i] * k * e;
        }
        return s;
    }
}
