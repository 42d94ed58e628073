using DrawTerminal.Customer;
using System.Globalization;
using System.Text;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.ThreeDigit.Desk;

// Ticket scan, win check, claim and the cancel of the last ticket.
public sealed partial class ThreeDigitDrawDesk
{
    public InputField scanNum = null!;
    public bool youWin;

    /// <summary>The result view: shown for every checked ticket until it is closed or the next check.</summary>
    public Node anim = null!;
    /// <summary>The panel with the list of winning bets, where the row has one (<see cref="ThreeDigitGame.HasWinPanel"/>).</summary>
    public Node? winPanel;
    /// <summary>The panel with the detail texts.</summary>
    public Node ticketInfoText = null!;
    public Picture winImage = null!;
    public Picture textIm = null!;
    public Label winText = null!;
    public Label scanText = null!;
    /// <summary>The server's own words on the ticket checked (its NARRATION, else its Message):
    /// which ticket and draw the status is about.</summary>
    public Label? scanAbout;
    /// <summary>The area behind <see cref="winText"/>; its height follows the number of winning bets.</summary>
    public Node textrect = null!;
    public const float WinLineHeight = 50;

    // The status pictures and their caption pictures (drawn by the screen design).
    public Action<IRenderer, RectF>? alreadyClaimed, alreadyText, lost, lostText, deleted, deleteText,
        invalid, invalidtext, notDeclared, notDecText, counter, winImtext, winrefHoc, paid, paidText;

    /// <summary>The notice shown after a successful cancel.</summary>
    public Node? deleteTicket;
    /// <summary>The text of the cancel notice; shows the server's word when it gives one.</summary>
    public Label? deleteTicketText;

    char PrefixLetter => Game.ScanLetter;

    /// <summary>Checks the scan field's code once it has the expected length.</summary>
    public void scanAuto()
    {
        Debug.Log(Int(ticketNumLength));
        var code = scanNum.text;
        if (code.Length != ticketNumLength) return;
        if (code.Length < Game.ScanMinLength) return;
        if (Game.LogsScanPasses) Debug.Log("ASDAD");
        if (code.Length > 3 && code[2] == PrefixLetter) Check(code[3..]);
    }

    /// <summary>Checks the scan field's code whatever its length (at least the prefix).</summary>
    public void scanAutotWO()
    {
        var code = scanNum.text;
        if (Game.LogsScanPasses) Debug.Log("ASDAD");
        if (code.Length >= 3 && code[2] != PrefixLetter && Keys.GetKeyDown(Key.Enter)) NotThisGame(code);
        if (code.Length < 4 || code[2] != PrefixLetter) return;
        // The same code just checked by its length (a reader's Enter after the last character) is not asked again.
        if (code == autoChecked) return;
        var ticket = code[3..];
        Debug.Log(ticket);
        StartTask(() => scanAPI(ticket));
        if (Game.LogsScanLength) Debug.Log(Int(ticketNumLength));
    }

    string autoChecked = "";

    /// <summary>The Check button: asks the server about the scan field's code every time it is
    /// pressed, also for the code checked last (its result may have been declared since).</summary>
    public void checkButtonFunc()
    {
        var code = scanNum.text;
        if (code.Length >= 3 && code[2] != PrefixLetter) NotThisGame(code);
        if (code.Length < 3 || code[2] != PrefixLetter) return;
        var ticket = code[3..];
        if (ticket.Trim().Length == 0)
        {
            MissingTicket.Say(scanNum);
            return;
        }
        Debug.Log(ticket);
        StartTask(() => scanAPI(ticket));
    }

    /// <summary>A code that is no ticket of this screen's game: the check card says whose it is.</summary>
    void NotThisGame(string code)
    {
        youWin = false;
        if (Game.HasWinPanel) winPanel?.SetActive(false);
        winImage.painter = invalid;
        textIm.painter = invalidtext;
        winText.text = "";
        ticketInfoText.SetActive(false);
        scanAbout?.text = ScanPrefixes.NotHere(code, Game.ScanPrefix);
        anim.SetActive(true);
    }

    void Check(string ticket)
    {
        autoChecked = scanNum.text;
        StartTask(() => scanAPI(ticket));
    }

