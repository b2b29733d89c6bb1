using System.Numerics;
using Quarrow.Platform.Core;

namespace Quarrow.Platform.Physics;

public sealed class SphereCollider : Collider
{
    /// <summary>Metres, in the object's own space.</summary>
    public Vector3 center;
    /// <summary>Metres, scaled by the object's largest scale axis.</summary>
    public float radius = 0.5f;

    internal override ShapeForm Describe(Transform frame)
    {
        var s = Vector3.Abs(transform.lossyScale);
        float r = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return Relative(frame, transform, ShapeKind.Sphere, new Vector3(r, 0, 0), center, Quaternion.Identity);
    }
}
