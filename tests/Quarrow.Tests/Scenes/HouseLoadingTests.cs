using System.Globalization;
using System.Text;
using Quarrow.Frontend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Controls;
using Quarrow.Scenes;
using MenuScenes = Quarrow.Tests.Frontend.Scenes;

namespace Quarrow.Tests.Scenes;

/// <summary>Play builds the house in pieces, a frame each, while the menu's loading cover stays up and moves.</summary>
public sealed class HouseLoadingTests
{
    /// <summary>
    /// Both ways of building start from the same random state, so chance cannot be what makes their
    /// descriptions differ.
    /// </summary>
    private const int Seed = 5;

    /// <summary>The menu with Play pressed; <paramref name="atOnce"/> registers the house built in one go instead.</summary>
    private static EngineHarness MenuWithPlayPressed(bool atOnce)
    {
        var h = new EngineHarness();
        h.engine.Random.Seed(Seed);
        GameScenes.RegisterAll(h.engine);
        // This has to follow RegisterAll, because it registers the same name again and relies on
        // the later entry winning.
        if (atOnce) h.engine.Scenes.Register(HouseScene.Name, HouseScene.Build);
        h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        h.Step();
        // Space passes the title screen, which must be gone before the Play button can be pressed.
        h.Tap(Key.Space);
        MenuScenes.Press(h, "Canvas/MainMenu/Column/Play");
        return h;
    }

    [Fact]
    public void Play_keeps_the_cover_up_and_moving_while_the_house_is_built_over_frames()
    {
        using var h = MenuWithPlayPressed(atOnce: false);
        var menu = MenuScenes.MenuOf(h);
        var beat = menu.loadingPanel!.GetComponent<LoadingBeat>()!;
        var looks = new List<string>();
        int frames = 0;
        // The limit of 30 frames ends a load that never finishes; the check of the scene's name
        // after the loop then fails.
        while (h.scene.name == MainMenuScene.Name && frames < 30)
        {
            Assert.True(menu.loadingPanel.activeInHierarchy, $"the cover is down at frame {frames} of the load");
            Assert.Equal(HouseScene.Name, h.engine.Scenes.buildingSceneName);
            // The look of the cover is the alpha of each mark to two decimals, such as "1.00 0.30
            // 0.30". Two frames that differ by less than that would count as the same look.
            looks.Add(string.Join(" ", beat.marks.Select(m => m.color.a.ToString("F2", CultureInfo.InvariantCulture))));
            h.Step();
            frames++;
        }

        Assert.Equal(HouseScene.Name, h.scene.name);
        // The lower bound shows that the work is really spread over frames, the upper one that it
        // does not drag on.
        Assert.InRange(frames, 5, 20);
        // Every frame of the cover showed the light at another place along the row.
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.NotNull(h.scene.Find("FPSController/FirstPersonCharacter"));
    }

