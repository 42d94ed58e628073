/*
 * Drives the game servers through their HTTP interface and checks what happens to a ticket from
 * sale to claim. Most tests start a rig, sell through a GameClient, move the rig's clock past the
 * draw and then compare verdicts, balances and results. One test skips the servers and calls
 * BetRules directly to pin the payout of each bet kind. Every server test starts its own rig, so
 * no balance or ticket carries over from one to another.
 */
using System.Globalization;
using GameServers.Games;
using GameServers.Tests.Support;

namespace GameServers.Tests;

/// <summary>Sell, draw, check, claim and claim again, on every game.</summary>
public sealed class TicketLifecycleTests
{
    /// <summary>
    /// These prefixes pick the server and also steer the switches below. A new one would fall into
    /// their default arms: a price of 500 and the RESULT comparison.
    /// </summary>
    public static TheoryData<string> AllGames() => new() { "threedigit", "tentimes", "card", "horse", "football" };

    [Theory]
    [MemberData(nameof(AllGames))]
    public async Task A_winning_ticket_is_paid_once_and_a_losing_one_never(string prefix)
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game(prefix);
        // Two bets of which exactly one must win, whatever is drawn, and the points the winner
        // earns. The test therefore needs no knowledge of the draw.
        var (first, second, win) = Bets.Halves(prefix);

        var (status1, _, ticket1) = await game.Sell(first);
        var (status2, afterSale, ticket2) = await game.Sell(second);
        Assert.Equal(("True", "True"), (status1, status2));
        // Price of both tickets together: threedigit goes from 10000 to 9800. The last arm is
        // football.
        var price = prefix switch { "threedigit" => 200f, "tentimes" => 1000f, "card" => 160f, "horse" => 100f, _ => 500f };
        Assert.Equal(ServerRig.StartBalance - price, afterSale);
        Assert.Equal(afterSale, await game.Balance());

        Assert.Equal(Verdict.Pending, (await game.Details(ticket1)).Verdict);
        // A claim before the draw must neither report success nor move the balance, which the next
        // line confirms.
        Assert.NotEqual("Points claimed.", (await game.Claim(ticket1)).Status);
        Assert.Equal(afterSale, await game.Balance());

        // From 10:05 to 10:20, by which time the draw the tickets were sold for must have taken
        // place.
        rig.Clock.Advance(TimeSpan.FromMinutes(15));
        var checks = new[] { (ticket1, await game.Details(ticket1)), (ticket2, await game.Details(ticket2)) };
        Assert.Single(checks, c => c.Item2.Verdict == Verdict.Won);
        var (winner, won) = checks.Single(c => c.Item2.Verdict == Verdict.Won);
        // Picks whatever did not win, so the next assertion still catches a ticket left pending.
        var (loser, lost) = checks.Single(c => c.Item2.Verdict != Verdict.Won);
        Assert.Equal(Verdict.Lost, lost.Verdict);
        Assert.Equal(win, won.WinPoints);
        await AssertWinMatchesTheDrawnResult(prefix, game, won);

        var (claimStatus, claimed) = await game.Claim(winner);
        // Only the win is added, on top of a balance already reduced by both sales.
        Assert.Equal(afterSale + win, claimed);
        Assert.Equal(claimed, await game.Balance());
        Assert.DoesNotContain(claimStatus, new[] { "Ticket already claimed", "ALREADY CLAIMED" });

        // The second claim must return the same balance as the first; otherwise the ticket was
        // paid twice. The refusal text differs between card and horse and the other games.
        var (againStatus, again) = await game.Claim(winner);
        Assert.Equal(claimed, again);
        Assert.Equal(prefix is "card" or "horse" ? "ALREADY CLAIMED" : "Ticket already claimed", againStatus);
        var afterClaim = await game.Details(winner);
        Assert.Equal(Verdict.Claimed, afterClaim.Verdict);
        Assert.Contains("claimed", afterClaim.Detail);

