/*
 * Checks the house's viewpoints first as plain data, then by loading the house scene with a
 * viewpoint's name in the configuration and comparing where the camera ends up. The fog is judged
 * twice there, by the region lookup at the camera and by the engine's render settings.
 */
using Microsoft.Extensions.Configuration;
using Quarrow.Platform.Headless;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Scenes;

public sealed class HouseViewpointTests
{
    [Fact]
    public void The_viewpoints_have_distinct_names_and_stand_inside_the_world()
    {
        // Names are lowercased before counting, so two that differ only in case fail as
        // duplicates.
        Assert.Equal(HouseSpots.All.Count, HouseSpots.All.Select(s => s.name.ToLowerInvariant()).Distinct().Count());
        foreach (var spot in HouseSpots.All)
            Assert.False(HouseRegions.IsOutOfBounds(spot.feet + new Vector3(0, 1.6f, 0)), spot.name + " is outside the world bounds.");
    }

    [Theory]
    [InlineData("Hall", false)]
    [InlineData("Kitchen", false)]
    [InlineData("Attic", false)]
    [InlineData("Roof Terrace", true)]
    public void Starting_at_a_viewpoint_puts_the_player_there_with_the_fog_of_that_place(string name, bool foggy)
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { [HouseScene.SpotSetting] = name }).Build();
        using var h = new EngineHarness(settings: settings);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step(3);

        var spot = HouseSpots.All.Single(s => s.name == name);
        var camera = h.Find("FPSController/FirstPersonCharacter").transform.position;
        // Only X and Z are compared, because the viewpoint gives the feet while the position read
        // is the camera's.
        Assert.True(Vector2.Distance(new Vector2(camera.X, camera.Z), new Vector2(spot.feet.X, spot.feet.Z)) < 0.5f,
            $"the camera stands at {camera}, not at the {name} viewpoint {spot.feet}");
        Assert.Equal(foggy, HouseRegions.IsInFogZone(camera));
        Assert.Equal(foggy, h.engine.RenderSettings.fog);
    }
}
