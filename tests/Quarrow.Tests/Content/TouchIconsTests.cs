using Quarrow.Content;
using Quarrow.Ui;

namespace Quarrow.Tests.Content;

/// <summary>
/// The touch controls' pictures as a button draws them, in the theme's colours (the plate in the buttons' colour,
/// rim and icon in the text's), laid over the brightest and the darkest wall a room can have.
/// </summary>
public sealed class TouchIconsTests
{
    private static readonly TouchIcon[] Buttons = [TouchIcon.Hand, TouchIcon.Jump, TouchIcon.Run, TouchIcon.Crouch, TouchIcon.Pause, TouchIcon.Wait, TouchIcon.StandUp];

    // Relative luminances of the control's pixels within a ring of radii (pixels from its middle), over a grey wall.
    private static List<double> Over(TouchIcon icon, float wall, float inner, float outer, bool pressed = false)
    {
        var theme = GameTheme.Create();
        var plateTint = pressed ? theme.buttonColors.pressedColor : theme.buttonColors.normalColor;
        var plate = TouchIcons.Plate().pixels;
        var face = TouchIcons.Create(icon).pixels;
        var result = new List<double>();
        float middle = TouchIcons.Size / 2f;
        for (int y = 0; y < TouchIcons.Size; y++)
            for (int x = 0; x < TouchIcons.Size; x++)
            {
                float d = new Vector2(x + 0.5f - middle, y + 0.5f - middle).Length();
                if (d < inner || d > outer) continue;
                int i = (y * TouchIcons.Size + x) * 4;
                float pa = plate[i + 3] / 255f * plateTint.a, fa = face[i + 3] / 255f * theme.textColor.a;
                double lum = 0;
                for (int k = 0; k < 3; k++)
                {
                    float pt = k == 0 ? plateTint.r : k == 1 ? plateTint.g : plateTint.b;
                    float ft = k == 0 ? theme.textColor.r : k == 1 ? theme.textColor.g : theme.textColor.b;
                    double c = wall * (1 - pa) + plate[i + k] / 255.0 * pt * pa;
                    c = c * (1 - fa) + face[i + k] / 255.0 * ft * fa;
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
    [InlineData(1f, false)]
    [InlineData(0.55f, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Every_button_icon_stands_out_from_its_plate_over_any_wall(float wall, bool pressed)
    {
        float half = TouchIcons.Size / 2f;
        foreach (var icon in Buttons)
        {
            var inside = Over(icon, wall, 0, half * 0.85f, pressed);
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
        float half = TouchIcons.Size / 2f;
        var plateOverWhite = Over(icon, 1f, 0, half * 0.85f);
        Assert.True(plateOverWhite[plateOverWhite.Count / 2] < 0.2, $"the plate of {icon} washes out over a white wall");
        var rimOverBlack = Over(icon, 0f, half * 0.9f, half * 0.95f);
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
