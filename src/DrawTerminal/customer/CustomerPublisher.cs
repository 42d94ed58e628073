using DrawTerminal.Platform;

namespace DrawTerminal.Customer;

/// <summary>
/// The one service the games tell what the customer may see: the bet as it is built, a sale, a
/// check's verdict and a paid claim, a game's next draw and last results, and a show's start,
/// result and end. Each call makes one message of the customer feed; while no feed is open each
/// call returns at once. Nothing here takes a balance, a password or a log line.
/// </summary>
public static class CustomerPublisher
{
    // The show under way per game: its start and seed, so its result and its end name the same show.
    static readonly Dictionary<string, CustomerMessage> shows = new();
    static string lastBet = "";

    /// <summary>Lines of a bet the feed carries; the display shows as many and counts the rest.</summary>
    public const int BetLines = 10;

    /// <summary>The bet on the board changed (no lines: the board is empty).</summary>
    public static void BetChanged(string game, IReadOnlyList<CustomerLine> lines, float total, int draws = 1)
    {
        if (!CustomerFeed.On) return;
        var sent = lines.Take(BetLines).ToList();
        var more = lines.Count - sent.Count;
        var message = new CustomerMessage { Kind = CustomerMessage.Bet, Game = game, Lines = sent, More = more > 0 ? more : null, Total = total, Draws = draws };
        // The same bet told again (a board emptied twice) is not news.
        var key = game + "|" + string.Join(";", sent) + "|" + more + "|" + total + "|" + draws;
        if (key == lastBet) return;
        lastBet = key;
        CustomerFeed.Publish(message);
    }

    /// <summary>A ticket was sold.</summary>
    public static void Sold(string game, string ticket, DateTime drawTime, float points)
    {
        if (!CustomerFeed.On) return;
        lastBet = "";
        CustomerFeed.Publish(new CustomerMessage { Kind = CustomerMessage.Sale, Game = game, Ticket = ticket, DrawTime = Clock.TwelveHour(drawTime), Points = points });
    }

    /// <summary>A checked ticket's verdict (<see cref="CustomerMessage.Win"/> with its points, ...;
    /// <paramref name="when"/> for an earlier claim).</summary>
    public static void Checked(string game, string verdict, float? points = null, string? when = null)
    {
        if (!CustomerFeed.On) return;
        CustomerFeed.Publish(new CustomerMessage { Kind = CustomerMessage.Check, Game = game, Verdict = verdict, Points = points, When = when });
    }

    /// <summary>A game's coming draw and its last results, newest first.</summary>
    public static void DrawKnown(string game, DateTime nextDraw, IEnumerable<string> results)
    {
        if (!CustomerFeed.On) return;
        CustomerFeed.Publish(new CustomerMessage { Kind = CustomerMessage.Draw, Game = game, NextDraw = nextDraw, Results = results.Where(r => !string.IsNullOrEmpty(r)).ToList() });
    }

    /// <summary>A show began on the terminal now, its scene seeded with <paramref name="seed"/>.</summary>
    public static void ShowStarted(string game, string show, int seed)
    {
        if (!CustomerFeed.On) return;
        var message = new CustomerMessage { Kind = CustomerMessage.Show, Game = game, ShowName = show, StartedAt = Clock.Now, Seed = seed, Ended = false };
        shows[game] = message;
        CustomerFeed.Publish(message);
    }

    /// <summary>The drawn result of the show under way reached the terminal now (a reply that
    /// names another result than the one before moves the show to it, as on the terminal).</summary>
    public static void ShowResult(string game, int result)
    {
        if (!CustomerFeed.On || !shows.TryGetValue(game, out var show) || show.Result == result) return;
        show.Result = result;
        // The terminal's kick follows the first reply that brought a result.
        show.ResultAt ??= Clock.Now;
        CustomerFeed.Publish(show);
    }

    /// <summary>The terminal's show of the game is over (its screen went on).</summary>
    public static void ShowEnded(string game)
    {
        if (!shows.Remove(game, out var show) || !CustomerFeed.On) return;
        show.Ended = true;
        CustomerFeed.Publish(show);
    }

    /// <summary>Forgets the shows and the last bet (a feed opened afresh).</summary>
    public static void Reset()
    {
        shows.Clear();
        lastBet = "";
    }
}
