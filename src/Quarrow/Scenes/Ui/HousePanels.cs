using Quarrow.Platform.Animation;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// Builds the house canvas "Canvas": the message panel ("Canvas/MessagePanel" with "Title", "Text" and a close
/// button), the error panel with the picture of the missing item, the hint "Canvas/Hint", the die panel
/// "Canvas/DiePanel", the suicide and final panels, the choking overlay, the prompt under the crosshair and the
/// 14 inventory slots. Panels start hidden; wire their buttons with <see cref="HouseUi.Wire"/>.
/// </summary>
public static class HousePanels
{
    public const int SlotCount = 14;

    private static readonly Color PanelColour = new(0.1f, 0.09f, 0.08f, 0.92f);
    private static readonly Color ErrorColour = new(0.22f, 0.07f, 0.06f, 0.94f);
    private static readonly Color Ink = new(0.96f, 0.93f, 0.86f);
    private static readonly Color ButtonColour = new(0.78f, 0.62f, 0.36f);

    public static HouseUi Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(1920, 1080);

        var choke = Stretched(scene, "ChokeCutscene", canvasObject);
        var chokeImage = choke.AddComponent<Image>();
        chokeImage.color = new Color(0.35f, 0.02f, 0.02f, 0f);
        chokeImage.raycastTarget = false;
        var chokeAnimator = choke.AddComponent<Animator>();
        choke.AddComponent<ChokeOverlay>();

        var hud = Stretched(scene, "Hud", canvasObject);
        var crosshair = Place(scene, "Crosshair", hud, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 8));
        var dot = crosshair.AddComponent<Image>();
        dot.color = Ink.WithAlpha(0.8f);
        dot.cornerRadius = 4;
        dot.raycastTarget = false;
        var prompt = Label(scene, "Prompt", hud, "", 34, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(1200, 60));

        var inventory = Place(scene, "Inventory", hud, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(SlotCount * 100 + 20, 110));
        var bar = inventory.AddComponent<Image>();
        bar.color = new Color(0, 0, 0, 0.35f);
        bar.cornerRadius = 12;
        var slots = new List<Image?>();
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = Place(scene, "Slot " + i, inventory, new Vector2(0f, 0.5f), new Vector2(60 + i * 100, 0), new Vector2(90, 90));
            var image = slot.AddComponent<Image>();
            image.preserveAspect = true;
            image.raycastTarget = false;
            slots.Add(image);
        }

        var hint = Label(scene, "Hint", canvasObject, "", 40, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(1600, 80));
        hint.color = new Color(1f, 0.9f, 0.6f, 0f);
        var hintAnimator = hint.gameObject.AddComponent<Animator>();
        hint.gameObject.AddComponent<HintFader>();

        var message = Panel(scene, "MessagePanel", canvasObject, new Vector2(1100, 560), PanelColour);
        var messageTitle = Label(scene, "Title", message, "", 56, TextAnchor.UpperCenter, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1000, 80));
        messageTitle.fontStyle = FontStyle.Bold;
        var messageText = Label(scene, "Text", message, "", 36, TextAnchor.UpperCenter, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(960, 280));
        var messageClose = MakeButton(scene, "CloseButton", message, "Close", new Vector2(0, 70));

        var error = Panel(scene, "ErrorPanel", canvasObject, new Vector2(1100, 600), ErrorColour);
        var errorTitle = Label(scene, "Title", error, "", 56, TextAnchor.UpperCenter, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1000, 80));
        errorTitle.fontStyle = FontStyle.Bold;
        var errorText = Label(scene, "Text", error, "", 36, TextAnchor.UpperCenter, new Vector2(0.5f, 0.5f), new Vector2(140, 40), new Vector2(700, 240));
        var required = Place(scene, "RequiredItem", error, new Vector2(0.5f, 0.5f), new Vector2(-340, 40), new Vector2(180, 180));
        var requiredImage = required.AddComponent<Image>();
        requiredImage.preserveAspect = true;
        var errorClose = MakeButton(scene, "CloseButton", error, "Close", new Vector2(0, 70));

        var leave = new List<(Button, bool)>();
        var die = EndPanel(scene, "DiePanel", canvasObject, "You died!",
            "You ate with dirty hands and fell ill. Wash your hands before you eat.", "Try Again", leave);
        var suicide = EndPanel(scene, "SuicidePanel", canvasObject, "You fell!",
            "There is no way out down there.", "Try Again", leave);
        var final = EndPanel(scene, "FinalPanel", canvasObject, "You escaped!",
            "You found your way out of the house. Well done!", "Play Again", leave);

        return new HouseUi
        {
            canvas = canvasObject,
            messagePanel = message,
            messageTitle = messageTitle,
            messageText = messageText,
            messageClose = messageClose,
            errorPanel = error,
            errorTitle = errorTitle,
            errorText = errorText,
            requiredItemImage = requiredImage,
            errorClose = errorClose,
            hintText = hint,
            hintAnimator = hintAnimator,
            diePanel = die,
            suicidePanel = suicide,
            finalPanel = final,
            prompt = prompt,
            hud = hud,
            inventorySlots = slots,
            chokeCutscene = chokeAnimator,
            leaveButtons = leave,
            itemSprites = [.. Content.GameContent.For(scene.engine).itemSprites],
        };
    }

    private static GameObject EndPanel(Scene scene, string name, GameObject canvas, string title, string text, string again,
        List<(Button, bool)> leave)
    {
        var panel = Stretched(scene, name, canvas);
        var back = panel.AddComponent<Image>();
        back.color = new Color(0.04f, 0.03f, 0.03f, 0.88f);
        var heading = Label(scene, "Title", panel, title, 96, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(1600, 140));
        heading.fontStyle = FontStyle.Bold;
        Label(scene, "Text", panel, text, 40, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1400, 120));
        var retry = MakeButton(scene, "RestartButton", panel, again, new Vector2(-200, 0), new Vector2(0.5f, 0.5f), -120);
        var menu = MakeButton(scene, "MenuButton", panel, "Main Menu", new Vector2(200, 0), new Vector2(0.5f, 0.5f), -120);
        leave.Add((retry, true));
        leave.Add((menu, false));
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Panel(Scene scene, string name, GameObject parent, Vector2 size, Color colour)
    {
        var panel = Place(scene, name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = panel.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = 18;
        panel.SetActive(false);
        return panel;
    }

    private static Button MakeButton(Scene scene, string name, GameObject parent, string label, Vector2 position,
        Vector2? anchor = null, float y = 0)
    {
        var a = anchor ?? new Vector2(0.5f, 0f);
        var go = Place(scene, name, parent, a, position + new Vector2(0, y), new Vector2(320, 80));
        var image = go.AddComponent<Image>();
        image.color = ButtonColour;
        image.cornerRadius = 12;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        var text = Label(scene, "Text", go, label, 36, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 80));
        text.color = new Color(0.12f, 0.08f, 0.05f);
        return button;
    }

    private static Text Label(Scene scene, string name, GameObject parent, string text, float size, TextAnchor alignment,
        Vector2 anchor, Vector2 position, Vector2 box)
    {
        var go = Place(scene, name, parent, anchor, position, box);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = Ink;
        return label;
    }

    private static GameObject Stretched(Scene scene, string name, GameObject parent)
    {
        var go = scene.CreateObject(name, parent.transform);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    private static GameObject Place(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent.transform);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return go;
    }
}
