using Quarrow.Objects;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Ui;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// The close-ups of the house's clues on the house canvas: the hall picture's four knobs, the study's four posters,
/// the bear's four numbers. Each draws its clue large, copied live from the house (<see cref="ClueMirror"/>), so
/// it reads the same as the thing itself seen square on; each starts hidden and closes with its button or E.
/// </summary>
internal static class CloseUpPanels
{
    public const string PictureName = "PictureCloseUp";
    public const string PostersName = "PostersCloseUp";
    public const string BearName = "BearCloseUp";

    /// <summary>Size of each of the four clue cells, in reference pixels (1920 × 1080).</summary>
    private static readonly Vector2 Cell = new(300, 300);
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    private static readonly Color CardColour = new(0.96f, 0.93f, 0.84f, 1f), Ink = new(0.15f, 0.12f, 0.1f);
    private static readonly Color NightCard = new(0.08f, 0.07f, 0.14f, 1f);

    /// <summary>The picture's knobs, numbered like the oven's, each turned as the picture's is.</summary>
    public static void Picture(UiBuilder ui, Transform canvas, CloseUp closeUp, IReadOnlyList<Transform> knobs, IReadOnlyList<Sprite> knobPositions)
    {
        var panel = Frame(ui, canvas, PictureName, "The Picture", "Four knobs, numbered 1 to 4 like the oven's, each pointing at one of its notches.", closeUp);
        var mirror = panel.AddComponent<ClueMirror>();
        for (int i = 0; i < knobs.Count; i++)
        {
            var cell = CellAt(ui, panel.transform, "Knob Cell " + (i + 1), i, CardColour);
            Number(ui, cell, i, Ink);
            var face = PuzzlePanels.Knob(ui, cell, "Knob " + (i + 1), knobPositions);
            face.image!.At(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(230, 230), new Vector2(0.5f, 0f));
            mirror.turns.Add((knobs[i], face.transform));
        }
    }

    /// <summary>The four posters in order; each one's digit shows here only while it is drawn on its poster.</summary>
    public static void Posters(UiBuilder ui, Transform canvas, CloseUp closeUp, IReadOnlyList<Text> digits)
    {
        var panel = Frame(ui, canvas, PostersName, "The Posters", "Four posters in a row on the study's walls, numbered 1 to 4 in the corner.", closeUp);
        var mirror = panel.AddComponent<ClueMirror>();
        for (int i = 0; i < digits.Count; i++)
        {
            var cell = CellAt(ui, panel.transform, "Poster Cell " + (i + 1), i, NightCard);
            Number(ui, cell, i, Color.white);
            var copy = ui.Label(cell, "Digit", "", 190, TextAnchor.MiddleCenter, digits[i].color, FontStyle.Bold);
            copy.wordWrap = false;
            copy.At(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(260, 220), new Vector2(0.5f, 0f));
            mirror.texts.Add((digits[i], copy));
        }
    }

    /// <summary>The bear's numbers, lit as they are lit in the bear, each with its on or off mark below it.</summary>
    public static void Bear(UiBuilder ui, Transform canvas, CloseUp closeUp, IReadOnlyList<Text> numbers, IReadOnlyList<Text> marks, IReadOnlyList<Image> bars)
    {
        var panel = Frame(ui, canvas, BearName, "Inside the Bear", "Four little numbers glowing in the dark, each lit one way or the other.", closeUp);
        var mirror = panel.AddComponent<ClueMirror>();
        for (int i = 0; i < numbers.Count; i++)
        {
            var cell = CellAt(ui, panel.transform, "Number Cell " + (i + 1), i, NightCard);
            var copy = ui.Label(cell, "Number", "", 170, TextAnchor.MiddleCenter, numbers[i].color, FontStyle.Bold);
            copy.wordWrap = false;
            copy.At(Top, new Vector2(0, -10), new Vector2(260, 190));
            mirror.texts.Add((numbers[i], copy));
            var bar = ui.Image(cell, "Lit", null, Color.white, 5);
            bar.At(Top, new Vector2(0, -205), new Vector2(200, 22));
            mirror.graphics.Add((bars[i], bar));
            var mark = ui.Label(cell, "State", "", 64, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
            mark.wordWrap = false;
            mark.At(Bottom, new Vector2(0, 10), new Vector2(280, 90));
            mirror.texts.Add((marks[i], mark));
        }
    }

    private static GameObject Frame(UiBuilder ui, Transform canvas, string name, string title, string text, CloseUp closeUp)
    {
        var panel = ui.Panel(canvas, name, new Vector2(1500, 760), title, ui.theme.dialogColor);
        ui.Label(panel.transform, "Text", text, 34, TextAnchor.MiddleCenter).At(Top, new Vector2(0, -110), new Vector2(1380, 60));
        var close = ui.Button(panel.transform, "CloseButton", "Close", closeUp.Close, primary: true, fontSize: 36).At(Bottom, new Vector2(0, 50), new Vector2(320, 80));
        panel.AddComponent<CloseOnKey>().close = close;
        panel.SetActive(false);
        closeUp.panel = panel;
        return panel;
    }

    private static Transform CellAt(UiBuilder ui, Transform panel, string name, int index, Color colour)
    {
        var cell = ui.Image(panel, name, null, colour, 18);
        cell.At(Top, new Vector2(-510 + index * 340, -190), Cell, new Vector2(0.5f, 1f));
        return cell.transform;
    }

    private static void Number(UiBuilder ui, Transform cell, int index, Color colour)
    {
        var n = ui.Label(cell, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44, TextAnchor.UpperLeft, colour, FontStyle.Bold);
        n.At(new Vector2(0f, 1f), new Vector2(14, -8), new Vector2(70, 56), new Vector2(0f, 1f));
    }
}
