using System.Text;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>
/// The rows of the results panel. Screen 2 keeps a day's draws in two groups (the draws at even and
/// at odd positions of the reply), each a text of "(  " + draw time + result per draw; a row is one
/// draw: its time and the last two characters of each of its entries. Screen 3 shows one line per draw.
/// </summary>
public static class DayResults
{
    /// <summary>The text of one group: "(  " + draw time + result for each draw, joined.</summary>
    public static string GroupText(IEnumerable<(string DrawTime, string Result)> draws)
    {
        var text = new StringBuilder();
        foreach (var (time, result) in draws) text.Append("(  ").Append(time).Append(result);
        return text.ToString();
    }

    /// <summary>The rows of a group text: the draw time and the entries' last two characters,
    /// each followed by a blank.</summary>
    public static List<(string Time, string Numbers)> Rows(string groupText)
    {
        var rows = new List<(string, string)>();
        var pieces = (groupText ?? "").Split('(');
        for (var p = 1; p < pieces.Length; p++)
        {
            var items = pieces[p].Split(',');
            var time = "";
            var numbers = new StringBuilder();
            for (var i = 0; i < items.Length; i++)
            {
                var item = i == 0 ? items[i] : items[i].TrimStart();
                // An empty piece (a doubled or trailing comma) names nothing.
                if (item.Length < 2) continue;
                if (char.IsAsciiDigit(item[1])) numbers.Append(item[^2..]).Append(' ');
                else time = item;
            }
            rows.Add((time, numbers.ToString()));
        }
        return rows;
    }

    /// <summary>The line of a draw of one number (screen 3): its time, six blanks and the result from its fourth character on.</summary>
    public static string OneNumberLine(string? drawTime, string? result) =>
        (drawTime ?? "") + "      " + (result is { Length: > 3 } r ? r[3..] : "");
}
