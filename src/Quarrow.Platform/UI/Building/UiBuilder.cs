using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Platform.UI.Layout;

namespace Quarrow.Platform.UI.Building;

/// <summary>
/// Makes canvases, panels and controls in one look, the <see cref="theme"/>, as scene objects. Each method puts a
/// new object under <c>parent</c>, centred at a default size; place it afterwards with
/// <see cref="UiPlacement.At{T}(T, Vector2, Vector2, Vector2, Vector2?)"/> or stretch it with
/// <see cref="UiPlacement.Filling{T}(T, float, float, float, float)"/>. Sizes in reference pixels (the 1920 × 1080 canvas).
/// </summary>
public sealed class UiBuilder(Scene scene, UiTheme? theme = null)
{
    public Scene scene { get; } = scene;
    public UiTheme theme { get; } = theme ?? new UiTheme();

    /// <summary>A screen canvas covering the window.</summary>
    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = scene.CreateObject(name);
        go.Rect().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A canvas in the 3D world: <paramref name="pixels"/> reference pixels shown on a quad <paramref name="metres"/> big.</summary>
    public Canvas WorldCanvas(string name, Vector3 position, Vector3 eulerDegrees, Vector2 metres, Vector2 pixels, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = eulerDegrees;
        go.Rect().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldSize = metres;
        canvas.referenceResolution = pixels;
        return canvas;
    }

    /// <summary>
    /// An empty rectangle to group things: <paramref name="size"/> big, or filling its parent when no size is given,
    /// so that a set of controls can be shown and hidden at once.
    /// </summary>
    public GameObject Group(Transform parent, string name, Vector2? size = null)
    {
        var go = scene.CreateObject(name, parent);
        if (size is { } s) go.Rect().sizeDelta = s;
        else go.Rect().Stretch();
        return go;
    }

    /// <summary>
    /// Makes <paramref name="box"/> grow to what it holds: its children are stacked from the top (a label made
    /// <see cref="Fitted"/> as tall as its lines), and the box is as tall as they are with the padding, at least
    /// <paramref name="minHeight"/>. Anchor the box at a single point; it grows about its pivot.
    /// </summary>
    public VerticalLayoutGroup Stacked(GameObject box, float minHeight, float sides, float top, float bottom, float spacing)
    {
        var group = box.AddComponent<VerticalLayoutGroup>();
        (group.paddingLeft, group.paddingRight, group.paddingTop, group.paddingBottom, group.spacing) = (sides, sides, top, bottom, spacing);
        box.AddComponent<ContentSizeFitter>().minHeight = minHeight;
        return group;
    }

    /// <summary>Makes a label as tall as its lines, at least <paramref name="minHeight"/> reference pixels.</summary>
    public Text Fitted(Text label, float minHeight = 0f)
    {
        label.gameObject.AddComponent<ContentSizeFitter>().minHeight = minHeight;
        return label;
    }

    /// <summary>A flat colour filling its parent: a veil over the game (<see cref="UiTheme.dimColor"/> by default) or a cover.</summary>
    public Image Fill(Transform parent, string name, Color? color = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Rect().Stretch();
        var image = go.AddComponent<Image>();
        image.color = color ?? theme.dimColor;
        return image;
    }

    /// <summary>
    /// A rounded panel with a soft shadow, in <see cref="UiTheme.panelColor"/> unless another colour is given, and a
    /// title along its top when one is given.
    /// </summary>
    public GameObject Panel(Transform parent, string name, Vector2 size, string? title = null, Color? color = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Rect().sizeDelta = size;
        var bg = go.AddComponent<Image>();
        bg.color = color ?? theme.panelColor;
        bg.cornerRadius = theme.panelRadius;
        bg.shadowSize = 14f;
        if (title != null)
        {
            var t = Label(go.transform, "Title", title, theme.titleSize, TextAnchor.MiddleLeft);
            t.fontStyle = FontStyle.Bold;
            t.Rect().anchorMin = new Vector2(0, 1);
            t.Rect().anchorMax = new Vector2(1, 1);
            t.Rect().pivot = new Vector2(0.5f, 1);
            t.Rect().anchoredPosition = new Vector2(0, -22);
            t.Rect().sizeDelta = new Vector2(-72, 64);
        }
        return go;
    }

    /// <summary>A text label (rich text allowed) in the theme's text colour unless another is given.</summary>
    public Text Label(Transform parent, string name, string text, float? size = null, TextAnchor alignment = TextAnchor.UpperLeft,
        Color? color = null, FontStyle style = FontStyle.Normal)
    {
        var go = scene.CreateObject(name, parent);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size ?? theme.fontSize;
        label.alignment = alignment;
        label.color = color ?? theme.textColor;
        label.fontStyle = style;
        label.palette = theme.richTextPalette;
        go.Rect().sizeDelta = new Vector2(400, label.fontSize * 1.4f);
        return label;
    }

