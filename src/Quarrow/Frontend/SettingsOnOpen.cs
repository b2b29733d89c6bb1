namespace Quarrow.Frontend;

/// <summary>On the settings panel: each time it opens, its controls show the stored settings.</summary>
public sealed class SettingsOnOpen : Behaviour
{
    public Menu? menu;
    /// <summary>The controls list drawn over the settings; the settings open without it.</summary>
    public GameObject? controls;

    protected override void OnEnable()
    {
        menu?.ShowStoredSettings();
        controls?.SetActive(false);
    }
}
