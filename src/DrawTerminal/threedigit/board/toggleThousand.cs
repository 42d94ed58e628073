using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>
/// A series or set toggle of the board. Its object's name is its index. Switching it on makes it
/// the selected one among the toggles of its kind that are on; switching it off removes its bets.
/// Silent while the board switches toggles itself (<see cref="thousandmainLogic.toggleYes"/>).
/// </summary>
public sealed class toggleThousand : Behaviour
{
    public Toggle toggle = null!;
    public thousandmainLogic thousandml = null!;

    int Index => int.TryParse(gameObject.name, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : -1;

    /// <summary>A series toggle changed.</summary>
    public void toggleEnabled()
    {
        var board = thousandml;
        if (board.toggleYes) return;
        var i = Index;
        if (i < 0 || i >= board.seriesBool.Count) return;
        if (toggle.isOn)
        {
            ClearOffFlags(board.series, board.seriesBool);
            board.seriesBool[i] = true;
            board.seriesChanges(gameObject.name);
        }
        else
        {
            board.seriesBool[i] = false;
            board.seriesIndiClear(gameObject.name);
        }
    }

    /// <summary>A set toggle changed.</summary>
    public void toggleEnabledTwo()
    {
        var board = thousandml;
        if (board.toggleYes) return;
        var i = Index;
        if (i < 0 || i >= board.setsBool.Count) return;
        if (toggle.isOn)
        {
            ClearOffFlags(board.sets, board.setsBool);
            board.setsBool[i] = true;
            board.setsChanges(gameObject.name);
        }
        else
        {
            board.setsBool[i] = false;
            board.setsIndiClear(gameObject.name);
        }
    }

    static void ClearOffFlags(List<Toggle> toggles, List<bool> flags)
    {
        for (var k = 0; k < flags.Count && k < toggles.Count; k++)
            if (!toggles[k].isOn) flags[k] = false;
    }
}
