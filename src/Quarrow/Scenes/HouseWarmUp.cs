using Quarrow.Content;

namespace Quarrow.Scenes;

/// <summary>
/// Readies the house while the main menu is shown, on a worker: makes the content the house uses, then builds the
/// house once in a windowless engine that shares that content and runs it for a few frames. The first real build
/// after Play then finds its pictures and sounds made and its code compiled, and waits far less.
/// </summary>
public static class HouseWarmUp
{
    /// <summary>Starts the warm-up once per content; later calls return the same task. Failures are logged, never thrown.</summary>
    public static Task Start(Engine engine)
    {
        var content = GameContent.For(engine);
        var log = engine.Log;
        var settings = engine.Settings;
        return content.PrepareInBackground(cancel =>
        {
            try
            {
                WindowlessEngine.Run(content, settings, "quarrow-warm-up-", helper =>
                {
                    if (cancel.IsCancellationRequested) return;
                    helper.Scenes.LoadSceneNow(HouseScene.Name);
                    for (int i = 0; i < 3 && !cancel.IsCancellationRequested; i++) helper.Step(1f / 60f);
                });
            }
            catch (Exception e)
            {
                log.Info($"Readying the house ahead failed ({e.GetType().Name}: {e.Message}); it is built when Play is clicked.");
            }
        });
    }
}
