using Quarrow.Platform.Storage;

namespace Quarrow.Frontend;

/// <summary>Every key the game keeps in the preference store, with what reading an absent key gives.</summary>
public static class PreferenceKeys
{
    /// <summary>Integer: 0 until the first run has stored the default settings, then 1.</summary>
    public const string NotFirstTime = "NotFirstTime";

    /// <summary>Float, 0 to 1: look sensitivity; the controller turns it into 2 × value + 2 degrees per unit.</summary>
    public const string Sensitivity = "Sensitivity";

    /// <summary>Float, 0 to 1: master volume.</summary>
    public const string Volume = "Volume";

    /// <summary>Integer: 1 makes the main menu skip its start panel (set when leaving the house).</summary>
    public const string ComingFromGame = "ComingFromGame";

    /// <summary>String: identifier of the last news item shown automatically.</summary>
    public const string NewsKey = "NewsKey";

    /// <summary>Integer: 1 adds a word to the colour clues (the bear's numbers, the switches); absent or 0 leaves them colour only.</summary>
    public const string ClueAid = "ClueAid";

    /// <summary>Integer: 1 turns the vertical look round (moving the mouse up looks down); absent or 0 leaves it as it is.</summary>
    public const string InvertLook = "InvertLook";

    /// <summary>Float, degrees from <see cref="FieldOfViewMin"/> to <see cref="FieldOfViewMax"/>: the player camera's vertical field of view.</summary>
    public const string FieldOfView = "FieldOfView";

    /// <summary>Integer: 1 makes the camera bob with the player's steps; absent or 0 keeps it still.</summary>
    public const string HeadBob = "HeadBob";

    /// <summary>Float, seconds: the fastest escape so far, from the first frame of the house to the escape, paused time left out; absent until the first escape.</summary>
    public const string BestEscapeTime = "BestEscapeTime";

    /// <summary>Integer: 1 shows the running escape time in a corner during play; absent or 0 hides it.</summary>
    public const string ShowTimer = "ShowTimer";

    /// <summary>Integer: 1 shows a caption for each sound that carries meaning; absent or 0 shows none.</summary>
    public const string Captions = "Captions";

    /// <summary>The escape counter's key as stored: Base64 of "NumberOfTimesFinished".</summary>
    public const string EscapeCounter = "TnVtYmVyT2ZUaW1lc0ZpbmlzaGVk";

    /// <summary>
    /// String per moved input ("Binding.Jump" = "F" or "E,Mouse.Left"); an absent key means the input's default keys.
    /// The dot keeps these apart from every other key here (plain words, and the escape counter's Base64, which has no dot).
    /// </summary>
    public const string BindingPrefix = "Binding.";

    /// <summary>
    /// String per input whose gamepad buttons were moved ("Binding.Pad.Jump" = "West"), the buttons by their names in
    /// <c>GamepadButton</c>; an absent key means the input's default buttons. Inputs have no dot in their names, so
    /// these never meet the keyboard's "Binding." keys.
    /// </summary>
    public const string PadBindingPrefix = "Binding.Pad.";

    /// <summary>Integer: the layout of the stored bindings; absent means none are stored.</summary>
    public const string BindingsVersion = "Binding.Version";

    /// <summary>Float, 0 to 1: how fast the gamepad's right stick turns the view (<see cref="StickTurnRate"/>); absent reads as the default.</summary>
    public const string StickSensitivity = "StickSensitivity";

    /// <summary>Degrees per second at full stick travel for a stick sensitivity from 0 to 1: 60 to 300, 180 in the middle.</summary>
    public static float StickTurnRate(float sensitivity) => 60f + 240f * Math.Clamp(sensitivity, 0f, 1f);

    /// <summary>Sensitivity and volume stored on the first run.</summary>
    public const float DefaultSensitivity = 0.5f;
    public const float DefaultVolume = 0.5f;

    /// <summary>The player camera's field of view when none is stored, and the range the settings panel offers, degrees.</summary>
    public const float DefaultFieldOfView = 65f, FieldOfViewMin = 60f, FieldOfViewMax = 100f;

    /// <summary>The stored field of view within the offered range; absent or not a number gives the default.</summary>
    public static float ReadFieldOfView(PreferenceStore prefs)
    {
        float stored = prefs.GetFloat(FieldOfView, DefaultFieldOfView);
        return float.IsFinite(stored) ? Math.Clamp(stored, FieldOfViewMin, FieldOfViewMax) : DefaultFieldOfView;
    }

    /// <summary>The range the settings panel's sliders offer for sensitivity and volume.</summary>
    public const float SliderMin = 0f, SliderMax = 1f;

    /// <summary>
    /// A slider setting as stored, kept within what the settings panel offers: a file edited by hand (a sensitivity of
    /// -5 or 1e30) must not invert or spin the view.
    /// </summary>
    public static float ReadSlider(PreferenceStore prefs, string key)
    {
        float stored = prefs.GetFloat(key);
        return float.IsFinite(stored) ? Math.Clamp(stored, SliderMin, SliderMax) : SliderMin;
    }
}
