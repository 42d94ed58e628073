using BenchmarkDotNet.Attributes;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Reports;

namespace DrawTerminal.Bench;

/// <summary>
/// The results and reports work done on the main loop when a reply arrives: the draw-time
/// browser's whole day (96 draws, 960 records: the blocks, the ten positions, the grid of one draw)
/// and the cash summary document from 120 report rows (the totals read back from the cells, then the PDF).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReportsBench
{
    readonly List<(string?, string?)> day = new();
    readonly List<ReportRow> rows = new();
    string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "dt-bench-" + Guid.NewGuid().ToString("N")[..8]);
        AppPaths.SetRoot(folder);
        DocumentFonts.Install();
        var start = new DateTime(2026, 12, 23, 23, 45, 0);
        for (var d = 0; d < 96; d++)
            for (var k = 0; k < 10; k++)
                day.Add((start.AddMinutes(-15 * d).ToString("yyyy-MM-ddTHH:mm:ss"), "," + (char)('A' + k) + ((d * 7 + k * 13) % 100).ToString("00") + "," + (char)('K' + k) + ((d * 11 + k * 3) % 100).ToString("00")));
        for (var i = 0; i < 120; i++)
        {
            var row = new Node("row" + i);
            foreach (var cell in new[] { "qty", "points", "status", "drawpoints" }) row.Add(new Label(cell, default, (i * 3.75m).ToString("F2", System.Globalization.CultureInfo.InvariantCulture)));
            rows.Add(ReportRow.On(row));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark]
    public int DrawTimeDay96Draws()
    {
        var blocks = DrawTimeDay.Blocks(day);
        var n = 0;
        for (var k = 0; k < 10; k++) n += DrawTimeDay.Position(day, k).Length;
        return n + DrawTimeDay.Grid(blocks[0].Results).Length + blocks.Count;
    }

    [Benchmark]
    public bool CashDocument120Rows() =>
        ReportDocument.Write(Path.Combine(folder, "Ticket.pdf"), "Cash Summary",
            ReportDocument.CashLines(new ReportHeader("1", "12", "26", "23", "12", "26", "1001"), new DateTime(2026, 12, 23, 12, 0, 0), rows, []));
}