        var (loserStatus, loserBalance) = await game.Claim(loser);
        Assert.Equal(prefix is "card" or "horse" ? "YOU LOSE" : "No Winning.", loserStatus);
        Assert.Equal(claimed, loserBalance);
    }

    /// <summary>The winning record names what the result texts drew.</summary>
    private static async Task AssertWinMatchesTheDrawnResult(string prefix, GameClient game, Check won)
    {
        // The first entry is taken as the latest draw, so this must run before the clock moves on
        // to another one.
        var last = (await game.LastResults())[0];
        switch (prefix)
        {
            case "threedigit":
            {
                // Slot 000 of the result is set 0; the winning record reads "A" + set 000 + its two digits.
                var slot = last.GetProperty("result").GetString()!.Split(',', StringSplitOptions.RemoveEmptyEntries)[0];
                var record = Assert.Single(won.Records);
                // The slot's first three characters are cut off and the rest kept: slot "00047"
                // must match the record "A00047".
                Assert.Equal("A000" + slot[3..], record.GetProperty("number").GetString());
                Assert.Equal(180, record.GetProperty("winningpoints").GetInt32());
                break;
            }
            case "tentimes":
                // Skips three characters and takes the next two, the pair an FP line bets on: with
                // 129 after the skipped part, the record must read "12".
                Assert.Equal(last.GetProperty("result").GetString()![3..5], Assert.Single(won.Records).GetProperty("number").GetString());
                break;
            case "football":
                Assert.Equal(last.GetProperty("result").GetString(), Assert.Single(won.Records).GetProperty("number").GetString());
                break;
            default:
                // "YOU WIN," + the index of the result picture, the number the last results drew.
                Assert.Equal(int.Parse(last.GetProperty("RESULT").GetString()!.Replace(",", ""), CultureInfo.InvariantCulture),
                    int.Parse(won.Detail, CultureInfo.InvariantCulture));
                break;
        }
    }

    [Fact]
    public async Task Ten_times_win_details_list_every_winning_line_with_its_kind()
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game("tentimes");
        // Every pair of every kind: one FP, one BP and one SP line must win.
        var lines = new[] { "FP", "BP", "SP" }
            .SelectMany(kind => Enumerable.Range(0, 100).Select(n => new Line(n.ToString("00"), 10, kind))).ToArray();
        // 300 lines in one ticket: 00 to 99 for each of the three kinds, at 10 each.
        var (status, _, ticket) = await game.Sell(lines);
        Assert.Equal("True", status);
        rig.Clock.Advance(TimeSpan.FromMinutes(15));

        // Leaves the three drawn digits. For 129 the winning pairs are FP 12 (first two), BP 29
        // (last two) and SP 19 (first and last).
        var drawn = (await game.LastResults())[0].GetProperty("result").GetString()![3..];
        var details = GameClient.Records(await rig.GetText("tentimes", "Fun_sp_get_ticket_win_details?ticketnumber=" + ticket),
            "Get_TICKETDETAILS_Result", true).EnumerateArray()
            .Select(r => (Kind: r.GetProperty("ntype").GetString()!, Number: r.GetProperty("number").GetString()!, Points: r.GetProperty("winningpoints").GetInt32()))
            .ToList();
        // Compares the whole list in order, so an extra line, a missing one or a different order
        // of kinds fails too.
        Assert.Equal(new[] { ("FP", drawn[..2], 900), ("BP", drawn[1..], 900), ("SP", $"{drawn[0]}{drawn[2]}", 900) }, details);
    }

    [Theory]
    [InlineData("123", "STRAIGHT", "123", 9000)]
    [InlineData("321", "BOX", "123", 1500)]
    [InlineData("112", "BOX", "211", 3000)]
    [InlineData("777", "BOX", "777", 9000)]
    [InlineData("123", "STRAIGHT", "132", 0)]
    [InlineData("12", "FP", "129", 900)]
    [InlineData("29", "BP", "129", 900)]
    [InlineData("19", "SP", "129", 900)]
    [InlineData("91", "SP", "129", 0)]
    public void Ten_times_kinds_pay_by_their_rule(string number, string kind, string drawn, double win)
    {
        var result = new DrawResult(Game.TenTimes, 1, [int.Parse(drawn)]);
        // The line goes through the parser, as a bet's text would, and the assertion must hold
        // before line is used below. The cases show BOX paying by the number of distinct orders:
        // 123 has six and pays 1500, 112 has three and pays 3000, 777 has one and pays 9000, the
        // same as STRAIGHT.
        Assert.True(BetRules.TryParseLine(Game.TenTimes, number, "10", kind, out var line, out _));
        Assert.Equal(win, BetRules.Win(Game.TenTimes, line!, result));
    }

    [Fact]
    public async Task Three_digit_tickets_for_later_draws_wait_for_their_own_draw()
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game("threedigit");
        // The advance loop sends later draw times with the same draw ID.
        var (status, _, ticket) = await game.Sell(Bets.Small("threedigit").Lines, form => Replace(form, "drawtime", "11:00"));
        Assert.Equal("True", status);

        // One second before the draw the ticket must still be pending; at 11:00:00 exactly it must
        // be decided.
        rig.Clock.Now = new DateTime(2025, 3, 12, 10, 59, 59);
        Assert.Equal(Verdict.Pending, (await game.Details(ticket)).Verdict);
        rig.Clock.Now = new DateTime(2025, 3, 12, 11, 0, 0);
        // Either outcome will do, since the test is about when the ticket is settled and not about
        // what was drawn.
        Assert.Contains((await game.Details(ticket)).Verdict, new[] { Verdict.Won, Verdict.Lost });
    }

    [Theory]
    [MemberData(nameof(AllGames))]
    public async Task Last_results_count_the_retailers_tickets_for_the_coming_draw(string prefix)
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game(prefix);
        Assert.Equal(0, (await game.LastResults())[0].GetProperty("ticketcount").GetInt32());
        await game.Sell(Bets.Small(prefix).Lines);
        Assert.Equal(1, (await game.LastResults())[0].GetProperty("ticketcount").GetInt32());
        // The count belongs to one retailer: the sale above must not show up for the other.
        Assert.Equal(0, (await rig.Game(prefix, ServerRig.OtherRetailer).LastResults())[0].GetProperty("ticketcount").GetInt32());
        rig.Clock.Advance(TimeSpan.FromMinutes(15));
        // After the draw the coming draw is a new one, for which nothing has been sold, so the
        // count returns to 0.
        Assert.Equal(0, (await game.LastResults())[0].GetProperty("ticketcount").GetInt32());
    }

    [Theory]
    [InlineData("threedigit", "15T")]
    [InlineData("card", "15C")]
    [InlineData("horse", "")]
    public async Task Another_counter_sees_Invalid_Counter_and_cannot_claim(string prefix, string scanPrefix)
    {
        await using var rig = await ServerRig.StartAsync();
        var (_, _, ticket) = await rig.Game(prefix).Sell(Bets.Small(prefix).Lines);
        rig.Clock.Advance(TimeSpan.FromMinutes(15));
        var other = rig.Game(prefix, ServerRig.OtherRetailer);

        Assert.Equal(Verdict.OtherCounter, (await other.Details(ticket)).Verdict);
        // A horse ticket is sent whole; a scan code with its prefix still finds the ticket.
        Assert.Equal(Verdict.OtherCounter, (await other.Details(scanPrefix + ticket)).Verdict);
        // The ticket may be a winner, so the untouched starting balance is what proves that
        // nothing was paid to the other counter.
        var (_, balance) = await other.Claim(ticket);
        Assert.Equal(ServerRig.StartBalance, balance);
        // The selling retailer asks a different game for the ticket and gets Invalid, not
        // OtherCounter: ticket numbers are looked up per game.
        Assert.Equal(Verdict.Invalid, (await rig.Game(prefix == "card" ? "horse" : "card").Details(ticket)).Verdict);
    }

    /// <summary>
    /// Swaps the first field with this key in place, keeping the field order. The key must be
    /// present: FindIndex gives -1 otherwise and the indexer throws.
    /// </summary>
    internal static void Replace(List<KeyValuePair<string, string>> form, string key, string value)
    {
        var index = form.FindIndex(p => p.Key == key);
        form[index] = new(key, value);
    }
}
