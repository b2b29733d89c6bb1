using Quarrow.Platform.Physics;
using Quarrow.Tests.Objects;

namespace Quarrow.Tests.Scenes;

// Metres; the ground floor is at y = -1.
/// <summary>Prompts from where a player stands in front of a door or a drawer, not only from right up close.</summary>
public sealed class AimReachTests
{
    [Theory]
    [InlineData("Bedroom Door", "Bedroom Door", 1.8f)]
    [InlineData("Kitchen Door", "Kitchen Door", 1.8f)]
    [InlineData("Study Door", "Study Door", 1.8f)]
    [InlineData("Living Room Door", "Living Room Door", 1.8f)]
    [InlineData("Final Door 1", "Vestibule Door", 1.8f)]
    [InlineData("Console Drawer", "Console Drawer", 1.5f)]
    public void Standing_back_from_an_object_still_shows_its_prompt(string name, string shown, float standBack)
    {
        using var house = new LivingHouse(spot: "Hall");
        var target = house.h.Find(name);
        var bounds = target.GetComponentsInChildren<Collider>()[0].bounds;
        var centre = (bounds.min + bounds.max) / 2f;
        var t = target.transform;
        var outward = Vector3.Normalize(new Vector3(t.forward.X, 0, t.forward.Z));

        house.LookAt(name, new Vector3(centre.X, -1f, centre.Z) + outward * standBack, centre - t.position);
        house.h.Step();

        Assert.Equal("[E/LMB] Use " + shown, house.Text("Canvas/Hud/Prompt"));
    }
}
