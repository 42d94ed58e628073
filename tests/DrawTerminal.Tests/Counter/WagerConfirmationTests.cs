/*
 * Runs the desk and a quick game against a scripted server and checks that a save over a point
 * threshold stops at the confirmWager card before anything is sent. A save is tapped, one step
 * lets the card appear, and the test then answers through a button, a key or a raw click. Whether
 * a sale went out is read from the server's request counts: SaveTicket_Generatenew2 must stay at 0
 * until the last YES, and SaveTicket_advance10 carries the confirmed total. The thresholds live in
 * the static Settings.Current, so they are set after a terminal is made and before the save.
 */
using DrawTerminal.Counter;
using DrawTerminal.Platform;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.QuickGames;

namespace DrawTerminal.Tests.Counter;

/// <summary>The confirmation before a large wager: how many cards a total asks for, YES and NO on
/// the three-digit desk and on a quick game, and the card at the close of betting.</summary>
public class WagerConfirmationTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    /// <summary>
    /// Both thresholds are strict: 1000 against 1000 asks for nothing and 1000.5 asks once, while
    /// 5000 still asks once and 5001 twice. A first threshold of 0 turns the cards off even at
    /// 90000, and a second of 0 leaves the single card.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 5000, 0)]
    [InlineData(1000.5, 1000, 5000, 1)]
    [InlineData(5000, 1000, 5000, 1)]
    [InlineData(5001, 1000, 5000, 2)]
    [InlineData(90000, 0, 5000, 0)]
    [InlineData(90000, 1000, 0, 1)]
    public void A_total_asks_for_cards_only_above_the_thresholds(double total, int above, int twiceAbove, int cards) =>
        Assert.Equal(cards, WagerConfirmation.CardsFor(total, new Settings { ConfirmAbovePoints = above, ConfirmTwiceAbovePoints = twiceAbove }));

    /// <summary>
    /// The balance of 20000 covers the dearest sale made here, 5400 points, so a missing save
    /// cannot be blamed on a lack of points.
    /// </summary>
    static DeskTerminal Desk()
    {
        var d = new DeskTerminal(2, Start, s => s.Balance = 20000);
        Settings.Current.ConfirmAbovePoints = 1000;
        Settings.Current.ConfirmTwiceAbovePoints = 5000;
        return d.Started();
    }

    static bool CardShown(DeskTerminal d) => d.Host.Node("confirmWager").activeInHierarchy;

    /// <summary>Quantities on fields of set A (2 points a unit) and the cards their save shows.</summary>
    [Theory]
    [InlineData(new[] { 500 }, 0)]
    [InlineData(new[] { 501 }, 1)]
    [InlineData(new[] { 900, 900, 701 }, 2)]
    public void The_desk_sends_after_as_many_YES_as_the_total_asks(int[] quantities, int cards)
    {
        // Totals are units times 2: 500 gives 1000, which is not above the threshold; 501 gives
        // 1002 and one card; 900 + 900 + 701 gives 5002 and two.
        using var d = Desk();
        for (var i = 0; i < quantities.Length; i++) d.BetOn(0, i, quantities[i]);
        d.Tap("saveButton");
        // With no cards due the loop is skipped, and the tap on save must lead to the sale by
        // itself.
        for (var card = 1; card <= cards; card++)
        {
            d.Host.Step();
            Assert.True(CardShown(d));
            Assert.Equal(card == 1 ? WagerConfirmation.FirstHeading : WagerConfirmation.SecondHeading, d.Text("confirmHeading").text);
            // Checked before each YES, so the first of two YES answers must not start the sale.
            Assert.Equal(0, d.Server.Count("SaveTicket_Generatenew2"));
            d.Tap("confirmYes");
        }
        d.Host.RunUntil(() => d.Server.Count("SaveTicket_advance10") == 1 && Web.InFlight == 0);
        Assert.False(CardShown(d));
        var points = quantities.Sum() * 2;
        Assert.Equal(points.ToString(), d.Server.Requests("SaveTicket_advance10")[0].F("totalpoints"));
        if (cards == 2) Assert.Equal(points + " points", d.Text("confirmBigTotal").text);
    }

    [Fact]
    public void NO_leaves_the_board_as_it_was_and_a_second_tap_on_YES_is_not_a_second_YES()
    {
        using var d = Desk();
        // Three fields of 900 make 2700 units, or 5400 points, which is above 5000 and so brings
        // two cards.
        d.BetOn(0, 3, 900);
        d.BetOn(0, 4, 900);
        d.BetOn(0, 5, 900);
        // ToList takes a copy, so the later comparisons are with the stakes as they stood before
        // the card and not with the live list.
        var before = d.Board.betvalue.ToList();
        d.Host.Press(Key.F6);
        d.Host.Step();
        Assert.Equal("Three-digit: 3 lines, 1 draw", d.Text("confirmDetails").text);

        // Esc is NO: the card goes, nothing was asked of the server, the board is untouched.
        d.Host.Press(Key.Escape);
        Assert.False(CardShown(d));
        Assert.Equal(before, d.Board.betvalue.ToList());
        // betMoney counts units here, hence 2700 and not 5400.
        Assert.Equal(2700, d.Board.betMoney);

        // A double tap where the first card's YES stood meets the second card's NO.
        d.Host.Press(Key.F6);
        d.Host.Step();
        // The rectangle is read while the first card is up, and both clicks use that one point, as
        // a double tap would.
        var firstYes = d.Host.Node("confirmYes").WorldRect();
        d.Host.ClickAt(firstYes.X + firstYes.W / 2, firstYes.Y + firstYes.H / 2);
        d.Host.ClickAt(firstYes.X + firstYes.W / 2, firstYes.Y + firstYes.H / 2);
        // Ten steps give a wrongly started save time to reach the server before its count is
        // checked.
        d.Host.Step(10);
        Assert.False(CardShown(d));
        Assert.Equal(0, d.Server.Count("SaveTicket_Generatenew2"));
        Assert.Equal(before, d.Board.betvalue.ToList());
    }

    [Fact]
    public void YES_is_blocked_while_betting_is_closed()
    {
        using var d = Desk();
        d.BetOn(0, 3, 600);
        d.Tap("saveButton");
        d.Host.Step();
        Assert.True(CardShown(d));
        // Moves time on until about five seconds of the countdown remain, with the card already
        // open, so the block must reach a card shown before the close.
        d.Pass(d.Desk.timer - 5);
        Assert.True(d.Host.Node<Button>("confirmYes").blocked);
        // Enter and the button are separate ways to say YES, and neither may send the sale.
        d.Host.Press(Key.Enter);
        d.Tap("confirmYes");
        d.Host.Step(5);
        Assert.Equal(0, d.Server.Count("SaveTicket_Generatenew2"));
    }

    [Fact]
    public void A_quick_game_asks_before_a_large_bet_and_NO_keeps_its_stakes()
    {
        using var c = new CardTerminal(Start).Started();
        Settings.Current.ConfirmAbovePoints = 1000;
        // The stakes of 60 and 50 come to 1100 points, 10 a unit, just above the threshold of
        // 1000.
        c.Bet(3, 60);
        c.Bet(9, 50);
        c.Tap("saveBet");
        c.Host.Step();
        Assert.True(c.Host.Node("confirmWager").activeInHierarchy);
        Assert.Equal("Cards: 2 lines, 1 draw", c.Text("confirmDetails").text);
        Assert.Equal("Total 1100 points", c.Text("confirmTotal").text);
        c.Tap("confirmNo");
        Assert.Equal(1100, c.Game.betMoneyTarget);
        Assert.Equal("60", c.CardField(3).text);
        Assert.Equal(0, c.Server.Count("SaveTicket_Generatenew2"));

        // Saving again without betting anew proves that NO kept the stakes: Enter answers YES and
        // the same 1100 points are sold.
        c.Tap("saveBet");
        c.Host.Step();
        c.Host.Press(Key.Enter);
        c.Host.RunUntil(() => c.Server.Count("SaveTicket_advance10") == 1 && Web.InFlight == 0);
        Assert.Equal("1100", c.Server.Requests("SaveTicket_advance10")[0].F("totalpoints"));
    }
}
