/*
 * Measures how much drawing work a frame costs, by reading counters before and after frames. The
 * first class steps a test host and checks that list rows and panels out of view are skipped,
 * using DrawWalk.SkippedLastFrame and the growth of the host's DrawCalls. The second runs a
 * RaylibHost and watches TextLayoutsMade, which may grow only when a text, its size or its box
 * width changes. Screens are registered under number 1 before the host opens that number.
 */
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Platform;

public class DrawCostTests
{
    [Fact]
    public void Rows_scrolled_out_of_a_list_are_not_drawn_and_come_back_when_scrolled_in()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        ListPanel? list = null;
        ScreenManager.Register(1, "a", () => new TestDesign(s =>
        {
            list = s.Root.Add(new ListPanel("list", new RectF(100, 100, 400, 300)) { spacing = 0, padding = 0 });
            list.template = new Label("row", new RectF(0, 0, 400, 50), "row");
            for (var i = 0; i < 40; i++) ((Label)list.AddRow()).text = "row " + i;
            // Off the screen altogether.
            s.Root.Add(new Panel("away", new RectF(2000, 0, 100, 100), Rgba.White));
        }));
        t.Host.Open(1);
        t.Host.Step();
        // 6 rows fit in 300 units; the other 34 and the panel off screen are skipped.
        Assert.Equal(35, DrawWalk.SkippedLastFrame);
        var drawn = Calls(t);

        // Half a row of scroll shows seven rows: the view covers 25 to 325, so row 0 and row 6
        // (300 to 350) are each cut in half but still drawn. That leaves 33 rows and the far panel
        // skipped, and costs one more draw call than before.
        list!.scrollOffset = 25;
        t.Host.Step();
        Assert.Equal(34, DrawWalk.SkippedLastFrame);
        Assert.Equal(drawn + 1, Calls(t));
    }

    /// <summary>
    /// DrawCalls keeps growing over the host's life, so one frame's cost is the difference around a
    /// single step.
    /// </summary>
    static long Calls(TestTerminal t)
    {
        var before = t.Host.DrawCalls;
        t.Host.Step();
        return t.Host.DrawCalls - before;
    }
}

public class DrawCostWindowTests
{
    [WindowFact]
    public void Texts_are_laid_out_again_only_when_their_text_size_or_width_changes()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false);
        t.Host.Dispose();
        using var host = new RaylibHost(fullScreen: false, 1280, 720);
        Label? label = null, wrapped = null;
        var painted = "painted 0";
        ScreenManager.Register(1, "a", () => new TestDesign(s =>
        {
            label = s.Root.Add(new Label("label", new RectF(10, 10, 600, 60), "Next draw 10:15"));
            wrapped = s.Root.Add(new Label("wrapped", new RectF(10, 100, 300, 300), "a text long enough to wrap over several lines of the box") { wrap = true });
            s.Root.Add(new Picture("painter", new RectF(10, 500, 300, 60)) { painter = (r, rect) => r.Text(rect, painted, 30, Rgba.White) });
        }));
        host.Open(1);
        host.RunFrame();
        host.RunFrame();
        // The count is taken after two frames, so the first layouts are already in it and the ten
        // unchanged frames must add none.
        var made = host.TextLayoutsMade;
        for (var i = 0; i < 10; i++) host.RunFrame();
        Assert.Equal(made, host.TextLayoutsMade);

        label!.text = "Next draw 10:30";
        host.RunFrame();
        Assert.Equal(made + 1, host.TextLayoutsMade);
        var lines = wrapped!.LayoutLines;
        wrapped.Rect = wrapped.Rect with { W = 600 };
        host.RunFrame();
        Assert.Equal(made + 2, host.TextLayoutsMade);
        Assert.True(wrapped.LayoutLines < lines, "a wider box takes fewer lines");
        // Two changes in one frame: the wrapped label's new font size and the painter's new text
        // each cost one layout, taking the total from 2 to 4 above the starting count.
        wrapped.fontSize = 40;
        painted = "painted 1";
        host.RunFrame();
        Assert.Equal(made + 4, host.TextLayoutsMade);

        // A painter's changing text (a countdown) does not pile up layouts: those unused for a
        // second go, so at most two seconds' worth are kept.
        for (var i = 2; i < 250; i++) { painted = "painted " + i; host.RunFrame(); }
        Assert.InRange(host.SharedLayoutCount, 1, 125);
    }
}
