using DrawTerminal.Platform;
using DrawTerminal.Screens;

namespace DrawTerminal;

public static class Program
{
    public static int Main(string[] args)
    {
        var settings = Startup.LoadSettings();
        if (!SingleInstance.TryAcquire())
        {
            Console.Error.WriteLine("DrawTerminal is already running.");
            return 1;
        }
        using var servers = Startup.StartLocalServers(settings);
        Shows.Engine.SoundDevice.Wanted = true;
        using var host = new RaylibHost(settings.FullScreen);
        Startup.OpenTerminal(host);
        host.Run();
        Shows.Engine.SoundDevice.Close();
        SingleInstance.Release();
        return 0;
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

    /// <summary>Registers every screen, writes the card ticket's pictures when missing and opens the login screen.</summary>
    public static void OpenTerminal(Host host)
    {
        TerminalScreens.RegisterAll();
        QuickGames.Card.CardPictures.EnsureWritten();
        host.Open(0);
    }
}
