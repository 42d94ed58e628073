using DrawTerminal.Platform;

namespace DrawTerminal.Documents;

/// <summary>
/// The print history: one folder per game under the data path holding the ticket documents the
/// terminal wrote, their names, and the marks a reprint or a cancel puts into a name.
/// </summary>
public static partial class PrintHistory
{
    public const string Future = "/printHistory/future/";
    public const string Hockey = "/printHistory/hockey/";
    public const string Card = "/printHistory/card/";
    public const string Horse = "/printHistory/horse/";
    public const string FootBall = "/printHistory/footBall/";

    /// <summary>Documents a folder keeps when its reprint panel is filled.</summary>
    public const int Kept = 8;

    /// <summary>Replaces ".pdf" when a document was printed again (five blanks).</summary>
    public const string ReprintedMark = "     reprinted.pdf";
    /// <summary>Replaces ".pdf" when the ticket was cancelled on the server (two blanks).</summary>
    public const string DeletedMark = "  deleted.pdf";

    /// <summary>Full path of a game's folder (one of the folder constants) under the data path.</summary>
    public static string FolderPath(string folder) =>
        Path.Combine(AppPaths.dataPath, folder.Trim('/', '\\').Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The document name: ticket number, "(", draw time with "_" for ":", "(", total, "(.pdf".</summary>
    public static string FileName(string tickNum, string drawTime, string total) =>
        tickNum + "(" + drawTime.Replace(":", "_") + "(" + total + "(.pdf";

    static readonly char[] refused = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>
    /// Full path of a ticket document in <paramref name="folder"/> (created when missing), or null
    /// when the name would not be a plain file name of that folder: the ticket number comes from a
    /// server, and one holding a separator, "..", or a character a file system refuses must never
    /// write anywhere else. A refusal is written to the log.
    /// </summary>
    public static string? DocumentPath(string folder, string tickNum, string drawTime, string total)
    {
        var name = FileName(tickNum ?? "", drawTime ?? "", total ?? "");
        var dir = FolderPath(folder);
        if (!IsPlainName(name) || Path.GetDirectoryName(Path.GetFullPath(Path.Combine(dir, name))) != Path.GetFullPath(dir))
        {
            Platform.Debug.Log("Ticket document refused, the ticket number is not a plain file name: " + tickNum);
            return null;
        }
        try { Directory.CreateDirectory(dir); }
        catch (Exception e)
        {
            Platform.Debug.Log("Print history folder could not be made: " + dir + ": " + e.Message);
        }
        return Path.Combine(dir, name);
    }

    static bool IsPlainName(string name) =>
        name.Contains("..") == false
        && name.IndexOfAny(refused) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !name.Any(char.IsControl)
        && System.Text.Encoding.UTF8.GetByteCount(name) <= 250;

    /// <summary>A marked document: its name holds "rep" or "del" and it cannot be printed again.</summary>
    public static bool IsMarked(string fileName) => fileName.Contains("rep") || fileName.Contains("del");

    /// <summary>The path with its last four characters (".pdf") replaced by <paramref name="mark"/>.</summary>
    public static string MarkedPath(string path, string mark) => (path.Length >= 4 ? path[..^4] : path) + mark;

    /// <summary>Marks a cancelled ticket's document ("  deleted.pdf"). False, and logged, when there
    /// is no such document or it could not be renamed.</summary>
    public static bool MarkDeleted(string path) => Mark(path, DeletedMark);

    /// <summary>Marks a document that was printed again ("     reprinted.pdf").</summary>
    public static bool MarkReprinted(string path) => Mark(path, ReprintedMark);

    static bool Mark(string path, string mark)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Platform.Debug.Log("Document to mark not found: " + path);
            return false;
        }
        try
        {
            var marked = MarkedPath(path, mark);
            Renamed(path, marked, () => File.Move(path, marked, overwrite: true));
            return true;
        }
        catch (Exception e)
        {
            Platform.Debug.Log("Document could not be marked: " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The "*.pdf" documents of a folder, oldest first.</summary>
    public static List<string> List(string folderPath) => ListWithTimes(folderPath).Select(f => f.Item2).ToList();

    /// <summary>The text of a reprint row: the name without ".pdf", "_" shown as ":", and every "("
    /// as a run of <paramref name="blanks"/> blanks.</summary>
    public static string RowText(string fileName, int blanks)
    {
        var shown = fileName.Length >= 4 ? fileName[..^4] : fileName;
        return shown.Replace("_", ":").Replace("(", new string(' ', blanks));
    }

    /// <summary>Empties a game's folder. A failure ends that folder only and is not reported, so the
    /// next folder is still emptied.</summary>
    public static void Empty(string folder)
    {
        Forget(FolderPath(folder));
        try
        {
            foreach (var file in Directory.GetFiles(FolderPath(folder))) File.Delete(file);
        }
        catch (Exception) { /* a missing folder or a file in use ends this folder only */ }
    }
}
