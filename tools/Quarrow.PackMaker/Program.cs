/*
 * Turns the command line into one PackBuilder.Make call and prints its problems to standard error.
 * Exit code 0 means a pack was written or help was shown, 2 that the arguments or the folder were
 * refused.
 */
using Quarrow.PackMaker;

const string usage = "usage: Quarrow.PackMaker FOLDER OUT.zip --name NAME";
var positional = new List<string>();
string? name = null;
for (int i = 0; i < args.Length; i++)
{
    // A "--name" with nothing after it falls through to the unknown-option branch.
    if (args[i] == "--name" && i + 1 < args.Length) name = args[++i];
    else if (args[i] is "--help" or "-h") { Console.WriteLine(usage); return 0; }
    else if (args[i].StartsWith("--")) { Console.Error.WriteLine($"Unknown option {args[i]}. {usage}"); return 2; }
    else positional.Add(args[i]);
}
if (positional.Count != 2 || name == null)
{
    Console.Error.WriteLine(usage);
    return 2;
}

var check = PackBuilder.Make(positional[0], positional[1], name);
foreach (string problem in check.problems) Console.Error.WriteLine(problem);
if (!check.ok)
{
    Console.Error.WriteLine($"No pack written: {check.problems.Count} problem(s).");
    return 2;
}
Console.WriteLine($"Wrote {positional[1]}: pack \"{name}\" with {check.mods.Count} mod(s).");
return 0;
