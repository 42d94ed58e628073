using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.Session;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Reports;

/// <summary>
/// The results browser (screen 7): the results of a chosen day on one of four panels, the
/// three-digit game in two columns, the ten-times game, the football game and the card game with
/// its card pictures. Each panel asks its own game server; the four base URLs are the screen's own
/// settings.
/// </summary>
public sealed class ResultsBrowser : Behaviour
{
    /// <summary>Month positions (0 = January) with 31 days.</summary>
    public List<int> dayContain = new();
    /// <summary>Row containers: 0 and 1 the three-digit columns, 2 ten-times, 3 football, 4 card.</summary>
    public ListPanel[] formParents = [];
    /// <summary>The design's rows, each added to the list it is given and returned with its texts:
    /// a three-digit row (draw time and the sets' numbers), a one-line row (ten-times, football),
    /// a card row (draw time and the card's picture).</summary>
    public Func<ListPanel, TimedResultRow> threeDigitRow = null!;
    public Func<ListPanel, TextResultRow> lineRow = null!;
    public Func<ListPanel, CardResultRow> cardRow = null!;
    /// <summary>The four game panels, indexed like <see cref="games"/>.</summary>
    public Node[] parents = [];
    /// <summary>The four game buttons, named "0" to "3".</summary>
    public Button[] games = [];
    public Dropdown month = null!, day = null!, year = null!;
    /// <summary>The shown caption of <see cref="day"/>.</summary>
    public Label label = null!;
    /// <summary>The card pictures, by card number.</summary>
    public Action<IRenderer, RectF>[] cardImageRef = [];
    /// <summary>Words under the panel: nothing while rows are shown, else why there are none.</summary>
    public Label? statusText;

    /// <summary>The panel shown: 0 three-digit, 1 ten-times, 2 football, 3 card.</summary>
    public int h;
    public string urlOne = "", urlTwo = "", urlThree = "", urlFour = "";
    public Dictionary<string, string> resultsData = new();
    public List<string> results = new();
    public string[] splitarray = [];

    public const string NoResults = "No draw of this day has a result on this server.";
    public const string Unreadable = "The server's reply could not be read. Choose the date again to retry.";
    public const string Asking = "Asking the server…";

    /// <summary>Only the reply to the latest request is shown: a slower reply for an earlier date
    /// or panel would otherwise overwrite the rows of the one the retailer chose last.</summary>
    int asked;

    protected override void Start() => resultsOpen();

    public void resultsOpen()
    {
        var urls = Settings.Current.ResultsBrowser;
        urlOne = urls.urlOne;
        urlTwo = urls.urlTwo;
        urlThree = urls.urlThree;
        urlFour = urls.urlFour;
        var today = Clock.Today;
        DateLists.SelectThisYear(year);
        month.SetValueWithoutNotify(today.Month - 1);
        DateLists.Rebuild(day, DateLists.DaysIn(month.value, dayContain), padded: true, keep: today.Day - 1);
        label.text = day.value == 0 ? "1" : day.captionText;
        ShowPanel(h);
        StartTask(resultsFunc);
    }

    /// <summary>A game button was pressed: its name ("0" to "3") is the panel to show.</summary>
    public void openPanels(string pressed)
    {
        if (!int.TryParse(pressed, out var panel) || panel < 0 || panel >= parents.Length) return;
        ShowPanel(panel);
        Request();
    }

    void ShowPanel(int panel)
    {
        foreach (var rows in formParents) rows.Clear();
        foreach (var p in parents) p.SetActive(false);
        foreach (var g in games) g.interactable = true;
        h = panel;
        if (h < parents.Length) parents[h].SetActive(true);
        if (h < games.Length) games[h].interactable = false;
    }

    /// <summary>The month changed: the day list follows the month (29 days in February), keeping the day where it exists.</summary>
    public void dayAdjust() => DateLists.Rebuild(day, DateLists.DaysIn(month.value, dayContain), padded: true);

    /// <summary>A date list changed: the shown panel asks again.</summary>
    public void dateChange()
    {
        label.text = day.captionText;
        Request();
    }

