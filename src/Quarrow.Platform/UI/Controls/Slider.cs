namespace Quarrow.Platform.UI.Controls;

/// <summary>A value between a minimum and a maximum, dragged along a track.</summary>
public sealed class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public float value;
    /// <summary>The filled part of the track and the handle, moved with the value.</summary>
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public UiEvent<float> onValueChanged { get; } = new();
}
