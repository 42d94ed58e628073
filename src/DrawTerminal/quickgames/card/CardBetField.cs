using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.QuickGames.Card;

/// <summary>
/// A card's bet field: a typed quantity in units of 10 points. Typing changes the bet total, not
/// the balance (the total is checked against the balance at submission). A multiplier field adds
/// to it up to 198 units.
/// </summary>
public sealed class CardBetField : QuickBetField
{
    public const int MultiplierCap = 198;

    public QuickGameController Controller = null!;
    public InputField inputField = null!;
    public CardKeyboard? Keyboard;
    /// <summary>The field's keyboard index.</summary>
    public int nameInt;
    public bool parseDone;

    public int Money;
    public int middleMoney;
    public int thisVal;
    public int previousMoney;

    float Unit => Controller.Game.UnitPoints;

    public override float StakeUnits => Money;
    public override float PreviousUnits => previousMoney;

    /// <summary>Run on every change of the field's text.</summary>
    public void inputMoney()
    {
        parseDone = int.TryParse(inputField.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v);
        if (!parseDone)
        {
            Controller.AddToBet(-Money * Unit);
            Money = middleMoney = thisVal = 0;
            inputField.SetTextWithoutNotify("");
            return;
        }
        Controller.AddToBet((v - Money) * Unit);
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
        if (Keyboard != null)
        {
            Keyboard.field = nameInt;
            Keyboard.calKun = nameInt;
        }
        CardKeyboard.Tint(inputField, true);
    }

    public void onDeselect() => CardKeyboard.Tint(inputField, false);

    public override void KeepAsPrevious() => previousMoney = Money;

    public override void TakePick()
    {
        Controller.AddToBet((1 - Money) * Unit);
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
