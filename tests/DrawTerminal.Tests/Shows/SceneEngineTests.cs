/*
 * Checks the small scene engine beneath the shows: node transforms and cloning, triggers, bodies,
 * animation, cameras, timed calls, behaviour callbacks, seeded random numbers and sound state.
 * Most tests build a bare Scene, advance it with Step, and read the nodes directly, so the outcome
 * depends on the chosen step lengths and not on a real clock. Recorder serves as the probe that
 * counts callbacks. The sound test needs a screen and a host, because SoundSource belongs to a
 * screen node.
 */
using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Shows;

public class SceneEngineTests
{
    sealed class Recorder : SceneBehaviour
    {
        public readonly List<string> seen = new();
        public int updates, enables;
        protected internal override void Update(float dt) => updates++;
        protected internal override void OnEnable() => enables++;
        /// <summary>
        /// The update count goes into the entry, so a test can tell in which step the enter came
        /// and that it followed that step's update.
        /// </summary>
        protected internal override void OnTriggerEnter(Trigger other) => seen.Add(other.tag + "@" + updates);
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Transforms_compose_through_the_parent_and_clones_are_independent()
    {
        var scene = new Scene();
        var carrier = scene.root.Add("carrier", new Vector3(10, 0, 0));
        carrier.rotation = SceneNode.Euler(0, 90, 0);
        carrier.scale = new Vector3(2);
        var child = carrier.Add("side", new Vector3(0, 1, -3));
        // Turned 90° about y, −z (forward) becomes −x; scaled by 2.
        Near(new Vector3(10 - 6, 2, 0), child.worldPosition);
        Near(-Vector3.UnitX, carrier.forward);
        // Setting the world position has to be undone through the parent's turn and scale to give
        // a local one; reading it back proves the round trip.
        child.worldPosition = new Vector3(12, 0, 0);
        Near(new Vector3(12, 0, 0), child.worldPosition);

        Assert.Same(child, scene.Find("carrier/side"));
        // A bare name is found below the top level too, not just a full path.
        Assert.Same(child, scene.Find("side"));
        child.tag = "anchor";
        var rec = child.AddComponent(new Recorder());
        var copy = carrier.Clone();
        scene.root.Add(copy);
        var copiedChild = copy.Find("side")!;
        Assert.NotSame(child, copiedChild);
        Assert.Equal("anchor", copiedChild.tag);
        var copiedRec = copiedChild.GetComponent<Recorder>()!;
        Assert.NotSame(rec, copiedRec);
        Assert.Same(copiedChild, copiedRec.node);
        // Moving the copy must leave the original at 12, which would fail if the two shared a
        // child.
        copy.position += new Vector3(5, 0, 0);
        Near(new Vector3(12, 0, 0), child.worldPosition);
        Assert.Equal(2, scene.root.FindAllWithTag("anchor").Count());
    }

    [Fact]
    public void A_trigger_enter_is_raised_once_on_both_nodes_after_the_update_and_not_for_an_inactive_marker()
    {
        var scene = new Scene();
        var horse = scene.root.Add("horse");
        horse.AddComponent(new Trigger { size = new Vector3(1) });
        horse.AddComponent(new Body { velocity = new Vector3(6, 0, 0) });
        horse.tag = "horse";
        var onHorse = horse.AddComponent(new Recorder());
        var marker = scene.root.Add("m1", new Vector3(3, 0, 0));
        marker.tag = "midRace";
        // Sizes are full widths. The horse reaches 0.5 ahead and the marker 0.1 back from 3, so
        // they meet at x = 2.4; at 0.1 per step they overlap from about step 25.
        marker.AddComponent(new Trigger { size = new Vector3(0.2f, 2, 20) });
        var onMarker = marker.AddComponent(new Recorder());
        var off = scene.root.Add("m2", new Vector3(6, 0, 0));
        off.tag = "Finish";
        off.AddComponent(new Trigger { size = new Vector3(0.2f, 2, 20) });
        // The horse ends at x = 6, right inside this marker, so it would add a second entry if
        // inactive triggers counted.
        off.SetActive(false);

        for (var i = 0; i < 60; i++) scene.Step(1 / 60f);

        Assert.Single(onHorse.seen);
        Assert.StartsWith("midRace@", onHorse.seen[0]);
        Assert.Single(onMarker.seen);
        Assert.StartsWith("horse@", onMarker.seen[0]);
        // The enter is raised in the step whose movement made the volumes meet, after that step's updates.
        var step = int.Parse(onHorse.seen[0].Split('@')[1]);
        Assert.InRange(horse.position.X, 5.9f, 6.1f);
        Assert.InRange(step, 25, 26);

        // Back through the marker: it enters again; a marker switched on while inside counts once.
        horse.GetComponent<Body>()!.velocity = new Vector3(-6, 0, 0);
        // The horse had left the marker on the way out, so driving back through it counts as a new
        // enter.
        for (var i = 0; i < 60; i++) scene.Step(1 / 60f);
        Assert.Equal(2, onHorse.seen.Count);
    }

