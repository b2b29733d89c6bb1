using System.Runtime.CompilerServices;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// Soft shade baked into the vertices of the house's fixed pieces once it is built: corners, the foot of every wall,
/// the floor under furniture and the wall behind it get darker, as light reaches them from fewer directions. Each
/// vertex looks out over its side of the surface along a fixed set of directions within <see cref="Reach"/> and finds
/// which run into a solid piece, and how near. Large flat faces are first cut into cells of <see cref="Step"/> so the shade can
/// change across them. Places far from every lamp are also made a little darker and cooler than those under one, so
/// lamps leave warm pools. It costs nothing per frame: the shade is a vertex colour, merged with the rest.
/// </summary>
internal static class HouseShade
{
    /// <summary>Metres: how far around a vertex solid pieces shade it.</summary>
    public const float Reach = 1.0f;
    /// <summary>Metres: the largest distance between baked vertices on a flat face.</summary>
    public const float Step = 0.5f;
    /// <summary>The shade of a vertex that is closed in on every side (1 is no shade).</summary>
    public const float Darkest = 0.42f;
    private const float Strength = 1.15f;
    private const int Directions = 16;

    private static readonly Vector3[] Kernel = MakeKernel();
    // Steps along each direction as parts of the reach, and how much a piece found there hides.
    private static readonly (float distance, float weight)[] Steps = [(0.1f, 1f), (0.3f, 0.6f), (0.6f, 0.35f), (1f, 0.15f)];

    /// <summary>Bakes the shade under <paramref name="root"/> and returns how many vertices got it.</summary>
    public static int Bake(Transform root)
    {
        int baked = 0;
        foreach (var _ in BakeInPieces(root, 1, count => baked = count)) { }
        return baked;
    }

    /// <summary>
    /// The same bake in <paramref name="pieces"/> parts of the pieces of the house, yielding after each; the shaded
    /// meshes are put in place together at the end, so the result is the same as one bake.
    /// <paramref name="baked"/> gets how many vertices got shade.
    /// </summary>
    public static IEnumerable<SceneStage> BakeInPieces(Transform root, int pieces, Action<int> baked)
    {
        var renderers = root.gameObject.GetComponentsInChildren<MeshRenderer>();
        var occluders = new Occluders();
        var receivers = new List<MeshRenderer>();
        foreach (var r in renderers)
        {
            if (r.mesh == null || r.sharedMaterial is not { } material || material.transparent) continue;
            if (Moves(r.transform)) continue;
            if (FillsItsBounds(r)) occluders.Add(r.transform.localToWorldMatrix, r.mesh.bounds);
            if (!r.isStatic || material.shader != null || material.unlit) continue;
            receivers.Add(r);
        }

        occluders.Seal();
        var lamps = root.gameObject.GetComponentsInChildren<Light>()
            .Where(l => l.type == LightType.Point && l.range > 0)
            .Select(l => (l.transform.position, l.range)).ToArray();

        var meshes = new Mesh[receivers.Count];
        int per = Math.Max(1, (receivers.Count + Math.Max(1, pieces) - 1) / Math.Max(1, pieces));
        for (int from = 0; from < receivers.Count; from += per)
        {
            Parallel.For(from, Math.Min(receivers.Count, from + per), i =>
            {
                var r = receivers[i];
                var toWorld = r.transform.localToWorldMatrix;
                var source = r.mesh!;
                var mesh = QuadTessellation.IsQuads(source) ? QuadTessellation.Split(source, toWorld, Step, (p, n) => Buried(p, n, occluders)) : Copy(source);
                mesh.colors = ShadeOf(mesh, source, toWorld, occluders, lamps);
                meshes[i] = mesh;
            });
            if (from + per < receivers.Count) yield return SceneStage.Next;
        }
        int count = 0;
        for (int i = 0; i < receivers.Count; i++)
        {
            receivers[i].mesh = meshes[i];
            count += meshes[i].vertices.Length;
        }
        baked(count);
    }

    /// <summary>Metres: a piece of another shape stands in for its box only if it is no bigger than this.</summary>
    private const float SmallPiece = 2.5f;

    /// <summary>Whether a piece's box is a fair stand-in for it: a box itself, or something small such as a pot or a chair; never the hills round the house.</summary>
    private static bool FillsItsBounds(MeshRenderer r)
    {
        var mesh = r.mesh!;
        if (mesh.vertices.Length == 24 && QuadTessellation.IsQuads(mesh)) return true;
        var (min, max) = mesh.bounds;
        var size = Vector3.Abs(Vector3.TransformNormal(max - min, r.transform.localToWorldMatrix));
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= SmallPiece;
    }

