/*
 * Checks the receipt that follows a payout, from the written document to its journal row and its
 * print. One test writes a receipt directly and reads the PDF back; the others reach it through a
 * screen, by claiming a ticket on the draw desk or by a take and a claim in the card game.
 * Printing ends later than the claim, so those tests wait until each journal row has a print
 * result before they look at it. The print command decides that result: one that succeeds marks
 * the row printed, one that fails leaves it to be printed again.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.QuickGames;
using DrawTerminal.Tests.Support;
using DrawTerminal.TestSupport;

namespace DrawTerminal.Tests.Documents;

/// <summary>The paid receipt of a claim or a take: its document, its row in the sales journal,
/// its print, and a failed print printed again from the journal.</summary>
public class PaidReceiptTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    /// <summary>
    /// Text and barcode are checked separately, since the code printed as text proves nothing about
    /// the bars. Runs of spaces are collapsed before comparing, so column padding may change
    /// without failing the test.
    /// </summary>
    [Fact]
    public void The_receipt_reads_back_line_by_line_with_the_tickets_barcode()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false, start: Start);
        var paidAt = new DateTime(2026, 12, 23, 14, 3, 5);
        var receipt = new PaidReceipt("Three-digit", "6796062795", "15T6796062795", "2026-12-23 2:00 PM", 1800, paidAt, "1001");

        var path = PaidReceipts.Write(receipt)!;
        Assert.Equal(PrintHistory.FolderPath(PaidReceipts.Folder), Path.GetDirectoryName(path));
        Assert.Equal(
        [
            "Paid",
            "Game : Three-digit",
            "Ticket : 15T6796062795",
            "Draw : 2026-12-23 2:00 PM",
            "Points paid : 1800",
            "Paid at : 2026-12-23 2:03:05 PM",
            "Retailer ID : 1001",
            new string('-', 40),
            "15T6796062795",
        ], PdfReadBack.Lines(path).Select(l => string.Join(" ", l.Split(' ', StringSplitOptions.RemoveEmptyEntries))));
        Assert.Equal("15T6796062795", PdfReadBack.DecodeBarcode(path));
    }

    /// <summary>
    /// The 180 points on the receipt come from winningpoints here, because the claim's own answer
    /// holds only a status and a balance.
    /// </summary>
    const string Win = "[{\"Message\":\"Winning Ticket.\",\"number\":\"A00307\",\"winningpoints\":180,\"NARRATION\":\"wins\"}]";

    /// <summary>
    /// Sells ticket 512, scans it, claims it with the given answer, and returns once any receipt
    /// has finished printing. The caller owns the terminal and disposes it.
    /// </summary>
    static DeskTerminal Claimed(string status, string printCommand)
    {
        var d = new DeskTerminal(2, Start, s =>
        {
            s.On("SaveTicket_Generatenew2", _ => "{\"TicketNumber\":\"512\"}");
            s.On("fun_get_ticketdetails", _ => Win);
            s.On("Fun_sp_update_ticket_desktop", _ => "[{\"Status\":\"" + status + "\",\"Balance\":5180}]");
        }).Started();
        // Ticket 512 is sold here for the 14:00 draw, then wins.
        d.BetOn(0, 7, 5);
        d.Save();
        // Set only after the sale, so the command under test handles the receipt and not the
        // ticket's own print.
        Settings.Current.PrintCommand = printCommand;
        d.TypeInto(d.Desk.scanNum, "15T512");
        d.Host.Press(Key.Enter);
        d.Host.WaitForWeb();
        d.Tap("claimButton");
        d.Host.WaitForWeb();
        // Printed is null until the print process has ended. With a refused claim the journal is
        // empty, All is true at once, and the wait ends without a receipt.
        d.Host.RunUntil(() => PaidJournal.Of("threedigit", "1001").All(e => e.Printed != null));
        d.Host.Step(2);
        return d;
    }

    /// <summary>A claim is paid unless its answer is a refusal word (the same rule the check card's
    /// "Paid N points" follows).</summary>
    [Theory]
    [InlineData("Points claimed.", 1)]
    [InlineData("Ticket already claimed", 0)]
    [InlineData("No Winning.", 0)]
    public void Only_a_claim_the_server_paid_gets_a_receipt_recorded_and_printed(string status, int receipts)
    {
        // The command true ignores its arguments and exits with 0, which counts as a successful
        // print without needing a printer.
        using var d = Claimed(status, "true {file}");
        var entries = PaidJournal.Of("threedigit", "1001");
        Assert.Equal(receipts, entries.Count);
        if (receipts == 0) return;
        var e = entries[0];
        Assert.Equal(("Three-digit", "512", "15T512", 180.0, "1001", true), (e.Receipt.Game, e.Receipt.Ticket, e.Receipt.ScanCode, e.Receipt.Points, e.Receipt.Retailer, e.Printed));
        Assert.Equal("2026-12-23 2:00 PM", e.Receipt.Draw);
        Assert.True(File.Exists(e.Document));
        Assert.Equal("Paid receipt, ticket 512", d.Text("saleNoticeHeading").text);
        Assert.Equal("Printed", d.Text("saleNoticeState").text);
    }

    /// <summary>
    /// The command false exits with a non-zero code, so the claim stays paid while its receipt is
    /// counted as unprinted.
    /// </summary>
    [Fact]
    public void A_failed_receipt_print_stays_unprinted_until_printed_again_from_the_journal()
    {
        using var d = Claimed("Points claimed.", "false {file}");
        Assert.Equal("Print failed", d.Text("saleNoticeState").text);
        var unprinted = d.Host.Node<Button>("unprintedButton");
        Assert.True(unprinted.activeSelf);
        Assert.Equal("Unprinted: 1", unprinted.caption);

        // The history went meanwhile: the receipt is written again from its journal row.
        Directory.Delete(PrintHistory.FolderPath(PaidReceipts.Folder), recursive: true);
        Settings.Current.PrintCommand = "true {file}";
        d.Tap(unprinted);
        d.Host.RunUntil(() => !unprinted.activeSelf);
        // Single also proves that printing again updates the existing row; a second row would
        // record the same payout twice.
        var entry = Assert.Single(PaidJournal.Of("threedigit", "1001"));
        Assert.Equal(true, entry.Printed);
        Assert.Equal("15T512", PdfReadBack.DecodeBarcode(entry.Document));
    }

    /// <summary>
    /// The two payouts take their points from different places: the take from WinToTake, 90, and
    /// the claim from WINAMOUNT, 140. The balances in the answers differ by only 50, so a receipt
    /// worked out from them would show the wrong amount.
    /// </summary>
    [Fact]
    public void A_quick_games_take_and_claim_each_get_a_receipt()
    {
        using var c = new CardTerminal(Start, t =>
        {
            t.Server.On("gettakepoints", _ => "{\"BALANCE_POINTS\":5090}");
            t.Server.On("Get_ClaimDetails", _ => "{\"Get_ClaimDetails_Result\":[{\"Status\":\"CLAIMED\",\"BALANCE_POINTS\":5140}]}");
            t.Server.On("Get_TICKETDETAILS", _ => "{\"Get_TICKETDETAILS_Result\":[{\"NARRATION\":\"YOU WIN,7\",\"WINAMOUNT\":140}]}");
        }).Started();
        c.Game.WinToTake = 90;
        c.Game.TakeWin();
        c.Host.WaitForWeb();
        c.TypeInto(c.Game.ticketNumfield!, "15C4711001");
        c.Tap("checkButton");
        c.Host.WaitForWeb();
        c.Tap("claimButton");
        c.Host.WaitForWeb();
        // The count is checked as well, because All alone would already be true with no rows or
        // with just the take's row.
        c.Host.RunUntil(() => PaidJournal.Of("card", "1001") is { Count: 2 } l && l.All(e => e.Printed != null));

        // Rows come back in the order they were recorded, so the take is first.
        var (take, claim) = (PaidJournal.Of("card", "1001")[0], PaidJournal.Of("card", "1001")[1]);
        Assert.Equal(("Cards", 90.0, true), (take.Receipt.Game, take.Receipt.Points, take.Printed));
        Assert.Equal(("4711001", "15C4711001", 140.0, true), (claim.Receipt.Ticket, claim.Receipt.ScanCode, claim.Receipt.Points, claim.Printed));
        c.Host.Step(2);
        // The notice shows the later of the two receipts, the claim's.
        Assert.Equal(("Paid receipt, ticket 4711001", "140 points paid", "Printed"),
            (c.Text("saleNoticeHeading").text, c.Text("saleNoticeText").text, c.Text("saleNoticeState").text));
        Assert.Equal("15C4711001", PdfReadBack.DecodeBarcode(claim.Document));
    }
}
