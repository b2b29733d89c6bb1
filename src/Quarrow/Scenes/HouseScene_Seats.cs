using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Input;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes.House;
using Quarrow.Scenes.Ui;

namespace Quarrow.Scenes;

public static partial class HouseScene
{
    /// <summary>The ambient light at night: dark and blue, with the lamps still lighting the rooms.</summary>
    public static readonly Color NightAmbient = new(0.2f, 0.22f, 0.34f, 1f);

    /// <summary>The seats of the house, whether they start locked, and the words of a locked one (the cat swaps them).</summary>
    public static readonly IReadOnlyList<(string name, bool locked, string lockedTitle, string lockedMessage)> Seats =
    [
        ("Sofa", false, "Taken", "The cat has stretched out on the sofa and glares at you. Better sit somewhere else."),
        ("Armchair", true, "The Cat's Chair",
            "The armchair's cushion is matted with orange hair and clawed to shreds: it is the cat's, and the cat keeps an eye on it even in its sleep."),
    ];

    /// <summary>The day-night object, and the seats the player can sit and sleep on.</summary>
    private static void BuildSeats(HouseRig rig)
    {
        rig.scene.CreateObject("Day Night").AddComponent<DayNight>();
        var engine = rig.scene.engine;
        bool touch = engine.Application.platform == RuntimePlatform.Android;
        // On a touch screen the hand button interacts; a tap anywhere else only looks or presses a button (the
        // bindings keep the left mouse button, which a tap is, off Interact there).
        KeyBindings.For(engine);
        var controls = SeatControls.Build(rig.ui, touch);
        var camera = rig.controller.transform.Find(PlayerRig.CameraName)!.gameObject.GetComponent<Camera>();
        var joystick = rig.controller.theJoyStick?.gameObject;

        foreach (var (name, locked, title, message) in Seats)
        {
            var go = rig.layout.Get(name);
            var animator = go.AddComponent<Animator>();
            go.AddComponent<SeatMotion>().animator = animator;
            var seat = rig.Use<Sittables>(go, InteractionPrompts.UseLayer);
            seat.body = rig.controller.GetComponent<CharacterController>();
            seat.playerController = rig.controller;
            seat.sleepText = controls.sleepText;
            seat.sleepingPanel = controls.sleepingPanel;
            seat.sleep = rig.content.Sound(SoundKind.Sleep);
            seat.nightColor = NightAmbient;
            seat.cameraBGColor = rig.layout.skyColor;
            seat.mainCam = camera;
            seat.walkingControls = controls.walking;
            seat.sittingControls = controls.sitting;
            seat.playerJoystick = joystick;
            seat.customErrorTitle = title;
            seat.customErrorMessage = message;
            seat.requiredItem = rig.ui.itemSprites[ItemTable.Empty];
            seat.menu = rig.menu;
            seat.locked = locked;
            rig.seats[name] = seat;
        }
    }
}
