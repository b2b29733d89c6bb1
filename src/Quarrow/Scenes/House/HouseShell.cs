/*
 * Places the fixed geometry of the house from coordinates written in the code and from the limits
 * in HousePlan. Build makes one "Shell" group and passes it down through the floors, the
 * ground-floor walls and the upper storey, while the barriers are added through the kit alone. The
 * floor step also registers walk areas in the kit's layout, so changing a floor rectangle changes
 * where walking is allowed as well as what is seen. Room edges, wall lines and openings are
 * separate numbers that have to agree: moving a wall means changing its neighbours, the floors and
 * the furniture set against it.
 */
using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>The building itself: floors, ceilings, walls with their doors and windows, the attic, the parapets, the invisible outer walls.</summary>
internal static class HouseShell
{
    public static void Build(HouseKit kit)
    {
        var shell = kit.Group("Shell");
        Floors(kit, shell);
        GroundWalls(kit, shell, new WallBuilder(kit));
        UpperWalls(kit, shell, new WallBuilder(kit));
        Barriers(kit);
    }

    private static void Floors(HouseKit kit, Transform shell)
    {
        var m = kit.materials;
        // The slab stops a centimetre below GroundY and the room finishes fill that centimetre, so
        // the surface walked on lies exactly at GroundY. The upper slab and its finishes share the
        // height out in the same way below UpperY.
        kit.Block(shell, new Vector3(-8.2f, GroundY - 0.3f, -9.2f), new Vector3(8.2f, GroundY - 0.01f, 9.2f), m.stone, name: "Ground Slab");
        Room(kit, shell, "Hall", -2f, 1f, -7f, 9f, m.woodFloor);
        Room(kit, shell, "Vestibule", -2f, 1f, -9f, -7f, m.tiles);
        Room(kit, shell, "Stairwell", -8f, -2f, -9f, -3f, m.darkFloor);
        Room(kit, shell, "Study", -8f, -2f, -3f, 3f, m.darkFloor);
        Room(kit, shell, "Bedroom", -8f, -2f, 3f, 9f, m.woodFloor);
        Room(kit, shell, "Kitchen", 1f, 8f, -9f, 0f, m.tiles);
        Room(kit, shell, "Living Room", 1f, 8f, 0f, 9f, m.woodFloor);

        // The upper slab, its underside the ceilings below, with the hole over the stairs.
        float hole0 = StairTopX, hole1 = AtticEastX - 0.1f;
        void Slab(float x0, float x1, float z0, float z1) => kit.Block(shell, new Vector3(x0, CeilingY, z0), new Vector3(x1, UpperY - 0.01f, z1), m.ceiling, name: "Upper Slab");
        // Four pieces frame the opening, which runs from hole0 to hole1 in x and from MinZ to
        // StairMaxZ in z. They meet edge to edge, so a changed limit must change in the
        // neighbouring piece too.
        Slab(-8.2f, hole0, -9.2f, StairMaxZ);
        Slab(hole1, 8.2f, -9.2f, StairMaxZ);
        Slab(hole0, hole1, -9.2f, MinZ);
        Slab(-8.2f, 8.2f, StairMaxZ, 9.2f);

        // Here y is the finished surface. The walk area takes the rectangle as given, without
        // Room's inset, because the attic and the terrace are each made of two touching pieces and
        // an inset would open a gap along the seam. Callers therefore keep clear of the walls
        // themselves, with the 0.1 offsets.
        void Finish(string room, float x0, float x1, float z0, float z1, float y, Material mat, bool walk = true)
        {
            kit.Block(shell, new Vector3(x0, y - 0.01f, z0), new Vector3(x1, y, z1), mat, name: room + " Floor");
            if (walk) kit.layout.AddWalkArea(new WalkArea(room, x0, x1, z0, z1, y));
        }
        // The attic floor is an L around the stair hole: this piece lies west of it, the next
        // north of it, and they meet at StairMaxZ.
        Finish("Attic", -8f, hole0, MinZ, StairMaxZ, UpperY, m.woodFloor);
        Finish("Attic", -8f, AtticEastX - 0.1f, StairMaxZ, AtticNorthZ - 0.1f, UpperY, m.woodFloor);
        Finish("Roof Terrace", AtticEastX + 0.1f, MaxX, MinZ, MaxZ, UpperY, m.terrace);
        Finish("Roof Terrace", MinX, AtticEastX + 0.1f, AtticNorthZ + 0.1f, MaxZ, UpperY, m.terrace);

    }

