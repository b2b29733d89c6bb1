/*
 * Checks that mod numbers are written and read the same under any locale. Format is compared with
 * exact text, and TryParse and ParseOrZero with exact values. Tests that change the current
 * culture put it back in a finally block, so that a failed assertion does not leave it changed.
 */
using System.Globalization;
using Quarrow.Modding;

namespace Quarrow.Tests.Modding;

public class ModFloatTests
{
    /// <summary>
    /// Seven significant digits are kept, so 1234567.8 rounds to 1234568. The exponent form begins
    /// below 0.0001 and at ten million.
    /// </summary>
    [Theory]
    [InlineData(0.6f, "0.6")]
    [InlineData(1.2f, "1.2")]
    [InlineData(2.4f, "2.4")]
    [InlineData(-2f, "-2")]
    [InlineData(0.75f, "0.75")]
    [InlineData(90f, "90")]
    [InlineData(0f, "0")]
    [InlineData(359.99f, "359.99")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(9999999f, "9999999")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(-123.456789f, "-123.4568")]
    public void Numbers_are_written_with_period_decimals_and_seven_digits(float value, string expected)
    {
        // The empty name is the invariant culture; German and French would write a decimal comma.
        foreach (string culture in new[] { "", "de-DE", "fr-FR", "ar-SA" })
        {
            var before = CultureInfo.CurrentCulture;
            try
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal(expected, ModFloat.Format(value));
            }
            finally { CultureInfo.CurrentCulture = before; }
        }
    }

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("-2", -2f)]
    [InlineData("+3.25", 3.25f)]
    [InlineData("1E-05", 0.00001f)]
    [InlineData("2.5e2", 250f)]
    [InlineData(".5", 0.5f)]
    public void Readable_numbers_parse_the_same_under_any_locale(string text, float expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German takes the period for a group separator, so a parse that followed the locale
            // would read "1.5" as 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.True(ModFloat.TryParse(text, out float v));
            Assert.Equal(expected, v);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// "1e39" is beyond the largest float, about 3.4E38, and .NET parses it as infinity without
    /// failing, so finiteness needs its own check.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,5")]
    [InlineData("abc")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    [InlineData("1.2.3")]
    [InlineData("1 000")]
    public void Text_that_is_not_a_finite_single_is_refused(string text)
    {
        Assert.False(ModFloat.TryParse(text, out float v));
        // A refused text leaves zero in the out value, which matches what ParseOrZero returns.
        Assert.Equal(0f, v);
        Assert.Equal(0f, ModFloat.ParseOrZero(text));
    }
}
