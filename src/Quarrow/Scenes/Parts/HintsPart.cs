using Quarrow.Frontend;
using Quarrow.Scenes.Ui;

namespace Quarrow.Scenes.Parts;

/// <summary>
/// Feeds the pause menu's "Hint" button from the chain: the model is made from the house as it is built (before
/// anything is taken), and each press reads the house's state and walks the model from there.
/// </summary>
internal sealed class HintsPart : IHousePart
{
    public void Build(HouseRig house)
    {
        if (house.forEditor || house.menu.GetComponent<HintGiver>() is not { } giver) return;
        var model = HouseChainModel.Build(house.scene);
        var scene = house.scene;
        var loop = house.loop;
        giver.timer = scene.FindFirst<EscapeTimer>();
        giver.nextStep = () =>
        {
            var step = model.NextStep(model.StateOf(scene, loop.inventory));
            if (step == null || HouseHints.For(step.name) is not { } hint) return null;
            return (step.name, [hint.nudge, hint.pointer, hint.answer]);
        };
    }
}
