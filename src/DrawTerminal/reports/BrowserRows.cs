using System.Globalization;
using System.Text;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Reports;

/// <summary>
/// The rows of the results browser's panels, from the day's records of each game server. Every
/// panel reads top to bottom, the newest draw first, its time in the terminal's own form. The
/// three-digit panel keeps the draws in two columns: the newer half down the first, the older
/// half down the second; the ten-times, football and card panels show one row per draw.
/// </summary>
public static class BrowserRows
{
    /// <summary>The records the newest draw first (by their draw time; records whose time does not
    /// read keep their place after those that do).</summary>
    public static List<T> NewestFirst<T>(IEnumerable<T> records, Func<T, string?> drawTime) =>
        records.Select((r, i) => (r, i, at: Platform.Clock.TryParse(drawTime(r), out var t) ? t : DateTime.MinValue))
            .OrderByDescending(x => x.at).ThenBy(x => x.i).Select(x => x.r).ToList();

    /// <summary>The two group texts of the three-digit panel, each joining "(  " + draw time +
    /// result: the first for the newer half of the draws (newest first), the second for the rest.</summary>
    public static (string First, string Second) ThreeDigitGroups(IReadOnlyList<(string DrawTime, string Result)> draws)
    {
        var ordered = NewestFirst(draws, d => d.DrawTime).Select(d => (Platform.Clock.TimeOfDay(d.DrawTime), d.Result)).ToList();
        var half = (ordered.Count + 1) / 2;
        return (DayResults.GroupText(ordered.Take(half)), DayResults.GroupText(ordered.Skip(half)));
    }

    /// <summary>The rows of one group text: cell 0 the draw time, cell 1 the last two digits of each entry.</summary>
    public static List<(string Time, string Numbers)> ThreeDigitRows(string groupText) => DayResults.Rows(groupText);

    /// <summary>A ten-times row (one number per draw): the draw time, six blanks, the result from its fourth character on.</summary>
    public static string OneNumberRow(string? drawTime, string? result) => DayResults.OneNumberLine(Platform.Clock.TimeOfDay(drawTime), result);

    /// <summary>A football row: the draw time, eight blanks, the two characters of the result at
    /// positions 4 and 5 (counted from 0); a result too short to hold them shows none.</summary>
    public static string FootballRow(string? drawTime, string? result) =>
        Platform.Clock.TimeOfDay(drawTime) + "        " + (result is { Length: >= 6 } r ? r.Substring(4, 2) : "");

    /// <summary>The card of a card result: the integer written at positions 4 and 5, or null when
    /// those characters are missing or are not a number from 0 to <paramref name="cards"/> − 1.</summary>
    public static int? CardNumber(string? result, int cards)
    {
        if (result is not { Length: >= 6 } r) return null;
        if (!int.TryParse(r.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return null;
        return n >= 0 && n < cards ? n : null;
    }
}

/// <summary>One draw of the draw-time browser's day: its time ("2:15 PM") and its ten results joined.</summary>
public sealed record DrawBlock(string Time, string Results);

/// <summary>
/// The draw-time browser's day: the results server sends ten consecutive records per draw. A
/// block's time is its first record's full draw time in the terminal's own form; position k of the day
/// is the records k, k + 10, k + 20, ….
/// </summary>
public static class DrawTimeDay
{
    public const int PerDraw = 10;
    public const int Cells = 100;

    /// <summary>A full draw time as the terminal writes a time ("2:15 PM"), or null when it does not read as a date and time.</summary>
    public static string? TimeText(string? drawtimeFULL) =>
        Platform.Clock.TryParse(drawtimeFULL, out var t) ? Platform.Clock.TwelveHour(t) : null;

    /// <summary>The day's draws in reply order. A block whose first time does not read is left out;
    /// a short last block keeps the records it has.</summary>
    public static List<DrawBlock> Blocks(IReadOnlyList<(string? DrawTimeFull, string? Result)> records)
    {
        var blocks = new List<DrawBlock>();
        for (var i = 0; i < records.Count; i += PerDraw)
        {
            if (TimeText(records[i].DrawTimeFull) is not string time) continue;
            var joined = new StringBuilder();
            for (var j = i; j < Math.Min(i + PerDraw, records.Count); j++) joined.Append(records[j].Result);
            blocks.Add(new DrawBlock(time, joined.ToString()));
        }
        return blocks;
    }

    /// <summary>The text of position k: "(  " + time + result over the records k, k + 10, ….</summary>
    public static string Position(IReadOnlyList<(string? DrawTimeFull, string? Result)> records, int k)
    {
        var text = new StringBuilder();
        for (var i = k; i < records.Count; i += PerDraw)
            text.Append("(  ").Append(TimeText(records[i].DrawTimeFull) ?? "").Append(records[i].Result);
        return text.ToString();
    }

    /// <summary>The grid of one draw: its items sorted in text order, each in the cell named by its
    /// second and third characters. Blank items and items whose second and third characters are no
    /// number are left out.</summary>
    public static string[] Grid(string joinedResults)
    {
        var cells = new List<string>[Cells];
        var items = joinedResults.Split(',').Select(s => s.Trim()).Where(s => s.Length > 0).OrderBy(s => s, StringComparer.Ordinal);
        foreach (var item in items)
        {
            if (item.Length < 3 || !int.TryParse(item.AsSpan(1, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) continue;
            (cells[n] ??= new()).Add(item);
        }
        return cells.Select(c => c == null ? "" : string.Join(" ", c)).ToArray();
    }

    /// <summary>The rows of a position text: cell 0 the draw time, and each item whose second
    /// character is a digit d in cell d + 1.</summary>
    public static List<string[]> PositionRows(string positionText)
    {
        var rows = new List<string[]>();
        var pieces = positionText.Split('(');
        for (var p = 1; p < pieces.Length; p++)
        {
            var cells = new string[11];
            Array.Fill(cells, "");
            var items = pieces[p].Split(',');
            for (var i = 0; i < items.Length; i++)
            {
                var item = i == 0 ? items[i] : items[i].TrimStart();
                if (item.Length >= 2 && char.IsAsciiDigit(item[1]))
                {
                    ref var cell = ref cells[item[1] - '0' + 1];
                    cell = cell.Length == 0 ? item : cell + " " + item;
                }
                else if (i == 0 || item.Length > 0) cells[0] = item;
            }
            rows.Add(cells);
        }
        return rows;
    }
}
