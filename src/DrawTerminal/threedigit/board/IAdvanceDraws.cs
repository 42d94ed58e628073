namespace DrawTerminal.ThreeDigit.Board;

/// <summary>
/// The advance-draw picks as the board sees them: how many coming draws the bet goes on (the
/// totals are multiplied by it), and the reset that every clear of the board performs.
/// The advance panel of the three-digit screen answers for it.
/// </summary>
public interface IAdvanceDraws
{
    /// <summary>Number of picked draws; 0 means a single ticket for the next draw.</summary>
    int SelectedCount { get; }

    /// <summary>Drops every pick and empties both number-of-draws inputs.</summary>
    void ClearPicks();
}
