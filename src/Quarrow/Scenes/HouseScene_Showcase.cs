using Quarrow.Objects;
using Quarrow.Player;

namespace Quarrow.Scenes;

public static partial class HouseScene
{
    /// <summary>Setting naming a puzzle to open on start, for screenshots: "Password", "Computer" (the password taken), "Switches", "Oven" or "Bear".</summary>
    public const string ShowcaseSetting = "HouseShow";

    /// <summary>The viewpoint each puzzle is shown from, by puzzle name.</summary>
    private static readonly Dictionary<string, string> ShowcaseSpots = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Password"] = "Desk", ["Computer"] = "Desk", ["Switches"] = "Air Conditioner", ["Oven"] = "Oven", ["Bear"] = "Teddy Bear",
    };

    private static string? ShowcaseSpot(string? puzzle) =>
        puzzle != null && ShowcaseSpots.TryGetValue(puzzle.Trim(), out var spot) ? spot : null;

    /// <summary>Opens the puzzle the settings name a few frames after the house starts (see <see cref="ShowcaseSetting"/>).</summary>
    private static void BuildShowcase(HouseRig rig)
    {
        string? wanted = rig.scene.engine.Settings[ShowcaseSetting];
        if (string.IsNullOrWhiteSpace(wanted)) return;
        var show = rig.layout.root.AddComponent<PuzzleShowcase>();
        show.puzzle = wanted.Trim();
        show.loop = rig.loop;
    }
}

/// <summary>Puts the house into the state a screenshot of one puzzle needs, then opens it as the player would.</summary>
internal sealed class PuzzleShowcase : Behaviour
{
    public string puzzle = "";
    public PlayerMain? loop;
    private int _frames;

    protected override void Update()
    {
        if (++_frames != 3 || loop == null) return;
        var scene = gameObject.scene;
        switch (puzzle.ToLowerInvariant())
        {
            case "password":
                loop.AddItem(HouseScene.PowerCable);
                scene.FindFirst<Computer>()?.Action();
                break;
            case "computer":
                loop.AddItem(HouseScene.PowerCable);
                var computer = scene.FindFirst<Computer>();
                computer?.Action();
                if (computer?.posters is { codeGenerated: true } posters && computer.enteredPassword != null)
                {
                    computer.enteredPassword.text = posters.code.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    computer.CheckPassword();
                }
                break;
            case "switches":
                var ac = scene.FindFirst<AC>();
                if (ac == null) break;
                loop.AddItem(HouseScene.SlottedScrewdriver);
                ac.Action();
                ac.SwitchOn(1);
                ac.SwitchOn(2);
                break;
            case "oven":
                var oven = scene.FindFirst<Oven>();
                oven?.Action();
                oven?.AddAngle(1);
                oven?.ReduceAngle(2);
                break;
            case "bear":
                var bear = scene.FindFirst<Bear>();
                if (bear == null) break;
                bear.locked = false;
                bear.opened = true;
                if (bear.myRenderer != null) bear.myRenderer.enabled = true;
                // A fixed code, so the picture always shows numbers of both colours.
                bear.SetCode([1, 0, 1, 0]);
                DayNight.Switch(scene, HouseScene.NightAmbient, DayNight.NightSky);
                break;
            default:
                engine.Log.Warning($"There is no puzzle \"{puzzle}\" to show; puzzles: Password, Computer, Switches, Oven, Bear.");
                break;
        }
        enabled = false;
    }
}
