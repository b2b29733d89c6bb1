namespace Quarrow.Platform.Audio;

public enum AudioDataLoadState { Unloaded, Loading, Loaded, Failed }

/// <summary>A sound as 16-bit PCM samples, interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = Math.Max(1, sampleRate);
        this.channels = Math.Clamp(channels, 1, 2);
        loadState = samples.Length > 0 ? AudioDataLoadState.Loaded : AudioDataLoadState.Failed;
    }

    public string name { get; }
    public short[] samples { get; }
    public int sampleRate { get; }
    public int channels { get; }
    public AudioDataLoadState loadState { get; set; }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)(sampleRate * channels);

    /// <summary>Whatever the backend keeps for this clip.</summary>
    public object? backendData { get; set; }

    /// <summary>Makes a mono clip from samples in [-1, 1].</summary>
    public static AudioClip FromFloats(string name, float[] mono, int sampleRate)
    {
        var pcm = new short[mono.Length];
        for (int i = 0; i < mono.Length; i++) pcm[i] = (short)Math.Clamp((int)(mono[i] * 32767f), short.MinValue, short.MaxValue);
        return new AudioClip(name, pcm, sampleRate);
    }
}
