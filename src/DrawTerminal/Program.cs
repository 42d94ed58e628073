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
        if (!RaylibHost.DisplayAvailable)
        {
            Console.Error.WriteLine(NoDisplay);
            return 2;
        }
        var settings = Startup.LoadSettings();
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
            using var servers = Startup.StartLocalServersAlongside(settings);
            Shows.Engine.SoundDevice.Wanted = true;
            RaylibHost host;
            try
            {
                host = new RaylibHost(settings.FullScreen);
            }
            catch (InvalidOperationException)
            {
                Console.Error.WriteLine(NoDisplay);
                return 2;
            }
            using (host)
            {
                Startup.OpenTerminal(host);
                host.Run();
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
    /// <summary>Reads settings.json (written with defaults on first start) and moves the data root if it says so.</summary>
    public static Settings LoadSettings()
    {
        AppPaths.SetRoot(AppPaths.DefaultRoot());
        var settings = Settings.LoadOrCreate(Settings.FileName);
        if (!string.IsNullOrWhiteSpace(settings.DataRoot))
        {
            AppPaths.SetRoot(settings.DataRoot);
        }
        Settings.Current = settings;
        return settings;
    }

    /// <summary>Starts the built-in game servers when the settings ask for them.</summary>
    public static IDisposable StartLocalServers(Settings settings) => LocalServers.Start(settings);

    /// <summary>Ends the main loop when the process receives <paramref name="signal"/>.</summary>
    public static IDisposable EndOnSignal(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // The process ends by the loop's own way out, not at once.
        context.Cancel = true;
        Host.Quit();
        Host.Wake();
    });

    /// <summary>Starts the built-in game servers on a worker while the window opens: requests wait
    /// for them (<see cref="Web.Ready"/>), and nothing on the login screen asks before a press.
    /// Disposing waits for the start, then stops them.</summary>
    public static IDisposable StartLocalServersAlongside(Settings settings)
    {
        var starting = Task.Run(() => LocalServers.Start(settings));
        Web.Ready = starting;
        return new Started(starting);
    }

    sealed class Started(Task<IDisposable> starting) : IDisposable
    {
        public void Dispose() => starting.GetAwaiter().GetResult().Dispose();
    }

    /// <summary>Registers every screen, writes the card ticket's pictures when missing and opens the login screen.</summary>
    public static void OpenTerminal(Host host)
    {
        TerminalScreens.RegisterAll();
        QuickGames.Card.CardPictures.WriteInBackground();
        host.Open(0);
    }
}
