using System.Globalization;
using DrawTerminal.Platform;
using Microsoft.Data.Sqlite;

namespace DrawTerminal.Documents;

/// <summary>What the terminal knows of a ticket it asked a server to save.</summary>
public enum SaleOutcome { Asked, Accepted, Refused, Unknown }

/// <summary>One ticket of the journal as it stands now: what was asked, what the server said, where
/// its document is and whether it was printed.</summary>
public sealed record Sale(long Id, DateTime AskedAt, string Retailer, string Game, string Ticket, string DrawTime, string DrawId,
    string Numbers, string Quantities, string Kinds, double Points, SaleOutcome Outcome, string Document, bool? Printed, string Note)
{
    /// <summary>Sold, but no document reached the printer (not written, print failed, or the
    /// terminal stopped in between).</summary>
    public bool Unprinted => Outcome == SaleOutcome.Accepted && Printed != true;
}

/// <summary>
/// The sales journal: a record of every ticket the terminal asks a server to save, kept in the
/// persistent folder across retailer changes. A row is written when the ticket number arrives,
/// before the save is posted; what follows (the server's answer, the document, the print) is added
/// as events, never by changing what was written. It holds no password. Every game's save calls:
/// <see cref="Asked"/> before posting, <see cref="Answered"/> with the outcome, <see cref="Written"/>
/// with the document (or its failure) and <see cref="PrintEnded"/> with the print's end.
/// </summary>
public static class SalesJournal
{
    static SqliteConnection? connection;
    static string? openedPath;

    // Every print this process starts ends here too: the journal keeps whether a sold ticket's
    // document reached the printer.
    static SalesJournal() => OsPrint.Finished += o => PrintEnded(o.Path, o.Printed, o.Reason);

    public static string FilePath => Path.Combine(AppPaths.persistentDataPath, "sales.db");

    // Game names as the journal stores them; the two three-digit screens' names are their rows'
    // ThreeDigitGame.JournalGame ("threedigit", "tentimes").
    public const string Card = "card", Horse = "horse", Football = "football";

    static SqliteConnection Db()
    {
        var path = FilePath;
        if (connection != null && openedPath == path) return connection;
        Close();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        try
        {
            Exec(Schema + AppendOnly(Tables));
        }
        catch
        {
            Close();
            throw;
        }
        openedPath = path;
        return connection;
    }

    const string Schema = """
            PRAGMA journal_mode=WAL;
            PRAGMA synchronous=FULL;
            CREATE TABLE IF NOT EXISTS sales (
                id INTEGER PRIMARY KEY, asked_at TEXT NOT NULL, retailer TEXT NOT NULL, game TEXT NOT NULL,
                ticket TEXT NOT NULL, draw_time TEXT NOT NULL, draw_id TEXT NOT NULL,
                numbers TEXT NOT NULL, quantities TEXT NOT NULL, kinds TEXT NOT NULL, points REAL NOT NULL);
            CREATE TABLE IF NOT EXISTS sale_events (
                sale INTEGER NOT NULL REFERENCES sales(id), at TEXT NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS sale_events_sale ON sale_events (sale);
            CREATE INDEX IF NOT EXISTS sales_asked ON sales (asked_at);
            CREATE INDEX IF NOT EXISTS sales_of ON sales (game, retailer, id);
            CREATE INDEX IF NOT EXISTS sale_events_document ON sale_events (value) WHERE kind = 'document';
            CREATE TABLE IF NOT EXISTS settled (game TEXT NOT NULL, retailer TEXT NOT NULL, through INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS settled_of ON settled (game, retailer);
            CREATE TABLE IF NOT EXISTS settled_open (mark INTEGER NOT NULL, sale INTEGER NOT NULL REFERENCES sales(id));
            CREATE INDEX IF NOT EXISTS settled_open_of ON settled_open (mark);
            CREATE TABLE IF NOT EXISTS paid_receipts (
                id INTEGER PRIMARY KEY, paid_at TEXT NOT NULL, retailer TEXT NOT NULL, game TEXT NOT NULL, title TEXT NOT NULL,
                ticket TEXT NOT NULL, scan_code TEXT NOT NULL, draw TEXT NOT NULL, points REAL NOT NULL);
            CREATE INDEX IF NOT EXISTS paid_receipts_of ON paid_receipts (game, retailer, id);
            CREATE TABLE IF NOT EXISTS paid_receipt_events (
                receipt INTEGER NOT NULL REFERENCES paid_receipts(id), at TEXT NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS paid_receipt_events_receipt ON paid_receipt_events (receipt);
            CREATE INDEX IF NOT EXISTS paid_receipt_events_document ON paid_receipt_events (value) WHERE kind = 'document';
            """;

