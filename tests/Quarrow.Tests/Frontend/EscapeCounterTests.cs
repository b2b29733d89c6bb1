/*
 * Pins down how escapes are kept in the preferences, as Base64 text under a key that is itself
 * Base64, so that existing stores stay readable.
 */
using Quarrow.Frontend;
using Quarrow.Modding;
using Quarrow.Platform.Headless;

namespace Quarrow.Tests.Frontend;

public sealed class EscapeCounterTests
{
    [Fact]
    public void The_counter_key_is_the_base64_of_its_name()
    {
        Assert.Equal(PreferenceKeys.EscapeCounter, Base64Text.Base64Encode("NumberOfTimesFinished"));
    }

    /// <summary>
    /// Covers empty text, the leading space the counter relies on, and characters of several UTF-8
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" Escaped Escaped")]
    [InlineData("Käse – 猫 ✓")]
    public void Base64_text_round_trips(string text)
    {
        Assert.Equal(text, Base64Text.Base64Decode(Base64Text.Base64Encode(text)));
    }

    [Fact]
    public void Two_escapes_store_two_marker_words_after_a_leading_space()
    {
        using var h = new EngineHarness();
        var prefs = h.engine.Prefs;
        Assert.Equal(0, EscapeCounter.Count(prefs, h.engine.Log));

        EscapeCounter.RecordEscape(prefs, h.engine.Log);
        var pieces = EscapeCounter.RecordEscape(prefs, h.engine.Log);

        // The leading space makes an empty first piece when the text is split, so two escapes give
        // three pieces and the count is one less.
        Assert.Equal(3, pieces.Length);
        Assert.Equal(" Escaped Escaped", Base64Text.Base64Decode(prefs.GetString(PreferenceKeys.EscapeCounter)));
        Assert.Equal(2, EscapeCounter.Count(prefs, h.engine.Log));
    }
}
