using DrawTerminal.Platform;

namespace DrawTerminal.Documents;

// The listing of each folder, kept in memory so that filling a reprint panel does not list and
// sort the whole folder: a sale adds its row, a mark renames its row, and the folder is listed
// again only when something else changed it (its write time moved on). A large surplus of old
// documents is deleted on a worker, so the press that fills the panel never waits for it.
public static partial class PrintHistory
{
    /// <summary>Surplus documents deleted at once by the press; more go to a worker.</summary>
    public const int TrimInline = 32;

    sealed class Listing
    {
        /// <summary>The documents, oldest first: (time written, full path).</summary>
        public readonly List<(DateTime Written, string Path)> Files = new();
        /// <summary>The folder's write time when <see cref="Files"/> was last known to match it.</summary>
        public DateTime Stamp;
        public bool Known;
        /// <summary>Deletions running on a worker: the listing is the truth meanwhile.</summary>
        public int Trims;
        public Task? Loading;
    }

    static readonly Dictionary<string, Listing> listings = new(StringComparer.Ordinal);

    static Listing ListingOf(string folderPath)
    {
        lock (listings)
        {
            if (!listings.TryGetValue(folderPath, out var l)) listings[folderPath] = l = new Listing();
            return l;
        }
    }

    static DateTime Stamp(string folderPath)
    {
        try { return Directory.GetLastWriteTimeUtc(folderPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return default; }
    }

    /// <summary>Lists a folder on a worker ahead of its first reprint panel (a screen opening).</summary>
    public static void Prepare(string folderPath)
    {
        var l = ListingOf(folderPath);
        lock (l)
        {
            if (l.Known || l.Loading != null) return;
            l.Loading = Task.Run(() =>
            {
                lock (l) Relist(l, folderPath);
            });
        }
    }

    /// <summary>Full listings of a folder made since the process started (tests and benchmarks read it).</summary>
    public static int FullListings => fullListings;
    static int fullListings;

    static void Relist(Listing l, string folderPath)
    {
        Interlocked.Increment(ref fullListings);
        var stamp = Stamp(folderPath);
        l.Files.Clear();
        l.Files.AddRange(ListWithTimes(folderPath));
        l.Stamp = stamp;
        l.Known = true;
        l.Loading = null;
    }

    /// <summary>The listing brought up to date with the folder; the caller holds its lock.</summary>
    static Listing Current(string folderPath)
    {
        var l = ListingOf(folderPath);
        Task? loading;
        lock (l) loading = l.Loading;
        try { loading?.Wait(); } catch (AggregateException) { /* listed again below */ }
        Monitor.Enter(l);
        if (l.Trims == 0 && (!l.Known || Stamp(folderPath) != l.Stamp)) Relist(l, folderPath);
        return l;
    }

    /// <summary>Whether the folder's listing matches the folder before this process changes it.</summary>
    static bool Matches(Listing l, string folderPath) => l.Known && (l.Trims > 0 || Stamp(folderPath) == l.Stamp);

    /// <summary>Runs a change this process makes to a folder (a document written or renamed) and
    /// applies it to the listing, or forgets the listing when the folder had changed otherwise.</summary>
    static T Change<T>(string folderPath, Func<T> change, Action<List<(DateTime, string)>, T> apply)
    {
        var l = ListingOf(folderPath);
        lock (l)
        {
            var matched = l.Loading == null && Matches(l, folderPath);
            var result = change();
            if (!matched) { l.Known = false; return result; }
            apply(l.Files, result);
            if (l.Trims == 0) l.Stamp = Stamp(folderPath);
            return result;
        }
    }

    /// <summary>Writes a document through <paramref name="save"/> and adds it to its folder's
    /// listing as the newest. False when the save failed.</summary>
    public static bool Written(string target, Func<bool> save)
    {
        var folder = Path.GetDirectoryName(target) ?? "";
        return Change(folder, save, (files, saved) =>
        {
            files.RemoveAll(f => f.Item2 == target);
            if (saved && File.Exists(target)) files.Add((File.GetLastWriteTimeUtc(target), target));
        });
    }

    /// <summary>
    /// The documents of a folder, oldest first (by time written, then by name), after deleting the
    /// oldest ones beyond <see cref="Kept"/>. Renaming keeps a document's time written, so a marked
    /// document keeps its place. The folder is made when missing; files that cannot be deleted stay
    /// and are logged. Up to <see cref="TrimInline"/> old documents are deleted at once; a longer
    /// surplus is deleted on a worker and is already gone from what is returned.
    /// </summary>
    public static List<string> KeepNewest(string folderPath, int keep = Kept)
    {
        try { Directory.CreateDirectory(folderPath); }
        catch (Exception e)
        {
            Platform.Debug.Log("Print history folder could not be made: " + folderPath + ": " + e.Message);
            return [];
        }
        var l = Current(folderPath);
        try
        {
            var surplus = Math.Max(0, l.Files.Count - keep);
            if (surplus > 0)
            {
                var old = l.Files.GetRange(0, surplus).Select(f => f.Path).ToList();
                l.Files.RemoveRange(0, surplus);
                if (surplus <= TrimInline)
                {
                    foreach (var file in old) DeleteOld(file, Platform.Debug.Log);
                    // The folder changed only by these deletions (checked above), unless a worker
                    // is still deleting: then the listing stays the truth until it is done.
                    if (l.Trims == 0) l.Stamp = Stamp(folderPath);
                }
                else TrimOnWorker(l, old);
            }
            return l.Files.Select(f => f.Path).ToList();
        }
        finally
        {
            Monitor.Exit(l);
        }
    }

    static void TrimOnWorker(Listing l, List<string> old)
    {
        l.Trims++;
        Task.Run(() =>
        {
            try
            {
                foreach (var file in old) DeleteOld(file, line => MainThread.Post(() => Platform.Debug.Log(line)));
            }
            finally
            {
                // Listed afresh at the next use, when only the kept documents are left.
                lock (l) { l.Trims--; if (l.Trims == 0) l.Known = false; }
            }
        });
    }

    static void DeleteOld(string file, Action<string> log)
    {
        try { File.Delete(file); }
        catch (Exception e) { log("Old document could not be deleted: " + file + ": " + e.Message); }
    }

    /// <summary>Renames a document through <paramref name="move"/> (which may throw) and follows it in the listing.</summary>
    static void Renamed(string from, string to, Action move)
    {
        var folder = Path.GetDirectoryName(from) ?? "";
        Change(folder, () => { move(); return true; }, (files, _) =>
        {
            var i = files.FindIndex(f => f.Item2 == to);
            if (i >= 0) files.RemoveAt(i);
            i = files.FindIndex(f => f.Item2 == from);
            if (i >= 0) files[i] = (files[i].Item1, to);
        });
    }

    static void Forget(string folderPath)
    {
        var l = ListingOf(folderPath);
        lock (l) l.Known = false;
    }

    static List<(DateTime, string)> ListWithTimes(string folderPath)
    {
        try
        {
            return new DirectoryInfo(folderPath).EnumerateFiles("*.pdf")
                .Where(f => f.Name.EndsWith(".pdf", StringComparison.OrdinalIgnoreCase))
                .Select(f => (f.LastWriteTimeUtc, f.Name, f.FullName))
                .OrderBy(f => f.LastWriteTimeUtc)
                .ThenBy(f => f.Name, StringComparer.Ordinal)
                .Select(f => (f.LastWriteTimeUtc, f.FullName))
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Debug.Log("Print history could not be listed: " + folderPath + ": " + e.Message);
            return [];
        }
    }
}
