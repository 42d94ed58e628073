/*
 * Checks how the desk follows the draws: the countdown, the close below ten seconds, the search
 * for the new result, and what unusable or failed replies do. Each test starts the terminal at a
 * moment measured from a draw at 10:15. The scripted server reads the terminal's clock and names
 * the last quarter hour as its last draw, moved by DeclaredBehind. Tests then advance game time
 * and read the labels, the log and the request counts. Two of them hold a reply back on a second
 * server to fix the order in which replies arrive.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Desk;

/// <summary>The countdown to the server's next draw, the close of betting, the result search and the slots.</summary>
public class DrawCycleTests
{
    static readonly DateTime Draw = new(2026, 12, 23, 10, 15, 0);

    [Theory]
    [InlineData(125.4, "02:05")]
    [InlineData(600.5, "10:00")]
    [InlineData(9.5, "00:09")]
    public void The_countdown_runs_to_the_next_draw_the_server_names(double left, string shown)
    {
        // With 125.4 seconds left the clock stands at 10:12:54.6 and the label shows the 125 whole
        // seconds as 02:05. The fraction gives the start and the step a little time to use up
        // before the shown second changes.
        using var d = new DeskTerminal(2, Draw.AddSeconds(-left)).Started();
        d.Host.Step();
        Assert.Equal(shown, d.Text("timetext").text);
        Assert.Equal("10:15", d.Text("nextDrawText").text);
        Assert.Equal("1001", d.Text("playerID").text);
        Assert.Equal("5000", d.Text("mainMoneyText").text);
    }

    [Fact]
    public void Below_ten_seconds_betting_closes_once_and_the_unsent_board_is_dropped()
    {
        // Twelve seconds is just enough to place a bet before the close at ten.
        using var d = new DeskTerminal(2, Draw.AddSeconds(-12)).Started();
        d.BetOn(0, 7, 5);
        Assert.Equal(5, d.Board.betMoney);
        Assert.False(d.Board.touchDisable!.activeSelf);

        d.Host.RunUntil(() => d.Desk.timer < 9.9);

        Assert.True(d.Board.touchDisable.activeSelf);
        Assert.Equal(0, d.Board.betMoney);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        // Five more seconds stay below ten but before the draw, so a close that ran on every frame
        // would have logged "oneTime" many times.
        d.Host.Advance(5);
        Assert.Equal(1, d.T.Log.Count(l => l == "oneTime"));
        Assert.True(d.Board.touchDisable.activeSelf);
    }

    [Fact]
    public void A_next_draw_more_than_fifteen_minutes_ahead_of_the_device_falls_back_to_login()
    {
        // A value of -1 puts the last declared draw at 10:15 while the clock says 10:00:05. The
        // next draw is then 10:30, nearly thirty minutes ahead and over the limit of fifteen.
        using var d = new DeskTerminal(2, new DateTime(2026, 12, 23, 10, 0, 5), s => s.DeclaredBehind = -1);
        d.Host.RunUntil(() => ScreenManager.ActiveScreenNumber == 0);
        Assert.Equal(0, ScreenManager.ActiveScreenNumber);
    }

    [Fact]
    public void Each_slot_shows_the_last_draw_and_the_draw_before_fills_what_it_left_empty()
    {
        using var d = new DeskTerminal(2, Draw.AddMinutes(-5), s =>
        {
            s.LastResults.Clear();
            // The hundreds pick the slot and the last two digits are shown: 00142 puts 42 in slot
            // 1. The older draw gives 99 to slot 3 and 55 to slot 4, but its 00011 finds slot 0
            // taken by 07. Slot 2 stays empty although the third draw has 00288, because only two
            // draws are used.
            s.LastResults.AddRange([",00007,00142", ",00011,00399,00455", ",00288"]);
        }).Started();
        var slots = d.Desk.resultText.Select(l => l.text).ToArray();
        Assert.Equal(20, slots.Length);
        Assert.Equal(["07", "42", "", "99", "55"], slots[..5]);
        Assert.All(slots[5..], s => Assert.Equal("", s));
        Assert.Equal("10:00 AM", d.Text("currentDraw").text);
    }

    [Fact]
    public void The_draw_passes_the_search_finds_the_new_result_and_betting_opens_again()
    {
        using var d = new DeskTerminal(2, Draw.AddSeconds(-20)).Started();
        d.Server.LastResults.Insert(0, ",00051");
        // The timer alone is not enough: it can jump to the next draw while betting is still
        // closed, so the wait also asks for both closing marks to be gone.
        d.Host.RunUntil(() => d.Desk.timer > 800 && !d.Desk.CloseDone && !d.Board.touchDisable!.activeSelf, maxGameSeconds: 40);

        Assert.Equal("10:30", d.Text("nextDrawText").text);
        Assert.Equal("51", d.Desk.resultText[0].text);
        // A full quarter hour is 900 seconds; the lower bound leaves twenty for the search after
        // the draw.
        Assert.InRange(d.Desk.timer, 880, 900);
        Assert.True(d.T.Logged("dsjdsdds"));
    }

    [Fact]
    public void A_last_results_reply_older_than_the_one_shown_is_left_out()
    {
        using var d = new DeskTerminal(2, Draw.AddSeconds(30)).Started();
        Assert.Equal("10:30", d.Text("nextDrawText").text);
        // Two searches on their way: the first, to a slow server, comes back last with the draw
        // before the last one.
        using var answer = new ManualResetEventSlim();
        // One draw behind means a last draw at 10:00 and a next one at 10:15, so the label would
        // go back from 10:30 to 10:15 if this reply were applied.
        using var slow = new DeskServer(() => d.Host.Clock.Now) { DeclaredBehind = 1 };
        slow.On("Fun_sp_lastresult", _ =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            return slow.LastResultsReply();
        });
        var url = DrawTerminal.Session.LoginSession.ThreeDigitServer;
        // The address is changed only while the first search starts, and put back before the
        // second. This counts on the request taking its address as the task starts.
        DrawTerminal.Session.LoginSession.ThreeDigitServer = slow.BaseUrl;
        d.Desk.StartTask(d.Desk.AskLastResults);
        DrawTerminal.Session.LoginSession.ThreeDigitServer = url;
        d.Desk.StartTask(d.Desk.AskLastResults);
        // The slow one answers once the other's reply is in.
        d.Host.RunUntil(() => slow.Count("Fun_sp_lastresult") == 1 && Web.InFlight == 1);
        // One request left in flight is the held one. Pumping here lets the desk take the quick
        // reply before the slow one is released; without it the two could be handled in the wrong
        // order.
        d.Host.Pump();
        answer.Set();
        d.Host.WaitForWeb();
        d.Host.Step(2);
        Assert.Equal("10:30", d.Text("nextDrawText").text);
        Assert.True(d.T.Logged("Last results older than those shown: left out"));
    }

    [Fact]
    public void An_unusable_newer_last_results_reply_leaves_the_older_good_one_its_turn()
    {
        using var d = new DeskTerminal(2, Draw.AddSeconds(30)).Started();
        // Emptied so that the 10:30 expected at the end can come only from a reply applied after
        // this point.
        d.Text("nextDrawText").text = "";
        // The first search goes to a slow server; the second, answered first, is empty.
        using var answer = new ManualResetEventSlim();
        using var slow = new DeskServer(() => d.Host.Clock.Now);
        slow.On("Fun_sp_lastresult", _ =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            return slow.LastResultsReply();
        });
        d.Server.On("Fun_sp_lastresult", _ => "[]");
        var url = DrawTerminal.Session.LoginSession.ThreeDigitServer;
        DrawTerminal.Session.LoginSession.ThreeDigitServer = slow.BaseUrl;
        d.Desk.StartTask(d.Desk.AskLastResults);
        DrawTerminal.Session.LoginSession.ThreeDigitServer = url;
        d.Desk.StartTask(d.Desk.AskLastResults);
        // The empty answer is applied first; only then does the slow server answer.
        d.Host.RunUntil(() => slow.Count("Fun_sp_lastresult") == 1 && DrawTerminal.Platform.Web.InFlight == 1);
        d.Host.Pump();
        answer.Set();
        d.Host.WaitForWeb();
        d.Host.Step(2);
        Assert.Equal("10:30", d.Text("nextDrawText").text);
    }

    [Fact]
    public void Screen_3_shows_the_result_once_per_new_draw_and_searches_again_while_none_is_declared()
    {
        using var d = new DeskTerminal(3, Draw.AddSeconds(-15)).Started();
        var first = d.Desk;
        var camTwo = d.Host.Node("camTwo");
        // Once the clock passes 10:15 this keeps the server's last draw at 10:00, the one the desk
        // already knows, so the search finds nothing new.
        d.Server.DeclaredBehind = 1;
        d.Host.RunUntil(() => d.Desk.timer > 800, maxGameSeconds: 20);
        var asked = d.Server.Count("Fun_sp_lastresult");
        // A search that finds no new draw asks again (waited for on the requests, not on the clock).
        d.Host.RunUntil(() => d.Server.Count("Fun_sp_lastresult") >= asked + 2, maxGameSeconds: 15);
        Assert.False(camTwo.activeSelf);

        d.Server.DeclaredBehind = 0;
        d.Host.RunUntil(() => camTwo.activeSelf, maxGameSeconds: 10);
        Assert.Equal("10:30", d.Text("nextDrawText").text);
        Assert.False(d.Host.Node("camOne").activeSelf);
        d.Host.Advance(3);
        Assert.Equal(1, d.T.Log.Count(l => l == "kickMainFunc"));

        // The show ends by opening the screen again.
        d.Host.RunUntil(() => !ReferenceEquals(ScreenManager.Loaded?.Root.AllBehaviours().OfType<ThreeDigit.Desk.ThreeDigitDrawDesk>().FirstOrDefault(), first), maxGameSeconds: 5);
        Assert.Equal(3, ScreenManager.ActiveScreenNumber);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("not json")]
    [InlineData("[{\"drawtimeFULL\":\"whenever\"}]")]
    [InlineData("[null]")]
    public void Last_results_that_say_nothing_leave_the_screen_counting_and_usable(string reply)
    {
        // Started is left out here, as it waits for a known draw and none of these replies gives
        // one.
        using var d = new DeskTerminal(2, Draw.AddMinutes(-5), s => s.On("Fun_sp_lastresult", _ => reply));
        d.Host.Advance(1);
        d.Host.WaitForWeb();
        Assert.Equal(2, ScreenManager.ActiveScreenNumber);
        Assert.False(d.Desk.NextDrawKnown);
        // This countdown does not come from a draw: five minutes before 10:15 a known draw would
        // show about 04:59.
        Assert.Equal("00:28", d.Text("timetext").text);
        // A save before the draw is known sends nothing.
        d.BetOn(0, 7, 5);
        d.Tap("saveButton");
        d.Host.WaitForWeb();
        Assert.Equal(0, d.Server.Count("SaveTicket_Generatenew2"));
    }

    [Fact]
    public void A_failed_last_results_request_falls_back_to_login_with_the_notice()
    {
        using var d = new DeskTerminal(2, Draw.AddMinutes(-5), s => s.On("Fun_sp_lastresult", _ => new StubReply("oops", 500)));
        d.Host.RunUntil(() => ScreenManager.ActiveScreenNumber == 0);
        Assert.Equal("Slow Connection Detected", DrawTerminal.Session.LoginSession.networkError);
        // The notice is static and outlives the terminal, so it is emptied for the tests that
        // follow.
        DrawTerminal.Session.LoginSession.networkError = "";
    }
}
