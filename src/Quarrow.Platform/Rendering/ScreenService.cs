namespace Quarrow.Platform.Rendering;

/// <summary>The window's size, full-screen state and the target frame rate.</summary>
public sealed class ScreenService
{
    private readonly Backend.IGraphicsDevice _device;

    internal ScreenService(Backend.IGraphicsDevice device) => _device = device;

    /// <summary>Drawable size in pixels.</summary>
    public int width => _device.width;
    public int height => _device.height;
    public bool fullScreen
    {
        get => _device.isFullScreen;
        set => _device.SetResolution(width, height, value);
    }

    /// <summary>Frames per second the loop aims at; 0 or less runs as fast as it can.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>Window sizes offered in the settings, smallest first.</summary>
    public IReadOnlyList<(int width, int height)> resolutions { get; } =
        [(1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080)];

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        _device.SetResolution(width, height, fullScreen);
    }
}
