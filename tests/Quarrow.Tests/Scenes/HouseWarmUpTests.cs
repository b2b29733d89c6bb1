/*
 * Runs the house warm-up while the main menu is loaded, then loads the real house. The menu must
 * still be the active scene after the warm-up, and the house must reuse the same content object
 * and texture.
 */
using Quarrow.Content;
using Quarrow.Platform.Headless;
using Quarrow.Scenes;

namespace Quarrow.Tests.Scenes;

public sealed class HouseWarmUpTests
{
    [Fact]
    public async Task Readying_the_house_behind_the_menu_makes_its_content_once_and_leaves_the_engine_as_it_was()
    {
        using var h = new EngineHarness();
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        var content = GameContent.For(h.engine);

        var warmUp = HouseWarmUp.Start(h.engine);
        // WhenAny turns a hang into a failed assertion. A faulted task also counts as ended, so
        // the log is checked separately below.
        Assert.True(await Task.WhenAny(warmUp, Task.Delay(TimeSpan.FromSeconds(120))) == warmUp, "the warm-up never ended");
        Assert.Same(warmUp, HouseWarmUp.Start(h.engine));
        Assert.False(h.engine.Log.Contains("Readying the house ahead failed"), string.Join("\n", h.engine.Log.recentLines));

        // The helper engine's house never reached this engine; the real house is built with the same content.
        Assert.Equal(MainMenuScene.Name, h.engine.activeScene.name);
        var wood = content.Texture(Surface.WoodFloor);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step(2);
        Assert.Same(content, GameContent.For(h.engine));
        Assert.Same(wood, content.Texture(Surface.WoodFloor));
    }
}
