/*
 * Gives the JSON replies typed shapes: most replies are an outer object whose one list holds the
 * records, so each outer class pairs with a record class. In the results panel, DayRecords names
 * the list "api_result" when it reads a resultsApi, so that string and the field must change
 * together. The initializers cover only absent fields; an explicit null can replace them, which is
 * why the panel still applies ?? "".
 */
namespace DrawTerminal.ThreeDigit.Desk;

// The reply records of the three-digit and ten-times servers, fields named exactly as the servers send them.
public sealed partial class apiMain
{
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

    public sealed class lastfive
    {
        public string ID = "";
        public string last12records = "";
        public string rcdt = "";
        public string result = "";
        public string drawtime = "";
        public string drawtimeFULL = "";
        public float winner;
        public string ServerTime = "";
        public int ticketcount;
        public string DrawID = "";
    }

    public sealed class ticketNum
    {
        public string TicketNumber = "";
    }

    /// <summary>
    /// Has no list around it, unlike most replies here: the two values sit at the top level.
    /// </summary>
    public sealed class resultInfo
    {
        public float Balance;
        public string Status = "";
    }

    public sealed class scanObj
    {
        public List<scanclass> Get_TICKETDETAILS_Result = new();
    }

    public class scanclass
    {
        public string Message = "";
        public float Winning_points;
        public string STATUS = "";
        public string NARRATION = "";
        public string number = "";
        public int winningpoints;
        public string wINNINGnUMBER = "";
    }

    public sealed class winObj
    {
        public List<winclass> Get_TICKETDETAILS_Result = new();
    }

    /// <summary>
    /// Inherits the ticket fields, so a field added to scanclass also becomes part of this record.
    /// </summary>
    public sealed class winclass : scanclass
    {
        public string ntype = "";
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
        /// <summary>
        /// Order matters: after null records are dropped, even positions form the first group on
        /// screen 2 and odd ones the second.
        /// </summary>
        public List<resultApi> api_result = new();
    }

    public sealed class resultApi
    {
        /// <summary>
        /// Comma-separated entries on screen 2, where "012345" puts "345" in slot 12; screen 3
        /// shows the text from its fourth character on.
        /// </summary>
        public string result = "";
        public string drawtimeFULL = "";
        /// <summary>
        /// Keys the overview's time list, so of two records with the same time only the first is
        /// kept there.
        /// </summary>
        public string drawtime = "";
        public string STATUS = "";
        public string NARRATION = "";
        public string number = "";
        public int winningpoints;
    }
}
