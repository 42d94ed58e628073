/*
 * Makes the sales journal or the preference store impossible to open and checks what each game
 * does with a sale. Open wraps a game's terminal in a Counter, so that one test can bet, save and
 * read the board on all five games. UnwritableJournal blocks the journal file while it lives; the
 * save inside that block must reach no server, and the same save after it must be recorded and
 * printed. The bet is placed before the block and never repeated, because the board has to keep
 * it.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Football;
using DrawTerminal.Tests.QuickGames;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Documents;

/// <summary>No sale without a record: when the sales journal cannot be written, no game posts a
/// save, the retailer reads why, the board stays as built; once the journal can be written again
/// the next sale is recorded and printed.</summary>
public class UnwritableJournalTests
{
    static readonly DateTime Ten = new(2026, 12, 23, 10, 5, 0);

    /// <summary>One game screen as the test drives it: its bet, its save, what it shows.</summary>
    sealed record Counter(GameTerminal Terminal, Action Bet, Action Save, Func<float> OnBoard, Func<string> Words);

    /// <summary>
    /// Any name not listed falls through to the football terminal. The caller owns the terminal
    /// inside the returned Counter and has to dispose of it.
    /// </summary>
    static Counter Open(string game)
    {
        switch (game)
        {
            case "threedigit":
            case "tentimes":
            {
                var d = new DeskTerminal(game == "threedigit" ? 2 : 3, Ten).Started();
                return new Counter(d, () => d.BetOn(3, 7, 5), d.Save, () => d.Board.betMoney,
                    () => d.Text("saleNoticeHeading").text + " " + d.Text("saleNoticeText").text);
            }
            case "card":
            {
                var c = new CardTerminal(Ten).Started();
                return Quick(c, c.Game, () => c.Bet(3, 2), c.Submit);
            }
            case "horse":
            {
                var h = new HorseTerminal(Ten).Started();
                return Quick(h, h.Game, () => h.Tap("3"), () =>
                {
                    h.Tap("saveBet");
                    // The horse game is saved by a tap, so the wait is spelled out here: until the
                    // save button works again and no web request is in flight.
                    h.Host.RunUntil(() => h.Game.saveBet!.interactable && Web.InFlight == 0);
                    h.Host.WaitForWeb();
                });
            }
            default:
            {
                var f = new FootballTerminal(Ten).Started();
                return Quick(f, f.Game, () => f.Bet(12, 2), f.Submit);
            }
        }
    }

    /// <summary>
    /// Words joins the instruction line and the sale notice, so the check holds wherever a quick
    /// game shows the message.
    /// </summary>
    static Counter Quick(GameTerminal t, QuickGameController g, Action bet, Action save) =>
        new(t, bet, save, () => g.betMoneyTarget,
            () => g.instructions!.text + " " + t.Text("saleNoticeHeading").text + " " + t.Text("saleNoticeText").text);

    [Theory]
    [InlineData("threedigit")]
    [InlineData("tentimes")]
    [InlineData("card")]
    [InlineData("horse")]
    [InlineData("football")]
    public void A_sale_the_journal_cannot_take_is_not_sent_and_the_next_one_after_it_is_freed_is_recorded_and_printed(string game)
    {
        var counter = Open(game);
        using var terminal = counter.Terminal;
        counter.Bet();
        // Must be above zero, otherwise the later comparison would also pass on a board that had
        // been cleared.
        var built = counter.OnBoard();
        Assert.True(built > 0);

        using (new UnwritableJournal())
        {
            counter.Save();
            Assert.Equal(0, terminal.Server.Count("SaveTicket_advance10"));
            Assert.Contains(SalesJournal.NotRecordedWords, counter.Words());
            Assert.Contains("Free disk space", counter.Words());
            Assert.Equal(built, counter.OnBoard());
            Assert.True(terminal.T.Logged("the sale is not sent"));
        }

        // No new bet is placed: this sells what the failed attempt left on the board.
        counter.Save();
        Assert.Equal(1, terminal.Server.Count("SaveTicket_advance10"));
        // A single sale for the day also shows that the failed attempt left no record behind.
        var sale = Assert.Single(SalesJournal.Day(DateOnly.FromDateTime(Ten)));
        // The print ends after the save has returned, so the host runs on until the journal has it
        // as printed.
        terminal.Host.RunUntil(() => SalesJournal.Find(sale.Id)!.Printed == true);
        Assert.Equal(SaleOutcome.Accepted, SalesJournal.Find(sale.Id)!.Outcome);
    }

    [Fact]
    public void A_sale_over_several_draws_sends_none_of_them_when_the_first_cannot_be_recorded_and_keeps_the_picks()
    {
        using var d = new DeskTerminal(2, new DateTime(2026, 12, 23, 19, 20, 0)).Started();
        d.BetOn(0, 7, 4);
        d.TypeInto(d.Host.Node<InputField>("outSelectNums"), "3");

        using (new UnwritableJournal())
        {
            d.Save();
            Assert.Equal(0, d.Server.Count("SaveTicket_advance10"));
            // This request has already gone out once when the journal refuses; it is the saves of
            // the three draws that are held back.
            Assert.Equal(1, d.Server.Count("SaveTicket_Generatenew2"));
            Assert.Equal((3, 4), (d.Advance.selectedTimes.Count, d.Board.betMoney));
        }

        d.Save();
        // Each draw is saved and recorded as a sale of its own, so three draws give three posts
        // and three accepted entries.
        Assert.Equal(3, d.Server.Count("SaveTicket_advance10"));
        Assert.Equal(3, SalesJournal.Day(new DateOnly(2026, 12, 23)).Count(s => s.Outcome == SaleOutcome.Accepted));
    }

    [Fact]
    public void A_preference_store_that_cannot_be_written_never_holds_a_sale_on_its_way()
    {
        using var c = new CardTerminal(Ten).Started();
        c.Bet(3, 2);
        // On the same full disk the clear after the sale writes the preference store.
        Prefs.Close();
        File.Delete(Prefs.FilePath);
        // A folder in the file's place makes every later attempt to open the store fail, while the
        // journal stays usable.
        Directory.CreateDirectory(Prefs.FilePath);

        c.Submit();

        Assert.Equal(" Your Bet has been Accepted", c.Game.instructions!.text);
        // The board is cleared although the preferences could not be stored; that failure only
        // reaches the log.
        Assert.Equal(0, c.Game.betMoneyTarget);
        Assert.Equal("", Prefs.GetString("playerName", ""));
        Assert.True(c.T.Logged("not written"));
    }

    /// <summary>The journal's file made unopenable for as long as it lives (a folder where the
    /// file was: it holds whoever runs the test, also root, whom read-only rights do not stop);
    /// the file comes back as it was.</summary>
    sealed class UnwritableJournal : IDisposable
    {
        /// <summary>
        /// The database itself and the two side files SQLite may keep beside it. They are moved
        /// together, because a write-ahead log belongs to its own database.
        /// </summary>
        static readonly string[] Parts = ["", "-wal", "-shm"];
        readonly string file = SalesJournal.FilePath;

        public UnwritableJournal()
        {
            // Closed first, so that the next sale has to open the file anew and meets the folder
            // instead.
            SalesJournal.Close();
            foreach (var part in Parts)
                if (File.Exists(file + part)) File.Move(file + part, file + part + ".aside");
            Directory.CreateDirectory(file);
        }

        public void Dispose()
        {
            // The folder has to go before the files can take their names back, and this call
            // deletes it only while it is empty.
            Directory.Delete(file);
            foreach (var part in Parts)
                if (File.Exists(file + part + ".aside")) File.Move(file + part + ".aside", file + part);
        }
    }
}