    [Fact]
    public void The_house_built_in_pieces_is_the_house_built_at_once()
    {
        // Describe returns plain strings, so the result outlives the harness, which is disposed
        // before the other house is built.
        string[] Built(bool atOnce)
        {
            using var h = MenuWithPlayPressed(atOnce);
            Assert.True(h.StepUntil(() => h.scene.name == HouseScene.Name, 30));
            return Describe(h);
        }

        var inPieces = Built(atOnce: false);
        var atOnce = Built(atOnce: true);
        // Guards against two nearly empty houses passing as equal.
        Assert.True(inPieces.Length > 500, $"only {inPieces.Length} lines describe the house");
        Assert.Equal(atOnce, inPieces);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    // A device that never gets there does not keep the house from showing.
    [InlineData(1000, 60)]
    public void The_cover_stays_up_while_the_device_makes_the_house_ready(int framesToPrepare, int framesMore)
    {
        int CoverFrames(int preparing)
        {
            using var h = MenuWithPlayPressed(atOnce: false);
            // Set after Play is pressed but before the next step, so it is in place before the
            // device is asked to prepare anything.
            h.backend.headlessGraphics.framesToPrepare = preparing;
            var cover = MenuScenes.MenuOf(h).loadingPanel!;
            int frames = 0;
            while (h.scene.name == MainMenuScene.Name && frames < 200)
            {
                Assert.True(cover.activeInHierarchy, $"the cover is down at frame {frames} of the load");
                h.Step();
                frames++;
            }
            Assert.NotNull(h.scene.Find("FPSController/FirstPersonCharacter"));
            return frames;
        }

        // Comparing two runs spares the test from knowing how long the build itself takes. If that
        // were 10 frames, preparing for 4 would give 14, and preparing for 1000 would give 70
        // because the wait ends after 60. That stays well under the loop's limit of 200.
        Assert.Equal(CoverFrames(0) + framesMore, CoverFrames(framesToPrepare));
    }

    [Fact]
    public void What_is_made_ready_behind_the_cover_is_what_the_first_house_frame_draws()
    {
        using var h = MenuWithPlayPressed(atOnce: false);
        var device = h.backend.headlessGraphics;
        device.framesToPrepare = 2;
        Assert.True(h.StepUntil(() => device.isPreparing, 30));
        Assert.Equal(MainMenuScene.Name, h.scene.name);
        // The house as it stood when handed over; what its starting components make after that is not known yet.
        var handedOver = h.engine.Scenes.buildingScene!.AllObjects().SelectMany(o => o.GetComponents<MeshRenderer>())
            .Select(r => (r, r.mesh)).ToHashSet();
        Assert.True(h.StepUntil(() => h.scene.name == HouseScene.Name, 30));
        Assert.NotEmpty(device.preparedMeshes);
        Assert.NotEmpty(device.preparedTextures);
        Assert.Equal(device.preparedMeshes.Count, device.preparedMeshes.Distinct().Count());
        Assert.Equal(device.preparedTextures.Count, device.preparedTextures.Distinct().Count());
        h.Step();

        var draws = device.renderLists.SelectMany(l => l.opaque.Concat(l.transparent)).Where(d => d.canvas == null).ToList();
        Assert.NotEmpty(draws);
        var meshes = device.preparedMeshes.ToHashSet();
        var textures = device.preparedTextures.ToHashSet<Texture>();
        // Each mesh of the handed-over house drawn on its own, and each picture drawn, was made ready before the house showed.
        Assert.Contains(draws, d => d.renderer != null && handedOver.Contains((d.renderer, d.mesh)));
        foreach (var d in draws.Where(d => d.renderer != null && handedOver.Contains((d.renderer, d.mesh))))
            Assert.True(meshes.Contains(d.mesh), $"{d.renderer!.gameObject.name}'s mesh was not made ready");
        foreach (var picture in draws.Select(d => d.material.mainTexture).OfType<Texture2D>())
            Assert.True(textures.Contains(picture), $"the picture \"{picture.name}\" was not made ready");
        // The meshes a renderer swaps to later (the cat's poses) are ready too, so a swap uploads nothing mid-play.
        var spares = h.engine.Graphics.renderers.Where(r => r.isActiveAndEnabled).SelectMany(r => r.spareMeshes).ToList();
        Assert.NotEmpty(spares);
        foreach (var spare in spares) Assert.True(meshes.Contains(spare), $"the spare mesh \"{spare.name}\" was not made ready");
        // And nothing was made ready that the house does not draw on its own: every mesh is a live renderer's, not merged.
        var own = h.engine.Graphics.renderers
            .Where(r => r.isActiveAndEnabled && (!r.isStatic || r.sharedMaterial is { transparent: true }))
            .SelectMany(r => r.spareMeshes.Prepend(r.mesh)).ToHashSet();
        foreach (var mesh in device.preparedMeshes) Assert.True(own.Contains(mesh), $"the mesh \"{mesh.name}\" was made ready but is not drawn");
    }

    /// <summary>Every object as the game sees it just after the load, and what the engine was told about rooms and light.</summary>
    private static string[] Describe(EngineHarness h)
    {
        static string F(float v) => v.ToString("F3", CultureInfo.InvariantCulture);
        static string V(Vector3 v) => $"({F(v.X)} {F(v.Y)} {F(v.Z)})";
        var lines = new List<string>();
        foreach (var go in h.scene.AllObjects())
        {
            var sb = new StringBuilder();
            for (var t = go.transform; t != null; t = t.parent) sb.Insert(0, "/" + t.gameObject.name);
            sb.Append($" active={go.activeSelf} layer={go.layer} at {V(go.transform.position)} facing {V(go.transform.forward)}");
            foreach (var c in go.components)
            {
                sb.Append(' ').Append(c.GetType().Name);
                if (c is MeshRenderer { mesh: { } mesh } r)
                {
                    float shade = 0;
                    foreach (var col in mesh.colors) shade += col.r + col.g * 3 + col.b * 7;
                    float mapped = 0;
                    foreach (var uv in mesh.uv2) mapped += uv.X + uv.Y * 3;
                    sb.Append($"[{mesh.vertices.Length} v, {mesh.triangles.Length} i, shade {F(shade)}, light map {r.lightmap?.name} at {F(mapped)}, {r.sharedMaterial?.name}, static={r.isStatic}]");
                }
                if (c is Light l) sb.Append($"[{l.type} {F(l.range)} {F(l.intensity)}]");
                if (c is Text text) sb.Append($"[\"{text.text}\"]");
            }
            lines.Add(sb.ToString());
        }
        // The baked light itself, atlas by atlas.
        foreach (var map in h.scene.FindAll<MeshRenderer>().Select(r => r.lightmap).OfType<Texture2D>().Distinct().OrderBy(m => m.name))
        {
            long sum = 0;
            for (int i = 0; i < map.pixels.Length; i++) sum += map.pixels[i] * (1 + i % 7);
            lines.Add($"{map.name}: {map.width}x{map.height}, {sum}");
        }
        var rooms = h.engine.Graphics.rooms;
        lines.Add("rooms: " + string.Join(", ", Enumerable.Range(0, rooms.roomCount).Select(rooms.RoomName)));
        var settings = h.engine.RenderSettings;
        lines.Add($"ambient {settings.ambientLight} fog {settings.fog} {settings.fogColor} {F(settings.fogStartDistance)}-{F(settings.fogEndDistance)}");
        return [.. lines];
    }
}
