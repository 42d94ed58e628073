using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// The football bet board: 100 number fields (one unit is 5 points) with a row field per row, the
/// family entry mode and the twelve group buttons. Every change of a stake moves its points
/// between the session balance <see cref="PenaltyKick.QuickBalance"/> and the bet total
/// <see cref="betMoneyTarget"/> at once, so the balance shown is always what is left to bet.
/// The board takes input only while <see cref="touchDisable"/> is hidden.
/// </summary>
public sealed class FootballBoard : Behaviour
{
    public const int UnitPoints = 5;
    public const int RowUnitPoints = UnitPoints * FootballNumbers.PerRow;
    /// <summary>A stake a row field may bring a field up to, and the row field's own cap.</summary>
    public const int Cap = 999;
    public const float LowBalanceSeconds = 3f;

    /// <summary>The bet fields, by number (its label is the field's object name).</summary>
    public FootballNumberField[] all = [];
    /// <summary>The row fields, by row.</summary>
    public FootballRowField[] multTexts = [];
    /// <summary>The twelve group buttons.</summary>
    public FootballGroupButton[] groupButtons = [];

    /// <summary>Family entry mode is on.</summary>
    public bool familytree;

    /// <summary>Where the bet total lives: the game's controller (a board on its own keeps its own).</summary>
    public IBetTotal totals = new BetTotal();

    /// <summary>Bet total in points.</summary>
    public float betMoneyTarget
    {
        get => totals.betMoneyTarget;
        set => totals.betMoneyTarget = value;
    }

    /// <summary>Running total the board shows; moves with <see cref="betMoneyTarget"/>.</summary>
    public float betDouble
    {
        get => totals.betDouble;
        set => totals.betDouble = value;
    }

    /// <summary>A group button added stakes since the last undo.</summary>
    public bool moveMade;
    /// <summary>The group button used last (-1 none).</summary>
    public int colorButton = -1;

    public Node? touchDisable;
    public Node? lowBalance;
    public Label? mainMoneyText;
    public Label? betText;
    /// <summary>The family mode switch, shown on while the mode is on.</summary>
    public Toggle? familyToggle;
    /// <summary>Words beside the switch: how family entry works.</summary>
    public Label? familyHint;

    int lowBalanceShown;

    /// <summary>The board takes input: the blocker is hidden.</summary>
    public bool Open => touchDisable == null || !touchDisable.activeInHierarchy;

    public static float balance
    {
        get => PenaltyKick.QuickBalance;
        set => PenaltyKick.QuickBalance = value;
    }

    /// <summary>Moves <paramref name="points"/> from the balance into the bet (back when negative)
    /// and shows both.</summary>
    public void Move(float points)
    {
        if (points == 0) return;
        balance -= points;
        betMoneyTarget += points;
        betDouble += points;
        ShowTotals();
    }

    /// <summary>Shows the balance and the bet total in the plain float format.</summary>
    public void ShowTotals()
    {
        if (mainMoneyText != null) mainMoneyText.text = Plain(balance);
        if (betText != null) betText.text = Plain(betMoneyTarget);
    }

    /// <summary>Shows the low-balance panel for a few seconds.</summary>
    public void ShowLowBalance()
    {
        if (lowBalance == null) return;
        lowBalance.SetActive(true);
        var shown = ++lowBalanceShown;
        Invoke(() =>
        {
            if (shown == lowBalanceShown) lowBalance.SetActive(false);
        }, LowBalanceSeconds);
    }

    /// <summary>Switches family entry mode: row fields are locked while it is on.</summary>
    public void family()
    {
        familytree = !familytree;
        foreach (var row in multTexts) row.tmpIn.interactable = !familytree;
        familyToggle?.SetIsOnWithoutNotify(familytree);
        if (familyHint != null) familyHint.text = familytree ? "Type in the first number of a group" : "";
        foreach (var f in all) f.Tint(false);
        if (EventSystem.current.currentSelectedGameObject is InputField focused)
            all.FirstOrDefault(f => f.inputField == focused)?.Tint(true);
    }

    /// <summary>Undo: takes back what the last group button added.</summary>
    public void cancelSpecificBet()
    {
        if (moveMade && colorButton >= 0 && colorButton < groupButtons.Length)
        {
            Debug.Log(colorButton.ToString(CultureInfo.InvariantCulture));
            groupButtons[colorButton].cancelbalance();
        }
        moveMade = false;
        colorButton = -1;
    }

    /// <summary>The marker put round the drawn number's field.</summary>
    public Node? resultMarker;

    /// <summary>Marks the drawn number on the board (nothing for a number the board has not).</summary>
    public void MarkResult(int number)
    {
        if (resultMarker == null || number < 0 || number >= all.Length) return;
        var r = all[number].inputField.Rect;
        resultMarker.Rect = r.Inset(-6);
        resultMarker.SetActive(true);
    }

    /// <summary>Empties the row fields and forgets the group button (cancel, clear).</summary>
    public void ClearRows()
    {
        foreach (var r in multTexts) r.Clear();
        moveMade = false;
        colorButton = -1;
    }

    public static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The bet total a board moves stakes into (the football controller's).</summary>
public interface IBetTotal
{
    float betMoneyTarget { get; set; }
    float betDouble { get; set; }
}

/// <summary>The bet total of a board with no controller.</summary>
public sealed class BetTotal : IBetTotal
{
    public float betMoneyTarget { get; set; }
    public float betDouble { get; set; }
}