    [Fact]
    public void A_falling_body_lands_on_its_ground_and_a_kinematic_one_ignores_gravity()
    {
        var scene = new Scene();
        var ball = scene.root.Add("ball", new Vector3(0, 5, 0));
        var body = ball.AddComponent(new Body { kinematic = false, useGravity = true, ground = 0.2f, velocity = new Vector3(1, 0, 0) });
        // Kinematic is not set here, so this also shows that it is the default and that it
        // overrides useGravity.
        var still = scene.root.Add("still", new Vector3(0, 5, 0)).AddComponent(new Body { useGravity = true });
        // Speed is updated before position: after 0.5 s it is 4.905 downwards, and half a second
        // at that speed gives 5 − 2.4525 = 2.5475.
        scene.Step(0.5f);
        Assert.InRange(ball.position.Y, 2.5f, 2.6f); // 5 − 9.81 × 0.25
        for (var i = 0; i < 120; i++) scene.Step(1 / 60f);
        Assert.True(body.grounded);
        Assert.Equal(0.2f, ball.position.Y, 3);
        Assert.Equal(5f, still.node.position.Y);
        // A launch must lift the body off its ground: 4 − 0.981 over 0.1 s raises it by about 0.3.
        body.Launch(new Vector3(0, 4, 0));
        scene.Step(0.1f);
        Assert.True(ball.position.Y > 0.2f);
    }

    [Fact]
    public void An_animation_plays_a_state_by_name_at_its_rate_with_events_and_camera_tracks()
    {
        var scene = new Scene();
        var horse = scene.root.Add("horse");
        var leg = horse.Add("leg").Add("lower");
        var cam = scene.root.Add("drone").AddComponent(new SceneCamera());
        var player = horse.AddComponent(new AnimationPlayer());
        var loops = 0;
        player.Add(new AnimationClip("run", 1, loop: true)
            .Track("leg", Channel.Position, new Key3(0, Vector3.Zero), new Key3(1, new Vector3(0, 2, 0)))
            .Track("leg/lower", Channel.Rotation, new Key3(0, Vector3.Zero), new Key3(1, new Vector3(0, 0, 90)))
            .Event(0.5f, _ => loops++));
        var doneAt = -1.0;
        player.Add(new AnimationClip("droneview", 2)
            .Camera("drone", [new Key3(0, new Vector3(0, 10, 0)), new Key3(2, new Vector3(20, 10, 0))], [new Key3(0, Vector3.Zero), new Key3(2, new Vector3(20, 0, 0))])
            .Event(2, _ => doneAt = scene.time));

        player.Play("run");
        player.speed = 0.5f;
        scene.Step(0.5f); // a quarter of the clip
        Near(new Vector3(0, 0.5f, 0), horse.Find("leg")!.position);
        player.speed = 2;
        // Ten steps of 0.1 s at speed 2 take the clip from 0.25 to 2.25. That passes the event at
        // 0.5 and at 1.5, and wraps the time to 0.25.
        for (var i = 0; i < 10; i++) scene.Step(0.1f); // two more clip lengths
        Assert.Equal(2, loops);
        Assert.Equal(0.25f, player.time, 3);

        // An unknown state name is ignored and the current state keeps playing.
        player.Play("nosuch");
        Assert.Equal("run", player.state);
        player.Play("droneview");
        // The speed of 2 belongs to the player and not to the clip, so it is set back before the
        // next timings.
        player.speed = 1;
        scene.Step(1);
        Near(new Vector3(10, 10, 0), cam.position);
        Near(new Vector3(10, 0, 0), cam.lookAt);
        scene.Step(1.5f);
        Assert.False(player.playing);
        // Scene time is 0.5 + 1 + 1 + 1.5 = 4. The event reports the end of its step, not the 3.5
        // at which the clip reached 2.
        Assert.Equal(4.0, doneAt, 3); // fired in the step that reached the end of the clip
        // A clip that does not loop stops and holds its last key.
        Near(new Vector3(20, 10, 0), cam.position);
    }

