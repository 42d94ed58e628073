using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Reports;

/// <summary>
/// The draw-time browser (screen 8): the results server's day, ten records per draw. The grid
/// shows one draw's results in 100 numbered cells; the position panel shows one position across
/// every draw of the day.
/// </summary>
public sealed class DrawTimeBrowser : Behaviour
{
    public Dropdown month = null!, day = null!, year = null!;
    public Label label = null!;
    /// <summary>The draw times of the day, "hh:mm tt".</summary>
    public Dropdown timeSelect = null!;
    public Label timeSelectText = null!;
    /// <summary>Usable while the grid is shown, not while the position panel is.</summary>
    public Dropdown timesDrop = null!;
    public Button viewButton = null!;
    public Node mainPanel = null!, indiPanel = null!;
    /// <summary>Adds a row of the design's to a list and returns it with its eleven texts: the draw
    /// time, then one per ten numbers.</summary>
    public Func<ListPanel, TimedResultRow> positionRow = null!;
    public ListPanel indiParent = null!;
    /// <summary>The grid: cell n collects the items whose second and third characters read n.</summary>
    public Label[] resultsText = [];
    public Label currentTime = null!;
    /// <summary>The caption of the position panel: which position is shown.</summary>
    public Label? positionText;
    /// <summary>The position buttons, by position: the one shown is unusable (lit).</summary>
    public Button[] positionButtons = [];
    /// <summary>Words for an empty or unreadable day; empty while the day has draws.</summary>
    public Label? statusText;
    public List<int> dayContain = new();
    /// <summary>Each draw time's joined results, and "result0" … "result9" the positions.</summary>
    public Dictionary<string, string> resultsData = new();
    public List<string> results = new();

    /// <summary>The position shown on the position panel (−1 while the grid is shown).</summary>
    public int shownPosition = -1;

    int asked;

    protected override void Start() => resultsOpen();

    public void resultsOpen()
    {
        var today = Clock.Today;
        DateLists.SelectThisYear(year);
        month.SetValueWithoutNotify(today.Month - 1);
        DateLists.Rebuild(day, DateLists.DaysIn(month.value, dayContain), padded: true, keep: today.Day - 1);
        label.text = day.value == 0 ? "1" : day.captionText;
        timesDrop.interactable = true;
        viewButton.interactable = true;
        StartTask(resultsFunc);
    }

    /// <summary>The month changed: 29 days for February, 31 or 30 by <see cref="dayContain"/>; the day is kept where it exists.</summary>
    public void dayAdjust()
    {
        DateLists.Rebuild(day, DateLists.DaysIn(month.value, dayContain), padded: true);
        label.text = day.captionText;
    }

    public void dateChange()
    {
        label.text = day.captionText;
        StartTask(resultsFunc);
    }

    public string QueryDate => "20" + DateLists.TwoDigits(year.captionText) + "-" + month.captionText + "-" + day.captionText;

    public async Task resultsFunc()
    {
        var mine = ++asked;
        var url = RequestUrl.Of(Settings.Current.Servers.Results, "Fun_GET_sp_searchresult_datewise?DRAWDATE1=", QueryDate);
        var reply = await ServerRequest.GetList<DayResultsReply>(url, "api_result", FallBackRoute.ToLogin);
        // A reply to an earlier date that arrives after a later one was asked for is not shown.
        if (mine != asked) return;
        if (reply == null)
        {
            Say("The results server's reply could not be read. Choose the date again to retry.");
            return;
        }
        var records = reply.api_result.Where(r => r != null).Select(r => ((string?)r.drawtimeFULL, (string?)r.result)).ToList();
        foreach (var cell in resultsText) cell.text = "";
        timeSelect.ClearOptions();
        results.Clear();
        resultsData.Clear();
        if (records.Count % DrawTimeDay.PerDraw != 0) Debug.Log("Results of the day: " + records.Count + " records, not ten per draw");
        var blocks = DrawTimeDay.Blocks(records);
        foreach (var block in blocks)
        {
            resultsData[block.Time] = block.Results;
            if (!timeSelect.options.Contains(block.Time)) timeSelect.AddOptions([block.Time]);
        }
        for (var k = 0; k < DrawTimeDay.PerDraw; k++)
        {
            resultsData["result" + k] = DrawTimeDay.Position(records, k);
            Debug.Log(resultsData["result" + k]);
        }
        Say(blocks.Count == 0 ? "No draw of this day has a result yet." : "");
        if (blocks.Count == 0)
        {
            timeSelectText.text = "";
            if (shownPosition >= 0) ShowPosition(shownPosition);
            return;
        }
        timeSelect.SetValueWithoutNotify(0);
        FillGrid(blocks[0].Time);
        timeSelectText.text = blocks[0].Time;
        currentTime.text = blocks[0].Time;
        // The position shown follows the new day.
        if (shownPosition >= 0) ShowPosition(shownPosition);
    }

    void Say(string words)
    {
        if (statusText != null) statusText.text = words;
    }

    void FillGrid(string time)
    {
        var cells = DrawTimeDay.Grid(resultsData.GetValueOrDefault(time, ""));
        for (var i = 0; i < resultsText.Length && i < cells.Length; i++) resultsText[i].text = cells[i];
    }

    /// <summary>A draw time was chosen: the grid shows its results.</summary>
    public void timeChange()
    {
        foreach (var cell in resultsText) cell.text = "";
        if (timeSelect.options.Count == 0) return;
        timeSelectText.text = timeSelect.captionText;
        FillGrid(timeSelectText.text);
    }

    /// <summary>A position button was pressed: its name ("0" to "9") is the position to show.</summary>
    public void indiresultPress(string pressed)
    {
        if (!int.TryParse(pressed, out var k) || k < 0 || k >= DrawTimeDay.PerDraw) return;
        ShowPosition(k);
    }

    void ShowPosition(int k)
    {
        shownPosition = k;
        indiParent.Clear();
        mainPanel.SetActive(false);
        indiPanel.SetActive(true);
        viewButton.interactable = false;
        timesDrop.interactable = false;
        for (var i = 0; i < positionButtons.Length; i++) positionButtons[i].interactable = i != k;
        if (positionText != null) positionText.text = "Position " + k + " in every draw of the day";
        var text = resultsData.GetValueOrDefault("result" + k, "");
        Debug.Log(text);
        foreach (var cells in DrawTimeDay.PositionRows(text))
        {
            var sep = positionRow(indiParent);
            for (var i = 0; i < sep.nums.Length && i < cells.Length; i++) sep.nums[i].text = cells[i];
        }
    }

    /// <summary>Back from the position panel to the grid.</summary>
    public void gridPanel()
    {
        shownPosition = -1;
        indiPanel.SetActive(false);
        mainPanel.SetActive(true);
        viewButton.interactable = true;
        timesDrop.interactable = true;
    }

    /// <summary>Ends the app.</summary>
    public void exitResults() => Host.Quit();

    /// <summary>Back to the login screen.</summary>
    public void currentPanel() => ScreenManager.Load(0);
}
