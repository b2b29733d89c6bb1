using Quarrow.Frontend;
using Quarrow.Player;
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
        var scene = house.scene;
        giver.timer = scene.FindFirst<EscapeTimer>();
        HouseChainModel model;
        try
        {
            model = HouseChainModel.Build(scene);
        }
        catch (InvalidOperationException e)
        {
            // A house the chain cannot be read from still plays; only its hints are missing.
            scene.engine.Log.Error("The house's chain could not be read, so no hints can be given: " + e.Message);
            return;
        }
        var loop = house.loop;
        giver.nextStep = () =>
        {
            var step = model.NextStep(model.StateOf(scene, loop.inventory));
            if (step == null || HouseHints.For(step.name, ShownNames(scene)) is not { } hint) return null;
            return (step.name, [hint.nudge, hint.pointer, hint.answer]);
        };
    }

    /// <summary>An object's name as its prompt shows it to the player; a name the house lacks stays as it is.</summary>
    internal static Func<string, string> ShownNames(Scene scene) => name => scene.Find(name) is { } go ? DisplayName.Of(go) : name;
}
