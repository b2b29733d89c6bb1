using Quarrow.Content;
using Quarrow.Platform.Rendering;

namespace Quarrow.Tests.Content;

/// <summary>The touch controls' pictures, laid over the brightest and the darkest wall a room can have.</summary>
public sealed class TouchIconsTests
{
    private static readonly TouchIcon[] Buttons = [TouchIcon.Hand, TouchIcon.Jump, TouchIcon.Run, TouchIcon.Crouch, TouchIcon.Pause, TouchIcon.Wait, TouchIcon.StandUp];

    // The picture's pixels within a ring of radii (in pixels from its middle), laid over a grey wall, as relative luminances.
    private static List<double> Over(Texture2D picture, float wall, float inner, float outer)
    {
        var result = new List<double>();
        var pixels = picture.pixels;
        float middle = picture.width / 2f;
        for (int y = 0; y < picture.height; y++)
            for (int x = 0; x < picture.width; x++)
            {
                float d = new Vector2(x + 0.5f - middle, y + 0.5f - middle).Length();
                if (d < inner || d > outer) continue;
                int i = (y * picture.width + x) * 4;
                float a = pixels[i + 3] / 255f;
                double lum = 0;
                for (int k = 0; k < 3; k++)
                {
                    double c = pixels[i + k] / 255.0 * a + wall * (1 - a);
                    double linear = c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
                    lum += linear * (k == 0 ? 0.2126 : k == 1 ? 0.7152 : 0.0722);
                }
                result.Add(lum);
            }
        result.Sort();
        return result;
    }

    private static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    [Theory]
    [InlineData(1f)]
    [InlineData(0.55f)]
    [InlineData(0f)]
    public void Every_button_icon_stands_out_from_its_plate_over_any_wall(float wall)
    {
        float half = TouchIcons.Size / 2f;
        foreach (var icon in Buttons)
        {
            var inside = Over(TouchIcons.Create(icon), wall, 0, half * 0.85f);
            // The icon fills more than a twentieth of the inside and the plate most of the rest.
            double glyph = inside[(int)(inside.Count * 0.95)], plate = inside[inside.Count / 4];
            Assert.True(Contrast(glyph, plate) >= 4.5, $"{icon} over a wall of {wall}: icon {glyph:0.###} against plate {plate:0.###}");
        }
    }

    [Theory]
    [InlineData(TouchIcon.Hand)]
    [InlineData(TouchIcon.Pause)]
    [InlineData(TouchIcon.Stick)]
    public void Every_plate_is_dark_over_a_white_wall_and_rimmed_in_light_over_a_black_one(TouchIcon icon)
    {
        var picture = TouchIcons.Create(icon);
        float half = TouchIcons.Size / 2f;
        var plateOverWhite = Over(picture, 1f, 0, half * 0.85f);
        Assert.True(plateOverWhite[plateOverWhite.Count / 2] < 0.2, $"the plate of {icon} washes out over a white wall");
        var rimOverBlack = Over(picture, 0f, half * 0.9f, half * 0.95f);
        Assert.True(rimOverBlack[rimOverBlack.Count / 2] > 0.6, $"the rim of {icon} is lost over a black wall");
    }

    [Fact]
    public void Each_control_has_a_picture_of_its_own()
    {
        var pictures = Enum.GetValues<TouchIcon>().Select(i => TouchIcons.Create(i).pixels).ToList();
        for (int a = 0; a < pictures.Count; a++)
            for (int b = a + 1; b < pictures.Count; b++)
                Assert.False(pictures[a].SequenceEqual(pictures[b]), $"{(TouchIcon)a} and {(TouchIcon)b} look the same");
    }
}
