using Quarrow.Platform.Animation;

namespace Quarrow.Objects;

/// <summary>
/// The ending's camera shot, played on the ending's "Start": shows the camera object and flies it through
/// <see cref="path"/> over <see cref="seconds"/>, looking at <see cref="lookAt"/>.
/// </summary>
public sealed class EndingFlight : Behaviour
{
    public Animator? animator;
    /// <summary>Hidden until the ending starts.</summary>
    public GameObject? cameraObject;
    /// <summary>World points the camera passes, first to last.</summary>
    public List<Vector3> path = [];
    public Vector3 lookAt;
    /// <summary>Where the camera looks at the end of the flight; the gaze turns there from <see cref="lookAt"/> over the second half. Null keeps looking at <see cref="lookAt"/>.</summary>
    public Vector3? lookAtEnd;
    public float seconds = 15f;

    private float _elapsed;

    public bool isFlying { get; private set; }

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        cameraObject?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isFlying)
        {
            if (!AnimatorCues.Take(animator, "Start")) return;
            isFlying = true;
            cameraObject?.SetActive(true);
        }
        _elapsed = Math.Min(seconds, _elapsed + engine.Time.deltaTime);
        if (cameraObject == null || path.Count == 0) return;
        var t = cameraObject.transform;
        float u = seconds > 0 ? _elapsed / seconds : 1f;
        t.position = PointAt(u);
        float turn = Math.Clamp(u * 2f - 1f, 0f, 1f);
        t.LookAt(lookAtEnd is { } end ? Vector3.Lerp(lookAt, end, turn * turn * (3f - 2f * turn)) : lookAt);
    }

    private Vector3 PointAt(float u)
    {
        if (path.Count == 1) return path[0];
        float along = Math.Clamp(u, 0f, 1f) * (path.Count - 1);
        int i = Math.Min((int)along, path.Count - 2);
        float f = along - i;
        f = f * f * (3f - 2f * f);
        return Vector3.Lerp(path[i], path[i + 1], f);
    }
}
