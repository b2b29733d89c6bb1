using Microsoft.Extensions.Configuration;
using Quarrow.Content;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Scenes;

namespace Quarrow;

/// <summary>
/// The first scene built and run for a frame on a worker while the window opens, in a windowless engine that shares
/// the real engine's content: the real build then finds the pictures made and the code's types loaded, and the first
/// frame comes sooner. Nothing is written outside a temporary folder, and a failure only loses the head start.
/// </summary>
internal static class StartupWarmUp
{
    /// <summary>
    /// Starts the warm-up; the task gives the styles and pixel sizes of the text the scene's first frame draws in a
    /// window of <paramref name="width"/> × <paramref name="height"/> (none if the warm-up failed), so the window can
    /// rasterise those faces ahead.
    /// </summary>
    public static Task<IReadOnlyList<(FontStyle style, float size)>> Start(GameContent content, IConfiguration settings, string scene,
        int width, int height) => Task.Run<IReadOnlyList<(FontStyle style, float size)>>(() =>
    {
        try
        {
            // The helper goes online nowhere: the news has no address there.
            var offline = new ConfigurationBuilder().AddConfiguration(settings)
                .AddInMemoryCollection(new Dictionary<string, string?> { [Online.Orlo_News.BaseUrlSetting] = "" }).Build();
            return WindowlessEngine.Run(content, offline, "quarrow-start-", helper =>
            {
                helper.Scenes.LoadSceneNow(scene);
                Quarrow.Platform.Services.StartupTrace.Mark("warm-up: scene built");
                helper.Step(1f / 60f);
                Quarrow.Platform.Services.StartupTrace.Mark("warm-up: first step done");
                // The news asks through the engine's web client in the real first frame; its types load here.
                _ = Online.GameHttp.For(helper);
                return TextSizes(helper.UI.BuildScreenDrawLists(width, height), width, height);
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The real start builds the same scene and reports what goes wrong there.
            return [];
        }
    });

    /// <summary>Each style and pixel size text is drawn in, as the window scales the lists.</summary>
    private static List<(FontStyle style, float size)> TextSizes(IReadOnlyList<UiDrawList> lists, int width, int height)
    {
        var sizes = new List<(FontStyle, float)>();
        foreach (var list in lists)
        {
            float sx = list.targetWidth > 0 ? (float)width / list.targetWidth : 1f;
            float sy = list.targetHeight > 0 ? (float)height / list.targetHeight : 1f;
            foreach (var c in list.commands)
                if (c.kind == UiDrawKind.Text && !string.IsNullOrEmpty(c.text) && c.fontSize > 0) sizes.Add((c.fontStyle, c.fontSize * Math.Min(sx, sy)));
        }
        return sizes;
    }
}
