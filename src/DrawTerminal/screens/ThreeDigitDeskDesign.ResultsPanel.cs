using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Screens;

public static partial class ThreeDigitDeskDesign
{
    /// <summary>The controls of the results panel the wiring reaches.</summary>
    sealed record Results(Dropdown Year, Dropdown Month, Dropdown Day, Button Close, Button[] Views, Dropdown? Times);

    /// <summary>The results of a day over the board and the right column: the date lists and
    /// close at the top; under them the day's draws in rows: with set numbers two columns under the
    /// set letters, and a second view of one draw in its slots (screen 2); with one number a draw
    /// three columns of rows (screen 3).</summary>
    static Results ResultsPanel(Node root, ThreeDigitGame game, ThreeDigitBoard logic, ThreeDigitDrawDesk desk)
    {
        var area = new RectF(0, GameLayout.Top.H, 1920, GameLayout.Bottom.Y - GameLayout.Top.H);
        var panel = root.Add(new Panel("resultPanel", area, Theme.Background.WithAlpha(240)) { BlocksPointer = true });
        var card = panel.Add(new Panel("resultCard", new RectF(24, 16, area.W - 48, area.H - 32), Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 2, radius = 16 });
        var cw = card.Rect.W;
        card.Add(new Label("resultsTitle", new RectF(28, 20, 320, 64), game.ResultsTitle, Theme.Heading));

        var dates = Flow.Rightwards(400, 20, 64, 16);
        var year = card.Add(new Dropdown("year", dates.Next(130)));
        year.AddOptions(Reports.DateLists.Years());
        var month = card.Add(new Dropdown("month", dates.Next(130)));
        month.AddOptions(Enumerable.Range(1, 12).Select(m => m.ToString("00")));
        var day = card.Add(new Dropdown("day", dates.Next(130)));
        day.AddOptions(DayOptions.For(0, [0]));
        // The day list's caption: it shows the chosen day (and "1" when the panel opens on the first).
        day.Add(new Panel("dayCaptionBack", new RectF(4, 4, 80, 56), Theme.Field) { radius = 4 });
        var dayLabel = day.Add(new Label("label", new RectF(12, 0, 76, 64), "", Theme.Button));
        var dateHint = card.Add(new Node("dateHint", new RectF(year.Rect.X, 86, day.Rect.Right - year.Rect.X, 26)));
        foreach (var (list, word) in new[] { (year, "year"), (month, "month"), (day, "day") })
            dateHint.Add(new Label("dateHint" + word, new RectF(list.Rect.X - year.Rect.X + 4, 0, 126, 26), word, Theme.Small) { color = Theme.MutedText });

        var close = card.Add(new Button("resultsClose", Flow.Leftwards(cw - 28, 20, 64, 12).Next(200), "Close") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });

        var body = new RectF(28, 120, cw - 56, card.Rect.H - 120 - 24);
        var rows = card.Add(new Node("indiPanel", body));

        Button[] views = [];
        Dropdown? times = null;
        ListPanel groupOne;
        ListPanel? groupTwo = null;
        if (game.Results == ResultForm.OneNumber)
        {
            groupOne = rows.Add(new ListPanel("indiParent", new RectF(0, 0, body.W, body.H)) { columns = 3, spacing = 12 });
        }
        else
        {
            var half = (body.W - 24) / 2;
            // Above each list the set letters, each over its column of numbers, so a set's number is
            // read off without counting. The rows read across, newest first.
            var one = groupOne = rows.Add(new ListPanel("indiParent", new RectF(0, 36, half, body.H - 36)) { spacing = 8 });
            var two = groupTwo = rows.Add(new ListPanel("indiParentTwo", new RectF(half + 24, 36, half, body.H - 36)) { spacing = 8 });
            rows.Add(SetHeader("groupOneCaption", new RectF(0, 0, half, 32), logic.SetLabels, "newest first", () => one.RowCount > 0));
            rows.Add(SetHeader("groupTwoCaption", new RectF(half + 24, 0, half, 32), logic.SetLabels, "", () => two.RowCount > 0));
            times = OneDrawView(card, body, logic, desk);
            views = ResultViews(card);
        }
        rows.Add(new Picture("noRows", new RectF(0, 120, body.W, 80))
        {
            painter = (r, rect) =>
            {
                if (groupOne.RowCount == 0 && (groupTwo?.RowCount ?? 0) == 0)
                    r.Text(rect, "No draw of this day has a result yet.", Theme.Button, Theme.MutedText, Align.Center);
            },
        });
        panel.SetActive(false);

