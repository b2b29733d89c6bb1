namespace Quarrow.Frontend;

/// <summary>On the settings panel: each time it opens, its controls show the stored settings.</summary>
public sealed class SettingsOnOpen : Behaviour
{
    public Menu? menu;

    protected override void OnEnable() => menu?.ShowStoredSettings();
}
