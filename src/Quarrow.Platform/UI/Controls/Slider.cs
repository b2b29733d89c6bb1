using System.Numerics;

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

    /// <summary>Where the value sits between the minimum (0) and the maximum (1).</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((Clamped(value) - minValue) / (maxValue - minValue), 0f, 1f);
        set => Set(minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue));
    }

    /// <summary>Sets the value (clamped, rounded for whole numbers) and fires the change event when it changed.</summary>
    public void Set(float newValue)
    {
        newValue = Clamped(newValue);
        if (newValue == value) return;
        value = newValue;
        Place();
        onValueChanged.Invoke(value);
    }

    internal override void OnPointerDown(Vector2 pointer) => DragTo(pointer);

    internal override void OnDrag(Vector2 pointer) => DragTo(pointer);

    internal override void OnMove(int dx, int dy)
    {
        if (!IsInteractable() || dx == 0) return;
        float step = wholeNumbers ? 1f : (maxValue - minValue) / 10f;
        Set(value + dx * step);
    }

    internal override void Sync(float unscaledDelta)
    {
        base.Sync(unscaledDelta);
        value = Clamped(value);
        Place();
    }

    private void DragTo(Vector2 pointer)
    {
        if (!IsInteractable()) return;
        var track = TrackRect();
        float usable = track.Z;
        if (usable <= 0) return;
        normalizedValue = (pointer.X - track.X) / usable;
    }

    /// <summary>The span the handle travels, in window pixels: the fill's or handle's parent, else the slider.</summary>
    private Vector4 TrackRect()
    {
        var area = (fillRect ?? handleRect)?.transform.parent?.gameObject.GetComponent<RectTransform>();
        return (area ?? GetComponent<RectTransform>())?.pixelRect ?? Vector4.Zero;
    }

    private float Clamped(float v)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        if (!float.IsFinite(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Place()
    {
        float t = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
        }
    }
}