    [Fact]
    public void One_camera_is_used_at_a_time_and_timed_calls_come_on_scene_time()
    {
        var scene = new Scene();
        var main = scene.root.Add("main").AddComponent(new SceneCamera());
        var drone = scene.root.Add("drone").AddComponent(new SceneCamera { enabled = false });
        Assert.Same(main, scene.activeCamera);
        scene.UseCamera(drone);
        Assert.Same(drone, scene.activeCamera);
        Assert.False(main.enabled);
        // Switching to the drone disabled the main camera, and hiding the drone does not bring it
        // back, so no camera is left.
        drone.node.SetActive(false);
        Assert.Null(scene.activeCamera);

        var calls = new List<double>();
        scene.After(1, () => calls.Add(scene.time));
        // These steps add up to about 0.983 s, so the call is not due until the sixtieth.
        for (var i = 0; i < 59; i++) scene.Step(1 / 60f);
        Assert.Empty(calls);
        scene.Step(1 / 60f);
        Assert.Single(calls);
    }

    [Fact]
    public void Behaviours_start_once_and_hear_their_node_switched_on()
    {
        var scene = new Scene();
        var show = scene.root.Add("show");
        // Switched off before the recorder is added, so the recorder joins a hidden branch and
        // gets neither enable nor update.
        show.SetActive(false);
        var rec = show.Add("part").AddComponent(new Recorder());
        scene.Step(0.1f);
        Assert.Equal(0, rec.updates);
        show.SetActive(true);
        // The callback comes from SetActive itself, through the parent, before any further step.
        Assert.Equal(1, rec.enables);
        scene.Step(0.1f);
        show.SetActive(false);
        scene.Step(0.1f);
        Assert.Equal(1, rec.updates);
    }

    [Fact]
    public void The_seeded_source_repeats_and_stays_in_its_range()
    {
        // Two sources with one seed must agree at every draw, which is what makes a seeded race
        // repeatable.
        var a = new ShowRandom(7);
        var b = new ShowRandom(7);
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Range(4.5f, 5.2f);
            Assert.Equal(x, b.Range(4.5f, 5.2f));
            Assert.InRange(x, 4.5f, 5.2f);
        }
    }

    [Fact]
    public void A_sound_without_a_device_is_silent_but_keeps_its_state_and_says_so()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        ScreenManager.Register(1, "s", () => new SoundScreen());
        t.Host.Open(1);
        var tick = t.Host.Behaviour<SoundSource>();
        Assert.Equal(44100, tick.clip.samples.Length);
        // The clip is loud at its very start and silent after the first tenth, so looping it gives
        // separate ticks.
        Assert.Contains(tick.clip.samples.Take(200), s => Math.Abs((int)s) > 10000);
        Assert.All(tick.clip.samples.Skip(44100 / 10), s => Assert.Equal(0, s));
        tick.Play();
        t.Host.Advance(2.5);
        // The source loops, so it counts as playing until Stop is called, even with nothing
        // audible.
        Assert.True(tick.isPlaying);
        tick.Stop();
        Assert.False(tick.isPlaying);
        Assert.True(t.Logged("Sound: play tick"));
        Assert.True(t.Logged("Sound: stop tick"));
    }

    sealed class SoundScreen : IScreenDesign
    {
        public void Build(Screen screen) => screen.Root.AddBehaviour(new SoundSource { clip = SoundClip.Tick(), loop = true });
    }
}
