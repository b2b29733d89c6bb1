namespace Quarrow.Platform.Animation;

/// <summary>States with clips and the triggered transitions between them; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    public string defaultState = "Idle";
    public Dictionary<string, AnimationClip?> states = new(StringComparer.Ordinal);
    /// <summary>From state ("Any" for every state), trigger, to state.</summary>
    public List<(string from, string trigger, string to)> transitions = [];
}
