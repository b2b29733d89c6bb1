using Microsoft.Extensions.Configuration;
using Quarrow.Platform.Headless;
using Quarrow.Scenes;

namespace Quarrow.Tests.Scenes;

/// <summary>The real house in a headless engine, with its first frame run.</summary>
internal static class HeadlessHouse
{
    /// <summary>Starts at the named viewpoint, without the welcome; with no spot, as a new game starts.</summary>
    public static EngineHarness Start(string? spot = "Hall")
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { [HouseScene.SpotSetting] = spot }).Build();
        var h = new EngineHarness(settings: settings);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step();
        return h;
    }
}
