using Microsoft.Extensions.Configuration;
using Quarrow.Content;
using Quarrow.Platform.Headless;

namespace Quarrow.Scenes;

/// <summary>
/// An engine without a window that borrows the real engine's content and has every game scene registered, for
/// building a scene ahead on a worker. Its files go to a temporary folder, removed when the work is done.
/// </summary>
internal static class WindowlessEngine
{
    public static void Run(GameContent content, IConfiguration settings, string folderPrefix, Action<Engine> work) =>
        Run(content, settings, folderPrefix, helper => { work(helper); return true; });

    public static T Run<T>(GameContent content, IConfiguration settings, string folderPrefix, Func<Engine, T> work)
    {
        string folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        try
        {
            using var backend = new HeadlessBackend();
            using var helper = new Engine(new EngineOptions { persistentDataPath = folder, logToConsole = false, settings = settings }, backend);
            helper.Services.AddBorrowed(content);
            GameScenes.RegisterAll(helper);
            return work(helper);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
