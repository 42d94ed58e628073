/*
 * Tests the penalty kick on its own, from the keeper's dive to the reload of the screen.
 * KickTerminal registers bare screens 3 and 4 that hold just the kick view and opens one of them.
 * On screen 4 a test sets the result, calls AimAt and then kickMainFunc; on screen 3 the target is
 * already drawn at random and the desk supplies only the text shown. The tests then run game time
 * forward and read the ball, the animators and the result label.
 */
using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.Session;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Kick;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Football;

/// <summary>Screen 4 (or 3) with nothing but the kick view on it.</summary>
public sealed class KickTerminal : IDisposable
{
    readonly TestTerminal terminal;
    public HeadlessHost Host => terminal.Host;
    public KickViewDesign.Parts Parts => parts!;
    /// <summary>
    /// Set by each build of the screen, so after a reload it refers to the new view; a test that
    /// needs the old one must keep its own reference.
    /// </summary>
    KickViewDesign.Parts? parts;
    public int Opened { get; private set; }

    public sealed class Result(int n) : IKickResult
    {
        public int resultNum { get; set; } = n;
    }

    public Result Football { get; } = new(0);

    public KickTerminal(int screen = 4, int seed = 7)
    {
        terminal = new TestTerminal(openScreen: null, registerScreens: false);
        // Seeded before the screen opens, because screen 3 has already drawn its target by the
        // time the constructor returns.
        ShowRandom.SeedShared(seed);
        foreach (var (n, name) in new[] { (3, "tentimes"), (4, "football") })
            ScreenManager.Register(n, name, () => new KickOnly(this, n));
        Host.Open(screen);
        Host.Step();
    }

    sealed class KickOnly(KickTerminal t, int screen) : IScreenDesign
    {
        public void Build(Screen s)
        {
            // Counts builds: 1 after the constructor, 2 once the kick has opened its screen again.
            t.Opened++;
            t.parts = KickViewDesign.Build(s.Root, new RectF(0, 120, 1490, 870));
            // The source attached here is what tells the two screens apart: a football result on
            // 4, a three-digit desk on 3.
            if (screen == 4) t.parts.Kick.Football = t.Football;
            else t.parts.Kick.Desk = s.Root.AddBehaviour(new ThreeDigit.Desk.ThreeDigitDrawDesk());
        }
    }

    public bool Logged(string fragment) => terminal.Logged(fragment);

    public void Dispose() => terminal.Dispose();
}

public sealed class KickTests
{
    /// <summary>
    /// The side changes between 49 and 50; 0 and 99 check the two ends of the range.
    /// </summary>
    [Theory]
    [InlineData(49, "saveLeft")]
    [InlineData(50, "saveRight")]
    [InlineData(0, "saveLeft")]
    [InlineData(99, "saveRight")]
    public void TheKeeperDivesByTheResultOnScreen4(int result, string dive)
    {
        using var t = new KickTerminal();
        t.Football.resultNum = result;
        t.Parts.Kick.AimAt(result);
        t.Parts.Kick.kickMainFunc();
        Assert.Equal("kick", t.Parts.Kick.anim.state);
        Assert.Equal(dive, t.Parts.Kick.animTwo.state);
    }

    [Fact]
    public void OnScreen3TheDiveFollowsTheRandomTarget_NotTheResult()
    {
        // Many seeds are tried because one target shows only one side of the dive.
        for (var seed = 0; seed < 40; seed++)
        {
            using var t = new KickTerminal(screen: 3, seed: seed);
            var k = t.Parts.Kick;
            Assert.InRange(k.targetNum, 0, 79);
            Assert.Equal(k.endPos[k.targetNum], k.ball.target);
            // A fixed high result: if the dive followed it, a seed with a target below 50 would
            // fail the check.
            k.Desk!.resultNum = "No.999";
            k.kickMainFunc();
            Assert.Equal(k.targetNum >= 50 ? "saveRight" : "saveLeft", k.animTwo.state);
        }
    }

