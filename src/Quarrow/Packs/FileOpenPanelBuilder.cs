/*
 * Lays out the file-open panel and wires it to a FileOpenPanel component on the root object. Build
 * stores the labels, list and dropdown in the picker's fields and hooks the controls to its
 * SetFilter, OpenSelected and Cancel. The place buttons wait in a callback that the picker's first
 * PickFile runs. The root is left inactive; PickFile and Finish switch it on and off through the
 * panel field.
 */
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Packs;

// Positions and sizes in reference pixels of the 1920 × 1080 canvas.
/// <summary>Builds the file-open panel, hidden, over everything else on its canvas.</summary>
public static class FileOpenPanelBuilder
{
    public const string Name = "FileOpenPanel";
    public static readonly Vector2 Size = new(1500, 900);

    public static FileOpenPanel Build(UiBuilder ui, Transform canvas)
    {
        var root = ui.Group(canvas, Name);
        // Taking raycasts across the shade keeps clicks from reaching the controls beneath the
        // panel.
        ui.Fill(root.transform, "Shade", new Color(0f, 0f, 0f, 0.6f)).raycastTarget = true;
        var window = ui.Panel(root.transform, "Window", Size, color: ui.theme.dialogColor).At(new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        var t = window.transform;
        var picker = root.AddComponent<FileOpenPanel>();
        picker.panel = root;
        var topLeft = new Vector2(0f, 1f);
        var bottomLeft = new Vector2(0f, 0f);
        var bottomRight = new Vector2(1f, 0f);

        picker.titleText = ui.Label(t, "Title", "Open a file", 50f, TextAnchor.MiddleLeft, style: FontStyle.Bold)
            .At(topLeft, new Vector2(40, -24), new Vector2(900, 70), topLeft);
        picker.folderText = ui.Label(t, "Folder", "", 28f, TextAnchor.MiddleLeft, ui.theme.mutedTextColor)
            .At(topLeft, new Vector2(340, -104), new Vector2(1120, 44), topLeft);
        picker.folderText.wordWrap = false;
        // Folder names may hold angle brackets, so the path is shown literally instead of being
        // read as markup.
        picker.folderText.richText = false;

        ui.Label(t, "PlacesCaption", "Places", 30f, TextAnchor.MiddleLeft, ui.theme.accentColor, FontStyle.Bold)
            .At(topLeft, new Vector2(40, -104), new Vector2(260, 44), topLeft);
        var placesGroup = ui.Group(t, "Places").At(topLeft, new Vector2(40, -160), new Vector2(270, 560), topLeft).transform;

        var listSize = new Vector2(1120, 590);
        picker.listView = ui.ScrollView(t, "List", listSize, out var content).At(topLeft, new Vector2(340, -160), listSize, topLeft);
        picker.listContent = content;

        // Captions follow the order of FileFilter.Choices, because SetFilter looks the filter up
        // there by the dropdown's index.
        picker.filterDropdown = ui.Dropdown(t, "Filter", FileFilter.Choices.Select(f => f.caption), 0)
            .At(bottomLeft, new Vector2(40, 40), new Vector2(420, 64), bottomLeft);
        picker.filterDropdown.onValueChanged.AddListener(picker.SetFilter);
        picker.statusText = ui.Label(t, "Status", "", 26f, TextAnchor.MiddleLeft, ui.theme.mutedTextColor)
            .At(bottomLeft, new Vector2(490, 40), new Vector2(500, 64), bottomLeft);
        // Offsets run inward from the right edge: Open spans x 990 to 1210, starting where the
        // status label ends (490 + 500), and Cancel spans 1240 to 1460.
        ui.Button(t, "Open", "Open", picker.OpenSelected, primary: true).At(bottomRight, new Vector2(-290, 36), new Vector2(220, 72), bottomRight);
        ui.Button(t, "Cancel", "Cancel", picker.Cancel).At(bottomRight, new Vector2(-40, 36), new Vector2(220, 72), bottomRight);

        // Places are read when the panel is built; their folders are looked at when chosen.
        picker.placesBuilder = places =>
        {
            for (int i = 0; i < places.Count; i++)
            {
                // A local per turn gives each button its own folder; a lambda reading places[i]
                // would see i after the loop, past the end.
                string path = places[i].path;
                ui.Button(placesGroup, "Place " + places[i].caption, places[i].caption, () => picker.Open(path), fontSize: 28f)
                    .At(topLeft, new Vector2(0, -i * 76), new Vector2(270, 64), topLeft);
            }
        };
        root.SetActive(false);
        return picker;
    }
}
