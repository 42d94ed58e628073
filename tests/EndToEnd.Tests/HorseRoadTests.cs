using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Horse;
using DrawTerminal.Shows.Horse;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>Screen 6 from the login to the take: chips, the ticket and its document, the race the
/// drawn horse wins, the fresh screen's win check and the take, against the local servers.</summary>
public class HorseRoadTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 57, 0);

    [Fact]
    public void Log_in_place_chips_save_watch_the_race_the_drawn_horse_wins_and_take_the_win()
    {
        using var road = new Road(Start);
        road.LogIn();
        road.Tap("horse");
        road.Host.RunUntil(() => road.Screen == 6 && !road.Host.Behaviour<HorseController>().AwaitingFirstReply, maxGameSeconds: 5);
        var game = road.Host.Behaviour<HorseController>();
        Assert.Equal("2:00", road.Text("nextDrawText").text);
        Assert.Equal(10000, road.Balance);

        // Three 5-point chips on horse 3, one on every odd and every even horse, a 50 on horse 6.
        for (var i = 0; i < 3; i++) road.Tap("3");
        road.Tap("oddButton");
        road.Tap("evenButton");
        road.Tap("chip50");
        road.Tap("6");
        Assert.Equal("20", road.Text("moneyText3").text);
        Assert.Equal("55", road.Text("moneyText6").text);
        Assert.Equal("5", road.Text("moneyText0").text);
        Assert.Equal("115", road.Text("betText").text);
        Assert.Equal(10000 - 115, road.Balance);

        road.SaveBet();
        var ticket = road.Text("lastTransaction").text;
        Assert.Matches("^[1-9][0-9]{9}$", ticket);
        Assert.Equal(" Your Bet has been Accepted", road.Text("instructions").text);
        Assert.Equal("0", road.Text("betText").text);
        var document = Path.Combine(PrintHistory.FolderPath(PrintHistory.Horse), ticket + "(2_00(115(.pdf");
        Assert.True(File.Exists(document), "the horse ticket is written as " + document);
        var lines = PdfReadBack.Lines(document);
        Assert.Equal("Ticket Number  : " + ticket, lines[1]);
        Assert.Contains("Retailer ID  : 1001    Horse Game", lines);
        Assert.Contains("Orange Fireworks" + new string(' ', 10) + "55", lines);
        Assert.Contains("Points  : 115", lines);
        Assert.Equal(ticket, PdfReadBack.DecodeBarcode(document));

        // The draw: the race is shown in place of the board and the drawn horse crosses first.
        road.RunUntil(() => road.Shown("horseScene"), maxGameSeconds: 200);
        Assert.False(road.Shown("UiScene"));
        var race = game.Race!;
        road.Host.RunUntil(() => race.firstAcross != null, maxGameSeconds: 40, dt: 1 / 30f);
        Assert.Equal(game.resultNum, race.winner);
        Assert.Equal(race.winner, race.firstAcross!.Name);
        Assert.True(road.Shown("finalObj"));
        var drawn = race.winner;

        // Three seconds later the screen opens afresh; its first reply finds the win of the draw.
        road.Host.RunUntil(() => road.Host.Behaviour<HorseController>() != game, maxGameSeconds: 4, dt: 1 / 30f);
        var fresh = road.Host.Behaviour<HorseController>();
        road.Host.RunUntil(() => !fresh.AwaitingFirstReply, maxGameSeconds: 5);
        Assert.Equal(drawn, fresh.resultNum);
        var stake = drawn == 3 ? 20 : drawn == 6 ? 55 : 5;
        Assert.Equal(9 * stake, fresh.WinToTake);
        Assert.Equal("Congratulations!!! You Win ", road.Text("instructions").text);
        Assert.True(road.Shown("takeGlow"));
        Assert.False(fresh.CountdownRuns);
        var before = fresh.timer;
        road.Host.Advance(2);
        Assert.Equal(before, fresh.timer); // the countdown waits for the take

        road.Tap("takeButton");
        road.Host.WaitForWeb();
        road.Host.RunUntil(() => Web.InFlight == 0 && road.Balance == 10000 - 115 + 9 * stake, maxGameSeconds: 5);
        Assert.True(fresh.CountdownRuns);
        Assert.False(road.Shown("takeGlow"));
    }
}
