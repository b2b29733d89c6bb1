using Quarrow.Frontend;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Ui;

namespace Quarrow.Scenes.Parts;

/// <summary>The escape's clock, from the house's first frame, with its corner line (shown when the player's setting asks for it).</summary>
internal sealed class EscapeTimerPart : IHousePart
{
    public const string ObjectName = "EscapeTimer";

    public void Build(HouseRig house)
    {
        if (house.forEditor) return;
        var ui = GameUi.For(house.scene);
        var corner = ui.Label(house.ui.hud.transform, "EscapeTime", "", 40, TextAnchor.MiddleRight, ui.theme.textColor)
            .At(new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(300, 60));
        corner.outline = true;
        corner.gameObject.SetActive(false);
        var timer = house.scene.CreateObject(ObjectName).AddComponent<EscapeTimer>();
        timer.cornerText = corner;
    }
}
