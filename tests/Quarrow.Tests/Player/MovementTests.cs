/*
 * Checks walking, running, jumping, sitting and pushing by holding keys on a PlayerCourse and
 * measuring where the player ends up. Most tests let the body settle first, because a jump or a
 * height check needs the feet on the floor. Switching off the CharacterController stands for
 * sitting down, while switching off the FirstPersonController stops moving and looking altogether.
 * The last test uses the test room scene and the on-screen stick instead of the keyboard.
 */
using Quarrow.Platform.Input;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Player;

public sealed class MovementTests
{
    /// <summary>
    /// Leaves out Y, so small height changes while walking do not count as distance.
    /// </summary>
    private static float Horizontal(Vector3 from, Vector3 to) => new Vector2(to.X - from.X, to.Z - from.Z).Length();

    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 4.5f)]
    public void Holding_forward_walks_or_runs_at_the_set_speed(bool run, float speed)
    {
        using var c = new PlayerCourse();
        c.Settle();
        var start = c.position;
        c.h.input.Hold(Key.S); // away from the wall
        if (run) c.h.input.Hold(Key.LeftShift);
        c.h.StepSeconds(0.5f); // the keyboard axis needs a third of a second to reach full
        var mid = c.position;
        // Exactly one second passes between the two readings, so the distance in metres equals the
        // speed: 2.375 to 2.625 for walking, 4.275 to 4.725 for running.
        c.h.StepSeconds(1f);

        Assert.InRange(Horizontal(mid, c.position), speed * 0.95f, speed * 1.05f);
        Assert.True(c.position.Z < start.Z);
    }

    [Fact]
    public void Diagonal_input_is_no_faster_than_straight_input()
    {
        // Every call builds a fresh course, so both runs start from the same place, and the first
        // half second of speeding up is left out. Adding the two axes without limiting their
        // length would make the diagonal about 1.41 times as fast.
        float Travel(params Key[] keys)
        {
            using var c = new PlayerCourse();
            foreach (var k in keys) c.h.input.Hold(k);
            c.h.StepSeconds(0.5f);
            var from = c.position;
            c.h.StepSeconds(0.5f);
            return Horizontal(from, c.position);
        }

        Assert.Equal(Travel(Key.S), Travel(Key.S, Key.D), 2);
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_it()
    {
        using var c = new PlayerCourse();
        c.Settle();
        c.h.input.Hold(Key.W);
        // Four seconds at 2.5 m/s would cover about 10 m, so the wall 4 m ahead is certain to be
        // reached.
        c.h.StepSeconds(4f);

        float front = c.position.Z + PlayerRig.BodyRadius;
        // The body may stop up to 10 cm short of the wall but may enter it by no more than 1 mm.
        Assert.InRange(front, PlayerCourse.WallZ - 0.1f, PlayerCourse.WallZ + 0.001f);
        Assert.InRange(c.feet, -0.05f, 0.1f);
    }

    [Fact]
    public void A_jump_lands_the_player_on_top_of_a_crate()
    {
        using var c = new PlayerCourse();
        c.Settle();
        c.h.input.Hold(Key.D);
        // At 2.5 m/s this covers at most 1.5 m, so the jump starts before the crate's near edge at
        // x = 2. Holding D through the next half second carries the player over it, and the last
        // half second lets the player land.
        c.h.StepSeconds(0.6f);
        c.h.Tap(Key.Space);
        c.h.StepSeconds(0.5f);
        c.h.input.Release(Key.D);
        c.h.StepSeconds(0.5f);

        Assert.InRange(c.position.X, 2.0f, 4.0f);
        Assert.InRange(c.feet, PlayerCourse.CrateTop - 0.05f, PlayerCourse.CrateTop + 0.1f);
        Assert.True(c.body.isGrounded);
    }

    [Fact]
    public void A_jump_pressed_in_mid_air_happens_right_after_landing()
    {
        using var c = new PlayerCourse();
        // Lifting the player without settling leaves time for the key press to arrive during the
        // fall.
        c.player.transform.position += new Vector3(0, 1.5f, 0);
        c.h.Step(3);
        Assert.False(c.body.isGrounded);
        c.h.Tap(Key.Space);
        // The press is kept as a pending jump until the landing, which then turns it into a real
        // one.
        Assert.True(c.player.m_Jump);

        Assert.True(c.h.StepUntil(() => c.player.m_Jumping, 120));
        Assert.Contains(c.h.engine.Audio.played, s => s.clip == "Jump");
        Assert.Contains(c.h.engine.Audio.played, s => s.clip == "Land");
        // The flag and the sound alone could be set without any lift, so the feet must also leave
        // the floor.
        Assert.True(c.h.StepUntil(() => c.feet > 0.3f, 30));
    }

    [Fact]
    public void A_seated_player_neither_falls_nor_walks_and_does_not_drop_on_standing_up()
    {
        using var c = new PlayerCourse();
        c.player.transform.position += new Vector3(0, 1f, 0); // seated above the floor
        c.body.enabled = false;
        var seat = c.position;
        c.h.input.Hold(Key.W);
        c.h.StepSeconds(2f);
        c.h.input.Release(Key.W);

        Assert.Equal(seat, c.position);
        // No fall speed may build up while seated. Two seconds' worth would otherwise show as a
        // sudden drop in the first frame after standing up, which the 5 cm limit catches.
        Assert.Equal(0f, c.player.m_MoveDir.Y);

        c.body.enabled = true;
        c.h.Step();
        Assert.True(seat.Y - c.position.Y < 0.05f);
    }

    [Fact]
    public void A_jump_pressed_while_seated_does_not_fire_on_standing_up()
    {
        using var c = new PlayerCourse();
        c.Settle();
        c.body.enabled = false;
        c.h.Tap(Key.Space);
        c.h.Step(5);
        // Emptying the sound list here means that a jump sound found later can come only from
        // standing up.
        c.h.engine.Audio.ClearPlayed();

        c.body.enabled = true;
        c.h.StepSeconds(0.5f);

        Assert.False(c.player.m_Jumping);
        Assert.DoesNotContain(c.h.engine.Audio.played, s => s.clip == "Jump");
        Assert.InRange(c.feet, -0.05f, 0.1f);
    }

    [Fact]
    public void A_disabled_controller_neither_moves_nor_looks()
    {
        using var c = new PlayerCourse();
        c.Settle();
        c.player.enabled = false;
        // The tuple holds the position, the body's turn and the camera's tilt, so a single
        // comparison covers both walking and looking.
        var before = (c.position, c.player.transform.rotation, c.camera.localRotation);
        c.h.input.Hold(Key.W);
        c.h.input.MoveMouseBy(new Vector2(200, -100));
        c.h.StepSeconds(1f);

        Assert.Equal(before, (c.position, c.player.transform.rotation, c.camera.localRotation));
    }

    [Fact]
    public void Walking_into_a_free_body_pushes_it_and_standing_on_it_does_not()
    {
        Rigidbody? box = null;
        // The box is added while the scene is being built, before the player rig. It is kept in an
        // outer variable so the test can reach it afterwards.
        using var c = new PlayerCourse(extra: scene =>
        {
            var go = PlayerCourse.Box(scene, "Free Box", new Vector3(0, 0.4f, 1.2f), new Vector3(0.8f, 0.8f, 0.8f));
            box = go.AddComponent<Rigidbody>();
            box.mass = 0.5f;
        });
        c.Settle();
        var start = box!.transform.position;
        c.h.input.Hold(Key.W);
        c.h.StepSeconds(1.5f);
        c.h.input.Release(Key.W);

        Assert.True(box.transform.position.Z > start.Z + 0.2f, $"the box moved from {start} to {box.transform.position}");

        // Up on the box and standing still: it stays where it is.
        c.player.transform.position = box.transform.position + new Vector3(0, 0.4f + PlayerRig.BodyHeight / 2f + 0.05f, 0);
        c.h.StepSeconds(0.5f);
        var resting = box.transform.position;
        c.h.StepSeconds(1f);
        Assert.True(Vector3.Distance(resting, box.transform.position) < 0.02f, $"the box slid from {resting} to {box.transform.position}");
    }

    [Fact]
    public void On_android_the_on_screen_stick_walks_the_player()
    {
        using var h = Frontend.Scenes.Harness(platform: RuntimePlatform.Android);
        Frontend.Scenes.Open(h, Quarrow.Scenes.TestRoomScene.Name);
        var player = h.scene.FindFirst<FirstPersonController>()!;
        var stick = player.theJoyStick!;
        Assert.True(stick.isActiveAndEnabled);
        var start = player.transform.position;

        h.input.MoveMouseTo(stick.centre);
        h.input.Hold(MouseButton.Left);
        // The press needs a frame at the stick's centre before the drag, so that the pull is
        // measured from there. Subtracting the radius from Y then moves the finger up the screen,
        // which means full forward.
        h.Step();
        h.input.MoveMouseTo(stick.centre - new Vector2(0, stick.radius));
        h.StepSeconds(1f);

        // One second of walking at 2.5 m/s, with some allowance for the start.
        Assert.InRange(player.transform.position.Z - start.Z, 2f, 2.7f);
        Assert.Equal(start.X, player.transform.position.X, 2);
        Assert.Equal(CursorLockMode.None, h.engine.Cursor.lockState);
    }
}
