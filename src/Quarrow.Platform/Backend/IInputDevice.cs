using Quarrow.Platform.Input;

namespace Quarrow.Platform.Backend;

/// <summary>The keyboard, mouse and clipboard side of a backend.</summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="into"/> with the state since the last poll.</summary>
    void Poll(InputSnapshot into);

    /// <summary>Applies the cursor's lock and visibility.</summary>
    void ApplyCursor(CursorState cursor);

    string GetClipboardText();

    void SetClipboardText(string text);
}