    /// <summary>Pieces pushed about by physics leave no shade where they stood.</summary>
    private static bool Moves(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.GetComponent<Rigidbody>() != null) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color[] ShadeOf(Mesh mesh, Mesh source, Matrix4x4 toWorld, Occluders occluders, (Vector3 at, float range)[] lamps)
    {
        var normalMatrix = Matrix4x4.Invert(toWorld, out var inv) ? Matrix4x4.Transpose(inv) : toWorld;
        bool tessellated = mesh.vertices.Length != source.vertices.Length;
        var colors = new Color[mesh.vertices.Length];
        for (int v = 0; v < colors.Length; v++)
        {
            var p = Vector3.Transform(mesh.vertices[v], toWorld);
            var n = Vector3.TransformNormal(v < mesh.normals.Length ? mesh.normals[v] : Vector3.UnitY, normalMatrix);
            n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
            float shade = Math.Max(Darkest, 1f - Strength * Occlusion(p, n, occluders));
            float pool = Pool(p, lamps);
            // Away from the lamps a little darker and cooler; under them full and warm.
            float r = shade * (FarFromLamps + (1f - FarFromLamps) * pool);
            float g = r * (0.97f + 0.03f * pool), b = r * (0.92f + 0.08f * pool);
            var own = !tessellated && v < source.colors.Length ? source.colors[v] : Color.white;
            colors[v] = new Color(own.r * r, own.g * g, own.b * b, own.a);
        }
        return colors;
    }

    /// <summary>How much of the light a place keeps when no lamp reaches it (1 under a lamp).</summary>
    public const float FarFromLamps = 0.8f;

    /// <summary>From 0 (no lamp near) to 1 (right under one): the nearest lamp's falloff over its range.</summary>
    private static float Pool(Vector3 p, (Vector3 at, float range)[] lamps)
    {
        float best = 0;
        foreach (var (at, range) in lamps)
        {
            // Lamps light a room in a wide pool, so the falloff runs over a little less than their whole range.
            float k = 1f - Vector3.Distance(p, at) / (range * 0.8f);
            if (k > best) best = k;
        }
        return best * (2f - best);
    }

    /// <summary>
    /// From 0 (open on every side) to 1 (closed in): along each direction of the kernel the first of a few steps that
    /// is inside a solid piece says how near the piece is, and a near piece hides more than a far one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Occlusion(Vector3 p, Vector3 n, Occluders occluders)
    {
        var t = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var b = Vector3.Cross(n, t);
        float sx = p.X + n.X * 0.01f, sy = p.Y + n.Y * 0.01f, sz = p.Z + n.Z * 0.01f;
        float hidden = 0;
        var kernel = Kernel;
        var steps = Steps;
        for (int k = 0; k < kernel.Length; k++)
        {
            var d = kernel[k];
            float dx = (t.X * d.X + b.X * d.Y + n.X * d.Z) * Reach;
            float dy = (t.Y * d.X + b.Y * d.Y + n.Y * d.Z) * Reach;
            float dz = (t.Z * d.X + b.Z * d.Y + n.Z * d.Z) * Reach;
            for (int s = 0; s < steps.Length; s++)
            {
                float along = steps[s].distance;
                if (occluders.Inside(sx + dx * along, sy + dy * along, sz + dz * along)) { hidden += steps[s].weight; break; }
            }
        }
        return hidden / kernel.Length;
    }

    /// <summary>Whether a point of a surface with this normal lies pressed against or inside another piece, where nobody sees it.</summary>
    public static bool Buried(Vector3 p, Vector3 n, Occluders occluders) => occluders.Inside(p + n * 0.01f);

    /// <summary>Directions over the half sphere around +Z, more of them toward the pole, as light from there counts more.</summary>
    private static Vector3[] MakeKernel()
    {
        var kernel = new Vector3[Directions];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int k = 0; k < Directions; k++)
        {
            float u = (k + 0.5f) / Directions;
            float ring = MathF.Sqrt(u), phi = k * golden;
            kernel[k] = new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), MathF.Sqrt(1f - u));
        }
        return kernel;
    }

    private static Mesh Copy(Mesh m) => new() { name = m.name, vertices = m.vertices, normals = m.normals, uv = m.uv, triangles = m.triangles };
}
