using System.Runtime.InteropServices;
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// Loads ahead, on a worker, the shared libraries opening the window loads on the main thread: raylib with its X
/// libraries, the GL dispatcher and Mesa's vendor library, and Mesa's driver (one file under many names, with LLVM
/// behind it: the largest load). The window then finds them loaded. Nothing is started or drawn, and a library that
/// is missing or fails only loses the head start: the window loads what it needs itself and reports what is wrong.
/// </summary>
internal static class GlLibraries
{
    // Where distributions keep Mesa's drivers; LIBGL_DRIVERS_PATH, when set, is where Mesa looks instead.
    private static readonly string[] DriverFolders = ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri", "/usr/lib/aarch64-linux-gnu/dri"];

    public static void LoadAhead()
    {
        try
        {
            // The first call into raylib loads it and the X libraries it links.
            RlRaylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!OperatingSystem.IsLinux()) return;
            NativeLibrary.TryLoad("libGLX.so.0", out _);
            // With NVIDIA's driver loaded, its own GL library is the one used: Mesa's would only take memory.
            if (Directory.Exists("/proc/driver/nvidia") || !NativeLibrary.TryLoad("libGLX_mesa.so.0", out _)) return;
            string? folders = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
            foreach (string folder in string.IsNullOrEmpty(folders) ? DriverFolders : folders.Split(':'))
            {
                // Every Mesa driver name is a link to the same file, so the software one stands for all.
                string driver = Path.Combine(folder, "swrast_dri.so");
                if (File.Exists(driver))
                {
                    NativeLibrary.TryLoad(driver, out _);
                    return;
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or IOException or UnauthorizedAccessException)
        {
        }
    }
}
