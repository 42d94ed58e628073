using System.Diagnostics;
using DrawTerminal.Shows.Horse;

namespace DrawTerminal.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/DrawTerminal.Bench -- --horse-races [count]</c>: runs
/// that many races (10,000 by default) at 60 frames a second, each with its own seed and a
/// designated horse taking turns over the ten, and counts the races the designated horse did not win.
/// </summary>
public static class HorseRaceCount
{
    public static bool TryRun(string[] args)
    {
        var at = Array.IndexOf(args, "--horse-races");
        if (at < 0) return false;
        var count = at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : 10_000;
        var sw = Stopwatch.StartNew();
        var outcomes = new RaceRun.Outcome[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => outcomes[i] = RaceRun.Run(seed: 1000 + i, designated: i % RaceScene.Horses));
        var lost = outcomes.Where(o => o.first != o.designated).ToArray();
        var margins = outcomes.Where(o => o.first == o.designated).Select(o => o.margin).OrderBy(m => m).ToArray();
        Console.WriteLine($"races: {count}, designated horse not first: {lost.Length}, in {sw.Elapsed.TotalSeconds:0.0} s");
        if (margins.Length > 0)
            Console.WriteLine($"winning margin (units): median {margins[margins.Length / 2]:0.00}, 95th percentile {margins[(int)(margins.Length * 0.95)]:0.00}, max {margins[^1]:0.00}; race length median {outcomes.Select(o => o.seconds).OrderBy(s => s).ElementAt(count / 2):0.0} s");
        foreach (var o in lost.Take(10)) Console.WriteLine($"  designated {o.designated}, first {o.first}");
        return true;
    }
}
