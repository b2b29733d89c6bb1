using Quarrow.Platform.Animation;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// Bakes the house's light and shade once it is built (<see cref="BakedLight"/>: the ambient light each point keeps,
/// and the lamps' light with the shadows of the solid pieces). The fixed flat pieces (every box, plane and panel,
/// made of quads) get light maps: each face a chart of texels in a few shared atlases (<see cref="LightMapLayout"/>),
/// read through a second set of coordinates, so the light changes across a face as finely as the texels go without
/// cutting it up. Fixed pieces of other shapes (turned legs, lamps, mouldings) have many small faces: they keep the
/// shade in their vertices and are lit by the lamps as they draw. It costs nothing per frame.
/// </summary>
internal static class HouseShade
{
    /// <summary>Where finished bakes are kept and looked up; none in the game.</summary>
    internal static ShadeCache? cache { get; set; }

    /// <summary>
    /// Bakes the shade of the house in <paramref name="pieces"/> parts, yielding after each; the baked meshes and light
    /// maps are put in place together at the end, so the result is the same as one bake. <paramref name="baked"/> gets
    /// the light maps. The faces of the flat pieces that fixed boxes hide are left out first (<see cref="HiddenFaces"/>).
    /// </summary>
    public static IEnumerable<SceneStage> BakeInPieces(HouseLayout house, int pieces, Action<IReadOnlyList<Texture2D>> baked) =>
        BakeInPieces(house, pieces, baked, cache ?? ShadeCache.InFolder(house.root.engine.Settings[ShadeCache.FolderSetting]));

    /// <summary>Bakes the shade at once, taking it from <paramref name="keep"/> (and keeping it there) when one is given.</summary>
    public static IReadOnlyList<Texture2D> Bake(HouseLayout house, ShadeCache? keep)
    {
        IReadOnlyList<Texture2D> made = [];
        foreach (var _ in BakeInPieces(house, 1, maps => made = maps, keep)) { }
        return made;
    }

    private static IEnumerable<SceneStage> BakeInPieces(HouseLayout house, int pieces, Action<IReadOnlyList<Texture2D>> baked, ShadeCache? keep)
    {
        var root = house.root.transform;
        var renderers = root.gameObject.GetComponentsInChildren<MeshRenderer>();
        var named = house.objects.Values.Select(o => o.transform).ToHashSet();
        var lamps = root.gameObject.GetComponentsInChildren<Light>()
            .Where(l => l.type == LightType.Point && l.range > 0 && l.isActiveAndEnabled)
            .Select(l => (at: l.transform.position, color: new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity, l.range)).ToArray();
        using var digest = keep == null ? null : new ShadeDigest();
        var solid = new Occluders();
        // Only what never moves casts the lamps' shadows: a door's would stay on the floor once it opened.
        var shadowing = new Occluders();
        var mapped = new List<MeshRenderer>();
        var shaded = new List<MeshRenderer>();
        // Pieces that stay as they are for good, and of them the boxes that hide what lies against them.
        var lasting = new List<MeshRenderer>();
        var hiding = new List<MeshRenderer>();
        foreach (var r in renderers)
        {
            if (r.mesh == null || r.sharedMaterial is not { } material || material.transparent) continue;
            if (Moves(r.transform)) continue;
            var toWorld = r.transform.localToWorldMatrix;
            if (FillsItsBounds(r))
            {
                solid.Add(toWorld, r.mesh.bounds);
                digest?.Add(1); digest?.Add(toWorld); digest?.Add(r.mesh.bounds);
                // A lamp's own shade and fitting stand round the lamp: as boxes they would blot the ceiling and the room.
                if (r.isStatic && !NearALamp(toWorld, r.mesh.bounds, lamps)) { shadowing.Add(toWorld, r.mesh.bounds); digest?.Add(2); }
            }
            bool stays = r.isStatic && r.enabled && r.gameObject.activeInHierarchy && StaysPut(r.transform, named);
            if (stays && material.shader == null && HiddenFaces.IsBox(r.mesh)) hiding.Add(r);
            if (!r.isStatic || material.shader != null || material.unlit) continue;
            bool quads = QuadFaces.IsQuads(r.mesh);
            (quads ? mapped : shaded).Add(r);
            if (quads && stays) lasting.Add(r);
        }
        solid.Seal();
        shadowing.Seal();
        HiddenFaces.LeaveOut(lasting, hiding);
        var light = new BakedLight(solid, shadowing, lamps);

        var layout = new LightMapLayout([.. mapped.Select(r => (r.mesh!, r.transform.localToWorldMatrix))]);
        var atlases = layout.atlasHeights.Select(h => new byte[LightMapLayout.AtlasSize * h * 4]).ToArray();
        var colors = new Color[shaded.Count][];
        string? key = null;
        bool kept = false;
        if (digest != null)
        {
            // Read after the hidden faces are left out: the meshes as they are baked.
            digest.Add<(Vector3, Vector3, float)>(lamps);
            foreach (var group in new[] { mapped, shaded })
            {
                digest.Add(group.Count);
                foreach (var r in group) digest.Add(r.mesh!, r.transform.localToWorldMatrix);
            }
            key = digest.Finish();
            kept = keep!.TryTake(key, out var keptAtlases, out var keptColors);
            if (kept) (atlases, colors) = (keptAtlases, keptColors);
        }
        // The work in pieces of about the same size: a chart or a shaded mesh each.
        var work = new List<(int renderer, int quad)>();
        for (int p = 0; p < mapped.Count; p++)
            for (int q = 0; q < layout.pieces[p].charts.Length; q++) work.Add((p, q));
        for (int s = 0; s < shaded.Count; s++) work.Add((-1 - s, 0));

        int per = Math.Max(1, (work.Count + Math.Max(1, pieces) - 1) / Math.Max(1, pieces));
        // A kept bake still takes its frames, so the house is ready on the same frame either way.
        for (int from = 0; from < work.Count; from += per)
        {
            if (!kept) Parallel.For(from, Math.Min(work.Count, from + per), i =>
            {
                var (p, q) = work[i];
                if (p < 0)
                {
                    var r = shaded[-1 - p];
                    colors[-1 - p] = VertexShade(r.mesh!, r.transform.localToWorldMatrix, light);
                    return;
                }
                var (atlas, charts) = layout.pieces[p];
                BakeChart(mapped[p].mesh!, mapped[p].transform.localToWorldMatrix, q, charts[q], atlases[atlas], light);
            });
            if (from + per < work.Count) yield return SceneStage.Next;
        }
        if (key != null && !kept) keep!.Keep(key, atlases, colors);

        var maps = new Texture2D[atlases.Length];
        for (int a = 0; a < maps.Length; a++)
        {
            maps[a] = new Texture2D(LightMapLayout.AtlasSize, layout.atlasHeights[a])
            {
                name = "House Light Map " + (a + 1), mipmaps = false, filterMode = FilterMode.Bilinear, wrapMode = WrapMode.Clamp, keepPixels = false,
            };
            maps[a].SetPixels(LightMapLayout.AtlasSize, layout.atlasHeights[a], atlases[a]);
        }
        for (int p = 0; p < mapped.Count; p++)
        {
            var (atlas, charts) = layout.pieces[p];
            mapped[p].mesh = WithLightMap(mapped[p].mesh!, charts, layout.atlasHeights[atlas]);
            mapped[p].lightmap = maps[atlas];
        }
        for (int s = 0; s < shaded.Count; s++)
        {
            var m = shaded[s].mesh!;
            shaded[s].mesh = new Mesh { name = m.name, vertices = m.vertices, normals = m.normals, uv = m.uv, triangles = m.triangles, colors = colors[s] };
        }
        baked(maps);
    }

