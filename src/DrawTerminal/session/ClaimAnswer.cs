using System.Globalization;

namespace DrawTerminal.Session;

/// <summary>What the answer to a claim says, on every game screen.</summary>
public static class ClaimAnswer
{
    /// <summary>"Paid N points — ticket T": the words of a claim that was paid.</summary>
    public static string Paid(float points, string ticket) =>
        "Paid " + points.ToString("0.##", CultureInfo.InvariantCulture) + " points \u2014 ticket " + ticket;

    /// <summary>Whether a claim's answer is one of the ticket check's words for a ticket that pays
    /// nothing (already claimed, lost, cancelled, unknown, another counter's, not drawn yet); any
    /// other answer, or none, is the server's word for the win paid.</summary>
    public static bool Refused(string? status)
    {
        var word = (status ?? "").Split(',')[0].Trim().TrimEnd('.');
        return word.Length > 0 && RefusalWords.Contains(word);
    }

    static readonly HashSet<string> RefusalWords = new(StringComparer.OrdinalIgnoreCase)
    {
        "ALREADY CLAIMED", "Ticket already claimed", "YOU LOSE", "No Winning", "INVALID TICKET", "Invalid Ticket",
        "INVALID COUNTER", "Invalid Counter", "RESULT NOT DECLARED", "Result not declared yet", "DELETED",
        "TICKET ALREADY DELETED", "Ticket is Cancelled",
    };
}
