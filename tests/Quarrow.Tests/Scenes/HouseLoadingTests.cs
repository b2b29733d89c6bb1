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
    private const int Seed = 5;

    /// <summary>The menu with Play pressed; <paramref name="atOnce"/> registers the house built in one go instead.</summary>
    private static EngineHarness MenuWithPlayPressed(bool atOnce)
    {
        var h = new EngineHarness();
        h.engine.Random.Seed(Seed);
        GameScenes.RegisterAll(h.engine);
        if (atOnce) h.engine.Scenes.Register(HouseScene.Name, HouseScene.Build);
        h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        h.Step();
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
        while (h.scene.name == MainMenuScene.Name && frames < 30)
        {
            Assert.True(menu.loadingPanel.activeInHierarchy, $"the cover is down at frame {frames} of the load");
            Assert.Equal(HouseScene.Name, h.engine.Scenes.buildingSceneName);
            looks.Add(string.Join(" ", beat.marks.Select(m => m.color.a.ToString("F2", CultureInfo.InvariantCulture))));
            h.Step();
            frames++;
        }

        Assert.Equal(HouseScene.Name, h.scene.name);
        Assert.InRange(frames, 5, 20);
        // Every frame of the cover showed the light at another place along the row.
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.NotNull(h.scene.Find("FPSController/FirstPersonCharacter"));
    }

    [Fact]
    public void The_house_built_in_pieces_is_the_house_built_at_once()
    {
        string[] Built(bool atOnce)
        {
            using var h = MenuWithPlayPressed(atOnce);
            Assert.True(h.StepUntil(() => h.scene.name == HouseScene.Name, 30));
            return Describe(h);
        }

        var inPieces = Built(atOnce: false);
        var atOnce = Built(atOnce: true);
        Assert.True(inPieces.Length > 500, $"only {inPieces.Length} lines describe the house");
        Assert.Equal(atOnce, inPieces);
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
                    sb.Append($"[{mesh.vertices.Length} v, {mesh.triangles.Length} i, shade {F(shade)}, {r.sharedMaterial?.name}, static={r.isStatic}]");
                }
                if (c is Light l) sb.Append($"[{l.type} {F(l.range)} {F(l.intensity)}]");
                if (c is Text text) sb.Append($"[\"{text.text}\"]");
            }
            lines.Add(sb.ToString());
        }
        var rooms = h.engine.Graphics.rooms;
        lines.Add("rooms: " + string.Join(", ", Enumerable.Range(0, rooms.roomCount).Select(rooms.RoomName)));
        var settings = h.engine.RenderSettings;
        lines.Add($"ambient {settings.ambientLight} fog {settings.fog} {settings.fogColor} {F(settings.fogStartDistance)}-{F(settings.fogEndDistance)}");
        return [.. lines];
    }
}
