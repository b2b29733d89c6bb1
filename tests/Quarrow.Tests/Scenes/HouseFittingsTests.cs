/*
 * Measures the finished house's oven, hob and posters as a player would see them. Each test builds
 * the house, finds parts by name below a named object and compares their world boxes, and the hob
 * and poster tests also read mesh vertices or texture pixels. The harness owns the scene, so each
 * test holds it in a using variable until its last measurement.
 */
using Quarrow.Content;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;

namespace Quarrow.Tests.Scenes;

/// <summary>How the house's fittings look to someone standing in front of them: the oven's door and hob, the study's posters.</summary>
public sealed class HouseFittingsTests
{
    /// <summary>
    /// Single throws when there is no part of that name or more than one, so finding a part also
    /// proves that it is the only one there.
    /// </summary>
    private static MeshRenderer Part(Transform under, string name) =>
        under.gameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.gameObject.name == name);

    [Theory]
    [InlineData("Oven Window")]
    [InlineData("Oven Handle")]
    public void The_oven_door_carries_its_window_and_handle_on_the_face_toward_the_kitchen(string part)
    {
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        var door = layout.Opening("Oven").pivot.transform;
        var leaf = BuiltHouse.WorldBox(Part(door, "Leaf"));
        var piece = BuiltHouse.WorldBox(Part(door, part));
        // The kitchen lies north of the counter (+Z): the piece stands proud of the leaf's front, within its outline.
        Assert.True(piece.min.Z >= leaf.max.Z - 0.001f, $"{part} at z {piece.min.Z} is inside or behind the door's face at {leaf.max.Z}");
        // Only X and Y are compared, because the door's front faces along Z and the depth has just
        // been checked.
        Assert.True(piece.min.X >= leaf.min.X && piece.max.X <= leaf.max.X && piece.min.Y >= leaf.min.Y && piece.max.Y <= leaf.max.Y,
            $"{part} {piece} hangs off the door {leaf}");
    }

    [Fact]
    public void The_hob_has_four_raised_rings()
    {
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        var stove = layout.Get("Stove").transform;
        var hob = BuiltHouse.WorldBox(Part(stove, "Hob"));
        var burners = Part(stove, "Burners");
        var box = BuiltHouse.WorldBox(burners);
        Assert.True(box.max.Y > hob.max.Y + 0.01f, "the rings lie flat in the hob");
        // One ring in each quarter of the hob, its rim standing higher than the trough inside it.
        var mesh = burners.mesh!;
        // Vertices are sorted by the signs of their local x and z, which works because the rings
        // lie round the mesh's origin. A vertex exactly on an axis would have sign 0 and form a
        // fifth group, failing the count.
        var quarters = mesh.vertices.GroupBy(v => (MathF.Sign(v.X), MathF.Sign(v.Z))).ToList();
        Assert.Equal(4, quarters.Count);
        foreach (var ring in quarters)
        {
            // The middle of the ring's bounds in x and z: lowest plus highest, halved.
            var centre = new Vector2(ring.Min(v => v.X) + ring.Max(v => v.X), ring.Min(v => v.Z) + ring.Max(v => v.Z)) / 2;
            float Out(Vector3 v) => Vector2.Distance(new Vector2(v.X, v.Z), centre);
            // Rim and trough are told apart by distance from the ring's centre: beyond 62 mm is
            // rim, 34 to 60 mm is trough, and the 2 mm between count as neither. If a band held no
            // vertex, Max would throw and the test would fail.
            float rim = ring.Where(v => Out(v) > 0.062f).Max(v => v.Y);
            float trough = ring.Where(v => Out(v) is > 0.034f and < 0.06f).Max(v => v.Y);
            Assert.True(rim > trough + 0.005f, $"ring {ring.Key}: rim {rim}, trough {trough}");
        }
    }

    [Fact]
    public void Each_poster_is_a_print_with_a_paper_margin_in_a_frame_round_it()
    {
        var (harness, layout) = BuiltHouse.Build();
        using var _ = harness;
        var margins = new List<Color>();
        for (int i = 1; i <= 4; i++)
        {
            var poster = layout.Get("Poster " + i).transform;
            var print = Part(poster, "Poster Picture");
            var picture = (Texture2D)print.sharedMaterial!.mainTexture!;
            int w = picture.width, h = picture.height;
            // Pixels lie row after row, four bytes each, and the fourth is not read. In a picture
            // 100 wide, the pixel at x 3, y 2 starts at byte (2 × 100 + 3) × 4 = 812. Here h is
            // the picture's height, not a harness.
            Color At(int x, int y) { int k = (y * w + x) * 4; return new Color(picture.pixels[k] / 255f, picture.pixels[k + 1] / 255f, picture.pixels[k + 2] / 255f); }
            // A pale paper border all round, the same on every poster, and the print inside it.
            foreach (var (x, y) in new[] { (3, h / 2), (w - 4, h / 2), (w / 2, 3), (w / 2, h - 4) })
            {
                // The samples sit three pixels in from each edge: w - 4 has three pixels to its
                // right, as 3 has to its left.
                var c = At(x, y);
                Assert.True(c.r > 0.8f && c.g > 0.8f && c.b > 0.7f, $"poster {i}: the margin at {x},{y} is {c}");
                margins.Add(c);
            }
            // A print has a grain: neighbouring pixels of one ink differ a little, as no flat fill does.
            var row = Enumerable.Range(w / 2 - 8, 16).Select(x => At(x, h / 2 + h / 4)).ToList();
            // Only red is compared, over 16 pixels in a row. A spread above 0.02 means at least 6
            // of the 255 steps, as 5 / 255 is just under it.
            Assert.True(row.Max(c => c.r) - row.Min(c => c.r) > 0.02f, $"poster {i} is flat colour");

            var frame = poster.gameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name == "Poster Frame").Select(BuiltHouse.WorldBox).ToList();
            Assert.Equal(4, frame.Count);
            var p = BuiltHouse.WorldBox(print);
            // Joins the four frame pieces into one box. The folds start from the opposite
            // extremes, so the first piece replaces them.
            var round = (min: frame.Aggregate(new Vector3(float.MaxValue), (a, b) => Vector3.Min(a, b.min)), max: frame.Aggregate(new Vector3(float.MinValue), (a, b) => Vector3.Max(a, b.max)));
            Assert.True(round.min.Y < p.min.Y && round.max.Y > p.max.Y, $"poster {i}: the frame does not run above and below the print");
            Assert.True(MathF.Min(round.min.X, round.min.Z) < MathF.Min(p.min.X, p.min.Z) + 0.001f && MathF.Max(round.max.X, round.max.Z) > MathF.Max(p.max.X, p.max.Z) - 0.001f,
                $"poster {i}: the frame does not reach past the print's sides");
        }
        // All posters' margin samples are compared together, so one poster on a different paper
        // widens the spread and fails.
        Assert.True(margins.Max(c => c.r) - margins.Min(c => c.r) < 0.1f, "the posters are not printed on one paper");
    }
}
