using Quarrow.Platform.UI.Controls;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// A short line over the inventory naming what was just taken ("+ Study Key"): it shows at once, stays a moment and
/// fades. A second item while it shows starts it over with the new name.
/// </summary>
public sealed class PickupToast : Behaviour
{
    public Text? label;
    /// <summary>Seconds shown at full strength, then fading.</summary>
    public float stay = 1.8f, fadeOut = 0.6f;

    private float _elapsed = float.PositiveInfinity;

    /// <summary>What the toast says for an item.</summary>
    public static string For(string itemName) => "+ " + itemName;

    public void Show(string itemName)
    {
        if (label == null) return;
        label.text = For(itemName);
        _elapsed = 0f;
        SetAlpha(1f);
    }

    /// <summary>Ends the line at once, as when another name takes its place.</summary>
    public void Clear()
    {
        _elapsed = float.PositiveInfinity;
        if (label != null) label.text = "";
    }

    protected override void Update()
    {
        if (float.IsPositiveInfinity(_elapsed)) return;
        _elapsed += engine.Time.unscaledDeltaTime;
        SetAlpha(Math.Clamp(1f - (_elapsed - stay) / fadeOut, 0f, 1f));
        if (_elapsed < stay + fadeOut) return;
        _elapsed = float.PositiveInfinity;
        if (label != null) label.text = "";
    }

    private void SetAlpha(float a)
    {
        if (label != null) label.color = label.color.WithAlpha(a);
    }
}