    /// <summary>A room's floor finish over its inner rectangle (between wall centre lines), and its walkable area.</summary>
    private static void Room(HouseKit kit, Transform shell, string name, float x0, float x1, float z0, float z1, Material floor)
    {
        kit.Block(shell, new Vector3(x0, GroundY - 0.01f, z0), new Vector3(x1, GroundY, z1), floor, name: name + " Floor");
        const float w = HouseKit.WallThickness / 2;
        // The finish runs to the wall centre lines, but walking stops half a wall thickness short
        // of them, so the areas of adjoining rooms lie a full wall apart. Max and Min then keep
        // the tighter of that inset and the house limits.
        kit.layout.AddWalkArea(new WalkArea(name, Math.Max(x0 + w, MinX), Math.Min(x1 - w, MaxX), Math.Max(z0 + w, MinZ), Math.Min(z1 - w, MaxZ), GroundY));
    }

    private static void GroundWalls(HouseKit kit, Transform shell, WallBuilder walls)
    {
        var m = kit.materials;
        float y0 = GroundY, y1 = CeilingY;
        // Outer walls, one piece per room so each shows its own finish inside.
        walls.AlongZ(shell, -8.1f, -9.2f, -3f, y0, y1, m.exterior, m.stairWall, WallOpening.Window(-5.5f, 1.2f));
        walls.AlongZ(shell, -8.1f, -3f, 3f, y0, y1, m.exterior, m.studyWall, WallOpening.Window(0f, 1.4f));
        walls.AlongZ(shell, -8.1f, 3f, 9.2f, y0, y1, m.exterior, m.bedroomWall, WallOpening.Window(6.1f, 1.4f));
        walls.AlongZ(shell, 8.1f, -9.2f, 0f, y0, y1, m.kitchenWall, m.exterior, WallOpening.Window(-4.2f, 1.4f));
        walls.AlongZ(shell, 8.1f, 0f, 9.2f, y0, y1, m.livingWall, m.exterior, WallOpening.Window(7.3f, 1.2f));
        walls.AlongX(shell, -9.1f, -8.2f, -2f, y0, y1, m.exterior, m.stairWall);
        walls.AlongX(shell, -9.1f, -2f, 1f, y0, y1, m.exterior, m.hallWall, WallOpening.Door(-0.5f));
        // The window's 4.7 is the middle of the kitchen's sink unit (4.0 to 5.4), and the wall
        // cupboards there leave x 3.7 to 5.7 free for it. Move them together.
        walls.AlongX(shell, -9.1f, 1f, 8.2f, y0, y1, m.exterior, m.kitchenWall, WallOpening.Window(4.7f, 1.6f));
        walls.AlongX(shell, 9.1f, -8.2f, -2f, y0, y1, m.bedroomWall, m.exterior, WallOpening.Window(-5f, 1.4f));
        walls.AlongX(shell, 9.1f, -2f, 1f, y0, y1, m.hallWall, m.exterior, WallOpening.Window(-0.5f, 1f));
        walls.AlongX(shell, 9.1f, 1f, 8.2f, y0, y1, m.livingWall, m.exterior, WallOpening.Window(2.4f, 1.2f), WallOpening.Window(6.6f, 1.2f));

        // Inner walls: the west wing, the east wing, and the cross walls.
        walls.AlongZ(shell, WestWingX, -9f, StudySouthZ, y0, y1, m.stairWall, m.hallWall, WallOpening.Door(-5f));
        walls.AlongZ(shell, WestWingX, StudySouthZ, StudyNorthZ, y0, y1, m.studyWall, m.hallWall, WallOpening.Door(0f));
        walls.AlongZ(shell, WestWingX, StudyNorthZ, 9f, y0, y1, m.bedroomWall, m.hallWall, WallOpening.Door(6f));
        walls.AlongZ(shell, EastWingX, -9f, KitchenNorthZ, y0, y1, m.hallWall, m.kitchenWall, WallOpening.Door(-3f));
        walls.AlongZ(shell, EastWingX, KitchenNorthZ, 9f, y0, y1, m.hallWall, m.livingWall, WallOpening.Door(5f));
        // The cross walls stop 0.1 short of the wing walls' lines, on the room side, so their ends
        // do not break the hall's finish.
        walls.AlongX(shell, StudySouthZ, -8f, WestWingX - 0.1f, y0, y1, m.stairWall, m.studyWall);
        walls.AlongX(shell, StudyNorthZ, -8f, WestWingX - 0.1f, y0, y1, m.studyWall, m.bedroomWall);
        walls.AlongX(shell, KitchenNorthZ, EastWingX + 0.1f, 8f, y0, y1, m.kitchenWall, m.livingWall);
        // This door shares x -0.5 with the front door and the hall's north window, the middle of
        // the hall's width (-2 to 1).
        walls.AlongX(shell, VestibuleZ, WestWingX + 0.1f, EastWingX - 0.1f, y0, y1, m.hallWall, m.hallWall, WallOpening.Door(-0.5f));
    }

