using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Horse;

/// <summary>
/// A horse button of the chip board: each press places one chip of the selected value on the
/// horse when it is let go (with a chip flying from the rack to the button), up to 5000 points
/// a horse; the stake is shown on the button in the plain float format.
/// </summary>
public sealed class HorseChipButton : QuickBetField
{
    public const float FieldCap = 5000;
    /// <summary>The flying chip is made only while the field holds at most this much.</summary>
    public const float FlyingChipCap = 1000;

    public HorseController Controller = null!;
    public Label? moneyText;
    /// <summary>The field's index in the board (design value).</summary>
    public int lastButtonPress;
    /// <summary>The picture the flying chip is copied from.</summary>
    public Picture? coinAnim;
    /// <summary>Where the flying chip starts (the selected chip on the rack).</summary>
    public Node? passer;
    /// <summary>Where the flying chips are drawn (over the board).</summary>
    public Node? coinLayer;
    public string names = "";
    /// <summary>The face of a flying chip of a value (design); null keeps the copied picture's.</summary>
    public Func<float, Action<IRenderer, RectF>>? chipFace;

    public float Money, middleMoney, thisVal, previousMoney;
    public bool isPressed;
    public bool animOver = true;

    public override float StakeUnits => Money;
    public override float PreviousUnits => previousMoney;
    public override void KeepAsPrevious() => previousMoney = Money;

    public override void TakePick() => assignMoneyFunc();

    public override void ClearStake()
    {
        moneyText?.text = "";
        Money = thisVal = middleMoney = 0;
    }

    public override void PutPrevious()
    {
        Money = thisVal = middleMoney = previousMoney;
        moneyText?.text = Money > 0 ? QuickGameController.Plain(Money) : "";
    }

    public override void RemoveAll()
    {
        moneyText?.text = "";
        Money = thisVal = previousMoney = middleMoney = 0;
    }

    bool BoardOpen => !Controller.BettingHeld;

    /// <summary>The pointer went down on the button.</summary>
    public void OnPointerDown() => isPressed = true;

    /// <summary>Every frame while the button is the selected control and held: one flying chip per press.</summary>
    public void WhileSelected()
    {
        if (!isPressed || !animOver) return;
        if (PenaltyKick.QuickBalance > 0 && BoardOpen && middleMoney + Controller.chipMoney <= FlyingChipCap)
        {
            FlyChip();
            animOver = false;
        }
    }

    /// <summary>The pointer came up: one chip is placed.</summary>
    public void OnPointerUp()
    {
        isPressed = false;
        if (PenaltyKick.QuickBalance > 0 && BoardOpen)
        {
            animOver = true;
            assignMoneyFunc();
        }
    }

    /// <summary>A whole press as a touch screen or the keyboard gives it: down, held for the frame, up.</summary>
    public void Press()
    {
        OnPointerDown();
        WhileSelected();
        OnPointerUp();
    }

    protected override void Update()
    {
        if (EventSystem.current.currentSelectedGameObject == gameObject) WhileSelected();
    }

    /// <summary>Places one chip of the selected value, unless the balance does not cover it, the
    /// value is 0, or the horse would go above 5000 points.</summary>
    public void assignMoneyFunc()
    {
        var chip = Controller.chipMoney;
        if (!(chip <= PenaltyKick.QuickBalance) || chip == 0) return;
        middleMoney += chip;
        if (middleMoney > FieldCap)
        {
            middleMoney = thisVal;
            return;
        }
        Money += chip;
        Controller.lastButtonPress = lastButtonPress;
        Controller.TakeFromBalance(chip);
        Controller.betMoneyTarget += chip;
        Controller.betDouble += chip;
        Controller.betText?.text = QuickGameController.Plain(Controller.betDouble);
        thisVal += chip;
        moneyText?.text = QuickGameController.Plain(thisVal);
        Controller.moveMade = true;
    }

    /// <summary>The double of this field (part of <c>doubleAmount()</c>).</summary>
    internal void DoubleStake()
    {
        var chip = Controller.chipMoney;
        if (!(chip <= PenaltyKick.QuickBalance) || chip == 0) return;
        middleMoney += Money;
        if (middleMoney > FieldCap)
        {
            middleMoney = thisVal;
            return;
        }
        Controller.betDouble += Money;
        Controller.betMoneyTarget += thisVal;
        Controller.TakeFromBalance(thisVal);
        Money *= 2;
        thisVal = Money;
        Controller.betText?.text = QuickGameController.Plain(Controller.betDouble);
        moneyText?.text = Money > 0 ? QuickGameController.Plain(Money) : "";
        // Only a horse that holds a stake becomes the one the undo takes back.
        if (Money > 0)
        {
            Controller.lastButtonPress = lastButtonPress;
            Controller.moveMade = true;
        }
    }

    /// <summary>A chip flies from the rack to this button (it places nothing itself).</summary>
    internal void FlyChip()
    {
        if (coinAnim == null || coinLayer == null) return;
        var from = (passer ?? coinAnim).WorldRect();
        var to = gameObject.WorldRect();
        var layer = coinLayer.WorldRect();
        var copy = (Picture)coinAnim.Clone();
        copy.name = "flyingChip";
        if (chipFace != null) copy.painter = chipFace(Controller.chipMoney);
        var w = coinAnim.Rect.W * 0.5f;
        var h = coinAnim.Rect.H * 0.5f;
        copy.Rect = new RectF(from.X + from.W / 2 - w / 2 - layer.X, from.Y + from.H / 2 - h / 2 - layer.Y, w, h);
        copy.SetActive(true);
        coinLayer.Add(copy);
        copy.AddBehaviour(new FlyingChip { finalPos = (to.X + to.W / 2 - w / 2 - layer.X, to.Y + to.H / 2 - h / 2 - layer.Y) });
    }
}
