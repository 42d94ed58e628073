using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.QuickGames.Card;

/// <summary>
/// A card's bet field: a typed quantity in units of 10 points. Typing changes the bet total, not
/// the balance (the total is checked against the balance at submission). A multiplier field adds
/// to it up to 198 units.
/// </summary>
public sealed class buttonHolldInputField : QuickBetField
{
    public const int MultiplierCap = 198;

    public QuickGameController funtarget = null!;
    public InputField inputField = null!;
    public keyboardCard? ky;
    /// <summary>The field's keyboard index.</summary>
    public int nameInt;
    public bool parseDone;

    public int Money;
    public int middleMoney;
    public int thisVal;
    public int previousMoney;

    float Unit => funtarget.Game.UnitPoints;

    public override float StakeUnits => Money;
    public override float PreviousUnits => previousMoney;

    /// <summary>Run on every change of the field's text.</summary>
    public void inputMoney()
    {
        parseDone = int.TryParse(inputField.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v);
        if (!parseDone)
        {
            funtarget.AddToBet(-Money * Unit);
            Money = middleMoney = thisVal = 0;
            inputField.SetTextWithoutNotify("");
            return;
        }
        funtarget.AddToBet((v - Money) * Unit);
        Money = middleMoney = thisVal = v;
    }

    /// <summary>A multiplier field applies <paramref name="d"/> units; refused below 0 or above 198.</summary>
    public void assignMoneyFuncOut(int d)
    {
        var n = middleMoney + d;
        if (n < 0 || n > MultiplierCap) return;
        thisVal += d;
        inputField.text = thisVal == 0 ? "" : n.ToString(CultureInfo.InvariantCulture);
    }

    public void onselect()
    {
        if (ky != null)
        {
            ky.field = nameInt;
            ky.calKun = nameInt;
        }
        keyboardCard.Tint(inputField, true);
    }

    public void onDeselect() => keyboardCard.Tint(inputField, false);

    public override void KeepAsPrevious() => previousMoney = Money;

    public override void TakePick()
    {
        funtarget.AddToBet((1 - Money) * Unit);
        Money = middleMoney = thisVal = 1;
        inputField.SetTextWithoutNotify("1");
    }

    public override void ClearStake()
    {
        inputField.SetTextWithoutNotify("");
        Money = thisVal = middleMoney = 0;
    }

    public override void PutPrevious()
    {
        Money = thisVal = middleMoney = previousMoney;
        inputField.SetTextWithoutNotify(previousMoney == 0 ? "" : previousMoney.ToString(CultureInfo.InvariantCulture));
    }

    public override void RemoveAll()
    {
        inputField.SetTextWithoutNotify("");
        Money = thisVal = previousMoney = middleMoney = 0;
    }
}

/// <summary>A card multiplier field: its typed quantity is added to every card of its set (a suit or a rank).</summary>
public sealed class multHoldatwo : Behaviour
{
    /// <summary>The value applied so far.</summary>
    public int money;
    public QuickGameController thousandml = null!;
    public InputField tmpIn = null!;
    public buttonHolldInputField[] holld = [];
    public int nameBoard;
    public keyboardCard? ky;

    /// <summary>Run on every change of the field's text.</summary>
    public void horiZontalRows()
    {
        if (int.TryParse(tmpIn.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            var d = v - money;
            money = v;
            foreach (var f in holld) f.assignMoneyFuncOut(d);
            return;
        }
        foreach (var f in holld) f.assignMoneyFuncOut(-money);
        money = 0;
    }

    public void selectInputfieldHorizontal()
    {
        if (ky != null)
        {
            ky.field = nameBoard;
            ky.calKun = nameBoard;
        }
        keyboardCard.Tint(tmpIn, true);
    }

    public void selectInputfieldHorizontaDeselect() => keyboardCard.Tint(tmpIn, false);

    /// <summary>Cancel and clear: nothing applied, text empty.</summary>
    public void Clear()
    {
        money = 0;
        tmpIn.SetTextWithoutNotify("");
    }
}

/// <summary>
/// Arrow-key focus over the card board's 24 fields, in rows of five (four cards and the row's
/// multiplier, then the four column multipliers), while betting is open (10 s to 900 s left).
/// The focused field is tinted yellow.
/// </summary>
public sealed class keyboardCard : Behaviour
{
    public const int Fields = 24;
    public const int RowLength = 5;

    public InputField[] tmp = [];
    public QuickGameController thousandml = null!;
    public int field;
    public int calKun;

    public static readonly Rgba FocusTint = Theme.Focus.Lerp(Theme.Field, 0.72f);

    /// <summary>Tints a field's background: yellow while selected, its own colour otherwise.</summary>
    public static void Tint(InputField f, bool selected) => f.color = selected ? FocusTint : Theme.Field;

    public void Focus(int index)
    {
        if (index < 0 || index >= tmp.Length) return;
        field = calKun = index;
        tmp[index].ActivateInputField();
    }

    protected override void Update()
    {
        if (!(thousandml.timer > 10 && thousandml.timer < 900)) return;
        bool up = Keys.GetKeyDown(Key.Up), down = Keys.GetKeyDown(Key.Down), left = Keys.GetKeyDown(Key.Left), right = Keys.GetKeyDown(Key.Right);
        if (!(up || down || left || right)) return;
        if (up && right)
        {
            if (calKun - 4 >= 0) Diagonal(field - 4);
        }
        else if (up && left)
        {
            if (calKun - 6 >= 0) Diagonal(field - 6);
        }
        else if (down && left)
        {
            if (calKun + 4 < Fields) Diagonal(field + 4);
        }
        else if (down && right)
        {
            if (calKun + 6 < Fields) Diagonal(field + 6);
        }
        else
        {
            if (right && field + 1 < Fields) Focus(field + 1);
            if (down && field + RowLength < Fields) Focus(field + RowLength);
            if (left && field - 1 >= 0) Focus(field - 1);
            if (up && field - RowLength >= 0) Focus(field - RowLength);
        }
    }

    void Diagonal(int index)
    {
        Focus(index);
        Debug.Log(index);
    }
}
