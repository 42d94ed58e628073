using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.Reports;

/// <summary>
/// The reports screen (screen 1, "report"): the cash summary and the summarized ledger of the
/// logged-in retailer over a date range, gathered from the three-digit, ten-times, football and
/// card servers one after another; the password tab; the close button back to the game screen
/// that opened it. Each run ends by writing its report document.
/// </summary>
public sealed partial class ReportsController : Behaviour
{
    public Dropdown month = null!, day = null!, year = null!;
    public Dropdown monthTwo = null!, dayTwo = null!, yearTwo = null!;
    /// <summary>The shown captions of <see cref="day"/>, <see cref="month"/> and <see cref="year"/>.</summary>
    public Label label = null!, label3 = null!, label2 = null!;
    /// <summary>The shown captions of <see cref="dayTwo"/>, <see cref="monthTwo"/> and <see cref="yearTwo"/>.</summary>
    public Label label21 = null!, label23 = null!, label22 = null!;
    public List<int> dayContain = new();
    /// <summary>The tabs: cash summary, ledger, password.</summary>
    public Button result = null!, claim = null!, passw = null!;
    public Rgba selectedButton = Theme.Accent, defaultColor = Theme.Field;
    public Node result_tab = null!, claimTab = null!, passwordChange = null!, dates = null!;
    public Node claimAll = null!, ledgerAll = null!;
    public Node claimallprefab = null!, claimPrefab = null!;
    public ListPanel claimPanelone = null!, claimPanelTwo = null!;
    public Label totalPlay = null!, totalcomision = null!, totalOpoint = null!, totalWin = null!;
    public Label ledgerPlay = null!, ledgercomision = null!, ledgerPurchase = null!, ledgerwinning = null!, ledgerNpCom = null!, ledgerAgent = null!;
    public Node touchDisable = null!;
    public Toggle allticket = null!, winticket = null!;
    public Node allHeader = null!, winHeader = null!;
    /// <summary>The ledger table's own pair of header toggles and its two column headers.</summary>
    public Toggle? ledgerAllticket, ledgerWinticket;
    public Node? ledgerAllHeader, ledgerWinHeader;
    /// <summary>Words of the run: which server is being asked, what is missing, what was written.</summary>
    public Label? statusText;
    /// <summary>Which servers' figures are missing from the totals shown (empty when complete).</summary>
    public Label? missingText;

    /// <summary>Running totals of the report being built.</summary>
    public decimal sentPoints, winPoints, commission, opPoint, ntwoCom, agentPay;
    public bool scanDone;
    /// <summary>The report document written last (empty before the first).</summary>
    public string path = "";

    /// <summary>The labels of the servers, in the order they are asked.</summary>
    public static readonly string[] GameLabels = ["2d", "Pick3", "Football", "Card"];

    /// <summary>The servers of this run whose reply (or some of whose records) could not be read.</summary>
    public readonly List<string> missing = new();

    /// <summary>Play and winnings per day of the cash summary shown (the bar chart).</summary>
    public IReadOnlyList<ReportChart.Day> chartDays = [];

    /// <summary>Whether a run is under way (the tabs started by the retailer block touches meanwhile).</summary>
    public bool running;

    protected override void Start()
    {
        var today = Clock.Today;
        DateLists.SelectThisYear(year);
        DateLists.SelectThisYear(yearTwo);
        month.SetValueWithoutNotify(today.Month - 1);
        monthTwo.SetValueWithoutNotify(today.Month - 1);
        var days = DateLists.DaysIn(monthTwo.value, dayContain);
        DateLists.Rebuild(day, days, padded: false, keep: today.Day - 1);
        DateLists.Rebuild(dayTwo, days, padded: false, keep: today.Day - 1);
        Debug.Log(day.value);
        SyncCaptions();
        if (day.value == 0) label.text = "1";
        if (dayTwo.value == 0) label21.text = "1";
        touchDisable.SetActive(false);
        StartTask(reportAll);
    }