    /// <summary>
    /// Fills a quad's chart: texel (i, j) is the point at i / (w - 1) of the way along u and j / (h - 1) along v,
    /// its alpha the ambient light kept there and its colour the lamps' light, as <see cref="ShaderContract.LightMap"/> says.
    /// Each chart's gap texel to its right and below repeats its edge, so a filter that strays a little finds the same light.
    /// </summary>
    private static void BakeChart(Mesh mesh, Matrix4x4 toWorld, int quad, LightMapLayout.Chart chart, byte[] atlas, BakedLight light)
    {
        var normalMatrix = Matrix4x4.Invert(toWorld, out var inv) ? Matrix4x4.Transpose(inv) : toWorld;
        int q = quad * 4;
        var v = mesh.vertices;
        Vector3 p0 = Vector3.Transform(v[q], toWorld), p1 = Vector3.Transform(v[q + 1], toWorld);
        Vector3 p2 = Vector3.Transform(v[q + 2], toWorld), p3 = Vector3.Transform(v[q + 3], toWorld);
        var n = FaceNormal(mesh, q, normalMatrix, p0, p1, p3);
        for (int j = 0; j <= chart.h; j++)
        {
            float t = Math.Min(j, chart.h - 1) / (float)(chart.h - 1);
            int row = (chart.y + j) * LightMapLayout.AtlasSize;
            if (chart.y + j >= atlas.Length / 4 / LightMapLayout.AtlasSize) break;
            for (int i = 0; i <= chart.w; i++)
            {
                float s = Math.Min(i, chart.w - 1) / (float)(chart.w - 1);
                int at = (row + chart.x + i) * 4;
                if (chart.x + i >= LightMapLayout.AtlasSize) break;
                if (i == chart.w || j == chart.h)
                {
                    // The gap: a copy of the texel beside it.
                    int from = i == chart.w ? at - 4 : at - LightMapLayout.AtlasSize * 4;
                    atlas[at] = atlas[from]; atlas[at + 1] = atlas[from + 1]; atlas[at + 2] = atlas[from + 2]; atlas[at + 3] = atlas[from + 3];
                    continue;
                }
                var p = Mix(Mix(p0, p1, t), Mix(p3, p2, t), s);
                float ambient = light.Ambient(p, n);
                var lamps = light.Lamps(p, n) * (ambient / ShaderContract.LightMapRange);
                atlas[at] = ToByte(lamps.X);
                atlas[at + 1] = ToByte(lamps.Y);
                atlas[at + 2] = ToByte(lamps.Z);
                atlas[at + 3] = ToByte(ambient);
            }
        }
    }

