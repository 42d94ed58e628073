/*
 * Builds the reports screen as a tree of nodes and leaves its running to a ReportsController,
 * which is handed the nodes it reads, fills, shows or hides. Build lays out the parts in drawing
 * order, creates the controller once they exist, and only then wires the buttons, toggles and date
 * fields to its methods. The cash and ledger tables come from one column description each, which
 * Table, Header and Totals walk in the same way so that headings, cells and totals line up.
 * Pictures such as the chart read live state whenever they are painted, so they need no refresh
 * call from here.
 */
using DrawTerminal.Platform;
using DrawTerminal.Reports;
using DrawTerminal.Session;

namespace DrawTerminal.Screens;

/// <summary>
/// Screen 1, the reports: the tabs and the date range at the top; the cash summary (a table with
/// its totals, and a bar chart of play and winnings per day), the summarized ledger (a table with
/// its totals) or the password panel below; print, CSV export and close in the bottom bar.
/// </summary>
public sealed class ReportsScreen : IScreenDesign
{
    /// <summary>
    /// Cell is both the name of the label in a row and the key Totals looks for, so it must be
    /// unique within a table. Width is the step to the next column; the label itself is 16
    /// narrower, which leaves the gap. Number aligns right and uses the stronger text colour.
    /// </summary>
    sealed record Column(string Cell, string Header, string Short, float Width, bool Number);

    /// <summary>
    /// The cell names do not describe their contents: "status" holds the commission here and
    /// "drawpoints" the amount at the counter. Go by the heading when changing a column. The widths
    /// add up to 1130, which fits the 1240 wide card.
    /// </summary>
    static readonly Column[] CashColumns =
    [
        new("gamename", "Game", "Game", 170, false),
        new("Ticket", "Date", "Date", 200, false),
        new("qty", "Play", "Sale", 170, true),
        new("points", "Winning", "Win", 170, true),
        new("status", "Commission", "Com.", 200, true),
        new("drawpoints", "At counter", "Counter", 220, true),
    ];

    /// <summary>
    /// The same cell names carry other figures than in the cash table: "points" is the commission
    /// and "status" the points. The widths add up to 1710 and fit the 1872 wide area; a further
    /// column has to stay within what is left.
    /// </summary>
    static readonly Column[] LedgerColumns =
    [
        new("gamename", "Game", "Game", 170, false),
        new("Ticket", "Date", "Date", 200, false),
        new("qty", "Purchase", "Purchase", 190, true),
        new("points", "Commission", "Com.", 190, true),
        new("status", "Points", "Points", 190, true),
        new("drawpoints", "Winning", "Win", 190, true),
        new("DrawDate", "Retailer net", "Ret. net", 210, true),
        new("drawtime", "Net %", "Net %", 150, true),
        new("amount", "Net to pay", "Net pay", 220, true),
    ];

    const float AreaY = 290, RowH = 46, Pad = 28;

    /// <summary>The sales of the day from the terminal's own journal: a button in the top bar and
    /// the card it opens over the report. Returns the card and its close.</summary>
    static (Node Card, Button Close) SalesOfTheDay(Node root, Node bar)
    {
        var open = bar.Add(new Button("salesButton", new RectF(1180, 27, 240, 66), "Sales today")
        {
            fontSize = Theme.Body,
            color = Theme.Field,
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
            tabIndex = 90,
        });
        // The 40 taken off the height is 20 of clearance under the top bar and 20 above the bottom
        // bar.
        var card = BrowserParts.Card(root, "salesPanel", new RectF(160, TopBar.Height + 20, 1600, BrowserParts.BottomY - TopBar.Height - 40));
        card.BlocksPointer = true;
        card.Add(new Label("salesTitle", new RectF(40, 24, 1100, 56), "Sales today on this terminal", Theme.Heading));
        var summary = card.Add(new Label("salesSummary", new RectF(40, 84, 1520, 40), "", Theme.Body) { color = Theme.MutedText });
        // The list ends 100 above the card's lower edge, which leaves 14 between it and the close
        // button at 86.
        var rows = card.Add(new ListPanel("salesRows", new RectF(24, 140, 1552, card.Rect.H - 240)) { spacing = 4 });
        rows.template = new Label("saleText", new RectF(0, 0, 1530, 40), "", Theme.Body);
        var close = card.Add(new Button("salesClose", new RectF(1600 - 40 - 240, card.Rect.H - 86, 240, 66), "\u2190 Close")
        {
            fontSize = Theme.Body,
            color = Theme.Field,
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
        });
        // The card starts hidden. Its opening button therefore sits in the top bar, outside the
        // card, where it can be reached while the card is inactive.
        card.SetActive(false);
        var list = card.AddBehaviour(new SalesOfTheDay { panel = card, rows = rows, summary = summary });
        open.onClick.AddListener(list.Open);
        close.onClick.AddListener(list.Close);
        return (card, close);
    }

