namespace Quarrow.Platform.Audio;

/// <summary>A sound the engine was asked to play, kept for tests and diagnostics.</summary>
public readonly record struct PlayedSound(string clip, string source, float volume, long frame);

/// <summary>The engine's audio: master volume, playing clips through the device, and the record of what played.</summary>
public sealed class AudioSystem
{
    private const int KeptSounds = 256;
    private readonly Backend.IAudioDevice _device;
    private readonly Core.Engine _engine;
    private readonly Queue<PlayedSound> _played = new();
    private float _volume = 1f;

    internal AudioSystem(Core.Engine engine, Backend.IAudioDevice device)
    {
        _engine = engine;
        _device = device;
    }

    public bool isDeviceReady => _device.isReady;

    /// <summary>Master volume, 0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            _device.masterVolume = _volume;
        }
    }

    /// <summary>Raised each time a clip starts on a source (captions listen to it); the sound as <see cref="played"/> records it.</summary>
    public event Action<PlayedSound>? started;

    /// <summary>The most recent sounds played, oldest first.</summary>
    public IReadOnlyList<PlayedSound> played => _played.ToArray();

    public void ClearPlayed() => _played.Clear();

    internal int Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        var sound = new PlayedSound(clip.name, source.gameObject.name, volume, _engine.Time.frameCount);
        _played.Enqueue(sound);
        while (_played.Count > KeptSounds) _played.Dequeue();
        started?.Invoke(sound);
        if (clip.loadState != AudioDataLoadState.Loaded) return -1;
        return _device.Play(clip, Math.Clamp(volume, 0f, 1f), loop);
    }

    internal void Stop(int voice) => _device.Stop(voice);
    internal void SetVolume(int voice, float volume) => _device.SetVolume(voice, volume);
    internal bool IsPlaying(int voice) => _device.IsPlaying(voice);
    internal void Update() => _device.Update();
}
