using Quarrow.Platform.Audio;

namespace Quarrow.Player;

/// <summary>The player's footstep, jump and landing sounds, and the menu's click, made from filtered noise.</summary>
public static class PlayerSounds
{
    private const int SampleRate = 22050;

    /// <summary>Four soft steps on a wooden floor, each a little different.</summary>
    public static List<AudioClip> Footsteps() =>
        [Step("Footstep 1", 11, 0.9f), Step("Footstep 2", 23, 1.05f), Step("Footstep 3", 37, 0.95f), Step("Footstep 4", 41, 1.12f)];

    /// <summary>A short push off the floor.</summary>
    public static AudioClip Jump() => Thump("Jump", seed: 5, seconds: 0.16f, pitch: 1.3f, brightness: 0.35f, level: 0.35f);

    /// <summary>A heavier knock of both feet hitting the floor.</summary>
    public static AudioClip Land() => Thump("Land", seed: 7, seconds: 0.22f, pitch: 0.7f, brightness: 0.18f, level: 0.6f);

    /// <summary>A dry tick for menu buttons.</summary>
    public static List<AudioClip> Clicks() => [Tick("Click 1", 1400f), Tick("Click 2", 1650f)];

    private static AudioClip Step(string name, int seed, float pitch) =>
        Thump(name, seed, seconds: 0.12f, pitch: pitch, brightness: 0.25f, level: 0.45f);

    // Noise through a one-pole low-pass, with a fast attack and an exponential fall, over a low body tone.
    private static AudioClip Thump(string name, int seed, float seconds, float pitch, float brightness, float level)
    {
        var random = new Random(seed);
        int count = (int)(SampleRate * seconds);
        var samples = new float[count];
        float filtered = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 28f / pitch);
            filtered += brightness * ((float)random.NextDouble() * 2f - 1f - filtered);
            float body = MathF.Sin(2f * MathF.PI * 90f * pitch * t) * MathF.Exp(-t * 40f);
            samples[i] = Math.Clamp((filtered * 2.2f + body * 0.6f) * envelope * level, -1f, 1f);
        }
        return AudioClip.FromFloats(name, samples, SampleRate);
    }

    private static AudioClip Tick(string name, float frequency)
    {
        int count = (int)(SampleRate * 0.05f);
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            samples[i] = MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-t * 90f) * 0.5f;
        }
        return AudioClip.FromFloats(name, samples, SampleRate);
    }
}
