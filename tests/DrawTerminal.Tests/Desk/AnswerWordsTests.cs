/*
 * Starts terminals of several games with scripted server replies, performs a claim or a take as a
 * clerk would, and reads the words left on the screen. A claim needs a check first: the code is
 * entered, the check's answer is awaited, and only then is the claim tapped and awaited in turn.
 * Request counts show which actions were kept from the server. The wording rules that need no
 * screen, TakeWords and NotHere, are called directly with their edge cases.
 */
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;
using DrawTerminal.Tests.Football;
using DrawTerminal.Tests.QuickGames;

namespace DrawTerminal.Tests.Desk;

/// <summary>Claims, takes and codes of another game answer in words: what was paid for which
/// ticket, what was taken from which draw, why nothing was, and where a code belongs.</summary>
public class AnswerWordsTests
{
    static readonly DateTime Ten = new(2026, 3, 5, 10, 3, 20);
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    /// <summary>
    /// An empty status counts as paid, just like CLAIMED. Another status is a refusal, and its text
    /// is repeated after "Not paid:".
    /// </summary>
    [Theory]
    [InlineData("CLAIMED", "Paid 140.4 points \u2014 ticket 4711999", true)]
    [InlineData("", "Paid 140.4 points \u2014 ticket 4711999", true)]
    [InlineData("ALREADY CLAIMED", "Not paid: ALREADY CLAIMED", false)]
    public void A_card_claim_says_what_it_paid_for_which_ticket_or_why_not(string status, string words, bool paid)
    {
        using var c = new CardTerminal(Ten, s =>
        {
            // Only the check's reply states the win of 140.4; the claim's reply brings just a
            // status and the new balance.
            s.Server.On("Get_TICKETDETAILS", _ => "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":140.4,\"NARRATION\":\"YOU WIN,3\"}]}");
            s.Server.On("Get_ClaimDetails", _ => "{\"Get_ClaimDetails_Result\":[{\"Status\":\"" + status + "\",\"BALANCE_POINTS\":5140.4}]}");
        }).Started();
        // The code is entered with its prefix 15C, but the words name the ticket by its number
        // alone.
        c.TypeInto(c.Game.ticketNumfield!, "15C4711999");
        c.Tap("checkButton");
        c.Host.WaitForWeb();
        // The claim can be used only once the check has answered with a win, which is why the wait
        // comes first.
        Assert.True(c.Host.Node<Button>("claimButton").Usable);
        c.Tap("claimButton");
        c.Host.WaitForWeb();
        c.Host.Step(2);

        Assert.True(c.Host.Node("anim").activeSelf);
        Assert.Equal(words, c.Text("answerWords").text);
        // Compares identity, not looks: the picture must hold the very paidText painter after a
        // payment and something else after a refusal.
        Assert.Equal(paid, ReferenceEquals(c.Scan.paidText, c.Host.Node<Picture>("textIm").painter));
        // Paid or not, the ticket shown can be claimed no more from here: Claim win is quiet and sends nothing.
        Assert.Equal(Theme.Field, c.Host.Node<Button>("claimButton").color);
        c.Tap("claimButton");
        c.Host.WaitForWeb();
        Assert.Equal(1, c.Server.Count("Get_ClaimDetails"));
    }

    [Theory]
    [InlineData("Points claimed.", "Paid 270 points \u2014 ticket 512")]
    [InlineData("Ticket already claimed", "Not paid: Ticket already claimed")]
    public void A_three_digit_claim_changes_the_check_card_to_what_it_paid_or_why_not(string status, string words)
    {
        using var d = new DeskTerminal(2, Start, s =>
        {
            // The ticket has two winning lines, and the words must name their sum: 90 + 180 = 270.
            s.On("fun_get_ticketdetails", _ => "[{\"Message\":\"Winning Ticket.\",\"number\":\"A00307\",\"winningpoints\":90},"
                + "{\"Message\":\"Winning Ticket.\",\"number\":\"A01245\",\"winningpoints\":180}]");
            s.On("Fun_sp_update_ticket_desktop", _ => "[{\"Status\":\"" + status + "\",\"Balance\":5270}]");
        }).Started();
        // Enter in the code field starts the check here, without the Check button.
        d.TypeInto(d.Desk.scanNum, "15T512");
        d.Host.Press(Key.Enter);
        d.Host.WaitForWeb();
        d.Tap("claimButton");
        d.Host.WaitForWeb();

        Assert.True(d.Desk.anim.activeSelf);
        Assert.Equal(words, d.Desk.scanText.text);
        // The win text and the youWin flag are cleared after a refusal too, so the card no longer
        // shows a claimable win.
        Assert.Equal("", d.Desk.winText.text);
        Assert.False(d.Desk.youWin);
    }

