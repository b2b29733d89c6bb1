/*
 * Checks that the sky shows the picture, stars and moon that belong to the time of day. The first
 * two tests step a LivingHouse and search its list of draws by object name, so they see what is
 * really drawn and not just what is switched on. The last two need no house: they build the night
 * mesh and the day picture directly and measure their vertices and pixels.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Lists;
using Quarrow.Scenes;
using Quarrow.Scenes.House;

namespace Quarrow.Tests.Objects;

public sealed class SkyTests
{
    /// <summary>
    /// An object may be drawn alone or as a member of a merged draw, so both are searched. A draw
    /// without a renderer or merged group gives null there, which counts as no match.
    /// </summary>
    private static bool Draws(List<RenderDraw> drawn, string name) =>
        drawn.Any(d => d.renderer?.gameObject.name == name || d.merged?.members.Any(m => m.gameObject.name == name) == true);

    [Theory]
    [InlineData("Roof Terrace", "day")]
    [InlineData("Roof Terrace", "night")]
    [InlineData("Antenna", "night")]
    [InlineData("Living Room", "day")]
    [InlineData("Kitchen", "night")]
    [InlineData("Bedroom", "day")]
    public void The_sky_is_drawn_with_the_picture_of_its_time_and_the_stars_only_at_night(string spot, string time)
    {
        using var house = new LivingHouse(spot: spot, time: time);
        house.h.Step(2);
        var drawn = house.Drawn();
        var sky = house.h.scene.FindFirst<Sky>()!;
        bool night = time == "night";

        Assert.True(Draws(drawn, Sky.DomeName), $"no sky drawn from the {spot}");
        Assert.Same(night ? sky.nightPicture : sky.dayPicture, sky.dome!.mainTexture);
        Assert.Equal(night, Draws(drawn, Sky.NightLightsName));
    }

    [Fact]
    public void The_sky_follows_the_time_of_day_when_it_changes()
    {
        using var house = new LivingHouse(spot: "Roof Terrace");
        var sky = house.h.scene.FindFirst<Sky>()!;
        DayNight.Switch(house.h.scene, HouseScene.NightAmbient, DayNight.NightSky);
        house.h.Step();
        Assert.True(Draws(house.Drawn(), Sky.NightLightsName));
        Assert.Same(sky.nightPicture, sky.dome!.mainTexture);

        DayNight.Switch(house.h.scene, DayNight.DayAmbient, HouseBuilder.SkyColor);
        house.h.Step();
        Assert.False(Draws(house.Drawn(), Sky.NightLightsName));
        Assert.Same(sky.dayPicture, sky.dome.mainTexture);
    }

    [Fact]
    public void The_night_has_hundreds_of_stars_above_the_hills_and_a_moon_brighter_than_any_of_them()
    {
        // A vertex's elevation is the arcsine of its height over its distance. At a radius of 85,
        // 6 degrees lies about 8.9 up.
        var mesh = SkyMeshes.NightLights(85f, DayNight.NightSky);
        // A star is a small disc: its middle and four corners.
        var above = mesh.vertices.Where(v => MathF.Asin(v.Y / v.Length()) > 6f * MathF.PI / 180f).Count();
        // Five vertices make a star, so more than 300 stars means more than 1500 vertices.
        Assert.True(above > 5 * 300, $"only {above / 5} stars above the hills");
        // Scaled by the same 85 the mesh was built with, so the nearest vertex belongs to the
        // moon.
        var moon = SkyMeshes.At(SkyMeshes.MoonYaw, SkyMeshes.MoonElevation) * 85f;
        int nearest = Enumerable.Range(0, mesh.vertices.Length).MinBy(i => Vector3Distance(mesh.vertices[i], moon));
        Assert.True(mesh.colors[nearest].r > 0.9f, $"the moon is {mesh.colors[nearest]}");
    }

    [Fact]
    public void The_day_sky_deepens_overhead_and_has_white_clouds()
    {
        var picture = SkyPictures.Day(HouseBuilder.SkyColor);
        // Pixels are four bytes each, row after row, with red first and blue third.
        float BlueOverRed(int x, int y) { int i = (y * picture.width + x) * 4; return picture.pixels[i + 2] - picture.pixels[i]; }
        // Rows run evenly from the top elevation down to the bottom one, and this is the row at 2
        // degrees. With 90 and -10, say, it would lie 88/100 of the way down.
        int horizonRow = (int)(picture.height * (SkyMeshes.TopElevation - 2f) / (SkyMeshes.TopElevation - SkyMeshes.BottomElevation));
        Assert.True(BlueOverRed(0, 0) > BlueOverRed(0, horizonRow), "the zenith is not deeper blue than the horizon");
        // Cloud pixels are bright and nearly grey: red 230 with blue 250 counts, red 150 with blue
        // 220 does not.
        int white = 0;
        for (int i = 0; i < picture.pixels.Length; i += 4)
            if (picture.pixels[i] > 200 && picture.pixels[i + 2] - picture.pixels[i] < 30) white++;
        Assert.InRange(white / (float)(picture.width * picture.height), 0.02f, 0.5f);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
