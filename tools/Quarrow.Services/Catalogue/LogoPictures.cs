using Quarrow.Platform.Pictures;
using StbImageWriteSharp;

namespace Quarrow.Services.Catalogue;

/// <summary>Writes RGBA pixels (row 0 at the top) as a PNG, JPEG or GIF file, the three kinds the service's logos come in.</summary>
public static class LogoPictures
{
    public static byte[] Encode(LogoKind kind, int width, int height, byte[] rgba) => kind switch
    {
        LogoKind.Jpeg => Jpeg(width, height, rgba),
        LogoKind.Gif => GifWriter.Encode(width, height, rgba),
        _ => PngWriter.Encode(width, height, rgba),
    };

    private static byte[] Jpeg(int width, int height, byte[] rgba)
    {
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, output, 90);
        return output.ToArray();
    }
}
