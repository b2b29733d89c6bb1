using Quarrow.Platform.Animation;

namespace Quarrow.Objects;

/// <summary>Lets a behaviour that plays an animation by code take the trigger that asks for it.</summary>
public static class AnimatorCues
{
    /// <summary>True once per firing of the trigger: the trigger is used up.</summary>
    public static bool Take(Animator? animator, string trigger)
    {
        if (animator == null || !animator.IsTriggerSet(trigger)) return false;
        animator.ResetTrigger(trigger);
        return true;
    }
}
