using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Packs;

/// <summary>What a section of the mods screen builds into and reports through.</summary>
public sealed class ModsScreenArea(UiBuilder ui, Transform list, Transform buttons, ModManager manager, UniversalFileReturner fileLoader)
{
    public const float ButtonWidth = 300f, ButtonHeight = 76f, ButtonGap = 20f;

    public UiBuilder ui { get; } = ui;
    /// <summary>The scrolling list's content: rows stack from the top, each as tall as its own height.</summary>
    public Transform list { get; } = list;
    /// <summary>The section's own row of buttons under the list.</summary>
    public Transform buttons { get; } = buttons;
    public ModManager manager { get; } = manager;
    public UniversalFileReturner fileLoader { get; } = fileLoader;

    private int _buttonCount;

    /// <summary>Adds a button to the section's row, after the ones added before.</summary>
    public Button AddButton(string name, string caption, Action onClick, bool primary = false) =>
        ui.Button(buttons, name, caption, onClick, primary, fontSize: 32f)
            .At(new Vector2(0f, 0.5f), new Vector2(_buttonCount++ * (ButtonWidth + ButtonGap), 0), new Vector2(ButtonWidth, ButtonHeight), new Vector2(0f, 0.5f));
}
