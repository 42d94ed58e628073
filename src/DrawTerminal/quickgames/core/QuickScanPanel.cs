using System.Globalization;
using DrawTerminal.Customer;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Core;

/// <summary>
/// The scan panel of a quick-game screen (<c>CardScanPanel</c> card, <c>HorseScanPanel</c> horse, <c>FootballScanPanel</c>
/// football): checks a scanned ticket with the game's server and shows the answer as a main
/// picture, a status picture and a text, remembers a claimable win (<see cref="youWin"/>), and
/// fills the last-results panel from the controller's lists. The card and horse answers are read
/// here (<c>NARRATION</c> "STATUS,detail"); a game with another answer form overrides <see cref="Answer"/>.
/// </summary>
public abstract class QuickScanPanel : Behaviour
{
    /// <summary>The scan field (the controller's <c>ticketNumfield</c>).</summary>
    public InputField scanNum = null!;
    public QuickGameController Controller = null!;
    public bool youWin;

    public Node? anim;
    public Picture? winImage;
    public Picture? textIm;
    public Node? ticketInfoText;
    public Label? scanText;
    /// <summary>Words under the answer (what happened and what to do next); card and football.</summary>
    public Label? answerWords;

    // Main pictures and status pictures of the answers.
    public Action<IRenderer, RectF>? alreadyClaimed, lost, deleted, invalid, notDeclared, counter;
    public Action<IRenderer, RectF>? alreadyText, lostText, winImtext, deleteText, invalidtext, notDecText;
    /// <summary>The mark and the status picture of a win this terminal has just paid.</summary>
    public Action<IRenderer, RectF>? paid, paidText;

    /// <summary>The ticket last checked.</summary>
    protected string checkedTicket = "";

    /// <summary>The last-results panel: one picture slot and one text per entry.</summary>
    public Picture[] image = [];
    public Label[] texts = [];
    /// <summary>One picture per outcome, by outcome number.</summary>
    public Action<IRenderer, RectF>[] imageRef = [];

    /// <summary>The status word of the last answer shown (empty before the first).</summary>
    public string lastStatus { get; protected set; } = "";

    /// <summary>The points of the win shown last (what a claim pays).</summary>
    public float? shownWin { get; private set; }

    /// <summary>Tells the customer display the verdict of the ticket checked.</summary>
    public void TellCustomer(string verdict, float? points = null, string? when = null)
    {
        if (verdict == CustomerMessage.Win) shownWin = points;
        CustomerPublisher.Checked(Controller.Game.Title, verdict, points, when);
    }

    /// <summary>Limits the scan field to the printed ticket number's length.</summary>
    public void LimitScan(int length)
    {
        if (scanNum != null && length > 0) scanNum.characterLimit = length;
    }

    /// <summary>Starts the check of <paramref name="sendTic"/> when the scan field holds more than one character.</summary>
    public void scanfunc(string sendTic)
    {
        if ((scanNum?.text.Length ?? 0) <= 1) return;
        if (sendTic.Trim().Length == 0) MissingTicket.Say(scanNum);
        else StartTask(() => scanAPI(sendTic));
    }

    /// <summary>The check button: the scanned text when its third character is the game's letter.</summary>
    public void scanfuncOther()
    {
        var text = scanNum?.text ?? "";
        var game = Controller.Game;
        if (game.ScanLetter == '\0')
        {
            scanfunc(text);
            return;
        }
        if (text.Length >= 3 && text[2] == game.ScanLetter) scanfunc(text[3..]);
        else NotThisGame(text);
    }

    /// <summary>A checked text that is not a ticket of this game (a design may say so).</summary>
    protected virtual void NotThisGame(string text) { }

    /// <summary>The ticket-details request for a ticket number. Card and horse: retailer, then the ticket.</summary>
    protected virtual RequestUrl TicketUrl(string ticket) =>
        RequestUrl.Of(LoginSession.GameServer, Controller.Game.PathOf(QuickTask.Scan), LoginSession.RetailerId).And("TICKETNUMBER", ticket);

    /// <summary>The check request of a scanned ticket.</summary>
    protected virtual RequestUrl CheckUrl(string ticket) => TicketUrl(ticket);

    public async Task scanAPI(string ticket)
    {
        checkedTicket = ticket;
        var first = await Details(CheckUrl(ticket), timeout: null);
        if (first != null) Answer(first);
    }

    async Task<TicketDetailsEntry?> Details(RequestUrl url, double? timeout)
    {
        var game = Controller.Game;
        var reply = game.ListReplies.Contains(QuickTask.Scan)
            ? await ServerRequest.GetList<TicketDetailsReply>(url, "Get_TICKETDETAILS_Result", FallBackRoute.LogOnly, timeout)
            : await ServerRequest.Get<TicketDetailsReply>(url, FallBackRoute.LogOnly, timeout);
        var first = reply?.Get_TICKETDETAILS_Result.FirstOrDefault(r => r != null);
        if (first == null && reply != null) Debug.Log("Ticket details without a record");
        return first;
    }

