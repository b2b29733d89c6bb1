/*
 * Tests which usable component answers when several share one object, and what using it then does.
 * The first tests put components together in various mixes and ask DispatchOrder.FirstOn directly.
 * The later ones go through PlayerRoom.Use and read the inventory, the scene and the sounds. The
 * winner depends on the kind a component declares, whatever the order in which the components were
 * added.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Core;
using Quarrow.Player;

namespace Quarrow.Tests.Player;

// Stand-ins for object kinds built elsewhere: they take their places by the kind they declare.
public sealed class TV : Behaviour, IInteractable { public int uses; public InteractionKind kind => InteractionKind.TV; public void Action() => uses++; }
/// <summary>
/// In this namespace the bare names TV, Cat and AC mean these classes before the using directives
/// are looked at, so the game's own are written out as Quarrow.Objects.Cat and so on.
/// </summary>
public sealed class Cat : Behaviour, IInteractable { public int uses; public InteractionKind kind => InteractionKind.Cat; public void Action() => uses++; }
public sealed class AC : Behaviour, IInteractable { public int uses; public InteractionKind kind => InteractionKind.AC; public void Action() => uses++; }

public class DispatchOrderTests
{
    /// <summary>
    /// Each case lists the components in the order they are added, then the expected winner. In the
    /// third, ItemConverter, Openables and Soap go on in exactly the reverse of their rank, so Soap
    /// wins although it came last.
    /// </summary>
    public static TheoryData<string[], string> Cases => new()
    {
        { ["Item", "Cosmetics", "Eatables"], "Cosmetics" },
        { ["Item", "Openables"], "Openables" },
        { ["ItemConverter", "Openables", "Soap"], "Soap" },
        { ["AC", "Cat", "TV"], "TV" },
        { ["Item", "AC"], "AC" },
        { ["Cat", "ItemConverter"], "ItemConverter" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_the_kind_earliest_in_the_order_is_used(string[] kinds, string winner)
    {
        using var room = new PlayerRoom((r, s) =>
        {
            var go = s.CreateObject("Thing");
            foreach (var kind in kinds)
            {
                // "AC" has no arm of its own and falls to the default, as would any unknown name,
                // so a new name in Cases needs an arm here or it silently becomes an AC.
                Component c = kind switch
                {
                    "Item" => go.AddComponent<Item>(),
                    "Cosmetics" => go.AddComponent<Cosmetics>(),
                    "Eatables" => go.AddComponent<Eatables>(),
                    "Openables" => go.AddComponent<Openables>(),
                    "ItemConverter" => go.AddComponent<ItemConverter>(),
                    "Soap" => go.AddComponent<Soap>(),
                    "TV" => go.AddComponent<TV>(),
                    "Cat" => go.AddComponent<Cat>(),
                    _ => go.AddComponent<AC>(),
                };
                if (c is InteractiveObject o) r.ui.Connect(o, r.controller, r.loop);
            }
        });
        var thing = room.h.Find("Thing");
        Assert.Equal(winner, DispatchOrder.FirstOn(thing)!.GetType().Name);
    }

    /// <summary>Each kind with the one after it, over the whole order: a swap anywhere breaks one pair.</summary>
    public static TheoryData<Type, Type> Neighbours => new()
    {
        { typeof(Cosmetics), typeof(Eatables) },
        { typeof(Eatables), typeof(Quarrow.Objects.TV) },
        { typeof(Quarrow.Objects.TV), typeof(Soap) },
        { typeof(Soap), typeof(Sittables) },
        { typeof(Sittables), typeof(Oven) },
        { typeof(Oven), typeof(Openables) },
        { typeof(Openables), typeof(ItemConverter) },
        { typeof(ItemConverter), typeof(Computer) },
        { typeof(Computer), typeof(Quarrow.Objects.Cat) },
        { typeof(Quarrow.Objects.Cat), typeof(Bear) },
        { typeof(Bear), typeof(Antenna) },
        { typeof(Antenna), typeof(Quarrow.Objects.AC) },
        { typeof(Quarrow.Objects.AC), typeof(Item) },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Of_two_neighbouring_kinds_the_earlier_is_used_whichever_came_first_on_the_object(Type earlier, Type later)
    {
        using var room = new PlayerRoom((r, s) =>
        {
            // The types are known only at run time, so the generic AddComponent is closed over
            // them by reflection. Single throws if GameObject ever gains a second generic method
            // of that name.
            var add = typeof(GameObject).GetMethods().Single(m => m.Name == nameof(GameObject.AddComponent) && m.IsGenericMethodDefinition);
            // The same pair goes on two objects in opposite orders. A lookup that simply took the
            // first component found would be right on one and wrong on the other.
            var laterFirst = s.CreateObject("Later First");
            add.MakeGenericMethod(later).Invoke(laterFirst, null);
            add.MakeGenericMethod(earlier).Invoke(laterFirst, null);
            var earlierFirst = s.CreateObject("Earlier First");
            add.MakeGenericMethod(earlier).Invoke(earlierFirst, null);
            add.MakeGenericMethod(later).Invoke(earlierFirst, null);
        });
        Assert.Equal(earlier, DispatchOrder.FirstOn(room.h.Find("Later First"))!.GetType());
        Assert.Equal(earlier, DispatchOrder.FirstOn(room.h.Find("Earlier First"))!.GetType());
    }

    [Fact]
    public void A_pick_up_that_is_also_a_door_never_reaches_the_inventory()
    {
        using var room = new PlayerRoom((r, s) =>
        {
            var go = s.CreateObject("Odd Key");
            // Openables ranks before Item, so a use must go to the door alone: the name stays out
            // of the inventory and the object stays in the scene.
            r.ui.Connect(go.AddComponent<Item>(), r.controller, r.loop);
            r.ui.Connect(go.AddComponent<Openables>(), r.controller, r.loop);
        });
        room.Use("Odd Key");
        Assert.Empty(room.loop.inventory);
        Assert.NotNull(room.h.scene.Find("Odd Key"));
    }

    [Fact]
    public void A_pick_up_leaves_the_house_and_its_name_joins_the_inventory()
    {
        using var room = new PlayerRoom((r, s) => r.Add<Item>(s, "Oil"));
        room.Use("Oil");
        // The object's own name becomes the entry, its picture goes to slot 0, and the whole list
        // of sounds must be the single group Hmmm.
        Assert.Equal(["Oil"], room.loop.inventory);
        Assert.Null(room.h.scene.Find("Oil"));
        Assert.Equal(ItemTable.SpriteOf("Oil"), room.SlotEntries()[0]);
        Assert.Equal([PlayerMain.Hmmm], room.TakeSoundGroups());
    }

    [Fact]
    public void An_object_without_a_usable_component_is_left_alone()
    {
        using var room = new PlayerRoom((r, s) => s.CreateObject("Wall"));
        room.Use("Wall");
        // With no component to dispatch to, a use must end without an exception, an entry or a
        // sound.
        Assert.Empty(room.loop.inventory);
        Assert.Empty(room.TakeSoundGroups());
    }
}
