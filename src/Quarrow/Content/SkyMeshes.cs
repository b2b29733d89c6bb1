using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>
/// The sky round the house, made by code: a dome seen from inside that carries <see cref="SkyPictures"/>, and the
/// night's stars and moon as one mesh of small faces coloured per corner, so the whole night sky is two draw calls.
/// Metres, Y up, centred on the house; angles in degrees.
/// </summary>
public static class SkyMeshes
{
    /// <summary>The dome reaches from a little below the horizon (hidden by the hills and the lawn) to the zenith.</summary>
    public const float BottomElevation = -15f, TopElevation = 90f;

    /// <summary>Where the moon stands: the way round (degrees from +X toward +Z) and its height above the horizon.</summary>
    public const float MoonYaw = 62f, MoonElevation = 19f;

    /// <summary>
    /// A dome of <paramref name="radius"/> metres whose faces look inward, its picture coordinates as <see cref="SkyPictures"/>
    /// expects. It is seen only as its picture, never by its outline, so a face of 11 degrees a side shows the same sky as smaller ones.
    /// </summary>
    public static Mesh Dome(float radius, int slices = 32, int rings = 10)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int i = 0; i <= rings; i++)
        {
            float v = (float)i / rings;
            float elevation = TopElevation - (TopElevation - BottomElevation) * v;
            for (int j = 0; j <= slices; j++)
            {
                float u = (float)j / slices;
                vertices.Add(At(u * 360f, elevation) * radius);
                uv.Add(new Vector2(u, v));
            }
        }
        var triangles = new List<int>();
        int row = slices + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = i * row + j, b = a + 1, c = a + row + 1, d = a + row;
                // The first ring is the zenith, where a and b meet.
                if (i > 0) Inward(vertices, triangles, a, b, c);
                Inward(vertices, triangles, a, c, d);
            }
        var mesh = new Mesh { name = "Sky", vertices = [.. vertices], uv = [.. uv], triangles = [.. triangles] };
        mesh.normals = [.. vertices.Select(p => -Vector3.Normalize(p))];
        return mesh;
    }

    /// <summary>
    /// Stars scattered over the sky above the hills and the moon with its faint halo, <paramref name="radius"/> metres
    /// out (inside the dome), as one mesh with colours per corner; <paramref name="horizon"/> is the night sky's
    /// colour at the horizon, which the halo fades into.
    /// </summary>
    public static Mesh NightLights(float radius, Color horizon, int stars = 520, int seed = 3)
    {
        var b = new Faces();
        var random = new Random(seed);
        for (int i = 0; i < stars; i++)
        {
            // Even over the sphere: the sine of the elevation is spread evenly.
            float sin = 0.12f + 0.88f * (float)random.NextDouble();
            float elevation = MathF.Asin(sin) * 180f / MathF.PI;
            float yaw = 360f * (float)random.NextDouble();
            float bright = MathF.Pow((float)random.NextDouble(), 2.5f);
            float size = radius * (0.0012f + 0.0022f * bright);
            float level = 0.5f + 0.5f * bright;
            // A few warm and a few blue stars among the white ones.
            float tint = (float)random.NextDouble();
            var colour = tint < 0.15f ? new Color(1f, 0.9f, 0.75f) : tint < 0.3f ? new Color(0.8f, 0.88f, 1f) : Color.white;
            var c = new Color(colour.r * level, colour.g * level, colour.b * level);
            b.Disc(At(yaw, elevation), radius, size, 4, c, c);
        }
        // The moon: a halo behind, the pale face, then a few darker seas nearer the eye.
        var moon = At(MoonYaw, MoonElevation);
        float face = radius * 0.03f;
        var halo = new Color(0.33f, 0.36f, 0.5f);
        b.Disc(moon, radius + 0.6f, face * 3.4f, 24, halo, SkyPictures.NightAt(horizon, MoonElevation));
        b.Disc(moon, radius, face, 24, new Color(0.96f, 0.95f, 0.88f), new Color(0.86f, 0.85f, 0.8f));
        var sea = new Color(0.76f, 0.76f, 0.74f);
        foreach (var (dx, dy, r) in new[] { (-0.3f, 0.25f, 0.32f), (0.28f, 0.1f, 0.24f), (0.05f, -0.35f, 0.2f), (-0.1f, -0.05f, 0.15f) })
            b.Disc(Offset(moon, dx * face, dy * face, radius), radius - 0.3f, face * r, 12, sea, sea);
        return b.Build("Night Lights");
    }

    /// <summary>The unit vector at <paramref name="yaw"/> degrees round from +X toward +Z and <paramref name="elevation"/> degrees up.</summary>
    public static Vector3 At(float yaw, float elevation)
    {
        float y = yaw * MathF.PI / 180f, e = elevation * MathF.PI / 180f;
        return new Vector3(MathF.Cos(e) * MathF.Cos(y), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(y));
    }

    // The direction a point beside `direction` lies in, `right` and `up` metres off at `distance`.
    private static Vector3 Offset(Vector3 direction, float right, float up, float distance)
    {
        var (r, u) = Axes(direction);
        return Vector3.Normalize(direction * distance + r * right + u * up);
    }

    private static (Vector3 right, Vector3 up) Axes(Vector3 direction)
    {
        var side = MathF.Abs(direction.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(side, direction));
        return (right, Vector3.Cross(direction, right));
    }

    // Fronts are the side the face's cross product points to; the dome's face its middle.
    private static void Inward(List<Vector3> v, List<int> triangles, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, v[a] + v[b] + v[c]) > 0) (b, c) = (c, b);
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
    }

    private sealed class Faces
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Color> _colours = [];
        private readonly List<int> _triangles = [];

        // A flat disc facing the middle: `centre` colour at its middle, `rim` at its edge.
        public void Disc(Vector3 direction, float distance, float radius, int sides, Color centre, Color rim)
        {
            var (right, up) = Axes(direction);
            int middle = _vertices.Count;
            _vertices.Add(direction * distance);
            _colours.Add(centre);
            for (int i = 0; i < sides; i++)
            {
                float a = MathF.Tau * i / sides + MathF.PI / 4;
                _vertices.Add(direction * distance + (right * MathF.Cos(a) + up * MathF.Sin(a)) * radius);
                _colours.Add(rim);
            }
            for (int i = 0; i < sides; i++)
            {
                int p = middle + 1 + i, q = middle + 1 + (i + 1) % sides;
                Inward(_vertices, _triangles, middle, p, q);
            }
        }

        public Mesh Build(string name) => new()
        {
            name = name, vertices = [.. _vertices], colors = [.. _colours], triangles = [.. _triangles],
            uv = [.. _vertices.Select(_ => Vector2.Zero)], normals = [.. _vertices.Select(p => -Vector3.Normalize(p))],
        };
    }
}
