using System.Collections;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Routines;

namespace Quarrow.Platform.Core;

/// <summary>
/// A component with a life cycle. The engine alone calls the hooks, in this order:
/// <list type="number">
/// <item><b>Awake</b>: once, when the component exists on an object that is active in the hierarchy
///   (at creation, or at the object's first activation). During a scene load every object of the scene
///   has been built and configured before the first Awake runs.</item>
/// <item><b>OnEnable</b>: each time the component becomes active and enabled; right after Awake the first time.</item>
/// <item><b>Start</b>: once, at the start of the first frame in which the component is active and enabled,
///   before its first FixedUpdate or Update; every Awake of the scene has run.</item>
/// <item>Each frame, in frame order: input poll, then <b>FixedUpdate</b> for every fixed step that is due
///   (0.02 s of scaled time each, physics steps right after), then <b>Update</b>, then routines waiting on
///   time or the next frame and awaited tasks, then <b>LateUpdate</b>, then the frame is planned and drawn: the
///   cameras render and <b>OnRenderImage</b> runs on the camera's object, then routines waiting for the end of the frame, then
///   objects destroyed this frame are removed, then a requested scene load happens.</item>
/// <item><b>OnDisable</b>: each time the component stops being active and enabled, and before OnDestroy.</item>
/// <item><b>OnDestroy</b>: once, when the object or component is removed at the end of a frame, or its scene unloads;
///   only for components that had their Awake.</item>
/// </list>
/// <b>OnApplicationFocus</b> and <b>OnApplicationPause</b> reach every active behaviour when the window loses or
/// regains focus or the application is suspended; <b>OnControllerColliderHit</b> reaches the behaviours of an
/// object whose character body touched a collider during <c>Move</c>.
/// Only behaviours that override FixedUpdate, Update or LateUpdate are called for them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool lastEnabledState;
    internal readonly int[] hookSlots = [-1, -1, -1];

    /// <summary>Whether the behaviour runs; disabling calls OnDisable at once.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) gameObject.engine.Lifecycle.RefreshBehaviour(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>True while enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && IsAttached && !destroyed && gameObject.activeInHierarchy;

    internal override void RefreshActivity() => gameObject.engine.Lifecycle.RefreshBehaviour(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnRenderImage(Rendering.RenderTexture source, Rendering.RenderTexture? destination)
    {
        engine.Graphics.Blit(source, destination);
    }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => engine.Routines.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after a delay in game time.</summary>
    public void Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeLater(action, delaySeconds));

    private static IEnumerator InvokeLater(Action action, float delaySeconds)
    {
        yield return Wait.Seconds(delaySeconds);
        action();
    }
}
