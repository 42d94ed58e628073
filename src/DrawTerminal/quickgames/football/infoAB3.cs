using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// The football scan panel: checks a scanned (or typed) "15F" ticket code with the server and
/// shows its answer — a win with the winning number and points, or the ticket's status in words —
/// and remembers whether the ticket shown is a win that can be claimed. It also fills the screen's
/// last-results slots.
/// </summary>
public sealed class infoAB3 : Behaviour
{
    public const char GameLetter = 'F';

    public sealed class scanObj
    {
        public List<scanclass> Get_TICKETDETAILS_Result = new();
    }

    public sealed class scanclass
    {
        public string Message = "";
        public float Winning_points;
        public string STATUS = "";
        public string NARRATION = "";
        public string number = "";
        public int winningpoints;
    }

    public sealed class claimpointsArray
    {
        public List<claimPoints> Get_ClaimDetails_Result = new();
    }

    public sealed class claimPoints
    {
        public string Status = "";
        public float Balance;
    }

    /// <summary>The scan field a barcode reader types into.</summary>
    public InputField scanNum = null!;
    public IFootballGame? wheelRot;
    /// <summary>The ticket shown is a win that can be claimed.</summary>
    public bool youWin;

    /// <summary>The check-result view.</summary>
    public Node? anim;
    public Picture? winImage;
    public Picture? textIm;
    /// <summary>The details part, shown for a win or an already claimed ticket.</summary>
    public Node? ticketInfoText;
    public Label? scanText;
    /// <summary>The winning number of a won ticket.</summary>
    public Label? winText;

    // Main pictures and status pictures of the answers (drawn by the screen design).
    public Action<IRenderer, RectF>? alreadyClaimed, lost, deleted, invalid, notDeclared, counter;
    public Action<IRenderer, RectF>? alreadyText, lostText, winImtext, deleteText, invalidtext, notDecText, otherText;

    /// <summary>The last-results slots, newest first.</summary>
    public Label[] texts = [];

    /// <summary>The balance text the claim's reply is shown in.</summary>
    public Label? mainMoneyText;

    /// <summary>Checks the scan field's code once it has the length of a ticket code.</summary>
    public void scanAuto()
    {
        var code = scanNum.text;
        var length = wheelRot?.ScanLength ?? 0;
        Debug.Log(length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (code.Length == length && code.Length >= 3 && code[2] == GameLetter) scanfunc(code[3..]);
    }

    /// <summary>Checks the scan field's code whatever its length (the check button, Enter).</summary>
    public void scanfuncOther()
    {
        var code = scanNum.text;
        if (code.Length >= 3 && code[2] == GameLetter) scanfunc(code[3..]);
    }

    /// <summary>Starts the check of <paramref name="sendTic"/> when the field holds a code.</summary>
    public void scanfunc(string sendTic)
    {
        if (scanNum.text.Length > 1) StartTask(() => scanAPI(sendTic));
    }

    public async Task scanAPI(string sendTic)
    {
        var url = RequestUrl.Of(loginID.urlFour, "fun_get_ticketdetails?ticketnumber=", sendTic).And("retailerid", loginID.logedId);
        var reply = await ServerRequest.GetList<scanObj>(url, "Get_TICKETDETAILS_Result", FallBackRoute.LogOnly);
        var r0 = reply?.Get_TICKETDETAILS_Result.FirstOrDefault(r => r != null);
        if (r0 == null)
        {
            if (reply != null) Debug.Log("Ticket details reply without a record");
            return;
        }
        Show(r0);
    }

    /// <summary>Shows the server's answer about a ticket.</summary>
    public void Show(scanclass r0)
    {
        Debug.Log(r0.NARRATION ?? "");
        // Only the ticket shown now may be claimed.
        youWin = false;
        anim?.SetActive(true);
        if (r0.winningpoints > 0)
        {
            Set(null, winImtext, (r0.number ?? "").Replace(",", ""), "Win Points : " + r0.winningpoints.ToString(System.Globalization.CultureInfo.InvariantCulture), details: true);
            youWin = true;
            return;
        }
        var message = r0.Message ?? "";
        switch (message.Split(',')[0])
        {
            case "Ticket already claimed": Set(alreadyClaimed, alreadyText, "", message, details: true); break;
            case "No Winning.": Set(lost, lostText, "", "", details: false); break;
            case "Ticket is Cancelled.": Set(deleted, deleteText, "", "", details: false); break;
            case "Invalid Ticket.": Set(invalid, invalidtext, "", "", details: false); break;
            case "Result not declared yet.": Set(notDeclared, notDecText, "", "", details: false); break;
            case "Invalid Counter.": Set(counter, invalidtext, "", "", details: false); break;
            // A word the panel does not know: the server's own words, not the last ticket's pictures.
            default: Set(null, otherText, "", message, details: true); break;
        }
    }

    void Set(Action<IRenderer, RectF>? picture, Action<IRenderer, RectF>? status, string number, string words, bool details)
    {
        if (winImage != null) winImage.painter = picture;
        if (textIm != null) textIm.painter = status;
        if (winText != null) winText.text = number;
        if (scanText != null) scanText.text = words;
        ticketInfoText?.SetActive(details);
    }

    /// <summary>Hides the check-result view.</summary>
    public void gifDone()
    {
        anim?.SetActive(false);
        ticketInfoText?.SetActive(false);
    }

    /// <summary>Fills the last-results slots; an empty entry leaves its slot as it was.</summary>
    public void results()
    {
        var last = wheelRot?.LastResults ?? [];
        for (var i = 0; i < texts.Length && i < last.Count; i++)
            if (!string.IsNullOrEmpty(last[i])) texts[i].text = last[i];
    }

    /// <summary>Claims the ticket shown when it is a win; otherwise only empties the scan field.</summary>
    public void claimPointsFunc()
    {
        if (!youWin)
        {
            scanNum.text = "";
            return;
        }
        youWin = false;
        StartTask(claimPointsApi);
    }

    public async Task claimPointsApi()
    {
        var code = scanNum.text;
        var ticket = code.Length >= 3 ? code[3..] : "";
        var url = RequestUrl.Of(loginID.urlFour, "Fun_sp_update_ticket_desktop/?winval=", ticket).And("retailerid", loginID.logedId);
        var reply = await ServerRequest.GetList<claimpointsArray>(url, "Get_ClaimDetails_Result", FallBackRoute.Unchecked);
        var first = reply?.Get_ClaimDetails_Result.FirstOrDefault(r => r != null);
        // A reply that brings no record (the request failed or was unreadable) says nothing about
        // the balance: it stays as it was.
        if (first != null)
        {
            FootballBoard.balance = first.Balance;
            if (mainMoneyText != null) mainMoneyText.text = FootballBoard.Plain(first.Balance);
        }
        scanNum.text = "";
    }
}
