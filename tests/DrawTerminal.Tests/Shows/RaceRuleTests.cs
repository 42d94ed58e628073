/*
 * Checks the rules that steer a horse race so that the designated horse comes in first, then a
 * whole race on a screen. The rule tests place the horses with Field, set a horse's marker count
 * by hand and call OnTriggerEnter themselves, so one rule runs without the clock. The series test
 * runs complete races off screen through RaceRun. The last test plays a race in the headless host,
 * from the button that reveals the stage to the reload after the finish.
 */
using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Horse;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Shows;

public class RaceRuleTests
{
    /// <summary>A race off screen with the horses placed by hand: <paramref name="order"/> lists
    /// horse numbers from the leader back, one unit apart (the first <paramref name="gap"/> ahead).</summary>
    static (Scene scene, HorseRace race) Field(int designated, int[] order, float gap = 1, float leaderX = 120)
    {
        var scene = new Scene(new ShowRandom(5)) { log = _ => { } };
        var race = RaceScene.Build(scene, null, visuals: false);
        race.winner = designated;
        // The number and the horse are held separately, so both have to be set to name the same
        // horse.
        race.WinningHorse = race.Horses[designated];
        race.node.SetActive(true);
        var x = leaderX;
        for (var i = 0; i < order.Length; i++)
        {
            var h = race.Horses[order[i]];
            h.node.position = h.node.position with { X = x };
            h.speed = 5;
            // Distance is negative before the line and grows towards 0. It is set by hand here
            // because no race step runs to work it out.
            h.distance = x - RaceScene.FinishX;
            // Only the leader's gap can differ: with leaderX 150 and gap 1.6 the horses stand at
            // 150, 148.4, 147.4 and so on.
            x -= i == 0 ? gap : 1;
        }
        // Sorting has to wait until the whole field is placed, since the rules go by the running
        // order and not by the horse number.
        race.SortRunningOrder();
        return (scene, race);
    }

    static Trigger Marker(HorseRace race, string name) => race.node.Find(name)!.GetComponent<Trigger>()!;

