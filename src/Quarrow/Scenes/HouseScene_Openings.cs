using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Player;
using Quarrow.Scenes.House;

namespace Quarrow.Scenes;

public static partial class HouseScene
{
    /// <summary>Openings that belong to puzzles of their own (the air conditioner's cover, the oven), left as they are.</summary>
    public static readonly IReadOnlySet<string> PuzzleOpenings = new HashSet<string>(StringComparer.Ordinal) { "AC Cover", "Oven" };

    /// <summary>Every other door, drawer, cupboard and lid opens and closes: unlocked and closed until the chain says otherwise.</summary>
    private static void WireOpenings(HouseRig rig)
    {
        foreach (var opening in rig.layout.openings.Values)
        {
            if (PuzzleOpenings.Contains(opening.name)) continue;
            var pivot = opening.pivot;
            AddMotion(opening);
            var openable = rig.Use<Openables>(pivot, InteractionPrompts.UseLayer);
            openable.isDrawer = !opening.isDoor;
            rig.openables[opening.name] = openable;
        }
    }

    /// <summary>Gives an opening the animator whose "Open" and "Close" swing or slide it.</summary>
    private static Animator AddMotion(HouseOpening opening)
    {
        var pivot = opening.pivot;
        var animator = pivot.AddComponent<Animator>();
        var motion = pivot.AddComponent<OpenableMotion>();
        motion.animator = animator;
        if (opening.isDoor) motion.openEuler = new Vector3(0, opening.openAngle, 0);
        else motion.openOffset = Vector3.Transform(new Vector3(0, 0, opening.openDistance), pivot.transform.localRotation);
        return animator;
    }

    /// <summary>Locks an openable with a key item, with its own words for the player who has not found it.</summary>
    private static Openables Lock(HouseRig rig, string name, string key, bool removeKey, string title, string message)
    {
        var o = rig.Openable(name);
        o.locked = true;
        o.keyName = key;
        o.removeKeyAfterUse = removeKey;
        o.customErrorTitle = title;
        o.customErrorMessage = message;
        return o;
    }

    /// <summary>Two doors over one drawer: while either door stands open the drawer is stuck.</summary>
    private static void DoorsOverDrawer(HouseRig rig, string leftDoor, string rightDoor, string drawer)
    {
        var left = rig.Openable(leftDoor);
        var right = rig.Openable(rightDoor);
        var child = rig.Openable(drawer);
        left.isChildOfThis = child;
        left.isBrotherOfThis = right;
        right.isChildOfThis = child;
        right.isBrotherOfThis = left;
    }
}
