using DrawTerminal.Counter;

namespace DrawTerminal.ThreeDigit.Board;

// Quick pick: random numbers of the grid at the current chip, as if typed into their fields.
public sealed partial class ThreeDigitBoard
{
    /// <summary>A field takes quantities below this (the same bound as typing).</summary>
    const int QuantityCap = 1000;

    /// <summary>Whether the board takes picks now: the save can be used and no blocker is up.</summary>
    public bool QuickPickOpen => saveButton is { CanTakeInput: true } && touchDisable is not { activeInHierarchy: true };

    /// <summary>Puts the current chip on <paramref name="n"/> different numbers without a quantity
    /// on the grid, across the selected sets and in the kind chosen (as typing it into each field
    /// would). Refused as a whole when the board would then cost more than the balance (times the
    /// draws picked ahead) or when the chip is above a field's bound.</summary>
    public bool QuickPick(int n)
    {
        if (!QuickPickOpen || chips >= QuantityCap || chips < 1) return false;
        var free = NumberFields.Where(f => f.gameObject.activeSelf && f.Money < 1).ToList();
        var picks = QuickPicker.Current.Pick(n, free);
        if (picks.Count == 0) return false;
        foreach (var f in picks)
        {
            f.Show(chips);
            multipleSelect(f, chips);
        }
        var draws = Math.Max(1, advanceCount);
        if (mainMoney < (double)draws * betMoney * multiplier)
        {
            foreach (var f in picks)
            {
                f.Show(0);
                multipleSelect(f, 0);
            }
            Platform.Debug.Log("Quick pick refused: the balance does not cover it");
            return false;
        }
        Platform.Debug.Log("Quick pick: " + string.Join(" ", picks.Select(f => f.nameInt)));
        return true;
    }
}
