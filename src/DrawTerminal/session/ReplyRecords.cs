namespace DrawTerminal.Session;

// The reply records of the game servers (three-digit, ten-times, cards, horses, football), fields
// named exactly as the servers send them. One record holds the fields of every game where they
// differ only by which keys are present: a key a server does not send keeps its default, and a key
// a screen does not read is never looked at.

public sealed class balanceclassArray
{
    public List<balanceclass> api_result = new();
}

public sealed class balanceclass
{
    public float BALANCE_POINTS;
}

public sealed class lastfiveObj
{
    public List<lastfive> api_result = new();
}

/// <summary>A last-results record: card and horse name the coming draw (<c>CURRENTDRAWID</c>,
/// <c>CURRENTDRAWTIME</c>) and send <c>RESULT</c>; football and the three-digit pair name their
/// last draw (<c>drawtimeFULL</c>) and send <c>result</c>; the three-digit pair sends its result
/// date as <c>rcdt</c>; horse, football and the three-digit pair carry <c>winner</c>.</summary>
public sealed class lastfive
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
public sealed class ticketNumarray
{
    public List<ticketNum> SaveTicket_Generatenew2_result = new();
}

/// <summary>A new ticket number: <c>Ticket_Number</c> (card, horse) or <c>TicketNumber</c>
/// (football, the three-digit pair).</summary>
public sealed class ticketNum
{
    public string Ticket_Number = "";
    public string TicketNumber = "";
}

/// <summary>Ticket save result of the card and horse servers.</summary>
public sealed class resultsInfo
{
    public List<resultInfo> api_result = new();
}

public sealed class resultInfo
{
    public float Balance;
    public string Status = "";
}

public sealed class claimpointsArray
{
    public List<claimPoints> Get_ClaimDetails_Result = new();
}

/// <summary>A claim's answer: the new balance as <c>BALANCE_POINTS</c> (card, horse) or
/// <c>Balance</c> (football, the three-digit pair).</summary>
public sealed class claimPoints
{
    public string Status = "";
    public float BALANCE_POINTS;
    public float Balance;
}

public sealed class cancelbetarray
{
    public List<cancelBetclass> api_result = new();
}

public sealed class cancelBetclass
{
    public string Message = "";
    public float Balance;
}

/// <summary>A day's results (the games' own result lists and the results browser).</summary>
public sealed class resultsApi
{
    public List<resultApi> api_result = new();
}

public sealed class resultApi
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
public sealed class scanObj
{
    public List<scanclass> Get_TICKETDETAILS_Result = new();
}

public class scanclass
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
public sealed class winObj
{
    public List<winclass> Get_TICKETDETAILS_Result = new();
}

public sealed class winclass : scanclass
{
    public string ntype = "";
}
