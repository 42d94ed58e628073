using System.Globalization;
using DrawTerminal.Platform;
using Microsoft.Data.Sqlite;

namespace DrawTerminal.Documents;

/// <summary>A paid receipt as the journal has it: what was paid, where its document is and
/// whether it was printed (null while nothing is known).</summary>
public sealed record PaidEntry(long Id, string JournalGame, PaidReceipt Receipt, string Document, bool? Printed);

/// <summary>
/// The paid receipts in the sales journal's file: a row for every claim or take the terminal paid,
/// written before its document, then the document and the print's end as events. Rows and events
/// are only ever added. A receipt whose print failed, or whose document could not be written,
/// stays unprinted here until it is printed again.
/// </summary>
public static class PaidJournal
{
    static PaidJournal() => OsPrint.Finished += o => PrintEnded(o.Path, o.Printed, o.Reason);

    const string Stamp = "yyyy-MM-ddTHH:mm:ss.fff";

    static SqliteConnection Db() => SalesJournal.Connection();

    static void Exec(string sql, params (string, object?)[] args)
    {
        using var cmd = Db().CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    static bool Failed(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;

    /// <summary>Writes the row of a payment and returns its id; 0 (and a log line) when the journal
    /// cannot be written. <paramref name="journalGame"/> is the game's name in the sales journal.</summary>
    public static long Paid(string journalGame, PaidReceipt r)
    {
        try
        {
            using var cmd = Db().CreateCommand();
            cmd.CommandText = """
                INSERT INTO paid_receipts (paid_at, retailer, game, title, ticket, scan_code, draw, points)
                VALUES ($at, $r, $g, $title, $t, $code, $draw, $p) RETURNING id
                """;
            foreach (var (name, value) in new (string, object)[]
                     {
                         ("$at", r.PaidAt.ToString(Stamp, CultureInfo.InvariantCulture)), ("$r", r.Retailer), ("$g", journalGame),
                         ("$title", r.Game), ("$t", r.Ticket), ("$code", r.ScanCode), ("$draw", r.Draw), ("$p", r.Points),
                     })
                cmd.Parameters.AddWithValue(name, value);
            return (long)cmd.ExecuteScalar()!;
        }
        catch (Exception e) when (Failed(e))
        {
            Debug.Log("Sales journal: paid receipt of ticket " + r.Ticket + " not written: " + e.Message);
            return 0;
        }
    }

    static void Event(long receipt, string kind, string value)
    {
        if (receipt <= 0) return;
        try
        {
            Exec("INSERT INTO paid_receipt_events (receipt, at, kind, value) VALUES ($r, $at, $k, $v)",
                ("$r", receipt), ("$at", Clock.Now.ToString(Stamp, CultureInfo.InvariantCulture)), ("$k", kind), ("$v", value));
        }
        catch (Exception e) when (Failed(e))
        {
            Debug.Log("Sales journal: " + kind + " of paid receipt " + receipt.ToString(CultureInfo.InvariantCulture) + " not written: " + e.Message);
        }
    }

    /// <summary>The receipt's document was written to <paramref name="document"/>, or (null) could not be.</summary>
    public static void Written(long receipt, string? document) =>
        Event(receipt, document == null ? "print" : "document", document ?? "failed:the receipt could not be written");

    /// <summary>A print of <paramref name="document"/> ended; the latest receipt with that document takes it.</summary>
    static void PrintEnded(string document, bool printed, string reason)
    {
        if (string.IsNullOrEmpty(document)) return;
        try
        {
            using var cmd = Db().CreateCommand();
            cmd.CommandText = "SELECT receipt FROM paid_receipt_events WHERE kind = 'document' AND value = $d ORDER BY rowid DESC LIMIT 1";
            cmd.Parameters.AddWithValue("$d", document);
            if (cmd.ExecuteScalar() is long receipt) Event(receipt, "print", printed ? "printed" : "failed:" + reason);
        }
        catch (Exception e) when (Failed(e))
        {
            Debug.Log("Sales journal: print of paid receipt " + document + " not written: " + e.Message);
        }
        PrintRecorded?.Invoke(document);
    }

    /// <summary>A print's end was taken into the journal (the document's path).</summary>
    public static event Action<string>? PrintRecorded;

    /// <summary>The retailer's paid receipts of one game, oldest first.</summary>
    public static List<PaidEntry> Of(string journalGame, string retailer)
    {
        var list = new List<PaidEntry>();
        try
        {
            using var cmd = Db().CreateCommand();
            cmd.CommandText = """
                SELECT p.id, p.paid_at, p.retailer, p.game, p.title, p.ticket, p.scan_code, p.draw, p.points,
                  (SELECT value FROM paid_receipt_events e WHERE e.receipt = p.id AND e.kind = 'document' ORDER BY e.rowid DESC LIMIT 1),
                  (SELECT value FROM paid_receipt_events e WHERE e.receipt = p.id AND e.kind = 'print' ORDER BY e.rowid DESC LIMIT 1)
                FROM paid_receipts p WHERE p.game = $g AND p.retailer = $r ORDER BY p.id
                """;
            cmd.Parameters.AddWithValue("$g", journalGame);
            cmd.Parameters.AddWithValue("$r", retailer);
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                string Text(int i) => reader.IsDBNull(i) ? "" : reader.GetString(i);
                var print = Text(10);
                var receipt = new PaidReceipt(Text(4), Text(5), Text(6), Text(7), reader.GetDouble(8),
                    DateTime.ParseExact(Text(1), Stamp, CultureInfo.InvariantCulture), Text(2));
                list.Add(new PaidEntry(reader.GetInt64(0), Text(3), receipt, Text(9), print.Length == 0 ? null : print == "printed"));
            }
        }
        catch (Exception e) when (Failed(e))
        {
            Debug.Log("Sales journal: paid receipts not readable: " + e.Message);
        }
        return list;
    }
}
