using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// The puzzles' own panels on the house canvas, made with the UI kit and wired to their components: the
/// computer's password prompt with its error and the main screen, the air conditioner's switches, and the oven's
/// knobs. Each starts hidden and is shown by its component; its close button undoes what opening did.
/// </summary>
internal static class PuzzlePanels
{
    /// <summary>
    /// These become the names of the panel objects, so code that looks a panel up by name can use
    /// the constant and stay in step with the builder.
    /// </summary>
    public const string PasswordPanelName = "PasswordPanel";
    public const string ComputerScreenName = "ComputerScreen";
    public const string SwitchPanelName = "SwitchPanel";
    public const string OvenPanelName = "OvenPanel";

    private static readonly Color Warning = new(1f, 0.45f, 0.4f);
    /// <summary>
    /// Anchors as fractions of the parent, with y growing upwards: offsets from Top are negative to
    /// go down into the panel, offsets from Bottom are positive to go up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Middle = new(0.5f, 0.5f);

    // Each panel is opaque, as the dialogs are: the line about the tool just used and the pick-up line lie under it.

    /// <summary>The password prompt, its error line and the main screen with its start panel; returns the main screen's body.</summary>
    public static Transform Computer(UiBuilder ui, Transform canvas, Computer computer)
    {
        var prompt = ui.Panel(canvas, PasswordPanelName, new Vector2(1000, 660), "Computer", ui.theme.dialogColor);
        Text(ui, prompt.transform, "Text", "The screen asks for a password of four digits.\nYou have a feeling it is written somewhere in this study.",
            new Vector2(0, -110), new Vector2(900, 120));
        var field = ui.InputField(prompt.transform, "Password", "Password", characterLimit: 12);
        field.At(Middle, new Vector2(0, 60), new Vector2(520, 72));
        var error = ui.Label(prompt.transform, "PasswordErrorPanel", "Wrong password! Try again.", 34, TextAnchor.MiddleCenter, Warning);
        error.fontStyle = FontStyle.Bold;
        error.At(Middle, new Vector2(0, -20), new Vector2(900, 50));
        error.gameObject.SetActive(false);
        Keypad(ui, prompt.transform, computer);
        (ui.Button(prompt.transform, "Enter", "Enter", computer.EnterPressed, primary: true)).At(Bottom, new Vector2(-170, 70), new Vector2(300, 76));
        (ui.Button(prompt.transform, "CloseButton", "Close", computer.ClosePassword)).At(Bottom, new Vector2(170, 70), new Vector2(300, 76));
        prompt.SetActive(false);

        var screen = ui.Panel(canvas, ComputerScreenName, new Vector2(1200, 700), "Home Computer");
        screen.GetComponent<Image>()!.color = new Color(0.05f, 0.17f, 0.26f, 1f);
        var start = ui.Card(screen.transform, "StartPanel", new Vector2(1080, 90), new Color(0.1f, 0.4f, 0.25f, 0.9f), cornerRadius: 0f)
            .At(Top, new Vector2(0, -120), new Vector2(1080, 90)).gameObject;
        Text(ui, start.transform, "Text", "Password accepted. Welcome back!", Vector2.Zero, new Vector2(1040, 80), TextAnchor.MiddleCenter);
        var body = ui.Group(screen.transform, "Body", new Vector2(1080, 420));
        (body.GetComponent<RectTransform>()!).At(Middle, new Vector2(0, -40), new Vector2(1080, 420));
        (ui.Button(screen.transform, "CloseButton", "Close", computer.CloseMainScreen)).At(Bottom, new Vector2(0, 60), new Vector2(300, 76));
        screen.SetActive(false);

        computer.passwordPanel = prompt;
        computer.passwordErrorPanel = error.gameObject;
        computer.enteredPassword = field;
        computer.computerMainUI = screen;
        computer.startPanel = start;
        return body.transform;
    }