    /// <summary>Starts the check of <paramref name="sendTic"/>.</summary>
    public void scanApiFunc(string sendTic) => StartTask(() => scanAPI(sendTic));

    /// <summary>The scan field changed: a new code may be checked again.</summary>
    public void scanChanged()
    {
        if (scanNum.text != autoChecked) autoChecked = "";
        scanAuto();
    }

    /// <summary>Asks the server about a ticket and shows what it says.</summary>
    public async Task scanAPI(string sendTic)
    {
        var url = RequestUrl.Of(LoginSession.ThreeDigitServer, "fun_get_ticketdetails?ticketnumber=", sendTic).And("retailerid", LoginSession.RetailerId);
        var reply = await ServerRequest.GetList<TicketDetailsReply>(url, "Get_TICKETDETAILS_Result", FallBackRoute.LogOnly);
        var records = reply?.Get_TICKETDETAILS_Result.Where(r => r != null).ToList() ?? [];
        if (records.Count == 0)
        {
            Debug.Log("Ticket details reply without a record");
            return;
        }
        var r0 = records[0];
        scanAbout?.text = (!string.IsNullOrWhiteSpace(r0.NARRATION) ? r0.NARRATION : r0.Message ?? "").Trim();
        // The ticket shown now is the only one a claim may be for.
        youWin = false;
        var wins = r0.winningpoints > 0;
        if (Game.HasWinPanel) winPanel?.SetActive(false);
        anim.SetActive(true);
        if (!wins)
        {
            ShowStatus(r0, (r0.Message ?? "").Split(',')[0]);
            return;
        }
        if (!Game.HasWinPanel)
        {
            StartTask(() => winapi(sendTic));
            return;
        }
        winPanel?.SetActive(true);
        textIm.painter = winImtext;
        winImage.painter = null;
        var bets = new StringBuilder();
        var total = 0L;
        foreach (var r in records)
        {
            var number = r.number ?? "";
            Debug.Log(number);
            Debug.Log(number.Length > 0 ? number[..1] : "");
            bets.Append(WinningBet(number)).Append(' ');
            total += r.winningpoints;
        }
        ShowWin(bets.ToString(), total, records.Count);
        Debug.Log(r0.NARRATION);
        ticketInfoText.SetActive(true);
    }

