/*
 * Passes the lifecycle hooks through one method that records the call and then runs an optional
 * callback, so a test can act, or throw, from inside a chosen hook.
 */
using Quarrow.Platform.Core;

namespace Quarrow.Tests.Platform;

/// <summary>A behaviour that writes every hook it receives into a shared journal, as "name.Hook".</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Can be replaced, so that several recorders write to one list and their calls can be read in
    /// a single order.
    /// </summary>
    public List<string> journal = [];
    public Action<Recorder, string>? onHook;

    private void Note(string hook)
    {
        // Added before the callback runs, so the entry stands even if the callback throws.
        journal.Add($"{gameObject.name}.{hook}");
        onHook?.Invoke(this, hook);
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
