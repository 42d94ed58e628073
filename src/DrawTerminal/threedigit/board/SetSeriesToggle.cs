using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>
/// A series or set toggle of the board. Its object's name is its index. Switching it on makes it
/// the selected one among the toggles of its kind that are on; switching it off removes its bets.
/// Silent while the board switches toggles itself (<see cref="ThreeDigitBoard.SwitchingToggles"/>).
/// </summary>
public sealed class SetSeriesToggle : Behaviour
{
    public Toggle toggle = null!;
    public ThreeDigitBoard Board = null!;

    int Index => int.TryParse(gameObject.name, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : -1;

    /// <summary>A series toggle changed.</summary>
    public void toggleEnabled() =>
        Changed(Board.series, Board.seriesBool, Board.seriesChanges, Board.seriesIndiClear);

    /// <summary>A set toggle changed.</summary>
    public void toggleEnabledTwo() =>
        Changed(Board.sets, Board.setsBool, Board.setsChanges, Board.setsIndiClear);

    /// <summary>A toggle of a group (the series or the sets) changed: on, it becomes the selected one
    /// among the group's toggles that are on; off, its bets go.</summary>
    void Changed(List<Toggle> toggles, List<bool> flags, Action<string?> switchedOn, Action<string> switchedOff)
    {
        if (Board.SwitchingToggles) return;
        var i = Index;
        if (i < 0 || i >= flags.Count) return;
        if (toggle.isOn)
        {
            ClearOffFlags(toggles, flags);
            flags[i] = true;
            switchedOn(gameObject.name);
        }
        else
        {
            flags[i] = false;
            switchedOff(gameObject.name);
        }
    }

    static void ClearOffFlags(List<Toggle> toggles, List<bool> flags)
    {
        for (var k = 0; k < flags.Count && k < toggles.Count; k++)
            if (!toggles[k].isOn) flags[k] = false;
    }
}
