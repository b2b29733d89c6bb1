using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;

namespace Quarrow.Tests.Platform;

/// <summary>A scene built in pieces: the scene shown goes on frame by frame until the new one takes over.</summary>
public sealed class SceneStageTests
{
    /// <summary>Three pieces, then Show, then the rooms, as a real scene does; the journal says what ran when.</summary>
    private static IEnumerable<SceneStage> ThreePieces(Scene scene, List<string> journal)
    {
        for (int piece = 1; piece <= 3; piece++)
        {
            scene.CreateObject("Piece " + piece).AddComponent<Recorder>().journal = journal;
            journal.Add("built " + piece);
            yield return SceneStage.Next;
        }
        yield return SceneStage.Show;
        scene.engine.Graphics.rooms.AddRoom("Hall", Vector3.Zero, Vector3.One);
        journal.Add("rooms");
    }

    private static (EngineHarness h, Recorder old, List<string> journal) MenuAndPieces()
    {
        var h = new EngineHarness();
        var journal = new List<string>();
        Recorder old = null!;
        h.Load("Menu", s =>
        {
            old = s.CreateObject("Menu").AddComponent<Recorder>();
            s.engine.Graphics.rooms.AddRoom("Menu Room", Vector3.Zero, Vector3.One);
        });
        old.journal = journal;
        h.engine.Scenes.Register("House", s => ThreePieces(s, journal));
        h.Step();
        journal.Clear();
        return (h, old, journal);
    }

    [Fact]
    public void The_scene_shown_runs_its_frames_while_the_pieces_are_built_one_a_frame()
    {
        var (h, old, journal) = MenuAndPieces();
        using var _ = h;
        old.onHook = (r, hook) => { if (hook == "Update") journal.Add("menu frame " + h.engine.Time.frameCount); };

        h.engine.Scenes.LoadScene("House");
        for (int frame = 0; frame < 3; frame++)
        {
            h.Step();
            Assert.Equal("Menu", h.scene.name);
            Assert.True(h.engine.Scenes.isLoadPending);
            Assert.Equal("House", h.engine.Scenes.buildingSceneName);
            // The menu's rooms still cull the menu's view; the house's are not declared yet.
            Assert.Equal(["Menu Room"], Enumerable.Range(0, h.engine.Graphics.rooms.roomCount).Select(h.engine.Graphics.rooms.RoomName));
        }
        h.Step();

        Assert.Equal("House", h.scene.name);
        Assert.False(h.engine.Scenes.isLoadPending);
        Assert.Equal(["Hall"], Enumerable.Range(0, h.engine.Graphics.rooms.roomCount).Select(h.engine.Graphics.rooms.RoomName));
        var frames = journal.Where(l => l.StartsWith("menu frame", StringComparison.Ordinal) || l.StartsWith("built", StringComparison.Ordinal)).ToList();
        Assert.Equal(["menu frame 2", "built 1", "menu frame 3", "built 2", "menu frame 4", "built 3", "menu frame 5"], frames);
        // No piece woke before the whole house stood; then the menu went and every piece woke.
        int firstAwake = journal.FindIndex(l => l.EndsWith(".Awake", StringComparison.Ordinal));
        Assert.True(firstAwake > journal.IndexOf("rooms"));
        Assert.Contains("Menu.OnDestroy", journal);
        Assert.Equal(3, journal.Count(l => l.EndsWith(".Awake", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_at_once_builds_every_piece_in_one_go()
    {
        var (h, _, journal) = MenuAndPieces();
        using var owner = h;
        h.engine.Scenes.LoadSceneNow("House");
        Assert.Equal("House", h.scene.name);
        Assert.Equal(["built 1", "built 2", "built 3", "Menu.OnDisable", "Menu.OnDestroy", "rooms"], journal.Take(6));
    }

    [Theory]
    [InlineData("Other", "Other")]
    [InlineData("House", "House")]
    public void A_request_during_a_build_replaces_it_or_lets_the_same_scene_go_on(string asked, string shown)
    {
        var (h, _, journal) = MenuAndPieces();
        using var owner = h;
        h.engine.Scenes.Register("Other", s => s.CreateObject("Other Thing"));
        h.engine.Scenes.LoadScene("House");
        h.Step();
        h.engine.Scenes.LoadScene(asked);
        h.Step(4);

        Assert.Equal(shown, h.scene.name);
        Assert.False(h.engine.Scenes.isLoadPending);
        // A build given up never woke anything; one that went on built each piece once.
        Assert.Equal(asked == "House" ? 3 : 1, journal.Count(l => l.StartsWith("built", StringComparison.Ordinal)));
        Assert.DoesNotContain(journal, l => l.StartsWith("Piece", StringComparison.Ordinal) && asked != "House");
    }
}
