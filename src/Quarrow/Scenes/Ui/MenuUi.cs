/*
 * Builds single menu widgets from scene objects and returns the component a caller will want to
 * read or wire. New objects are created in the scene of their parent, and most get their rectangle
 * from Place, which ties them to one anchor point; covers and groups stretch over the parent
 * instead. The slider, dropdown and toggle builders share one layout: a row of 900 × 70 holding a
 * caption on the left and the control as a second child. Each creates its graphics first and then
 * hands them to the control component. No state is kept between calls; the shared values are the
 * read-only colours and the centre point.
 */
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Scenes.Ui;

// Positions and sizes in reference pixels of a 1920 × 1080 canvas; anchors from (0, 0) bottom left to (1, 1) top right.
/// <summary>Builds the menus' panels, labels, buttons, sliders, dropdowns and toggles with one look.</summary>
public static class MenuUi
{
    public static readonly Color Ink = new(0.95f, 0.92f, 0.86f);
    public static readonly Color DimInk = new(0.74f, 0.70f, 0.64f);
    public static readonly Color Accent = new(0.86f, 0.58f, 0.26f);
    /// <summary>
    /// The alpha of 0.82 lets some of the scene show through the panel.
    /// </summary>
    public static readonly Color PanelColor = new(0.07f, 0.06f, 0.06f, 0.82f);
    public static readonly Color ButtonColor = new(0.20f, 0.16f, 0.13f, 0.92f);
    /// <summary>
    /// Fully opaque, unlike the panel and button colours, so that a cover hides what lies behind
    /// it.
    /// </summary>
    public static readonly Color Cover = new(0.04f, 0.035f, 0.03f, 1f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A screen canvas filling the window.</summary>
    public static GameObject Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var go = scene.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        // Canvases with a higher order are drawn over those with a lower one.
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>Sets an object's rectangle: anchored at one point of its parent, placed by its pivot.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // An existing rectangle is reused, so calling this again on the same object moves it
        // rather than adding a second one.
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        // Both anchors are the same point, which makes sizeDelta the object's full size and
        // independent of the parent's size.
        rt.anchorMin = rt.anchorMax = anchor;
        // Without a pivot the anchor serves as one, so the object hangs from the matching edge.
        // With anchor (0.5, 1) and position (0, -75), its top edge lies 75 below the parent's top.
        rt.pivot = pivot ?? anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An empty object filling its parent, for grouping and showing a set of controls at once.</summary>
    public static GameObject Group(Transform parent, string name)
    {
        var go = parent.gameObject.scene.CreateObject(name, parent);
        // Stretched over the parent, so children can use the same anchors and offsets as if they
        // sat directly in it.
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>A flat colour filling its parent; a cover or a dimmed backdrop.</summary>
    public static Image Fill(Transform parent, string name, Color color)
    {
        var go = parent.gameObject.scene.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A rounded dark panel.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = parent.gameObject.scene.CreateObject(name, parent);
        Place(go, anchor, position, size);
        var image = go.AddComponent<Image>();
        // Null stands for the usual panel colour; a caller passes its own only for a different
        // look.
        image.color = color ?? PanelColor;
        image.cornerRadius = 18f;
        return image;
    }

    /// <summary>
    /// Puts one text on its own object. Position and pivot follow Place, while the alignment sets
    /// where the text sits inside the rectangle, so the two are chosen separately. A null colour
    /// means Ink.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, FontStyle style = FontStyle.Normal)
    {
        var go = parent.gameObject.scene.CreateObject(name, parent);
        Place(go, anchor, position, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Ink;
        label.fontStyle = style;
        return label;
    }

    /// <summary>A button with a centred caption; it brightens under the pointer and darkens while pressed.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, float fontSize = 38f)
    {
        var go = parent.gameObject.scene.CreateObject(name, parent);
        Place(go, anchor, position, size);
        var background = go.AddComponent<Image>();
        // Lighter than ButtonColor, because the normal tint below darkens it; the highlighted tint
        // can then bring the brighter colour out.
        background.color = new Color(0.42f, 0.33f, 0.25f, 0.95f);
        background.cornerRadius = 12f;
        var button = go.AddComponent<Button>();
        button.targetGraphic = background;
        // Tints for the background, not colours of their own. Normal at 0.55 lies between
        // highlighted at 1 and pressed at 0.4, which gives the brightening under the pointer and
        // the darkening while held.
        button.colors = new ColorBlock
        {
            normalColor = new Color(0.55f, 0.55f, 0.55f),
            highlightedColor = new Color(1f, 0.92f, 0.8f),
            pressedColor = new Color(0.4f, 0.36f, 0.32f),
            disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
        };
        button.onClick.AddListener(onClick);
        var label = Label(go.transform, "Text", caption, fontSize, Centre, Vector2.Zero, size, TextAnchor.MiddleCenter, Ink, FontStyle.Bold);
        // Replaces the fixed rectangle set by Label, so the caption keeps filling the button if
        // its size changes later.
        label.rectTransform.Stretch();
        return button;
    }

    /// <summary>A horizontal slider with a caption on its left and a filled track.</summary>
    public static Slider Slider(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float minValue, float maxValue)
    {
        // The row takes the suffix and the control keeps the plain name, so a search by name tells
        // the two apart.
        var row = parent.gameObject.scene.CreateObject(name + " Row", parent);
        // Of the 900 width the caption takes 330 on the left and the track 540 on the right, which
        // leaves a gap of 30.
        Place(row, anchor, position, new Vector2(900, 70));
        Label(row.transform, "Caption", caption, 34f, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(330, 70), TextAnchor.MiddleLeft);

        var go = row.scene.CreateObject(name, row.transform);
        Place(go, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(540, 30));
        var track = go.AddComponent<Image>();
        track.color = new Color(0.16f, 0.14f, 0.12f, 1f);
        track.cornerRadius = 15f;

        var fill = row.scene.CreateObject("Fill", go.transform);
        // With no size of its own the fill spans exactly its anchors, here the left half of the
        // track. The slider receives this rectangle, so the filled part can follow the value by
        // moving an anchor.
        var fillRect = fill.AddComponent<RectTransform>();
        fillRect.anchorMin = Vector2.Zero;
        fillRect.anchorMax = new Vector2(0.5f, 1f);
        fillRect.pivot = new Vector2(0, 0.5f);
        fillRect.sizeDelta = Vector2.Zero;
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = Accent;
        fillImage.cornerRadius = 15f;

        var handle = row.scene.CreateObject("Handle", go.transform);
        // A radius of 22 on a 44 square gives a circle. It is taller than the 30 high track and
        // stands out 7 above and below.
        var handleRect = Place(handle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44), Centre);
        var handleImage = handle.AddComponent<Image>();
        handleImage.color = Ink;
        handleImage.cornerRadius = 22f;

        // Sits on the track's object, with fill and handle as children. Only the range is set
        // here; a starting value is left to the caller.
        var slider = go.AddComponent<Slider>();
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        // The handle, not the track, is the graphic that shows the pointer states.
        slider.targetGraphic = handleImage;
        slider.fillRect = fillRect;
        slider.handleRect = handleRect;
        return slider;
    }

    /// <summary>A dropdown with a caption on its left; the chosen option shows in its box.</summary>
    public static Dropdown Dropdown(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, List<string> options)
    {
        var row = parent.gameObject.scene.CreateObject(name + " Row", parent);
        Place(row, anchor, position, new Vector2(900, 70));
        Label(row.transform, "Caption", caption, 34f, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(330, 70), TextAnchor.MiddleLeft);

        var go = row.scene.CreateObject(name, row.transform);
        Place(go, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(540, 64));
        var box = go.AddComponent<Image>();
        box.color = ButtonColor;
        box.cornerRadius = 10f;
        // Shows the first option until a choice is made, or nothing for an empty list. The text
        // spans 24 to 464 of the 540 wide box and the arrow begins at 480, so they do not overlap.
        var caption2 = Label(go.transform, "Label", options.FirstOrDefault() ?? "", 32f, new Vector2(0, 0.5f), new Vector2(24, 0),
            new Vector2(440, 64), TextAnchor.MiddleLeft);
        Label(go.transform, "Arrow", "v", 30f, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(40, 64), TextAnchor.MiddleCenter, Accent, FontStyle.Bold);

        var dropdown = go.AddComponent<Dropdown>();
        dropdown.options = options;
        // Gives the dropdown the label in which the chosen option is shown.
        dropdown.captionText = caption2;
        dropdown.targetGraphic = box;
        return dropdown;
    }

    /// <summary>An on/off box with its caption on the left.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, bool isOn)
    {
        var row = parent.gameObject.scene.CreateObject(name + " Row", parent);
        Place(row, anchor, position, new Vector2(900, 70));
        Label(row.transform, "Caption", caption, 34f, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(330, 70), TextAnchor.MiddleLeft);

        var go = row.scene.CreateObject(name, row.transform);
        // 360 from the row's left edge is the caption's 330 plus a gap of 30.
        Place(go, new Vector2(0, 0.5f), new Vector2(360, 0), new Vector2(56, 56));
        var box = go.AddComponent<Image>();
        box.color = ButtonColor;
        box.cornerRadius = 8f;
        // The mark is a child of its own, so it can disappear when the toggle is off while the box
        // stays visible.
        var check = row.scene.CreateObject("Checkmark", go.transform);
        Place(check, Centre, Vector2.Zero, new Vector2(32, 32));
        var mark = check.AddComponent<Image>();
        mark.color = Accent;
        mark.cornerRadius = 6f;

        var toggle = go.AddComponent<Toggle>();
        toggle.isOn = isOn;
        toggle.graphic = mark;
        toggle.targetGraphic = box;
        return toggle;
    }
}
