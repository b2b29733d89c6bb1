/*
 * Turns the panel's entries into clickable lines, colours the selected one and scrolls it into
 * view. RebuildRows makes one button per entry in the order of _entries, and Paint and KeepInView
 * work from _selected in that same order. An index therefore means the same line everywhere only
 * if the rows are rebuilt after the entries change.
 */
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Ui;

namespace Quarrow.Packs;

public sealed partial class FileOpenPanel
{
    public const float RowHeight = 52f;
    private static readonly Color RowColour = new(1f, 1f, 1f, 0.03f), SelectedColour = new(0.86f, 0.58f, 0.26f, 0.45f);

    /// <summary>The caption of each line as shown, in order.</summary>
    public IReadOnlyList<string> rowCaptions => _entries.Select(e => e.caption).ToList();

    /// <summary>The button of a line, for the pointer.</summary>
    public Button RowButton(int index) => _rows[index].button;

    private void RebuildRows()
    {
        if (listContent == null) return;
        foreach (var (button, _) in _rows) engine.Destroy(button.gameObject);
        _rows.Clear();
        var ui = GameUi.For(gameObject.scene);
        for (int i = 0; i < _entries.Count; i++)
        {
            // A copy per pass: the click handler captures the variable, and capturing i itself
            // would make every line report the final count.
            int index = i;
            var e = _entries[i];
            var button = ui.RowButton(listContent, "Line " + i, new Vector2(0, RowHeight), () => Clicked(index), RowColour, 8f);
            var bg = (Image)button.targetGraphic!;
            var label = ui.Label(button.transform, "Text", e.caption, 28f, TextAnchor.MiddleLeft,
                e.isFolder ? GameTheme.Accent : ui.theme.textColor, e.isFolder ? FontStyle.Bold : FontStyle.Normal).Filling(18, 0, 18, 0);
            label.wordWrap = false;
            // File names are shown letter for letter, so one containing markup characters is not
            // styled by them.
            label.richText = false;
            _rows.Add((button, bg));
        }
    }

    private void Paint()
    {
        for (int i = 0; i < _rows.Count; i++) _rows[i].background.color = i == _selected ? SelectedColour : RowColour;
    }

    // Scrolls so the selected line is inside the view.
    private void KeepInView()
    {
        if (listView == null || listView.viewport == null || _selected < 0) return;
        float viewHeight = listView.viewport.rectSize.Y;
        // Lines start 12 down and repeat every 62, so 20 entries give 1252; with a view of 400 the
        // range is 852.
        float contentHeight = 12 + _entries.Count * (RowHeight + 10);
        float range = contentHeight - viewHeight;
        if (range <= 0) return;
        float top = 12 + _selected * (RowHeight + 10);
        float scrolled = (1f - listView.verticalNormalizedPosition) * range;
        if (top < scrolled) scrolled = top;
        else if (top + RowHeight > scrolled + viewHeight) scrolled = top + RowHeight - viewHeight;
        listView.verticalNormalizedPosition = 1f - Math.Clamp(scrolled / range, 0f, 1f);
    }
}
