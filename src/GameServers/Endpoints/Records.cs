/*
 * Shapes of the JSON replies, filled by the endpoint handlers and serialized by Reply without a
 * naming policy. Renaming or recasing a parameter therefore changes the protocol, even where the
 * spelling looks odd or differs between similar records. Many neighbouring parameters share a
 * type, so swapped arguments still compile and only show up as wrong values on the wire.
 */
namespace GameServers.Endpoints;

// Reply records. Property names are the wire's key names, in the order the terminal's records declare them;
// a trailing `Message` is our own plain-text reason where a record would otherwise say nothing.

internal sealed record BalanceRecord(float BALANCE_POINTS);

internal sealed record LastResultThreeDigit(string ID, string last12records, string rcdt, string result, string drawtime,
    string drawtimeFULL, float winner, string ServerTime, int ticketcount, string DrawID);

/// <summary>
/// The result key is upper case here and for horse, lower case for three-digit and football.
/// CURRENTDRAWID and CURRENTDRAWTIME describe the coming draw, while DrawID repeats the row's own
/// ID.
/// </summary>
internal sealed record LastResultCard(string ID, string last12records, string RESULT, string drawtime, string drawtime1,
    string ServerTime, int ticketcount, string DrawID, string CURRENTDRAWID, string CURRENTDRAWTIME);

internal sealed record LastResultHorse(string ID, string last12records, string RESULT, string drawtime, string drawtime1,
    float winner, string ServerTime, int ticketcount, string DrawID, string CURRENTDRAWID, string CURRENTDRAWTIME);

internal sealed record LastResultFootball(string ID, string last12records, string result, string drawtime, string drawtime1,
    float winner, string ServerTime, int ticketcount, string DrawID, string drawtimeFULL);

internal sealed record TicketNumberRecord(string TicketNumber, string Message);

/// <summary>
/// Differs from TicketNumberRecord in the underscore of its key, so the two can't stand in for each
/// other.
/// </summary>
internal sealed record QuickTicketNumberRecord(string Ticket_Number, string Message);

internal sealed record SaveRecord(float Balance, string Status, string Message);

internal sealed record ScanRecord(string Message, float Winning_points, string STATUS, string NARRATION, string number,
    int winningpoints, string wINNINGnUMBER);

internal sealed record WinRecord(string Message, float Winning_points, string STATUS, string NARRATION, string number,
    int winningpoints, string wINNINGnUMBER, string ntype);

internal sealed record QuickScanRecord(float WINAMOUNT, string STATUS, string NARRATION);

internal sealed record ClaimRecord(string Status, float Balance);

internal sealed record QuickClaimRecord(string Status, float BALANCE_POINTS);

internal sealed record CancelRecord(string Message, float Balance);

internal sealed record TakeRecord(string Status, string Message, float amount, float Balance, float BALANCE_POINTS);

internal sealed record DayResultRecord(string result, string drawtimeFULL, string drawtime, string STATUS, string NARRATION,
    string number, int winningpoints);

/// <summary>
/// Has no short drawtime, unlike DayResultRecord.
/// </summary>
internal sealed record PositionResultRecord(string result, string drawtimeFULL, string STATUS, string NARRATION,
    string number, int winningpoints);

/// <summary>
/// Status is a boolean here but text in the other records that have it.
/// </summary>
internal sealed record PlayerRecord(bool Status, float BALANCE_POINTS, float recievedPoints, float sentPoints, string parentid,
    string Message, string ISACTIVE, string AgentID, string version, string CustomerName, string CustomerID);

/// <summary>
/// Amounts travel as text with at most two decimals. Points and PAYABLEAMOUNT get the same figure,
/// as do Play and PURCHASE.
/// </summary>
internal sealed record CashSummaryRecord(string RDATE, string OEPNING_BALANCE, string Points, string Play, string Winning,
    string COMMISSION, string NETAMOUNT, string PAYABLEAMOUNT, string PURCHASE);

/// <summary>
/// The outstanding columns form a running total: payables of 100 and then -30 give old and current
/// values of 0 and 100, then 100 and 70.
/// </summary>
internal sealed record LedgerRecord(string rDATE, string POINT, string Percentage, string WINNING, string cOMMISSION,
    string GrossPAY, string Dateid, string NetToPayPer, string NETTOPAYRetailer, string NETTOPAY, string Purchase,
    string OLDOUTSTANDING, string CURRENTOUTSTANDING, string CURRENTPAID, string NETOUTSTANDING);
