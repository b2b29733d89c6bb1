/*
 * Writes a clip's curve values onto an object tree: each binding's path is resolved to an object,
 * its curve evaluated and the result stored in one component of a transform, canvas group or
 * colour. Events run through a separate call, so a player chooses the time range and the order of
 * the two. No state is kept here; the path cache belongs to the caller.
 */
using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Layout;

namespace Quarrow.Platform.Animation;

/// <summary>Applies a clip's curves at a time, and runs its events between two times.</summary>
internal static class AnimationSampler
{
    /// <summary>
    /// The cache is keyed by path alone, so one dictionary must serve a single root. With null
    /// every path is searched again.
    /// </summary>
    public static void Sample(AnimationClip clip, GameObject root, float time, Dictionary<string, GameObject?>? targets)
    {
        foreach (var b in clip.bindings)
        {
            var target = Resolve(root, b.path, targets);
            if (target == null) continue;
            Apply(target, b.property, b.curve.Evaluate(time));
        }
    }

    /// <summary>Runs the events with a time in (from, to]; from below 0 includes events at 0.</summary>
    public static void RunEvents(AnimationClip clip, GameObject root, float from, float to, GameLog log)
    {
        foreach (var e in clip.events)
        {
            // The open lower end keeps an event from running twice: steps (0, 0.5] and (0.5, 1]
            // run an event at 0.5 only in the first.
            if (e.time <= from || e.time > to) continue;
            // A throwing action is logged, so later events and the caller's sampling still go
            // ahead.
            try { e.action(root); }
            catch (Exception ex) { log.Error($"Animation event of \"{clip.name}\" failed: {ex}"); }
        }
    }

    private static GameObject? Resolve(GameObject root, string path, Dictionary<string, GameObject?>? targets)
    {
        if (path.Length == 0) return root;
        // A cached miss or destroyed object is searched for again, so a child added later under
        // that path is picked up.
        if (targets != null && targets.TryGetValue(path, out var known) && known is { isDestroyed: false }) return known;
        var found = root.transform.Find(path)?.gameObject;
        if (targets != null) targets[path] = found;
        return found;
    }

    private static void Apply(GameObject go, AnimatedProperty property, float v)
    {
        var t = go.transform;
        switch (property)
        {
            case AnimatedProperty.PositionX or AnimatedProperty.PositionY or AnimatedProperty.PositionZ:
                if (go.GetComponent<RectTransform>() is { } rt)
                {
                    if (property == AnimatedProperty.PositionX) rt.anchoredPosition = rt.anchoredPosition with { X = v };
                    else if (property == AnimatedProperty.PositionY) rt.anchoredPosition = rt.anchoredPosition with { Y = v };
                    // Leaves for PositionZ too, which changes nothing on a UI object.
                    break;
                }
                // The axis is the distance from the X member (PositionY gives 1), so X, Y and Z
                // must stay consecutive in the enum.
                t.localPosition = With(t.localPosition, (int)property - (int)AnimatedProperty.PositionX, v);
                break;
            case AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ:
                t.localEulerAngles = With(t.localEulerAngles, (int)property - (int)AnimatedProperty.RotationX, v);
                break;
            case AnimatedProperty.ScaleX or AnimatedProperty.ScaleY or AnimatedProperty.ScaleZ:
                t.localScale = With(t.localScale, (int)property - (int)AnimatedProperty.ScaleX, v);
                break;
            // Without a canvas group the guard fails and Alpha lands in the default case as
            // channel 3, the same as ColorA.
            case AnimatedProperty.Alpha when go.GetComponent<CanvasGroup>() is { } group:
                group.alpha = Math.Clamp(v, 0f, 1f);
                break;
            default:
                int channel = property == AnimatedProperty.Alpha ? 3 : (int)property - (int)AnimatedProperty.ColorR;
                SetChannel(go, channel, v);
                break;
        }
    }

    private static void SetChannel(GameObject go, int channel, float v)
    {
        // Only the first component found is changed; with none of the three, the value is dropped.
        if (go.GetComponent<Graphic>() is { } g) g.color = WithChannel(g.color, channel, v);
        else if (go.GetComponent<MeshRenderer>() is { } r) r.material.color = WithChannel(r.material.color, channel, v);
        else if (go.GetComponent<Light>() is { } l) l.color = WithChannel(l.color, channel, v);
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static Color WithChannel(Color c, int channel, float value) => channel switch
    {
        0 => c with { r = value },
        1 => c with { g = value },
        2 => c with { b = value },
        _ => c with { a = value },
    };
}
