using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>Bakes several meshes, each with its own placement, into one mesh, so they cost one draw call.</summary>
public static class MeshMerge
{
    public static Mesh Combine(string name, IEnumerable<(Mesh mesh, Matrix4x4 placement)> pieces)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var (mesh, at) in pieces)
        {
            int first = vertices.Count;
            var normalMatrix = Matrix4x4.Invert(at, out var inverse) ? Matrix4x4.Transpose(inverse) : at;
            bool mirrored = at.GetDeterminant() < 0;
            for (int i = 0; i < mesh.vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.vertices[i], at));
                var n = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
                normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
                uv.Add(i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
            }
            var t = mesh.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                // A mirroring placement turns the winding round; put it back so the front stays the front.
                triangles.Add(first + t[i]);
                triangles.Add(first + (mirrored ? t[i + 2] : t[i + 1]));
                triangles.Add(first + (mirrored ? t[i + 1] : t[i + 2]));
            }
        }
        return new Mesh { name = name, vertices = [.. vertices], normals = [.. normals], uv = [.. uv], triangles = [.. triangles] };
    }
}
