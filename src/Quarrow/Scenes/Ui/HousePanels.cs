using Quarrow.Platform.Animation;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Quarrow.Ui;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// Builds the house canvas "Canvas": the message panel ("Canvas/MessagePanel" with "Title", "Text" and a close
/// button), the error panel with the picture of the missing item, the hint "Canvas/Hint", the die panel
/// "Canvas/DiePanel", the suicide and final panels, the choking overlay, the prompt under the crosshair, the
/// 14 inventory slots and the line naming what was just taken. Panels start hidden; wire their buttons with <see cref="HouseUi.Wire"/>.
/// </summary>
public static class HousePanels
{
    /// <summary>
    /// Sets both the number of slot images and the width of the bar.
    /// </summary>
    public const int SlotCount = 14;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static HouseUi Build(Scene scene)
    {
        var ui = GameUi.For(scene);
        var canvasObject = ui.Canvas("Canvas").gameObject;
        var canvas = canvasObject.transform;

        var chokeImage = ui.Fill(canvas, "ChokeCutscene", new Color(0.35f, 0.02f, 0.02f, 0f));
        chokeImage.raycastTarget = false;
        var chokeAnimator = chokeImage.gameObject.AddComponent<Animator>();
        chokeImage.gameObject.AddComponent<ChokeOverlay>();

        var hud = ui.Group(canvas, "Hud");
        // A light dot in a dark ring: about 7 pixels across at 1280 × 720, and readable on light walls and dark alike.
        var ring = ui.Image(hud.transform, "Crosshair", null, new Color(0.05f, 0.04f, 0.03f, 0.75f), 9).At(Centre, Vector2.Zero, new Vector2(17, 17));
        ring.raycastTarget = false;
        var dot = ui.Image(ring.transform, "Dot", null, ui.theme.textColor.WithAlpha(0.95f), 6).At(Centre, Vector2.Zero, new Vector2(11, 11));
        dot.raycastTarget = false;
        // Well below the crosshair, so it never covers what is aimed at; on a dark plate, so it reads over anything.
        var plate = ui.Image(hud.transform, "Prompt Plate", null, PromptPlate.Colour, PromptPlate.Height / 2)
            .At(Centre, new Vector2(0, -150), new Vector2(0, PromptPlate.Height));
        plate.raycastTarget = false;
        var prompt = ui.Label(hud.transform, "Prompt", "", 34, TextAnchor.MiddleCenter).At(Centre, new Vector2(0, -150), new Vector2(1200, 60));
        prompt.outline = true;
        var promptPlate = plate.gameObject.AddComponent<PromptPlate>();
        (promptPlate.prompt, promptPlate.plate) = (prompt, plate);

        var bar = ui.Image(hud.transform, "Inventory", null, new Color(0, 0, 0, 0.35f), 12)
            .At(Bottom, new Vector2(0, 70), new Vector2(SlotCount * 100 + 20, 110), Centre);
        var slots = new List<Image?>();
        for (int i = 0; i < SlotCount; i++)
        {
            var image = ui.Image(bar.transform, "Slot " + i, null).At(new Vector2(0f, 0.5f), new Vector2(60 + i * 100, 0), new Vector2(90, 90), Centre);
            image.preserveAspect = true;
            image.raycastTarget = false;
            slots.Add(image);
            ui.Image(bar.transform, "Slot Frame " + i, Content.GameContent.For(scene.engine).slotFrame)
                .At(new Vector2(0f, 0.5f), new Vector2(60 + i * 100, 0), new Vector2(90, 90), Centre).raycastTarget = false;
        }

        var toastLabel = ui.Label(hud.transform, "Toast", "", 38, TextAnchor.MiddleCenter, ui.theme.accentColor, FontStyle.Bold)
            .At(Bottom, new Vector2(0, 165), new Vector2(1000, 56), Centre);
        toastLabel.outline = true;
        var toast = toastLabel.gameObject.AddComponent<PickupToast>();
        toast.label = toastLabel;

        // Above the inventory and the pick-up line: a caption for each sound that carries meaning, when asked for.
        var captionBox = ui.Image(hud.transform, "Captions", null, ui.theme.dimColor, 12)
            .At(Bottom, new Vector2(0, 250), new Vector2(1100, 100), Centre);
        captionBox.raycastTarget = false;
        var captionLine = ui.Label(captionBox.transform, "Line", "", 34, TextAnchor.MiddleCenter, ui.theme.textColor)
            .Filling(20, 6, 20, 6);
        captionLine.raycastTarget = false;
        var captions = hud.AddComponent<SoundCaptions>();
        captions.label = captionLine;
        captions.box = captionBox.gameObject;
        captionBox.gameObject.SetActive(false);

        // The name of the item under a free pointer, just over its slot (moved along the bar to the slot).
        var nameLabel = ui.Label(bar.transform, "Item Name", "", 38, TextAnchor.MiddleCenter, ui.theme.textColor, FontStyle.Bold)
            .At(new Vector2(0f, 1f), new Vector2(60, 34), new Vector2(600, 56), Centre);
        nameLabel.outline = true;
        var itemName = nameLabel.gameObject.AddComponent<InventoryHover>();
        itemName.label = nameLabel;
        itemName.toast = toast;
        itemName.slots = slots;

        var hint = ui.Label(canvas, "Hint", "", 40, TextAnchor.MiddleCenter, new Color(1f, 0.9f, 0.6f, 0f))
            .At(Top, new Vector2(0, -160), new Vector2(1600, 80), Centre);
        hint.outline = true;
        var hintAnimator = hint.gameObject.AddComponent<Animator>();
        hint.gameObject.AddComponent<HintFader>();

        var message = Dialog(ui, canvas, "MessagePanel", new Vector2(1100, 560), ui.theme.dialogColor);
        var messageTitle = DialogTitle(ui, message);
        var messageText = ui.Label(message.transform, "Text", "", 36, TextAnchor.UpperCenter).At(Centre, new Vector2(0, 10), new Vector2(960, 280));
        var messageClose = CloseButton(ui, message);

        var error = Dialog(ui, canvas, "ErrorPanel", new Vector2(1100, 600), ui.theme.errorColor);
        var errorTitle = DialogTitle(ui, error);
        var errorText = ui.Label(error.transform, "Text", "", 36, TextAnchor.UpperCenter).At(Centre, new Vector2(140, 40), new Vector2(700, 240));
        var requiredImage = ui.Image(error.transform, "RequiredItem", null).At(Centre, new Vector2(-340, 40), new Vector2(180, 180));
        requiredImage.preserveAspect = true;
        var errorClose = CloseButton(ui, error);
        Fit(message, messageText, null);
        Fit(error, errorText, requiredImage.rectTransform);

        var leave = new List<(Button, bool)>();
        var die = EndPanel(ui, canvas, "DiePanel", "You died!",
            "You ate with dirty hands and fell ill. Wash your hands before you eat.", "Try Again", leave);
        var suicide = EndPanel(ui, canvas, "SuicidePanel", "You fell!",
            "There is no way out down there.", "Try Again", leave);
        var final = EndPanel(ui, canvas, "FinalPanel", "You escaped!",
            "You found your way out of the house. Well done!", "Play Again", leave, withRecord: true);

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
            pickupToast = toast,
            itemName = itemName,
            chokeCutscene = chokeAnimator,
            leaveButtons = leave,
            itemSprites = [.. Content.GameContent.For(scene.engine).itemSprites],
        };
    }

    /// <summary>Keeps the dialog as tall as its words need.</summary>
    private static void Fit(GameObject dialog, Text text, RectTransform? picture)
    {
        var fit = dialog.AddComponent<DialogFit>();
        (fit.dialog, fit.text, fit.picture) = (dialog.Rect(), text, picture);
    }

    /// <summary>A hidden dialog in the middle of the screen; its title and text are filled in when it opens.</summary>
    private static GameObject Dialog(UiBuilder ui, Transform canvas, string name, Vector2 size, Color colour)
    {
        var panel = ui.Panel(canvas, name, size, color: colour).At(Centre, Vector2.Zero, size);
        // Hidden before the caller adds the title, text and button; whoever opens the dialog fills
        // in the texts and activates it.
        panel.SetActive(false);
        return panel;
    }

    private static Text DialogTitle(UiBuilder ui, GameObject dialog) =>
        ui.Label(dialog.transform, "Title", "", ui.theme.titleSize, TextAnchor.UpperCenter, style: FontStyle.Bold)
            .At(Top, new Vector2(0, -70), new Vector2(1000, 80), Centre);

    /// <summary>
    /// Made without a click action. HouseUi.Wire adds it, and CloseOnKey invokes the same onClick,
    /// so key and mouse close the panel in the same way.
    /// </summary>
    private static Button CloseButton(UiBuilder ui, GameObject dialog) =>
        ui.Button(dialog.transform, "CloseButton", "Close", primary: true, fontSize: 36).At(Bottom, new Vector2(0, 70), new Vector2(320, 80), Centre);

    private static GameObject EndPanel(UiBuilder ui, Transform canvas, string name, string title, string text, string again,
        List<(Button, bool)> leave, bool withRecord = false)
    {
        var panel = ui.Fill(canvas, name, ui.theme.coverColor.WithAlpha(0.88f)).gameObject;
        ui.Label(panel.transform, "Title", title, 96, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(Centre, new Vector2(0, 200), new Vector2(1600, 140));
        ui.Label(panel.transform, "Text", text, 40, TextAnchor.MiddleCenter).At(Centre, new Vector2(0, 60), new Vector2(1400, 120));
        // The escape's time, its hints and the best time, filled in when the panel opens.
        if (withRecord)
            ui.Label(panel.transform, "Record", "", 36, TextAnchor.MiddleCenter, ui.theme.accentColor).At(Centre, new Vector2(0, -50), new Vector2(1400, 110));
        float buttonsAt = withRecord ? -190 : -120;
        var retry = ui.Button(panel.transform, "RestartButton", again, primary: true, fontSize: 36)
            .At(Centre, new Vector2(-200, buttonsAt), new Vector2(320, 80));
        var menu = ui.Button(panel.transform, "MenuButton", "Main Menu", fontSize: 36).At(Centre, new Vector2(200, buttonsAt), new Vector2(320, 80));
        leave.Add((retry, true));
        leave.Add((menu, false));
        panel.SetActive(false);
        return panel;
    }
}
