using System.Globalization;
using System.Text;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>
/// The three parallel lists a ticket save sends: numbers, quantities and kinds, one item per bet of
/// the board in its key order, every item followed by ",". The two line forms (and their reading
/// back, for the sales journal) are the rows' <see cref="ThreeDigitGame.Line"/> and
/// <see cref="ThreeDigitGame.KeyOfLine"/>.
/// </summary>
public sealed record BetLines(string Numbers, string Quantities, string Kinds, IReadOnlyList<string> Skipped)
{
    /// <summary>Builds the lists of a screen: each key as the row's line, each quantity times the row's
    /// <see cref="ThreeDigitGame.SentPerUnit"/>. A key that names no set or no kind is left out and
    /// listed in <see cref="Skipped"/>.</summary>
    public static BetLines Build(ThreeDigitGame game, IEnumerable<KeyValuePair<string, int>> bets, IReadOnlyList<string> alphaNames)
    {
        var numbers = new StringBuilder();
        var quantities = new StringBuilder();
        var kinds = new StringBuilder();
        var skipped = new List<string>();
        foreach (var (key, qty) in bets)
        {
            if (game.Line(key, alphaNames) is not { } l)
            {
                skipped.Add(key);
                continue;
            }
            numbers.Append(l.Number).Append(',');
            quantities.Append((qty * game.SentPerUnit).ToString(CultureInfo.InvariantCulture)).Append(',');
            kinds.Append(l.Kind).Append(',');
        }
        return new BetLines(numbers.ToString(), quantities.ToString(), kinds.ToString(), skipped);
    }

    /// <summary>Screen 2: set label + two digits → the set's index as two digits and the two digits, kind "A".</summary>
    public static (string Number, string Kind)? SetLine(string key, IReadOnlyList<string> alphaNames)
    {
        if (key == null || key.Length < 3) return null;
        var set = SetIndex(key[0], alphaNames);
        if (set < 0) return null;
        return (set.ToString("00", CultureInfo.InvariantCulture) + key[^2..], "A");
    }

    /// <summary>Screen 2, read back: a four-digit number → the set's label and the two digits.</summary>
    public static string? SetKey(string number, string kind, IReadOnlyList<string> setLabels)
    {
        if (number.Length != 4 || !int.TryParse(number.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var set)
            || set >= setLabels.Count) return null;
        return setLabels[set] + number[2..];
    }

    /// <summary>The position of the set whose label is <paramref name="label"/>; -1 when none.</summary>
    public static int SetIndex(char label, IReadOnlyList<string> alphaNames)
    {
        for (var i = 0; i < alphaNames.Count; i++)
            if (!string.IsNullOrEmpty(alphaNames[i]) && alphaNames[i][0] == label) return i;
        return -1;
    }

    /// <summary>Screen 3: the three digits ("STRAIGHT"), "B" after them for a box ("BOX"), or a pair
    /// label whose "*" marks the digit left out ("BP", "SP", "FP").</summary>
    public static (string Number, string Kind)? KindLine(string key, IReadOnlyList<string> alphaNames)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var star = key.IndexOf('*');
        if (star >= 0)
        {
            var kind = star switch { 0 => "BP", 1 => "SP", 2 => "FP", _ => null };
            return kind == null ? null : (key.Remove(star, 1), kind);
        }
        if (key.Contains('B')) return (key.Replace("B", ""), "BOX");
        return (key, "STRAIGHT");
    }

    /// <summary>Screen 3, read back: the number with "B" after a box and "*" in a pair's gap.</summary>
    public static string? KindKey(string number, string kind, IReadOnlyList<string> setLabels) => kind switch
    {
        "STRAIGHT" when number.Length == 3 => number,
        "BOX" when number.Length == 3 => number + "B",
        "FP" when number.Length == 2 => number + "*",
        "BP" when number.Length == 2 => "*" + number,
        "SP" when number.Length == 2 => number[0] + "*" + number[1],
        _ => null,
    };
}
