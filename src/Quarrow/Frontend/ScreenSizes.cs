namespace Quarrow.Frontend;

/// <summary>The window sizes of the settings' screen-size dropdown, by dropdown index.</summary>
public static class ScreenSizes
{
    public static readonly IReadOnlyList<(int width, int height)> All =
    [
        (640, 360), (800, 600), (1024, 768), (1280, 720), (1280, 800),
        (1280, 1024), (1360, 768), (1366, 768), (1440, 900), (1536, 864),
        (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2048, 1152),
        (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    ];

    /// <summary>The dropdown's entry texts, such as "1280 x 720".</summary>
    public static List<string> OptionTexts() => All.Select(s => $"{s.width} x {s.height}").ToList();

    /// <summary>The index of a size in the list, or -1.</summary>
    public static int IndexOf(int width, int height)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].width == width && All[i].height == height) return i;
        return -1;
    }
}
