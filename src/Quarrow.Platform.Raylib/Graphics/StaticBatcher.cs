using System.Numerics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>
/// Static renderers merged in world space into one mesh per material, layer and block of space, so a house of
/// hundreds of pieces costs a few dozen draw calls. Rebuilt when the set of static renderers, their meshes, materials
/// or positions change.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private readonly List<Batch> _batches = [];
    private long _signature = long.MinValue;

    public IReadOnlyList<Batch> batches => _batches;

    /// <summary>How often the merged meshes were rebuilt (for diagnostics and the probe).</summary>
    public int rebuilds { get; private set; }

    public void Update(List<MeshRenderer> statics, Material fallback)
    {
        long sig = statics.Count;
        foreach (var r in statics)
        {
            sig = sig * 31 + r.GetHashCode();
            sig = sig * 31 + r.transform.version;
            sig = sig * 31 + r.gameObject.layer;
            sig = sig * 31 + (r.mesh!.GetHashCode() ^ r.mesh.version);
            sig = sig * 31 + (r.sharedMaterial?.GetHashCode() ?? 0);
        }
        if (sig == _signature) return;
        _signature = sig;
        rebuilds++;
        Clear();
        // Merged per material, layer and block of space, so a camera skips the blocks out of its view and draws
        // the near ones first, letting the depth test spare the shading of what lies behind them.
        foreach (var group in statics.GroupBy(r => (material: r.sharedMaterial ?? fallback, layer: r.gameObject.layer, cell: CellOf(r))))
        {
            var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tri = new List<int>();
            foreach (var r in group)
            {
                var mesh = r.mesh!;
                var m = r.transform.localToWorldMatrix;
                var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
                bool mirrored = m.GetDeterminant() < 0;
                int first = pos.Count;
                for (int i = 0; i < mesh.vertices.Length; i++)
                {
                    pos.Add(Vector3.Transform(mesh.vertices[i], m));
                    var n = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
                    nrm.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
                    uv.Add(i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
                }
                var t = mesh.triangles;
                for (int i = 0; i + 2 < t.Length; i += 3)
                {
                    // A mirroring scale turns the winding round; put it back so the front stays the front.
                    tri.Add(first + t[i]);
                    tri.Add(first + (mirrored ? t[i + 2] : t[i + 1]));
                    tri.Add(first + (mirrored ? t[i + 1] : t[i + 2]));
                }
            }
            _batches.Add(new Batch(group.Key.material, group.Key.layer, GpuMesh.Build(pos, nrm, uv, tri), group.Count()));
        }
    }

    /// <summary>Edge of the blocks static geometry is merged in, in metres; a renderer joins the block its middle is in.</summary>
    public const float CellSize = 9f;

    private static (int x, int y, int z) CellOf(MeshRenderer r)
    {
        var (min, max) = r.mesh!.bounds;
        var centre = Vector3.Transform((min + max) / 2f, r.transform.localToWorldMatrix);
        return ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Y / CellSize), (int)MathF.Floor(centre.Z / CellSize));
    }

    private void Clear()
    {
        foreach (var b in _batches) b.gpu.Dispose();
        _batches.Clear();
    }

    public void Dispose() => Clear();

    public sealed record Batch(Material material, int layer, GpuMesh gpu, int renderers);
}
