/*
 * Checks the glow round the lamps: drawn at night, absent by day, turned to the eye and placed in
 * front of its lamp. Members and Halos pick the glow renderers out of what LivingHouse.Drawn()
 * reports for the last frame, so a frame must be stepped after a change of light before looking.
 * The last test needs no house and reads the pixels of the glow picture itself.
 */
using Quarrow.Objects;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Lists;
using Quarrow.Scenes;
using Quarrow.Scenes.House;

namespace Quarrow.Tests.Objects;

public sealed class LampHaloTests
{
    /// <summary>
    /// A draw may stand for many merged renderers, for one, or for none; unfolding it keeps glows
    /// that were merged into one draw from being missed.
    /// </summary>
    private static IEnumerable<MeshRenderer> Members(RenderDraw d) =>
        d.merged != null ? d.merged.members : d.renderer != null ? [d.renderer] : [];

    private static List<MeshRenderer> Halos(List<RenderDraw> drawn) =>
        [.. drawn.SelectMany(Members).Where(r => r.gameObject.name == LampHalo.GlowName)];

    [Theory]
    [InlineData("Kitchen")]
    [InlineData("Study")]
    [InlineData("Attic")]
    [InlineData("Living Room")]
    public void Lamps_glow_round_their_shades_at_night_and_not_by_day(string spot)
    {
        // The day house is disposed before the night one is built, so the two never run side by
        // side.
        using (var day = new LivingHouse(spot: spot))
            Assert.Empty(Halos(day.Drawn()));

        using var night = new LivingHouse(spot: spot, time: "night");
        night.h.Step(2);
        var halos = Halos(night.Drawn());
        Assert.NotEmpty(halos);
        var eye = night.camera.position;
        foreach (var halo in halos)
        {
            // A square facing the eye, blended over the room, between the eye and the lamp it glows round.
            var face = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, halo.transform.localToWorldMatrix));
            // Both vectors have length one, so their dot product is the cosine of the angle
            // between them; above 0.999 means the glow is turned less than about 2.6 degrees away
            // from the eye.
            var toEye = Vector3.Normalize(eye - halo.transform.position);
            Assert.True(Vector3.Dot(face, toEye) > 0.999f, $"a glow in the {spot} is turned {Vector3.Dot(face, toEye)} from the eye");
            Assert.True(halo.sharedMaterial!.transparent && halo.sharedMaterial.unlit, "the glow is not blended over the room");
            var lamp = halo.transform.parent!.position;
            Assert.True(Vector3.Distance(eye, halo.transform.position) < Vector3.Distance(eye, lamp), "the glow is behind its lamp");
        }
    }

    [Fact]
    public void The_glow_comes_with_the_night_and_goes_with_the_day()
    {
        using var house = new LivingHouse(spot: "Kitchen");
        // Switches the light in a running house, where the other test starts a new one, so glows
        // must appear and vanish without a reload.
        DayNight.Switch(house.h.scene, HouseScene.NightAmbient, DayNight.NightSky);
        house.h.Step();
        Assert.NotEmpty(Halos(house.Drawn()));

        DayNight.Switch(house.h.scene, DayNight.DayAmbient, HouseBuilder.SkyColor);
        house.h.Step();
        Assert.Empty(Halos(house.Drawn()));
    }

    [Fact]
    public void The_glow_rings_the_shade_and_fades_to_nothing_before_the_edge_of_its_square()
    {
        var picture = Quarrow.Content.ScreenPictures.LampHalo();
        int w = picture.width, h = picture.height;
        // Pixels are stored row by row with four bytes each and alpha last: pixel (1, 0) has its
        // alpha in byte 7. Dividing by 255 brings it to the range 0 to 1.
        float Alpha(int x, int y) => picture.pixels[(y * w + x) * 4 + 3] / 255f;
        // Over the middle the lit shade shows through; the glow is strongest just past its rim.
        Assert.True(Alpha(w / 2, h / 2) < 0.1f, "the glow covers the shade it stands round");
        // A fifth of the width right of the centre is 40 percent of the way to the edge.
        Assert.True(Alpha(w / 2 + w / 5, h / 2) > 0.3f, "the glow round the shade is faint");
        // The index runs along all four edges at once and serves as both x and y, so it relies on
        // the picture being as high as it is wide.
        for (int i = 0; i < w; i++)
            foreach (var (x, y) in new[] { (i, 0), (i, h - 1), (0, i), (w - 1, i) })
                Assert.True(Alpha(x, y) < 0.02f, $"the square's edge shows at {x},{y}");
    }
}