    [Theory]
    [InlineData(null, null, null, "Take not confirmed - check the balance")]
    [InlineData("False", "Nothing to take.", null, "Not taken: Nothing to take.")]
    [InlineData("True", "", 90f, "Taken 90 points from draw 2:00 PM")]
    [InlineData("True", "", null, "Taken 45 points from draw 2:00 PM")]
    [InlineData("True", "", 0f, "Nothing taken from draw 2:00 PM")]
    public void A_take_says_what_the_server_paid_and_from_which_draw(string? status, string? message, float? amount, string words)
    {
        // The 45 is the amount expected. A reply's own amount goes before it (90), a missing
        // amount falls back to it, and an amount of 0 means nothing was taken. No reply at all
        // leaves the outcome open, so the words send the clerk to the balance. The draw loses its
        // leading zero: "02:00 PM" reads "2:00 PM".
        var reply = status == null ? null : new QuickGameController.TakeReply { Status = status, Message = message, amount = amount };
        Assert.Equal(words, QuickGameController.TakeWords(reply, 45, "02:00 PM"));
    }

    [Fact]
    public void After_a_take_Take_win_is_quiet_and_the_board_says_what_was_taken()
    {
        // At 14:05:30 the latest draw is that of 14:00, the one the words must name.
        using var f = new FootballTerminal(new DateTime(2026, 12, 23, 14, 5, 30), s =>
        {
            s.Winner = 250;
            s.Server.On("gettakepoints", _ => "{\"Status\":\"True\",\"Message\":\"\",\"amount\":250,\"Balance\":5250,\"BALANCE_POINTS\":5250}");
        }).Started();
        var take = f.Host.Node<Button>("takeButton");
        f.Game.takeButton!.interactable = true;
        // The waiting win is set to 0 before the tap, so a later question about it finds none; the
        // take's reply is fixed and still says 250.
        f.Winner = 0;
        f.Tap(take);
        f.Host.WaitForWeb();
        f.Host.Step(2);

        Assert.Equal("Taken 250 points from draw 2:00 PM", f.Game.instructions!.text);
        Assert.False(take.Usable);
        Assert.False(f.Host.Node("takeGlow").activeSelf);
    }

    [Fact]
    public void A_claim_that_pays_the_win_waiting_under_Take_win_settles_it_and_the_countdown_runs_on()
    {
        using var h = new HorseTerminal(new DateTime(2026, 12, 23, 10, 5, 0), t =>
        {
            t.Winner = 90;
            t.Server.On("Get_TICKETDETAILS", _ => "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":90,\"NARRATION\":\"YOU WIN,3\"}]}");
            // The win disappears at the moment the claim is answered, as it would on a server that
            // pays the same win only once.
            t.Server.On("Get_ClaimDetails", _ =>
            {
                t.Winner = 0;
                return "{\"Get_ClaimDetails_Result\":[{\"Status\":\"CLAIMED\",\"BALANCE_POINTS\":5090}]}";
            });
        }).Started();
        var take = h.Host.Node<Button>("takeButton");
        // The starting state matters: a win waiting under Take win holds the countdown, and the
        // claim has to release it.
        Assert.True(take.Usable);
        Assert.False(h.Game.CountdownRuns);
        h.TypeInto(h.Game.ticketNumfield!, "5511001");
        h.Tap("checkButton");
        h.Host.WaitForWeb();
        h.Tap("claimButton");
        h.Host.WaitForWeb();
        h.Host.Step(2);

        Assert.False(take.Usable);
        Assert.False(h.Host.Node("takeGlow").activeSelf);
        Assert.True(h.Game.CountdownRuns);
        // No take was sent, so the claim alone settled the win.
        Assert.Equal(0, h.Server.Count("gettakepoints"));
    }

    /// <summary>
    /// The prefix letter is matched without regard to case. 15H belongs to Ten-times, while 15T is
    /// the prefix of the three-digit desk. An unknown letter, or a number with no prefix, gets the
    /// general answer with the screen's own prefix.
    /// </summary>
    [Theory]
    [InlineData("15H4711", "15T", "A Ten-times ticket \u2014 check it on the Ten-times screen")]
    [InlineData("15c4711", "15F", "A Cards ticket \u2014 check it on the Cards screen")]
    [InlineData("15F4711", "15C", "A Football ticket \u2014 check it on the Football screen")]
    [InlineData("15X4711", "15C", "Not a ticket of this game (it starts with 15C)")]
    [InlineData("4711999", "15T", "Not a ticket of this game (it starts with 15T)")]
    public void A_code_of_another_game_names_that_game(string code, string own, string words) =>
        Assert.Equal(words, ScanPrefixes.NotHere(code, own));

    [Fact]
    public void A_code_of_another_game_checked_on_screen_2_says_whose_it_is_and_asks_nothing()
    {
        using var d = new DeskTerminal(2, Start).Started();
        d.TypeInto(d.Desk.scanNum, "15C4711999");
        d.Tap("checkButton");
        d.Host.WaitForWeb();
        Assert.True(d.Desk.anim.activeSelf);
        Assert.Equal("A Cards ticket \u2014 check it on the Cards screen", d.Desk.scanAbout!.text);
        // The prefix is judged on the terminal itself, so the server is never asked about the
        // foreign code.
        Assert.Equal(0, d.Server.Count("fun_get_ticketdetails"));
    }
}
