/*
 * Runs the game servers as a console process until Ctrl+C or SIGTERM. Arguments are parsed first,
 * then the settings are loaded from the chosen folder, so --data decides which settings file
 * applies. The options built from them start the host, and both signals cancel one shared token
 * that Main waits on. The exit code is 2 for bad arguments, 1 when settings or start-up fail in an
 * expected way, and 0 after a requested stop.
 */
using System.Globalization;

namespace GameServers;

/// <summary>
/// The game servers on their own: <c>dotnet run --project src/GameServers [-- --port N --data DIR]</c>.
/// Defaults: 127.0.0.1:5057 and the folder ./gameservers-data.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var folder = Path.GetFullPath("gameservers-data");
        int? port = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // NumberStyles.None takes digits only, so "-1", "+80" or "70000" fails this guard
                // and falls through to the usage message, as does a missing value.
                case "--port" when i + 1 < args.Length
                                   && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= 65535:
                    port = p;
                    i++;
                    break;
                case "--data" when i + 1 < args.Length:
                    folder = Path.GetFullPath(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine("Usage: GameServers [--port N] [--data DIR]");
                    return 2;
            }
        }

        StandaloneSettings settings;
        try
        {
            settings = StandaloneSettings.LoadOrCreate(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"The settings in {folder} cannot be read: {e.Message}");
            return 1;
        }
        var options = settings.ToOptions(folder);
        // The command line wins over the settings file for this run only; the file is not
        // rewritten.
        if (port is int chosen) options.Port = chosen;

        GameServerHost host;
        try
        {
            host = await GameServerHost.StartAsync(options);
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            Console.Error.WriteLine("The game servers did not start: " + e.Message);
            return 1;
        }
        // Disposed when Main returns, after the later-declared signal registration and token
        // source.
        await using var running = host;
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once and the host would not be
            // disposed.
            e.Cancel = true;
            stop.Cancel();
        };
        // A service manager stops the servers with SIGTERM: they finish what is queued and close the store.
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            stop.Cancel();
        });
        Console.WriteLine($"Game servers at http://{options.BindAddress}:{host.Port}/ (data in {folder}). Ctrl+C or SIGTERM stops them.");
        foreach (var prefix in GameServerHost.Prefixes) Console.WriteLine("  " + host.BaseUrl(prefix));
        try
        {
            // Cancellation is the only way out of this wait, so the exception caught below is the
            // normal stop.
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (OperationCanceledException)
        {
        }
        Console.WriteLine("Game servers stopped.");
        return 0;
    }
}
