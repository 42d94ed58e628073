/*
 * Checks the sales journal through its static calls, through raw SQLite, and through the card and
 * reports screens. A sale starts with Asked, which returns its id; Answered adds the server's
 * outcome, Written ties a document path to the sale, and PrintEnded finds the sale by that path.
 * Find, Open and Day read the result back by id, by game and retailer, and by date. A test
 * terminal with a fixed clock has to be running first, and its start date is the day the sales are
 * filed under. The tests call SalesJournal.Close before they read or query the journal file
 * directly.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Tests.QuickGames;
using DrawTerminal.Tests.Support;
using DrawTerminal.ThreeDigit;
using Microsoft.Data.Sqlite;

namespace DrawTerminal.Tests.Documents;

/// <summary>The sales journal: what it keeps of a ticket, and that it never forgets.</summary>
public class SalesJournalTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    [Fact]
    public void A_sale_is_kept_as_asked_and_every_later_word_is_added_never_written_over()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false, start: Start);
        // Numbers, quantities and kinds are parallel lists with a comma after every entry: 123 has
        // 20 on STRAIGHT, 045 has 10 on BOX, which makes the 30 points.
        var id = SalesJournal.Asked(ThreeDigitGame.TenTimes.JournalGame, "1001", "4718203395", "14:00", "45710", "123,045,", "20,10,", "STRAIGHT,BOX,", 30);
        Assert.Equal(SaleOutcome.Asked, SalesJournal.Find(id)!.Outcome);
        Assert.Single(SalesJournal.Open(ThreeDigitGame.TenTimes.JournalGame, "1001"));

        // Two answers for one sale: the later one counts, so Find reports Accepted although
        // Unknown came first.
        SalesJournal.Answered(id, SaleOutcome.Unknown, "Request timeout");
        SalesJournal.Answered(id, SaleOutcome.Accepted, "confirmed by the ticket details");
        SalesJournal.Written(id, "/history/4718203395(14_00(30(.pdf");
        var sold = SalesJournal.Find(id)!;
        // Printed has three states: null until a print has ended, then false or true. Unprinted is
        // already true here, with the document written and no print ended.
        Assert.Equal((SaleOutcome.Accepted, null, true), (sold.Outcome, sold.Printed, sold.Unprinted));
        SalesJournal.PrintEnded("/history/4718203395(14_00(30(.pdf", printed: false, "printer offline");
        // Find is called again because sold is a snapshot taken before the print ended and does
        // not follow the journal.
        Assert.Equal((false, "printer offline"), (SalesJournal.Find(id)!.Printed, SalesJournal.Find(id)!.Note));
        SalesJournal.PrintEnded("/history/4718203395(14_00(30(.pdf", printed: true);
        // Accepted and printed, the sale is settled and leaves the open list it entered with
        // Asked.
        Assert.Empty(SalesJournal.Open(ThreeDigitGame.TenTimes.JournalGame, "1001"));
        Assert.Equal(("123,045,", "20,10,", "STRAIGHT,BOX,", 30.0), (sold.Numbers, sold.Quantities, sold.Kinds, sold.Points));
        Assert.Single(SalesJournal.Day(DateOnly.FromDateTime(Start)));
        Assert.Empty(SalesJournal.Day(DateOnly.FromDateTime(Start).AddDays(1)));
        Assert.Empty(SalesJournal.Day(DateOnly.FromDateTime(Start), "1002"));

        // What was written stays: the file refuses a change or a removal of a sale.
        SalesJournal.Close();
        // Pooling is off so that disposing the connection really releases the file instead of
        // leaving it held in a pool.
        using var db = new SqliteConnection("Data Source=" + SalesJournal.FilePath + ";Pooling=False");
        db.Open();
        // These statements go past the journal's own code, so the refusal has to come from the
        // database itself.
        foreach (var sql in new[] { "UPDATE sales SET points = 0", "DELETE FROM sales" })
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = sql;
            Assert.Throws<SqliteException>(() => cmd.ExecuteNonQuery());
        }
    }

    [Fact]
    public void The_open_tickets_come_from_the_newest_sales_and_a_kept_list_and_every_table_refuses_a_change()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false, start: Start);
        const string game = "card";
        // Takes one sale through its whole life. The path is built from the ticket, so each ticket
        // needs its own name for PrintEnded to reach the right sale.
        long Sell(string ticket, bool printed)
        {
            var id = SalesJournal.Asked(game, "1001", ticket, "14:00", "1", "3,", "20,", "1,", 20);
            SalesJournal.Answered(id, SaleOutcome.Accepted);
            SalesJournal.Written(id, "/h/" + ticket + ".pdf");
            SalesJournal.PrintEnded("/h/" + ticket + ".pdf", printed, printed ? "" : "printer offline");
            return id;
        }
        // The two open tickets are sold before the hundred settled ones, so Open has to look
        // behind a long run of finished sales to find them.
        var unprinted = Sell("old-unprinted", printed: false);
        var unanswered = SalesJournal.Asked(game, "1001", "old-unanswered", "14:00", "1", "3,", "20,", "1,", 20);
        var printed = Enumerable.Range(0, 100).Select(i => Sell("p" + i, printed: true)).ToList();
        // Open gives the tickets in the order of sale, and the comparisons below check that order
        // too: p3 comes third because it was sold after both old tickets.
        string[] OpenTickets() => SalesJournal.Open(game, "1001").Select(s => s.Ticket).ToArray();

        // Read twice: once past the history (setting the mark), once from the mark on.
        Assert.Equal(["old-unprinted", "old-unanswered"], OpenTickets());
        Assert.Equal(["old-unprinted", "old-unanswered"], OpenTickets());
        // A settled ticket behind the mark is open again when a later print of it fails, and
        // settled again when it is printed.
        SalesJournal.PrintEnded("/h/p3.pdf", printed: false, "paper out");
        Assert.Equal(["old-unprinted", "old-unanswered", "p3"], OpenTickets());
        SalesJournal.PrintEnded("/h/p3.pdf", printed: true);
        SalesJournal.PrintEnded("/h/old-unprinted.pdf", printed: true);
        // A refusal settles a sale without any document or print. With p3 and old-unprinted
        // printed just above, nothing old stays open.
        SalesJournal.Answered(unanswered, SaleOutcome.Refused);
        Sell("new-unprinted", printed: false);
        Assert.Equal(["new-unprinted"], OpenTickets());
        Assert.Empty(SalesJournal.Open(game, "1002"));
        // Settled sales can still be found by id. p3 counts among the hundred because its last
        // print succeeded after the failed one.
        Assert.Equal(100, printed.Count(id => SalesJournal.Find(id)!.Printed == true));
        Assert.Equal(true, SalesJournal.Find(unprinted)!.Printed);

        // A paid receipt and its document fill the receipts' tables.
        var receipt = PaidJournal.Paid("card", new PaidReceipt("Cards", "4711001", "15C4711001", "", 140, Start, "1001"));
        PaidJournal.Written(receipt, "/history/paid-4711001.pdf");

        // Every table holds rows now, and refuses to change or lose one of them.
        SalesJournal.Close();
        using var db = new SqliteConnection("Data Source=" + SalesJournal.FilePath + ";Pooling=False");
        db.Open();
        List<string> tables = [];
        using (var list = db.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table'";
            using var reader = list.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        // The query has no ORDER BY, so the names are sorted before the comparison. A table added
        // to the journal fails here until it is listed, and the loop below then holds it to the
        // same rule.
        Assert.Equal(["paid_receipt_events", "paid_receipts", "sale_events", "sales", "settled", "settled_open"], tables.Order());
        foreach (var table in tables)
        {
            long Rows()
            {
                using var count = db.CreateCommand();
                count.CommandText = $"SELECT count(*) FROM {table}";
                return (long)count.ExecuteScalar()!;
            }
            var before = Rows();
            // An empty table would let both statements through without touching a row, which would
            // prove nothing, so each table must hold at least one.
            Assert.True(before > 0, table);
            // Setting rowid to itself needs no knowledge of a table's columns and would change no
            // value, yet it still has to be refused as an update.
            foreach (var sql in new[] { $"UPDATE {table} SET rowid = rowid", $"DELETE FROM {table}" })
            {
                using var cmd = db.CreateCommand();
                cmd.CommandText = sql;
                Assert.Contains("append-only", Assert.Throws<SqliteException>(() => cmd.ExecuteNonQuery()).Message);
            }
            Assert.Equal(before, Rows());
        }
    }

    [Fact]
    public void A_journal_that_cannot_be_opened_at_start_is_said_kept_as_it_is_and_takes_no_sale()
    {
        using var t = new TestTerminal(openScreen: null, start: Start);
        // A repeating pattern where a database should be: each value keeps its low eight bits, so
        // i = 37 gives 259, stored as 3.
        var damaged = Enumerable.Range(0, 8192).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(SalesJournal.FilePath, damaged);

        // The check runs before screen 0 opens, and the notice is read after one step of the host.
        SalesJournal.CheckAtStart();
        t.Host.Open(0);
        t.Host.Step(1);

        Assert.Equal(SalesJournal.UnopenableWords, t.Host.Node<Label>("startNoticeText").text);
        Assert.True(t.Host.Node("startNotice").activeSelf);
        Assert.True(t.Logged("Sales journal " + SalesJournal.FilePath + " not opened"));
        // An id of 0 means that the sale was not recorded.
        Assert.Equal(0, SalesJournal.Asked("card", "1001", "1", "14:00", "1", "3,", "20,", "1,", 20));
        // The damaged file must stay byte for byte as it was: neither the check nor the attempted
        // sale may replace or repair it.
        Assert.Equal(damaged, File.ReadAllBytes(SalesJournal.FilePath));
    }

    [Fact]
    public void The_journal_holds_no_password_and_survives_a_change_of_retailer()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false, start: Start);
        DrawTerminal.Session.LoginSession.password = "secret-9876";
        try
        {
            SalesJournal.Asked(ThreeDigitGame.Main.JournalGame, "1001", "100001", "14:00", "45710", "0007,", "5,", "A,", 10);
            // Clears the preferences and empties all four document folders. The sale must outlive
            // both, so the journal may depend on neither.
            Prefs.DeleteAll();
            foreach (var folder in new[] { PrintHistory.Future, PrintHistory.Hockey, PrintHistory.Card, PrintHistory.FootBall }) PrintHistory.Empty(folder);
            Assert.Single(SalesJournal.Day(DateOnly.FromDateTime(Start)));
            SalesJournal.Close();
            // Bytes that are not valid UTF-8 become replacement characters, but a password in
            // plain letters would come through readable, so the binary file can be searched as
            // text.
            Assert.DoesNotContain("secret-9876", System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(SalesJournal.FilePath)));
        }
        finally
        {
            // The password is static and would carry over into later tests, so it is reset even
            // when an assertion fails.
            DrawTerminal.Session.LoginSession.password = "";
        }
    }

    /// <summary>
    /// Status "True" is an accepted sale and "False" a refused one. A reply that cannot be read
    /// counts as neither and is kept as Unknown.
    /// </summary>
    [Theory]
    [InlineData("{\"api_result\":[{\"Balance\":4980,\"Status\":\"True\"}]}", SaleOutcome.Accepted)]
    [InlineData("{\"api_result\":[{\"Balance\":0,\"Status\":\"False\"}]}", SaleOutcome.Refused)]
    [InlineData("not json", SaleOutcome.Unknown)]
    public void A_card_sale_goes_through_the_journal_too(string reply, SaleOutcome outcome)
    {
        using var c = new CardTerminal(new DateTime(2026, 3, 5, 10, 3, 20), s => s.Server.On("SaveTicket_advance10", _ => reply)).Started();
        c.Bet(4, 2);
        c.Submit();

        var sale = Assert.Single(SalesJournal.Day(new DateOnly(2026, 3, 5)));
        Assert.Equal(("card", "1001", outcome), (sale.Game, sale.Retailer, sale.Outcome));
        Assert.Contains("4,", sale.Numbers);
        Assert.Equal(20.0, sale.Points);
        // Only an accepted sale may have a document on disk. The length is tested first, so the
        // file is looked up only when a path was recorded.
        Assert.Equal(outcome == SaleOutcome.Accepted, sale.Document.Length > 0 && File.Exists(sale.Document));
    }
}

/// <summary>The sales of the day on the reports screen, from the journal alone.</summary>
public class SalesOfTheDayTests
{
    [Fact]
    public void The_reports_screen_lists_the_days_sales_of_this_retailer_newest_first_with_what_became_of_them()
    {
        var start = new DateTime(2026, 12, 23, 15, 0, 0);
        // Not opened yet: the journal is filled first, and Host.Open(1) below then shows the
        // reports screen on top of it.
        using var b = new DrawTerminal.Tests.Reports.BrowserTerminal(1, start, open: false);
        var printed = SalesJournal.Asked(ThreeDigitGame.Main.JournalGame, "1001", "4718203395", "15:15", "1", "0307,", "5,", "A,", 10);
        SalesJournal.Answered(printed, SaleOutcome.Accepted);
        SalesJournal.Written(printed, "/h/a.pdf");
        SalesJournal.PrintEnded("/h/a.pdf", true);
        var failed = SalesJournal.Asked(SalesJournal.Card, "1001", "5718203395", "15:15", "2", "3,", "20,", "1,", 20);
        SalesJournal.Answered(failed, SaleOutcome.Accepted);
        // Accepted but without a document: no PrintEnded follows, and the row still has to read
        // "sold, print failed".
        SalesJournal.Written(failed, null);
        SalesJournal.Answered(SalesJournal.Asked(ThreeDigitGame.TenTimes.JournalGame, "1001", "6718203395", "15:15", "1", "123,", "10,", "STRAIGHT,", 10), SaleOutcome.Refused);
        // A sale of another retailer on the same day. It must not appear, which is why three rows
        // are expected from four sales.
        SalesJournal.Asked(ThreeDigitGame.Main.JournalGame, "1002", "7718203395", "15:15", "1", "0307,", "5,", "A,", 10);
        b.Host.Open(1);
        b.Settle();

        b.Tap("salesButton");
        Assert.True(b.Host.Node("salesPanel").activeSelf);
        var rows = b.Host.Node<ListPanel>("salesRows").Children.Cast<Label>().Select(l => l.text).ToList();
        Assert.Equal(3, rows.Count);
        // The last sale asked comes first. EndsWith leaves the beginning of each row unchecked.
        Assert.EndsWith("Ten-times   6718203395   draw 3:15 PM   10 points   refused", rows[0]);
        Assert.EndsWith("Cards   5718203395   draw 3:15 PM   20 points   sold, print failed", rows[1]);
        Assert.EndsWith("Three-digit   4718203395   draw 3:15 PM   10 points   sold, printed", rows[2]);
        // The sums take accepted sales only: 10 and 20 points make 30, and the refused ticket's 10
        // points are left out.
        Assert.Equal("2 tickets sold for 30 points, 1 not printed, 1 refused", b.Host.Node<Label>("salesSummary").text);
        b.Tap("salesClose");
        Assert.False(b.Host.Node("salesPanel").activeSelf);
    }
}
