namespace DrawTerminal.Session;

/// <summary>
/// The letter every printed ticket code carries after its "15" (three-digit "15T", ten-times "15H",
/// cards "15C", football "15F"; horse tickets carry none), and the words for a code checked on the
/// wrong screen: they name the game it belongs to, so the retailer knows where to check it.
/// </summary>
public static class ScanPrefixes
{
    static readonly (char Letter, string Game)[] Games =
    [
        ('T', "Three-digit"),
        ('H', "Ten-times"),
        ('C', "Cards"),
        ('F', "Football"),
    ];

    /// <summary>The game whose tickets start with <paramref name="code"/>'s prefix; null when no game's do.</summary>
    public static string? GameOf(string code)
    {
        code = code.Trim();
        if (code.Length < 3 || !code.StartsWith("15", StringComparison.Ordinal)) return null;
        var letter = char.ToUpperInvariant(code[2]);
        foreach (var (l, game) in Games)
            if (l == letter) return game;
        return null;
    }

    /// <summary>What the check says of <paramref name="code"/>, which is not a ticket of the game on
    /// screen (<paramref name="ownPrefix"/>, e.g. "15C").</summary>
    public static string NotHere(string code, string ownPrefix) =>
        GameOf(code) is { } game
            ? "A " + game + " ticket \u2014 check it on the " + game + " screen"
            : "Not a ticket of this game (it starts with " + ownPrefix + ")";
}
