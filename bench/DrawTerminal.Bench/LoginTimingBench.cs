using BenchmarkDotNet.Attributes;
using GameServers.Games;
using GameServers.Store;

namespace DrawTerminal.Bench;

/// <summary>
/// The servers' answer to a wrong login for a known retailer ID against one for an unknown ID: both
/// hash the password once, so their times agree (ratio ≈ 1) and the reply does not tell which IDs exist.
/// </summary>
[MedianColumn]
public class LoginTimingBench
{
    Database database = null!;
    GameStore store = null!;
    string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "dt-bench-" + Guid.NewGuid().ToString("N")[..8]);
        database = new Database(folder);
        store = GameStore.OpenAsync(database, new ResultDrawer(7), () => DateTime.Now).GetAwaiter().GetResult();
        store.SeedRetailers([new GameServers.RetailerSeed("1001", "1234", 100)]).GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        database.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public bool KnownIdWrongPassword() => store.Login("1001", "0000").Accepted;

    [Benchmark]
    public bool UnknownId() => store.Login("4242", "0000").Accepted;
}
