/*
 * Checks that the full screen 3 presents a new three-digit draw as a penalty kick. The first test
 * starts shortly before a draw and follows the switch from camOne to camTwo, the kick, the number
 * shown and the reload of the screen. The second checks how the drawn text is cut down for
 * display.
 */
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Shows.Kick;
using DrawTerminal.Tests.Desk;

namespace DrawTerminal.Tests.Football;

public sealed class TenTimesKickTests
{
    static readonly DateTime Draw = new(2026, 12, 23, 10, 15, 0);

    [Fact]
    public void Screen3ShowsTheNewDrawAsAPenaltyKick_ThenOpensScreen3Again()
    {
        // Twelve seconds before the draw, so the wait of up to 30 game seconds takes in the draw
        // itself.
        using var d = new DeskTerminal(3, Draw.AddSeconds(-12)).Started();
        var first = d.Desk;
        var kick = first.Kick!;
        Assert.Same(first, kick.Desk);
        Assert.False(d.Host.Node("camTwo").activeSelf);

        d.Host.RunUntil(() => d.Host.Node("camTwo").activeSelf, maxGameSeconds: 30);
        Assert.False(d.Host.Node("camOne").activeSelf);
        Assert.True(d.Host.Node("hitScene").activeSelf);
        Assert.True(kick.kicked);
        Assert.Equal(kick.targetNum >= 50 ? "saveRight" : "saveLeft", kick.animTwo.state);
        Assert.Equal(kick.endPos[kick.targetNum], kick.ball.target);

        d.Host.RunUntil(() => kick.ball.scored, maxGameSeconds: 5);
        // Cuts the three characters of "No.", leaving the drawn digits.
        Assert.Equal(first.resultNum[3..], d.Host.Node<Label>("resultBig").text);

        // The reload is recognised by a new desk object; the screen number alone would not show
        // it, as it is 3 before and after.
        d.Host.RunUntil(() => !ReferenceEquals(d.Host.Behaviour<ThreeDigit.Desk.ThreeDigitDrawDesk>(), first), maxGameSeconds: KickBall.ReloadSeconds + 1);
        Assert.Equal(3, ScreenManager.ActiveScreenNumber);
        Assert.False(d.Host.Node("camTwo").activeSelf);
    }

    [Theory]
    // The drawn number as the slots read it: from the fourth character on where the text is longer
    // than three characters, else the text unchanged; never fewer digits than were drawn.
    [InlineData("No.123", "123")]
    [InlineData("No.007", "007")]
    [InlineData("123", "123")]
    [InlineData("7", "7")]
    public void The_kick_shows_the_drawn_number_as_the_result_slots_read_it(string result, string shown)
    {
        // The result is scripted as the newest record before the screen opens, two minutes ahead
        // of the next draw, so no new draw replaces it.
        using var d = new DeskTerminal(3, Draw.AddSeconds(-120), s => s.LastResults[0] = result).Started();
        Assert.Equal(result, d.Desk.resultNum);
        Assert.Equal(shown, d.Desk.Kick!.ResultText());
    }
}
