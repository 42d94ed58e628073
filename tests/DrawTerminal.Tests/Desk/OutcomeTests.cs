using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Desk;

/// <summary>
/// What the screen shows after each answer, in the order a retailer meets them: a save after an
/// accepted ticket, a scan after an earlier scan, a claim, and the board's ways off the screen.
/// </summary>
public class OutcomeTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    const string Accepted = "{\"Balance\":4000,\"Status\":\"True\"}";

    /// <summary>The second ticket's answer, after a first ticket was accepted with a balance of 4000.</summary>
    public static TheoryData<int, string, string> SecondSave() => new()
    {
        { 2, "accepted", "{\"Balance\":3000,\"Status\":\"True\"}" },
        { 2, "refused", "{\"Balance\":4000,\"Status\":\"False\"}" },
        { 2, "unreadable", "<html>busy</html>" },
        { 2, "no number", "" },
        { 3, "accepted", "{\"Balance\":3000,\"Status\":\"True\"}" },
        { 3, "refused", "{\"Balance\":4000,\"Status\":\"False\"}" },
        { 3, "unreadable", "<html>busy</html>" },
    };

    [Theory]
    [MemberData(nameof(SecondSave))]
    public void A_second_save_shows_only_its_own_outcome(int screen, string outcome, string reply)
    {
        var saves = 0;
        using var d = new DeskTerminal(screen, Start, s =>
        {
            s.On("SaveTicket_advance10", _ => ++saves == 1 ? Accepted : reply);
            if (outcome == "no number") s.On("SaveTicket_Generatenew2", _ => saves == 0 ? "{\"TicketNumber\":\"100001\"}" : "{\"TicketNumber\":\"\"}");
        }).Started();
        d.BetOn(0, 7, 5);
        d.Save();
        Assert.Equal("100001", d.Text("ticketNumPrint").text);
        if (outcome != "accepted") d.Server.Balance = 4000;

        d.BetOn(0, 8, 3);
        d.Save();

        var sold = outcome == "accepted";
        Assert.Equal(sold ? "100002" : "Ticket Not Saved", d.Text("ticketNumPrint").text);
        Assert.Equal(sold ? "3000" : "4000", d.Text("mainMoneyText").text);
        Assert.Equal(sold, d.Board.deleteButton!.interactable);
        var folder = PrintHistory.FolderPath(screen == 2 ? PrintHistory.Future : PrintHistory.Hockey);
        Assert.Equal(sold ? 2 : 1, Directory.GetFiles(folder, "*.pdf").Length);
        // Each screen keeps its own last ticket; the other screen's is never touched.
        var last = sold ? "100002" : "100001";
        Assert.Equal(screen == 2 ? (last, "") : ("", last), (d.Holder.lastVerro, d.Holder.lastHockey));
        if (screen == 2) Assert.Equal(sold ? "6" : "", d.Text("lastPoints").text);
        Assert.Equal(0, d.Board.betMoney);
        Assert.True(d.Board.saveButton!.interactable);
    }

    [Fact]
    public void A_failed_ticket_number_request_goes_back_to_login_with_the_notice_and_sends_no_save()
    {
        using var d = new DeskTerminal(2, Start, s => s.On("SaveTicket_Generatenew2", _ => new StubReply("down", 500))).Started();
        d.BetOn(0, 7, 5);
        d.Tap("saveButton");
        d.Host.RunUntil(() => ScreenManager.ActiveScreenNumber == 0);
        Assert.Equal("Slow Connection Detected", DrawTerminal.Session.loginID.networkError);
        Assert.Equal(0, d.Server.Count("SaveTicket_advance10"));
        DrawTerminal.Session.loginID.networkError = "";
    }

    static string Status(string message) => "[{\"Message\":\"" + message + "\",\"winningpoints\":0,\"NARRATION\":\"n\"}]";

    const string WinInSetZero = "[{\"Message\":\"Winning Ticket.\",\"number\":\"A00007\",\"winningpoints\":180,\"NARRATION\":\"wins\"}]";

    /// <summary>Two scans in a row: what the second leaves on the screen.</summary>
    public static TheoryData<string, string, string, bool, bool> ScansInOrder() => new()
    {
        // first answer, second answer, winning bets shown, win panel shown, claim possible
        { WinInSetZero, Status("No Winning."), "", false, false },
        { WinInSetZero, Status("Ticket already claimed,180 points claimed"), "", false, false },
        { Status("No Winning."), WinInSetZero, "A07 ", true, true },
        { WinInSetZero, WinInSetZero, "A07 ", true, true },
    };

    [Theory]
    [MemberData(nameof(ScansInOrder))]
    public void A_scan_shows_its_own_answer_whatever_came_before(string first, string second, string bets, bool panel, bool claimable)
    {
        var answers = new Queue<string>([first, second]);
        using var d = new DeskTerminal(2, Start, s => s.On("fun_get_ticketdetails", _ => answers.Count > 1 ? answers.Dequeue() : answers.Peek())).Started();
        d.Desk.scanApiFunc("512");
        d.Host.WaitForWeb();
        d.Desk.scanApiFunc("513");
        d.Host.WaitForWeb();

        Assert.Equal(bets, d.Desk.winText.text);
        Assert.Equal(panel, d.Desk.winPanel!.activeSelf);
        Assert.Equal(claimable, d.Desk.youWin);
        if (claimable) Assert.Equal("Win Points : 180", d.Desk.scanText.text);
        Assert.True(d.Desk.anim.activeSelf);
    }

    [Fact]
    public void A_claim_empties_the_scan_field_when_its_reply_arrives()
    {
        using var d = new DeskTerminal(2, Start, s =>
        {
            s.On("fun_get_ticketdetails", _ => WinInSetZero);
            s.On("Fun_sp_update_ticket_desktop", _ => "[{\"Status\":\"Points claimed.\",\"Balance\":5180}]");
        }).Started();
        d.TypeInto(d.Desk.scanNum, "15T512");
        d.Host.Press(Key.Enter);
        d.Host.WaitForWeb();
        Assert.True(d.Desk.youWin);
        Assert.Equal("15T512", d.Desk.scanNum.text);

        d.Tap("claimButton");
        d.Host.WaitForWeb();

        Assert.Equal("", d.Desk.scanNum.text);
        Assert.Equal("5180", d.Text("mainMoneyText").text);
        Assert.False(d.Desk.youWin);
    }

    [Theory]
    [InlineData(2, "exitButton", "Log out", "login")]
    [InlineData(3, "exitButton", "\u2190 Back", "threedigit")]
    [InlineData(2, "tentimes", "Ten-times", "tentimes")]
    [InlineData(3, "threedigit", "Three-digit", "threedigit")]
    [InlineData(2, "football", "Football", "football")]
    [InlineData(2, "card", "Cards", "card")]
    [InlineData(3, "horse", "Horses", "horse")]
    public void The_bottom_bar_leaves_for_the_screen_its_button_names(int screen, string button, string caption, string opens)
    {
        using var d = new DeskTerminal(screen, Start).Started();
        Assert.Equal(caption, d.Host.Node<Button>(button).caption);
        d.Tap(button);
        Assert.Equal(opens, ScreenManager.ActiveScreenName);
    }
}