    /// <summary>
    /// With this order a horse's number equals its place counted from 0, so designated: 5 puts the
    /// designated horse sixth.
    /// </summary>
    static readonly int[] Order = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    /// <summary>
    /// Horse 0 always does the passing. Its count goes from 7 to 8 in the first three rows, and the
    /// boost then depends on the place alone; in the last row it only reaches 7.
    /// </summary>
    [Theory]
    [InlineData(4, 7, false)] // designated fifth: no boost
    [InlineData(5, 7, true)]  // sixth: boosted
    [InlineData(9, 7, true)]  // last: boosted
    [InlineData(5, 6, false)] // the passing horse has passed only seven markers
    public void A_designated_horse_sixth_or_worse_is_boosted_when_a_horse_passes_its_eighth_marker(int place, int passedBefore, bool boosted)
    {
        var (_, race) = Field(designated: place, order: Order);
        Assert.Equal(place, race.PlaceOf(race.WinningHorse));
        var passer = race.Horses[0];
        passer.collideNum = passedBefore;
        passer.OnTriggerEnter(Marker(race, "midRace8"));
        Assert.Equal(passedBefore + 1, passer.collideNum);
        // The passing horse gets a new speed of its own, whether or not the designated one is
        // boosted.
        Assert.InRange(passer.speed, 5.4f, 6.4f);
        // The field starts at speed 5, so 5 means untouched and 6.82 means boosted.
        Assert.Equal(boosted ? 6.82f : 5f, race.WinningHorse.speed);
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1.6f, true)]
    public void A_leading_designated_horse_more_than_1_53_ahead_at_its_own_tenth_marker_gives_the_field_new_speeds(float gap, bool reset)
    {
        // Near the line, so that the 6.1 hold of a far-back second horse does not apply.
        var (scene, race) = Field(designated: 0, order: Order, gap: gap, leaderX: 150);
        var lines = new List<string>();
        scene.log = lines.Add;
        var one = race.WinningHorse;
        // With nine markers counted, the call below makes this one the tenth.
        one.collideNum = 9;
        one.OnTriggerEnter(Marker(race, "midRace9"));
        Assert.InRange(one.speed, 6.6f, 6.7f);
        // The measured gap is the only line the rule logs, which shows that the distance between
        // first and second is what gets compared.
        Assert.Equal(gap, float.Parse(Assert.Single(lines), System.Globalization.CultureInfo.InvariantCulture), 3);
        // At 1.5 the rest keep the speed of 5 that Field gave them; at 1.6 each gets a new one
        // between 6.5 and 6.61.
        foreach (var h in race.horsespeed.Skip(1))
            if (reset) Assert.InRange(h.speed, 6.5f, 6.61f);
            else Assert.Equal(5f, h.speed);
        Assert.True(race.one.endRace);
    }

    [Fact]
    public void A_second_placed_horse_far_from_the_line_is_held_at_6_1_when_it_is_not_the_designated_one()
    {
        var (_, race) = Field(designated: 9, order: Order);
        var second = race.horsespeed[1];
        // Guards the set-up: the hold applies only to a second horse that is still more than 20
        // units from the line.
        Assert.True(second.distance < -20);
        var passer = race.Horses[4];
        passer.collideNum = 9;
        passer.OnTriggerEnter(Marker(race, "midRace9"));
        Assert.Equal(6.1f, second.speed);
    }

    [Fact]
    public void The_designated_horse_wins_every_race_of_a_seeded_series()
    {
        // The benchmark runs 10,000 (bench: --horse-races); a shorter series guards every build.
        // Each race is a world of its own, so they run side by side.
        var outcomes = new RaceRun.Outcome[300];
        // The seed modulo 10 makes each of the ten horses the designated one in 30 of the 300
        // races. Each run writes only its own slot of the array, so no lock is needed.
        Parallel.For(0, outcomes.Length, seed => outcomes[seed] = RaceRun.Run(seed, designated: seed % 10));
        // Comparing a list of descriptions with an empty one makes a failure name the seeds that
        // went wrong, ready to be run again.
        Assert.Empty(outcomes.Select((o, seed) => (o, seed)).Where(r => r.o.first != r.o.designated)
            .Select(r => $"seed {r.seed}: designated {r.o.designated}, first {r.o.first}"));
        Assert.All(outcomes, o => Assert.InRange(o.seconds, 12, 30));
    }

    sealed class FixedResult(int n) : IRaceResult { public int resultNum => n; }

    /// <summary>
    /// The result number and the designated horse are passed separately, so a test can make them
    /// differ and see which of the two the final picture follows.
    /// </summary>
    sealed class RaceScreen(int resultNum, int designated) : IScreenDesign
    {
        public void Build(Screen screen)
        {
            var (stage, race) = RaceStage.Build(screen.Root, new RectF(0, 120, 1920, 960), new FixedResult(resultNum), new ShowRandom(11));
            race.winner = designated;
            race.WinningHorse = race.Horses[designated];
            // The stage stays inactive until this button is clicked, which lets the test check
            // that a hidden race does not move.
            screen.Root.Add(new Button("go", new RectF(0, 0, 100, 100), "go")).onClick.AddListener(() => stage.SetActive(true));
        }
    }

    [Fact]
    public void The_race_runs_on_the_screen_C_toggles_the_drone_until_the_final_stretch_and_the_screen_reloads_3_s_after_the_finish()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        ScreenManager.Register(6, "horse", () => new RaceScreen(resultNum: 4, designated: 2));
        var loads = 0;
        void Loaded(Screen _) => loads++;
        // The event is static and outlives the test, so the finally block must take the handler
        // off again.
        ScreenManager.ScreenLoaded += Loaded;
        try
        {
            t.Host.Open(6);
            var race = t.Host.Behaviour<SceneView>().scene.root.Find("race")!.GetComponent<HorseRace>()!;
            t.Host.Advance(2);
            Assert.All(race.horsespeed, h => Assert.False(h.startRace)); // hidden: nothing moves
            t.Host.Click("go");
            Assert.True(race.closedDoors.activeSelf);
            // Just over a second after the stage is shown, the doors have opened and the horses
            // have their starting speeds.
            t.Host.Advance(1.05);
            Assert.False(race.closedDoors.activeSelf);
            Assert.True(race.OpenDoors.activeSelf);
            Assert.All(race.horsespeed, h => Assert.InRange(h.speed, 4.5f, 5.2f));

            t.Host.Press(Key.C);
            Assert.True(race.cineBool);
            Assert.Same(race.cineCamera.GetComponent<SceneCamera>(), race.scene.activeCamera);
            t.Host.Press(Key.C);
            Assert.False(race.cineBool);
            Assert.Same(race.cam, race.scene.activeCamera);
            t.Host.Press(Key.T);
            Assert.True(race.horsespeed[0].cam.top);

            t.Host.RunUntil(() => race.endRace, maxGameSeconds: 30);
            Assert.Same(race.cam, race.scene.activeCamera);
            // The final stretch begins when the leader is about 15 units from the line.
            Assert.True(race.horsespeed[0].distance > -15.2f);
            // The value is read here and compared after the key press, so the check holds whatever
            // the drone setting was when the stretch began.
            var wasCine = race.cineBool;
            t.Host.Press(Key.C);
            Assert.Equal(wasCine, race.cineBool);
            Assert.Same(race.cam, race.scene.activeCamera);
            t.Host.Press(Key.T);
            Assert.True(race.horsespeed[0].cam.top); // the camera keys are ignored too

            t.Host.RunUntil(() => race.firstAcross != null, maxGameSeconds: 10);
            Assert.Equal(2, race.firstAcross!.Name);
            var panel = t.Host.Node("finalObj");
            Assert.True(panel.activeSelf);
            // The picture is the controller's result, even where it is not the horse that won.
            Assert.Same(race.ims[4], t.Host.Node<Picture>("finalImage").painter);
            var camPos = race.cam.position;
            // Opening the screen may have counted as a load too, so only the difference from this
            // point matters.
            var loadsBefore = loads;
            // The rest of the field crosses: nothing changes, the camera stays frozen.
            t.Host.Advance(2.5);
            Assert.Equal(2, race.firstAcross.Name);
            Assert.Equal(camPos, race.cam.position);
            Assert.Equal(loadsBefore, loads);
            // Together with the 2.5 s above this makes 3.1 s since the finish, just past the
            // reload at 3 s.
            t.Host.Advance(0.6);
            Assert.Equal(loadsBefore + 1, loads);
            Assert.Equal(6, ScreenManager.ActiveScreenNumber);
        }
        finally { ScreenManager.ScreenLoaded -= Loaded; }
    }
}
