using Quarrow.Content;

// Quarrow.IconWriter FOLDER: writes the game's icon into FOLDER as quarrow.ico (every size, for Windows) and
// quarrow.png (for the Linux desktop entry).
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Quarrow.IconWriter FOLDER");
    return 2;
}
string folder = args[0];
Directory.CreateDirectory(folder);
WriteWhole(Path.Combine(folder, GameIcon.IcoFileName), GameIcon.Ico());
WriteWhole(Path.Combine(folder, GameIcon.PngFileName), GameIcon.Png(GameIcon.DesktopSize));
return 0;

// Written beside and then moved, so a build that stops halfway never leaves half an icon for the next one.
static void WriteWhole(string path, byte[] bytes)
{
    string part = path + ".part";
    File.WriteAllBytes(part, bytes);
    File.Move(part, path, overwrite: true);
}
