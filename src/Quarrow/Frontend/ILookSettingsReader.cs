namespace Quarrow.Frontend;

/// <summary>A component that reads the stored look settings again when the settings panel or the controls list change them.</summary>
public interface ILookSettingsReader
{
    void UpdateMouseSensitivity();
}
