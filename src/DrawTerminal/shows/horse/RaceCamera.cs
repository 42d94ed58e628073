using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Horse;

/// <summary>
/// The main race camera's controller: eases toward one of three anchors carried with the field
/// (side, top with T, other side with O) and turns toward a horse or the field with L. The keys
/// are ignored in the final stretch.
/// </summary>
public sealed class RaceCamera : SceneBehaviour
{
    public SceneCamera cam = null!;
    public HorseRace racemain = null!;
    public SceneNode topPos = null!, sidePos = null!, otherSidePos = null!;
    public float speed = 2.5f;
    public bool top, lockat, otherSide;
    /// <summary>The box round every horse, as last measured by <see cref="lookatSelectedPlayer"/>.</summary>
    public (Vector3 min, Vector3 max) bounds;

    protected internal override void Update(float dt)
    {
        if (!racemain.endRace)
        {
            if (Keys.GetKeyDown(Key.T)) top = !top;
            if (Keys.GetKeyDown(Key.L)) lookatSelectedPlayer();
            if (Keys.GetKeyDown(Key.O)) otherSide = !otherSide;
        }
        var anchor = top ? topPos : otherSide ? otherSidePos : sidePos;
        var f = Math.Clamp(speed * dt, 0f, 1f);
        var here = node.worldPosition;
        node.worldPosition = here + (anchor.worldPosition - here) * f;
        node.worldRotation = Quaternion.Slerp(node.worldRotation, anchor.worldRotation, f);
    }

    /// <summary>Turns at once toward the horse at place <c>winner</c> of the running order, or (the
    /// second press) toward the middle of the field; the anchor then carries the view back.</summary>
    public void lookatSelectedPlayer()
    {
        lockat = !lockat;
        var order = racemain.horsespeed;
        if (lockat)
        {
            var i = Math.Clamp(racemain.winner, 0, order.Length - 1);
            node.LookAt(order[i].node.worldPosition);
        }
        else
        {
            var min = order[0].node.worldPosition;
            var max = min;
            foreach (var h in order)
            {
                min = Vector3.Min(min, h.node.worldPosition);
                max = Vector3.Max(max, h.node.worldPosition);
            }
            bounds = (min, max);
            node.LookAt((min + max) / 2);
        }
    }
}
