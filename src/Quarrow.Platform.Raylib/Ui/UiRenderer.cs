/*
 * Replays a UiDrawList as immediate raylib calls, so a later command paints over an earlier one.
 * Draw scales each rectangle to the target and hands it to the helper for its kind; fonts and
 * textures come from the library and cache passed in. Clip commands change _clips, which the clip
 * helpers mirror into raylib's scissor, and that state cuts whatever is drawn until the next clip
 * command.
 */
using System.Numerics;
using Raylib_cs;
using Quarrow.Platform.Raylib.Graphics;
using Quarrow.Platform.Raylib.Text;
using Quarrow.Platform.UI.Drawing;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib.Ui;

/// <summary>
/// Draws a canvas's command list in 2D in the order the engine put it in, onto the screen or into a render texture
/// (origin top left, Y down), scaled when the list was laid out for another size.
/// </summary>
internal sealed class UiRenderer(FontLibrary fonts, TextureCache textures)
{
    /// <summary>
    /// Each entry is already cut to the ones beneath it, so the top alone is the area in force.
    /// </summary>
    private readonly Stack<Rectangle> _clips = new();

    /// <summary>Draws <paramref name="list"/> onto a target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(UiDrawList list, int width, int height)
    {
        // A list laid out 1280 wide and drawn onto 1920 gives 1.5; a target size of zero or less
        // leaves coordinates unscaled.
        float sx = list.targetWidth > 0 ? (float)width / list.targetWidth : 1f;
        float sy = list.targetHeight > 0 ? (float)height / list.targetHeight : 1f;
        _clips.Clear();
        var commands = list.commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = new Rectangle(c.rect.X * sx, c.rect.Y * sy, c.rect.Z * sx, c.rect.W * sy);
            switch (c.kind)
            {
                case UiDrawKind.Rect: DrawRect(r, c.color, c.cornerRadius * Math.Min(sx, sy)); break;
                case UiDrawKind.Texture: DrawTexture(r, c); break;
                case UiDrawKind.Text: DrawText(r, c, Math.Min(sx, sy)); break;
                case UiDrawKind.PushClip: PushClip(r); break;
                case UiDrawKind.PopClip: PopClip(); break;
            }
        }
        // Pushes left without a pop would otherwise keep clipping what is drawn after this list;
        // scissor mode does not nest, so one end is enough.
        if (_clips.Count > 0) RlRaylib.EndScissorMode();
        _clips.Clear();
    }

    private static void DrawRect(Rectangle r, Mathematics.Color color, float radius)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.a <= 0f) return;
        var c = RlConvert.ToRl(color);
        float shorter = Math.Min(r.Width, r.Height);
        // Raylib takes roundness as a fraction of half the shorter side: radius 10 on a 40-pixel
        // side gives 0.5, and 20 or more gives 1.
        if (radius <= 0.5f || shorter <= 1f) RlRaylib.DrawRectangleRec(r, c);
        else RlRaylib.DrawRectangleRounded(r, Math.Clamp(radius * 2f / shorter, 0f, 1f), radius > 12 ? 8 : 5, c);
    }

    private void DrawTexture(Rectangle r, in UiDrawCommand c)
    {
        if (c.texture == null) { DrawRect(r, c.color, c.cornerRadius); return; }
        if (r.Width <= 0 || r.Height <= 0) return;
        var tex = textures.Get(c.texture, out bool flipped);
        var uv = c.uvRect == Vector4.Zero ? new Vector4(0, 0, 1, 1) : c.uvRect;
        // For a flipped texture 100 high, uv rows 0 to 0.25 become y 75 with height -25.
        float w = tex.Width, h = tex.Height;
        // Render textures hold their rows bottom-up: read them with a negative height.
        var source = flipped
            ? new Rectangle(uv.X * w, (1f - uv.W) * h, (uv.Z - uv.X) * w, -(uv.W - uv.Y) * h)
            : new Rectangle(uv.X * w, uv.Y * h, (uv.Z - uv.X) * w, (uv.W - uv.Y) * h);
        RlRaylib.DrawTexturePro(tex, source, r, Vector2.Zero, 0f, RlConvert.ToRl(c.color));
    }

    private void DrawText(Rectangle r, in UiDrawCommand c, float scale)
    {
        if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0) return;
        float size = c.fontSize * scale;
        // Asked for right before drawing, with the text, because Get may unload and remake a font
        // that lacks some letters.
        var (font, spacing) = fonts.Get(size, c.fontStyle, c.text);
        // Whole pixels keep glyphs drawn at their own size sharp.
        var at = new Vector2(MathF.Round(r.X), MathF.Round(r.Y));
        RlRaylib.DrawTextEx(font, c.text, at, size, spacing, RlConvert.ToRl(c.color));
    }

    private void PushClip(Rectangle r)
    {
        // Raylib holds a single scissor rectangle, so nesting has to be worked out here.
        if (_clips.TryPeek(out var top)) r = Intersect(r, top);
        _clips.Push(r);
        Scissor(r);
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.TryPeek(out var top)) Scissor(top);
        else RlRaylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r) =>
        RlRaylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        // Areas that do not meet give zero size, which hides everything, not a negative one.
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
