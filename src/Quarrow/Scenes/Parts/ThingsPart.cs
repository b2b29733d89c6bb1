using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Physics;
using Quarrow.Player;
using Quarrow.Scenes.House;

namespace Quarrow.Scenes.Parts;

/// <summary>The soap, the things only to look at, and the food, each with its texts.</summary>
internal sealed class ThingsPart : IHousePart
{
    /// <summary>Things only to look at, with their texts, and where they stand.</summary>
    public static readonly IReadOnlyList<(string name, string spot, string title, string message)> Inspectables =
    [
        (ItemNames.FamilyPhoto, "On Hall Console", "A Family Photo", "Two smiling faces in front of this very house. Neither of them looks like you."),
        (ItemNames.OldLetter, "On Vestibule Bench", "An Old Letter",
            "\"If you lose the front door key, ask the cat. It keeps the spare in its basket, and it won't budge on an empty stomach.\""),
        (ItemNames.Toolbox, "On Tool Shelf", "A Toolbox", "An old red toolbox. Empty, apart from a lot of dust."),
    ];

    /// <summary>Furniture a player may well try to look at, by the name of its body, with the name shown and a line of its own.</summary>
    public static readonly IReadOnlyList<(string body, string shown, string title, string message)> Furnishings =
    [
        ("Washer Body", "Washing Machine", "A Washing Machine",
            "An old front-loader. The drum is empty and the door has not been opened in a long while."),
        ("Dresser Body", "Dresser", "A Dresser", "Three drawers of folded sheets and jumpers, smelling of lavender. Nothing useful among them."),
        ("Laundry Basket", "Laundry Basket", "A Laundry Basket", "A basket of laundry waiting to be washed. Socks, mostly. None of them match."),
    ];

    /// <summary>Food, and where it lies. Food whose name holds the choking mark makes the player choke.</summary>
    public static readonly IReadOnlyList<(string name, string spot, string title, string message)> Food =
    [
        (ItemNames.Apple, "On Kitchen Table", "An Apple", "Crisp and sweet. Good thing you washed your hands first."),
        (ItemNames.ChokingCookie, "On Coffee Table", "A Cookie", "A dry old cookie. It goes down the wrong way!"),
    ];

    public void Build(HouseRig house)
    {
        var soap = house.Use<Soap>(house.layout.Get("Soap"), InteractionPrompts.UseLayer);
        soap.title = "Soap";
        soap.message = "You washed your hands. They are clean now.";

        foreach (var (name, spot, title, message) in Inspectables)
        {
            var look = house.Use<Cosmetics>(house.ModelObject(name, house.layout.Spot(spot)), InteractionPrompts.InspectLayer);
            look.title = title;
            look.message = message;
        }

        foreach (var (body, shown, title, message) in Furnishings)
        {
            // A box a little larger than the body, so the aim finds it before the body blocks the view.
            var solid = house.scene.Find(body);
            if (solid?.GetComponent<BoxCollider>() is not { } box) continue;
            var face = house.scene.CreateObject(shown, solid.transform);
            HouseKit.Collide(face, box.center, box.size + new Vector3(0.02f, 0.02f, 0.02f));
            var look = house.Use<Cosmetics>(face, InteractionPrompts.InspectLayer);
            look.title = title;
            look.message = message;
        }

        foreach (var (name, spot, title, message) in Food)
        {
            var food = house.Use<Eatables>(house.ModelObject(name, house.layout.Spot(spot)), InteractionPrompts.EatLayer);
            food.title = title;
            food.message = message;
            food.menu = house.menu;
            food.die = house.content.Sound(SoundKind.EatDeath);
            food.CHOKH = house.content.Sound(SoundKind.Choke);
        }
    }
}
