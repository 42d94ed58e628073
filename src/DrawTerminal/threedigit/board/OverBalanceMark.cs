using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>
/// Warns before the save: while the points of the board (times the draws picked ahead) are more
/// than the balance, the points total turns red and its caption says by how much.
/// </summary>
public sealed class OverBalanceMark : Behaviour
{
    public ThreeDigitBoard board = null!;
    public Label points = null!;
    public Label caption = null!;

    public string captionText = "POINTS";
    Rgba pointsColour, captionColour;

    /// <summary>Points the board asks beyond the balance; 0 or less when the balance covers it.</summary>
    public double Over => (double)Math.Max(1, board.advanceCount) * board.betMoney * board.multiplier - board.mainMoney;

    protected override void Start()
    {
        pointsColour = points.color;
        captionColour = caption.color;
        captionText = caption.text;
    }

    protected override void Update()
    {
        var over = board.betMoney > 0 ? Over : 0;
        if (over > 0)
        {
            points.color = Theme.Refused;
            caption.color = Theme.Refused;
            caption.text = "OVER BALANCE BY " + Math.Ceiling(over).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            points.color = pointsColour;
            caption.color = captionColour;
            caption.text = captionText;
        }
    }
}
