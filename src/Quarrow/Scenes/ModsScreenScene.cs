using Quarrow.Frontend;
using Quarrow.Packs;

namespace Quarrow.Scenes;

/// <summary>
/// The main menu opened straight on its mods screen, for trying the screen out. <c>--ModsDialog NAME</c> shows one
/// of its dialogs at once: error, question, notification, loading or picker; <c>--ModsTab NAME</c> opens it on a tab.
/// </summary>
public static class ModsScreenScene
{
    public const string Name = "ModsScreen";
    public const string DialogSetting = "ModsDialog";
    public const string TabSetting = "ModsTab";

    /// <summary>
    /// The menu is built first because the Opener looks up its panels and manager by name and type.
    /// Missing settings become empty strings, so the Opener needs no null checks.
    /// </summary>
    public static void Build(Scene scene)
    {
        MainMenuScene.Build(scene);
        var opener = scene.CreateObject("Mods Screen Opener").AddComponent<Opener>();
        opener.dialog = scene.engine.Settings[DialogSetting] ?? "";
        opener.tab = scene.engine.Settings[TabSetting] ?? "";
    }

    private sealed class Opener : Behaviour
    {
        public string dialog = "";
        public string tab = "";
        private bool _done;

        // The title's "press any key" is passed over: the player's first key or click belongs to the mods screen.
        protected override void Start()
        {
            if (gameObject.scene.FindFirst<Menu>() is { } menu) menu.entered = true;
        }

        protected override void Update()
        {
            // Set before the search, so the work is tried once only, even when no manager is
            // found.
            if (_done) return;
            _done = true;
            var manager = gameObject.scene.FindFirst<ModManager>();
            if (manager == null) return;
            // These paths must match the object names given in MainMenuScene; a path that finds
            // nothing is skipped.
            gameObject.scene.Find("Canvas/StartPanel")?.SetActive(false);
            gameObject.scene.Find("Canvas/MainMenu")?.SetActive(false);
            // Titles are compared without regard to case. FindIndex gives -1 when none matches,
            // and the screen then opens without a tab being chosen here.
            int index = manager.sections.FindIndex(s => string.Equals(s.section.title, tab, StringComparison.OrdinalIgnoreCase));
            if (index >= 0) manager.ShowSection(index);
            ModsScreen.Open(manager);
            // Lower-casing lets "Picker" or "PICKER" match; any other text opens the screen with
            // no dialog.
            switch (dialog.ToLowerInvariant())
            {
                case "error":
                    manager.ShowError("<color=red>Not a Quarrow Mod!</color>",
                        "The Lamp mod doesn't appear to be a valid Quarrow mod. This can occur if the file is edited externally or is corrupted in another way.");
                    break;
                case "question":
                    // The confirm action is empty, so answering yes removes nothing.
                    manager.ShowYesNoPanel("<color=yellow>Delete the pack?</color>", "The pack Old Furniture and its 12 mods will be removed from this device.", () => { });
                    break;
                case "notification":
                    manager.ShowNotification("The picture passed every check.");
                    break;
                case "loading":
                    manager.ShowLoading("Loading the texture...");
                    break;
                case "picker":
                    manager.fileLoader?.GetFile(null, texture: true);
                    break;
            }
        }
    }
}
