/*
 * Builds the house and checks its shape against what the game relies on: floors within the world
 * bounds, fog only on the roof terrace, a closed outer shell, a climbable stair, and named
 * objects, doors, seats and lamps that fit their use. The tests read the layout returned with the
 * harness, probe points against HouseRegions or the scene's box colliders, and measure transforms.
 * Distances are in metres and +Y is up.
 */
using Quarrow.Content;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;
using Quarrow.Player;

namespace Quarrow.Tests.Scenes;

public sealed class HouseGeometryTests
{
    /// <summary>
    /// Eye heights are measured from the floor. Crouching gives the lowest, 1.3, and a jump while
    /// standing the highest, 1.8 + 0.7 = 2.5, so tests that try these two cover both ends of the
    /// range.
    /// </summary>
    private const float BodyRadius = 0.5f, StandingEyes = 1.8f, CrouchedEyes = 1.3f, JumpHeight = 0.7f;

    /// <summary>The scene's box colliders as world-to-box matrices with their half sizes, for point tests.</summary>
    private static List<(Matrix4x4 toBox, Vector3 centre, Vector3 half)> Boxes(Scene scene) =>
        scene.FindAll<BoxCollider>().Select(b => (b.transform.worldToLocalMatrix, b.center, b.size / 2f)).ToList();

    private static bool InsideACollider(List<(Matrix4x4 toBox, Vector3 centre, Vector3 half)> boxes, Vector3 point) => boxes.Any(b =>
    {
        // Moving the point into the box's own space undoes the box's turn and scale, so plain
        // comparisons with the half sizes suffice. With centre (0, 1, 0) and half sizes of 1,
        // local (0.5, 1.8, 0) becomes (0.5, 0.8, 0) and is inside. A point exactly on a face
        // counts as inside.
        var local = Vector3.Transform(point, b.toBox) - b.centre;
        return MathF.Abs(local.X) <= b.half.X && MathF.Abs(local.Y) <= b.half.Y && MathF.Abs(local.Z) <= b.half.Z;
    });

    [Fact]
    public void Every_floor_keeps_the_camera_inside_the_world_bounds()
    {
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        // With no areas the loop would check nothing and pass, so an empty list has to fail here.
        Assert.NotEmpty(layout.walkAreas);
        // The corners are those of the floor itself, without the body's radius taken off, so the
        // check reaches further out than the player's middle can.
        foreach (var a in layout.walkAreas)
            foreach (var (x, z) in new[] { (a.minX, a.minZ), (a.minX, a.maxZ), (a.maxX, a.minZ), (a.maxX, a.maxZ) })
                foreach (float eyes in new[] { CrouchedEyes, StandingEyes + JumpHeight })
                    Assert.False(HouseRegions.IsOutOfBounds(new Vector3(x, a.floorY + eyes, z)), $"{a.room} at ({x}, {z}) is outside the world bounds.");
    }

    [Fact]
    public void Ground_floor_stays_below_the_fog_and_the_roof_terrace_is_in_it()
    {
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        // Without a terrace in the list, nothing below would test that the fog is ever on.
        Assert.Contains(layout.walkAreas, a => a.room == "Roof Terrace");
        foreach (var a in layout.walkAreas)
        {
            // Where the body can stand: the floor less the body's radius from each edge.
            var corners = new[] { (a.minX + BodyRadius, a.minZ + BodyRadius), (a.minX + BodyRadius, a.maxZ - BodyRadius), (a.maxX - BodyRadius, a.minZ + BodyRadius), (a.maxX - BodyRadius, a.maxZ - BodyRadius) };
            foreach (var (x, z) in corners)
            {
                // Both ends of the eye range must give the same answer, or crouching or jumping on
                // one spot would switch the fog.
                bool low = HouseRegions.IsInFogZone(new Vector3(x, a.floorY + CrouchedEyes, z));
                bool high = HouseRegions.IsInFogZone(new Vector3(x, a.floorY + StandingEyes + JumpHeight, z));
                bool expected = a.room == "Roof Terrace";
                Assert.True(low == expected && high == expected, $"{a.room} at ({x}, {z}): crouched {low}, jumping {high}, expected {expected}.");
            }
        }
        // Every room other than the two upper ones must lie at ground level, which also catches an
        // upper room under an unexpected name.
        Assert.All(layout.walkAreas.Where(a => a.room != "Attic" && a.room != "Roof Terrace"), a => Assert.Equal(HousePlan.GroundY, a.floorY));
    }

