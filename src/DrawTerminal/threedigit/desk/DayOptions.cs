using System.Globalization;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>The day options of the results panel's day list for a month.</summary>
public static class DayOptions
{
    /// <summary>"01" to "29" for February (position 1), to "31" for a month listed in
    /// <paramref name="longMonths"/>, to "30" otherwise.</summary>
    public static List<string> For(int monthPosition, IEnumerable<int> longMonths)
    {
        var days = monthPosition == 1 ? 29 : longMonths.Contains(monthPosition) ? 31 : 30;
        return Enumerable.Range(1, days).Select(d => d.ToString("00", CultureInfo.InvariantCulture)).ToList();
    }
}
