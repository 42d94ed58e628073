using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.Screens;

/// <summary>
/// The pieces the quick-game screens (cards, horses, football) share besides their bars: the right
/// column's head, bet total, submit rows, ticket-check rows and delete/reprint row; the cover while
/// the server is first asked; the frame of a ticket check's answer; the notices over the board; the
/// results-of-a-day panel; the result marks over the bet fields. Each screen places them with its
/// own spacing, so a piece takes the places where the screens differ.
/// </summary>
public static class QuickGamePanels
{
    /// <summary>Inner margin, full width, half width of the right column's rows, and the gap between two halves.</summary>
    public const float Pad = 20, ColumnW = 390, Half = 189, HalfGap = 12;

    /// <summary>The right column with its left rule and the "LAST RESULTS" caption at <paramref name="captionY"/>.</summary>
    public static Panel RightColumn(Node parent, RectF area, float captionY)
    {
        var right = parent.Add(new Panel("rightColumn", area, Theme.Panel));
        right.Add(new Panel("rightColumnLine", new RectF(0, 0, 2, area.H), Theme.PanelBorder));
        right.Add(new Label("resultCaption", new RectF(Pad, captionY, ColumnW, 28), "LAST RESULTS", Theme.Small) { color = Theme.MutedText });
        return right;
    }

    /// <summary>The right column's rows down from <paramref name="y"/>, full width, <paramref name="gap"/> after each.</summary>
    public static Flow Rows(float y, float gap) => Flow.Downwards(Pad, y, ColumnW, gap);

    /// <summary>A row split into its left and right half.</summary>
    public static (RectF Left, RectF Right) Halves(RectF row) => (row with { W = Half }, row with { X = row.X + Half + HalfGap, W = Half });

    /// <summary>The bet total in <paramref name="block"/>: its caption at the top, the total
    /// <paramref name="totalDy"/> below it and the word "points" <paramref name="pointsDy"/> below it.</summary>
    public static Label BetTotal(Node right, RectF block, float captionH, float totalDy, float totalH, float pointsDy)
    {
        right.Add(new Label("betCaption", new RectF(block.X, block.Y, 200, captionH), "BET TOTAL", Theme.Small) { color = Theme.MutedText });
        var total = right.Add(new Label("betText", new RectF(block.X, block.Y + totalDy, 240, totalH), "0", Theme.Balance));
        right.Add(new Label("betPoints", new RectF(block.X + 250, block.Y + pointsDy, 140, 40), "points", Theme.Body) { color = Theme.MutedText });
        return total;
    }

    public sealed record SubmitParts(Button Save, Button Previous, Button Clear);

