namespace Quarrow.Platform.Animation;

/// <summary>Values of properties over time: position, rotation, scale, colour and alpha curves.</summary>
public sealed class AnimationClip(string name)
{
    public string name { get; } = name;
    /// <summary>Seconds.</summary>
    public float length;
    public bool loop;
}
