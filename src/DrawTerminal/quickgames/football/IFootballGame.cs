namespace DrawTerminal.QuickGames.Football;

/// <summary>What the football ticket writer and scan panel read from the game's controller.</summary>
public interface IFootballGame
{
    /// <summary>Number of the last accepted ticket, without its prefix.</summary>
    string TicketNumber { get; }
    /// <summary>The draw the current ticket is for.</summary>
    DateTime TicketDrawTime { get; }
    /// <summary>The next draw's time as the screen shows it ("h:mm").</summary>
    string NextDrawTimeText { get; }
    /// <summary>The bet board.</summary>
    FootballBoard Board { get; }
    /// <summary>Length a scanned code must have before the automatic check starts.</summary>
    int ScanLength { get; }
    /// <summary>The last results, newest first.</summary>
    IReadOnlyList<string> LastResults { get; }
}
