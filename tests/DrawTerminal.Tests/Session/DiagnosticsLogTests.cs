/*
 * Covers the on-screen log with its file, the fitting of a panel to the display's safe area, and a
 * notice that hides itself. The log tests use two bare screens that each build their own
 * DiagnosticsLog; a line passed to Debug.Log reaches the panel at once and the file at the end of
 * the frame. The tests therefore step the host before they read a file. Random, Display and the
 * screen registry are static, so a test sets them up before use.
 */
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Tests.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Session;

public class DiagnosticsLogTests
{
    /// <summary>
    /// Each screen stores the log it builds in the same captured variable, so current returns the
    /// one of the screen opened last. It is usable only after the first screen is open, which is
    /// done here before returning.
    /// </summary>
    static TestTerminal WithLogScreens(out Func<DiagnosticsLog> current)
    {
        var t = new TestTerminal(openScreen: null, registerScreens: false, settings: new Settings { LogPanelShownAtStart = true });
        DiagnosticsLog? log = null;
        ScreenManager.Register(1, "one", () => new TestDesign(s => log = DiagnosticsLog.AddTo(s.Root)));
        ScreenManager.Register(2, "two", () => new TestDesign(s => log = DiagnosticsLog.AddTo(s.Root)));
        current = () => log!;
        t.Host.Open(1);
        t.Host.Step();
        return t;
    }

    [Fact]
    public void The_panel_keeps_the_last_700_characters_and_the_file_gets_every_line()
    {
        using var t = WithLogScreens(out var log);
        // A line has 7 + 42 = 49 characters and takes 50 with its line break. Twenty of them and
        // the 10 of "*begin log" make 1010, so the last 700 are exactly the last 14 lines with
        // their breaks.
        var lines = Enumerable.Range(0, 20).Select(i => "line " + i.ToString("00") + new string('x', 42)).ToList();
        foreach (var l in lines) Debug.Log(l);
        var all = "*begin log" + string.Concat(lines.Select(l => "\n" + l));
        Assert.True(all.Length > 1000);
        Assert.Equal(all[^700..], log().myLog);
        Assert.Equal(log().myLog, t.Host.Node<Label>("logText").text);
        var file = log().filename;
        Assert.StartsWith(AppPaths.desktop + "/YOUR_LOGS/log-", file);
        // The file name carries a random number, so the test checks its range and not a fixed
        // name.
        var n = int.Parse(Path.GetFileNameWithoutExtension(file)["log-".Length..]);
        Assert.InRange(n, 1000, 9998);
        // The lines go through one open stream; the file gets them at the end of the frame.
        Assert.Equal(1, AppendFiles.OpenCount);
        t.Host.Step();
        Assert.Equal(lines.Select(l => l + "\n"), File.ReadAllLines(file).Select(l => l + "\n"));
    }

    [Fact]
    public void Space_twice_restores_the_panel_and_a_new_screen_starts_a_new_log()
    {
        using var t = WithLogScreens(out var log);
        var panel = t.Host.Node("logPanel");
        Assert.True(panel.activeSelf);
        t.Host.Press(Key.Space);
        Assert.False(panel.activeSelf);
        t.Host.Press(Key.Space);
        Assert.True(panel.activeSelf);

        Debug.Log("first screen");
        ScreenManager.Load(2);
        t.Host.Step();
        Assert.Equal("*begin log", log().myLog);
        // A file is named only when a line is logged, so a new screen without output has none.
        Assert.Equal("", log().filename);
    }

    [Fact]
    public void Two_instances_that_draw_the_same_number_append_to_one_file()
    {
        // The same seed before each screen's first line makes both logs draw the same number and
        // so the same file name.
        DiagnosticsLog.random = new Random(7);
        using var t = WithLogScreens(out var log);
        Debug.Log("from screen one");
        var first = log().filename;
        DiagnosticsLog.random = new Random(7);
        ScreenManager.Load(2);
        t.Host.Step();
        Debug.Log("from screen two");
        // The generator is static; an unseeded one goes back in before the assertions, so the
        // fixed sequence does not carry over even if one fails.
        DiagnosticsLog.random = new Random();
        Assert.Equal(first, log().filename);
        t.Host.Step();
        Assert.Equal(["from screen one", "from screen two"], File.ReadAllLines(first));
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_loses_lines_but_not_the_terminal()
    {
        using var t = WithLogScreens(out var log);
        Directory.CreateDirectory(AppPaths.desktop);
        // A file under the folder's name makes creating the folder fail. The panel must still get
        // the line, and the file name stays empty.
        File.WriteAllText(AppPaths.desktop + "/YOUR_LOGS", "a file where the folder should be");
        Debug.Log("lost from the file");
        t.Host.Step();
        Assert.EndsWith("lost from the file", log().myLog);
        Assert.Equal("", log().filename);
    }

    /// <summary>
    /// Anchors are shares of the display: 96 / 1920 = 0.05 on the left and (96 + 1728) / 1920 =
    /// 0.95 on the right.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 0, 0, 1, 1)]
    [InlineData(96, 0, 1728, 1080, 0.05, 0, 0.95, 1)]
    public void The_safe_area_becomes_the_panel_anchors(float x, float y, float w, float h, double minX, double minY, double maxX, double maxY)
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        Display.width = 1920;
        Display.height = 1080;
        Display.ResetSafeArea();
        Node? panel = null;
        ScreenManager.Register(1, "one", () => new TestDesign(s =>
        {
            panel = s.Root.Add(new Panel("safe"));
            panel.AddBehaviour(new SafeAreaFit { Panel = panel });
        }));
        t.Host.Open(1);
        // Changed after the screen is open, so the panel has to pick up the new area in the next
        // frame.
        Display.safeArea = new RectF(x, y, w, h);
        t.Host.Step();
        Display.ResetSafeArea();
        Assert.Equal((minX, minY), ((double)panel!.anchorMin!.Value.X, (double)panel.anchorMin.Value.Y), new ApproxPair());
        Assert.Equal((maxX, maxY), ((double)panel.anchorMax!.Value.X, (double)panel.anchorMax.Value.Y), new ApproxPair());
    }

    /// <summary>
    /// The anchors come from single-precision values, so 0.05 does not match the double exactly and
    /// a small tolerance is needed.
    /// </summary>
    sealed class ApproxPair : IEqualityComparer<(double, double)>
    {
        public bool Equals((double, double) a, (double, double) b) => Math.Abs(a.Item1 - b.Item1) < 1e-6 && Math.Abs(a.Item2 - b.Item2) < 1e-6;
        /// <summary>
        /// Pairs that count as equal within the tolerance must share a hash code, and a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((double, double) obj) => 0;
    }

    [Fact]
    public void A_notice_hides_itself_three_seconds_after_each_show()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        Node? notice = null;
        ScreenManager.Register(1, "one", () => new TestDesign(s =>
        {
            notice = s.Root.Add(new Panel("notice"));
            // Hidden before the behaviour is added, so its time starts with the first show below
            // and not when the screen is built.
            notice.SetActive(false);
            notice.AddBehaviour(new SelfHidingNotice());
        }));
        t.Host.Open(1);
        notice!.SetActive(true);
        t.Host.Advance(2);
        // Showing it again after 2 seconds restarts the time. At 4 seconds it is still up, as only
        // 2 have passed since the second show, and 1.1 more take it past 3.
        notice.SetActive(false);
        notice.SetActive(true);
        t.Host.Advance(2);
        Assert.True(notice.activeSelf);
        t.Host.Advance(1.1);
        Assert.False(notice.activeSelf);
    }
}
