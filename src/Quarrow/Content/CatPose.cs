namespace Quarrow.Content;

/// <summary>What the cat is doing, each shown by a pose of its figure and a face of its own.</summary>
public enum CatPose
{
    /// <summary>Curled up, eyes shut.</summary>
    Asleep,
    /// <summary>Sitting up, eyes open, looking round.</summary>
    Awake,
    /// <summary>Crouched over its bowl, chewing the steak.</summary>
    Eating,
    /// <summary>Crouched over its bowl, lapping water.</summary>
    Drinking,
}
