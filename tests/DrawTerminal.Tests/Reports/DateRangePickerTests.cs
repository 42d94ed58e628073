/*
 * Builds a date-range picker from bare dropdowns and labels, without a host or a screen, and
 * checks that each of its two month handlers refills its own day list and goes back to day 1.
 */
using DrawTerminal.Platform;
using DrawTerminal.Reports;

namespace DrawTerminal.Tests.Reports;

/// <summary>The second date-range picker: its day lists follow their months.</summary>
public class DateRangePickerTests
{
    static Dropdown Days(int count)
    {
        var d = new Dropdown("day");
        d.AddOptions(DateLists.Days(count, padded: false));
        d.SetValueWithoutNotify(count - 1);
        return d;
    }

    static Dropdown Month(int position)
    {
        var m = new Dropdown("month");
        m.AddOptions(DateLists.Months());
        m.SetValueWithoutNotify(position);
        return m;
    }

    [Theory]
    // month position, days, for the start and for the end list alike
    [InlineData(1, 29)]
    [InlineData(0, 31)]
    [InlineData(3, 30)]
    public void A_month_change_rebuilds_its_day_list_from_day_1(int month, int days)
    {
        // dayContain lists the month positions with 31 days, January being 0. No year is given,
        // and February gets 29 days.
        var picker = new DateRangePicker
        {
            month = Month(month), day = Days(30), monthTwo = Month(month), dayTwo = Days(30),
            dayContain = [0, 2, 4, 6, 7, 9, 11], label = new Label("l1"), label2 = new Label("l2"),
        };
        // Both lists start on day 30, position 29, so finding position 0 afterwards proves the
        // reset.
        picker.dayAdjust();
        picker.dayAdjustwo();
        foreach (var (list, caption) in new[] { (picker.day, picker.label), (picker.dayTwo, picker.label2) })
        {
            Assert.Equal(days, list.options.Count);
            Assert.Equal(("1", 0, "1"), (list.options[0], list.value, caption.text));
        }
    }
}
