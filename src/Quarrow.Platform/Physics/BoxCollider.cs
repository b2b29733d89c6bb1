using System.Numerics;

namespace Quarrow.Platform.Physics;

/// <summary>A box oriented with its object: size and centre in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}
