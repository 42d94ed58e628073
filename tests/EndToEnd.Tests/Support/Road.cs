using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.Session;
using GameServers;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace EndToEnd.Tests.Support;

/// <summary>
/// The whole terminal on the headless host against the local game servers, started in the test's
/// process on a free loopback port. The servers read the terminal's test clock, so letting time
/// pass on the terminal moves the servers' day too.
/// </summary>
public sealed partial class Road : IDisposable
{
    public HeadlessHost Host { get; }
    public GameServerHost Servers { get; private set; }
    public string Root { get; }
    public string ServerData => Path.Combine(Root, "servers");
    public List<string> Log { get; } = new();
    public string PrintedList => Path.Combine(Root, "printed.txt");

    public const string Retailer = "1001", Password = "1234", OtherRetailer = "1002", OtherPassword = "5678";

    public Road(DateTime start, int seed = 42)
    {
        Root = Path.Combine(Path.GetTempPath(), "dt-road-" + Guid.NewGuid().ToString("N")[..10]);
        Prefs.Close();
        AppPaths.SetRoot(Root);
        Debug.MessageLogged += Collect;
        Host = new HeadlessHost(start);
        this.seed = seed;
        Servers = StartServers();
        Settings.Current = new Settings
        {
            FullScreen = false,
            LogPanelShownAtStart = false,
            Servers = ServerUrls.Local(Servers.Port),
            ResultsBrowser = BrowserUrls.Local(Servers.Port),
            Reports = BrowserUrls.Local(Servers.Port),
            PrintCommand = PrintScript(),
            LocalServers = new LocalServerSettings { Enabled = false },
        };
        loginID.ResetSession();
        SingleInstance.TryAcquire();
        TerminalScreens.RegisterAll();
        Host.Open(0);
    }

    readonly int seed;

    GameServerHost StartServers(int port = 0) => GameServerHost.StartAsync(new GameServerOptions
    {
        Port = port,
        DataFolder = ServerData,
        Seed = seed,
        Now = () => Host.Clock.Now,
        TerminalVersion = new Settings().Version(),
        Retailers = { new RetailerSeed(Retailer, Password, 10000), new RetailerSeed(OtherRetailer, OtherPassword, 10000) },
    }).GetAwaiter().GetResult();

    /// <summary>Stops the servers (the terminal's requests now fail).</summary>
    public void StopServers() => Servers.StopAsync().GetAwaiter().GetResult();

    /// <summary>Starts the servers again on the same port and data.</summary>
    public void StartServersAgain() => Servers = StartServers(Servers.Port);

    /// <summary>A print command that records each document handed to it.</summary>
    string PrintScript()
    {
        var script = Path.Combine(Root, "print.sh");
        Directory.CreateDirectory(Root);
        File.WriteAllText(script, "#!/bin/sh\necho \"$1\" >> '" + PrintedList + "'\n");
        return "/bin/sh " + script + " {file}";
    }

    public string[] Printed() => File.Exists(PrintedList) ? File.ReadAllLines(PrintedList) : [];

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
        try { Servers.StopAsync().GetAwaiter().GetResult(); } catch (ObjectDisposedException) { }
        Prefs.Close();
        SingleInstance.Release();
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
