/*
 * Checks what sitting, sleeping and standing up do to the player, the screen texts, the light and
 * the pause menu, by driving a LivingHouse step by step. Most tests seat the player, through
 * SitOnSofa or by calling Action on the seat, then press E to sleep and Escape to stand. The steps
 * depend on their order: the first E sits, only a later E sleeps, and the sleep ends after
 * Sittables.SleepSeconds of stepped time, so the asserts on night or day come after that much
 * stepping. A test builds its own house and disposes it, so no state passes from one to the next.
 */
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Input;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Objects;

public sealed class SittablesTests
{
    /// <summary>
    /// Both points go to LookAt with the name Sofa, so that the E pressed next reaches that seat;
    /// SitOnSofa asserts that it did.
    /// </summary>
    private static readonly Vector3 BehindSofa = new(4.5f, -1f, 4.3f);
    private static readonly Vector3 SofaSeat = new(0, 0.45f, 0);

    /// <summary>Walks up to the armchair and sits in it with E.</summary>
    private static Sittables SitOnSofa(LivingHouse house)
    {
        house.LookAt("Sofa", BehindSofa, SofaSeat);
        house.PressE();
        var seat = house.Get<Sittables>("Sofa");
        // Asserted in the helper, so that a missed aim fails here and not later as a puzzling
        // sleep or light error.
        Assert.True(seat.sit);
        return seat;
    }

