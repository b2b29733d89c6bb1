using System.Numerics;

namespace Quarrow.Platform.Rendering.Lists;

/// <summary>
/// One thing to draw in a camera pass: a mesh at a place with a material, through a shader variant, lit by some of
/// the pass's lamps.
/// </summary>
public readonly record struct RenderDraw
{
    public required Mesh mesh { get; init; }
    public required Matrix4x4 model { get; init; }
    public required Material material { get; init; }
    /// <summary>The shader to draw with (the camera's replacement or the material's own), or null for the lit shader.</summary>
    public Shader? shader { get; init; }
    /// <summary>The baked light and shade read through the mesh's <see cref="Mesh.uv2"/>, or null; a draw with one has no lamps.</summary>
    public Texture2D? lightmap { get; init; }
    /// <summary>Bit i set when the pass's point lamp i reaches this draw; none for unlit materials.</summary>
    public int lamps { get; init; }
    /// <summary>Distance from the eye to the middle of the draw, in metres.</summary>
    public float distance { get; init; }
    /// <summary>The merged static group drawn, or null for a single renderer.</summary>
    public MergedMesh? merged { get; init; }
    /// <summary>The renderer drawn, or null for a merged group or a canvas.</summary>
    public MeshRenderer? renderer { get; init; }
    /// <summary>Index of the world canvas drawn (into the frame plan's canvases; its material shows the canvas's picture), or null.</summary>
    public int? canvas { get; init; }

    /// <summary>How many point lamps reach the draw: the lit shader's variant.</summary>
    public int lampCount => BitOperations.PopCount((uint)lamps);
}