        desk.hideButtons = views;
        desk.year = year;
        desk.month = month;
        desk.day = day;
        desk.label = dayLabel;
        desk.resultPanel = panel;
        desk.indiPanel = rows;
        desk.newSetRow = SetNumbersRow;
        desk.newLineRow = OneLineRow;
        desk.indiParent = groupOne;
        desk.indiParentTwo = groupTwo;
        return new Results(year, month, day, close, views, times);
    }

    /// <summary>A row of the day's draws with set numbers, added to <paramref name="list"/>: the
    /// draw time, then the numbers (screen 2).</summary>
    static TimedResultRow SetNumbersRow(ListPanel list)
    {
        var row = list.AddRow(RowPanel());
        var time = row.Add(new Label("rowTime", new RectF(12, 0, 140, 52), "", Theme.Body) { color = Theme.MutedText });
        var numbers = row.Add(new Label("rowNums", new RectF(ResultRowNumbersX, 0, 740, 52), "", ResultRowNumbersSize));
        return TimedResultRow.On(row, time, numbers);
    }

    /// <summary>A row of the day's draws with one number a draw, added to <paramref name="list"/> (screen 3).</summary>
    static TextResultRow OneLineRow(ListPanel list)
    {
        var row = list.AddRow(RowPanel());
        return TextResultRow.On(row, row.Add(new Label("rowText", new RectF(16, 0, 560, 52), "", Theme.Button)));
    }

    static Panel RowPanel() => new("indiObj", new RectF(0, 0, 0, 52), Theme.Field) { radius = 6 };

    /// <summary>The view of one draw of the day (screen 2): the draw-time list and the draw's
    /// slot per set, ten to a row. Returns the draw-time list.</summary>
    static Dropdown OneDrawView(Node card, RectF body, ThreeDigitBoard logic, ThreeDigitDrawDesk desk)
    {
        var overview = card.Add(new Node("mainPanel", body));
        var times = overview.Add(new Dropdown("timesDrop", new RectF(0, 0, 300, 64)));
        var timeCaption = overview.Add(new Label("timeSelectText", new RectF(330, 0, 800, 64), "", Theme.Heading));
        var names = logic.SetLabels;
        const float cellGap = 12;
        var cells = new Grid(0, 100, Grid.Fit(body.W, 10, cellGap), 148, cellGap, 10);
        var slots = new Label[names.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var cell = overview.Add(new Panel("overviewCell" + i, cells[i], Theme.Field) { radius = 10, borderColor = Theme.PanelBorder, borderWidth = 1 });
            cell.Add(new Label("overviewSet" + i, new RectF(14, 8, 60, 36), names[i], Theme.Body) { color = Theme.MutedText });
            slots[i] = cell.Add(new Label("resultsText" + i, new RectF(0, 36, cells.CellW, 100), "", 64, Align.Center));
        }
        overview.SetActive(false);

        desk.mainPanel = overview;
        desk.timesDrop = times;
        desk.timeSelectText = timeCaption;
        desk.resultsText = slots;
        return times;
    }

    /// <summary>The two views of the panel (one draw, all draws): the button of the view shown is
    /// the lit, unusable one.</summary>
    static Button[] ResultViews(Node card)
    {
        var row = Flow.Rightwards(880, 20, 64, 12);
        Button View(string name, string caption, bool shown)
        {
            var view = BrowserParts.Choice(card, name, row.Next(220), caption, tab: 0);
            view.interactable = !shown;
            return view;
        }
        return [View("0", "One draw", false), View("1", "All draws", true)];
    }

    /// <summary>The set letters over a column of result rows: each letter centred over its number
    /// in the row's text (a draw time, then the two-digit numbers each followed by a blank).</summary>
    static Picture SetHeader(string name, RectF rect, IReadOnlyList<string> names, string note, Func<bool> shown) => new(name, rect)
    {
        painter = (r, world) =>
        {
            if (!shown()) return;
            // The row's number text starts at the list's padding plus the number label's offset.
            const float numbersX = 8 + ResultRowNumbersX, size = ResultRowNumbersSize;
            var prefix = "";
            var pair = r.MeasureText("00", size);
            for (var i = 0; i < names.Count; i++)
            {
                var centre = world.X + numbersX + r.MeasureText(prefix + "00", size) - pair / 2;
                r.Text(new RectF(centre - 20, world.Y, 40, world.H), names[i], Theme.Small, Theme.MutedText, Align.Center, VAlign.Bottom);
                prefix += "00 ";
            }
            if (note.Length > 0) r.Text(world with { X = world.X + 8, W = numbersX - 16 }, note, Theme.Small, Theme.MutedText, Align.Left, VAlign.Bottom);
        },
    };

    const float ResultRowNumbersX = 150, ResultRowNumbersSize = 21;

    static void WireResults(Results results, ThreeDigitDrawDesk desk)
    {
        results.Month.onValueChanged.AddListener(_ => { desk.dayAdjust(); desk.dateChange(); });
        results.Year.onValueChanged.AddListener(_ => desk.dateChange());
        results.Day.onValueChanged.AddListener(_ => desk.dateChange());
        results.Close.onClick.AddListener(desk.exitResults);
        if (results.Times != null) results.Times.onValueChanged.AddListener(_ => desk.timeChange());
        if (results.Views.Length == 2)
        {
            results.Views[0].onClick.AddListener(() => { desk.hide(); desk.currentPanel(); });
            results.Views[1].onClick.AddListener(() => { desk.hide(); desk.indiresultPress(); });
        }
    }
}
