using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// One of the twelve group buttons of the football board (the numbers ending in one digit, the
/// even ones, the odd ones): a press adds one unit to every number of the group when the balance
/// covers all of them, and the undo takes that unit back again. The buttons also carry the
/// running light of the draw.
/// </summary>
public sealed class FootballGroupButton : Behaviour
{
    /// <summary>The group's number fields.</summary>
    public FootballNumberField[] nums = [];
    /// <summary>The button's position, 0–11.</summary>
    public int Names;
    public FootballBoard board = null!;

    /// <summary>Fields that took a unit from the last press (the undo takes back only those).</summary>
    readonly List<FootballNumberField> added = new();

    /// <summary>Adds a unit to every number of the group.</summary>
    public void press()
    {
        if (!board.Open) return;
        var taking = nums.Where(f => f.middleMoney + 1 <= FootballBoard.Cap).ToList();
        if (taking.Count == 0) return;
        if (taking.Count * FootballBoard.UnitPoints > FootballBoard.balance)
        {
            board.ShowLowBalance();
            return;
        }
        added.Clear();
        foreach (var f in taking)
        {
            var before = f.Money;
            f.assignMoneyFunc();
            if (f.Money != before) added.Add(f);
        }
        board.colorButton = Names;
        board.moveMade = true;
    }

    /// <summary>The undo of the last press: one unit off each field that took it.</summary>
    public void cancelbalance()
    {
        foreach (var f in added)
            if (f.Money > 0) f.assignMoneyFuncOut(-1);
        added.Clear();
    }
}
