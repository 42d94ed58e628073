/*
 * Carries a ticket from its number through sale, check, cancellation and payout. IssueTicketNumber
 * reserves a number; Save parses the form, then charges the stake, uses up the number and stores
 * the ticket in one transaction. Check, Claim and Take load tickets through LoadTickets and let
 * Judge decide their state, so they agree on what counts as won. Claim and Take record a claim for
 * each ticket paid and credit the points through Book, while Cancel refunds the stake the same
 * way. Checks that guard a write are made inside its transaction, since the state may change
 * before it runs.
 */
using System.Globalization;
using System.Security.Cryptography;
using GameServers.Games;
using Microsoft.Data.Sqlite;

namespace GameServers.Store;

/// <summary>
/// Via is "claim" or "take", after the operation that paid the ticket.
/// </summary>
internal sealed record ClaimRow(DateTime At, double Amount, string Via);

/// <summary>
/// CancelledAt and Claim come from rows in other tables and are null while no such row exists; the
/// ticket's own row is not updated for either.
/// </summary>
internal sealed record TicketRow(string Number, Game Game, string Retailer, int DrawId, double TotalPoints,
    IReadOnlyList<BetLine> Lines, DateTime? CancelledAt, ClaimRow? Claim)
{
    public DateTime DrawTime => DrawSchedule.TimeOf(DrawId);
}

/// <summary>The twelve fields of a ticket save, as posted; null where the form lacks the field.</summary>
internal sealed record TicketForm(string? DrawTime, string? DrawId, string? RetailerId, string? TicketNumber,
    string? TotalQty, string? TotalPoints, string? Number, string? Qty, string? Point, string? Numbers1, string? SetNames, string? ImeiNo);

/// <summary>
/// Balance is what the retailer has after the call, also on a refusal; it is 0 for an unknown
/// retailer.
/// </summary>
internal sealed record SaveOutcome(bool Saved, double Balance, string Message);

/// <summary>
/// NotDeclared covers both a draw still to come and a past draw without a result. Claim also
/// answers OtherCounter for a retailer it does not know.
/// </summary>
internal enum TicketState { Invalid, OtherCounter, Cancelled, NotDeclared, Claimed, Lost, Won }

/// <summary>What a check of one ticket found; <see cref="Wins"/> holds the winning lines.</summary>
internal sealed record TicketCheck(TicketState State, TicketRow? Ticket, DrawResult? Result, IReadOnlyList<(BetLine Line, double Win)> Wins)
{
    /// <summary>
    /// Zero unless the state is Won or Claimed, as Judge leaves the list empty otherwise.
    /// </summary>
    public double TotalWin => Wins.Sum(w => w.Win);
}

/// <summary>
/// The state reads Claimed both after a fresh payout and for a ticket paid earlier; Credited tells
/// the two apart.
/// </summary>
internal sealed record ClaimOutcome(TicketCheck Check, bool Credited, double Balance);

internal sealed record CancelOutcome(bool Cancelled, string Message, double Balance);

/// <summary>
/// Accepted with Paid at 0 means a valid request that found nothing to pay.
/// </summary>
internal sealed record TakeOutcome(bool Accepted, double Paid, double Balance, string Message);

internal sealed partial class GameStore
{
    private const long FirstTicketNumber = 1_000_000_000;
    /// <summary>
    /// Added to the first number, a remainder from 0 to 8,999,999,999 gives 1000000000 to
    /// 9999999999, so a number has ten digits and no leading zero.
    /// </summary>
    private const long TicketNumberRange = 9_000_000_000;

