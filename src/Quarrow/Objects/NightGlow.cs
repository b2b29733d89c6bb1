namespace Quarrow.Objects;

/// <summary>
/// Glow-in-the-dark paint: shows its targets only at night, that is while the scene's ambient light is not the day
/// colour, and hides them again by day. It sits on an object of its own, so it keeps watching while they are hidden.
/// </summary>
public sealed class NightGlow : Behaviour
{
    public List<GameObject?> targets = [];

    protected override void LateUpdate()
    {
        bool night = DayNight.IsNight(engine);
        foreach (var target in targets)
            if (target != null && target.activeSelf != night) target.SetActive(night);
    }
}
