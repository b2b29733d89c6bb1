using System.Numerics;

namespace Quarrow.Platform.Physics;

public sealed class SphereCollider : Collider
{
    public Vector3 center;
    /// <summary>Metres, scaled by the object's largest scale axis.</summary>
    public float radius = 0.5f;
}
