using Quarrow.Content;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>The house's doors, each hung in its wall opening at its hinge, swinging into the room behind it.</summary>
internal static class HouseDoors
{
    public const float OpenAngle = 100f;
    private const float DoorwayWidth = 1f, Width = 0.96f, Height = 2.17f, Thickness = 0.05f;

    public static void Build(HouseKit kit)
    {
        var doors = kit.Group("Doors");
        var inside = kit.materials.door;
        var front = kit.content.Material(Surface.DoorWood, new Color(0.55f, 0.75f, 0.6f));
        Hang(kit, doors, "Stairwell Door", new Vector3(WestWingX, GroundY, -5.48f), Vector3.UnitZ, -Vector3.UnitX, inside);
        Hang(kit, doors, "Study Door", new Vector3(WestWingX, GroundY, -0.48f), Vector3.UnitZ, -Vector3.UnitX, inside);
        Hang(kit, doors, "Bedroom Door", new Vector3(WestWingX, GroundY, 6.48f), -Vector3.UnitZ, -Vector3.UnitX, inside);
        Hang(kit, doors, "Kitchen Door", new Vector3(EastWingX, GroundY, -2.52f), -Vector3.UnitZ, Vector3.UnitX, inside);
        Hang(kit, doors, "Living Room Door", new Vector3(EastWingX, GroundY, 4.52f), Vector3.UnitZ, Vector3.UnitX, inside);
        Hang(kit, doors, "Attic Door", new Vector3(AtticEastX, UpperY, -3.48f), Vector3.UnitZ, -Vector3.UnitX, inside);
        Hang(kit, doors, "Final Door 1", new Vector3(-0.98f, GroundY, VestibuleZ), Vector3.UnitX, Vector3.UnitZ, front, keyhole: true);
        Hang(kit, doors, "Final Door 2", new Vector3(-0.02f, GroundY, -9.1f), -Vector3.UnitX, Vector3.UnitZ, front, keyhole: true);
    }

    /// <summary>
    /// Painted stops in the doorway on the side the door does not swing to: along the head and both jambs, just
    /// behind the closed leaf, so the gaps round a shut door show the frame and never a line of what lies beyond.
    /// </summary>
    private static void Stops(HouseKit kit, Transform parent, Vector3 hinge, Vector3 leaf, Vector3 swing)
    {
        var along = Vector3.Normalize(leaf);
        var back = -Vector3.Normalize(swing);
        const float gap = (DoorwayWidth - Width) / 2f, depth = 0.02f, face = 0.003f;
        // The hole reaches a gap past the hinge and past the latch side; the leaf is hung 1 cm above the floor.
        var holeStart = hinge - along * gap;
        var holeEnd = hinge + along * (Width + gap);
        Vector3 Across(float a) => back * a;
        void Strip(Vector3 from, Vector3 to, float bottom, float top)
        {
            var a = from + Across(Thickness / 2 + face) + new Vector3(0, bottom, 0);
            var b = to + Across(Thickness / 2 + face + depth) + new Vector3(0, top, 0);
            kit.Block(parent, Vector3.Min(a, b), Vector3.Max(a, b), kit.materials.whitePaint, false, "Door Stop");
        }
        float headBottom = 0.01f + Height - 0.03f;
        Strip(holeStart, holeEnd, headBottom, WallOpening.DoorHeight);
        // Hinge side: up to the hinge, never behind the leaf, whose edge turns there; latch side: a little behind it.
        Strip(holeStart, hinge - along * face, 0f, headBottom);
        Strip(hinge + along * (Width - 0.03f), holeEnd, 0f, headBottom);
    }

    /// <summary>Hangs a door at its hinge with its leaf reaching along <paramref name="leaf"/>, opening toward <paramref name="swing"/>.</summary>
    private static void Hang(HouseKit kit, Transform parent, string name, Vector3 hinge, Vector3 leaf, Vector3 swing, Platform.Rendering.Material material, bool keyhole = false)
    {
        var pivot = kit.Door(name, parent, hinge + new Vector3(0, 0.01f, 0), leaf, swing, Width, Height, Thickness, material, OpenAngle);
        var m = kit.materials;
        Stops(kit, parent, hinge, leaf, swing);
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Piece(pivot.transform, "Handle", new Vector3(Width - 0.1f, 1.0f, side * 0.05f), new Vector3(0.12f, 0.025f, 0.025f), m.brass);
            kit.Piece(pivot.transform, "Handle Plate", new Vector3(Width - 0.08f, 0.95f, side * 0.03f), new Vector3(0.05f, 0.18f, 0.01f), m.brass);
            if (keyhole) kit.Piece(pivot.transform, "Keyhole", new Vector3(Width - 0.08f, 0.9f, side * 0.036f), new Vector3(0.012f, 0.03f, 0.004f), m.blackPlastic);
        }
    }
}
