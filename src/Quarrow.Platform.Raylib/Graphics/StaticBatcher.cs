using System.Numerics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>
/// Renderers merged in world space into one mesh per material, layer and block of space, so a house of hundreds of
/// pieces costs a few dozen draw calls. Opaque materials that differ only in colour share a group: each piece's
/// colour goes into its vertices. Each group is rebuilt on its own when its members, their meshes, materials or
/// positions change.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Edge of the blocks geometry is merged in, in metres; a renderer joins the block its middle is in.</summary>
    public const float CellSize = 9f;

    private readonly Dictionary<GroupKey, Group> _groups = [];
    private readonly List<Batch> _batches = [];
    private readonly List<GroupKey> _emptied = [];
    // One white stand-in per look (picture, tiling, shader, unlit) for the groups whose colours are in the vertices.
    private readonly Dictionary<LookKey, Material> _looks = [];
    private readonly HashSet<Material> _lookMaterials = [];
    private bool _batchesChanged = true;

    public IReadOnlyList<Batch> batches
    {
        get
        {
            if (_batchesChanged)
            {
                _batches.Clear();
                foreach (var g in _groups.Values) if (g.batch != null) _batches.Add(g.batch);
                _batchesChanged = false;
            }
            return _batches;
        }
    }

    /// <summary>How often a group's merged mesh was rebuilt (for diagnostics and the probe).</summary>
    public int rebuilds { get; private set; }

    public void Update(List<MeshRenderer> renderers, Material fallback)
    {
        foreach (var g in _groups.Values) g.members.Clear();
        foreach (var r in renderers)
        {
            var key = new GroupKey(LookOf(r.sharedMaterial ?? fallback), r.gameObject.layer, CellOf(r));
            if (!_groups.TryGetValue(key, out var g)) _groups[key] = g = new Group();
            g.members.Add(r);
        }

        _emptied.Clear();
        foreach (var (key, g) in _groups)
        {
            long sig = Signature(g.members);
            if (sig == g.signature) continue;
            g.signature = sig;
            g.batch?.gpu.Dispose();
            g.batch = g.members.Count == 0 ? null : Build(key, g.members);
            if (g.batch == null) _emptied.Add(key);
            _batchesChanged = true;
            rebuilds++;
        }
        foreach (var key in _emptied) _groups.Remove(key);
    }

    private static long Signature(List<MeshRenderer> members)
    {
        long sig = members.Count;
        foreach (var r in members)
        {
            sig = sig * 31 + r.GetHashCode();
            sig = sig * 31 + r.transform.version;
            sig = sig * 31 + (r.mesh!.GetHashCode() ^ r.mesh.version);
            sig = sig * 31 + (r.sharedMaterial?.color.GetHashCode() ?? 0);
        }
        return sig;
    }

    /// <summary>The material a group is drawn with: the renderer's own when its colour cannot go into vertices, else a white one of the same look.</summary>
    private Material LookOf(Material material)
    {
        if (material.transparent || material.shader != null) return material;
        var key = new LookKey(material.mainTexture, material.tiling, material.unlit);
        if (!_looks.TryGetValue(key, out var look))
        {
            look = new Material(material) { name = material.name + " (merged)", color = Mathematics.Color.white };
            _looks[key] = look;
            _lookMaterials.Add(look);
        }
        return look;
    }

    // Merged per block of space, so a camera skips the blocks out of its view and draws the near ones first,
    // letting the depth test spare the shading of what lies behind them.
    private Batch Build(GroupKey key, List<MeshRenderer> members)
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tri = new List<int>();
        var colors = _lookMaterials.Contains(key.material) ? new List<Raylib_cs.Color>() : null;
        foreach (var r in members)
        {
            var mesh = r.mesh!;
            var tint = RlConvert.ToRl(r.sharedMaterial?.color ?? Mathematics.Color.white);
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
                colors?.Add(tint);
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
        return new Batch(key.material, key.layer, GpuMesh.Build(pos, nrm, uv, tri, colors: colors), members.Count);
    }

    private static (int x, int y, int z) CellOf(MeshRenderer r)
    {
        var (min, max) = r.mesh!.bounds;
        var centre = Vector3.Transform((min + max) / 2f, r.transform.localToWorldMatrix);
        return ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Y / CellSize), (int)MathF.Floor(centre.Z / CellSize));
    }

    public void Dispose()
    {
        foreach (var g in _groups.Values) g.batch?.gpu.Dispose();
        _groups.Clear();
        _batches.Clear();
    }

    public sealed record Batch(Material material, int layer, GpuMesh gpu, int renderers);

    private readonly record struct GroupKey(Material material, int layer, (int x, int y, int z) cell);

    private readonly record struct LookKey(Texture? texture, Vector2 tiling, bool unlit);

    private sealed class Group
    {
        public readonly List<MeshRenderer> members = [];
        public long signature = long.MinValue;
        public Batch? batch;
    }
}
