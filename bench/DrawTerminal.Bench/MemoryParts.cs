/*
 * Totals resident memory per mapping name from smaps: a header line sets the current name, and the
 * Rss line after it adds its kilobytes there. It then prints the collector's figures, the 25
 * largest totals and one sum for the rest, which are listed singly only when DT_MEMORY_ALL is 1.
 * Where smaps does not exist, nothing is printed.
 */
using System.Globalization;

namespace DrawTerminal.Bench;

/// <summary>Where a process's resident memory lies, from /proc/self/smaps: the managed heap, other
/// anonymous memory (native heaps, GL buffers, thread stacks), JIT'd code, and each mapped file.</summary>
public static class MemoryParts
{
    public static void Print(TextWriter to)
    {
        if (!File.Exists("/proc/self/smaps")) return;
        var parts = new Dictionary<string, long>();
        string name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A header starts with an address range, while attribute lines start with a name
            // ending in a colon.
            if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
            {
                name = fields.Length >= 6 ? string.Join(' ', fields[5..]) : "[anon]";
                // Dropping the folder adds up a library's several mappings, and also merges files
                // that share a name.
                if (name.StartsWith('/')) name = Path.GetFileName(name);
            }
            else if (fields.Length >= 2 && fields[0] == "Rss:")
                parts[name] = parts.GetValueOrDefault(name) + long.Parse(fields[1], CultureInfo.InvariantCulture);
        }
        var gc = GC.GetGCMemoryInfo();
        to.WriteLine($"memory-gc heap {gc.HeapSizeBytes / 1024} KB committed {gc.TotalCommittedBytes / 1024} KB");
        var sorted = parts.OrderByDescending(p => p.Value).ToList();
        foreach (var (part, kb) in sorted.Take(25))
            to.WriteLine($"memory-part {kb} KB {part}");
        var rest = sorted.Skip(25).ToList();
        if (rest.Count > 0) to.WriteLine($"memory-rest {rest.Sum(p => p.Value)} KB in {rest.Count} more parts");
        if (Environment.GetEnvironmentVariable("DT_MEMORY_ALL") == "1")
            foreach (var (part, kb) in rest) to.WriteLine($"memory-part {kb} KB {part}");
    }
}
