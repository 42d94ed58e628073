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
            if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
            {
                name = fields.Length >= 6 ? string.Join(' ', fields[5..]) : "[anon]";
                if (name.StartsWith('/')) name = Path.GetFileName(name);
            }
            else if (fields.Length >= 2 && fields[0] == "Rss:")
                parts[name] = parts.GetValueOrDefault(name) + long.Parse(fields[1], CultureInfo.InvariantCulture);
        }
        var gc = GC.GetGCMemoryInfo();
        to.WriteLine($"memory-gc heap {gc.HeapSizeBytes / 1024} KB committed {gc.TotalCommittedBytes / 1024} KB");
        foreach (var (part, kb) in parts.OrderByDescending(p => p.Value).Take(25))
            to.WriteLine($"memory-part {kb} KB {part}");
    }
}
