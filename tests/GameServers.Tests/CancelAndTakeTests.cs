/*
 * Checks how money goes back to a retailer: by cancelling the last ticket before its draw, by
 * taking the last draw's win, or by claiming a scanned ticket. Tests sell through a game client,
 * move the rig's clock past or up to the 10:15 draw, and compare balances before and after. Take
 * and claim draw on the same win, so whichever comes first must leave nothing for the other.
 */
using GameServers.Tests.Support;

namespace GameServers.Tests;

public sealed class CancelAndTakeTests
{
    public static TheoryData<string> AllGames() => new() { "threedigit", "tentimes", "card", "horse", "football" };

    [Theory]
    [MemberData(nameof(AllGames))]
    public async Task The_last_ticket_is_cancelled_while_its_draw_is_open_and_only_once(string prefix)
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game(prefix);
        var (lines, price) = Bets.Small(prefix);
        var (_, afterSale, ticket) = await game.Sell(lines);
        Assert.Equal(ServerRig.StartBalance - price, afterSale);

        // One second before the 10:15 draw is still in time; the next test uses 10:15:00 sharp,
        // which is too late.
        rig.Clock.Now = new DateTime(2025, 3, 12, 10, 14, 59);
        var (message, refunded) = await game.Cancel(ticket);
        Assert.Equal("Ticket Cancelled.", message);
        Assert.Equal(ServerRig.StartBalance, refunded);
        Assert.Equal(refunded, await game.Balance());

        // The second cancel gets a different message and no second refund.
        var (again, balance) = await game.Cancel(ticket);
        Assert.Equal("Ticket is Cancelled.", again);
        Assert.Equal(ServerRig.StartBalance, balance);

        // Moves to 10:29:59, after the ticket's draw but before the next one, so the newest result
        // is the 10:15 draw. The ticket must stay cancelled there and a claim must pay nothing.
        rig.Clock.Advance(TimeSpan.FromMinutes(15));
        Assert.Equal(Verdict.Cancelled, (await game.Details(ticket)).Verdict);
        Assert.Equal(ServerRig.StartBalance, (await game.Claim(ticket)).Balance);
        Assert.Equal(0, (await game.LastResults())[0].GetProperty("ticketcount").GetInt32());
    }

    [Theory]
    [MemberData(nameof(AllGames))]
    public async Task A_ticket_is_not_cancelled_after_its_draw_nor_when_it_is_not_the_last(string prefix)
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game(prefix);
        var (lines, price) = Bets.Small(prefix);
        var (_, _, earlier) = await game.Sell(lines);
        var (_, afterSales, last) = await game.Sell(lines);

        Assert.Equal(("Only the last ticket can be cancelled.", afterSales), await game.Cancel(earlier));
        // The reply carries the balance of the retailer who asked, who has sold nothing and so
        // still has the start balance.
        Assert.Equal(("Invalid Counter.", ServerRig.StartBalance), await rig.Game(prefix, ServerRig.OtherRetailer).Cancel(last));
        Assert.Equal(("Invalid Ticket.", afterSales), await game.Cancel("Ticket Not Saved"));

        rig.Clock.Now = new DateTime(2025, 3, 12, 10, 15, 0);
        var (message, balance) = await game.Cancel(last);
        Assert.StartsWith("Bet time is over", message);
        // Both tickets stay paid for, hence twice the price.
        Assert.Equal(ServerRig.StartBalance - 2 * price, balance);
    }

    [Theory]
    [InlineData("horse")]
    [InlineData("football")]
    public async Task The_take_pays_the_winner_of_the_last_draw_once(string prefix)
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game(prefix);
        // The two tickets share the outcomes between them, so one of them wins whatever is drawn,
        // and the win is the same for either.
        var (first, second, win) = Bets.Halves(prefix);
        await game.Sell(first);
        var (_, afterSales, _) = await game.Sell(second);
        rig.Clock.Advance(TimeSpan.FromMinutes(15));

        Assert.Equal(win, (await game.LastResults())[0].GetProperty("winner").GetSingle());
        var take = await game.Take(win.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(win, take.GetProperty("amount").GetSingle());
        Assert.Equal(afterSales + win, await game.Balance());
        Assert.Equal(0, (await game.LastResults())[0].GetProperty("winner").GetSingle());

        // Asking again for the same amount pays 0, because the first take used up the win.
        Assert.Equal(0, (await game.Take(win.ToString(System.Globalization.CultureInfo.InvariantCulture))).GetProperty("amount").GetSingle());
        Assert.Equal(afterSales + win, await game.Balance());
    }

    [Fact]
    public async Task A_taken_win_cannot_be_claimed_by_scanning_and_a_claimed_one_is_not_taken()
    {
        await using var rig = await ServerRig.StartAsync();
        var horse = rig.Game("horse");
        var (first, second, win) = Bets.Halves("horse");
        var (_, _, a) = await horse.Sell(first);
        var (_, afterSales, b) = await horse.Sell(second);
        rig.Clock.Advance(TimeSpan.FromMinutes(15));
        // A take of 0 pays nothing and must not mark the win as taken; the take of 90 below still
        // finds it.
        await horse.Take("0");
        Assert.Equal(afterSales, await horse.Balance());

        // The draw decides which half won, so the winning ticket is looked up by its verdict.
        var winner = (await horse.Details(a)).Verdict == Verdict.Won ? a : b;
        await horse.Take("90");
        Assert.Equal(Verdict.Claimed, (await horse.Details(winner)).Verdict);
        // The claim is refused but reports the balance with the win in it once, as paid by the
        // take.
        Assert.Equal(("ALREADY CLAIMED", afterSales + win), await horse.Claim(winner));

        // Football: claimed by scan first, then the take finds nothing left.
        var football = rig.Game("football");
        var (f1, f2, footballWin) = Bets.Halves("football");
        var (_, _, c) = await football.Sell(f1);
        var (_, beforeDraw, d) = await football.Sell(f2);
        // The clock already stands one draw later from the horse part, so these tickets belong to
        // the following draw and need another quarter hour.
        rig.Clock.Advance(TimeSpan.FromMinutes(15));
        var footballWinner = (await football.Details(c)).Verdict == Verdict.Won ? c : d;
        await football.Claim(footballWinner);
        Assert.Equal(0, (await football.LastResults())[0].GetProperty("winner").GetSingle());
        Assert.Equal(0, (await football.Take("450")).GetProperty("amount").GetSingle());
        // One win on top of the balance after the sales: the claim paid it, and the take of 450
        // added nothing.
        Assert.Equal(beforeDraw + footballWin, await football.Balance());
    }
}
