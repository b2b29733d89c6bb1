using Quarrow.Platform.Animation;

namespace Quarrow.Objects;

/// <summary>
/// A seat's "Open" (someone sits down) and "Close" (they stand up) played by code: the seat's parts, every child
/// but the sitting spot, settle a little under the sitter and rise again.
/// </summary>
public sealed class SeatMotion : Behaviour
{
    public Animator? animator;
    /// <summary>How far the parts sink, in metres, in the seat's own space.</summary>
    public Vector3 sink = new(0f, -0.035f, 0f);
    public float seconds = 0.35f;

    private readonly List<(Transform part, Vector3 rest)> _parts = [];
    private float _progress;
    private float _target;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        for (int i = 1; i < transform.childCount; i++)
        {
            var part = transform.GetChild(i);
            _parts.Add((part, part.localPosition));
        }
    }

    protected override void Update()
    {
        if (AnimatorCues.Take(animator, "Open")) _target = 1f;
        if (AnimatorCues.Take(animator, "Close")) _target = 0f;
        if (_progress == _target) return;
        _progress = MathUtil.MoveTowards(_progress, _target, seconds > 0 ? engine.Time.deltaTime / seconds : 1f);
        float eased = _progress * _progress * (3f - 2f * _progress);
        foreach (var (part, rest) in _parts) part.localPosition = rest + sink * eased;
    }
}
