using Quarrow.Platform.Core;

namespace Quarrow.Platform.Animation;

/// <summary>One curve of a clip: the object it drives (a path of child names from the animated object, "" for itself) and what it drives.</summary>
public sealed record AnimationBinding(string path, AnimatedProperty property, AnimationCurve curve);

/// <summary>Something a clip does when playback passes a time (hide a panel when a fade ends).</summary>
public sealed record AnimationEvent(float time, Action<GameObject> action);

/// <summary>Values of properties over time: position, rotation, scale, colour and alpha curves.</summary>
public sealed class AnimationClip(string name)
{
    private readonly List<AnimationBinding> _bindings = [];
    private readonly List<AnimationEvent> _events = [];

    public string name { get; } = name;
    /// <summary>Seconds.</summary>
    public float length;
    public bool loop;

    public IReadOnlyList<AnimationBinding> bindings => _bindings;
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Adds a curve; the clip grows to cover it.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _bindings.RemoveAll(b => b.path == path && b.property == property);
        _bindings.Add(new AnimationBinding(path ?? "", property, curve));
        length = Math.Max(length, curve.duration);
        return this;
    }

    /// <summary>Runs <paramref name="action"/> with the animated object when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, Action<GameObject> action)
    {
        _events.Add(new AnimationEvent(Math.Max(0f, time), action));
        _events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>Sets every driven property of <paramref name="root"/> and its children to its value at a time.</summary>
    public void SampleAnimation(GameObject root, float time) => AnimationSampler.Sample(this, root, time, null);
}
