using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Reports;
using DrawTerminal.Shows.Horse;

namespace DrawTerminal.Tests.Reports;

/// <summary>The terminal's own forms of a time of day ("2:15 PM") and of a day ("2026-12-23")
/// where it shows what the servers and the journal wrote in theirs, and the results browser's
/// lists newest first.</summary>
public class OneClockTests
{
    [Theory]
    [InlineData("02:00 PM", "2:00 PM")]
    [InlineData("14:30", "2:30 PM")]
    [InlineData("2026-12-23T17:00:00", "5:00 PM")]
    [InlineData("12:05 AM", "12:05 AM")]
    [InlineData("2:00", "2:00")]           // either half of the day: left as it came
    [InlineData("RESULT", "RESULT")]
    [InlineData("", "")]
    public void A_server_time_is_shown_in_the_terminal_s_form_when_it_can_be_told(string sent, string shown) =>
        Assert.Equal(shown, Clock.TimeOfDay(sent));

    [Fact]
    public void The_three_digit_browser_reads_down_the_first_column_then_the_second_newest_first()
    {
        // Reply order oldest first, as the servers send a day.
        var (first, second) = BrowserRows.ThreeDigitGroups([("10:00 AM", ",A07"), ("10:15 AM", ",A01"), ("10:30 AM", ",A02"), ("10:45 AM", ",A03"), ("11:00 AM", ",A04")]);
        Assert.Equal(["11:00 AM", "10:45 AM", "10:30 AM"], BrowserRows.ThreeDigitRows(first).Select(r => r.Time.Trim()));
        Assert.Equal(["10:15 AM", "10:00 AM"], BrowserRows.ThreeDigitRows(second).Select(r => r.Time.Trim()));
    }

    [Theory]
    [InlineData("14:30", "2:30 PM")]                            // a quick game's draw, on the day of the sale
    [InlineData("2026-12-23T17:00:00", "5:00 PM")]
    [InlineData("2026-12-24T09:15:00", "2026-12-24 9:15 AM")]   // a draw ahead, on another day
    public void A_sale_of_today_names_its_times_in_the_terminal_s_form(string drawTime, string shown)
    {
        var sale = new Sale(1, new DateTime(2026, 12, 23, 13, 58, 4), "1001", SalesJournal.Card, "4711", drawTime, "901", "3", "20", "", 20,
            SaleOutcome.Accepted, "", true, "");
        var text = SalesOfTheDay.Text(sale);
        Assert.StartsWith("1:58 PM   Cards   4711   draw " + shown + "   20 points", text);
    }

    [Fact]
    public void The_years_to_choose_from_have_four_digits_and_are_sent_as_two()
    {
        var years = DateLists.Years().ToList();
        Assert.All(years, y => Assert.Equal(4, y.Length));
        Assert.Equal(Clock.Today.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), years[0]);
        Assert.Equal("26", DateLists.TwoDigits("2026"));
    }

    [Theory]
    [InlineData(3, "No. 3  Flash")]
    [InlineData(12, "No. 12")]
    [InlineData(-1, "")]
    public void The_race_s_winner_is_named_by_its_number_and_name(int horse, string words) =>
        Assert.Equal(words, HorseRace.WinnerText(horse, ["Blaze", "Storm", "Amber", "Flash"]));
}
