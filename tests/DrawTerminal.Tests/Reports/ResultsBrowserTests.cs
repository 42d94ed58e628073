/*
 * Drives the results browser, screen 7, with one stubbed endpoint that four servers share. Opening
 * it asks the three-digit server for today's draws; tapping "1", "2" or "3" switches to another
 * panel and asks that panel's server, and a date change asks again for the panel shown. Tests let
 * the requests finish with Settle and then read the row texts under formParents. The three-digit
 * panel fills the first two of those lists and the other panels use one each, so a panel's list
 * index is its button number plus 1.
 */
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.Reports;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Tests.Reports;

/// <summary>The results browser: its date, its four panels and their rows, and replies it cannot use.</summary>
public class ResultsBrowserTests
{
    const string Endpoint = "Fun_GET_sp_searchresult_datewise";

    /// <summary>
    /// Builds the bare list of draws in the order given, without escaping. The tests give the
    /// oldest draw first, and the browser turns the order round.
    /// </summary>
    static string Day(params (string Time, string Result)[] draws) =>
        "[" + string.Join(",", draws.Select(d => "{\"drawtime\":\"" + d.Time + "\",\"result\":\"" + d.Result + "\"}")) + "]";

    static List<string> Texts(ListPanel rows) => rows.Children.Select(r => r.GetBehaviour<TextResultRow>()!.nums!.text).ToList();

    [Fact]
    public void The_three_digit_panel_puts_five_draws_newest_first_down_three_rows_and_two()
    {
        // Each result holds two numbers behind commas, and the last two digits of each are shown:
        // ",00007,00142" becomes "07 42".
        var five = Day(("10:00 AM", ",00007,00142"), ("10:15 AM", ",00011,00199"), ("10:30 AM", ",00021,00122"), ("10:45 AM", ",00031,00133"), ("11:00 AM", ",00041,00144"));
        using var b = new BrowserTerminal(7, new DateTime(2024, 3, 5, 11, 5, 0), s => s.On(Endpoint, _ => five));
        b.Settle();
        var browser = b.Behaviour<ResultsBrowser>();
        Assert.Equal("2024-03-05", b.Server.Requests(Endpoint).Single().Q("DRAWDATE1"));
        Assert.Equal(["threedigit"], b.Asked(Endpoint));
        List<(string, string)> Rows(int k) => browser.formParents[k].Children.Select(r => r.GetBehaviour<TimedResultRow>()!).Select(s => (s.nums[0].text, s.nums[1].text)).ToList();
        // The three newest draws fill the first list and the two left over go into the second,
        // still newest first.
        Assert.Equal([("  11:00 AM", "41 44 "), ("  10:45 AM", "31 33 "), ("  10:30 AM", "21 22 ")], Rows(0));
        Assert.Equal([("  10:15 AM", "11 99 "), ("  10:00 AM", "07 42 ")], Rows(1));
        // The button of the panel shown is switched off, so it cannot be chosen again.
        Assert.False(browser.games[0].interactable);
        Assert.Equal("", browser.statusText!.text);
    }

    /// <summary>
    /// The ten-times panel shows 123 out of ABC123; football shows the characters at positions 4
    /// and 5 counted from 0, so ABCD07XY gives 07. "No. 4" is too short for that, and its row stays
    /// with the time alone. The time loses its leading zero.
    /// </summary>
    [Theory]
    [InlineData("1", "tentimes", "ABC123", "9:15 AM      123")]
    [InlineData("2", "football", "ABCD07XY", "9:15 AM        07")]
    [InlineData("2", "football", "No. 4", "9:15 AM        ")]
    public void The_ten_times_and_football_panels_show_their_part_of_the_result(string button, string server, string result, string row)
    {
        using var b = new BrowserTerminal(7, new DateTime(2024, 3, 5, 11, 5, 0), s => s.On(Endpoint, _ => Day(("09:15 AM", result))));
        b.Settle();
        b.Tap(button);
        b.Settle();
        var browser = b.Behaviour<ResultsBrowser>();
        Assert.Equal(["threedigit", server], b.Asked(Endpoint));
        Assert.Equal([row], Texts(browser.formParents[int.Parse(button) + 1]));
        Assert.True(browser.parents[int.Parse(button)].activeSelf);
        Assert.False(browser.parents[0].activeSelf);
        Assert.Empty(browser.formParents[0].Children);
    }

    [Fact]
    public void The_card_panel_reads_an_object_reply_and_shows_the_card_at_positions_4_and_5()
    {
        // Only the card server wraps its list in an object here. Counted from 0, positions 4 and 5
        // of "No. 12" hold 12, and "No. 03" gives card 3.
        using var b = new BrowserTerminal(7, new DateTime(2024, 3, 5, 11, 5, 0), s => s.On(Endpoint, r => r.RawUrl.StartsWith("/card/")
            ? "{\"api_result\":" + Day(("09:15 AM", "No. 12"), ("09:30 AM", "No. 99"), ("09:45 AM", "No. 03")) + "}"
            : "[]"));
        b.Settle();
        b.Tap("3");
        b.Settle();
        var rows = b.Behaviour<ResultsBrowser>().formParents[4].Children.Select(r => r.GetBehaviour<CardResultRow>()!).ToList();
        // Card 99 does not exist: its draw is left out (and logged), the others show.
        Assert.Equal([("9:45 AM", 3), ("9:15 AM", 12)], rows.Select(r => (r.nums!.text, r.card)));
        Assert.All(rows, r => Assert.NotNull(r.image!.painter));
        Assert.True(b.T.Logged("No. 99"));
    }

