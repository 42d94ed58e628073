using DrawTerminal.Platform;

namespace DrawTerminal.TestSupport;

/// <summary>
/// What every terminal test stands on, whichever host draws it: every folder of the terminal moved
/// to a fresh temporary root, and the log lines collected. Disposing it closes what holds files
/// open under the root (the preference store, the sales journal, the single-instance lock) and
/// deletes the root.
/// </summary>
public sealed class TestRoot : IDisposable
{
    public string Root { get; }
    public List<string> Log { get; } = new();

    /// <param name="prefix">The start of the root folder's name ("dt-test-", "dt-road-"), to tell runs apart.</param>
    public TestRoot(string prefix)
    {
        Root = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N")[..10]);
        Prefs.Close();
        StartNotices.Clear();
        AppPaths.SetRoot(Root);
        Debug.MessageLogged += Collect;
    }

    void Collect(string line)
    {
        lock (Log) Log.Add(line);
    }

    /// <summary>Whether a log line so far holds <paramref name="fragment"/>.</summary>
    public bool Logged(string fragment)
    {
        lock (Log) return Log.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Ends the run; the host must be disposed first.</summary>
    public void Dispose()
    {
        Debug.MessageLogged -= Collect;
        Prefs.Close();
        DrawTerminal.Documents.SalesJournal.Close();
        SingleInstance.Release();
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
