using System.Runtime.InteropServices;
using DrawTerminal.Platform;
using DrawTerminal.Screens;

namespace DrawTerminal;

public static class Program
{
    /// <summary>What the terminal says, in one line, where it finds no display.</summary>
    public const string NoDisplay =
        "DrawTerminal needs a display and found none; on a machine without one, run it under Xvfb: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run --project src/DrawTerminal";

    public static int Main(string[] args)
    {
        if (args.Contains(Customer.CustomerDisplayProgram.Switch)) return Customer.CustomerDisplayProgram.Run(args);
        StartupMarks.On = args.Contains(StartupMarks.Switch);
        StartupMarks.Mark("main");
        if (!RaylibHost.DisplayAvailable)
        {
            Console.Error.WriteLine(NoDisplay);
            return 2;
        }
        // The window needs two values of the settings; the rest is read on a worker while the
        // window opens, and the servers start once the first frame is drawn.
        var file = Startup.SettingsFile();
        var window = Startup.PeekWindow(file);
        Startup.UseDataRoot(window.DataRoot);
        StartupMarks.Mark("settings-peeked");
        if (!SingleInstance.TryAcquire())
        {
            Console.Error.WriteLine("DrawTerminal is already running.");
            return 1;
        }
        // SIGTERM and SIGINT (Ctrl+C) end the terminal as its exit control does: the loop stops,
        // the window closes, the servers stop and the files are flushed.
        using var term = Startup.EndOnSignal(PosixSignal.SIGTERM);
        using var interrupt = Startup.EndOnSignal(PosixSignal.SIGINT);
        try
        {
            var reading = Startup.ReadSettingsAlongside(file);
            using var servers = new Startup.LocalServersAfterFirstFrame(reading);
            Shows.Engine.SoundDevice.Wanted = true;
            RaylibHost host;
            try
            {
                host = new RaylibHost(window.FullScreen);
                StartupMarks.Mark("window");
            }
            catch (InvalidOperationException)
            {
                Console.Error.WriteLine(NoDisplay);
                return 2;
            }
            using (host)
            {
                var settings = reading.GetAwaiter().GetResult();
                StartupMarks.Mark("settings");
                if (!Startup.KeepsDataRoot(settings))
                {
                    Console.Error.WriteLine("DrawTerminal is already running.");
                    return 1;
                }
                Startup.OpenTerminal(host);
                servers.StartAfterFirstFrame();
                if (StartupMarks.On)
                {
                    // Diagnostics: one frame, the marks, and the terminal ends.
                    host.RunFrame();
                    StartupMarks.Mark("first-frame");
                    host.Pump();
                    Web.Ready.Wait();
                    StartupMarks.Mark("servers-ready");
                    return 0;
                }
                // The customer feed, and the display the settings ask for (ended with the terminal).
                using var feed = settings.CustomerDisplay.Feed || settings.CustomerDisplay.Enabled ? Customer.CustomerFeed.Open() : null;
                var display = Customer.CustomerDisplayProgram.StartFor(settings);
                try { host.Run(); }
                finally { Customer.CustomerDisplayProgram.Stop(display); }
            }
            Shows.Engine.SoundDevice.Close();
            return 0;
        }
        finally
        {
            SingleInstance.Release();
        }
    }
}

/// <summary>The start-up steps shared by the real program and the tests' whole-terminal runs.</summary>
public static class Startup
{
    /// <summary>The settings file (settings.json, written with the defaults on the first start): in
    /// the default data root, which the file itself may move (<see cref="Settings.DataRoot"/>).</summary>
    public static string SettingsFile()
    {
        AppPaths.SetRoot(AppPaths.DefaultRoot());
        return Settings.FileName;
    }

    /// <summary>Moves the data root where the settings name one.</summary>
    public static void UseDataRoot(string? dataRoot)
    {
        if (!string.IsNullOrWhiteSpace(dataRoot)) AppPaths.SetRoot(dataRoot);
    }

    /// <summary>The data root the settings ask for.</summary>
    static string RootOf(Settings settings) =>
        Path.GetFullPath(string.IsNullOrWhiteSpace(settings.DataRoot) ? AppPaths.DefaultRoot() : settings.DataRoot);

    /// <summary>
    /// What the window needs before the settings are read in full: full screen or not, and the
    /// data root (where the single-instance lock lives). Read without the settings' own types,
    /// whose JSON contract costs about 90 ms to set up; a missing or unreadable file, or one of
    /// the two of the wrong kind, gives the defaults, as reading the settings does. (Another value
    /// of the wrong kind makes the full read give the defaults too: <see cref="KeepsDataRoot"/>.)
    /// </summary>
    public static (bool FullScreen, string DataRoot) PeekWindow(string file)
    {
        var defaults = new Settings();
        try
        {
            if (!File.Exists(file)) return (defaults.FullScreen, defaults.DataRoot);
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file), new System.Text.Json.JsonDocumentOptions
            {
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            var root = json.RootElement;
            if (root.ValueKind != System.Text.Json.JsonValueKind.Object) return (defaults.FullScreen, defaults.DataRoot);
            var fullScreen = defaults.FullScreen;
            var dataRoot = defaults.DataRoot;
            if (root.TryGetProperty(nameof(Settings.FullScreen), out var f))
            {
                // A value of the wrong kind makes the whole file read as the defaults.
                if (f.ValueKind is not (System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False)) return (defaults.FullScreen, defaults.DataRoot);
                fullScreen = f.GetBoolean();
            }
            if (root.TryGetProperty(nameof(Settings.DataRoot), out var d))
            {
                if (d.ValueKind is not (System.Text.Json.JsonValueKind.String or System.Text.Json.JsonValueKind.Null)) return (defaults.FullScreen, defaults.DataRoot);
                dataRoot = d.GetString() ?? "";
            }
            return (fullScreen, dataRoot);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            return (defaults.FullScreen, defaults.DataRoot);
        }
    }