    /// <summary>The four switches, each with its number, its state word for the clue aid and its on and off buttons; Check and Close.</summary>
    public static void Switches(UiBuilder ui, Transform canvas, AC ac, Sprite switchSprite)
    {
        // Tall enough that the wrong-setting line has a row of its own between the switches and Check.
        var panel = ui.Panel(canvas, SwitchPanelName, new Vector2(1100, 800), "Air Conditioner", ui.theme.dialogColor);
        Text(ui, panel.transform, "Text", "Behind the cover: four switches, numbered 1 to 4. Set them right and press Check.",
            new Vector2(0, -100), new Vector2(1000, 80));
        var aid = panel.AddComponent<ClueAid>();
        for (int i = 0; i < 4; i++)
        {
            int n = i;
            float x = -390 + i * 260;
            var number = ui.Label(panel.transform, "Number " + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40, TextAnchor.MiddleCenter);
            number.fontStyle = FontStyle.Bold;
            number.At(Top, new Vector2(x, -200), new Vector2(120, 56));
            var image = ui.Image(panel.transform, "Switch " + (i + 1), switchSprite, Bear.Off);
            image.preserveAspect = true;
            image.At(Top, new Vector2(x, -262), new Vector2(110, 160));
            var bar = ui.Image(panel.transform, "Lit " + (i + 1), null, Color.white, 4);
            bar.At(Top, new Vector2(x, -428), new Vector2(96, 12));
            var mark = ui.Label(panel.transform, "State " + (i + 1), "", 30, TextAnchor.MiddleCenter);
            mark.fontStyle = FontStyle.Bold;
            mark.At(Top, new Vector2(x, -446), new Vector2(160, 44));
            (ui.Button(panel.transform, "On " + (i + 1), "On", () => ac.SwitchOn(n))).At(Top, new Vector2(x - 55, -500), new Vector2(100, 64));
            (ui.Button(panel.transform, "Off " + (i + 1), "Off", () => ac.SwitchOff(n))).At(Top, new Vector2(x + 55, -500), new Vector2(100, 64));
            ac.switches.Add(image);
            aid.clues.Add(image);
            aid.marks.Add(mark);
            aid.bars.Add(bar.gameObject);
        }
        var error = ui.Label(panel.transform, "SwitchErrorPanel", "Nothing happens. The switches are not set right.", 32, TextAnchor.MiddleCenter, Warning);
        error.fontStyle = FontStyle.Bold;
        error.At(Bottom, new Vector2(0, 150), new Vector2(1000, 50));
        error.gameObject.SetActive(false);
        (ui.Button(panel.transform, "Check", "Check", ac.Check, primary: true)).At(Bottom, new Vector2(-170, 60), new Vector2(300, 76));
        (ui.Button(panel.transform, "CloseButton", "Close", ac.CloseSwitches)).At(Bottom, new Vector2(170, 60), new Vector2(300, 76));
        panel.SetActive(false);
        ac.switchPanel = panel;
        ac.switchErrorPanel = error.gameObject;
    }

