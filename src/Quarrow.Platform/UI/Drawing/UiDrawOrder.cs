namespace Quarrow.Platform.UI.Drawing;

/// <summary>
/// Puts a canvas's draw list into the order it is drawn in, in place. Each font size and style is a picture of its
/// own, and every switch of picture costs the device a draw call: a run of text commands is drawn grouped by font
/// (runs of text that follow one another rarely overlap; the order within a font stays), and a run of pictures and
/// flat shapes in the order <see cref="PictureRunOrder"/> gives. Clips and anything else end a run.
/// </summary>
public sealed class UiDrawOrder
{
    private readonly List<long> _run = [];
    private readonly List<UiDrawCommand> _scratch = [];
    private readonly PictureRunOrder _pictures = new();

    public void Apply(UiDrawList list)
    {
        var commands = list.commands;
        int i = 0;
        while (i < commands.Count)
        {
            var c = commands[i];
            bool followed = i + 1 < commands.Count;
            if (c.kind == UiDrawKind.Text && followed && commands[i + 1].kind == UiDrawKind.Text) i = OrderTextRun(commands, i);
            else if (PictureRunOrder.IsPicture(c) && followed && PictureRunOrder.IsPicture(commands[i + 1])) i = OrderPictureRun(commands, i);
            else i++;
        }
    }

    private int OrderTextRun(List<UiDrawCommand> commands, int start)
    {
        int end = start;
        while (end < commands.Count && commands[end].kind == UiDrawKind.Text) end++;
        // Font first, then place in the list, packed in one number so the sort needs no comparer of its own.
        _run.Clear();
        for (int i = start; i < end; i++) _run.Add(((long)FontKey(commands[i]) << 32) | (uint)i);
        _run.Sort();
        _scratch.Clear();
        for (int k = 0; k < _run.Count; k++) _scratch.Add(commands[(int)(uint)_run[k]]);
        Put(commands, start);
        return end;
    }

    private int OrderPictureRun(List<UiDrawCommand> commands, int start)
    {
        int end = _pictures.Order(commands, start);
        var order = _pictures.order;
        _scratch.Clear();
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (int k = 0; k < order.Count; k++) _scratch.Add(commands[order[k]]);
        Put(commands, start);
        return end;
    }

    private void Put(List<UiDrawCommand> commands, int start)
    {
        for (int k = 0; k < _scratch.Count; k++) commands[start + k] = _scratch[k];
        _scratch.Clear();
    }

    // Lists are drawn at the size they were laid out for, so the size in the command is the size drawn.
    private static int FontKey(in UiDrawCommand c) => ((int)MathF.Round(c.fontSize) << 2) | ((int)c.fontStyle & 3);
}
