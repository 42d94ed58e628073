using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.QuickGames.Horse;
using DrawTerminal.TestSupport;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>
/// Real X clicks (xdotool) on the game screens while their frames are slowed past the period by
/// a behaviour that sleeps in its update: one tap is one flip of Family and of ALL on the
/// three-digit board, one unit on each number of a football group, one chip on a horse.
/// </summary>
public class RealTapRoadTests
{
    sealed class SlowFrames : Behaviour
    {
        protected override void Update() => Thread.Sleep(40);
    }

    [RealInputFact]
    public void One_real_tap_is_one_flip_one_unit_and_one_chip_with_slow_frames()
    {
        var shots = Path.Combine(Path.GetTempPath(), "dt-realtap-" + Guid.NewGuid().ToString("N"));
        using var w = new WindowRoad(new DateTime(2026, 12, 23, 10, 2, 0), shots, window: (960, 540));
        void SlowDown() => ScreenManager.Loaded!.Root.AddBehaviour(new SlowFrames());
        // A press held well past a slow frame: the fault was a press counted again by the next frame.
        void Tap(string name)
        {
            var r = w.Node(name).WorldRect();
            XInput.Click(w.Host, r.X + r.W / 2, r.Y + r.H / 2, 1, holdMs: 150);
        }

        w.LogIn();
        SlowDown();
        var family = w.Node<Toggle>("familyTogg");
        Tap("familyTogg");
        var familyOnce = family.isOn;
        Tap("familyTogg");
        var familyTwice = family.isOn;
        Tap("allSeries");
        Assert.Equal((true, false, true), (familyOnce, familyTwice, w.Node<Toggle>("allSeries").isOn));

        w.Tap("football");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 4 && w.Maybe<FootballController>() is { AwaitingFirstReply: false }, "screen 4 is open");
        w.WaitForWeb();
        SlowDown();
        Tap("group5");
        var ends5 = Enumerable.Range(0, 10).Select(r => w.Node<InputField>(FootballNumbers.Label(r * 10 + 5)).text).ToArray();
        Assert.All(ends5, text => Assert.Equal("1", text));

        w.Tap("horse");
        w.RunUntil(() => ScreenManager.ActiveScreenNumber == 6 && w.Maybe<HorseController>() is { AwaitingFirstReply: false }, "the horse screen is open", realSeconds: 150);
        w.WaitForWeb();
        SlowDown();
        Tap("chip10");
        Tap("3");
        Assert.Equal(10f, w.Node("3").Behaviours.OfType<HorseChipButton>().Single().Money);
    }
}
