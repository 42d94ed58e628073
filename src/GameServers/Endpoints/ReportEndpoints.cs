using System.Globalization;
using GameServers.Games;
using GameServers.Store;

namespace GameServers.Endpoints;

/// <summary>
/// The cash summary and the summarized ledger, per day of the range on which the retailer played the game.
/// The three-digit, ten-times and football servers send bare lists; the card server sends the cash summary
/// as an object under "Fun_GET_SP_CASHSUMMARY_FROMTO_Result" and the ledger under
/// "Fun_GET_SP_summarized_ledger_Result", whose opening brace, key and colon are exactly the 39 characters
/// the terminal replaces by the cash summary's key.
/// </summary>
internal static class ReportEndpoints
{
    public const string CashKey = "Fun_GET_SP_CASHSUMMARY_FROMTO_Result";
    public const string LedgerKey = "Fun_GET_SP_summarized_ledger_Result";

    public static void Map(EndpointTable table, GameStore store)
    {
        foreach (var game in new[] { Game.ThreeDigit, Game.TenTimes, Game.Football, Game.Card })
        {
            table.Add(game.Key(), "Fun_GET_SP_CASHSUMMARY_FROMTO", r => CashSummary(r, store), r => Cash(r.Played, []));
            table.Add(game.Key(), "Fun_GET_SP_summarized_ledger", r => Ledger(r, store), r => Ledger(r.Played, []));
        }
    }

    private static async Task<string> CashSummary(Request request, GameStore store) =>
        Cash(request.Played, (await Figures(request, store)).Select(d => new CashSummaryRecord(
            TimeTexts.Day(d.Day.ToDateTime(TimeOnly.MinValue)), Number(d.OpeningBalance), Number(d.Payable), Number(d.Play),
            Number(d.Winning), Number(d.Commission), Number(d.Net), Number(d.Payable), Number(d.Play))).ToList());

    private static string Cash(Game game, IReadOnlyList<CashSummaryRecord> records) =>
        game == Game.Card ? Reply.Wrapped(CashKey, records) : Reply.List(records);

    /// <summary>
    /// Ledger columns: POINT the points played, WINNING the wins, cOMMISSION at Percentage percent, GrossPAY
    /// played less commission, NETTOPAY what is left for the operator (GrossPAY less wins), NETTOPAYRetailer what
    /// stays with the retailer (commission and wins), NetToPayPer NETTOPAY as a percentage of POINT. The
    /// outstanding columns run over the days of the range; nothing is recorded as paid.
    /// </summary>
    private static async Task<string> Ledger(Request request, GameStore store)
    {
        var outstanding = 0.0;
        var records = new List<LedgerRecord>();
        foreach (var d in await Figures(request, store))
        {
            var old = outstanding;
            outstanding += d.Payable;
            records.Add(new LedgerRecord(TimeTexts.Day(d.Day.ToDateTime(TimeOnly.MinValue)), Number(d.Play),
                Number(DayFigures.CommissionRate * 100), Number(d.Winning), Number(d.Commission), Number(d.Net),
                d.Day.ToString("yyyyMMdd", CultureInfo.InvariantCulture),
                Number(d.Play > 0 ? d.Payable / d.Play * 100 : 0), Number(d.Commission + d.Winning), Number(d.Payable),
                Number(d.Play), Number(old), Number(outstanding), "0", Number(outstanding)));
        }
        return Ledger(request.Played, records);
    }

    private static string Ledger(Game game, IReadOnlyList<LedgerRecord> records) =>
        game == Game.Card ? Reply.Wrapped(LedgerKey, records) : Reply.List(records);

    private static async Task<IReadOnlyList<DayFigures>> Figures(Request request, GameStore store)
    {
        if (Day(request, "d1", "m1", "y1") is not DateOnly from || Day(request, "d2", "m2", "y2") is not DateOnly to) return [];
        return await store.Report(request.Played, request.QueryText("RETAILERID"), from, to);
    }

    /// <summary>
    /// A date of the range from its captions: the day unpadded or padded, the month as a number or an English
    /// month name, the year in full. A day past the month's end (31 in April) means the month's last day.
    /// </summary>
    internal static DateOnly? Day(Request request, string dayKey, string monthKey, string yearKey)
    {
        if (!int.TryParse(request.QueryText(dayKey), NumberStyles.None, CultureInfo.InvariantCulture, out var day) || day < 1
            || !int.TryParse(request.QueryText(yearKey), NumberStyles.None, CultureInfo.InvariantCulture, out var year) || year is < 1 or > 9999
            || Month(request.QueryText(monthKey)) is not int month)
            return null;
        return new DateOnly(year, month, Math.Min(day, DateTime.DaysInMonth(year, month)));
    }

    private static int? Month(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return number is >= 1 and <= 12 ? number : null;
        var names = CultureInfo.InvariantCulture.DateTimeFormat;
        for (var i = 0; i < 12; i++)
        {
            if (string.Equals(text, names.MonthNames[i], StringComparison.OrdinalIgnoreCase)
                || string.Equals(text, names.AbbreviatedMonthNames[i], StringComparison.OrdinalIgnoreCase))
                return i + 1;
        }
        return null;
    }

    private static string Number(double value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
