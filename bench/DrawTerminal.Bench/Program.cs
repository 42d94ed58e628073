/*
 * Offers the arguments to each switch-driven check in turn; the first whose TryRun returns true
 * ends the run, and BenchmarkDotNet's switcher receives the arguments only when all of them
 * decline.
 */
using BenchmarkDotNet.Running;

namespace DrawTerminal.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (ServersApart.TryRun(args) || HorseRaceCount.TryRun(args) || RaceFrameCheck.TryRun(args)) return;
        if (KickFrameCompare.TryRun(args) || LoginTimingCheck.TryRun(args) || JournalBench.TryRun(args) || ReportRangeBench.TryRun(args)) return;
        if (CustomerFrameCheck.TryRun(args) || CustomerFrameCheck.TryRunReader(args)) return;
        if (!ServerLoadCheck.TryRun(args) && !WindowBench.TryRun(args) && !ReprintBench.TryRun(args)) BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
