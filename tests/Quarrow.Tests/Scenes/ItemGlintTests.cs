/*
 * Loads the house and follows the glint child of its items over many frames, recording the largest
 * and smallest scale each reaches. It then destroys one item and checks that its glint has left
 * the scene.
 */
using Quarrow.Platform.Headless;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;

namespace Quarrow.Tests.Scenes;

public sealed class ItemGlintTests
{
    [Fact]
    public void Every_thing_to_take_twinkles_now_and_then_and_its_glint_goes_with_it()
    {
        using var h = new EngineHarness();
        Quarrow.Scenes.GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(Quarrow.Scenes.HouseScene.Name);
        h.Step();
        var all = h.scene.FindAll<Quarrow.Objects.Item>().ToList();
        // Hidden items must have a glint too; only the active ones are measured below.
        Assert.All(all, i => Assert.NotNull(i.transform.Find("Glint")?.GetComponent<ItemGlint>()));
        // Things that are not out yet (hidden until a puzzle gives them) twinkle once they are.
        var items = all.Where(i => i.gameObject.activeInHierarchy).ToList();
        Assert.True(items.Count > 5, $"{items.Count} things out to take");
        var glints = items.Select(i => i.transform.Find("Glint")?.GetComponent<ItemGlint>()).ToList();
        Assert.All(glints, g => Assert.True(g != null && g.GetComponent<MeshRenderer>()!.sharedMaterial!.unlit, "a thing to take has no glint"));

        var brightest = new float[glints.Count];
        // Starting at the largest float lets the first frame's scale replace it.
        var darkest = Enumerable.Repeat(float.MaxValue, glints.Count).ToArray();
        // The run has to cover both a bright and a dark moment of each glint, so a much slower
        // twinkle would need more frames.
        for (int frame = 0; frame < 200; frame++)
        {
            h.Step();
            for (int i = 0; i < glints.Count; i++)
            {
                float s = glints[i]!.transform.localScale.X;
                brightest[i] = Math.Max(brightest[i], s);
                darkest[i] = Math.Min(darkest[i], s);
            }
        }
        Assert.All(brightest, s => Assert.True(s > 0.06f, $"a glint never shone (at most {s} m)"));
        Assert.All(darkest, s => Assert.True(s < 0.01f, "a glint never went dark"));

        var taken = items[0];
        h.engine.Destroy(taken.gameObject);
        h.Step();
        // Both lists keep the same order, so the first glint belongs to the destroyed item.
        Assert.DoesNotContain(h.scene.FindAll<ItemGlint>(), g => g == glints[0]);
    }
}
