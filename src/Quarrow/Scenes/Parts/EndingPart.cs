using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Scenes.Parts;

/// <summary>Watches the two final doors; once both are unlocked the player leaves, the camera flies out and the final panel counts the escape.</summary>
internal sealed class EndingPart : IHousePart
{
    /// <summary>The ending's camera: from the vestibule out of the front door, down the garden path, then up and back round to the house.</summary>
    public static readonly IReadOnlyList<Vector3> Path =
    [
        new(-0.5f, 0.6f, -7.7f), new(-0.5f, 0.6f, -9.6f), new(-0.5f, 0.9f, -12.5f), new(-0.3f, 2.2f, -16f), new(2.5f, 4.6f, -20f),
    ];

    public void Build(HouseRig house)
    {
        var ending = house.scene.CreateObject("Ending");
        var animator = ending.AddComponent<Animator>();
        var cameraObject = house.scene.CreateObject("EndingCamera", ending.transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = house.layout.skyColor;
        camera.fieldOfView = 65f;
        camera.nearClipPlane = 0.03f;
        camera.farClipPlane = 120f;

        var flight = ending.AddComponent<EndingFlight>();
        flight.animator = animator;
        flight.cameraObject = cameraObject;
        flight.path = [.. Path];
        flight.lookAt = new Vector3(-0.5f, 0.3f, -24f);
        flight.lookAtEnd = new Vector3(0f, 1.2f, -3f);
        flight.seconds = EndGame.EndingSeconds;

        var end = ending.AddComponent<EndGame>();
        end.door1 = house.Openable("Final Door 1");
        end.door2 = house.Openable("Final Door 2");
        end.player = house.controller.gameObject;
        end.playerRay = house.loop;
        end.finalPanel = house.ui.finalPanel;
        end.myAnimator = animator;
        end.menu = house.menu;
        end.timer = house.scene.FindFirst<EscapeTimer>();
        end.record = house.ui.finalPanel.transform.Find("Record")?.GetComponent<Text>();
        end.stuffToDeactivate = [house.ui.hud, house.ui.messagePanel, house.ui.errorPanel, house.ui.hintText.gameObject];
    }
}
