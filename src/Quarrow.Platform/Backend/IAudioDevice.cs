using Quarrow.Platform.Audio;

namespace Quarrow.Platform.Backend;

/// <summary>The sound side of a backend. A device without hardware stays silent and says so once.</summary>
public interface IAudioDevice : IDisposable
{
    bool isReady { get; }

    /// <summary>0 to 1, applied to every voice.</summary>
    float masterVolume { get; set; }

    /// <summary>Starts a clip; returns a voice id for <see cref="Stop"/> and <see cref="IsPlaying"/>, or -1.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame to keep streams fed and forget finished voices.</summary>
    void Update();
}
