namespace DrawTerminal.Session;

/// <summary>What a server's ticket details say of a ticket this terminal sold.</summary>
public enum TicketState
{
    /// <summary>The ticket stands: its draw is to come, or it won, lost or was claimed.</summary>
    Sold,
    /// <summary>The ticket was cancelled.</summary>
    Cancelled,
    /// <summary>The server has no such ticket of this retailer (invalid, another counter's).</summary>
    NotKnown,
    /// <summary>No status word of the protocol: nothing can be told from it.</summary>
    Unclear,
}

/// <summary>
/// Reads the status words of a ticket-details record. The words are the protocol's, fixed per
/// server family: the three-digit pair and football speak in <c>Message</c> ("No Winning.",
/// "Ticket is Cancelled.", ...) and win with <c>winningpoints</c> above 0; card and horse in the
/// first item of <c>NARRATION</c> ("YOU LOSE", their own deleted word, ...).
/// </summary>
public static class TicketDetails
{
    /// <summary>A three-digit, ten-times or football record.</summary>
    public static TicketState OfMessage(TicketDetailsEntry record)
    {
        if (record.winningpoints > 0) return TicketState.Sold;
        return (record.Message ?? "").Split(',')[0].Trim() switch
        {
            "Result not declared yet." or "No Winning." or "Ticket already claimed" => TicketState.Sold,
            "Ticket is Cancelled." => TicketState.Cancelled,
            "Invalid Ticket." or "Invalid Counter." => TicketState.NotKnown,
            _ => TicketState.Unclear,
        };
    }

    /// <summary>A card or horse record; <paramref name="deletedWord"/> is the game's word for a
    /// cancelled ticket ("TICKET ALREADY DELETED" card, "DELETED" horse).</summary>
    public static TicketState OfNarration(TicketDetailsEntry record, string deletedWord)
    {
        var status = (record.NARRATION ?? "").Split(',')[0].Trim();
        if (status == deletedWord) return TicketState.Cancelled;
        return status switch
        {
            "YOU WIN" or "YOU LOSE" or "ALREADY CLAIMED" or "RESULT NOT DECLARED" => TicketState.Sold,
            "INVALID TICKET" or "INVALID COUNTER" => TicketState.NotKnown,
            _ => TicketState.Unclear,
        };
    }

    /// <summary>The answer of the sales journal's question "does the server have it as sold?":
    /// true when it stands, false when it was cancelled or is not known, null when it cannot be told.</summary>
    public static bool? Known(TicketState? state) => state switch
    {
        TicketState.Sold => true,
        TicketState.Cancelled or TicketState.NotKnown => false,
        _ => null,
    };
}
