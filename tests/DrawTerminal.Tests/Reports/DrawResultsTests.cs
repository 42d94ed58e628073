/*
 * Opens the draw-time browser, screen 8, against a scripted results server and checks how a day's
 * records become draw times, a grid and a list for each position. Records builds the reply, the
 * terminal sends it when the screen asks, and Settle waits until it has been applied. The browser
 * cuts the records into blocks of ten in the order they come, so the tests count on that order and
 * on the size of a block.
 */
using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Reports;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Tests.Reports;

/// <summary>The draw-time browser: the results server's day in blocks of ten, the grid and the positions.</summary>
public class DrawResultsTests
{
    const string Endpoint = "Fun_GET_sp_searchresult_datewise";

    /// <summary>Ten records per draw, newest first, record k of a draw naming sets k and k + 10.</summary>
    internal static string Records(DateTime day, int draws, int extra = 0)
    {
        var records = new List<string>();
        for (var d = 0; d < draws; d++)
        {
            // Draws go back from noon in quarter hours. Even 96 of them, ending at 12:15 PM the
            // day before, have 96 different times of day.
            var t = day.AddHours(12).AddMinutes(-15 * d);
            for (var k = 0; k < 10; k++)
            {
                var a = (char)('A' + k);
                var b = (char)('K' + k);
                // Record k = 3 of draw 0 gives "D33,N34" after a leading comma, and draw 1 gives
                // "D34,N35". The format sets a least width only, so k = 9 gives "J99,T100".
                records.Add("{\"drawtimeFULL\":\"" + t.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture) + "\",\"result\":\","
                    + a + (k * 11 + d).ToString("00") + "," + b + (k * 11 + d + 1).ToString("00") + "\"}");
            }
        }
        // Extra records break the rule of ten per draw: two draws and three extras make 23
        // records, which fall into blocks of 10, 10 and 3.
        for (var e = 0; e < extra; e++) records.Add("{\"drawtimeFULL\":\"" + day.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture) + "\",\"result\":\",X55\"}");
        return "[" + string.Join(",", records) + "]";
    }

    static readonly DateTime Today = new(2024, 5, 7, 13, 0, 0);

    [Fact]
    public void Forty_records_give_four_draw_times_the_grid_of_the_first_and_positions_over_every_draw()
    {
        using var b = new BrowserTerminal(8, Today, s => s.On(Endpoint, _ => Records(Today.Date, 4)));
        b.Settle();
        var browser = b.Behaviour<DrawTimeBrowser>();
        // The first piece of the path shows that the results server was asked, and asked once.
        Assert.Equal(["results"], b.Asked(Endpoint));
        Assert.Equal("2024-05-07", b.Server.Requests(Endpoint)[0].Q("DRAWDATE1"));
        Assert.Equal(["12:00 PM", "11:45 AM", "11:30 AM", "11:15 AM"], browser.timeSelect.options);
        Assert.Equal("12:00 PM", browser.timeSelectText.text);
        Assert.Equal("12:00 PM", browser.currentTime.text);
        // First draw: set A drew 00, K 01, B 11, L 12, …, J 99, T 100 → "T100" names cell 10 ("10").
        Assert.Equal("A00", browser.resultsText[0].text);
        Assert.Equal("K01", browser.resultsText[1].text);
        Assert.Equal("B11", browser.resultsText[11].text);
        Assert.Equal("", browser.resultsText[2].text);
        // Key "result3" gathers the fourth record of each draw, with "(" opening each draw, so one
        // position can be followed through the day.
        Assert.Equal("(  12:00 PM,D33,N34(  11:45 AM,D34,N35(  11:30 AM,D35,N36(  11:15 AM,D36,N37", browser.resultsData["result3"]);

        // Position 2 is the 11:30 draw, where set A drew 02: its text moves to cell 2, and cell 0
        // has to be emptied.
        browser.timeSelect.value = 2;
        Assert.Equal("11:30 AM", browser.timeSelectText.text);
        Assert.Equal("A02", browser.resultsText[2].text);
        Assert.Equal("", browser.resultsText[0].text);

        b.Tap("viewButton");
        Assert.Equal(0, browser.shownPosition);
        b.Tap("3");
        Assert.True(browser.indiPanel.activeSelf);
        Assert.False(browser.mainPanel.activeSelf);
        Assert.False(browser.viewButton.interactable);
        Assert.False(browser.timesDrop.interactable);
        var rows = browser.indiParent.Children.Select(r => r.GetBehaviour<TimedResultRow>()!.nums.Select(n => n.text).ToArray()).ToList();
        Assert.Equal(4, rows.Count);
        Assert.Equal("  12:00 PM", rows[0][0]);
        Assert.Equal("D33 N34", rows[0][4]);
        // Cell 0 holds the time, so position 3 fills cell 4, and the other nine positions stay
        // empty.
        Assert.All(rows, r => Assert.Equal(9, r.Count(c => c.Length == 0)));

        b.Tap("gridButton");
        Assert.True(browser.mainPanel.activeSelf);
        Assert.True(browser.timesDrop.interactable);
    }

    [Fact]
    public void A_day_that_is_not_ten_per_draw_keeps_its_short_last_block_and_an_empty_day_clears_the_grid()
    {
        var reply = Records(Today.Date, 2, extra: 3);
        // The handler reads the variable at each request, so giving reply a new value below
        // changes the next answer.
        using var b = new BrowserTerminal(8, Today, s => s.On(Endpoint, _ => reply));
        b.Settle();
        var browser = b.Behaviour<DrawTimeBrowser>();
        Assert.Equal(3, browser.timeSelect.options.Count);
        Assert.True(b.T.Logged("not ten per draw"));

        reply = "[]";
        // Choosing another day sends a new request; the old draw times and grid must not outlast
        // its empty answer.
        browser.day.value = 1;
        b.Settle();
        Assert.Empty(browser.timeSelect.options);
        Assert.All(browser.resultsText, c => Assert.Equal("", c.text));
        Assert.Equal("No draw of this day has a result yet.", browser.statusText!.text);
        Assert.Equal(8, ScreenManager.ActiveScreenNumber);
    }

    [Theory]
    [InlineData(0, 31)]
    [InlineData(1, 29)]
    [InlineData(3, 30)]
    public void A_month_change_rebuilds_the_day_list_keeping_the_day(int month, int days)
    {
        using var b = new BrowserTerminal(8, new DateTime(2024, 5, 30, 13, 0, 0));
        b.Settle();
        var browser = b.Behaviour<DrawTimeBrowser>();
        browser.month.value = month;
        b.Settle();
        Assert.Equal(days, browser.day.options.Count);
        // Day 30 is kept where the month has it and otherwise drops to the last day: February 2024
        // gives 29.
        Assert.Equal(Math.Min(30, days).ToString("00"), browser.day.captionText);
    }

    [Theory]
    [InlineData(500, "oops")]
    [InlineData(200, "{not json")]
    public void A_failed_or_unreadable_reply_never_breaks_the_screen(int status, string body)
    {
        using var b = new BrowserTerminal(8, Today, s => s.On(Endpoint, _ => new StubReply(body, status)));
        // The notice is process-wide, so it is cleared before the reply is handled, and a text
        // found later comes from this test.
        LoginSession.networkError = "";
        b.Settle();
        // A server error leads to the login screen with a notice, while a reply that arrives but
        // cannot be parsed leaves the browser open with a message.
        if (status == 500)
        {
            Assert.Equal(0, ScreenManager.ActiveScreenNumber);
            Assert.Equal("Slow Connection Detected", LoginSession.networkError);
        }
        else
        {
            Assert.Equal(8, ScreenManager.ActiveScreenNumber);
            Assert.Contains("could not be read", b.Behaviour<DrawTimeBrowser>().statusText!.text);
        }
    }

    [Fact]
    public void Back_to_login_loads_screen_0()
    {
        using var b = new BrowserTerminal(8, Today);
        b.Settle();
        b.Tap("backButton");
        b.Host.Step(2);
        Assert.Equal(0, ScreenManager.ActiveScreenNumber);
    }
}
