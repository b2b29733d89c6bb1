using Quarrow.Platform.Core;

namespace Quarrow.Platform.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/>: a trigger such as "Show", "Open", "Close" or
/// "Start" moves it along a transition, and each state's clip drives position, rotation, scale, colour or alpha.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? controller;

    /// <summary>Sets a trigger; it is used up by the first transition that takes it.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>The state playing now.</summary>
    public string currentState { get; internal set; } = "";

    internal readonly HashSet<string> _triggers = [];
}
