using Quarrow.Platform.Audio;
using Quarrow.Platform.Backend;

namespace Quarrow.Platform.Headless;

/// <summary>Plays nothing; voices count as playing for their clip's length in frames it is told about.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private int _next;
    private readonly HashSet<int> _playing = [];
    private readonly Dictionary<int, float> _volumes = [];

    /// <summary>The volume each voice was last given, for tests.</summary>
    public float VolumeOf(int voice) => _volumes.GetValueOrDefault(voice, -1f);

    public int lastVoice => _next - 1;

    public bool isReady => true;
    public float masterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = _next++;
        _playing.Add(id);
        _volumes[id] = volume;
        return id;
    }

    public void Stop(int voice) => _playing.Remove(voice);
    public void SetVolume(int voice, float volume) => _volumes[voice] = volume;
    public bool IsPlaying(int voice) => _playing.Contains(voice);
    public void Update() { }
    public void Dispose() { }
}
