using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Core;

// The request tasks: balance, last results, ticket number and save, take, delete, claim, results of a day.
public abstract partial class QuickGameController
{
    /// <summary>The one request helper of every task: logs the URL, sends it with the task's
    /// time-out, takes the game's failure route on a transport error, reads the reply (wrapped
    /// under <paramref name="listKey"/> first where the game's server sends a bare list). Null:
    /// stop and leave the screen as it is.</summary>
    protected Task<T?> Ask<T>(QuickTask task, RequestUrl url, string listKey) where T : class, new() =>
        Game.ListReplies.Contains(task)
            ? ServerRequest.GetList<T>(url, listKey, Game.RouteOf(task), QuickGame.TimeoutOf(task))
            : ServerRequest.Get<T>(url, Game.RouteOf(task), QuickGame.TimeoutOf(task));

    protected RequestUrl UrlOf(QuickTask task, string? firstValue) => RequestUrl.Of(LoginSession.GameServer, Game.PathOf(task), firstValue);

    /// <summary>The retailer's balance on the game's server.</summary>
    public async Task AskBalance()
    {
        var asked = balanceOrder.Ask();
        var reply = await Ask<BalanceReply>(QuickTask.Balance, UrlOf(QuickTask.Balance, LoginSession.RetailerId), "api_result");
        if (reply?.api_result.FirstOrDefault(r => r != null) is not { } first)
        {
            Debug.Log("Balance reply without a balance");
            return;
        }
        Debug.Log(first.BALANCE_POINTS);
        if (balanceOrder.Take(asked)) ShowBalance(first.BALANCE_POINTS, plain: false);
    }

    // Balances come with several replies (balance, save, delete, claim): one asked before another
    // that has already been shown is older news (a balance from before a sale) and is not shown.
    readonly LatestReply balanceOrder = new();

    readonly LatestReply lastfiveOrder = new();

    /// <summary>The next draw and the last results: draw fields, result, last-results entries,
    /// countdown, then the first-reply or later-reply steps of the game.</summary>
    public async Task AskLastResults()
    {
        var asked = lastfiveOrder.Ask();
        var reply = await Ask<LastResultsReply>(QuickTask.LastResults, UrlOf(QuickTask.LastResults, LoginSession.RetailerId), "api_result");
        // A take or the window's return can ask while the draw's own request is on its way; a reply
        // asked before the one already applied is older news and would set the countdown back.
        if (!lastfiveOrder.IsNews(asked))
        {
            Debug.Log("Last results older than those shown: left out");
            return;
        }
        var records = reply?.api_result.Where(r => r != null).ToList();
        if (records is not { Count: > 0 })
        {
            if (reply != null) Debug.Log("Last results without a record");
            return;
        }
        var r0 = records[0];
        if (!CanApply(r0))
        {
            Debug.Log("Last results without a readable draw time");
            return;
        }
        // Only a reply that is applied counts as the newest: an unusable one leaves an older good one its turn.
        lastfiveOrder.Take(asked);
        if (Game.LastResultsResetGlow) disableGlow();
        if (Game.LastResultsDisableDelete) deleteButton?.interactable = false;
        mainMoneyText?.text = F0(PenaltyKick.QuickBalance);
        ApplyDrawFields(r0);
        resultNum = ResultIndex(r0);
        WinToTake = Game.ReportsWinner ? (float)Math.Round(r0.winner, MidpointRounding.ToEven) : 0;
        if (WinToTake > 0 && WinTaken)
        {
            // A server may keep reporting a win after it was taken: it is not offered (nor sent) twice.
            Debug.Log("Win of draw " + drawidText + " already taken");
            WinToTake = 0;
        }
        // A win waited but nothing is left to take (a claim paid it): settled as a take settles it.
        if (!(WinToTake > 0) && takeButton is { interactable: true }) WinSettled();
        AfterResult();
        for (var i = 0; i < records.Count && i < LastResultEntries.Length; i++)
        {
            LastResultEntries[i] = ResultEntry(records[i]);
            if (i < LastResultTimes.Length) LastResultTimes[i] = records[i].drawtime1 ?? "";
        }
        SetCountdown(r0);
        ShowCountdown();
        customer.Results(this);
        disableAll?.SetActive(false);
        if (AwaitingFirstReply) OnFirstReply(r0);
        else OnLaterReply(r0);
    }

