using System.Numerics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Platform.UI.Controls;

/// <summary>Shows a texture directly (downloaded pictures, render targets).</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    public Vector4 uvRect = new(0, 0, 1, 1);
}
