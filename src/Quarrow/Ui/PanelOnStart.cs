using Quarrow.Platform.Input;
using Quarrow.Player;

namespace Quarrow.Ui;

/// <summary>
/// Opens a panel when the scene starts, as the object components do: the player and the interaction loop wait
/// and the cursor is free. It acts in the first Update, after every component's own first run.
/// </summary>
public sealed class PanelOnStart : Behaviour
{
    public GameObject? panel;
    public FirstPersonController? player;
    public PlayerMain? playerRay;

    protected override void Update()
    {
        enabled = false;
        if (panel == null) return;
        panel.SetActive(true);
        if (player != null) player.enabled = false;
        if (playerRay != null) playerRay.enabled = false;
        engine.Cursor.visible = true;
        engine.Cursor.lockState = CursorLockMode.None;
    }
}
