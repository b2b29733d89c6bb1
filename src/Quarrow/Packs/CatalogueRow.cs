using Quarrow.Modding;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Packs;

// Positions and sizes in reference pixels of the 1920 × 1080 canvas.
/// <summary>
/// One entry of the online list. Its parts are found by name ("ModImage", "ModName", "ModDesc", "ModLink", "ModSize",
/// "Install or Uninstall", "Download or Delete"); the second child is the activated marker.
/// </summary>
public static class CatalogueRow
{
    /// <summary>
    /// The parts below are laid out for this height. From the top, the buttons span 14 to 70, 78 to
    /// 134 and 136 to 184, so a lower card would make them overlap.
    /// </summary>
    public const float Height = 196f;
    public const string Marker = "Activated";
    /// <summary>
    /// Y runs upwards, so offsets from a top corner are negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    public static GameObject Build(UiBuilder ui, Transform parent, CatalogueEntry entry)
    {
        var row = ui.Card(parent, "Entry " + entry.name, new Vector2(0, Height)).gameObject;

        var image = ui.RawImage(row.transform, "ModImage", null, Color.white).At(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(288, 162), new Vector2(0, 0.5f));
        image.color = new Color(0.25f, 0.26f, 0.3f);
        var marker = ui.Image(row.transform, Marker, null, new Color(0.16f, 0.62f, 0.33f), 8f).At(TopLeft, new Vector2(22, -24), new Vector2(128, 40), TopLeft);
        ui.Label(marker.transform, "Text", "Active", 26f, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold).Filling();
        marker.gameObject.SetActive(false);

        var name = ui.Label(row.transform, "ModName", CatalogueTexts.NameText(entry.name, entry.username), 36f, TextAnchor.MiddleLeft)
            .At(TopLeft, new Vector2(324, -12), new Vector2(470, 54), TopLeft);
        // A long name is cut at its box rather than drawn over the buttons.
        (name.wordWrap, name.clipToRect) = (false, true);
        ui.Label(row.transform, "ModDesc", CatalogueTexts.Summary(entry.summary), 26f, TextAnchor.UpperLeft, ui.theme.mutedTextColor)
            .At(TopLeft, new Vector2(324, -70), new Vector2(470, 80), TopLeft);
        ui.Label(row.transform, "ModSize", CatalogueTexts.SizeText(entry.filesize), 26f, TextAnchor.MiddleLeft, ui.theme.mutedTextColor)
            .At(BottomLeft, new Vector2(324, 10), new Vector2(300, 40), BottomLeft);

        Light(ui, ui.Button(row.transform, "Install or Uninstall", CatalogueTexts.NotOnDisk, fontSize: 28f)).At(TopRight, new Vector2(-14, -14), new Vector2(220, 56), TopRight);
        Light(ui, ui.Button(row.transform, "Download or Delete", CatalogueTexts.Download, fontSize: 28f)).At(TopRight, new Vector2(-14, -78), new Vector2(220, 56), TopRight);
        ui.Button(row.transform, "ModLink", "Page", fontSize: 26f).At(BottomRight, new Vector2(-14, 12), new Vector2(220, 48), BottomRight);
        return row;
    }

    /// <summary>Sets both buttons and the marker from the pack's state on the device, and binds their actions.</summary>
    public static void Apply(GameObject row, CatalogueEntryState state, Action<CatalogueAction> act)
    {
        var install = Part<Button>(row, "Install or Uninstall");
        var download = Part<Button>(row, "Download or Delete");
        Set(install, state.installLabel, state.installColour, state.installInteractable, () => act(state.installAction));
        Set(download, state.downloadLabel, state.downloadColour, state.downloadInteractable, () => act(state.downloadAction));
        row.transform.GetChild(1).gameObject.SetActive(state.activatedMarker);
    }

    /// <summary>
    /// The name must be one that Build used; an unknown one fails here on the null result of Find.
    /// </summary>
    public static T Part<T>(GameObject row, string name) where T : Component =>
        row.transform.Find(name)!.gameObject.GetComponent<T>()!;

    public static string Label(GameObject row, string button) => LabelOf(Part<Button>(row, button)).text;

    private static Text LabelOf(Button b) => b.transform.Find("Text")!.gameObject.GetComponent<Text>()!;

    private static void Set(Button button, string label, Color colour, bool interactable, Action click)
    {
        var text = LabelOf(button);
        text.text = label;
        text.color = colour;
        button.interactable = interactable;
        // Apply runs many times on the same row. Without clearing, old listeners would pile up and
        // one click could run both an earlier Activate and the current Deactivate.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(click);
    }

    // Light, so the labels' red, black and magenta read as they should.
    private static Button Light(UiBuilder ui, Button b)
    {
        b.colors = ui.theme.lightButtonColors;
        return b;
    }
}
