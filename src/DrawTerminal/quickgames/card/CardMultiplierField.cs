using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.QuickGames.Card;

/// <summary>A card multiplier field: its typed quantity is added to every card of its set (a suit or a rank).</summary>
public sealed class CardMultiplierField : Behaviour
{
    /// <summary>The value applied so far.</summary>
    public int money;
    public QuickGameController Controller = null!;
    public InputField tmpIn = null!;
    public CardBetField[] CardFields = [];
    public int nameBoard;
    public CardKeyboard? Keyboard;

    /// <summary>Run on every change of the field's text.</summary>
    public void horiZontalRows()
    {
        if (int.TryParse(tmpIn.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            var d = v - money;
            money = v;
            foreach (var f in CardFields) f.assignMoneyFuncOut(d);
            return;
        }
        foreach (var f in CardFields) f.assignMoneyFuncOut(-money);
        money = 0;
    }

    public void selectInputfieldHorizontal()
    {
        if (Keyboard != null)
        {
            Keyboard.field = nameBoard;
            Keyboard.calKun = nameBoard;
        }
        CardKeyboard.Tint(tmpIn, true);
    }

    public void selectInputfieldHorizontaDeselect() => CardKeyboard.Tint(tmpIn, false);

    /// <summary>Cancel and clear: nothing applied, text empty.</summary>
    public void Clear()
    {
        money = 0;
        tmpIn.SetTextWithoutNotify("");
    }
}
