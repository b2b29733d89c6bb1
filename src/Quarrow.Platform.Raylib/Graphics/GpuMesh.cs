/*
 * Turns an engine mesh into raylib meshes in GPU memory, which the renderer draws part by part.
 * FromMesh converts the colours and hands the arrays to Build, which walks the triangles,
 * renumbers their vertices and passes each full batch to Upload. MeshCache compares the stored
 * version with the mesh's own to decide whether to build again, and disposes the old copy when it
 * does.
 */
using System.Numerics;
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>
/// Triangles uploaded to the GPU, split in parts of at most 65,535 vertices (raylib indexes with 16 bits).
/// Kept in a mesh's backend slot with the version it was made from.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVertices = 65535;
    private readonly List<Mesh> _parts = [];

    public int version { get; init; } = -1;
    public IReadOnlyList<Mesh> parts => _parts;

    public static GpuMesh FromMesh(Rendering.Mesh mesh)
    {
        Color[]? colors = null;
        // An empty array becomes null, so Upload allocates no colour buffer; uv2 is treated the
        // same way below.
        if (mesh.colors.Length > 0)
        {
            colors = new Color[mesh.colors.Length];
            for (int i = 0; i < colors.Length; i++) colors[i] = RlConvert.ToRl(mesh.colors[i]);
        }
        return Build(mesh.vertices, mesh.normals, mesh.uv, mesh.triangles, mesh.version, colors, mesh.uv2.Length > 0 ? mesh.uv2 : null);
    }

    /// <param name="colors">Per-vertex colours (multiplied into the material's), or null for white.</param>
    /// <param name="uv2">Light-map coordinates, or null for none.</param>
    public static GpuMesh Build(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Vector2> uv,
        IReadOnlyList<int> triangles, int version = 0, IReadOnlyList<Color>? colors = null, IReadOnlyList<Vector2>? uv2 = null)
    {
        var gpu = new GpuMesh { version = version };
        if (positions.Count == 0) return gpu;
        // Maps a source vertex index to its index in the current part. It is cleared together with
        // the lists, so a vertex used by two parts is stored in both.
        var remap = new Dictionary<int, int>();
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var tex = new List<Vector2>(); var idx = new List<ushort>();
        var col = colors == null ? null : new List<Color>();
        var tex2 = uv2 == null ? null : new List<Vector2>();
        // One or two indices left over at the end are ignored: 7 indices give two triangles.
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            // A triangle adds at most three vertices, so one may still start at 65,532 and fill
            // the part to 65,535, with 65,534 as its highest index; at 65,533 the part is uploaded
            // first.
            if (remap.Count > MaxVertices - 3) { gpu.Upload(pos, nrm, tex, col, tex2, idx); remap.Clear(); pos.Clear(); nrm.Clear(); tex.Clear(); col?.Clear(); tex2?.Clear(); idx.Clear(); }
            // Front faces wind clockwise in our left-handed world; after the view's Z mirror GL expects them
            // counter-clockwise, so each triangle goes in reversed.
            int a = triangles[t], b = triangles[t + 2], c = triangles[t + 1];
            // The cast turns a negative index into a huge one, so one comparison covers both ends.
            // Checking all three before adding any keeps half a triangle out of the lists.
            if ((uint)a >= (uint)positions.Count || (uint)b >= (uint)positions.Count || (uint)c >= (uint)positions.Count) continue;
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
            {
                if (!remap.TryGetValue(v, out int n))
                {
                    n = pos.Count;
                    remap[v] = n;
                    pos.Add(positions[v]);
                    nrm.Add(v < normals.Count ? normals[v] : Vector3.UnitY);
                    tex.Add(v < uv.Count ? uv[v] : Vector2.Zero);
                    col?.Add(v < colors!.Count ? colors[v] : Color.White);
                    tex2?.Add(v < uv2!.Count ? uv2[v] : Vector2.Zero);
                }
                idx.Add((ushort)n);
            }
        }
        // With no valid triangle there are no parts, and the renderer skips the mesh.
        if (idx.Count > 0) gpu.Upload(pos, nrm, tex, col, tex2, idx);
        return gpu;
    }

    private void Upload(List<Vector3> pos, List<Vector3> nrm, List<Vector2> tex, List<Color>? col, List<Vector2>? tex2, List<ushort> idx)
    {
        var mesh = new Mesh(pos.Count, idx.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>(); var n = mesh.NormalsAs<Vector3>(); var t = mesh.TexCoordsAs<Vector2>(); var i = mesh.IndicesAs<ushort>();
        for (int k = 0; k < pos.Count; k++) { v[k] = pos[k]; n[k] = nrm[k]; t[k] = tex[k]; }
        if (col != null)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<Color>();
            for (int k = 0; k < col.Count; k++) c[k] = col[k];
        }
        if (tex2 != null)
        {
            mesh.AllocTexCoords2();
            var t2 = mesh.TexCoords2As<Vector2>();
            for (int k = 0; k < tex2.Count; k++) t2[k] = tex2[k];
        }
        for (int k = 0; k < idx.Count; k++) i[k] = idx[k];
        // Fills in the GPU buffer ids on the struct, so the copy is stored only afterwards;
        // UnloadMesh needs those ids.
        RlRaylib.UploadMesh(ref mesh, false);
        _parts.Add(mesh);
    }

    public void Dispose()
    {
        foreach (var m in _parts) RlRaylib.UnloadMesh(m);
        _parts.Clear();
    }
}
