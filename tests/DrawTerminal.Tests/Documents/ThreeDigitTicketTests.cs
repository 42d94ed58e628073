/*
 * Checks the three-digit ticket writer by producing real PDF files and reading their lines, marks
 * and barcode back. GenerateFile takes the bets, screen number and retailer from the fake desk,
 * writes the document into that screen's history folder, leaves its path in writer.path and starts
 * the print, which the spy records. The desk must therefore be filled before the call, and
 * writer.path read after it. The last tests cover PrintFiles on its own, a print command that
 * cannot start, and the text summary that generateTextFile sends to the log.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Documents;

public sealed class ThreeDigitTicketTests : IDisposable
{
    /// <summary>
    /// Fixed down to the second, so that the DOP line on the ticket can be compared exactly.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 23, 14, 3, 27);
    readonly TestTerminal terminal = new(openScreen: null, registerScreens: false, start: Start);
    readonly PrintSpy printer;
    readonly FakeDesk desk = new();
    readonly ThreeDigitTicketWriter writer;

    public ThreeDigitTicketTests()
    {
        printer = new PrintSpy(terminal.Root);
        // The writer sits on a bare node with only a desk: no screen and no delete button are
        // needed to write a ticket.
        writer = new Node("printObj").AddBehaviour(new ThreeDigitTicketWriter { Desk = desk });
    }

    public void Dispose()
    {
        printer.Dispose();
        terminal.Dispose();
    }

    static string Folder(string folder) => PrintHistory.FolderPath(folder);

    [Fact]
    public void Screen2TicketHasEveryLineInOrderAndIsPrinted()
    {
        // Quantities 5 and 2 make 7, at two points each 14: the figure in the file name and on the
        // points line.
        desk.Bets["A07"] = 5;
        desk.Bets["B23"] = 2;

        Assert.True(writer.GenerateFile("512", "14:15"));

        var file = Path.Combine(Folder(PrintHistory.Future), "512(14_15(14(.pdf");
        Assert.Equal(file, writer.path);
        // The order of the lines is part of the check. Bets stand three to a row with a bar after
        // each of the first two, so two bets leave the third column blank.
        Assert.Equal(
        [
            "Draw Time :02:15 Date: " + Clock.Format(Start.Date, "G"),
            "Ticket Number  : 15T512",
            "DOP    :   " + Clock.Format(Start, "G"),
            "Retailer ID  : 1001     Verro",
            new string('-', 48),
            "Num   Qty    Num   Qty    Num   Qty",
            "A07      5|B23      2|   ",
            "Points  : 14",
            new string(' ', 36),
            new string(' ', 36),
            "15T512",
            "FOR AMUSEMENT PURPOSE ONLY.",
        ], PdfReadBack.Lines(file));
        // The barcode holds the number with its prefix, the same text as printed below it, not the
        // bare 512 of the file name.
        Assert.Equal("15T512", PdfReadBack.DecodeBarcode(file));

        Assert.Equal(["--copies", "1", file], printer.WaitForEnd());
        Assert.True(terminal.Logged("Print: queued"));
        var markers = terminal.Log.Where(l => l.Contains("gen")).ToList();
        // The markers must come in exactly this order, and the sequence goes from 3 straight to 5.
        Assert.Equal(["abovegen", "belowgen", "betweenwgen0", "betweenwgen1", "betweenwgen2", "betweenwgen3", "betweenwgen5"], markers);
    }

    [Fact]
    public void Screen3TicketGoesToTheHockeyFolderWithQuantityAndPoints()
    {
        // Screen 3 changes the folder, the ticket prefix from 15T to 15H and the value of a bet:
        // quantity 3 makes 30 points, ten each instead of two.
        desk.sceneNum = 3;
        desk.Bets["123"] = 2;
        desk.Bets["*45"] = 1;

        Assert.True(writer.GenerateFile("987", "14:15"));

        var file = Path.Combine(Folder(PrintHistory.Hockey), "987(14_15(30(.pdf");
        Assert.Equal(file, writer.path);
        var lines = PdfReadBack.Lines(file);
        Assert.Equal("Draw Time :02:15 Date: " + Clock.Format(Start.Date, "G"), lines[0]);
        Assert.Equal("Ticket Number  : 15H987", lines[1]);
        Assert.Equal("Retailer ID  : 1001  Hockey", lines[3]);
        // The star sorts before the digits, so *45 is printed first although 123 was added first.
        Assert.Equal("*45      1|123      2|   ", lines[6]);
        Assert.Equal("Qty  : 3          Points  : 30", lines[7]);
        Assert.Equal("15H987", lines[10]);
        Assert.Equal("15H987", PdfReadBack.DecodeBarcode(file));
        // The folder is tested for existence first because enumerating a missing one throws.
        Assert.False(Directory.Exists(Folder(PrintHistory.Future)) && Directory.EnumerateFiles(Folder(PrintHistory.Future)).Any());
    }

    /// <summary>
    /// 09:00 and 21:00 print alike because the ticket carries no AM or PM, 00:45 becomes 12:45, and
    /// a text that is no time is printed as it came. The colon has to stay under every culture,
    /// also Finnish, whose own time separator is a dot.
    /// </summary>
    [Theory]
    [InlineData("09:00", "Draw Time :09:00 ", "en-US")]
    [InlineData("21:00", "Draw Time :09:00 ", "en-US")]
    [InlineData("00:45", "Draw Time :12:45 ", "en-US")]
    [InlineData("later", "Draw Time :later ", "en-US")]
    [InlineData("21:00", "Draw Time :09:00 ", "de-DE")]
    [InlineData("21:00", "Draw Time :09:00 ", "fi-FI")]
    [InlineData("14:15", "Draw Time :02:15 ", "dotted")]
    public void DrawTimeIsOnTheTwelveHourClockWithoutMark(string time, string expected, string culture)
    {
        using var device = new DeviceCulture(culture);
        desk.Bets["C11"] = 1;
        Assert.True(writer.GenerateFile("77", time));
        Assert.StartsWith(expected, PdfReadBack.Lines(writer.path)[0]);
    }

    [Fact]
    public void PageIs210By800WithEverythingInsideTheOnePointMargins()
    {
        for (var i = 0; i < 30; i++) desk.Bets["D" + i.ToString("00")] = i + 1;
        // Too wide for one line, so it has to wrap instead of running over the margin.
        desk.RetailerId = "RETAILER-WITH-A-VERY-LONG-IDENTIFIER-THAT-DOES-NOT-FIT-ON-ONE-LINE";

        Assert.True(writer.GenerateFile("123456", "10:30"));

        Assert.Equal((210, 800, 1), PdfReadBack.Size(writer.path));
        foreach (var m in PdfReadBack.Marks(writer.path))
        {
            // On a page 210 wide and 800 high, one point of margin leaves 1 to 209 across and 1 to
            // 799 up. The hundredth allows for rounding in the file.
            Assert.InRange(m.Left, 1 - 0.01, 209 + 0.01);
            Assert.InRange(m.Right, 1 - 0.01, 209 + 0.01);
            Assert.InRange(m.Bottom, 1 - 0.01, 799 + 0.01);
            Assert.InRange(m.Top, 1 - 0.01, 799 + 0.01);
        }
        // Joined without a separator, so a word broken at a line end is still found.
        var text = string.Join("", PdfReadBack.Lines(writer.path));
        Assert.Contains("IDENTIFIER-THAT", text);
        Assert.Contains("D29      30", text);
    }

    [Fact]
    public void BetsBeyondOnePageContinueOnTheNextPage()
    {
        // Four letters with a hundred numbers each give A00 to D99, 400 bets of quantity 1 and so
        // 800 points.
        for (var set = 0; set < 4; set++)
            for (var n = 0; n < 100; n++) desk.Bets[(char)('A' + set) + n.ToString("00")] = 1;

        Assert.True(writer.GenerateFile("4000", "11:00"));

        var (_, _, pages) = PdfReadBack.Size(writer.path);
        Assert.True(pages > 1);
        var all = Enumerable.Range(1, pages).SelectMany(p => PdfReadBack.Lines(writer.path, p)).ToList();
        // Cutting the lines of all pages at the bars gives single cells, so a bet is found
        // whichever page or column it landed in.
        var cells = all.SelectMany(l => l.Split('|')).ToHashSet();
        foreach (var key in desk.Bets.Keys) Assert.Contains(key + "      1", cells);
        Assert.Contains("Points  : 800", all);
        Assert.Equal("FOR AMUSEMENT PURPOSE ONLY.", all[^1]);
        Assert.Equal("15T4000", PdfReadBack.DecodeBarcode(writer.path, pages));
    }

    /// <summary>400 bets, and 160, whose table ends so low on the first page that the total, the
    /// barcode and the last line go over to a page of their own.</summary>
    [Theory]
    [InlineData(400)]
    [InlineData(160)]
    public void A_long_ticket_names_itself_on_every_page_and_ends_with_its_total_and_barcode(int bets)
    {
        // The letter moves on after every hundred bets: i = 159 gives B59, i = 399 gives D99.
        for (var i = 0; i < bets; i++) desk.Bets[(char)('A' + i / 100) + (i % 100).ToString("00")] = 1;
        Assert.True(writer.GenerateFile("4000", "15:30"));

        var (width, _, pages) = PdfReadBack.Size(writer.path);
        Assert.InRange(pages, 2, 4);
        for (var p = 1; p <= pages; p++)
        {
            var lines = PdfReadBack.Lines(writer.path, p);
            Assert.EndsWith("page " + p + "/" + pages, lines[0]);
            Assert.StartsWith("Draw Time :03:30", lines[0]);
            Assert.Equal("Ticket Number  : 15T4000", lines[1]);
            // Both sides are truth values: the total must be on the last page and must be missing
            // from all the others. The barcode line below works the same way.
            Assert.Equal(p == pages, lines.Contains("Points  : " + 2 * bets));
            Assert.Equal(p == pages, PdfReadBack.DecodeBarcode(writer.path, p) == "15T4000");
        }
        Assert.Equal("FOR AMUSEMENT PURPOSE ONLY.", PdfReadBack.Lines(writer.path, pages)[^1]);

        // Every bar is a whole number of 203 dpi dots wide and starts on a dot, with ten modules of
        // quiet zone on either side inside the page.
        var bars = PdfReadBack.FilledRectangles(writer.path, pages).Where(r => r.Height > 10).ToList();
        // PDF units are 72 to the inch, so a dot is about 0.355 of a unit. A module of two dots is
        // about 0.709 wide, one of three about 1.064.
        var dot = 72 / 203.0;
        // The narrowest bar is taken as one module, the unit for the quiet zones below.
        var module = bars.Min(b => b.Width);
        Assert.Contains(Math.Round(module / dot, 3), new[] { 2.0, 3.0 });
        Assert.All(bars, b =>
        {
            // The distance to the nearest whole number of dots must be zero to three decimals.
            Assert.Equal(0, b.Width / dot - Math.Round(b.Width / dot), 3);
            Assert.Equal(0, b.Left / dot - Math.Round(b.Left / dot), 3);
        });
        // Takes the first and last rectangle as the leftmost and rightmost bar, so it relies on
        // the bars being read from left to right.
        Assert.True(bars[0].Left >= ThreeDigitTicketWriter.PageMargin + 10 * module - 0.01, "quiet zone on the left");
        Assert.True(width - ThreeDigitTicketWriter.PageMargin - bars[^1].Right >= 10 * module - 0.01, "quiet zone on the right");
    }

    /// <summary>
    /// Leading zeros, dashes and blanks go into the name unchanged. Only the time is altered: the
    /// colon of 09:30 becomes an underscore.
    /// </summary>
    [Theory]
    [InlineData("512", "512(09_30(2(.pdf")]
    [InlineData("0000123", "0000123(09_30(2(.pdf")]
    [InlineData("15-07 A", "15-07 A(09_30(2(.pdf")]
    [InlineData("", "(09_30(2(.pdf")]
    public void OrdinaryTicketNumbersGiveExactlyTheDocumentName(string tickNum, string name)
    {
        desk.Bets["E01"] = 1;
        Assert.True(writer.GenerateFile(tickNum, "09:30"));
        Assert.Equal(Path.Combine(Folder(PrintHistory.Future), name), writer.path);
        Assert.True(File.Exists(writer.path));
    }

    /// <summary>
    /// Covers separators of both kinds, parent folders, a drive prefix, control characters and
    /// signs that some file systems forbid in names. They are refused wherever the test runs, even
    /// where the system would accept them. In the NUL case the escape takes exactly four digits, so
    /// the final 3 is an ordinary character.
    /// </summary>
    [Theory]
    [InlineData("../../../escaped")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("/tmp/escaped")]
    [InlineData("..\\escaped")]
    [InlineData("C:escaped")]
    [InlineData("12\u00003")]
    [InlineData("12\n3")]
    [InlineData("*512")]
    [InlineData("?512")]
    [InlineData("|512")]
    [InlineData(":512")]
    public void HostileTicketNumberWritesNothingAnywhere(string tickNum)
    {
        desk.Bets["E01"] = 1;
        // A list of all files under the terminal's root, compared after the call to show that
        // nothing was added.
        var before = Directory.GetFiles(terminal.Root, "*", SearchOption.AllDirectories);

        Assert.False(writer.GenerateFile(tickNum, "09:30"));

        Assert.Equal("", writer.path);
        Assert.Equal(before, Directory.GetFiles(terminal.Root, "*", SearchOption.AllDirectories));
        // This path lies outside the terminal's root, so the comparison above could not show a
        // file written there.
        Assert.False(File.Exists("/tmp/escaped(09_30(2(.pdf"));
        Assert.True(terminal.Logged("Ticket document refused"));
        Assert.Equal(0, printer.Pending);
        Assert.False(File.Exists(printer.Record));
    }

    [Fact]
    public void PrintingAMissingDocumentOnlyLogsFileNotFound()
    {
        // PrintFiles prints whatever path names, so the test sets it directly without generating a
        // ticket.
        writer.path = Path.Combine(Folder(PrintHistory.Future), "404(10_00(2(.pdf");
        writer.PrintFiles();
        Assert.True(terminal.Logged("file not found"));
        Assert.Equal(0, printer.Pending);

        writer.path = "";
        writer.PrintFiles();
        Assert.Equal(0, printer.Pending);
        Assert.False(File.Exists(printer.Record));
    }

    [Fact]
    public void APrintCommandThatCannotStartIsLoggedAndTheTicketStaysWritten()
    {
        // Points the print command at a program that does not exist, so the start itself fails.
        Settings.Current.PrintCommand = Path.Combine(terminal.Root, "no-such-printer") + " {file}";
        desk.Bets["F05"] = 3;

        // True speaks for the document alone: the ticket counts as generated although its print
        // never started.
        Assert.True(writer.GenerateFile("600", "12:00"));

        Assert.True(File.Exists(writer.path));
        Assert.True(terminal.Logged("Print could not be started"));
        Assert.Equal(0, printer.Pending);
    }

    [Fact]
    public void AdvanceSummaryGoesToTheLogAndTheRollingRecord()
    {
        desk.Bets["A07"] = 5;
        desk.Bets["B23"] = 2;
        desk.nextDrawText = "2:15";
        writer.path = "last.pdf";

        writer.generateTextFile("");

        // The rolling record keeps the draw on the 24-hour clock, 2:15 as 14:15, and the total
        // quantity, 5 and 2 making 7, not the 14 points of the summary. tickNumT then stands at 1.
        Assert.Equal("      14:15      7", Prefs.GetString("tic0"));
        Assert.Equal(1, writer.tickNumT);
        var expected = string.Join("", new[]
        {
            "Draw Time :2:15 Date: " + Clock.Format(Start.Date, "G"),
            "Ticket Number  : ",
            ",",
            "DOP    :   " + Clock.Format(Start, "G"),
            "Retailer ID  : 1001",
            new string('-', 14),
            "      Num   Qty",
            new string('-', 12),
            "      A07   5",
            "      B23   2",
            new string('-', 59),
            "Points  : 14",
            "FOR AMUSEMENT PURPOSE ONLY.",
        }.Select(l => l + "\n"));
        // The whole summary is a single log entry with a line break after every line, the last
        // included.
        Assert.Contains(expected, terminal.Log);
        var at = terminal.Log.IndexOf(expected);
        // The path of the last document is logged directly before the summary.
        Assert.Equal("last.pdf", terminal.Log[at - 1]);
    }

    [Fact]
    public void TicketPiecesOfTheSummaryAreOneLineEach()
    {
        writer.generateTextFile("11,12,13");
        // The text is cut at its commas, and each piece, also the last, gets a comma and a line of
        // its own.
        Assert.Contains(terminal.Log, l => l.Contains("Ticket Number  : \n11,\n12,\n13,\nDOP"));
    }
}