    private static void UpperWalls(HouseKit kit, Transform shell, WallBuilder walls)
    {
        var m = kit.materials;
        float y0 = UpperY, y1 = AtticCeilingY;
        // An opening one metre wide about c: -5 gives -5.5 to -4.5. The last two numbers are its
        // lower and upper edges.
        var atticWindow = (float c) => new WallOpening(c - 0.5f, c + 0.5f, 0.9f, 1.9f);
        walls.AlongZ(shell, -8.1f, -9.2f, AtticNorthZ + 0.1f, y0, y1, m.exterior, m.atticWall, atticWindow(-5f), atticWindow(-1.5f));
        // It ends inside the wall to the terrace, so its boards never show at that wall's outer face.
        walls.AlongX(shell, -9.1f, -8.2f, AtticEastX + 0.05f, y0, y1, m.exterior, m.atticWall);
        // Unlike the other attic walls, this one rises to the height AtticRoof sets, so the two
        // must stay in step.
        walls.AlongZ(shell, AtticEastX, -9.2f, AtticNorthZ + 0.1f, y0, AtticRoof.TerraceWallTop, m.atticWall, m.exterior, WallOpening.Door(-3f));
        walls.AlongX(shell, AtticNorthZ, -8.2f, AtticEastX - 0.1f, y0, y1, m.atticWall, m.exterior, new WallOpening(-5.6f, -4.4f, 0.9f, 1.9f));

        // Parapets around the roof terrace, capped with stone and topped with a rail.
        float top = ParapetTop;
        walls.AlongZ(shell, 8.1f, -9.2f, 9.2f, y0, top, m.exterior, m.exterior);
        walls.AlongX(shell, 9.1f, -8.2f, 8.2f, y0, top, m.exterior, m.exterior);
        // This parapet and the next begin where the attic's walls end, so together they close the
        // edge of the upper floor.
        walls.AlongX(shell, -9.1f, AtticEastX + 0.1f, 8.2f, y0, top, m.exterior, m.exterior);
        walls.AlongZ(shell, -8.1f, AtticNorthZ + 0.1f, 9.2f, y0, top, m.exterior, m.exterior);
        void Cap(Vector3 a, Vector3 b) => kit.Block(shell, a, b, m.stone, false, "Parapet Cap");
        // Each cap is 0.3 wide, centred on its parapet's line.
        Cap(new Vector3(7.95f, top, -9.25f), new Vector3(8.25f, top + 0.06f, 9.25f));
        Cap(new Vector3(-8.25f, top, 8.95f), new Vector3(8.25f, top + 0.06f, 9.25f));
        Cap(new Vector3(AtticEastX + 0.1f, top, -9.25f), new Vector3(8.25f, top + 0.06f, -8.95f));
        Cap(new Vector3(-8.25f, top, AtticNorthZ + 0.1f), new Vector3(-7.95f, top + 0.06f, 9.25f));
        Rail(kit, shell, new Vector3(8.1f, 0, -9.1f), new Vector3(8.1f, 0, 9.1f));
        Rail(kit, shell, new Vector3(-8.1f, 0, 9.1f), new Vector3(8.1f, 0, 9.1f));
        Rail(kit, shell, new Vector3(AtticEastX + 0.1f, 0, -9.1f), new Vector3(8.1f, 0, -9.1f));
        Rail(kit, shell, new Vector3(-8.1f, 0, AtticNorthZ + 0.1f), new Vector3(-8.1f, 0, 9.1f));
        AtticRoof.Build(kit, shell);
        HouseRoof.Build(kit, shell);
    }