    /// <summary>
    /// Hands out a new ticket number: 10 random digits, never issued before, bound to this game and retailer.
    /// Null for an unknown retailer.
    /// </summary>
    public async Task<string?> IssueTicketNumber(Game game, string retailer)
    {
        var now = Now();
        // Retailers are never removed, so one known now is known when the number is stored.
        if (Balance(retailer) is null) return null;
        // Answered before its commit: a number lost in a crash is one no ticket was saved with.
        return await db.WriteBeforeCommit((c, tx) =>
        {
            // A number already in the table makes the insert affect 0 rows, and the loop draws
            // another.
            while (true)
            {
                var number = (FirstTicketNumber + (long)(RandomUInt64() % TicketNumberRange)).ToString(CultureInfo.InvariantCulture);
                if (Database.Execute(c, tx,
                        "INSERT OR IGNORE INTO ticket_numbers (number, game, retailer, issued_at) VALUES ($n, $game, $r, $at)",
                        ("$n", number), ("$game", game.Key()), ("$r", retailer), ("$at", TimeTexts.Full(now))) == 1)
                    return number;
            }
        }).ConfigureAwait(false);
    }

    /// <summary>
    /// Unsigned, so the remainder taken from it cannot be negative.
    /// </summary>
    private static ulong RandomUInt64()
    {
        Span<byte> bytes = stackalloc byte[8];
        RandomNumberGenerator.Fill(bytes);
        return BitConverter.ToUInt64(bytes);
    }

    /// <summary>Saves a ticket, or refuses it with a reason; a refused ticket changes nothing.</summary>
    public async Task<SaveOutcome> Save(Game game, TicketForm form)
    {
        var now = Now();
        var retailer = form.RetailerId?.Trim() ?? "";
        // Parsing needs no stored state, so a malformed form is turned away before it takes a
        // place in the write queue.
        var parsed = ParseForm(game, form, now);
        if (parsed.Error is not null)
        {
            // An unknown retailer is reported ahead of whatever is wrong with the form.
            return Balance(retailer) is double known
                ? new SaveOutcome(false, known, parsed.Error)
                : new SaveOutcome(false, 0, "Unknown retailer.");
        }

        // ParseForm has refused a missing number, so it is not null here.
        var number = form.TicketNumber!.Trim();
        // The second value of each returned pair tells WriteIf whether to keep the writes.
        // Refusals after the charge rely on false to undo it.
        return await db.WriteIf((c, tx) =>
        {
            // The queue may have held the ticket past its draw.
            if (DrawSchedule.TimeOf(parsed.DrawId) <= Now())
                return (new SaveOutcome(false, BalanceIn(c, tx, retailer) ?? 0, "Bet time is over."), false);
            // The stake leaves the balance only when the balance covers it.
            var charged = Database.Scalar(c, tx,
                "UPDATE retailers SET balance = round(balance - $p, 2) WHERE id = $r AND balance + 0.001 >= $p RETURNING balance",
                ("$p", Points(parsed.TotalPoints)), ("$r", retailer));
            // No row came back, so either the balance is too low or the retailer is unknown; a
            // second read tells which. The 0.001 allows for floating-point residue: 9.9995 covers
            // a stake of 10, while 9.99 does not.
            if (charged is not double balance)
            {
                return BalanceIn(c, tx, retailer) is double have
                    ? (new SaveOutcome(false, have, "Insufficient balance."), false)
                    : (new SaveOutcome(false, 0, "Unknown retailer."), false);
            }

            // Testing and marking the number in one update lets it serve a single ticket. The age
            // test compares text, so it depends on TimeTexts.Full sorting in time order.
            var taken = Database.Execute(c, tx,
                "UPDATE ticket_numbers SET used = 1 WHERE number = $n AND game = $game AND retailer = $r AND used = 0 AND issued_at >= $fresh",
                ("$n", number), ("$game", game.Key()), ("$r", retailer), ("$fresh", TimeTexts.Full(now - NumberLifetime)));
            // The stake is already off this balance, but the refusal undoes that. With 100 points
            // and a stake of 30, balance holds 70 here and the reply must say 100.
            if (taken != 1) return (new SaveOutcome(false, Points(balance + parsed.TotalPoints), WhyNumberRefused(c, tx, game, retailer, number, now)), false);

            // The posted texts are kept beside the parsed values. Their columns are NOT NULL, so
            // the three optional fields need the fallbacks below.
            Database.Execute(c, tx,
                """
                INSERT INTO tickets (number, game, retailer, draw_id, sold_at, total_points,
                    f_drawtime, f_drawid, f_retailerid, f_ticketnumber, f_totalqty, f_totalpoints,
                    f_number, f_qty, f_point, f_numbers1, f_setnames, f_imeino)
                VALUES ($n, $game, $r, $draw, $at, $points, $f1, $f2, $f3, $f4, $f5, $f6, $f7, $f8, $f9, $f10, $f11, $f12)
                """,
                ("$n", number), ("$game", game.Key()), ("$r", retailer), ("$draw", parsed.DrawId), ("$at", TimeTexts.Full(now)),
                ("$points", Points(parsed.TotalPoints)),
                ("$f1", form.DrawTime), ("$f2", form.DrawId), ("$f3", form.RetailerId), ("$f4", form.TicketNumber),
                ("$f5", form.TotalQty), ("$f6", form.TotalPoints), ("$f7", form.Number), ("$f8", form.Qty), ("$f9", form.Point),
                ("$f10", form.Numbers1 ?? form.Number), ("$f11", form.SetNames ?? form.Point), ("$f12", form.ImeiNo ?? ""));
            // The index counts the kept lines from 0, and LoadTickets reads them back in this
            // order.
            for (var i = 0; i < parsed.Lines.Count; i++)
            {
                var line = parsed.Lines[i];
                Database.Execute(c, tx, "INSERT INTO bet_lines (ticket, line, number, qty, kind, points) VALUES ($t, $i, $n, $q, $k, $p)",
                    ("$t", number), ("$i", i), ("$n", line.Number), ("$q", line.Qty), ("$k", line.Kind), ("$p", line.Points));
            }
            // Journal and not Book, because the update above has already taken the stake; Book
            // would take it twice.
            Journal(c, tx, retailer, game, "sale", -parsed.TotalPoints, number, now);
            return (new SaveOutcome(true, balance, "Ticket saved."), true);
        }).ConfigureAwait(false);
    }

