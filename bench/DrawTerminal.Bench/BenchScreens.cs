using DrawTerminal.Platform;

namespace DrawTerminal.Bench;

/// <summary>
/// The yardstick the screen frame benchmarks are held against (<see cref="BoardFrameBench"/>,
/// <see cref="CardFrameBench"/>, <see cref="FootballBoardFrameBench"/>): 150 plain panels, each
/// with a label — 300 nodes, nothing updating.
/// </summary>
sealed class YardstickScreen : IScreenDesign
{
    public void Build(Screen screen)
    {
        var root = screen.Root;
        for (var i = 0; i < 150; i++)
        {
            var panel = root.Add(new Panel("panel" + i, new RectF(20 + i % 15 * 125, 20 + i / 15 * 100, 115, 90), Theme.Panel));
            panel.Add(new Label("label" + i, new RectF(8, 8, 100, 70), "L" + i));
        }
    }
}

static class BenchScreens
{
    const string Prefix = "dt-bench-";

    /// <summary>Moves the data root to a fresh temporary folder named after <paramref name="bench"/>
    /// (see <see cref="RemoveRoot"/>).</summary>
    public static void FreshRoot(string bench) =>
        AppPaths.SetRoot(Path.Combine(Path.GetTempPath(), Prefix + bench + "-" + Guid.NewGuid().ToString("N")[..8]));

    /// <summary>Deletes the fresh data root made by <see cref="FreshRoot"/>, once the host (and any
    /// servers) are disposed.</summary>
    public static void RemoveRoot()
    {
        if (!Path.GetFileName(AppPaths.Root).StartsWith(Prefix, StringComparison.Ordinal)) return;
        try { Directory.Delete(AppPaths.Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A headless host with <paramref name="design"/> registered as screen
    /// <paramref name="number"/> (under <paramref name="name"/>), opened and run for one frame, on a
    /// fresh data root.</summary>
    public static HeadlessHost Open(string bench, int number, string name, IScreenDesign design)
    {
        FreshRoot(bench);
        var host = new HeadlessHost();
        ScreenManager.Register(number, name, () => design);
        host.Open(number);
        host.Step();
        return host;
    }

    /// <summary>The yardstick screen on a fresh host (as screen 1, "bench").</summary>
    public static HeadlessHost OpenYardstick(string bench) => Open(bench, 1, "bench", new YardstickScreen());
}
