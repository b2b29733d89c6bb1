/*
 * Measures the house's outdoor geometry against its ground-floor windows in a running house. Two
 * tests take the windows from GroundWindows, which pairs each pane with its outward direction, and
 * judge the land or the tree crowns lying that way. The third compares the sky dome's radius with
 * the far hills and with the camera's far clip plane.
 */
using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes;
using Quarrow.Scenes.House;
using Quarrow.Tests.Objects;

namespace Quarrow.Tests.Scenes;

/// <summary>What the ground floor's windows look out on: sky over low, layered land, not a tree in the face.</summary>
public sealed class HouseWindowViewTests
{
    /// <summary>
    /// The climb starts at the transform itself, so an object bearing the name counts as under it.
    /// </summary>
    private static bool Under(Transform t, string name)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.name == name) return true;
        return false;
    }

    /// <summary>
    /// Mesh vertices are local to their object; the matrix brings them into the world space that
    /// the windows and the eye are given in.
    /// </summary>
    private static IEnumerable<Vector3> WorldVertices(MeshRenderer r)
    {
        var m = r.transform.localToWorldMatrix;
        return r.mesh!.vertices.Select(v => Vector3.Transform(v, m));
    }

    // The outer walls' glass on the ground floor: its middle, the height of its top and the way out of the house.
    private static List<(Vector3 centre, float top, Vector3 outward)> GroundWindows(LivingHouse house) =>
        [.. house.h.scene.FindAll<MeshRenderer>()
            .Where(r => r.gameObject.name == "Glass")
            .Select(r => (centre: Vector3.Transform((r.mesh!.bounds.min + r.mesh.bounds.max) / 2, r.transform.localToWorldMatrix),
                top: Vector3.Transform(r.mesh.bounds.max, r.transform.localToWorldMatrix).Y))
            .Where(w => w.centre.Y < HousePlan.CeilingY)
            .Select(w => (w.centre, w.top, Outward(w.centre)))
            .Where(w => w.Item3 != Vector3.Zero)];

    /// <summary>
    /// X is tested first, so a point beyond both limits gets an X direction. A point within both
    /// limits gives zero, which GroundWindows uses to drop glass that is not on an outer wall.
    /// </summary>
    private static Vector3 Outward(Vector3 c) =>
        MathF.Abs(c.X) > HousePlan.MaxX ? new Vector3(MathF.Sign(c.X), 0, 0)
        : MathF.Abs(c.Z) > HousePlan.MaxZ ? new Vector3(0, 0, MathF.Sign(c.Z)) : Vector3.Zero;

    [Fact]
    public void The_far_land_stays_low_enough_that_every_window_shows_sky_over_it()
    {
        using var house = new LivingHouse();
        var far = house.h.scene.FindAll<MeshRenderer>()
            .Where(r => r.gameObject.name is "Hills" or "Far Hills" or "Far Trees" && Under(r.transform, "Outside")).ToList();
        // Requires all three names, so a renamed or missing layer fails here instead of quietly
        // dropping out of the measurement.
        Assert.Equal(3, far.Select(r => r.gameObject.name).Distinct().Count());
        var windows = GroundWindows(house);
        Assert.True(windows.Count >= 8, $"only {windows.Count} ground-floor windows found");

        // A standing player's eye, two metres back from the glass.
        float eyeY = HousePlan.GroundY + 1.6f;
        foreach (var (centre, top, outward) in windows)
        {
            var eye = new Vector3(centre.X, eyeY, centre.Z) - outward * 2f;
            // Angle from the eye up to the top of the glass: a top 1.2 above the eye at distance 2
            // gives about 31 degrees, so the land may rise to about 18.6.
            float topOfGlass = MathF.Atan2(top - eye.Y, 2f) * 180f / MathF.PI;
            // A dot product over 0.7 keeps vertices within about 45 degrees of straight out. Max
            // throws on an empty sequence, so a window with no land in that cone fails too.
            float highest = far.SelectMany(WorldVertices)
                .Where(v => Vector3.Dot(Vector3.Normalize(v - eye), outward) > 0.7f)
                .Max(v => MathF.Atan2(v.Y - eye.Y, new Vector2(v.X - eye.X, v.Z - eye.Z).Length()) * 180f / MathF.PI);
            // The upper part of the glass, at the least, is sky.
            Assert.True(highest < topOfGlass * 0.6f, $"the land out of the window at {centre} rises {highest:0.0} degrees over the eye, the glass {topOfGlass:0.0}");
        }
    }

    [Fact]
    public void No_garden_tree_stands_in_front_of_a_window()
    {
        using var house = new LivingHouse();
        var crowns = house.h.scene.FindAll<MeshRenderer>()
            .Where(r => r.gameObject.name == "Crown" && Under(r.transform, "Outside")).Select(r => r.transform.position).ToList();
        Assert.NotEmpty(crowns);
        foreach (var (centre, _, outward) in GroundWindows(house))
            foreach (var crown in crowns)
            {
                // Height is dropped, so the angle and the distance are measured along the ground.
                // A crown 5 straight ahead fails; one 5 ahead and 5 aside has a dot product of
                // about 0.71 and passes.
                var to = new Vector3(crown.X - centre.X, 0, crown.Z - centre.Z);
                float ahead = Vector3.Dot(Vector3.Normalize(to), outward);
                Assert.False(ahead > 0.8f && to.Length() < 9f, $"a tree at {crown} fills the window at {centre}");
            }
    }

    [Fact]
    public void The_sky_dome_is_wider_than_the_far_hills_and_within_the_players_sight()
    {
        using var house = new LivingHouse();
        var dome = house.h.Find("House/Outside/Sky/" + Quarrow.Objects.Sky.DomeName).GetComponent<MeshRenderer>()!;
        // Taken from the mesh's own vertices, so a scale on the dome's transform does not enter
        // into it.
        float radius = dome.mesh!.vertices.Max(v => v.Length());
        float farHills = house.h.scene.FindAll<MeshRenderer>().Where(r => r.gameObject.name == "Far Hills")
            .SelectMany(WorldVertices).Max(v => new Vector2(v.X, v.Z).Length());
        Assert.True(radius > farHills + 5f, $"the sky ({radius} m) cuts the far hills ({farHills} m)");
        var eyes = house.camera.GetComponent<Camera>()!;
        Assert.True(radius + 15f < eyes.farClipPlane, "the sky lies beyond what the camera draws");
    }
}
