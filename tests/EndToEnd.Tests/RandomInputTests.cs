using DrawTerminal.Platform;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>
/// A retailer who presses anything, types anything and walks away mid-draw, on every screen,
/// against the local servers, which go away for a while and come back. Seeded, so a failure names
/// a run that can be repeated. Nothing may throw into the loop (the loop logs what a callback
/// throws, with its stack), and the screen must still take input afterwards.
/// </summary>
public class RandomInputTests
{
    static readonly Key[] Keys =
    [
        Key.Digit0, Key.Digit1, Key.Digit5, Key.Digit9, Key.A, Key.C, Key.Enter, Key.Tab, Key.Backspace,
        Key.Delete, Key.Escape, Key.Up, Key.Down, Key.Left, Key.Right, Key.Home, Key.End,
        Key.F2, Key.F3, Key.F5, Key.F6, Key.F7, Key.F11,
    ];

    static readonly string[] Texts =
    [
        "7", "42", "0", "00", "999", "5000", "-1", "1e9", "NaN", "3.5", "15C1234567", "15F", "15T99",
        "15H0000000000", "99999999999999999999", " ", "abc", "ü€😀", "'; DROP TABLE x;--", new string('9', 300),
    ];

    [Theory]
    [InlineData(2, 11)]
    [InlineData(3, 12)]
    [InlineData(4, 13)]
    [InlineData(5, 14)]
    [InlineData(6, 15)]
    [InlineData(7, 16)]
    [InlineData(8, 17)]
    [InlineData(1, 18)]
    public void Random_presses_typing_and_waits_never_knock_a_screen_over(int screen, int seed)
    {
        using var road = new Road(DateTime.Today.AddHours(14).AddMinutes(3), seed);
        road.LogIn();
        var random = new Random(seed);
        road.Host.Open(screen);
        road.Host.Step(3);
        road.Host.WaitForWeb();
        var seen = road.Log.Count;
        // The servers go away for a while in the middle, as a line does.
        const int goesDown = 150, comesBack = 220;
        for (var i = 0; i < 300; i++)
        {
            if (i == goesDown) road.StopServers();
            if (i == comesBack) road.StartServersAgain();
            var down = i is >= goesDown and < comesBack;
            if (road.Screen == 0 && !down)
            {
                road.Host.Open(0);
                road.LogIn();
            }
            else if (i % 40 == 0 && road.Screen != screen) road.Host.Open(screen);
            var what = Act(road, random);
            road.Host.Step(1 + random.Next(3));
            if (i % 8 == 0) road.Host.WaitForWeb();
            string? thrown;
            lock (road.Log)
            {
                thrown = road.Log.Skip(seen).FirstOrDefault(l => l.Contains("Exception") && l.Contains("   at "));
                seen = road.Log.Count;
            }
            Assert.True(thrown == null, $"seed {seed}, step {i} ({what}) on screen {road.Screen}: {thrown}");
        }
        road.Host.WaitForWeb();
        road.Host.Step(2);
        Assert.NotNull(ScreenManager.Loaded);
        Assert.True(ScreenManager.Loaded!.Root.FindAll<Selectable>().Any(s => s.CanTakeInput),
            $"screen {road.Screen} has nothing left to press");
    }

    /// <summary>One thing a retailer might do, said in words for the failure message.</summary>
    static string Act(Road road, Random random)
    {
        var host = road.Host;
        switch (random.Next(100))
        {
            case < 40:
                var controls = ScreenManager.Loaded!.Root.FindAll<Selectable>().Where(s => s.CanTakeInput).ToList();
                if (controls.Count == 0) return "nothing to press";
                var control = controls[random.Next(controls.Count)];
                road.Tap(control);
                return "press " + control.name;
            case < 50:
                var (x, y) = (random.Next(1920), random.Next(1080));
                host.ClickAt(x, y);
                return $"press at {x},{y}";
            case < 70:
                var key = Keys[random.Next(Keys.Length)];
                host.Press(key);
                return "key " + key;
            case < 88:
                var text = Texts[random.Next(Texts.Length)];
                host.TypeKeys(text);
                return "typed " + (text.Length > 20 ? text[..20] + "…" : text);
            default:
                var seconds = random.Next(10) == 0 ? random.Next(60, 400) : random.NextDouble() * 20;
                host.Advance(seconds);
                return $"waited {seconds:0.0} s";
        }
    }

}
