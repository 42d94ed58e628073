using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>The win of a draw against servers that report more than the terminal may act on: a
/// card reply carrying a <c>winner</c>, a horse server that keeps reporting a win already taken.</summary>
public class QuickWinTests
{
    static readonly DateTime Start = new(2026, 12, 23, 10, 5, 0);

    [Fact]
    public void A_card_reply_carrying_a_winner_leaves_the_countdown_running_and_the_board_open()
    {
        using var c = new CardTerminal(Start);
        c.Server.On("Fun_sp_last5result_Mobile", _ => c.LastResults().Replace("\"ticketcount\"", "\"winner\":50,\"ticketcount\""));
        c.Started();
        c.Game.winCheck();
        var timer = c.Game.timer;
        c.Host.Advance(1);

        Assert.Equal(0, c.Game.WinToTake);
        Assert.True(c.Game.CountdownRuns);
        Assert.True(c.Game.timer < timer);
        Assert.DoesNotContain("Congratulations", c.Game.instructions!.text);
        Assert.False(c.Host.Node("touchDisable").activeSelf);
    }

    [Fact]
    public void A_horse_win_is_taken_once_however_often_the_server_reports_it()
    {
        using var h = new HorseTerminal(Start, t => t.Winner = 40).Started();
        Assert.Equal(40, h.Game.WinToTake);
        h.Game.TakeWin();
        h.Game.TakeWin();
        h.Host.WaitForWeb();
        Assert.Single(h.Server.Requests("gettakepoints"));

        // The screen opens afresh (as after every race); the server still reports the win of that draw.
        h.Host.Open(6);
        h.Started();
        h.Host.WaitForWeb();
        Assert.Equal(0, h.Game.WinToTake);
        Assert.DoesNotContain("Congratulations", h.Game.instructions!.text);
        h.Game.TakeWin();
        h.Host.WaitForWeb();
        Assert.Single(h.Server.Requests("gettakepoints"));
    }
}
