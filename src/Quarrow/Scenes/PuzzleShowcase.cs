using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Player;
using Quarrow.Scenes.Parts;

namespace Quarrow.Scenes;

/// <summary>
/// Puts the house into the state a screenshot of one puzzle needs, then opens it as the player would. The setting
/// <see cref="HouseScene.ShowcaseSetting"/> names the puzzle: "Password", "Computer" (the password taken), "Switches",
/// "Oven" or "Bear".
/// </summary>
internal sealed class PuzzleShowcase : Behaviour
{
    /// <summary>The viewpoint each puzzle is shown from, by puzzle name.</summary>
    private static readonly Dictionary<string, string> Spots = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Password"] = "Desk", ["Computer"] = "Desk", ["Switches"] = "Air Conditioner", ["Oven"] = "Oven", ["Bear"] = "Teddy Bear",
    };

    public string puzzle = "";
    public PlayerMain? loop;
    private int _frames;

    /// <summary>The viewpoint a puzzle is shown from, or null for a name that is no puzzle.</summary>
    public static string? SpotFor(string? puzzle) =>
        puzzle != null && Spots.TryGetValue(puzzle.Trim(), out var spot) ? spot : null;

    /// <summary>Opens the puzzle the settings name a few frames after the house starts.</summary>
    public static void Build(HouseRig house)
    {
        string? wanted = house.scene.engine.Settings[HouseScene.ShowcaseSetting];
        if (string.IsNullOrWhiteSpace(wanted)) return;
        var show = house.layout.root.AddComponent<PuzzleShowcase>();
        show.puzzle = wanted.Trim();
        show.loop = house.loop;
    }

    protected override void Update()
    {
        if (++_frames != 3 || loop == null) return;
        var scene = gameObject.scene;
        switch (puzzle.ToLowerInvariant())
        {
            case "password":
                loop.AddItem(ItemNames.PowerCable);
                scene.FindFirst<Computer>()?.Action();
                break;
            case "computer":
                loop.AddItem(ItemNames.PowerCable);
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
                loop.AddItem(ItemNames.SlottedScrewdriver);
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
