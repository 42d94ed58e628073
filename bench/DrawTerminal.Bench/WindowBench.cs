using System.Diagnostics;
using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.Session;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;
using Raylib_cs;

namespace DrawTerminal.Bench;

/// <summary>
/// The terminal in its real window measured against bare raylib programs in the same 1920 × 1080
/// window, each figure written as a ratio to its yardstick:
/// <list type="bullet">
/// <item>cold start to the first drawn login frame vs the bare hello window (bench/Yardsticks), five fresh processes each;</item>
/// <item>resident memory on screen 2 after a sale vs the bare window after its 60 frames;</item>
/// <item>a screen-2 frame vs a bare loop drawing the same rectangles and texts (<see cref="BareReplay"/>);</item>
/// <item>save press → print handed with frames paced at 60 a second vs the same save with nothing waiting (the work).</item>
/// </list>
/// Run under a display: <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/DrawTerminal.Bench -- --window</c>.
/// Every run writes into fresh temporary folders of its own.
/// </summary>
public static class WindowBench
{
    public const string Switch = "--window";
    const string Child = "--window-child";
    public const string SaveSwitch = "--save";
    const int Runs = 7;

    public static bool TryRun(string[] args)
    {
        if (args.Contains(Child)) { Environment.ExitCode = RunChild(); return true; }
        if (args.Contains(SaveSwitch)) { Environment.ExitCode = RunSaves(); return true; }
        if (args.Contains(SalesSwitch)) { Environment.ExitCode = RunSalesMemory(); return true; }
        if (!args.Contains(Switch)) return false;
        Environment.ExitCode = RunParent(args.Contains("--start-only"));
        return true;
    }

    public const string SalesSwitch = "--sales-memory";

