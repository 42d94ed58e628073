namespace DrawTerminal.QuickGames.Core;

// The reply records of the quick-game servers, fields named exactly as the servers send them.
// One record holds the fields of all three games where they differ only by which keys are present
// (a key a server does not send keeps its default).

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
/// <c>CURRENTDRAWTIME</c>) and send <c>RESULT</c>; football names its last draw
/// (<c>drawtimeFULL</c>) and sends <c>result</c>; horse and football carry <c>winner</c>.</summary>
public sealed class lastfive
{
    public string ID = "";
    public string last12records = "";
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

/// <summary>Ticket details of the card and horse servers (<c>NARRATION</c> "STATUS,detail") and of
/// the football server (<c>Message</c>, <c>winningpoints</c>, <c>number</c>).</summary>
public sealed class scanObj
{
    public List<scanclass> Get_TICKETDETAILS_Result = new();
}

public sealed class scanclass
{
    public float WINAMOUNT;
    public string Message = "";
    public float Winning_points;
    public string STATUS = "";
    public string NARRATION = "";
    public string number = "";
    public int winningpoints;
}
