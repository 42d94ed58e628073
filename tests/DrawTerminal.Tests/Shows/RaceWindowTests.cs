/*
 * Plays the horse race alone in the real window and checks its drawing cost and its outcome. A
 * small design puts the stage on a screen and names horse 7 the winner. The test registers it as
 * screen 1, steps the race's scene between five drawn frames, and reads the winner at the end.
 */
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Horse;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Shows;

public class RaceWindowTests
{
    sealed class Result : IRaceResult { public int resultNum => 7; }

    sealed class RaceOnly : IScreenDesign
    {
        public void Build(Screen screen)
        {
            screen.Root.Add(new Panel("bg", new RectF(0, 0, 1920, 1080), Theme.Background));
            var (stage, race) = RaceStage.Build(screen.Root, new RectF(0, 120, 1920, 960), new Result(), new ShowRandom(3));
            race.winner = 7;
            race.WinningHorse = race.Horses[7];
            race.reloadScreen = () => { };
            stage.SetActive(true);
        }
    }

    [WindowFact]
    public void The_race_draws_in_the_window_and_moves()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        // The terminal stays for its temporary folders and settings; its headless host makes way
        // for the window's.
        t.Host.Dispose();
        using var host = new RaylibHost(fullScreen: false, 1920, 1080);
        ScreenManager.Register(1, "race", () => new RaceOnly());
        host.Open(1);
        var keep = Environment.GetEnvironmentVariable("DT_RACE_PICTURES");
        var view = ScreenManager.Find("raceView")!.Behaviours.OfType<SceneView>().Single();
        host.RunFrame();
        // Between pictures the scene is stepped without drawing: only the pictures cost a render.
        var frames = 1;
        var drawn = new List<int>();
        foreach (var at in new[] { 0.5, 6, 11, 16.5, 19.5 })
        {
            // The frame drawn above counts as the first, so 0.5 s (30 frames) takes 29 undrawn
            // steps before the picture, which becomes frame 31.
            while (frames < at * 60) { view.scene.Step(1 / 60f); frames++; }
            host.RunFrame();
            frames++;
            drawn.Add(view.draw.DrawCalls);
            if (!string.IsNullOrEmpty(keep)) host.SaveScreenshot(Path.Combine(keep, $"race-{at:00.0}.png"));
        }
        Assert.All(drawn, n => Assert.InRange(n, 200, 700));
        var race = view.scene.root.Find("race")!.GetComponent<HorseRace>()!;
        // A race still short of the line leaves null here, which fails as a wrong winner does.
        Assert.Equal(7, race.firstAcross?.Name);
    }
}
