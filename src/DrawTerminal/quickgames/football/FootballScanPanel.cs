using DrawTerminal.Customer;
using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// The football scan panel: checks a "15F" ticket code with the server ("fun_get_ticketdetails",
/// a list reply) and shows its answer — a win with the winning number and points, or the
/// ticket's status in words — and fills the screen's last-results slots with the drawn numbers.
/// </summary>
public sealed class FootballScanPanel : QuickScanPanel
{
    /// <summary>The winning number of a won ticket.</summary>
    public Label? winText;
    /// <summary>The draw times under the last-results slots.</summary>
    public Label[] times = [];
    /// <summary>Status picture of an answer the panel does not know (the server's words are shown).</summary>
    public Action<IRenderer, RectF>? otherText;

    string lastChecked = "";

    /// <summary>The scan field's edit ended (a reader's Enter, the focus moved on): checks the code
    /// unless it is the one just checked, so pressing Claim right after a scan does not ask again.</summary>
    public void scanEnded()
    {
        var code = scanNum.text;
        if (code.Length == 0 || code == lastChecked) return;
        scanfuncOther();
    }

    protected override RequestUrl TicketUrl(string ticket) =>
        RequestUrl.Of(LoginSession.GameServer, Controller.Game.PathOf(QuickTask.Scan), ticket).And("retailerid", LoginSession.RetailerId);

    protected override RequestUrl CheckUrl(string ticket)
    {
        lastChecked = scanNum.text;
        return TicketUrl(ticket);
    }

    // The football details speak in the three-digit game's words.
    protected override TicketState State(TicketDetailsEntry r0) => TicketDetails.OfMessage(r0);

    protected override void Answer(TicketDetailsEntry r0)
    {
        Debug.Log(r0.NARRATION ?? "");
        // Only the ticket shown now may be claimed.
        youWin = false;
        anim?.SetActive(true);
        if (r0.winningpoints > 0)
        {
            lastStatus = "win";
            Show(null, winImtext, info: true);
            winText?.text = (r0.number ?? "").Replace(",", "");
            scanText?.text = "Win Points : " + r0.winningpoints.ToString(CultureInfo.InvariantCulture);
            answerWords?.text = "Winning ticket - press Claim win";
            youWin = true;
            TellCustomer(CustomerMessage.Win, r0.winningpoints);
            return;
        }
        var message = r0.Message ?? "";
        var status = lastStatus = message.Split(',')[0];
        winText?.text = "";
        scanText?.text = "";
        switch (status)
        {
            case "Ticket already claimed":
                Show(alreadyClaimed, alreadyText, info: true);
                scanText?.text = message;
                answerWords?.text = "This ticket was already paid";
                TellCustomer(CustomerMessage.Claimed, when: CustomerTexts.ClaimedWhen(message));
                break;
            case "No Winning.": Show(lost, lostText, info: false); answerWords?.text = "No win on this ticket"; TellCustomer(CustomerMessage.Lose); break;
            case "Ticket is Cancelled.": Show(deleted, deleteText, info: false); answerWords?.text = "This ticket was cancelled"; TellCustomer(CustomerMessage.Cancelled); break;
            case "Invalid Ticket.": Show(invalid, invalidtext, info: false); answerWords?.text = "Not a ticket of this game"; TellCustomer(CustomerMessage.Invalid); break;
            case "Result not declared yet.": Show(notDeclared, notDecText, info: false); answerWords?.text = "Its draw has not been held yet"; TellCustomer(CustomerMessage.NotDeclared); break;
            case "Invalid Counter.": Show(counter, invalidtext, info: false); answerWords?.text = "Sold by another retailer"; TellCustomer(CustomerMessage.Invalid); break;
            default:
                // A word the panel does not know: the server's own words, not the last ticket's pictures.
                Show(null, otherText, info: true);
                scanText?.text = message;
                answerWords?.text = "";
                break;
        }
    }

    protected override void NotThisGame(string text)
    {
        if (text.Length == 0) return;
        anim?.SetActive(true);
        Show(invalid, invalidtext, info: false);
        winText?.text = "";
        answerWords?.text = ScanPrefixes.NotHere(text, "15F");
    }

    /// <summary>Fills the last-results slots with the drawn numbers; an empty entry leaves its slot.</summary>
    public override void results()
    {
        var entries = Controller.LastResultEntries;
        for (var i = 0; i < texts.Length && i < entries.Length; i++)
        {
            if (string.IsNullOrEmpty(entries[i])) continue;
            texts[i].text = entries[i];
            if (i < times.Length && i < Controller.LastResultTimes.Length) times[i].text = Clock.TimeOfDay(Controller.LastResultTimes[i]);
        }
    }
}
