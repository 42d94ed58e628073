using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>Closed means closed: after the close of betting, and while a ticket is held for the
/// draw, no key, press or whole-board operation changes a stake or sends a save.</summary>
public class QuickCloseTests
{
    static readonly DateTime Start = new(2026, 12, 23, 10, 5, 0);

    [Theory]
    [InlineData("F6")]
    [InlineData("odd")]
    [InlineData("even")]
    [InlineData("double")]
    [InlineData("previous")]
    public void On_the_horse_board_half_a_second_after_the_close_nothing_places_a_chip_or_sends_a_save(string input)
    {
        using var h = new HorseTerminal(Start.AddSeconds(600 - 20)).Started(); // 20 s before 10:15
        h.Tap("3");
        h.Horse(3).previousMoney = 25;
        Assert.Equal(4995, PenaltyKick.QuickBalance);
        // The countdown stands at 14.5 s: closed, though the close's own frame has not run yet.
        h.Game.timer = 14.5;
        switch (input)
        {
            case "F6": h.Host.Press(Key.F6); break;
            case "F7": h.Host.Press(Key.F7); break;
            case "odd": h.Game.oddButtons(); break;
            case "even": h.Game.evenButtons(); break;
            case "double": h.Game.doubleAmount(); break;
            case "previous": h.Game.previousBet(); break;
        }
        // Before the close's own frame: the one chip placed before it, nothing more.
        if (input != "F6") Assert.Equal((5f, 4995f), (h.Game.betMoneyTarget, PenaltyKick.QuickBalance));
        h.Host.Step(2);
        h.Host.WaitForWeb();

        Assert.Equal(0, h.Server.Count("SaveTicket_Generatenew2"));
        // The close refunded the one unsent chip; nothing else moved.
        Assert.Equal(5000, PenaltyKick.QuickBalance);
        Assert.All(Enumerable.Range(0, 10), n => Assert.Equal(0, h.Horse(n).Money));
        Assert.Equal(0, h.Game.betMoneyTarget);
    }

    [Fact]
    public void While_the_card_board_is_held_for_a_ticket_sent_arrows_typing_and_F6_sell_nothing()
    {
        using var c = new CardTerminal(Start, s => s.TicketCount = 1).Started();
        Assert.True(c.Host.Node("touchDisable").activeSelf);

        c.Host.Press(Key.Right);
        c.Host.TypeKeys("5");
        c.TypeInto(c.CardField(4), "3");
        c.Host.Press(Key.Tab);
        c.Host.TypeKeys("2");
        c.Host.Press(Key.F6);
        c.Host.WaitForWeb();

        Assert.Equal(0, c.Server.Count("SaveTicket_Generatenew2"));
        Assert.Equal(0, c.Game.betMoneyTarget);
        Assert.All(c.Game.all, f => Assert.Equal(0, f.StakeUnits));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_horse_save_answered_after_the_close_keeps_its_stakes_to_its_answer(bool accepted)
    {
        using var answer = new ManualResetEventSlim();
        using var h = new HorseTerminal(Start.AddSeconds(600 - 20), t => t.Server.On("SaveTicket_advance10", _ =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            return accepted ? "{\"api_result\":[{\"Balance\":4995,\"Status\":\"True\"}]}" : "{\"api_result\":[{\"Balance\":0,\"Status\":\"False\"}]}";
        })).Started();
        h.Tap("3");
        h.Tap("saveBet");
        h.Host.RunUntil(() => h.Server.Count("SaveTicket_advance10") == 1);
        // The close passes while the save is on its way: the chip is the ticket's, not refunded.
        h.Host.Advance(5.5);
        Assert.Equal("Bet Time Over", h.Text("instructions").text);
        Assert.Equal(4995, PenaltyKick.QuickBalance);

        answer.Set();
        h.Host.WaitForWeb();
        h.Host.Step(2);
        // Sold: the chip stays spent. Refused: it comes back, once.
        Assert.Equal(accepted ? 4995 : 5000, PenaltyKick.QuickBalance);
        Assert.Equal(0, h.Game.betMoneyTarget);
        Assert.Equal(0, h.Horse(3).Money);
    }

    [Fact]
    public void Going_to_the_background_while_a_horse_save_is_on_its_way_leaves_its_stakes_to_the_save()
    {
        using var answer = new ManualResetEventSlim();
        using var h = new HorseTerminal(Start, t => t.Server.On("SaveTicket_advance10", _ =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            t.Balance = 4995;
            return "{\"api_result\":[{\"Balance\":4995,\"Status\":\"True\"}]}";
        })).Started();
        h.Tap("3");
        h.Tap("saveBet");
        h.Host.RunUntil(() => h.Server.Count("SaveTicket_advance10") == 1);
        h.Host.GoToBackground();
        Assert.Equal(4995, PenaltyKick.QuickBalance);
        answer.Set();
        h.Host.WaitForWeb();
        h.Host.ComeBack();
        h.Host.WaitForWeb();
        Assert.Equal(4995, PenaltyKick.QuickBalance);
    }
}
