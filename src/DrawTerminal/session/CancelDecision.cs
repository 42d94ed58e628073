namespace DrawTerminal.Session;

/// <summary>
/// Whether the server carried out a cancel of the last ticket. The cancel reply's words differ
/// from server to server and are not read; what the protocol fixes decides: the ticket's details
/// asked right after (cancelled, or still standing), else the balance of the reply against the
/// balance before and the ticket's stake (refunded, or untouched).
/// </summary>
public static class CancelDecision
{
    /// <summary>True: cancelled; false: refused (the ticket stands); null: not known.</summary>
    /// <param name="details">Asks the ticket's details; null when they cannot be had.</param>
    /// <param name="replyBalance">The cancel reply's balance.</param>
    /// <param name="balanceBefore">The balance the server held before the cancel, where known.</param>
    /// <param name="stake">The points the ticket cost, where known.</param>
    public static async Task<bool?> Decide(Func<Task<TicketState?>> details, float replyBalance, float? balanceBefore, float? stake)
    {
        switch (await details())
        {
            case TicketState.Cancelled: return true;
            case TicketState.Sold: return false;
        }
        return ByBalance(replyBalance, balanceBefore, stake);
    }

    /// <summary>The balance rule alone: the stake came back (cancelled), nothing came back
    /// (refused), or something else happened that says nothing.</summary>
    public static bool? ByBalance(float replyBalance, float? balanceBefore, float? stake)
    {
        if (balanceBefore is not { } before || stake is not { } points || !(points > 0)) return null;
        const float Cent = 0.005f;
        if (Math.Abs(replyBalance - (before + points)) < Cent) return true;
        if (Math.Abs(replyBalance - before) < Cent) return false;
        return null;
    }
}
