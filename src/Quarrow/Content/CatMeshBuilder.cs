using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

// Metres in the cat's own space: Y up, +Z the way it faces. Triangles clockwise seen from outside (left-handed).
/// <summary>
/// Builds one mesh of the cat out of rounded pieces: ellipsoids, a head with the face on its front, tubes for the
/// tail and legs, pointed ears and a bowl. Each piece takes its look from <see cref="CatPictures"/>' skin: striped
/// fur, or the white strip tinted by a vertex colour.
/// </summary>
internal sealed class CatMeshBuilder
{
    private readonly List<Vector3> _v = [], _n = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _c = [];
    private readonly List<int> _t = [];

    /// <summary>Striped fur when <paramref name="tint"/> is null, else the white of the skin in that colour.</summary>
    public readonly record struct Skin(Color? tint)
    {
        public static Skin Striped => new(null);
        public static Skin Plain(Color c) => new(c);
    }

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _v.Add(p); _n.Add(n); _uv.Add(uv); _c.Add(c);
        return _v.Count - 1;
    }

    // Turned round so it is clockwise seen from the side its normals point to.
    private void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0) (b, c) = (c, b);
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    // Rows of (columns + 1) vertices joined into quads.
    private void Grid(int first, int columns, int rows)
    {
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < columns; j++)
            {
                int a = first + i * (columns + 1) + j, b = a + 1, c = a + columns + 1, d = c + 1;
                Triangle(a, c, d);
                Triangle(a, d, b);
            }
    }

    private static Vector2 SkinUv(Skin skin, float around, float along)
    {
        if (skin.tint != null) return CatPictures.White;
        var (min, max) = CatPictures.StripedArea;
        return new Vector2(min.X + (max.X - min.X) * around, min.Y + (max.Y - min.Y) * along);
    }

    private static Color SkinColour(Skin skin) => skin.tint ?? Color.white;

    /// <summary>An ellipsoid with radii along its own axes (its stripes run round its Y axis), turned and placed.</summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, Quaternion turn, Skin skin, int slices = 14, int stacks = 10)
    {
        int first = _v.Count;
        var colour = SkinColour(skin);
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            for (int j = 0; j <= slices; j++)
            {
                float theta = MathF.Tau * j / slices;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = unit * radii;
                var n = Vector3.Normalize(unit / radii);
                Vertex(centre + Vector3.Transform(p, turn), Vector3.Transform(n, turn), SkinUv(skin, (float)j / slices, (float)i / stacks), colour);
            }
        }
        Grid(first, slices, stacks);
    }

    /// <summary>
    /// The head: an ellipsoid whose front half (+Z) shows the face picture, seen straight on, and whose back is plain
    /// fur. The ring where they meet is made twice, so no triangle spans face and fur.
    /// </summary>
    public void Head(Matrix4x4 at, Vector3 radii, int slices = 18, int rings = 6)
    {
        var (min, max) = CatPictures.FaceArea;
        var mid = (min + max) / 2;
        var half = (max - min) / 2;
        // Front: rings round the +Z pole out to the rim; back: from the rim to the -Z pole.
        for (int side = 0; side < 2; side++)
        {
            int first = _v.Count;
            for (int i = 0; i <= rings; i++)
            {
                float polar = MathF.PI / 2 * (side == 0 ? (float)i / rings : 1f + (float)i / rings);
                for (int j = 0; j <= slices; j++)
                {
                    float theta = MathF.Tau * j / slices;
                    var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(theta), MathF.Sin(polar) * MathF.Sin(theta), MathF.Cos(polar));
                    // Seen from in front, the head's +X is on the viewer's left: the picture's right is -X.
                    var uv = side == 0 ? mid + new Vector2(-unit.X * half.X, -unit.Y * half.Y) : CatPictures.PlainFur;
                    Vertex(Vector3.Transform(unit * radii, at), Vector3.Normalize(Vector3.TransformNormal(unit / radii, at)), uv, Color.white);
                }
            }
            Grid(first, slices, rings);
        }
    }

    /// <summary>
    /// A round tube through the points of <paramref name="path"/>, smoothed between them, from one radius to the
    /// other and closed by a rounded end at each side: a tail, a leg.
    /// </summary>
    public void Tube(ReadOnlySpan<Vector3> path, float startRadius, float endRadius, Skin skin, int sides = 10, int stepsPerSpan = 4)
    {
        var points = Smooth(path, stepsPerSpan);
        var colour = SkinColour(skin);
        var tangents = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++)
            tangents[i] = Vector3.Normalize(points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)]);
        // A frame carried along the tube without twisting.
        var side = Vector3.Cross(tangents[0], MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        int first = _v.Count;
        for (int i = 0; i < points.Count; i++)
        {
            side = Vector3.Normalize(side - tangents[i] * Vector3.Dot(side, tangents[i]));
            var up = Vector3.Cross(tangents[i], side);
            float t = (float)i / (points.Count - 1);
            float r = startRadius + (endRadius - startRadius) * t;
            for (int j = 0; j <= sides; j++)
            {
                float a = MathF.Tau * j / sides;
                var n = side * MathF.Cos(a) + up * MathF.Sin(a);
                Vertex(points[i] + n * r, n, SkinUv(skin, (float)j / sides, t), colour);
            }
        }
        Grid(first, sides, points.Count - 1);
        Ellipsoid(points[0], new Vector3(startRadius), Quaternion.Identity, skin, sides, 6);
        Ellipsoid(points[^1], new Vector3(endRadius), Quaternion.Identity, skin, sides, 6);
    }

    // Catmull-Rom through the points, so a few of them make a smooth curve.
    private static List<Vector3> Smooth(ReadOnlySpan<Vector3> path, int steps)
    {
        var result = new List<Vector3>();
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var p0 = path[Math.Max(i - 1, 0)];
            var p1 = path[i];
            var p2 = path[i + 1];
            var p3 = path[Math.Min(i + 2, path.Length - 1)];
            for (int s = 0; s < steps; s++) result.Add(CatmullRom(p0, p1, p2, p3, (float)s / steps));
        }
        result.Add(path[^1]);
        return result;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>
    /// A pointed ear standing on its own +Y, its front (+Z) with a pink inside: a four-sided pyramid on a
    /// <paramref name="width"/> by <paramref name="depth"/> base, faceted.
    /// </summary>
    public void Ear(Matrix4x4 at, float width, float height, float depth)
    {
        var tip = new Vector3(0, height, -depth * 0.3f);
        Vector3[] basePoints = [new(-width / 2, 0, depth / 2), new(width / 2, 0, depth / 2), new(width / 2, 0, -depth / 2), new(-width / 2, 0, -depth / 2)];
        var inside = new Vector3(0, height * 0.3f, 0);
        for (int i = 0; i < 4; i++) Facet(at, basePoints[i], basePoints[(i + 1) % 4], tip, inside, CatPictures.PlainFur, Color.white);
        // The inside: a smaller triangle just in front of the front facet.
        var a = basePoints[0]; var b = basePoints[1];
        var normal = Vector3.Normalize(Vector3.Cross(b - a, tip - a));
        if (normal.Z < 0) normal = -normal;
        var lift = normal * 0.002f;
        var centre = (a + b + tip) / 3;
        Facet(at, centre + (a - centre) * 0.72f + lift, centre + (b - centre) * 0.72f + lift, centre + (tip - centre) * 0.72f + lift, inside, CatPictures.White, CatPictures.Pink);
    }

    // A flat triangle facing away from the point inside.
    private void Facet(Matrix4x4 at, Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Vector2 uv, Color colour)
    {
        var wa = Vector3.Transform(a, at); var wb = Vector3.Transform(b, at); var wc = Vector3.Transform(c, at);
        var n = Vector3.Normalize(Vector3.Cross(wb - wa, wc - wa));
        if (Vector3.Dot(n, (wa + wb + wc) / 3 - Vector3.Transform(inside, at)) < 0) n = -n;
        Triangle(Vertex(wa, n, uv, colour), Vertex(wb, n, uv, colour), Vertex(wc, n, uv, colour));
    }

    /// <summary>A round bowl standing at <paramref name="feet"/>, with a flat of <paramref name="contents"/> inside.</summary>
    public void Bowl(Vector3 feet, float radius, float height, Color bowl, Color contents, float fill, int slices = 20)
    {
        // Outside from the foot up to the rim, then the inside down to the floor of the bowl.
        Vector2[] profile = [new(radius * 0.62f, 0f), new(radius * 0.9f, height * 0.45f), new(radius, height), new(radius * 0.9f, height),
            new(radius * 0.78f, height * 0.45f), new(radius * 0.5f, height * 0.15f)];
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            var (p, q) = (profile[k], profile[k + 1]);
            var d = q - p;
            // Outward on the way up, toward the middle on the way down: the side the profile has on its left.
            var flat = Vector2.Normalize(new Vector2(d.Y, -d.X));
            int first = _v.Count;
            foreach (var point in new[] { p, q })
                for (int j = 0; j <= slices; j++)
                {
                    float a = MathF.Tau * j / slices;
                    var round = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    var n = Vector3.Normalize(round * flat.X + Vector3.UnitY * flat.Y);
                    Vertex(feet + round * point.X + Vector3.UnitY * point.Y, n, CatPictures.White, bowl);
                }
            Grid(first, slices, 1);
        }
        Disc(feet + Vector3.UnitY * (height * (0.15f + 0.7f * fill)), radius * (0.5f + 0.3f * fill), contents, slices);
    }

    /// <summary>A flat round face looking up.</summary>
    public void Disc(Vector3 centre, float radius, Color colour, int slices = 20)
    {
        int middle = Vertex(centre, Vector3.UnitY, CatPictures.White, colour);
        int first = _v.Count;
        for (int j = 0; j <= slices; j++)
        {
            float a = MathF.Tau * j / slices;
            Vertex(centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius, Vector3.UnitY, CatPictures.White, colour);
        }
        for (int j = 0; j < slices; j++) Triangle(middle, first + j, first + j + 1);
    }

    public Mesh Build(string name) => new()
    {
        name = name,
        vertices = [.. _v],
        normals = [.. _n],
        uv = [.. _uv],
        colors = [.. _c],
        triangles = [.. _t],
    };
}
