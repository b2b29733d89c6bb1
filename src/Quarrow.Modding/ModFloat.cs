using System.Globalization;

namespace Quarrow.Modding;

/// <summary>
/// Numbers in mod object files: period decimals whatever the machine's locale, 7 significant digits with trailing
/// zeros dropped, exponent form only below 0.0001 or from 10,000,000 up ("0.6", "1.2", "-2", "1E-05", "1E+07").
/// </summary>
public static class ModFloat
{
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a sign, digits, a fraction and an exponent. Text that is not a number, or a number that is not a
    /// finite single-precision value ("NaN", "Infinity", "1e39"), gives false.
    /// </summary>
    public static bool TryParse(string? text, out float value)
    {
        if (text == null
            || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            || !float.IsFinite(value))
        {
            value = 0f;
            return false;
        }
        return true;
    }

    /// <summary>The mod editor takes 0 for a number it cannot read.</summary>
    public static float ParseOrZero(string? text) => TryParse(text, out float v) ? v : 0f;
}
