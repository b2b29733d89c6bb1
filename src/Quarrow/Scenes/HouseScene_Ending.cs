using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes;

public static partial class HouseScene
{
    /// <summary>The ending's camera: from the vestibule out of the front door, down the garden path, then up and back round to the house.</summary>
    public static readonly IReadOnlyList<Vector3> EndingPath =
    [
        new(-0.5f, 0.6f, -7.7f), new(-0.5f, 0.6f, -9.6f), new(-0.5f, 0.9f, -12.5f), new(-0.3f, 2.2f, -16f), new(2.5f, 4.6f, -20f),
    ];

    /// <summary>Watches the two final doors; once both are unlocked the player leaves, the camera flies out and the final panel counts the escape.</summary>
    private static void BuildEnding(HouseRig rig)
    {
        var ending = rig.scene.CreateObject("Ending");
        var animator = ending.AddComponent<Animator>();
        var cameraObject = rig.scene.CreateObject("EndingCamera", ending.transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = rig.layout.skyColor;
        camera.fieldOfView = 65f;
        camera.nearClipPlane = 0.03f;
        camera.farClipPlane = 120f;

        var flight = ending.AddComponent<EndingFlight>();
        flight.animator = animator;
        flight.cameraObject = cameraObject;
        flight.path = [.. EndingPath];
        flight.lookAt = new Vector3(-0.5f, 0.3f, -24f);
        flight.lookAtEnd = new Vector3(0f, 1.2f, -3f);
        flight.seconds = EndGame.EndingSeconds;

        var end = ending.AddComponent<EndGame>();
        end.door1 = rig.Openable("Final Door 1");
        end.door2 = rig.Openable("Final Door 2");
        end.player = rig.controller.gameObject;
        end.playerRay = rig.loop;
        end.finalPanel = rig.ui.finalPanel;
        end.myAnimator = animator;
        end.menu = rig.menu;
        end.stuffToDeactivate = [rig.ui.hud, rig.ui.messagePanel, rig.ui.errorPanel, rig.ui.hintText.gameObject];
    }
}
