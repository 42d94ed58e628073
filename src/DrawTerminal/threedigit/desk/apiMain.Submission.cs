using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.ThreeDigit.Desk;

// Ticket submission: the bet lists, the balance check, the ticket number and the save, one ticket
// for the next draw or one per picked draw ahead.
public sealed partial class apiMain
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
    public advanceBet? advancebet;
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

    /// <summary>The save button: checks the balance and sends the board as one ticket, or as one
    /// ticket per picked draw.</summary>
    public void showList()
    {
        var board = TmainLogic;
        if (sending != null) return;
        var picked = !TenTimes && advancebet != null ? advancebet.selectedTimes.ToList() : [];
        var n = Math.Max(1, picked.Count);
        if (board.betMoney <= 0) return;
        if (!firstDone)
        {
            Debug.Log("The next draw is not known yet; nothing is sent");
            return;
        }
        if (board.mainMoney < (double)n * board.betMoney * board.multiplier)
        {
            noBalance?.SetActive(true);
            board.clearFunc();
            return;
        }
        var lines = BetLines.Build(sceneNum, board.betvalue, board.alphaNames);
        foreach (var key in lines.Skipped) Debug.Log("Bet not sent, its key names no set: " + key);
        infoToSend = lines.Numbers;
        qtytosend = lines.Quantities;
        onetosend = lines.Kinds;
        board.saveButton?.interactable = false;
        if (!TenTimes) Debug.Log(infoToSend);
        sending = new Submission(board.betvalue.ToList(), board.betMoney, board.multiplier, picked);
        saleNotice?.Begin();
        if (!sending.Advance) StartTask(ticketInfAPI);
        else
        {
            board.touchDisable?.SetActive(true);
            StartTask(advanceEnum);
        }
    }

    /// <summary>Asks the server for a new ticket number and saves the ticket under it.</summary>
    public async Task ticketInfAPI()
    {
        var url = RequestUrl.Of(loginID.url, "SaveTicket_Generatenew2/?username=", loginID.logedId).And("usercode", loginID.logedId);
        Debug.Log(url.ForLog);
        var reply = await Web.Get(url.Text);
        if (FallBack.Failed(reply, FallBackRoute.ToLogin)) return;
        var number = ServerRequest.Read<ticketNum>(reply, null, FallBackRoute.ToLogin)?.TicketNumber?.Trim();
        if (string.IsNullOrEmpty(number))
        {
            Debug.Log("No ticket number in the reply; the ticket is not sent");
            TicketDone(saved: false);
            return;
        }
        ticketNumPrintstr = number;
        ticketNumLength = number.Length + 3;
        StartTask(() => sendInfoAPI(number));
    }

    /// <summary>Saves one ticket: for the next draw, or for the picked draw at <see cref="advanceDate"/>.</summary>
    public async Task sendInfoAPI(string ticketNumber)
    {
        var ticket = sending;
        if (ticket == null) return;
        string d;
        var drawTime = datevalueSix;
        if (!ticket.Advance) d = datevalueSix.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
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
            new("retailerid", loginID.logedId ?? ""),
            new("ticketnumber", ticketNumber),
            new("totalqty", Int(ticket.BetMoney)),
            new("totalpoints", Int(ticket.BetMoney * ticket.Multiplier)),
            new("number", infoToSend),
            new("qty", qtytosend),
            new("point", onetosend),
            new("numbers1", infoToSend),
            new("setnames", onetosend),
            new("IMEIno", imei),
        };
        var url = loginID.url + "SaveTicket_advance10/";
        Debug.Log(url);
        foreach (var (key, value) in fields) Debug.Log(key + " " + value);
        var reply = await Web.PostForm(url, fields);
        if (FallBack.Failed(reply, FallBackRoute.ToLoginWithoutNotice)) return;
        var record = ServerRequest.Read<resultInfo>(reply, null, FallBackRoute.ToLoginWithoutNotice);
        if (record == null)
        {
            // Whether the server kept it is unknown: nothing is printed, and the balance is asked again.
            Debug.Log("Save reply not readable; the ticket counts as not saved");
            TicketDone(saved: false);
            StartTask(balanceAPI);
            return;
        }
        var saved = !string.Equals(record.Status, "False", StringComparison.Ordinal);
        if (saved)
        {
            ShowBalance(record.Balance);
            if (!TenTimes)
            {
                if (allVal != null) allVal.lastVerro = ticketNumber;
                if (lastPoints != null) lastPoints.text = Int(ticket.BetMoney * ticket.Multiplier);
            }
            var writer = TmainLogic.printObj;
            var written = writer?.GenerateFile(ticketNumber, d) == true;
            saleNotice?.Sold(ticketNumber, drawTime, ticket.BetMoney * ticket.Multiplier, written ? writer!.path : null);
            oneTime = false;
            ticketNumPrint.text = ticketNumber;
            if (TenTimes && allVal != null) allVal.lastHockey = ticketNumber;
        }
        TicketDone(saved);
    }

    /// <summary>The end of one ticket, saved or not. A refusal touches only its own ticket: the
    /// tickets still to come in an advance loop keep their own draws.</summary>
    void TicketDone(bool saved)
    {
        var ticket = sending;
        if (!saved)
        {
            ticketNumPrint.text = NotSaved;
            saleNotice?.Refused();
            if (!TenTimes && lastPoints != null) lastPoints.text = "";
        }
        if (ticket is { Advance: false })
        {
            TmainLogic.clearFunc();
            // Only a ticket the server kept can be cancelled.
            TmainLogic.deleteButton?.interactable = saved;
            if (!TenTimes && advancebet != null)
            {
                advancebet.clearAll();
                if (advancebet.allButton != null) advancebet.allButton.interactable = false;
            }
            TmainLogic.saveButton?.interactable = true;
            sending = null;
            saleNotice?.End();
        }
        taskdone = true;
    }

    /// <summary>Saves the board once per picked draw, one ticket after the other.</summary>
    public async Task advanceEnum()
    {
        var ticket = sending;
        if (ticket == null) return;
        timeTotal = "";
        for (var i = 0; i < ticket.Times.Count; i++)
        {
            taskdone = false;
            advanceDate = i;
            StartTask(ticketInfAPI);
            await Frames.Until(() => taskdone);
        }
        TmainLogic.saveButton?.interactable = true;
        TmainLogic.printObj?.generateTextFile(timeTotal);
        TmainLogic.touchDisable?.SetActive(false);
        advanceDate = 0;
        sending = null;
        saleNotice?.End();
        TmainLogic.clearFunc();
    }

    /// <summary>Reads a picked draw time back in the device's short time pattern, the pattern the
    /// advance panel wrote it in.</summary>
    static bool ReadPickedTime(string text, out DateTime value) =>
        Clock.TryParseExact(text, Clock.ShortTimePattern, out value) || Clock.TryParse(text, out value);
}