    /// <summary>Reads the settings (<see cref="Settings.LoadOrCreate"/>) on a worker and makes them
    /// current, then opens the preference store the login screen reads in its first frame (SQLite's
    /// first use: its native library and about 150 methods to compile, some 40 ms). The main thread
    /// waits for it before it builds a screen.</summary>
    public static Task<Settings> ReadSettingsAlongside(string file) => Task.Run(() =>
    {
        var settings = Settings.LoadOrCreate(file);
        Settings.Current = settings;
        // A store that cannot be opened now is tried again (and its fault logged) when first read.
        try { Prefs.Open(); }
        catch (Exception e) { Debug.Log("Preferences not opened at start: " + e.Message); }
        Documents.SalesJournal.CheckAtStart();
        return settings;
    });

    /// <summary>
    /// True when the settings, read in full, keep the data root the window was opened for. A file
    /// that reads as the defaults though its data root could be peeked (another of its values is
    /// of the wrong kind) moves the terminal to the default root, as before: it takes the lock
    /// there, false when another copy holds it.
    /// </summary>
    public static bool KeepsDataRoot(Settings settings)
    {
        var wanted = RootOf(settings);
        if (wanted == AppPaths.Root) return true;
        SingleInstance.Release();
        AppPaths.SetRoot(wanted);
        return SingleInstance.TryAcquire();
    }

    /// <summary>Ends the main loop when the process receives <paramref name="signal"/>.</summary>
    public static IDisposable EndOnSignal(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // The process ends by the loop's own way out, not at once.
        context.Cancel = true;
        Host.Quit();
        Host.Wake();
    });

    /// <summary>
    /// The built-in game servers, started on a worker once the first frame is drawn: nothing on
    /// the login screen asks before a press, and every request waits for them (<see cref="Web.Ready"/>).
    /// Started alongside the window, their start (ASP.NET, SQLite, the JIT of both) slowed the
    /// window's opening by about 60 ms. Disposing waits for a start under way, then stops them.
    /// </summary>
    public sealed class LocalServersAfterFirstFrame : IDisposable
    {
        readonly Task<Settings> reading;
        readonly TaskCompletionSource<IDisposable?> started = new(TaskCreationOptions.RunContinuationsAsynchronously);
        int begun;

        public LocalServersAfterFirstFrame(Task<Settings> reading)
        {
            this.reading = reading;
            Web.Ready = started.Task;
        }

        /// <summary>Posts the start to the main loop once the window host exists: work posted runs
        /// at the start of the first frame, and what that posts runs once the frame is drawn.</summary>
        public void StartAfterFirstFrame() => MainThread.Post(() => MainThread.Post(Start));

        /// <summary>Starts the servers on a worker (once).</summary>
        public void Start()
        {
            if (Interlocked.Exchange(ref begun, 1) == 1) return;
            Task.Run(() =>
            {
                try { started.TrySetResult(LocalServers.Start(reading.GetAwaiter().GetResult())); }
                catch (Exception e) { started.TrySetException(e); }
            });
        }

        public void Dispose()
        {
            // Never started (the loop ended first): there is nothing to stop.
            if (Interlocked.Exchange(ref begun, 1) == 0) started.TrySetResult(null);
            try { started.Task.GetAwaiter().GetResult()?.Dispose(); }
            catch (Exception e) { Console.Error.WriteLine("Local game servers not stopped: " + e.Message); }
        }
    }

    /// <summary>Registers every screen, writes the card ticket's pictures when missing and opens the login screen.</summary>
    public static void OpenTerminal(Host host)
    {
        TerminalScreens.RegisterAll();
        QuickGames.Card.CardPictures.WriteInBackground();
        StartupMarks.Mark("screens-registered");
        host.Open(0);
        StartupMarks.Mark("login-built");
    }
}

/// <summary>
/// Where the start goes, for <c>--startup-marks</c>: each mark prints the milliseconds since the
/// process started and the JIT time and method count so far; the terminal ends after its first
/// frame. The start-up benchmark runs the terminal so.
/// </summary>
public static class StartupMarks
{
    public const string Switch = "--startup-marks";

    public static bool On { get; set; }

    public static void Mark(string name)
    {
        if (!On) return;
        var since = DateTime.UtcNow - System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"mark {name} {since.TotalMilliseconds:0.0} jit {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0.0} main-jit {System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds:0.0} methods {System.Runtime.JitInfo.GetCompiledMethodCount()}"));
    }
}
