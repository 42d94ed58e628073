using System.Diagnostics;
using System.Globalization;
using DrawTerminal.Platform;
using GameServers;

namespace DrawTerminal.Bench;

/// <summary>
/// The game servers in a process of their own, for the window benchmark's figures of a terminal
/// as it is deployed: talking to servers elsewhere, with none of their libraries, threads or heap
/// in its own process. The servers keep the clock the terminal's process is given.
/// </summary>
static class ServersApart
{
    public const string Switch = "--servers-apart-host";

    /// <summary>The server side: starts the servers in <c>args</c>' data folder on a free port,
    /// says "port N", and runs until its standard input closes.</summary>
    public static bool TryRun(string[] args)
    {
        var at = Array.IndexOf(args, Switch);
        if (at < 0) return false;
        var folder = args[at + 1];
        var start = new DateTime(long.Parse(args[at + 2], CultureInfo.InvariantCulture), DateTimeKind.Local);
        var running = Stopwatch.StartNew();
        var host = GameServerHost.StartAsync(new GameServerOptions
        {
            Port = 0,
            DataFolder = folder,
            Now = () => start + running.Elapsed,
            Retailers = new Settings().LocalServers.DemoRetailers.Select(r => new RetailerSeed(r.Id, r.Password, r.Balance)).ToList(),
        }).GetAwaiter().GetResult();
        Console.WriteLine("port " + host.Port.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (Console.In.ReadLine() != null) { }
        host.StopAsync().GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Starts the server side and waits for its port.</summary>
    public static Process Start(string folder, DateTime start, out int port)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DrawTerminal.Bench.dll"));
        info.ArgumentList.Add(Switch);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(start.Ticks.ToString(CultureInfo.InvariantCulture));
        var process = Process.Start(info)!;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("port ", StringComparison.Ordinal))
            {
                port = int.Parse(line[5..], CultureInfo.InvariantCulture);
                return process;
            }
        throw new InvalidOperationException("the servers did not start (exit " + (process.HasExited ? process.ExitCode : -1) + ")");
    }

    /// <summary>Ends the server side: its standard input closes.</summary>
    public static void Stop(Process process)
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(30_000)) process.Kill(true);
        process.Dispose();
    }
}