    /// <summary>The oven's four knobs, each with a button to turn it either way; Check and Close.</summary>
    public static void Oven(UiBuilder ui, Transform canvas, Oven oven, IReadOnlyList<Sprite> knobPositions)
    {
        // Tall enough that the wrong-code line has a row of its own between the knobs' buttons and Check.
        var panel = ui.Panel(canvas, OvenPanelName, new Vector2(1100, 780), "Oven", ui.theme.dialogColor);
        Text(ui, panel.transform, "Text", "The oven door is locked by its four knobs. Each turns one notch at a time.",
            new Vector2(0, -100), new Vector2(1000, 80));
        for (int i = 0; i < 4; i++)
        {
            int n = i;
            float x = -390 + i * 260;
            var number = ui.Label(panel.transform, "Number " + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40, TextAnchor.MiddleCenter);
            number.fontStyle = FontStyle.Bold;
            number.At(Top, new Vector2(x, -190), new Vector2(120, 56));
            var knob = Knob(ui, panel.transform, "Knob " + (i + 1), knobPositions);
            knob.image!.At(Top, new Vector2(x, -315), new Vector2(170, 170));
            (ui.Button(panel.transform, "Left " + (i + 1), "<", () => oven.AddAngle(n))).At(Top, new Vector2(x - 55, -470), new Vector2(100, 64));
            (ui.Button(panel.transform, "Right " + (i + 1), ">", () => oven.ReduceAngle(n))).At(Top, new Vector2(x + 55, -470), new Vector2(100, 64));
            oven.knots.Add(knob.transform);
        }
        var error = ui.Label(panel.transform, "OvenErrorPanel", "The door stays locked. The knobs are not set right.", 32, TextAnchor.MiddleCenter, Warning);
        error.fontStyle = FontStyle.Bold;
        error.At(Bottom, new Vector2(0, 150), new Vector2(1000, 50));
        error.gameObject.SetActive(false);
        (ui.Button(panel.transform, "Check", "Check", oven.Check, primary: true)).At(Bottom, new Vector2(-170, 60), new Vector2(300, 76));
        (ui.Button(panel.transform, "CloseButton", "Close", oven.CloseKnobs)).At(Bottom, new Vector2(170, 60), new Vector2(300, 76));
        panel.SetActive(false);
        oven.passwordPanel = panel;
        oven.errorPanel = error.gameObject;
    }

    /// <summary>A knob picture that shows the position its object is turned to.</summary>
    public static KnobFace Knob(UiBuilder ui, Transform parent, string name, IReadOnlyList<Sprite> knobPositions)
    {
        // The list must hold at least one sprite, since the first is the starting picture; an
        // empty list throws here.
        var image = ui.Image(parent, name, knobPositions[0]);
        image.preserveAspect = true;
        image.raycastTarget = false;
        var face = image.gameObject.AddComponent<KnobFace>();
        face.image = image;
        // The spread makes a new collection, so a later change to the caller's list does not reach
        // this knob.
        face.positions = [.. knobPositions];
        return face;
    }

    /// <summary>
    /// The digits 1 to 9 and 0 and a delete key in a row under the field, so the password can be put in without a
    /// keyboard (with the gamepad's cross and "A", or by touch).
    /// </summary>
    private static void Keypad(UiBuilder ui, Transform prompt, Computer computer)
    {
        var keypad = ui.Group(prompt, "Keypad", new Vector2(931, 64));
        keypad.Rect().At(Middle, new Vector2(0, -100), new Vector2(931, 64));
        const string digits = "1234567890";
        // Runs one step past the digits: i from 0 to 9 gives the ten digit keys and i = 10 gives
        // the delete key.
        for (int i = 0; i <= digits.Length; i++)
        {
            bool delete = i == digits.Length;
            // Testing for delete first keeps digits[10] from being read, which would throw. The
            // blank stands in for the delete key and is not typed, because that key is bound to
            // DeleteDigit.
            char digit = delete ? ' ' : digits[i];
            string label = delete ? "Del" : digit.ToString();
            // The digit is declared inside the loop, so the handler of one key keeps its own. Keys
            // are placed by their centres, 85 apart from 38: with a width of 76 the first starts
            // at the group's left edge, and the last is centred at 888 and ends at 926.
            ui.Button(keypad.transform, "Key " + label, label, delete ? computer.DeleteDigit : () => computer.TypeDigit(digit), fontSize: 34f)
                .At(new Vector2(0, 0.5f), new Vector2(38 + i * 85, 0), new Vector2(delete ? 76 : 76, 64), new Vector2(0.5f, 0.5f));
        }
    }

    /// <summary>
    /// The alignment also picks the anchor: UpperCenter hangs the text from the parent's top, and
    /// other alignments place it from the middle, as the start panel's welcome line does.
    /// </summary>
    private static Text Text(UiBuilder ui, Transform parent, string name, string text, Vector2 offset, Vector2 size,
        TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var label = ui.Label(parent, name, text, 32, alignment);
        label.At(alignment == TextAnchor.UpperCenter ? Top : Middle, offset, size);
        return label;
    }
}
