using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>One row of the screen-2 results panel: the draw time in its first text and the draw's
/// two-digit results in its second.</summary>
public sealed class TimedResultRow : Behaviour
{
    public Label[] nums = [];

    /// <summary>Puts the row's behaviour on a row the design made, with the texts it shows (the draw time first).</summary>
    public static TimedResultRow On(Node row, params Label[] nums) => row.AddBehaviour(new TimedResultRow { nums = nums });

    public void Show(string time, string numbers)
    {
        if (nums.Length > 0) nums[0].text = time;
        if (nums.Length > 1) nums[1].text += numbers;
    }
}
