/*
 * Finds the nearest hit by testing every triangle of every mesh, with no tree; Nearest moves the
 * corners into world space and Cross gives the distance.
 */
using Quarrow.Platform.Rendering;

namespace Quarrow.Tests.Rendering;

/// <summary>A ray against the triangles of a few meshes placed in the world, either face counting: the nearest hit.</summary>
internal static class TriangleHits
{
    /// <summary>
    /// `owner` is the mesh's position in the list given, and `triangle` counts index triples, so
    /// indices 6 to 8 are triangle 2.
    /// </summary>
    public readonly record struct Hit(float distance, int owner, int triangle, Vector3 point, Vector3 normal);

    public static Hit? Nearest(IReadOnlyList<(Mesh mesh, Matrix4x4 toWorld)> meshes, Vector3 origin, Vector3 direction, float maxDistance)
    {
        Hit? best = null;
        // At unit length, distances and maxDistance are in world units whatever the length given.
        var dir = Vector3.Normalize(direction);
        for (int m = 0; m < meshes.Count; m++)
        {
            var (mesh, toWorld) = meshes[m];
            var v = mesh.vertices;
            var t = mesh.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var a = Vector3.Transform(v[t[i]], toWorld);
                var b = Vector3.Transform(v[t[i + 1]], toWorld);
                var c = Vector3.Transform(v[t[i + 2]], toWorld);
                float d = Cross(origin, dir, a, b, c);
                // d > 0 drops both the -1 of a miss and hits behind the origin; at equal distances
                // the first found stays. The normal follows the winding, so it may point away from
                // the ray.
                if (d > 0 && d <= maxDistance && (best == null || d < best.Value.distance))
                    best = new Hit(d, m, i / 3, origin + dir * d, Vector3.Normalize(Vector3.Cross(b - a, c - a)));
            }
        }
        return best;
    }

    // Moller and Trumbore's test: the distance along the ray to the triangle, or -1.
    private static float Cross(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        // Taking the absolute value lets either face count; only near-parallel or flat triangles
        // are refused.
        if (MathF.Abs(det) < 1e-9f) return -1;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return -1;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(dir, q) * inv;
        if (w < 0 || u + w > 1) return -1;
        return Vector3.Dot(e2, q) * inv;
    }
}
