/*
 * Turns the active root canvases into flat lists of draw commands, in which a later command lies
 * over an earlier one. Both public builders sync the controls, then send each root through Visit,
 * which places an object, writes its rectangle back, emits its graphics and goes on to its
 * children. The same walk can gather mouse targets and Tab stops instead of drawing, depending on
 * which fields of the shared Walk are set. The scrollbar and the open dropdown list read
 * rectangles and scales that the walk stores, so they are drawn after it has passed those objects.
 */
using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Platform.UI.Layout;
using Quarrow.Platform.UI.RichText;

namespace Quarrow.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// The result lists are emptied and refilled on each build, while the pools keep the UiDrawList
    /// objects alive between builds. Screen and world have a pool each, so building one kind leaves
    /// the other kind's lists intact.
    /// </summary>
    private readonly List<UiDrawList> _screenLists = [];
    private readonly List<UiDrawList> _screenPool = [];
    private readonly List<WorldCanvasDraw> _worldLists = [];
    private readonly List<UiDrawList> _worldPool = [];

    /// <summary>Where the walk of one object stands: its parent's rectangle, scale, alpha and clip.</summary>
    private readonly record struct Node(Vector4 rect, Vector2 scale, float alpha, Vector4 clip, bool blocks);

    /// <summary>What a walk collects: draw commands, mouse targets, Tab stops (any may be null).</summary>
    private sealed class Walk
    {
        public UiDrawList? list;
        /// <summary>
        /// In drawing order, so the last entry that contains a point is the topmost. The clip is
        /// kept beside the rectangle because the part outside it is not shown.
        /// </summary>
        public List<(GameObject go, Vector4 rect, Vector4 clip)>? hits;
        public List<Selectable>? tabStops;
        /// <summary>
        /// Interactable controls including those that are not navigable, which tabStops leaves out.
        /// Filled only while tabStops is set as well.
        /// </summary>
        public HashSet<Selectable>? reachable;
        /// <summary>
        /// A windowWidth of 0 switches CoversWindow off.
        /// </summary>
        public int windowHeight, windowWidth;
    }

    /// <summary>
    /// One instance serves successive walks, so a walk must not start inside another, and whoever
    /// starts one sets the fields it depends on first.
    /// </summary>
    private readonly Walk _walk = new();

    /// <summary>
    /// The screen canvases' draw lists, lowest sorting order first, laid out for a window of this size.
    /// The lists are reused: they hold until the next call.
    /// </summary>
    public IReadOnlyList<UiDrawList> BuildScreenDrawLists(int width, int height)
    {
        _screenLists.Clear();
        // Zero elapsed time: the controls take on their current values without their timing moving
        // forward.
        SyncControls(0f);
        int used = 0;
        // Roots returns a shared scratch list. Calling it again inside this loop would change the
        // list while it is enumerated, which throws.
        foreach (var canvas in Roots(RenderMode.ScreenSpaceOverlay))
        {
            var list = Take(_screenPool, used++);
            list.targetWidth = width;
            list.targetHeight = height;
            // With hits and tabStops null, Visit only lays out and draws.
            _walk.list = list; _walk.hits = null; _walk.tabStops = null; _walk.windowHeight = height;
            WalkCanvas(canvas, width, height, _walk);
            // Comes after the walk for two reasons: its commands must lie over the canvas's own,
            // and it needs the pixelScale the walk has just stored on the dropdown.
            if (_openList != null && RootCanvas(_openList.gameObject) == canvas) DrawOpenList(_openList, list, height);
            _screenLists.Add(list);
        }
        // A list left here would also receive the commands of a later walk meant only for input.
        _walk.list = null;
        return _screenLists;
    }

    /// <summary>The world canvases' draw lists, each in its canvas's reference pixels. Reused until the next call.</summary>
    public IReadOnlyList<WorldCanvasDraw> BuildWorldDrawLists()
    {
        _worldLists.Clear();
        SyncControls(0f);
        int used = 0;
        foreach (var canvas in Roots(RenderMode.WorldSpace))
        {
            var list = Take(_worldPool, used++);
            // The cast drops fractions, so a reference side of 0.5 would become 0; the floor of 1
            // keeps the target size positive.
            int w = Math.Max(1, (int)canvas.referenceResolution.X), h = Math.Max(1, (int)canvas.referenceResolution.Y);
            list.targetWidth = w;
            list.targetHeight = h;
            _walk.list = list; _walk.hits = null; _walk.tabStops = null; _walk.windowHeight = h;
            // Scale one, since a world list is measured in reference pixels; localToWorld and
            // worldSize carry the real size.
            Visit(canvas.gameObject, new Node(new Vector4(0, 0, w, h), Vector2.One, 1f, new Vector4(0, 0, w, h), true), _walk, isRoot: true);
            _worldLists.Add(new WorldCanvasDraw(list, canvas.transform.localToWorldMatrix, canvas.worldSize, canvas.gameObject.layer, canvas));
        }
        _walk.list = null;
        return _worldLists;
    }

    /// <summary>
    /// Callers count index up from 0 on each build, so the pool grows to the largest number of
    /// canvases seen and does not shrink.
    /// </summary>
    private static UiDrawList Take(List<UiDrawList> pool, int index)
    {
        while (pool.Count <= index) pool.Add(new UiDrawList());
        // This is where a list handed out by the previous build loses its content.
        pool[index].Clear();
        return pool[index];
    }

    /// <summary>
    /// The root takes the whole window, not the scaled reference size. With a 1920 x 1080 reference
    /// in a 2560 x 1080 window the scale is min(1.33, 1) = 1, and the canvas is 2560 reference
    /// pixels wide.
    /// </summary>
    private void WalkCanvas(Canvas canvas, int width, int height, Walk walk)
    {
        float scale = CanvasScale(canvas.referenceResolution, width, height);
        var window = new Vector4(0, 0, width, height);
        Visit(canvas.gameObject, new Node(window, new Vector2(scale), 1f, window, true), walk, isRoot: true);
    }

    /// <summary>
    /// Climbs to the top and keeps the last canvas met, so a nested canvas yields the outermost
    /// one. Null when there is none on the way.
    /// </summary>
    private static Canvas? RootCanvas(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>
    /// Depth first: an object's own graphics, then its children in order, so children lie over
    /// their parent and later siblings over earlier ones. Rectangles are left, top, width, height
    /// in target pixels.
    /// </summary>
    private void Visit(GameObject go, Node parent, Walk walk, bool isRoot = false)
    {
        // Skips the whole subtree, whose pixelRect and pixelScale keep the values of an earlier
        // walk.
        if (!go.activeSelf) return;
        var rt = go.GetComponent<RectTransform>();
        var rect = parent.rect;
        var scale = parent.scale;
        // A root fills the rectangle it was given, and an object without a RectTransform passes
        // its parent's rectangle and scale on unchanged.
        if (rt != null && !isRoot)
        {
            var local = new Vector2(go.transform.localScale.X, go.transform.localScale.Y);
            (rect, scale) = UiLayout.Place(rt, parent.rect, parent.scale, local);
            // Fitting changes sizeDelta, which makes the first placement stale, so the rectangle
            // is worked out again from the parent's.
            if (ArrangeAndFit(go, rt, ref rect, ref scale, parent)) (rect, scale) = UiLayout.Place(rt, parent.rect, parent.scale, local);
        }
        else if (go.GetComponent<VerticalLayoutGroup>() is { } rootGroup) UiLayout.Arrange(rootGroup, rect, scale, textMeasurer);
        // Stored for code that runs after this object is placed, such as DrawScrollbar and
        // DrawOpenList.
        if (rt != null) { rt.pixelRect = rect; rt.pixelScale = scale; }

        float alpha = parent.alpha;
        bool blocks = parent.blocks;
        // Both settings build up on the way down: a group at 0.5 inside another at 0.5 draws at
        // 0.25, and once a group stops blocking raycasts, nothing below it can turn that on again.
        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            blocks &= group.blocksRaycasts;
        }

        // Done before the children are visited, so that a position Place gives the content counts
        // in this same walk. Missing content or a missing viewport counts as height 0.
        var scroll = go.GetComponent<ScrollRect>();
        if (scroll != null && scroll.enabled)
        {
            var vp = scroll.ViewportRect;
            float contentH = scroll.content?.rectSize.Y ?? 0f;
            scroll.Place(contentH, vp?.rectSize.Y ?? 0f);
        }

        foreach (var c in go.components)
        {
            switch (c)
            {
                case Graphic g when g.enabled && g.shownByOwner:
                    // Alpha is tested for drawing only; a graphic faded to 0 can still be a mouse
                    // target below.
                    if (walk.list != null && alpha > 0f)
                    {
                        bool cut = g is Controls.Text { clipToRect: true };
                        // The pushed rectangle is already cut to the parent's clip, so text cannot
                        // show outside an outer mask.
                        if (cut) walk.list.commands.Add(new UiDrawCommand { kind = UiDrawKind.PushClip, rect = Intersect(parent.clip, rect) });
                        Emit(g, rect, scale, alpha, walk.list);
                        if (cut) walk.list.commands.Add(new UiDrawCommand { kind = UiDrawKind.PopClip, rect = parent.clip });
                    }
                    if (walk.hits != null && g.raycastTarget && blocks)
                    {
                        walk.hits.Add((go, rect, parent.clip));
                        // Drops the controls gathered so far, while those visited later stay. A
                        // Selectable on this same object survives only if it comes after the
                        // graphic among the components. It is tested only while hits is collected,
                        // so a Tab walk needs hits too.
                        if (CoversWindow(rect, parent.clip, walk)) { walk.tabStops?.Clear(); walk.reachable?.Clear(); }
                    }
                    break;
                case Selectable s when walk.tabStops != null && s.IsInteractable():
                    if (s.navigable) walk.tabStops.Add(s);
                    walk.reachable?.Add(s);
                    break;
            }
        }

        // A ScrollRect without children also ends here, before its scrollbar.
        if (go.transform.childCount == 0) return;
        // The object's own graphics were emitted under the parent's clip; its rectangle limits
        // only its children.
        bool clips = Clips(go, rt);
        var clip = clips ? Intersect(parent.clip, rect) : parent.clip;
        if (clips) walk.list?.commands.Add(new UiDrawCommand { kind = UiDrawKind.PushClip, rect = clip });
        var node = new Node(rect, scale, alpha, clip, blocks);
        foreach (var child in go.transform.children) Visit(child.gameObject, node, walk);
        // Carries the clip that holds again from here on.
        if (clips) walk.list?.commands.Add(new UiDrawCommand { kind = UiDrawKind.PopClip, rect = parent.clip });

        // After the children, so the bar lies over the content, and after the pop, so only the
        // parent's clip cuts it.
        if (scroll != null && scroll.enabled && scroll.showScrollbar && walk.list != null && alpha > 0f) DrawScrollbar(scroll, scale, alpha, walk.list);
    }

    /// <summary>
    /// True for a mouse target over the whole window (a dimming cover, a pause menu's backdrop): the controls drawn
    /// before it are out of reach of Tab and the keyboard, as they are of the mouse.
    /// </summary>
    private static bool CoversWindow(Vector4 rect, Vector4 clip, Walk walk)
    {
        bool Covers(Vector4 r) => r.X <= 0f && r.Y <= 0f && r.X + r.Z >= walk.windowWidth && r.Y + r.W >= walk.windowHeight;
        // The clip must cover the window as well: a huge backdrop inside a smaller mask hides only
        // part of the screen and must not block the keys.
        return walk.windowWidth > 0 && Covers(rect) && Covers(clip);
    }

    /// <summary>Applies a layout group and a content size fitter; true when the object's own size changed.</summary>
    private bool ArrangeAndFit(GameObject go, RectTransform rt, ref Vector4 rect, ref Vector2 scale, Node parent)
    {
        var group = go.GetComponent<VerticalLayoutGroup>();
        // The group is arranged even when no fitter follows; its height is then simply not used.
        float? groupHeight = group != null ? UiLayout.Arrange(group, rect, scale, textMeasurer) : null;
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter is not { fitHeight: true }) return false;
        // A group's height wins over a measured one, with minHeight as its lower bound. Null means
        // there is nothing to fit, and the size stays as it is.
        float? want = groupHeight is { } g ? Math.Max(fitter.minHeight, g) : UiLayout.FittedHeight(go, rect.Z, scale, textMeasurer);
        if (want is not { } height) return false;
        // sizeDelta is added to the span between the anchors, so that span is taken off. For a
        // parent 540 pixels tall at scale 0.5 and anchors from 0 to 1, the span is 1080; a wanted
        // height of 300 gives a delta of -780. With equal anchors the delta is the height itself.
        float anchorSpan = (rt.anchorMax.Y - rt.anchorMin.Y) * parent.rect.W / Math.Max(1e-6f, parent.scale.Y);
        float delta = height - anchorSpan;
        // The tolerance keeps rounding from counting as a change, so a settled layout is placed
        // only once per walk.
        if (MathF.Abs(rt.sizeDelta.Y - delta) < 0.01f) return false;
        UiLayout.SetHeight(rt, delta);
        return true;
    }

    /// <summary>
    /// A ScrollRect clips its own children only when it has no viewport. Otherwise the viewport
    /// object clips, recognised as a direct child of the ScrollRect's object.
    /// </summary>
    private static bool Clips(GameObject go, RectTransform? rt)
    {
        if (go.GetComponent<RectMask2D>() != null) return true;
        if (go.GetComponent<ScrollRect>() is { viewport: null, enabled: true }) return true;
        return rt != null && go.transform.parent?.gameObject.GetComponent<ScrollRect>() is { } sr && sr.viewport == rt;
    }

    /// <summary>
    /// Rectangles that do not meet give size 0, never a negative one: (0, 0, 10, 10) and (20, 0,
    /// 10, 10) give l = 20, r = 10 and width 0.
    /// </summary>
    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        float l = Math.Max(a.X, b.X), t = Math.Max(a.Y, b.Y);
        float r = Math.Min(a.X + a.Z, b.X + b.Z), btm = Math.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(l, t, Math.Max(0, r - l), Math.Max(0, btm - t));
    }

    /// <summary>
    /// Multiplies channel by channel, so a white tint changes nothing and any zero alpha hides the
    /// graphic.
    /// </summary>
    private static Color Tinted(Graphic g, float alpha)
    {
        var c = g.color; var t = g.stateTint;
        return new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a * alpha);
    }

    /// <summary>
    /// A graphic of a type not listed here emits nothing.
    /// </summary>
    private void Emit(Graphic g, Vector4 rect, Vector2 scale, float alpha, UiDrawList list)
    {
        switch (g)
        {
            case Image img: EmitImage(img, rect, scale, alpha, list); break;
            case RawImage raw:
            {
                var color = Tinted(raw, alpha);
                if (color.a <= 0f) break;
                list.commands.Add(raw.texture == null
                    ? new UiDrawCommand { kind = UiDrawKind.Rect, rect = rect, color = color }
                    : new UiDrawCommand { kind = UiDrawKind.Texture, rect = rect, color = color, texture = raw.texture, uvRect = raw.uvRect });
                break;
            }
            // Must stand before the plain Text case, which would match too. Label and field have
            // to point at each other and the field be active; otherwise the label is drawn as
            // ordinary text.
            case Controls.Text text when text.editor is { } field && field.textComponent == text && field.isActiveAndEnabled:
                EmitField(field, text, rect, scale, alpha, list);
                break;
            case Controls.Text text: EmitText(text, rect, scale, alpha, list); break;
        }
    }

    private static void EmitImage(Image img, Vector4 rect, Vector2 scale, float alpha, UiDrawList list)
    {
        var color = Tinted(img, alpha);
        if (color.a <= 0f) return;
        // Clamp lets NaN through, so a fill that is not finite is replaced first and counts as
        // full.
        float fill = Math.Clamp(float.IsFinite(img.fillAmount) ? img.fillAmount : 1f, 0f, 1f);
        if (fill <= 0f) return;
        // Cuts from the right, before radius, shadow and aspect are worked out, so they follow the
        // visible part: 200 pixels at fill 0.25 become 50.
        rect.Z *= fill;
        // At most half the shorter side: a 50 x 40 rectangle with radius 30 at scale 1 gets 20.
        float radius = Math.Min(img.cornerRadius * scale.Y, Math.Min(rect.Z, rect.W) / 2f);
        if (img.shadowSize > 0f)
        {
            float s = img.shadowSize * scale.Y;
            // Three stacked layers make the soft edge, the largest first. For s = 12 they grow by
            // 12, 8 and 4 pixels, and where they overlap the shadow is darker.
            for (int i = 3; i >= 1; i--)
            {
                float grow = s * i / 3f;
                list.commands.Add(new UiDrawCommand
                {
                    kind = UiDrawKind.Rect,
                    rect = new Vector4(rect.X - grow, rect.Y - grow + s * 0.35f, rect.Z + grow * 2, rect.W + grow * 2),
                    color = new Color(0, 0, 0, 0.11f * alpha * img.color.a),
                    cornerRadius = radius + grow,
                });
            }
        }
        if (img.sprite == null)
        {
            list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Rect, rect = rect, color = color, cornerRadius = radius });
            return;
        }
        var uv = img.sprite.uvRect;
        // Crops the picture by the same share instead of squeezing it: u from 0.25 to 0.75 at fill
        // 0.5 ends at 0.5.
        if (fill < 1f) uv.Z = uv.X + (uv.Z - uv.X) * fill;
        if (img.preserveAspect)
        {
            // Pixel size of the part in use; Abs allows a uvRect that mirrors the picture.
            float tw = img.sprite.texture.width * MathF.Abs(uv.Z - uv.X), th = img.sprite.texture.height * MathF.Abs(uv.W - uv.Y);
            if (tw > 0 && th > 0)
            {
                // The smaller ratio fits both sides. A 64 x 32 picture in a 100 x 100 box has k =
                // 1.5625, giving 100 x 50 set 25 pixels down.
                float k = Math.Min(rect.Z / tw, rect.W / th);
                float w = tw * k, h = th * k;
                rect = new Vector4(rect.X + (rect.Z - w) / 2f, rect.Y + (rect.W - h) / 2f, w, h);
            }
        }
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Texture, rect = rect, color = color, texture = img.sprite.texture, uvRect = uv, cornerRadius = radius });
    }

    // Eight copies round the letters make the rim; the diagonals sit a little nearer so it looks round.
    private static readonly (float x, float y)[] OutlineOffsets =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (0.7f, 0.7f), (-0.7f, 0.7f), (0.7f, -0.7f), (-0.7f, -0.7f)];

    private void EmitText(Controls.Text text, Vector4 rect, Vector2 scale, float alpha, UiDrawList list)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var baseColor = Tinted(text, alpha);
        var placed = text.Layout(textMeasurer, scale.Y, rect.Z, out float height);
        // Negative when the text is taller than a middle- or lower-aligned box: height 60 in a
        // middle-aligned box of 40 starts 10 pixels above it.
        float dy = TextLayout.VerticalOffset(text.alignment, rect.W, height);
        // At least one pixel, so shadow and rim do not vanish at small scales.
        float shadow = Math.Max(1f, 2f * scale.Y);
        float rim = Math.Max(1f, 2.5f * scale.Y);
        foreach (var run in placed)
        {
            // A colour tag replaces the label's colour and state tint, but its alpha is still
            // multiplied by theirs, so tagged words fade with the label.
            var color = run.color is { } tag ? tag with { a = tag.a * baseColor.a } : baseColor;
            if (color.a <= 0f) continue;
            var box = new Vector4(rect.X + run.x, rect.Y + dy + run.y, run.width, run.height);
            // Outline takes precedence over shadow. Either is added before the run itself, so it
            // lies beneath the letters.
            if (text.outline)
                foreach (var (ox, oy) in OutlineOffsets)
                    list.commands.Add(new UiDrawCommand
                    {
                        kind = UiDrawKind.Text, rect = box with { X = box.X + ox * rim, Y = box.Y + oy * rim }, text = run.text,
                        fontSize = run.sizePx, fontStyle = run.style, color = new Color(0.05f, 0.04f, 0.03f, 0.8f * color.a),
                    });
            else if (text.shadow)
                list.commands.Add(new UiDrawCommand
                {
                    kind = UiDrawKind.Text, rect = box with { X = box.X + shadow, Y = box.Y + shadow }, text = run.text,
                    fontSize = run.sizePx, fontStyle = run.style, color = new Color(0, 0, 0, 0.55f * color.a),
                });
            list.commands.Add(new UiDrawCommand
            {
                kind = UiDrawKind.Text, rect = box, text = run.text, fontSize = run.sizePx, fontStyle = run.style, color = color,
            });
        }
    }

    /// <summary>An input field's text on one line, scrolled to keep the caret in view, with selection and caret.</summary>
    private void EmitField(InputField field, Controls.Text label, Vector4 rect, Vector2 scale, float alpha, UiDrawList list)
    {
        string shown = field.displayText;
        float size = label.fontSize * scale.Y;
        var style = label.fontStyle;
        float lineH = textMeasurer.LineHeight(size);
        float fullW = textMeasurer.MeasureWidth(shown, size, style);
        // The Min keeps the slice valid if the caret position is beyond the shown text.
        float caretX = textMeasurer.MeasureWidth(shown[..Math.Min(field.caretPosition, shown.Length)], size, style);

        if (fullW <= rect.Z) field.scrollPx = 0;
        else
        {
            // scrollPx lives on the field between frames and moves only when the caret comes
            // within the margin of an edge. With width 200, margin 8 and the caret at 250, it
            // becomes 58, which shows the caret at 192.
            float margin = Math.Min(rect.Z * 0.1f, 8f * scale.X);
            if (caretX - field.scrollPx > rect.Z - margin) field.scrollPx = caretX - rect.Z + margin;
            if (caretX - field.scrollPx < margin) field.scrollPx = Math.Max(0, caretX - margin);
            // Pulls the view back after text was deleted; the extra margin leaves room for a caret
            // behind the last letter.
            field.scrollPx = Math.Clamp(field.scrollPx, 0, Math.Max(0, fullW - rect.Z + margin));
        }
        float x0 = rect.X - field.scrollPx + field.AlignOffset(rect.Z, fullW);
        float y0 = rect.Y + TextLayout.VerticalOffset(label.alignment, rect.W, lineH);

        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.PushClip, rect = rect });
        // Emitted before the text, so the highlight lies behind the letters.
        if (field.isFocused && field.selectionEnd > field.selectionStart)
        {
            float a = textMeasurer.MeasureWidth(shown[..field.selectionStart], size, style);
            float b = textMeasurer.MeasureWidth(shown[..field.selectionEnd], size, style);
            list.commands.Add(new UiDrawCommand
            {
                kind = UiDrawKind.Rect, rect = new Vector4(x0 + a, y0, b - a, lineH),
                color = field.selectionColor with { a = field.selectionColor.a * alpha }, cornerRadius = 3f * scale.Y,
            });
        }
        var color = Tinted(label, alpha);
        if (shown.Length > 0 && color.a > 0f)
            list.commands.Add(new UiDrawCommand
            {
                kind = UiDrawKind.Text, rect = new Vector4(x0, y0, fullW, lineH), text = shown, fontSize = size, fontStyle = style, color = color,
            });
        // Outside the text's condition, so an empty field still shows its caret, at offset 0.
        if (field.caretVisible)
        {
            float w = Math.Max(1f, 2f * scale.X);
            list.commands.Add(new UiDrawCommand
            {
                kind = UiDrawKind.Rect, rect = new Vector4(x0 + caretX, y0 + lineH * 0.08f, w, lineH * 0.84f),
                color = field.caretColor with { a = field.caretColor.a * alpha },
            });
        }
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.PopClip, rect = rect });
    }

    private static void DrawScrollbar(ScrollRect scroll, Vector2 scale, float alpha, UiDrawList list)
    {
        var vp = scroll.ViewportRect;
        if (vp == null || scroll.scrollRange <= 0f || scroll.content == null) return;
        var r = vp.pixelRect;
        float contentH = scroll.content.rectSize.Y;
        if (contentH <= 0) return;
        float width = 6f * scale.X, inset = 4f * scale.X;
        // The bar's share of the viewport equals the viewport's share of the content, both in
        // pixels: 400 of 1000 gives 160. The minimum keeps it visible beside very long content.
        float barH = Math.Max(24f * scale.Y, r.W * (r.W / (contentH * scale.Y)));
        // Position 1 is the top and 0 the bottom. With a 400 pixel viewport and a 160 pixel bar,
        // 0.5 puts it 120 down.
        float top = r.Y + (1f - scroll.verticalNormalizedPosition) * (r.W - barH);
        var color = scroll.scrollbarColor with { a = scroll.scrollbarColor.a * alpha };
        list.commands.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Rect, rect = new Vector4(r.X + r.Z - width - inset, top, width, barH), color = color, cornerRadius = width / 2f,
        });
    }

    /// <summary>The open dropdown list, over everything else of its canvas.</summary>
    private void DrawOpenList(Dropdown dd, UiDrawList list, int windowHeight)
    {
        var rt = dd.GetComponent<RectTransform>();
        if (rt == null) return;
        var scale = rt.pixelScale;
        var box = dd.ListRect(windowHeight, out float itemH);
        float radius = dd.listCornerRadius * scale.Y;
        // The height the rows leave over, split between top and bottom: a box of 220 with four
        // rows of 50 has 10 at each end.
        float pad = (box.W - itemH * dd.visibleCount) / 2f;
        for (int i = 3; i >= 1; i--)
        {
            float grow = 6f * scale.Y * i / 3f;
            list.commands.Add(new UiDrawCommand
            {
                kind = UiDrawKind.Rect, rect = new Vector4(box.X - grow, box.Y - grow + 4f * scale.Y, box.Z + grow * 2, box.W + grow * 2),
                color = new Color(0, 0, 0, 0.18f), cornerRadius = radius + grow,
            });
        }
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Rect, rect = box, color = dd.listColor, cornerRadius = radius });
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.PushClip, rect = box });

        // The list's own font size if set, else the caption's, else 28.
        float fontPx = (dd.itemFontSize > 0 ? dd.itemFontSize : dd.captionText?.fontSize ?? 28f) * scale.Y;
        float lineH = textMeasurer.LineHeight(fontPx);
        float textLeft = box.X + 18f * scale.X;
        for (int k = 0; k < dd.visibleCount; k++)
        {
            int index = dd.firstShown + k;
            // There can be fewer options than rows; the remaining rows stay empty.
            if (index >= dd.options.Count) break;
            float top = box.Y + pad + k * itemH;
            // The highlight comes before the label, which is then drawn over it.
            if (index == dd.highlighted)
                list.commands.Add(new UiDrawCommand
                {
                    kind = UiDrawKind.Rect, rect = new Vector4(box.X + 6f * scale.X, top + 2f * scale.Y, box.Z - 12f * scale.X, itemH - 4f * scale.Y),
                    color = dd.itemHighlightColor, cornerRadius = Math.Max(0, radius - 4f * scale.Y),
                });
            if (index == dd.value)
            {
                float dot = 10f * scale.Y;
                list.commands.Add(new UiDrawCommand
                {
                    kind = UiDrawKind.Rect, rect = new Vector4(box.X + box.Z - 30f * scale.X, top + (itemH - dot) / 2f, dot, dot),
                    color = dd.checkColor, cornerRadius = dot / 2f,
                });
            }
            string label = dd.options[index] ?? "";
            list.commands.Add(new UiDrawCommand
            {
                kind = UiDrawKind.Text, rect = new Vector4(textLeft, top + (itemH - lineH) / 2f, textMeasurer.MeasureWidth(label, fontPx, FontStyle.Normal), lineH),
                text = label, fontSize = fontPx, color = dd.itemTextColor,
            });
        }
        // The list is drawn after the canvas walk, outside any mask, so the clip returns to the
        // whole target.
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.PopClip, rect = new Vector4(0, 0, list.targetWidth, list.targetHeight) });

        if (dd.options.Count > dd.visibleCount)
        {
            float track = box.W - pad * 2;
            // Length and offset are shares of the option count. With 4 of 10 shown on a track of
            // 200, the bar is 80 long; at firstShown 6 it starts at 120 and ends exactly at the
            // track's end.
            float barH = track * dd.visibleCount / dd.options.Count;
            float top = box.Y + pad + track * dd.firstShown / dd.options.Count;
            float w = 5f * scale.X;
            list.commands.Add(new UiDrawCommand
            {
                kind = UiDrawKind.Rect, rect = new Vector4(box.X + box.Z - w - 4f * scale.X, top, w, barH),
                color = new Color(1, 1, 1, 0.3f), cornerRadius = w / 2f,
            });
        }
    }
}
