using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Player;
using Quarrow.Scenes.Parts;

namespace Quarrow.Scenes;

/// <summary>
/// Puts the house into the state a screenshot of one puzzle needs, then opens it as the player would. The setting
/// <see cref="HouseScene.ShowcaseSetting"/> names the puzzle: "Password", "Computer" (the password taken), "Switches",
/// "Oven" or "Bear"; or a clue's close-up: "Picture", "Posters" (at night, with the news on) or "Bear Numbers".
/// </summary>
internal sealed class PuzzleShowcase : Behaviour
{
    /// <summary>The viewpoint each puzzle is shown from, by puzzle name.</summary>
    private static readonly Dictionary<string, string> Spots = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Password"] = "Desk", ["Computer"] = "Desk", ["Switches"] = "Air Conditioner", ["Oven"] = "Oven", ["Bear"] = "Teddy Bear",
        ["Picture"] = "Picture", ["Posters"] = "Study", ["Bear Numbers"] = "Teddy Bear",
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

    private bool _openBearCloseUp;

    protected override void Update()
    {
        // The bear's numbers are lit a frame after the night falls; their close-up opens once they are.
        if (_openBearCloseUp && _frames++ > 5)
        {
            gameObject.scene.Find("Bear's Numbers")?.GetComponent<CloseUp>()?.Action();
            _openBearCloseUp = false;
            enabled = false;
            return;
        }
        if (_openBearCloseUp) return;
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
            case "picture":
                scene.Find("Picture")?.GetComponent<CloseUp>()?.Action();
                break;
            case "posters":
                DayNight.Switch(scene, HouseScene.NightAmbient, DayNight.NightSky);
                scene.Find(ComputerPart.PosterDigitsName)?.SetActive(true);
                scene.Find("Poster 1")?.GetComponent<CloseUp>()?.Action();
                break;
            case "bear":
            case "bear numbers":
                var bear = scene.FindFirst<Bear>();
                if (bear == null) break;
                bear.locked = false;
                bear.opened = true;
                if (bear.myRenderer != null) bear.myRenderer.enabled = true;
                // A fixed code, so the picture always shows numbers of both colours.
                bear.SetCode([1, 0, 1, 0]);
                DayNight.Switch(scene, HouseScene.NightAmbient, DayNight.NightSky);
                if (puzzle.Equals("bear numbers", StringComparison.OrdinalIgnoreCase)) _openBearCloseUp = true;
                break;
            default:
                engine.Log.Warning($"There is no puzzle \"{puzzle}\" to show; puzzles: Password, Computer, Switches, Oven, Bear, Picture, Posters, Bear Numbers.");
                break;
        }
        enabled = _openBearCloseUp;
    }
}
