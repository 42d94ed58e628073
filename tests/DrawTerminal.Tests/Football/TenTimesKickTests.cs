/*
 * Runs the full screen 3 desk through a draw: it starts twelve seconds before 10:15, waits for the
 * kick view to replace the normal one, then for the goal, and last for the screen to open again.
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
        using var d = new DeskTerminal(3, Draw.AddSeconds(-12)).Started();
        // Kept so that the end of the test can tell the reopened screen by its different apiMain
        // object.
        var first = d.Desk;
        var kick = first.kickMain!;
        Assert.Same(first, kick.apimain);
        Assert.False(d.Host.Node("camTwo").activeSelf);

        d.Host.RunUntil(() => d.Host.Node("camTwo").activeSelf, maxGameSeconds: 30);
        Assert.False(d.Host.Node("camOne").activeSelf);
        Assert.True(d.Host.Node("hitScene").activeSelf);
        Assert.True(kick.kicked);
        Assert.Equal(kick.targetNum >= 50 ? "saveRight" : "saveLeft", kick.animTwo.state);
        Assert.Equal(kick.endPos[kick.targetNum], kick.ball.target);

        d.Host.RunUntil(() => kick.ball.scored, maxGameSeconds: 5);
        // Skips the three characters of "No.", leaving the digits shown in the goal.
        Assert.Equal(first.resultNum[3..], d.Host.Node<Label>("resultBig").text);

        d.Host.RunUntil(() => !ReferenceEquals(d.Host.Behaviour<ThreeDigit.Desk.apiMain>(), first), maxGameSeconds: ballForce.ReloadSeconds + 1);
        Assert.Equal(3, ScreenManager.ActiveScreenNumber);
        Assert.False(d.Host.Node("camTwo").activeSelf);
    }
}
