/*
 * Checks the card screen's round by time: the countdown text, the last moment for a submission,
 * the close before the draw and the highlight run after it. The tests start a CardTerminal at a
 * fixed time, overwrite the controller's timer to jump close to a limit, then step the host and
 * read controls, requests and log. The timer is set after Started, because the opening reply of
 * the server sets the countdown itself.
 */
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.Tests.QuickGames;

public class CardCycleTests
{
    static readonly DateTime Ten = new(2026, 3, 5, 10, 3, 20);

    /// <summary>
    /// Fractions are cut, not rounded: 839.99 gives 13:59, not 14:00. A time below zero shows as
    /// 00:00.
    /// </summary>
    [Theory]
    [InlineData(605.4, "10:05")]
    [InlineData(65, "01:05")]
    [InlineData(9, "00:09")]
    [InlineData(839.99, "13:59")]
    [InlineData(-0.2, "00:00")]
    public void Countdown_text_is_minutes_and_seconds_of_the_time_left(double seconds, string shown) =>
        Assert.Equal(shown, QuickGameController.CountdownText(seconds));

    [Theory]
    [InlineData(11.0, false)]
    [InlineData(11.01, true)]
    public void F6_submits_only_with_more_than_11_seconds_left(double left, bool submitted)
    {
        using var c = new CardTerminal(Ten).Started();
        c.Bet(2, 1);
        c.Game.timer = left;
        c.Host.Press(Key.F6);
        c.Host.WaitForWeb();
        Assert.Equal(submitted ? 1 : 0, c.Server.Count("SaveTicket_Generatenew2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_close_runs_once_per_period_and_cancels_the_bet_only_when_no_ticket_was_sent(bool ticketSent)
    {
        using var c = new CardTerminal(Ten).Started();
        if (ticketSent)
        {
            c.Bet(1, 2);
            c.Submit();
        }
        c.Bet(5, 3);
        c.Game.timer = 10.1;
        c.Host.Advance(0.5);
        // The text is emptied between the two half seconds, so a close that ran again and wrote
        // its text would show here.
        c.Game.instructions!.text = "";
        c.Host.Advance(0.5);
        Assert.Single(c.T.Log, l => l == "oneTime");
        Assert.Equal("", c.Game.instructions!.text);
        Assert.True(c.Host.Node("touchDisable").activeSelf);
        Assert.False(c.Game.exitButton!.interactable);
        // The unsent quantity 3 on card 5 is worth 30 points. It stays when a ticket went out
        // before in the same period, else it goes back to 0.
        Assert.Equal(ticketSent ? 30 : 0, c.Game.betMoneyTarget);
        Assert.Equal(ticketSent ? "3" : "", c.CardField(5).text);
    }

    [Fact]
    public void A_draw_seen_live_runs_90_highlights_in_9_seconds_and_ends_on_the_server_s_card()
    {
        using var c = new CardTerminal(Ten).Started();
        // Changed after the start, so 9 can come from the reply after the draw but not from the
        // opening one.
        c.Results[0] = 9;
        c.Game.timer = 0.05;
        c.Host.Step(5);
        c.Host.WaitForWeb();
        Assert.True(c.Game.Running);
        Assert.Equal(9, c.Game.resultNum);
        c.Host.Advance(8.5);
        Assert.True(c.Game.Running);
        c.Host.Advance(1);
        Assert.False(c.Game.Running);
        Assert.True(c.Game.glowImage[9].startBlink);
        Assert.True(c.Game.glowImage[9].gameObject.activeSelf);
        Assert.All(c.Game.buttonHighlights, h => Assert.False(h.activeSelf));
        Assert.False(c.Host.Node("touchDisable").activeSelf);
        Assert.True(c.Game.exitButton!.interactable);
        Assert.Equal("Game Over. Press PreBetOK Button or Make Bet.", c.Game.instructions!.text);
        Assert.False(c.Game.CloseDone);
        Assert.Contains("9", c.T.Log);
    }
}
