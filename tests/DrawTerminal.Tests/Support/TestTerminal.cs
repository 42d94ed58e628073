using DrawTerminal.Platform;
using DrawTerminal.Screens;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace DrawTerminal.Tests.Support;

/// <summary>
/// The terminal on the headless host with every folder moved to a fresh temporary root. The
/// engine is single-threaded and process-wide, so tests run one at a time.
/// </summary>
public sealed class TestTerminal : IDisposable
{
    public HeadlessHost Host { get; }
    public string Root { get; }
    public List<string> Log { get; } = new();

    public TestTerminal(int? openScreen = 0, Settings? settings = null, DateTime? start = null, bool registerScreens = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "dt-test-" + Guid.NewGuid().ToString("N")[..10]);
        Prefs.Close();
        AppPaths.SetRoot(Root);
        Settings.Current = settings ?? new Settings { FullScreen = false };
        // A notice left by an earlier test's fall-back to login must not reach this one.
        DrawTerminal.Session.loginID.networkError = "";
        Debug.MessageLogged += Collect;
        Host = new HeadlessHost(start);
        if (registerScreens) TerminalScreens.RegisterAll();
        if (openScreen is { } n) Host.Open(n);
    }

    void Collect(string line)
    {
        lock (Log) Log.Add(line);
    }

    public bool Logged(string fragment)
    {
        lock (Log) return Log.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Debug.MessageLogged -= Collect;
        Host.Dispose();
        Prefs.Close();
        DrawTerminal.Documents.SalesJournal.Close();
        SingleInstance.Release();
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
