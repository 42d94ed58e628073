using System.Numerics;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.QuickGames.Football;

/// <summary>The football's resting pose: <see cref="PutAtRest"/> turns the sphere to a fixed tilt
/// and the turn about its z axis chosen by <see cref="rotNum"/>, so it comes to rest with a face
/// of the design's choosing toward the camera.</summary>
public sealed class BallRestPose : SceneBehaviour
{
    public SceneNode? sphere;
    /// <summary>Turns about the z axis in degrees, one per pose.</summary>
    public float[] rotPos = [];
    public int rotNum;

    public const float TiltX = 58.416f, TiltY = -0.442f;

    public void PutAtRest()
    {
        if (sphere == null || rotNum < 0 || rotNum >= rotPos.Length) return;
        sphere.eulerAngles = new Vector3(TiltX, TiltY, rotPos[rotNum]);
    }
}
