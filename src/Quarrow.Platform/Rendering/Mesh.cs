using System.Numerics;

namespace Quarrow.Platform.Rendering;

// Positions in metres in the object's own space; triangles wind clockwise seen from the front (left-handed).
/// <summary>A triangle mesh. Change its arrays, then call <see cref="MarkChanged"/> so backends upload it again.</summary>
public sealed class Mesh
{
    public string name { get; set; } = "Mesh";
    public Vector3[] vertices { get; set; } = [];
    public Vector3[] normals { get; set; } = [];
    public Vector2[] uv { get; set; } = [];
    /// <summary>Light-map coordinates per vertex, 0 to 1 across the renderer's <see cref="MeshRenderer.lightmap"/>; empty for none.</summary>
    public Vector2[] uv2 { get; set; } = [];
    public int[] triangles { get; set; } = [];
    /// <summary>Colour per vertex, multiplied into the material's; empty for white.</summary>
    public Mathematics.Color[] colors { get; set; } = [];

    /// <summary>Bumped by <see cref="MarkChanged"/>.</summary>
    public int version { get; private set; }

    /// <summary>Whatever the backend keeps for this mesh (its uploaded buffers).</summary>
    public object? backendData { get; set; }

    public void MarkChanged()
    {
        version++;
        _bounds = null;
    }

    private (Vector3 min, Vector3 max)? _bounds;

    /// <summary>Smallest box around the vertices, in the mesh's own space.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (_bounds is { } b) return b;
            if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            _bounds = (min, max);
            return (min, max);
        }
    }

    /// <summary>Computes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        MarkChanged();
    }
}
