using DrawTerminal.Counter;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Core;

// The bet board's whole-bet operations: submit, previous bet, undo, cancel, clear, chips.
public abstract partial class QuickGameController
{
    /// <summary>The board's bet fields in board order (the order of the bet lines).</summary>
    public QuickBetField[] all = [];

    /// <summary>Selected chip value in points (used by the chip boards).</summary>
    public float chipMoney = 5;
    /// <summary>Bet total in points.</summary>
    public float betMoneyTarget;
    /// <summary>Running total the chip operations show; moves with <see cref="betMoneyTarget"/>.</summary>
    public float betDouble;
    public int lastButtonPress;
    public bool moveMade;
    /// <summary>One highlight per chip position (7).</summary>
    public Node[] chipHighlights = [];
    /// <summary>Marker moved onto the selected chip (horse <c>coinParent</c>, football <c>passer</c>).</summary>
    public Node? coinParent;

    /// <summary>Card and horse: the cancel and the clear delete the held-bet keys of the device.</summary>
    protected virtual bool DeletesHeldBetKeys => false;

    /// <summary>The bet lines of the last submission (number, quantity and kind lists).</summary>
    public QuickBetLines? lastLines { get; private set; }

    /// <summary>The card that asks before a large wager is sent.</summary>
    public WagerConfirmation? confirmation;

    /// <summary>Submits the bet: the balance check (card), the confirmation of a large total, the
    /// bet lines over every field in board order, then the ticket-number request, which starts the save.</summary>
    public void SubmitBet() => Submit(confirmed: null);

    /// <summary>The submission after the checks; <paramref name="confirmed"/> is the total YES was
    /// given for (a board that changed meanwhile is asked about again).</summary>
    void Submit(float? confirmed)
    {
        if (BettingHeld) return;
        var points = BoardPoints();
        if (Math.Abs(points - betMoneyTarget) > 0.001f)
        {
            // The total sent is the sum of the lines; a total that drifted from the fields is put right
            // (and the balance with it where the board holds the stakes out of it) before anything is sent.
            Debug.Log("Bet total " + Plain(betMoneyTarget) + " put right to the fields' " + Plain(points));
            if (Game.StakesHeldInBalance) PenaltyKick.QuickBalance += betMoneyTarget - points;
            betMoneyTarget = betDouble = points;
            mainMoneyText?.text = Plain(PenaltyKick.QuickBalance);
            betText?.text = Plain(betMoneyTarget);
        }
        if (Game.ChecksBalanceAtSubmit && betMoneyTarget > PenaltyKick.QuickBalance)
        {
            lowBalance?.SetActive(true);
            return;
        }
        if (!(betMoneyTarget > 0)) return;
        if (string.IsNullOrEmpty(DrawTimeToSend))
        {
            // No last-results reply yet: there is no draw to send the ticket for.
            Debug.Log("No draw known yet; the bet stays on the board");
            instructions?.text = "Waiting for the next draw - try again in a moment";
            return;
        }
        if (confirmation != null && confirmed != betMoneyTarget)
        {
            var total = betMoneyTarget;
            confirmation.Confirm(new WagerSummary(Game.Title, all.Count(f => f.StakeUnits > 0), 1, total), () => Submit(total));
            return;
        }
        foreach (var f in all) f.KeepAsPrevious();
        var lines = QuickBetLines.Of(all, Game.UnitPoints);
        lastLines = lines;
        saveBet?.interactable = false;
        Debug.Log(lines.Numbers);
        LogSubmission(lines);
        BetSubmitted = true;
        touchDisable?.SetActive(true);
        var sent = new QuickSubmission(lines, betMoneyTarget, StakesOf(all), DrawTimeToSend, DrawIdToSend(), NextDraw, nextDrawTime?.text ?? "");
        LeaveControls(usable: false);
        sending = true;
        StartTask(() => AskTicketNumber(sent));
    }

