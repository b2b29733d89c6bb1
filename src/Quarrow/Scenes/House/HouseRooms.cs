using Quarrow.Platform.Rendering.Lists;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// The house's rooms and the holes between them, for leaving out of a frame the rooms the camera cannot see into.
/// Every door and window hole the walls were built with joins the two rooms on either side of it (or a room and the
/// outside); a hole with a door in it is seen through only while the door is not shut. The stair hole joins the
/// stairwell and the attic. The roof terrace, round the attic, is two rooms open to the sky: the outside is seen from
/// it only above its parapet (and above the attic), so the ground floor's rooms behind their windows are left out.
/// The garden and the roof are the outside.
/// </summary>
public static class HouseRooms
{
    /// <summary>Metres across a wall from a hole's middle where the rooms on its two sides are looked up.</summary>
    private const float Across = 0.35f;

    private const float FloorBottom = GroundY - 0.02f, Storey = CeilingY + 0.1f, AtticTop = AtticCeilingY + 0.1f;
    /// <summary>The attic reaches up under its roof planes to the ridge.</summary>
    private const float AtticRidge = AtticRoof.RidgeY + 0.1f;
    private const float TerraceFloor = UpperY - 0.02f, TerraceTop = UpperY + 10f;

    /// <summary>Each room's box, between wall centre lines and the inner faces of the outer walls.</summary>
    public static readonly IReadOnlyList<(string name, Vector3 min, Vector3 max)> Rooms =
    [
        ("Hall", new Vector3(WestWingX, FloorBottom, VestibuleZ), new Vector3(EastWingX, Storey, MaxZ)),
        ("Vestibule", new Vector3(WestWingX, FloorBottom, MinZ), new Vector3(EastWingX, Storey, VestibuleZ)),
        ("Stairwell", new Vector3(MinX, FloorBottom, MinZ), new Vector3(WestWingX, Storey, StudySouthZ)),
        ("Study", new Vector3(MinX, FloorBottom, StudySouthZ), new Vector3(WestWingX, Storey, StudyNorthZ)),
        ("Bedroom", new Vector3(MinX, FloorBottom, StudyNorthZ), new Vector3(WestWingX, Storey, MaxZ)),
        ("Kitchen", new Vector3(EastWingX, FloorBottom, MinZ), new Vector3(MaxX, Storey, KitchenNorthZ)),
        ("Living Room", new Vector3(EastWingX, FloorBottom, KitchenNorthZ), new Vector3(MaxX, Storey, MaxZ)),
        ("Attic", new Vector3(MinX, Storey, MinZ), new Vector3(AtticEastX, AtticRidge, AtticNorthZ)),
        ("Roof Terrace", new Vector3(AtticEastX, TerraceFloor, MinZ), new Vector3(MaxX, TerraceTop, MaxZ)),
        ("Roof Terrace West", new Vector3(MinX, TerraceFloor, AtticNorthZ), new Vector3(AtticEastX, TerraceTop, MaxZ)),
    ];

    /// <summary>Where the terrace is open to the outside: over the parapet on every side, above the attic, and the sky.</summary>
    private static readonly IReadOnlyList<(string room, Vector3 min, Vector3 max)> TerraceOpenings =
    [
        ("Roof Terrace", new Vector3(AtticEastX, ParapetTop, MaxZ), new Vector3(MaxX, TerraceTop, MaxZ)),
        ("Roof Terrace", new Vector3(MaxX, ParapetTop, MinZ), new Vector3(MaxX, TerraceTop, MaxZ)),
        ("Roof Terrace", new Vector3(AtticEastX, ParapetTop, MinZ), new Vector3(MaxX, TerraceTop, MinZ)),
        ("Roof Terrace", new Vector3(AtticEastX, AtticTop, MinZ), new Vector3(AtticEastX, TerraceTop, AtticNorthZ)),
        ("Roof Terrace", new Vector3(AtticEastX, TerraceTop, MinZ), new Vector3(MaxX, TerraceTop, MaxZ)),
        ("Roof Terrace West", new Vector3(MinX, ParapetTop, MaxZ), new Vector3(AtticEastX, TerraceTop, MaxZ)),
        ("Roof Terrace West", new Vector3(MinX, ParapetTop, AtticNorthZ), new Vector3(MinX, TerraceTop, MaxZ)),
        ("Roof Terrace West", new Vector3(MinX, AtticTop, AtticNorthZ), new Vector3(AtticEastX, TerraceTop, AtticNorthZ)),
        ("Roof Terrace West", new Vector3(MinX, TerraceTop, AtticNorthZ), new Vector3(AtticEastX, TerraceTop, MaxZ)),
    ];

    /// <summary>Declares the rooms and their portals; the doors found in the layout open and close theirs.</summary>
    public static void Register(VisibilityRooms rooms, HouseLayout layout)
    {
        var index = new Dictionary<string, int>();
        foreach (var (name, min, max) in Rooms) index[name] = rooms.AddRoom(name, min, max);
        foreach (var hole in layout.holes)
        {
            var c = hole.centre;
            var size = hole.max - hole.min;
            var across = size.X < size.Z ? new Vector3(Across, 0, 0) : new Vector3(0, 0, Across);
            int a = rooms.ZoneOf(c - across), b = rooms.ZoneOf(c + across);
            if (a == b) continue;
            if (a == VisibilityRooms.MaxRooms) (a, b) = (b, a);
            rooms.AddPortal(a, b == VisibilityRooms.MaxRooms ? -1 : b, hole.min, hole.max, hole.isWindow ? null : DoorIn(hole, layout));
        }
        var stairHoleMin = new Vector3(StairTopX, CeilingY, MinZ);
        var stairHoleMax = new Vector3(AtticEastX - 0.1f, UpperY, StairMaxZ);
        var below = rooms.ZoneOf(new Vector3((StairTopX + AtticEastX) / 2, CeilingY - 0.3f, (MinZ + StairMaxZ) / 2));
        var above = rooms.ZoneOf(new Vector3((StairTopX + AtticEastX) / 2, UpperY + 0.3f, (MinZ + StairMaxZ) / 2));
        rooms.AddPortal(below, above, stairHoleMin, stairHoleMax);

        foreach (var (room, min, max) in TerraceOpenings) rooms.AddPortal(index[room], -1, min, max);
        rooms.AddPortal(index["Roof Terrace"], index["Roof Terrace West"], new Vector3(AtticEastX, TerraceFloor, AtticNorthZ), new Vector3(AtticEastX, TerraceTop, MaxZ));
    }

    /// <summary>Whether the door hung in a hole stands open; null (always open) when no door hangs there.</summary>
    private static Func<bool>? DoorIn(WallHole hole, HouseLayout layout)
    {
        foreach (var opening in layout.openings.Values)
        {
            if (!opening.isDoor) continue;
            var pivot = opening.pivot.transform;
            var p = pivot.position;
            if (p.X < hole.min.X - 0.15f || p.X > hole.max.X + 0.15f || p.Z < hole.min.Z - 0.15f || p.Z > hole.max.Z + 0.15f
                || p.Y < hole.min.Y - 0.15f || p.Y > hole.max.Y) continue;
            var shut = pivot.localRotation;
            // Open as soon as it has turned half a degree from shut, so a door starting to swing shows what is behind it.
            return () => MathF.Abs(Quaternion.Dot(pivot.localRotation, shut)) < 0.99999f;
        }
        return null;
    }
}
