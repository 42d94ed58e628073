/*
 * Lays out the browser for past draws and connects its controls to a DrawTimeBrowser behaviour,
 * which does the loading and the filling. Two cards share the same area: the grid of numbers,
 * visible at first, and the by-position list, hidden until it is asked for. Build creates the
 * controls, then the behaviour that refers to them, and last the listeners, because these call
 * methods of that behaviour. The grid cells take their look from the text the behaviour writes
 * into them, and list rows are made on demand by a local function passed to it.
 */
using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Reports;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Screens;

/// <summary>
/// Screen 8, the draw-time browser: a date and one of its draw times at the top; the draw's ten
/// results in a grid of the 100 numbers (a lit cell holds the results that drew its number), or,
/// by position, one position across every draw of the day.
/// </summary>
public sealed class DrawResultsScreen : IScreenDesign
{
    public void Build(Screen screen)
    {
        var root = screen.Root;
        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        var bar = TopBar.Build(root, "Draw results");
        bar.Add(new Label("screenTitle", new RectF(1180, 0, 700, TopBar.Height), "Every draw of a day", Theme.Heading, Align.Right) { color = Theme.MutedText });

        // The tab order runs through the whole screen: the date controls from 1, the draw time 4,
        // the view button 5, the position buttons from 10, the way back to the grid 20 and the
        // bottom bar from 30.
        var dates = BrowserParts.Dates(root, "", 40, 176, padded: true, tabFrom: 1, caption: "Date");
        root.Add(new Label("timeCaption", new RectF(540, 142, 280, 30), "Draw time", Theme.Small) { color = Theme.MutedText });
        var times = root.Add(new Dropdown("timesDrop", new RectF(540, 176, 260, 64)) { tabIndex = 4 });
        root.Add(new Label("drawAtCaption", new RectF(840, 142, 400, 30), "Shown", Theme.Small) { color = Theme.MutedText });
        var timeSelectText = root.Add(new Label("timeSelectText", new RectF(840, 176, 260, 64), "", Theme.Heading));
        root.Add(new Label("latestCaption", new RectF(1120, 142, 360, 30), "Latest draw of the day", Theme.Small) { color = Theme.MutedText });
        var currentTime = root.Add(new Label("currentTime", new RectF(1120, 176, 360, 64), "", Theme.Button) { color = Theme.MutedText });
        var view = BrowserParts.Choice(root, "viewButton", new RectF(1920 - 40 - 300, 176, 300, 64), "By position", 5);
        view.disabledColor = Theme.Disabled;
        view.disabledTextColor = Theme.DisabledText;

        // The shared area of both cards. It starts below the selection row and ends 20 above the
        // bottom bar, so its height follows BottomY.
        var area = new RectF(24, 290, 1872, BrowserParts.BottomY - 290 - 20);

        // The grid: ten rows of ten numbers.
        var main = BrowserParts.Card(root, "mainPanel", area);
        const float gap = 8;
        // The 48 is a margin of 24 on both sides and the 9 counts the gaps between ten cells:
        // (1872 - 48 - 72) / 10 = 175.2, rounded down to 175 so that the cells stay on whole
        // pixels and inside the card.
        var cellW = MathF.Floor((area.W - 48 - 9 * gap) / 10);
        var cellH = MathF.Floor((area.H - 48 - 9 * gap) / 10);
        var cells = new Label[DrawTimeDay.Cells];
        for (var n = 0; n < DrawTimeDay.Cells; n++)
        {
            // The units digit picks the column and the tens digit the row: number 37 goes to
            // column 7, row 3, at x 24 + 7 * 183 = 1305.
            var rect = new RectF(24 + n % 10 * (cellW + gap), 24 + n / 10 * (cellH + gap), cellW, cellH);
            // Declared inside the loop so that each painter captures its own variable. The picture
            // is added before the label to lie under it, so the variable is filled only after the
            // painter is made, but before anything is drawn.
            Label text = null!;
            main.Add(new Picture("cellBack" + n, rect)
            {
                painter = (r, world) =>
                {
                    // The text is the cell's only state: writing results lights it and writing an
                    // empty string puts it out, with no flag to keep in step.
                    var lit = text.text.Length > 0;
                    r.FillRect(world, lit ? Theme.Accent.WithAlpha(110) : Theme.Field, 6);
                    r.StrokeRect(world, lit ? Theme.Accent : Theme.PanelBorder, lit ? 2 : 1, 6);
                },
            });
            main.Add(new Label("cellNumber" + n, new RectF(rect.X + 10, rect.Y, 44, rect.H), n.ToString("00", CultureInfo.InvariantCulture), Theme.Small) { color = Theme.MutedText });
            text = main.Add(new Label("resultsText" + n, new RectF(rect.X + 56, rect.Y, rect.W - 62, rect.H), "", Theme.Body) { wrap = true });
            cells[n] = text;
        }

        // By position: the position buttons, then one row per draw.
        var indi = BrowserParts.Card(root, "indiPanel", area);
        indi.Add(new Label("positionCaption", new RectF(28, 16, 160, 64), "Position", Theme.Button) { color = Theme.MutedText });
        // One button for each result of a draw. The index, written as text, is both the button's
        // name and its caption, and the click listener below passes the name on as the position.
        var positions = new Button[DrawTimeDay.PerDraw];
        for (var k = 0; k < positions.Length; k++)
            positions[k] = BrowserParts.Choice(indi, k.ToString(CultureInfo.InvariantCulture), new RectF(180 + k * 88, 16, 76, 64), k.ToString(CultureInfo.InvariantCulture), 10 + k);
        var grid = indi.Add(new Button("gridButton", new RectF(area.W - 28 - 260, 16, 260, 64), "\u2190 Back to grid")
        {
            fontSize = Theme.Body,
            color = Theme.Field,
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
            tabIndex = 20,
        });
        var positionText = indi.Add(new Label("positionText", new RectF(1080, 16, 500, 64), "", Theme.Body) { color = Theme.MutedText });
        const float timeW = 170;
        var listRect = new RectF(28, 140, area.W - 56, area.H - 160);
        // With the list 1816 wide, (1816 - 16 - 170) / 10 gives 163 for each column of tens.
        // Header and rows use the same offsets, so a change here moves both together.
        var slotW = MathF.Floor((listRect.W - 16 - timeW) / 10);
        var header = indi.Add(new Node("indiHeader", new RectF(28, 96, listRect.W, 40)));
        header.Add(new Label("indiHeaderTime", new RectF(8, 0, timeW, 40), "draw", Theme.Small) { color = Theme.MutedText });
        // The captions run from "00s" to "90s"; the one for 30s stands at x 8 + 170 + 3 * 163 =
        // 667.
        for (var d = 0; d < 10; d++)
            header.Add(new Label("indiHeader" + d, new RectF(8 + timeW + d * slotW, 0, slotW, 40), d + "0s", Theme.Small) { color = Theme.MutedText });
        // A row: the draw time, then the draw's results by their tens.
        TimedResultRow PositionRow(ListPanel list)
        {
            var row = list.AddRow(new Panel("indiObj", new RectF(0, 0, 0, 48), Theme.Field) { radius = 6 });
            // Index 0 is the draw time, so the tens are shifted by one: texts[4] stands under
            // "30s". Code that fills a row has to add this one.
            var texts = new Label[11];
            texts[0] = row.Add(new Label("cell0", new RectF(8, 0, timeW, 48), "", Theme.Body) { color = Theme.MutedText });
            for (var d = 1; d <= 10; d++) texts[d] = row.Add(new Label("cell" + d, new RectF(8 + timeW + (d - 1) * slotW, 0, slotW - 8, 48), "", Theme.Body));
            return TimedResultRow.On(row, texts);
        }
        var indiParent = indi.Add(new ListPanel("indiParent", listRect) { spacing = 6 });
        indi.SetActive(false);

        // Placed across the middle of the shared area and on the root rather than in a card, so it
        // can be seen in either view.
        var status = BrowserParts.Status(root, "statusText", new RectF(area.X, area.Y + area.H / 2 - 60, area.W, 120));

        // The listeners below reach these buttons by index, so their order here must match: 0
        // back, 1 results, 2 exit.
        var buttons = BrowserParts.BottomBar(root, 30,
            ("backButton", "Back to login", Theme.PanelBorder),
            ("resultsButton", "Results", Theme.PanelBorder),
            ("exitButton", "Exit", Theme.Refused));

        var holder = root.Add(new Node("DrawTimeBrowser"));
        // The one dropdown serves as both timeSelect and timesDrop, and the row factory goes in as
        // a delegate, which keeps the layout of a row here.
        var browser = holder.AddBehaviour(new DrawTimeBrowser
        {
            dayContain = [.. BrowserParts.LongMonths],
            year = dates.Year,
            month = dates.Month,
            day = dates.Day,
            label = dates.DayCaption,
            timeSelect = times,
            timesDrop = times,
            timeSelectText = timeSelectText,
            currentTime = currentTime,
            viewButton = view,
            mainPanel = main,
            indiPanel = indi,
            positionRow = PositionRow,
            indiParent = indiParent,
            resultsText = cells,
            positionText = positionText,
            positionButtons = positions,
            statusText = status,
        });
        holder.AddBehaviour(new ListKeys { back = browser.currentPanel });

        // A month change runs dayAdjust first, so that dateChange works with the day list as it
        // stands afterwards.
        dates.Month.onValueChanged.AddListener(_ => { browser.dayAdjust(); browser.dateChange(); });
        dates.Year.onValueChanged.AddListener(_ => browser.dateChange());
        dates.Day.onValueChanged.AddListener(_ => browser.dateChange());
        times.onValueChanged.AddListener(_ => browser.timeChange());
        // The view button opens the by-position card at position 0; the numbered buttons go
        // through the same method.
        view.onClick.AddListener(() => browser.indiresultPress("0"));
        foreach (var p in positions) p.onClick.AddListener(() => browser.indiresultPress(p.name));
        grid.onClick.AddListener(browser.gridPanel);
        buttons[0].onClick.AddListener(browser.currentPanel);
        buttons[1].onClick.AddListener(() => ScreenManager.Load("results"));
        buttons[2].onClick.AddListener(browser.exitResults);
        root.Add(new Node("focus")).AddBehaviour(new Session.FocusOnOpen { target = times });
    }
}