    /// <summary>A submission is on its way (from the press until its save has ended): its stakes are
    /// the ticket's, and the close of betting leaves them to the save's answer.</summary>
    protected bool sending;

    /// <summary>What a game writes to the log besides the number list at a submission.</summary>
    protected virtual void LogSubmission(QuickBetLines lines) { }

    static float[] StakesOf(QuickBetField[] fields) => fields.Select(f => f.StakeUnits).ToArray();

    /// <summary>Puts the stakes of the last submitted bet back in place of the board as a whole, when
    /// the balance covers them: the total (and, where stakes are held out of it, the balance) follow
    /// the fields exactly, whatever was on the board before.</summary>
    public void previousBet()
    {
        if (BettingHeld) return;
        disableGlow();
        var sum = all.Sum(f => f.PreviousUnits * Game.UnitPoints);
        // What the board holds out of the balance comes back to it first.
        var available = PenaltyKick.QuickBalance + (Game.StakesHeldInBalance ? betMoneyTarget : 0);
        if (sum > 0 && available >= sum)
        {
            if (Game.StakesHeldInBalance) PenaltyKick.QuickBalance += betMoneyTarget;
            foreach (var f in all) f.ClearStake();
            ClearExtraFields();
            foreach (var f in all) f.PutPrevious();
            betMoneyTarget = betDouble = BoardPoints();
            if (Game.StakesHeldInBalance) PenaltyKick.QuickBalance -= betMoneyTarget;
        }
        mainMoneyText?.text = Plain(PenaltyKick.QuickBalance);
        betText?.text = Plain(betMoneyTarget);
        previousbetButton?.SetActive(false);
        instructions?.text = "You can either make Bet or Press Bet Ok button";
    }

    /// <summary>The points the fields hold, as the bet lines send them.</summary>
    float BoardPoints() => all.Sum(f => f.StakeUnits * Game.UnitPoints);

    /// <summary>Undo: removes the whole stake of the last field that received a chip (chip boards only set <see cref="moveMade"/>).</summary>
    public void cancelSpecificBet()
    {
        if (BettingHeld) return;
        if (moveMade && lastButtonPress >= 0 && lastButtonPress < all.Length)
        {
            Debug.Log(lastButtonPress);
            var field = all[lastButtonPress];
            var points = field.StakeUnits * Game.UnitPoints;
            PenaltyKick.QuickBalance += points;
            betMoneyTarget -= points;
            betDouble -= points;
            mainMoneyText?.text = Plain(PenaltyKick.QuickBalance);
            betText?.text = Plain(betDouble);
            field.RemoveAll();
        }
        moveMade = false;
        UndoDone();
    }

    /// <summary>A game's own step after the undo (football's group button).</summary>
    protected virtual void UndoDone() { }

    /// <summary>Cancels the bet: every field cleared and the bet total put back into the balance
    /// where the board took it from there.</summary>
    public void CancelBet()
    {
        foreach (var f in all) f.ClearStake();
        ClearExtraFields();
        if (DeletesHeldBetKeys) StoredValues.DeleteCancelKeys(all.Length);
        if (Game.StakesHeldInBalance) PenaltyKick.QuickBalance += betMoneyTarget;
        mainMoneyText?.text = F0(PenaltyKick.QuickBalance);
        betMoneyTarget = 0;
        betDouble = 0;
        betText?.text = Plain(betDouble);
    }

    /// <summary>Clears the bet without touching the balance (a ticket accepted or deleted, a result shown).</summary>
    public void ClearBet()
    {
        foreach (var f in all) f.ClearStake();
        ClearExtraFields();
        if (DeletesHeldBetKeys) StoredValues.DeleteClearKeys(all.Length);
        betMoneyTarget = 0;
        betDouble = 0;
        betText?.text = "0";
    }

    /// <summary>Empties the fields that drive others (card multipliers, football row fields).</summary>
    protected virtual void ClearExtraFields() { }