    [Fact]
    public void Outer_shell_has_no_gap_from_the_cellar_to_far_above_the_roof()
    {
        var (harness, _) = BuiltHouse.Build();
        using var __ = harness;
        // The matrices are worked out once here because the loops below probe a great many points.
        var boxes = Boxes(harness.scene);
        // The probes climb in steps of 0.25 from just below the ground floor to just under the
        // barrier's top. Every box collider counts, whatever object carries it.
        for (float y = HousePlan.GroundY - 0.2f; y <= HousePlan.BarrierTop - 0.5f; y += 0.25f)
        {
            // Steps of 0.1 run along the middle of the west and east walls and on past the inner
            // corners, so the joints with the north and south walls are probed too.
            for (float z = -9.2f; z <= 9.2f; z += 0.1f)
            {
                Assert.True(InsideACollider(boxes, new Vector3(-8.1f, y, z)), $"West gap at y {y}, z {z}.");
                Assert.True(InsideACollider(boxes, new Vector3(8.1f, y, z)), $"East gap at y {y}, z {z}.");
            }
            for (float x = -8.2f; x <= 8.2f; x += 0.1f)
            {
                Assert.True(InsideACollider(boxes, new Vector3(x, y, -9.1f)), $"South gap at y {y}, x {x}.");
                Assert.True(InsideACollider(boxes, new Vector3(x, y, 9.1f)), $"North gap at y {y}, x {x}.");
            }
        }
        // Probes 5 cm below the floor's surface every half metre, so a hole in the floor is found
        // as well as one in the walls.
        for (float x = -8f; x <= 8f; x += 0.5f)
            for (float z = -9f; z <= 9f; z += 0.5f)
                Assert.True(InsideACollider(boxes, new Vector3(x, HousePlan.GroundY - 0.05f, z)), $"No floor under ({x}, {z}).");
    }

    [Fact]
    public void Stairs_climb_from_the_ground_floor_to_the_attic_gently_and_outside_the_fog()
    {
        var (harness, _) = BuiltHouse.Build();
        using var __ = harness;
        var ramp = harness.Find("Stair Ramp").GetComponent<BoxCollider>()!;
        var t = ramp.transform;
        // Half the collider's height up in its own space is the surface that is walked on. The
        // ramp's +X end is the low one and its -X end the high one, and both must meet their
        // floors to within 1 cm.
        var top = t.TransformPoint(new Vector3(0, ramp.size.Y / 2, 0));
        var low = t.TransformPoint(new Vector3(ramp.size.X / 2, ramp.size.Y / 2, 0));
        var high = t.TransformPoint(new Vector3(-ramp.size.X / 2, ramp.size.Y / 2, 0));
        Assert.Equal(HousePlan.GroundY, low.Y, 0.01f);
        Assert.Equal(HousePlan.UpperY, high.Y, 0.01f);
        // The angle comes from rise over run, with the run taken as a positive length so that the
        // stair's direction does not matter. A rise of 3 over a run of 5 gives about 31 degrees.
        float slope = MathF.Atan2(high.Y - low.Y, MathF.Abs(high.X - low.X)) * MathUtil.Rad2Deg;
        Assert.InRange(slope, 20f, 45f);
        Assert.True(HousePlan.StairRise <= 0.3f);
        // The whole climb, at any eye height, lies where the fog never switches.
        foreach (var p in new[] { low, top, high })
            foreach (float eyes in new[] { CrouchedEyes, StandingEyes + JumpHeight })
                Assert.False(HouseRegions.IsInFogZone(p + new Vector3(0, eyes, 0) + new Vector3(0, 0, ramp.size.Z / 2)));
    }

    /// <summary>
    /// These names are how objects are looked up, so renaming one in the house means changing it
    /// here and wherever else it is asked for.
    /// </summary>
    private static readonly string[] NamedObjects =
    [
        "Stairwell Door", "Study Door", "Bedroom Door", "Kitchen Door", "Living Room Door", "Attic Door", "Final Door 1", "Final Door 2",
        "Kitchen Cupboard Left", "Kitchen Cupboard Right", "Kitchen Drawer 1", "Kitchen Drawer 2", "Kitchen Drawer 3", "Fridge", "Oven",
        "Oven Knob 1", "Oven Knob 2", "Oven Knob 3", "Oven Knob 4", "Stove", "Sink", "Soap",
        "TV", "TV Screen", "TV Stand Drawer", "Sofa", "Armchair", "Cat", "Cat Basket", "Picture", "Picture Knobs",
        "Bed", "Teddy Bear", "Bear Inside", "Bear Numbers", "Nightstand Drawer", "Wardrobe Left Door", "Wardrobe Right Door", "Wardrobe Drawer",
        "AC", "AC Cover", "AC Switches", "Main Key Fan", "Fan Blades",
        "Computer", "Computer Screen", "Desk Drawer Top", "Desk Drawer Bottom", "Posters", "Poster 1", "Poster 2", "Poster 3", "Poster 4",
        "Console Drawer", "Attic Chest", "Antenna", "Antenna Cable",
        "In Fridge", "In Oven", "Under Cat", "On Coffee Table", "On Main Key Fan", "In Console Drawer"
    ];

