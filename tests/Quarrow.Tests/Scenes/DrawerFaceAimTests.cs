using Quarrow.Objects;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Physics;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Scenes;

// Metres; the ground floor is at y = -1 and the eyes are 1.6 above it.
/// <summary>Aiming from a standing player's eyes at every part of a closed drawer's face reaches that drawer.</summary>
public sealed class DrawerFaceAimTests
{
    private const float EyeY = -1f + 1.6f;

    private static EngineHarness House() => HeadlessHouse.Start();

    /// <summary>Each drawer and the nearest a player stands to it here; the counter top's lip hides the top of the first kitchen drawer from nearer.</summary>
    public static TheoryData<string, float> Drawers => new()
    {
        { "Console Drawer", 0.4f }, { "Wardrobe Drawer", 0.4f }, { "Nightstand Drawer", 0.4f }, { "Kitchen Drawer 1", 0.65f }, { "Kitchen Drawer 2", 0.4f },
        { "Kitchen Drawer 3", 0.4f }, { "Desk Drawer Top", 0.4f }, { "Desk Drawer Bottom", 0.4f }, { "TV Stand Drawer", 0.4f },
    };

    [Theory]
    [MemberData(nameof(Drawers))]
    public void Every_part_of_a_drawers_face_answers_to_the_aim_as_that_drawer(string name, float nearest)
    {
        using var h = House();
        var eyes = h.scene.FindAll<PlayerMain>().Single();
        h.Find("FPSController").GetComponent<FirstPersonController>()!.enabled = false;
        var drawer = h.Find(name).transform;
        var face = drawer.gameObject.GetComponent<BoxCollider>()!;
        var outward = Vector3.Normalize(new Vector3(drawer.forward.X, 0, drawer.forward.Z));
        var missed = new List<string>();
        foreach (float standBack in new[] { nearest, 0.7f, 1.0f })
        foreach (float u in new[] { -0.4f, 0f, 0.4f })
            foreach (float v in new[] { -0.35f, 0f, 0.35f })
            {
                eyes.transform.position = new Vector3(drawer.position.X, EyeY, drawer.position.Z) + outward * standBack;
                var point = drawer.TransformPoint(new Vector3(u * face.size.X, v * face.size.Y, 0));
                var d = Vector3.Normalize(point - eyes.transform.position);
                eyes.transform.rotation = MathUtil.FromEuler(MathF.Asin(-d.Y) * MathUtil.Rad2Deg, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0);
                var seen = eyes.Aim();
                if (seen != drawer.gameObject) missed.Add($"{standBack} m back, ({u}, {v}) → {seen?.name ?? "nothing"}");
            }
        Assert.True(missed.Count == 0, $"{name}: " + string.Join("; ", missed));
    }
}
