using StbImageSharp;

namespace Quarrow.Packs;

/// <summary>PNG bytes to pixels; safe on a worker thread.</summary>
public static class PictureDecoder
{
    public static DecodedPicture? Decode(byte[] png, out string error)
    {
        error = "";
        try
        {
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "The picture has no pixels.";
                return null;
            }
            return new DecodedPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) // a damaged file can fail anywhere inside the decoder
        {
            error = "The picture could not be read: " + e.Message;
            return null;
        }
    }
}
