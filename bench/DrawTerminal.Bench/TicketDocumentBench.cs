/*
 * Compares two ways of producing a ticket PDF from the same desk. Setup fills the desk, hands it
 * to the writer and installs the fonts before either benchmark runs. Each benchmark then saves to
 * its own file name in the shared temporary folder, overwriting it on every iteration, so the
 * measured time includes the disk write.
 */
using BenchmarkDotNet.Attributes;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using PdfSharp.Drawing;
using PdfSharp.Pdf;

namespace DrawTerminal.Bench;

/// <summary>
/// Writing one three-digit ticket with 30 bets to its file: the terminal's document layout against
/// the same lines, cells and bars placed by hand with bare PDFsharp calls (the baseline).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TicketDocumentBench
{
    sealed class Desk : IThreeDigitDesk
    {
        public readonly SortedDictionary<string, int> bets = new(StringComparer.Ordinal);
        public int sceneNum => 2;
        public IEnumerable<KeyValuePair<string, int>> betvalue => bets;
        /// <summary>
        /// Summed anew on each read; with the bets from Setup it comes to 141.
        /// </summary>
        public int betMoney => bets.Values.Sum();
        public DateTime NextDraw => new(2026, 12, 23, 14, 15, 0);
        public string nextDrawText => "2:15";
        public string RetailerId => "1001";
    }

    readonly Desk desk = new();
    readonly ThreeDigitTicketWriter writer = new();
    string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "dt-bench-" + Guid.NewGuid().ToString("N")[..8]);
        AppPaths.SetRoot(folder);
        // Keys are a letter and two digits, and i * 3 keeps them distinct: i = 0 gives A00 with
        // quantity 1, i = 29 gives J87 with quantity 3.
        for (var i = 0; i < 30; i++) desk.bets[(char)('A' + i % 10) + (i * 3).ToString("00")] = i % 9 + 1;
        writer.Desk = desk;
        // The hand-placed version asks for DocumentFonts.Family by name, so the fonts must be
        // installed before it runs too.
        DocumentFonts.Install();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark]
    public bool TicketDocument() =>
        writer.BuildDocument(desk, "1234567", "14:15").Save(Path.Combine(folder, "layout.pdf"));

    [Benchmark(Baseline = true)]
    public bool BarePdfSharp()
    {
        using var pdf = new PdfDocument();
        var page = pdf.AddPage();
        page.Width = XUnit.FromPoint(210);
        page.Height = XUnit.FromPoint(800);
        // The inner block disposes the graphics before pdf.Save, so drawing on the page is
        // finished by then.
        using (var gfx = XGraphics.FromPdfPage(page))
        {
            var font = new XFont(DocumentFonts.Family, 8, XFontStyleEx.Bold);
            var small = new XFont(DocumentFonts.Family, 7, XFontStyleEx.Bold);
            // The baseline of the next line, in points from the top; Line draws there and then
            // moves it down by 10.4.
            double y = 9;
            void Line(string text, XFont f)
            {
                gfx.DrawString(text, f, XBrushes.Black, new XPoint(1, y), XStringFormats.BaseLineLeft);
                y += 10.4;
            }
            Line("Draw Time :02:15 Date: " + DateTime.Today, font);
            Line("Ticket Number  : 15T1234567", font);
            Line("DOP    :   " + DateTime.Now, font);
            Line("Retailer ID  : 1001     Verro", font);
            Line(new string('-', 48), font);
            Line("Num   Qty    Num   Qty    Num   Qty", font);
            var pen = new XPen(XColors.Black, 0.5);
            var column = 0;
            foreach (var (key, qty) in desk.bets)
            {
                var x = 1.25 + column * 44.9;
                gfx.DrawRectangle(pen, x, y - 8, 44.9, 13.1);
                gfx.DrawString(key + "      " + qty, small, XBrushes.Black, new XPoint(x + 2, y), XStringFormats.BaseLineLeft);
                // Three cells make a row, so y moves only after the third. The 30 bets fill ten
                // rows exactly, which leaves y below the grid when the loop ends.
                if (++column == 3) { column = 0; y += 13.1; }
            }
            y += 4;
            Line("Points  : " + desk.betMoney * 2, font);
            Line(new string(' ', 36), font);
            Line(new string(' ', 36), font);
            var modules = Code128Bars.Modules("15T1234567")!;
            // Starts and widths are taken as points without scaling, shifted 11 to the right; y is
            // the top of the bars here, not a text baseline.
            foreach (var (start, width) in Code128Bars.Bars(modules))
                gfx.DrawRectangle(XBrushes.Black, 11 + start, y, width, 34);
            y += 42;
            Line("15T1234567", font);
            Line("FOR AMUSEMENT PURPOSE ONLY.", font);
        }
        pdf.Save(Path.Combine(folder, "bare.pdf"));
        return true;
    }
}
