using System.Numerics;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Rendering.Lists;

/// <summary>
/// Static renderers merged in world space into one mesh per material, light map, layer, block of space and set of rooms reached, so a house of
/// hundreds of pieces costs a few dozen draw calls. Opaque materials that differ only in colour share a group: each
/// piece's colour goes into its vertices. Each group is rebuilt on its own when its members, their meshes,
/// materials or positions change.
/// </summary>
public sealed class StaticMerger
{
    /// <summary>Edge of the blocks geometry is merged in, in metres; a renderer joins the block its middle is in.</summary>
    public const float CellSize = 9f;

    private readonly Dictionary<GroupKey, Group> _groups = [];
    private readonly List<MergedMesh> _merged = [];
    private readonly List<GroupKey> _emptied = [];
    private readonly List<MergedMesh> _rebuilt = [], _released = [];
    // One white stand-in per look (picture, tiling, unlit) for the groups whose colours are in the vertices.
    private readonly Dictionary<LookKey, Material> _looks = [];
    private readonly HashSet<Material> _lookMaterials = [];
    private bool _mergedChanged = true;

    /// <summary>Every merged mesh there is now.</summary>
    public IReadOnlyList<MergedMesh> merged
    {
        get
        {
            if (_mergedChanged)
            {
                _merged.Clear();
                foreach (var g in _groups.Values) if (g.merged != null) _merged.Add(g.merged);
                _mergedChanged = false;
            }
            return _merged;
        }
    }

    /// <summary>Groups built anew by the last <see cref="Update"/>; their meshes need uploading.</summary>
    public IReadOnlyList<MergedMesh> rebuilt => _rebuilt;

    /// <summary>Groups replaced or emptied by the last <see cref="Update"/>; their meshes can be freed.</summary>
    public IReadOnlyList<MergedMesh> released => _released;

    /// <summary>How often a group was rebuilt since the start (for diagnostics and the probe).</summary>
    public int rebuilds { get; private set; }

    public void Update(List<MeshRenderer> renderers, Material fallback, VisibilityRooms rooms)
    {
        _rebuilt.Clear();
        _released.Clear();
        foreach (var g in _groups.Values) g.members.Clear();
        foreach (var r in renderers)
        {
            var key = new GroupKey(LookOf(r.sharedMaterial ?? fallback), r.lightmap, r.gameObject.layer, CellOf(r), rooms.ZonesOf(r));
            if (!_groups.TryGetValue(key, out var g)) _groups[key] = g = new Group();
            g.members.Add(r);
        }

        _emptied.Clear();
        foreach (var (key, g) in _groups)
        {
            long sig = Signature(g.members);
            if (sig == g.signature) continue;
            g.signature = sig;
            if (g.merged != null) _released.Add(g.merged);
            g.merged = g.members.Count == 0 ? null : Build(key, g.members);
            if (g.merged == null) _emptied.Add(key);
            else _rebuilt.Add(g.merged);
            _mergedChanged = true;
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
            sig = sig * 31 + (r.lightmap?.GetHashCode() ?? 0);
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
            look = new Material(material) { name = material.name + " (merged)", color = Color.white };
            _looks[key] = look;
            _lookMaterials.Add(look);
        }
        return look;
    }

    private MergedMesh Build(GroupKey key, List<MeshRenderer> members)
    {
        int vertices = 0, indices = 0;
        foreach (var r in members) { vertices += r.mesh!.vertices.Length; indices += r.mesh.triangles.Length / 3 * 3; }
        var pos = new Vector3[vertices]; var nrm = new Vector3[vertices]; var uv = new Vector2[vertices]; var tri = new int[indices];
        bool tinted = _lookMaterials.Contains(key.material);
        // Shade baked into a piece's own vertices is kept, multiplied by its colour when that goes into the vertices too.
        bool coloured = tinted || members.Exists(r => r.mesh!.colors.Length > 0);
        var colors = coloured ? new Color[vertices] : [];
        var uv2 = key.lightmap != null ? new Vector2[vertices] : [];
        int v = 0, t = 0;
        foreach (var r in members)
        {
            var mesh = r.mesh!;
            var tint = r.sharedMaterial?.color ?? Color.white;
            var m = r.transform.localToWorldMatrix;
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            bool mirrored = m.GetDeterminant() < 0;
            int first = v;
            for (int i = 0; i < mesh.vertices.Length; i++, v++)
            {
                pos[v] = Vector3.Transform(mesh.vertices[i], m);
                var n = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
                nrm[v] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
                uv[v] = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
                if (uv2.Length > 0) uv2[v] = i < mesh.uv2.Length ? mesh.uv2[i] : Vector2.Zero;
                if (coloured) colors[v] = Tinted(tinted ? tint : Color.white, i < mesh.colors.Length ? mesh.colors[i] : Color.white);
            }
            var src = mesh.triangles;
            for (int i = 0; i + 2 < src.Length; i += 3)
            {
                // A mirroring scale turns the winding round; put it back so the front stays the front.
                tri[t++] = first + src[i];
                tri[t++] = first + (mirrored ? src[i + 2] : src[i + 1]);
                tri[t++] = first + (mirrored ? src[i + 1] : src[i + 2]);
            }
        }
        var merged = new Mesh { name = key.material.name, vertices = pos, normals = nrm, uv = uv, uv2 = uv2, triangles = tri, colors = colors };
        return new MergedMesh(key.material, key.lightmap, key.layer, key.cell, key.zones, merged, [.. members]);
    }

    private static Color Tinted(Color tint, Color shade) => new(tint.r * shade.r, tint.g * shade.g, tint.b * shade.b, tint.a * shade.a);

    private static (int x, int y, int z) CellOf(MeshRenderer r)
    {
        var (min, max) = r.mesh!.bounds;
        var centre = Vector3.Transform((min + max) / 2f, r.transform.localToWorldMatrix);
        return ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Y / CellSize), (int)MathF.Floor(centre.Z / CellSize));
    }

    private readonly record struct GroupKey(Material material, Texture2D? lightmap, int layer, (int x, int y, int z) cell, ulong zones);

    private readonly record struct LookKey(Texture? texture, Vector2 tiling, bool unlit);

    private sealed class Group
    {
        public readonly List<MeshRenderer> members = [];
        public long signature = long.MinValue;
        public MergedMesh? merged;
    }
}
