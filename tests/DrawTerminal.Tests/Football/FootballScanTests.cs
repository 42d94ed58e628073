/*
 * Runs the ticket scan panel infoAB3 on a football board terminal against a scripted HTTP server.
 * A scan goes from the input field through scanfuncOther or scanAuto to the server, and the reply
 * reaches Show, which sets the pictures and texts. A winning reply sets youWin, which
 * claimPointsFunc needs before it sends the claim that updates the balance. Login and balance are
 * static state, so the constructor sets the login for each test.
 */
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Session;
using DrawTerminal.Tests.Session;

namespace DrawTerminal.Tests.Football;

public sealed class FootballScanTests : IDisposable
{
    readonly FootballBoardTerminal t = new(balance: 100);
    readonly ScriptedServer server = new();
    readonly infoAB3 panel;
    readonly InputField scan;
    readonly FakeFootball game;
    readonly Label slot0, slot1;

    /// <summary>
    /// These painters draw nothing. They serve as identities: a test compares references with
    /// Assert.Same to learn which picture the panel chose.
    /// </summary>
    static readonly Action<IRenderer, RectF> Lost = (_, _) => { }, LostText = (_, _) => { }, Claimed = (_, _) => { },
        ClaimedText = (_, _) => { }, WinText = (_, _) => { }, Invalid = (_, _) => { }, InvalidText = (_, _) => { };

    public FootballScanTests()
    {
        // The panel's requests take their address and retailer id from these static fields, so
        // both must be set before the first scan. The id 1001 comes back as retailerid in the
        // queries checked below.
        loginID.urlFour = server.BaseUrl("football");
        loginID.logedId = "1001";
        var root = t.Parts.Board;
        scan = root.Add(new InputField("scanNum") { characterLimit = 13 });
        game = new FakeFootball(t.Board);
        slot0 = root.Add(new Label("slot0"));
        slot1 = root.Add(new Label("slot1"));
        // The counter picture shares the Invalid painter, so "Invalid Ticket." and "Invalid
        // Counter." are both expected to show the same reference. The two labels in texts are the
        // slots that results() fills by position.
        panel = root.AddBehaviour(new infoAB3
        {
            scanNum = scan, wheelRot = game,
            anim = root.Add(new Node("anim")), winImage = root.Add(new Picture("winImage")), textIm = root.Add(new Picture("textIm")),
            ticketInfoText = root.Add(new Node("ticketInfoText")), scanText = root.Add(new Label("scanText")), winText = root.Add(new Label("winText")),
            lost = Lost, lostText = LostText, alreadyClaimed = Claimed, alreadyText = ClaimedText, winImtext = WinText,
            invalid = Invalid, invalidtext = InvalidText, counter = Invalid,
            texts = [slot0, slot1],
        });
        // Starts hidden, so that finding it active later proves a scan reply was shown.
        panel.anim!.SetActive(false);
    }

    public void Dispose()
    {
        server.Dispose();
        t.Dispose();
    }

    /// <summary>
    /// Goes through the panel's own entry point, then waits for the web call, so the assertions
    /// that follow see the state after the reply was handled.
    /// </summary>
    void Check(string code)
    {
        scan.text = code;
        panel.scanfuncOther();
        t.Host.WaitForWeb();
    }

    [Fact]
    public void AWinShowsTheWinningNumberAndPoints_AndIsClaimedOnce()
    {
        // One handler answers both calls: a path with fun_get_ticketdetails gets the win details,
        // and any other path gets the claim's answer with the new balance.
        server.Reply = u => u.AbsolutePath.Contains("fun_get_ticketdetails")
            ? (200, "[{\"Message\":\"\",\"winningpoints\":250,\"number\":\"4,7\",\"NARRATION\":\"won\"}]")
            : (200, "[{\"Status\":\"True\",\"Balance\":1350}]");
        Check("15F4718203395");
        // The first three characters of the scanned code, "15F", are dropped, and the remaining
        // ten digits go out as the ticket number.
        Assert.Contains(server.Requests, r => r.Query == "?ticketnumber=4718203395&retailerid=1001");
        Assert.True(panel.anim!.activeSelf);
        // The reply's "4,7" is shown without its comma.
        Assert.Equal("47", panel.winText!.text);
        Assert.Equal("Win Points : 250", panel.scanText!.text);
        Assert.Same(WinText, panel.textIm!.painter);
        Assert.Null(panel.winImage!.painter);
        Assert.True(panel.youWin);

        panel.claimPointsFunc();
        t.Host.WaitForWeb();
        // The claim sends the same ten digits, this time as winval. Its reply sets the balance to
        // 1350, empties the scan field and clears youWin.
        Assert.Contains(server.Requests, r => r.AbsolutePath.EndsWith("Fun_sp_update_ticket_desktop/") && r.Query == "?winval=4718203395&retailerid=1001");
        Assert.Equal(1350f, kickStart.mainMoney);
        Assert.Equal("", scan.text);
        Assert.False(panel.youWin);

        // A second claim without a new win check sends nothing.
        var sent = server.Requests.Count;
        // The first claim has cleared both youWin and the scan field, so the request count must
        // stay as it was.
        panel.claimPointsFunc();
        t.Host.WaitForWeb();
        Assert.Equal(sent, server.Requests.Count);
    }

