namespace Quarrow.Modding;

/// <summary>How mod objects and their files are named.</summary>
public static class ModNames
{
    /// <summary>In the mod editor's scene every mod object is called "MOD" + its mod name.</summary>
    public const string EditorPrefix = "MOD";
    public const string ModFileExtension = ".qw";
    public const string PictureExtension = ".png";

    public static string EditorObjectName(string modName) => EditorPrefix + modName;

    /// <summary>Any object whose name contains "MOD" is a mod object in the editor.</summary>
    public static bool IsEditorModObject(string objectName) => objectName.Contains(EditorPrefix, StringComparison.Ordinal);

    /// <summary>The mod name of an editor object: its name without the first three characters.</summary>
    public static string ModNameOfEditorObject(string objectName) => objectName.Length <= 3 ? "" : objectName[3..];

    /// <summary>
    /// A name that can only ever mean one file inside its folder: not empty, not "." or "..", no path separator of
    /// any system, no drive colon, no control character, no leading or trailing space, at most 200 characters.
    /// Mod names and pack names must be plain, so that no record or pack can reach a file outside its folder.
    /// </summary>
    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200 || name == "." || name == "..") return false;
        if (name.Trim() != name) return false;
        foreach (char c in name)
            if (c == '/' || c == '\\' || c == ':' || char.IsControl(c)) return false;
        return true;
    }

    /// <summary>The base name of a file: no folder, no extension ("a/b/Lamp.qw" gives "Lamp").</summary>
    public static string BaseName(string path) => Path.GetFileNameWithoutExtension(path);
}
