using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.Reports;
using DrawTerminal.ThreeDigit;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Screens;

/// <summary>
/// Screen 7, the results browser: the date and the four game buttons at the top, one game's
/// results of that day below (three-digit in two columns, ten-times, football, cards with their
/// pictures), back to login and exit in the bottom bar.
/// </summary>
public sealed class ResultsScreen : IScreenDesign
{
    /// <summary>How a card result is drawn (the card faces of the card game).</summary>
    static readonly Action<IRenderer, RectF, int> CardPicture = QuickGames.Card.CardFaces.Draw;

    public const int Cards = QuickGames.Card.CardFaces.Count;

    static readonly string[] GameCaptions = ["Three-digit", "Ten-times", "Football", "Cards"];

    /// <summary>The four game panels and their row lists, for the browser, with the widths their rows take.</summary>
    sealed record Panels(Node[] Parents, ListPanel[] Rows, float ThreeDigitW, float CardW);

    public void Build(Screen screen)
    {
        var root = screen.Root;
        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        var bar = TopBar.Build(root, "Results");
        bar.Add(new Label("screenTitle", new RectF(1180, 0, 700, TopBar.Height), "Results of any day", Theme.Heading, Align.Right) { color = Theme.MutedText });

        var dates = BrowserParts.Dates(root, "", 40, 176, padded: true, tabFrom: 1, caption: "Date");
        var choices = Flow.Rightwards(560, 176, 64, 16);
        var games = new Button[GameCaptions.Length];
        for (var i = 0; i < games.Length; i++)
            games[i] = BrowserParts.Choice(root, i.ToString(), choices.Next(236), GameCaptions[i], 10 + i);

        var area = new RectF(24, 290, 1872, BrowserParts.BottomY - 290 - 20);
        var panels = GamePanels(root, area);
        var status = BrowserParts.Status(root, "statusText", new RectF(area.X, area.Y + 200, area.W, 120));

        var buttons = BrowserParts.BottomBar(root, 20,
            ("backButton", "Back to login", Theme.PanelBorder),
            ("drawResultsButton", "Draw results", Theme.PanelBorder),
            ("exitButton", "Exit", Theme.Refused));

        var holder = root.Add(new Node("ResultsBrowser"));
        var browser = holder.AddBehaviour(new ResultsBrowser
        {
            dayContain = [.. BrowserParts.LongMonths],
            formParents = panels.Rows,
            threeDigitRow = list => ThreeDigitRow(list, panels.ThreeDigitW),
            lineRow = OneLineRow,
            cardRow = list => CardRow(list, panels.CardW),
            parents = panels.Parents,
            games = games,
            year = dates.Year,
            month = dates.Month,
            day = dates.Day,
            label = dates.DayCaption,
            cardImageRef = Enumerable.Range(0, Cards).Select(n => (Action<IRenderer, RectF>)((r, rect) => CardPicture(r, rect, n))).ToArray(),
            statusText = status,
        });
        holder.AddBehaviour(new ListKeys { back = () => ScreenManager.Load(0) });

        foreach (var g in games) g.onClick.AddListener(() => browser.openPanels(g.name));
        dates.Month.onValueChanged.AddListener(_ => { browser.dayAdjust(); browser.dateChange(); });
        dates.Year.onValueChanged.AddListener(_ => browser.dateChange());
        dates.Day.onValueChanged.AddListener(_ => browser.dateChange());
        buttons[0].onClick.AddListener(() => ScreenManager.Load(0));
        buttons[1].onClick.AddListener(() => ScreenManager.Load("drawresults"));
        buttons[2].onClick.AddListener(browser.Exit);
        root.Add(new Node("focus")).AddBehaviour(new Session.FocusOnOpen { target = dates.Day });
    }

