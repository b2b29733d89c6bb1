namespace Quarrow.Frontend;

/// <summary>The mod editor as the pause menu tells it: the menu was opened or closed without opening the editor's panel.</summary>
public interface IEditorUnderMenu
{
    void PauseMenuToggled(bool paused);
}
