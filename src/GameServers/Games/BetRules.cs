using System.Globalization;

namespace GameServers.Games;

/// <summary>One line of a ticket: the number played, its quantity as sent, its kind and its price in points.</summary>
internal sealed record BetLine(string Number, double Qty, string Kind, double Points);

/// <summary>
/// What each game accepts and what a winning line pays. Wins are multiples of the points staked on the line:
/// <list type="bullet">
/// <item>three-digit (kind "A", number = set 00-19 + two digits, quantity in units of 2 points): the set's drawn
/// two digits equal the line's, pays 90 × points (180 a unit);</item>
/// <item>ten-times (quantity in points): STRAIGHT all three digits in order, 900 ×; BOX the same digits in any
/// order, 900 × divided by the number of different orders of the line's digits (6 → 150 ×, 3 → 300 ×, 1 → 900 ×);
/// FP the first two digits, BP the last two, SP the first and the last, each 90 ×;</item>
/// <item>card (16 cards, 0-15): 14 ×; horse (10 horses, 0-9): 9 ×; football (0-99): 90 × (quantities in points).</item>
/// </list>
/// </summary>
internal static class BetRules
{
    public const double ThreeDigitPointsPerUnit = 2;
    public const double ThreeDigitPays = 90;
    public const double StraightPays = 900;
    public const double PairPays = 90;
    public const double CardPays = 14;
    public const double HorsePays = 9;
    public const double FootballPays = 90;

    /// <summary>The most lines a ticket may hold: well above the largest board (20 sets × 100 fields).</summary>
    public const int MostLines = 20_000;

    /// <summary>
    /// The smallest stake of a line, in the unit its quantity is sent in: three-digit quantities are
    /// units (of 2 points); ten-times, card and football send points in units of 10, 10 and 5; the
    /// horse game's chips are whole points.
    /// </summary>
    public static double Unit(Game game) => game switch
    {
        Game.ThreeDigit => 1,
        Game.TenTimes => 10,
        Game.Card => 10,
        Game.Horse => 1,
        Game.Football => 5,
        _ => throw new ArgumentOutOfRangeException(nameof(game)),
    };

    public static int Outcomes(Game game) => game switch
    {
        Game.ThreeDigit => 100,
        Game.TenTimes => 1000,
        Game.Card => 16,
        Game.Horse => 10,
        Game.Football => 100,
        _ => throw new ArgumentOutOfRangeException(nameof(game)),
    };

    /// <summary>Reads one line of a ticket form; <paramref name="error"/> says why a line is refused.</summary>
    public static bool TryParseLine(Game game, string number, string qtyText, string kind, out BetLine? line, out string error)
    {
        line = null;
        number = number.Trim();
        kind = kind.Trim();
        if (!double.TryParse(qtyText.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var qty)
            || !double.IsFinite(qty) || qty < 0 || qty > 10_000_000)
        {
            error = $"Quantity \"{Clip(qtyText)}\" is not a number of points.";
            return false;
        }
        // A stake is a whole number of the game's units; 0 is a field without a stake (the quick
        // games send every field of their board).
        var unit = Unit(game);
        var units = qty / unit;
        if (qty != 0 && (units < 1 || units != Math.Floor(units)))
        {
            error = $"Quantity \"{Clip(qtyText)}\" is not a whole number of units of {unit.ToString(CultureInfo.InvariantCulture)}.";
            return false;
        }

        string? canonical = game switch
        {
            Game.ThreeDigit => ThreeDigitNumber(number, kind),
            Game.TenTimes => TenTimesNumber(number, kind.ToUpperInvariant()),
            _ => OutcomeNumber(number, Outcomes(game)),
        };
        if (canonical is null)
        {
            error = $"Number \"{Clip(number)}\" of kind \"{Clip(kind)}\" is not a bet of this game.";
            return false;
        }
        var points = game == Game.ThreeDigit ? qty * ThreeDigitPointsPerUnit : qty;
        line = new BetLine(canonical, qty, game == Game.TenTimes ? kind.ToUpperInvariant() : kind, points);
        error = "";
        return true;
    }

