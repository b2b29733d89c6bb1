namespace Quarrow.Tests.Scenes;

/// <summary>
/// The same route as the keyboard's, played with a gamepad alone. A class of its own so that the two long
/// playthroughs run side by side.
/// </summary>
[LongRunning]
public sealed class HouseGamepadPlaythroughTests
{
    [Fact]
    public void A_player_with_only_a_gamepad_escapes_the_house_too() => HousePlaythroughTests.Escape(h =>
    {
        h.input.ConnectPad();
        return new PadPilot(h);
    });
}
