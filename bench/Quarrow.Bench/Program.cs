/*
 * Picks what to run from the command line and ends the process with the chosen probe's result as
 * its exit code. Without a leading "probe", the arguments go to BenchmarkDotNet's switcher, and
 * the exit code is then 0.
 */
using BenchmarkDotNet.Running;

if (args.Length > 1 && args[0] == "probe" && args[1] == "download") return Quarrow.Bench.Online.DownloadProbe.Run(args[2..]);
if (args.Length > 1 && args[0] == "probe" && args[1] == "screens") return Quarrow.Bench.Screens.ScreenTour.Run(args[2..]);
if (args.Length > 1 && args[0] == "probe" && args[1] == "sounds") return Quarrow.Bench.Audio.SoundReport.Run(args[2..]);
if (args.Length > 1 && args[0] == "probe" && args[1] == "packs") return Quarrow.Bench.Mods.PackImportProbe.Run(args[2..]);
if (args.Length > 1 && args[0] == "probe" && args[1] == "mods") return Quarrow.Bench.Mods.ModLoadProbe.Run(args[2..]);
if (args.Length > 1 && args[0] == "probe" && args[1] == "bare-window") return Quarrow.Bench.Rendering.StartupProbe.BareWindow();
if (args.Length > 1 && args[0] == "probe" && args[1] == "alloc") return Quarrow.Bench.Rendering.AllocationProbe.Run(args[2..]);
if (args.Length > 1 && args[0] == "probe" && args[1] == "house-load") return Quarrow.Bench.Rendering.HouseLoadProbe.Run(args[2..]);
if (args.Length > 1 && args[0] == "probe" && args[1] == "startup") return Quarrow.Bench.Rendering.StartupProbe.Run(args[2..]);
// Must stay below the named probes, since it matches them too. It drops only "probe", so "probe
// house --frames 60" reaches FrameProbe as "house --frames 60".
if (args.Length > 0 && args[0] == "probe") return Quarrow.Bench.Rendering.FrameProbe.Run(args[1..]);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