    /// <summary>Whether the newest record can be applied (its times read). Card and horse: <c>ServerTime</c> and <c>CURRENTDRAWTIME</c>.</summary>
    protected virtual bool CanApply(LastResultEntry r0) => Clock.TryParse(r0.ServerTime, out _) && Clock.TryParse(r0.CURRENTDRAWTIME, out _);

    /// <summary>The draw fields of the newest record. Card and horse: the coming draw's time and id.</summary>
    protected virtual void ApplyDrawFields(LastResultEntry r0)
    {
        Clock.TryParse(r0.CURRENTDRAWTIME, out NextDraw);
        nextDrawTime?.text = Clock.Format(NextDraw, "h':'mm");
        nextDrawAmPm?.text = Clock.AmPm(NextDraw);
        currentdrawid = r0.CURRENTDRAWID ?? "";
        drawidText = r0.DrawID ?? "";
        drawtimetext = r0.drawtime ?? "";
    }

    /// <summary>The drawn outcome of the newest record; -1 when it does not read. Card: <c>RESULT</c> with every "," removed.</summary>
    protected virtual int ResultIndex(LastResultEntry r0) => ParseIndex((r0.RESULT ?? "").Replace(",", ""));

    /// <summary>A record's entry of the last-results list. Card: <c>RESULT</c> without "," as a decimal number ("0,7" → "7"); empty when it does not read.</summary>
    protected virtual string ResultEntry(LastResultEntry record)
    {
        var n = ParseIndex((record.RESULT ?? "").Replace(",", ""));
        return n < 0 ? "" : n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>After the result is read: hand it to the game's presentation (horse race, football kick).</summary>
    protected virtual void AfterResult() { }

    /// <summary>The time base and the countdown. Card and horse: from <c>ServerTime</c> to <c>CURRENTDRAWTIME</c>.</summary>
    protected virtual void SetCountdown(LastResultEntry r0)
    {
        Clock.TryParse(r0.ServerTime, out ReplyTime);
        DrawTimeToSend = r0.CURRENTDRAWTIME ?? "";
        timer = (NextDraw - ReplyTime).TotalSeconds;
    }

    /// <summary>The last steps of the first last-results reply since the screen opened.</summary>
    protected abstract void OnFirstReply(LastResultEntry r0);

    /// <summary>The first reply says a ticket of this retailer is held for the coming draw (card,
    /// football): the bet counts as sent and the board stays closed.</summary>
    protected void HoldForSentTicket()
    {
        BetSubmitted = true;
        Debug.Log("what");
        instructions?.text = "Your Bet has been Accepted";
        touchDisable?.SetActive(true);
    }

    /// <summary>The last steps of a later last-results reply.</summary>
    protected abstract void OnLaterReply(LastResultEntry r0);

    protected static int ParseIndex(string? text) =>
        int.TryParse((text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : -1;

    /// <summary>The draw key a ticket is sent with. Card and horse: <c>CURRENTDRAWID</c> as received.</summary>
    protected virtual string DrawIdToSend() => currentdrawid;

    /// <summary>Asks for a new ticket number; null when there is none (the failure route is taken by the helper).</summary>
    protected virtual async Task<string?> RequestTicketNumber(RequestUrl url)
    {
        var reply = await Ask<TicketNumberReply>(QuickTask.TicketNumber, url, "");
        return reply?.SaveTicket_Generatenew2_result.FirstOrDefault(r => r != null)?.Ticket_Number;
    }

    /// <summary>Posts the ticket form; null when the reply gave no result.</summary>
    protected virtual async Task<SaveResultEntry?> PostTicket(string url, List<KeyValuePair<string, string>> form)
    {
        // A hung server must not hold the board: past the time-out the save takes its failure route,
        // and its row stays unknown in the journal until the ticket details answer for it.
        var reply = await ServerRequest.PostForm<SaveReply>(url, form, Game.RouteOf(QuickTask.TicketSave), timeout: ServerRequest.SaveTimeout);
        return reply?.api_result.FirstOrDefault(r => r != null);
    }

    /// <summary>Ticket number for a submission, then the save.</summary>
    public async Task AskTicketNumber(QuickSubmission sent)
    {
        var url = UrlOf(QuickTask.TicketNumber, LoginSession.RetailerId).And("usercode", LoginSession.RetailerId);
        var number = await RequestTicketNumber(url);
        if (string.IsNullOrEmpty(number))
        {
            // No number to save the ticket under: the submission ends as not saved, so the board is usable again.
            Debug.Log("Ticket number reply without a number");
            TicketNotSaved(sent);
            return;
        }
        ticketNumprint = number;
        ticketNumLength = number.Length + Game.PrefixLength;
        if (Game.PrefixLength > 0) ScanPanel?.LimitScan(ticketNumLength);
        Debug.Log(number);
        StartTask(() => SaveTicket(sent, number));
    }

    /// <summary>The save form, fields in order.</summary>
    public List<KeyValuePair<string, string>> TicketForm(QuickSubmission sent, string ticketNumber)
    {
        var total = Plain(sent.Total);
        return
        [
            new("drawtime", sent.DrawTime),
            new("drawid", sent.DrawId),
            new("retailerid", LoginSession.RetailerId ?? ""),
            new("ticketnumber", ticketNumber),
            new("totalqty", total),
            new("totalpoints", total),
            new("number", sent.Lines.Numbers),
            new("qty", sent.Lines.Quantities),
            new("point", sent.Lines.Kinds),
            new("numbers1", sent.Lines.Numbers),
            new("setnames", sent.Lines.Kinds),
            new("IMEIno", DeviceId),
        ];
    }

    /// <summary>Saves the ticket; an accepted one is printed, kept as the last ticket and clears the board.</summary>
    public async Task SaveTicket(QuickSubmission sent, string ticketNumber)
    {
        BeforeSave();
        // The journal knows of the ticket before the server does.
        var sale = SalesJournal.Asked(Game.JournalGame, LoginSession.RetailerId ?? "", ticketNumber, sent.DrawTime, sent.DrawId,
            sent.Lines.Numbers, sent.Lines.Quantities, sent.Lines.Kinds, sent.Total);
        if (sale == 0)
        {
            NotRecorded();
            return;
        }
        var asked = balanceOrder.Ask();
        var reply = await PostTicket(LoginSession.GameServer + Game.PathOf(QuickTask.TicketSave), TicketForm(sent, ticketNumber));
        if (reply == null)
        {
            Debug.Log("Ticket save reply without a result");
            SalesJournal.Answered(sale, SaleOutcome.Unknown, "no readable save reply");
            // An empty or unreadable reply may come from a server that kept the ticket: its details
            // say. (A transport error has taken its failure route; the journal asks when the screen
            // opens again.) Without an answer it counts as not saved, so the submission never hangs.
            var known = ScreenManager.LoadPending || ScanPanel == null ? null : await ScanPanel.TicketKnown(ticketNumber);
            if (known == true)
            {
                SalesJournal.Answered(sale, SaleOutcome.Accepted, "confirmed by the ticket details");
                Accepted(sent, ticketNumber, sale, balance: null);
                StartTask(AskBalance);
            }
            else
            {
                if (known == false) SalesJournal.Answered(sale, SaleOutcome.Refused, "not known to the server");
                TicketNotSaved(sent);
            }
            return;
        }
        SalesJournal.Answered(sale, reply.Status != "False" ? SaleOutcome.Accepted : SaleOutcome.Refused, "Status \"" + reply.Status + "\"");
        if (reply.Status != "False") Accepted(sent, ticketNumber, sale, balanceOrder.Take(asked) ? reply.Balance : null);
        else TicketNotSaved(sent);
    }

    /// <summary>A sold ticket: printed, kept as the last ticket, the board cleared (and the balance
    /// of the save's reply shown where the game takes it from there).</summary>
    void Accepted(QuickSubmission sent, string ticketNumber, long sale, float? balance)
    {
        sending = false;
        saveBet?.interactable = true;
        lastTicketPoints = sent.Total;
        if (LastTickets != null) Game.KeepLastTicket?.Invoke(LastTickets, ticketNumber);
        var written = Print?.GenerateFile(sent, ticketNumber) == true;
        SalesJournal.Written(sale, written ? Print!.path : null);
        unprinted?.Printing(written ? Print!.path : null);
        saleNotice?.Begin();
        saleNotice?.Sold(ticketNumber, sent.NextDraw, sent.Total, written ? Print!.path : null);
        saleNotice?.End();
        if (Game.AcceptClearsCloseDone) CloseDone = false;
        OnTicketAccepted();
        Customer.CustomerPublisher.Sold(Game.Title, ticketNumber, sent.NextDraw, sent.Total);
        lastTransaction?.text = ticketNumber;
        deleteButton?.interactable = true;
        instructions?.text = " Your Bet has been Accepted";
        ClearBet();
        if (Game.SaveSetsBalance && balance is { } b) ShowBalance(b, plain: true);
        Debug.Log(balance);
        LeaveControls(usable: true);
        if (timer > 12) touchDisable?.SetActive(false);
    }

    /// <summary>The controls that leave the screen (the game buttons, reports, back): held blocked
    /// from the submission until its save has ended, so a sold ticket's answer is never dropped.</summary>
    public Selectable[] leaveControls = [];

    void LeaveControls(bool usable)
    {
        foreach (var control in leaveControls) control.blocked = !usable;
    }

    /// <summary>A game's own step before the save request (football clears <c>CloseDone</c>).</summary>
    protected virtual void BeforeSave() { }

    /// <summary>A game's own step after an accepted ticket was printed (football's group colours).</summary>
    protected virtual void OnTicketAccepted() { }

    void TicketNotSaved(QuickSubmission sent)
    {
        sending = false;
        lastTicketPoints = null;
        // Refused after the close: the stakes go back as the close would have given them back.
        if (timer < Game.CloseBelow && Game.CancelAtClose == CancelAtClose.WhenBetAboveZero && betMoneyTarget > 0) CancelBet();
        LeaveControls(usable: true);
        if (Game.RefusedTicketClearsBoard) ClearBet();
        saveBet?.interactable = true;
        lastTransaction?.text = "Ticket Not Saved";
        instructions?.text = "Ticket Not Saved";
        saleNotice?.Begin();
        saleNotice?.Refused();
        saleNotice?.End();
        if (timer > 12) touchDisable?.SetActive(false);
    }

    /// <summary>The journal could not take the ticket's row, so it was not posted: nothing is
    /// charged, the bet stays on the board as it was, and the retailer reads why and what to do.</summary>
    void NotRecorded()
    {
        LeaveControls(usable: true);
        BetSubmitted = false;
        saveBet?.interactable = true;
        lastTransaction?.text = "Ticket Not Saved";
        instructions?.text = SalesJournal.NotRecordedWords;
        saleNotice?.Begin();
        saleNotice?.NotRecorded();
        saleNotice?.End();
        if (timer > 12) touchDisable?.SetActive(false);
    }

    /// <summary>Takes the win of the last draw.</summary>
    public void TakeWin()
    {
        if (WinTaken)
        {
            Debug.Log("Win of draw " + drawidText + " already taken");
            return;
        }
        if (drawidText.Length > 0) takenDraws[TakeKey] = drawidText;
        StartTask(TakeWinOnServer);
    }

    // The draw whose win was taken last, per server and retailer, for the whole run: the horse and
    // football screens open afresh after every show, and one take per draw is all the terminal sends.
    static readonly Dictionary<string, string> takenDraws = new(StringComparer.Ordinal);

    string TakeKey => LoginSession.GameServer + "|" + LoginSession.RetailerId;

    /// <summary>Whether the win of the last draw (<see cref="drawidText"/>) has been taken from this terminal.</summary>
    bool WinTaken => drawidText.Length > 0 && takenDraws.TryGetValue(TakeKey, out var draw) && draw == drawidText;

    /// <summary>The answer to a take: whether it was paid, the server's words, the points paid.</summary>
    public sealed class TakeReply
    {
        public string? Status;
        public string? Message;
        public float? amount;
    }

    public async Task TakeWinOnServer()
    {
        var asked = WinToTake;
        var draw = drawtimetext;
        // Taken once: quiet until the next win.
        takeButton?.interactable = false;
        var url = UrlOf(QuickTask.Take, LoginSession.RetailerId).And("amount", Plain(WinToTake));
        var reply = await ServerRequest.Get<TakeReply>(url, FallBackRoute.Unchecked);
        if (TakePaid(reply, asked) is { } paid) IssuePaidReceipt(ticketNumprint, paid, draw);
        Debug.Log("multiple?");
        WinSettled();
        instructions?.text = TakeWords(reply, asked, draw);
        StartTask(AskLastResults);
    }

    /// <summary>The last draw's win is settled (taken, or paid by a claim): Take win goes quiet, the
    /// board opens again and the countdown runs on.</summary>
    void WinSettled()
    {
        takeButton?.interactable = false;
        takeGlow?.SetActive(false);
        CancelBet();
        disableGlow();
        result?.text = "0";
        previousbetButton?.interactable = true;
        CountdownRuns = true;
        CloseDone = false;
        betMoneyTarget = 0;
        OnTake();
        touchDisable?.SetActive(false);
        BetSubmitted = false;
        if (timer < 10) touchDisable?.SetActive(true);
        previousbetButton?.SetActive(true);
    }

    /// <summary>What a take's answer says: "Taken N points from draw T" with the points the server
    /// paid (those asked for when it does not say), or why nothing was taken.</summary>
    public static string TakeWords(TakeReply? reply, float asked, string drawTime)
    {
        if (reply == null) return "Take not confirmed - check the balance";
        if (string.Equals(reply.Status?.Trim(), "False", StringComparison.OrdinalIgnoreCase))
            return "Not taken" + (string.IsNullOrWhiteSpace(reply.Message) ? "" : ": " + reply.Message.Trim());
        var paid = reply.amount ?? asked;
        var draw = Clock.TryParse(drawTime, out var t) ? Clock.TwelveHour(t) : drawTime.Trim();
        var from = draw.Length > 0 ? " from draw " + draw : "";
        return paid > 0 ? "Taken " + paid.ToString("0.##", CultureInfo.InvariantCulture) + " points" + from : "Nothing taken" + from;
    }

    /// <summary>A game's own step when the last draw's win is settled, taken or paid by a claim (horse and football start the ticking sound again).</summary>
    protected virtual void OnTake() { }

    /// <summary>Deletes the last ticket on the server.</summary>
    public void DeleteLastTicket()
    {
        if (string.IsNullOrWhiteSpace(ticketNumprint))
        {
            instructions?.text = "No ticket to delete";
            return;
        }
        StartTask(DeleteLastTicketOnServer);
    }

    /// <summary>The points of the last ticket sold on this screen, for the delete's balance rule;
    /// null when not known (a ticket kept from an earlier visit).</summary>
    float? lastTicketPoints;

    /// <summary>What the last ticket's place says after the ticket was cancelled.</summary>
    public const string CancelledWords = " cancelled";

    /// <summary>The answer to a sale: the ticket sold and what became of its print.</summary>
    public SaleNotice? saleNotice;

    public async Task DeleteLastTicketOnServer()
    {
        var ticket = ticketNumprint;
        var url = UrlOf(QuickTask.Cancel, LoginSession.RetailerId).And("drawid", ticket);
        // The server's balance before the delete: the one shown, plus the stakes the board holds out
        // of it — known only while no balance reply is still to come (one on its way after the sale
        // would leave the shown balance from before it, and a refund would read as a refusal).
        float? before = balanceOrder.Settled ? PenaltyKick.QuickBalance + (Game.StakesHeldInBalance ? betMoneyTarget : 0) : null;
        var asked = balanceOrder.Ask();
        var stake = lastTicketPoints;
        var reply = await Ask<CancelReply>(QuickTask.Cancel, url, "api_result");
        if (reply?.api_result.FirstOrDefault(r => r != null) is not { } first)
        {
            if (reply != null) Debug.Log("Delete reply without a record");
            return;
        }
        var cancelled = await CancelDecision.Decide(
            () => ScanPanel?.TicketStateOf(ticket) ?? Task.FromResult<TicketState?>(null), first.Balance, before, stake);
        if (cancelled == true)
        {
            Print?.MarkDeleted();
            deleteTicket?.SetActive(true);
            instructions?.text = "Ticket " + ticket + " deleted";
            saleNotice?.Cancelled(ticket, stake ?? (first.Balance > before ? first.Balance - before : null));
            lastTransaction?.text = ticket + CancelledWords;
            lastTicketPoints = null;
            BetSubmitted = false;
            if (balanceOrder.Take(asked)) ShowBalance(first.Balance, plain: false);
        }
        else
        {
            // Not deleted, or not known to be: the ticket stays sold and its document as it is; the
            // balance is asked afresh rather than read from a reply that did nothing.
            Debug.Log("Delete " + (cancelled == false ? "refused" : "not confirmed") + ": " + first.Message);
            instructions?.text = cancelled == false
                ? "Ticket " + ticket + " not deleted" + (string.IsNullOrWhiteSpace(first.Message) ? "" : ": " + first.Message.Trim())
                : "Delete of ticket " + ticket + " not confirmed - check the ticket";
            StartTask(AskBalance);
        }
        touchDisable?.SetActive(false);
        // One delete per ticket; one whose outcome is not known may be tried again.
        deleteButton?.interactable = cancelled == null;
        ClearBet();
    }

    /// <summary>Claims the win the scan panel found; without a win only empties the scan field.</summary>
    public void claimPointsFunc()
    {
        if (ScanPanel is not { youWin: true })
        {
            ticketNumfield?.text = "";
            return;
        }
        var scanned = ticketNumfield?.text ?? "";
        if (ScannedTicket(scanned).Trim().Length == 0)
        {
            MissingTicket.Say(ticketNumfield);
            return;
        }
        ScanPanel.youWin = false;
        var points = ScanPanel.shownWin ?? 0;
        StartTask(() => claimPointsApi(scanned, points));
    }

    /// <summary>The ticket as a claim sends it: the scanned text without its printed prefix.</summary>
    protected string ScannedTicket(string scanned) => scanned.Length >= Game.PrefixLength ? scanned[Game.PrefixLength..] : "";

    /// <summary>The claim request. Card and horse: retailer, then the ticket.</summary>
    protected virtual RequestUrl ClaimUrl(string scanned) => UrlOf(QuickTask.Claim, LoginSession.RetailerId).And("TICKETNUMBER", ScannedTicket(scanned));

    /// <summary>The balance a claim reply carries. Card and horse: <c>BALANCE_POINTS</c>.</summary>
    protected virtual float ClaimBalance(ClaimResultEntry reply) => reply.BALANCE_POINTS;

    /// <summary>Claims the scanned ticket; a claim the server paid gets its paid receipt.</summary>
    public async Task claimPointsApi(string scanned, float points = 0)
    {
        var asked = balanceOrder.Ask();
        var reply = await Ask<ClaimReply>(QuickTask.Claim, ClaimUrl(scanned), "Get_ClaimDetails_Result");
        if (reply?.Get_ClaimDetails_Result.FirstOrDefault(r => r != null) is not { } first)
        {
            // No answer to go by: the balance stays, and the retailer is told to check the ticket again.
            Debug.Log("Error claim not answered; the balance is kept");
            instructions?.text = "Claim not confirmed - check the ticket again";
            ScanPanel?.ClaimFailed();
            return;
        }
        if (balanceOrder.Take(asked)) ShowBalance(ClaimBalance(first), plain: true);
        ticketNumfield?.text = "";
        instructions?.text = string.IsNullOrWhiteSpace(first.Status) ? "Win claimed" : "Claim: " + first.Status;
        ScanPanel?.Claimed(first.Status);
        if (first.Status is "CLAIMED" or "Points claimed.") ScanPanel?.TellCustomer(Customer.CustomerMessage.Paid, ScanPanel.shownWin);
        // A win of the last draw paid by its claim is no longer there to take: the last results say.
        if (!ClaimAnswer.Refused(first.Status) && takeButton is { interactable: true }) StartTask(AskLastResults);
        var ticket = ScannedTicket(scanned);
        if (!ClaimAnswer.Refused(first.Status)) IssuePaidReceipt(ticket, points, PaidReceipts.DrawOf(Game.JournalGame, ticket));
    }

    // Paid receipts: every claim and take the server paid.

    /// <summary>The points a take paid (those asked for when the reply does not say); null when nothing was paid.</summary>
    static float? TakePaid(TakeReply? reply, float asked)
    {
        if (reply == null || string.Equals(reply.Status?.Trim(), "False", StringComparison.OrdinalIgnoreCase)) return null;
        var paid = reply.amount ?? asked;
        return paid > 0 ? paid : null;
    }

    void IssuePaidReceipt(string ticket, float points, string draw)
    {
        var code = ticket.Length > 0 ? Game.ScanPrefix + ticket : "";
        var receipt = new PaidReceipt(Game.Title, ticket, code, draw, points, Clock.Now, LoginSession.RetailerId ?? "");
        var document = PaidReceipts.Issue(Game.JournalGame, receipt, Print);
        unprinted?.Printing(document);
        saleNotice?.Follow(PaidReceipts.CardHeading(receipt), PaidReceipts.CardText(receipt), document);
    }

    // Results of a day (card and football).

    public Dropdown? yearDrop;
    public Dropdown? monthDrop;
    public Dropdown? dayDrop;
    /// <summary>Month indices (0 = January) that have 31 days.</summary>
    public int[] dayContain = [0, 2, 4, 6, 7, 9, 11];
    /// <summary>Day caption, written "1" when the first day is selected.</summary>
    public Label? label;
    public Node? indiParent;

    /// <summary>Opens the results of today.</summary>
    public void openResults()
    {
        var today = Clock.Today;
        if (monthDrop != null) monthDrop.SetValueWithoutNotify(today.Month - 1);
        FillDays(today.Month - 1);
        if (dayDrop != null) dayDrop.SetValueWithoutNotify(today.Day - 1);
        if (today.Day - 1 == 0) label?.text = "1";
        if (yearDrop != null)
        {
            var yy = today.Year.ToString("0000", CultureInfo.InvariantCulture);
            var at = yearDrop.options.IndexOf(yy);
            if (at >= 0) yearDrop.SetValueWithoutNotify(at);
        }
        StartTask(otherResultsFunc);
    }

    /// <summary>Fills the day list for a month: 1–31 for a month of <see cref="dayContain"/>, else 1–30.</summary>
    public void FillDays(int monthIndex)
    {
        if (dayDrop == null) return;
        var days = dayContain.Contains(monthIndex) ? 31 : 30;
        var keep = dayDrop.value;
        dayDrop.ClearOptions();
        dayDrop.AddOptions(Enumerable.Range(1, days).Select(d => d.ToString("00", CultureInfo.InvariantCulture)));
        dayDrop.SetValueWithoutNotify(Math.Min(keep, days - 1));
    }

    /// <summary>Asks again for the date the lists show.</summary>
    public void dateChange() => StartTask(otherResultsFunc);

    /// <summary>The date value sent: the two-digit year + "-" + month + "-" + day of the selected options (after the fixed "20").</summary>
    public string SelectedDate() => Reports.DateLists.TwoDigits(yearDrop?.captionText ?? "") + "-" + (monthDrop?.captionText ?? "") + "-" + (dayDrop?.captionText ?? "");

    public async Task otherResultsFunc()
    {
        var reply = await Ask<DayResultsReply>(QuickTask.DayResults, UrlOf(QuickTask.DayResults, SelectedDate()), "api_result");
        if (reply == null) return;
        indiParent?.ClearChildren();
        foreach (var record in reply.api_result)
            if (record != null) AddDayRow(record);
        DayRowsShown(reply.api_result.Count(r => r != null));
    }

    /// <summary>Adds one row of the results of a day under <see cref="indiParent"/>.</summary>
    protected virtual void AddDayRow(DayResultEntry record) { }

    /// <summary>Puts a day row the design made under <see cref="indiParent"/> (as a list row where it
    /// is a list).</summary>
    protected void PlaceDayRow(Node row)
    {
        if (indiParent is ListPanel list) list.AddRow(row);
        else indiParent?.Add(row);
    }

    /// <summary>After the rows of a day were added (a design may say "no draws").</summary>
    protected virtual void DayRowsShown(int rows) { }
}
