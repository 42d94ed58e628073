/*
 * Plays the card game through CardTerminal, which starts the terminal at a fixed time and gives
 * access to the fields, keys and ticket writer. The tests cover the way from stake to ticket:
 * typing and multipliers change the bet total, a submitted bet can be put back or printed, and
 * arrow keys move the focus while betting is open. Others set the game's timer by hand and call
 * CatchUpMissedDraw to see whether a missed draw's run starts late or is skipped.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;
using DrawTerminal.Tests.Documents;

namespace DrawTerminal.Tests.QuickGames;

public class CardBoardTests
{
    /// <summary>
    /// This is 700 seconds before the 10:15 draw, inside the betting window, so a test can bet
    /// without setting the timer.
    /// </summary>
    static readonly DateTime Ten = new(2026, 3, 5, 10, 3, 20);

    [Fact]
    public void Typing_changes_the_bet_total_and_never_the_balance()
    {
        using var c = new CardTerminal(Ten).Started();
        var field = c.CardField(6);
        c.TypeInto(field, "3");
        // A unit staked costs 10 points, so 3 makes 30.
        Assert.Equal(30, c.Game.betMoneyTarget);
        c.Host.Press(Key.Backspace);
        c.Host.TypeKeys("1");
        Assert.Equal(10, c.Game.betMoneyTarget);
        c.Host.Press(Key.Backspace);
        Assert.Equal(0, c.Game.betMoneyTarget);
        Assert.Equal(5000, PenaltyKick.QuickBalance);
        Assert.Equal("0", c.Text("betText").text);
    }

    [Fact]
    public void A_multiplier_adds_to_its_four_cards_and_a_card_at_the_cap_keeps_its_stake()
    {
        using var c = new CardTerminal(Ten).Started();
        c.Bet(1, 196);
        var suit = c.Game.MultiplierFields[0];
        c.TypeInto(suit.tmpIn, "5");
        // Multiplier 0 covers cards 0 to 3. Card 1 would reach 196 + 5 = 201, past the cap, so it
        // stays at 196 while the others take 5.
        Assert.Equal(["5", "196", "5", "5"], Enumerable.Range(0, 4).Select(i => c.CardField(i).text));
        Assert.Equal((196 + 15) * 10, c.Game.betMoneyTarget);
        c.Host.Press(Key.Backspace);
        c.Host.TypeKeys("2");
        // Backspace first takes the 5 off all four cards, card 1 included: 196 - 5 = 191. Typing 2
        // then adds to each, which makes 193 there and 2 on the rest.
        Assert.Equal(["2", "193", "2", "2"], Enumerable.Range(0, 4).Select(i => c.CardField(i).text));
        Assert.Equal((193 + 6) * 10, c.Game.betMoneyTarget);
        c.Host.Press(Key.Backspace);
        Assert.Equal(["", "191", "", ""], Enumerable.Range(0, 4).Select(i => c.CardField(i).text));
        Assert.Equal(1910, c.Game.betMoneyTarget);
    }

    [Fact]
    public void A_rank_multiplier_adds_to_that_rank_in_every_suit()
    {
        using var c = new CardTerminal(Ten).Started();
        // The first four multipliers are the suits and the ranks follow. Rank 3 is card 3 of each
        // group of four, and 4 cards × 4 units × 10 points make 160.
        c.TypeInto(c.Game.MultiplierFields[4 + 3].tmpIn, "4");
        Assert.Equal([3, 7, 11, 15], Enumerable.Range(0, 16).Where(i => c.CardField(i).text == "4"));
        Assert.Equal(160, c.Game.betMoneyTarget);
    }

    [Fact]
    public void Previous_bet_puts_the_last_submitted_stakes_back_when_the_balance_covers_them()
    {
        using var c = new CardTerminal(Ten).Started();
        c.Bet(2, 3);
        c.Bet(9, 1);
        c.Submit();
        Assert.Equal(0, c.Game.betMoneyTarget);
        c.Game.previousBet();
        Assert.Equal(40, c.Game.betMoneyTarget);
        Assert.Equal("3", c.CardField(2).text);
        Assert.Equal("1", c.CardField(9).text);
        c.Game.CancelBet();
        // The last bet cost (3 + 1) × 10 = 40, so 39 is one point short: nothing is put back and
        // the instruction line speaks instead.
        PenaltyKick.QuickBalance = 39;
        c.Game.previousBet();
        Assert.Equal(0, c.Game.betMoneyTarget);
        Assert.Equal("You can either make Bet or Press Bet Ok button", c.Game.instructions!.text);
    }

    /// <summary>
    /// Indexes run from 0 to 23, with the last row one short. Down from 18 reaches 23, but from 19
    /// it would be 24, so the focus stays. Right from 23 and Left from 0 do not wrap round.
    /// </summary>
    [Theory]
    [InlineData(23, Key.Right, 23)]
    [InlineData(19, Key.Down, 19)]
    [InlineData(18, Key.Down, 23)]
    [InlineData(0, Key.Left, 0)]
    [InlineData(6, Key.Up, 1)]
    [InlineData(3, Key.Right, 4)]
    public void Arrow_keys_move_the_focus_in_rows_of_five(int from, Key key, int to)
    {
        using var c = new CardTerminal(Ten).Started();
        var keys = c.Host.Behaviour<CardKeyboard>();
        keys.Focus(from);
        c.Host.Press(key);
        Assert.Equal(to, keys.field);
        Assert.True(keys.tmp[to].IsSelected);
        Assert.Equal(CardKeyboard.FocusTint, keys.tmp[to].color);
    }

    /// <summary>
    /// The two keys act as one move of -5 + 1 = -4. From 3 that would be -1, so the focus stays at
    /// 3; Right handled on its own would have given 4.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(3, 3)]
    public void Up_and_right_together_move_back_four(int from, int to)
    {
        using var c = new CardTerminal(Ten).Started();
        var keys = c.Host.Behaviour<CardKeyboard>();
        keys.Focus(from);
        c.Host.Press(Key.Up, Key.Right);
        Assert.Equal(to, keys.field);
    }

    [Theory]
    [InlineData(10.0)]
    [InlineData(900.0)]
    public void Arrow_keys_do_nothing_outside_the_betting_window(double timer)
    {
        using var c = new CardTerminal(Ten).Started();
        var keys = c.Host.Behaviour<CardKeyboard>();
        keys.Focus(2);
        // The added sixtieth of a second makes up for the frame that Press runs, so the key meets
        // the row's own value. The edges 10 and 900 themselves count as outside.
        c.Game.timer = timer + (1f / 60f);
        c.Host.Press(Key.Right);
        Assert.Equal(2, keys.field);
    }

    [Fact]
    public void Selecting_a_card_field_by_pointer_then_Right_moves_on_from_it()
    {
        using var c = new CardTerminal(Ten).Started();
        c.Tap(c.CardField(5));
        c.Host.Press(Key.Right);
        // The tap must move the keyboard's own position as well. Card numbers are not keyboard
        // indexes: card 5 stands at 6, so one step right is 7.
        Assert.Equal(7, c.Host.Behaviour<CardKeyboard>().field);
    }

    /// <summary>
    /// A later reply starts the run further on: 10 at 299 seconds, 30 at 297. It is not a straight
    /// proportion, as 295.5 gives 50 and 294.5 gives 57.
    /// </summary>
    [Theory]
    [InlineData(299.0, 10)]
    [InlineData(297.0, 30)]
    [InlineData(295.5, 50)]
    [InlineData(294.5, 57)]
    public void A_later_reply_for_a_draw_not_seen_starts_the_run_late(double timer, int start)
    {
        using var c = new CardTerminal(Ten).Started();
        c.Game.timer = timer;
        c.Game.CatchUpMissedDraw();
        Assert.True(c.Game.Running);
        // CatchUpMissedDraw takes the first step itself, hence start + 1.
        Assert.Equal(start + 1, c.Game.timeCount);
        // The run ends at 90, one step each tenth of a second. From 10 that is 8 seconds: still
        // running at 7.95, over by 8.15.
        c.Host.Advance((90 - start) * 0.1 - 0.05);
        Assert.True(c.Game.Running);
        c.Host.Advance(0.2);
        Assert.False(c.Game.Running);
    }

    [Theory]
    [InlineData(294.0, 0, false)]
    [InlineData(293.0, 10, true)]
    [InlineData(293.0, 2, false)]
    public void Below_294_seconds_the_run_is_skipped_and_the_board_opens_after_six_minutes(double timer, int minutesBefore, bool opened)
    {
        using var c = new CardTerminal(Ten).Started();
        // Blocked beforehand, so that an opened board shows as a change.
        c.Host.Node("touchDisable").SetActive(true);
        // Adding 60 keeps the minute from going negative across the hour: 10 minutes before minute
        // 3 is 53.
        c.Game.LastRoundMinute = (c.Game.ReplyTime.Minute - minutesBefore + 60) % 60;
        c.Game.timer = timer;
        c.Game.CatchUpMissedDraw();
        Assert.False(c.Game.Running);
        Assert.Equal(!opened, c.Host.Node("touchDisable").activeSelf);
        Assert.Equal(opened, c.T.Logged("areYouHere"));
    }

    [Fact]
    public void The_card_ticket_has_its_lines_pictures_and_barcode_in_order()
    {
        using var c = new CardTerminal(Ten).Started();
        // A missing picture is drawn by the ticket that needs it.
        File.Delete(CardPictures.PathOf(3));
        c.Bet(3, 2);
        c.Bet(7, 1);
        c.Submit();
        var lines = PdfReadBack.Lines(c.Writer.path);
        var text = string.Join("\n", lines);
        Assert.StartsWith("Draw Time :10:15 Date: ", lines[0]);
        Assert.Equal("Ticket Number  : 15C4711001", lines[1]);
        Assert.StartsWith("DOP    :   ", lines[2]);
        Assert.Equal("Retailer ID  : 1001    Card Game", lines[3]);
        Assert.Contains("Card                             Qty", text);
        Assert.Contains("Qty  : 3  Points   : 30", text);
        Assert.Contains("FOR AMUSEMENT PURPOSE ONLY.", text);
        // One picture for each card staked, 3 and 7. The document is closed again before the
        // barcode is read from the same file.
        using (var pdf = UglyToad.PdfPig.PdfDocument.Open(c.Writer.path)) Assert.Equal(2, pdf.GetPage(1).GetImages().Count());
        Assert.Equal("15C4711001", PdfReadBack.DecodeBarcode(c.Writer.path));
        // Each quantity stands alone on its line, so the filter finds 2 for card 3 and then 1 for
        // card 7, in ticket order.
        Assert.Equal(["8 2", "8 1"], lines.Where(l => l.Trim() is "2" or "1").Select(l => "8 " + l.Trim()));
        Assert.True(File.Exists(CardPictures.PathOf(3)));
    }
}
