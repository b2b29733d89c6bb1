using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>
/// The far country round the house, made by code: a ring of rolling hills and a belt of tree crowns, each one mesh
/// so the whole horizon costs a draw call or two. Metres, Y up, centred on the house.
/// </summary>
public static class HorizonMeshes
{
    /// <summary>
    /// Hills in a ring from <paramref name="inner"/> to <paramref name="outer"/> metres out, rising from the ground at
    /// the inner edge to crests between 1 and 7 metres (times <paramref name="scale"/>), lower again behind. Picture
    /// coordinates run per 4 metres.
    /// </summary>
    public static Mesh Hills(float inner, float outer, float groundY, int seed, float scale = 1f)
    {
        const int around = 72;
        // Each ring across the hills: how far out (0 inner, 1 outer) and how much of the crest height it has.
        (float at, float height)[] rings = [(0f, 0f), (0.12f, 0.35f), (0.3f, 0.8f), (0.45f, 1f), (0.65f, 0.85f), (0.85f, 0.7f), (1f, 0.55f)];
        var random = new Random(seed);
        float p1 = (float)random.NextDouble() * 6.3f, p2 = (float)random.NextDouble() * 6.3f, p3 = (float)random.NextDouble() * 6.3f;
        float Crest(float angle) => scale * (4f + 1.6f * MathF.Sin(3 * angle + p1) + 1f * MathF.Sin(7 * angle + p2) + 0.4f * MathF.Sin(13 * angle + p3));

        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int i = 0; i <= around; i++)
        {
            float angle = MathF.Tau * i / around;
            float crest = Crest(angle);
            // The far rings wander in and out a little, so the skyline is not a circle.
            float wobble = 1f + 0.2f * MathF.Sin(5 * angle + p3);
            foreach (var (at, height) in rings)
            {
                float r = inner + (outer - inner) * at * wobble;
                var p = new Vector3(MathF.Cos(angle) * r, groundY + crest * height, MathF.Sin(angle) * r);
                vertices.Add(p);
                uv.Add(new Vector2(p.X, p.Z) / 4f);
            }
        }
        var triangles = new List<int>();
        int n = rings.Length;
        for (int i = 0; i < around; i++)
            for (int j = 0; j + 1 < n; j++)
            {
                int a = i * n + j, b = a + 1, c = a + n + 1, d = a + n;
                Upward(vertices, triangles, a, b, c);
                Upward(vertices, triangles, a, c, d);
            }
        var mesh = new Mesh { name = "Hills", vertices = [.. vertices], uv = [.. uv], triangles = [.. triangles] };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// Round tree crowns on short trunks scattered in a belt between two distances, merged into one mesh each
    /// (crowns, trunks) per sector of the belt, so a view that sees a few of the trees does not draw them all.
    /// </summary>
    public static (Mesh crowns, Mesh trunks)[] Trees(float inner, float outer, float groundY, int count, int seed, int sectors = 1)
    {
        var random = new Random(seed);
        // Seen from 19 m and more, a crown needs few faces; a trunk stands on the ground with its top in its crown.
        var crown = PrimitiveMeshes.Sphere(1f, 7, 5);
        var trunk = PrimitiveMeshes.Cylinder(1f, 1f, 6, capped: false);
        sectors = Math.Max(1, sectors);
        var crowns = Enumerable.Range(0, sectors).Select(_ => new List<(Mesh, Matrix4x4)>()).ToArray();
        var trunks = Enumerable.Range(0, sectors).Select(_ => new List<(Mesh, Matrix4x4)>()).ToArray();
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * (i + (float)random.NextDouble() * 0.8f) / count;
            float r = inner + (outer - inner) * (float)random.NextDouble();
            float size = 0.45f + 0.35f * (float)random.NextDouble();
            var foot = new Vector3(MathF.Cos(angle) * r, groundY, MathF.Sin(angle) * r);
            int sector = Math.Min(sectors - 1, (int)(i * sectors / (float)count));
            trunks[sector].Add((trunk, Matrix4x4.CreateScale(0.18f * size, 2.2f * size, 0.18f * size) * Matrix4x4.CreateTranslation(foot + new Vector3(0, 1.1f * size, 0))));
            crowns[sector].Add((crown, Matrix4x4.CreateScale(size * 1.2f, size * 1.35f, size * 1.2f) * Matrix4x4.CreateTranslation(foot + new Vector3(0, 3f * size, 0))));
            if (random.NextDouble() < 0.6)
                crowns[sector].Add((crown, Matrix4x4.CreateScale(size * 0.8f) * Matrix4x4.CreateTranslation(foot + new Vector3(0.7f * size, 3.9f * size, -0.4f * size))));
        }
        return Enumerable.Range(0, sectors)
            .Select(k => (MeshMerge.Combine("Far Crowns", crowns[k]), MeshMerge.Combine("Far Trunks", trunks[k])))
            .ToArray();
    }

    /// <summary>
    /// A ring round the house cut into <paramref name="sectors"/> meshes, each triangle going whole to the sector its
    /// middle lies in, counted from +X toward +Z: a view that sees a few of the sectors does not draw the rest, and a
    /// sector lies wholly outside the house, where no room's walls hide it from.
    /// </summary>
    public static Mesh[] Sectors(Mesh ring, int sectors)
    {
        sectors = Math.Max(1, sectors);
        var v = ring.vertices;
        var parts = Enumerable.Range(0, sectors).Select(_ => (map: new Dictionary<int, int>(), triangles: new List<int>())).ToArray();
        for (int t = 0; t + 2 < ring.triangles.Length; t += 3)
        {
            var middle = (v[ring.triangles[t]] + v[ring.triangles[t + 1]] + v[ring.triangles[t + 2]]) / 3f;
            float turn = MathF.Atan2(middle.Z, middle.X) / MathF.Tau;
            int k = Math.Min(sectors - 1, (int)((turn < 0 ? turn + 1 : turn) * sectors));
            for (int i = 0; i < 3; i++)
            {
                int from = ring.triangles[t + i];
                if (!parts[k].map.TryGetValue(from, out int to)) parts[k].map[from] = to = parts[k].map.Count;
                parts[k].triangles.Add(to);
            }
        }
        return parts.Where(p => p.triangles.Count > 0).Select(p =>
        {
            var order = p.map.OrderBy(e => e.Value).Select(e => e.Key).ToArray();
            return new Mesh
            {
                name = ring.name,
                vertices = [.. order.Select(i => v[i])],
                normals = ring.normals.Length == v.Length ? [.. order.Select(i => ring.normals[i])] : [],
                uv = ring.uv.Length == v.Length ? [.. order.Select(i => ring.uv[i])] : [],
                triangles = [.. p.triangles],
            };
        }).ToArray();
    }

    // Fronts face up: clockwise seen from above.
    private static void Upward(List<Vector3> v, List<int> triangles, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (face.Y < 0) (b, c) = (c, b);
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
    }
}
