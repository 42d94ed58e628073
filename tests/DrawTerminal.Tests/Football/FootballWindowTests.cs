/*
 * Plays one penalty kick for result 47 in a raylib window and saves a picture at four moments.
 * Frames lets the host draw, while Step moves the 3D scene on by a chosen time, so each picture is
 * taken at a known point of the shot. The final check is that the ball has scored.
 */
using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Football;

/// <summary>
/// The kick in the real window: it draws every moment of the shot without a fault, and leaves a
/// picture of each in the temporary folder ("football-screens") for a person to look at.
/// </summary>
public class FootballWindowTests
{
    [WindowFact]
    public void The_kick_draws_in_the_real_window()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        // Only the headless host is given up here; the terminal itself stays for its temporary
        // folder, and the window host takes over the screens.
        t.Host.Dispose();
        var shots = Path.Combine(t.Root, "football-screens");
        Directory.CreateDirectory(shots);
        // Filled in when the screen is built, so it must not be read before the host has opened
        // screen 4.
        KickViewDesign.Parts parts = null!;
        var result = new KickTerminal.Result(47);
        ShowRandom.SeedShared(3);
        using var host = new RaylibHost(fullScreen: false, 1920, 1080);
        ScreenManager.Register(4, "football", () => new Design(s =>
        {
            s.Root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
            parts = KickViewDesign.Build(s.Root, new RectF(0, 120, 1490, 870));
            parts.Kick.Football = result;
        }));
        host.Open(4);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++) host.RunFrame();
        }
        void Shot(string name) => host.SaveScreenshot(Path.Combine(shots, name + ".png"));
        Frames(3);
        parts.Kick.AimAt(47);
        parts.Kick.camAnim.Play("camAnim");
        Frames(3);
        Shot("kick-camanim");
        // Moves the scene on by two seconds before the kick starts.
        parts.SceneView.scene.Step(2f);
        parts.Kick.kickMainFunc();
        Frames(2);
        Step(parts, 0.8f);
        Frames(2);
        Shot("kick-before-contact");
        Step(parts, 0.5f);
        Frames(2);
        Shot("kick-flight");
        Step(parts, 0.8f);
        Frames(2);
        Shot("kick-goal");
        Assert.True(parts.Kick.ball.scored);
    }

    static void Step(KickViewDesign.Parts parts, float seconds)
    {
        // Advances in frame-sized steps, about 48 of them for 0.8 seconds, rather than in one
        // jump.
        for (var s = 0f; s < seconds; s += 1 / 60f) parts.SceneView.scene.Step(1 / 60f);
    }

    sealed class Design(Action<Screen> build) : IScreenDesign
    {
        public void Build(Screen screen) => build(screen);
    }
}
