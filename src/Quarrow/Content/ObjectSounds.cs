/*
 * Synthesises the effects for objects in the house, one method per effect. Each method takes a
 * buffer from the Synth, fills it sample by sample from sines, noise or pulses shaped over time,
 * and returns it through Synth.Normalize with that effect's own level. Filters are created anew in
 * each call and carry state from one sample to the next, so the samples must be computed in order
 * and each resonance needs its own filter. Times are in seconds and frequencies in hertz.
 */
namespace Quarrow.Content;

/// <summary>Sounds of the house's objects: clicks, doors, drawers, the cat and the error buzz.</summary>
internal static class ObjectSounds
{
    /// <summary>
    /// Noise filtered around pitch gives the snap, and a sine an octave lower gives the ring: a
    /// pitch of 2000 rings at 1000 Hz, starting 2 ms in.
    /// </summary>
    public static float[] Click(Synth s, float pitch, float length = 0.06f)
    {
        var o = s.Buffer(length);
        var bp = s.NewFilter(4f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            float snap = bp.BandPass(s.White(), pitch) * Synth.Env(t, 0f, 0.0005f, 0.006f);
            float ring = MathF.Sin(2 * MathF.PI * pitch * 0.5f * t) * Synth.Env(t, 0.002f, 0.001f, 0.01f);
            o[i] = snap * 2f + ring * 0.4f;
        }
        return Synth.Normalize(o, 0.7f);
    }

    /// <summary>
    /// A lone 4200 Hz sine with no noise in it, so its samples depend only on the sample rate.
    /// </summary>
    public static float[] Tick(Synth s)
    {
        var o = s.Buffer(0.03f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            o[i] = MathF.Sin(2 * MathF.PI * 4200f * t) * Synth.Env(t, 0f, 0.001f, 0.005f);
        }
        return Synth.Normalize(o, 0.35f);
    }