    /// <summary>Asks the server about a ticket the terminal sold, without showing the answer: true
    /// when the server has it as sold to this retailer, false when it does not (unknown, another
    /// counter's, cancelled), null when it cannot be told.</summary>
    public async Task<bool?> TicketKnown(string ticket) => TicketDetails.Known(await TicketStateOf(ticket));

    /// <summary>What the server's ticket details say of a ticket, without showing the answer; null
    /// when they cannot be had.</summary>
    public async Task<TicketState?> TicketStateOf(string ticket)
    {
        var first = await Details(TicketUrl(ticket), timeout: 4);
        return first == null ? null : State(first);
    }

    /// <summary>What a details record says of the ticket. Card and horse: the status word of <c>NARRATION</c>.</summary>
    protected virtual TicketState State(TicketDetailsEntry record) => TicketDetails.OfNarration(record, Controller.Game.DeletedStatus);

    /// <summary>Shows one answer. Card and horse: the status word and detail of <c>NARRATION</c>.</summary>
    protected virtual void Answer(TicketDetailsEntry record)
    {
        var parts = (record.NARRATION ?? "").Split(',');
        var status = parts[0].Trim();
        var detail = parts.Length > 1 ? parts[1] : "";
        anim?.SetActive(true);
        lastStatus = status;
        // Only the ticket shown can be claimed: a new answer drops the win of the one before.
        var earlierWin = youWin;
        youWin = false;
        switch (status)
        {
            case "ALREADY CLAIMED":
                Show(alreadyClaimed, alreadyText, info: true);
                scanText?.text = detail;
                TellCustomer(CustomerMessage.Claimed, when: CustomerTexts.ClaimedWhen(detail));
                break;
            case "YOU WIN":
                Show(WinPicture(detail), winImtext, info: true);
                scanText?.text = "Win Points : " + record.WINAMOUNT.ToString("f0", CultureInfo.InvariantCulture);
                youWin = true;
                TellCustomer(CustomerMessage.Win, record.WINAMOUNT);
                break;
            case "YOU LOSE":
                Show(lost, lostText, info: false);
                TellCustomer(CustomerMessage.Lose);
                break;
            case "INVALID TICKET":
                Show(invalid, invalidtext, info: false);
                TellCustomer(CustomerMessage.Invalid);
                break;
            case "RESULT NOT DECLARED":
                Show(notDeclared, notDecText, info: false);
                TellCustomer(CustomerMessage.NotDeclared);
                break;
            case "INVALID COUNTER":
                Show(counter, invalidtext, info: false);
                TellCustomer(CustomerMessage.Invalid);
                break;
            default:
                if (status != Controller.Game.DeletedStatus)
                {
                    // An answer the terminal does not know leaves the screen as it was.
                    youWin = earlierWin;
                    return;
                }
                Show(deleted, deleteText, info: false);
                TellCustomer(CustomerMessage.Cancelled);
                break;
        }
        Debug.Log(record.NARRATION);
    }

    /// <summary>The main picture of a win: the outcome named by the answer's detail.</summary>
    protected virtual Action<IRenderer, RectF>? WinPicture(string detail)
    {
        var k = int.TryParse(detail.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
        return k >= 0 && k < imageRef.Length ? imageRef[k] : null;
    }

    protected void Show(Action<IRenderer, RectF>? main, Action<IRenderer, RectF>? status, bool info)
    {
        winImage?.painter = main;
        textIm?.painter = status;
        ticketInfoText?.SetActive(info);
    }

    /// <summary>Closes the answer.</summary>
    public void gifDone()
    {
        anim?.SetActive(false);
        ticketInfoText?.SetActive(false);
    }

    /// <summary>Fills the last-results panel. Card: the draw time and the outcome's picture of every non-empty entry.</summary>
    public virtual void results()
    {
        var entries = Controller.LastResultEntries;
        for (var i = 0; i < image.Length && i < entries.Length; i++)
        {
            if (string.IsNullOrEmpty(entries[i])) continue;
            if (i < texts.Length && i < Controller.LastResultTimes.Length) texts[i].text = Clock.TimeOfDay(Controller.LastResultTimes[i]);
            var k = int.TryParse(entries[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
            image[i].painter = k >= 0 && k < imageRef.Length ? imageRef[k] : null;
        }
    }

    /// <summary>The claim of the win shown did not get an answer.</summary>
    public void ClaimFailed() => Say("Claim not confirmed - check the ticket again");

    /// <summary>The claim of the win shown was answered with <paramref name="status"/>: the answer
    /// says what was paid for which ticket and can be claimed no more, or why nothing was paid.</summary>
    public void Claimed(string? status)
    {
        anim?.SetActive(true);
        if (ClaimAnswer.Refused(status))
        {
            Say("Not paid: " + status!.Trim());
            return;
        }
        Show(paid ?? alreadyClaimed, paidText, info: false);
        lastStatus = "PAID";
        Say(ClaimAnswer.Paid(shownWin ?? 0, checkedTicket));
    }

    /// <summary>Words under the answer; a screen without a words line shows them in the details.</summary>
    void Say(string words)
    {
        if (answerWords != null)
        {
            answerWords.text = words;
            return;
        }
        scanText?.text = words;
        ticketInfoText?.SetActive(true);
    }
}
