using System.Numerics;
using Quarrow.Platform.Core;

namespace Quarrow.Platform.Physics;

/// <summary>A box oriented with its object: size and centre in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Metres, in the object's own space.</summary>
    public Vector3 center;
    /// <summary>Full edge lengths in metres, scaled by the object's world scale.</summary>
    public Vector3 size = Vector3.One;

    internal override ShapeForm Describe(Transform frame) =>
        Relative(frame, transform, ShapeKind.Box, Vector3.Abs(size * transform.lossyScale), center, Quaternion.Identity);
}