    /// <summary>A hinge creak: a train of stick-slip pulses, its rate wandering, rung through two wooden resonances.</summary>
    public static float[] Creak(Synth s, float pitch, float length)
    {
        var o = s.Buffer(length);
        var r1 = s.NewFilter(8f);
        var r2 = s.NewFilter(6f);
        float phase = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate, u = t / length;
            // The slow sine peaks about 38% of the way through and turns negative later. Near the
            // end the rate can drop below zero, which moves the phase backwards, so no new pulses
            // start and the creak dies out.
            float rate = (45f + 70f * MathF.Sin(u * MathF.PI * 1.3f) + 12f * MathF.Sin(t * 31f)) * pitch;
            phase += rate / s.sampleRate;
            float pulse = 0f;
            // Subtracting 1 instead of resetting to 0 keeps the leftover fraction, so the pulses
            // hold their average rate. The random part varies the strength of each pulse.
            if (phase >= 1f) { phase -= 1f; pulse = 1f + s.White() * 0.3f; }
            // Between pulses the input is zero and the filters ring on by themselves, so both must
            // run on every sample.
            float v = r1.BandPass(pulse, 620f * pitch) + 0.7f * r2.BandPass(pulse, 1450f * pitch);
            o[i] = v * Synth.Window(t, 0f, length) * (0.6f + 0.4f * MathF.Sin(u * 7f));
        }
        return Synth.Normalize(o, 0.65f);
    }

    /// <summary>
    /// The size divides only the thud's frequency: 1 gives 65 Hz and 2 gives 32.5 Hz, while knock
    /// and latch stay the same. It must be above zero.
    /// </summary>
    public static float[] DoorClose(Synth s, float size)
    {
        var o = s.Buffer(0.5f);
        var lp = s.NewFilter(1f);
        var bp = s.NewFilter(5f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            float thud = MathF.Sin(2 * MathF.PI * 65f / size * t) * Synth.Env(t, 0f, 0.002f, 0.12f);
            float knock = lp.LowPass(s.White(), 1200f) * Synth.Env(t, 0f, 0.001f, 0.03f);
            // The latch comes 50 ms after the thud and knock, so it is heard as a separate click.
            float latch = bp.BandPass(s.White(), 3000f) * Synth.Env(t, 0.05f, 0.001f, 0.01f);
            o[i] = thud + knock * 1.5f + latch * 1.2f;
        }
        return Synth.Normalize(o, 0.85f);
    }

    /// <summary>Wood sliding on wood, rumbling a little as it goes, with a knock at the stop.</summary>
    public static float[] Drawer(Synth s, float length)
    {
        // The extra 0.15 s leaves room for the knock, which only starts when the slide ends at
        // length.
        var o = s.Buffer(length + 0.15f);
        var bp = s.NewFilter(1.2f);
        var lp = s.NewFilter(1f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            // The wobbles are in radians per second: 40 sweeps the filter between 220 and 620 Hz
            // about 6 times a second, and 90 varies the loudness about 14 times a second.
            float slide = bp.BandPass(s.White(), 420f + 200f * MathF.Sin(t * 40f)) * Synth.Window(t, 0f, length) * (0.7f + 0.3f * MathF.Sin(t * 90f));
            float stop = lp.LowPass(s.White(), 900f) * Synth.Env(t, length, 0.002f, 0.03f)
                + MathF.Sin(2 * MathF.PI * 110f * t) * Synth.Env(t, length, 0.002f, 0.05f);
            o[i] = slide + stop * 1.4f;
        }
        return Synth.Normalize(o, 0.7f);
    }

    /// <summary>"Mee-ow": a buzzy voice whose pitch rises and falls while its vowel opens from "ee" to "ow".</summary>
    public static float[] Meow(Synth s, float pitch)
    {
        float length = 0.7f;
        var o = s.Buffer(length);
        var f1 = s.NewFilter(4f);
        var f2 = s.NewFilter(5f);
        float phase = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate, u = t / length;
            // At pitch 1 the voice starts at 480 Hz, peaks near 806 Hz a little before the middle
            // and ends near 583 Hz.
            float f = pitch * (480f + 380f * MathF.Sin(MathF.Min(1f, u * 1.4f) * MathF.PI * 0.8f) - 120f * u);
            // The phase is summed step by step because the frequency changes; f * t would bend the
            // pitch by more than f says.
            phase += f / s.sampleRate;
            float saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            // The first formant climbs from 400 to 900 Hz by u = 0.625 and stays there, while the
            // second falls from 2300 to 900 Hz, so they meet at the end.
            float formant1 = 400f + 500f * MathF.Sin(MathF.Min(1f, u * 1.6f) * MathF.PI * 0.5f);
            float formant2 = 2300f - 1400f * u;
            float v = f1.BandPass(saw, formant1) + 0.5f * f2.BandPass(saw, formant2);
            o[i] = v * MathF.Min(1f, t / 0.05f) * MathF.Min(1f, (length - t) / 0.2f);
        }
        return Synth.Normalize(o, 0.7f);
    }

    public static float[] ErrorBuzz(Synth s)
    {
        var o = s.Buffer(0.45f);
        var lp = s.NewFilter(0.8f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            // Two square waves 6.5 Hz apart drift in and out of step, which makes the buzz beat;
            // where their signs differ they cancel to zero.
            float a = MathF.Sign(MathF.Sin(2 * MathF.PI * 110f * t)), b = MathF.Sign(MathF.Sin(2 * MathF.PI * 116.5f * t));
            // Two short buzzes.
            float gate = t < 0.18f || (t > 0.24f && t < 0.42f) ? 1f : 0f;
            // The gate comes after the filter, so the filter keeps running through the pause and
            // the second buzz does not start from a resting filter.
            o[i] = lp.LowPass((a + b) * 0.5f, 1800f) * gate;
        }
        return Synth.Normalize(o, 0.55f);
    }
}
