/*
 * Checks what the player's aim finds when looking into an open drawer. StandBefore unlocks and
 * opens the drawer, waits for it, then places the eyes; LookAt turns them and Aim gives the object
 * found. Both theories run over the same item and drawer pairs, each case in a fresh house.
 */
using Quarrow.Objects;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Scenes;

// Metres; the ground floor is at y = -1 and the eyes are 1.6 above it.
/// <summary>Looking into an open drawer from where a player stands in front of it.</summary>
public sealed class ContainerAimTests
{
    private const float EyeY = -1f + 1.6f, StandBack = 0.45f;

    private static EngineHarness House() => HeadlessHouse.Start();

    public static TheoryData<string, string> InDrawers => new()
    {
        { "Bobby Pin", "Console Drawer" },
        { "Kitchen Key", "Nightstand Drawer" },
        { "Oil", "Kitchen Drawer 1" },
        { "Wrench", "Desk Drawer Top" },
    };

    /// <summary>Opens the drawer and puts the eyes in front of it; the eyes' transform to aim with.</summary>
    private static (PlayerMain eyes, Transform drawer) StandBefore(EngineHarness h, string drawerName)
    {
        var eyes = h.scene.FindAll<PlayerMain>().Single();
        // Switched off before any stepping, so that the pose is left to the test.
        h.Find("FPSController").GetComponent<FirstPersonController>()!.enabled = false;
        var drawer = h.Find(drawerName);
        // Unlocked directly, so that Use opens the drawer without a key.
        drawer.GetComponent<Openables>()!.locked = false;
        eyes.Use(drawer);
        // The drawer needs time to slide out; its position is read only afterwards, so the eyes
        // stand back from the open front.
        h.StepSeconds(1.5f);
        var front = drawer.transform.position;
        // Flattened to the ground plane, so StandBack is a purely horizontal distance.
        var outward = Vector3.Normalize(new Vector3(drawer.transform.forward.X, 0, drawer.transform.forward.Z));
        eyes.transform.position = new Vector3(front.X, EyeY, front.Z) + outward * StandBack;
        return (eyes, drawer.transform);
    }

    /// <summary>The drawer itself or something lying in it.</summary>
    private static bool IsIn(Transform t, Transform drawer)
    {
        // Walks up the parents, so a part or item at any depth below the drawer counts.
        for (var at = t; at != null; at = at.parent)
            if (at == drawer) return true;
        return false;
    }

    private static void LookAt(PlayerMain eyes, Vector3 point)
    {
        var d = Vector3.Normalize(point - eyes.transform.position);
        // Yaw is 0 along +Z and 90 along +X. Pitch is positive downwards: a direction with Y of
        // -0.5 gives 30 degrees.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, pitch = -MathF.Asin(d.Y) * 180f / MathF.PI;
        eyes.transform.rotation = MathUtil.FromEuler(pitch, yaw, 0);
    }

    [Theory]
    [MemberData(nameof(InDrawers))]
    public void An_item_in_an_open_drawer_is_what_the_aim_finds(string item, string drawerName)
    {
        using var h = House();
        var (eyes, _) = StandBefore(h, drawerName);
        LookAt(eyes, h.Find(item).transform.position);
        Assert.Equal(item, eyes.Aim()?.name);
    }

    [Theory]
    [MemberData(nameof(InDrawers))]
    public void Looking_into_an_open_drawer_never_reaches_what_lies_under_it(string item, string drawerName)
    {
        using var h = House();
        var (eyes, drawer) = StandBefore(h, drawerName);
        var bottom = drawer.Find("Tray Bottom")!;
        // Nine points spread over the tray, each just above its bottom in the tray's own space.
        foreach (float x in new[] { -0.15f, 0f, 0.15f })
            foreach (float z in new[] { -0.12f, 0f, 0.12f })
            {
                LookAt(eyes, bottom.TransformPoint(new Vector3(x, 0.005f, z)));
                var aimed = eyes.Aim();
                // Finding nothing is allowed; only an object outside the drawer's hierarchy fails.
                Assert.True(aimed == null || IsIn(aimed.transform, drawer), $"looking into {drawerName} at ({x}, {z}), past {item}, aims at {aimed?.name}");
            }
    }
}
