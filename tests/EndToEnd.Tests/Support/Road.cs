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
    readonly LocalWorld world = new("dt-road-");

    public HeadlessHost Host { get; }
    public GameServerHost Servers => world.Servers;
    public string Root => world.Root;
    public string ServerData => world.ServerData;
    public List<string> Log => world.Log;
    public string PrintedList => Path.Combine(Root, "printed.txt");

    public const string Retailer = "1001", Password = "1234", OtherRetailer = "1002", OtherPassword = "5678";

    public Road(DateTime start, int seed = 42)
    {
        Host = new HeadlessHost(start);
        world.StartServers(() => Host.Clock.Now, seed,
            new RetailerSeed(Retailer, Password, 10000), new RetailerSeed(OtherRetailer, OtherPassword, 10000));
        Settings.Current = world.TerminalSettings(PrintScript());
        LoginSession.ResetSession();
        SingleInstance.TryAcquire();
        TerminalScreens.RegisterAll();
        Host.Open(0);
    }

    /// <summary>Stops the servers (the terminal's requests now fail).</summary>
    public void StopServers() => world.StopServers();

    /// <summary>Starts the servers again on the same port and data.</summary>
    public void StartServersAgain() => world.StartServersAgain();

    /// <summary>A print command that records each document handed to it.</summary>
    string PrintScript()
    {
        var script = Path.Combine(Root, "print.sh");
        Directory.CreateDirectory(Root);
        File.WriteAllText(script, "#!/bin/sh\necho \"$1\" >> '" + PrintedList + "'\n");
        return "/bin/sh " + script + " {file}";
    }

    public string[] Printed() => File.Exists(PrintedList) ? File.ReadAllLines(PrintedList) : [];

    public bool Logged(string fragment) => world.Logged(fragment);

    public void Dispose()
    {
        Host.Dispose();
        world.Dispose();
    }
}
