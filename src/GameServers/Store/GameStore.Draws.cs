/*
 * Supplies draw results and the last-results and day views built on them. Results reads stored
 * rows on a reader connection and goes to the database's single writer only when some are missing;
 * ResultsIn then draws and inserts those within the write transaction. LastResultsFor adds one
 * retailer's ticket count and unclaimed wins, while DayResults merges newly drawn results with
 * older stored ones. The draws table is the shared state: once a row exists, it is used in place
 * of a new draw.
 */
using System.Globalization;
using GameServers.Games;
using Microsoft.Data.Sqlite;

namespace GameServers.Store;

/// <summary>One draw of a last-results reply with the asking retailer's share of it.</summary>
internal sealed record DrawSummary(DrawResult Result, double UnclaimedWin);

/// <summary>
/// Now and NextDrawId come from one clock reading, so they agree even if a draw falls due while the
/// reply is built.
/// </summary>
internal sealed record LastResults(DateTime Now, int NextDrawId, int TicketsForNextDraw, IReadOnlyList<DrawSummary> Draws);

internal sealed partial class GameStore
{
    /// <summary>
    /// The results of the draws <paramref name="first"/> to <paramref name="last"/> whose time has passed,
    /// drawing those that nobody has asked for before. A result, once drawn, is kept and never changes.
    /// </summary>
    public async Task<IReadOnlyDictionary<int, DrawResult>> Results(Game game, int first, int last)
    {
        var now = Now();
        // Capping the range keeps coming draws from being drawn early; a range wholly in the
        // future becomes empty and returns below.
        last = Math.Min(last, DrawSchedule.LastDrawId(now));
        if (last < first) return new Dictionary<int, DrawResult>();
        var found = db.Read(c => ReadResults(c, null, game, first, last));
        // Ids are consecutive and the dictionary holds each once, so the count alone proves
        // completeness: draws 10 to 14 need 5 entries.
        if (found.Count == last - first + 1) return found;
        return await db.Write((c, tx) => ResultsIn(c, tx, game, first, last, now)).ConfigureAwait(false);
    }

    /// <summary>
    /// Must run inside a queued write. It reads again because another write may have drawn some of
    /// these ids since the caller looked; writes run one at a time, so the second finds the first
    /// one's rows and inserts no duplicates.
    /// </summary>
    private Dictionary<int, DrawResult> ResultsIn(SqliteConnection c, SqliteTransaction tx, Game game, int first, int last, DateTime now)
    {
        last = Math.Min(last, DrawSchedule.LastDrawId(now));
        var found = ReadResults(c, tx, game, first, last);
        for (var id = first; id <= last; id++)
        {
            if (found.ContainsKey(id)) continue;
            var result = drawer.Draw(game, id);
            Database.Execute(c, tx,
                "INSERT INTO draws (game, draw_id, draw_time, result, drawn_at) VALUES ($game, $id, $time, $result, $at)",
                ("$game", game.Key()), ("$id", id), ("$time", TimeTexts.Full(result.DrawTime)),
                ("$result", result.Stored), ("$at", TimeTexts.Full(now)));
            found[id] = result;
        }
        return found;
    }

    /// <summary>
    /// Ids without a stored row are simply absent from the dictionary; callers detect gaps that
    /// way.
    /// </summary>
    private static Dictionary<int, DrawResult> ReadResults(SqliteConnection c, SqliteTransaction? tx, Game game, int first, int last)
    {
        using var command = Database.Command(c, tx,
            "SELECT draw_id, result FROM draws WHERE game = $game AND draw_id BETWEEN $first AND $last",
            ("$game", game.Key()), ("$first", first), ("$last", last));
        using var reader = command.ExecuteReader();
        var found = new Dictionary<int, DrawResult>();
        while (reader.Read())
        {
            var id = reader.GetInt32(0);
            found[id] = DrawResult.FromStored(game, id, reader.GetString(1));
        }
        return found;
    }

    /// <summary>The last draws (newest first), the coming draw and the retailer's tickets and wins in them.</summary>
    public async Task<LastResults> LastResultsFor(Game game, string retailer)
    {
        var now = Now();
        var last = DrawSchedule.LastDrawId(now);
        // Both ends are inclusive, hence the + 1: with a count of 10 and a last draw of 50, the
        // window is 41 to 50.
        var first = last - LastResultsCount + 1;
        var results = await Results(game, first, last).ConfigureAwait(false);
        return db.Read(c =>
        {
            // SQLite returns the count as a boxed long, so it is converted rather than cast.
            var ticketsForNext = Convert.ToInt32(Database.Scalar(c, null,
                """
                SELECT COUNT(*) FROM tickets t
                WHERE t.retailer = $r AND t.game = $game AND t.draw_id = $next
                  AND NOT EXISTS (SELECT 1 FROM cancels x WHERE x.ticket = t.number)
                """,
                ("$r", retailer), ("$game", game.Key()), ("$next", last + 1)), CultureInfo.InvariantCulture);
            var wins = UnclaimedWins(c, null, game, retailer, first, last, results);
            // A draw without a result is skipped, and one without an unclaimed win shows 0.
            var draws = Enumerable.Range(first, last - first + 1).Reverse()
                .Where(results.ContainsKey)
                .Select(id => new DrawSummary(results[id], wins.GetValueOrDefault(id)))
                .ToList();
            return new LastResults(now, last + 1, ticketsForNext, draws);
        });
    }

    /// <summary>The draws of one day that have taken place, newest first.</summary>
    public async Task<IReadOnlyList<DrawResult>> DayResults(Game game, DateOnly day)
    {
        var (first, last) = DrawSchedule.DayRange(day);
        // Days before these servers existed have no results, except the draws shown in the first last results.
        var drawn = await Results(game, Math.Max(first, firstKeptDraw), last).ConfigureAwait(false);
        // Draws before firstKeptDraw are only read, never drawn here. If it is 100 and the day
        // spans 90 to 110, Results covers 100 to 110 and this reads 90 to 99; the ranges cannot
        // overlap, so joining them gives no duplicates.
        var earlier = first < firstKeptDraw ? db.Read(c => ReadResults(c, null, game, first, Math.Min(last, firstKeptDraw - 1))) : [];
        return drawn.Values.Concat(earlier.Values).OrderByDescending(r => r.DrawId).ToList();
    }

    /// <summary>Per draw, what the retailer's uncancelled, unclaimed tickets of these draws won.</summary>
    private static Dictionary<int, double> UnclaimedWins(SqliteConnection c, SqliteTransaction? tx, Game game, string retailer,
        int first, int last, IReadOnlyDictionary<int, DrawResult> results)
    {
        var wins = new Dictionary<int, double>();
        foreach (var ticket in LoadTickets(c, tx,
                     "t.retailer = $r AND t.game = $game AND t.draw_id BETWEEN $first AND $last",
                     ("$r", retailer), ("$game", game.Key()), ("$first", first), ("$last", last)))
        {
            // Claimed tickets are left out as well as cancelled ones, so a draw's sum drops once a
            // winning ticket is claimed.
            if (ticket.CancelledAt is not null || ticket.Claim is not null) continue;
            if (!results.TryGetValue(ticket.DrawId, out var result)) continue;
            var win = ticket.Lines.Sum(l => BetRules.Win(game, l, result));
            // Tickets of the same draw add up: wins of 90 and 180 give 270. Draws that won nothing
            // get no entry.
            if (win > 0) wins[ticket.DrawId] = wins.GetValueOrDefault(ticket.DrawId) + win;
        }
        return wins;
    }
}