    /// <summary>
    /// Order matters here: later siblings are drawn over earlier ones, and the listeners need the
    /// controller, which in turn needs the finished nodes. A new control goes before the controller
    /// if the controller holds it, and its listener after.
    /// </summary>
    public void Build(Screen screen)
    {
        var root = screen.Root;
        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        var bar = TopBar.Build(root, "Reports");
        bar.Add(new Label("retailerText", new RectF(1180, 0, 700, TopBar.Height), "Retailer " + (LoginSession.RetailerId ?? ""), Theme.Heading, Align.Right) { color = Theme.MutedText });

        // Callers step x by 266, the button's 250 and a gap of 16: 40, 306, 572.
        Button Tab(string name, float x, string caption, int tab) => root.Add(new Button(name, new RectF(x, 176, 250, 64), caption)
        {
            fontSize = Theme.Body,
            color = Theme.Field,
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
            tabIndex = tab,
        });
        var resultButton = Tab("result", 40, "Cash summary", 1);
        var claimButton = Tab("claim", 306, "Ledger", 2);
        var passwButton = Tab("passw", 572, "Password", 3);

        // Both ends of the range share one parent, so the controller can handle them as a unit.
        // Its height matches AreaY, where the tables begin.
        var dates = root.Add(new Node("dates", new RectF(0, 0, 1920, 290)));
        var from = BrowserParts.Dates(dates, "", 900, 176, padded: false, tabFrom: 10, caption: "From");
        var to = BrowserParts.Dates(dates, "Two", 1420, 176, padded: false, tabFrom: 20, caption: "To");
        dates.Add(new Label("dateDash", new RectF(1334, 176, 80, 64), "\u2192", Theme.Heading, Align.Center) { color = Theme.MutedText });

        // The report area ends 20 above the bottom bar. Both table tabs take this same rectangle,
        // so just one of them should be active at a time.
        var area = new RectF(24, AreaY, 1872, BrowserParts.BottomY - AreaY - 20);

        // ---- cash summary: the table and its totals on the left, the chart on the right --------
        var resultTabNode = root.Add(new Node("result_tab", area));
        // Of the area's 1872, the table takes 1240 and a gap 24, which leaves 608 for the chart
        // card.
        var tableW = 1240f;
        var cashCard = BrowserParts.Card(resultTabNode, "claimAll", new RectF(0, 0, tableW, area.H));
        var cash = Table(cashCard, "claimallprefab", "claimPanelone", CashColumns, tableW);
        // The two lists are paired by position: the total under "qty" is called totalPlay, the one
        // under "points" totalWin, and so on. Change both together.
        var cashTotals = Totals(cashCard, CashColumns, tableW, area.H, ["qty", "points", "status", "drawpoints"], ["totalPlay", "totalWin", "totalcomision", "totalOpoint"]);
        var chart = BrowserParts.Card(resultTabNode, "chartCard", new RectF(tableW + 24, 0, area.W - tableW - 24, area.H));
        chart.Add(new Label("chartTitle", new RectF(Pad, 16, 560, 48), "Play and winnings per day", Theme.Button));

        // ---- ledger: one wide table --------------------------------------------------------------
        var claimTabNode = root.Add(new Node("claimTab", area));
        var ledgerCard = BrowserParts.Card(claimTabNode, "ledgerAll", new RectF(0, 0, area.W, area.H));
        var ledgerTable = Table(ledgerCard, "claimPrefab", "claimPanelTwo", LedgerColumns, area.W);
        // The pairs follow the lists' order, not the columns': "status" goes with ledgerPlay and
        // "qty" with ledgerPurchase. "drawtime", the net percentage, is left out and so gets no
        // total.
        var ledgerTotals = Totals(ledgerCard, LedgerColumns, area.W, area.H, ["status", "points", "qty", "drawpoints", "DrawDate", "amount"],
            ["ledgerPlay", "ledgercomision", "ledgerPurchase", "ledgerwinning", "ledgerNpCom", "ledgerAgent"]);
        // The cash summary is the tab shown at opening, so the ledger and the password panel start
        // inactive.
        claimTabNode.SetActive(false);

        // ---- password ------------------------------------------------------------------------------
        var password = BrowserParts.Card(root, "passwordChange", new RectF(460, AreaY + 60, 1000, 250));
        password.Add(new Label("passwordTitle", new RectF(40, 32, 920, 56), "Password", Theme.Heading));
        password.Add(new Label("passwordWords", new RectF(40, 110, 920, 110),
            "The retailer password is changed by your operator, not on this terminal. Ask your operator for a new password; it takes effect at your next login.",
            Theme.Button) { wrap = true, verticalAlignment = VAlign.Top, color = Theme.MutedText });
        password.SetActive(false);

        // ---- words, blocker, bottom bar ------------------------------------------------------------
        var missingText = root.Add(new Label("missingText", new RectF(area.X + Pad, AreaY + 16, tableW - 2 * Pad - 380, 48), "", Theme.Body) { color = Theme.Attention, wrap = true });
        // Covers the space between the two bars and comes after the tabs, dates and tables, so it
        // lies over them. The bars stay outside it, which keeps Close within reach during loading.
        // It starts active, and the controller receives it as touchDisable.
        var touch = root.Add(new Panel("touchDisable", new RectF(0, TopBar.Height, 1920, BrowserParts.BottomY - TopBar.Height), Theme.Background.WithAlpha(150)) { BlocksPointer = true });
        // The buttons are wired below by their index in this list, so a change of order here must
        // be made there too.
        var buttons = BrowserParts.BottomBar(root, 40,
            ("printButton", "Print", Theme.Accent),
            ("csvButton", "Save CSV", Theme.PanelBorder),
            ("closeButton", "\u2190 Close", Theme.PanelBorder));
        var statusText = root.Add(new Label("statusText", new RectF(560, BrowserParts.BottomY + 4, 1080, 40), "", Theme.Body) { color = Theme.MutedText });
        var exportText = root.Add(new Label("exportText", new RectF(560, BrowserParts.BottomY + 44, 1080, 40), "", Theme.Small) { color = Theme.MutedText });
        touch.Add(new Label("touchWords", new RectF(0, 0, 1920, touch.Rect.H), "Gathering the report from the game servers\u2026", Theme.Heading, Align.Center));

        var holder = root.Add(new Node("ReportsController"));
        // The controller has three caption labels for each end of the range. This screen shows one
        // per end, the picker's own day caption, and fills the other four fields with hidden
        // labels.
        var tab = holder.AddBehaviour(new ReportsController
        {
            year = from.Year,
            month = from.Month,
            day = from.Day,
            yearTwo = to.Year,
            monthTwo = to.Month,
            dayTwo = to.Day,
            label = from.DayCaption,
            label3 = Hidden(dates, "label3"),
            label2 = Hidden(dates, "label2"),
            label21 = to.DayCaption,
            label23 = Hidden(dates, "label23"),
            label22 = Hidden(dates, "label22"),
            dayContain = [.. BrowserParts.LongMonths],
            result = resultButton,
            claim = claimButton,
            passw = passwButton,
            selectedButton = Theme.Accent,
            defaultColor = Theme.Field,
            result_tab = resultTabNode,
            claimTab = claimTabNode,
            passwordChange = password,
            dates = dates,
            claimAll = cashCard,
            ledgerAll = ledgerCard,
            claimallprefab = cash.Template,
            claimPanelone = cash.Rows,
            claimPrefab = ledgerTable.Template,
            claimPanelTwo = ledgerTable.Rows,
            totalPlay = cashTotals["totalPlay"],
            totalWin = cashTotals["totalWin"],
            totalcomision = cashTotals["totalcomision"],
            totalOpoint = cashTotals["totalOpoint"],
            ledgerPlay = ledgerTotals["ledgerPlay"],
            ledgercomision = ledgerTotals["ledgercomision"],
            ledgerPurchase = ledgerTotals["ledgerPurchase"],
            ledgerwinning = ledgerTotals["ledgerwinning"],
            ledgerNpCom = ledgerTotals["ledgerNpCom"],
            ledgerAgent = ledgerTotals["ledgerAgent"],
            touchDisable = touch,
            allticket = cash.All,
            winticket = cash.Win,
            allHeader = cash.AllHeader,
            winHeader = cash.WinHeader,
            ledgerAllticket = ledgerTable.All,
            ledgerWinticket = ledgerTable.Win,
            ledgerAllHeader = ledgerTable.AllHeader,
            ledgerWinHeader = ledgerTable.WinHeader,
            statusText = statusText,
            missingText = missingText,
            exportText = exportText,
        });
        // Lights the tab that is open from the start, in the same colour the controller is given
        // as selectedButton.
        resultButton.color = Theme.Accent;
        // Added after the controller because the painter reads its chartDays. It reads them anew
        // at each painting, so a replaced list shows without rebuilding the chart.
        chart.Add(new Picture("chart", new RectF(Pad, 80, chart.Rect.W - 2 * Pad, area.H - 100)) { painter = (r, rect) => Chart(r, rect, tab.chartDays) });
        // Built after the loading cover, so the opened card is drawn over that too.
        var sales = SalesOfTheDay(root, bar);
        // The sales card is registered together with its close button, so the key handling can
        // treat it apart from closing the whole screen.
        holder.AddBehaviour(new ListKeys { back = tab.closeTab, popUps = [(sales.Card, sales.Close)] });

        resultButton.onClick.AddListener(tab.resultPanel);
        claimButton.onClick.AddListener(tab.ledger);
        passwButton.onClick.AddListener(tab.passwordPanel);
        cash.All.onValueChanged.AddListener(_ => tab.allClaim());
        cash.Win.onValueChanged.AddListener(_ => tab.winClaim());
        ledgerTable.All.onValueChanged.AddListener(_ => tab.ledgerAllClaim());
        ledgerTable.Win.onValueChanged.AddListener(_ => tab.ledgerWinClaim());
        from.Month.onValueChanged.AddListener(_ => tab.dayAdjust());
        to.Month.onValueChanged.AddListener(_ => tab.dayAdjustwo());
        foreach (var list in new[] { from.Year, from.Day, to.Year, to.Day }) list.onValueChanged.AddListener(_ => tab.SyncCaptions());
        buttons[0].onClick.AddListener(tab.PrintFiles);
        buttons[1].onClick.AddListener(() => tab.exportCsv());
        buttons[2].onClick.AddListener(tab.closeTab);
        root.Add(new Node("focus")).AddBehaviour(new FocusOnOpen { target = resultButton });
    }

