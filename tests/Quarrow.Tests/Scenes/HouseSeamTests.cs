/*
 * Checks the built house by geometry alone, without drawing a picture. Each test builds its own
 * house through BuiltHouse.Build and disposes the harness when it ends, so a test may move doors
 * and drawers freely. The door, rug and wardrobe tests reduce renderers to world-space min/max
 * boxes and compare them with Inside and Overlap. The two roof tests instead cast rays at real
 * triangles: AroundTheAttic collects the meshes and their names, and TriangleHits.Nearest returns
 * an owner index that picks the name of the piece hit.
 */
using Quarrow.Content;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;
using Quarrow.Tests.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Tests.Scenes;

/// <summary>Places where two parts of the built house used to meet badly: slits of sky, rugs on rugs, parts in parts.</summary>
public sealed class HouseSeamTests
{
    /// <summary>
    /// Bounds are inclusive, so a point exactly on a face counts as inside.
    /// </summary>
    private static bool Inside((Vector3 min, Vector3 max) box, Vector3 p) =>
        p.X >= box.min.X && p.Y >= box.min.Y && p.Z >= box.min.Z && p.X <= box.max.X && p.Y <= box.max.Y && p.Z <= box.max.Z;

    /// <summary>
    /// The comparisons are strict, so with no margin two boxes that merely share a face do not
    /// overlap. A positive margin also counts near misses: at 0.05, boxes 0.04 apart on one axis
    /// and overlapping on the other two are reported.
    /// </summary>
    private static bool Overlap((Vector3 min, Vector3 max) a, (Vector3 min, Vector3 max) b, float margin = 0f) =>
        a.min.X < b.max.X + margin && b.min.X < a.max.X + margin && a.min.Y < b.max.Y + margin && b.min.Y < a.max.Y + margin
        && a.min.Z < b.max.Z + margin && b.min.Z < a.max.Z + margin;

    public static TheoryData<string> HouseDoors => new()
    {
        "Stairwell Door", "Study Door", "Bedroom Door", "Kitchen Door", "Living Room Door", "Attic Door", "Final Door 1", "Final Door 2",
    };

    /// <summary>
    /// Samples a point just outside the leaf's box at the top and at both sides, then moves it only
    /// through the wall's thickness. The samples therefore stay clear of the leaf's own box, and
    /// only another static piece can close the slit.
    /// </summary>
    [Theory]
    [MemberData(nameof(HouseDoors))]
    public void The_slits_round_a_shut_door_are_closed_by_a_stop_behind_them(string name)
    {
        var (harness, layout) = BuiltHouse.Build();
        // A deconstructed tuple cannot itself be a using declaration, so this second variable
        // disposes the harness at the end of the test.
        using var _ = harness;
        var leaf = layout.Opening(name).pivot.transform.Find("Leaf")!.GetComponent<MeshRenderer>()!;
        var leafBox = BuiltHouse.WorldBox(leaf);
        var size = leafBox.max - leafBox.min;
        // The wall runs along the leaf's longer level side; looking through the doorway is across it.
        var along = size.X > size.Z ? Vector3.UnitX : Vector3.UnitZ;
        // Subtracting from (1, 0, 1) leaves the other level axis: along X gives across Z, and the
        // reverse.
        var across = Vector3.UnitX + Vector3.UnitZ - along;
        var centre = (leafBox.min + leafBox.max) / 2;
        // The dot product picks the leaf's width out of its size: a 0.9 wide leaf gives 0.45,
        // which puts the side slits 0.46 from the centre.
        float halfWidth = Vector3.Dot(size, along) / 2;
        // The pieces of the house; the hills and trees round it are single meshes whose boxes hold everything.
        var statics = harness.scene.FindAll<MeshRenderer>().Where(r => r.isStatic).Select(BuiltHouse.WorldBox).Where(b => (b.max - b.min).Length() < 30f).ToList();

        // Just over the leaf's top, and just past each of its upright edges, at the middle of its height.
        var slits = new[]
        {
            centre with { Y = leafBox.max.Y + 0.01f },
            centre - along * (halfWidth + 0.01f),
            centre + along * (halfWidth + 0.01f),
        };
        foreach (var slit in slits)
        {
            // Takes 31 samples, 0.01 apart, from -0.15 to +0.15 through the doorway; one sample
            // inside one static box is enough.
            bool closed = Enumerable.Range(0, 31).Select(i => slit + across * (-0.15f + i * 0.01f)).Any(p => statics.Any(b => Inside(b, p)));
            Assert.True(closed, $"{name}: one looks straight through the slit at {slit}");
        }
    }

