using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>
/// A row or column entry field: the quantity typed into it is added to every visible number field
/// of its row or column. It remembers what it last applied, so a new value is applied as the
/// difference and emptying it takes its quantity off again.
/// </summary>
public sealed class RowColumnField : Behaviour
{
    /// <summary>First number field covered: the row's first field (0, 10 … 90), or the column (0 to 9).</summary>
    public int Name;

    /// <summary>The quantity last applied through this field.</summary>
    public int money;

    /// <summary>What the retailer types.</summary>
    public InputField tmpIn = null!;

    /// <summary>The board.</summary>
    public ThreeDigitBoard Board = null!;

    /// <summary>The keyboard navigation.</summary>
    public BoardKeyboard? tc;

    /// <summary>A row entry's entry event: applies the change of its value to its row.</summary>
    public void horiZontalRows() => Apply(RowFields());

    /// <summary>A column entry's entry event: applies the change of its value to its column.</summary>
    public void verticalRows() => Apply(ColumnFields());

    void Apply(IEnumerable<int> covered)
    {
        tc?.FocusedAt(gameObject.name);
        var fields = Board.NumberFields;
        var visible = covered.Where(k => k < fields.Count && fields[k].gameObject.activeSelf).ToList();
        if (BoardNumberField.TryRead(tmpIn.text, out var q))
        {
            var d = q - money;
            foreach (var k in visible) fields[k].assignMoneyFuncOut(d, tmpIn.IsSelected);
            money = q;
        }
        else
        {
            foreach (var k in visible) fields[k].assignMoneyFuncOut(-money, tmpIn.IsSelected);
            money = 0;
        }
    }

    IEnumerable<int> RowFields() => Enumerable.Range(Name, 10);

    IEnumerable<int> ColumnFields()
    {
        for (var k = Name; k < 100; k += 10) yield return k;
    }

    /// <summary>A row entry gains the focus: its row lights up.</summary>
    public void selectInputfieldHorizontal() => Light(RowFields(), true);

    /// <summary>A column entry gains the focus: its column lights up.</summary>
    public void selectInputfieldVertical() => Light(ColumnFields(), true);

    /// <summary>A row entry loses the focus.</summary>
    public void selectInputfieldHorizontaDeselect() => Light(RowFields(), false);

    /// <summary>A column entry loses the focus.</summary>
    public void selectInputfieldVerticalDeselect() => Light(ColumnFields(), false);

    void Light(IEnumerable<int> covered, bool lit)
    {
        if (lit) tc?.FocusedAt(gameObject.name);
        var fields = Board.NumberFields;
        foreach (var k in covered)
        {
            if (k >= fields.Count) continue;
            var f = fields[k];
            if (lit && !f.gameObject.activeSelf) continue;
            f.inputField.borderColor = lit ? Theme.Focus : Rgba.White;
        }
    }

    /// <summary>Empties the field (quantity 0, empty text) without touching the number fields.</summary>
    internal void Empty()
    {
        money = 0;
        tmpIn.SetTextWithoutNotify("");
    }
}
