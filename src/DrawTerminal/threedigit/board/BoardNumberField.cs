using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>
/// One of the 100 number fields of the board: its label (the bet key of the set shown), the
/// quantity typed into it, and its family group. Every quantity it takes is recorded by the board.
/// </summary>
public sealed class BoardNumberField : Behaviour
{
    /// <summary>The field's current quantity.</summary>
    public int Money;

    /// <summary>Running value tested against the bound by the row and column entry.</summary>
    public int middleMoney;

    /// <summary>The value shown.</summary>
    public int thisVal;

    /// <summary>The field's label and bet key: set label + two digits.</summary>
    public string nameInt = "";

    /// <summary>Labels of the ten-times pair kinds, each with one "*".</summary>
    public string fp = "", bp = "", sp = "";

    /// <summary>Shows the label.</summary>
    public Label? nameText;

    /// <summary>The quantity typed by the retailer.</summary>
    public InputField inputField = null!;

    /// <summary>The field's family group; the field itself comes first.</summary>
    public List<BoardNumberField> inputFieldArray = new();

    /// <summary>The board.</summary>
    public ThreeDigitBoard Board = null!;

    /// <summary>The keyboard navigation, told which field has the cursor.</summary>
    public BoardKeyboard? tc;

    /// <summary>Whether the last text read was a number.</summary>
    public bool parseDone;

    /// <summary>Reads a field text as a quantity: digits only, no sign; false for anything else.</summary>
    internal static bool TryRead(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>The field's entry event: reads the typed text and records it.</summary>
    public void inputMoney()
    {
        var board = Board;
        parseDone = TryRead(inputField.text, out var v);
        if (!parseDone) v = 0;
        if (board.FamilyEntryOn)
        {
            if (inputFieldArray.Count == 0 || inputFieldArray[0] != this)
            {
                inputFieldArray.Remove(this);
                inputFieldArray.Insert(0, this);
            }
            var shown = parseDone ? v.ToString(CultureInfo.InvariantCulture) : "";
            var members = inputFieldArray.Where(m => m.gameObject.activeSelf).ToList();
            foreach (var m in members)
            {
                m.inputField.SetTextWithoutNotify(shown);
                m.SetQuantity(v);
            }
            // Every member that shows the quantity holds it as a bet, not only the typed field.
            foreach (var m in members) board.multipleSelect(m, v);
            return;
        }
        if (parseDone) assignMoneyFunc();
        else
        {
            SetQuantity(0);
            inputField.SetTextWithoutNotify("");
        }
        board.multipleSelect(this, v);
    }

    /// <summary>Takes the typed value as the field's own value, within the balance and below 1000.</summary>
    public void assignMoneyFunc()
    {
        if (Board.FamilyEntryOn) return;
        if (!TryRead(inputField.text, out var a)) return;
        if (Board.mainMoney < a) return;
        if (a >= 1000) return;
        SetQuantity(a);
        inputField.SetTextWithoutNotify(a.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Adds <paramref name="mon"/> to the field's quantity for the row and column entry, unless that
    /// would take it to 1000 or more or below 0. <paramref name="foc"/> is whether the entry field
    /// that applies the change has the focus; the change is the same either way.
    /// </summary>
    public void assignMoneyFuncOut(int mon, bool foc)
    {
        if (Board.EmptyingLineFields) return;
        var next = (long)Money + mon;
        if (next >= 1000 || next < 0) return;
        Money = (int)next;
        thisVal = Money;
        middleMoney = Money;
        inputField.SetTextWithoutNotify(Money == 0 ? "" : Money.ToString(CultureInfo.InvariantCulture));
        Board.multipleSelect(this, Money);
    }

    /// <summary>The field gains the focus: the navigation follows, the field (or its family) lights up.</summary>
    public void onselect()
    {
        tc?.FocusedAt(gameObject.name);
        Paint(true);
    }

    /// <summary>The field loses the focus: it (and its family) is painted white again.</summary>
    public void onDeselect() => Paint(false);

    void Paint(bool lit)
    {
        var colour = lit ? Theme.Focus : Rgba.White;
        inputField.borderColor = colour;
        if (Board.FamilyEntryOn || !lit)
            foreach (var m in inputFieldArray) m.inputField.borderColor = colour;
    }

    /// <summary>Sets the quantity, the running value and the shown value together.</summary>
    internal void SetQuantity(int q)
    {
        Money = q;
        middleMoney = q;
        thisVal = q;
    }

    /// <summary>Shows <paramref name="q"/> (empty for 0) and takes it as the field's quantity.</summary>
    internal void Show(int q)
    {
        SetQuantity(q);
        inputField.SetTextWithoutNotify(q >= 1 ? q.ToString(CultureInfo.InvariantCulture) : "");
    }

    /// <summary>Gives the field a new label.</summary>
    internal void Relabel(string label)
    {
        nameInt = label;
        if (nameText != null) nameText.text = label;
    }

    /// <summary>Shows a label without changing the bet key (the pair kinds of the ten-times screen).</summary>
    internal void ShowLabel(string label)
    {
        if (nameText != null) nameText.text = label;
    }
}
