using System.Numerics;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Horse;

/// <summary>The camera carrier: travels along the track with the field (at the last horse's speed
/// plus <see cref="speedboost"/>), and from the leaders' tenth marker holds 3 units ahead of the leader.</summary>
public sealed class RaceCameraCarrier : SceneBehaviour
{
    public bool startRace;
    public bool endRace;
    public float speed;
    public HorseRace racemain = null!;
    public float speedboost;

    protected internal override void Update(float dt)
    {
        if (!startRace) return;
        var order = racemain.horsespeed;
        if (endRace)
        {
            var p = node.position;
            node.position = p with { X = order[0].node.worldPosition.X + 3 };
        }
        else
        {
            speed = order[^1].speed + speedboost;
            node.position += Vector3.UnitX * (speed * dt);
        }
    }

    /// <summary>Toggles the cinematic camera (the end of the "droneview" animation calls it).</summary>
    public void disableCineCam() => racemain.cineCameraFunc();
}
