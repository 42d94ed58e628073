namespace GameServers.Games;

/// <summary>The five draw games. The results server has no game of its own; it reports the three-digit draws.</summary>
internal enum Game
{
    ThreeDigit,
    TenTimes,
    Card,
    Horse,
    Football,
}

internal static class GameNames
{
    /// <summary>The key a game is stored under; it never changes, whatever the URL prefix is.</summary>
    public static string Key(this Game game) => game switch
    {
        Game.ThreeDigit => "threedigit",
        Game.TenTimes => "tentimes",
        Game.Card => "card",
        Game.Horse => "horse",
        Game.Football => "football",
        _ => throw new ArgumentOutOfRangeException(nameof(game)),
    };

    public static IReadOnlyList<Game> All { get; } = [Game.ThreeDigit, Game.TenTimes, Game.Card, Game.Horse, Game.Football];

    /// <summary>Three-digit, ten-times and football speak the list-reply dialect; card and horse send objects.</summary>
    public static bool SendsLists(this Game game) => game is Game.ThreeDigit or Game.TenTimes or Game.Football;
}
