using System.Diagnostics;
using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.Bench;

/// <summary>
/// How long the Reprint press takes with 10, 1000 and 10,000 documents in the folder, against one
/// frame at 60 a second and against listing the folder bare (what the press did before the
/// listing was kept: list, then sort by time written, then delete the surplus). The screen is
/// opened, the folder listed ahead as it does on opening, then the press is timed; then a sale and
/// the next press. Each size in a fresh temporary folder.
/// <code>dotnet run -c Release --project bench/DrawTerminal.Bench -- --reprint</code>
/// </summary>
public static class ReprintBench
{
    public const string Switch = "--reprint";

    public static bool TryRun(string[] args)
    {
        if (!args.Contains(Switch)) return false;
        Console.WriteLine("| documents | first Reprint press | after a sale | frames (16.7 ms) | bare listing of the folder |");
        Console.WriteLine("|---|---|---|---|---|");
        Run(10, show: false); // warms the code paths up
        foreach (var n in new[] { 10, 1000, 10_000 }) Run(n);
        return true;
    }

    sealed class Desk : IThreeDigitDesk
    {
        public int sceneNum => 2;
        public IEnumerable<KeyValuePair<string, int>> betvalue => [new("A07", 5), new("B23", 2)];
        public int betMoney => 7;
        public DateTime NextDraw => DateTime.Today.AddHours(14).AddMinutes(15);
        public string nextDrawText => "2:15";
        public string RetailerId => "1001";
    }

    sealed class Design : IScreenDesign
    {
        public ThreeDigitTicketWriter Writer = null!;

        public void Build(Screen screen)
        {
            Writer = screen.Root.AddBehaviour(new ThreeDigitTicketWriter { Desk = new Desk() });
            ReprintPanel.Build(screen.Root, Writer);
        }
    }

    static void Run(int documents, bool show = true)
    {
        var root = Path.Combine(Path.GetTempPath(), "dt-bench-reprint-" + Guid.NewGuid().ToString("N")[..10]);
        AppPaths.SetRoot(root);
        Settings.Current = new Settings { PrintCommand = "true {file}" };
        try
        {
            var folder = PrintHistory.FolderPath(PrintHistory.Future);
            Directory.CreateDirectory(folder);
            var first = DateTime.UtcNow.AddDays(-1);
            for (var i = 0; i < documents; i++)
            {
                var file = Path.Combine(folder, PrintHistory.FileName((100000 + i).ToString(CultureInfo.InvariantCulture), "14:15", "200"));
                File.WriteAllBytes(file, []);
                File.SetLastWriteTimeUtc(file, first.AddSeconds(i));
            }
            var bare = Stopwatch.StartNew();
            var listed = new DirectoryInfo(folder).EnumerateFiles("*.pdf").OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal).Select(f => f.FullName).ToList();
            var bareMs = bare.Elapsed.TotalMilliseconds;

            var listingsBefore = PrintHistory.FullListings;
            using var host = new HeadlessHost();
            var design = new Design();
            ScreenManager.Register(2, "threedigit", () => design);
            host.Open(2);
            host.Step();
            // The listing made as the screen opened is done long before a retailer's press.
            var wait = Stopwatch.StartNew();
            while (PrintHistory.FullListings == listingsBefore && wait.Elapsed.TotalSeconds < 30) Thread.Sleep(5);
            Thread.Sleep(200);

            var t0 = Stopwatch.GetTimestamp();
            design.Writer.reprint();
            var firstMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            design.Writer.closePrint();

            design.Writer.GenerateFile("999999", "14:15");
            var t1 = Stopwatch.GetTimestamp();
            design.Writer.reprint();
            var secondMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            if (!design.Writer.reprintObj[0].dataPath.Contains("999999", StringComparison.Ordinal)) throw new InvalidOperationException("the sale is not on the first row");

            var frame = 1000.0 / 60;
            if (show) Console.WriteLine($"| {documents:N0} | {firstMs:0.00} ms | {secondMs:0.00} ms | {Math.Max(firstMs, secondMs) / frame:0.00} | {bareMs:0.0} ms ({listed.Count} files) |");
            var settle = Stopwatch.StartNew();
            while (PrintHistory.List(folder).Count > PrintHistory.Kept + 1 && settle.Elapsed.TotalSeconds < 60) Thread.Sleep(20);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
