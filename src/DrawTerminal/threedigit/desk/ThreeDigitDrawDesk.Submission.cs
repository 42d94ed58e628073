using DrawTerminal.Counter;
using DrawTerminal.Customer;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.ThreeDigit.Desk;

// Ticket submission: the bet lists, the balance check, the ticket number and the save, one ticket
// for the next draw or one per picked draw ahead.
public sealed partial class ThreeDigitDrawDesk
{
    public const string NotSaved = "Ticket Not Saved";

    public string infoToSend = "";
    public string qtytosend = "";
    public string onetosend = "";
    public string ticketNumPrintstr = "";
    public int advanceDate;
    public bool taskdone;
    public string timeTotal = "";

    /// <summary>The notice shown when the balance does not cover the board.</summary>
    public Node? noBalance;
    /// <summary>Screen 2: the points of the last accepted ticket.</summary>
    public Label? lastPoints;
    /// <summary>Screen 2: the advance-draw panel.</summary>
    public AdvancePanel? advancebet;
    /// <summary>The answer to a save: the tickets sold and what became of their prints.</summary>
    public SaleNotice? saleNotice;

    /// <summary>
    /// What one submission sends, taken when it starts: the close of betting or a key press may clear
    /// the board while its tickets are still on the way, and each of them must carry the bets, the
    /// totals and the picked draws the retailer saved.
    /// </summary>
    sealed record Submission(List<KeyValuePair<string, int>> Bets, int BetMoney, int Multiplier, List<string> Times)
    {
        public bool Advance => Times.Count > 0;
    }

    Submission? sending;

    /// <summary>The card that asks before a large wager is sent.</summary>
    public WagerConfirmation? confirmation;

    /// <summary>The save button: checks the balance and sends the board as one ticket, or as one
    /// ticket per picked draw; a large total is confirmed on the card first.</summary>
    public void SubmitBet() => Save(confirmed: null);

    /// <summary>The save after the checks; <paramref name="confirmed"/> is the total YES was given for
    /// (a board that changed meanwhile is asked about again).</summary>
    void Save(double? confirmed)
    {
        var board = Board;
        if (sending != null) return;
        var picked = Game.HasAdvancePanel && advancebet != null ? advancebet.selectedTimes.ToList() : [];
        var n = Math.Max(1, picked.Count);
        if (board.betMoney <= 0) return;
        if (!NextDrawKnown)
        {
            Debug.Log("The next draw is not known yet; nothing is sent");
            return;
        }
        if (board.mainMoney < (double)n * board.betMoney * board.multiplier)
        {
            noBalance?.SetActive(true);
            board.ClearBets();
            return;
        }
        var lines = BetLines.Build(Game, board.betvalue, board.SetLabels);
        var total = (double)n * board.betMoney * board.multiplier;
        if (confirmation != null && confirmed != total)
        {
            var summary = new WagerSummary(Game.Title, board.betvalue.Count - lines.Skipped.Count, n, total);
            confirmation.Confirm(summary, () => Save(total));
            return;
        }
        foreach (var key in lines.Skipped) Debug.Log("Bet not sent, its key names no set: " + key);
        infoToSend = lines.Numbers;
        qtytosend = lines.Quantities;
        onetosend = lines.Kinds;
        board.saveButton?.interactable = false;
        LeaveButtons(false);
        if (Game.LogsScanPasses) Debug.Log(infoToSend);
        sending = new Submission(board.betvalue.ToList(), board.betMoney, board.multiplier, picked);
        unrecorded = false;
        saleNotice?.Begin();
        if (!sending.Advance) StartTask(AskTicketNumber);
        else
        {
            board.touchDisable?.SetActive(true);
            StartTask(advanceEnum);
        }
    }

    /// <summary>Asks the server for a new ticket number and saves the ticket under it.</summary>
    public async Task AskTicketNumber()
    {
        var url = RequestUrl.Of(LoginSession.ThreeDigitServer, "SaveTicket_Generatenew2/?username=", LoginSession.RetailerId).And("usercode", LoginSession.RetailerId);
        Debug.Log(url.ForLog);
        var reply = await Web.Get(url.Text);
        if (FallBack.Failed(reply, FallBackRoute.ToLogin)) return;
        var number = ServerRequest.Read<TicketNumberEntry>(reply, null, FallBackRoute.ToLogin)?.TicketNumber?.Trim();
        if (string.IsNullOrEmpty(number))
        {
            Debug.Log("No ticket number in the reply; the ticket is not sent");
            TicketDone(saved: false);
            return;
        }
        ticketNumPrintstr = number;
        ticketNumLength = number.Length + 3;
        StartTask(() => SaveTicket(number));
    }

