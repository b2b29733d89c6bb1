using Quarrow.Platform.Core;

namespace Quarrow.Platform.Animation;

/// <summary>
/// A simple animation player: plays one named clip from its start, once or looping. With
/// <see cref="playAutomatically"/> the default <see cref="clip"/> starts each time the object is shown.
/// Steps in LateUpdate, after every Update of the frame.
/// </summary>
public sealed class Animation : Behaviour
{
    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? clip;
    /// <summary>Further clips that <see cref="Play(string)"/> finds by name.</summary>
    public List<AnimationClip> clips = [];
    public bool playAutomatically = true;
    /// <summary>Play on real time, so the animation runs while the game is paused.</summary>
    public bool useUnscaledTime;

    private readonly Dictionary<string, GameObject?> _targets = new(StringComparer.Ordinal);
    private AnimationClip? _playing;
    private float _time;

    public bool isPlaying => _playing != null;

    /// <summary>Seconds into the clip playing now.</summary>
    public float time => _time;

    public bool IsPlaying(string name) => _playing?.name == name;

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => clip != null && Begin(clip);

    /// <summary>Plays the clip of that name from its start; false when there is none.</summary>
    public bool Play(string name)
    {
        var found = clip?.name == name ? clip : clips.Find(c => c.name == name);
        return found != null && Begin(found);
    }

    /// <summary>Stops where it is; the driven values keep what they showed.</summary>
    public void Stop() => _playing = null;

    protected internal override void OnEnable()
    {
        if (playAutomatically && clip != null) Begin(clip);
    }

    protected internal override void LateUpdate()
    {
        if (_playing == null) return;
        var c = _playing;
        float before = _time;
        _time += useUnscaledTime ? engine.Time.unscaledDeltaTime : engine.Time.deltaTime;
        if (c.loop && c.length > 0f)
        {
            float a = before % c.length, b = _time % c.length;
            if (b < a)
            {
                AnimationSampler.RunEvents(c, gameObject, a, c.length, engine.Log);
                AnimationSampler.RunEvents(c, gameObject, -1f, b, engine.Log);
            }
            else AnimationSampler.RunEvents(c, gameObject, a, b, engine.Log);
            AnimationSampler.Sample(c, gameObject, b, _targets);
            return;
        }
        float at = Math.Min(_time, c.length);
        AnimationSampler.RunEvents(c, gameObject, before, at, engine.Log);
        AnimationSampler.Sample(c, gameObject, at, _targets);
        if (_time >= c.length && _playing == c) _playing = null;
    }

    private bool Begin(AnimationClip which)
    {
        _playing = which;
        _time = 0f;
        which.SampleAnimation(gameObject, 0f);
        AnimationSampler.RunEvents(which, gameObject, -1f, 0f, engine.Log);
        return true;
    }
}
