namespace Quarrow.Platform.Animation;

/// <summary>States with clips and the triggered transitions between them; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    /// <summary>The "from" state that matches every state.</summary>
    public const string AnyState = "Any";

    public string defaultState = "Idle";
    public Dictionary<string, AnimationClip?> states = new(StringComparer.Ordinal);
    /// <summary>From state ("Any" for every state), trigger, to state; the first that matches is taken.</summary>
    public List<(string from, string trigger, string to)> transitions = [];
    /// <summary>When the clip of a state that does not loop has played to its end, the animator moves on to this state.</summary>
    public Dictionary<string, string> exitTransitions = new(StringComparer.Ordinal);

    public AnimatorController AddState(string name, AnimationClip? clip = null)
    {
        states[name] = clip;
        return this;
    }

    public AnimatorController AddTransition(string from, string trigger, string to)
    {
        transitions.Add((from, trigger, to));
        return this;
    }

    /// <summary>Moves on from <paramref name="from"/> to <paramref name="to"/> when the former's clip ends.</summary>
    public AnimatorController AddExit(string from, string to)
    {
        exitTransitions[from] = to;
        return this;
    }

    public AnimationClip? ClipOf(string state) => states.TryGetValue(state, out var clip) ? clip : null;
}