    /// <summary>Every table of the journal. Each refuses UPDATE and DELETE: what was written is the
    /// record. A table added here gets its triggers with the rest.</summary>
    static readonly string[] Tables = ["sales", "sale_events", "settled", "settled_open", "paid_receipts", "paid_receipt_events"];

    /// <summary>The journal's open connection (the paid receipts share the file and its rules).</summary>
    internal static SqliteConnection Connection() => Db();

    // Named after the first journal's triggers on sales, so a journal made before keeps its own.
    static string AppendOnly(IEnumerable<string> tables) => string.Concat(tables.Select(t => $"""
        CREATE TRIGGER IF NOT EXISTS {t}_kept BEFORE UPDATE ON {t} BEGIN SELECT RAISE(ABORT, 'the sales journal is append-only'); END;
        CREATE TRIGGER IF NOT EXISTS {t}_never_deleted BEFORE DELETE ON {t} BEGIN SELECT RAISE(ABORT, 'the sales journal is append-only'); END;

        """));

    static void Exec(string sql, params (string, object?)[] args)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    static string Now() => Clock.Now.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture);

    /// <summary>What the retailer reads when a sale's row cannot be written: the sale is not posted.</summary>
    public const string NotRecordedWords = "Sale not recorded \u2014 disk full / journal unwritable";

    /// <summary>What to do about it, under <see cref="NotRecordedWords"/>.</summary>
    public const string NotRecordedAdvice = "Nothing was sent or charged. Free disk space, then save again.";

    /// <summary>
    /// Writes the row of a ticket about to be posted and returns its id; 0 (and a log line) when the
    /// journal cannot be written. A sale without its row is never posted: every game's save stops
    /// at 0, says <see cref="NotRecordedWords"/> and leaves its board as it was.
    /// <paramref name="numbers"/>, <paramref name="quantities"/> and <paramref name="kinds"/> are
    /// the bet lines as they are sent.
    /// </summary>
    public static long Asked(string game, string retailer, string ticket, string drawTime, string drawId,
        string numbers, string quantities, string kinds, double points)
    {
        try
        {
            var db = Db();
            using var cmd = db.CreateCommand();
            cmd.CommandText = """
                INSERT INTO sales (asked_at, retailer, game, ticket, draw_time, draw_id, numbers, quantities, kinds, points)
                VALUES ($at, $r, $g, $t, $dt, $di, $n, $q, $k, $p) RETURNING id
                """;
            foreach (var (name, value) in new (string, object)[]
                     {
                         ("$at", Now()), ("$r", retailer), ("$g", game), ("$t", ticket), ("$dt", drawTime), ("$di", drawId),
                         ("$n", numbers), ("$q", quantities), ("$k", kinds), ("$p", points),
                     })
                cmd.Parameters.AddWithValue(name, value);
            return (long)cmd.ExecuteScalar()!;
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Debug.Log("Sales journal not written for ticket " + ticket + ", the sale is not sent: " + e.Message);
            // Opened afresh by the next sale: a file put right (space freed, rights given) is then used.
            Close();
            return 0;
        }
    }

    static bool IsStoreFault(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;

    static void Event(long sale, string kind, string value)
    {
        if (sale <= 0) return;
        try
        {
            Db();
            Exec("INSERT INTO sale_events (sale, at, kind, value) VALUES ($s, $at, $k, $v)", ("$s", sale), ("$at", Now()), ("$k", kind), ("$v", value));
            if (kind == "print" ? value != "printed" : kind == "outcome" && !value.StartsWith("refused", StringComparison.Ordinal)) Reopened(sale);
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Debug.Log("Sales journal: " + kind + " of sale " + sale.ToString(CultureInfo.InvariantCulture) + " not written: " + e.Message);
        }
    }

    /// <summary>The server's answer (or that there is none to be had): accepted, refused or unknown,
    /// with a note in words (the server's status, the transport error).</summary>
    public static void Answered(long sale, SaleOutcome outcome, string note = "") =>
        Event(sale, "outcome", outcome.ToString().ToLowerInvariant() + (note.Length > 0 ? ":" + note : ""));

    /// <summary>The ticket's document was written to <paramref name="document"/>, or (null) could not be.</summary>
    public static void Written(long sale, string? document) =>
        Event(sale, document == null ? "print" : "document", document ?? "failed:the document could not be written");

    /// <summary>The print of <paramref name="document"/> ended; the latest sale with that document takes it.</summary>
    public static void PrintEnded(string document, bool printed, string reason = "")
    {
        if (string.IsNullOrEmpty(document)) return;
        try
        {
            using var cmd = Db().CreateCommand();
            cmd.CommandText = "SELECT sale FROM sale_events WHERE kind = 'document' AND value = $d ORDER BY rowid DESC LIMIT 1";
            cmd.Parameters.AddWithValue("$d", document);
            if (cmd.ExecuteScalar() is long sale) Event(sale, "print", printed ? "printed" : "failed:" + reason);
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Debug.Log("Sales journal: print of " + document + " not written: " + e.Message);
        }
        PrintRecorded?.Invoke(document);
    }

    /// <summary>A print's end was taken into the journal (the document's path): what a screen shows
    /// of unprinted tickets is read after this, never before the journal knows.</summary>
    public static event Action<string>? PrintRecorded;

    /// <summary>The print of a sale ended (when the document path is not the key, e.g. a reprint from the journal).</summary>
    public static void PrintEnded(long sale, bool printed, string reason = "") => Event(sale, "print", printed ? "printed" : "failed:" + reason);

    const string Current = """
        SELECT s.id, s.asked_at, s.retailer, s.game, s.ticket, s.draw_time, s.draw_id, s.numbers, s.quantities, s.kinds, s.points,
          (SELECT value FROM sale_events e WHERE e.sale = s.id AND e.kind = 'outcome' ORDER BY e.rowid DESC LIMIT 1),
          (SELECT value FROM sale_events e WHERE e.sale = s.id AND e.kind = 'document' ORDER BY e.rowid DESC LIMIT 1),
          (SELECT value FROM sale_events e WHERE e.sale = s.id AND e.kind = 'print' ORDER BY e.rowid DESC LIMIT 1)
        FROM sales s
        """;

    static List<Sale> Query(string where, params (string, object)[] args)
    {
        var list = new List<Sale>();
        try
        {
            using var cmd = Db().CreateCommand();
            cmd.CommandText = Current + " WHERE " + where + " ORDER BY s.id";
            foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) list.Add(Row(reader));
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Debug.Log("Sales journal not readable: " + e.Message);
        }
        return list;
    }

    static Sale Row(SqliteDataReader r)
    {
        string Text(int i) => r.IsDBNull(i) ? "" : r.GetString(i);
        var outcomeText = Text(11);
        var colon = outcomeText.IndexOf(':');
        var word = colon < 0 ? outcomeText : outcomeText[..colon];
        var outcome = word switch
        {
            "accepted" => SaleOutcome.Accepted,
            "refused" => SaleOutcome.Refused,
            "unknown" => SaleOutcome.Unknown,
            _ => SaleOutcome.Asked,
        };
        var print = Text(13);
        bool? printed = print.Length == 0 ? null : print == "printed";
        var note = colon < 0 ? "" : outcomeText[(colon + 1)..];
        if (printed == false) note = print["failed:".Length..];
        return new Sale(r.GetInt64(0), DateTime.ParseExact(Text(1), "yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture),
            Text(2), Text(3), Text(4), Text(5), Text(6), Text(7), Text(8), Text(9), r.GetDouble(10), outcome, Text(12), printed, note);
    }

    public static Sale? Find(long id) => Query("s.id = $id", ("$id", id)).FirstOrDefault();

    /// <summary>The latest sale of <paramref name="ticket"/> in one game, if the terminal sold it.</summary>
    public static Sale? OfTicket(string game, string ticket) =>
        Query("s.game = $g AND s.ticket = $t", ("$g", game), ("$t", ticket)).LastOrDefault();

    /// <summary>The retailer's tickets of one game that may be sold but have no printed ticket:
    /// accepted and not printed, or still without a known answer.</summary>
    public static List<Sale> Open(string game, string retailer)
    {
        try
        {
            var (mark, through) = LatestMark(game, retailer);
            var newer = Query("s.game = $g AND s.retailer = $r AND s.id > $t", ("$g", game), ("$r", retailer), ("$t", through));
            var open = Query("s.id IN (SELECT sale FROM settled_open WHERE mark = $m)", ("$m", mark))
                .Concat(newer).Where(IsOpen).ToList();
            if (newer.Count(s => !IsOpen(s)) >= MarkEvery) Mark(game, retailer, newer[^1].Id, open.Select(s => s.Id));
            return open;
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Debug.Log("Sales journal not readable: " + e.Message);
            return [];
        }
    }

    static bool IsOpen(Sale s) => s.Unprinted || s.Outcome is SaleOutcome.Asked or SaleOutcome.Unknown;

    // The open tickets are read from the newest sales and a short list, never from the whole
    // history: a mark in "settled" says that every sale of a game and retailer up to "through" is
    // settled (refused, or sold and printed) but those listed with the mark in "settled_open".
    // A mark is set once that many settled sales lie past the last one.
    const int MarkEvery = 32;

    static (long Mark, long Through) LatestMark(string game, string retailer)
    {
        using var cmd = Db().CreateCommand();
        cmd.CommandText = "SELECT rowid, through FROM settled WHERE game = $g AND retailer = $r ORDER BY rowid DESC LIMIT 1";
        cmd.Parameters.AddWithValue("$g", game);
        cmd.Parameters.AddWithValue("$r", retailer);
        using var reader = cmd.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1)) : (0, 0);
    }

    static void Mark(string game, string retailer, long through, IEnumerable<long> open)
    {
        using var tx = Db().BeginTransaction();
        long mark;
        using (var cmd = connection!.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO settled (game, retailer, through) VALUES ($g, $r, $t) RETURNING rowid";
            cmd.Parameters.AddWithValue("$g", game);
            cmd.Parameters.AddWithValue("$r", retailer);
            cmd.Parameters.AddWithValue("$t", through);
            mark = (long)cmd.ExecuteScalar()!;
        }
        foreach (var sale in open.Where(id => id <= through))
        {
            using var cmd = connection!.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO settled_open (mark, sale) VALUES ($m, $s)";
            cmd.Parameters.AddWithValue("$m", mark);
            cmd.Parameters.AddWithValue("$s", sale);
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>A settled sale is open again (a print of it failed): a new mark lists it.</summary>
    static void Reopened(long sale)
    {
        string game, retailer;
        using (var cmd = connection!.CreateCommand())
        {
            cmd.CommandText = "SELECT game, retailer FROM sales WHERE id = $s";
            cmd.Parameters.AddWithValue("$s", sale);
            using var reader = cmd.ExecuteReader();
            if (!reader.Read()) return;
            (game, retailer) = (reader.GetString(0), reader.GetString(1));
        }
        var (mark, through) = LatestMark(game, retailer);
        if (sale > through) return;
        var listed = new List<long>();
        using (var cmd = connection!.CreateCommand())
        {
            cmd.CommandText = "SELECT sale FROM settled_open WHERE mark = $m";
            cmd.Parameters.AddWithValue("$m", mark);
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) listed.Add(reader.GetInt64(0));
        }
        if (listed.Contains(sale)) return;
        listed.Add(sale);
        Mark(game, retailer, through, listed);
    }

    /// <summary>Every ticket asked for on <paramref name="day"/> (the device's local day), oldest first.</summary>
    public static List<Sale> Day(DateOnly day, string? retailer = null)
    {
        var from = day.ToDateTime(TimeOnly.MinValue).ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture);
        var to = day.AddDays(1).ToDateTime(TimeOnly.MinValue).ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture);
        return retailer == null
            ? Query("s.asked_at >= $from AND s.asked_at < $to", ("$from", from), ("$to", to))
            : Query("s.asked_at >= $from AND s.asked_at < $to AND s.retailer = $r", ("$from", from), ("$to", to), ("$r", retailer));
    }

    /// <summary>What the retailer reads when the journal cannot be opened at start-up.</summary>
    public const string UnopenableWords = "The sales journal (sales.db) cannot be opened; the file is kept as it is for support. No sale can be recorded or sent until it is put right.";

    /// <summary>
    /// Opens the journal at start-up and reads its newest row: a damaged or unopenable file is said
    /// on the login screen and in the log, and left where it is for inspection (never replaced; the
    /// sales it holds are the record). Every save is then refused, as on a full disk.
    /// </summary>
    public static void CheckAtStart()
    {
        try
        {
            using var cmd = Db().CreateCommand();
            cmd.CommandText = "SELECT max(id) FROM sales; SELECT count(*) FROM sale_events WHERE sale = (SELECT max(id) FROM sales)";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) { }
            reader.NextResult();
            while (reader.Read()) { }
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Close();
            StartNotices.Add(UnopenableWords);
            Debug.Log("Sales journal " + FilePath + " not opened: " + e.Message);
        }
    }

    public static void Close()
    {
        connection?.Dispose();
        connection = null;
        openedPath = null;
    }
}
