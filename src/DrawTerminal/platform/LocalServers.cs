using GameServers;

namespace DrawTerminal.Platform;

/// <summary>
/// Starts the built-in game servers inside the terminal on 127.0.0.1 when the settings ask for
/// them, so a new user has a working terminal with one command. With the setting off, nothing is
/// started and the terminal talks to the servers its settings name.
/// </summary>
public static class LocalServers
{
    public static IDisposable Start(Settings settings, Func<DateTime>? now = null)
    {
        var local = settings.LocalServers;
        if (!local.Enabled) return new Running(null);
        if (local.Port is < 0 or > 65535)
        {
            // No port at all: the servers would not start and the terminal would sit without them.
            // (0 is kept: it asks for a free port, and every local URL follows the servers there.)
            StartNotices.Add(PortRefusedWords(local.Port));
            local.Port = Settings.DefaultLocalPort;
        }
        try
        {
            var options = new GameServerOptions
            {
                Port = local.Port,
                DataFolder = Path.Combine(AppPaths.persistentDataPath, "gameservers"),
                Seed = local.Seed,
                TerminalVersion = settings.Version(),
                Retailers = local.DemoRetailers.Select(r => new RetailerSeed(r.Id, r.Password, r.Balance)).ToList(),
            };
            if (now != null) options.Now = now;
            GameServerHost host;
            try
            {
                host = GameServerHost.StartAsync(options).GetAwaiter().GetResult();
            }
            catch (IOException e)
            {
                // Another program holds the port: the terminal must never send a login to it, so the
                // servers take a free port and every local URL follows them there.
                Debug.Log("Port " + local.Port + " is taken (" + e.Message + "); the local game servers take a free port");
                options.Port = 0;
                host = GameServerHost.StartAsync(options).GetAwaiter().GetResult();
            }
            PointAt(settings, Settings.DefaultLocalPort, host.Port);
            if (local.Port != Settings.DefaultLocalPort) PointAt(settings, local.Port, host.Port);
            Console.WriteLine("Local game servers on " + host.BaseUrl("card").Replace("/card/Home/", "/"));
            return new Running(host);
        }
        catch (Exception e)
        {
            Debug.Log("Local game servers not started: " + e.Message);
            Console.Error.WriteLine("Local game servers not started: " + e.Message);
            return new Running(null);
        }
    }

    /// <summary>The login screen's words for a configured port that is no port.</summary>
    public static string PortRefusedWords(int port) =>
        "LocalServers.Port " + port.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + " in settings.json is not a port number: the local game servers use port " + Settings.DefaultLocalPort.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".";

    /// <summary>Moves every base URL that names a local port (the default one, or the one the
    /// settings ask for) to the port the servers actually took.</summary>
    public static void PointAt(Settings settings, int configured, int actual)
    {
        if (configured == actual) return;
        string Move(string url) => url.Replace("127.0.0.1:" + configured + "/", "127.0.0.1:" + actual + "/");
        var s = settings.Servers;
        s.ThreeDigit = Move(s.ThreeDigit); s.ThreeDigitVariant = Move(s.ThreeDigitVariant); s.Card = Move(s.Card);
        s.Horse = Move(s.Horse); s.Football = Move(s.Football); s.Results = Move(s.Results);
        foreach (var b in new[] { settings.ResultsBrowser, settings.Reports })
        {
            b.urlOne = Move(b.urlOne); b.urlTwo = Move(b.urlTwo); b.urlThree = Move(b.urlThree); b.urlFour = Move(b.urlFour);
        }
    }

    sealed class Running(GameServerHost? host) : IDisposable
    {
        public GameServerHost? Host => host;

        public void Dispose()
        {
            if (host != null) host.StopAsync().GetAwaiter().GetResult();
        }
    }
}
