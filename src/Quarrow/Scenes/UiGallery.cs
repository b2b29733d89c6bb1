/*
 * Builds the gallery once, from Build: first the 3D room, then the poster in it, then the panels
 * on one screen canvas. BuildRoom and BuildHeader return the objects that BuildControls wires up,
 * so both must run before it. No method of this class runs per frame; later changes come from
 * listeners on the controls and from animation clips on the door, the hint line and the
 * notification. State that outlives the build sits in those scene objects and in the variables the
 * listeners capture. The pictures for the floor, walls and inventory icons are computed pixel by
 * pixel.
 */
using System.Numerics;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Core;
using Quarrow.Platform.Input;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Platform.UI.Layout;
using Quarrow.Scenes.Ui;
using Quarrow.Ui;

namespace Quarrow.Scenes;

/// <summary>
/// A scene for screenshots and for trying the controls by hand: a foggy room lit by point lights, a poster
/// on a world canvas, a full-screen vignette, and screen panels with every control and rich text.
/// </summary>
public static class UiGallery
{
    public static void Build(Scene scene)
    {
        var engine = scene.engine;
        // The cursor is the engine's, not this scene's, so it is freed and shown here whatever
        // state it was in before; the controls are meant to be tried with the mouse.
        engine.Cursor.lockState = CursorLockMode.None;
        engine.Cursor.visible = true;
        var room = BuildRoom(scene);
        var ui = GameUi.For(scene);
        BuildPoster(ui);
        var canvas = ui.Canvas();
        var status = BuildHeader(ui, canvas.transform);
        BuildControls(ui, canvas.transform, status, room);
        BuildRichText(ui, canvas.transform);
        BuildInventory(ui, canvas.transform);
    }

    /// <summary>
    /// What BuildRoom hands on so that the settings panel can act on the room: a toggle there
    /// enables the effect, and a button there sets the door's triggers.
    /// </summary>
    private sealed record Room(Camera camera, GalleryVignette effect, Animator door);