    /// <summary>
    /// Today's date is chosen with an unpadded day caption, but the request carries it padded. The
    /// day list gives February 29 days in 2026 too.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 1, "1", 31)]
    [InlineData(2026, 4, 17, "17", 30)]
    [InlineData(2026, 2, 28, "28", 29)]
    public void It_opens_on_today_with_the_days_of_the_month(int year, int month, int day, string caption, int days)
    {
        using var b = new BrowserTerminal(7, new DateTime(year, month, day, 11, 5, 0));
        b.Settle();
        var browser = b.Behaviour<ResultsBrowser>();
        Assert.Equal(caption, browser.label.text);
        Assert.Equal(days, browser.day.options.Count);
        Assert.Equal($"{year}-{month:00}-{day:00}", b.Server.Requests(Endpoint)[0].Q("DRAWDATE1"));
    }

    [Fact]
    public void A_date_change_asks_the_panel_shown_and_february_has_29_days()
    {
        // The 31st does not exist in the month chosen next, so the day has to fall back to the
        // last one in the list, 29. Month value 1 is February, as the list counts from 0.
        using var b = new BrowserTerminal(7, new DateTime(2024, 3, 31, 11, 5, 0));
        b.Settle();
        b.Tap("1");
        b.Settle();
        var browser = b.Behaviour<ResultsBrowser>();
        browser.month.value = 1;
        b.Settle();
        Assert.Equal(29, browser.day.options.Count);
        Assert.Equal("2024-02-29", b.Server.Requests(Endpoint).Last().Q("DRAWDATE1"));
        // The request goes to the panel now shown and not to the one the screen opened with.
        Assert.Equal("tentimes", b.Asked(Endpoint).Last());
    }

    /// <summary>
    /// An empty list is a valid answer and gets other words than text that is no JSON or breaks off
    /// halfway. None of them leaves the screen, unlike a failed request.
    /// </summary>
    [Theory]
    [InlineData("[]", ResultsBrowser.NoResults)]
    [InlineData("not json", ResultsBrowser.Unreadable)]
    [InlineData("[{\"drawtime\":", ResultsBrowser.Unreadable)]
    public void A_reply_without_rows_says_why_and_the_screen_stays(string body, string words)
    {
        using var b = new BrowserTerminal(7, new DateTime(2024, 3, 5, 11, 5, 0), s => s.On(Endpoint, _ => body));
        b.Settle();
        Assert.Equal(7, ScreenManager.ActiveScreenNumber);
        Assert.Equal(words, b.Behaviour<ResultsBrowser>().statusText!.text);
        Assert.Empty(b.Behaviour<ResultsBrowser>().formParents[0].Children);
    }

    [Theory]
    [InlineData("0", "threedigit")]
    [InlineData("1", "tentimes")]
    [InlineData("2", "football")]
    [InlineData("3", "card")]
    public void A_failed_request_of_any_panel_goes_back_to_login_with_the_notice(string panel, string server)
    {
        // Only the server under test fails, so the screen survives its opening request unless that
        // server is threedigit.
        using var b = new BrowserTerminal(7, new DateTime(2024, 3, 5, 11, 5, 0), s => s.On(Endpoint, r => r.RawUrl.StartsWith("/" + server + "/") ? new StubReply("oops", 500) : "[]"));
        LoginSession.networkError = "";
        b.Settle();
        // Panel 0 is asked at opening and its failure has already left the screen, so there is no
        // button to tap. The other panels fail only once they are chosen.
        if (panel != "0")
        {
            Assert.Equal(7, ScreenManager.ActiveScreenNumber);
            b.Tap(panel);
            b.Settle();
        }
        Assert.Equal(0, ScreenManager.ActiveScreenNumber);
        Assert.Equal("Slow Connection Detected", LoginSession.networkError);
        Assert.True(b.T.Logged("Error"));
    }

    [Fact]
    public void The_keyboard_moves_between_lists_and_buttons_and_steps_a_list()
    {
        using var b = new BrowserTerminal(7, new DateTime(2024, 3, 5, 11, 5, 0));
        b.Settle();
        var browser = b.Behaviour<ResultsBrowser>();
        // The day list has the focus when the screen opens.
        Assert.Same(browser.day, EventSystem.current.currentSelectedGameObject);
        // Down moves from the 5th to the 6th, and the step alone sends a new request, with no
        // confirming key.
        b.Host.Press(Key.Down);
        b.Settle();
        Assert.Equal("2024-03-06", b.Server.Requests(Endpoint).Last().Q("DRAWDATE1"));
        b.Host.Press(Key.Tab);
        // The first panel is shown and its button is off, so the focus lands on the second button.
        Assert.Same(browser.games[1], EventSystem.current.currentSelectedGameObject);
        b.Host.Press(Key.Enter);
        b.Settle();
        Assert.Equal(1, browser.h);
        b.Host.Press(Key.Escape);
        b.Host.Step(2);
        Assert.Equal(0, ScreenManager.ActiveScreenNumber);
    }
}
