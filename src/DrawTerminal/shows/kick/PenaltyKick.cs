using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Kick;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Session;

/// <summary>What the kick reads from the football controller.</summary>
public interface IKickResult
{
    /// <summary>The drawn number, 0–99.</summary>
    int resultNum { get; }
}

/// <summary>
/// The penalty kick of the football screen and of the ten-times screen: a <see cref="KickScene"/>
/// on the view this behaviour sits on. When the screen opens a target is drawn at random; the
/// football controller replaces it with the result's spot on every reply. <see cref="kickMainFunc"/>
/// starts the shot: the kicker runs up, the goalkeeper dives by the number (right for 50 and up), the
/// ball flies from the moment of contact, and the goal shows the result before the screen opens again.
/// </summary>
public partial class PenaltyKick
{
    /// <summary>The football controller (screen 4); empty on screen 3.</summary>
    public IKickResult? Football;
    /// <summary>The three-digit desk (screen 3); empty on screen 4.</summary>
    public ThreeDigitDrawDesk? Desk;

    public KickScene kick = null!;
    public AnimationPlayer anim => kick.kickerAnim;
    public AnimationPlayer animTwo => kick.keeperAnim;
    /// <summary>The camera's animation player (the football controller's <c>camAnim</c>).</summary>
    public AnimationPlayer camAnim => kick.cameraAnim;
    public System.Numerics.Vector3[] endPos => kick.endPos;
    public KickBall ball => kick.Ball;
    /// <summary>The random target of the opening, 0–79.</summary>
    public int targetNum;
    /// <summary>Screen 3: shown when the shot starts.</summary>
    public Node? hitScene;
    /// <summary>Called when the ball has entered the goal.</summary>
    public Action? onGoal;
    /// <summary>Run a few seconds after the goal in place of opening the kick's screen again (a
    /// view that is not a game screen: the customer display).</summary>
    public Action? afterGoal;
    /// <summary>The shot has been started in this opening.</summary>
    public bool kicked { get; private set; }

    public const int RandomTargets = 80;

    /// <summary>Wires the scene's pieces back to this kick and draws the opening's random target
    /// (the design calls it once, when the screen is built, so the target is there before any shot).</summary>
    public void Attach(KickScene scene, Label? resultBig)
    {
        kick = scene;
        scene.Ball.Kick = this;
        scene.Ball.resultBig = resultBig;
        scene.foot.node.GetComponent<KickerFoot>()!.ks = this;
        targetNum = kick.scene.random.Range(0, RandomTargets);
        ball.target = endPos[targetNum];
        Platform.Debug.Log("kick target " + targetNum.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Aims the ball at the spot of <paramref name="result"/> (0–99; others are ignored).</summary>
    public void AimAt(int result)
    {
        if (result >= 0 && result < endPos.Length) ball.target = endPos[result];
    }

    /// <summary>Starts the shot.</summary>
    public void kickMainFunc()
    {
        Platform.Debug.Log("kickMainFunc");
        kicked = true;
        if (Desk != null)
        {
            hitScene?.SetActive(true);
            anim.Play("kick");
            animTwo.Play(targetNum >= 50 ? "saveRight" : "saveLeft");
            return;
        }
        anim.Play("kick");
        animTwo.Play((Football?.resultNum ?? 0) >= 50 ? "saveRight" : "saveLeft");
    }

    /// <summary>The kicker's foot met the ball: it flies.</summary>
    public void Contact()
    {
        if (ball.startMove || ball.scored) return;
        ball.startMove = true;
        if (Desk == null)
        {
            camAnim.Play("camBallFollow");
            if (kick.camera.GetComponent<BallFollowCamera>() is { } follow) follow.follow = true;
        }
    }

    /// <summary>The large text at the goal: the ten-times screen's number, or the football number
    /// as its board writes it ("07").</summary>
    public string ResultText()
    {
        if (Desk != null)
        {
            var r = Desk.resultNum ?? "";
            return r.Length > 3 ? r[3..] : r;
        }
        return (Football?.resultNum ?? 0).ToString("00", CultureInfo.InvariantCulture);
    }
}