    /// <summary>The four game panels in one place, one shown at a time: each a card with its title
    /// over its rows.</summary>
    static Panels GamePanels(Node root, RectF area)
    {
        var body = new RectF(28, 80, area.W - 56, area.H - 100);

        // Three-digit: two columns, the draws at even places of the reply on the left.
        var threeDigit = BrowserParts.Card(root, "threeDigitPanel", area);
        threeDigit.Add(new Label("threeDigitTitle", TitleRect, "Three-digit results: draw time, then the 20 sets' numbers", Theme.Button));
        var half = (body.W - 24) / 2;
        var lists = body with { Y = body.Y + 32, H = body.H - 32 };
        var colOne = threeDigit.Add(new ListPanel("formParent0", lists with { W = half }) { spacing = 6 });
        var colTwo = threeDigit.Add(new ListPanel("formParent1", lists with { X = body.X + half + 24, W = half }) { spacing = 6 });
        var sets = ThreeDigitGame.Main.SetLabels();
        threeDigit.Add(SetLetters("setLettersOne", new RectF(body.X, body.Y, half, 30), sets, () => colOne.RowCount > 0));
        threeDigit.Add(SetLetters("setLettersTwo", new RectF(body.X + half + 24, body.Y, half, 30), sets, () => colTwo.RowCount > 0));

        // The ten-times variant and football: one row per draw, four columns of rows.
        var variant = BrowserParts.Card(root, "variantPanel", area);
        variant.Add(new Label("variantTitle", TitleRect, "Ten-times results: draw time and number", Theme.Button));
        var variantRows = variant.Add(new ListPanel("formParent2", body) { columns = 4, spacing = 12 });

        var footballPanel = BrowserParts.Card(root, "footballPanel", area);
        footballPanel.Add(new Label("footballTitle", TitleRect, "Football results: draw time and number", Theme.Button));
        var footballRows = footballPanel.Add(new ListPanel("formParent3", body) { columns = 4, spacing = 12 });

        // Cards: the draw time over the drawn card, twelve to a row.
        var cardPanel = BrowserParts.Card(root, "cardPanel", area);
        cardPanel.Add(new Label("cardTitle", TitleRect, "Card results: draw time and the card drawn", Theme.Button));
        const int perRow = 12;
        // The list's padding on both sides stays clear of the cards.
        var cardW = Grid.Fit(body.W - 16, perRow, 12);
        var cardRows = cardPanel.Add(new ListPanel("formParent4", body) { columns = perRow, spacing = 12 });

        return new Panels([threeDigit, variant, footballPanel, cardPanel], [colOne, colTwo, variantRows, footballRows, cardRows], half, cardW);
    }

    static readonly RectF TitleRect = new(28, 16, 900, 56);

    const float NumbersX = 150, NumbersSize = 21;

    /// <summary>The set letters over a column of three-digit rows, each over its two digits.</summary>
    static Picture SetLetters(string name, RectF rect, IReadOnlyList<string> sets, Func<bool> shown) => new(name, rect)
    {
        painter = (r, world) =>
        {
            if (!shown()) return;
            const float x0 = 8 + NumbersX;
            var pair = r.MeasureText("00", NumbersSize);
            var prefix = "";
            for (var i = 0; i < sets.Count; i++)
            {
                var centre = world.X + x0 + r.MeasureText(prefix + "00", NumbersSize) - pair / 2;
                r.Text(new RectF(centre - 20, world.Y, 40, world.H), sets[i], Theme.Small, Theme.MutedText, Align.Center, VAlign.Bottom);
                prefix += "00 ";
            }
            r.Text(world with { X = world.X + 8, W = x0 - 16 }, "draw", Theme.Small, Theme.MutedText, Align.Left, VAlign.Bottom);
        },
    };

    // ---- The rows, each added to its list with the texts it shows -----------------------------

    /// <summary>A three-digit row in a column <paramref name="width"/> wide: the draw time, then the sets' numbers.</summary>
    static TimedResultRow ThreeDigitRow(ListPanel list, float width)
    {
        var row = list.AddRow(new Panel("threeDigitRow", new RectF(0, 0, 0, 48), Theme.Field) { radius = 6 });
        var time = row.Add(new Label("time", new RectF(8, 0, 140, 48), "", Theme.Body) { color = Theme.MutedText });
        var numbers = row.Add(new Label("numbers", new RectF(NumbersX, 0, width - 160, 48), "", NumbersSize));
        return TimedResultRow.On(row, time, numbers);
    }

    /// <summary>A ten-times or football row: the draw time and the number in one line.</summary>
    static TextResultRow OneLineRow(ListPanel list)
    {
        var row = list.AddRow(new Panel("lineRow", new RectF(0, 0, 0, 52), Theme.Field) { radius = 6 });
        return TextResultRow.On(row, row.Add(new Label("nums", new RectF(16, 0, 420, 52), "", Theme.Button)));
    }

    /// <summary>A card row <paramref name="width"/> wide: the draw time over the drawn card.</summary>
    static CardResultRow CardRow(ListPanel list, float width)
    {
        var row = list.AddRow(new Panel("cardRow", new RectF(0, 0, width, 200), Theme.Field) { radius = 8 });
        var time = row.Add(new Label("nums", new RectF(0, 4, width, 40), "", Theme.Body, Align.Center));
        var image = row.Add(new Picture("image", Place.CentredAcross(width, 50, 104, 140)));
        return row.AddBehaviour(new CardResultRow { nums = time, image = image });
    }
}
