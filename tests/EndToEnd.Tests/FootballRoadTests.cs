/*
 * Plays the football game end to end without a tour's pictures: log in, open screen 4, type bets,
 * save, let the draw's kick run, then settle the ticket on the reopened screen. Road supplies the
 * host, taps, typing and label lookups, while FootballController and its Kick expose the state the
 * labels don't show. The drawn number is read from the game and not chosen by the test, so one
 * test works out the expected win from it and the other covers every number to be sure of winning.
 * The screen is replaced after each kick, so the controller must be fetched again before the win
 * is checked.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Session;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>Screen 4, the football game, on the local servers: a row and two numbers sold, the
/// ticket read back, the draw's penalty kick to the drawn number, the win taken (or lost), the
/// ticket checked and claimed.</summary>
public class FootballRoadTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 58, 0);

    /// <summary>
    /// Looks the controller up on each call, so it follows the screen when that is reopened; a
    /// saved reference would stay with the old one.
    /// </summary>
    static FootballController Game(Road road) => road.Host.Behaviour<FootballController>();

    static void OpenFootball(Road road)
    {
        road.Tap("football");
        // The screen number is tested first, so the controller is looked up only once screen 4 is
        // active. The first reply must also be in before the labels are read.
        road.Host.RunUntil(() => ScreenManager.ActiveScreenNumber == 4 && Game(road) is { AwaitingFirstReply: false }, maxGameSeconds: 5);
        road.Host.WaitForWeb();
    }

    [Fact]
    public void Sell_a_row_and_two_numbers_watch_the_kick_take_or_lose_check_and_claim()
    {
        using var road = new Road(Start);
        road.LogIn();
        OpenFootball(road);
        var g = Game(road);
        Assert.Equal("2:00", road.Text("nextDrawTime").text);
        Assert.Equal("1001", road.Text("IDtext").text);

        // A row of ten numbers (30-39) and two single numbers.
        road.TypeInto(road.Field("row3"), "2");
        road.TypeInto(road.Field("05"), "4");
        road.TypeInto(road.Field("77"), "1");
        // The row puts 2 on each of ten numbers, so 20 + 4 + 1 = 25 units at 5 points each make
        // 125.
        Assert.Equal(125f, g.betMoneyTarget);
        road.SaveBet();
        var ticket = road.Text("lastTransaction").text;
        Assert.Matches("^[1-9][0-9]{9}$", ticket);
        Assert.Equal("9875", road.Text("mainMoneyText").text);

        // The file name joins the ticket number, the draw time with an underscore for its colon,
        // and the points staked.
        var document = Path.Combine(PrintHistory.FolderPath(PrintHistory.FootBall), ticket + "(2_00(125(.pdf");
        Assert.Equal([Path.GetFileName(document)], road.History(PrintHistory.FootBall));
        var lines = PdfReadBack.Lines(document);
        Assert.Equal("Ticket Number  : 15F" + ticket, lines[1]);
        Assert.Equal("Retailer ID  : 1001    Football Game", lines[3]);
        Assert.Equal("Num   Qty     Num  Qty     Num  Qty", lines[5]);
        // Twelve numbers print three to a line in ascending order, filling four lines; the Replace
        // and TrimEnd even out the column separators before comparing.
        Assert.Equal(["05     4|30     2|31     2", "32     2|33     2|34     2", "35     2|36     2|37     2", "38     2|39     2|77     1", "    "],
            lines.Skip(7).Take(5).Select(l => l.Replace("| ", "|").TrimEnd('|')).Take(4).Append("    ").ToArray());
        Assert.Equal("Points  : 125", lines.First(l => l.StartsWith("Points")));
        Assert.Equal("15F" + ticket, PdfReadBack.DecodeBarcode(document));
        Assert.Equal([document], road.WaitForPrinted(1));

        // The draw passes: the kick flies to the drawn number's spot and the goal shows it.
        road.RunUntil(() => g.Kick.kicked, 200);
        var drawn = g.resultNum;
        Assert.InRange(drawn, 0, 99);
        Assert.Equal(g.Kick.endPos[drawn], g.Kick.ball.target);
        Assert.Equal(drawn >= 50 ? "saveRight" : "saveLeft", g.Kick.animTwo.state);
        road.Host.RunUntil(() => g.Kick.ball.scored, maxGameSeconds: 5);
        Assert.Equal(drawn.ToString(), road.Text("resultBig").text);
        var at = g.Kick.kick.ball.position;
        var spot = g.Kick.endPos[drawn];
        // Only X and Z are compared, each with its own tolerance; the ball's height is left out.
        Assert.True(MathF.Abs(at.X - spot.X) < 0.1f && MathF.Abs(at.Z - spot.Z) < 0.2f, "the ball is in the goal at the drawn number's spot");

        // The screen opens again; its first reply runs the win check.
        road.Host.RunUntil(() => !ReferenceEquals(Game(road), g) && Game(road) is { AwaitingFirstReply: false }, maxGameSeconds: 6);
        road.Host.WaitForWeb();
        g = Game(road);
        var won = drawn is 5 or 77 or >= 30 and <= 39;
        // A win pays 90 times the points staked on the number: 4 units on 05 are 20 points and pay
        // 1800, 1 unit on 77 pays 450, and 2 units on a row number pay 900.
        var pays = drawn == 5 ? 90 * 20 : drawn == 77 ? 90 * 5 : won ? 90 * 10 : 0;
        Assert.Equal(drawn.ToString(), road.Text("resultText0").text);
        if (won)
        {
            Assert.Equal("Congratulations!!! You Win ", g.instructions!.text);
            Assert.Equal(pays.ToString(), road.Text("result").text);
            Assert.True(road.Shown("takeGlow"));
            road.TapAndWait("takeButton");
            Assert.False(road.Shown("takeGlow"));
            Assert.Equal((9875 + pays).ToString(), road.Text("mainMoneyText").text);
            // Taken: a check shows it claimed, and a claim pays nothing more.
            road.TypeInto(road.Field("ticketNumfield"), "15F" + ticket);
            road.Host.WaitForWeb();
            Assert.False(g.ScanPanel!.youWin);
            Assert.StartsWith("Ticket already claimed", road.Text("scanText").text);
            // The rest of the test is for a losing draw, where the check must show the lost
            // picture and a claim must leave the balance unchanged.
            return;
        }
        Assert.Equal("Game Over. Press PreBetOK Button or Make Bet.", g.instructions!.text);
        road.TypeInto(road.Field("ticketNumfield"), "15F" + ticket);
        road.Host.WaitForWeb();
        Assert.False(g.ScanPanel!.youWin);
        Assert.Same(g.ScanPanel.lost, g.ScanPanel.winImage!.painter);
        var before = road.Text("mainMoneyText").text;
        road.TapAndWait("claimButton");
        Assert.Equal(before, road.Text("mainMoneyText").text);
    }

    [Fact]
    public void A_ticket_on_every_number_wins_its_check_and_its_claim_pays_once()
    {
        using var road = new Road(Start);
        road.LogIn();
        OpenFootball(road);
        var g = Game(road);
        for (var row = 0; row < 10; row++) road.TypeInto(road.Field("row" + row), "1");
        // Ten rows of ten numbers at one 5-point unit each: 100 x 5 = 500.
        Assert.Equal(500f, g.betMoneyTarget);
        road.SaveBet();
        var ticket = road.Text("lastTransaction").text;
        road.RunUntil(() => g.Kick.ball.scored, 200);
        road.Host.RunUntil(() => !ReferenceEquals(Game(road), g) && Game(road) is { AwaitingFirstReply: false }, maxGameSeconds: 6);
        road.Host.WaitForWeb();
        g = Game(road);
        // Whichever number is drawn holds one 5-point unit, so the win is 90 x 5 = 450.
        Assert.Equal("450", road.Text("result").text);

        // Checked and claimed through the scan panel before the take.
        road.TypeInto(road.Field("ticketNumfield"), "15F" + ticket);
        road.Host.WaitForWeb();
        Assert.True(g.ScanPanel!.youWin);
        Assert.Equal("Win Points : 450", road.Text("scanText").text);
        Assert.Equal(g.resultNum.ToString(), road.Text("winText").text);
        // Read before the first claim, so that claim must add exactly 450 and the second claim and
        // the take must add nothing.
        var balance = PenaltyKick.QuickBalance;
        road.TapAndWait("claimButton");
        Assert.Equal(balance + 450, PenaltyKick.QuickBalance);
        road.TapAndWait("claimButton");
        Assert.Equal(balance + 450, PenaltyKick.QuickBalance);
        // The take after the claim pays nothing more.
        road.TapAndWait("takeButton");
        Assert.Equal(balance + 450, PenaltyKick.QuickBalance);
    }
}