    /// <summary>A screen-2 winning bet as the board names it: the set's label and the field's two digits.</summary>
    string WinningBet(string number)
    {
        var label = "";
        if (number.Length >= 4 && int.TryParse(number.AsSpan(1, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var set))
        {
            var names = Board.SetLabels;
            if (set >= 0 && set < names.Count) label = names[set];
        }
        return label + (number.Length > 4 ? number[4..] : "");
    }

    void ShowStatus(TicketDetailsEntry r0, string status)
    {
        var row = status switch
        {
            "Ticket already claimed" => (alreadyClaimed, alreadyText, true),
            "No Winning." => (lost, lostText, false),
            "Ticket is Cancelled." => (deleted, deleteText, false),
            "Invalid Ticket." => (invalid, invalidtext, false),
            "Result not declared yet." => (notDeclared, notDecText, false),
            "Invalid Counter." => (counter, invalidtext, false),
            _ => ((Action<IRenderer, RectF>?, Action<IRenderer, RectF>?, bool)?)null,
        };
        if (row is not var (picture, caption, details)) return;
        TellCustomer(status switch
        {
            "Ticket already claimed" => CustomerMessage.Claimed,
            "No Winning." => CustomerMessage.Lose,
            "Ticket is Cancelled." => CustomerMessage.Cancelled,
            "Result not declared yet." => CustomerMessage.NotDeclared,
            _ => CustomerMessage.Invalid,
        }, when: status == "Ticket already claimed" ? CustomerTexts.ClaimedWhen(r0.Message ?? "") : null);
        winImage.painter = picture;
        textIm.painter = caption;
        winText.text = "";
        if (details) scanText.text = r0.Message ?? "";
        ticketInfoText.SetActive(details);
        Debug.Log(r0.NARRATION);
    }

    /// <summary>Without a win panel: the winning bets of a ticket with their kinds, asked of the server.</summary>
    public async Task winapi(string sendTic)
    {
        var url = RequestUrl.Of(LoginSession.ThreeDigitServer, "Fun_sp_get_ticket_win_details?ticketnumber=", sendTic);
        var reply = await ServerRequest.GetList<WinDetailsReply>(url, "Get_TICKETDETAILS_Result", FallBackRoute.Unchecked);
        var records = reply?.Get_TICKETDETAILS_Result.Where(r => r != null).ToList() ?? [];
        if (records.Count == 0)
        {
            Debug.Log("Win details reply without a record");
            return;
        }
        textIm.painter = winImtext;
        winImage.painter = winrefHoc;
        var bets = new StringBuilder();
        var total = 0L;
        foreach (var r in records)
        {
            Debug.Log(r.number);
            bets.Append(r.ntype).Append(' ').Append(r.number).Append(", ");
            total += r.winningpoints;
        }
        ShowWin(bets.ToString(), total, records.Count);
        Debug.Log(records[0].NARRATION);
        ticketInfoText.SetActive(true);
    }

    /// <summary>The points of the win shown last (what a claim pays).</summary>
    float? shownWin;

    /// <summary>Tells the customer display the verdict of the ticket checked.</summary>
    void TellCustomer(string verdict, float? points = null, string? when = null)
    {
        if (verdict == CustomerMessage.Win) shownWin = points;
        CustomerPublisher.Checked(Game.Title, verdict, points, when);
    }

    void SizeWinList(int lines) => textrect.Rect = textrect.Rect with { H = WinLineHeight * lines };

    /// <summary>The claim button: claims the ticket shown when it wins, else empties the scan field.</summary>
    public void claimPointsFunc()
    {
        if (!youWin)
        {
            scanNum.text = "";
            return;
        }
        Debug.Log("Ran");
        var code = scanNum.text;
        var ticket = code.Length > 3 ? code[3..] : "";
        if (ticket.Trim().Length == 0)
        {
            MissingTicket.Say(scanNum);
            return;
        }
        var points = shownWin ?? 0;
        var words = winWords;
        StartTask(() => claimPointsApi(ticket, points, words));
        youWin = false;
    }

    /// <summary>The server's words on the winning ticket shown (its draw).</summary>
    string winWords = "";

    /// <summary>Claims a winning ticket; the reply carries the new balance. A claim the server paid
    /// gets its paid receipt, printed and answered on the sale notice.</summary>
    public async Task claimPointsApi(string ticket, float points = 0, string words = "")
    {
        var url = RequestUrl.Of(LoginSession.ThreeDigitServer, "Fun_sp_update_ticket_desktop/?winval=", ticket).And("retailerid", LoginSession.RetailerId);
        var asked = balanceOrder.Ask();
        var reply = await ServerRequest.GetList<ClaimReply>(url, "Get_ClaimDetails_Result", FallBackRoute.Unchecked);
        var first = First(reply?.Get_ClaimDetails_Result);
        if (first == null)
        {
            Debug.Log("Claim reply without a record");
            return;
        }
        if (balanceOrder.Take(asked)) ShowBalance(first.Balance);
        scanNum.text = "";
        if (first.Status == "Points claimed.") TellCustomer(CustomerMessage.Paid, shownWin);
        ShowClaim(ticket, first.Status);
        if (!ClaimAnswer.Refused(first.Status)) IssuePaidReceipt(ticket, points, words);
    }

    /// <summary>The check card after a claim's answer: the win paid, for which ticket, in place of
    /// the winning bets; or why nothing was paid.</summary>
    void ShowClaim(string ticket, string? status)
    {
        anim.SetActive(true);
        winText.text = "";
        if (ClaimAnswer.Refused(status))
        {
            scanText.text = "Not paid: " + status!.Trim();
            ticketInfoText.SetActive(true);
            return;
        }
        winImage.painter = paid ?? alreadyClaimed;
        textIm.painter = paidText;
        scanText.text = ClaimAnswer.Paid(shownWin ?? 0, ticket);
        ticketInfoText.SetActive(true);
    }

    void IssuePaidReceipt(string ticket, float points, string words)
    {
        var receipt = new PaidReceipt(Game.Title, ticket, Game.ScanCode(ticket), PaidReceipts.DrawOf(Game.JournalGame, ticket, words),
            points, Clock.Now, LoginSession.RetailerId ?? "");
        var writer = Board.TicketWriter;
        var document = PaidReceipts.Issue(Game.JournalGame, receipt, writer);
        Printing(document);
        saleNotice?.Follow(PaidReceipts.CardHeading(receipt), PaidReceipts.CardText(receipt), document);
    }

    /// <summary>The delete button: cancels the last ticket of the screen.</summary>
    public void DeleteLastTicket()
    {
        var ticket = ticketNumPrint.text;
        if (string.IsNullOrWhiteSpace(ticket) || ticket == NotSaved || ticket.EndsWith(CancelledWords, StringComparison.Ordinal))
        {
            Debug.Log("No ticket to cancel");
            return;
        }
        StartTask(() => DeleteLastTicketOnServer(ticket));
    }

    public async Task DeleteLastTicketOnServer(string ticket)
    {
        var url = RequestUrl.Of(LoginSession.ThreeDigitServer, "Fun_delete_last_ticket/?retailerid=", LoginSession.RetailerId).And("drawid", ticket);
        // The balance shown is the server's only while no balance reply is still to come.
        float? before = balanceOrder.Settled ? Board.mainMoney : null;
        var asked = balanceOrder.Ask();
        var stake = lastTicketPoints;
        var reply = await ServerRequest.GetList<CancelReply>(url, "api_result", FallBackRoute.LogOnly);
        var first = First(reply?.api_result);
        if (first == null)
        {
            Debug.Log("Cancel reply without a record");
            return;
        }
        var cancelled = await CancelDecision.Decide(() => TicketStateOf(ticket), first.Balance, before, stake);
        if (cancelled == true)
        {
            if (Board.TicketWriter is { } writer) PrintHistory.MarkDeleted(writer.path);
            saleNotice?.Cancelled(ticket, stake ?? (first.Balance > before ? first.Balance - before : null));
            ticketNumPrint.text = ticket + CancelledWords;
            if (Game.HasLastPoints && lastPoints != null) lastPoints.text = "";
            lastTicketPoints = null;
            if (balanceOrder.Take(asked)) ShowBalance(first.Balance);
        }
        else
        {
            // Not cancelled, or not known to be: the ticket stays sold, its document keeps its name,
            // and the balance is asked afresh rather than read from a reply that did nothing.
            Debug.Log("Cancel " + (cancelled == false ? "refused" : "not confirmed") + ": " + first.Message);
            StartTask(AskBalance);
        }
        deleteTicketText?.text = CancelWords(ticket, cancelled, first.Message);
        deleteTicket?.SetActive(true);
        Board.touchDisable?.SetActive(false);
        // One cancel per ticket; one whose outcome is not known may be tried again.
        Board.deleteButton?.interactable = cancelled == null;
        CloseDone = false;
    }

    /// <summary>The cancel notice's words: cancelled, refused (with the server's reason where it
    /// gives one), or not known.</summary>
    static string CancelWords(string ticket, bool? cancelled, string? message) => cancelled switch
    {
        true => "The last ticket was cancelled.",
        false => "Ticket " + ticket + " was not cancelled" + (string.IsNullOrWhiteSpace(message) ? "." : ": " + message.Trim()),
        null => "The cancel of ticket " + ticket + " was not confirmed. Check the ticket by its scan code.",
    };

    /// <summary>What the last ticket's place says after the ticket was cancelled.</summary>
    public const string CancelledWords = " cancelled";

    /// <summary>Esc closes the result view.</summary>
    void CloseCheckOnEscape()
    {
        if (Keys.GetKeyDown(Key.Escape) && anim.activeSelf) gifDone();
    }

    /// <summary>Closes the result view.</summary>
    public void gifDone()
    {
        anim.SetActive(false);
        ticketInfoText.SetActive(false);
    }

    /// <summary>A win's answer on the check card, whichever details form it came in.</summary>
    void ShowWin(string bets, long total, int lines)
    {
        winText.text = bets;
        youWin = true;
        TellCustomer(CustomerMessage.Win, total);
        winWords = scanAbout?.text ?? "";
        scanText.text = "Win Points : " + total.ToString(CultureInfo.InvariantCulture);
        SizeWinList(lines);
    }
}
