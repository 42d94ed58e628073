using DrawTerminal.Documents;
using DrawTerminal.Platform;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>Screen 2 from the login to the claim: the road of one ticket through the real servers.</summary>
public class ThreeDigitRoadTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 57, 0);

    [Fact]
    public void Log_in_sell_print_sell_ahead_watch_the_draw_check_claim_once_sell_and_cancel()
    {
        using var road = new Road(Start);

        road.LogIn();
        Assert.Equal("1001", road.Text("playerID").text);
        Assert.Equal(10000, road.Balance);
        Assert.Equal("2:00", road.Text("nextDrawText").text);

        // Sets A and B (their range toggles), 5 on field 07 and 1 on each field of row 20-29.
        road.Tap(road.SetToggle(0));
        road.Tap(road.SetToggle(1));
        road.TypeInto(road.NumberField(7), "5");
        road.Enter(road.RowEntry(2), "1");
        string[] bets = ["A07", "A20", "A21", "A22", "A23", "A24", "A25", "A26", "A27", "A28", "A29",
            "B07", "B20", "B21", "B22", "B23", "B24", "B25", "B26", "B27", "B28", "B29"];
        Assert.Equal(bets, road.Board.betvalue.Keys);
        Assert.Equal("30", road.Board.betText!.text);
        Assert.Equal("60", road.Board.betDoubleText!.text);

        road.Save();
        var first = road.Text("ticketNumPrint").text;
        Assert.Matches("^[1-9][0-9]{9}$", first);
        Assert.Equal("60", road.Text("lastPoints").text);
        Assert.Equal(9940, road.Balance);
        Assert.Empty(road.Board.betvalue);

        // The document: named after the ticket, the draw and the points, every line, the barcode, printed.
        var document = Path.Combine(PrintHistory.FolderPath(PrintHistory.Future), first + "(14_00(60(.pdf");
        Assert.Equal([Path.GetFileName(document)], road.History(PrintHistory.Future));
        var cells = bets.Select(b => b + "      " + (b.EndsWith("07") ? "5" : "1")).Concat(["   ", "   "]).ToList();
        var tableRows = cells.Chunk(3).Select(row => string.Join("|", row));
        Assert.Equal(
        [
            "Draw Time :02:00 Date: " + Clock.Format(Start.Date, "G"),
            "Ticket Number  : 15T" + first,
            "DOP",
            "Retailer ID  : 1001     Verro",
            new string('-', 48),
            "Num   Qty    Num   Qty    Num   Qty",
            .. tableRows,
            "Points  : 60",
            new string(' ', 36),
            new string(' ', 36),
            "15T" + first,
            "FOR AMUSEMENT PURPOSE ONLY.",
        ], PdfReadBack.Lines(document).Select(l => l.StartsWith("DOP    :   ") ? "DOP" : l));
        Assert.Equal("15T" + first, PdfReadBack.DecodeBarcode(document));
        Assert.Equal([document], road.WaitForPrinted(1));

        // The last ticket is kept across screens.
        road.Open("tentimes", 3);
        Assert.Equal("", road.Text("ticketNumPrint").text);
        road.Open("threedigit", 2);
        Assert.Equal(first, road.Text("ticketNumPrint").text);

        // Set C alone (its letter), 2 on field 42, for the next three draws (F5, a count of 3, done).
        road.BetOn(2, 42, 2);
        road.Host.Press(Key.F5);
        Assert.True(road.Shown("advanceObj"));
        road.TypeInto(road.Field("selectNums"), "3");
        road.Tap("advanceDone");
        Assert.False(road.Shown("advanceObj"));
        Assert.Equal("3", road.Text("selectedText").text);
        Assert.Equal("12", road.Board.betDoubleText.text);
        road.Save();
        var ahead = road.History(PrintHistory.Future).Where(n => n != Path.GetFileName(document)).ToList();
        Assert.Equal(3, ahead.Count);
        Assert.Equal(["14_00", "14_15", "14_30"], ahead.Select(n => n.Split('(')[1]).Order());
        Assert.All(ahead, n => Assert.EndsWith("(4(.pdf", n));
        Assert.Equal(ahead.Select(n => Path.Combine(PrintHistory.FolderPath(PrintHistory.Future), n)).Order(), road.WaitForPrinted(4)[1..].Order());
        Assert.Equal(9928, road.Balance);
        Assert.Equal("0", road.Text("selectedText").text);
        Assert.Empty(road.Board.betvalue);
        Assert.StartsWith(road.Text("ticketNumPrint").text + "(14_30(", ahead.Single(n => n.Contains("(14_30(")));
        var laterTicket = ahead.Single(n => n.Contains("(14_15(")).Split('(')[0];

        // Betting closes 10 s before the draw: a bet typed but not saved by then is dropped.
        var draw = Start.Date.AddHours(14);
        road.RunUntil(() => road.Host.Clock.Now >= draw.AddSeconds(-15), 200);
        road.TypeInto(road.NumberField(11), "4");
        Assert.NotEmpty(road.Board.betvalue);
        road.RunUntil(() => road.Shown("touchDisable"), 10);
        Assert.InRange(road.Host.Clock.Now, draw.AddSeconds(-10.3), draw.AddSeconds(-9.7));
        Assert.Equal("00:09", road.Text("timetext").text);
        Assert.Empty(road.Board.betvalue);
        road.Tap(road.NumberField(11));
        road.Host.TypeKeys("4");
        Assert.Empty(road.Board.betvalue);

        // The draw passes: the slots show the 14:00 draw and betting opens for 14:15.
        Assert.Equal("1:45 PM", road.Text("currentDraw").text);
        road.RunUntil(() => road.Text("nextDrawText").text == "2:15" && !road.Shown("touchDisable"), 30);
        Assert.Equal("2:00 PM", road.Text("currentDraw").text);
        var drawn = road.Desk.resultText.Select(l => l.text).ToList();
        Assert.All(drawn, d => Assert.Matches("^[0-9]{2}$", d));

        // The first ticket wins what its lines hold of the digits drawn for A and B.
        int Held(string digits) => digits == "07" ? 5 : digits[0] == '2' ? 1 : 0;
        var winning = new[] { ("A", drawn[0]), ("B", drawn[1]) }.Where(s => Held(s.Item2) > 0).ToList();
        var points = winning.Sum(s => Held(s.Item2) * 2 * 90);
        Assert.True(points > 0, "with seed 42 the 14:00 draw gives set A a number in 20-29 (row entry of this ticket)");
        road.Scan("15T" + first);
        Assert.True(road.Shown("anim"));
        Assert.Equal("Win Points : " + points, road.Text("scanText").text);
        Assert.Equal(string.Concat(winning.Select(s => s.Item1 + s.Item2 + " ")), road.Text("winText").text);

        // Claimed once: the balance goes up by the win; the second check says claimed and pays nothing.
        road.TapAndWait("claimButton");
        Assert.Equal(9928 + points, road.Balance);
        Assert.Equal("", road.Desk.scanNum.text);
        road.Scan("15T" + first);
        Assert.Same(road.Desk.alreadyClaimed, road.Host.Node<Picture>("winImage").painter);
        Assert.StartsWith("Ticket already claimed", road.Text("scanText").text);
        road.TapAndWait("claimButton");
        Assert.Equal(9928 + points, road.Balance);
        Assert.Equal("", road.Desk.scanNum.text);

        // A ticket for a draw still to come is not declared yet.
        road.Scan("15T" + laterTicket);
        Assert.Same(road.Desk.notDeclared, road.Host.Node<Picture>("winImage").painter);
        road.Tap("animClose");

        // Sell again and cancel it: the document is marked, the balance comes back.
        var balance = road.Balance;
        road.BetOn(3, 11, 3);
        road.Save();
        var last = road.Text("ticketNumPrint").text;
        Assert.NotEqual(first, last);
        Assert.Equal(balance - 6, road.Balance);
        var sold = Path.Combine(PrintHistory.FolderPath(PrintHistory.Future), last + "(14_15(6(.pdf");
        Assert.Equal(sold, road.WaitForPrinted(5)[^1]);
        road.TapAndWait("deleteButton");
        Assert.True(road.Shown("deleteTicket"));
        Assert.False(File.Exists(sold));
        Assert.True(File.Exists(sold[..^4] + "  deleted.pdf"));
        Assert.Equal(balance, road.Balance);
        Assert.False(road.Host.Node<Button>("deleteButton").interactable);
    }
}
