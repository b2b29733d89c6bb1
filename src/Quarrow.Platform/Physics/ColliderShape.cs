using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quarrow.Platform.Physics;

/// <summary>The solver's shape of one collider, placed relative to the body that carries it.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation)
{
    public Collider owner { get; } = owner;
}
