namespace Quarrow.Scenes.Parts;

/// <summary>The parts of the house, in the order they are built: a part may use what the ones above it made.</summary>
internal static class HouseParts
{
    public static readonly IReadOnlyList<IHousePart> InOrder =
    [
        new DoorsAndDrawersPart(),
        new SeatsPart(),
        new LocksPart(),
        new WardrobePart(),
        new ChainItemsPart(),
        new SinkPart(),
        new ComputerPart(),
        new BearAndSwitchesPart(),
        new OvenPart(),
        new TelevisionPart(),
        new CatPart(),
        new ThingsPart(),
        new EscapeTimerPart(),
        new EndingPart(),
        new NamesPart(),
        new HintsPart(),
        new ModsPart(),
    ];
}
