using Quarrow.Platform.UI.Controls;

namespace Quarrow.Ui;

/// <summary>The value of a settings slider, written beside it as the player moves it: a percentage, or degrees.</summary>
public sealed class SliderReadout : Behaviour
{
    public Slider? slider { get; set; }
    public Text? label { get; set; }
    /// <summary>Shows the value itself with a degree sign, for whole-number sliders such as the field of view.</summary>
    public bool degrees { get; set; }

    private float? _shown;

    /// <summary>What a slider at <paramref name="value"/> reads: "75%" of its range, or "80°".</summary>
    public static string Format(Slider slider, float value, bool degrees)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (degrees) return MathF.Round(value).ToString("0", culture) + "°";
        float span = slider.maxValue - slider.minValue;
        float share = span > 0 ? (value - slider.minValue) / span : 0f;
        return MathF.Round(share * 100f).ToString("0", culture) + "%";
    }

    protected override void LateUpdate()
    {
        if (slider == null || label == null || _shown == slider.value) return;
        _shown = slider.value;
        label.text = Format(slider, slider.value, degrees);
    }
}