    [Fact]
    public void Rugs_on_one_floor_lie_apart()
    {
        var (harness, _) = BuiltHouse.Build();
        using var owner = harness;
        var rugs = harness.scene.FindAll<MeshRenderer>().Where(r => r.gameObject.name == "Rug").Select(r => (r, box: BuiltHouse.WorldBox(r))).ToList();
        // Guards the pair loop below, which would pass without checking anything if the rugs were
        // renamed and none were found.
        Assert.True(rugs.Count >= 5, $"only {rugs.Count} rugs in the house");
        for (int i = 0; i < rugs.Count; i++)
            for (int j = i + 1; j < rugs.Count; j++)
                Assert.False(Overlap(rugs[i].box, rugs[j].box, margin: 0.05f),
                    $"the rugs of {rugs[i].r.transform.parent!.gameObject.name} at {rugs[i].box.min} and {rugs[j].box.min} touch or overlap");
    }

    [Fact]
    public void The_wardrobe_doors_swing_clear_of_its_open_drawer()
    {
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        var drawer = layout.Opening("Wardrobe Drawer");
        // The drawer slides along its own Z axis, but localPosition is measured in the parent's
        // axes, so the offset is turned by the pivot's rotation first. The boxes must be taken
        // after this move, or the doors would be tested against a shut drawer.
        drawer.pivot.transform.localPosition += Vector3.Transform(new Vector3(0, 0, drawer.openDistance), drawer.pivot.transform.localRotation);
        var drawerParts = drawer.pivot.GetComponentsInChildren<MeshRenderer>().Select(BuiltHouse.WorldBox).ToList();
        Assert.NotEmpty(drawerParts);
        foreach (var name in new[] { "Wardrobe Left Door", "Wardrobe Right Door" })
        {
            var door = layout.Opening(name);
            var rest = door.pivot.transform.localRotation;
            // Every step of the swing, from shut to fully open.
            for (int step = 0; step <= 10; step++)
            {
                // Each angle is set from the shut rotation rather than added to the last one: with
                // an openAngle of 90, step 3 stands at 27.
                door.pivot.transform.localRotation = rest * MathUtil.FromEuler(0, door.openAngle * step / 10f, 0);
                foreach (var part in door.pivot.GetComponentsInChildren<MeshRenderer>().Select(BuiltHouse.WorldBox))
                    Assert.DoesNotContain(drawerParts, d => Overlap(part, d));
            }
            // Shuts this door again before the next one is tried.
            door.pivot.transform.localRotation = rest;
        }
    }

    /// <summary>The opaque pieces near the attic, as meshes in the world, with their names.</summary>
    private static (List<(Mesh, Matrix4x4)> meshes, List<string> names) AroundTheAttic(EngineHarness harness)
    {
        var near = (min: new Vector3(MinX - 0.6f, UpperY - 0.2f, MinZ - 0.6f), max: new Vector3(AtticEastX + 0.6f, 7.5f, AtticNorthZ + 0.6f));
        var pieces = harness.scene.FindAll<MeshRenderer>()
            .Where(r => r.mesh != null && r.isActiveAndEnabled && r.sharedMaterial?.transparent != true && Overlap(BuiltHouse.WorldBox(r), near)).ToList();
        // Both lists come from the same pieces in the same order; the ray tests rely on this to
        // turn a hit's owner index into a name.
        return ([.. pieces.Select(r => (r.mesh!, r.transform.localToWorldMatrix))], [.. pieces.Select(r => r.gameObject.name)]);
    }

