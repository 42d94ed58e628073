using DrawTerminal.Platform;
using DrawTerminal.Screens;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace DrawTerminal.Tests.Support;

/// <summary>
/// The terminal on the headless host with every folder moved to a fresh temporary root
/// (<see cref="TestRoot"/>). The engine is single-threaded and process-wide, so tests run one at
/// a time.
/// </summary>
public sealed class TestTerminal : IDisposable
{
    readonly TestRoot root = new("dt-test-");

    public HeadlessHost Host { get; }
    public string Root => root.Root;
    public List<string> Log => root.Log;

    public TestTerminal(int? openScreen = 0, Settings? settings = null, DateTime? start = null, bool registerScreens = true)
    {
        Settings.Current = settings ?? new Settings { FullScreen = false };
        // The counter's cards (a large wager's confirmation, the idle lock) stand in the way of
        // every road that is not about them; the tests of the cards switch them on.
        Settings.Current.ConfirmAbovePoints = 0;
        Settings.Current.LockAfterIdleMinutes = 0;
        // A notice left by an earlier test's fall-back to login must not reach this one.
        DrawTerminal.Session.LoginSession.networkError = "";
        // Nor an earlier test's screen lock.
        DrawTerminal.Counter.ScreenLock.Reset();
        Host = new HeadlessHost(start);
        if (registerScreens) TerminalScreens.RegisterAll();
        if (openScreen is { } n) Host.Open(n);
    }

    public bool Logged(string fragment) => root.Logged(fragment);

    public void Dispose()
    {
        Host.Dispose();
        root.Dispose();
    }
}
