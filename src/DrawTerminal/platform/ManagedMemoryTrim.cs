using System.Diagnostics;

namespace DrawTerminal.Platform;

/// <summary>
/// Gives back what the collector keeps committed beyond the live heap. The terminal's live heap
/// is about 2 MB, but after a burst of work (a run of sales) the collector keeps 15–20 MB
/// committed for the next one, and keeps it for good. Every few seconds the main loop looks, and
/// when the surplus is large a compacting collection that decommits it runs (a few milliseconds
/// with a heap this small).
/// </summary>
public static class ManagedMemoryTrim
{
    static readonly Stopwatch sinceLook = Stopwatch.StartNew();
    static readonly TimeSpan Every = TimeSpan.FromSeconds(5);
    const long Surplus = 6 * 1024 * 1024;

    /// <summary>Called once a frame; does something at most every few seconds.</summary>
    public static void AfterFrame()
    {
        if (sinceLook.Elapsed < Every) return;
        sinceLook.Restart();
        var info = GC.GetGCMemoryInfo();
        if (info.TotalCommittedBytes - info.HeapSizeBytes < Surplus) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
