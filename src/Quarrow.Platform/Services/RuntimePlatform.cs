/*
 * Defines the platforms and the ways to arrive at one: a name is parsed, or the running system is
 * asked, which yields only the Windows, macOS or Linux player, so the other values come from a
 * parsed name.
 */
namespace Quarrow.Platform.Services;

/// <summary>The platforms the game knows branches for.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    WindowsEditor,
    OSXPlayer,
    Android,
    IPhonePlayer,
    /// <summary>
    /// With this value ApplicationServices returns early from Quit, OpenFolder and OpenURL.
    /// </summary>
    WebGLPlayer,
}

public static class RuntimePlatformNames
{
    /// <summary>Reads a platform name as given to <c>--platform</c>: "linux", "windows", "windows-editor", "android", "web", ...</summary>
    public static bool TryParse(string? text, out RuntimePlatform platform)
    {
        // Set up front because the default branch assigns nothing: a failed parse also leaves
        // LinuxPlayer, so only the return value tells.
        platform = RuntimePlatform.LinuxPlayer;
        // Null matches no case and gives false; " MacOS " becomes "macos", whatever the culture's
        // casing rules.
        switch (text?.Trim().ToLowerInvariant())
        {
            case "linux" or "linuxplayer": platform = RuntimePlatform.LinuxPlayer; return true;
            case "windows" or "windowsplayer": platform = RuntimePlatform.WindowsPlayer; return true;
            case "windows-editor" or "windowseditor" or "editor": platform = RuntimePlatform.WindowsEditor; return true;
            case "osx" or "mac" or "macos" or "osxplayer": platform = RuntimePlatform.OSXPlayer; return true;
            case "android": platform = RuntimePlatform.Android; return true;
            case "ios" or "iphone" or "iphoneplayer": platform = RuntimePlatform.IPhonePlayer; return true;
            case "web" or "webgl" or "webglplayer": platform = RuntimePlatform.WebGLPlayer; return true;
            default: return false;
        }
    }

    /// <summary>The platform this process runs on.</summary>
    public static RuntimePlatform Detect() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>
    /// A platform added to the enum counts as non-desktop until listed here.
    /// </summary>
    public static bool IsDesktop(RuntimePlatform p) =>
        p is RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor or RuntimePlatform.OSXPlayer;
}
