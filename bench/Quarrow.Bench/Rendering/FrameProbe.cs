using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Raylib;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// Frame-time probe (run under Xvfb): the probe room through the engine, then through bare raylib calls,
/// then a canvas of 500 rich-text labels. Prints median frame times and the engine's overhead ratio.
/// <c>probe [--pieces N] [--frames N] [--shots DIR]</c>; with --shots it also saves PNGs to look at.
/// <c>probe house</c> times the real house from each of its viewpoints instead (<see cref="HouseProbe"/>).
/// </summary>
internal static class FrameProbe
{
    private const int Rounds = 6;

    public static int Run(string[] args)
    {
        if (args.Contains("--audio")) return AudioCheck.Run();
        int pieces = IntArg(args, "--pieces", 300), frames = IntArg(args, "--frames", 240);
        if (args.Length > 0 && args[0] == "house") return HouseProbe.Run(args, frames);
        string? shots = StringArg(args, "--shots");
        RaylibBackend backend;
        try { backend = RaylibBackend.Create(new RaylibBackendOptions { audio = false }); }
        catch (BackendStartException e) { Console.Error.WriteLine(e.Message); return 2; }
        string data = Path.Combine(Path.GetTempPath(), "quarrow-probe-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        using (backend)
        using (var engine = new Engine(new EngineOptions { persistentDataPath = data, logToConsole = true }, backend))
        {
            engine.Screen.targetFrameRate = 0;
            engine.Scenes.Register("ProbeRoom", s => ProbeRoom.Build(s, pieces));
            engine.Scenes.LoadSceneNow("ProbeRoom");
            var device = backend.raylibGraphics;
            for (int i = 0; i < 30; i++) engine.Step(1f / 60f);
            Console.WriteLine($"Room: {pieces} pieces ({ProbeRoom.MovingPieces} moving), {engine.Graphics.mergedMeshes.Count} merged static meshes, " +
                $"{device.lastFrameDrawCalls} mesh draw calls a frame, window {device.width}x{device.height}.");
            if (shots != null) ProbeShots.Take(engine, backend, shots);

            // The engine and the bare program that does its work by hand are timed in alternating rounds, so a
            // change in the machine's load falls on both alike.
            double engineMs, mergedMs, naiveMs;
            using (var bare = new BareRaylibRoom(pieces, merged: true))
            {
                for (int i = 0; i < 30; i++) bare.DrawFrame(1f / 60f);
                var (a, b) = FrameTimer.Alternating(Rounds, frames, () => engine.Step(1f / 60f), () => bare.DrawFrame(1f / 60f));
                engineMs = a; mergedMs = b;
            }
            double drawMs = FrameTimer.Median(frames, () => device.Draw(engine.Graphics.PlanFrame()));
            Console.WriteLine($"Engine, whole frame:  {engineMs:F2} ms (median of {Rounds} rounds of {frames}); drawing alone {drawMs:F2} ms");
            using (var bare = new BareRaylibRoom(pieces, merged: false))
            {
                for (int i = 0; i < 30; i++) bare.DrawFrame(1f / 60f);
                naiveMs = FrameTimer.Median(frames, () => bare.DrawFrame(1f / 60f));
            }
            Console.WriteLine($"Bare raylib, one DrawMesh per piece:      {naiveMs:F2} ms   engine/bare = {engineMs / naiveMs:F2}");
            Console.WriteLine($"Bare raylib, merged per block, sorted and lamps per draw by hand: {mergedMs:F2} ms   engine/bare = {engineMs / mergedMs:F2}");

            engine.Graphics.extraScreenLists.Add(Labels(500, device.width, device.height));
            double labelsMs = FrameTimer.Median(frames, () => engine.Step(1f / 60f));
            engine.Graphics.extraScreenLists.Clear();
            Console.WriteLine($"Room + 500 text labels: {labelsMs:F2} ms a frame (+{labelsMs - engineMs:F2} ms); the labels are drawn from " +
                "ready draw commands (three styled runs each): building them from rich text is RichTextCanvasBenchmark's part.");
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>500 labels as a rich-text label would draw them: a bold coloured run, a plain run, an italic run.</summary>
    internal static UiDrawList Labels(int count, int width, int height)
    {
        var list = new UiDrawList { targetWidth = width, targetHeight = height };
        int cols = 5;
        float cw = width / (float)cols, rh = height / (float)(count / cols);
        for (int i = 0; i < count; i++)
        {
            float x = (i % cols) * cw + 4, y = (i / cols) * rh;
            list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = new Vector4(x, y, 60, 12), text = "Item " + i, fontSize = 11, fontStyle = FontStyle.Bold, color = new Color(1f, 0.85f, 0.2f) });
            list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = new Vector4(x + 50, y, 60, 12), text = "found in", fontSize = 11, color = Color.white });
            list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = new Vector4(x + 100, y, 60, 12), text = "drawer", fontSize = 11, fontStyle = FontStyle.Italic, color = new Color(0.6f, 0.9f, 1f) });
        }
        return list;
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }

    private static string? StringArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
