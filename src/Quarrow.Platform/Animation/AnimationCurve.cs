/*
 * Turns a handful of timed values into a continuous value. Keys enter through AddKey, from the
 * constructor and the factory methods too, which keeps them sorted by time with one key per time.
 * Evaluate relies on that order to find the two keys around a time and blend between them.
 */
namespace Quarrow.Platform.Animation;

/// <summary>A value at a time in seconds.</summary>
public readonly record struct Keyframe(float time, float value);

public enum CurveInterpolation { Linear, EaseInOut, Step }

/// <summary>A value over time through keyframes; before the first key it holds the first value, after the last the last.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k.time, k.value);
    }

    public CurveInterpolation interpolation = CurveInterpolation.Linear;

    public IReadOnlyList<Keyframe> keys => _keys;

    /// <summary>Time of the last key in seconds (0 without keys).</summary>
    public float duration => _keys.Count == 0 ? 0f : _keys[^1].time;

    public void AddKey(float time, float value)
    {
        if (!float.IsFinite(time) || !float.IsFinite(value)) return;
        // Finds the first key at or after the new time. With keys at 0, 1 and 3, adding 2 inserts
        // at index 2, while adding 1 again replaces that key's value.
        int i = _keys.FindIndex(k => k.time >= time);
        if (i >= 0 && _keys[i].time == time) _keys[i] = new Keyframe(time, value);
        else if (i < 0) _keys.Add(new Keyframe(time, value));
        else _keys.Insert(i, new Keyframe(time, value));
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0f;
        if (time <= _keys[0].time) return _keys[0].value;
        if (time >= _keys[^1].time) return _keys[^1].value;
        // The checks above leave a time strictly between the first and last key, so there are at
        // least two keys and the search ends inside the list.
        int i = 1;
        while (_keys[i].time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float span = b.time - a.time;
        float t = span <= 0f ? 1f : (time - a.time) / span;
        // For keys (0, 0) and (2, 10) at time 0.5, t is 0.25: Linear gives 2.5, EaseInOut turns t
        // into 0.15625 and gives 1.5625, and Step gives 0.
        t = interpolation switch
        {
            CurveInterpolation.EaseInOut => t * t * (3f - 2f * t),
            CurveInterpolation.Step => 0f,
            _ => t,
        };
        return a.value + (b.value - a.value) * t;
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd)) { interpolation = CurveInterpolation.EaseInOut };

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));
}