    /// <summary>Saves one ticket: for the next draw, or for the picked draw at <see cref="advanceDate"/>.</summary>
    public async Task SaveTicket(string ticketNumber)
    {
        var ticket = sending;
        if (ticket == null) return;
        string d;
        var drawTime = SaleDrawTime;
        if (!ticket.Advance) d = SaleDrawTime.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        else
        {
            var entry = advanceDate >= 0 && advanceDate < ticket.Times.Count ? ticket.Times[advanceDate] : "";
            if (!ReadPickedTime(entry, out var picked))
            {
                Debug.Log("Picked draw time not readable, ticket not sent: " + entry);
                TicketDone(saved: false);
                return;
            }
            d = picked.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
            drawTime = picked;
            Debug.Log(entry);
            Debug.Log(d);
            Debug.Log(Int(advanceDate));
            advanceDate++;
        }
        var drawId = int.TryParse(currentdrawid, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var last)
            ? Int(last + 1)
            : "";
        var fields = new List<KeyValuePair<string, string>>
        {
            new("drawtime", d),
            new("drawid", drawId),
            new("retailerid", LoginSession.RetailerId ?? ""),
            new("ticketnumber", ticketNumber),
            new("totalqty", Int(ticket.BetMoney)),
            new("totalpoints", Int(ticket.BetMoney * ticket.Multiplier)),
            new("number", infoToSend),
            new("qty", qtytosend),
            new("point", onetosend),
            new("numbers1", infoToSend),
            new("setnames", onetosend),
            new("IMEIno", DeviceId),
        };
        var url = LoginSession.ThreeDigitServer + "SaveTicket_advance10/";
        Debug.Log(url);
        foreach (var (key, value) in fields) Debug.Log(key + " " + value);
        // The journal knows of the ticket before the server does.
        var points = ticket.BetMoney * ticket.Multiplier;
        var sale = SalesJournal.Asked(Game.JournalGame, LoginSession.RetailerId ?? "", ticketNumber,
            d, drawId, infoToSend, qtytosend, onetosend, points);
        if (sale == 0)
        {
            NotRecorded();
            return;
        }
        var asked = balanceOrder.Ask();
        var reply = await Web.PostForm(url, fields, ServerRequest.SaveTimeout);
        if (reply.Failed) FallBack.LogError(reply.Error);
        var record = reply.Failed ? null : ServerRequest.Read<SaveResultEntry>(reply, null, FallBackRoute.Unchecked);
        var answer = SaveAnswer(record);
        var note = reply.Failed ? reply.Error ?? "" : record == null ? "reply not readable" : "Status \"" + record.Status + "\"";
        if (answer == null)
        {
            // Whether the server kept the ticket is not known: its ticket details say.
            Debug.Log("Save outcome not known (" + note + "); the ticket details are asked");
            answer = await TicketKnown(ticketNumber);
            if (answer == true) note = "confirmed by the ticket details after " + note;
            else if (answer == false) note = "not known to the server after " + note;
        }
        if (answer == true)
        {
            SalesJournal.Answered(sale, SaleOutcome.Accepted, record is { } r && SaveAnswer(r) == true ? "" : note);
            if (record != null && SaveAnswer(record) == true)
            {
                if (balanceOrder.Take(asked)) ShowBalance(record.Balance);
            }
            else StartTask(AskBalance);
            if (LastTickets != null) Game.KeepLastTicket(LastTickets, ticketNumber);
            if (Game.HasLastPoints && lastPoints != null) lastPoints.text = Int(points);
            var writer = Board.TicketWriter;
            var written = writer?.GenerateFile(ticketNumber, d) == true;
            SalesJournal.Written(sale, written ? writer!.path : null);
            Printing(written ? writer!.path : null);
            saleNotice?.Sold(ticketNumber, drawTime, points, written ? writer!.path : null);
            CustomerPublisher.Sold(Game.Title, ticketNumber, drawTime, points);
            CloseDone = false;
            ticketNumPrint.text = ticketNumber;
            lastTicketPoints = points;
            TicketDone(saved: true);
            return;
        }
        if (answer == false)
        {
            SalesJournal.Answered(sale, SaleOutcome.Refused, note);
            TicketDone(saved: false);
            if (record == null || SaveAnswer(record) != false) StartTask(AskBalance);
            return;
        }
        SalesJournal.Answered(sale, SaleOutcome.Unknown, note);
        TicketDone(saved: false);
        ShowUnconfirmed(ticketNumber, UnknownWords);
        if (reply.Failed)
        {
            // No answer at all: as before, back to the login screen, which tells which ticket to check.
            LoginSession.networkError = Unconfirmed(ticketNumber, UnknownWords);
            ScreenManager.Load(FallBack.LoginScreen);
            return;
        }
        StartTask(AskBalance);
    }


    public const string UnknownWords = "was not confirmed by the server. Check it by its scan code before selling it again.";

    /// <summary>"Ticket 1234567890 " + what became of it.</summary>
    public static string Unconfirmed(string ticket, string words) => "Ticket " + ticket + " " + words;

    /// <summary>The notice that names a ticket whose sale needs the retailer's eye.</summary>
    public Node? saleUnknown;
    public Label? saleUnknownText;

