namespace Quarrow.Frontend;

/// <summary>A window size with its full-screen state, as remembered before a change of screen size.</summary>
public readonly record struct ScreenResolution(int width, int height, bool fullScreen);
