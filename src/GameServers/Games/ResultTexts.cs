using System.Globalization;

namespace GameServers.Games;

/// <summary>
/// The result texts of the replies. Each form is chosen so that every way the terminal reads it gives a
/// clean value:
/// <list type="bullet">
/// <item>three-digit: ",00007,00142,…,01963": a leading comma, then per set a three-digit slot number and
/// the set's two digits (slot 001 shows 42);</item>
/// <item>ten-times: "No.123": the number from the fourth character on;</item>
/// <item>card and football last results: "0,9", "4,7": tens and units, so removing the comma gives the number;</item>
/// <item>horse last results: the plain number "3";</item>
/// <item>card and football results of a day: "No. 09", the two digits at positions 4 and 5;</item>
/// <item>results server: per three-digit draw ten records, record k ",Ann,Kmm": the label of set k and of
/// set k + 10 (letters A to T) followed by their two digits, so characters 2 and 3 name the number.</item>
/// </list>
/// </summary>
internal static class ResultTexts
{
    public static string LastResult(DrawResult result) => result.Game switch
    {
        Game.ThreeDigit => ThreeDigitList(result),
        Game.TenTimes => "No." + Three(result.Single),
        Game.Card or Game.Football => TensAndUnits(result.Single),
        Game.Horse => result.Single.ToString(CultureInfo.InvariantCulture),
        _ => throw new ArgumentOutOfRangeException(nameof(result)),
    };

    public static string DayResult(DrawResult result) => result.Game switch
    {
        Game.ThreeDigit => ThreeDigitList(result),
        Game.TenTimes => "No." + Three(result.Single),
        _ => "No. " + Two(result.Single),
    };

    /// <summary>The plain number of a result, as `number` of a results record carries it.</summary>
    public static string Number(DrawResult result) => result.Game switch
    {
        Game.ThreeDigit => string.Join(" ", result.Values.Select(Two)),
        Game.TenTimes => Three(result.Single),
        Game.Horse => result.Single.ToString(CultureInfo.InvariantCulture),
        _ => Two(result.Single),
    };

    /// <summary>The results server's record <paramref name="position"/> (0-9) of a three-digit draw.</summary>
    public static string Position(DrawResult result, int position) =>
        "," + SetLabel(position) + Two(result.Values[position])
        + "," + SetLabel(position + 10) + Two(result.Values[position + 10]);

    public static char SetLabel(int set) => (char)('A' + set);

    public static string TensAndUnits(int value) =>
        (value / 10).ToString(CultureInfo.InvariantCulture) + "," + (value % 10).ToString(CultureInfo.InvariantCulture);

    public static string Two(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    public static string Three(int value) => value.ToString("000", CultureInfo.InvariantCulture);

    private static string ThreeDigitList(DrawResult result) =>
        string.Concat(result.Values.Select((v, set) => "," + Three(set) + Two(v)));
}
