/*
 * Drives the results panel of the two- and three-screen desks through a DeskTerminal with a fixed
 * clock and a stubbed server. Day builds the JSON reply for a date, and Rows reads back what the
 * panel made of it on screen 2. A test taps resultsButton and waits for the web before it reads
 * rows, captions or recorded requests, because the rows come from the reply and not from the tap.
 */
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Tests.Desk;

/// <summary>The results panel: the date lists, the request, and the rows of both screens.</summary>
public class ResultsPanelTests
{
    /// <summary>
    /// Joins plain strings without JSON escaping, so a time or result must hold no quote or
    /// backslash. With no draws it gives "[]".
    /// </summary>
    static string Day(params (string Time, string Result)[] draws) =>
        "[" + string.Join(",", draws.Select(d => "{\"drawtime\":\"" + d.Time + "\",\"result\":\"" + d.Result + "\"}")) + "]";

    static readonly string FiveDraws = Day(
        ("10:00 AM", ",00007,00142"), ("10:15 AM", ",00011,00199"), ("10:30 AM", ",00021,00122"),
        ("10:45 AM", ",00031,00133"), ("11:00 AM", ",00041,00144"));

    /// <summary>
    /// Expects each child to carry a TimedResultRow with at least two labels; a row of another kind
    /// fails here with an exception instead of an unequal list.
    /// </summary>
    static List<(string, string)> Rows(ListPanel list) =>
        list.Children.Select(r => r.GetBehaviour<TimedResultRow>()!).Select(s => (s.nums[0].text, s.nums[1].text)).ToList();

    [Fact]
    public void Screen_2_puts_the_draws_at_even_and_at_odd_places_into_two_groups_of_rows()
    {
        using var d = new DeskTerminal(2, new DateTime(2024, 3, 5, 11, 5, 0), s => s.On("Fun_GET_sp_searchresult_datewise", _ => FiveDraws)).Started();
        d.Tap("resultsButton");
        d.Host.WaitForWeb();

        Assert.Equal("2024-03-05", Assert.Single(d.Server.Requests("Fun_GET_sp_searchresult_datewise")).Q("DRAWDATE1"));
        Assert.True(d.Desk.resultPanel.activeSelf);
        // Places count from zero, so draws 0, 2 and 4 land here and 1 and 3 in the second list.
        // Each number keeps its last two digits: ",00007,00142" becomes "07 42 ". The spaces
        // around the texts are part of what is compared.
        Assert.Equal([("  10:00 AM", "07 42 "), ("  10:30 AM", "21 22 "), ("  11:00 AM", "41 44 ")], Rows(d.Desk.indiParent));
        Assert.Equal([("  10:15 AM", "11 99 "), ("  10:45 AM", "31 33 ")], Rows(d.Desk.indiParentTwo!));
        Assert.Equal("(  10:00 AM,00007,00142(  10:30 AM,00021,00122(  11:00 AM,00041,00144", d.Desk.resultsData["result0"]);
        Assert.Equal("10:00 AM", d.Desk.timeSelectText!.text);

        // The overview shows one draw in its slots; the time list picks the draw.
        d.Desk.hideButtons[0].Click();
        d.Desk.currentPanel();
        Assert.True(d.Desk.mainPanel!.activeSelf);
        // The index runs over all five draws, not over one group: 2 is 10:30 AM with 21 and 22,
        // while place 2 of the even group would be 11:00 AM.
        d.Desk.timesDrop!.value = 2;
        Assert.Equal(["21", "22"], d.Desk.resultsText.Take(2).Select(l => l.text));
        Assert.Equal("10:30 AM", d.Desk.timeSelectText.text);

        d.Tap("resultsClose");
        Assert.False(d.Desk.resultPanel.activeSelf);
    }

    [Fact]
    public void Screen_3_shows_one_row_per_draw_with_the_number_from_its_fourth_character()
    {
        using var d = new DeskTerminal(3, new DateTime(2024, 3, 5, 11, 5, 0), s =>
            s.On("Fun_GET_sp_searchresult_datewise", _ => Day(("10:00 AM", "001234"), ("10:15 AM", "No.987")))).Started();
        d.Tap("resultsButton");
        d.Host.WaitForWeb();
        var rows = d.Desk.indiParent.Children.Select(r => r.GetBehaviour<TextResultRow>()!.nums!.text).ToList();
        // The cut is by position, not by value: "001234" and "No.987" both lose three characters,
        // so a prefix that is not a number does no harm.
        Assert.Equal(["10:00 AM      234", "10:15 AM      987"], rows);
    }

    /// <summary>
    /// The last column is the length the day list must have. February 2026 expects 29 entries, so
    /// the figure is not the calendar length of that month.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 1, "1", 31)]
    [InlineData(2026, 4, 17, "17", 30)]
    [InlineData(2026, 2, 28, "28", 29)]
    public void The_panel_opens_on_today_with_the_days_of_its_month(int year, int month, int day, string caption, int days)
    {
        using var d = new DeskTerminal(2, new DateTime(year, month, day, 11, 5, 0)).Started();
        d.Tap("resultsButton");
        d.Host.WaitForWeb();
        // The day caption has no leading zero, while the month caption and the date in the request
        // are padded to two digits.
        Assert.Equal(caption, d.Desk.label.text);
        Assert.Equal(days, d.Desk.day.options.Count);
        Assert.Equal(year.ToString("0000"), d.Desk.year.captionText);
        Assert.Equal(month.ToString("00"), d.Desk.month.captionText);
        Assert.Equal($"{year}-{month:00}-{day:00}", d.Server.Requests("Fun_GET_sp_searchresult_datewise")[0].Q("DRAWDATE1"));
    }

    [Fact]
    public void A_change_of_month_rebuilds_the_days_keeps_the_day_and_asks_again()
    {
        using var d = new DeskTerminal(2, new DateTime(2026, 3, 31, 11, 5, 0)).Started();
        d.Tap("resultsButton");
        // The value is an index from zero, so 1 is February and 3 below is April. Day 31 does not
        // fit February's list and falls to its last entry, 29.
        d.Desk.month.value = 1;
        d.Host.WaitForWeb();
        Assert.Equal(29, d.Desk.day.options.Count);
        Assert.Equal("29", d.Desk.day.captionText);
        d.Desk.month.value = 3;
        Assert.Equal(30, d.Desk.day.options.Count);
        d.Host.WaitForWeb();
        // The day stays at 29 in the longer April list and does not return to 31. Only the last
        // request is checked, since opening the panel and the first change may send their own.
        Assert.Equal("2026-04-29", d.Server.Requests("Fun_GET_sp_searchresult_datewise")[^1].Q("DRAWDATE1"));
    }

    [Theory]
    [InlineData(2, "[]")]
    [InlineData(3, "[]")]
    [InlineData(2, "{not a list")]
    public void A_day_without_draws_shows_no_rows(int screen, string reply)
    {
        using var d = new DeskTerminal(screen, new DateTime(2026, 3, 5, 11, 5, 0), s => s.On("Fun_GET_sp_searchresult_datewise", _ => reply)).Started();
        d.Tap("resultsButton");
        d.Host.WaitForWeb();
        Assert.Equal(0, d.Desk.indiParent.RowCount);
        // A desk without a second list counts as having no rows, so the same check serves both
        // screens.
        Assert.Equal(0, d.Desk.indiParentTwo?.RowCount ?? 0);
        Assert.True(d.Desk.resultPanel.activeSelf);
    }
}
