using Quarrow.Content;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// The attic's roof seen from inside: two sloping planes of boards rising from the tops of the long walls to a ridge
/// beam over the middle, rafters under them, and the gable ends closing the triangles over the short walls. The
/// planes run parallel under the tiled roof (<see cref="HouseRoof"/>) with a hollow between, and each meets its wall
/// at the wall's inner face, so nowhere does the sky show through.
/// </summary>
internal static class AtticRoof
{
    /// <summary>The inner faces of the attic's long walls, and the ridge over their middle.</summary>
    public const float WestFace = MinX, EastFace = AtticEastX - 0.1f, RidgeX = (WestFace + EastFace) / 2f;
    /// <summary>The roof's rise per metre across, the same as the tiled roof's.</summary>
    public const float Pitch = 1.4f / 3.25f;
    public const float Thickness = 0.04f;
    /// <summary>Height of the planes' undersides at the ridge.</summary>
    public const float RidgeY = AtticCeilingY + (RidgeX - WestFace) * Pitch;
    private const float SouthEnd = MinZ - 0.2f, NorthEnd = AtticNorthZ + 0.1f;
    /// <summary>How far the planes reach into the tops of the long walls, past their inner faces.</summary>
    private const float InWall = 0.08f;
    /// <summary>The wall to the terrace stands this high, up to the tiles, so it closes the hollow under them from outside.</summary>
    public const float TerraceWallTop = AtticCeilingY + 0.18f;
    private const float RafterWidth = 0.08f, RafterDepth = 0.13f, RafterSpacing = 0.95f;

    /// <summary>Height of a plane's underside above <paramref name="x"/>.</summary>
    public static float UndersideAt(float x) => AtticCeilingY + (MathF.Min(x - WestFace, EastFace - x)) * Pitch;

    public static void Build(HouseKit kit, Transform shell)
    {
        var m = kit.materials;
        float angle = MathF.Atan(Pitch);
        // Each plane reaches from inside its wall's top to a little past the ridge, where it runs into the other.
        float run = RidgeX - WestFace + InWall + 0.03f;
        float length = run / MathF.Cos(angle), depth = NorthEnd - SouthEnd;
        foreach (var side in new[] { -1f, 1f })
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * angle);
            var down = Vector3.Transform(-Vector3.UnitY, turn);
            // The underside's line through the wall's inner face at the ceiling's height.
            var foot = new Vector3(side < 0 ? WestFace - InWall : EastFace + InWall, AtticCeilingY - InWall * Pitch, 0);
            var underMiddle = foot + new Vector3(-side * run / 2, run / 2 * Pitch, (SouthEnd + NorthEnd) / 2);
            var plane = kit.StaticMesh(shell, PrimitiveMeshes.Box(new Vector3(length, Thickness, depth), uvPerMetre: true), underMiddle - down * (Thickness / 2), m.atticWall, "Attic Roof Plane", turn);
            plane.AddComponent<BoxCollider>().size = new Vector3(length, Thickness, depth);
            // Rafters under the plane, from the wall's face to the ridge beam.
            const float seat = 0.04f;
            float rafterRun = RidgeX - WestFace - 0.07f + seat, rafterLength = rafterRun / MathF.Cos(angle);
            var rafterFoot = new Vector3(side < 0 ? WestFace - seat : EastFace + seat, AtticCeilingY - seat * Pitch, 0);
            var rafterMiddle = rafterFoot + new Vector3(-side * rafterRun / 2, rafterRun / 2 * Pitch, 0) + down * (RafterDepth / 2);
            for (float z = MinZ + 0.3f; z < AtticNorthZ - 0.1f; z += RafterSpacing)
                kit.StaticMesh(shell, PrimitiveMeshes.Box(new Vector3(rafterLength, RafterDepth, RafterWidth), uvPerMetre: true), rafterMiddle + new Vector3(0, 0, z),
                    m.wood, "Rafter", turn);
        }
        kit.Block(shell, new Vector3(RidgeX - 0.07f, RidgeY - 0.22f, SouthEnd + 0.2f), new Vector3(RidgeX + 0.07f, RidgeY + 0.01f, NorthEnd - 0.2f), m.wood, false, "Ridge Beam");
        // The gable ends: triangles over the short walls, their sloping edges inside the planes; one mesh for both.
        float gableFoot = AtticCeilingY - HouseKit.WallThickness * Pitch + 0.02f;
        var gable = HouseRoof.Prism(WestFace - HouseKit.WallThickness, EastFace + HouseKit.WallThickness, gableFoot, RidgeY + 0.02f, HouseKit.WallThickness);
        kit.StaticMesh(shell, MeshMerge.Combine("Attic Gables", [(gable, Matrix4x4.CreateTranslation(0, 0, MinZ - 0.1f)), (gable, Matrix4x4.CreateTranslation(0, 0, AtticNorthZ))]),
            Vector3.Zero, m.atticWall, "Attic Gable");
    }
}
