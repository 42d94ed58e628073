using System.Text;

namespace DrawTerminal.Platform;

/// <summary>
/// Text files kept open for appending, one stream per file, flushed at the end of every frame,
/// when the host closes and when the process exits. A line costs a copy into the stream's buffer
/// instead of an open, a write and a close. Failures are the caller's at the first line
/// (the folder or file cannot be opened); a later failed flush loses the buffered lines from the
/// file only and closes the stream, so the next line opens the file again.
/// </summary>
public static class AppendFiles
{
    static readonly Dictionary<string, StreamWriter> open = new(StringComparer.Ordinal);
    static readonly object gate = new();

    static AppendFiles()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => CloseAll();
    }

    /// <summary>Appends <paramref name="text"/> to the file (created if missing). Throws what
    /// opening the file throws.</summary>
    public static void Append(string path, string text)
    {
        lock (gate)
        {
            if (!open.TryGetValue(path, out var writer))
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 4096);
                writer = new StreamWriter(stream, new UTF8Encoding(false), 4096);
                open[path] = writer;
            }
            writer.Write(text);
        }
    }

    /// <summary>Writes every buffered line to its file.</summary>
    public static void FlushAll()
    {
        lock (gate)
        {
            if (open.Count == 0) return;
            List<string>? failed = null;
            foreach (var (path, writer) in open)
            {
                try { writer.Flush(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    (failed ??= new()).Add(path);
                }
            }
            if (failed == null) return;
            foreach (var path in failed)
            {
                try { open[path].Dispose(); } catch (Exception) { /* its lines are lost from the file */ }
                open.Remove(path);
            }
        }
    }

    /// <summary>Flushes and closes every file.</summary>
    public static void CloseAll()
    {
        lock (gate)
        {
            FlushAll();
            foreach (var writer in open.Values)
            {
                try { writer.Dispose(); } catch (Exception) { /* flushed above; nothing left to lose */ }
            }
            open.Clear();
        }
    }

    /// <summary>Files open now (tests read it).</summary>
    public static int OpenCount
    {
        get { lock (gate) return open.Count; }
    }
}
