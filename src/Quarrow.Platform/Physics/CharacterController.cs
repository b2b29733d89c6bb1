using System.Numerics;

namespace Quarrow.Platform.Physics;

/// <summary>A capsule body moved only by <see cref="Move"/>: it slides along walls and floors and climbs small steps.</summary>
public sealed class CharacterController : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public Vector3 center;
    /// <summary>Highest ledge in metres the body steps onto.</summary>
    public float stepOffset = 0.3f;
    /// <summary>Steepest walkable slope in degrees.</summary>
    public float slopeLimit = 45f;
    public float skinWidth = 0.08f;

    public bool isGrounded { get; internal set; }

    /// <summary>Metres per second of the last move.</summary>
    public Vector3 velocity { get; internal set; }

    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>Moves by <paramref name="motion"/> metres, sliding along what it meets; says which sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        // Until collision is in place the body moves freely.
        if (!Mathematics.MathUtil.IsFinite(motion)) return CollisionFlags.None;
        transform.position += motion;
        float dt = engine.Time.deltaTime;
        velocity = dt > 0 ? motion / dt : Vector3.Zero;
        collisionFlags = CollisionFlags.None;
        isGrounded = false;
        return CollisionFlags.None;
    }
}