    private static Room BuildRoom(Scene scene)
    {
        var engine = scene.engine;
        engine.RenderSettings.ambientLight = new Color(0.22f, 0.22f, 0.26f);
        engine.RenderSettings.fog = true;
        engine.RenderSettings.fogColor = new Color(0.09f, 0.10f, 0.13f);
        // From the camera at z -3.6 to the back wall's face at z 4.0 is about 7.6 units, inside
        // the range of 3 to 16, so the wall is partly fogged but still visible.
        engine.RenderSettings.fogStartDistance = 3f;
        engine.RenderSettings.fogEndDistance = 16f;

        var camObject = scene.CreateObject("Main Camera");
        camObject.transform.position = new Vector3(0, 1.65f, -3.6f);
        camObject.transform.LookAt(new Vector3(0, 1.35f, 3f));
        var camera = camObject.AddComponent<Camera>();
        // Read back from the settings above, so the fog colour must be set first. With the two
        // equal, things that fade out in the fog merge with the empty background.
        camera.backgroundColor = engine.RenderSettings.fogColor;
        camera.fieldOfView = 62f;
        var effect = camObject.AddComponent<GalleryVignette>();
        effect.material = new Material("Vignette") { shader = new Shader("GalleryVignette", null, GalleryVignette.FragmentSource) };

        var floorTex = Checker(new Color(0.36f, 0.27f, 0.19f), new Color(0.30f, 0.22f, 0.15f), 256, 32);
        var wallTex = Checker(new Color(0.55f, 0.56f, 0.58f), new Color(0.52f, 0.53f, 0.55f), 128, 64);
        // Boxes are placed by their centres. The floor's top is at -0.05 + 0.1 / 2 = 0, the
        // ceiling's underside at 3, and the inner faces of the back and side walls 4 units from
        // the origin. The poster and the door are placed against those faces, so they must move
        // with the walls.
        Box(scene, "Floor", new Vector3(0, -0.05f, 2), new Vector3(8, 0.1f, 12), floorTex, new Vector2(4, 6), Color.white);
        Box(scene, "Ceiling", new Vector3(0, 3.05f, 2), new Vector3(8, 0.1f, 12), null, Vector2.One, new Color(0.45f, 0.45f, 0.47f));
        Box(scene, "Back Wall", new Vector3(0, 1.5f, 4.05f), new Vector3(8, 3, 0.1f), wallTex, new Vector2(4, 2), Color.white);
        Box(scene, "Left Wall", new Vector3(-4.05f, 1.5f, 2), new Vector3(0.1f, 3, 12), wallTex, new Vector2(6, 2), Color.white);
        Box(scene, "Right Wall", new Vector3(4.05f, 1.5f, 2), new Vector3(0.1f, 3, 12), wallTex, new Vector2(6, 2), Color.white);
        Box(scene, "Table", new Vector3(-1.6f, 0.4f, 2.4f), new Vector3(1.6f, 0.8f, 0.9f), floorTex, Vector2.One, new Color(0.8f, 0.7f, 0.6f));
        Box(scene, "Crate", new Vector3(1.9f, 0.35f, 2.8f), new Vector3(0.7f, 0.7f, 0.7f), floorTex, Vector2.One, new Color(0.9f, 0.75f, 0.5f));
        var ball = scene.CreateObject("Ball");
        // The table's top is at 0.4 + 0.8 / 2 = 0.8. The ball's centre is 0.25 above that, half
        // its scale of 0.5, so it rests on the table.
        ball.transform.position = new Vector3(-1.4f, 1.05f, 2.3f);
        ball.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.mesh = PrimitiveMeshes.Create(PrimitiveType.Sphere);
        ballRenderer.sharedMaterial = new Material("Ball") { color = new Color(0.85f, 0.25f, 0.22f) };

        Lamp(scene, "Warm Light", new Vector3(-2f, 2.5f, 1.5f), new Color(1f, 0.78f, 0.52f), 1.6f);
        Lamp(scene, "Cool Light", new Vector3(2.4f, 2.2f, 3f), new Color(0.5f, 0.7f, 1f), 1.2f);

        // A door on the right wall, turning about its hinge.
        var hinge = scene.CreateObject("Door Hinge");
        hinge.transform.position = new Vector3(3.98f, 0, 0.4f);
        // The leaf is a child of the hinge, and its centre is 0.5 along z from it, half the leaf's
        // width of 1. One edge therefore lies on the hinge, and turning the hinge swings the leaf
        // instead of spinning it about its middle.
        var leaf = Box(scene, "Door", new Vector3(0, 1.05f, 0.5f), new Vector3(0.06f, 2.1f, 1f), null, Vector2.One, new Color(0.42f, 0.28f, 0.18f), hinge.transform);
        // Box marks what it makes as static, but this one moves with the hinge, so the mark is
        // taken off again.
        leaf.isStatic = false;
        var door = hinge.AddComponent<Animator>();
        // "Open" is taken from Closed and "Close" from Opened; Closing has no trigger of its own
        // and leads back to Closed. Its curve starts at the -80 degrees where the opening curve
        // ends, so the two angles must be changed together or the door jumps. The trigger names
        // are the ones the door button sets.
        door.controller = new AnimatorController { defaultState = "Closed" }
            .AddState("Closed")
            .AddState("Opened", new AnimationClip("Open").SetCurve("", AnimatedProperty.RotationY, AnimationCurve.EaseInOut(0, 0, 0.8f, -80)))
            .AddState("Closing", new AnimationClip("Close").SetCurve("", AnimatedProperty.RotationY, AnimationCurve.EaseInOut(0, -80, 0.8f, 0)))
            .AddTransition("Closed", "Open", "Opened")
            .AddTransition("Opened", "Close", "Closing")
            .AddExit("Closing", "Closed");
        return new Room(camera, effect, door);
    }

    /// <summary>
    /// The position is relative to the parent when one is given. The size goes into the mesh rather
    /// than the scale, so the transform keeps its scale. Each call makes its own material, so
    /// recolouring one box leaves the others alone; without a texture the box shows its plain
    /// colour.
    /// </summary>
    private static MeshRenderer Box(Scene scene, string name, Vector3 position, Vector3 size, Texture? texture, Vector2 tiling, Color color, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.localPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = PrimitiveMeshes.Box(size);
        r.isStatic = true;
        var m = new Material(name) { color = color, tiling = tiling };
        if (texture != null) m.SetTexture("_MainTex", texture);
        r.sharedMaterial = m;
        return r;
    }

