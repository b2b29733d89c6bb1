using Quarrow.Platform.UI.Controls;
using Quarrow.Player;

namespace Quarrow.Frontend;

/// <summary>
/// The look options of the controls panel: each shows what is stored when the panel opens, and a change is stored and
/// put into the player at once.
/// </summary>
public sealed class LookOptionsOnOpen : Behaviour
{
    public Toggle? invert;
    public Toggle? headBob;
    public Slider? fieldOfView;
    public Text? fieldOfViewText;

    private bool _showing;

    protected override void OnEnable()
    {
        var prefs = engine.Prefs;
        _showing = true;
        invert?.Set(prefs.GetInt(PreferenceKeys.InvertLook) == 1);
        headBob?.Set(prefs.GetInt(PreferenceKeys.HeadBob) == 1);
        fieldOfView?.Set(PreferenceKeys.ReadFieldOfView(prefs));
        _showing = false;
        ShowDegrees();
    }

    public void Store(string key, bool on)
    {
        if (_showing) return;
        engine.Prefs.SetInt(key, on ? 1 : 0);
        ApplyToPlayers();
    }

    public void StoreFieldOfView(float degrees)
    {
        ShowDegrees();
        if (_showing || !float.IsFinite(degrees)) return;
        engine.Prefs.SetFloat(PreferenceKeys.FieldOfView, Math.Clamp(degrees, PreferenceKeys.MinFieldOfView, PreferenceKeys.MaxFieldOfView));
        ApplyToPlayers();
    }

    private void ShowDegrees()
    {
        if (fieldOfViewText != null && fieldOfView != null) fieldOfViewText.text = MathF.Round(fieldOfView.value) + "°";
    }

    private void ApplyToPlayers()
    {
        foreach (var controller in engine.activeScene.FindAll<FirstPersonController>()) controller.UpdateMouseSensitivity();
    }
}
