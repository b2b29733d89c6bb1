using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quarrow.Platform.UI.Drawing;

/// <summary>
/// The order to draw a run of pictures and flat shapes in, so that each switch of picture, which costs a draw call,
/// happens as seldom as the look allows (an inventory of empty slots with their frames took one per slot). Each
/// command goes on the lowest layer above every earlier one it overlaps that shows another picture; a layer is drawn
/// grouped by picture, since pictures on one layer never overlap. Long runs (a list of many rows) keep their order,
/// as the overlap test grows with the square of their length.
/// </summary>
internal sealed class PictureRunOrder
{
    public const int LongestGroupedRun = 128;

    private readonly List<long> _keys = [];
    private readonly List<int> _layers = [];
    private readonly List<int> _order = [];

    /// <summary>The indices of the last run ordered, in drawing order.</summary>
    public IReadOnlyList<int> order => _order;

    public static bool IsPicture(in UiDrawCommand c) => c.kind is UiDrawKind.Rect or UiDrawKind.Texture;

    /// <summary>Orders the run of pictures that begins at <paramref name="start"/>; returns the index after it.</summary>
    public int Order(List<UiDrawCommand> commands, int start)
    {
        int end = start;
        while (end < commands.Count && IsPicture(commands[end])) end++;
        _keys.Clear();
        _layers.Clear();
        _order.Clear();
        bool grouped = end - start <= LongestGroupedRun;
        for (int i = start; i < end; i++)
        {
            var c = commands[i];
            int layer = 0;
            for (int j = start; grouped && j < i; j++)
            {
                var o = commands[j];
                if (!Overlap(c.rect, o.rect)) continue;
                int below = _layers[j - start];
                layer = Math.Max(layer, PictureOf(c) == PictureOf(o) ? below : below + 1);
            }
            _layers.Add(layer);
            // Layer, then picture, then place in the list, packed in one number so the sort needs no comparer.
            int picture = grouped && PictureOf(c) is { } p ? RuntimeHelpers.GetHashCode(p) & 0xFFFFFF : 0;
            _keys.Add(((long)layer << 56) | ((long)picture << 32) | (uint)i);
        }
        if (grouped) _keys.Sort();
        foreach (long key in _keys) _order.Add((int)(uint)key);
        return end;
    }

    // Flat shapes are drawn with the backend's own white picture, so they group with each other.
    private static object? PictureOf(in UiDrawCommand c) => c.kind == UiDrawKind.Texture ? c.texture : null;

    private static bool Overlap(Vector4 a, Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;
}
