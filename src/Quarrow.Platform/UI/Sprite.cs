using System.Numerics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Platform.UI;

/// <summary>A picture, or part of one, for images and inventory slots.</summary>
public sealed class Sprite(Texture texture, string name = "Sprite")
{
    public Texture texture { get; } = texture;
    public string name { get; set; } = name;
    /// <summary>Part of the texture: u0, v0, u1, v1 in 0..1 (v from the top).</summary>
    public Vector4 uvRect { get; init; } = new(0, 0, 1, 1);

    public static Sprite Create(Texture texture, string name = "Sprite") => new(texture, name);
}