    [Fact]
    public void TheBallFliesFromTheContactToTheResultsSpot_TheGoalShowsTheNumber_AndScreen4OpensAgain()
    {
        using var t = new KickTerminal();
        var k = t.Parts.Kick;
        t.Football.resultNum = 47;
        k.AimAt(47);
        // Taken before the kick, as both the resting place to compare with and the origin of the
        // flight direction.
        var start = k.kick.ball.position;
        k.kickMainFunc();

        // Before the contact the ball lies on the spot.
        t.Host.Advance(KickScene.ArmAt - 0.1);
        Assert.False(k.ball.startMove);
        Assert.Equal(start, k.kick.ball.position);

        t.Host.RunUntil(() => k.ball.startMove, maxGameSeconds: 1.5);
        Assert.Equal("camBallFollow", k.camAnim.state);
        // Both directions are unit vectors, so their dot product is the cosine of the angle
        // between them; above 0.999 means less than about 2.6 degrees off the line.
        var dir = Vector3.Normalize(k.endPos[47] - start);
        t.Host.Advance(0.2);
        var flown = k.kick.ball.position - start;
        // Straight toward the spot.
        Assert.True(Vector3.Dot(Vector3.Normalize(flown), dir) > 0.999f);

        t.Host.RunUntil(() => k.ball.scored, maxGameSeconds: 2);
        Assert.Equal("47", t.Parts.ResultBig.text);
        Assert.True(t.Parts.ResultBig.activeSelf);
        Assert.True(t.Logged("ff"));
        var atGoal = k.kick.ball.position;
        // Inside the goal frame, on the result's side.
        Assert.InRange(atGoal.X, -KickScene.GoalWidth / 2, KickScene.GoalWidth / 2);
        Assert.True(atGoal.Z < KickScene.GoalLineZ + 0.2f);

        // Physics takes over: the ball drops to the ground.
        t.Host.Advance(1.5);
        // A ball resting on the ground has its centre one radius above it; the 3 compares to three
        // decimals.
        Assert.Equal(KickScene.BallRadius, k.kick.ball.position.Y, 3);

        Assert.Equal(1, t.Opened);
        // 1.5 seconds have already passed since the goal, so this brings the total to 0.1 past
        // ReloadSeconds.
        t.Host.Advance(KickBall.ReloadSeconds - 1.5 + 0.1);
        Assert.Equal(2, t.Opened);
        Assert.Equal(4, ScreenManager.ActiveScreenNumber);
    }

    [Fact]
    public void Screen3ShowsItsThreeDigitResultAndOpensScreen3Again()
    {
        using var t = new KickTerminal(screen: 3);
        var k = t.Parts.Kick;
        // The label is expected to drop the "No." and show "381", whatever spot the ball flies to.
        k.Desk!.resultNum = "No.381";
        k.kickMainFunc();
        t.Host.RunUntil(() => k.ball.scored, maxGameSeconds: 4);
        Assert.Equal("381", t.Parts.ResultBig.text);
        // The camera stays behind the kicker on screen 3.
        Assert.NotEqual("camBallFollow", k.camAnim.state);
        t.Host.Advance(KickBall.ReloadSeconds + 0.1);
        Assert.Equal(2, t.Opened);
        Assert.Equal(3, ScreenManager.ActiveScreenNumber);
    }

    [Fact]
    public void TheBallIgnoresEveryVolumeNotTaggedGoal()
    {
        using var t = new KickTerminal();
        var k = t.Parts.Kick;
        t.Football.resultNum = 55;
        k.AimAt(55);
        // A volume across the whole flight path, halfway to the goal.
        var decoy = k.kick.scene.root.Add("decoy", new Vector3(0, 1, -5));
        decoy.tag = "post";
        // 20 wide and 6 high, so the ball cannot pass beside it; only the tag keeps it from
        // counting as the goal.
        decoy.AddComponent(new Trigger { size = new Vector3(20, 6, 1) });
        k.kickMainFunc();
        t.Host.RunUntil(() => k.ball.startMove, maxGameSeconds: 2);
        // The decoy is centred at z -5 and 1 deep, so at -5.5 the ball has gone through it and
        // must still be flying.
        t.Host.RunUntil(() => k.kick.ball.position.Z < -5.5f, maxGameSeconds: 2);
        Assert.False(k.ball.scored);
        Assert.True(k.ball.startMove);
        t.Host.RunUntil(() => k.ball.scored, maxGameSeconds: 2);
        Assert.Equal("55", t.Parts.ResultBig.text);
    }

    [Fact]
    public void EveryResultHasItsOwnSpotInTheGoalMouth_NeighboursSideBySide()
    {
        var spots = KickScene.TargetPositions();
        Assert.Equal(100, spots.Distinct().Count());
        foreach (var s in spots)
        {
            // The limits are drawn in by one ball radius, so that the whole ball, not just its
            // centre, fits inside the frame.
            Assert.InRange(s.X, -KickScene.GoalWidth / 2 + KickScene.BallRadius, KickScene.GoalWidth / 2 - KickScene.BallRadius);
            Assert.InRange(s.Y, KickScene.BallRadius, KickScene.GoalHeight - KickScene.BallRadius);
        }
        // Pairs such as 9 and 10 are skipped: neighbours need to be close only within the same
        // ten, which leaves 90 pairs.
        for (var k = 0; k < 99; k++)
            if (k % 10 != 9) Assert.True(Vector3.Distance(spots[k], spots[k + 1]) < 0.3f);
        // Results 0 to 49 lie left of the centre and 50 to 99 right of it, the same split that
        // decides the keeper's dive.
        Assert.All(spots.Take(50), s => Assert.True(s.X < 0));
        Assert.All(spots.Skip(50), s => Assert.True(s.X > 0));
    }
}
