namespace GameServers.Store;

/// <summary>
/// Tables: retailers (salted password hash, balance), issued ticket numbers, tickets with their form fields
/// and bet lines, draws with their results, claims, cancels, takes and the journal of every balance change.
/// </summary>
internal static class Schema
{
    public static readonly string[] Statements =
    [
        "CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value TEXT NOT NULL)",
        """
        CREATE TABLE IF NOT EXISTS retailers (
            id TEXT PRIMARY KEY, name TEXT NOT NULL,
            salt BLOB NOT NULL, hash BLOB NOT NULL, iterations INTEGER NOT NULL,
            balance REAL NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS ticket_numbers (
            number TEXT PRIMARY KEY, game TEXT NOT NULL, retailer TEXT NOT NULL,
            issued_at TEXT NOT NULL, used INTEGER NOT NULL DEFAULT 0)
        """,
        """
        CREATE TABLE IF NOT EXISTS tickets (
            number TEXT PRIMARY KEY REFERENCES ticket_numbers(number), game TEXT NOT NULL, retailer TEXT NOT NULL,
            draw_id INTEGER NOT NULL, sold_at TEXT NOT NULL,
            total_points REAL NOT NULL,
            f_drawtime TEXT NOT NULL, f_drawid TEXT NOT NULL, f_retailerid TEXT NOT NULL, f_ticketnumber TEXT NOT NULL,
            f_totalqty TEXT NOT NULL, f_totalpoints TEXT NOT NULL, f_number TEXT NOT NULL, f_qty TEXT NOT NULL,
            f_point TEXT NOT NULL, f_numbers1 TEXT NOT NULL, f_setnames TEXT NOT NULL, f_imeino TEXT NOT NULL)
        """,
        "CREATE INDEX IF NOT EXISTS tickets_by_retailer ON tickets (retailer, game, draw_id)",
        """
        CREATE TABLE IF NOT EXISTS bet_lines (
            ticket TEXT NOT NULL REFERENCES tickets(number), line INTEGER NOT NULL,
            number TEXT NOT NULL, qty REAL NOT NULL, kind TEXT NOT NULL, points REAL NOT NULL,
            PRIMARY KEY (ticket, line))
        """,
        """
        CREATE TABLE IF NOT EXISTS draws (
            game TEXT NOT NULL, draw_id INTEGER NOT NULL, draw_time TEXT NOT NULL,
            result TEXT NOT NULL, drawn_at TEXT NOT NULL, PRIMARY KEY (game, draw_id))
        """,
        """
        CREATE TABLE IF NOT EXISTS claims (
            ticket TEXT PRIMARY KEY REFERENCES tickets(number), retailer TEXT NOT NULL, game TEXT NOT NULL,
            at TEXT NOT NULL, amount REAL NOT NULL, via TEXT NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS cancels (
            ticket TEXT PRIMARY KEY REFERENCES tickets(number), retailer TEXT NOT NULL, game TEXT NOT NULL,
            at TEXT NOT NULL, refund REAL NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS takes (
            id INTEGER PRIMARY KEY AUTOINCREMENT, retailer TEXT NOT NULL, game TEXT NOT NULL, draw_id INTEGER NOT NULL,
            at TEXT NOT NULL, amount_asked TEXT NOT NULL, amount_paid REAL NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS journal (
            id INTEGER PRIMARY KEY AUTOINCREMENT, retailer TEXT NOT NULL, at TEXT NOT NULL,
            game TEXT NOT NULL, kind TEXT NOT NULL, delta REAL NOT NULL, ticket TEXT)
        """,
        "CREATE INDEX IF NOT EXISTS journal_by_retailer ON journal (retailer, at)",
        // Each retailer's total per kind of move, kept with every journal line, so a login reads two
        // rows instead of summing the retailer's whole history. Every journal line adds to it, so
        // it is empty only while the journal is, or when the table is new to an older file: then
        // it is filled from the journal.
        "CREATE TABLE IF NOT EXISTS journal_totals (retailer TEXT NOT NULL, kind TEXT NOT NULL, total REAL NOT NULL, PRIMARY KEY (retailer, kind))",
        """
        INSERT INTO journal_totals (retailer, kind, total)
        SELECT retailer, kind, SUM(delta) FROM journal
        WHERE NOT EXISTS (SELECT 1 FROM journal_totals)
        GROUP BY retailer, kind
        """,
    ];
}
