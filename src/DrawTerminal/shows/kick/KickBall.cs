using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Kick;

/// <summary>
/// The ball of the kick: from the kick contact it flies straight toward <see cref="target"/> at
/// <see cref="speed"/>, stopping exactly there; when it enters the volume tagged "goal" it shows the
/// result in the large text, lets gravity take it, and the screen opens again four seconds later.
/// Every other volume it meets is ignored.
/// </summary>
public sealed class KickBall : SceneBehaviour
{
    public const string GoalTag = "goal";
    public const float ReloadSeconds = 4f;

    public PenaltyKick Kick = null!;
    /// <summary>Flight speed in metres a second.</summary>
    public float speed = KickScene.BallSpeed;
    /// <summary>The ball flies while set.</summary>
    public bool startMove;
    public Vector3 target;
    /// <summary>The large result text.</summary>
    public Label? resultBig;
    /// <summary>The ball has entered the goal.</summary>
    public bool scored { get; private set; }

    public Vector3 ballTr => node.position;
    Body rb => node.GetComponent<Body>()!;

    protected internal override void Update(float dt)
    {
        if (!startMove) return;
        var to = target - node.position;
        var step = speed * dt;
        var dist = to.Length();
        if (dist <= step || dist < 1e-5f) node.position = target;
        else
        {
            node.position += to / dist * step;
            // A little spin as it flies.
            node.rotation = Quaternion.Normalize(SceneNode.Euler(-720 * dt, 90 * dt, 0) * node.rotation);
        }
    }

    protected internal override void OnTriggerEnter(Trigger other)
    {
        if (other.tag != GoalTag || scored) return;
        scored = true;
        if (resultBig != null)
        {
            resultBig.text = Kick.ResultText();
            resultBig.gameObject.SetActive(true);
        }
        rb.kinematic = false;
        rb.useGravity = true;
        rb.velocity = Vector3.Zero;
        startMove = false;
        scene.log("ff");
        Kick.onGoal?.Invoke();
        Kick.Invoke(Kick.afterGoal ?? resetScene, ReloadSeconds);
    }

    /// <summary>Opens the screen the kick belongs to again: 3 for the ten-times screen, else 4.</summary>
    public void resetScene() => ScreenManager.Load(Kick.Desk != null ? 3 : 4);
}
