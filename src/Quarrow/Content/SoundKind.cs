namespace Quarrow.Content;

/// <summary>Every synthesised sound of the game. Groups of the player's one-shots come in two or more takes.</summary>
public enum SoundKind
{
    Footstep1, Footstep2, Footstep3, Footstep4,
    Jump, Land,
    Hmmm1, Hmmm2,
    Click1, Click2,
    DoorOpen1, DoorOpen2,
    DoorClose1, DoorClose2,
    Drawer1, Drawer2,
    Meow1, Meow2,
    Error,
    Sit,
    DeathSting,
    Wind,
    UiClick, UiHover,
    CatPurr, CatAwake,
    AcHum,
    News,
    Choke,
    Sleep,
    EatDeath,
}
