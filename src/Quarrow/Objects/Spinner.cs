using Quarrow.Platform.Animation;

namespace Quarrow.Objects;

/// <summary>Turns its object steadily (a fan's blades) for as long as its animator is enabled.</summary>
public sealed class Spinner : Behaviour
{
    public Animator? animator;
    /// <summary>Degrees per second about each local axis.</summary>
    public Vector3 degreesPerSecond = new(0, 360, 0);

    protected override void Update()
    {
        if (animator != null && !animator.enabled) return;
        transform.Rotate(degreesPerSecond * engine.Time.deltaTime);
    }
}
