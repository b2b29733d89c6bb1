using System.Numerics;
using Quarrow.Platform.Core;

namespace Quarrow.Platform.Physics;

/// <summary>A free body moved by gravity and impulses.</summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>Kilograms.</summary>
    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;
    /// <summary>Metres per second.</summary>
    public Vector3 velocity;
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity;
}
