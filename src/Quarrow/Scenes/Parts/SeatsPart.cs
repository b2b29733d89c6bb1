using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes.House;
using Quarrow.Scenes.Ui;

namespace Quarrow.Scenes.Parts;

/// <summary>The day-night object, and the seats the player can sit and sleep on until night and back.</summary>
internal sealed class SeatsPart : IHousePart
{
    /// <summary>The seats of the house, whether they start locked, and the words of a locked one (the cat swaps them).</summary>
    public static readonly IReadOnlyList<(string name, bool locked, string lockedTitle, string lockedMessage)> Seats =
    [
        ("Sofa", false, "Taken", "The cat has stretched out on the sofa and glares at you. Better sit somewhere else."),
        ("Armchair", true, "The Cat's Chair",
            "The armchair's cushion is matted with orange hair and clawed to shreds: it is the cat's, and the cat keeps an eye on it even in its sleep."),
    ];

    public void Build(HouseRig house)
    {
        house.scene.CreateObject("Day Night").AddComponent<DayNight>();
        var engine = house.scene.engine;
        bool touch = engine.Application.platform == RuntimePlatform.Android;
        // On a touch screen the hand button interacts; a tap anywhere else only looks or presses a button (the
        // bindings keep the left mouse button, which a tap is, off Interact there).
        KeyBindings.For(engine);
        var controls = SeatControls.Build(house.ui, touch);
        var camera = house.controller.transform.Find(PlayerRig.CameraName)!.gameObject.GetComponent<Camera>();
        var joystick = house.controller.theJoyStick?.gameObject;

        foreach (var (name, locked, title, message) in Seats)
        {
            var go = house.layout.Get(name);
            var animator = go.AddComponent<Animator>();
            go.AddComponent<SeatMotion>().animator = animator;
            var seat = house.Use<Sittables>(go, InteractionPrompts.UseLayer);
            seat.body = house.controller.GetComponent<CharacterController>();
            seat.playerController = house.controller;
            seat.sleepText = controls.sleepText;
            seat.sleepingPanel = controls.sleepingPanel;
            seat.sleep = house.content.Sound(SoundKind.Sleep);
            seat.nightColor = HouseScene.NightAmbient;
            seat.cameraBGColor = house.layout.skyColor;
            seat.mainCam = camera;
            seat.walkingControls = controls.walking;
            seat.sittingControls = controls.sitting;
            seat.playerJoystick = joystick;
            seat.customErrorTitle = title;
            seat.customErrorMessage = message;
            seat.requiredItem = house.ui.itemSprites[ItemTable.Empty];
            seat.menu = house.menu;
            seat.locked = locked;
            seat.standSpot = go.transform.Find(LivingRoomFurniture.StandSpotName);
            house.seats[name] = seat;
        }
    }
}
