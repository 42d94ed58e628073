using System.Globalization;

namespace DrawTerminal.Documents;

/// <summary>
/// A three-digit sale of the journal as the ticket writer reads a board: the bet lines as sent
/// turned back into the board's keys (screen 2: the set's label and two digits; screen 3: the
/// number, "B" after a box, "*" in a pair's gap) and quantities (screen 3 sends points, ten a unit).
/// </summary>
public sealed class JournalDesk : IThreeDigitDesk
{
    readonly SortedDictionary<string, int> bets = new(StringComparer.Ordinal);

    public JournalDesk(Sale sale, IReadOnlyList<string> setLabels)
    {
        sceneNum = sale.Game == SalesJournal.TenTimes ? 3 : 2;
        logedId = sale.Retailer;
        var numbers = Items(sale.Numbers);
        var quantities = Items(sale.Quantities);
        var kinds = Items(sale.Kinds);
        for (var i = 0; i < numbers.Length && i < quantities.Length && i < kinds.Length; i++)
        {
            if (!int.TryParse(quantities[i], NumberStyles.None, CultureInfo.InvariantCulture, out var qty)) continue;
            var key = Key(numbers[i], kinds[i], setLabels);
            if (key == null) continue;
            var units = sceneNum == 3 ? qty / 10 : qty;
            bets[key] = bets.GetValueOrDefault(key) + units;
        }
    }

    static string[] Items(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries);

    string? Key(string number, string kind, IReadOnlyList<string> setLabels)
    {
        if (sceneNum == 2)
        {
            if (number.Length != 4 || !int.TryParse(number.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var set)
                || set >= setLabels.Count) return null;
            return setLabels[set] + number[2..];
        }
        return kind switch
        {
            "STRAIGHT" when number.Length == 3 => number,
            "BOX" when number.Length == 3 => number + "B",
            "FP" when number.Length == 2 => number + "*",
            "BP" when number.Length == 2 => "*" + number,
            "SP" when number.Length == 2 => number[0] + "*" + number[1],
            _ => null,
        };
    }

    public int sceneNum { get; }
    public IEnumerable<KeyValuePair<string, int>> betvalue => bets;
    public int betMoney => bets.Values.Sum();
    public DateTime datevalue1 => default;
    public string nextDrawText => "";
    public string logedId { get; }
}
