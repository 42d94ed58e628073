/*
 * Opens the store and holds what its operations share: the database, the result drawer, the clock
 * and the first draw kept. OpenAsync is the way in, because the private constructor cannot await
 * the database work that must come first. It fixes the creation time, derives the first draw from
 * it and clears expired ticket numbers before handing the store out.
 */
using System.Globalization;
using GameServers.Games;
using Microsoft.Data.Sqlite;

namespace GameServers.Store;

/// <summary>
/// The state of all game servers over one SQLite file. Every operation reads the clock once, so its checks
/// and its writes see the same moment.
/// </summary>
internal sealed partial class GameStore
{
    private readonly Database db;
    private readonly ResultDrawer drawer;
    private readonly Func<DateTime> clock;
    private readonly int firstKeptDraw;

    private GameStore(Database db, ResultDrawer drawer, Func<DateTime> clock, int firstKeptDraw)
    {
        this.db = db;
        this.drawer = drawer;
        this.clock = clock;
        this.firstKeptDraw = firstKeptDraw;
    }

    public static async Task<GameStore> OpenAsync(Database db, ResultDrawer drawer, Func<DateTime> clock)
    {
        DateTime Now() => DateTime.SpecifyKind(clock(), DateTimeKind.Unspecified);
        var firstKeptDraw = await db.Write((c, tx) =>
        {
            // OR IGNORE keeps the first creation time, so later starts read back the same value
            // and get the same first draw.
            Database.Execute(c, tx, "INSERT OR IGNORE INTO meta (key, value) VALUES ('created', $at)", ("$at", TimeTexts.Full(Now())));
            var created = DateTime.ParseExact((string)Database.Scalar(c, tx, "SELECT value FROM meta WHERE key = 'created'")!,
                TimeTexts.FullFormat, CultureInfo.InvariantCulture);
            // With 100 as the last draw at creation this gives 91, and 91 to 100 are ten draws.
            return DrawSchedule.LastDrawId(created) - LastResultsCount + 1;
        }).ConfigureAwait(false);
        var store = new GameStore(db, drawer, clock, firstKeptDraw);
        await store.ForgetExpiredNumbers().ConfigureAwait(false);
        return store;
    }

    /// <summary>Records in a last-results reply, newest first.</summary>
    public const int LastResultsCount = 10;

    /// <summary>
    /// Dropping the kind keeps local or UTC markers out of the stored times.
    /// </summary>
    public DateTime Now() => DateTime.SpecifyKind(clock(), DateTimeKind.Unspecified);

    /// <summary>
    /// Halves go away from zero: 0.125 becomes 0.13, where the default rounding gives 0.12.
    /// </summary>
    private static double Points(double value) => Math.Round(value, 2, MidpointRounding.AwayFromZero);

    private static string Text(SqliteDataReader reader, int column) => reader.IsDBNull(column) ? "" : reader.GetString(column);
}
