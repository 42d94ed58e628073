using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// A row field of the football board: a typed quantity added to each of the row's ten numbers
/// (50 points a unit for the row). A change is taken only when the balance covers it; a field
/// that would pass its cap, or fall below 0, keeps its stake while the others take the change.
/// </summary>
public sealed class FootballRowField : Behaviour
{
    /// <summary>The quantity applied so far.</summary>
    public int money;
    public FootballBoard Board = null!;
    public InputField tmpIn = null!;
    /// <summary>Index in the board's fields of the row's first number.</summary>
    public int Name;
    /// <summary>The row field's keyboard index.</summary>
    public int nameBoard;
    public FootballKeyboard? Keyboard;

    IEnumerable<FootballNumberField> Row =>
        Board.all.Skip(Name).Take(FootballNumbers.PerRow).Where(f => f.gameObject.activeInHierarchy);

    string MoneyText => money == 0 ? "" : money.ToString(CultureInfo.InvariantCulture);

    /// <summary>The row field's text changed.</summary>
    public void horiZontalRows()
    {
        if (!tmpIn.isFocused) return;
        if (!Board.Open || Board.familytree)
        {
            tmpIn.SetTextWithoutNotify(MoneyText);
            return;
        }
        if (int.TryParse(tmpIn.text, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
        {
            var d = v - money;
            if (FootballBoard.balance >= d * FootballBoard.RowUnitPoints)
            {
                money = v;
                foreach (var f in Row.ToList()) f.assignMoneyFuncOut(d);
            }
            else
            {
                tmpIn.SetTextWithoutNotify(MoneyText);
                Board.ShowLowBalance();
            }
            return;
        }
        foreach (var f in Row.ToList()) f.assignMoneyFuncOut(-money);
        money = 0;
    }

    /// <summary>Empties the row field (cancel, clear).</summary>
    public void Clear()
    {
        money = 0;
        tmpIn.SetTextWithoutNotify("");
    }

    public void selectInputfieldHorizontal()
    {
        if (Keyboard != null)
        {
            Keyboard.field = nameBoard;
            Keyboard.calKun = nameBoard;
        }
        tmpIn.color = Theme.Focus;
        tmpIn.textColor = Theme.Background;
    }

    public void selectInputfieldHorizontaDeselect()
    {
        tmpIn.color = RowColor;
        tmpIn.textColor = Theme.Text;
    }

    /// <summary>The row field's fill when not focused (set by the design).</summary>
    public Rgba RowColor = Theme.Field;
}