    private static void Lamp(Scene scene, string name, Vector3 position, Color color, float intensity)
    {
        var go = scene.CreateObject(name);
        go.transform.position = position;
        var light = go.AddComponent<Light>();
        light.color = color;
        light.intensity = intensity;
        light.range = 7f;
        var bulb = go.AddComponent<MeshRenderer>();
        go.transform.localScale = new Vector3(0.12f, 0.12f, 0.12f);
        bulb.mesh = PrimitiveMeshes.Create(PrimitiveType.Sphere);
        // Unlit, because the light sits at the bulb's own centre and would not brighten its
        // outward faces; this way the bulb shows the light's full colour.
        bulb.sharedMaterial = new Material(name + " Bulb") { color = color, unlit = true };
    }

    /// <summary>
    /// Both uses give an even number of cells per side (256 / 32 = 8 and 128 / 64 = 2), so the
    /// squares still alternate across the seam where the texture repeats. Keep the number even when
    /// changing size or cell.
    /// </summary>
    private static Texture2D Checker(Color a, Color b, int size, int cell)
    {
        var t = new Texture2D(size, size) { name = "Checker" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The sine keeps this factor between 0.92 and 1, so the faint streaks only darken
                // the two colours and never push a channel above its given value.
                float grain = 0.96f + 0.04f * MathF.Sin(x * 0.7f + y * 0.13f);
                // An even sum of cell column and row gives a, an odd one b. With cells of 32,
                // pixel (40, 10) is in column 1, row 0, so it gets b.
                var c = ((x / cell + y / cell) & 1) == 0 ? a : b;
                t.SetPixel(x, y, new Color(c.r * grain, c.g * grain, c.b * grain));
            }
        t.Apply();
        return t;
    }

    /// <summary>A poster on the back wall: a world canvas of 960 × 540 reference pixels on a 1.6 × 0.9 m quad.</summary>
    private static void BuildPoster(UiBuilder ui)
    {
        // The poster hangs 0.02 in front of the wall's face at z 4.0, which keeps the two surfaces
        // from flickering through each other. 960 / 1.6 and 540 / 0.9 both give 600 pixels per
        // unit, so text is not stretched; keep that ratio when resizing.
        var poster = ui.WorldCanvas("Poster", new Vector3(0.4f, 1.7f, 3.98f), Vector3.Zero, new Vector2(1.6f, 0.9f), new Vector2(960, 540));
        var bg = ui.Image(poster.transform, "Background", null, ui.theme.dialogColor, 24);
        bg.Rect().Stretch(8, 8, 8, 8);
        var title = ui.Label(poster.transform, "Title", "<b>WORLD CANVAS</b>", 64, TextAnchor.UpperCenter);
        title.Rect().Stretch(40, 48, 40, 0);
        var body = ui.Label(poster.transform, "Body",
            "Drawn on a quad in the room, lit by nothing,\nfogged like the rest.\n\n<color=yellow>Code:</color> <size=72><b>4 7 1 9</b></size>",
            38, TextAnchor.MiddleCenter, ui.theme.textColor);
        body.Rect().Stretch(40, 140, 40, 40);
    }

    private static Text BuildHeader(UiBuilder ui, Transform canvas)
    {
        var bar = ui.Panel(canvas, "Header", new Vector2(1100, 86));
        bar.At(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(1100, 86));
        var title = ui.Label(bar.transform, "Title", "<b>QUARROW</b>  <color=#DB9442>UI Gallery</color>", 40, TextAnchor.MiddleLeft);
        title.Rect().Stretch(36, 0, 400, 0);
        var status = ui.Label(bar.transform, "Status", "Try the controls", 26, TextAnchor.MiddleRight, ui.theme.mutedTextColor);
        // Without wrapping, a long message stays on one line instead of breaking into a second in
        // the low bar.
        status.wordWrap = false;
        status.Rect().Stretch(500, 0, 36, 0);
        return status;
    }

