using Quarrow.Frontend;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Ui;

/// <summary>
/// On a panel with a close button: Submit (Enter) or the keys and pad button of Interact (E and "A" unless the
/// player moved them) close it as the button would, while the button is on screen and within reach (not under the
/// pause menu). Interact's mouse buttons do not: a click on the panel is for its controls. The press is taken on its
/// way down, so the release that follows is not also a use of the object behind the panel.
/// </summary>
public sealed class CloseOnKey : Behaviour
{
    public Button? close;

    protected override void Update()
    {
        if (close == null || !engine.UI.IsReachable(close)) return;
        var input = engine.Input;
        if (KeyBindings.For(engine).KeyOrPadDown(KeyBindings.Interact, input) || input.GetButtonDown("Submit")) close.onClick.Invoke();
    }
}
