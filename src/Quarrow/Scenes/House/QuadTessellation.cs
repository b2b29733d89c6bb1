using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// Splits the flat quads of a mesh into a grid of smaller ones, so light baked into its vertices can change across
/// a wall or a floor instead of only at its corners. A quad is four vertices in a row drawn as (0, 1, 2) and (0, 2, 3),
/// either way round, as every box, plane and panel of the house is made.
/// </summary>
internal static class QuadTessellation
{
    /// <summary>Most cells along one side of a quad, so the lawn or a long wall stays a few hundred vertices.</summary>
    public const int MaxCells = 24;

    /// <summary>Whether every triangle of the mesh belongs to a quad of four vertices of its own.</summary>
    public static bool IsQuads(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        if (v.Length == 0 || v.Length % 4 != 0 || t.Length != v.Length / 4 * 6) return false;
        for (int q = 0, i = 0; i < t.Length; q += 4, i += 6)
        {
            bool ahead = t[i + 1] == q + 1 && t[i + 2] == q + 2 && t[i + 4] == q + 2 && t[i + 5] == q + 3;
            bool back = t[i + 1] == q + 2 && t[i + 2] == q + 1 && t[i + 4] == q + 3 && t[i + 5] == q + 2;
            if (t[i] != q || t[i + 3] != q || !(ahead || back)) return false;
        }
        return true;
    }

    // Drawn (0, 2, 1) and (0, 3, 2): the other way round.
    private static bool Backward(Mesh mesh, int quad) => mesh.triangles[quad / 4 * 6 + 1] == quad + 2;

    /// <summary>
    /// A copy of a mesh of quads with each quad cut into cells of at most <paramref name="cell"/> metres once placed
    /// by <paramref name="toWorld"/>. Positions, normals and picture coordinates are interpolated, so it looks the same.
    /// </summary>
    /// Quads whose middle <paramref name="hidden"/> says is out of sight (given a world point and normal) stay whole.
    public static Mesh Split(Mesh mesh, Matrix4x4 toWorld, float cell, Func<Vector3, Vector3, bool>? hidden = null)
    {
        var normalMatrix = Matrix4x4.Invert(toWorld, out var inv) ? Matrix4x4.Transpose(inv) : toWorld;
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        var src = mesh.vertices;
        for (int q = 0; q < src.Length; q += 4)
        {
            Vector3 p0 = src[q], p1 = src[q + 1], p2 = src[q + 2], p3 = src[q + 3];
            // Along u runs p0 -> p3 (and p1 -> p2), along v runs p0 -> p1.
            int cu = Cells(Vector3.Transform(p3, toWorld) - Vector3.Transform(p0, toWorld), cell);
            int cv = Cells(Vector3.Transform(p1, toWorld) - Vector3.Transform(p0, toWorld), cell);
            if ((cu > 1 || cv > 1) && hidden != null && Hidden(p0, p1, p2, p3, Vector3.TransformNormal(Normal(mesh, q), normalMatrix), toWorld, hidden)) cu = cv = 1;
            int first = pos.Count;
            bool backward = Backward(mesh, q);
            for (int i = 0; i <= cu; i++)
            {
                float s = (float)i / cu;
                for (int j = 0; j <= cv; j++)
                {
                    float t = (float)j / cv;
                    pos.Add(Bilerp(p0, p1, p2, p3, s, t));
                    nrm.Add(Bilerp(Normal(mesh, q), Normal(mesh, q + 1), Normal(mesh, q + 2), Normal(mesh, q + 3), s, t));
                    uv.Add(Bilerp(Uv(mesh, q), Uv(mesh, q + 1), Uv(mesh, q + 2), Uv(mesh, q + 3), s, t));
                }
            }
            for (int i = 0; i < cu; i++)
                for (int j = 0; j < cv; j++)
                {
                    int a = first + i * (cv + 1) + j, b = a + 1, c = a + cv + 2, d = a + cv + 1;
                    if (backward) (b, d) = (d, b);
                    tri.Add(a); tri.Add(b); tri.Add(c);
                    tri.Add(a); tri.Add(c); tri.Add(d);
                }
        }
        for (int i = 0; i < nrm.Count; i++) nrm[i] = nrm[i].LengthSquared() > 0 ? Vector3.Normalize(nrm[i]) : Vector3.UnitY;
        return new Mesh { name = mesh.name, vertices = [.. pos], normals = [.. nrm], uv = [.. uv], triangles = [.. tri] };
    }

    // Out of sight when its middle and four points halfway to its corners all are.
    private static bool Hidden(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, Matrix4x4 toWorld, Func<Vector3, Vector3, bool> hidden)
    {
        if (facing.LengthSquared() == 0) return false;
        var n = Vector3.Normalize(facing);
        foreach (var (s, t) in new[] { (0.5f, 0.5f), (0.25f, 0.25f), (0.25f, 0.75f), (0.75f, 0.25f), (0.75f, 0.75f) })
            if (!hidden(Vector3.Transform(Bilerp(p0, p1, p2, p3, s, t), toWorld), n)) return false;
        return true;
    }

    private static int Cells(Vector3 side, float cell) => Math.Clamp((int)MathF.Ceiling(side.Length() / cell - 0.01f), 1, MaxCells);

    private static Vector3 Normal(Mesh mesh, int i) => i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;

    private static Vector2 Uv(Mesh mesh, int i) => i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;

    // s runs from the p0-p1 side to the p3-p2 side, t from the p0-p3 side to the p1-p2 side.
    // Exact at both ends and along edges whose ends agree, so cut faces meet their neighbours without cracks.
    private static Vector3 Bilerp(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float s, float t) =>
        Mix(Mix(p0, p1, t), Mix(p3, p2, t), s);

    private static Vector2 Bilerp(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float s, float t)
    {
        var a = Mix(new Vector3(p0, 0), new Vector3(p1, 0), t);
        var b = Mix(new Vector3(p3, 0), new Vector3(p2, 0), t);
        var m = Mix(a, b, s);
        return new Vector2(m.X, m.Y);
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => t >= 1f ? b : a + (b - a) * t;
}
