using GameServers.Games;
using System.Globalization;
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
        var results = declared.Count == 0 ? new Dictionary<int, DrawResult>() : await ResultsFor(game, declared, now).ConfigureAwait(false);
        var days = tickets.GroupBy(t => DateOnly.FromDateTime(t.DrawTime)).OrderBy(g => g.Key).ToList();
        var openings = db.Read(c => OpeningBalances(c, retailer, days.Select(d => d.Key).ToList()));
        return days.Select(day =>
            {
                var play = Points(day.Sum(t => t.TotalPoints));
                var winning = Points(day.Sum(t => results.TryGetValue(t.DrawId, out var r) ? t.Lines.Sum(l => BetRules.Win(game, l, r)) : 0));
                return new DayFigures(day.Key, play, winning, Points(play * DayFigures.CommissionRate), openings[day.Key]);
            })
            .ToList();
    }

    /// <summary>The results of the draws a report needs, read in one query; the few that were never
    /// drawn yet (nobody asked since they took place) are drawn in one write.</summary>
    private async Task<Dictionary<int, DrawResult>> ResultsFor(Game game, List<int> ids, DateTime now)
    {
        var found = db.Read(c => ReadResults(c, null, game, ids.Min(), ids.Max()));
        var missing = ids.Where(id => !found.ContainsKey(id)).ToList();
        if (missing.Count == 0) return found;
        var drawn = await db.Write((c, tx) =>
        {
            var made = new Dictionary<int, DrawResult>();
            foreach (var id in missing)
                foreach (var (key, value) in ResultsIn(c, tx, game, id, id, now)) made[key] = value;
            return made;
        }).ConfigureAwait(false);
        foreach (var (key, value) in drawn) found[key] = value;
        return found;
    }

    /// <summary>The balance at the start of each of <paramref name="days"/> (oldest first): the first
    /// one is today's balance less every change since that day began; each later one carries it
    /// forward by the changes of the days between, summed per day in one pass over the range.</summary>
    private static Dictionary<DateOnly, double> OpeningBalances(SqliteConnection c, string retailer, List<DateOnly> days)
    {
        var openings = new Dictionary<DateOnly, double>();
        if (days.Count == 0) return openings;
        string Start(DateOnly day) => TimeTexts.Full(day.ToDateTime(TimeOnly.MinValue));
        var balance = BalanceIn(c, null, retailer) ?? 0;
        var since = (double)(Database.Scalar(c, null,
            "SELECT COALESCE(SUM(delta), 0.0) FROM journal WHERE retailer = $r AND at >= $start",
            ("$r", retailer), ("$start", Start(days[0]))) ?? 0.0);
        var changes = new Dictionary<DateOnly, double>();
        using (var command = Database.Command(c, null,
                   "SELECT substr(at, 1, 10), SUM(delta) FROM journal WHERE retailer = $r AND at >= $start AND at < $end GROUP BY substr(at, 1, 10)",
                   ("$r", retailer), ("$start", Start(days[0])), ("$end", Start(days[^1]))))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                changes[DateOnly.ParseExact(reader.GetString(0), "yyyy-MM-dd", CultureInfo.InvariantCulture)] = reader.GetDouble(1);
        }
        var opening = balance - since;
        var at = days[0];
        foreach (var day in days)
        {
            for (; at < day; at = at.AddDays(1)) opening += changes.GetValueOrDefault(at);
            openings[day] = Points(opening);
        }
        return openings;
    }
}
