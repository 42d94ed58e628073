using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Tests.Football;

/// <summary>The football screen's goal: the ball comes to rest in its fixed pose, the win check is
/// due, and the drawn number's mark on the board blinks red to green.</summary>
public class BallRestTests
{
    static readonly DateTime Start = new(2026, 12, 23, 10, 5, 0);

    [Fact]
    public void At_the_goal_the_ball_takes_its_resting_pose_and_the_win_check_is_due()
    {
        using var f = new FootballTerminal(Start).Started();
        var ball = f.Game.Kick.ball.node;
        f.Game.Kick.onGoal!();

        var rest = SceneNode.Euler(BallRestPose.TiltX, BallRestPose.TiltY, 90);
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(rest, ball.rotation)) > 0.9999f);
        Assert.True(FootballController.winCheckDue);
    }

    [Fact]
    public void A_pose_the_design_does_not_have_leaves_the_ball_as_it_is()
    {
        var ball = new SceneNode("ball");
        var before = ball.rotation;
        new BallRestPose { sphere = ball, rotPos = [0f, 90f], rotNum = 2 }.PutAtRest();
        Assert.Equal(before, ball.rotation);
    }

    [Fact]
    public void The_drawn_number_s_mark_blinks_red_to_green()
    {
        using var f = new FootballTerminal(Start).Started();
        f.Board.MarkResult(42);
        var marker = f.Host.Node<Picture>("resultMarker");
        var seen = new HashSet<Rgba>();
        for (var i = 0; i < 20; i++)
        {
            f.Host.Step();
            seen.Add(marker.color);
        }
        Assert.True(seen.Count > 3);
        // Between the red (229, 57, 53) and the green (67, 160, 71), channel by channel.
        Assert.All(seen, c => Assert.True(c.R is >= 67 and <= 229 && c.G is >= 57 and <= 160 && c.B is >= 53 and <= 71, c.ToString()));
    }
}
