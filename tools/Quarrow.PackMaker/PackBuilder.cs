using Quarrow.Modding;

namespace Quarrow.PackMaker;

/// <summary>Writes a checked folder of mods as a pack zip: the pairs at the top level and the info file beside them.</summary>
public static class PackBuilder
{
    /// <summary>Why the name cannot name a pack, or null.</summary>
    public static string? NameProblem(string name)
    {
        if (PackNames.WhyNotPlain(name) is { } why) return why;
        if (name.Contains('&') || name.Contains('*')) return $"The pack name \"{name}\" may not contain \"&\" or \"*\".";
        return null;
    }

    /// <summary>The zip a pack is written to by default: the pack's name with ".zip", in the current folder.</summary>
    public static string ZipNameOf(string packName) => packName + ".zip";

    /// <summary>The name the game gives a pack imported from this zip.</summary>
    public static string PackNameOf(string zipPath) => Quarrow.Packs.PackStore.PackNameOfFile(zipPath);

    /// <summary>Checks the folder and, when every mod passes, writes the zip (replacing the file only once it is whole).</summary>
    public static PackFolderCheck Make(string folder, string outZip, string packName)
    {
        var check = Check(folder, packName);
        if (!check.ok) return check;
        string temp = outZip + ".part";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
                PackWriter.Write(folder, check.mods, packName, file);
            File.Move(temp, outZip, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        return check;
    }

    private static PackFolderCheck Check(string folder, string packName)
    {
        var check = PackFolderCheck.Of(folder);
        if (NameProblem(packName) is { } why) check = check with { problems = [.. check.problems, why] };
        return check;
    }
}
