/*
 * Moves one horse and steers the race so that the designated horse comes home first. Update
 * advances the horse by its current speed, while OnTriggerEnter changes speeds as horses cross
 * markers, sometimes those of other horses too. Both rely on the running order that HorseRace
 * sorts, and on HorseRace.winner and WinningHorse naming the same horse, so set the two together.
 */
using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Horse;

/// <summary>
/// One horse: runs along its own x axis at <see cref="speed"/> once started, plays its running
/// animation at a rate that follows the speed, keeps its number on the running-order board, and
/// applies the marker rules when its trigger meets a marker ("midRace", "Finish", "MainCamera").
/// </summary>
public sealed class RaceHorse : SceneBehaviour
{
    public Node? textNums;
    public HorseRace racemain = null!;
    public RaceHorse horsespeed = null!;
    public float speed;
    public bool startRace;
    public int Name;
    public float distance;
    public int collideNum;
    public RaceCamera cam = null!;
    public SceneNode finishLine = null!;
    public RaceCameraCarrier one = null!;
    public AnimationPlayer anim = null!;

    protected internal override void Start() => horsespeed = this;

    protected internal override void Update(float dt)
    {
        if (startRace)
        {
            node.Translate(Vector3.UnitX * (speed * dt));
            distance = node.worldPosition.X - finishLine.worldPosition.X;
            // The animation plays at its normal rate at 4.6 units per second; 6.9 would give 1.5.
            anim.speed = speed / 4.6f;
            // With the finish at x = 160, the first horse past x = 145 trips this; the shared flag
            // keeps the others from repeating it.
            if (distance > -15 && !racemain.endRace)
            {
                racemain.endRace = true;
                racemain.endRaceFunc();
            }
        }
        if (textNums != null && racemain.textNums is { } slots)
        {
            var p = racemain.PlaceOf(horsespeed);
            if (p >= 0 && p < slots.Length) textNums.Rect = slots[p].Rect;
        }
    }

    protected internal override void OnTriggerEnter(Trigger other)
    {
        var race = racemain;
        var rnd = scene.random;
        if (other.tag == "midRace")
        {
            collideNum += 1;
            speed = rnd.Range(5.4f, 6.4f);
            // Markers start at x = 66, 6 apart, so a horse's tenth is at x = 120.
            if (collideNum >= 10)
            {
                if (Name == race.winner) speed = rnd.Range(6.6f, 6.7f);
                var one1 = race.WinningHorse;
                if (race.horsespeed.Length > 1 && race.horsespeed[1] != one1)
                {
                    var second = race.horsespeed[1];
                    // Holds back a rival in second place, but only while it is over 20 units short
                    // of the finish.
                    if (second.distance < -20) second.speed = 6.1f;
                }
                if (node.name == one1.node.name && race.horsespeed[0] == one1 && race.horsespeed.Length > 1)
                {
                    var gap = race.horsespeed[0].node.worldPosition.X - race.horsespeed[1].node.worldPosition.X;
                    scene.log(gap.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    // A runaway winner lets the field speed up to nearly its own pace, keeping the
                    // finish close.
                    if (gap > 1.53f)
                        for (var i = 1; i < race.horsespeed.Length; i++) race.horsespeed[i].speed = rnd.Range(6.5f, 6.61f);
                }
                one.endRace = true;
            }
            // Places count from 0, so this rescues a designated horse lying sixth or worse; 6.82
            // beats every other speed given here.
            if (collideNum >= 8 && race.PlaceOf(race.WinningHorse) >= 5) race.WinningHorse.speed = 6.82f;
        }
        else if (other.tag == "Finish")
        {
            // The first horse deactivates the marker, so later finishers cannot replace
            // firstAcross or schedule another reload.
            if (!other.node.activeSelf) return;
            other.node.SetActive(false);
            race.firstAcross = this;
            cam.enabled = false;
            one.startRace = false;
            race.imageResult();
            scene.After(3, () => race.reloadScreen());
        }
        if (other.tag == "MainCamera")
        {
            race.cineCamera.SetActive(true);
            race.cam.enabled = false;
            race.camShake.Play("droneview");
            // The clip's end event switches back to the main camera only while this is true.
            race.cineBool = true;
            other.node.Destroy();
        }
    }
}