    /// <summary>
    /// Runs after the update in Save matched no row and repeats its conditions one by one, so what
    /// is left at the end is the age. A number issued for another game is reported as unknown.
    /// </summary>
    private static string WhyNumberRefused(SqliteConnection c, SqliteTransaction tx, Game game, string retailer, string number, DateTime now)
    {
        using var command = Database.Command(c, tx, "SELECT game, retailer, used, issued_at FROM ticket_numbers WHERE number = $n", ("$n", number));
        using var reader = command.ExecuteReader();
        if (!reader.Read() || reader.GetString(0) != game.Key()) return "Unknown ticket number.";
        if (reader.GetString(1) != retailer) return "The ticket number was given to another counter.";
        if (reader.GetInt64(2) != 0) return "The ticket number has been used already.";
        return "The ticket number has expired; ask for a new one.";
    }

    /// <summary>How long a ticket number that was never used stays valid.</summary>
    public static readonly TimeSpan NumberLifetime = TimeSpan.FromDays(1);

    /// <summary>Forgets the ticket numbers issued more than a day ago and never used (called at start).</summary>
    public Task<int> ForgetExpiredNumbers() =>
        db.Write((c, tx) => Database.Execute(c, tx, "DELETE FROM ticket_numbers WHERE used = 0 AND issued_at < $fresh",
            ("$fresh", TimeTexts.Full(Now() - NumberLifetime))));

    /// <summary>
    /// Error is null for a good form; otherwise the other values are only fillers.
    /// </summary>
    private sealed record ParsedForm(string? Error, int DrawId, double TotalPoints, IReadOnlyList<BetLine> Lines);

