/*
 * Sells one bet, puts other stakes on the board, recalls the sold bet and sells again, once on the
 * card board and once on the horse board. Both tests check the board after the recall, then read
 * the second save the scripted server received.
 */
using System.Globalization;
using DrawTerminal.Session;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>Previous bet replaces the board as a whole: the total (and on the horse board the
/// balance) follow the fields, and a save's total points are the sum of its lines.</summary>
public class PreviousBetTests
{
    static readonly DateTime Start = new(2026, 12, 23, 10, 5, 0);

    /// <summary>
    /// Empty entries are dropped before parsing, so blanks between commas count as nothing: "5,,10"
    /// gives 15.
    /// </summary>
    static float Sum(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries).Sum(v => float.Parse(v, CultureInfo.InvariantCulture));

    [Fact]
    public void On_the_card_board_previous_bet_over_typed_stakes_sends_what_the_fields_hold()
    {
        using var c = new CardTerminal(Start).Started();
        c.Bet(4, 2);
        c.Submit();
        c.Bet(7, 1);
        c.Bet(9, 3);
        c.Game.previousBet();

        // Fields 7 and 9 held 40 points; the recall leaves only two units of 10 on field 4.
        Assert.Equal(20, c.Game.betMoneyTarget);
        Assert.Equal(("2", "", ""), (c.CardField(4).text, c.CardField(7).text, c.CardField(9).text));
        c.Submit();
        var save = c.Server.Requests("SaveTicket_advance10")[1];
        Assert.Equal("20", save.F("totalpoints"));
        Assert.Equal(20, Sum(save.F("qty")));
    }

    [Fact]
    public void On_the_horse_board_previous_bet_gives_back_the_chips_it_replaces()
    {
        using var h = new HorseTerminal(Start).Started();
        h.Tap("3");
        h.Submit();
        Assert.Equal(4995, PenaltyKick.QuickBalance);
        h.Tap("5");
        h.Tap("5");
        Assert.Equal(4985, PenaltyKick.QuickBalance);
        h.Game.previousBet();

        Assert.Equal((5f, 0f, 5f), (h.Horse(3).Money, h.Horse(5).Money, h.Game.betMoneyTarget));
        // Two unsent chips come back and the recalled one is charged: 4985 + 10 - 5 = 4990.
        Assert.Equal(4990, PenaltyKick.QuickBalance);
        h.Submit();
        var save = h.Server.Requests("SaveTicket_advance10")[1];
        Assert.Equal("5", save.F("totalpoints"));
        Assert.Equal(5, Sum(save.F("qty")));
    }
}
