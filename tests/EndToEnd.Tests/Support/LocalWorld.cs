using DrawTerminal.Platform;
using GameServers;

namespace EndToEnd.Tests.Support;

/// <summary>
/// What a whole-terminal run stands on, whichever host draws it: a fresh data root with the log
/// lines (<see cref="TestRoot"/>), and the local game servers on a free loopback port reading the
/// run's clock.
/// </summary>
public sealed class LocalWorld : IDisposable
{
    readonly TestRoot root;

    public string Root => root.Root;
    public string ServerData => Path.Combine(Root, "servers");
    public List<string> Log => root.Log;
    public GameServerHost Servers { get; private set; } = null!;

    Func<DateTime> now = () => DateTime.Now;
    int seed;
    RetailerSeed[] retailers = [];

    public LocalWorld(string prefix) => root = new TestRoot(prefix);

    /// <summary>Starts the servers on a free port with the run's clock, seed and retailers.</summary>
    public void StartServers(Func<DateTime> clock, int resultSeed, params RetailerSeed[] seeded)
    {
        now = clock;
        seed = resultSeed;
        retailers = seeded;
        Servers = Start(0);
    }

    GameServerHost Start(int port)
    {
        var options = new GameServerOptions
        {
            Port = port,
            DataFolder = ServerData,
            Seed = seed,
            Now = now,
            TerminalVersion = new Settings().Version(),
        };
        options.Retailers.AddRange(retailers);
        return GameServerHost.StartAsync(options).GetAwaiter().GetResult();
    }

    /// <summary>Stops the servers (the terminal's requests now fail).</summary>
    public void StopServers() => Servers.StopAsync().GetAwaiter().GetResult();

    /// <summary>Starts the servers again on the same port and data.</summary>
    public void StartServersAgain() => Servers = Start(Servers.Port);

    /// <summary>Settings that point the terminal at these servers and start none of its own.</summary>
    public Settings TerminalSettings(string printCommand) => new()
    {
        FullScreen = false,
        LogPanelShownAtStart = false,
        Servers = ServerUrls.Local(Servers.Port),
        ResultsBrowser = BrowserUrls.Local(Servers.Port),
        Reports = BrowserUrls.Local(Servers.Port),
        PrintCommand = printCommand,
        LocalServers = new LocalServerSettings { Enabled = false },
        // The roads that show the counter's cards switch them on.
        ConfirmAbovePoints = 0,
        LockAfterIdleMinutes = 0,
    };

    public bool Logged(string fragment) => root.Logged(fragment);

    /// <summary>Ends the run; the host must be disposed first.</summary>
    public void Dispose()
    {
        try { Servers?.StopAsync().GetAwaiter().GetResult(); } catch (ObjectDisposedException) { }
        root.Dispose();
    }
}
