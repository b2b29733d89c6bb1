namespace Quarrow.Tests.Scenes;

/// <summary>
/// What a player does in the house, whatever they hold: keyboard and mouse (<see cref="HousePilot"/>) or a gamepad
/// alone (<see cref="PadPilot"/>). Each step checks what the player would read first, as a careful player does.
/// </summary>
internal interface IHousePlayer
{
    /// <summary>Passes the title screen and presses Play.</summary>
    void PassTitleAndPlay();

    /// <summary>Measures how far the view turns, once the player can look around.</summary>
    void Calibrate();

    void Walk(params (float x, float z)[] points);

    /// <summary>Aims at an object, checks the prompt names it with this device's button, and uses it.</summary>
    void Use(string name, string verb = "Use", Vector3 offset = default);

    /// <summary>Presses a control of a panel.</summary>
    void Click(string path);

    /// <summary>Closes the message panel, checking its title first.</summary>
    void CloseMessage(string title);

    void Crouch(bool down);

    /// <summary>Puts a code into the computer's password prompt and confirms it.</summary>
    void EnterCode(string code);

    /// <summary>The use button alone, as on a seat.</summary>
    void Interact();

    void StandUp();

    /// <summary>The seated prompt this device's player reads.</summary>
    string SeatPrompt(string wait);
}
