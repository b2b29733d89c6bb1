using System.Text;

namespace Quarrow.Modding;

/// <summary>Reading and writing a mod object file on disk.</summary>
public static class ModObjectFile
{
    /// <summary>Mod object files are a few hundred bytes; anything past this is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Replaces the file with the record. The new content goes to a temporary file first and is then moved over the
    /// old one, so a crash half-way never leaves a mod without its file.
    /// </summary>
    public static void Write(string path, ModRecord record)
    {
        string content = ModRecordCodec.Encode(record);
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, Encoding.ASCII.GetBytes(content));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Writes the record into its own file, keeping the lines of other mods the file may hold (the editor's browser
    /// reads one record a line): the record takes the place of its own line, or comes first. A file holding only
    /// this mod is replaced as <see cref="Write"/> does.
    /// </summary>
    public static void WriteKeepingOthers(string path, ModRecord record)
    {
        var others = new List<string>();
        if (File.Exists(path) && new FileInfo(path).Length <= MaxFileBytes)
        {
            foreach (string line in File.ReadAllText(path, Encoding.ASCII).Split('\n'))
            {
                string trimmed = line.Trim();
                if (trimmed.Length == 0) continue;
                if (ModRecordCodec.DecodeAsEditor(trimmed).record?.name != record.name) others.Add(trimmed);
            }
        }
        if (others.Count == 0)
        {
            Write(path, record);
            return;
        }
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, Encoding.ASCII.GetBytes(string.Join("\n", [ModRecordCodec.Encode(record), .. others])));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads and decodes a whole file. A file that cannot be read or is far too long is <see cref="ModRecordProblem.Unreadable"/>.</summary>
    public static ModDecodeResult Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
                return ModDecodeResult.Bad(ModRecordProblem.Unreadable, $"The mod file is {info.Length} bytes long; a mod file is a few hundred.");
            return ModRecordCodec.Decode(File.ReadAllText(path, Encoding.ASCII));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ModDecodeResult.Bad(ModRecordProblem.Unreadable, "The mod file cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// Reads a file of the mod editor's folder, a record a line (<see cref="ModRecordCodec.DecodeLines"/>).
    /// Throws <see cref="InvalidDataException"/> for a file far too long to be a mod file, and the file system's
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> for one that cannot be read.
    /// </summary>
    public static ModFileLines ReadLines(string path)
    {
        long length = new FileInfo(path).Length;
        if (length > MaxFileBytes) throw new InvalidDataException($"The mod file is {length} bytes long; a mod file is a few hundred.");
        return ModRecordCodec.DecodeLines(File.ReadAllText(path));
    }
}
