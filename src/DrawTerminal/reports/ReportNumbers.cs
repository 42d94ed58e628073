using System.Globalization;

namespace DrawTerminal.Reports;

/// <summary>
/// The numbers of the reports. The servers send decimal texts; rows show them "f0" (no decimals)
/// or "f2" (two decimals); totals are shown as plain decimal text (no trailing zeros). Sums are
/// kept as decimals, so a total of values in hundredths never shows a binary rounding tail.
/// </summary>
public static class ReportNumbers
{
    public static bool TryRead(string? text, out decimal value) =>
        decimal.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static string F0(decimal v) => v.ToString("F0", CultureInfo.InvariantCulture);
    public static string F2(decimal v) => v.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>The plain decimal text: 150, 2.5, 12.6.</summary>
    public static string Plain(decimal v) => v.ToString("0.############################", CultureInfo.InvariantCulture);

    /// <summary>The integer a row's "f0" cell shows (0 when it does not read).</summary>
    public static int Whole(string? cell) =>
        int.TryParse(cell?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
