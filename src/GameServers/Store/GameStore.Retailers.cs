/*
 * Adds retailers, checks their logins and keeps their balances, with a journal of the moves.
 * SeedRetailers stores a salted hash that Login later recomputes to compare. Book changes a
 * balance and then calls Journal, which writes one line and adds it to a running total per
 * retailer and kind; Login reads those totals for the points sent and received. Book and Journal
 * work inside the caller's transaction, so balance, journal and totals stand or fall together.
 */
using GameServers.Games;
using Microsoft.Data.Sqlite;

namespace GameServers.Store;

internal sealed record LoginOutcome(bool Accepted, string Id, string Name, double Balance, double SentPoints, double ReceivedPoints);

internal sealed partial class GameStore
{
    /// <summary>Adds the retailers that are not known yet; a known retailer keeps its password and balance.</summary>
    public async Task SeedRetailers(IEnumerable<RetailerSeed> seeds)
    {
        foreach (var seed in seeds)
        {
            if (string.IsNullOrWhiteSpace(seed.Id) || seed.Password is null) continue;
            // This lookup spares a known retailer the slow hash; OR IGNORE in the insert still
            // covers a row that appears in between.
            if (db.Read(c => Database.Scalar(c, null, "SELECT 1 FROM retailers WHERE id = $id", ("$id", seed.Id))) is not null) continue;
            var (salt, hash) = PasswordHasher.Hash(seed.Password);
            await db.Write((c, tx) => Database.Execute(c, tx,
                "INSERT OR IGNORE INTO retailers (id, name, salt, hash, iterations, balance) VALUES ($id, $name, $salt, $hash, $it, $balance)",
                ("$id", seed.Id), ("$name", "Retailer " + seed.Id), ("$salt", salt), ("$hash", hash),
                ("$it", PasswordHasher.Iterations), ("$balance", Points(seed.Balance)))).ConfigureAwait(false);
        }
    }

    private static readonly byte[] UnknownSalt = System.Security.Cryptography.RandomNumberGenerator.GetBytes(16);
    /// <summary>
    /// As long as a derived hash, because FixedTimeEquals returns at once when lengths differ.
    /// </summary>
    private static readonly byte[] UnknownHash = new byte[32];

    public LoginOutcome Login(string id, string password)
    {
        // An unknown ID and a wrong password get this same answer.
        var refused = new LoginOutcome(false, id, "", 0, 0, 0);
        return db.Read(c =>
        {
            using var command = Database.Command(c, null,
                "SELECT name, salt, hash, iterations, balance FROM retailers WHERE id = $id", ("$id", id));
            using var reader = command.ExecuteReader();
            if (!reader.Read())
            {
                // The same work as for a known ID, so the reply's time does not tell whether the ID exists.
                PasswordHasher.Verify(password, UnknownSalt, UnknownHash, PasswordHasher.Iterations);
                return refused;
            }
            var name = reader.GetString(0);
            var salt = (byte[])reader[1];
            var hash = (byte[])reader[2];
            var iterations = reader.GetInt32(3);
            var balance = reader.GetDouble(4);
            if (!PasswordHasher.Verify(password, salt, hash, iterations)) return refused;
            // Sales are journaled negative and cancels positive, so the sum is turned round: -50
            // and +20 give 30 sent. Subtracting from 0.0 avoids a negative zero, and 0.0 in
            // COALESCE keeps the value a double, which the cast needs.
            var sent = 0.0 - (double)(Database.Scalar(c, null,
                "SELECT COALESCE(SUM(total), 0.0) FROM journal_totals WHERE retailer = $id AND kind IN ('sale', 'cancel')", ("$id", id)) ?? 0.0);
            var received = (double)(Database.Scalar(c, null,
                "SELECT COALESCE(SUM(total), 0.0) FROM journal_totals WHERE retailer = $id AND kind IN ('claim', 'take')", ("$id", id)) ?? 0.0);
            return new LoginOutcome(true, id, name, balance, Points(sent), Points(received));
        });
    }

    /// <summary>The retailer's balance, or null for an unknown retailer.</summary>
    public double? Balance(string id) => db.Read(c => BalanceIn(c, null, id));

    private static double? BalanceIn(SqliteConnection c, SqliteTransaction? tx, string id) =>
        Database.Scalar(c, tx, "SELECT balance FROM retailers WHERE id = $id", ("$id", id)) is double balance ? balance : null;

    /// <summary>Moves points on a retailer's balance and journals the move; returns the new balance.</summary>
    private double Book(SqliteConnection c, SqliteTransaction tx, string retailer, Game game, string kind, double delta, string? ticket, DateTime at)
    {
        // Rounding in the update keeps floating-point residue from building up. The retailer must
        // exist: Claim, Cancel and Take check that earlier in the same transaction.
        var balance = Database.Scalar(c, tx, "UPDATE retailers SET balance = round(balance + $delta, 2) WHERE id = $id RETURNING balance",
            ("$delta", Points(delta)), ("$id", retailer));
        Journal(c, tx, retailer, game, kind, delta, ticket, at);
        return balance as double? ?? 0;
    }

    /// <summary>
    /// Leaves the balance alone, so whoever calls it directly must have moved the points already,
    /// as Save does.
    /// </summary>
    private static void Journal(SqliteConnection c, SqliteTransaction tx, string retailer, Game game, string kind, double delta, string? ticket, DateTime at)
    {
        Database.Execute(c, tx,
            "INSERT INTO journal (retailer, at, game, kind, delta, ticket) VALUES ($id, $at, $game, $kind, $delta, $ticket)",
            ("$id", retailer), ("$at", TimeTexts.Full(at)), ("$game", game.Key()), ("$kind", kind), ("$delta", Points(delta)), ("$ticket", ticket));
        // The first move of a kind creates the row and later ones add to it: a total of -50 and a
        // delta of -20 give -70.
        Database.Execute(c, tx,
            "INSERT INTO journal_totals (retailer, kind, total) VALUES ($id, $kind, $delta) ON CONFLICT (retailer, kind) DO UPDATE SET total = total + excluded.total",
            ("$id", retailer), ("$kind", kind), ("$delta", Points(delta)));
    }
}
