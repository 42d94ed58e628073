namespace DrawTerminal.Counter;

/// <summary>What a confirmation card names before a large wager is sent: the game, its lines, the
/// draws it is for and the total in points (all draws together).</summary>
public sealed record WagerSummary(string Game, int Lines, int Draws, double Total);