    /// <summary>
    /// Gives the controller a label it can write to without anything appearing: no size, no text,
    /// inactive.
    /// </summary>
    static Label Hidden(Node parent, string name)
    {
        var label = parent.Add(new Label(name, default, ""));
        label.SetActive(false);
        return label;
    }

    /// <summary>
    /// What the controller needs of one table: the row to copy, the list to fill, and the toggles
    /// with the header belonging to each.
    /// </summary>
    sealed record TableParts(Node Template, ListPanel Rows, Toggle All, Toggle Win, Node AllHeader, Node WinHeader);

    /// <summary>A table: the header toggles, the column headers (full or short words), the rows.</summary>
    static TableParts Table(Node card, string templateName, string rowsName, Column[] columns, float width)
    {
        // The toggle in force is on and unusable, the other off and usable. This start must agree
        // with the headers below, where the full names are shown and the short ones hidden.
        var all = card.Add(new Toggle(templateName + "All", new RectF(width - Pad - 360, 16, 176, 48), "Full names") { fontSize = Theme.Small, isOn = true, interactable = false, tabStop = false });
        var win = card.Add(new Toggle(templateName + "Win", new RectF(width - Pad - 176, 16, 176, 48), "Short names") { fontSize = Theme.Small, tabStop = false });
        // The toggle in force is unusable; it is drawn lit (as every choice in force is), not greyed.
        foreach (var t in new[] { all, win })
            card.Add(new Picture(t.name + "Lit", t.Rect)
            {
                painter = (r, rect) =>
                {
                    // Tested at each painting, so the lit look moves with the toggles' state and
                    // nobody has to update it.
                    if (!t.isOn || t.interactable) return;
                    r.FillRect(rect, Theme.Accent, t.radius);
                    r.Text(rect, t.caption, t.fontSize, Theme.Text, Align.Center);
                },
            });
        card.Add(new Label(templateName + "NamesCaption", new RectF(width - Pad - 560, 16, 190, 48), "Column names", Theme.Small, Align.Right) { color = Theme.MutedText });
        // Both headers occupy the same place and differ only in their words, so just one may be
        // active.
        var allHeader = card.Add(Header(templateName + "AllHeader", columns, c => c.Header));
        var winHeader = card.Add(Header(templateName + "WinHeader", columns, c => c.Short));
        winHeader.SetActive(false);
        card.Add(new Panel(templateName + "HeaderLine", new RectF(Pad, 118, width - 2 * Pad, 2), Theme.PanelBorder));

        var template = new Panel(templateName, new RectF(0, 0, 0, RowH), Theme.Field) { radius = 6 };
        var x = 12f;
        foreach (var c in columns)
        {
            // In the cash table the cells start at 12, 182, 382, 552, 722 and 922 within the row.
            template.Add(new Label(c.Cell, new RectF(x, 0, c.Width - 16, RowH), "", Theme.Body, c.Number ? Align.Right : Align.Left) { color = c.Number ? Theme.Text : Theme.MutedText });
            x += c.Width;
        }
        // Starts 8 left of Pad and is 16 wider to make up for the list's padding of 8 on each
        // side: 20 + 8 + 12 puts the first cell at 40, as in the header and the totals (28 + 12).
        // It ends 8 above the totals line.
        var rows = card.Add(new ListPanel(rowsName, new RectF(Pad - 8, 124, width - 2 * Pad + 16, card.Rect.H - 124 - 92)) { spacing = 4 });
        // The template hangs on the card, not in the list, and is inactive: it neither shows nor
        // counts as a row, which the empty notice below depends on.
        card.Add(template);
        template.SetActive(false);
        card.Add(new Picture(rowsName + "Empty", rows.Rect)
        {
            painter = (r, rect) =>
            {
                // Follows the row count alone, so the words also stand there before the first
                // report has filled the list.
                if (rows.RowCount == 0) r.Text(rect with { H = 120 }, "No play in this range.", Theme.Button, Theme.MutedText, Align.Center);
            },
        });
        return new TableParts(template, rows, all, win, allHeader, winHeader);
    }

