/*
 * Checks the distant scenery, a ring of hills and a belt of trees, by where the vertices of the
 * generated meshes lie around the vertical axis. Both are also checked once divided into sectors:
 * trees come out of HorizonMeshes.Trees already split, while a finished ring of hills is cut by
 * HorizonMeshes.Sectors. Seeds are fixed, so a failure names a case that can be run again.
 */
using Quarrow.Content;
using Quarrow.Platform.Rendering;

namespace Quarrow.Tests.Content;

public sealed class HorizonMeshesTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(3)]
    public void The_hills_close_the_view_in_every_direction_and_face_the_sky(int seed)
    {
        const float inner = 28f, outer = 40f, ground = -1f;
        var hills = HorizonMeshes.Hills(inner, outer, ground, seed);

        for (int degrees = 0; degrees < 360; degrees += 10)
        {
            float a = degrees * MathF.PI / 180f;
            // Takes the highest vertex within 0.08 radians, about 4.6 degrees, of the direction.
            // Sine and cosine fed back into Atan2 wrap the difference into -π to π, so -179 and
            // 180 degrees count as 1 apart and not 359. Max throws if no vertex is near, so a gap
            // in the ring fails too.
            var crest = hills.vertices
                .Where(v => MathF.Abs(MathF.Atan2(MathF.Sin(MathF.Atan2(v.Z, v.X) - a), MathF.Cos(MathF.Atan2(v.Z, v.X) - a))) < 0.08f)
                .Max(v => v.Y);
            Assert.True(crest > ground + 1f, $"no hill toward {degrees} degrees (crest at {crest})");
        }
        // Hills may run past the outer radius by a fifth of the ring's width: 28 + 12 × 1.2 =
        // 42.4.
        Assert.All(hills.vertices, v => Assert.InRange(new Vector2(v.X, v.Z).Length(), inner - 0.01f, inner + (outer - inner) * 1.2f + 0.01f));
        Assert.All(hills.normals, n => Assert.True(n.Y > 0, "a hill faces down"));
    }

    [Fact]
    public void Far_trees_stand_in_their_belt_on_the_ground()
    {
        var sectors = HorizonMeshes.Trees(19f, 26f, -1f, count: 48, seed: 5, sectors: 8);
        var trunks = sectors.SelectMany(s => s.trunks.vertices).ToList();
        var crowns = sectors.SelectMany(s => s.crowns.vertices).ToList();

        // The metre on either side of the 19 to 26 belt leaves room for a trunk's thickness.
        Assert.All(trunks, v => Assert.InRange(new Vector2(v.X, v.Z).Length(), 18f, 27f));
        Assert.Equal(-1f, trunks.Min(v => v.Y), 2);
        Assert.True(crowns.Min(v => v.Y) > -1f, "a crown sinks into the ground");
    }

    [Fact]
    public void Far_trees_are_split_round_the_house_so_a_view_draws_only_its_side()
    {
        var sectors = HorizonMeshes.Trees(19f, 26f, -1f, count: 48, seed: 5, sectors: 8);

        Assert.Equal(8, sectors.Length);
        foreach (var (crowns, _) in sectors)
        {
            // Each sector's trees lie within an eighth of the circle (and a little for crowns leaning out).
            var centre = new Vector2(crowns.vertices.Average(v => v.X), crowns.vertices.Average(v => v.Z));
            // Trees from the whole ring would average out near the middle and lie some 19 m or
            // more from it, so 14 tells a slice from a ring.
            float spread = crowns.vertices.Max(v => Vector2.Distance(new Vector2(v.X, v.Z), centre));
            Assert.True(spread < 14f, $"a sector spreads over {spread} m");
        }
    }

    [Theory]
    [InlineData(8)]
    [InlineData(3)]
    public void Hills_cut_into_sectors_keep_every_face_once_and_each_sector_its_slice_of_the_ring(int count)
    {
        var ring = HorizonMeshes.Hills(40f, 56f, -1f, seed: 11);
        var sectors = HorizonMeshes.Sectors(ring, count);

        Assert.Equal(count, sectors.Length);
        // A face is known by its corner positions in winding order, not by vertex numbers, which
        // may change when the ring is cut. Comparing the sorted lists then shows a lost, doubled
        // or turned face.
        var Face = (Mesh m, int t) => string.Join(";", Enumerable.Range(0, 3).Select(i => m.vertices[m.triangles[t + i]].ToString()));
        var whole = Enumerable.Range(0, ring.triangles.Length / 3).Select(t => Face(ring, t * 3)).Order().ToList();
        var cut = sectors.SelectMany(s => Enumerable.Range(0, s.triangles.Length / 3).Select(t => Face(s, t * 3))).Order().ToList();
        Assert.Equal(whole, cut);
        for (int k = 0; k < count; k++)
        {
            var s = sectors[k];
            Assert.Equal(s.vertices.Length, s.normals.Length);
            Assert.All(s.normals, n => Assert.True(n.Y > 0, "a hill faces down"));
            // A face's corners lie within its slice, give or take the one step round the ring a face spans.
            float from = 360f * k / count - 4f, to = 360f * (k + 1) / count + 4f;
            Assert.All(s.vertices, v =>
            {
                float degrees = MathF.Atan2(v.Z, v.X) * 180f / MathF.PI;
                // Atan2 gives -180 to 180 while slices run up to 360. For the last of eight, from
                // 311 to 364, a vertex at -40 becomes 320 and one at 2 becomes 362; in the first
                // slice, -3 is already in range and stays.
                if (degrees < from) degrees += 360f;
                Assert.InRange(degrees, from, to);
            });
        }
    }
}
