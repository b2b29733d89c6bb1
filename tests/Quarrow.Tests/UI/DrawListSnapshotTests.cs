/*
 * Tests when a remembered draw list counts as unchanged. Take stores what was drawn, Matches
 * compares a new list with it, and Forget drops it. A match means the existing picture can stay; a
 * mismatch means it must be drawn again. The List helper builds a fresh list on each call, so a
 * match has to come from equal contents and not from the same list object.
 */
using System.Numerics;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Tests.UI;

/// <summary>A world canvas's picture is kept while its list comes out the same, and made again on any change.</summary>
public class DrawListSnapshotTests
{
    /// <summary>
    /// Shared by the default lists, so that two of them show the very same texture.
    /// </summary>
    private static readonly Texture2D Poster = new(4, 4) { name = "Poster" };

    private static UiDrawList List(string text = "7", Texture? picture = null, int width = 256)
    {
        var list = new UiDrawList { targetWidth = width, targetHeight = 128 };
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Rect, rect = new Vector4(0, 0, 256, 128), color = Color.black });
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Texture, rect = new Vector4(8, 8, 64, 64), color = Color.white, texture = picture ?? Poster, uvRect = new Vector4(0, 0, 1, 1) });
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = new Vector4(80, 8, 100, 40), color = Color.white, text = text, fontSize = 40 });
        return list;
    }

    /// <summary>
    /// Each row holds a function, so its list is built when the test runs. The new 4 by 4 texture
    /// has the poster's size but is another object, which is enough for a mismatch.
    /// </summary>
    public static TheoryData<string, Func<UiDrawList>, bool> Cases => new()
    {
        { "the same commands again", () => List(), true },
        { "another digit", () => List("8"), false },
        { "another size", () => List(width: 512), false },
        { "another picture", () => List(picture: new Texture2D(4, 4)), false },
        { "one command more", () => { var l = List(); l.commands.Add(l.commands[0]); return l; }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_list_matches_only_what_was_drawn(string change, Func<UiDrawList> next, bool kept)
    {
        var shown = new UiDrawListSnapshot();
        shown.Take(List());
        Assert.True(kept == shown.Matches(next()), change);
    }

    [Fact]
    public void A_picture_changed_in_place_is_drawn_again()
    {
        var picture = new Texture2D(4, 4);
        var shown = new UiDrawListSnapshot();
        shown.Take(List(picture: picture));
        Assert.True(shown.Matches(List(picture: picture)));
        // The texture object stays the same and no pixel is set; the call to Apply alone has to
        // count as a change.
        picture.Apply();
        Assert.False(shown.Matches(List(picture: picture)));
    }

    [Fact]
    public void A_list_showing_a_render_texture_is_always_drawn_again()
    {
        var view = new RenderTexture(64, 64);
        var shown = new UiDrawListSnapshot();
        shown.Take(List(picture: view));
        // Even the same render texture in an otherwise equal list must not match, since its
        // contents can change without the list showing it.
        Assert.False(shown.Matches(List(picture: view)));
    }

    [Fact]
    public void A_forgotten_list_is_drawn_again_and_nothing_is_kept_before_the_first_draw()
    {
        var shown = new UiDrawListSnapshot();
        // A new snapshot holds nothing, so the first comparison must fail and cause a draw.
        Assert.False(shown.Matches(List()));
        shown.Take(List());
        shown.Forget();
        Assert.False(shown.Matches(List()));
    }
}