    /// <summary>Submit across the column; under it previous bet (hidden until there is one) and
    /// clear, <paramref name="after"/> left under them.</summary>
    public static SubmitParts SubmitRows(Node right, Flow rows, float saveH, float rowH, float after, string clearCaption)
    {
        var save = right.Add(new Button("saveBet", rows.Next(saveH), "Submit bet  (F6)") { fontSize = 34, color = Theme.Open });
        var (left, rightHalf) = Halves(rows.Next(rowH, after));
        var previous = right.Add(new Button("previousbetButton", left, "Previous bet") { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.Accent, borderWidth = 2 });
        var clear = right.Add(new Button("clearButton", rightHalf, clearCaption) { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        previous.SetActive(false);
        return new SubmitParts(save, previous, clear);
    }

    public sealed record ScanParts(InputField Field, Button Check, Button Claim);

    /// <summary>The ticket check: its caption (<paramref name="captionH"/> high, the field
    /// <paramref name="fieldDy"/> below its top), the scan field, and check and claim under it,
    /// <paramref name="after"/> left under them.</summary>
    public static ScanParts ScanRows(Node right, Flow rows, float captionH, float fieldDy, float rowH, float after, string placeholder)
    {
        right.Add(new Label("scanCaption", rows.Next(fieldDy, 0) with { H = captionH }, "CHECK A TICKET", Theme.Small) { color = Theme.MutedText });
        var field = right.Add(new InputField("ticketNumfield", rows.Next(rowH)) { characterLimit = 24, placeholder = placeholder });
        var (left, rightHalf) = Halves(rows.Next(rowH, after));
        var check = right.Add(new Button("checkButton", left, "Check") { color = Theme.Field, borderColor = Theme.Accent, borderWidth = 2 });
        var claim = right.Add(new Button("claimButton", rightHalf, "Claim win") { color = Theme.Open });
        return new ScanParts(field, check, claim);
    }

    /// <summary>Delete last (usable once a ticket of this draw is sold) and reprint, side by side in <paramref name="row"/>.</summary>
    public static (Button Delete, Button Reprint) DeleteAndReprint(Node right, RectF row)
    {
        var (left, rightHalf) = Halves(row);
        var delete = right.Add(new Button("deleteButton", left, "Delete last")
        {
            color = Theme.Refused.WithAlpha(40), borderColor = Theme.Refused, borderWidth = 2, interactable = false,
        });
        var reprint = right.Add(new Button("reprintButton", rightHalf, "Reprint") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        return (delete, reprint);
    }

    /// <summary>The cover over the middle of the screen until the game server first answers.</summary>
    public static Panel ConnectingCover(Node root, string server)
    {
        var cover = root.Add(new Panel("disableAll", GameLayout.Middle, Theme.Background.WithAlpha(235)) { BlocksPointer = true });
        cover.Add(new Label("disableAllText", new RectF(0, 360, 1920, 80), "Connecting to the " + server + " server...", Theme.Heading, Align.Center) { color = Theme.MutedText });
        return cover;
    }

    public sealed record AnswerFrame(Panel Scrim, Panel Card, Button Close);

    /// <summary>A ticket check's answer as a screen built it in an <see cref="AnswerFrame"/>: the scrim
    /// shown and hidden, the main and status pictures, the details node and its text, the close, and
    /// the words and winning number where a game has them.</summary>
    public sealed record AnswerParts(Panel Scrim, Picture Picture, Picture Caption, Node Info, Label ScanText, Button Close)
    {
        public Label? Words { get; init; }
        public Label? WinText { get; init; }
    }

    /// <summary>The frame of a ticket check's answer over the board: the dimmed board, the card
    /// (<paramref name="height"/> high) with its title and close. The screen adds the answer's
    /// pictures and words to the card, then hides the scrim.</summary>
    public static AnswerFrame Answer(Node root, RectF board, float height)
    {
        const float w = AnswerWidth;
        var scrim = root.Add(new Panel("anim", board, Theme.Background.WithAlpha(200)) { BlocksPointer = true });
        var card = scrim.Add(new Panel("animCard", new RectF((board.W - w) / 2, 160, w, height), Theme.Panel) { borderColor = Theme.Accent, borderWidth = 3, radius = 16 });
        card.Add(new Label("animTitle", new RectF(32, 24, 400, 40), "Ticket check", Theme.Body) { color = Theme.MutedText });
        var close = card.Add(new Button("animClose", new RectF(w - 32 - 180, 20, 180, 64), "Close") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        return new AnswerFrame(scrim, card, close);
    }

    /// <summary>Width of the answer's card.</summary>
    public const float AnswerWidth = 760;

    /// <summary>A notice over the board that hides itself a few seconds after it is shown.</summary>
    public static Panel Notice(Node root, RectF board, string name, Rgba accent, string heading, string words)
    {
        const float w = 820, h = 160;
        var notice = new Panel(name, new RectF(board.X + (board.W - w) / 2, board.Y + 300, w, h), Theme.Panel) { borderColor = accent, borderWidth = 3, radius = 16 };
        notice.Add(new Panel(name + "Band", new RectF(0, 0, 12, h), accent) { radius = 6 });
        notice.Add(new Label(name + "Heading", new RectF(40, 20, w - 80, 48), heading, Theme.Heading) { color = accent });
        notice.Add(new Label(name + "Text", new RectF(40, 72, w - 80, 70), words, Theme.Body) { wrap = true, verticalAlignment = VAlign.Top });
        notice.SetActive(false);
        root.Add(notice);
        notice.AddBehaviour(new Session.SelfHidingNotice());
        return notice;
    }

    public sealed record DayParts(Panel Panel, Panel Card, Dropdown Year, Dropdown Month, Dropdown Day, Label DayLabel, Button Close);

    /// <summary>The results of a day over the middle of the screen: the title, the year, month and
    /// day of the four last years (the choosers start 60 after the title's <paramref name="titleW"/>),
    /// and close. The screen adds its rows to the card.</summary>
    public static DayParts DayPanel(Node root, string title, float titleW, bool dateHints)
    {
        var area = GameLayout.Middle;
        var panel = root.Add(new Panel("resultPanel", area, Theme.Background.WithAlpha(240)) { BlocksPointer = true });
        var card = panel.Add(new Panel("resultCard", new RectF(24, 16, area.W - 48, area.H - 32), Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 2, radius = 16 });
        var cw = card.Rect.W;
        card.Add(new Label("resultsTitle", new RectF(28, 20, titleW, 64), title, Theme.Heading));
        var x = 28 + titleW + 32;
        var year = card.Add(new Dropdown("year", new RectF(x, 20, 130, 64)));
        year.AddOptions(Reports.DateLists.Years());
        var month = card.Add(new Dropdown("month", new RectF(x + 146, 20, 130, 64)));
        month.AddOptions(Enumerable.Range(1, 12).Select(m => m.ToString("00", CultureInfo.InvariantCulture)));
        var day = card.Add(new Dropdown("day", new RectF(x + 292, 20, 130, 64)));
        day.AddOptions(Enumerable.Range(1, 31).Select(d => d.ToString("00", CultureInfo.InvariantCulture)));
        var dayLabel = card.Add(new Label("label", new RectF(x + 440, 20, 60, 64), "", Theme.Small) { color = Theme.MutedText });
        if (dateHints)
            foreach (var (hx, word) in new[] { (x, "year"), (x + 146, "month"), (x + 292, "day") })
                card.Add(new Label("dateHint" + word, new RectF(hx + 4, 86, 126, 26), word, Theme.Small) { color = Theme.MutedText });
        var close = card.Add(new Button("resultsClose", new RectF(cw - 28 - 200, 20, 200, 64), "Close") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        panel.SetActive(false);
        return new DayParts(panel, card, year, month, day, dayLabel, close);
    }

    /// <summary>The results-of-a-day button opens the panel and asks for the chosen day; the
    /// choosers ask again; close hides the panel.</summary>
    public static void WireDayPanel(DayParts day, Button results, QuickGameController game)
    {
        results.onClick.AddListener(() => { day.Panel.SetActive(true); game.openResults(); });
        day.Month.onValueChanged.AddListener(m => { game.FillDays(m); game.dateChange(); });
        day.Year.onValueChanged.AddListener(_ => game.dateChange());
        day.Day.onValueChanged.AddListener(_ => { day.DayLabel.text = ""; game.dateChange(); });
        day.Close.onClick.AddListener(() => day.Panel.SetActive(false));
    }

    /// <summary>Over each bet field (<paramref name="rectOf"/>, board coordinates): the drawn
    /// outcome's highlight, and the glow that blinks on it; both hidden.</summary>
    public static (Node[] Highlights, TGlow[] Glows) ResultMarks<TGlow>(Node parent, RectF board, int count, Func<int, RectF> rectOf, float radius, bool filled)
        where TGlow : BlinkGlow, new()
    {
        var highlights = new Node[count];
        var glows = new TGlow[count];
        var marks = parent.Add(new Node("resultMarks", board));
        for (var i = 0; i < count; i++)
        {
            var rect = rectOf(i);
            var local = new RectF(rect.X - 6, rect.Y - 6, rect.W + 12, rect.H + 12);
            highlights[i] = marks.Add(new Picture("highlight" + i, local)
            {
                painter = (r, m) =>
                {
                    r.StrokeRect(m, Theme.Attention, 8, radius);
                    if (filled) r.FillRect(m.Inset(8), Theme.Attention.WithAlpha(40), radius - 6);
                },
            });
            highlights[i].SetActive(false);
            var glowPicture = marks.Add(new Picture("glow" + i, local) { color = Rgba.White });
            glowPicture.painter = (r, m) => r.StrokeRect(m, glowPicture.color, 10, radius);
            glows[i] = glowPicture.AddBehaviour(new TGlow { image = glowPicture });
            glowPicture.SetActive(false);
        }
        return (highlights, glows);
    }
}
