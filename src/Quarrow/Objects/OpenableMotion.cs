using Quarrow.Platform.Animation;

namespace Quarrow.Objects;

/// <summary>
/// Plays a door's or drawer's "Open" and "Close" by code: turns the object about its own origin (put the origin
/// on the hinge) and slides it along its local axes, eased, over <see cref="seconds"/>.
/// </summary>
public sealed class OpenableMotion : Behaviour
{
    public Animator? animator;
    /// <summary>Turn of the open pose in degrees (a door: about Y).</summary>
    public Vector3 openEuler;
    /// <summary>Slide of the open pose in metres, in the parent's space (a drawer: outwards).</summary>
    public Vector3 openOffset;
    public float seconds = 0.7f;

    private Vector3 _closedPosition;
    private Quaternion _closedRotation;
    private float _progress;
    private float _target;

    /// <summary>0 closed, 1 open.</summary>
    public float progress => _progress;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        _closedPosition = transform.localPosition;
        _closedRotation = transform.localRotation;
    }

    protected override void Update()
    {
        if (AnimatorCues.Take(animator, "Open")) _target = 1f;
        if (AnimatorCues.Take(animator, "Close")) _target = 0f;
        if (_progress == _target) return;
        float step = seconds > 0 ? engine.Time.deltaTime / seconds : 1f;
        _progress = MathUtil.MoveTowards(_progress, _target, step);
        float eased = _progress * _progress * (3f - 2f * _progress);
        transform.localRotation = _closedRotation * MathUtil.FromEuler(openEuler * eased);
        transform.localPosition = _closedPosition + openOffset * eased;
    }
}