    void ShowUnconfirmed(string ticket, string words)
    {
        if (saleUnknownText != null) saleUnknownText.text = Unconfirmed(ticket, words);
        saleUnknown?.SetActive(true);
        Debug.Log(Unconfirmed(ticket, words));
    }

    /// <summary>What a save reply says: true for "True", false for exactly "False", null for
    /// anything else (no reply, an unreadable one, an empty, missing or other status).</summary>
    static bool? SaveAnswer(SaveResultEntry? record)
    {
        if (record == null) return null;
        if (string.Equals(record.Status, "False", StringComparison.Ordinal)) return false;
        if (string.Equals(record.Status?.Trim(), "True", StringComparison.OrdinalIgnoreCase)) return true;
        return null;
    }

    /// <summary>Asks the ticket details whether the server knows <paramref name="ticket"/> as this
    /// retailer's: true for a ticket it knows (any status but invalid, another counter's or
    /// cancelled), false for one it does not, null when it cannot be asked or its reply says nothing.</summary>
    async Task<bool?> TicketKnown(string ticket) => TicketDetails.Known(await TicketStateOf(ticket));

    /// <summary>What the ticket details say of <paramref name="ticket"/>; null when they cannot be had.</summary>
    async Task<TicketState?> TicketStateOf(string ticket)
    {
        var url = RequestUrl.Of(LoginSession.ThreeDigitServer, "fun_get_ticketdetails?ticketnumber=", ticket).And("retailerid", LoginSession.RetailerId);
        var reply = await ServerRequest.GetList<TicketDetailsReply>(url, "Get_TICKETDETAILS_Result", FallBackRoute.LogOnly, timeout: 4);
        var first = reply?.Get_TICKETDETAILS_Result.FirstOrDefault(r => r != null);
        return first == null ? null : TicketDetails.OfMessage(first);
    }

    /// <summary>The points of the last ticket sold on this screen, for the cancel's balance rule;
    /// null when not known (a ticket sold before the screen opened).</summary>
    float? lastTicketPoints;

    /// <summary>The end of one ticket, saved or not. A refusal touches only its own ticket: the
    /// tickets still to come in an advance loop keep their own draws.</summary>
    void TicketDone(bool saved)
    {
        var ticket = sending;
        if (!saved)
        {
            ticketNumPrint.text = NotSaved;
            lastTicketPoints = null;
            saleNotice?.Refused();
            if (Game.HasLastPoints && lastPoints != null) lastPoints.text = "";
        }
        if (ticket is { Advance: false })
        {
            Board.ClearBets();
            // Only a ticket the server kept can be cancelled.
            Board.deleteButton?.interactable = saved;
            if (Game.HasAdvancePanel && advancebet != null)
            {
                advancebet.clearAll();
                if (advancebet.allButton != null) advancebet.allButton.interactable = false;
            }
            EndSubmission();
        }
        taskdone = true;
    }

    void EndSubmission()
    {
        Board.saveButton?.interactable = true;
        sending = null;
        saleNotice?.End();
        LeaveButtons(true);
    }

    // Set when a ticket's journal row could not be written: the rest of the sale is not sent.
    bool unrecorded;

    /// <summary>The journal could not take the ticket's row, so it was not posted: nothing is
    /// charged, the board and the picked draws stay as they were, the tickets still to come of a
    /// sale over several draws are not sent, and the notice says why and what to do.</summary>
    void NotRecorded()
    {
        unrecorded = true;
        ticketNumPrint.text = NotSaved;
        saleNotice?.NotRecorded();
        if (Game.HasLastPoints && lastPoints != null) lastPoints.text = "";
        if (sending is { Advance: false }) EndSubmission();
        taskdone = true;
    }

    /// <summary>The controls that leave the screen (exit, game buttons, reports, results): unusable
    /// while a save is on its way, so its answer is never dropped.</summary>
    public Button[] leaveButtons = [];

    void LeaveButtons(bool usable)
    {
        foreach (var b in leaveButtons) b.interactable = usable;
    }

    /// <summary>Saves the board once per picked draw, one ticket after the other.</summary>
    public async Task advanceEnum()
    {
        var ticket = sending;
        if (ticket == null) return;
        timeTotal = "";
        for (var i = 0; i < ticket.Times.Count && !unrecorded; i++)
        {
            taskdone = false;
            advanceDate = i;
            StartTask(AskTicketNumber);
            await Frames.Until(() => taskdone);
        }
        Board.TicketWriter?.generateTextFile(timeTotal);
        Board.touchDisable?.SetActive(false);
        advanceDate = 0;
        EndSubmission();
        if (!unrecorded) Board.ClearBets();
    }

    /// <summary>Reads a picked draw time back in the device's short time pattern, the pattern the
    /// advance panel wrote it in.</summary>
    static bool ReadPickedTime(string text, out DateTime value) =>
        Clock.TryParseExact(text, Clock.ShortTimePattern, out value) || Clock.TryParse(text, out value);
}
