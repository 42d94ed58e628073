using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.Reports;

/// <summary>The day, month and year lists of the results and reports screens.</summary>
public static class DateLists
{
    /// <summary>Days of a month position (0 = January): 29 for February, 31 for a month in
    /// <paramref name="longMonths"/>, 30 otherwise.</summary>
    public static int DaysIn(int monthPosition, IEnumerable<int> longMonths) =>
        monthPosition == 1 ? 29 : longMonths.Contains(monthPosition) ? 31 : 30;

    /// <summary>"01", "02", … (padded) or "1", "2", … (as the reports send them).</summary>
    public static IEnumerable<string> Days(int count, bool padded) =>
        Enumerable.Range(1, count).Select(d => d.ToString(padded ? "00" : "0", CultureInfo.InvariantCulture));

    /// <summary>The month options "01" to "12".</summary>
    public static IEnumerable<string> Months() => Enumerable.Range(1, 12).Select(m => m.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>Four-digit years, this year first, then the <paramref name="back"/> years before it.</summary>
    public static IEnumerable<string> Years(int back = 3) =>
        Enumerable.Range(0, back + 1).Select(k => (Clock.Today.Year - k).ToString("0000", CultureInfo.InvariantCulture));

    /// <summary>The two-digit year the servers are sent (after a fixed "20") for a chosen year.</summary>
    public static string TwoDigits(string year) => year.Length == 4 ? year[2..] : year;

    /// <summary>Rebuilds a day list with <paramref name="count"/> days, keeping the chosen day where it still exists.</summary>
    public static void Rebuild(Dropdown day, int count, bool padded, int? keep = null)
    {
        var chosen = keep ?? day.value;
        day.ClearOptions();
        day.AddOptions(Days(count, padded));
        day.SetValueWithoutNotify(chosen);
    }

    /// <summary>Selects this year in a list of years (the first option when it is not there).</summary>
    public static void SelectThisYear(Dropdown year)
    {
        var at = year.options.IndexOf(Clock.Today.Year.ToString("0000", CultureInfo.InvariantCulture));
        year.SetValueWithoutNotify(Math.Max(0, at));
    }
}
