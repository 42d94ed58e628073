using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Kick;

/// <summary>Keeps the camera's eye on the ball while <see cref="follow"/> is set (the ball-follow
/// move gives the camera its positions only).</summary>
public sealed class BallFollowCamera : SceneBehaviour
{
    public SceneNode ball = null!;
    public bool follow;

    protected internal override void Update(float dt)
    {
        if (follow && node.GetComponent<SceneCamera>() is { } cam) cam.target = ball.worldPosition;
    }
}
