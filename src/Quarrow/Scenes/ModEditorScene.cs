using Quarrow.Mods;
using Quarrow.Platform.Physics;
using Quarrow.Player;
using Quarrow.Scenes.Parts;
using Quarrow.Scenes.Ui;

namespace Quarrow.Scenes;

/// <summary>
/// The mod editor: the same house as the game, built by the same code, with the player, the pause menu and the
/// editor on the player's camera instead of the interaction loop. The editor's Mods folder is "Mods" in the folder
/// that holds the game, or the folder the setting <see cref="FolderSetting"/> names.
/// </summary>
public static class ModEditorScene
{
    public const string Name = "ModEditor";
    /// <summary>Setting naming the editor's Mods folder instead of the one beside the game.</summary>
    public const string FolderSetting = "ModEditor:Folder";
    /// <summary>Setting that opens a panel of the editor a few frames after it starts, for screenshots: "settings" or "placed".</summary>
    public const string ShowSetting = "ModEditor:Show";
    /// <summary>Where a new mod waits in front of the camera while no surface is in reach (metres).</summary>
    public static readonly Vector3 FrontPoint = new(0f, 0f, 1.2f);

    public static void Build(Scene scene)
    {
        var rig = HouseScene.BuildHouse(scene, forEditor: true);
        var camera = rig.controller.transform.Find(PlayerRig.CameraName)!;
        var editor = camera.gameObject.AddComponent<ModsManager>();
        editor.player = rig.controller;
        editor.interactables = LayerMask.Of(4, InteractionPrompts.UseLayer, InteractionPrompts.InspectLayer, InteractionPrompts.EatLayer);
        editor.blocks = LayerMask.Of(0);
        // Walls, floors and furniture: the mod being placed is on its own layer and never in the way.
        editor.both = LayerMask.Of(0);
        editor.wind = rig.loop.wind;
        editor.modsFolderOverride = scene.engine.Settings[FolderSetting];
        var front = scene.CreateObject("MyFront", camera);
        front.transform.localPosition = FrontPoint;
        front.transform.localRotation = MathUtil.FromEuler(0f, 180f, 0f);
        editor.myFront = front;

        var ui = rig.ui;
        editor.interactText = ui.prompt;
        editor.messagePanel = ui.messagePanel;
        editor.messageTitle = ui.messageTitle;
        editor.messageText = ui.messageText;
        editor.errorPanel = ui.errorPanel;
        editor.errorTitle = ui.errorTitle;
        editor.errorText = ui.errorText;
        editor.diePanel = ui.diePanel;
        editor.hintText = ui.hintText;
        editor.hintAnimator = ui.hintAnimator;
        ui.requiredItemImage.gameObject.SetActive(false);
        // Nothing is carried in the editor.
        ui.hud.transform.Find("Inventory")?.gameObject.SetActive(false);
        ui.messageTitle.text = "Mod Editor";
        ui.messageText.text = "Your saved mods stand where you left them. Open Mod Objects from the pause menu to add more.";

        var mods = scene.CreateObject(ModsPart.RootName);
        editor.mods = mods;
        var describer = mods.AddComponent<DescribeMyChildren>();
        var templates = scene.CreateObject("Mod Templates");
        var look = rig.Use<Objects.Cosmetics>(ModsPart.Board(scene, "Inspectable Mod", templates.transform), InteractionPrompts.InspectLayer);
        look.isMod = true;
        var food = rig.Use<Objects.Eatables>(ModsPart.Board(scene, "Eatable Mod", templates.transform), InteractionPrompts.EatLayer);
        food.isMod = true;
        food.menu = rig.menu;
        editor.modInspectable = look.gameObject;
        editor.modEatable = food.gameObject;
        look.gameObject.SetActive(false);
        food.gameObject.SetActive(false);

        var panels = ModEditorPanels.Build(scene, ui.canvas.transform, editor, describer);
        var menu = rig.menu;
        menu.inModEditor = true;
        menu.playerRay = editor;
        menu.modEditor = panels.editor;
        while (menu.disableWhenPaused.Count < 2) menu.disableWhenPaused.Add(panels.describe);
        menu.disableWhenPaused.Insert(2, panels.editor);
        ModEditorPanels.AddPauseButton(scene, menu, editor);

        ui.errorClose.onClick.AddListener(() =>
        {
            ui.errorPanel.SetActive(false);
            editor.enabled = true;
            rig.controller.enabled = true;
            editor.ResumeWalking(); // the mouse looks around again, unless the editor's window is open
        });
        ui.messageClose.onClick.AddListener(() => ui.messagePanel.SetActive(false));

        if (scene.engine.Settings[ShowSetting] is { } show && !string.IsNullOrWhiteSpace(show))
        {
            var showcase = mods.AddComponent<ModEditorShowcase>();
            showcase.what = show.Trim();
            showcase.editor = editor;
            showcase.describer = describer;
            showcase.listing = panels.describe;
            showcase.window = panels.editor;
        }
    }
}
