using System.Numerics;

namespace Quarrow.Platform.Input;

/// <summary>The raw state of keyboard and mouse at one poll, as a backend or a test script reports it.</summary>
public sealed class InputSnapshot
{
    public HashSet<Key> keysHeld { get; } = [];
    public bool[] mouseHeld { get; } = new bool[3];

    /// <summary>Mouse position in window pixels, origin top left.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>Mouse motion since the last poll in pixels, Y down; relative motion while the cursor is locked.</summary>
    public Vector2 mouseDelta { get; set; }

    /// <summary>Wheel motion since the last poll, in notches (up positive).</summary>
    public float wheel { get; set; }

    /// <summary>Characters typed since the last poll.</summary>
    public List<char> typed { get; } = [];

    /// <summary>Paths of the files dropped on the window since the last poll.</summary>
    public List<string> droppedFiles { get; } = [];

    /// <summary>Whether a gamepad is plugged in at this poll.</summary>
    public bool padConnected { get; set; }

    public HashSet<GamepadButton> padHeld { get; } = [];

    /// <summary>Gamepad axes by <see cref="GamepadAxis"/>, as the pad reports them (the input system clamps them).</summary>
    public float[] padAxes { get; } = new float[6];

    public void CopyFrom(InputSnapshot other)
    {
        padConnected = other.padConnected;
        // Copied element by element: UnionWith walks its argument through the interface and allocates an enumerator.
        padHeld.Clear();
        foreach (var b in other.padHeld) padHeld.Add(b);
        Array.Copy(other.padAxes, padAxes, padAxes.Length);
        keysHeld.Clear();
        foreach (var k in other.keysHeld) keysHeld.Add(k);
        Array.Copy(other.mouseHeld, mouseHeld, 3);
        mousePosition = other.mousePosition;
        mouseDelta = other.mouseDelta;
        wheel = other.wheel;
        typed.Clear();
        typed.AddRange(other.typed);
        droppedFiles.Clear();
        droppedFiles.AddRange(other.droppedFiles);
    }
}
