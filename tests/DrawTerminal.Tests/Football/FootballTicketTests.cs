/*
 * Types stakes on a football board, has the print3 writer turn them into a ticket PDF, and reads
 * the file back to check its text, its barcode and the print command. The writer takes the stakes
 * from the board and the ticket number and times from an IFootballGame, played here by
 * FakeFootball. PrintSpy records the arguments of the print, and WaitForEnd must come before any
 * check that depends on the print being over.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Session;
using DrawTerminal.Tests.Documents;

namespace DrawTerminal.Tests.Football;

/// <summary>The football controller as the writer and the scan panel read it.</summary>
public sealed class FakeFootball(FootballBoard board) : IFootballGame
{
    /// <summary>
    /// These defaults show up in the expected ticket text, file names and barcode below, so a
    /// change here means changing those too.
    /// </summary>
    public string TicketNumber { get; set; } = "4718203395";
    public DateTime TicketDrawTime { get; set; } = new(2026, 12, 23, 14, 15, 0);
    public string NextDrawTimeText { get; set; } = "2:15";
    public FootballBoard Board => board;
    public int ScanLength { get; set; } = 13;
    public List<string> Results { get; } = new();
    public IReadOnlyList<string> LastResults => Results;
}

public sealed class FootballTicketTests
{
    [Fact]
    public void TicketHasEveryLineInOrder_TheTableOfStakes_AndTheF15Barcode_AndIsPrinted()
    {
        using var t = new FootballBoardTerminal(balance: 1000);
        loginID.logedId = "1001";
        // In place before GenerateFile, because generating the file also starts the print.
        using var printer = new PrintSpy(AppPaths.Root);
        t.Type(12, "3");
        t.Type(40, "1");
        t.Type(99, "2");
        var game = new FakeFootball(t.Board);
        var writer = t.Parts.Board.AddBehaviour(new print3 { wheelrotation = game });

        Assert.True(writer.GenerateFile());

        // The name joins ticket number, draw time and total points, each followed by "(". The
        // colon of "2:15" becomes an underscore.
        var file = Path.Combine(PrintHistory.FolderPath(PrintHistory.FootBall), "4718203395(2_15(30(.pdf");
        Assert.Equal(file, writer.path);
        var lines = PdfReadBack.Lines(file);
        // The three stakes share one table row, divided by "|". Their quantities 3 + 1 + 2 = 6
        // make 30 points, so one unit costs 5.
        Assert.Equal(
        [
            "Draw Time :02:15 Date: " + TicketTexts.Today(),
            "Ticket Number  : 15F4718203395",
            "DOP    :   " + TicketTexts.Now(),
            "Retailer ID  : 1001    Football Game",
            new string('-', 55),
            "Num   Qty     Num  Qty     Num  Qty",
            new string('-', 55),
            "12     3|40     1|99     2",
            new string('-', 59),
            "Points  : 30",
            new string(' ', 36),
            new string(' ', 36),
            "15F4718203395",
            "FOR AMUSEMENT PURPOSE ONLY.",
        ], lines);
        // The barcode holds the ticket number behind the prefix "15F", the 13 character form that
        // the scan panel reads.
        Assert.Equal("15F4718203395", PdfReadBack.DecodeBarcode(file));
        Assert.Equal(["--copies", "1", file], printer.WaitForEnd());
    }

    [Fact]
    public void ReprintAddsReprintedToTheRow_AndMarksTheFileOnceThePrintHasEnded()
    {
        using var t = new FootballBoardTerminal(balance: 1000);
        using var printer = new PrintSpy(AppPaths.Root);
        t.Type(5, "1");
        var writer = t.Parts.Board.AddBehaviour(new print3 { wheelrotation = new FakeFootball(t.Board) });
        ReprintPanel.Build(t.Parts.Board, writer);
        Assert.True(writer.GenerateFile());
        printer.WaitForEnd();

        // The calls depend on each other: reprint fills reprintObj from the history, pathSelect
        // chooses a row, and ReprintButton prints the chosen one.
        writer.reprint();
        var row = writer.reprintObj[0];
        // The row text is the file name's parts with 16 spaces in place of each "(" and the colon
        // back in the time.
        Assert.Equal("4718203395" + new string(' ', 16) + "2:15" + new string(' ', 16) + "5" + new string(' ', 16), row.textName);
        writer.pathSelect(row);
        writer.ReprintButton();
        // The row is marked and disabled at once, while the mark on the file appears only when the
        // print has ended; hence the wait before the file is looked for.
        Assert.EndsWith("(reprinted)", row.textName);
        Assert.False(row.button.interactable);
        printer.WaitForEnd();
        Assert.True(File.Exists(PrintHistory.MarkedPath(writer.path, PrintHistory.ReprintedMark)));
    }

    [Fact]
    public void ATicketNumberThatIsNoPlainFileNameWritesNothing()
    {
        using var t = new FootballBoardTerminal(balance: 1000);
        t.Type(5, "1");
        // The slash and dots would lead out of the history folder if the number were used as a
        // file name. The writer refuses it and leaves path empty.
        var writer = t.Parts.Board.AddBehaviour(new print3 { wheelrotation = new FakeFootball(t.Board) { TicketNumber = "../x" } });
        Assert.False(writer.GenerateFile());
        Assert.Equal("", writer.path);
    }
}
