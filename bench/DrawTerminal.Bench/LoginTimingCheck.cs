using System.Diagnostics;
using GameServers.Games;
using GameServers.Store;

namespace DrawTerminal.Bench;

/// <summary>
/// Wrong logins for a known and for an unknown retailer ID, interleaved in one process so that a
/// busy machine slows both alike; prints the median of each and their ratio (≈ 1: the time of a
/// refusal does not tell whether an ID exists).
/// <code>dotnet run -c Release --project bench/DrawTerminal.Bench -- --login-timing [--pairs 200]</code>
/// </summary>
public static class LoginTimingCheck
{
    public const string Switch = "--login-timing";

    public static bool TryRun(string[] args)
    {
        if (!args.Contains(Switch)) return false;
        var at = Array.IndexOf(args, "--pairs");
        var pairs = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var p) && p > 0 ? p : 200;
        var folder = Path.Combine(Path.GetTempPath(), "dt-login-" + Guid.NewGuid().ToString("N")[..8]);
        var database = new Database(folder);
        try
        {
            var store = GameStore.OpenAsync(database, new ResultDrawer(7), () => DateTime.Now).GetAwaiter().GetResult();
            store.SeedRetailers([new GameServers.RetailerSeed("1001", "1234", 100)]).GetAwaiter().GetResult();
            var known = new List<double>();
            var unknown = new List<double>();
            for (var i = 0; i < 5; i++) { store.Login("1001", "0000"); store.Login("4242", "0000"); }
            for (var i = 0; i < pairs; i++)
            {
                // Alternate which goes first, so neither always meets a cold cache.
                var first = i % 2 == 0;
                if (first) known.Add(Time(() => store.Login("1001", "0000")));
                unknown.Add(Time(() => store.Login("42" + i, "0000")));
                if (!first) known.Add(Time(() => store.Login("1001", "0000")));
            }
            var k = Median(known);
            var u = Median(unknown);
            Console.WriteLine($"wrong login, known ID    median {k:F2} ms ({pairs} logins)");
            Console.WriteLine($"wrong login, unknown ID  median {u:F2} ms ({pairs} logins)");
            Console.WriteLine($"ratio unknown / known    {u / k:F3}");
        }
        finally
        {
            database.DisposeAsync().AsTask().GetAwaiter().GetResult();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        return true;
    }

    static double Time(Action work)
    {
        var watch = Stopwatch.StartNew();
        work();
        return watch.Elapsed.TotalMilliseconds;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
