using System.Globalization;

namespace GameServers.Tests.Support;

/// <summary>Bets that split a game's outcomes into two tickets, so exactly one of them wins whatever is drawn.</summary>
public static class Bets
{
    /// <summary>Two tickets covering disjoint halves of the outcomes, and what the winning one pays.</summary>
    public static (Line[] First, Line[] Second, float Win) Halves(string prefix) => prefix switch
    {
        // Set 00, one unit (2 points) on each of 00-49 and 50-99; a unit wins 180.
        "threedigit" => (Range(0, 50, n => new Line("00" + Two(n), 1, "A")), Range(50, 50, n => new Line("00" + Two(n), 1, "A")), 180),
        // Front pairs 00-49 and 50-99, 10 points each; a pair pays 90 ×.
        "tentimes" => (Range(0, 50, n => new Line(Two(n), 10, "FP")), Range(50, 50, n => new Line(Two(n), 10, "FP")), 900),
        // Quick games send every field of the board, also those without a stake.
        "card" => (Board(16, n => n < 8, 10), Board(16, n => n >= 8, 10), 140),
        "horse" => (Board(10, n => n < 5, 10), Board(10, n => n >= 5, 10), 90),
        "football" => (Board(100, n => n < 50, 5), Board(100, n => n >= 50, 5), 450),
        _ => throw new ArgumentOutOfRangeException(nameof(prefix)),
    };

    /// <summary>A small ticket of each game: its lines and its price in points.</summary>
    public static (Line[] Lines, float Price) Small(string prefix) => prefix switch
    {
        "threedigit" => ([new Line("0307", 5, "A"), new Line("1240", 2, "A")], 14),
        "tentimes" => ([new Line("123", 20, "STRAIGHT"), new Line("045", 20, "BOX"), new Line("12", 20, "BP")], 60),
        "card" => (Board(16, n => n == 3, 20), 20),
        "horse" => (Board(10, n => n == 2, 50), 50),
        "football" => (Board(100, n => n == 47, 15), 15),
        _ => throw new ArgumentOutOfRangeException(nameof(prefix)),
    };

    private static Line[] Range(int start, int count, Func<int, Line> line) => Enumerable.Range(start, count).Select(line).ToArray();

    private static Line[] Board(int fields, Func<int, bool> staked, double points) =>
        Enumerable.Range(0, fields).Select(n => new Line(n.ToString(CultureInfo.InvariantCulture), staked(n) ? points : 0)).ToArray();

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);
}