    void Request()
    {
        switch (h)
        {
            case 0: StartTask(resultsFunc); break;
            case 1: StartTask(otherResultsFunc); break;
            case 2: StartTask(otherResultsFuncFootball); break;
            default: StartTask(otherResultsFuncCard); break;
        }
    }

    /// <summary>The value of "DRAWDATE1": "20" + year + "-" + month + "-" + day, as chosen.</summary>
    public string QueryDate => "20" + DateLists.TwoDigits(year.captionText) + "-" + month.captionText + "-" + day.captionText;

    async Task<List<DayResultEntry>?> Day(string baseUrl, bool objectReply)
    {
        var mine = ++asked;
        Say(Asking);
        var url = RequestUrl.Of(baseUrl, "Fun_GET_sp_searchresult_datewise?DRAWDATE1=", QueryDate);
        var reply = objectReply
            ? await ServerRequest.Get<DayResultsReply>(url, FallBackRoute.ToLogin)
            : await ServerRequest.GetList<DayResultsReply>(url, "api_result", FallBackRoute.ToLogin);
        if (mine != asked) return null;
        if (reply == null)
        {
            Say(Unreadable);
            return null;
        }
        var records = reply.api_result.Where(r => r != null).ToList();
        Say(records.Count == 0 ? NoResults : "");
        return records;
    }

    void Say(string words)
    {
        if (statusText != null) statusText.text = words;
    }

    /// <summary>The three-digit panel: the day's draws in two columns.</summary>
    public async Task resultsFunc()
    {
        var records = await Day(urlOne, objectReply: false);
        if (records == null) return;
        results.Clear();
        resultsData.Clear();
        var (first, second) = BrowserRows.ThreeDigitGroups(records.Select(r => (r.drawtime ?? "", r.result ?? "")).ToList());
        resultsData["result0"] = first;
        resultsData["result1"] = second;
        indiresultPress();
    }

    /// <summary>Builds the rows of both three-digit columns from <see cref="resultsData"/>.</summary>
    public void indiresultPress()
    {
        formParents[0].Clear();
        formParents[1].Clear();
        for (var k = 0; k < 2; k++)
        {
            var text = resultsData.GetValueOrDefault("result" + k, "");
            splitarray = text.Split('(');
            foreach (var (time, numbers) in BrowserRows.ThreeDigitRows(text))
                threeDigitRow(formParents[k]).Show(time, numbers);
        }
    }

    /// <summary>The ten-times panel: one row per draw.</summary>
    public async Task otherResultsFunc()
    {
        var records = await Day(urlTwo, objectReply: false);
        if (records == null) return;
        formParents[2].Clear();
        foreach (var r in BrowserRows.NewestFirst(records, x => x.drawtime))
            lineRow(formParents[2]).Show(BrowserRows.OneNumberRow(r.drawtime, r.result));
    }

    /// <summary>The football panel: one row per draw.</summary>
    public async Task otherResultsFuncFootball()
    {
        var records = await Day(urlThree, objectReply: false);
        if (records == null) return;
        formParents[3].Clear();
        foreach (var r in BrowserRows.NewestFirst(records, x => x.drawtime))
            lineRow(formParents[3]).Show(BrowserRows.FootballRow(r.drawtime, r.result));
    }

    /// <summary>The card panel: one row per draw, its draw time and the drawn card's picture.</summary>
    public async Task otherResultsFuncCard()
    {
        var records = await Day(urlFour, objectReply: true);
        if (records == null) return;
        formParents[4].Clear();
        foreach (var r in BrowserRows.NewestFirst(records, x => x.drawtime))
        {
            if (BrowserRows.CardNumber(r.result, cardImageRef.Length) is not int card)
            {
                Debug.Log("Card result not shown, no card at positions 4-5: " + r.result);
                continue;
            }
            // The card row is the card game's own (its results panel shows the same rows).
            cardRow(formParents[4]).Show(Clock.TimeOfDay(r.drawtime), card, cardImageRef);
        }
    }

    /// <summary>Ends the app.</summary>
    public void Exit() => Host.Quit();
}