    [Theory]
    [InlineData("No Winning.", "lost", false, "")]
    [InlineData("Ticket already claimed,23-12-2026 10:00,250", "claimed", true, "Ticket already claimed,23-12-2026 10:00,250")]
    [InlineData("Invalid Ticket.", "invalid", false, "")]
    [InlineData("Invalid Counter.", "invalid", false, "")]
    public void StatusAnswersShowTheirPictures(string message, string picture, bool details, string words)
    {
        // Set beforehand so the last assertion proves that Show clears a win left from an earlier
        // scan; otherwise that win could still be claimed.
        panel.youWin = true;
        panel.Show(new infoAB3.scanclass { Message = message });
        var expected = picture switch { "lost" => Lost, "claimed" => Claimed, _ => Invalid };
        Assert.Same(expected, panel.winImage!.painter);
        // Only the already claimed answer opens the details node, with the whole message as its
        // text, commas included.
        Assert.Equal(details, panel.ticketInfoText!.activeSelf);
        Assert.Equal(words, panel.scanText!.text);
        Assert.Equal("", panel.winText!.text);
        Assert.False(panel.youWin);
    }

    /// <summary>
    /// Covers a server error, a body that does not parse, an empty list and a list whose one entry
    /// is null. In each case the panel stays hidden and screen 4 stays open.
    /// </summary>
    [Theory]
    [InlineData(500, "[]")]
    [InlineData(200, "not json")]
    [InlineData(200, "[]")]
    [InlineData(200, "[null]")]
    public void BadScanRepliesShowNothingAndKeepTheScreen(int status, string body)
    {
        server.Reply = _ => (status, body);
        Check("15F4718203395");
        Assert.False(panel.anim!.activeSelf);
        Assert.Equal(4, ScreenManager.ActiveScreenNumber);
    }

    [Fact]
    public void TheAutomaticCheckNeedsTheLengthAndTheF()
    {
        server.Reply = _ => (200, "[{\"Message\":\"No Winning.\"}]");
        // Each of these two codes breaks one condition: the first has 13 characters but a C in
        // third place, the second has the F but only 12 characters.
        scan.text = "15C4718203395";
        panel.scanAuto();
        scan.text = "15F471820339";
        panel.scanAuto();
        // Waiting first makes the empty list meaningful, since a request that had been started
        // would be recorded by now.
        t.Host.WaitForWeb();
        Assert.Empty(server.Requests);
        scan.text = "15F4718203395";
        panel.scanAuto();
        t.Host.WaitForWeb();
        Assert.Single(server.Requests);
    }

    [Fact]
    public void AClaimWhoseReplyFailsKeepsTheBalance()
    {
        // Sets the flag directly, so the claim can be sent without a win check before it.
        panel.youWin = true;
        scan.text = "15F4718203395";
        server.Reply = _ => (500, "");
        panel.claimPointsFunc();
        t.Host.WaitForWeb();
        // 100 is the balance the board terminal was created with, so the failed reply changed
        // nothing. The scan field is emptied all the same.
        Assert.Equal(100f, kickStart.mainMoney);
        Assert.Equal("", scan.text);
    }

    [Fact]
    public void LastResultsFillTheSlots_AnEmptyEntryLeavesItsSlot()
    {
        slot1.text = "old";
        // Entries go to slots by index: the first fills slot0, while the empty second one must
        // leave the "old" text in slot1.
        game.Results.AddRange(["47", ""]);
        panel.results();
        Assert.Equal("47", slot0.text);
        Assert.Equal("old", slot1.text);
    }
}
