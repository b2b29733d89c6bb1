using Quarrow.Frontend;
using Quarrow.Platform.Services;

namespace Quarrow.Player;

/// <summary>The prompt texts shown for an object in sight, by object layer and platform.</summary>
public static class InteractionPrompts
{
    public const int UseLayer = 8;
    public const int InspectLayer = 9;
    public const int EatLayer = 10;

    /// <summary>
    /// Keyboard-and-mouse wording goes to Windows, the Windows editor and Linux only; macOS and the web
    /// build get the hand-button wording.
    /// </summary>
    public static bool IsKeyboardPlatform(RuntimePlatform platform) =>
        platform is RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxPlayer;

    /// <summary>The prefix for an object's layer, followed directly by its name; null for a layer that has none.</summary>
    public static string? Prefix(int layer, RuntimePlatform platform, KeyBindings? keys = null)
    {
        string verb = layer switch
        {
            UseLayer => "Use ",
            InspectLayer => "Inspect ",
            EatLayer => "Eat ",
            _ => "",
        };
        if (verb.Length == 0) return null;
        return (IsKeyboardPlatform(platform) ? "[" + (keys?.LabelOr(KeyBindings.Interact, "E/LMB") ?? "E/LMB") + "] " : "[Hand Button] ") + verb;
    }

    /// <summary>The full prompt for an object, named as the player knows it (<see cref="DisplayName"/>), or null when its layer keeps the previous prompt.</summary>
    public static string? For(GameObject target, RuntimePlatform platform, KeyBindings? keys = null) =>
        Prefix(target.layer, platform, keys) is { } prefix ? prefix + DisplayName.Of(target) : null;

    /// <summary>The last prompt made for a player's aim, so looking at the same thing frame after frame makes no new text.</summary>
    public sealed class Memo
    {
        internal GameObject? target;
        internal int layer;
        internal string? name, label, prompt;
    }

    /// <summary>The same prompt as <see cref="For(GameObject, RuntimePlatform, KeyBindings?)"/>, made again only when the object, its layer or name, or the key's label changed.</summary>
    public static string? For(GameObject target, RuntimePlatform platform, KeyBindings? keys, Memo memo)
    {
        string label = IsKeyboardPlatform(platform) ? keys?.LabelOr(KeyBindings.Interact, "E/LMB") ?? "E/LMB" : "";
        if (memo.target != target || memo.layer != target.layer || !ReferenceEquals(memo.name, target.name) || !ReferenceEquals(memo.label, label))
        {
            memo.prompt = For(target, platform, keys);
            memo.target = target;
            memo.layer = target.layer;
            memo.name = target.name;
            memo.label = label;
        }
        return memo.prompt;
    }
}