    /// <summary>A metal hand rail on posts along a parapet, from a to b (y ignored).</summary>
    private static void Rail(HouseKit kit, Transform shell, Vector3 a, Vector3 b)
    {
        var m = kit.materials;
        // The 0.06 repeats the thickness of the parapet caps, so the posts stand on the stone.
        // Change both together.
        float top = ParapetTop + 0.06f, railY = top + 0.45f;
        // Sorting each coordinate lets a and b come in either order. The run must follow x or z:
        // on a diagonal the bar would become a slab filling the whole rectangle between the
        // corners.
        var lo = Vector3.Min(a, b); var hi = Vector3.Max(a, b);
        kit.Block(shell, new Vector3(lo.X - 0.03f, railY, lo.Z - 0.03f), new Vector3(hi.X + 0.03f, railY + 0.05f, hi.Z + 0.03f), m.metal, false, "Rail");
        float length = Vector3.Distance(lo, hi);
        // The division is cut to a whole number, so a 16.2 m run gives 6 + 1 = 7 posts, 2.7 m
        // apart. The minimum of two puts a post at each end and keeps the divisor below from being
        // zero.
        int posts = Math.Max(2, (int)(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            var p = Vector3.Lerp(lo, hi, i / (float)(posts - 1));
            kit.Block(shell, new Vector3(p.X - 0.025f, top, p.Z - 0.025f), new Vector3(p.X + 0.025f, railY, p.Z + 0.025f), m.metal, false, "Rail Post");
        }
    }

    /// <summary>
    /// Invisible walls on the outer wall lines, from below the ground floor to far above the roof, so no door,
    /// window or jump takes the player out of the house.
    /// </summary>
    private static void Barriers(HouseKit kit)
    {
        float y0 = GroundY - 0.3f, y1 = BarrierTop;
        // The inner faces lie on the same limits that clamp the rooms' walk areas. Each barrier
        // spans the full outer width or depth, so they overlap at the corners and leave no gap.
        kit.Barrier(new Vector3(-8.4f, y0, -9.4f), new Vector3(MinX, y1, 9.4f), "Barrier West");
        kit.Barrier(new Vector3(MaxX, y0, -9.4f), new Vector3(8.4f, y1, 9.4f), "Barrier East");
        kit.Barrier(new Vector3(-8.4f, y0, -9.4f), new Vector3(8.4f, y1, MinZ), "Barrier South");
        kit.Barrier(new Vector3(-8.4f, y0, MaxZ), new Vector3(8.4f, y1, 9.4f), "Barrier North");
    }
}
