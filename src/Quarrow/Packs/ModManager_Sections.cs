using Quarrow.Platform.UI.Controls;
using Quarrow.Ui;

namespace Quarrow.Packs;

public sealed partial class ModManager
{
    /// <summary>The loader the screen's picks and imports go through.</summary>
    public UniversalFileReturner? fileLoader;

    /// <summary>The screen's sections in tab order, with the objects that show each one.</summary>
    public readonly List<(IModsScreenSection section, GameObject list, GameObject buttons)> sections = [];

    public int currentSection { get; private set; } = -1;

    /// <summary>The sections' tabs with their own colours; the tab of the section shown takes the accent.</summary>
    public readonly List<(Button tab, ColorBlock colours)> tabs = [];

    /// <summary>Shows one section's list and buttons and hides the others'.</summary>
    public void ShowSection(int index)
    {
        if (index < 0 || index >= sections.Count) return;
        for (int i = 0; i < sections.Count; i++)
        {
            sections[i].list.SetActive(i == index);
            sections[i].buttons.SetActive(i == index);
        }
        for (int i = 0; i < tabs.Count; i++)
        {
            var (tab, colours) = tabs[i];
            tab.colors = i != index ? colours : colours with { normalColor = new Color(0.7f, 0.46f, 0.2f), highlightedColor = GameTheme.Accent, selectedColor = GameTheme.Accent };
        }
        currentSection = index;
        sections[index].section.OnShow();
    }

    /// <summary>Brings the current section up to date when the screen is opened.</summary>
    public void OnScreenOpened() => ShowSection(currentSection < 0 ? 0 : currentSection);
}
