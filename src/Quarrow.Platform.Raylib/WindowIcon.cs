namespace Quarrow.Platform.Raylib;

/// <summary>One size of the window's icon: 8-bit RGBA pixels, rows from the top.</summary>
public sealed record WindowIcon(int width, int height, byte[] rgba);
