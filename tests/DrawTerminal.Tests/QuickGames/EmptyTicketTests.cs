using DrawTerminal.Session;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>No request goes out with an empty ticket number: a claim after the scan field was
/// emptied, a check of the bare prefix, a delete before any sale.</summary>
public class EmptyTicketTests
{
    static readonly DateTime Ten = new(2026, 3, 5, 10, 3, 20);

    const string Win = "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":140,\"NARRATION\":\"YOU WIN,3\"}]}";

    [Theory]
    [InlineData("claim", "")]
    [InlineData("claim", "15C")]
    [InlineData("check", "15C")]
    [InlineData("delete", "")]
    public void On_the_card_screen_nothing_is_sent_without_a_ticket_number(string action, string field)
    {
        using var c = new CardTerminal(Ten, s => s.Server.On("Get_TICKETDETAILS", _ => Win)).Started();
        // A win shown, as after a check: only the ticket number is missing.
        c.Scan.youWin = true;
        c.Game.ticketNumfield!.text = field;
        switch (action)
        {
            case "claim": c.Tap("claimButton"); break;
            case "check": c.Tap("checkButton"); break;
            default: c.Tap("deleteButton"); c.Game.DeleteLastTicket(); break;
        }
        c.Host.WaitForWeb();

        Assert.Equal(0, c.Server.Count("Get_ClaimDetails"));
        Assert.Equal(0, c.Server.Count("Get_TICKETDETAILS"));
        Assert.Equal(0, c.Server.Count("Fun_delete_last_ticket"));
        if (action == "delete") Assert.Equal("No ticket to delete", c.Game.instructions!.text);
        else Assert.Equal(MissingTicket.Words, c.Game.ticketNumfield.placeholder);
    }
}
