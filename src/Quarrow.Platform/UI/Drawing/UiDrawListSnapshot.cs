using Quarrow.Platform.Rendering;

namespace Quarrow.Platform.UI.Drawing;

/// <summary>
/// What a draw list held when it was last drawn into a picture, so a backend can keep the picture while the
/// list comes out the same: same size, same commands in the same order, and every picture they show unchanged
/// since. A list that shows a render texture never matches, as its pixels change without a version.
/// </summary>
public sealed class UiDrawListSnapshot
{
    private readonly List<UiDrawCommand> _commands = [];
    private readonly List<int> _versions = [];
    private int _width = -1, _height = -1;
    private bool _live;

    public bool Matches(UiDrawList list)
    {
        if (_live || list.targetWidth != _width || list.targetHeight != _height) return false;
        var commands = list.commands;
        if (commands.Count != _commands.Count) return false;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (!c.Equals(_commands[i])) return false;
            if (c.texture != null && c.texture.version != _versions[i]) return false;
        }
        return true;
    }

    public void Take(UiDrawList list)
    {
        _commands.Clear();
        _versions.Clear();
        _live = false;
        _width = list.targetWidth;
        _height = list.targetHeight;
        var commands = list.commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            _commands.Add(c);
            _versions.Add(c.texture?.version ?? 0);
            _live |= c.texture is RenderTexture;
        }
    }

    /// <summary>Forgets the list, so the next one is drawn whatever it holds (the picture was made anew).</summary>
    public void Forget() => _width = _height = -1;
}
