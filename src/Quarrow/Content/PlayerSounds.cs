/*
 * Synthesises the sounds of the player's body and the stings for dying and sleeping. Most methods
 * fill a buffer from the Synth in one pass over its samples, adding tones and filtered noise that
 * each have their own envelope. Sleep and EatDeath instead render whole pieces first and lay them
 * over one another with Synth.Mix. Every result goes through Synth.Normalize last, so the factors
 * inside a method set only the balance between its layers. Filters keep state between samples and
 * are made anew for each call.
 */
namespace Quarrow.Content;

/// <summary>The player's own sounds: steps, jumps, the hummed "hmmm", sitting, and the death and sleep stings.</summary>
internal static class PlayerSounds
{
    /// <summary>
    /// The take number varies the step so that repeats differ: take 0 has a 900 Hz cutoff and a 70
    /// Hz thump, take 3 has 1560 Hz and 106 Hz.
    /// </summary>
    public static float[] Footstep(Synth s, int take)
    {
        var o = s.Buffer(0.22f);
        var lp = s.NewFilter(1.2f);
        float cutoff = 900f + take * 220f, thump = 70f + take * 12f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            float heel = lp.LowPass(s.White(), cutoff) * Synth.Env(t, 0f, 0.004f, 0.03f);
            // The toe lands after the heel, 45 ms in for take 0 and 6 ms later for each further
            // take. Its noise is unfiltered, so it sounds brighter than the heel.
            float toe = s.White() * 0.25f * Synth.Env(t, 0.045f + take * 0.006f, 0.003f, 0.02f);
            float body = MathF.Sin(2 * MathF.PI * thump * t) * Synth.Env(t, 0f, 0.003f, 0.05f);
            o[i] = heel * 1.5f + toe + body * 0.8f;
        }
        return Synth.Normalize(o, 0.7f);
    }

    public static float[] Jump(Synth s)
    {
        var o = s.Buffer(0.3f);
        var bp = s.NewFilter(1.5f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            // The filter centre climbs from 500 Hz to 1040 Hz over the 0.3 s, which gives the
            // rising whoosh.
            float whoosh = bp.BandPass(s.White(), 500f + 1800f * t) * Synth.Window(t, 0f, 0.3f);
            float push = MathF.Sin(2 * MathF.PI * 90f * t) * Synth.Env(t, 0f, 0.005f, 0.04f);
            o[i] = whoosh + push * 0.6f;
        }
        return Synth.Normalize(o, 0.6f);
    }

    public static float[] Land(Synth s)
    {
        var o = s.Buffer(0.35f);
        var lp = s.NewFilter(1f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            // The falling frequency is multiplied by t, so the pitch heard is the slope of that
            // product: it starts at 95 Hz, dips to about 50 Hz near 0.07 s and settles at 55 Hz.
            float thud = MathF.Sin(2 * MathF.PI * (55f + 40f * MathF.Exp(-t * 30f)) * t) * Synth.Env(t, 0f, 0.003f, 0.09f);
            float scuff = lp.LowPass(s.White(), 1400f) * Synth.Env(t, 0.01f, 0.005f, 0.06f);
            o[i] = thud + scuff * 1.2f;
        }
        return Synth.Normalize(o, 0.8f);
    }

    /// <summary>A closed-mouth hum: a voice-like buzz through a nasal formant, gliding in pitch with a little vibrato.</summary>
    public static float[] Hmmm(Synth s, float pitch, bool rising)
    {
        float length = 0.75f;
        var o = s.Buffer(length);
        var nasal = s.NewFilter(2.5f);
        var body = s.NewFilter(0.8f);
        float phase = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate, u = t / length;
            // The rising hum dips to 0.98 of the pitch halfway and ends at 1.12, like a question;
            // the other falls evenly from 1.08 to 0.94.
            float glide = rising ? 1f - 0.08f * MathF.Sin(u * MathF.PI) + 0.12f * u : 1.08f - 0.14f * u;
            float f = pitch * glide * (1f + 0.012f * MathF.Sin(2 * MathF.PI * 5.5f * t));
            // Summing the phase lets glide and vibrato change the frequency without jumps in the
            // wave.
            phase += f / s.sampleRate;
            // A pulse-like glottal wave: rich in harmonics, then shaped by two resonances.
            float wave = MathF.Pow(MathF.Max(0f, MathF.Sin(2 * MathF.PI * phase)), 3f) - 0.2f;
            float voiced = body.LowPass(wave, 600f) + 0.35f * nasal.BandPass(wave, 250f);
            // Fades in over 60 ms and out over the last 180 ms, so the hum neither starts nor
            // stops with a click.
            float env = MathF.Min(1f, t / 0.06f) * MathF.Min(1f, (length - t) / 0.18f);
            o[i] = voiced * env;
        }
        return Synth.Normalize(o, 0.7f);
    }

    public static float[] Sit(Synth s)
    {
        var o = s.Buffer(0.45f);
        var lp = s.NewFilter(0.9f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            float poof = lp.LowPass(s.White(), 700f - 500f * t) * Synth.Env(t, 0f, 0.02f, 0.12f);
            // The inner sine swings the creak's frequency by 3 * 23 = 69 Hz either way, between
            // 111 and 249 Hz, 23 times a second.
            float creak = MathF.Sin(2 * MathF.PI * 180f * t + 3f * MathF.Sin(2 * MathF.PI * 23f * t)) * 0.12f * Synth.Window(t, 0.08f, 0.3f);
            o[i] = poof * 2f + creak;
        }
        return Synth.Normalize(o, 0.7f);
    }

    /// <summary>A falling minor chord with a low boom: the sting for dying.</summary>
    public static float[] DeathSting(Synth s)
    {
        float length = 1.8f;
        var o = s.Buffer(length);
        // The first three notes are an A minor chord; the fourth lies a semitone below the root
        // and rubs against it.
        float[] notes = [220f, 261.6f, 329.6f, 207.7f];
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate;
            // The bend scales the frequency inside a product with t, so the pitch heard falls
            // twice as far as the factor: at the end it is 0.75, but the 220 Hz note has sunk to
            // 110 Hz.
            float bend = 1f - 0.25f * (t / length);
            float chord = 0f;
            foreach (var n in notes)
            {
                float f = n * bend;
                chord += MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(4 * MathF.PI * f * t);
            }
            float boom = MathF.Sin(2 * MathF.PI * 45f * t) * Synth.Env(t, 0f, 0.01f, 0.5f);
            o[i] = chord * 0.25f * Synth.Env(t, 0f, 0.02f, 0.7f) + boom;
        }
        return Synth.Normalize(o, 0.8f);
    }

    /// <summary>Three rough coughs, each a burst of band-passed breath over a choked tone.</summary>
    public static float[] Choke(Synth s)
    {
        var o = s.Buffer(1.6f);
        var bp = s.NewFilter(3f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)s.sampleRate, v = 0f;
            for (int k = 0; k < 3; k++)
            {
                // The coughs start at 0.1, 0.52 and 1.04 s; the last one waits an extra 0.1 s.
                float at = 0.1f + k * 0.42f + (k == 2 ? 0.1f : 0f);
                v += Synth.Env(t, at, 0.01f, 0.09f);
            }
            float breath = bp.BandPass(s.White(), 900f + 300f * MathF.Sin(t * 9f));
            float tone = MathF.Sin(2 * MathF.PI * 160f * t) * 0.4f;
            // One summed envelope shapes both breath and tone, so they stop together between
            // coughs while the filter runs on.
            o[i] = (breath * 2f + tone) * v;
        }
        return Synth.Normalize(o, 0.8f);
    }

    /// <summary>A soft falling chime for drifting off to sleep.</summary>
    public static float[] Sleep(Synth s)
    {
        var o = s.Buffer(2f);
        float[] notes = [880f, 784f, 659.3f, 523.3f];
        for (int n = 0; n < notes.Length; n++)
        {
            var note = s.Buffer(1.2f);
            for (int i = 0; i < note.Length; i++)
            {
                float t = i / (float)s.sampleRate;
                // The overtone at 2.01 times the note lies slightly off the octave, so the wave
                // never quite repeats and the chime shimmers.
                note[i] = (MathF.Sin(2 * MathF.PI * notes[n] * t) + 0.2f * MathF.Sin(2 * MathF.PI * notes[n] * 2.01f * t)) * Synth.Env(t, 0f, 0.01f, 0.35f);
            }
            // Notes enter 0.3 s apart but last 1.2 s, so each rings on under the next.
            s.Mix(o, note, n * 0.3f, 0.5f);
        }
        return Synth.Normalize(o, 0.6f);
    }

    public static float[] EatDeath(Synth s)
    {
        var choke = Choke(s);
        var sting = DeathSting(s);
        // The sting starts at 0.8 s, under the later coughs, and lasts 1.8 s, so the two need
        // exactly 2.6 s. Changing either length or the start means changing this one too.
        var o = s.Buffer(2.6f);
        s.Mix(o, choke, 0f, 0.6f);
        s.Mix(o, sting, 0.8f, 0.7f);
        return Synth.Normalize(o, 0.8f);
    }
}
