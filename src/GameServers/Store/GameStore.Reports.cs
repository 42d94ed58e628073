using GameServers.Games;
using Microsoft.Data.Sqlite;

namespace GameServers.Store;

/// <summary>
/// One day of one game for one retailer. A ticket belongs to the day of its draw; cancelled tickets count
/// nowhere. Play is the points of the tickets sold, Winning what they won (declared draws, claimed or not).
/// </summary>
internal sealed record DayFigures(DateOnly Day, double Play, double Winning, double Commission, double OpeningBalance)
{
    /// <summary>The retailer's commission: a tenth of the points played.</summary>
    public const double CommissionRate = 0.10;

    public double Net => Play - Commission;

    /// <summary>The points left at the counter: played less commission less winnings.</summary>
    public double Payable => Play - Commission - Winning;
}

internal sealed partial class GameStore
{
    /// <summary>The days from <paramref name="from"/> to <paramref name="to"/> on which the retailer played this game.</summary>
    public async Task<IReadOnlyList<DayFigures>> Report(Game game, string retailer, DateOnly from, DateOnly to)
    {
        if (from > to) return [];
        var now = Now();
        var (first, _) = DrawSchedule.DayRange(from);
        var (_, last) = DrawSchedule.DayRange(to);
        var tickets = db.Read(c => BalanceIn(c, null, retailer) is null
            ? []
            : LoadTickets(c, null, "t.retailer = $r AND t.game = $game AND t.draw_id BETWEEN $first AND $last",
                ("$r", retailer), ("$game", game.Key()), ("$first", first), ("$last", last)));
        tickets.RemoveAll(t => t.CancelledAt is not null);
        if (tickets.Count == 0) return [];

        var declared = tickets.Where(t => t.DrawTime <= now).Select(t => t.DrawId).Distinct().ToList();
        var results = declared.Count == 0 ? new Dictionary<int, DrawResult>() : await ResultsFor(game, declared).ConfigureAwait(false);
        return db.Read(c => tickets
            .GroupBy(t => DateOnly.FromDateTime(t.DrawTime))
            .OrderBy(g => g.Key)
            .Select(day =>
            {
                var play = Points(day.Sum(t => t.TotalPoints));
                var winning = Points(day.Sum(t => results.TryGetValue(t.DrawId, out var r) ? t.Lines.Sum(l => BetRules.Win(game, l, r)) : 0));
                return new DayFigures(day.Key, play, winning, Points(play * DayFigures.CommissionRate), OpeningBalance(c, retailer, day.Key));
            })
            .ToList());
    }

    private async Task<Dictionary<int, DrawResult>> ResultsFor(Game game, IReadOnlyCollection<int> ids)
    {
        var found = new Dictionary<int, DrawResult>();
        foreach (var id in ids)
            foreach (var (key, value) in await Results(game, id, id).ConfigureAwait(false)) found[key] = value;
        return found;
    }

    /// <summary>The balance at the start of the day: today's balance less every change since then.</summary>
    private static double OpeningBalance(SqliteConnection c, string retailer, DateOnly day)
    {
        var balance = BalanceIn(c, null, retailer) ?? 0;
        var since = (double)(Database.Scalar(c, null,
            "SELECT COALESCE(SUM(delta), 0.0) FROM journal WHERE retailer = $r AND at >= $start",
            ("$r", retailer), ("$start", TimeTexts.Full(day.ToDateTime(TimeOnly.MinValue)))) ?? 0.0);
        return Points(balance - since);
    }
}