    /// <summary>A copy of a mesh of quads whose corners point at their charts' corner texels.</summary>
    private static Mesh WithLightMap(Mesh m, LightMapLayout.Chart[] charts, int atlasHeight)
    {
        var uv2 = new Vector2[m.vertices.Length];
        for (int q = 0; q < charts.Length; q++)
        {
            // Along u runs p0 -> p3 (and p1 -> p2), along v runs p0 -> p1.
            uv2[q * 4] = LightMapLayout.Corner(charts[q], false, false, atlasHeight);
            uv2[q * 4 + 1] = LightMapLayout.Corner(charts[q], false, true, atlasHeight);
            uv2[q * 4 + 2] = LightMapLayout.Corner(charts[q], true, true, atlasHeight);
            uv2[q * 4 + 3] = LightMapLayout.Corner(charts[q], true, false, atlasHeight);
        }
        return new Mesh { name = m.name, vertices = m.vertices, normals = m.normals, uv = m.uv, uv2 = uv2, triangles = m.triangles, colors = m.colors };
    }

    /// <summary>The shade in the vertices of a piece that is not made of quads, as the lamps will light it when drawn.</summary>
    private static Color[] VertexShade(Mesh mesh, Matrix4x4 toWorld, BakedLight light)
    {
        var normalMatrix = Matrix4x4.Invert(toWorld, out var inv) ? Matrix4x4.Transpose(inv) : toWorld;
        var colors = new Color[mesh.vertices.Length];
        for (int v = 0; v < colors.Length; v++)
        {
            var p = Vector3.Transform(mesh.vertices[v], toWorld);
            var n = Vector3.TransformNormal(v < mesh.normals.Length ? mesh.normals[v] : Vector3.UnitY, normalMatrix);
            n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
            float shade = light.Ambient(p, n);
            var own = v < mesh.colors.Length ? mesh.colors[v] : Color.white;
            colors[v] = new Color(own.r * shade, own.g * shade, own.b * shade, own.a);
        }
        return colors;
    }

    /// <summary>The way a quad faces, from its normals, or from its corners when it has none.</summary>
    private static Vector3 FaceNormal(Mesh mesh, int q, Matrix4x4 normalMatrix, Vector3 p0, Vector3 p1, Vector3 p3)
    {
        var n = Vector3.Zero;
        for (int i = q; i < q + 4 && i < mesh.normals.Length; i++) n += mesh.normals[i];
        n = Vector3.TransformNormal(n, normalMatrix);
        // Clockwise seen from the front: p0, p1, p2 runs round it that way.
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(p1 - p0, p3 - p0);
        return n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>Metres: a piece of another shape stands in for its box only if it is no bigger than this.</summary>
    private const float SmallPiece = 2.5f;

    /// <summary>Whether a piece's box is a fair stand-in for it: a box itself, or something small such as a pot or a chair; never the hills round the house.</summary>
    private static bool FillsItsBounds(MeshRenderer r)
    {
        var mesh = r.mesh!;
        if (mesh.vertices.Length == 24 && QuadFaces.IsQuads(mesh)) return true;
        var (min, max) = mesh.bounds;
        var size = Vector3.Abs(Vector3.TransformNormal(max - min, r.transform.localToWorldMatrix));
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= SmallPiece;
    }

    /// <summary>Metres: pieces this near a lamp cast none of its shadows.</summary>
    private const float LampFitting = 0.6f;

    private static bool NearALamp(Matrix4x4 toWorld, (Vector3 min, Vector3 max) bounds, (Vector3 at, Vector3 color, float range)[] lamps)
    {
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        foreach (var (at, _, _) in lamps)
        {
            var nearest = Vector3.Transform(Vector3.Clamp(Vector3.Transform(at, toLocal), bounds.min, bounds.max), toWorld);
            if (Vector3.Distance(nearest, at) < LampFitting) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a piece stays where and as it is for good: nothing above it is pushed about by physics, played by an
    /// animator, or named in the layout (the doors, drawers and objects the game's parts move, show and hide).
    /// </summary>
    private static bool StaysPut(Transform t, HashSet<Transform> named)
    {
        for (var p = t; p != null; p = p.parent)
            if (named.Contains(p) || p.GetComponent<Rigidbody>() != null || p.GetComponent<Animator>() != null) return false;
        return true;
    }

    /// <summary>Pieces pushed about by physics leave no shade where they stood.</summary>
    private static bool Moves(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.GetComponent<Rigidbody>() != null) return true;
        return false;
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => t >= 1f ? b : a + (b - a) * t;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
