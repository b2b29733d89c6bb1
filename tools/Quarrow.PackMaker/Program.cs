/*
 * Turns the command line into a folder, a zip path and a pack name, then has PackBuilder check the
 * folder and write the zip. Notes on left-out pictures go to standard output and problems to
 * standard error. The exit code is 0 for success or help, 2 for bad usage or a refused folder.
 */
using Quarrow.PackMaker;

const string usage = "usage: Quarrow.PackMaker FOLDER [OUT.zip] --name NAME (the zip is NAME.zip unless given; without --name the pack is named after the zip)";
var positional = new List<string>();
string? name = null;
for (int i = 0; i < args.Length; i++)
{
    // A "--name" with nothing after it fails this test and ends up as an unknown option.
    if (args[i] == "--name" && i + 1 < args.Length) name = args[++i];
    else if (args[i] is "--help" or "-h") { Console.WriteLine(usage); return 0; }
    else if (args[i].StartsWith("--")) { Console.Error.WriteLine($"Unknown option {args[i]}. {usage}"); return 2; }
    else positional.Add(args[i]);
}
// A folder alone is enough only with --name, which then also names the zip.
if (positional.Count is < 1 or > 2 || (name == null && positional.Count < 2))
{
    Console.Error.WriteLine(usage);
    return 2;
}

// The game names a pack after its zip, so the two are made to agree unless both are given.
string zip = positional.Count == 2 ? positional[1] : PackBuilder.ZipNameOf(name!);
name ??= PackBuilder.PackNameOf(zip);
if (PackBuilder.PackNameOf(zip) != name)
    Console.Error.WriteLine($"The zip is not named after the pack \"{name}\": importing it will warn \"Mismatching Names!\". Name it \"{PackBuilder.ZipNameOf(name)}\".");

var check = PackBuilder.Make(positional[0], zip, name);
foreach (string note in check.leftOut) Console.WriteLine(note);
foreach (string problem in check.problems) Console.Error.WriteLine(problem);
if (!check.ok)
{
    Console.Error.WriteLine($"No pack written: {check.problems.Count} problem(s).");
    return 2;
}
Console.WriteLine($"Wrote {zip}: pack \"{name}\" with {check.mods.Count} mod(s).");
return 0;
