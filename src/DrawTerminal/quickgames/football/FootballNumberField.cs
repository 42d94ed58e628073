using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// One number field of the football board. A typed quantity is the field's stake in units of
/// 5 points, moved between the balance and the bet total at once. Typing reaches the stake only
/// while the retailer edits this very field; text the system puts into a field does not.
/// </summary>
public sealed class FootballNumberField : QuickBetField
{
    /// <summary>The stake now on this number, in units.</summary>
    public int Money;
    /// <summary>Working copy a row change is tested against before it is applied.</summary>
    public int middleMoney;
    /// <summary>The stake as last confirmed and shown.</summary>
    public int thisVal;
    /// <summary>The stake of the last submitted bet.</summary>
    public int previousMoney;

    public FootballBoard Board = null!;
    public InputField inputField = null!;
    public FootballKeyboard? Keyboard;
    /// <summary>The field's keyboard index.</summary>
    public int nameInt;
    /// <summary>The last text parsed as a whole number.</summary>
    public bool parseDone;
    /// <summary>The field's family group; the first one is the group's head.</summary>
    public FootballNumberField[] inputFieldArray = [];

    bool IsHead => inputFieldArray.Length == 0 || ReferenceEquals(inputFieldArray[0], this);

    int Points(int units) => units * FootballBoard.UnitPoints;

    string StakeText => Money == 0 ? "" : Money.ToString(CultureInfo.InvariantCulture);

    /// <summary>The field's text changed: applies it when the retailer typed it.</summary>
    public void inputMoney()
    {
        if (!inputField.isFocused) return;
        if (!Board.Open)
        {
            Restore();
            return;
        }
        Typed(family: true);
    }

    /// <summary>The same steps for a text a row field or a group button put in, without the
    /// editing condition. (Row fields are locked in family entry mode, so it never applies here.)</summary>
    public void inputMoneyMult() => Typed(family: false);

    void Typed(bool family)
    {
        parseDone = int.TryParse(inputField.text, NumberStyles.None, CultureInfo.InvariantCulture, out var v);
        if (!parseDone) v = 0;

        // The price of the change, not of the whole new stake: a stake the balance already paid
        // for is not charged again.
        if (parseDone && Points(v - Money) > FootballBoard.balance)
        {
            Restore();
            Board.ShowLowBalance();
            return;
        }

        if (family && Board.familytree)
        {
            if (IsHead) GiveGroup(v);
            else Restore();
            return;
        }

        if (!parseDone)
        {
            Board.Move(-Points(Money));
            Money = middleMoney = thisVal = 0;
            inputField.SetTextWithoutNotify("");
            return;
        }
        Board.Move(Points(v - Money));
        Money = middleMoney = thisVal = v;
    }

    /// <summary>Family entry: every member of the group takes <paramref name="v"/>, when the
    /// balance covers the whole group's change.</summary>
    void GiveGroup(int v)
    {
        var price = inputFieldArray.Sum(m => Points(v - m.Money));
        if (price > FootballBoard.balance)
        {
            Restore();
            Board.ShowLowBalance();
            return;
        }
        foreach (var member in inputFieldArray) member.inputMoneyOut(v);
        if (v == 0) inputField.SetTextWithoutNotify("");
    }

    /// <summary>Gives the field the stake <paramref name="v"/> (family entry, previous bet).</summary>
    public void inputMoneyOut(int v)
    {
        if (v == Money)
        {
            inputField.SetTextWithoutNotify(StakeText);
            return;
        }
        Board.Move(Points(v - Money));
        Money = middleMoney = thisVal = v;
        inputField.SetTextWithoutNotify(StakeText);
    }

    /// <summary>A row field adds <paramref name="d"/> units: refused past the cap or below 0.</summary>
    public void assignMoneyFuncOut(int d)
    {
        var n = middleMoney + d;
        if (n > FootballBoard.Cap || n < 0) return;
        thisVal += d;
        inputField.SetTextWithoutNotify(thisVal == 0 ? "" : n.ToString(CultureInfo.InvariantCulture));
        inputMoneyMult();
    }

    /// <summary>A group button adds one unit.</summary>
    public void assignMoneyFunc() => assignMoneyFuncOut(1);

    public override float StakeUnits => Money;
    public override float PreviousUnits => previousMoney;
    public override void KeepAsPrevious() => previousMoney = Money;

    public override void TakePick() => assignMoneyFunc();

    /// <summary>Empties the field (cancel, clear); the totals are the controller's business.</summary>
    public override void ClearStake()
    {
        Money = middleMoney = thisVal = 0;
        inputField.SetTextWithoutNotify("");
    }

    public override void PutPrevious()
    {
        Money = middleMoney = thisVal = previousMoney;
        inputField.SetTextWithoutNotify(StakeText);
    }

    public override void RemoveAll()
    {
        previousMoney = 0;
        ClearStake();
    }

    /// <summary>Puts the text back to the stake (a refused or ignored change).</summary>
    void Restore() => inputField.SetTextWithoutNotify(StakeText);

    public void onselect()
    {
        if (Keyboard != null)
        {
            Keyboard.field = nameInt;
            Keyboard.calKun = nameInt;
        }
        TintGroup(true);
    }

    public void onDeselect() => TintGroup(false);

    void TintGroup(bool on)
    {
        if (Board.familytree && inputFieldArray.Length > 0)
            foreach (var member in inputFieldArray) member.Tint(on);
        else Tint(on);
    }

    /// <summary>Shows the field as focused (yellow, dark text) or not.</summary>
    public void Tint(bool on)
    {
        inputField.color = on ? Theme.Focus : Theme.Field;
        inputField.textColor = on ? Theme.Background : Theme.Text;
        // The number in the field's corner stays readable on the yellow.
        foreach (var corner in inputField.Children.OfType<Label>()) corner.color = on ? Theme.Background : Theme.MutedText;
    }
}
