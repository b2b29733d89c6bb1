using System.Numerics;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Raylib.Graphics;

// Our world is left-handed (X right, Y up, Z forward) with row-vector matrices (System.Numerics);
// GL and raylib are right-handed with column-vector matrices. Everything crossing over goes through here.
internal static class RlConvert
{
    /// <summary>A System.Numerics matrix as raylib reads it (its transpose).</summary>
    public static Matrix4x4 ToRl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>World to GL eye space: the camera's own space with Z mirrored, so it looks down -Z.</summary>
    public static Matrix4x4 ViewMatrix(Matrix4x4 worldToCamera) => ToRl(worldToCamera * Matrix4x4.CreateScale(1, 1, -1));

    public static Raylib_cs.Color ToRl(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    public static Vector3 Rgb(Color c, float scale = 1f) => new(c.r * scale, c.g * scale, c.b * scale);
}
