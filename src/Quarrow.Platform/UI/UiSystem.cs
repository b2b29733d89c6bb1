using System.Numerics;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.UI;

/// <summary>A world canvas's draw list with where its quad stands in the world.</summary>
public readonly record struct WorldCanvasDraw(UiDrawList list, Matrix4x4 localToWorld, Vector2 sizeMetres, int layer);

/// <summary>
/// The engine's UI: routes the mouse and keyboard to controls once a frame (before Update) and turns the
/// canvases into draw lists for the backend.
/// </summary>
public sealed class UiSystem
{
    private readonly Core.Engine _engine;

    internal UiSystem(Core.Engine engine, ITextMeasurer measurer)
    {
        _engine = engine;
        textMeasurer = measurer;
    }

    /// <summary>Font metrics of the backend that draws the text.</summary>
    public ITextMeasurer textMeasurer { get; set; }

    /// <summary>Routes this frame's pointer and keys to the controls; called by the frame loop before Update.</summary>
    internal void ProcessInput() { }

    /// <summary>The screen canvases' draw lists, lowest sorting order first, laid out for a window of this size.</summary>
    public IReadOnlyList<UiDrawList> BuildScreenDrawLists(int width, int height) => [];

    /// <summary>The world canvases' draw lists, each in its canvas's reference pixels.</summary>
    public IReadOnlyList<WorldCanvasDraw> BuildWorldDrawLists() => [];
}
