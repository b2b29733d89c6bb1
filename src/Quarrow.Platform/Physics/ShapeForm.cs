using System.Numerics;

namespace Quarrow.Platform.Physics;

/// <summary>
/// A collider's shape in world units: what kind, its dimensions after scaling, its offset and turn relative
/// to the carrying body. Compared between frames to see when the solver's shape must be rebuilt.
/// </summary>
internal readonly record struct ShapeForm(ShapeKind kind, Vector3 dimensions, Vector3 offset, Quaternion turn)
{
    // Above this half extent (metres) a shape is refused: it is a mistake, and would upset the broad phase.
    public const float MaxHalfExtent = 50_000f;
    public const float MinExtent = 1e-5f;

    public bool IsUsable => kind switch
    {
        ShapeKind.Box => Usable(dimensions.X) && Usable(dimensions.Y) && Usable(dimensions.Z),
        ShapeKind.Sphere => Usable(dimensions.X),
        ShapeKind.Capsule => Usable(dimensions.X) && float.IsFinite(dimensions.Y) && dimensions.Y >= 0 && dimensions.Y < MaxHalfExtent,
        _ => false,
    } && Mathematics.MathUtil.IsFinite(offset) && JitterMath.IsFinite(turn);

    private static bool Usable(float v) => float.IsFinite(v) && v >= MinExtent && v < MaxHalfExtent;
}

internal enum ShapeKind { None, Box, Sphere, Capsule }
