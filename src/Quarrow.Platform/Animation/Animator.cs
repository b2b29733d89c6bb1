using Quarrow.Platform.Core;

namespace Quarrow.Platform.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/>: a trigger such as "Show", "Open", "Close" or
/// "Start" moves it along a transition, and each state's clip drives position, rotation, scale, colour or alpha.
/// The animator steps after every Update of the frame (in LateUpdate), so a trigger set in Update shows the
/// same frame. A trigger stays set until a transition from the current state takes it; one transition a frame.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? controller;
    /// <summary>Play on real time, so the animation runs while the game is paused.</summary>
    public bool useUnscaledTime;
    public float speed = 1f;

    private readonly Dictionary<string, GameObject?> _targets = new(StringComparer.Ordinal);
    private bool _entered;
    private bool _finished;

    /// <summary>Sets a trigger; it is used up by the first transition that takes it.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>The state playing now.</summary>
    public string currentState { get; internal set; } = "";

    /// <summary>Seconds spent in the current state.</summary>
    public float stateTime { get; private set; }

    /// <summary>Played share of the current state's clip: 0 at its start, 1 at its end (more for a looping clip's later rounds).</summary>
    public float normalizedTime => controller?.ClipOf(currentState) is { length: > 0 } clip ? stateTime / clip.length : 1f;

    public bool IsInState(string state) => currentState == state;

    /// <summary>Jumps to a state at once, from its start.</summary>
    public void Play(string state)
    {
        currentState = state;
        stateTime = 0f;
        _entered = true;
        _finished = false;
        if (controller?.ClipOf(state) is { } clip && IsAttached)
        {
            clip.SampleAnimation(gameObject, 0f);
            AnimationSampler.RunEvents(clip, gameObject, -1f, 0f, engine.Log);
        }
    }

    internal readonly HashSet<string> _triggers = [];

    protected internal override void LateUpdate()
    {
        if (controller == null) return;
        if (!_entered) Play(controller.defaultState);

        foreach (var (from, trigger, to) in controller.transitions)
        {
            if (from != currentState && from != AnimatorController.AnyState) continue;
            if (!_triggers.Remove(trigger)) continue;
            Play(to);
            break;
        }

        var clip = controller.ClipOf(currentState);
        float dt = (useUnscaledTime ? engine.Time.unscaledDeltaTime : engine.Time.deltaTime) * speed;
        if (clip == null) { stateTime += dt; return; }

        float before = stateTime;
        stateTime += dt;
        float sampleAt = stateTime;
        if (clip.loop && clip.length > 0f)
        {
            sampleAt = stateTime % clip.length;
            float beforeInRound = before % clip.length;
            if (sampleAt < beforeInRound)
            {
                AnimationSampler.RunEvents(clip, gameObject, beforeInRound, clip.length, engine.Log);
                AnimationSampler.RunEvents(clip, gameObject, -1f, sampleAt, engine.Log);
            }
            else AnimationSampler.RunEvents(clip, gameObject, beforeInRound, sampleAt, engine.Log);
        }
        else
        {
            sampleAt = Math.Min(stateTime, clip.length);
            if (!_finished) AnimationSampler.RunEvents(clip, gameObject, before, sampleAt, engine.Log);
        }
        AnimationSampler.Sample(clip, gameObject, sampleAt, _targets);

        if (!clip.loop && stateTime >= clip.length && !_finished)
        {
            _finished = true;
            if (controller.exitTransitions.TryGetValue(currentState, out var next)) Play(next);
        }
    }
}
