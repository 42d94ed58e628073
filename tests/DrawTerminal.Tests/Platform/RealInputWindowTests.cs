using DrawTerminal.Platform;
using DrawTerminal.TestSupport;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Platform;

/// <summary>
/// Real X clicks and typing (xdotool) on the real window, with frames of the usual length and
/// with frames slowed past their period by a behaviour that sleeps in its update: every click
/// counts once, and typed keys land in the order they were typed.
/// </summary>
public class RealInputWindowTests
{
    sealed class SlowFrames : Behaviour
    {
        public bool slow;
        protected override void Update()
        {
            if (slow) Thread.Sleep(40);
        }
    }

    [RealInputFact]
    public void Real_clicks_count_once_each_and_typing_keeps_its_order_with_slow_frames()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        t.Host.Dispose();
        var clicks = 0;
        SlowFrames frames = null!;
        InputField code = null!;
        var button = new RectF(560, 420, 800, 400);
        // A small window keeps drawing cheap under software GL: the slow frames are the sleeper's.
        using var host = new RaylibHost(fullScreen: false, 640, 360);
        ScreenManager.Register(1, "clicks", () => new TestDesign(s =>
        {
            s.Root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
            s.Root.Add(new Button("count", button, "count")).onClick.AddListener(() => clicks++);
            code = s.Root.Add(new InputField("code", new RectF(560, 120, 800, 200)));
            frames = s.Root.AddBehaviour(new SlowFrames());
        }));
        host.Open(1);
        for (var i = 0; i < 3; i++) host.RunFrame();
        var (cx, cy) = (button.X + button.W / 2, button.Y + button.H / 2);

        int Clicks(bool slow, int count, int holdMs)
        {
            frames.slow = slow;
            var before = clicks;
            XInput.Click(host, cx, cy, count, holdMs);
            return clicks - before;
        }

        Assert.Equal(
            (Normal: 20, Slow: 20, Short: 10),
            (Normal: Clicks(false, 20, 60), Slow: Clicks(true, 20, 60), Short: Clicks(false, 10, 30)));

        frames.slow = true;
        XInput.Click(host, 960, 220, 1, 60);
        Assert.Equal("code", EventSystem.current.SelectedName);
        XInput.Run(host, ["type", "--delay", "150", "15T9"]);
        XInput.Run(host, ["key", "BackSpace"]);
        XInput.Run(host, ["type", "8"]);
        Assert.Equal("15T8", code.text);
    }
}