    /// <summary>
    /// The totals a form states must agree with its lines: three-digit totalqty = the units and totalpoints =
    /// 2 × units; ten-times quantities are points, totalpoints = their sum = 10 × totalqty; quick games send
    /// points in all three.
    /// </summary>
    public static string? CheckTotals(Game game, double totalQty, double totalPoints, IReadOnlyList<BetLine> lines)
    {
        var sumQty = lines.Sum(l => l.Qty);
        var ok = game switch
        {
            Game.ThreeDigit => Same(sumQty, totalQty) && Same(totalPoints, totalQty * ThreeDigitPointsPerUnit),
            Game.TenTimes => Same(sumQty, totalPoints) && Same(totalPoints, totalQty * 10),
            _ => Same(sumQty, totalQty) && Same(totalQty, totalPoints),
        };
        return ok ? null : "The totals do not match the bet lines.";
    }

    /// <summary>Points a line wins with the drawn result; 0 for a losing line.</summary>
    public static double Win(Game game, BetLine line, DrawResult result)
    {
        switch (game)
        {
            case Game.ThreeDigit:
            {
                var set = int.Parse(line.Number.AsSpan(0, 2), CultureInfo.InvariantCulture);
                var digits = int.Parse(line.Number.AsSpan(2, 2), CultureInfo.InvariantCulture);
                return result.Values[set] == digits ? line.Points * ThreeDigitPays : 0;
            }
            case Game.TenTimes:
            {
                var drawn = ResultTexts.Three(result.Single);
                return line.Kind switch
                {
                    "STRAIGHT" => line.Number == drawn ? line.Points * StraightPays : 0,
                    "BOX" => Sorted(line.Number) == Sorted(drawn) ? line.Points * StraightPays / Orders(line.Number) : 0,
                    "FP" => line.Number == drawn[..2] ? line.Points * PairPays : 0,
                    "BP" => line.Number == drawn[1..] ? line.Points * PairPays : 0,
                    "SP" => line.Number == $"{drawn[0]}{drawn[2]}" ? line.Points * PairPays : 0,
                    _ => 0,
                };
            }
            default:
            {
                var pays = game switch { Game.Card => CardPays, Game.Horse => HorsePays, _ => FootballPays };
                return int.Parse(line.Number, CultureInfo.InvariantCulture) == result.Single ? line.Points * pays : 0;
            }
        }
    }

    /// <summary>
    /// The `number` of a winning record: three-digit "A" + the set as three digits + the two digits
    /// ("A00307"); football tens and units ("4,7"); otherwise the line's number.
    /// </summary>
    public static string WinningNumber(Game game, BetLine line) => game switch
    {
        Game.ThreeDigit => "A0" + line.Number,
        Game.Football => ResultTexts.TensAndUnits(int.Parse(line.Number, CultureInfo.InvariantCulture)),
        _ => line.Number,
    };

    /// <summary>The drawn value a line was played against, for `wINNINGnUMBER`.</summary>
    public static string DrawnFor(Game game, BetLine line, DrawResult result) => game switch
    {
        Game.ThreeDigit => ResultTexts.Two(result.Values[int.Parse(line.Number.AsSpan(0, 2), CultureInfo.InvariantCulture)]),
        Game.Football => ResultTexts.TensAndUnits(result.Single),
        _ => ResultTexts.Number(result),
    };

    private static string? ThreeDigitNumber(string number, string kind)
    {
        if (!string.Equals(kind, "A", StringComparison.OrdinalIgnoreCase) || number.Length != 4 || !number.All(char.IsAsciiDigit))
            return null;
        return int.Parse(number.AsSpan(0, 2), CultureInfo.InvariantCulture) < ResultDrawer.ThreeDigitSets ? number : null;
    }

    private static string? TenTimesNumber(string number, string kind)
    {
        var length = kind switch { "STRAIGHT" or "BOX" => 3, "FP" or "BP" or "SP" => 2, _ => 0 };
        return length > 0 && number.Length == length && number.All(char.IsAsciiDigit) ? number : null;
    }

    private static string? OutcomeNumber(string number, int outcomes)
    {
        if (number.Length is 0 or > 3 || !number.All(char.IsAsciiDigit)) return null;
        var value = int.Parse(number, CultureInfo.InvariantCulture);
        return value < outcomes ? value.ToString(CultureInfo.InvariantCulture) : null;
    }

    private static string Sorted(string digits) => new(digits.Order().ToArray());

    private static int Orders(string digits) => digits.Distinct().Count() switch { 3 => 6, 2 => 3, _ => 1 };

    private static bool Same(double a, double b) => Math.Abs(a - b) < 0.005;

    private static string Clip(string text) => text.Length > 20 ? text[..20] + "…" : text;
}