    /// <summary>
    /// A row <see cref="UiTheme.rowSize"/> big named "<paramref name="name"/> Row", with <paramref name="caption"/> on
    /// its left; put the row's control into it, placed at its right.
    /// </summary>
    public GameObject Row(Transform parent, string name, string caption)
    {
        var row = Group(parent, name + " Row", theme.rowSize);
        Label(row.transform, "Caption", caption, null, TextAnchor.MiddleLeft)
            .At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(theme.captionWidth, theme.rowSize.Y));
        return row;
    }

    /// <summary>
    /// A card: a rounded rectangle <paramref name="size"/> big in <see cref="UiTheme.cardColor"/> unless another colour
    /// is given, holding the parts of one entry of a list (a width of 0 in a scroll view's content takes the list's
    /// width). The card's own object carries the image; put its labels and buttons into it.
    /// </summary>
    public Image Card(Transform parent, string name, Vector2 size, Color? color = null, float? cornerRadius = null)
    {
        var go = Group(parent, name, size);
        var bg = go.AddComponent<Image>();
        bg.color = color ?? theme.cardColor;
        bg.cornerRadius = cornerRadius ?? theme.controlRadius;
        return bg;
    }

    /// <summary>
    /// A card the pointer can press as a whole, such as a line of a file list: it brightens under the pointer
    /// (<see cref="UiTheme.rowButtonColors"/>) and keeps its own colour otherwise, so a chosen line can be recoloured.
    /// </summary>
    public Button RowButton(Transform parent, string name, Vector2 size, Action? onClick = null, Color? color = null, float? cornerRadius = null)
    {
        var bg = Card(parent, name, size, color, cornerRadius);
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        button.colors = theme.rowButtonColors;
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    public Image Image(Transform parent, string name, Sprite? sprite, Color? color = null, float cornerRadius = 0f)
    {
        var go = scene.CreateObject(name, parent);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        img.cornerRadius = cornerRadius;
        go.Rect().sizeDelta = new Vector2(100, 100);
        return img;
    }

    public RawImage RawImage(Transform parent, string name, Rendering.Texture? texture, Color? color = null)
    {
        var go = scene.CreateObject(name, parent);
        var img = go.AddComponent<RawImage>();
        img.texture = texture;
        img.color = color ?? Color.white;
        go.Rect().sizeDelta = new Vector2(100, 100);
        return img;
    }

    /// <summary>A rounded button with a centred label; <paramref name="primary"/> gives it the accent colour.</summary>
    public Button Button(Transform parent, string name, string label, Action? onClick = null, bool primary = false, float? fontSize = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Rect().sizeDelta = new Vector2(320, 72);
        var bg = go.AddComponent<Image>();
        bg.cornerRadius = theme.controlRadius;
        var button = go.AddComponent<Button>();
        button.targetGraphic = bg;
        button.colors = primary ? theme.primaryColors : theme.buttonColors;
        var text = Label(go.transform, "Text", label, fontSize ?? theme.buttonFontSize, TextAnchor.MiddleCenter, style: FontStyle.Bold);
        text.wordWrap = false;
        text.Rect().Stretch(12, 0, 12, 0);
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A check box with a label to its right.</summary>
    public Toggle Toggle(Transform parent, string name, string label, bool isOn)
    {
        var go = scene.CreateObject(name, parent);
        go.Rect().sizeDelta = new Vector2(420, 48);
        var hit = go.AddComponent<Image>();
        hit.color = Color.clear;
        // A light rim round a dark box with a tick in it: a check box at a glance.
        var rim = Image(go.transform, "Rim", null, theme.mutedTextColor, 12f);
        rim.raycastTarget = false;
        rim.At(new Vector2(0, 0.5f), new Vector2(-3, 0), new Vector2(50, 50));
        var box = Image(go.transform, "Background", null, Color.white, 10f);
        box.At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(44, 44));
        var check = Image(box.transform, "Checkmark", new Sprite(theme.tick, "Tick"), theme.accentColor);
        check.raycastTarget = false;
        check.Rect().Stretch(5, 5, 5, 5);
        var text = Label(go.transform, "Label", label, theme.fontSize, TextAnchor.MiddleLeft);
        text.wordWrap = false;
        text.Rect().Stretch(62, 0, 0, 0);
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.colors = theme.buttonColors;
        toggle.graphic = check;
        toggle.isOn = isOn;
        return toggle;
    }

    /// <summary>A horizontal slider: a thin track, an accent fill and a round handle.</summary>
    public Slider Slider(Transform parent, string name, float min, float max, float value, bool wholeNumbers = false)
    {
        var go = scene.CreateObject(name, parent);
        go.Rect().sizeDelta = new Vector2(420, 44);
        var hit = go.AddComponent<Image>();
        hit.color = Color.clear;
        var track = Image(go.transform, "Background", null, theme.trackColor, 5f);
        track.raycastTarget = false;
        track.Rect().anchorMin = new Vector2(0, 0.5f);
        track.Rect().anchorMax = new Vector2(1, 0.5f);
        track.Rect().sizeDelta = new Vector2(0, 10);

        var fillArea = Group(go.transform, "Fill Area", Vector2.Zero);
        fillArea.Rect().Stretch(18, 0, 18, 0);
        var fill = Image(fillArea.transform, "Fill", null, theme.accentColor, 5f);
        fill.raycastTarget = false;
        fill.Rect().anchorMin = new Vector2(0, 0.5f);
        fill.Rect().anchorMax = new Vector2(0, 0.5f);
        fill.Rect().pivot = new Vector2(1, 0.5f);
        fill.Rect().sizeDelta = new Vector2(18, 10);

        var handleArea = Group(go.transform, "Handle Slide Area", Vector2.Zero);
        handleArea.Rect().Stretch(18, 0, 18, 0);
        var handle = Image(handleArea.transform, "Handle", null, Color.white, 18f);
        handle.Rect().anchorMin = new Vector2(0, 0.5f);
        handle.Rect().anchorMax = new Vector2(0, 0.5f);
        handle.Rect().sizeDelta = new Vector2(36, 36);
        handle.shadowSize = 6f;

        var slider = go.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = wholeNumbers;
        slider.value = value;
        slider.fillRect = fill.Rect();
        slider.handleRect = handle.Rect();
        slider.targetGraphic = handle;
        slider.colors = new ColorBlock
        {
            normalColor = theme.handleColor, highlightedColor = Color.white, pressedColor = Color.Lerp(theme.handleColor, theme.accentColor, 0.4f),
            selectedColor = Color.white, disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f), fadeDuration = 0.08f,
        };
        return slider;
    }

    /// <summary>A dropdown: a rounded box with the caption and an arrow; the list opens under it.</summary>
    public Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, int value = 0)
    {
        var go = scene.CreateObject(name, parent);
        go.Rect().sizeDelta = new Vector2(420, 64);
        var bg = go.AddComponent<Image>();
        bg.cornerRadius = theme.controlRadius;
        var caption = Label(go.transform, "Label", "", theme.fontSize, TextAnchor.MiddleLeft);
        caption.wordWrap = false;
        caption.Rect().Stretch(22, 0, 64, 0);
        var arrow = Image(go.transform, "Arrow", new Sprite(theme.chevron, "Chevron"), theme.mutedTextColor);
        arrow.raycastTarget = false;
        arrow.At(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(24, 14));
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.targetGraphic = bg;
        dropdown.colors = theme.buttonColors;
        dropdown.captionText = caption;
        dropdown.options.AddRange(options);
        dropdown.value = value;
        dropdown.itemHighlightColor = theme.accentColor with { a = 0.85f };
        dropdown.listColor = theme.dialogColor with { a = 1f };
        dropdown.itemTextColor = theme.textColor;
        dropdown.checkColor = theme.accentColor;
        dropdown.RefreshShownValue();
        return dropdown;
    }

    /// <summary>A one-line text box with a placeholder; <paramref name="password"/> shows "*" for each character.</summary>
    public InputField InputField(Transform parent, string name, string placeholder, bool password = false, int characterLimit = 0)
    {
        var go = scene.CreateObject(name, parent);
        go.Rect().sizeDelta = new Vector2(420, 64);
        var bg = go.AddComponent<Image>();
        bg.cornerRadius = theme.controlRadius;
        var hint = Label(go.transform, "Placeholder", placeholder, theme.fontSize, TextAnchor.MiddleLeft, theme.mutedTextColor, FontStyle.Italic);
        hint.wordWrap = false;
        hint.Rect().Stretch(20, 0, 20, 0);
        var text = Label(go.transform, "Text", "", theme.fontSize, TextAnchor.MiddleLeft);
        text.wordWrap = false;
        text.Rect().Stretch(20, 0, 20, 0);
        var field = go.AddComponent<InputField>();
        field.targetGraphic = bg;
        field.colors = theme.fieldColors;
        field.textComponent = text;
        field.placeholder = hint;
        field.contentType = password ? InputContentType.Password : InputContentType.Standard;
        field.characterLimit = characterLimit;
        field.selectionColor = theme.accentColor with { a = 0.45f };
        return field;
    }

    /// <summary>A scroll view whose content stacks its children from the top and grows with them.</summary>
    public ScrollRect ScrollView(Transform parent, string name, Vector2 size, out Transform content)
    {
        var go = scene.CreateObject(name, parent);
        go.Rect().sizeDelta = size;
        var bg = go.AddComponent<Image>();
        bg.color = theme.insetColor;
        bg.cornerRadius = theme.controlRadius;
        var viewport = Group(go.transform, "Viewport", Vector2.Zero);
        viewport.Rect().Stretch(6, 6, 6, 6);
        viewport.AddComponent<RectMask2D>();
        var body = Group(viewport.transform, "Content", Vector2.Zero);
        var rt = body.Rect();
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, 0);
        var stack = body.AddComponent<VerticalLayoutGroup>();
        stack.paddingLeft = stack.paddingRight = 16;
        stack.paddingTop = stack.paddingBottom = 12;
        stack.spacing = 10;
        body.AddComponent<ContentSizeFitter>();
        var scroll = go.AddComponent<ScrollRect>();
        scroll.viewport = viewport.Rect();
        scroll.content = rt;
        content = body.transform;
        return scroll;
    }
}