    // Chips: value and highlight position.
    public void oneCoins() => Chip(1, 0);
    public void fiveCoins() => Chip(5, 0);
    public void tenCoins() => Chip(10, 1);
    public void fifityCoins() => Chip(50, 2);
    public void hundredCoins() => Chip(100, 3);
    public void fiveHundredCoins() => Chip(500, 4);
    public void thousandCoins() => Chip(1000, 5);
    public void fiveThousandCoins() => Chip(5000, 6);

    void Chip(float value, int highlight)
    {
        chipMoney = value;
        for (var i = 0; i < chipHighlights.Length; i++) chipHighlights[i].SetActive(i == highlight);
        if (coinParent != null && highlight < chipHighlights.Length)
            coinParent.Rect = coinParent.Rect with { X = chipHighlights[highlight].Rect.X, Y = chipHighlights[highlight].Rect.Y };
    }

    /// <summary>Points one pick puts on the board: a unit of the game's stake (the chip where the board takes chips).</summary>
    protected virtual float PickPoints => Game.UnitPoints;

    /// <summary>Whether the board takes picks now: betting open, no save on its way, no cover up.</summary>
    public bool QuickPickOpen => !BettingHeld && saveBet is not { interactable: false } && disableAll is not { activeInHierarchy: true };

    /// <summary>Quick pick: one stake on each of <paramref name="n"/> different outcomes that have
    /// none yet, every outcome equally likely; refused as a whole when the balance does not cover
    /// it. Nothing is sent until the bet is submitted.</summary>
    public bool QuickPick(int n)
    {
        if (!QuickPickOpen) return false;
        var free = all.Where(f => f.StakeUnits == 0).ToList();
        var picks = QuickPicker.Current.Pick(n, free);
        if (picks.Count == 0) return false;
        var cost = picks.Count * PickPoints;
        var left = Game.StakesHeldInBalance ? PenaltyKick.QuickBalance : PenaltyKick.QuickBalance - betMoneyTarget;
        if (cost > left)
        {
            instructions?.text = "Quick pick needs " + F0(cost) + " points; " + F0(Math.Max(0, left)) + " are left";
            return false;
        }
        foreach (var f in picks) f.TakePick();
        Debug.Log("Quick pick: " + string.Join(" ", picks.Select(f => f.Label)));
        instructions?.text = "Quick pick on the board: submit (F6) to send it";
        return true;
    }

    /// <summary>A typed or placed stake changed the bet total by <paramref name="points"/>; shows the total.</summary>
    public void AddToBet(float points)
    {
        betMoneyTarget += points;
        betText?.text = Plain(betMoneyTarget);
    }
}

/// <summary>The three parallel comma lists a ticket save sends: every field's label, its stake in
/// points, and "1" as its kind, each followed by ",".</summary>
public sealed record QuickBetLines(string Numbers, string Quantities, string Kinds)
{
    public static QuickBetLines Of(IEnumerable<QuickBetField> fields, float unitPoints)
    {
        var numbers = new System.Text.StringBuilder();
        var quantities = new System.Text.StringBuilder();
        var kinds = new System.Text.StringBuilder();
        foreach (var f in fields)
        {
            numbers.Append(f.Label).Append(',');
            quantities.Append(QuickGameController.Plain(f.StakeUnits * unitPoints)).Append(',');
            kinds.Append("1,");
        }
        return new QuickBetLines(numbers.ToString(), quantities.ToString(), kinds.ToString());
    }
}

/// <summary>A submission under way: its lines, its total, the stakes it sends (in field units, by
/// board order) and the draw it is for, kept so the save and the ticket document carry what was
/// sent even when the board or the draw fields change meanwhile.</summary>
public sealed record QuickSubmission(QuickBetLines Lines, float Total, float[] Stakes, string DrawTime, string DrawId, DateTime NextDraw, string NextDrawText);