    [Fact]
    public void Every_object_the_game_needs_is_in_the_layout_under_its_own_name()
    {
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        // Gathers all the missing names before failing, so one run shows the whole list.
        var missing = NamedObjects.Where(n => !layout.Has(n)).ToList();
        Assert.True(missing.Count == 0, "The layout lacks: " + string.Join(", ", missing));
        // The layout and a search of the scene must lead to the same object, or code using one
        // would act on something other than code using the other.
        foreach (var name in NamedObjects) Assert.Same(layout.Get(name), harness.Find(name));
    }

    [Fact]
    public void Every_layout_name_is_unique_in_the_scene_and_openings_carry_their_own_collider()
    {
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        foreach (var name in layout.objects.Keys)
            Assert.Single(harness.scene.AllObjects(), go => go.name == name);
        foreach (var o in layout.openings.Values)
        {
            // The collider must sit on the pivot itself, since GetComponent does not look at
            // children. It then moves together with the opening.
            Assert.NotNull(o.pivot.GetComponent<BoxCollider>());
            Assert.False(o.pivot.GetComponentsInChildren<MeshRenderer>().Any(r => r.isStatic), $"{o.name} has static parts and could not move.");
            // Doors may turn either way, so only the size of the angle counts, in degrees.
            // Anything else slides and is held to a distance in metres.
            if (o.isDoor) Assert.InRange(MathF.Abs(o.openAngle), 60f, 120f);
            else Assert.InRange(o.openDistance, 0.2f, 0.5f);
        }
    }

    [Theory]
    [InlineData("Stairwell Door", -1)]
    [InlineData("Study Door", -1)]
    [InlineData("Bedroom Door", -1)]
    [InlineData("Kitchen Door", 1)]
    [InlineData("Living Room Door", 1)]
    [InlineData("Attic Door", -1)]
    public void An_opened_door_swings_its_leaf_out_of_the_doorway_into_the_room_behind(string name, int side)
    {
        // The side in each case is the sign of the leaf's expected movement along X, the direction
        // across the wall.
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        var opening = layout.Opening(name);
        var pivot = opening.pivot.transform;
        var leaf = pivot.Find("Leaf")!;
        float wallX = leaf.position.X;
        // Turns the pivot by the full opening angle at once, so the end position is tested without
        // playing the movement.
        pivot.localRotation *= MathUtil.FromEuler(0, opening.openAngle, 0);
        float moved = leaf.position.X - wallX;
        // Multiplying by the side makes a correct swing positive: -0.45 × -1 = 0.45 passes, while
        // 0.45 × -1 fails. The leaf's own position must move more than 0.3, so a door that barely
        // turns fails too.
        Assert.True(moved * side > 0.3f, $"{name} moved its leaf by {moved} m across the wall.");
    }

    [Theory]
    [InlineData("Sofa")]
    [InlineData("Armchair")]
    [InlineData("Bed")]
    public void A_seat_has_its_sitting_spot_as_first_child_above_its_seat(string name)
    {
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        var seat = layout.Get(name).transform;
        // The spot is taken by its place in the child order, so a part added to a seat ahead of it
        // breaks this.
        var spot = seat.GetChild(0);
        Assert.Equal("Sit Spot", spot.gameObject.name);
        // Height is measured from the ground floor, which holds only for seats that stand there.
        Assert.InRange(spot.position.Y - HousePlan.GroundY, 0.3f, 0.6f);
    }

    [Fact]
    public void At_most_six_lamps_light_the_house_from_inside_it()
    {
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        // The lower limit of one also keeps the check on the lamps' positions from passing on an
        // empty list.
        Assert.InRange(layout.lights.Count, 1, 6);
        Assert.All(layout.lights, l => Assert.False(HouseRegions.IsOutOfBounds(l.transform.position)));
        // The starting point, raised by 0.8, must be inside the world bounds and clear of the fog,
        // so a new game begins in neither state.
        Assert.False(HouseRegions.IsOutOfBounds(layout.SpawnPosition() + new Vector3(0, 0.8f, 0)));
        Assert.False(HouseRegions.IsInFogZone(layout.SpawnPosition() + new Vector3(0, 0.8f, 0)));
    }
}