    static Node Header(string name, Column[] columns, Func<Column, string> words)
    {
        // One width serves both tables. The labels are placed by the column widths, so the excess
        // over the narrower cash card has no effect on them.
        var header = new Node(name, new RectF(Pad, 72, 1840, 44));
        var x = 12f;
        foreach (var c in columns)
        {
            header.Add(new Label(name + c.Cell, new RectF(x, 0, c.Width - 16, 44), words(c), Theme.Small, c.Number ? Align.Right : Align.Left) { color = Theme.MutedText });
            x += c.Width;
        }
        return header;
    }

    /// <summary>The totals row under a table: a rule, "Total", and each total under its column.</summary>
    static Dictionary<string, Label> Totals(Node card, Column[] columns, float width, float height, string[] cells, string[] names)
    {
        // The rule lies 84 above the card's lower edge. Table ends its list at 92, so the two
        // numbers belong together.
        var y = height - 84;
        card.Add(new Panel("totalsLine" + names[0], new RectF(Pad, y, width - 2 * Pad, 3), Theme.Accent));
        card.Add(new Label("totalsCaption" + names[0], new RectF(Pad + 12, y + 12, 300, 56), "Total", Theme.Button));
        var made = new Dictionary<string, Label>();
        var x = Pad + 12f;
        foreach (var c in columns)
        {
            // A column without a total still moves x on, so later totals stay under their own
            // columns. A cell name that matches no column yields no entry, and Build then fails
            // when it looks up that total by name.
            var at = Array.IndexOf(cells, c.Cell);
            if (at >= 0) made[names[at]] = card.Add(new Label(names[at], new RectF(x, y + 12, c.Width - 16, 56), "0", Theme.Button, Align.Right));
            x += c.Width;
        }
        return made;
    }

