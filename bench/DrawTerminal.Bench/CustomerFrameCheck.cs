using System.Diagnostics;
using DrawTerminal.Customer;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Horse;
using DrawTerminal.Screens;
using DrawTerminal.Session;

namespace DrawTerminal.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/DrawTerminal.Bench -- --customer-frames [frames]</c> (needs a
/// display, e.g. under xvfb-run): (1) the terminal's frame on the horse screen (built-in servers in
/// the process, a chip placed and taken back every fifth frame so the bet is published) with the
/// customer feed on — a display reading it in a process of its own (<c>--customer-reader</c>) — and
/// off, in alternating phases, and their ratio;
/// (2) the customer display's own frame (the idle loop of five games, then the bet) next to a bare
/// raylib loop drawing what its frame drew (<see cref="BareReplay"/>), and their ratio.
/// </summary>
public static class CustomerFrameCheck
{
    public static bool TryRun(string[] args)
    {
        var at = Array.IndexOf(args, "--customer-frames");
        if (at < 0) return false;
        var frames = at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : 300;
        BenchScreens.FreshRoot("customer");
        try
        {
            Terminal(frames);
            Display(frames);
        }
        finally
        {
            BenchScreens.RemoveRoot();
        }
        return true;
    }

    /// <summary><c>--customer-reader ROOT</c>: what a display does with the feed of the terminal
    /// whose data root is ROOT — it connects, reads and keeps the states — until its input ends.</summary>
    public static bool TryRunReader(string[] args)
    {
        var at = Array.IndexOf(args, "--customer-reader");
        if (at < 0 || at + 1 >= args.Length) return false;
        AppPaths.SetRoot(args[at + 1]);
        using var reader = new CustomerFeedReader(retrySeconds: 0.1);
        Console.In.ReadToEnd();
        return true;
    }

    static Process StartReader()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardInput = true };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(CustomerFrameCheck).Assembly.Location);
        start.ArgumentList.Add("--customer-reader");
        start.ArgumentList.Add(AppPaths.Root);
        return Process.Start(start)!;
    }

    static void Terminal(int frames)
    {
        var settings = new Settings { FullScreen = false };
        Settings.Current = settings;
        using var servers = LocalServers.Start(settings);
        LoginSession.RetailerId = "1001";
        using var host = new RaylibHost(fullScreen: false, 1920, 1080);
        TerminalScreens.RegisterAll();
        host.Open(6);
        for (var i = 0; i < 60; i++) { host.RunFrame(); host.WaitForWeb(); }
        var game = ScreenManager.Loaded!.Root.AllBehaviours().OfType<HorseController>().Single();
        var frame = 0;
        void Frame()
        {
            if (++frame % 5 == 0) { if (frame % 10 == 0) game.oddButtons(); else game.cancelSpecificBet(); }
            host.RunFrame();
        }
        var on = new List<double>();
        var off = new List<double>();
        using var display = StartReader();
        // Alternating phases, so a machine whose load moves meanwhile weighs on both alike.
        for (var phase = 0; phase < 6; phase++)
        {
            var feedOn = phase % 2 == 1;
            using var feed = feedOn ? CustomerFeed.Open() : null;
            if (feed != null) SpinWait.SpinUntil(() => feed.Readers > 0, TimeSpan.FromSeconds(10));
            for (var i = 0; i < 10; i++) Frame();
            (feedOn ? on : off).AddRange(Times(frames / 3, Frame));
        }
        display.StandardInput.Close();
        display.WaitForExit(5000);
        var ratio = Median(on) / Median(off);
        Console.WriteLine($"terminal frame, horse screen, feed off: median {Median(off):0.00} ms over {off.Count} frames");
        Console.WriteLine($"terminal frame, horse screen, feed on (a display reading): median {Median(on):0.00} ms over {on.Count} frames");
        Console.WriteLine($"ratio {ratio:0.000} (goal 1.02)");
    }

    static void Display(int frames)
    {
        using var feed = CustomerFeed.Open()!;
        using var reader = new CustomerFeedReader();
        using var host = new RaylibHost(fullScreen: false, 1920, 1080);
        ScreenManager.Register(CustomerDisplayScreen.Number, CustomerDisplayScreen.Name, () => new CustomerDisplayScreen(reader));
        host.Open(CustomerDisplayScreen.Number);
        var next = Clock.Now.AddMinutes(4);
        foreach (var game in CustomerDisplay.GameOrder) CustomerPublisher.DrawKnown(game, next, ["4", "9", "0", "6", "2"]);
        Measure(host, reader, feed, frames, "idle loop, five games");
        CustomerPublisher.BetChanged("Horses", Enumerable.Range(0, 10).Select(h => new CustomerLine(h.ToString(), 5, 5)).ToList(), 50);
        Measure(host, reader, feed, frames, "a bet of ten lines");
    }

    static void Measure(RaylibHost host, CustomerFeedReader reader, CustomerFeed feed, int frames, string what)
    {
        SpinWait.SpinUntil(() => reader.Snapshot().Select(m => m.Seq).DefaultIfEmpty(0).Max() >= feed.Published, TimeSpan.FromSeconds(10));
        for (var i = 0; i < 20; i++) host.RunFrame();
        var display = Median(Times(frames, () => host.RunFrame()));
        using var replay = BareReplay.Record(ScreenManager.Loaded!.Root);
        var bare = replay.MedianFrameMs(frames, 20);
        Console.WriteLine($"customer display, {what}: median {display:0.00} ms; bare replay of its {replay.Count} draws {bare:0.00} ms; ratio {display / bare:0.00}");
    }

    static List<double> Times(int frames, Action frame)
    {
        var times = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return times;
    }

    static double Median(List<double> times)
    {
        var sorted = times.OrderBy(t => t).ToList();
        return sorted[sorted.Count / 2];
    }
}
