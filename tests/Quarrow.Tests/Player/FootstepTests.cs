/*
 * Reads the engine's record of played sounds after some seconds of walking or standing, and picks
 * out the clips whose names start with "Footstep".
 */
using Quarrow.Platform.Input;

namespace Quarrow.Tests.Player;

public sealed class FootstepTests
{
    [Fact]
    public void Walking_plays_footsteps_that_never_repeat_twice_in_a_row()
    {
        using var c = new PlayerCourse();
        c.Settle();
        // Drops whatever sounded while the player settled, so only the walk is counted.
        c.h.engine.Audio.ClearPlayed();
        c.h.input.Hold(Key.S);
        c.h.StepSeconds(4f);

        var steps = c.h.engine.Audio.played.Where(s => s.clip.StartsWith("Footstep")).Select(s => s.clip).ToList();
        // Over 4 seconds this allows a step every 0.33 to 0.8 seconds, and gives the loop below at
        // least four pairs to compare.
        Assert.InRange(steps.Count, 5, 12);
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);
    }

    [Fact]
    public void Standing_still_makes_no_footsteps()
    {
        using var c = new PlayerCourse();
        c.Settle();
        c.h.engine.Audio.ClearPlayed();
        c.h.StepSeconds(2f);
        Assert.DoesNotContain(c.h.engine.Audio.played, s => s.clip.StartsWith("Footstep"));
    }
}
