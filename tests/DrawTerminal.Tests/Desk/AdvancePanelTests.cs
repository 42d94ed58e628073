/*
 * Drives the desk's advance panel, where draws a quarter of an hour apart are picked for the same
 * bet. Toggles on the panel are only pending until advanceDone moves them into selectedTimes; the
 * count field and the All button outside the panel fill that list at once. The price shown in
 * betDoubleText follows the list: units times 2 points times the draws picked, with an empty list
 * counting as one draw.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Desk;

/// <summary>The advance panel of screen 2: the draws it offers and the ways of picking them.</summary>
public class AdvancePanelTests
{
    static DateTime At(int hour, int minute, int second = 0) => new(2026, 12, 23, hour, minute, second);

    /// <summary>
    /// At 13:50 the draws run from 14:00 to 21:45, four an hour for eight hours, which makes 32. At
    /// 21:40 only 21:45 is left, and at 9:40 in the morning none is offered.
    /// </summary>
    [Theory]
    [InlineData(21, 40, 1, "9:45")]
    [InlineData(9, 40, 0, "")]
    [InlineData(13, 50, 32, "2:00")]
    public void F5_opens_the_panel_on_the_draws_from_the_next_one_to_the_last_before_ten_at_night(int hour, int minute, int offered, string first)
    {
        using var d = new DeskTerminal(2, At(hour, minute)).Started();
        d.Host.Press(Key.F5);

        // Only toggles whose object is active count as offered.
        var shown = d.Advance.timeToogles.Where(t => t.gameObject.activeSelf).ToList();
        Assert.True(d.Host.Node("advanceObj").activeSelf);
        Assert.Equal(offered, shown.Count);
        Assert.Equal("Remaining Draw : " + offered, d.Text("totalText").text);
        // Toggle labels use the 12-hour clock without AM or PM, whereas selectedTimes holds
        // 24-hour times such as 19:30.
        if (offered > 0) Assert.Equal(first, shown[0].time.text);
    }

    /// <summary>
    /// A count above the ten draws left picks none; it is not cut down to ten.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("12", 0)]
    [InlineData("0", 0)]
    public void A_count_typed_outside_the_panel_picks_the_first_draws_or_none_when_too_many(string typed, int picked)
    {
        // At 19:20 the next draw is 19:30: ten draws are left before 22:00 (19:30 to 21:45).
        using var d = new DeskTerminal(2, At(19, 20)).Started();
        d.BetOn(0, 7, 4);
        d.TypeInto(d.Host.Node<InputField>("outSelectNums"), typed);

        Assert.Equal("Remaining Draw : 10", d.Text("totalText").text);
        Assert.Equal(picked, d.Advance.selectedTimes.Count);
        Assert.Equal(picked.ToString(), d.Text("selectedText").text);
        // Four units cost 8 points a draw, so three picks show 24. With none picked, Math.Max
        // keeps the price of a single draw, 8.
        Assert.Equal((4 * 2 * Math.Max(1, picked)).ToString(), d.Board.betDoubleText!.text);
        if (picked > 0) Assert.Equal("19:30", d.Advance.selectedTimes[0]);
    }

    [Fact]
    public void Picks_on_the_panel_count_when_it_closes_and_survive_a_reopening()
    {
        using var d = new DeskTerminal(2, At(19, 20)).Started();
        d.BetOn(0, 7, 4);
        d.Tap("advanceOpen");
        // Index 0 is 19:30, so indexes 1 and 4 are 19:45 and 20:30.
        d.Tap(d.Advance.timeToogles[1].thisToggle);
        d.Tap(d.Advance.timeToogles[4].thisToggle);
        Assert.Empty(d.Advance.selectedTimes);

        d.Tap("advanceDone");
        Assert.False(d.Host.Node("advanceObj").activeSelf);
        Assert.Equal(["19:45", "20:30"], d.Advance.selectedTimes);
        // betText keeps the price of one draw, 8, while betDoubleText multiplies it by the two
        // picks.
        Assert.Equal("8", d.Board.betText!.text);
        Assert.Equal("16", d.Board.betDoubleText!.text);

        d.Host.Press(Key.F5);
        Assert.True(d.Advance.timeToogles[1].thisToggle.isOn);
        Assert.True(d.Advance.timeToogles[4].thisToggle.isOn);
        Assert.False(d.Advance.timeToogles[0].thisToggle.isOn);

        d.Tap("advanceAll");
        d.Tap("advanceDone");
        Assert.Equal(10, d.Advance.selectedTimes.Count);
        d.Tap("advanceOpen");
        // Unlike a toggle, Clear takes effect without advanceDone: the list is empty at once and
        // the price falls back to 8.
        d.Tap("advanceClear");
        Assert.Empty(d.Advance.selectedTimes);
        Assert.Equal("0", d.Text("selectedText").text);
        Assert.Equal("8", d.Board.betDoubleText.text);
    }

    [Fact]
    public void All_outside_the_panel_picks_every_draw_each_time_it_is_pressed()
    {
        using var d = new DeskTerminal(2, At(19, 20)).Started();
        d.BetOn(0, 7, 1);
        d.Tap(d.Host.Node("outSelectNums"));
        d.Tap("allButton");
        Assert.Equal(10, d.Advance.selectedTimes.Count);
        // A second press must not switch the picks off again: ten draws at 2 points stay at 20.
        d.Tap("allButton");
        Assert.Equal(10, d.Advance.selectedTimes.Count);
        Assert.Equal("20", d.Board.betDoubleText!.text);
    }

    [Fact]
    public void Clearing_the_board_drops_the_picks_and_empties_both_counts()
    {
        using var d = new DeskTerminal(2, At(19, 20)).Started();
        d.BetOn(0, 7, 1);
        d.TypeInto(d.Host.Node<InputField>("outSelectNums"), "2");
        Assert.Equal(2, d.Advance.selectedTimes.Count);
        d.Host.Press(Key.F7);
        Assert.Empty(d.Advance.selectedTimes);
        // The count field ends up empty and does not show 0.
        Assert.Equal("", d.Host.Node<InputField>("outSelectNums").text);
        Assert.Equal(0, d.Board.advanceCount);
    }
}
