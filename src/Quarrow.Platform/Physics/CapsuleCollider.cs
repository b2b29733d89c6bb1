using System.Numerics;
using Quarrow.Platform.Core;

namespace Quarrow.Platform.Physics;

public sealed class CapsuleCollider : Collider
{
    /// <summary>Metres, in the object's own space.</summary>
    public Vector3 center;
    /// <summary>Metres, scaled by the larger of the two scale axes across the capsule.</summary>
    public float radius = 0.5f;
    /// <summary>Total height in metres, end caps included.</summary>
    public float height = 2f;
    /// <summary>0 = X, 1 = Y, 2 = Z.</summary>
    public int direction = 1;

    internal override ShapeForm Describe(Transform frame)
    {
        var s = Vector3.Abs(transform.lossyScale);
        int axis = direction is >= 0 and <= 2 ? direction : 1;
        float along = axis switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float across = axis switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        return CapsuleForm(frame, transform, radius * across, height * along, center, AxisTurn(axis));
    }

    /// <summary>Radius and the straight part between the caps (never negative).</summary>
    internal static ShapeForm CapsuleForm(Transform frame, Transform own, float r, float h, Vector3 center, Quaternion turn)
    {
        float straight = float.IsFinite(h) && float.IsFinite(r) ? MathF.Max(0f, h - 2f * r) : float.NaN;
        return Relative(frame, own, ShapeKind.Capsule, new Vector3(r, straight, 0), center, turn);
    }
}
