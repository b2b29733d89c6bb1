using Quarrow.Frontend;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// The pause menu's "Hint" button: each press shows the next level of the hint for the step the player can take
/// now (a nudge, a pointer, the answer); once the step is done, the next step's hint starts again at its nudge.
/// Every hint shown is counted for this escape.
/// </summary>
public sealed class HintGiver : Behaviour
{
    public const string NothingLeft = "Nothing is left to find: the way out is open.";
    public const string NoHints = "No hints can be given in this house.";
    public const int Levels = 3;

    /// <summary>The step the player can take now and its words, level by level; null when none is left.</summary>
    public Func<(string step, IReadOnlyList<string> levels)?>? nextStep;
    public Text? hintText;
    public Menu? menu;
    public EscapeTimer? timer;

    /// <summary>The step of the hint last shown, and the level it was shown at (0 the nudge, 2 the answer).</summary>
    public string shownStep { get; private set; } = "";
    public int shownLevel { get; private set; } = -1;

    public void Give()
    {
        if (nextStep == null)
        {
            Show(NoHints);
            return;
        }
        var next = nextStep();
        if (next == null)
        {
            shownStep = "";
            shownLevel = -1;
            Show(NothingLeft);
            return;
        }
        var (step, levels) = next.Value;
        shownLevel = step == shownStep ? Math.Min(shownLevel + 1, levels.Count - 1) : 0;
        shownStep = step;
        timer?.CountHint();
        Show($"Hint {shownLevel + 1} of {levels.Count}: {levels[shownLevel]}");
    }

    private void Show(string text)
    {
        if (hintText != null) hintText.text = text;
    }

    protected override void Update()
    {
        // A hint belongs to the pause it was asked in: closed, the menu forgets it.
        if (menu != null && !menu.paused && hintText != null && hintText.text.Length > 0) hintText.text = "";
    }
}
