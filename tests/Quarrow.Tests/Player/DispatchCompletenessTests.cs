/*
 * Uses reflection to check that the interaction kinds keep their agreed order and that each
 * concrete interactable class of the game claims a different kind.
 */
using Quarrow.Player;

namespace Quarrow.Tests.Player;

public sealed class DispatchCompletenessTests
{
    private static IEnumerable<Type> UsableClassesOfTheGame() =>
        typeof(PlayerMain).Assembly.GetTypes().Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IInteractable).IsAssignableFrom(t));

    [Fact]
    public void The_order_of_the_kinds_is_the_order_of_use()
    {
        // GetNames sorts by numeric value, so a changed value breaks this list just as a moved or
        // added member does.
        Assert.Equal(
            ["Cosmetics", "Eatables", "TV", "Soap", "Sittables", "Oven", "Openables", "ItemConverter", "Computer", "Cat", "Bear", "Antenna", "AC", "Item", "CloseUp"],
            Enum.GetNames<InteractionKind>());
    }

    [Fact]
    public void Every_usable_class_of_the_game_has_a_place_of_its_own_in_the_order()
    {
        var classes = UsableClassesOfTheGame().ToList();
        // Without this, a search that found no classes would let the loop below pass without
        // checking anything.
        Assert.NotEmpty(classes);
        var placeOf = new Dictionary<InteractionKind, Type>();
        foreach (var type in classes)
        {
            // Activator needs a public constructor without parameters, so a usable class lacking
            // one fails here with an exception.
            var kind = ((IInteractable)Activator.CreateInstance(type)!).kind;
            Assert.True(Enum.IsDefined(kind), $"{type.Name} declares a kind outside the order: {kind}.");
            Assert.False(placeOf.TryGetValue(kind, out var other), $"{type.Name} and {other?.Name} both take the place of {kind}.");
            placeOf[kind] = type;
        }
    }
}
