namespace DrawTerminal.Session;

// The reply records of the game servers (three-digit, ten-times, cards, horses, football), fields
// named exactly as the servers send them. One record holds the fields of every game where they
// differ only by which keys are present: a key a server does not send keeps its default, and a key
// a screen does not read is never looked at.

public sealed class BalanceReply
{
    public List<BalanceEntry> api_result = new();
}

public sealed class BalanceEntry
{
    public float BALANCE_POINTS;
}

public sealed class LastResultsReply
{
    public List<LastResultEntry> api_result = new();
}

/// <summary>A last-results record: card and horse name the coming draw (<c>CURRENTDRAWID</c>,
/// <c>CURRENTDRAWTIME</c>) and send <c>RESULT</c>; football and the three-digit pair name their
/// last draw (<c>drawtimeFULL</c>) and send <c>result</c>; the three-digit pair sends its result
/// date as <c>rcdt</c>; horse, football and the three-digit pair carry <c>winner</c>.</summary>
public sealed class LastResultEntry
{
    public string ID = "";
    public string last12records = "";
    public string rcdt = "";
    public string RESULT = "";
    public string result = "";
    public string drawtime = "";
    public string drawtime1 = "";
    public float winner;
    public string ServerTime = "";
    public int ticketcount;
    public string DrawID = "";
    public string CURRENTDRAWID = "";
    public string CURRENTDRAWTIME = "";
    public string drawtimeFULL = "";
}

/// <summary>New ticket number of the card and horse servers.</summary>
public sealed class TicketNumberReply
{
    public List<TicketNumberEntry> SaveTicket_Generatenew2_result = new();
}

/// <summary>A new ticket number: <c>Ticket_Number</c> (card, horse) or <c>TicketNumber</c>
/// (football, the three-digit pair).</summary>
public sealed class TicketNumberEntry
{
    public string Ticket_Number = "";
    public string TicketNumber = "";
}

/// <summary>Ticket save result of the card and horse servers.</summary>
public sealed class SaveReply
{
    public List<SaveResultEntry> api_result = new();
}

public sealed class SaveResultEntry
{
    public float Balance;
    public string Status = "";
}

public sealed class ClaimReply
{
    public List<ClaimResultEntry> Get_ClaimDetails_Result = new();
}

/// <summary>A claim's answer: the new balance as <c>BALANCE_POINTS</c> (card, horse) or
/// <c>Balance</c> (football, the three-digit pair).</summary>
public sealed class ClaimResultEntry
{
    public string Status = "";
    public float BALANCE_POINTS;
    public float Balance;
}

public sealed class CancelReply
{
    public List<CancelResultEntry> api_result = new();
}

public sealed class CancelResultEntry
{
    public string Message = "";
    public float Balance;
}

/// <summary>A day's results (the games' own result lists and the results browser).</summary>
public sealed class DayResultsReply
{
    public List<DayResultEntry> api_result = new();
}

public sealed class DayResultEntry
{
    public string result = "";
    public string drawtimeFULL = "";
    public string drawtime = "";
    public string STATUS = "";
    public string NARRATION = "";
    public string number = "";
    public int winningpoints;
}

/// <summary>Ticket details: card and horse answer with <c>NARRATION</c> "STATUS,detail"; football
/// and the three-digit pair with <c>Message</c>, <c>winningpoints</c> and <c>number</c>; the
/// three-digit pair adds <c>wINNINGnUMBER</c>.</summary>
public sealed class TicketDetailsReply
{
    public List<TicketDetailsEntry> Get_TICKETDETAILS_Result = new();
}

public class TicketDetailsEntry
{
    public float WINAMOUNT;
    public string Message = "";
    public float Winning_points;
    public string STATUS = "";
    public string NARRATION = "";
    public string number = "";
    public int winningpoints;
    public string wINNINGnUMBER = "";
}

/// <summary>The three-digit win details: a ticket's details with the kind of its win (<c>ntype</c>).</summary>
public sealed class WinDetailsReply
{
    public List<WinDetailsEntry> Get_TICKETDETAILS_Result = new();
}

public sealed class WinDetailsEntry : TicketDetailsEntry
{
    public string ntype = "";
}