    /// <summary>Two bars a day, play and winnings, on one scale; the day under them.</summary>
    static void Chart(IRenderer r, RectF rect, IReadOnlyList<ReportChart.Day> days)
    {
        var legend = rect with { H = 36 };
        r.FillRect(new RectF(legend.X, legend.Y + 8, 20, 20), Theme.Accent, 4);
        r.Text(new RectF(legend.X + 28, legend.Y, 140, 36), "Play", Theme.Small, Theme.MutedText);
        r.FillRect(new RectF(legend.X + 120, legend.Y + 8, 20, 20), Theme.Attention, 4);
        r.Text(new RectF(legend.X + 148, legend.Y, 200, 36), "Winnings", Theme.Small, Theme.MutedText);
        // The 60 above holds the legend (36) and the scale's figure (24); the 40 below holds the
        // dates.
        var plot = new RectF(rect.X, rect.Y + 60, rect.W, rect.H - 60 - 40);
        r.Line(plot.X, plot.Bottom, plot.Right, plot.Bottom, 2, Theme.PanelBorder);
        // Returns before the maximum is taken, which would throw on an empty list.
        if (days.Count == 0)
        {
            r.Text(plot, "No play in this range.", Theme.Body, Theme.MutedText, Align.Center);
            return;
        }
        // One scale for both series, from the largest figure of the whole list, including days not
        // drawn. The floor of 1 prevents a division by zero when every figure is 0. With a largest
        // figure of 500, a day's 250 gives a bar of half the plot's height.
        var top = Math.Max(1m, days.Max(d => Math.Max(d.Play, d.Winning)));
        r.Text(new RectF(plot.X, plot.Y - 24, plot.W, 24), ReportNumbers.Plain(top), Theme.Small, Theme.MutedText, Align.Right);
        r.Line(plot.X, plot.Y, plot.Right, plot.Y, 1, Theme.PanelBorder.WithAlpha(120));
        // Keeps the last fourteen entries in list order: of 20 days, the first 6 are skipped.
        var shown = days.Count > 14 ? days.Skip(days.Count - 14).ToList() : days;
        var slot = plot.W / shown.Count;
        // At a plot width of 552, fourteen days give slots of about 39 and bars of about 14. Two
        // days give slots of 276, where 35% would be about 97, so the cap of 48 applies.
        var barW = Math.Min(48, slot * 0.35f);
        for (var i = 0; i < shown.Count; i++)
        {
            var d = shown[i];
            var cx = plot.X + slot * i + slot / 2;
            var ph = (float)(d.Play / top) * plot.H;
            var wh = (float)(d.Winning / top) * plot.H;
            // The play bar ends 2 left of the slot's centre and the winnings bar starts 2 right of
            // it. A zero or negative figure draws no bar.
            if (ph > 0) r.FillRect(new RectF(cx - barW - 2, plot.Bottom - ph, barW, ph), Theme.Accent, 3);
            if (wh > 0) r.FillRect(new RectF(cx + 2, plot.Bottom - wh, barW, wh), Theme.Attention, 3);
            // Cuts a date written yyyy-MM-dd down to MM-dd. A shorter text is shown whole, since
            // the range would throw on it.
            var date = d.Date.Length >= 10 ? d.Date[5..10] : d.Date;
            r.Text(new RectF(cx - slot / 2, plot.Bottom + 6, slot, 30), date, Theme.Small, Theme.MutedText, Align.Center);
        }
    }
}
