using Quarrow.Platform.Audio;

namespace Quarrow.Player;

/// <summary>
/// The player's sounds, made by code: two or three variants for each sound group, the death sounds, the
/// choking cough and the roof's wind loop. Each call makes fresh clips; noise is seeded, so clips sound the same
/// on every run.
/// </summary>
public static class PlayerSoundBank
{
    public const int SampleRate = 22050;

    /// <summary>Fills every sound group, the suicide sound and nothing else of the player.</summary>
    public static void Fill(PlayerMain player)
    {
        player.hmmm = [Hum("hmmm 1", 150f, 0.55f), Hum("hmmm 2", 132f, 0.6f)];
        player.click = [Click("click 1", 3100f, 1), Click("click 2", 2600f, 2), Click("click 3", 3600f, 3)];
        player.openDoor = [Creak("open door 1", 420f, 620f, 4), Creak("open door 2", 380f, 560f, 5)];
        player.closeDoor = [Thud("close door 1", 70f, 6), Thud("close door 2", 82f, 7)];
        player.drawer = [Slide("drawer 1", 8), Slide("drawer 2", 9)];
        player.cat = [Meow("cat 1", 620f), Meow("cat 2", 700f)];
        player.error = [Buzz("error 1", 196f), Buzz("error 2", 175f)];
        player.sit = [Thud("sit 1", 55f, 10), Thud("sit 2", 62f, 11)];
        player.suicideSound = Fall("suicide");
    }

    public static AudioClip Hum(string name, float pitch, float seconds) => Make(name, seconds, (t, u) =>
    {
        float f = pitch * (1f + 0.06f * MathF.Sin(u * MathF.PI)); // a questioning rise and fall
        float voice = MathF.Sin(Tau * f * t) + 0.4f * MathF.Sin(Tau * 2 * f * t) + 0.2f * MathF.Sin(Tau * 3 * f * t);
        return 0.35f * voice * Envelope(u, 0.08f, 0.25f);
    });

    public static AudioClip Click(string name, float pitch, int seed)
    {
        var noise = new Random(seed);
        return Make(name, 0.05f, (t, u) => (0.6f * MathF.Sin(Tau * pitch * t) + 0.4f * Noise(noise)) * MathF.Exp(-u * 9f));
    }

    public static AudioClip Creak(string name, float from, float to, int seed)
    {
        var noise = new Random(seed);
        return Make(name, 0.9f, (t, u) =>
        {
            float f = from + (to - from) * u + 40f * MathF.Sin(Tau * 7f * t);
            float rasp = MathF.Sign(MathF.Sin(Tau * f * t)) * 0.3f + 0.15f * Noise(noise);
            return rasp * Envelope(u, 0.1f, 0.3f) * 0.6f;
        });
    }

    public static AudioClip Thud(string name, float pitch, int seed)
    {
        var noise = new Random(seed);
        return Make(name, 0.35f, (t, u) => (0.8f * MathF.Sin(Tau * pitch * t * (1f - 0.4f * u)) + 0.25f * Noise(noise) * MathF.Exp(-u * 30f)) * MathF.Exp(-u * 6f));
    }

    public static AudioClip Slide(string name, int seed)
    {
        var noise = new Random(seed);
        float low = 0;
        return Make(name, 0.5f, (t, u) =>
        {
            low += (Noise(noise) - low) * 0.15f; // a rough low-pass: wood on wood
            return low * 1.6f * Envelope(u, 0.15f, 0.2f);
        });
    }

    public static AudioClip Meow(string name, float pitch) => Make(name, 0.7f, (t, u) =>
    {
        float f = pitch * (0.8f + 0.5f * MathF.Sin(u * MathF.PI));
        return 0.4f * (MathF.Sin(Tau * f * t) + 0.3f * MathF.Sin(Tau * 2 * f * t)) * Envelope(u, 0.1f, 0.4f);
    });

    public static AudioClip Buzz(string name, float pitch) => Make(name, 0.45f, (t, u) =>
    {
        float f = u < 0.5f ? pitch * 1.26f : pitch; // two falling notes
        float square = MathF.Sign(MathF.Sin(Tau * f * t));
        float gate = (u % 0.5f) < 0.42f ? 1f : 0f;
        return 0.22f * square * gate;
    });

    public static AudioClip Fall(string name)
    {
        var noise = new Random(12);
        return Make(name, 1.2f, (t, u) =>
            0.35f * MathF.Sin(Tau * (900f - 700f * u) * t) * (1f - u) + 0.2f * Noise(noise) * Envelope(u, 0.05f, 0.3f));
    }

    /// <summary>Played with the choking cut-scene: three coughs.</summary>
    public static AudioClip Cough(string name)
    {
        var noise = new Random(13);
        return Make(name, 1.5f, (t, u) =>
        {
            float phase = (u * 3f) % 1f;
            return 0.5f * Noise(noise) * MathF.Exp(-phase * 12f) * (0.6f + 0.4f * MathF.Sin(Tau * 180f * t));
        });
    }

    /// <summary>Played on death by eating.</summary>
    public static AudioClip Retch(string name) => Make(name, 1f, (t, u) =>
        0.4f * MathF.Sin(Tau * (160f - 90f * u) * t) * Envelope(u, 0.05f, 0.4f));

    /// <summary>A loop of gusting wind for the roof; its ends meet without a click.</summary>
    public static AudioClip Wind(string name)
    {
        var noise = new Random(14);
        float low = 0, lower = 0;
        return Make(name, 4f, (t, u) =>
        {
            low += (Noise(noise) - low) * 0.05f;
            lower += (low - lower) * 0.3f;
            float gust = 0.6f + 0.4f * MathF.Sin(Tau * u * 2f);
            return lower * 2.5f * gust * Envelope(u, 0.02f, 0.02f);
        });
    }

    private const float Tau = MathF.PI * 2f;

    private static float Noise(Random r) => (float)(r.NextDouble() * 2.0 - 1.0);

    private static float Envelope(float u, float attack, float release) =>
        Math.Clamp(Math.Min(u / attack, (1f - u) / release), 0f, 1f);

    /// <summary>Samples <paramref name="wave"/>(time in seconds, progress 0..1) into a mono clip.</summary>
    private static AudioClip Make(string name, float seconds, Func<float, float, float> wave)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[n];
        for (int i = 0; i < n; i++) samples[i] = Math.Clamp(wave(i / (float)SampleRate, i / (float)n), -1f, 1f);
        return AudioClip.FromFloats(name, samples, SampleRate);
    }
}