    /// <summary>The shown captions follow the lists.</summary>
    public void SyncCaptions()
    {
        label.text = day.captionText;
        label3.text = month.captionText;
        label2.text = DateLists.TwoDigits(year.captionText);
        label21.text = dayTwo.captionText;
        label23.text = monthTwo.captionText;
        label22.text = DateLists.TwoDigits(yearTwo.captionText);
    }

    /// <summary>The start month changed.</summary>
    public void dayAdjust() => AdjustDays(month, day, label);

    /// <summary>The end month changed.</summary>
    public void dayAdjustwo() => AdjustDays(monthTwo, dayTwo, label21);

    void AdjustDays(Dropdown monthList, Dropdown dayList, Label caption)
    {
        var remembered = dayList.value;
        DateLists.Rebuild(dayList, DateLists.DaysIn(monthList.value, dayContain), padded: false, keep: remembered);
        SyncCaptions();
        if (dayList.value == 0) caption.text = "1";
    }

    void Colour(Button selected)
    {
        foreach (var tab in new[] { result, claim, passw }) tab.color = ReferenceEquals(tab, selected) ? selectedButton : defaultColor;
    }

    /// <summary>The cash summary tab.</summary>
    public void resultPanel()
    {
        passwordChange.SetActive(false);
        claimTab.SetActive(false);
        result_tab.SetActive(true);
        dates.SetActive(true);
        Colour(result);
        claimAll.SetActive(true);
        ledgerAll.SetActive(false);
        touchDisable.SetActive(true);
        allResults();
    }

    void allResults()
    {
        sentPoints = winPoints = commission = opPoint = 0;
        claimPanelone.Clear();
        StartTask(reportAll);
    }

    /// <summary>The ledger tab.</summary>
    public void ledger()
    {
        touchDisable.SetActive(true);
        result_tab.SetActive(false);
        claimTab.SetActive(true);
        passwordChange.SetActive(false);
        dates.SetActive(true);
        Colour(claim);
        sentPoints = winPoints = commission = opPoint = ntwoCom = agentPay = 0;
        claimAll.SetActive(false);
        ledgerAll.SetActive(true);
        claimPanelTwo.Clear();
        StartTask(reportAllTwo);
    }

    /// <summary>The password tab: only its panel.</summary>
    public void passwordPanel()
    {
        dates.SetActive(false);
        result_tab.SetActive(false);
        claimTab.SetActive(false);
        passwordChange.SetActive(true);
        Colour(passw);
    }

    /// <summary>The header toggle of all columns.</summary>
    public void allClaim() => Headers(allticket, winticket, allHeader, winHeader);

    /// <summary>The header toggle of the winnings columns.</summary>
    public void winClaim() => Headers(winticket, allticket, winHeader, allHeader);

    /// <summary>The ledger's header toggle of the full column names.</summary>
    public void ledgerAllClaim() => Headers(ledgerAllticket, ledgerWinticket, ledgerAllHeader, ledgerWinHeader);

    /// <summary>The ledger's header toggle of the short column names.</summary>
    public void ledgerWinClaim() => Headers(ledgerWinticket, ledgerAllticket, ledgerWinHeader, ledgerAllHeader);

    /// <summary>One toggle of a pair turned on: the other goes off and becomes pressable, this one
    /// stays in force (not pressable), and its header is shown in place of the other's.</summary>
    static void Headers(Toggle? on, Toggle? other, Node? shown, Node? hidden)
    {
        if (on is not { isOn: true }) return;
        other?.SetIsOnWithoutNotify(false);
        on.interactable = false;
        other?.interactable = true;
        shown?.SetActive(true);
        hidden?.SetActive(false);
    }

    /// <summary>Back to the screen that opened the reports; a run under way is left (it writes nothing more).</summary>
    public void closeTab()
    {
        run++;
        running = false;
        ScreenManager.Load(LoginSession.sceneBack);
    }

    /// <summary>The header of the documents, from the date captions and the retailer.</summary>
    public ReportHeader Header => new(label.text, label3.text, label2.text, label21.text, label23.text, label22.text, LoginSession.RetailerId ?? "");
}