    /// <summary>Resident memory on screen 2 after one sale and after 100, each after 60 frames and a
    /// collection, in a process of its own (<c>--window-child sales &lt;fresh folder&gt;</c> also prints
    /// where it lies at both points).</summary>
    static int RunSalesMemory()
    {
        var root = Path.Combine(Path.GetTempPath(), "dt-bench-sales-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var child = RunProcess(Path.Combine(AppContext.BaseDirectory, "DrawTerminal.Bench.dll"), [Child, "sales", root]);
            double F(string key) => double.Parse(child[key], CultureInfo.InvariantCulture) / (1024.0 * 1024.0);
            Console.WriteLine("| figure | after 100 sales | after 1 sale | difference | ratio |");
            Console.WriteLine("|---|---|---|---|---|");
            Console.WriteLine($"| resident memory, screen 2, after a collection | {Inv(F("resident-100-sales"), "0")} MB | {Inv(F("resident-1-sale"), "0")} MB | {Inv(F("resident-100-sales") - F("resident-1-sale"), "0.0")} MB | {Inv(F("resident-100-sales") / F("resident-1-sale"), "0.00")}× |");
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>One sale, then 99 more, on screen 2: resident memory after each point.</summary>
    static void MeasureSales(RaylibHost host, Func<ThreeDigitDrawDesk> desk, Func<ThreeDigitBoard> board)
    {
        void Settle(string key)
        {
            for (var i = 0; i < 60; i++) host.Frame(1f / 60);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Say(key, Process.GetCurrentProcess().WorkingSet64);
            MemoryParts.Print(Console.Out);
            Console.WriteLine($"memory-sqlite {SQLitePCL.raw.sqlite3_memory_used() / 1024} KB");
        }
        Sell(host, desk(), board());
        Settle("resident-1-sale");
        for (var i = 1; i < 100; i++) Save(host, desk(), board(), SaveWait.Paced);
        Settle("resident-100-sales");
    }

    static string Inv(double v, string f = "0.0") => v.ToString(f, CultureInfo.InvariantCulture);

    static double Median(IEnumerable<double> values)
    {
        var s = values.OrderBy(v => v).ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    static int RunParent(bool startOnly)
    {
        var here = AppContext.BaseDirectory;
        var yardstick = Path.GetFullPath(Path.Combine(here, "../../../../Yardsticks/bin/Release/net10.0/Yardsticks.dll"));
        if (!File.Exists(yardstick))
        {
            Console.Error.WriteLine("Build the yardstick first: dotnet build -c Release bench/Yardsticks (" + yardstick + ")");
            return 2;
        }
        var font = FontFiles.Find() ?? "";
        var terminal = Path.Combine(here, "DrawTerminal.dll");
        // The terminal itself, as a user starts it (full screen, its own settings), in a fresh home
        // of its own: one first start writes what a first start writes (settings, the card
        // pictures) and is not counted; the runs after it start as a terminal does every morning.
        // The servers take a free port and printing does nothing, so nothing on the machine is touched.
        var home = Path.Combine(Path.GetTempPath(), "dt-bench-start-" + Guid.NewGuid().ToString("N")[..10]);
        var bareStart = new List<double>();
        var bareResident = new List<double>();
        var startLines = new List<Dictionary<string, string>>();
        try
        {
            StartTerminal(terminal, home);
            var settingsFile = Path.Combine(home, "share", "DrawTerminal", "persistent", "settings.json");
            var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(settingsFile))!;
            settings["LocalServers"]!["Port"] = 0;
            settings["PrintCommand"] = "true {file}";
            File.WriteAllText(settingsFile, settings.ToJsonString());
            for (var i = 0; i < Runs; i++)
            {
                var bare = RunProcess(yardstick, [font]);
                bareStart.Add(double.Parse(bare["first-frame"], CultureInfo.InvariantCulture));
                bareResident.Add(double.Parse(bare["resident"], CultureInfo.InvariantCulture));
                startLines.Add(StartTerminal(terminal, home));
            }
        }
        finally
        {
            try { Directory.Delete(home, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        var termStart = startLines.Select(l => double.Parse(l["first-frame"], CultureInfo.InvariantCulture)).ToList();
        var marks = string.Join(", ", startLines[^1].Select(p => p.Key + " " + p.Value));
        if (startOnly)
        {
            Console.WriteLine($"| cold start to the first drawn login frame (median of {Runs}) | {Inv(Median(termStart), "0")} ms | {Inv(Median(bareStart), "0")} ms bare hello window | {Inv(Median(termStart) / Median(bareStart), "0.00")}× |");
            Console.WriteLine("Where the time goes (last run, ms since the process started): " + marks);
            return 0;
        }

        // Memory, frame and save figures: the terminal's screens in a process of the benchmark's.
        var root = Path.Combine(Path.GetTempPath(), "dt-bench-window-" + Guid.NewGuid().ToString("N")[..10]);
        var rootApart = root + "-apart";
        Dictionary<string, string> full, apart, replay;
        try
        {
            full = RunProcess(Path.Combine(here, "DrawTerminal.Bench.dll"), [Child, "full", root]);
            replay = RunProcess(yardstick, [font, "--replay", full["replay-ops"]]);
            // The same screens with the servers in a process of their own, as deployed.
            apart = RunProcess(Path.Combine(here, "DrawTerminal.Bench.dll"), [Child, "full", "servers-apart", rootApart]);
        }
        finally
        {
            foreach (var folder in new[] { root, rootApart })
                try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        double F(string key) => double.Parse(full[key], CultureInfo.InvariantCulture);

        Console.WriteLine();
        Console.WriteLine("| figure | terminal | yardstick | ratio |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine($"| cold start to the first drawn login frame (median of {Runs}) | {Inv(Median(termStart), "0")} ms | {Inv(Median(bareStart), "0")} ms bare hello window | {Inv(Median(termStart) / Median(bareStart), "0.00")}× |");
        var mb = 1024.0 * 1024.0;
        Console.WriteLine($"| resident memory at login, after a collection | {Inv(F("resident-login") / mb, "0")} MB | {Inv(Median(bareResident) / mb, "0")} MB bare window | {Inv(F("resident-login") / Median(bareResident), "0.00")}× |");
        Console.WriteLine($"| resident memory, screen 2 after a sale, after a collection | {Inv(F("resident") / mb, "0")} MB | {Inv(Median(bareResident) / mb, "0")} MB bare window | {Inv(F("resident") / Median(bareResident), "0.00")}× |");
        Console.WriteLine($"| the same, sitting on screen 2 for 10 s (median) | {Inv(F("resident-sitting") / mb, "0")} MB | {Inv(Median(bareResident) / mb, "0")} MB bare window | {Inv(F("resident-sitting") / Median(bareResident), "0.00")}× |");
        double R(string key) => double.Parse(replay[key], CultureInfo.InvariantCulture);
        Console.WriteLine($"| the same two against a bare program drawing screen 2's frame ({replay["draws"]} draws) | {Inv(F("resident") / mb, "0")} / {Inv(F("resident-sitting") / mb, "0")} MB | {Inv(R("resident") / mb, "0")} / {Inv(R("resident-sitting") / mb, "0")} MB bare replay | {Inv(F("resident") / R("resident"), "0.00")} / {Inv(F("resident-sitting") / R("resident-sitting"), "0.00")}× |");
        double A(string key) => double.Parse(apart[key], CultureInfo.InvariantCulture);
        Console.WriteLine($"| the same, servers in a process of their own (as deployed against servers elsewhere): after a collection / sitting 10 s | {Inv(A("resident") / mb, "0")} / {Inv(A("resident-sitting") / mb, "0")} MB | {Inv(Median(bareResident) / mb, "0")} MB bare window; {Inv(R("resident") / mb, "0")} / {Inv(R("resident-sitting") / mb, "0")} MB bare replay | {Inv(A("resident") / Median(bareResident), "0.00")} / {Inv(A("resident-sitting") / Median(bareResident), "0.00")}×; {Inv(A("resident") / R("resident"), "0.00")} / {Inv(A("resident-sitting") / R("resident-sitting"), "0.00")}× |");
        Console.WriteLine($"| screen-2 frame (median of 300) | {Inv(F("frame-ms"), "0.00")} ms | {Inv(F("bare-frame-ms"), "0.00")} ms bare loop, same {full["draws"]} rectangles and texts | {Inv(F("frame-ms") / F("bare-frame-ms"), "0.00")}× |");
        var frame = 1000.0 / 60;
        Console.WriteLine($"| save press → print handed, 60 frames a second (median of {full["saves"]}) | {Inv(F("save-paced-ms"))} ms | {Inv(F("save-work-ms"))} ms the work alone | {Inv((F("save-paced-ms") - F("save-work-ms")) / frame, "0.00")} frames over the work |");
        Console.WriteLine($"| the same, replies only at the start of a frame (before) | {Inv(F("save-frame-start-ms"))} ms | {Inv(F("save-work-ms"))} ms | {Inv((F("save-frame-start-ms") - F("save-work-ms")) / frame, "0.00")} frames over the work |");
        Console.WriteLine();
        Console.WriteLine("Start-up, where the time goes (last run, ms since the process started): " + marks);
        return 0;
    }

    /// <summary>Starts the terminal with <c>--startup-marks</c> in the given home: it draws its
    /// first frame, prints where the time went and ends.</summary>
    static Dictionary<string, string> StartTerminal(string terminal, string home)
    {
        // (The system names no application data folder that does not exist.)
        Directory.CreateDirectory(Path.Combine(home, "share"));
        var lines = RunProcess(terminal, [DrawTerminal.StartupMarks.Switch], new() { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "share") });
        return lines.Where(p => double.TryParse(p.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out _)).ToDictionary();
    }

    static Dictionary<string, string> RunProcess(string dll, string[] args, Dictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? []) info.Environment[name] = value;
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var values = new Dictionary<string, string>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            var space = line.IndexOf(' ');
            // "mark first-frame 512.3 jit …" (the terminal's start-up marks) → first-frame: 512.3
            if (line.StartsWith("mark ", StringComparison.Ordinal) && line.Split(' ') is { Length: > 2 } mark) values[mark[1]] = mark[2];
            else if (space > 0) values[line[..space]] = line[(space + 1)..];
        }
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException(dll + " did not end"); }
        if (!values.ContainsKey("first-frame") && !values.ContainsKey("resident")) throw new InvalidOperationException(dll + " drew no frame (exit " + p.ExitCode + ")");
        return values;
    }

    /// <summary>Milliseconds since this process started.</summary>
    static double SinceStart() => (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    static void Say(string key, double value) => Console.WriteLine(key + " " + Inv(value, "0.###"));

    /// <summary>The terminal's own start-up steps (as <c>Program.Main</c>) in a fresh data root,
    /// then, for the full run, a sale on screen 2 and the frame and save figures.</summary>
    static int RunChild()
    {
        var args = Environment.GetCommandLineArgs();
        var full = args.Contains("full") || args.Contains("memory") || args.Contains("sales");
        Say("at-main", SinceStart());
        var root = args[^1];
        var clock = new RunningClock(DateTime.Today.AddHours(14).AddSeconds(5));
        Clock.Source = clock;
        try
        {
            AppPaths.SetRoot(root);
            var settings = Settings.LoadOrCreate(Settings.FileName);
            settings.FullScreen = false;
            settings.LocalServers.Port = 0;
            settings.PrintCommand = "true {file}";
            Settings.Current = settings;
            SingleInstance.TryAcquire();
            Say("at-settings", SinceStart());
            // As the program does: the servers start on a worker while the window opens; or, as a
            // terminal deployed against servers elsewhere, in a process of their own.
            Task<IDisposable> starting;
            if (args.Contains("servers-apart"))
            {
                settings.LocalServers.Enabled = false;
                var apart = ServersApart.Start(Path.Combine(root, "servers"), clock.Now, out var port);
                LocalServers.PointAt(settings, Settings.DefaultLocalPort, port);
                starting = Task.FromResult<IDisposable>(new Stopping(apart));
            }
            else starting = Task.Run(() => LocalServers.Start(settings, () => clock.Now));
            Web.Ready = starting;
            using var servers = new WhenStarted(starting);
            using var host = new RaylibHost(fullScreen: false, 1920, 1080);
            Say("at-window", SinceStart());
            Startup.OpenTerminal(host);
            host.Frame(1f / 60);
            Say("first-frame", SinceStart());
            starting.Wait();
            Say("at-servers-ready", SinceStart());
            if (full)
            {
                for (var i = 0; i < 60; i++) host.Frame(1f / 60);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                Say("resident-login", Process.GetCurrentProcess().WorkingSet64);
                if (args.Contains("memory")) MemoryParts.Print(Console.Out);
            }
            if (full)
            {
                try { Measure(host); }
                catch (Exception e) { Console.Error.WriteLine(e); throw; }
            }
            SingleInstance.Release();
        }
        finally
        {
            Prefs.Close();
        }
        return 0;
    }

    static void Measure(RaylibHost host)
    {
        LoginSession.RetailerId = "1001";
        host.Open(2);
        ThreeDigitDrawDesk Desk() => ScreenManager.Loaded!.Root.AllBehaviours().OfType<ThreeDigitDrawDesk>().First();
        ThreeDigitBoard Board() => ScreenManager.Loaded!.Root.AllBehaviours().OfType<ThreeDigitBoard>().First();
        Until(host, () => ScreenManager.Loaded?.Root.AllBehaviours().OfType<ThreeDigitDrawDesk>().FirstOrDefault()?.NextDrawKnown == true && Web.InFlight == 0);

        if (Environment.GetCommandLineArgs().Contains("sales"))
        {
            MeasureSales(host, Desk, Board);
            return;
        }

        // A sale and a second of the screen, then resident memory twice: after a full collection
        // (as the bare window is measured), and as the screen sits on, sampled twice a second over
        // ten seconds of frames with no collection asked for (the median of the samples).
        if (Environment.GetCommandLineArgs().Contains("memory"))
        {
            for (var i = 0; i < 60; i++) host.Frame(1f / 60);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Say("resident-screen2-before-sale", Process.GetCurrentProcess().WorkingSet64);
            MemoryParts.Print(Console.Out);
        }
        Sell(host, Desk(), Board());
        for (var i = 0; i < 60; i++) host.Frame(1f / 60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Say("resident", Process.GetCurrentProcess().WorkingSet64);
        var memory = Environment.GetCommandLineArgs().Contains("memory");
        if (memory) MemoryParts.Print(Console.Out);
        var sitting = Stopwatch.StartNew();
        var samples = new List<double>();
        var nextSample = 0.5;
        while (sitting.Elapsed.TotalSeconds < 10)
        {
            host.Frame(1f / 60);
            if (sitting.Elapsed.TotalSeconds < nextSample) continue;
            nextSample += 0.5;
            using var self = Process.GetCurrentProcess();
            samples.Add(self.WorkingSet64);
        }
        Say("resident-sitting", Median(samples));
        // The frame as drawn now, for the bare program that draws the same (Yardsticks --replay).
        var ops = Path.Combine(AppPaths.Root, "screen2-frame.txt");
        using (var recorded = BareReplay.Record(ScreenManager.Loaded!.Root, ScreenManager.KeptAlive)) recorded.WriteOps(ops);
        Console.WriteLine("replay-ops " + ops);
        if (memory)
        {
            MemoryParts.Print(Console.Out);
            Console.WriteLine($"memory-sqlite {SQLitePCL.raw.sqlite3_memory_used() / 1024} KB");
            return;
        }

        // Save press → print handed.
        const int saves = 9;
        var work = new List<double>();
        var paced = new List<double>();
        var frameStart = new List<double>();
        for (var i = 0; i < saves; i++) work.Add(Save(host, Desk(), Board(), SaveWait.Nothing));
        for (var i = 0; i < saves; i++) paced.Add(Save(host, Desk(), Board(), SaveWait.Paced));
        for (var i = 0; i < saves; i++) frameStart.Add(Save(host, Desk(), Board(), SaveWait.FrameStart));
        Say("saves", saves);
        Say("save-work-ms", Median(work));
        Say("save-paced-ms", Median(paced));
        Say("save-frame-start-ms", Median(frameStart));

        // Frame cost: the terminal's frame, then the same draw calls replayed by a bare loop.
        var times = new List<double>();
        for (var i = 0; i < 330; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Frame(1f / 60);
            if (i >= 30) times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        Say("frame-ms", Median(times));
        var replay = BareReplay.Record(ScreenManager.Loaded!.Root, ScreenManager.KeptAlive);
        Say("draws", replay.Count);
        Say("bare-frame-ms", replay.MedianFrameMs(330, 30));
        replay.Dispose();
    }

    /// <summary>Bets on two fields of a set, selecting the set first when the last sale cleared it.</summary>
    static void Bet(Host host, ThreeDigitBoard board)
    {
        for (var attempt = 0; attempt < 2 && board.betMoney == 0; attempt++)
        {
            board.NumberFields[7].inputField.text = "5";
            board.NumberFields[23].inputField.text = "2";
            host.Frame(1f / 60);
            if (board.betMoney == 0) board.sets[0].Parent!.Children.OfType<Button>().Single().Click();
        }
        if (board.betMoney == 0) throw new InvalidOperationException("no bet on the board");
    }

    /// <summary>
    /// Save press → print handed on the headless host, whose frames cost next to nothing: what the
    /// main loop's pacing does to a save when the drawing leaves time between frames (a desktop
    /// GPU), apart from the software GL of a display-less machine. Screen 2 against the local
    /// servers, frames at 60 a second.
    /// <code>dotnet run -c Release --project bench/DrawTerminal.Bench -- --save</code>
    /// </summary>
    static int RunSaves()
    {
        var root = Path.Combine(Path.GetTempPath(), "dt-bench-save-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            AppPaths.SetRoot(root);
            var settings = new Settings { FullScreen = false, PrintCommand = "true {file}" };
            settings.LocalServers.Port = 0;
            Settings.Current = settings;
            var clock = new RunningClock(DateTime.Today.AddHours(14).AddSeconds(5));
            using var servers = LocalServers.Start(settings, () => clock.Now);
            using var host = new HeadlessHost();
            Clock.Source = clock;
            TerminalScreens.RegisterAll();
            LoginSession.RetailerId = "1001";
            host.Open(2);
            Until(host, () => ScreenManager.Loaded?.Root.AllBehaviours().OfType<ThreeDigitDrawDesk>().FirstOrDefault()?.NextDrawKnown == true && Web.InFlight == 0);
            ThreeDigitDrawDesk Desk() => ScreenManager.Loaded!.Root.AllBehaviours().OfType<ThreeDigitDrawDesk>().First();
            ThreeDigitBoard Board() => ScreenManager.Loaded!.Root.AllBehaviours().OfType<ThreeDigitBoard>().First();
            Sell(host, Desk(), Board());
            const int saves = 15;
            var work = new List<double>();
            var paced = new List<double>();
            var frameStart = new List<double>();
            for (var i = 0; i < saves; i++)
            {
                work.Add(Save(host, Desk(), Board(), SaveWait.Nothing));
                paced.Add(Save(host, Desk(), Board(), SaveWait.Paced));
                frameStart.Add(Save(host, Desk(), Board(), SaveWait.FrameStart));
            }
            var frame = 1000.0 / 60;
            Console.WriteLine("| save press → print handed, frames at 60 a second (median of " + saves + ") | ms | frames over the work |");
            Console.WriteLine("|---|---|---|");
            Console.WriteLine($"| the work alone (replies run as they arrive, no frames) | {Inv(Median(work))} | — |");
            Console.WriteLine($"| paced frames, replies run between frames (now) | {Inv(Median(paced))} | {Inv((Median(paced) - Median(work)) / frame, "0.00")} |");
            Console.WriteLine($"| replies run only at the start of a frame (before) | {Inv(Median(frameStart))} | {Inv((Median(frameStart) - Median(work)) / frame, "0.00")} |");
            Prefs.Close();
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static void Sell(Host host, ThreeDigitDrawDesk desk, ThreeDigitBoard board)
    {
        Bet(host, board);
        var before = desk.ticketNumPrint.text;
        desk.SubmitBet();
        Until(host, () => desk.ticketNumPrint.text != before && desk.ticketNumPrint.text.Length > 4 && Web.InFlight == 0);
    }

    enum SaveWait { Nothing, Paced, FrameStart }

    /// <summary>One save from the press to the moment the print command is handed the document.</summary>
    static double Save(Host host, ThreeDigitDrawDesk desk, ThreeDigitBoard board, SaveWait wait)
    {
        Bet(host, board);
        long handed = 0;
        void Seen(string line)
        {
            // The printing step logs the document's path, then starts the print command.
            if (handed == 0 && line.EndsWith(".pdf", StringComparison.Ordinal) && line.Contains("printHistory", StringComparison.Ordinal)) handed = Stopwatch.GetTimestamp();
        }
        DrawTerminal.Platform.Debug.MessageLogged += Seen;
        try
        {
            var period = Stopwatch.Frequency / 60;
            var nextFrame = Stopwatch.GetTimestamp();
            var pressed = Stopwatch.GetTimestamp();
            desk.SubmitBet();
            var deadline = pressed + Stopwatch.Frequency * 10;
            while (handed == 0 && Stopwatch.GetTimestamp() < deadline)
            {
                switch (wait)
                {
                    case SaveWait.Nothing:
                        Host.WaitForWorkOnce(1);
                        host.Pump();
                        break;
                    case SaveWait.Paced:
                        host.Frame(1f / 60);
                        nextFrame += period;
                        host.RunBetweenFrames(nextFrame);
                        break;
                    case SaveWait.FrameStart:
                        host.Frame(1f / 60);
                        nextFrame += period;
                        while (Stopwatch.GetTimestamp() < nextFrame) Thread.Sleep(1);
                        break;
                }
            }
            if (handed == 0) Console.Error.WriteLine($"no print handed: bets {board.betMoney}, save usable {board.saveButton?.interactable}, ticket '{desk.ticketNumPrint.text}', betting closes in {desk.timer - ThreeDigitDrawDesk.CloseBefore:0} s");
            var ms = handed == 0 ? double.NaN : Stopwatch.GetElapsedTime(pressed, handed).TotalMilliseconds;
            Until(host, () => desk.Board.saveButton?.interactable != false && Web.InFlight == 0);
            return ms;
        }
        finally
        {
            DrawTerminal.Platform.Debug.MessageLogged -= Seen;
        }
    }

    static void Until(Host host, Func<bool> done)
    {
        var wall = Stopwatch.StartNew();
        while (!done())
        {
            if (wall.Elapsed.TotalSeconds > 30) throw new TimeoutException("the screen did not get there");
            host.Frame(1f / 60);
        }
    }

    sealed class Stopping(Process servers) : IDisposable
    {
        public void Dispose() => ServersApart.Stop(servers);
    }

    sealed class WhenStarted(Task<IDisposable> starting) : IDisposable
    {
        public void Dispose() => starting.GetAwaiter().GetResult().Dispose();
    }

    /// <summary>The wall clock's pace from a chosen start, so that betting is open.</summary>
    sealed class RunningClock(DateTime start) : IClockSource
    {
        readonly Stopwatch running = Stopwatch.StartNew();
        public DateTime Now => start + running.Elapsed;
    }
}
