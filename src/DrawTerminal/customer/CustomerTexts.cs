using System.Globalization;
using DrawTerminal.QuickGames.Card;

namespace DrawTerminal.Customer;

/// <summary>The customer display's words for what the feed carries.</summary>
public static class CustomerTexts
{
    public const string Waiting = "Waiting for the terminal";
    public const string GoodLuck = "Good luck";

    static string Points(float? points) => (points ?? 0).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>When an earlier claim was made, from the server's words ("… claimed on 23 Dec 2026 at 2:15 PM").</summary>
    public static string? ClaimedWhen(string words)
    {
        var at = words.LastIndexOf(" on ", StringComparison.Ordinal);
        return at < 0 ? null : words[(at + 4)..].Trim();
    }

    /// <summary>A check's verdict as the customer reads it, large.</summary>
    public static string Verdict(CustomerMessage check) => check.Verdict switch
    {
        CustomerMessage.Win => "WIN " + Points(check.Points) + " points",
        CustomerMessage.Lose => "No win",
        CustomerMessage.Claimed => string.IsNullOrWhiteSpace(check.When) ? "Already claimed" : "Already claimed on " + check.When,
        CustomerMessage.NotDeclared => "Result not declared yet",
        CustomerMessage.Cancelled => "Cancelled",
        CustomerMessage.Paid => "Paid " + Points(check.Points) + " points",
        _ => "Not a valid ticket",
    };

    /// <summary>Whether the verdict is good news (shown green), bad (red) or neither (amber).</summary>
    public static int Tone(CustomerMessage check) => check.Verdict switch
    {
        CustomerMessage.Win or CustomerMessage.Paid => 1,
        CustomerMessage.Lose or CustomerMessage.Cancelled or CustomerMessage.Invalid => -1,
        _ => 0,
    };

    /// <summary>What a line is bet on, in the game's words: a card, a horse, a number.</summary>
    public static string What(string game, string label) => game switch
    {
        "Cards" when int.TryParse(label, NumberStyles.Integer, CultureInfo.InvariantCulture, out var card) && CardFaces.IsCard(card) => CardFaces.Words(card),
        "Horses" => "Horse " + label,
        _ => "Number " + label,
    };

    /// <summary>"Number A07  × 5  → 10 points"; a stake given in points (a horse's chips) reads
    /// "Horse 3  → 15 points".</summary>
    public static string Line(string game, CustomerLine line) =>
        What(game, line.What)
        + (line.Quantity == line.Points ? "" : "  × " + line.Quantity.ToString("0.##", CultureInfo.InvariantCulture))
        + "  → " + Points(line.Points) + " points";

    /// <summary>A game's last results, newest first, in its words: the cards in words one a line
    /// (the newest three), the numbers on one line.</summary>
    public static string Results(string game, IReadOnlyList<string> results)
    {
        if (game != "Cards") return string.Join("   ", results.Take(5));
        return string.Join("\n", results.Take(3).Select(r =>
            int.TryParse(r, NumberStyles.Integer, CultureInfo.InvariantCulture, out var card) && CardFaces.IsCard(card) ? CardFaces.Words(card) : r));
    }

    /// <summary>"04:59" to the draw, "Drawing..." in the minute after it.</summary>
    public static string Countdown(TimeSpan left) =>
        left <= TimeSpan.Zero ? "Drawing..." : ((int)left.TotalMinutes).ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);

    public static string Total(float? total) => "Total " + Points(total) + " points";

    public static string Draws(int? draws) => (draws ?? 1) == 1 ? "For the next draw" : "For the next " + draws + " draws";

    public static string SalePoints(float? points) => Points(points) + " points";
}
