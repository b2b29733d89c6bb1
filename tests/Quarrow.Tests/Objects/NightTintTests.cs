/*
 * Checks that switching between day and night recolours the outdoor scenery and leaves plants
 * inside the house alone. The tests load the real house, switch with DayNight.Switch or start at
 * night, and read colours from the renderers' shared materials.
 */
using Quarrow.Objects;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes;

namespace Quarrow.Tests.Objects;

public sealed class NightTintTests
{
    /// <summary>
    /// The material is looked up afresh on each call, so the tests hold even if a switch replaces
    /// it instead of changing its colour.
    /// </summary>
    private static Material MaterialOf(LivingHouse house, string name) =>
        house.h.scene.FindAll<MeshRenderer>().First(r => r.gameObject.name == name).sharedMaterial!;

    [Theory]
    [InlineData("Hills")]
    [InlineData("Far Trees")]
    [InlineData("Hedge")]
    [InlineData("Lawn")]
    public void The_outdoors_sinks_into_the_night_sky_and_comes_back_by_day(string name)
    {
        using var house = new LivingHouse();
        var day = MaterialOf(house, name).color;
        // The day's fog colour is kept because the switch back to day needs it as its sky.
        var sky = house.engine.RenderSettings.fogColor;

        DayNight.Switch(house.h.scene, HouseScene.NightAmbient, DayNight.NightSky);
        house.h.Step();
        var night = MaterialOf(house, name).color;
        Assert.True(night.b > night.g && night.b > night.r, $"{name} is not night blue: {night}");

        DayNight.Switch(house.h.scene, DayNight.DayAmbient, sky);
        house.h.Step();
        // An exact match is required, so a switch back may not leave even a slight tint behind.
        Assert.Equal(day, MaterialOf(house, name).color);
    }

    [Fact]
    public void Leaves_indoors_keep_their_green_at_night()
    {
        using var house = new LivingHouse(time: "night");
        var farTrees = MaterialOf(house, "Far Trees");
        // Indoor leaves are found by sharing the far trees' material name without standing under
        // "Outside".
        var indoorLeaves = house.h.scene.FindAll<MeshRenderer>()
            .Where(r => r.sharedMaterial?.name == farTrees.name && !Outdoors(r.transform)).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(indoorLeaves);
        Assert.All(indoorLeaves, r => Assert.True(r.sharedMaterial!.color.g > r.sharedMaterial.color.b, $"{r.gameObject.name} indoors took the night tint"));
    }

    private static bool Outdoors(Transform? t)
    {
        // Climbs from the object itself to the root, so being nested at any depth counts as
        // outdoors.
        for (; t != null; t = t.parent)
            if (t.gameObject.name == "Outside") return true;
        return false;
    }
}
