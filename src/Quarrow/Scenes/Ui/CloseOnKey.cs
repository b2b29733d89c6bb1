using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// On a panel with a close button: Enter or E closes it as the button would, while the button is on screen and
/// within reach (not under the pause menu). The press is taken on its way down, so the release that follows
/// is not also a use of the object behind the panel.
/// </summary>
public sealed class CloseOnKey : Behaviour
{
    public Button? close;

    protected override void Update()
    {
        if (close == null || !engine.UI.IsReachable(close)) return;
        var input = engine.Input;
        if (input.GetKeyDown(Key.E) || input.GetButtonDown("Submit")) close.onClick.Invoke();
    }
}
