/*
 * Builds the house without a window and checks how its pieces sit against one another, using boxes
 * measured in world space. BuildHouse supplies a fresh harness and layout, WorldBox turns a
 * renderer into an axis-aligned box, and Inside and Overlap answer the point and box questions the
 * tests ask. Because the tests move pivots directly, each works on its own house and disposes the
 * harness when it ends.
 */
using Quarrow.Content;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;

namespace Quarrow.Tests.Scenes;

/// <summary>Places where two parts of the built house used to meet badly: slits of sky, rugs on rugs, parts in parts.</summary>
public sealed class HouseSeamTests
{
    /// <summary>
    /// The layout is filled in by the callback given to Load, so it can be returned only once Load
    /// has run the builder. The caller owns the harness and must dispose it.
    /// </summary>
    private static (EngineHarness harness, HouseLayout layout) BuildHouse()
    {
        var harness = new EngineHarness();
        HouseLayout? layout = null;
        harness.Load("House", scene => layout = HouseBuilder.Build(scene, new GameContent()));
        return (harness, layout!);
    }

    /// <summary>A renderer's box in world space (from the eight corners of its mesh's bounds).</summary>
    private static (Vector3 min, Vector3 max) WorldBox(MeshRenderer r)
    {
        var (lo, hi) = r.mesh!.bounds;
        var m = r.transform.localToWorldMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        // The three low bits of i choose low or high on X, Y and Z: i = 5 (binary 101) takes hi.X,
        // lo.Y, hi.Z. All eight corners are needed because a rotation can make any of them the
        // extreme one.
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    private static bool Inside((Vector3 min, Vector3 max) box, Vector3 p) =>
        p.X >= box.min.X && p.Y >= box.min.Y && p.Z >= box.min.Z && p.X <= box.max.X && p.Y <= box.max.Y && p.Z <= box.max.Z;

    /// <summary>
    /// Boxes overlap only if their ranges cross on all three axes. The comparisons are strict, so
    /// with no margin boxes that merely touch pass as apart; a margin of 0.05 also counts gaps
    /// under 5 cm as overlaps.
    /// </summary>
    private static bool Overlap((Vector3 min, Vector3 max) a, (Vector3 min, Vector3 max) b, float margin = 0f) =>
        a.min.X < b.max.X + margin && b.min.X < a.max.X + margin && a.min.Y < b.max.Y + margin && b.min.Y < a.max.Y + margin
        && a.min.Z < b.max.Z + margin && b.min.Z < a.max.Z + margin;

    public static TheoryData<string> HouseDoors => new()
    {
        "Stairwell Door", "Study Door", "Bedroom Door", "Kitchen Door", "Living Room Door", "Attic Door", "Final Door 1", "Final Door 2",
    };

    [Theory]
    [MemberData(nameof(HouseDoors))]
    public void The_slits_round_a_shut_door_are_closed_by_a_stop_behind_them(string name)
    {
        var (harness, layout) = BuildHouse();
        using var _ = harness;
        var leaf = layout.Opening(name).pivot.transform.Find("Leaf")!.GetComponent<MeshRenderer>()!;
        var leafBox = WorldBox(leaf);
        var size = leafBox.max - leafBox.min;
        // The wall runs along the leaf's longer level side; looking through the doorway is across it.
        var along = size.X > size.Z ? Vector3.UnitX : Vector3.UnitZ;
        // Removing the wall's axis from (1, 0, 1) leaves the other level axis: a leaf lying along
        // X gives (0, 0, 1).
        var across = Vector3.UnitX + Vector3.UnitZ - along;
        var centre = (leafBox.min + leafBox.max) / 2;
        float halfWidth = Vector3.Dot(size, along) / 2;
        // The pieces of the house; the hills and trees round it are single meshes whose boxes hold everything.
        var statics = harness.scene.FindAll<MeshRenderer>().Where(r => r.isStatic).Select(WorldBox).Where(b => (b.max - b.min).Length() < 30f).ToList();

        // Just over the leaf's top, and just past each of its upright edges, at the middle of its height.
        var slits = new[]
        {
            centre with { Y = leafBox.max.Y + 0.01f },
            centre - along * (halfWidth + 0.01f),
            centre + along * (halfWidth + 0.01f),
        };
        foreach (var slit in slits)
        {
            // Takes 31 points, 1 cm apart, from 15 cm on one side of the leaf's centre plane to 15
            // cm on the other. One point within a static box is enough to count the slit as
            // closed.
            bool closed = Enumerable.Range(0, 31).Select(i => slit + across * (-0.15f + i * 0.01f)).Any(p => statics.Any(b => Inside(b, p)));
            Assert.True(closed, $"{name}: one looks straight through the slit at {slit}");
        }
    }

    [Fact]
    public void Rugs_on_one_floor_lie_apart()
    {
        var (harness, _) = BuildHouse();
        using var owner = harness;
        var rugs = harness.scene.FindAll<MeshRenderer>().Where(r => r.gameObject.name == "Rug").Select(r => (r, box: WorldBox(r))).ToList();
        // Without a minimum count, a renamed or missing rug would leave the pair loop with little
        // or nothing to compare, and it would pass.
        Assert.True(rugs.Count >= 5, $"only {rugs.Count} rugs in the house");
        for (int i = 0; i < rugs.Count; i++)
            for (int j = i + 1; j < rugs.Count; j++)
                Assert.False(Overlap(rugs[i].box, rugs[j].box, margin: 0.05f),
                    $"the rugs of {rugs[i].r.transform.parent!.gameObject.name} at {rugs[i].box.min} and {rugs[j].box.min} touch or overlap");
    }

    [Fact]
    public void The_wardrobe_doors_swing_clear_of_its_open_drawer()
    {
        var (harness, layout) = BuildHouse();
        using var _ = harness;
        var drawer = layout.Opening("Wardrobe Drawer");
        // The drawer slides along its own Z axis, but localPosition is measured in the parent's
        // axes, so the offset is turned by the pivot's rotation first. The boxes below are
        // collected after this move and hold the open position.
        drawer.pivot.transform.localPosition += Vector3.Transform(new Vector3(0, 0, drawer.openDistance), drawer.pivot.transform.localRotation);
        var drawerParts = drawer.pivot.GetComponentsInChildren<MeshRenderer>().Select(WorldBox).ToList();
        Assert.NotEmpty(drawerParts);
        foreach (var name in new[] { "Wardrobe Left Door", "Wardrobe Right Door" })
        {
            var door = layout.Opening(name);
            var rest = door.pivot.transform.localRotation;
            // Every step of the swing, from shut to fully open.
            for (int step = 0; step <= 10; step++)
            {
                // Each angle is taken from the saved rest rotation, so steps do not add up: step 5
                // is half of openAngle. The door's boxes are measured again at each step, and part
                // way round they are larger than the parts themselves, which makes the check
                // stricter.
                door.pivot.transform.localRotation = rest * MathUtil.FromEuler(0, door.openAngle * step / 10f, 0);
                foreach (var part in door.pivot.GetComponentsInChildren<MeshRenderer>().Select(WorldBox))
                    Assert.DoesNotContain(drawerParts, d => Overlap(part, d));
            }
            door.pivot.transform.localRotation = rest;
        }
    }
}
