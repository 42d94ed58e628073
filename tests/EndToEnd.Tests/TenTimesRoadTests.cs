/*
 * Drives one simulated terminal session through two draws in a single test, each step relying on
 * the state the last one left. A ticket of three bet kinds is sold, and its file, text, barcode
 * and print job are compared with the sale. Game time then runs past 14:00, and the drawn number
 * read from the desk decides which wins the scan and claim must show. A second ticket is sold for
 * 14:15 and cancelled before that draw runs. The balance is checked after each money step, and the
 * log tells how often the show began.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>Screen 3, the ten-times variant: STRAIGHT, BOX and FP on one ticket, the result show, the check, the claim and a cancel.</summary>
public class TenTimesRoadTests
{
    /// <summary>
    /// Three minutes before the 14:00 draw; the file names, the draw labels and the 14:01 wait
    /// below all follow from it.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 23, 13, 57, 0);

    [Fact]
    public void Sell_three_kinds_watch_the_show_once_per_draw_check_claim_once_sell_and_cancel()
    {
        using var road = new Road(Start);
        road.LogIn();
        road.Open("tentimes", 3);
        Assert.Equal("2:00", road.Text("nextDrawText").text);

        // STRAIGHT 123 (set 1, field 23), BOX 447 (set 4, field 47), FP 74* (field 74).
        road.BetOn(1, 23, 1);
        // The kind is chosen before the number, since it shapes the key: set 4, field 47 becomes
        // 447B here.
        road.Tap("BoxButton");
        road.BetOn(4, 47, 2);
        road.Tap("fpButton");
        Assert.Equal("74*", road.Board.NumberFields[74].nameText!.text);
        road.TypeInto(road.NumberField(74), "1");
        Assert.Equal(["123", "447B", "74*"], road.Board.betvalue.Keys);
        // Four units (1 + 2 + 1) at 10 points each; the balance falls from 10000 to 9960.
        Assert.Equal("40", road.Board.betDoubleText!.text);

        road.Save();
        var ticket = road.Text("ticketNumPrint").text;
        Assert.Matches("^[1-9][0-9]{9}$", ticket);
        Assert.Equal(9960, road.Balance);
        var document = Path.Combine(PrintHistory.FolderPath(PrintHistory.Hockey), ticket + "(14_00(40(.pdf");
        Assert.Equal([Path.GetFileName(document)], road.History(PrintHistory.Hockey));
        Assert.Empty(road.History(PrintHistory.Future));
        // The DOP line is cut to its label, so the rest of it is not compared.
        Assert.Equal(
        [
            "Draw Time :02:00 Date: " + Clock.Format(Start.Date, "G"),
            "Ticket Number  : 15H" + ticket,
            "DOP",
            "Retailer ID  : 1001  Hockey",
            new string('-', 48),
            "Num   Qty    Num   Qty    Num   Qty",
            "123      1|447B      2|74*      1",
            "Qty  : 4          Points  : 40",
            new string(' ', 36),
            new string(' ', 36),
            "15H" + ticket,
            "FOR AMUSEMENT PURPOSE ONLY.",
        ], PdfReadBack.Lines(document).Select(l => l.StartsWith("DOP    :   ") ? "DOP" : l));
        Assert.Equal("15H" + ticket, PdfReadBack.DecodeBarcode(document));
        Assert.Equal([document], road.WaitForPrinted(1));

        // The draw passes: the show presents the drawn number once, then the screen opens again.
        road.RunUntil(() => road.Shown("camTwo"), 200);
        // Skips three leading characters to leave the bare digits, which the checks below compare
        // and slice.
        var drawn = road.Desk.resultNum[3..];
        // The penalty kick: the goal shows the drawn number in large type.
        road.RunUntil(() => road.Text("resultBig").text.Length > 0, 10);
        Assert.Equal(drawn, road.Text("resultBig").text);
        road.RunUntil(() => !road.Shown("camTwo") && road.Desk.NextDrawKnown, 10);
        Assert.Equal("2:15", road.Text("nextDrawText").text);
        Assert.Equal("No." + drawn, road.Desk.resultText[0].text);
        // Runs on past the draw so that a repeated show would be in the log before the count.
        road.RunUntil(() => road.Host.Clock.Now >= Start.Date.AddHours(14).AddMinutes(1), 60);
        Assert.Equal(1, ShowsStarted(road));

        // The check shows each winning line with its kind; a win is claimed once.
        var sorted = string.Concat(drawn.Order());
        // For 744, the sorted digits 447 match BOX and the leading 74 matches FP: 900 * 20 / 3 =
        // 6000 (447 has three orders) plus 90 * 10 = 900, so 6900.
        var wins = new List<(string Text, int Points)>();
        if (drawn == "123") wins.Add(("STRAIGHT 123", 900 * 10));
        if (sorted == "447") wins.Add(("BOX 447", 900 * 20 / 3));
        if (drawn[..2] == "74") wins.Add(("FP 74", 90 * 10));
        // Without a win, the balance checks around the claim would pass with nothing paid.
        Assert.True(wins.Count > 0, "with seed 42 the 14:00 ten-times draw is 744, which the BOX and FP lines hold");
        var points = wins.Sum(w => w.Points);
        road.Scan("15H" + ticket);
        Assert.Equal(string.Concat(wins.Select(w => w.Text + ", ")), road.Text("winText").text);
        Assert.Equal("Win Points : " + points, road.Text("scanText").text);
        road.TapAndWait("claimButton");
        Assert.Equal(9960 + points, road.Balance);
        // Scanned afresh so the second claim is tried on a ticket already paid; the balance must
        // stay put.
        road.Scan("15H" + ticket);
        Assert.StartsWith("Ticket already claimed", road.Text("scanText").text);
        road.TapAndWait("claimButton");
        Assert.Equal(9960 + points, road.Balance);
        road.Tap("animClose");

        // Sell again and cancel it: the document is marked, the balance comes back.
        var balance = road.Balance;
        road.Tap("spButton");
        road.TypeInto(road.NumberField(19), "1");
        Assert.Equal(["1*9"], road.Board.betvalue.Keys);
        road.Save();
        var sold = Path.Combine(PrintHistory.FolderPath(PrintHistory.Hockey), road.Text("ticketNumPrint").text + "(14_15(10(.pdf");
        Assert.Equal(balance - 10, road.Balance);
        Assert.Equal(sold, road.WaitForPrinted(2)[^1]);
        road.TapAndWait("deleteButton");
        // Cutting the four characters of ".pdf" leaves the stem that the cancelled copy's name is
        // built on.
        Assert.True(File.Exists(sold[..^4] + "  deleted.pdf"));
        Assert.Equal(balance, road.Balance);

        // The next draw brings the show once more.
        road.RunUntil(() => road.Shown("camTwo"), 900);
        road.RunUntil(() => !road.Shown("camTwo") && road.Desk.NextDrawKnown, 10);
        Assert.Equal("2:30", road.Text("nextDrawText").text);
        Assert.Equal(2, ShowsStarted(road));
    }

    static int ShowsStarted(Road road)
    {
        // Locked because a line added during the count would break the enumeration; only lines
        // equal to the whole text count.
        lock (road.Log) return road.Log.Count(l => l == "kickMainFunc");
    }
}
