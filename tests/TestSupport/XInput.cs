using System.Diagnostics;
using DrawTerminal.Platform;

namespace DrawTerminal.TestSupport;

/// <summary>
/// Real pointer and keyboard events on the X display, made by xdotool while the window's own
/// loop runs: what a retailer's finger and keyboard give the terminal, with the timing of real
/// hands (a button held for a while, keys typed one after another).
/// </summary>
public static class XInput
{
    public const string Missing = "xdotool is not installed (Debian: apt-get install xdotool)";

    public static bool Available =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));

    /// <summary>Clicks at a point of design space <paramref name="count"/> times, the button held
    /// <paramref name="holdMs"/> each time, while the window runs its frames.</summary>
    public static void Click(RaylibHost host, float x, float y, int count, int holdMs, int gapMs = 200)
    {
        var (px, py) = host.DisplayPoint(x, y);
        var args = new List<string> { "mousemove", px.ToString(), py.ToString(), "sleep", "0.3" };
        for (var i = 0; i < count; i++)
            args.AddRange(["mousedown", "1", "sleep", Seconds(holdMs), "mouseup", "1", "sleep", Seconds(gapMs)]);
        Run(host, args);
    }

    /// <summary>Runs one xdotool command line (keys, typing, moves) while the window runs its frames.</summary>
    public static void Run(RaylibHost host, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var wall = Stopwatch.StartNew();
        host.RunWhile(() => !p.HasExited && wall.Elapsed.TotalSeconds < 60);
        Assert.True(p.HasExited, "xdotool did not finish within a minute");
        Assert.True(p.ExitCode == 0, "xdotool failed: " + p.StandardError.ReadToEnd());
        // The last release has been polled: a few more frames take it.
        var after = Stopwatch.StartNew();
        host.RunWhile(() => after.Elapsed.TotalMilliseconds < 300);
    }

    static string Seconds(int ms) => (ms / 1000.0).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
}
