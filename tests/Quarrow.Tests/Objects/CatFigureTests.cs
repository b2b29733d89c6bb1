/*
 * Checks that the cat's body matches the picture its behaviour has chosen, stands at the right
 * height and takes the light of the room. The picture on the renderer's material is the reference:
 * PictureOf turns it into a pose and a frame, and Watch steps the house and compares the
 * renderer's mesh with the figure's mesh for that pair. Tests in the house step for about one loop
 * before watching, so that a change of pose has taken effect. The shapes themselves are checked
 * straight from CatModel, without a house.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Rendering;

namespace Quarrow.Tests.Objects;

/// <summary>The cat's body: the pose that goes with each picture, where it stands, and how the room lights it.</summary>
public sealed class CatFigureTests
{
    /// <summary>
    /// One full turn of a pose: three frames, each shown for Cat.FrameSeconds.
    /// </summary>
    private const float Loop = 3 * Cat.FrameSeconds;

    /// <summary>The pose and frame the cat's picture stands for.</summary>
    private static (CatPose pose, int frame) PictureOf(Cat cat, Texture? picture)
    {
        // IndexOf gives -1 for a picture that is not in a list, so the search moves on to the next
        // pose; otherwise the index is the frame number.
        foreach (var (pose, frames) in new[] { (CatPose.Asleep, cat.sleeping), (CatPose.Awake, cat.woke), (CatPose.Eating, cat.eating), (CatPose.Drinking, cat.drinking) })
            if (frames.IndexOf(picture) is >= 0 and var i) return (pose, i);
        throw new InvalidOperationException($"the cat shows a picture of none of its poses: {(picture as Texture2D)?.name}");
    }

    /// <summary>
    /// Each vertex is taken into world space before the minimum is found, so the object's position,
    /// turn and scale all count and the result can be compared with the floor.
    /// </summary>
    private static float LowestPoint(MeshRenderer renderer)
    {
        var toWorld = renderer.transform.localToWorldMatrix;
        return renderer.mesh!.vertices.Min(v => Vector3.Transform(v, toWorld).Y);
    }

    /// <summary>Steps frame by frame, checking that the body always has the pose and frame of the picture; the poses seen.</summary>
    private static HashSet<(CatPose, int)> Watch(LivingHouse house, Cat cat, float seconds)
    {
        var renderer = house.Get<MeshRenderer>("Cat Picture");
        var seen = new HashSet<(CatPose, int)>();
        for (float t = 0; t < seconds; t += house.h.frameTime)
        {
            house.h.Step();
            var (pose, frame) = PictureOf(cat, renderer.sharedMaterial!.mainTexture);
            // The renderer must hold the very mesh object the figure keeps for this pose and
            // frame; an equal copy would fail.
            Assert.Same(cat.figure!.MeshOf(pose, frame), renderer.mesh);
            seen.Add((pose, frame));
        }
        return seen;
    }

    /// <summary>
    /// The night row has the antenna repaired and still expects sleep, so night outweighs the
    /// repair. With no time given, the antenna alone decides between asleep and awake.
    /// </summary>
    [Theory]
    [InlineData("night", true, CatPose.Asleep)]
    [InlineData(null, false, CatPose.Asleep)]
    [InlineData(null, true, CatPose.Awake)]
    public void The_body_takes_the_pose_of_the_picture_it_shows_frame_after_frame(string? time, bool antennaFixed, CatPose expected)
    {
        using var house = new LivingHouse(spot: "Cat", time: time);
        house.Get<TV>("TV").repaired = antennaFixed;
        var cat = house.Get<Cat>("Cat");
        house.h.StepSeconds(Loop + 0.1f);

        var seen = Watch(house, cat, 2 * Loop);

        // The set drops repeats, so after two loops exactly these three pairs must remain: a
        // skipped frame or a moment in another pose fails.
        Assert.Equal([(expected, 0), (expected, 1), (expected, 2)], seen.OrderBy(s => s.Item2));
    }

    [Fact]
    public void Fed_it_eats_at_its_bowl_watered_it_drinks_on_the_floor_beside_its_basket_then_sleeps_there()
    {
        using var house = new LivingHouse(spot: "Cat");
        house.Get<TV>("TV").repaired = true;
        var cat = house.Get<Cat>("Cat");
        var renderer = house.Get<MeshRenderer>("Cat Picture");
        // The basket's origin lies at floor level, which makes it the zero for the heights below.
        float floor = house.h.Find("Cat Basket").transform.position.Y;
        house.h.StepSeconds(Loop + 0.1f);
        Assert.True(LowestPoint(renderer) > floor + 0.2f, "the cat is not up on its cushion");
        // Both items are in hand before the first Action, which uses the steak; the second Action
        // uses the pitcher.
        house.loop.AddItem(ItemNames.GrilledSteak);
        house.loop.AddItem(ItemNames.FullPitcher);

        cat.Action();
        house.ClosePanels();
        house.h.StepSeconds(Loop);
        Assert.Equal([CatPose.Eating], Watch(house, cat, Loop).Select(s => s.Item1).Distinct());

        cat.Action();
        Tests.UI.Pointer.Press(house.h, "Canvas/CatDonePanel/CloseButton");
        house.h.StepSeconds(Loop);
        Assert.Equal([CatPose.Drinking], Watch(house, cat, Loop).Select(s => s.Item1).Distinct());
        // Down from the cushion, the lowest point may sink 2 cm below the floor or hover 1 cm
        // above it.
        Assert.InRange(LowestPoint(renderer), floor - 0.02f, floor + 0.01f);

        // Once the treat time has run out the cat falls asleep where it drank, so the floor check
        // is repeated and it must not be back on the cushion.
        house.h.StepSeconds(Cat.TreatSeconds);
        Assert.Equal([CatPose.Asleep], Watch(house, cat, Loop).Select(s => s.Item1).Distinct());
        Assert.InRange(LowestPoint(renderer), floor - 0.02f, floor + 0.01f);
    }

    // The cushion the cat lies on is 0.34 m across from its middle; heights in metres above it.
    [Theory]
    [InlineData(CatPose.Asleep, 0.15f, 0.3f)]
    [InlineData(CatPose.Awake, 0.45f, 0.6f)]
    [InlineData(CatPose.Eating, 0.3f, 0.45f)]
    [InlineData(CatPose.Drinking, 0.3f, 0.45f)]
    public void Each_pose_rests_on_the_cushion_inside_the_basket_curled_low_or_sitting_tall(CatPose pose, float lowestTop, float highestTop)
    {
        var meshes = Enumerable.Range(0, CatModel.Frames).Select(f => CatModel.Create(pose, f)).ToList();
        foreach (var mesh in meshes)
        {
            // The bounds are in the mesh's own space, where zero is the top of the cushion.
            var (min, max) = mesh.bounds;
            Assert.InRange(min.Y, -0.02f, 0.005f);
            Assert.InRange(max.Y, lowestTop, highestTop);
            // The distance of each vertex from the vertical axis through the middle, whatever its
            // height, so paws and tail count as well.
            Assert.True(mesh.vertices.Max(v => MathF.Sqrt(v.X * v.X + v.Z * v.Z)) <= 0.34f, $"{mesh.name} hangs over the cushion");
            Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
            Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
            Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        }
        // From frame to frame it breathes, looks round or dips its head.
        Assert.False(meshes[0].vertices.SequenceEqual(meshes[1].vertices));
        // Frames 0 and 1 and frames 1 and 2 must differ, so that each change within a loop can be
        // seen.
        Assert.False(meshes[1].vertices.SequenceEqual(meshes[2].vertices));
    }

    [Fact]
    public void At_night_the_room_lights_the_cat_like_the_furniture_round_it()
    {
        using var house = new LivingHouse(spot: "Cat", time: "night");
        house.h.StepSeconds(Loop);
        var renderer = house.Get<MeshRenderer>("Cat Picture");
        var material = renderer.sharedMaterial!;
        Assert.False(material.unlit, "the cat ignores the room's light");
        Assert.False(material.transparent);

        var camera = house.camera.gameObject.GetComponent<Camera>()!;
        // The list holds what this camera was given to draw in the last frame, so the lighting is
        // checked as rendered and not just as set on the material.
        var list = house.h.backend.headlessGraphics.RenderListOf(camera)!;
        Assert.True(list.Draws(renderer), "the cat is not drawn from where it is looked at");
        Assert.NotEmpty(list.LampsOf(renderer));
        // The same ambient light as the house's own, so the cat is not brightened separately.
        Assert.Equal(house.ambient, list.ambient);
    }
}
