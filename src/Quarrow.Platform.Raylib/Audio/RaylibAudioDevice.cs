using Raylib_cs;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Backend;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib.Audio;

/// <summary>
/// Plays clips through raylib's audio device. Each voice is a sound alias, so one-shots of the same clip
/// overlap. Without a sound card the device stays silent: every call is accepted and nothing plays.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<ClipSound> _loaded = [];
    private int _nextVoice = 1;
    private float _master = 1f;
    private bool _disposed;

    /// <param name="open">False keeps the device closed (silent), as when sound is switched off.</param>
    // The engine writes the one "no audio device" line when isReady is false.
    public RaylibAudioDevice(bool open = true)
    {
        if (open) isReady = Open();
    }

    /// <summary>Takes a device opened by <see cref="Open"/> on a worker (while the window opened), waiting for it if need be.</summary>
    internal RaylibAudioDevice(Task<bool> opening) => isReady = opening.GetAwaiter().GetResult();

    /// <summary>Opens the sound card; true when it is ready. The device is raylib's own, apart from the window's.</summary>
    internal static bool Open()
    {
        RlRaylib.InitAudioDevice();
        return RlRaylib.IsAudioDeviceReady();
    }

    public bool isReady { get; }

    public float masterVolume
    {
        get => _master;
        set
        {
            _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (isReady) RlRaylib.SetMasterVolume(_master);
        }
    }

    /// <summary>Voices currently held (playing or looping).</summary>
    public int voiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!isReady || _disposed) return -1;
        var sound = SoundOf(clip);
        // An alias of an invalid sound crashes the process, so check first.
        if (sound == null || !sound.valid || !RlRaylib.IsSoundValid(sound.sound)) return -1;
        var alias = RlRaylib.LoadSoundAlias(sound.sound);
        if (!RlRaylib.IsSoundValid(alias)) return -1;
        RlRaylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RlRaylib.PlaySound(alias);
        int id = _nextVoice++;
        _voices[id] = new Voice(alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        RlRaylib.StopSound(v.alias);
        RlRaylib.UnloadSoundAlias(v.alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) RlRaylib.SetSoundVolume(v.alias, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update()
    {
        if (_voices.Count == 0) return;
        List<int>? done = null;
        foreach (var (id, v) in _voices)
        {
            if (RlRaylib.IsSoundPlaying(v.alias)) continue;
            if (v.loop) RlRaylib.PlaySound(v.alias);
            else (done ??= []).Add(id);
        }
        if (done != null) foreach (var id in done) Stop(id);
    }

    private ClipSound? SoundOf(AudioClip clip)
    {
        if (clip.backendData is ClipSound cached) return cached;
        if (clip.samples.Length == 0) return null;
        ClipSound made;
        fixed (short* data = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.samples.Length / clip.channels),
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // The sound copies the samples into its own buffer.
            var sound = RlRaylib.LoadSoundFromWave(wave);
            made = new ClipSound(sound, RlRaylib.IsSoundValid(sound));
        }
        clip.backendData = made;
        _loaded.Add(made);
        return made;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var s in _loaded) if (s.valid) RlRaylib.UnloadSound(s.sound);
        _loaded.Clear();
        if (isReady) RlRaylib.CloseAudioDevice();
    }

    private sealed record Voice(Sound alias, bool loop);
}
