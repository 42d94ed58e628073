using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.ThreeDigit.Desk;

// The results panel: a date, and the results of every draw of that day.
public sealed partial class ThreeDigitDrawDesk
{
    public Dropdown year = null!;
    public Dropdown month = null!;
    public Dropdown day = null!;
    /// <summary>The caption of the day list.</summary>
    public Label label = null!;
    /// <summary>The month positions (0 = January) with 31 days.</summary>
    public List<int> dayContain = new();

    public Node resultPanel = null!;
    public Node? gifObj;
    public Node? mainPanel;
    public Node? indiPanel;
    /// <summary>Adds a row of the design's to a list of the panel and returns it with its texts:
    /// draw time and set numbers (screen 2), one line (screen 3).</summary>
    public Func<ListPanel, TimedResultRow> newSetRow = null!;
    public Func<ListPanel, TextResultRow> newLineRow = null!;
    public ListPanel indiParent = null!;
    public ListPanel? indiParentTwo;

    /// <summary>Screen 2: the draws of the chosen day, and the caption of the one shown.</summary>
    public Dropdown? timesDrop;
    public Label? timeSelectText;
    /// <summary>Screen 2: the slots of the overview, filled with the draw chosen in <see cref="timesDrop"/>.</summary>
    public Label[] resultsText = [];

    /// <summary>Screen 2: the two groups of the day's results under "result0" and "result1".</summary>
    public Dictionary<string, string> resultsData = new();

    /// <summary>Screen 2: each draw of the chosen day by its time, for the overview.</summary>
    readonly Dictionary<string, string> drawResults = new();

    /// <summary>Only the reply to the latest date asked for is shown.</summary>
    int resultsAsked;

    /// <summary>The results button: opens the panel on today's date and loads its results.</summary>
    public void resultsOpen()
    {
        gifObj?.SetActive(false);
        resultPanel.SetActive(true);
        var today = Clock.Now;
        var yy = today.ToString("yyyy", CultureInfo.InvariantCulture);
        var yearPos = year.options.IndexOf(yy);
        if (yearPos >= 0) year.SetValueWithoutNotify(yearPos);
        month.SetValueWithoutNotify(today.Month - 1);
        day.ClearOptions();
        day.AddOptions(DayOptions.For(month.value, dayContain));
        day.SetValueWithoutNotify(today.Day - 1);
        label.text = day.value == 0 ? "1" : day.captionText;
        LoadResults();
    }

    /// <summary>The month changed: the day options follow it, keeping the chosen day where it exists.</summary>
    public void dayAdjust()
    {
        var chosen = day.value;
        day.ClearOptions();
        day.AddOptions(DayOptions.For(month.value, dayContain));
        day.SetValueWithoutNotify(chosen);
        label.text = day.captionText;
    }

    /// <summary>The date changed: load its results again.</summary>
    public void dateChange()
    {
        label.text = day.captionText;
        LoadResults();
    }

    void LoadResults()
    {
        if (Game.Results == ResultForm.OneNumber) StartTask(otherResultsFunc);
        else StartTask(resultsFunc);
    }

    /// <summary>The day as the server reads it: "20" + year + "-" + month + "-" + day, from the options chosen.</summary>
    RequestUrl DayUrl() =>
        RequestUrl.Of(LoginSession.ThreeDigitServer, "Fun_GET_sp_searchresult_datewise?DRAWDATE1=",
            "20" + Reports.DateLists.TwoDigits(year.captionText) + "-" + month.captionText + "-" + day.captionText);

    async Task<List<DayResultEntry>?> DayRecords()
    {
        var asked = ++resultsAsked;
        var url = DayUrl();
        Debug.Log(url.ForLog);
        var reply = await Web.Get(url.Text);
        if (FallBack.Failed(reply, FallBackRoute.ToLogin)) return null;
        // A reply to an earlier date that arrives after a later one is asked for is not shown.
        if (asked != resultsAsked) return null;
        return ServerRequest.Read<DayResultsReply>(reply, "api_result", FallBackRoute.ToLogin)?.api_result.Where(r => r != null).ToList();
    }

    /// <summary>Screen 2: the day's draws in two groups of rows, and the overview's time list.</summary>
    public async Task resultsFunc()
    {
        var records = await DayRecords();
        if (records == null) return;
        results.Clear();
        resultsData.Clear();
        for (var group = 0; group < 2; group++)
        {
            var draws = records.Where((_, i) => i % 2 == group).Select(r => (Clock.TimeOfDay(r.drawtime), r.result ?? ""));
            resultsData["result" + group] = DayResults.GroupText(draws);
            Debug.Log(group);
        }
        drawResults.Clear();
        foreach (var r in records) drawResults.TryAdd(Clock.TimeOfDay(r.drawtime), r.result ?? "");
        if (timesDrop != null)
        {
            timesDrop.ClearOptions();
            timesDrop.AddOptions(drawResults.Keys);
            timesDrop.SetValueWithoutNotify(0);
        }
        indiresultPress();
        if (timeSelectText != null) timeSelectText.text = records.Count > 0 ? Clock.TimeOfDay(records[0].drawtime) : "No draws yet";
        timeChange();
    }

    /// <summary>Screen 2: fills the rows of both groups from <see cref="resultsData"/>.</summary>
    public void indiresultPress()
    {
        indiParent.Clear();
        indiParentTwo?.Clear();
        mainPanel?.SetActive(false);
        indiPanel?.SetActive(true);
        if (timesDrop != null) timesDrop.interactable = false;
        MarkView(1);
        results.Clear();
        for (var group = 0; group < 2; group++)
        {
            var text = resultsData.GetValueOrDefault("result" + group, "");
            Debug.Log(text);
            var parent = group == 0 ? indiParent : indiParentTwo;
            if (parent == null) continue;
            foreach (var (time, numbers) in DayResults.Rows(text))
            {
                var row = newSetRow(parent);
                row.Show(time, numbers);
            }
            results.Clear();
        }
    }

    /// <summary>Screen 3: one row per draw of the day.</summary>
    public async Task otherResultsFunc()
    {
        var records = await DayRecords();
        if (records == null) return;
        indiParent.Clear();
        foreach (var r in records)
        {
            var row = newLineRow(indiParent);
            row.Show(DayResults.OneNumberLine(Clock.TimeOfDay(r.drawtime), r.result));
        }
    }

    /// <summary>Screen 2: the overview shows the slots of the draw chosen in the time list.</summary>
    public void timeChange()
    {
        foreach (var slot in resultsText) slot.text = "";
        if (timesDrop == null) return;
        if (timeSelectText != null && timesDrop.options.Count > 0) timeSelectText.text = timesDrop.captionText;
        if (!drawResults.TryGetValue(timesDrop.captionText, out var result)) return;
        var shown = ResultSlots.Fill(ResultSlots.Entries(result), resultsText.Length);
        for (var i = 0; i < resultsText.Length; i++) resultsText[i].text = shown[i];
    }

    /// <summary>Back to the overview.</summary>
    public void currentPanel()
    {
        mainPanel?.SetActive(true);
        indiPanel?.SetActive(false);
        if (timesDrop != null) timesDrop.interactable = true;
        MarkView(0);
    }

    /// <summary>The view buttons of the panel (<see cref="hideButtons"/>): the one of the view shown is unusable.</summary>
    void MarkView(int shown)
    {
        for (var i = 0; i < hideButtons.Length; i++) hideButtons[i].interactable = i != shown;
    }

    public void exitResults()
    {
        resultPanel.SetActive(false);
        gifObj?.SetActive(true);
        animationObj?.SetActive(false);
    }
}
