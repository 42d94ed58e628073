using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>
/// The advance panel of screen 2: offers the remaining draws of the day from the next one on, lets
/// the retailer pick them by toggles, by a count or all at once, and keeps the picked draw times in
/// <see cref="selectedTimes"/>, from which the draw desk sends one ticket per draw.
/// It sits on the panel itself: the list of draws is built whenever the panel becomes visible.
/// </summary>
public sealed class AdvancePanel : Behaviour, IAdvanceDraws
{
    public List<AdvanceDrawToggle> timeToogles = new();
    public Node mainParent = null!;
    public ThreeDigitBoard Board = null!;
    /// <summary>The draw desk, whose next draw starts the list.</summary>
    public ThreeDigitDrawDesk desk = null!;
    public InputField? selectNums;
    public InputField? outSelectNums;
    public List<string> selectedTimes = new();
    public Button? allButton;
    public Label? totalText;
    public Label? selectedText;
    public int enabledObj;

    protected override void OnEnable()
    {
        enabledObj = 0;
        var count = Offer();
        if (totalText != null) totalText.text = "Remaining Draw : " + count;
    }

    /// <summary>Shows one toggle per draw from the next one up to the last starting before 22:00,
    /// each switched on again when it was picked before. Returns the number offered.</summary>
    int Offer()
    {
        foreach (var t in timeToogles)
        {
            t.gameObject.SetActive(false);
            t.thisToggle.isOn = false;
            t.thisToggle.interactable = true;
            t.time.text = "";
        }
        var next = desk.NextDraw;
        var count = 0;
        var offered = AdvanceDraws.Offered(next, Math.Min(AdvanceDraws.Max, timeToogles.Count));
        // The hour looked at for each of the 52 places: past the last draw offered it stays on the first refused one.
        for (var k = 0; k < AdvanceDraws.Max; k++)
            Debug.Log((k < offered.Count ? offered[k] : next + AdvanceDraws.Period * offered.Count).Hour);
        foreach (var draw in offered)
        {
            var toggle = timeToogles[count];
            count++;
            enabledObj++;
            toggle.gameObject.SetActive(true);
            toggle.times = Clock.Format(draw, Clock.ShortTimePattern);
            toggle.time.text = Clock.Format(draw, "h':'mm");
            toggle.amPm?.text = Clock.AmPm(draw);
            if (selectedTimes.Contains(toggle.times)) toggle.thisToggle.isOn = true;
        }
        return count;
    }

    public void openAdvancePanel() => mainParent.SetActive(true);

    /// <summary>Takes the picked draws and hides the panel.</summary>
    public void closeAdvancePanel()
    {
        Rebuild(timeToogles.Where(t => t.gameObject.activeSelf && t.thisToggle.interactable && t.thisToggle.isOn));
        enabledObj = 0;
        Refresh();
        mainParent.SetActive(false);
    }

    /// <summary>Picks the first N draws, N typed into the panel's input (or, while the panel is hidden, the outside one).</summary>
    public void numSelect()
    {
        var inside = selectNums != null && selectNums.activeInHierarchy;
        var input = inside ? selectNums : outSelectNums;
        var n = int.TryParse(input?.text, NumberStyles.None, CultureInfo.InvariantCulture, out var typed) ? typed : 0;
        foreach (var t in timeToogles) t.thisToggle.isOn = false;
        if (n > 0 && enabledObj >= n)
            for (var i = 0; i < n && i < timeToogles.Count; i++) timeToogles[i].thisToggle.isOn = true;
        if (!inside) Rebuild(timeToogles.Where(t => t.thisToggle.isOn));
        Refresh();
    }

    /// <summary>Picks every offered draw.</summary>
    public void selectAll()
    {
        foreach (var t in timeToogles) t.thisToggle.isOn = true;
        var inside = selectNums != null && selectNums.activeInHierarchy;
        if (!inside)
        {
            // A second press after the first has used up the count offers the draws again, so
            // "all" always means every draw offered, never none.
            if (enabledObj == 0)
            {
                Offer();
                foreach (var t in timeToogles) t.thisToggle.isOn = true;
            }
            Rebuild(timeToogles.Take(enabledObj).Where(t => t.thisToggle.interactable && t.thisToggle.isOn));
            enabledObj = 0;
        }
        Refresh();
    }

    /// <summary>Drops every pick.</summary>
    public void clearAll()
    {
        if (Board.Game.HasAdvancePanel)
        {
            foreach (var t in timeToogles) t.thisToggle.isOn = false;
            selectedTimes.Clear();
            outSelectNums?.SetTextWithoutNotify("");
        }
        var n = selectedTimes.Count;
        if (Board.betText != null) Board.betText.text = Int(n > 0 ? Board.betMoney * n : Board.betMoney);
        if (Board.betDoubleText != null) Board.betDoubleText.text = Int(Board.betMoney * Board.multiplier);
        if (selectedText != null) selectedText.text = Int(n);
    }

    /// <summary>The outside input was entered: offers the draws again (adding to the count) and refreshes the totals.</summary>
    public void onOutSelect()
    {
        Offer();
        Refresh();
        if (totalText != null) totalText.text = "Remaining Draw : " + enabledObj;
        if (allButton != null) allButton.interactable = true;
    }

    public void delect() => enabledObj = 0;

    /// <summary>What the board reads: the number of picked draws.</summary>
    public int SelectedCount => selectedTimes.Count;

    /// <summary>The board was cleared: every pick goes and both count inputs are emptied.</summary>
    public void ClearPicks()
    {
        clearAll();
        selectNums?.SetTextWithoutNotify("");
        outSelectNums?.SetTextWithoutNotify("");
    }

    void Rebuild(IEnumerable<AdvanceDrawToggle> picked)
    {
        selectedTimes.Clear();
        selectedTimes.AddRange(picked.Select(t => t.times));
    }

    /// <summary>The totals of the board for the picked draws, and their number.</summary>
    void Refresh()
    {
        var n = selectedTimes.Count;
        if (Board.betText != null) Board.betText.text = Int(n == 0 ? Board.betMoney : Board.betMoney * n);
        if (Board.betDoubleText != null)
            Board.betDoubleText.text = Int(Board.betMoney * Board.multiplier * (n >= 1 ? n : 1));
        if (selectedText != null) selectedText.text = Int(n);
    }

    static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
}