    private static void BuildControls(UiBuilder ui, Transform canvas, Text status, Room room)
    {
        var panel = ui.Panel(canvas, "Controls", new Vector2(560, 760), "Settings");
        panel.At(new Vector2(0, 0.5f), new Vector2(60, 30), new Vector2(560, 760));
        var stack = ui.Group(panel.transform, "Rows", Vector2.Zero);
        // The top margin of 100 leaves room for the panel's title. The nine rows take 502 in
        // height and their eight gaps 8 × 14 = 112, together 614 of the 760 - 100 - 24 = 636
        // available, so one more row needs a taller panel.
        stack.Rect().Stretch(36, 100, 36, 24);
        var rows = stack.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 14;

        // Each message replaces the last, so the header shows only the latest control used.
        void Say(string text) => status.text = text;

        // The 50 is typed into the text and must match the slider's starting value below, since
        // the listener rewrites the label only when the value changes.
        var sectionLabel = ui.Label(stack.transform, "Volume Label", "Volume  <color=#DB9442>50</color>", 28, TextAnchor.MiddleLeft);
        sectionLabel.Rect().sizeDelta = new Vector2(0, 34);
        var volume = ui.Slider(stack.transform, "Volume", 0, 100, 50, wholeNumbers: true);
        volume.Rect().sizeDelta = new Vector2(0, 44);
        volume.onValueChanged.AddListener(v => { sectionLabel.text = $"Volume  <color=#DB9442>{v:0}</color>"; Say($"Volume {v:0}"); });

        var resolutions = ui.Dropdown(stack.transform, "Resolution",
            ui.scene.engine.Screen.resolutions.Select(r => $"{r.width} x {r.height}"), 3);
        resolutions.Rect().sizeDelta = new Vector2(0, 64);
        // The choice is only reported in the header, as with the full screen toggle below; neither
        // changes the real screen.
        resolutions.onValueChanged.AddListener(i => Say("Resolution: " + resolutions.options[i]));

        var fullScreen = ui.Toggle(stack.transform, "Full Screen", "Full screen", false);
        fullScreen.Rect().sizeDelta = new Vector2(0, 48);
        fullScreen.onValueChanged.AddListener(on => Say(on ? "Full screen on" : "Full screen off"));
        // Starts on because BuildRoom leaves the effect enabled; the toggle and the effect agree
        // only as long as that holds.
        var sketch = ui.Toggle(stack.transform, "Screen Effect", "Screen effect (vignette)", true);
        sketch.Rect().sizeDelta = new Vector2(0, 48);
        sketch.onValueChanged.AddListener(on => { room.effect.enabled = on; Say(on ? "Screen effect on" : "Screen effect off"); });

        var name = ui.InputField(stack.transform, "Name", "Your name (12 letters)", characterLimit: 12);
        name.Rect().sizeDelta = new Vector2(0, 64);
        name.onEndEdit.AddListener(t => Say($"Name: {t}"));
        var password = ui.InputField(stack.transform, "Password", "Password", password: true);
        password.Rect().sizeDelta = new Vector2(0, 64);
        // Reports the length alone, so the typed password does not appear in the header.
        password.onSubmit.AddListener(t => Say($"Password of {t.Length} letters submitted"));

        var buttons = ui.Group(stack.transform, "Buttons", new Vector2(0, 72));
        // Built before the door button's listener, which captures it. Its parent is the canvas,
        // not the stack, so it does not become a row of the panel.
        var hint = BuildHint(ui, canvas);
        var open = ui.Button(buttons.transform, "Door Button", "Open door", primary: true);
        open.At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(236, 72));
        // Captured by the listener and flipped on each click, so the first click opens. It follows
        // the clicks, not the door's angle: the button's text and the hint change at once, while
        // the leaf takes 0.8 seconds to swing.
        bool opened = false;
        open.onClick.AddListener(() =>
        {
            opened = !opened;
            room.door.SetTrigger(opened ? "Open" : "Close");
            open.GetComponentInChildrenText().text = opened ? "Close door" : "Open door";
            hint.Show(opened ? "You used the Key to open the Door." : "The door swings shut.");
        });
        var locked = ui.Button(buttons.transform, "Locked", "Locked");
        // The row is 560 - 2 × 36 = 488 wide; two buttons of 236 at its opposite ends leave a gap
        // of 16.
        locked.At(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(236, 72));
        locked.interactable = false;

