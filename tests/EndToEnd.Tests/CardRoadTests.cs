/*
 * Follows card tickets through one long test against the local servers: sale, print, draw, check,
 * claim, second sale and delete. The helpers open the screen, submit the bet and find a card's
 * field, each waiting for replies before the test reads anything. The steps share one balance and
 * one clock, so their order matters: every expected amount builds on the sales and claims before
 * it, and the second ticket falls into the draw after the first.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>Screen 5 from the login to the delete: the road of card tickets through the real servers.</summary>
public class CardRoadTests
{
    /// <summary>
    /// Three minutes before the 2:00 PM draw, which leaves time to sell and gives the "2_00" in the
    /// document's name.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 23, 13, 57, 0);

    static CardController Game(Road road) => road.Host.Behaviour<CardController>();

    /// <summary>
    /// The screen number comes first because the controller is looked up only once screen 5 is
    /// active. A filled draw time shows that the screen has its first reply, and the last wait lets
    /// the remaining requests finish.
    /// </summary>
    static void OpenCards(Road road)
    {
        road.Tap("card");
        road.Host.RunUntil(() => road.Screen == 5, maxGameSeconds: 5);
        road.Host.RunUntil(() => Game(road).DrawTimeToSend.Length > 0, maxGameSeconds: 5);
        road.Host.WaitForWeb();
    }

    /// <summary>
    /// The sale is over when the save button is usable again and no request is on the wire; ticket
    /// number and balance are read only after that.
    /// </summary>
    static void Submit(Road road)
    {
        road.Host.Press(Key.F6);
        road.Host.RunUntil(() => Game(road).saveBet!.interactable && Web.InFlight == 0, maxGameSeconds: 10);
        road.Host.WaitForWeb();
    }

    /// <summary>
    /// A card's field is named by the card's number in plain digits, so card 2 is the node "2".
    /// </summary>
    static InputField Card(Road road, int i) => road.Field(i.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void Log_in_sell_cards_print_watch_the_run_end_on_the_result_check_claim_once_sell_and_delete()
    {
        using var road = new Road(Start);
        road.LogIn();
        OpenCards(road);
        var game = Game(road);
        Assert.Equal("1001", road.Text("nameText").text);
        Assert.Equal(10000, road.Balance);
        Assert.Equal("2:00", road.Text("nextDrawTime").text);

        // One unit on every card through the four suit multipliers, then 2 on the king of spades.
        for (var row = 0; row < 4; row++) road.TypeInto(game.MultiplierFields[row].tmpIn, "1");
        road.TypeInto(Card(road, 2), "2");
        // Fifteen cards at 1 unit and the king of spades at 2 make 17 units, at 10 points each
        // 170: the typed 2 replaces the multiplier's 1 on that card.
        Assert.Equal(170, game.betMoneyTarget);
        Submit(road);
        var ticket = road.Text("lastTransaction").text;
        Assert.Matches("^[1-9][0-9]{9}$", ticket);
        Assert.Equal(9830, road.Balance);

        // The name carries the ticket, the draw time with an underscore for the colon, and the
        // points.
        var document = Path.Combine(PrintHistory.FolderPath(PrintHistory.Card), ticket + "(2_00(170(.pdf");
        Assert.Equal([Path.GetFileName(document)], road.History(PrintHistory.Card));
        var lines = PdfReadBack.Lines(document);
        Assert.StartsWith("Draw Time :02:00 Date: " + Clock.Format(Start.Date, "G"), lines[0]);
        Assert.Equal("Ticket Number  : 15C" + ticket, lines[1]);
        Assert.Equal("Retailer ID  : 1001    Card Game", lines[3]);
        // Seventeen card lines run onto a second page, which ends the ticket.
        using (var pdf = UglyToad.PdfPig.PdfDocument.Open(document))
        {
            Assert.Equal(16, pdf.GetPages().Sum(p => p.GetImages().Count()));
            var last = pdf.GetPage(pdf.NumberOfPages).Text;
            Assert.Contains("Qty  : 17  Points   : 170", last);
            Assert.Contains("FOR AMUSEMENT PURPOSE ONLY.", last);
        }
        Assert.Equal("15C" + ticket, PdfReadBack.DecodeBarcode(document, page: 0));
        Assert.Equal([document], road.WaitForPrinted(1));

        // The draw passes; the run ends on the card the server drew, which blinks.
        road.RunUntil(() => game.Running, maxGameSeconds: 240);
        // The draw is at most 180 game seconds away, within the 240 allowed above; the run itself
        // then has 30 to end.
        road.RunUntil(() => !game.Running, maxGameSeconds: 30);
        var drawn = game.resultNum;
        Assert.InRange(drawn, 0, 15);
        Assert.Equal(drawn.ToString(System.Globalization.CultureInfo.InvariantCulture), game.LastResultEntries[0]);
        Assert.True(game.glowImage[drawn].startBlink);
        Assert.Equal("2:15", road.Text("nextDrawTime").text);
        Assert.False(road.Shown("touchDisable"));

        // The ticket wins 14 × its points on the drawn card; it is claimed once.
        road.TypeInto(game.ticketNumfield!, "15C" + ticket);
        road.Host.WaitForWeb();
        var scan = road.Host.Behaviour<CardScanPanel>();
        Assert.Equal("YOU WIN", scan.lastStatus);
        Assert.True(scan.youWin);
        // A card holds 10 points, or 20 if it is card 2, so the win is 140, or 280 when card 2 is
        // drawn.
        var won = 14 * 10 * (drawn == 2 ? 2 : 1);
        Assert.Equal("Win Points : " + won, scan.scanText!.text);
        road.TapAndWait("claimButton");
        Assert.Equal(9830 + won, (int)float.Parse(road.Text("mainMoneyText").text, System.Globalization.CultureInfo.InvariantCulture));
        road.TypeInto(game.ticketNumfield!, "15C" + ticket);
        road.Host.WaitForWeb();
        Assert.Equal("ALREADY CLAIMED", scan.lastStatus);
        // The claim is pressed again on the claimed ticket: the balance must stay at 9830 plus a
        // single win.
        road.TapAndWait("claimButton");
        Assert.Equal(9830 + won, (int)float.Parse(road.Text("mainMoneyText").text, System.Globalization.CultureInfo.InvariantCulture));
        road.Tap("animClose");

        // Sell again and delete that ticket: its document is marked, its points come back.
        road.TypeInto(Card(road, 9), "3");
        Submit(road);
        var second = road.Text("lastTransaction").text;
        Assert.NotEqual(ticket, second);
        road.TapAndWait("deleteButton");
        // The clock has passed the first draw, so this ticket is for 2:15, and 3 units make its 30
        // points.
        Assert.Contains(second + "(2_15(30(  deleted.pdf", road.History(PrintHistory.Card));
        // The 30 points taken by the sale are back, which leaves the balance where the claim put
        // it.
        Assert.Equal(9830 + won, road.Balance);
        Assert.True(road.Shown("deleteTicket"));
    }
}