    /// <summary>Everything about a form that needs no stored state: fields, draw time, bet lines and totals.</summary>
    private static ParsedForm ParseForm(Game game, TicketForm form, DateTime now)
    {
        static ParsedForm Refuse(string error) => new(error, 0, 0, []);

        // These nine fields are required, and the null-forgiving operators further down depend on
        // this loop. Numbers1 and SetNames are compared only when posted, and ImeiNo is not
        // checked.
        foreach (var (name, value) in new[]
                 {
                     ("drawtime", form.DrawTime), ("drawid", form.DrawId), ("retailerid", form.RetailerId),
                     ("ticketnumber", form.TicketNumber), ("totalqty", form.TotalQty), ("totalpoints", form.TotalPoints),
                     ("number", form.Number), ("qty", form.Qty), ("point", form.Point),
                 })
        {
            if (string.IsNullOrWhiteSpace(value)) return Refuse($"The form field \"{name}\" is missing.");
        }

        // The draw is found from its time. The posted draw ID must be digits, but its value does
        // not choose the draw.
        if (DrawSchedule.ResolveFormTime(form.DrawTime!, now) is not DateTime drawTime || DrawSchedule.IdAt(drawTime) is not int drawId)
            return Refuse($"\"{form.DrawTime}\" is not the time of a draw.");
        // A draw due exactly now is closed, the same limit that Save applies again inside its
        // transaction and Cancel applies to a refund.
        if (drawTime <= now) return Refuse($"Bet time is over for the draw at {TimeTexts.Short(drawTime)}.");
        if (drawTime > now.AddDays(1)) return Refuse($"The draw at {TimeTexts.Full(drawTime)} is not open yet.");
        // NumberStyles.None takes digits only, with no sign or separator.
        if (!long.TryParse(form.DrawId!.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            return Refuse("The draw ID is not a number.");

        // The three lists run in parallel: item i of each together makes bet line i.
        var numbers = Items(form.Number!);
        var quantities = Items(form.Qty!);
        var kinds = Items(form.Point!);
        // Items gives null for a list with an empty item. The lengths must agree before the loop
        // below indexes all three, and the optional lists must repeat theirs item for item.
        if (numbers is null || quantities is null || kinds is null
            || numbers.Length != quantities.Length || numbers.Length != kinds.Length
            || (form.Numbers1 is not null && !SameItems(numbers, Items(form.Numbers1)))
            || (form.SetNames is not null && !SameItems(kinds, Items(form.SetNames))))
            return Refuse("The bet lists do not match.");
        // Counts the lines as posted, including those dropped below for a quantity of 0.
        if (numbers.Length > BetRules.MostLines) return Refuse($"A ticket holds at most {BetRules.MostLines} lines.");

        var lines = new List<BetLine>();
        for (var i = 0; i < numbers.Length; i++)
        {
            if (!BetRules.TryParseLine(game, numbers[i], quantities[i], kinds[i], out var line, out var error)) return Refuse(error);
            // A line with quantity 0 must still parse, but it is not stored.
            if (line!.Qty > 0) lines.Add(line);
        }
        if (lines.Count == 0) return Refuse("The ticket holds no bet.");

        // The style allows no sign, exponent or thousands separator. The finite test is still
        // needed, as "NaN" parses and a long enough run of digits becomes infinity.
        if (!double.TryParse(form.TotalQty!.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var totalQty)
            || !double.TryParse(form.TotalPoints!.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var totalPoints)
            || !double.IsFinite(totalQty) || !double.IsFinite(totalPoints))
            return Refuse("The totals are not numbers.");
        // CheckTotals returns a text only on a mismatch. The posted total is what Save charges, so
        // it has to pass this comparison with the lines first.
        if (BetRules.CheckTotals(game, totalQty, totalPoints, lines) is string mismatch) return Refuse(mismatch);
        return new ParsedForm(null, drawId, totalPoints, lines);
    }

    /// <summary>A comma list whose every item is followed by ","; null when an item is empty.</summary>
    private static string[]? Items(string list)
    {
        // The last comma is optional, and only one is removed: "12, 34," gives 12 and 34, while
        // "12,,34", "12,," and an empty list give null.
        var text = list.Trim();
        if (text.EndsWith(',')) text = text[..^1];
        var items = text.Split(',').Select(i => i.Trim()).ToArray();
        return items.Any(i => i.Length == 0) ? null : items;
    }

    /// <summary>
    /// Order counts and items are compared as text, so "1" and "01" differ. A null second list, one
    /// that Items rejected, is a mismatch.
    /// </summary>
    private static bool SameItems(string[] a, string[]? b) => b is not null && a.SequenceEqual(b, StringComparer.Ordinal);

    /// <summary>Checks a ticket as the retailer <paramref name="retailer"/> scanned it on this game's server.</summary>
    public async Task<TicketCheck> Check(Game game, string retailer, string number)
    {
        var now = Now();
        var ticket = db.Read(c => FindTicket(c, null, game, number));
        // In these cases Judge reaches its answer without a result, so none is fetched.
        if (ticket is null || ticket.Retailer != retailer || ticket.CancelledAt is not null || ticket.DrawTime > now)
            return Judge(ticket, retailer, null, now);
        var results = await Results(game, ticket.DrawId, ticket.DrawId).ConfigureAwait(false);
        // A draw without a result yields null here, which Judge reports as NotDeclared.
        return Judge(ticket, retailer, results.GetValueOrDefault(ticket.DrawId), now);
    }

    /// <summary>The ten-times win details name no retailer: the ticket is checked for the counter that sold it.</summary>
    public async Task<TicketCheck> CheckAnyCounter(Game game, string number)
    {
        var ticket = db.Read(c => FindTicket(c, null, game, number));
        // Check is given the ticket's own retailer, so its counter test passes.
        return ticket is null ? Judge(null, "", null, Now()) : await Check(game, ticket.Retailer, number).ConfigureAwait(false);
    }

    /// <summary>
    /// The order of the tests decides the answer: a cancelled ticket stays Cancelled after its
    /// draw, and wins are worked out only once a result is there. It touches no stored state, so it
    /// works inside and outside a transaction.
    /// </summary>
    private static TicketCheck Judge(TicketRow? ticket, string retailer, DrawResult? result, DateTime now)
    {
        if (ticket is null) return new TicketCheck(TicketState.Invalid, null, null, []);
        if (ticket.Retailer != retailer) return new TicketCheck(TicketState.OtherCounter, ticket, null, []);
        if (ticket.CancelledAt is not null) return new TicketCheck(TicketState.Cancelled, ticket, null, []);
        if (ticket.DrawTime > now || result is null) return new TicketCheck(TicketState.NotDeclared, ticket, null, []);
        // Each line is rounded before the sum, so the total equals the rounded line amounts added
        // up.
        var wins = ticket.Lines.Select(l => (Line: l, Win: Points(BetRules.Win(ticket.Game, l, result)))).Where(w => w.Win > 0).ToList();
        if (wins.Count == 0) return new TicketCheck(TicketState.Lost, ticket, result, []);
        // A claimed ticket keeps its wins in the answer, so a caller must look at the state before
        // paying.
        return new TicketCheck(ticket.Claim is null ? TicketState.Won : TicketState.Claimed, ticket, result, wins);
    }

    /// <summary>Credits a winning ticket's points once; any other ticket leaves the balance as it is.</summary>
    public Task<ClaimOutcome> Claim(Game game, string retailer, string number)
    {
        // Judging and recording share one write transaction, so a second claim of the same ticket
        // finds the first one's row and is not credited.
        return db.Write((c, tx) =>
        {
            // Read inside the write, so time spent waiting for it counts.
            var now = Now();
            var balance = BalanceIn(c, tx, retailer);
            var ticket = FindTicket(c, tx, game, number);
            DrawResult? result = null;
            if (ticket is not null && ticket.DrawTime <= now)
                result = ResultsIn(c, tx, game, ticket.DrawId, ticket.DrawId, now).GetValueOrDefault(ticket.DrawId);
            // Without a retailer row there is no balance to credit, so the ticket is not judged at
            // all.
            var check = balance is null ? new TicketCheck(TicketState.OtherCounter, ticket, null, []) : Judge(ticket, retailer, result, now);
            if (check.State != TicketState.Won) return new ClaimOutcome(check, false, balance ?? 0);
            ClaimIn(c, tx, ticket!, check.TotalWin, "claim", now);
            var newBalance = Book(c, tx, retailer, game, "claim", check.TotalWin, number, now);
            // The check was made before the claim was recorded, so its state is brought up to date
            // for the reply.
            return new ClaimOutcome(check with { State = TicketState.Claimed }, true, newBalance);
        });
    }

    /// <summary>
    /// Only records the claim; the caller moves the points. The claims table has the ticket as its
    /// primary key, so a second row for a ticket fails, whether it comes from Claim or Take.
    /// </summary>
    private static void ClaimIn(SqliteConnection c, SqliteTransaction tx, TicketRow ticket, double amount, string via, DateTime now) =>
        Database.Execute(c, tx,
            "INSERT INTO claims (ticket, retailer, game, at, amount, via) VALUES ($t, $r, $game, $at, $amount, $via)",
            ("$t", ticket.Number), ("$r", ticket.Retailer), ("$game", ticket.Game.Key()), ("$at", TimeTexts.Full(now)),
            ("$amount", Points(amount)), ("$via", via));

    /// <summary>
    /// Cancels the retailer's last ticket on this game while its draw is still open and gives the stake back.
    /// Only the very last ticket qualifies; once it is cancelled, the one before it does not become cancellable.
    /// </summary>
    public Task<CancelOutcome> Cancel(Game game, string retailer, string number)
    {
        return db.Write((c, tx) =>
        {
            var now = Now();
            if (BalanceIn(c, tx, retailer) is not double balance) return new CancelOutcome(false, "Invalid Counter.", 0);
            var ticket = FindTicket(c, tx, game, number);
            if (ticket is null) return new CancelOutcome(false, "Invalid Ticket.", balance);
            if (ticket.Retailer != retailer) return new CancelOutcome(false, "Invalid Counter.", balance);
            if (ticket.CancelledAt is not null) return new CancelOutcome(false, "Ticket is Cancelled.", balance);
            // rowid follows the order of insertion here. Cancelled tickets keep their row and
            // still count: with A then B sold and B cancelled, the last is still B and A is
            // refused.
            var last = Database.Scalar(c, tx,
                "SELECT number FROM tickets WHERE retailer = $r AND game = $game ORDER BY rowid DESC LIMIT 1",
                ("$r", retailer), ("$game", game.Key())) as string;
            if (last != ticket.Number) return new CancelOutcome(false, "Only the last ticket can be cancelled.", balance);
            if (ticket.DrawTime <= now) return new CancelOutcome(false, "Bet time is over; the ticket can no longer be cancelled.", balance);
            // This row is what makes LoadTickets report the ticket as cancelled; the ticket and
            // its used number stay stored.
            Database.Execute(c, tx,
                "INSERT INTO cancels (ticket, retailer, game, at, refund) VALUES ($t, $r, $game, $at, $refund)",
                ("$t", ticket.Number), ("$r", retailer), ("$game", game.Key()), ("$at", TimeTexts.Full(now)), ("$refund", ticket.TotalPoints));
            // The refund is journaled as a positive move, which Login sets off against the sales.
            var newBalance = Book(c, tx, retailer, game, "cancel", ticket.TotalPoints, ticket.Number, now);
            return new CancelOutcome(true, "Ticket Cancelled.", newBalance);
        });
    }

    /// <summary>
    /// Pays the retailer's unclaimed wins of the game's last draw (the `winner` of the last results) and marks
    /// those tickets claimed. An amount of 0 takes nothing; the amount never raises what is paid.
    /// </summary>
    public Task<TakeOutcome> Take(Game game, string retailer, string? amountText)
    {
        return db.Write((c, tx) =>
        {
            var now = Now();
            // Only this draw is paid; wins from earlier draws are left for Claim.
            var last = DrawSchedule.LastDrawId(now);
            if (BalanceIn(c, tx, retailer) is not double balance) return new TakeOutcome(false, 0, 0, "Invalid Counter.");
            // A null amount fails to parse too, so the text stored in the NOT NULL column below is
            // there.
            if (!double.TryParse(amountText?.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var asked))
                return new TakeOutcome(false, 0, balance, "The amount is not a number.");
            var paid = 0.0;
            // The amount works as a switch: asking for 5 when the unclaimed wins come to 120 pays
            // 120.
            if (asked > 0)
            {
                var results = ResultsIn(c, tx, game, last, last, now);
                // LoadTickets returns a finished list, so no reader is open while the loop inserts
                // claims.
                foreach (var ticket in LoadTickets(c, tx, "t.retailer = $r AND t.game = $game AND t.draw_id = $d",
                             ("$r", retailer), ("$game", game.Key()), ("$d", last)))
                {
                    var check = Judge(ticket, retailer, results.GetValueOrDefault(last), now);
                    // Tickets already claimed are skipped, so taking again pays nothing for them.
                    if (check.State != TicketState.Won) continue;
                    ClaimIn(c, tx, ticket, check.TotalWin, "take", now);
                    paid += check.TotalWin;
                }
            }
            // Written even when nothing is paid, with the amount as it was posted.
            Database.Execute(c, tx,
                "INSERT INTO takes (retailer, game, draw_id, at, amount_asked, amount_paid) VALUES ($r, $game, $d, $at, $asked, $paid)",
                ("$r", retailer), ("$game", game.Key()), ("$d", last), ("$at", TimeTexts.Full(now)), ("$asked", amountText), ("$paid", Points(paid)));
            // One move covers all the tickets, so its journal line names none; the claims hold the
            // amount of each. With nothing to pay, no move is journaled.
            if (paid > 0) balance = Book(c, tx, retailer, game, "take", paid, null, now);
            return new TakeOutcome(true, Points(paid), balance, paid > 0 ? "Points taken." : "Nothing to take.");
        });
    }

    /// <summary>
    /// The game is part of the match, so a ticket of another game is not found. The number is the
    /// primary key, so there is at most one row.
    /// </summary>
    private static TicketRow? FindTicket(SqliteConnection c, SqliteTransaction? tx, Game game, string number) =>
        LoadTickets(c, tx, "t.number = $n AND t.game = $game", ("$n", number.Trim()), ("$game", game.Key())).FirstOrDefault();

    /// <summary>
    /// The condition becomes part of the SQL text of both queries, so it must be fixed text that
    /// uses the alias t, with values passed as parameters.
    /// </summary>
    private static List<TicketRow> LoadTickets(SqliteConnection c, SqliteTransaction? tx, string where, params (string, object?)[] parameters)
    {
        // Bet lines are read first and grouped by ticket, so the second query can return one row
        // per ticket.
        var lines = new Dictionary<string, List<BetLine>>();
        using (var command = Database.Command(c, tx,
                   $"SELECT l.ticket, l.number, l.qty, l.kind, l.points FROM bet_lines l JOIN tickets t ON t.number = l.ticket WHERE {where} ORDER BY l.ticket, l.line",
                   parameters))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var ticket = reader.GetString(0);
                if (!lines.TryGetValue(ticket, out var list)) lines[ticket] = list = [];
                list.Add(new BetLine(reader.GetString(1), reader.GetDouble(2), reader.GetString(3), reader.GetDouble(4)));
            }
        }

        var tickets = new List<TicketRow>();
        using (var command = Database.Command(c, tx,
                   $"""
                    SELECT t.number, t.game, t.retailer, t.draw_id, t.total_points, x.at, k.at, k.amount, k.via
                    FROM tickets t LEFT JOIN cancels x ON x.ticket = t.number LEFT JOIN claims k ON k.ticket = t.number
                    WHERE {where} ORDER BY t.rowid
                    """,
                   parameters))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var number = reader.GetString(0);
                // Throws when the stored key belongs to no known game.
                var game = GameNames.All.First(g => g.Key() == reader.GetString(1));
                // The left joins leave these columns null when there is no cancel or claim. Both
                // tables are keyed by ticket, so a join cannot repeat a ticket.
                DateTime? cancelled = reader.IsDBNull(5) ? null : ParseTime(reader.GetString(5));
                var claim = reader.IsDBNull(6) ? null : new ClaimRow(ParseTime(reader.GetString(6)), reader.GetDouble(7), reader.GetString(8));
                tickets.Add(new TicketRow(number, game, reader.GetString(2), reader.GetInt32(3), reader.GetDouble(4),
                    lines.GetValueOrDefault(number) ?? [], cancelled, claim));
            }
        }
        return tickets;
    }

    /// <summary>
    /// Throws on text that is not exactly in this format.
    /// </summary>
    private static DateTime ParseTime(string text) => DateTime.ParseExact(text, TimeTexts.FullFormat, CultureInfo.InvariantCulture);
}
