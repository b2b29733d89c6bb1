using System.Numerics;

namespace Quarrow.Platform.Rendering.Lists;

/// <summary>
/// Static renderers of one look, layer and block of space merged in world space into one mesh. Its
/// <see cref="mesh"/> is replaced by a new one whenever the group is rebuilt, so a backend uploads it like any other.
/// </summary>
public sealed class MergedMesh
{
    private readonly List<MeshRenderer> _members;

    internal MergedMesh(Material material, Texture2D? lightmap, int layer, (int x, int y, int z) cell, ulong zones, Mesh mesh, List<MeshRenderer> members)
    {
        this.zones = zones;
        this.material = material;
        this.lightmap = lightmap;
        this.layer = layer;
        this.cell = cell;
        this.mesh = mesh;
        _members = members;
        var (min, max) = mesh.bounds;
        centre = (min + max) / 2f;
        radius = (max - min).Length() / 2f;
    }

    /// <summary>The material it is drawn with: white with the pieces' colours in the vertices when only colours differed.</summary>
    public Material material { get; }
    /// <summary>The light map its pieces share (their <see cref="Mesh.uv2"/> point into it), or null for pieces lit by lamps.</summary>
    public Texture2D? lightmap { get; }
    public int layer { get; }
    /// <summary>The block of space (in <see cref="StaticMerger.CellSize"/> steps) its pieces' middles are in.</summary>
    public (int x, int y, int z) cell { get; }
    /// <summary>The visibility zones (rooms, and outside) its pieces reach: see <see cref="VisibilityRooms"/>.</summary>
    public ulong zones { get; }
    public Mesh mesh { get; }
    /// <summary>The renderers merged into it.</summary>
    public IReadOnlyList<MeshRenderer> members => _members;
    /// <summary>A sphere around every vertex, in world space.</summary>
    public Vector3 centre { get; }
    public float radius { get; }
}
