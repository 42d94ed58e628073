/*
 * Checks the order in which a screen is built, entered, run, exited and freed, both when another
 * screen replaces it and when the host closes. Moments writes each call it receives into a list
 * shared with the test, together with what still holds at that moment. A sound left playing and a
 * resource with a freeing callback show when the exit cleans up. The tests compare the whole list,
 * so an extra or misplaced call fails them.
 */
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Platform;

public class ScreenLifecycleTests
{
    /// <summary>Writes down the moments it hears, and what the screen still holds at its exit.</summary>
    sealed class Moments(List<string> heard) : Behaviour, IScreenLifecycle
    {
        /// <summary>
        /// The test must set this after adding the behaviour and before the screen ends, since the
        /// exit and destroy notes read it.
        /// </summary>
        public SoundSource? sound;

        public void OnEnter(Screen screen) => heard.Add("enter " + screen.name + " " + screen.State);

        /// <summary>
        /// Records that at exit the sound still plays, the node is still whole and the resources
        /// are not yet freed, so a part can still use what the screen holds.
        /// </summary>
        public void OnExit(Screen screen) =>
            heard.Add("exit " + screen.name + (sound!.isPlaying ? " playing" : " silent") + (gameObject.Destroyed ? " gone" : " whole")
                      + " freed " + screen.Resources.Freed);

        protected override void Start() => heard.Add("start");

        /// <summary>
        /// Frames in a row are noted once, so the expected list does not depend on how many were
        /// stepped.
        /// </summary>
        protected override void Update() { if (heard[^1] != "frame") heard.Add("frame"); }

        // Ended before the sound's own node: a sound still playing here was not stopped by the exit.
        protected override void OnDestroy() => heard.Add("destroy" + (sound!.isPlaying ? " playing" : " silent"));
    }

    [Fact]
    public void Enter_comes_before_the_first_frame_and_exit_once_stops_the_sounds_before_the_screen_is_freed()
    {
        var heard = new List<string>();
        var freed = new List<string>();
        SoundSource? tick = null;
        Screen? show = null;
        // Disposed by hand and not by a using, because the end of the test checks what closing the
        // host does.
        var t = new TestTerminal(openScreen: null, registerScreens: false);
        ScreenManager.Register(1, "show", () => new TestDesign(s =>
        {
            show = s;
            // A part on a hidden panel hears both moments too.
            var hidden = s.Root.Add(new Panel("hidden"));
            var moments = hidden.AddBehaviour(new Moments(heard));
            // On an inactive panel the part gets neither Start nor Update, so the expected list
            // has no "start" or "frame", only the enter, exit and destroy notes.
            hidden.SetActive(false);
            var holder = s.Root.Add(new Node("holder"));
            tick = holder.AddBehaviour(new SoundSource { clip = SoundClip.Tick(), loop = true });
            moments.sound = tick;
            ScreenResources.Current.Add("model", () => freed.Add("model"));
            // Added last in the build, so "built" ahead of "enter" shows that OnEnter waits until
            // the screen is complete.
            heard.Add("built");
        }));
        ScreenManager.Register(2, "next", () => new TestDesign(_ => { }));
        t.Host.Open(1);
        Assert.Equal(["built", "enter show Open"], heard);
        t.Host.Step();
        tick!.Play();
        t.Host.Step(3);
        Assert.True(tick.isPlaying);

        ScreenManager.Load(2);
        t.Host.Step();
        // The change from "playing" at exit to "silent" at destroy places the stopping of sounds
        // between those two calls.
        Assert.Equal(["built", "enter show Open", "exit show playing whole freed False", "destroy silent"], heard);
        Assert.False(tick.isPlaying);
        Assert.Equal(["model"], freed);
        Assert.Equal(ScreenState.Ended, show!.State);
        Assert.Equal(ScreenState.Open, ScreenManager.Loaded!.State);

        // Closing the host ends the screen now loaded, never the one that already ended.
        t.Dispose();
        // The second screen has no Moments part, so another exit note or a second "model" could
        // only come from ending the first screen twice.
        Assert.Single(heard, h => h.StartsWith("exit"));
        Assert.Equal(["model"], freed);
    }

    [Fact]
    public void A_screen_open_when_the_host_closes_hears_its_exit_and_frees_what_it_made()
    {
        var heard = new List<string>();
        var freed = new List<string>();
        var t = new TestTerminal(openScreen: null, registerScreens: false);
        ScreenManager.Register(1, "last", () => new TestDesign(s =>
        {
            var moments = s.Root.AddBehaviour(new Moments(heard));
            moments.sound = s.Root.AddBehaviour(new SoundSource { clip = SoundClip.Tick(), loop = true });
            ScreenResources.Current.Add("texture", () => freed.Add("texture"));
        }));
        t.Host.Open(1);
        t.Host.Step(2);
        t.Host.Behaviour<SoundSource>().Play();
        // No other screen is loaded here, so closing the host alone must bring about the exit, the
        // silence and the freeing, in the same order as a screen change.
        t.Dispose();
        Assert.Equal(["enter last Open", "start", "frame", "exit last playing whole freed False", "destroy silent"], heard);
        Assert.Equal(["texture"], freed);
    }
}
