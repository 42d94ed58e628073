using System.Diagnostics;
using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Screens;
using Debug = DrawTerminal.Platform.Debug;

namespace DrawTerminal.Customer;

/// <summary>
/// The customer display as a process of its own (raylib opens one window per process):
/// <c>--customer-display</c>, full screen on the monitor of the settings (or
/// <c>--monitor N</c>), following the terminal of the same data root (or <c>--data-root</c>).
/// The terminal starts one when the settings ask (<see cref="StartFor"/>) and ends it when it ends.
/// </summary>
public static class CustomerDisplayProgram
{
    public const string Switch = "--customer-display";

    public static int Run(string[] args)
    {
        if (!RaylibHost.DisplayAvailable)
        {
            Console.Error.WriteLine(Program.NoDisplay);
            return 2;
        }
        // Its diagnostics go to the standard error: the log files are the terminal's.
        Debug.MessageLogged += line => Console.Error.WriteLine("customer display: " + line);
        var file = Startup.SettingsFile();
        var settings = Settings.LoadOrCreate(file);
        Settings.Current = settings;
        Startup.UseDataRoot(Arg(args, "--data-root") ?? settings.DataRoot);
        var monitor = int.TryParse(Arg(args, "--monitor"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) ? m : settings.CustomerDisplay.Monitor;
        using var reader = new CustomerFeedReader();
        using var term = Startup.EndOnSignal(System.Runtime.InteropServices.PosixSignal.SIGTERM);
        using var interrupt = Startup.EndOnSignal(System.Runtime.InteropServices.PosixSignal.SIGINT);
        RaylibHost host;
        try
        {
            host = new RaylibHost(settings.FullScreen, monitor: monitor, title: "DrawTerminal - customer display");
        }
        catch (InvalidOperationException)
        {
            Console.Error.WriteLine(Program.NoDisplay);
            return 2;
        }
        using (host)
        {
            ScreenManager.Register(CustomerDisplayScreen.Number, CustomerDisplayScreen.Name, () => new CustomerDisplayScreen(reader));
            host.Open(CustomerDisplayScreen.Number);
            host.Run();
        }
        return 0;
    }

    static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>Starts the display the settings ask for, as this program with <see cref="Switch"/>;
    /// null (and logged) when it is not wanted or cannot start.</summary>
    public static Process? StartFor(Settings settings)
    {
        if (!settings.CustomerDisplay.Enabled) return null;
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        // Run through the dotnet host (dotnet DrawTerminal.dll), the program's own file comes first.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(CustomerDisplayProgram).Assembly.Location);
        foreach (var a in new[] { Switch, "--monitor", settings.CustomerDisplay.Monitor.ToString(CultureInfo.InvariantCulture), "--data-root", AppPaths.Root })
            start.ArgumentList.Add(a);
        try
        {
            return Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.Log("Customer display not started: " + e.Message);
            return null;
        }
    }

    /// <summary>Ends the display this terminal started.</summary>
    public static void Stop(Process? display)
    {
        if (display == null) return;
        try
        {
            if (!display.HasExited) display.Kill();
        }
        catch (InvalidOperationException) { }
        display.Dispose();
    }
}
