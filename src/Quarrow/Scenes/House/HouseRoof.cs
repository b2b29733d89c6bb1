using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>The pitched, tiled roof over the attic, with its gables and a chimney on the ridge.</summary>
internal static class HouseRoof
{
    private const float West = -8.35f, East = AtticEastX + 0.25f, South = -9.35f, North = AtticNorthZ + 0.25f;
    private const float Eaves = AtticCeilingY + 0.1f, Ridge = 6.1f;

    public static void Build(HouseKit kit, Transform shell)
    {
        var m = kit.materials;
        float ridgeX = (West + East) / 2f, half = (East - West) / 2f, rise = Ridge - Eaves;
        float slope = MathF.Atan2(rise, half), length = MathF.Sqrt(half * half + rise * rise) + 0.1f;
        float depth = North - South;
        foreach (var side in new[] { -1f, 1f })
        {
            // Each panel's middle sits halfway up its slope, lifted by half its thickness along its normal.
            var normal = new Vector3(side * MathF.Sin(slope), MathF.Cos(slope), 0);
            var centre = new Vector3(ridgeX + side * half / 2f, Eaves + rise / 2f, (South + North) / 2f) + normal * 0.06f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * slope);
            kit.StaticMesh(shell, PrimitiveMeshes.Box(new Vector3(length, 0.12f, depth), uvPerMetre: true), centre, m.roof, "Roof", turn);
        }
        foreach (float z in new[] { South + 0.15f, North - 0.15f })
            kit.StaticMesh(shell, Prism(West + 0.15f, East - 0.15f, Eaves, Ridge - 0.05f, 0.2f), new Vector3(0, 0, z), m.exterior, "Gable");
        // The chimney rides the ridge: its foot lies in the hollow between the attic's roof planes and the tiles,
        // above the one and below the other, so it shows neither inside nor a gap outside.
        const float chimney = 0.35f, foot = AtticRoof.RidgeY + 0.06f;
        kit.Block(shell, new Vector3(ridgeX - chimney, foot, -6.4f), new Vector3(ridgeX + chimney, Ridge + 0.6f, -5.7f), m.exterior, name: "Chimney");
        kit.Block(shell, new Vector3(ridgeX - chimney - 0.1f, Ridge + 0.6f, -6.5f), new Vector3(ridgeX + chimney + 0.1f, Ridge + 0.7f, -5.6f), m.stone, false, "Chimney Cap");
    }

    /// <summary>A triangular slab: base from x0 to x1 at height y0, apex at y1 over the middle, <paramref name="thickness"/> deep in z about 0.</summary>
    public static Mesh Prism(float x0, float x1, float y0, float y1, float thickness)
    {
        var b = new PrimitiveMeshes.Builder();
        float h = thickness / 2f, mid = (x0 + x1) / 2f;
        Vector3 A(float z) => new(x0, y0, z);
        Vector3 B(float z) => new(x1, y0, z);
        Vector3 C(float z) => new(mid, y1, z);
        foreach (var (z, n) in new[] { (-h, -Vector3.UnitZ), (h, Vector3.UnitZ) })
        {
            int a = b.Vertex(A(z), n, new Vector2(x0, -y0)), c = b.Vertex(B(z), n, new Vector2(x1, -y0)), d = b.Vertex(C(z), n, new Vector2(mid, -y1));
            b.Triangle(a, c, d);
        }
        void Side(Vector3 p, Vector3 q)
        {
            var n = Vector3.Normalize(Vector3.Cross(q - p, Vector3.UnitZ));
            if (Vector3.Dot(n, (p + q) / 2 - new Vector3(mid, (y0 + y1) / 2, 0)) < 0) n = -n;
            float len = Vector3.Distance(p, q);
            b.QuadFace(p + new Vector3(0, 0, -h), p + new Vector3(0, 0, h), q + new Vector3(0, 0, h), q + new Vector3(0, 0, -h), n,
                new Vector2(0, 0), new Vector2(thickness, 0), new Vector2(thickness, len), new Vector2(0, len));
        }
        Side(A(0), B(0));
        Side(B(0), C(0));
        Side(C(0), A(0));
        return b.Build("Prism");
    }
}
