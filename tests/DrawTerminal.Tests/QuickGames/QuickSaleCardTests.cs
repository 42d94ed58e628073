/*
 * Follows the sale card of a quick game from the sale through the print to a cancel. Open hides
 * the card and football terminals behind one Road, so a single theory can bet, submit and check
 * points on either. Each test sells first, lets WaitForPrint see the print end, and only then taps
 * delete, because the card's look and words depend on that order.
 */
using System.Diagnostics;
using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Tests.Football;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>The quick games answer a sale on the same card as the three-digit screens: the ticket,
/// its draw and points, the print's state with a Reprint after a failure, and a cancel's words.</summary>
public class QuickSaleCardTests
{
    /// <summary>
    /// Ten minutes before the 10:15 draw that the card's details line must name.
    /// </summary>
    static readonly DateTime Ten = new(2026, 12, 23, 10, 5, 0);

    /// <summary>A quick game's terminal as the card test drives it: a bet of one quantity on one field.</summary>
    sealed record Road(GameTerminal Terminal, QuickGameController Game, Action Bet, Action Submit, float Points);

    /// <summary>
    /// The cancel reply is wrapped per game: the card server answers inside an api_result object,
    /// the football server with a bare array.
    /// </summary>
    static Road Open(string game, string cancelReply)
    {
        switch (game)
        {
            case "card":
            {
                var c = new CardTerminal(Ten, s => s.Server.On("Fun_delete_last_ticket", _ => "{\"api_result\":[" + cancelReply + "]}")).Started();
                return new Road(c, c.Game, () => c.Bet(4, 2), c.Submit, 20);
            }
            default:
            {
                var f = new FootballTerminal(Ten, s => s.Server.On("Fun_delete_last_ticket", _ => "[" + cancelReply + "]")).Started();
                // Points come from the game's own unit price, whereas the card bet is two units of
                // 10, so 20.
                return new Road(f, f.Game, () => f.Bet(12, 3), f.Submit, 3 * f.Game.Game.UnitPoints);
            }
        }
    }

    /// <summary>
    /// The print command is a real process, so this waits in wall time, up to 15 seconds, stepping
    /// the host so the card can pick up the outcome. A timeout does not throw; the assertions that
    /// follow show the unfinished state.
    /// </summary>
    static void WaitForPrint(GameTerminal t, SaleNotice card)
    {
        var wall = Stopwatch.StartNew();
        while (card.look == SaleNotice.Look.Printing && wall.Elapsed.TotalSeconds < 15)
        {
            Thread.Sleep(5);
            t.Host.Step(1, 0f);
        }
    }

    /// <summary>
    /// Failure is covered in two ways: a program that runs and exits with an error, and one that
    /// cannot be started.
    /// </summary>
    [Theory]
    [InlineData("card", "true {file}", SaleNotice.PrintedWords)]
    [InlineData("card", "false {file}", SaleNotice.FailedWords)]
    [InlineData("football", "true {file}", SaleNotice.PrintedWords)]
    [InlineData("football", "/no/such/print-program {file}", SaleNotice.FailedWords)]
    public void A_quick_sale_names_its_ticket_follows_its_print_and_a_cancel_replaces_it(string game, string command, string words)
    {
        var road = Open(game, "{\"Message\":\"Ticket Cancelled.\",\"Balance\":5000}");
        using var t = road.Terminal;
        // Must be set before the submit, since the sale itself starts the print.
        Settings.Current.PrintCommand = command;
        road.Bet();
        road.Submit();
        var card = t.Host.Behaviour<SaleNotice>();
        var ticket = road.Game.ticketNumprint;
        var points = road.Points.ToString(CultureInfo.InvariantCulture);
        Assert.True(card.panel.activeInHierarchy);
        Assert.Equal("Ticket " + ticket + " sold", card.heading.text);
        Assert.Equal("Draw 10:15 AM  \u00b7  " + points + " points", card.details.text);
        WaitForPrint(t, card);
        Assert.Equal(words, card.state.text);
        Assert.Equal(words == SaleNotice.FailedWords, card.reprintButton.activeInHierarchy);

        t.Tap("deleteButton");
        t.Host.WaitForWeb();
        Assert.Equal(SaleNotice.Look.Cancelled, card.look);
        Assert.Equal("Ticket " + ticket + " cancelled, " + points + " points back", card.heading.text);
        Assert.False(card.reprintButton.activeInHierarchy);
        Assert.Equal(ticket + " cancelled", t.Text("lastTransaction").text);
        // Half a second past the display time, so the panel must have closed.
        t.Host.Advance(SaleNotice.ShownAfterCancel + 0.5);
        Assert.False(card.panel.activeSelf);
    }

    [Fact]
    public void A_refused_cancel_leaves_the_sale_card_and_the_last_ticket_as_they_were()
    {
        // 4980 is the opening 5000 less the 20 staked, so the reply carries no refund.
        var road = Open("card", "{\"Message\":\"Only the last ticket can be cancelled.\",\"Balance\":4980}");
        using var t = road.Terminal;
        road.Bet();
        road.Submit();
        var card = t.Host.Behaviour<SaleNotice>();
        WaitForPrint(t, card);
        t.Tap("deleteButton");
        t.Host.WaitForWeb();
        Assert.Equal(SaleNotice.Look.Printed, card.look);
        // A cancel would have added the word "cancelled" after the number.
        Assert.Equal(road.Game.ticketNumprint, t.Text("lastTransaction").text);
    }
}
