using Quarrow.Platform.Backend;
using Quarrow.Platform.Raylib;

namespace Quarrow;

/// <summary>Opens the game's window on the Raylib backend.</summary>
public static class WindowBackend
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Title = "Quarrow";

    public static IPlatformBackend? Create(out string? error)
    {
        error = null;
        try
        {
            return RaylibBackend.Create(new RaylibBackendOptions { width = DefaultWidth, height = DefaultHeight, title = Title });
        }
        catch (BackendStartException e)
        {
            error = e.Message;
            return null;
        }
    }
}