        var notify = ui.Button(stack.transform, "Notify", "Show notification");
        notify.Rect().sizeDelta = new Vector2(0, 64);
        var toast = BuildNotification(ui, canvas);
        notify.onClick.AddListener(() => toast.Show("<color=yellow>Pack installed</color>\nThree objects added to the house."));
    }

    /// <summary>
    /// Expects a button with a Text somewhere below it. The "!" only quiets the null check, so
    /// without one the caller fails when it sets the text.
    /// </summary>
    private static Text GetComponentInChildrenText(this Button button) => button.gameObject.GetComponentInChildren<Text>()!;

    private static void BuildRichText(UiBuilder ui, Transform canvas)
    {
        var panel = ui.Panel(canvas, "Rich Text", new Vector2(640, 760), "Messages");
        panel.At(new Vector2(1, 0.5f), new Vector2(-60, 30), new Vector2(640, 760));
        // The last line is wrong on purpose, with an unknown tag and tags left open, to show how
        // the label treats markup it cannot match.
        var sample = ui.Label(panel.transform, "Sample",
            "<b>Bold</b>, <i>italic</i>, <b><i>both</i></b>\n" +
            "<color=red>Refused!</color>  <color=yellow>Warning</color>  <color=#4FC3F7>#4FC3F7</color>\n" +
            "<size=44>Large</size> and <size=22>small</size> sizes\n" +
            "<color=red>Broken <tags> and <b>unclosed ones show as typed",
            30, TextAnchor.UpperLeft);
        sample.lineSpacing = 1.15f;
        // Anchored to both top corners, so the width follows the panel: -72 leaves 36 on each
        // side. The label spans 104 to 304 below the panel's top, and the scroll view starts at
        // 330; a longer sample needs both moved.
        sample.Rect().anchorMin = new Vector2(0, 1);
        sample.Rect().anchorMax = new Vector2(1, 1);
        sample.Rect().pivot = new Vector2(0.5f, 1);
        sample.Rect().anchoredPosition = new Vector2(0, -104);
        sample.Rect().sizeDelta = new Vector2(-72, 200);

        var scroll = ui.ScrollView(panel.transform, "News", new Vector2(0, 0), out var content);
        scroll.Rect().Stretch(36, 330, 36, 36);
        string[] news =
        [
            "<b>Patch 1.3</b>  The cat now naps on the sofa at night.",
            "<color=yellow>Tip</color>  Crouch with left Ctrl to reach low shelves.",
            "<b>Mods</b>  Packs from the catalogue install with one click and show up in the house on your next game.",
            "<color=#4FC3F7>Community</color>  Share your escape times on the devlog.",
            "<b>Fix</b>  The oven knobs keep their order after a restart.",
            "<i>Scroll with the mouse wheel to read the rest.</i>",
            "<b>Patch 1.2</b>  Posters now show codes in a clearer font.",
            "<b>Patch 1.1</b>  Doors creak a little less.",
            "<color=red>Known issue</color>  The antenna sometimes needs a second try.",
            "<b>Patch 1.0</b>  First release. Thank you for playing!",
        ];
        foreach (var (line, i) in news.Select((l, i) => (l, i)))
        {
            var row = ui.Label(content, "Item " + i, line, 28, TextAnchor.UpperLeft);
            // Sizes each row from its own text, as the longer lines wrap and need more height than
            // the short ones.
            row.gameObject.AddComponent<ContentSizeFitter>();
        }
    }

    private static void BuildInventory(UiBuilder ui, Transform canvas)
    {
        // Fourteen slots of 72, thirteen gaps of 8 and a margin of 16 at each end: 1008 + 104 + 32
        // = 1144. The slot count, size and gap are repeated in the loop below and must change with
        // it.
        var strip = ui.Panel(canvas, "Inventory", new Vector2(14 * 72 + 13 * 8 + 32, 104));
        strip.At(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(14 * 72 + 13 * 8 + 32, 104));
        Color[] icons = [new(0.95f, 0.78f, 0.25f), new(0.35f, 0.7f, 0.95f), new(0.55f, 0.85f, 0.45f), new(0.9f, 0.45f, 0.4f)];
        for (int i = 0; i < 14; i++)
        {
            var slot = ui.Image(strip.transform, "Slot " + i, null, new Color(1, 1, 1, 0.07f), 12);
            // The step of 80 is a slot plus its gap. The last slot starts at 16 + 13 × 80 = 1056
            // and ends at 1128, leaving the same margin of 16 on the right.
            slot.At(new Vector2(0, 0.5f), new Vector2(16 + i * 80, 0), new Vector2(72, 72), new Vector2(0, 0.5f));
            // Only as many slots as there are colours get an icon; the rest stay empty.
            if (i < icons.Length)
            {
                var icon = ui.Image(slot.transform, "Icon", new Sprite(Disc(icons[i]), "Item " + i));
                icon.Rect().Stretch(12, 12, 12, 12);
                icon.preserveAspect = true;
            }
        }
    }

    private static Texture2D Disc(Color c)
    {
        const int size = 64;
        var t = new Texture2D(size, size) { name = "Icon" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's middle, hence the half, so the disc is centred exactly
                // in the even-sized texture.
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque up to 29 pixels from the centre, clear from 30 on, and in between a
                // one-pixel soft edge: at 29.5 the alpha is 0.5.
                float a = Math.Clamp(size / 2f - 2f - d, 0f, 1f);
                // Shades along the diagonal, from 1.3 times the colour at low x and y to 0.7 times
                // at high x and y, so the disc looks rounded.
                float light = 1f - Math.Clamp((dx + dy) / size, -0.3f, 0.3f);
                t.SetPixel(x, y, new Color(c.r * light, c.g * light, c.b * light, a));
            }
        t.Apply();
        return t;
    }

    private sealed record Hint(Text label, Animator animator)
    {
        public void Show(string text)
        {
            label.text = text;
            animator.SetTrigger("Show");
        }
    }

    /// <summary>The hint line above the inventory: fades in, stays two seconds, fades out.</summary>
    private static Hint BuildHint(UiBuilder ui, Transform canvas)
    {
        var label = ui.Label(canvas, "Hint", "", 30, TextAnchor.MiddleCenter);
        label.shadow = true;
        label.At(new Vector2(0.5f, 0), new Vector2(-40, 140), new Vector2(600, 60));
        label.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        var fade = new AnimationClip("Show").SetCurve("", AnimatedProperty.Alpha,
            new AnimationCurve(new(0, 0), new(0.25f, 1), new(2.25f, 1), new(2.75f, 0)));
        var animator = label.gameObject.AddComponent<Animator>();
        // The trigger is accepted from any state, so a new hint need not wait for the last one to
        // fade. When the clip ends the state returns to Idle, where the label stays at alpha 0.
        animator.controller = new AnimatorController().AddState("Idle").AddState("Show", fade)
            .AddTransition(AnimatorController.AnyState, "Show", "Show").AddExit("Show", "Idle");
        return new Hint(label, animator);
    }

    private sealed record Toast(GameObject panel, Text text, Quarrow.Platform.Animation.Animation player)
    {
        /// <summary>
        /// The panel must be active before the clip plays, because the end of the previous run, or
        /// the build itself, left it inactive.
        /// </summary>
        public void Show(string message)
        {
            text.text = message;
            panel.SetActive(true);
            player.Play();
        }
    }

    /// <summary>A notification that slides in at the top right and goes by itself.</summary>
    private static Toast BuildNotification(UiBuilder ui, Transform canvas)
    {
        var panel = ui.Panel(canvas, "Notification", new Vector2(440, 104));
        panel.At(new Vector2(0.5f, 1), new Vector2(-40, -150), new Vector2(440, 104));
        var accent = ui.Image(panel.transform, "Accent", null, ui.theme.accentColor, 3);
        accent.At(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(6, 56), new Vector2(0, 0.5f));
        var text = ui.Label(panel.transform, "Text", "", 26, TextAnchor.MiddleLeft);
        text.Rect().Stretch(36, 0, 20, 0);
        panel.AddComponent<CanvasGroup>();
        var player = panel.AddComponent<Quarrow.Platform.Animation.Animation>();
        // The slide ends at -150, the height the panel is placed at above, so the two must change
        // together. The event at 3 seconds, when the fade reaches 0, switches the whole panel off
        // until the next Show.
        player.clip = new AnimationClip("Notify")
            .SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new(0, -110), new(0.3f, -150)) { interpolation = CurveInterpolation.EaseInOut })
            .SetCurve("", AnimatedProperty.Alpha, new AnimationCurve(new(0, 0), new(0.3f, 1), new(2.6f, 1), new(3f, 0)))
            .AddEvent(3f, go => go.SetActive(false));
        panel.SetActive(false);
        return new Toast(panel, text, player);
    }
}
