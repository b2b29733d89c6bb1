using System.Numerics;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.Rendering.Plan;

/// <summary>
/// A world canvas (a poster, the bear's numbers, the computer's screen) as a frame draws it: its draw list, the
/// picture the list is drawn into, and the quad in the world that shows the picture. The picture is drawn again only
/// when the list changed (<see cref="redraw"/>); cameras' render lists show it as a transparent draw.
/// </summary>
public sealed class CanvasPicture
{
    internal readonly UiDrawListSnapshot shown = new();

    internal CanvasPicture(int width, int height)
    {
        picture = new RenderTexture(width, height) { name = "WorldCanvas" };
        material = new Material("Canvas") { unlit = true, transparent = true, mainTexture = picture };
    }

    /// <summary>The canvas shown, or null for a list a tool added.</summary>
    public UI.Canvas? canvas { get; internal set; }

    /// <summary>The canvas's commands in its reference pixels, in drawing order.</summary>
    public UiDrawList list { get; internal set; } = null!;

    /// <summary>The picture the list is drawn into, of the list's size.</summary>
    public RenderTexture picture { get; private set; }

    /// <summary>True when the list changed since the picture was last drawn, so the device draws it this frame.</summary>
    public bool redraw { get; internal set; }

    /// <summary>Where the quad stands, its size in metres and its layer.</summary>
    public Matrix4x4 localToWorld { get; internal set; }
    public Vector2 sizeMetres { get; internal set; }
    public int layer { get; internal set; }

    /// <summary>The unlit, see-through material that shows the picture on the quad.</summary>
    public Material material { get; }

    /// <summary>Makes the picture anew at another size; what it showed is forgotten.</summary>
    internal void Resize(int width, int height)
    {
        picture = new RenderTexture(width, height) { name = "WorldCanvas" };
        material.mainTexture = picture;
        shown.Forget();
    }
}
