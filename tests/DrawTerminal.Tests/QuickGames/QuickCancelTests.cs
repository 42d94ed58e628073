using DrawTerminal.Documents;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.QuickGames.Horse;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Football;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>The delete of the last ticket on the card, horse and football screens, against servers
/// that word their cancel replies in their own ways: the ticket's details decide.</summary>
public class QuickCancelTests
{
    static readonly DateTime Ten = new(2026, 3, 5, 10, 3, 20);

    /// <summary>A started screen of <paramref name="game"/> that has sold one ticket; its details
    /// and its delete answer as scripted. Returns the terminal, the controller, the ticket's
    /// document and its stake.</summary>
    static (GameTerminal T, QuickGameController Game, string Document, float Stake) Sold(string game, string detailsWord, string cancelReply)
    {
        switch (game)
        {
            case "card":
            {
                var c = new CardTerminal(Ten, s =>
                {
                    s.Server.On("Get_TICKETDETAILS", _ => "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":0,\"NARRATION\":\"" + detailsWord + ",\"}]}");
                    s.Server.On("Fun_delete_last_ticket", _ => "{\"api_result\":[" + cancelReply + "]}");
                }).Started();
                c.Bet(4, 1);
                c.Submit();
                return (c, c.Game, c.Writer.path, 10);
            }
            case "horse":
            {
                var h = new HorseTerminal(Ten, s =>
                {
                    s.Server.On("Get_TICKETDETAILS", _ => "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":0,\"NARRATION\":\"" + detailsWord + ",\"}]}");
                    s.Server.On("Fun_delete_last_ticket", _ => "{\"api_result\":[" + cancelReply + "]}");
                }).Started();
                h.Tap("3");
                h.Submit();
                return (h, h.Game, h.Host.Behaviour<HorseTicketWriter>().path, 5);
            }
            default:
            {
                var f = new FootballTerminal(Ten, s =>
                {
                    s.Server.On("fun_get_ticketdetails", _ => "[{\"Message\":\"" + detailsWord + "\",\"winningpoints\":0}]");
                    s.Server.On("Fun_delete_last_ticket", _ => "[" + cancelReply + "]");
                }).Started();
                f.Bet(7, 1);
                f.Submit();
                return (f, f.Game, f.Writer.path, 5);
            }
        }
    }

    [Theory]
    [InlineData("card", "TICKET ALREADY DELETED", "Deleted successfully", true)]
    [InlineData("card", "TICKET ALREADY DELETED", "", true)]
    [InlineData("card", "RESULT NOT DECLARED", "Ticket Cancelled.", false)]
    [InlineData("horse", "DELETED", "done", true)]
    [InlineData("horse", "RESULT NOT DECLARED", "", false)]
    [InlineData("football", "Ticket is Cancelled.", "OK", true)]
    [InlineData("football", "Result not declared yet.", "Ticket Cancelled.", false)]
    public void A_delete_marks_the_document_only_when_the_ticket_details_say_it_is_cancelled(string game, string detailsWord, string message, bool cancelled)
    {
        // A cancel refunds the stake; a refusal here sends no balance at all (it must not be shown as 0).
        var reply = cancelled ? "{\"Message\":\"" + message + "\",\"Balance\":5000}" : "{\"Message\":\"" + message + "\"}";
        var (t, g, document, stake) = Sold(game, detailsWord, reply);
        using var _ = t;
        var ticket = g.ticketNumprint;

        t.Tap("deleteButton");
        t.Host.WaitForWeb();

        Assert.Equal(ticket, Assert.Single(t.Server.Requests("Fun_delete_last_ticket")).Q("drawid"));
        Assert.Equal(cancelled, File.Exists(document[..^4] + PrintHistory.DeletedMark));
        Assert.Equal(!cancelled, File.Exists(document));
        Assert.Equal(cancelled ? 5000 : 5000 - stake, PenaltyKick.QuickBalance);
        Assert.Equal(cancelled ? "Ticket " + ticket + " deleted" : "Ticket " + ticket + " not deleted", g.instructions!.text.Split(':')[0]);
        if (g.deleteTicket != null) Assert.Equal(cancelled, g.deleteTicket.activeSelf);
        Assert.False(g.deleteButton!.interactable);
    }

    [Theory]
    // No details to go by: the balance against the ticket's 10 points decides, else nothing is told.
    [InlineData(5000f, true)]
    [InlineData(4990f, false)]
    [InlineData(20f, null)]
    public void Without_ticket_details_the_refund_of_the_stake_decides(float replyBalance, bool? cancelled)
    {
        var (t, g, document, _) = Sold("card", "", "{\"Message\":\"x\",\"Balance\":" + DeskServer.Num(replyBalance) + "}");
        using var _t = t;
        t.Server.On("Get_TICKETDETAILS", _ => "{}");

        t.Tap("deleteButton");
        t.Host.WaitForWeb();

        Assert.Equal(cancelled == true, File.Exists(document[..^4] + PrintHistory.DeletedMark));
        Assert.Equal(cancelled == null, g.instructions!.text.Contains("not confirmed", StringComparison.Ordinal));
        // Only a delete whose outcome is not known may be tried again.
        Assert.Equal(cancelled == null, g.deleteButton!.interactable);
    }
}
