using System.Globalization;
using DrawTerminal.ThreeDigit;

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
        Game = ThreeDigitGame.OfJournal(sale.Game);
        RetailerId = sale.Retailer;
        var numbers = Items(sale.Numbers);
        var quantities = Items(sale.Quantities);
        var kinds = Items(sale.Kinds);
        for (var i = 0; i < numbers.Length && i < quantities.Length && i < kinds.Length; i++)
        {
            if (!int.TryParse(quantities[i], NumberStyles.None, CultureInfo.InvariantCulture, out var qty)) continue;
            var key = Game.KeyOfLine(numbers[i], kinds[i], setLabels);
            if (key == null) continue;
            var units = qty / Game.SentPerUnit;
            bets[key] = bets.GetValueOrDefault(key) + units;
        }
    }

    static string[] Items(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The row of the sale's game.</summary>
    public ThreeDigitGame Game { get; }

    public int sceneNum => Game.Screen;
    public IEnumerable<KeyValuePair<string, int>> betvalue => bets;
    public int betMoney => bets.Values.Sum();
    public DateTime NextDraw => default;
    public string nextDrawText => "";
    public string RetailerId { get; }
}
