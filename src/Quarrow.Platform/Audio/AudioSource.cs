using Quarrow.Platform.Core;

namespace Quarrow.Platform.Audio;

/// <summary>Plays clips from its object: one main clip with <see cref="Play"/>, and overlapping one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    private int _voice = -1;
    private float _appliedVolume = -1f;
    private readonly List<int> _oneShots = [];

    public AudioClip? clip;
    /// <summary>0 to 1.</summary>
    public float volume = 1f;
    public bool loop;
    public bool playOnAwake;

    public bool isPlaying => _voice >= 0 && engine.Audio.IsPlaying(_voice);

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Plays the main clip from its start, stopping the previous play of it.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled || clip == null) return;
        Stop();
        _voice = engine.Audio.Play(this, clip, volume, loop);
        _appliedVolume = volume;
    }

    // A looping sound (the wind) fades while it plays: hand volume changes to the playing voice.
    protected internal override void LateUpdate()
    {
        if (_voice >= 0 && volume != _appliedVolume)
        {
            _appliedVolume = volume;
            engine.Audio.SetVolume(_voice, Math.Clamp(volume, 0f, 1f));
        }
        if (_oneShots.Count > 8) _oneShots.RemoveAll(v => !engine.Audio.IsPlaying(v));
    }

    /// <summary>Plays a clip over whatever is playing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled || oneShot == null) return;
        int v = engine.Audio.Play(this, oneShot, volume * volumeScale, false);
        if (v >= 0) _oneShots.Add(v);
    }

    public void Stop()
    {
        if (_voice >= 0) engine.Audio.Stop(_voice);
        _voice = -1;
    }

    protected internal override void OnDisable()
    {
        Stop();
        foreach (var v in _oneShots) engine.Audio.Stop(v);
        _oneShots.Clear();
    }
}
