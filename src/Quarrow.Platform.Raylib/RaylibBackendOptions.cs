namespace Quarrow.Platform.Raylib;

/// <summary>How the window and devices start.</summary>
public sealed class RaylibBackendOptions
{
    /// <summary>Window size in pixels.</summary>
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    public string title { get; init; } = "Quarrow";
    public bool resizable { get; init; } = true;
    /// <summary>False keeps the sound card closed (the game runs silently).</summary>
    public bool audio { get; init; } = true;
    /// <summary>
    /// The styles and pixel sizes the first frames are expected to draw text in, when known (it may finish later):
    /// they are rasterised on workers while the window opens.
    /// </summary>
    public Task<IReadOnlyList<(UI.Drawing.FontStyle style, float size)>>? textAhead { get; init; }
    /// <summary>The window's icon in the sizes the desktop may pick from, when the game has one (it may be painted meanwhile).</summary>
    public Task<IReadOnlyList<WindowIcon>>? icon { get; init; }
    /// <summary>
    /// The sound card's opening, when a start began it ahead (<see cref="RaylibBackend.OpenSoundCard"/>); otherwise
    /// it is begun as the window opens (a window opened hidden: when it is shown), as <see cref="audio"/> says.
    /// </summary>
    public Task<bool>? soundCard { get; init; }
    /// <summary>
    /// The display's check, the font's lookup and the libraries' loading begun ahead, when a start began them (the
    /// text it rasterises ahead is then the one it was started with, not <see cref="textAhead"/>).
    /// </summary>
    public WindowAhead? ahead { get; init; }
    /// <summary>
    /// The window opened hidden ahead (<see cref="HiddenWindow.Open"/>), when a start opened it: it is shown and used
    /// as it is, and the size, title, text, icon and <see cref="ahead"/> above are those it was opened with.
    /// </summary>
    public HiddenWindow? hidden { get; init; }
}