    /// <summary>
    /// Needs a player who already sits, since E only starts the wait from a seat. It steps 0.2
    /// seconds past SleepSeconds, so the sleep is over and the time of day has turned when it
    /// returns.
    /// </summary>
    private static void Sleep(LivingHouse house)
    {
        house.PressE();
        house.h.StepSeconds(Sittables.SleepSeconds + 0.2f);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "[ESC/RMB] Stand Up \n [E / LMB] Wait Until Night", "[ESC/RMB] Stand Up \n [E / LMB] Wait Until Day")]
    [InlineData(RuntimePlatform.WindowsPlayer, "[ESC/RMB] Stand Up \n [E / LMB] Wait Until Night", "[ESC/RMB] Stand Up \n [E / LMB] Wait Until Day")]
    [InlineData(RuntimePlatform.Android, "[Switch Button] Wait until Night", "[Switch Button] Wait until Day")]
    [InlineData(RuntimePlatform.WebGLPlayer, "[Switch Button] Wait until Night", "[Switch Button] Wait until Day")]
    public void Sitting_by_day_offers_the_night_and_sleeping_turns_the_house_and_the_prompt_to_night(RuntimePlatform platform, string byDay, string byNight)
    {
        using var house = new LivingHouse(platform);
        var seat = house.Get<Sittables>("Sofa");
        // Sitting down is an interaction whatever the platform; the touch wording is for the hand button.
        seat.Action();
        house.h.Step();
        Assert.Equal(byDay, house.Text("Canvas/SittingControls/SleepText"));
        Assert.True(house.Shown("Canvas/SittingControls"));
        // Group 0 is dropped before comparing, so the list must hold exactly one sound, the one
        // for sitting down.
        Assert.Equal([PlayerMain.Sit], house.TakeSoundGroups().Where(g => g != 0));

        // The second E, pressed while seated, starts the sleep. The look controller is off for as
        // long as it lasts and must come back with the waking, or the player could not look around
        // afterwards.
        house.PressE();
        Assert.True(seat.sleeping);
        Assert.True(house.Shown("Canvas/SleepingPanel"));
        Assert.False(house.controller.enabled);
        house.h.StepSeconds(Sittables.SleepSeconds + 0.1f);

        Assert.False(seat.sleeping);
        Assert.False(house.Shown("Canvas/SleepingPanel"));
        Assert.True(house.controller.enabled);
        Assert.True(DayNight.IsNight(house.engine));
        // Waking leaves the player seated, so the prompt stays on screen and now has to offer the
        // opposite time.
        Assert.Equal(byNight, house.Text("Canvas/SittingControls/SleepText"));
        Assert.True(seat.sit);
    }

    [Fact]
    public void Night_lights_the_house_blue_and_dark_and_sleeping_twice_gives_back_exactly_the_day_colour()
    {
        using var house = new LivingHouse();
        Assert.Equal(DayNight.DayAmbient, house.ambient);
        Assert.True(DayNight.IsDay(house.engine));
        var heard = new List<bool>();
        // Subscribed before the first sleep, so the list catches both changes. Its final value of
        // true then false shows one event per switch, night first.
        DayNight.Of(house.h.scene)!.nightChanged += night => heard.Add(night);
        // The day sky is read before anything changes, because the second sleep has to bring back
        // this very colour in the fog and in the cameras.
        var sky = house.Get<Camera>("FPSController/FirstPersonCharacter").backgroundColor;

        SitOnSofa(house);
        Sleep(house);
        Assert.Equal(HouseScene.NightAmbient, house.ambient);
        Assert.Equal(DayNight.NightSky, house.engine.RenderSettings.fogColor);
        Assert.All(house.h.scene.FindAll<Camera>(), c => Assert.Equal(DayNight.NightSky, c.backgroundColor));
        Assert.False(DayNight.IsDay(house.engine));

        Sleep(house);
        // Compared with a literal, while the start of the test compares the same ambient with
        // DayNight.DayAmbient. Together they pin the constant to 0.6 grey, so changing it fails
        // here.
        Assert.Equal(new Color(0.6f, 0.6f, 0.6f, 1f), house.ambient);
        Assert.True(DayNight.IsDay(house.engine));
        Assert.Equal(sky, house.engine.RenderSettings.fogColor);
        Assert.All(house.h.scene.FindAll<Camera>(), c => Assert.Equal(sky, c.backgroundColor));
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void Standing_up_puts_the_player_at_a_clear_spot_in_front_of_the_seat_walking_and_interacting_again()
    {
        using var house = new LivingHouse();
        house.LookAt("Sofa", BehindSofa, SofaSeat);
        house.PressE();
        var seat = house.Get<Sittables>("Sofa");
        // The sitting spot is the seat's first child, taken by index, while the place to stand is
        // found by the name Stand Spot. Reordering the sofa's children would break this line but
        // not the other.
        var spot = house.h.Find("Sofa").transform.GetChild(0).position;
        Assert.Equal(spot, house.body.position);
        Assert.Equal(Quaternion.Identity, house.body.rotation);
        // Seated, the player can look but not walk or interact: the character controller and the
        // loop are off while the look controller stays on. Standing up has to turn both back on.
        Assert.False(house.Get<CharacterController>("FPSController").enabled);
        Assert.False(house.loop.enabled);
        Assert.True(house.controller.enabled);
        Assert.Equal("", house.Text("Canvas/Hud/Prompt"));
        Assert.False(house.Shown("Canvas/Hud/WalkingControls"));

        // One Escape must do one thing only. The first stands the player up and leaves the menu
        // unpaused, and the second, with nobody seated, pauses.
        house.h.Tap(Key.Escape);
        Assert.False(seat.sit);
        Assert.Equal(house.h.Find("Sofa").transform.Find("Stand Spot")!.position, house.body.position);
        AssertClear(house);
        Assert.Equal(Quaternion.Identity, house.body.rotation);
        Assert.True(house.Get<CharacterController>("FPSController").enabled);
        Assert.True(house.loop.enabled);
        Assert.True(house.Shown("Canvas/Hud/WalkingControls"));
        Assert.False(house.Shown("Canvas/SittingControls"));
        // The Escape that stood the player up did not pause the game.
        Assert.False(house.h.scene.FindFirst<Menu>()!.paused);
        house.h.Tap(Key.Escape);
        Assert.True(house.h.scene.FindFirst<Menu>()!.paused);
    }

    /// <summary>Neither the body nor the eyes are inside anything: no collider near the body's upright line, no mesh around the eyes.</summary>
    private static void AssertClear(LivingHouse house)
    {
        // The body's position is its middle, so half the body height below it are the feet, from
        // which the heights below are measured.
        var feet = house.body.position - new Vector3(0, PlayerRig.BodyHeight / 2f, 0);
        var eye = house.camera.position;
        var player = house.body.gameObject;
        var near = new List<string>();
        foreach (var c in house.h.scene.FindAll<Collider>())
        {
            // Passes over whatever cannot block the player: disabled or inactive colliders, those
            // on the player itself, and those on the layer that raycasts ignore.
            if (!c.enabled || !c.gameObject.activeInHierarchy || c.transform.IsChildOf(player.transform) || c.gameObject.layer == LayerMask.IgnoreRaycastLayer) continue;
            var b = c.bounds;
            // A box whose top is less than 5 cm above the feet is ground to stand on, not an
            // obstacle.
            if (b.max.Y < feet.Y + 0.05f) continue;
            // Samples the upright line every 0.25 from 0.1 above the feet. Clamping a sample to
            // the box gives the box's nearest point: with the box ending at X 1 and the sample at
            // X 1.3, the distance is 0.3. A sample inside the box clamps to itself, so its
            // distance is 0 and it counts as blocked. The 0.05 taken off the radius lets the body
            // just touch a wall.
            for (float up = 0.1f; up <= PlayerRig.BodyHeight; up += 0.25f)
            {
                var p = feet + new Vector3(0, up, 0);
                var closest = Vector3.Clamp(p, b.min, b.max);
                if (Vector3.Distance(closest, p) < PlayerRig.BodyRadius - 0.05f) { near.Add(c.gameObject.name); break; }
            }
        }
        foreach (var r in house.h.scene.FindAll<MeshRenderer>())
        {
            if (!r.enabled || r.mesh == null || !r.gameObject.activeInHierarchy || r.transform.IsChildOf(player.transform)) continue;
            // The eyes in the mesh's own space, against its own box.
            Assert.True(Matrix4x4.Invert(r.transform.localToWorldMatrix, out var toLocal));
            // Moving the eye into the mesh's space, and not the box into the world, keeps the test
            // exact for rotated meshes, whose world box would be larger than the mesh.
            var at = Vector3.Transform(eye, toLocal);
            var b = r.mesh.bounds;
            // The sky and the hills around the house hold everything.
            if ((b.max - b.min).Length() > 6f) continue;
            // The comparisons are strict, so an eye exactly on a face is outside, and a flat mesh
            // with no thickness can never contain it.
            if (at.X > b.min.X && at.X < b.max.X && at.Y > b.min.Y && at.Y < b.max.Y && at.Z > b.min.Z && at.Z < b.max.Z) near.Add("eyes in " + r.gameObject.name);
        }
        Assert.True(near.Count == 0, "standing up wedged the player: " + string.Join(", ", near));
    }

    [Fact]
    public void The_release_that_seats_the_player_does_not_also_start_the_sleep()
    {
        using var house = new LivingHouse();
        var seat = SitOnSofa(house);
        // Steps on without new input. If the press that seated the player were also read by the
        // seat, the sleep would start in these frames.
        house.h.Step(3);
        Assert.False(seat.sleeping);
        Assert.True(DayNight.IsDay(house.engine));
    }

    [Fact]
    public void After_sitting_and_standing_the_view_keeps_the_turn_the_seat_gave_even_with_eased_looking()
    {
        using var house = new LivingHouse();
        house.LookAt("Sofa", BehindSofa, SofaSeat);
        // Easing turns the view towards a remembered target over several frames. If sitting or
        // standing turned only the body and not that target, the 30 steps after each would drag
        // the rotation away from the seat's.
        house.controller.m_MouseLook.smooth = true;
        house.h.Step(5);
        house.PressE();
        house.h.Step(30);
        Assert.Equal(Quaternion.Identity, house.body.rotation);
        house.h.Tap(Key.Escape);
        house.h.Step(30);
        Assert.Equal(Quaternion.Identity, house.body.rotation);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, false)]
    public void On_Android_the_seat_hides_the_joystick_and_shows_it_again(RuntimePlatform platform, bool touch)
    {
        using var house = new LivingHouse(platform);
        var stick = house.h.Find("MenuCanvas/AndroidControls/Joystick");
        // Switched on by hand so that both platforms start with the joystick showing; only then
        // does its state after sitting tell whether the seat hid it.
        stick.SetActive(true);
        var seat = house.Get<Sittables>("Sofa");
        seat.Action();
        Assert.Equal(!touch, stick.activeSelf);
        Assert.Equal(touch, house.Shown("Canvas/SittingControls/TouchButtons"));
        seat.StandUp();
        Assert.True(stick.activeSelf);
    }

    [Fact]
    public void Escape_while_asleep_pauses_once_the_sleep_is_over_and_resuming_gives_the_controller_back()
    {
        using var house = new LivingHouse();
        var menu = house.h.scene.FindFirst<Menu>()!;
        var seat = SitOnSofa(house);
        house.PressE();
        Assert.True(seat.sleeping);
        // An Escape during the sleep neither pauses nor stands the player up at once. It is held
        // until the sleep has ended, and then opens the menu with the player still seated and the
        // night already there.
        house.h.Tap(Key.Escape);
        Assert.False(menu.paused);
        Assert.True(seat.sit);
        house.h.StepSeconds(Sittables.SleepSeconds);
        Assert.True(menu.paused);
        Assert.True(seat.sit);
        Assert.True(DayNight.IsNight(house.engine));

        // Resuming returns to the seat, not to walking: looking works again but the loop stays
        // off. It takes one more Escape to stand up, and that one must not pause.
        house.h.Tap(Key.Escape);
        Assert.False(menu.paused);
        Assert.True(seat.sit);
        Assert.True(house.controller.enabled);
        Assert.False(house.loop.enabled);
        house.h.Tap(Key.Escape);
        Assert.False(seat.sit);
        Assert.False(menu.paused);
    }

    [Fact]
    public void The_cats_armchair_is_locked_at_first_and_shows_its_error_with_the_player_standing()
    {
        using var house = new LivingHouse();
        var seat = house.Get<Sittables>("Armchair");
        Assert.True(seat.locked);
        // Taken before the attempt, to show that a refused seat does not move the player.
        var stood = house.body.position;
        seat.Action();
        house.h.Step();
        Assert.False(seat.sit);
        Assert.True(house.Shown("Canvas/ErrorPanel"));
        Assert.Equal(seat.customErrorTitle, house.Text("Canvas/ErrorPanel/Title"));
        Assert.Equal(seat.customErrorMessage, house.Text("Canvas/ErrorPanel/Text"));
        Assert.Equal([PlayerMain.Error], house.TakeSoundGroups().Where(g => g != 0));
        Assert.Equal(stood, house.body.position);
    }

    [Fact]
    public void A_bare_seat_without_spot_animator_or_clip_seats_the_player_on_itself()
    {
        using var house = new LivingHouse();
        var bare = house.h.scene.CreateObject("Stool");
        bare.transform.position = new Vector3(2f, -0.6f, 4f);
        var seat = bare.AddComponent<Sittables>();
        // The stool is made at run time and has no scene wiring, so the test hands it the one
        // reference it sets, the controller. With no spot below it, the player is put at the
        // stool's own position.
        seat.playerController = house.controller;
        house.h.Step();
        seat.Action();
        Assert.Equal(bare.transform.position, house.body.position);
        // Puts the loop in the state the sofa leaves it in while someone sits, before E is pressed
        // to sleep.
        house.loop.enabled = false;
        house.PressE();
        house.h.StepSeconds(Sittables.SleepSeconds + 0.1f);
        Assert.True(DayNight.IsNight(house.engine));
        seat.StandUp();
        Assert.False(seat.sit);
    }
}