    [Fact]
    public void Looking_up_anywhere_in_the_attic_shows_its_roof_and_never_the_sky_or_the_tiles()
    {
        var (harness, _) = BuiltHouse.Build();
        using var owner = harness;
        var (meshes, names) = AroundTheAttic(harness);
        string[] outside = ["Roof", "Gable", "Chimney", "Chimney Cap", "Eaves Board"];
        int rays = 0;
        // Eyes a standing player's height over the attic floor, from wall to wall, looking up at every slant and bearing.
        for (float x = MinX + 0.6f; x <= AtticEastX - 0.6f; x += 0.9f)
            for (float z = MinZ + 0.6f; z <= AtticNorthZ - 0.6f; z += 1.1f)
                for (int up = 35; up <= 90; up += 11)
                    for (int bearing = 0; bearing < 360; bearing += 30)
                    {
                        float a = up * MathF.PI / 180, b = bearing * MathF.PI / 180;
                        var eye = new Vector3(x, UpperY + 1.7f, z);
                        // A unit vector: bearing 0 leans toward +Z and bearing 90 toward +X, while
                        // at 90 degrees up every bearing looks practically straight up.
                        var dir = new Vector3(MathF.Cos(a) * MathF.Sin(b), MathF.Sin(a), MathF.Cos(a) * MathF.Cos(b));
                        var hit = TriangleHits.Nearest(meshes, eye, dir, 8f);
                        Assert.True(hit != null, $"from {eye} the sky shows {up} degrees up at bearing {bearing}");
                        string name = names[hit.Value.owner];
                        Assert.DoesNotContain(name, outside);
                        Assert.InRange(hit.Value.point.Y, UpperY, AtticRoof.RidgeY + 0.05f);
                        rays++;
                    }
        // Each eye casts 72 rays, six slants (35 to 90 by 11) times twelve bearings, so passing
        // takes at least 14 eye positions. Shrunken plan constants that leave the loops nearly
        // empty fail here.
        Assert.True(rays > 1000, $"only {rays} rays");
    }

    [Fact]
    public void The_attic_roof_planes_meet_at_the_ridge_on_both_sides_of_the_beam()
    {
        var (harness, _) = BuiltHouse.Build();
        using var owner = harness;
        var (meshes, names) = AroundTheAttic(harness);
        for (float z = MinZ + 0.4f; z < AtticNorthZ - 0.2f; z += 0.75f)
        {
            // Straight up just west and just east of the ridge beam, between the rafters.
            foreach (var side in new[] { -1f, 1f })
            {
                var eye = new Vector3(AtticRoof.RidgeX + side * 0.12f, UpperY + 1.7f, z);
                var hit = TriangleHits.Nearest(meshes, eye, Vector3.UnitY, 8f);
                Assert.True(hit != null, $"the sky shows over {eye}");
                // A rafter also covers the sky, so a ray that meets one is accepted, but it says
                // nothing about the plane's height.
                if (names[hit.Value.owner] == "Rafter") continue;
                Assert.Equal("Attic Roof Plane", names[hit.Value.owner]);
                // The window reaches further down than up because the ray rises 0.12 to the side
                // of the ridge, where a sloping plane is already a little lower.
                Assert.InRange(hit.Value.point.Y, AtticRoof.RidgeY - 0.07f, AtticRoof.RidgeY + 0.01f);
            }
            // Right over the ridge, the beam closes the joint of the two planes.
            var under = TriangleHits.Nearest(meshes, new Vector3(AtticRoof.RidgeX, UpperY + 1.7f, z), Vector3.UnitY, 8f);
            Assert.Equal("Ridge Beam", names[under!.Value.owner]);
        }
    }
}
