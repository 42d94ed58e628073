using DrawTerminal.Platform;

namespace DrawTerminal.Reports;

/// <summary>
/// A simpler date-range picker than the reports screen's own: the start and end day lists follow
/// their months (29 days for February, 31 for a month in <see cref="dayContain"/>, else 30), and a
/// rebuilt list starts again at day 1, its caption saying so.
/// </summary>
public sealed class DateRangePicker : Behaviour
{
    public Dropdown month = null!, day = null!, year = null!;
    public Dropdown monthTwo = null!, dayTwo = null!, yearTwo = null!;
    /// <summary>Month positions (0 = January) with 31 days.</summary>
    public List<int> dayContain = new();
    /// <summary>The captions of the start and the end day.</summary>
    public Label label = null!, label2 = null!;

    /// <summary>A start month of 31 days gets its 31 days at once.</summary>
    protected override void Start()
    {
        if (!dayContain.Contains(month.value)) return;
        DateLists.Rebuild(day, 31, padded: false, keep: 0);
        label.text = "1";
    }

    /// <summary>The start month changed.</summary>
    public void dayAdjust() => Adjust(month, day, label);

    /// <summary>The end month changed.</summary>
    public void dayAdjustwo() => Adjust(monthTwo, dayTwo, label2);

    void Adjust(Dropdown monthList, Dropdown dayList, Label caption)
    {
        DateLists.Rebuild(dayList, DateLists.DaysIn(monthList.value, dayContain), padded: false, keep: 0);
        caption.text = "1";
    }
}
