using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// Meshes made of flat quads, as every box, plane and panel of the house is: a quad is four vertices in a row drawn
/// as (0, 1, 2) and (0, 2, 3), either way round. Along a quad's u runs p0 to p3, along its v p0 to p1.
/// </summary>
internal static class QuadFaces
{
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
}
