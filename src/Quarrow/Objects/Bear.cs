using Quarrow.Content;
using Quarrow.Player;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Objects;

/// <summary>
/// The teddy bear: opened with its key item, it holds four numbers that glow only in the dark, each green (on) or
/// red (off). The pattern is drawn the first time the open bear is seen at night, and drawn again while it would be
/// all off; the air conditioner's switches must be set to it.
/// </summary>
public sealed class Bear : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Bear;

    public static readonly Color On = new(0, 1, 0, 1);
    public static readonly Color Off = new(1, 0, 0, 1);

    public string keyName = ItemNames.BearKey;
    public bool locked = true;
    public bool opened;
    /// <summary>The opened seam, shown once the bear is open.</summary>
    public MeshRenderer? myRenderer;
    public GameObject? numbersCanvas;
    public List<Text?> numberTexts = [];
    /// <summary>The pattern, 1 on and 0 off; all 0 until drawn.</summary>
    public List<int> numbers = [0, 0, 0, 0];
    public bool codeGenerated;
    public string customErrorTitle = "";
    public string customErrorMessage = "";
    public string title = "";
    public string message = "";

    public override void Action()
    {
        if (locked)
        {
            if (playerRay != null && playerRay.DoYouHaveThis(keyName)) locked = false;
            else
            {
                OpenMessage(customErrorTitle, customErrorMessage);
                return;
            }
        }
        if (!opened)
        {
            opened = true;
            playerRay?.RemoveItem(keyName);
            if (myRenderer != null) myRenderer.enabled = true;
        }
        OpenMessage(title, message);
    }

    /// <summary>Sets the numbers instead of drawing them at random, as the puzzle showcase does for its picture.</summary>
    internal void SetCode(IReadOnlyList<int> code)
    {
        for (int i = 0; i < numbers.Count && i < code.Count; i++)
        {
            numbers[i] = code[i];
            if (i < numberTexts.Count && numberTexts[i] != null) numberTexts[i]!.color = numbers[i] == 1 ? On : Off;
        }
        codeGenerated = true;
    }

    protected override void Update()
    {
        if (DayNight.IsDay(engine) || !opened)
        {
            numbersCanvas?.SetActive(false);
            return;
        }
        numbersCanvas?.SetActive(true);
        if (!codeGenerated)
        {
            for (int i = 0; i < numbers.Count; i++)
            {
                numbers[i] = engine.Random.Range(0, 2);
                if (i < numberTexts.Count && numberTexts[i] != null) numberTexts[i]!.color = numbers[i] == 1 ? On : Off;
            }
            codeGenerated = true;
        }
        // A pattern with every switch off is never kept: it would open the air conditioner untouched.
        if (!numberTexts.Any(t => t != null && Color.Approximately(t.color, On))) codeGenerated = false;
    }
}
