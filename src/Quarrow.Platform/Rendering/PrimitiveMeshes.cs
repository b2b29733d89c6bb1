using System.Numerics;

namespace Quarrow.Platform.Rendering;

/// <summary>Builds the meshes of the built-in shapes. Each call makes a new mesh.</summary>
public static class PrimitiveMeshes
{
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Box(Vector3.One),
        PrimitiveType.Plane => Plane(10f, 10f),
        PrimitiveType.Quad => Quad(1f, 1f),
        PrimitiveType.Sphere => Sphere(0.5f, 24, 16),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 24),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, 24, 8),
        _ => Box(Vector3.One),
    };

    /// <summary>A box centred on the origin; each face's UVs run 0 to 1, or per metre when <paramref name="uvPerMetre"/> is set.</summary>
    public static Mesh Box(Vector3 size, bool uvPerMetre = false)
    {
        var b = new Builder();
        var h = size / 2f;
        // Each face: normal, and two axes spanning it so that (u x v) points along the normal side for clockwise winding.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h, size, uvPerMetre);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h, size, uvPerMetre);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h, size, uvPerMetre);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h, size, uvPerMetre);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h, size, uvPerMetre);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h, size, uvPerMetre);
        return b.Build("Cube");
    }

    private static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h, Vector3 size, bool perMetre)
    {
        var centre = n * h;
        float hu = MathF.Abs(Vector3.Dot(u, h)), hv = MathF.Abs(Vector3.Dot(v, h));
        float su = perMetre ? MathF.Abs(Vector3.Dot(u, size)) : 1f, sv = perMetre ? MathF.Abs(Vector3.Dot(v, size)) : 1f;
        // Seen from outside (looking along -n), u points right and v up; clockwise: bottom-left, top-left, top-right.
        b.QuadFace(centre - u * hu - v * hv, centre - u * hu + v * hv, centre + u * hu + v * hv, centre + u * hu - v * hv, n,
            new Vector2(0, sv), new Vector2(0, 0), new Vector2(su, 0), new Vector2(su, sv));
    }

    /// <summary>A flat plane in X and Z facing up, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, float uvScale = 1f)
    {
        var b = new Builder();
        float x = width / 2f, z = depth / 2f;
        b.QuadFace(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Vector3.UnitY,
            new Vector2(0, uvScale), new Vector2(0, 0), new Vector2(uvScale, 0), new Vector2(uvScale, uvScale));
        return b.Build("Plane");
    }

    /// <summary>A quad in X and Y facing -Z (toward a camera that looks along +Z), centred on the origin.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new Builder();
        float x = width / 2f, y = height / 2f;
        b.QuadFace(new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0), -Vector3.UnitZ,
            new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        return b.Build("Quad");
    }

    public static Mesh Sphere(float radius, int slices, int stacks)
    {
        var b = new Builder();
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2((float)j / slices, (float)i / stacks));
            }
        }
        Grid(b, 0, slices, stacks, poles: true);
        return b.Build("Sphere");
    }

    /// <summary>
    /// A cylinder standing on the Y axis, centred on the origin; its ends are closed flat unless <paramref name="capped"/>
    /// is off for ends that are never seen (standing on a floor or inside another piece).
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int slices, bool capped = true)
    {
        var b = new Builder();
        float hy = height / 2f;
        for (int i = 0; i <= 1; i++)
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                b.Vertex(n * radius + new Vector3(0, i == 0 ? hy : -hy, 0), n, new Vector2((float)j / slices, i));
            }
        Grid(b, 0, slices, 1);
        if (capped)
        {
            Cap(b, radius, hy, slices, up: true);
            Cap(b, radius, -hy, slices, up: false);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A flat round face up, centred on the origin, with the picture coordinates of a cylinder's end.</summary>
    public static Mesh Disc(float radius, int slices)
    {
        var b = new Builder();
        Cap(b, radius, 0f, slices, up: true);
        return b.Build("Disc");
    }

    public static Mesh Capsule(float radius, float height, int slices, int capStacks)
    {
        var b = new Builder();
        float half = Math.Max(0f, height / 2f - radius);
        int rows = capStacks * 2 + 1;
        for (int i = 0; i <= rows; i++)
        {
            float phi = i <= capStacks ? MathF.PI / 2 * i / capStacks : MathF.PI / 2 + MathF.PI / 2 * (i - capStacks - 1) / capStacks;
            float yOff = i <= capStacks ? half : -half;
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius + new Vector3(0, yOff, 0), n, new Vector2((float)j / slices, (float)i / rows));
            }
        }
        Grid(b, 0, slices, rows, poles: true);
        return b.Build("Capsule");
    }

    /// <summary>
    /// A solid turned round the Y axis, as on a lathe: <paramref name="profile"/> gives (radius, y) from the bottom up,
    /// each step between two points a band of <paramref name="slices"/> sides, shaded round and creased at the points.
    /// An end with a radius is closed flat, unless <paramref name="capped"/> is off for ends that are never seen (standing
    /// on a floor or inside another piece). Picture coordinates are metres round the outline and along the profile.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int slices, float turnDegrees = 0f, bool capped = true)
    {
        var outline = new (Vector2 at, Vector2 grow)[slices];
        for (int j = 0; j < slices; j++)
        {
            float a = (turnDegrees + 360f * j / slices) * MathF.PI / 180f;
            outline[j] = (Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return Swept(outline, profile, round: true, "Lathe", capped);
    }

    /// <summary>
    /// A box of <paramref name="width"/> (X) by <paramref name="depth"/> (Z) whose sides step out by profile.X at each
    /// height profile.Y, from the bottom up: flat faces with sharp edges, so a chamfered top, a tapered leg or a
    /// raised panel is a few points. Picture coordinates are metres, as on a box made per metre.
    /// </summary>
    public static Mesh Profiled(float width, float depth, ReadOnlySpan<Vector2> profile)
    {
        float x = width / 2f, z = depth / 2f;
        (Vector2, Vector2)[] outline = [(new(x, z), new(1, 1)), (new(-x, z), new(-1, 1)), (new(-x, -z), new(-1, -1)), (new(x, -z), new(1, -1))];
        return Swept(outline, profile, round: false, "Profiled", capped: true);
    }

    private static Mesh Swept((Vector2 at, Vector2 grow)[] outline, ReadOnlySpan<Vector2> profile, bool round, string name, bool capped)
    {
        var b = new Builder();
        int n = outline.Length;
        Vector3 Ring(int k, int j, ReadOnlySpan<Vector2> p)
        {
            var (at, grow) = outline[j % n];
            var flat = at + grow * p[k].X;
            return new Vector3(flat.X, p[k].Y, flat.Y);
        }
        float along = 0;
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            float dr = profile[k + 1].X - profile[k].X, dy = profile[k + 1].Y - profile[k].Y;
            float step = MathF.Sqrt(dr * dr + dy * dy);
            if (step < 1e-6f) continue;
            if (round)
            {
                // One seam of vertices each side, normals leaning with the band's slope.
                float r = MathF.Max(profile[k].X, profile[k + 1].X);
                int first = -1;
                for (int j = 0; j <= n; j++)
                {
                    var d = outline[j % n].grow;
                    var normal = Vector3.Normalize(new Vector3(d.X * dy, -dr, d.Y * dy));
                    float u = 2 * MathF.PI * r * j / n;
                    int lo = b.Vertex(Ring(k, j, profile), normal, new Vector2(u, along + step));
                    b.Vertex(Ring(k + 1, j, profile), normal, new Vector2(u, along));
                    if (first < 0) { first = lo; continue; }
                    b.Triangle(lo - 2, lo - 1, lo + 1);
                    b.Triangle(lo - 2, lo + 1, lo);
                }
            }
            else
            {
                float u = 0;
                for (int j = 0; j < n; j++)
                {
                    Vector3 p0 = Ring(k, j, profile), p1 = Ring(k, j + 1, profile), q0 = Ring(k + 1, j, profile), q1 = Ring(k + 1, j + 1, profile);
                    var normal = Vector3.Cross(p1 - p0, q0 - p0);
                    var mid = (p0 + p1 + q0 + q1) / 4f;
                    if (normal.LengthSquared() < 1e-12f) continue;
                    normal = Vector3.Normalize(normal);
                    if (Vector3.Dot(normal, new Vector3(mid.X, 0, mid.Z)) < 0) normal = -normal;
                    float side = Vector3.Distance(p0, p1);
                    b.QuadFace(p0, q0, q1, p1, normal, new Vector2(u, along + step), new Vector2(u, along), new Vector2(u + side, along), new Vector2(u + side, along + step));
                    u += side;
                }
            }
            along += step;
        }
        if (capped)
        {
            FlatEnd(b, outline, profile, 0, Ring, up: false);
            FlatEnd(b, outline, profile, profile.Length - 1, Ring, up: true);
        }
        return b.Build(name);
    }

    private delegate Vector3 RingPoint(int k, int j, ReadOnlySpan<Vector2> profile);

    private static void FlatEnd(Builder b, (Vector2 at, Vector2 grow)[] outline, ReadOnlySpan<Vector2> profile, int k, RingPoint ring, bool up)
    {
        if (profile.Length < 2 || Vector3.Distance(ring(k, 0, profile), ring(k, 1, profile)) < 1e-6f) return;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int first = -1;
        for (int j = 0; j < outline.Length; j++)
        {
            var p = ring(k, j, profile);
            int idx = b.Vertex(p, n, new Vector2(p.X, -p.Z));
            if (first < 0) first = idx;
            else if (j >= 2) b.Triangle(first, idx - 1, idx);
        }
    }

    /// <summary>
    /// Two triangles for each quad of a grid of rows of <paramref name="slices"/> + 1 vertices. With <paramref name="poles"/>
    /// the first and last rows meet in a point, so their bands are fans: the other half of each quad there would have no area.
    /// </summary>
    private static void Grid(Builder b, int start, int slices, int rows, bool poles = false)
    {
        int stride = slices + 1;
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = start + i * stride + j, c = a + stride;
                if (!poles || i > 0) b.Triangle(a, a + 1, c);
                if (!poles || i < rows - 1) b.Triangle(a + 1, c + 1, c);
            }
    }

    private static void Cap(Builder b, float radius, float y, int slices, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = -1;
        for (int j = 0; j <= slices; j++)
        {
            float theta = 2 * MathF.PI * j / slices;
            int idx = b.Vertex(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), n,
                new Vector2(0.5f + MathF.Cos(theta) / 2, 0.5f + MathF.Sin(theta) / 2));
            if (first < 0) { first = idx; continue; }
            if (up) b.Triangle(centre, idx, idx - 1); else b.Triangle(centre, idx - 1, idx);
        }
    }

    /// <summary>Collects vertices and triangles; orients each triangle to face its vertices' normals.</summary>
    public sealed class Builder
    {
        private readonly List<Vector3> _v = [], _n = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _t = [];

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _v.Add(position); _n.Add(normal); _uv.Add(uv);
            return _v.Count - 1;
        }

        /// <summary>Adds a triangle, flipping it if needed so it is clockwise seen from the side its normals point to.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            var n = _n[a] + _n[b] + _n[c];
            // Left-handed clockwise front faces have (b-a)x(c-a) pointing along the normal.
            if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
            _t.Add(a); _t.Add(b); _t.Add(c);
        }

        public void QuadFace(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
        {
            int a = Vertex(p0, n, uv0), b = Vertex(p1, n, uv1), c = Vertex(p2, n, uv2), d = Vertex(p3, n, uv3);
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name) => new()
        {
            name = name,
            vertices = [.. _v],
            normals = [.. _n],
            uv = [.. _uv],
            triangles = [.. _t],
        };
    }
}
