/*
 * Pairs reply record types with the field names expected of them and compares the two by
 * reflection, one theory case per record. The comparison runs both ways: a field added, removed,
 * renamed or recased in a listed record fails until its row in the table changes too. Only public
 * instance fields count, inherited ones included; properties are not looked at.
 */
using System.Reflection;
using DrawTerminal.Reports;
using DrawTerminal.Session;

namespace DrawTerminal.Tests.Platform;

/// <summary>
/// The reply records are read by their field names, and a key the reader does not find leaves the
/// field at its default without a word: a field renamed to the .NET casing (BALANCE_POINTS →
/// BalancePoints) would read every reply as empty. Each record's fields are the servers' keys.
/// </summary>
public class ReplyKeysTests
{
    /// <summary>
    /// Names in a row are parted by exactly one space, since a second one would split off an empty
    /// name and fail the row. Their order is free, but casing is part of the name: LastResultEntry
    /// has both RESULT and result. Records that share a wrapper key, such as TicketDetailsReply and
    /// WinDetailsReply, still need a row each.
    /// </summary>
    public static TheoryData<Type, string> Records() => new()
    {
        { typeof(BalanceReply), "api_result" },
        { typeof(BalanceEntry), "BALANCE_POINTS" },
        { typeof(LastResultsReply), "api_result" },
        { typeof(LastResultEntry), "ID last12records rcdt RESULT result drawtime drawtime1 winner ServerTime ticketcount DrawID CURRENTDRAWID CURRENTDRAWTIME drawtimeFULL" },
        { typeof(TicketNumberReply), "SaveTicket_Generatenew2_result" },
        { typeof(TicketNumberEntry), "Ticket_Number TicketNumber" },
        { typeof(SaveReply), "api_result" },
        { typeof(SaveResultEntry), "Balance Status" },
        { typeof(ClaimReply), "Get_ClaimDetails_Result" },
        { typeof(ClaimResultEntry), "Status BALANCE_POINTS Balance" },
        { typeof(CancelReply), "api_result" },
        { typeof(CancelResultEntry), "Message Balance" },
        { typeof(DayResultsReply), "api_result" },
        { typeof(DayResultEntry), "result drawtimeFULL drawtime STATUS NARRATION number winningpoints" },
        { typeof(TicketDetailsReply), "Get_TICKETDETAILS_Result" },
        { typeof(TicketDetailsEntry), "WINAMOUNT Message Winning_points STATUS NARRATION number winningpoints wINNINGnUMBER" },
        { typeof(WinDetailsReply), "Get_TICKETDETAILS_Result" },
        { typeof(WinDetailsEntry), "ntype WINAMOUNT Message Winning_points STATUS NARRATION number winningpoints wINNINGnUMBER" },
        { typeof(LoginSession.LoginReply), "LoginClient_Result" },
        { typeof(LoginSession.Player), "Status BALANCE_POINTS recievedPoints sentPoints parentid Message ISACTIVE AgentID version CustomerName CustomerID" },
        { typeof(ReportsController.CashSummaryReply), "Fun_GET_SP_CASHSUMMARY_FROMTO_Result" },
        { typeof(ReportsController.CashSummaryEntry), "RDATE OEPNING_BALANCE Points Play Winning COMMISSION NETAMOUNT PAYABLEAMOUNT PURCHASE" },
        { typeof(ReportsController.LedgerReply), "Fun_GET_SP_CASHSUMMARY_FROMTO_Result" },
        { typeof(ReportsController.LedgerEntry), "rDATE POINT Percentage WINNING cOMMISSION GrossPAY Dateid NetToPayPer NETTOPAYRetailer NETTOPAY Purchase OLDOUTSTANDING CURRENTOUTSTANDING CURRENTPAID NETOUTSTANDING" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Reply_records_read_the_servers_key_names(Type record, string keys)
    {
        // Reflection promises no order of fields, so both sides are sorted. Ordinal sorting goes
        // by character code, which gives the same order in every culture and puts RESULT before
        // result.
        var fields = record.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).Order(StringComparer.Ordinal);
        Assert.Equal(keys.Split(' ').Order(StringComparer.Ordinal), fields);
    }
}
