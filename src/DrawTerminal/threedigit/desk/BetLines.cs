using System.Globalization;
using System.Text;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>
/// The three parallel lists a ticket save sends: numbers, quantities and kinds, one item per bet of
/// the board in its key order, every item followed by ",".
/// </summary>
public sealed record BetLines(string Numbers, string Quantities, string Kinds, IReadOnlyList<string> Skipped)
{
    /// <summary>Builds the lists of screen 2 (set label + two digits → set index as two digits and the
    /// two digits, kind "A") or screen 3 (three digits, "B" for a box, a pair label with "*"; each
    /// quantity times 10). A key that names no set or no kind is left out and listed in <see cref="Skipped"/>.</summary>
    public static BetLines Build(int sceneNum, IEnumerable<KeyValuePair<string, int>> bets, IReadOnlyList<string> alphaNames)
    {
        var numbers = new StringBuilder();
        var quantities = new StringBuilder();
        var kinds = new StringBuilder();
        var skipped = new List<string>();
        foreach (var (key, qty) in bets)
        {
            var line = sceneNum == 3 ? TenTimesLine(key, qty) : ThreeDigitLine(key, qty, alphaNames);
            if (line is not { } l)
            {
                skipped.Add(key);
                continue;
            }
            numbers.Append(l.Number).Append(',');
            quantities.Append(l.Qty.ToString(CultureInfo.InvariantCulture)).Append(',');
            kinds.Append(l.Kind).Append(',');
        }
        return new BetLines(numbers.ToString(), quantities.ToString(), kinds.ToString(), skipped);
    }

    static (string Number, int Qty, string Kind)? ThreeDigitLine(string key, int qty, IReadOnlyList<string> alphaNames)
    {
        if (key == null || key.Length < 3) return null;
        var set = SetIndex(key[0], alphaNames);
        if (set < 0) return null;
        return (set.ToString("00", CultureInfo.InvariantCulture) + key[^2..], qty, "A");
    }

    /// <summary>The position of the set whose label is <paramref name="label"/>; -1 when none.</summary>
    public static int SetIndex(char label, IReadOnlyList<string> alphaNames)
    {
        for (var i = 0; i < alphaNames.Count; i++)
            if (!string.IsNullOrEmpty(alphaNames[i]) && alphaNames[i][0] == label) return i;
        return -1;
    }

    static (string Number, int Qty, string Kind)? TenTimesLine(string key, int qty)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var star = key.IndexOf('*');
        if (star >= 0)
        {
            var kind = star switch { 0 => "BP", 1 => "SP", 2 => "FP", _ => null };
            return kind == null ? null : (key.Remove(star, 1), qty * 10, kind);
        }
        if (key.Contains('B')) return (key.Replace("B", ""), qty * 10, "BOX");
        return (key, qty * 10, "STRAIGHT");
    }
}
