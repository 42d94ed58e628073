/*
 * Sells tickets on the desk and checks what the clerk sees afterwards: the sale notice, the
 * print's outcome and the blocked controls. Prints run as real operating system commands, so the
 * tests wait in wall time while game time is held at zero, which keeps the notice's own timer from
 * running out. Outcomes arrive through the static event OsPrint.Finished, and a test that listens
 * must detach in a finally block. The print command comes from the static Settings.Current and is
 * set before the sale, or before the reprint, that should use it.
 */
using System.Diagnostics;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Tests.Desk;

/// <summary>What the counter sees and touches around a sale: the sale notice and the print's
/// outcome, the controls blocked while betting is closed, the Check button, the save key.</summary>
public class CounterFeelTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    static SaleNotice Notice(DeskTerminal d) => d.Host.Behaviour<SaleNotice>();

    /// <summary>Waits on wall time, game time standing still, until the print has an outcome.</summary>
    static void WaitForPrint(DeskTerminal d)
    {
        // To be called after the sale, since the loop ends at once when the notice is not in its
        // Printing look. After 15 seconds it returns without an error and leaves the failure to
        // the caller's asserts.
        var wall = Stopwatch.StartNew();
        while (Notice(d).look == SaleNotice.Look.Printing && wall.Elapsed.TotalSeconds < 15)
        {
            Thread.Sleep(5);
            // A step of zero length lets the desk take in the outcome without moving its clock.
            d.Host.Step(1, 0f);
        }
    }

    /// <summary>
    /// The commands true and false ignore the file and exit with 0 and 1. The third program does
    /// not exist, so it fails without ever having an exit status.
    /// </summary>
    [Theory]
    [InlineData("true {file}", SaleNotice.PrintedWords, false)]
    [InlineData("false {file}", SaleNotice.FailedWords, true)]
    [InlineData("/no/such/print-program {file}", SaleNotice.FailedWords, true)]
    public void The_sale_notice_names_the_ticket_and_follows_the_print_commands_exit_status(string command, string words, bool reprint)
    {
        using var d = new DeskTerminal(2, Start).Started();
        Settings.Current.PrintCommand = command;
        var outcomes = new List<PrintOutcome>();
        // Removing outcomes.Add later works because two delegates for the same method on the same
        // list are equal. Left attached, the list would go on collecting the outcomes of other
        // tests.
        OsPrint.Finished += outcomes.Add;
        try
        {
            d.BetOn(3, 7, 5);
            d.Save();
            var notice = Notice(d);
            Assert.True(notice.panel.activeSelf);
            Assert.Equal("Ticket 100001 sold", notice.heading.text);
            // Five units at 2 points make the 10 points shown.
            Assert.Equal("Draw 2:00 PM  \u00b7  10 points", notice.details.text);
            WaitForPrint(d);

            Assert.Equal(words, notice.state.text);
            Assert.Equal(reprint, notice.reprintButton.activeInHierarchy);
            var outcome = Assert.Single(outcomes);
            Assert.Equal(d.Board.TicketWriter!.path, outcome.Path);
            Assert.Equal(!reprint, outcome.Printed);
            // Only the missing program's command starts with a slash, and its exit code must be
            // null, not some number.
            Assert.Equal(command.StartsWith('/') ? null : reprint ? 1 : 0, outcome.ExitCode);

            // A good print goes by itself after a few seconds; a failure waits for a reprint.
            if (reprint)
            {
                // The command is changed before the tap, so the reprint of the same ticket
                // succeeds.
                Settings.Current.PrintCommand = "true {file}";
                d.Tap(notice.reprintButton);
                WaitForPrint(d);
                Assert.Equal(SaleNotice.PrintedWords, notice.state.text);
                Assert.False(notice.reprintButton.activeInHierarchy);
                Assert.False(PrintHistory.IsMarked(Path.GetFileName(outcome.Path)), "a ticket printed the first time is no reprint");
            }
            // Half a second beyond the display time, so the check does not sit on the exact limit.
            d.Host.Advance(SaleNotice.ShownAfterPrint + 0.5);
            Assert.False(notice.panel.activeSelf);
        }
        finally { OsPrint.Finished -= outcomes.Add; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reprint_prints_again_only_the_ticket_whose_print_failed_and_says_so_when_its_document_is_gone(bool gone)
    {
        using var d = new DeskTerminal(2, Start).Started();
        // The script adds each path it is given to printed.txt; refused-once is the marker that
        // tells it the second ticket has already been refused.
        var printed = Path.Combine(d.T.Root, "printed.txt");
        var once = Path.Combine(d.T.Root, "refused-once");
        var script = Path.Combine(d.T.Root, "print.sh");
        // The printer refuses the second ticket of the sale the first time it is sent.
        File.WriteAllText(script, "#!/bin/sh\necho \"$1\" >> '" + printed + "'\n"
            + "case \"$1\" in *100002\\(*) [ -f '" + once + "' ] || { touch '" + once + "'; exit 1; } ;; esac\n");
        // The script is handed to sh because it is written without execute permission. It logs the
        // path before deciding, so the refused print is logged too. For ticket 100002 it creates
        // the marker and exits with 1 the first time; the next time the marker exists and it exits
        // with 0.
        Settings.Current.PrintCommand = "/bin/sh " + script + " {file}";
        var outcomes = new List<PrintOutcome>();
        OsPrint.Finished += outcomes.Add;
        try
        {
            d.BetOn(3, 7, 5);
            d.Tap("advanceOpen");
            // Three draws make three tickets, and so three prints, of which only the second fails.
            foreach (var k in new[] { 0, 1, 2 }) d.Tap(d.Advance.timeToogles[k].thisToggle);
            d.Tap("advanceDone");
            d.Save();
            WaitForPrints(d, outcomes, 3);
            var notice = Notice(d);
            Assert.Equal(SaleNotice.Look.Failed, notice.look);
            // The path is found by ticket number in the folder for future draws, and must match
            // exactly one file.
            var second = Assert.Single(Directory.GetFiles(PrintHistory.FolderPath(PrintHistory.Future), "100002(*"));
            if (gone) File.Delete(second);

            d.Tap(notice.reprintButton);
            // With the document gone no fourth print comes, and waiting for one would use up the
            // full 15 seconds.
            if (!gone) WaitForPrints(d, outcomes, 4);
            d.Host.Step(2);
            // The first three lines are the sale's own prints, the refused one included. After
            // them may come only the second ticket's path, or nothing when its document is gone.
            Assert.Equal(gone ? [] : [second], File.ReadAllLines(printed)[3..]);
            Assert.Equal(gone ? SaleNotice.Look.Failed : SaleNotice.Look.Printed, notice.look);
            Assert.Equal(gone, notice.reprintButton.activeInHierarchy);
        }
        finally { OsPrint.Finished -= outcomes.Add; }
    }

    /// <summary>Waits on wall time, game time standing still, until <paramref name="count"/> prints have ended.</summary>
    static void WaitForPrints(DeskTerminal d, List<PrintOutcome> outcomes, int count)
    {
        // Counts outcomes and not the notice's look, because a sale over several draws ends
        // several prints. It too gives up silently after 15 seconds.
        var wall = Stopwatch.StartNew();
        while (outcomes.Count < count && wall.Elapsed.TotalSeconds < 15)
        {
            Thread.Sleep(5);
            d.Host.Step(1, 0f);
        }
        // One more step, so the notice has taken in the last outcome before the caller looks.
        d.Host.Step(1, 0f);
    }

    [Fact]
    public void A_sale_over_three_draws_with_one_refused_says_two_sold_one_refused()
    {
        var saves = 0;
        // The counter goes up with each save request, so only the second of three is refused, and
        // the sale must still go on to the third.
        using var d = new DeskTerminal(2, Start, s => s.On("SaveTicket_advance10", _ =>
            ++saves == 2 ? "{\"Balance\":4000,\"Status\":\"False\"}" : "{\"Balance\":4000,\"Status\":\"True\"}")).Started();
        d.BetOn(3, 7, 5);
        d.Tap("advanceOpen");
        foreach (var k in new[] { 0, 1, 2 }) d.Tap(d.Advance.timeToogles[k].thisToggle);
        d.Tap("advanceDone");
        d.Save();
        WaitForPrint(d);

        var notice = Notice(d);
        Assert.Equal("2 tickets sold, 1 refused", notice.heading.text);
        Assert.StartsWith("Draws 2:00 PM to 2:30 PM", notice.details.text);
        // The refusal outranks the prints: the notice stays in the Refused look after the waiting
        // is over.
        Assert.Equal(SaleNotice.Look.Refused, notice.look);
    }

    [Fact]
    public void While_betting_is_closed_save_draws_ahead_claim_and_delete_are_blocked_and_look_it()
    {
        // Twenty seconds before the draw of 14:00, early enough for one sale before betting
        // closes.
        using var d = new DeskTerminal(2, new DateTime(2026, 12, 23, 13, 59, 40)).Started();
        d.BetOn(3, 7, 5);
        d.Save();
        string[] names = ["saveButton", "advanceOpen", "outSelectNums", "deleteButton", "claimButton"];
        // Save and delete must be usable now, or finding them blocked later would prove nothing.
        Assert.True(d.Host.Node<Selectable>("saveButton").Usable);
        Assert.True(d.Host.Node<Selectable>("deleteButton").Usable);

        d.Host.RunUntil(() => d.Desk.timer < 9.5);
        d.Host.Step(2);
        foreach (var name in names)
        {
            var control = d.Host.Node<Selectable>(name);
            Assert.False(control.Usable, name + " looks usable at the close");
            Assert.False(control.CanTakeInput, name + " takes input at the close");
        }
        // A bet and F6 are tried during the close; the count of 1 is the sale made before it.
        d.BetOn(3, 8, 1);
        d.Host.Press(Key.F6);
        d.Host.WaitForWeb();
        Assert.Equal(1, d.Server.Count("SaveTicket_advance10"));

        // After the draw and until its result, the countdown area says the result is being drawn.
        d.Host.RunUntil(() => d.Desk.timer > 800, maxGameSeconds: 15);
        d.Host.Step(2);
        Assert.Equal(DrawStateLamp.DrawingCountdown, d.Text("timetext").text);
        Assert.Equal(DrawStateLamp.DrawingWords, d.Text("drawStateText").text);
        Assert.False(d.Host.Node<Selectable>("saveButton").Usable);

        // Putting a new result at the head of the list is what lets the desk reopen; until then
        // save stays blocked although the draw is over.
        d.Server.LastResults.Insert(0, ",00051");
        d.Host.RunUntil(() => !d.Desk.CloseDone && !d.Board.touchDisable!.activeSelf, maxGameSeconds: 40);
        d.Host.Step(2);
        Assert.Matches(@"^\d\d:\d\d$", d.Text("timetext").text);
        Assert.True(d.Host.Node<Selectable>("saveButton").Usable);
        Assert.True(d.Host.Node<Selectable>("advanceOpen").Usable);
        // The claim is green only while a claimable win is shown.
        Assert.NotEqual(Theme.Open, d.Host.Node<Button>("claimButton").color);
    }

    [Fact]
    public void The_Check_button_asks_again_for_the_code_it_checked_last()
    {
        using var d = new DeskTerminal(2, Start, s => s.On("fun_get_ticketdetails", _ =>
            "[{\"Message\":\"Result not declared yet.\",\"winningpoints\":0}]"), lastTicket: "51234").Started();
        // Typing this code is enough to send the first check; there is no Enter and no tap before
        // the count reaches 1.
        d.TypeInto(d.Desk.scanNum, "15T51234");
        d.Host.WaitForWeb();
        Assert.Equal(1, d.Server.Count("fun_get_ticketdetails"));
        d.Desk.gifDone();

        d.Tap("checkButton");
        d.Host.WaitForWeb();
        d.Tap("checkButton");
        d.Host.WaitForWeb();
        Assert.Equal(3, d.Server.Count("fun_get_ticketdetails"));
        // One check from typing and two from the button, all for the number without its prefix.
        Assert.All(d.Server.Requests("fun_get_ticketdetails"), r => Assert.Equal("51234", r.Q("ticketnumber")));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void F6_saves_the_ticket_with_a_row_entry_still_being_typed(int screen)
    {
        using var d = new DeskTerminal(screen, Start).Started();
        d.BetOn(1, 7, 2);
        // The row entry is left without Enter, so F6 itself has to take it in. The 1 typed there
        // must add ten units to the 2 already bet, which gives the 12 sent.
        d.TypeInto(d.Board.multBets[10 + 4].tmpIn, "1");
        d.Host.Press(Key.F6);
        // The save button coming back and no request in flight together mark the end of the sale.
        d.Host.RunUntil(() => d.Board.saveButton!.interactable && Web.InFlight == 0);
        d.Host.WaitForWeb();

        var save = Assert.Single(d.Server.Requests("SaveTicket_advance10"));
        Assert.Equal("12", save.F("totalqty"));
        Assert.Equal("100001", d.Text("ticketNumPrint").text);
    }
}
