using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Animation;

namespace Quarrow.Scenes.Parts;

/// <summary>Every item of the chain at its spot; the first house key taped to the fan, which stops when it is taken.</summary>
internal sealed class ChainItemsPart : IHousePart
{
    public void Build(HouseRig house)
    {
        foreach (var (item, spot) in HouseChain.Items)
        {
            var pickUp = house.PlaceItem(item, spot);
            // Beside the study key on the fridge shelf.
            if (item == ItemNames.FrozenSteak) pickUp.transform.localPosition += new Vector3(0.2f, 0, 0);
            if (item == ItemNames.PowerCable) pickUp.transform.localPosition += new Vector3(0.1f, 0, 0.05f);
            if (item == ItemNames.FirstHouseKey)
            {
                pickUp.title = "A Key!";
                pickUp.message = "A key was taped to the fan's guard. You pulled it off and the fan stopped.";
                pickUp.fan = FanOf(house);
                // In front of the guard, where a hand can reach it.
                pickUp.transform.localPosition += new Vector3(0, 0, 0.14f);
            }
        }
    }

    /// <summary>The fan that carries the first house key: its blades spin until the key is taken.</summary>
    private static Animator FanOf(HouseRig house)
    {
        var fan = house.layout.Get("Main Key Fan");
        var animator = fan.AddComponent<Animator>();
        var spinner = house.layout.Get("Fan Blades").AddComponent<Spinner>();
        spinner.animator = animator;
        spinner.degreesPerSecond = new Vector3(0, 0, 540);
        return animator;
    }
}
