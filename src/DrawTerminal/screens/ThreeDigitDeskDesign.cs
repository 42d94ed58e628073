using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Screens;

/// <summary>
/// The draw desk of screens 2 and 3 around the board: the top bar (game, retailer, balance, last
/// ticket, next draw and the countdown with the draw's state in words), the right column (last
/// results, save, advance draws, scan and claim, delete and reprint), the bottom bar (games,
/// results, reports, exit), and the panels and notices that open over the board.
/// </summary>
public static class ThreeDigitDeskDesign
{
    const float Pad = 20;
    const float ColumnW = 390;
    const float Gap = 12;

    /// <summary>Builds the desk around <paramref name="board"/> (the node the board's behaviour sits on).</summary>
    public static void Build(Node root, int screenNumber, Node board)
    {
        var tenTimes = screenNumber == 3;
        var logic = board.AllBehaviours().OfType<thousandmainLogic>().First();
        var holder = root.Add(new Node("drawDesk"));

        var top = TopBarTexts(root, tenTimes);
        var right = root.Add(new Panel("rightColumn", ThreeDigitLayout.Right, Theme.Panel));
        right.Add(new Panel("rightColumnLine", new RectF(0, 0, 2, ThreeDigitLayout.Right.H), Theme.PanelBorder));

        var strip = ResultStrip(right, tenTimes, logic);
        // Under every panel that opens over the screen (results, reprint, ticket check).
        var saleView = SaleNoticeView(root);
        var y = 296f;
        var save = right.Add(new Button("saveButton", new RectF(Pad, y, ColumnW, 92), "Save ticket") { fontSize = 34 });
        y += 92 + Gap;

        InputField? outSelect = null;
        Button? allButton = null, advanceOpen = null;
        Label? totalText = null, selectedText = null;
        if (!tenTimes)
        {
            advanceOpen = right.Add(new Button("advanceOpen", new RectF(Pad, y, 170, 64), "Draws ahead") { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.Accent, borderWidth = 2 });
            outSelect = right.Add(new InputField("outSelectNums", new RectF(Pad + 182, y, 100, 64))
            {
                contentType = ContentType.IntegerNumber,
                characterLimit = 2,
                placeholder = "count",
                numberPad = true,
            });
            allButton = right.Add(new Button("allButton", new RectF(Pad + 294, y, 96, 64), "All") { fontSize = Theme.Body, interactable = false });
            y += 64 + 4;
            totalText = right.Add(new Label("totalText", new RectF(Pad, y, 250, 32), "Remaining Draw : 0", Theme.Small) { color = Theme.MutedText });
            right.Add(new Label("selectedCaption", new RectF(Pad + 200, y, 150, 32), "picked", Theme.Small, Align.Right) { color = Theme.MutedText });
            selectedText = right.Add(new Label("selectedText", new RectF(Pad + 354, y, 36, 32), "0", Theme.Body, Align.Right));
            y += 32 + Gap;
        }

        right.Add(new Label("scanCaption", new RectF(Pad, y, ColumnW, 30), "CHECK A TICKET", Theme.Small) { color = Theme.MutedText });
        y += 32;
        var scanNum = right.Add(new InputField("scanNum", new RectF(Pad, y, ColumnW, 64))
        {
            characterLimit = 24,
            placeholder = tenTimes ? "Scan or type 15H..." : "Scan or type 15T...",
        });
        y += 64 + Gap;
        var check = right.Add(new Button("checkButton", new RectF(Pad, y, 185, 64), "Check") { color = Theme.Field, borderColor = Theme.Accent, borderWidth = 2 });
        var claim = right.Add(new Button("claimButton", new RectF(Pad + 205, y, 185, 64), "Claim win") { color = Theme.Open, borderColor = Theme.Open, borderWidth = 2 });
        y += 64 + 24;
        var delete = right.Add(new Button("deleteButton", new RectF(Pad, y, 185, 72), "Delete last")
        {
            color = Theme.Refused.WithAlpha(40),
            borderColor = Theme.Refused,
            borderWidth = 2,
            interactable = false,
        });
        var reprint = right.Add(new Button("reprintButton", new RectF(Pad + 205, y, 185, 72), "Reprint") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        y += 72 + Gap;
        right.Add(new Label("keysHint", new RectF(Pad, y, ColumnW, 30), tenTimes ? "F6 saves   F7 clears the board" : "F5 draws ahead   F6 saves   F7 clears", Theme.Small) { color = Theme.MutedText });

        var bottom = BottomBar(root, screenNumber);

        // The panels over the board; the top bar stays in view.
        apiMain? made = null;
        var winCaption = StatusPictures.Caption("WINNING TICKET", Theme.Open);
        var winMark = StatusPictures.Mark(Theme.Open, StatusPictures.Symbol.Star);
        var resultView = ResultView(root, winCaption, winMark, () => made?.youWin == true);
        var noBalance = root.Add(Notice("noBalance", Theme.Refused, "Balance too low", "The points on the board are more than the balance. The board was cleared."));
        var deleteTicket = root.Add(Notice("deleteTicket", Theme.Open, "Last ticket", "The last ticket was cancelled.", done: true));
        // Stays until the retailer has read it: it names a ticket that needs checking or reprinting.
        var saleUnknown = root.Add(Notice("saleUnknown", Theme.Attention, "Ticket to check", ""));
        var saleUnknownClose = saleUnknown.Add(new Button("saleUnknownClose", new RectF(820 - 150, 160 - 64, 130, 52), "OK") { fontSize = Theme.Body });
        saleUnknownClose.onClick.AddListener(() => saleUnknown.SetActive(false));
        var results = ResultsPanel(root, tenTimes, logic);
        var show = tenTimes ? KickView(root) : null;
        var advancePanel = tenTimes ? null : AdvancePanel(root);

        // The ticket writer of the screen, with its reprint panel over everything else.
        var writer = holder.AddBehaviour(new printThousand());
        saleView.writer = writer;
        var sale = holder.AddBehaviour(saleView);
        ReprintPanel.Build(root, writer);

        var desk = new apiMain
        {
            TmainLogic = logic,
            timetext = top.Countdown,
            nextDrawText = top.NextDraw,
            nextDrawAmPm = top.NextDrawAmPm,
            currentDraw = strip.LastDraw,
            mainMoneyText = top.Balance,
            playerID = top.Retailer,
            ticketNumPrint = top.LastTicket,
            lastPoints = top.LastPoints,
            resultText = strip.Slots,
            gifObj = strip.Area,
            animationObj = strip.Drawing,
            camOne = show?.Main,
            camTwo = show?.View,
            hideButtons = results.Views,
            noBalance = noBalance,
            saleNotice = sale,
            scanNum = scanNum,
            anim = resultView.Card,
            winPanel = tenTimes ? null : resultView.WinPanel,
            ticketInfoText = resultView.Info,
            winImage = resultView.Picture,
            textIm = resultView.Caption,
            winText = resultView.WinText,
            scanText = resultView.ScanText,
            scanAbout = resultView.About,
            textrect = resultView.TextRect,
            alreadyClaimed = StatusPictures.Mark(Theme.Attention, StatusPictures.Symbol.Check),
            alreadyText = StatusPictures.Caption("ALREADY CLAIMED", Theme.Attention),
            lost = StatusPictures.Mark(Theme.Refused, StatusPictures.Symbol.Cross),
            lostText = StatusPictures.Caption("NO WIN", Theme.Refused),
            deleted = StatusPictures.Mark(Theme.MutedText, StatusPictures.Symbol.Bin),
            deleteText = StatusPictures.Caption("TICKET CANCELLED", Theme.MutedText),
            invalid = StatusPictures.Mark(Theme.Refused, StatusPictures.Symbol.Question),
            invalidtext = StatusPictures.Caption("INVALID TICKET", Theme.Refused),
            notDeclared = StatusPictures.Mark(Theme.Attention, StatusPictures.Symbol.Clock),
            notDecText = StatusPictures.Caption("RESULT NOT DECLARED YET", Theme.Attention),
            counter = StatusPictures.Mark(Theme.Refused, StatusPictures.Symbol.Counter),
            winImtext = winCaption,
            winrefHoc = winMark,
            deleteTicket = deleteTicket,
            deleteTicketText = deleteTicket.Find<Label>("deleteTicketText"),
            saleUnknown = saleUnknown,
            saleUnknownText = saleUnknown.Find<Label>("saleUnknownText"),
            leaveButtons = [.. bottom.Games, bottom.Results, bottom.Reports, bottom.Exit],
            unprintedButton = bottom.Unprinted,
            year = results.Year,
            month = results.Month,
            day = results.Day,
            label = results.DayLabel,
            dayContain = [0, 2, 4, 6, 7, 9, 11],
            resultPanel = results.Panel,
            mainPanel = results.Overview,
            indiPanel = results.Rows,
            indiObj = results.Template,
            indiParent = results.GroupOne,
            indiParentTwo = results.GroupTwo,
            timesDrop = results.Times,
            timeSelectText = results.TimeCaption,
            resultsText = results.OverviewSlots,
        };
        made = desk;
        writer.wheelrotation = desk;
        writer.deleteButton = delete;
        logic.printObj = writer;
        logic.saveButton = save;
        logic.deleteButton = delete;
        logic.drawSecondsLeft = () => desk.timer;
        logic.deskResultText = desk.resultText;
        logic.deskResults = desk.results;

        advanceBet? advance = null;
        if (advancePanel != null)
        {
            advance = advancePanel.Panel.AddBehaviour(new advanceBet
            {
                timeToogles = advancePanel.Toggles,
                mainParent = advancePanel.Panel,
                MainLogic = logic,
                desk = desk,
                selectNums = advancePanel.Count,
                outSelectNums = outSelect,
                allButton = allButton,
                totalText = totalText,
                selectedText = selectedText,
            });
            desk.advancebet = advance;
            logic.advanceObj = advancePanel.Panel;
            logic.advanceDraws = advance;
        }
        holder.AddBehaviour(desk);
        holder.AddBehaviour(new DrawStateLamp
        {
            desk = desk,
            lamp = top.Lamp,
            words = top.LampWords,
            countdown = top.Countdown,
            closedControls = new Selectable?[] { save, advanceOpen, outSelect, allButton, delete }.OfType<Selectable>().ToArray(),
            claim = claim,
        });
        if (show != null)
        {
            show.Kick.apimain = desk;
            desk.kickMain = show.Kick;
        }
        noBalance.AddBehaviour(new disableOnenable());
        deleteTicket.AddBehaviour(new disableOnenable());
        BetTimeOverWords(logic);

        // Wiring.
        save.onClick.AddListener(desk.showList);
        scanNum.onValueChanged.AddListener(_ => desk.scanChanged());
        scanNum.onEndEdit.AddListener(_ => desk.scanAutotWO());
        check.onClick.AddListener(desk.checkButtonFunc);
        claim.onClick.AddListener(desk.claimPointsFunc);
        delete.onClick.AddListener(desk.deleteticket);
        reprint.onClick.AddListener(writer.reprint);
        resultView.Close.onClick.AddListener(desk.gifDone);
        bottom.Results.onClick.AddListener(desk.resultsOpen);
        bottom.Reports.onClick.AddListener(desk.reports);
        bottom.Exit.onClick.AddListener(logic.exitFunc);
        bottom.Unprinted.onClick.AddListener(desk.reprintUnprinted);
        foreach (var game in bottom.Games) game.onClick.AddListener(() => logic.loadOtherGame(game.name));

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

        if (advance != null && advancePanel != null && advanceOpen != null && outSelect != null && allButton != null)
        {
            advanceOpen.onClick.AddListener(advance.openAdvancePanel);
            outSelect.onSelect.AddListener(_ => { advance.delect(); advance.onOutSelect(); });
            outSelect.onValueChanged.AddListener(_ => advance.numSelect());
            allButton.onClick.AddListener(advance.selectAll);
            advancePanel.Count.onValueChanged.AddListener(_ => advance.numSelect());
            advancePanel.All.onClick.AddListener(advance.selectAll);
            advancePanel.Clear.onClick.AddListener(advance.clearAll);
            advancePanel.Done.onClick.AddListener(advance.closeAdvancePanel);
        }
    }

    // ---- Top bar ---------------------------------------------------------------------------

    sealed record TopTexts(Label Retailer, Label Balance, Label LastTicket, Label? LastPoints, Label NextDraw, Label NextDrawAmPm, Label Countdown, Panel Lamp, Label LampWords);

    static TopTexts TopBarTexts(Node root, bool tenTimes)
    {
        var bar = TopBar.Build(root, tenTimes ? "Ten-times" : "Three-digit");
        var title = bar.Find<Label>("gameTitle")!;
        title.Rect = new RectF(32, 10, 330, 56);
        title.fontSize = Theme.Heading;
        bar.Add(new Label("retailerCaption", new RectF(32, 68, 110, 40), "Retailer", Theme.Small) { color = Theme.MutedText });
        var retailer = bar.Add(new Label("playerID", new RectF(120, 68, 240, 40), "", Theme.Body));

        Caption(bar, "balanceCaption", 390, "BALANCE");
        var balance = bar.Add(new Label("mainMoneyText", new RectF(390, 38, 320, 72), "", Theme.Balance));

        Caption(bar, "lastTicketCaption", 730, "LAST TICKET");
        var lastTicket = bar.Add(new Label("ticketNumPrint", new RectF(730, 38, 360, 44), "", Theme.Button));
        // Until the first ticket of the screen there is nothing to show: say so instead of a gap.
        bar.Add(new Picture("lastTicketNone", lastTicket.Rect)
        {
            painter = (r, rect) =>
            {
                if (string.IsNullOrEmpty(lastTicket.text)) r.Text(rect, "none yet", Theme.Body, Theme.MutedText);
            },
        });
        Label? lastPoints = null;
        if (!tenTimes)
        {
            var points = lastPoints = bar.Add(new Label("lastPoints", new RectF(820, 80, 270, 32), "", Theme.Body));
            // The caption stands only beside a value.
            bar.Add(new Picture("lastPointsCaption", new RectF(730, 80, 90, 32))
            {
                painter = (r, rect) =>
                {
                    if (!string.IsNullOrEmpty(points.text)) r.Text(rect, "Points", Theme.Small, Theme.MutedText);
                },
            });
        }

        Caption(bar, "nextDrawCaption", 1110, "NEXT DRAW");
        var next = bar.Add(new Label("nextDrawText", new RectF(1110, 34, 190, 80), "--:--", 64, Align.Right));
        var nextAmPm = bar.Add(new Label("nextDrawAmPm", new RectF(1306, 58, 70, 44), "", Theme.Button) { color = Theme.MutedText });

        // The draw's state in words beside the countdown; the countdown has its caption above it.
        var lamp = bar.Add(new Panel("drawState", new RectF(1384, 34, 216, 52), Theme.Open.WithAlpha(48)) { borderColor = Theme.Open, borderWidth = 2, radius = 26 });
        var words = lamp.Add(new Label("drawStateText", new RectF(0, 0, 216, 52), DrawStateLamp.OpenWords, Theme.Small, Align.Center) { color = Theme.Open });
        bar.Add(new Label("countdownCaption", new RectF(1616, 6, 284, 26), "DRAW IN", Theme.Small, Align.Right) { color = Theme.MutedText });
        var countdown = bar.Add(new Label("timetext", new RectF(1616, 14, 284, 112), "00:30", Theme.Countdown, Align.Right));
        return new TopTexts(retailer, balance, lastTicket, lastPoints, next, nextAmPm, countdown, lamp, words);
    }

    static void Caption(Node bar, string name, float x, string text) =>
        bar.Add(new Label(name, new RectF(x, 12, 300, 28), text, Theme.Small) { color = Theme.MutedText });

    // ---- Last results ----------------------------------------------------------------------

    sealed record Strip(Node Area, Label[] Slots, Label? LastDraw, Node? Drawing);

    static Strip ResultStrip(Node right, bool tenTimes, thousandmainLogic logic)
    {
        right.Add(new Label("resultCaption", new RectF(Pad, 12, 200, 30), tenTimes ? "LAST 10 RESULTS" : "LAST RESULT", Theme.Small) { color = Theme.MutedText });
        Label? lastDraw = tenTimes ? null
            : right.Add(new Label("currentDraw", new RectF(Pad + 160, 12, ColumnW - 160, 30), "", Theme.Small, Align.Right) { color = Theme.MutedText });
        var strip = right.Add(new Node("resultStrip", new RectF(Pad, 48, ColumnW, 232)));
        var slots = new List<Label>();
        if (tenTimes)
        {
            // Ten slots: the last draw first, then the draws before it.
            for (var i = 0; i < 10; i++)
            {
                var cell = strip.Add(new Panel("resultCell" + i, new RectF(i % 2 * 200, i / 2 * 48, 190, 38), Theme.Field)
                {
                    radius = 6,
                    borderColor = i == 0 ? Theme.Open : Theme.PanelBorder,
                    borderWidth = i == 0 ? 2 : 1,
                });
                cell.Add(new Label("resultAge" + i, new RectF(10, 0, 30, 38), (i + 1).ToString(), Theme.Small) { color = Theme.MutedText });
                slots.Add(cell.Add(new Label("resultText" + i, new RectF(40, 0, 140, 38), "", Theme.Body, Align.Right)));
            }
        }
        else
        {
            var names = logic.alphaNames;
            for (var i = 0; i < 20; i++)
            {
                var cell = strip.Add(new Panel("resultCell" + i, new RectF(i % 5 * 80, i / 5 * 60, 70, 50), Theme.Field) { radius = 6, borderColor = Theme.PanelBorder, borderWidth = 1 });
                cell.Add(new Label("resultSet" + i, new RectF(6, 1, 26, 24), i < names.Count ? names[i] : "", Theme.Small) { color = Theme.MutedText });
                slots.Add(cell.Add(new Label("resultText" + i, new RectF(0, 10, 66, 40), "", Theme.Button, Align.Right)));
            }
        }
        Node? drawing = null;
        if (!tenTimes)
        {
            drawing = strip.Add(new Picture("animationObj", new RectF(0, 0, ColumnW, 232))
            {
                painter = (r, rect) =>
                {
                    r.FillRect(rect, Theme.Panel.WithAlpha(250), 8);
                    r.StrokeRect(rect, Theme.Attention, 2, 8);
                    var dots = (int)(Time.timeAsDouble * 2) % 4;
                    r.Text(rect, "Drawing the result" + new string('.', dots), Theme.Button, Theme.Attention, Align.Center);
                },
            });
            drawing.SetActive(false);
        }
        return new Strip(strip, slots.ToArray(), lastDraw, drawing);
    }

    // ---- Bottom bar ------------------------------------------------------------------------

    sealed record Bottom(Button[] Games, Button Results, Button Reports, Button Exit, Button Unprinted);

    static readonly (string Screen, string Caption)[] GameButtons =
        [("threedigit", "Three-digit"), ("tentimes", "Ten-times"), ("football", "Football"), ("card", "Cards"), ("horse", "Horses")];

    static Bottom BottomBar(Node root, int screenNumber)
    {
        var bar = root.Add(new Panel("bottomBar", ThreeDigitLayout.Bottom, Theme.Panel));
        bar.Add(new Panel("bottomBarLine", new RectF(0, 0, 1920, 2), Theme.PanelBorder));
        var current = ScreenManager.NameOf(screenNumber);
        var games = new List<Button>();
        for (var i = 0; i < GameButtons.Length; i++)
        {
            var (screen, caption) = GameButtons[i];
            var here = screen == current;
            games.Add(bar.Add(new Button(screen, new RectF(24 + i * 212, 12, 200, 66), caption)
            {
                color = here ? Theme.Accent : Theme.Field,
                borderColor = here ? Theme.Accent : Theme.PanelBorder,
                borderWidth = 2,
                fontSize = Theme.Body,
            }));
        }
        // Sold tickets without a printed ticket: shown only while there are some.
        var unprinted = bar.Add(new Button("unprintedButton", new RectF(24 + 5 * 212, 12, 180, 66), "Unprinted")
        {
            fontSize = Theme.Body,
            color = Theme.Attention,
            textColor = Theme.Background,
        });
        unprinted.SetActive(false);
        var results = bar.Add(new Button("resultsButton", new RectF(1920 - 24 - 3 * 212 + 12, 12, 200, 66), "Results") { fontSize = Theme.Body });
        var reports = bar.Add(new Button("reportsButton", new RectF(1920 - 24 - 2 * 212 + 12, 12, 200, 66), "Reports") { fontSize = Theme.Body });
        // Screen 2 leaves to the login screen, screen 3 goes back to screen 2: the caption says which.
        // ("Exit" is the login screen's: there it ends the app.)
        var exit = bar.Add(new Button("exitButton", new RectF(1920 - 24 - 200, 12, 200, 66), screenNumber == 3 ? "\u2190 Back" : "Log out")
        {
            fontSize = Theme.Body,
            color = Theme.Field,
            borderColor = screenNumber == 3 ? Theme.PanelBorder : Theme.Refused,
            borderWidth = 2,
        });
        return new Bottom(games.ToArray(), results, reports, exit, unprinted);
    }

    // ---- Result view of a checked ticket -----------------------------------------------------

    sealed record ResultCard(Panel Card, Picture Picture, Picture Caption, Label About, Node Info, Label ScanText, Node WinPanel, Node TextRect, Label WinText, Button Close);

    /// <summary>
    /// The result view of a checked ticket: a card over the dimmed board (the right column stays
    /// usable for the next scan and the claim). The card is short for a status (the mark and its
    /// words) and grows by the details part when the check has details (the win points and the
    /// winning bets, or the claim's words).
    /// </summary>
    static ResultCard ResultView(Node root, Action<IRenderer, RectF> winCaption, Action<IRenderer, RectF> winMark, Func<bool> claimable)
    {
        const float w = 760, shortH = 330, wordsH = 440, fullH = 638;
        var board = ThreeDigitLayout.Board;
        var scrim = root.Add(new Panel("anim", board, Theme.Background.WithAlpha(200)) { BlocksPointer = true });
        Node info = null!;
        Label winText = null!;
        bool HasBets() => winText.text.Length > 0;
        var card = scrim.Add(new Picture("animCard", new RectF((board.W - w) / 2, (board.H - fullH) / 2, w, fullH))
        {
            painter = (r, rect) =>
            {
                var shown = rect with { H = !info.activeSelf ? shortH : HasBets() ? fullH : wordsH };
                r.FillRect(shown, Theme.Panel, 16);
                r.StrokeRect(shown, Theme.Accent, 3, 16);
                if (info.activeSelf) r.Line(rect.X + 32, rect.Y + shortH - 12, rect.Right - 32, rect.Y + shortH - 12, 1, Theme.PanelBorder);
            },
        });
        card.Add(new Label("animTitle", new RectF(32, 24, 400, 40), "Ticket check", Theme.Body) { color = Theme.MutedText });
        var close = card.Add(new Button("animClose", new RectF(w - 32 - 200, 20, 200, 64), "Close  Esc") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        var picture = card.Add(new Picture("winImage", new RectF(32, 100, 150, 150), Rgba.Clear));
        var caption = card.Add(new Picture("textIm", new RectF(206, 100, w - 206 - 32, 150), Rgba.Clear));
        // Screen 2 shows a win by its words alone; the mark beside them is the win's mark.
        card.Add(new Picture("winImageWin", picture.Rect)
        {
            painter = (r, rect) =>
            {
                if (picture.painter == null && ReferenceEquals(caption.painter, winCaption)) winMark(r, rect);
            },
        });
        // The server's words on the ticket: which ticket and draw the status is about.
        var about = card.Add(new Label("scanAbout", new RectF(32, 258, w - 64, 56), "", Theme.Body) { color = Theme.MutedText, wrap = true, verticalAlignment = VAlign.Top });
        info = card.Add(new Node("ticketInfoText", new RectF(32, shortH, w - 64, fullH - shortH - 24)));
        var scanText = info.Add(new Label("scanText", new RectF(0, 0, w - 64, 84), "", 30) { wrap = true, verticalAlignment = VAlign.Top });
        var listRect = new RectF(0, 92, w - 64, 150);
        info.Add(new Picture("winPanelBack", listRect)
        {
            painter = (r, rect) =>
            {
                if (HasBets()) r.FillRect(rect, Theme.Field, 8);
            },
        });
        var winPanel = info.Add(new ListPanel("winPanel", listRect) { padding = 0 });
        var textrect = winPanel.Add(new Panel("textrect", new RectF(0, 0, w - 64, apiMain.WinLineHeight)));
        winText = textrect.Add(new Label("winText", default, "", Theme.Button) { wrap = true, verticalAlignment = VAlign.Top, anchorMin = (0.02f, 0.08f), anchorMax = (0.98f, 1f) });
        info.Add(new Picture("animHint", new RectF(0, 250, w - 64, 36))
        {
            painter = (r, rect) =>
            {
                if (claimable()) r.Text(rect, "Press Claim win to pay this win.", Theme.Body, Theme.Open);
            },
        });
        info.SetActive(false);
        scrim.SetActive(false);
        return new ResultCard(scrim, picture, caption, about, info, scanText, winPanel, textrect, winText, close);
    }

    // ---- Notices -----------------------------------------------------------------------------

    /// <summary>The sale notice: a card over the last results in the right column, above the save
    /// button (it covers no control of the board or the column), with the print's state in words,
    /// the ticket, its draw and points, and a Reprint button when the print failed.</summary>
    static SaleNotice SaleNoticeView(Node root)
    {
        var column = ThreeDigitLayout.Right;
        const float w = ColumnW, h = 268;
        var panel = root.Add(new Panel("saleNotice", new RectF(column.X + Pad, column.Y + 12, w, h), Theme.Panel)
        {
            borderColor = Theme.Accent,
            borderWidth = 3,
            radius = 14,
            BlocksPointer = true,
        });
        var band = panel.Add(new Panel("saleNoticeBand", new RectF(0, 0, w, 12), Theme.Accent) { radius = 6 });
        var state = panel.Add(new Label("saleNoticeState", new RectF(24, 26, w - 48, 48), "", Theme.Heading));
        var heading = panel.Add(new Label("saleNoticeHeading", new RectF(24, 80, w - 48, 40), "", Theme.Body) { wrap = true });
        var details = panel.Add(new Label("saleNoticeText", new RectF(24, 118, w - 48, 60), "", Theme.Body) { color = Theme.MutedText, wrap = true, verticalAlignment = VAlign.Top });
        var reprint = panel.Add(new Button("saleNoticeReprint", new RectF(24, h - 20 - 64, w - 48, 64), "Reprint") { color = Theme.Refused });
        return new SaleNotice
        {
            panel = panel,
            band = band,
            heading = heading,
            details = details,
            state = state,
            reprintButton = reprint,
        };
    }

    /// <summary>A notice over the middle of the board: a coloured mark, a heading and the words.
    /// It hides itself three seconds after it is shown.</summary>
    static Panel Notice(string name, Rgba accent, string heading, string words, bool done = false)
    {
        const float w = 820, h = 160;
        var board = ThreeDigitLayout.Board;
        var notice = new Panel(name, new RectF(board.X + (board.W - w) / 2, board.Y + 60, w, h), Theme.Panel)
        {
            borderColor = accent,
            borderWidth = 3,
            radius = 16,
        };
        notice.Add(new Panel(name + "Band", new RectF(0, 0, 12, h), accent) { radius = 6 });
        notice.Add(new Picture(name + "Mark", new RectF(40, (h - 64) / 2, 64, 64))
        {
            painter = (r, m) =>
            {
                // A check for what went through, "!" for what was refused.
                var cx = m.X + m.W / 2;
                var cy = m.Y + m.H / 2;
                r.Circle(cx, cy, m.W / 2, accent);
                if (!done) r.Text(m, "!", 40, Theme.Background, Align.Center);
                else
                {
                    r.Line(cx - 15, cy + 1, cx - 4, cy + 12, 7, Theme.Background);
                    r.Line(cx - 4, cy + 12, cx + 16, cy - 11, 7, Theme.Background);
                }
            },
        });
        notice.Add(new Label(name + "Heading", new RectF(128, 20, w - 160, 48), heading, Theme.Heading) { color = accent });
        notice.Add(new Label(name + "Text", new RectF(128, 70, w - 160, 70), words, Theme.Body) { wrap = true, verticalAlignment = VAlign.Top });
        notice.SetActive(false);
        return notice;
    }

    /// <summary>The board's blocker says in words why the board cannot be used.</summary>
    static void BetTimeOverWords(thousandmainLogic logic)
    {
        if (logic.touchDisable is not { } blocker) return;
        if (blocker.FindAll<Label>().Any(l => l.text.Contains("Bet Time Over", StringComparison.OrdinalIgnoreCase))) return;
        var r = blocker.Rect;
        blocker.Add(new Label("betTimeOver", new RectF(0, 0, r.W, r.H), "Bet Time Over", Theme.Countdown, Align.Center) { color = Theme.Refused });
    }

    // ---- Results panel -----------------------------------------------------------------------

    sealed record Results(Panel Panel, Dropdown Year, Dropdown Month, Dropdown Day, Label DayLabel, Button Close, Button[] Views,
        Node? Overview, Node Rows, Node Template, ListPanel GroupOne, ListPanel? GroupTwo, Dropdown? Times, Label? TimeCaption, Label[] OverviewSlots);

    static Results ResultsPanel(Node root, bool tenTimes, thousandmainLogic logic)
    {
        var area = new RectF(0, ThreeDigitLayout.Top.H, 1920, ThreeDigitLayout.Bottom.Y - ThreeDigitLayout.Top.H);
        var panel = root.Add(new Panel("resultPanel", area, Theme.Background.WithAlpha(240)) { BlocksPointer = true });
        var card = panel.Add(new Panel("resultCard", new RectF(24, 16, area.W - 48, area.H - 32), Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 2, radius = 16 });
        var cw = card.Rect.W;
        card.Add(new Label("resultsTitle", new RectF(28, 20, 320, 64), tenTimes ? "Ten-times results" : "Three-digit results", Theme.Heading));

        var thisYear = Clock.Today.Year;
        var year = card.Add(new Dropdown("year", new RectF(400, 20, 130, 64)));
        year.AddOptions(Enumerable.Range(0, 4).Select(k => ((thisYear - k) % 100).ToString("00")));
        var month = card.Add(new Dropdown("month", new RectF(546, 20, 130, 64)));
        month.AddOptions(Enumerable.Range(1, 12).Select(m => m.ToString("00")));
        var day = card.Add(new Dropdown("day", new RectF(692, 20, 130, 64)));
        day.AddOptions(DayOptions.For(0, [0]));
        // The day list's caption: it shows the chosen day (and "1" when the panel opens on the first).
        day.Add(new Panel("dayCaptionBack", new RectF(4, 4, 80, 56), Theme.Field) { radius = 4 });
        var dayLabel = day.Add(new Label("label", new RectF(12, 0, 76, 64), "", Theme.Button));
        var dateHint = card.Add(new Node("dateHint", new RectF(400, 86, 422, 26)));
        foreach (var (x, word) in new[] { (0f, "year"), (146f, "month"), (292f, "day") })
            dateHint.Add(new Label("dateHint" + word, new RectF(x + 4, 0, 126, 26), word, Theme.Small) { color = Theme.MutedText });

        var close = card.Add(new Button("resultsClose", new RectF(cw - 28 - 200, 20, 200, 64), "Close") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });

        var body = new RectF(28, 120, cw - 56, card.Rect.H - 120 - 24);
        var rows = card.Add(new Node("indiPanel", body));
        var template = new Panel("indiObj", new RectF(0, 0, 0, 52), Theme.Field) { radius = 6 };

        Button[] views = [];
        Node? overview = null;
        ListPanel? groupTwo = null;
        Dropdown? times = null;
        Label? timeCaption = null;
        var overviewSlots = new List<Label>();
        ListPanel groupOne;
        if (tenTimes)
        {
            template.Add(new Label("rowText", new RectF(16, 0, 560, 52), "", Theme.Button));
            groupOne = rows.Add(new ListPanel("indiParent", new RectF(0, 0, body.W, body.H)) { columns = 3, spacing = 12, template = template });
        }
        else
        {
            template.Add(new Label("rowTime", new RectF(12, 0, 140, 52), "", Theme.Body) { color = Theme.MutedText });
            template.Add(new Label("rowNums", new RectF(ResultRowNumbersX, 0, 740, 52), "", ResultRowNumbersSize));
            var half = (body.W - 24) / 2;
            // Above each list the set letters, each over its column of numbers, so a set's number is
            // read off without counting. The rows read across, newest first.
            var one = groupOne = rows.Add(new ListPanel("indiParent", new RectF(0, 36, half, body.H - 36)) { template = template, spacing = 8 });
            var two = groupTwo = rows.Add(new ListPanel("indiParentTwo", new RectF(half + 24, 36, half, body.H - 36)) { template = template, spacing = 8 });
            rows.Add(SetHeader("groupOneCaption", new RectF(0, 0, half, 32), logic.alphaNames, "newest first", () => one.RowCount > 0));
            rows.Add(SetHeader("groupTwoCaption", new RectF(half + 24, 0, half, 32), logic.alphaNames, "", () => two.RowCount > 0));

            // The overview: one draw of the day in its twenty slots.
            overview = card.Add(new Node("mainPanel", body));
            times = overview.Add(new Dropdown("timesDrop", new RectF(0, 0, 300, 64)));
            timeCaption = overview.Add(new Label("timeSelectText", new RectF(330, 0, 800, 64), "", Theme.Heading));
            var names = logic.alphaNames;
            const float cellGap = 12;
            var cellW = MathF.Floor((body.W - 9 * cellGap) / 10);
            for (var i = 0; i < 20; i++)
            {
                var cell = overview.Add(new Panel("overviewCell" + i, new RectF(i % 10 * (cellW + cellGap), 100 + i / 10 * 160, cellW, 148), Theme.Field) { radius = 10, borderColor = Theme.PanelBorder, borderWidth = 1 });
                cell.Add(new Label("overviewSet" + i, new RectF(14, 8, 60, 36), i < names.Count ? names[i] : "", Theme.Body) { color = Theme.MutedText });
                overviewSlots.Add(cell.Add(new Label("resultsText" + i, new RectF(0, 36, cellW, 100), "", 64, Align.Center)));
            }
            overview.SetActive(false);

            // The two views of the panel: the button of the view shown is the lit, unusable one.
            Button View(string name, float x, string caption, bool shown) => card.Add(new Button(name, new RectF(x, 20, 220, 64), caption)
            {
                fontSize = Theme.Body,
                color = Theme.Field,
                borderColor = Theme.Accent,
                borderWidth = 2,
                disabledColor = Theme.Accent,
                disabledTextColor = Theme.Text,
                interactable = !shown,
            });
            views = [View("0", 880, "One draw", false), View("1", 1112, "All draws", true)];
        }
        rows.Add(new Picture("noRows", new RectF(0, 120, body.W, 80))
        {
            painter = (r, rect) =>
            {
                if (groupOne.RowCount == 0 && (groupTwo?.RowCount ?? 0) == 0)
                    r.Text(rect, "No draw of this day has a result yet.", Theme.Button, Theme.MutedText, Align.Center);
            },
        });
        template.SetActive(false);
        panel.SetActive(false);
        return new Results(panel, year, month, day, dayLabel, close, views, overview, rows, template, groupOne, groupTwo, times, timeCaption, overviewSlots.ToArray());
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

    // ---- Advance panel -----------------------------------------------------------------------

    sealed record Advance(Panel Panel, List<timeToggleClass> Toggles, InputField Count, Button All, Button Clear, Button Done);

    static Advance AdvancePanel(Node root)
    {
        var area = ThreeDigitLayout.Board;
        var panel = root.Add(new Panel("advanceObj", area, Theme.Background.WithAlpha(240)) { BlocksPointer = true });
        var card = panel.Add(new Panel("advanceCard", new RectF(24, 16, area.W - 48, area.H - 32), Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 2, radius = 16 });
        var cw = card.Rect.W;
        card.Add(new Label("advanceTitle", new RectF(28, 20, 420, 64), "Draws ahead", Theme.Heading));
        card.Add(new Label("advanceCountCaption", new RectF(360, 20, 200, 64), "first", Theme.Body, Align.Right) { color = Theme.MutedText });
        var count = card.Add(new InputField("selectNums", new RectF(572, 20, 110, 64)) { contentType = ContentType.IntegerNumber, characterLimit = 2, numberPad = true, placeholder = "N" });
        card.Add(new Label("advanceCountUnit", new RectF(694, 20, 100, 64), "draws", Theme.Body) { color = Theme.MutedText });
        var all = card.Add(new Button("advanceAll", new RectF(cw - 28 - 250 - 12 - 170 - 12 - 200, 20, 200, 64), "Select all") { fontSize = Theme.Body });
        var clear = card.Add(new Button("advanceClear", new RectF(cw - 28 - 250 - 12 - 170, 20, 170, 64), "Clear") { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        var done = card.Add(new Button("advanceDone", new RectF(cw - 28 - 250, 20, 250, 64), "Done") { color = Theme.Open });

        const int cols = 8;
        const float tw = 160, th = 72, gap = 12;
        var gridX = (cw - (cols * tw + (cols - 1) * gap)) / 2;
        var toggles = new List<timeToggleClass>();
        for (var k = 0; k < AdvanceDraws.Max; k++)
        {
            var toggle = card.Add(new Toggle("drawToggle" + k, new RectF(gridX + k % cols * (tw + gap), 112 + k / cols * (th + gap), tw, th)) { onColor = Theme.Accent });
            var time = toggle.Add(new Label("time", new RectF(0, 4, tw, 40), "", Theme.Button, Align.Center));
            var amPm = toggle.Add(new Label("amPm", new RectF(0, 42, tw, 26), "", Theme.Small, Align.Center));
            toggles.Add(toggle.AddBehaviour(new timeToggleClass { time = time, amPm = amPm, thisToggle = toggle }));
        }
        card.Add(new Picture("noDrawsAhead", new RectF(28, 300, cw - 56, 120))
        {
            painter = (r, rect) =>
            {
                if (toggles.Any(t => t.gameObject.activeSelf)) return;
                r.Text(rect with { H = 60 }, "No draws ahead to pick", Theme.Heading, Theme.MutedText, Align.Center);
                r.Text(rect with { Y = rect.Y + 64, H = 48 }, "Draws ahead can be picked for the draws from 10:00 AM to 9:45 PM.", Theme.Body, Theme.MutedText, Align.Center);
            },
        });
        card.Add(new Label("advanceHint", new RectF(28, card.Rect.H - 72, cw - 56, 48),
            "Pick the draws to sell the board for. One ticket is printed per draw; the totals count every draw picked.", Theme.Small)
        { color = Theme.MutedText });
        panel.SetActive(false);
        return new Advance(panel, toggles, count, all, clear, done);
    }

    // ---- Result show of screen 3: the penalty kick -------------------------------------------

    sealed record Show(Node Main, Node View, Label Number, kickStart Kick);

    static Show KickView(Node root)
    {
        var main = root.Add(new Node("camOne"));
        // The penalty kick over the board: its ball flies to a random spot, the goal shows the draw's number.
        var view = root.Add(new Panel("camTwo", ThreeDigitLayout.Board, Theme.Background) { BlocksPointer = true });
        var kick = KickViewDesign.Build(view, new RectF(0, 0, ThreeDigitLayout.Board.W, ThreeDigitLayout.Board.H));
        // The caption sits at the foot of the view, clear of the goal and of the large number over it.
        var hit = view.Add(new Panel("hitScene", new RectF((ThreeDigitLayout.Board.W - 560) / 2, ThreeDigitLayout.Board.H - 88, 560, 64), Theme.Background.WithAlpha(200)) { radius = 32, borderColor = Theme.Focus, borderWidth = 2 });
        hit.Add(new Label("hitSceneText", new RectF(0, 0, 560, 64), "Ten-times draw result", Theme.Button, Align.Center));
        hit.SetActive(false);
        kick.Kick.hitScene = hit;
        view.SetActive(false);
        return new Show(main, view, kick.ResultBig, kick.Kick);
    }
}

/// <summary>The pictures of a ticket check, drawn by code: a round mark with a symbol, and a caption in its colour.</summary>
static class StatusPictures
{
    public enum Symbol { Check, Cross, Bin, Question, Clock, Counter, Star }

    /// <summary>Gives a quick game's scan panel the terminal's pictures for every answer of a ticket check.</summary>
    public static T Dress<T>(T panel) where T : QuickGames.Core.QuickScanPanel
    {
        panel.alreadyClaimed = Mark(Theme.Attention, Symbol.Check);
        panel.alreadyText = Caption("ALREADY CLAIMED", Theme.Attention);
        panel.lost = Mark(Theme.Refused, Symbol.Cross);
        panel.lostText = Caption("NO WIN", Theme.Refused);
        panel.deleted = Mark(Theme.MutedText, Symbol.Bin);
        panel.deleteText = Caption("TICKET CANCELLED", Theme.MutedText);
        panel.invalid = Mark(Theme.Refused, Symbol.Question);
        panel.invalidtext = Caption("INVALID TICKET", Theme.Refused);
        panel.notDeclared = Mark(Theme.Attention, Symbol.Clock);
        panel.notDecText = Caption("RESULT NOT DECLARED YET", Theme.Attention);
        panel.counter = Mark(Theme.Refused, Symbol.Counter);
        panel.winImtext = Caption("WINNING TICKET", Theme.Open);
        return panel;
    }

    public static Action<IRenderer, RectF> Caption(string words, Rgba accent) => (r, rect) =>
    {
        r.FillRect(rect, accent.WithAlpha(36), 12);
        r.StrokeRect(rect, accent, 2, 12);
        // One line: the status reads at a glance.
        r.Text(rect.Inset(12), words, Theme.Button + 2, accent, Align.Center, VAlign.Middle);
    };

    public static Action<IRenderer, RectF> Mark(Rgba accent, Symbol symbol) => (r, rect) =>
    {
        var cx = rect.X + rect.W / 2;
        var cy = rect.Y + rect.H / 2;
        var radius = Math.Min(rect.W, rect.H) / 2;
        r.Circle(cx, cy, radius, accent);
        r.Circle(cx, cy, radius - 8, accent.Lerp(Theme.Background, 0.55f));
        var s = radius * 0.45f;
        const float t = 10;
        switch (symbol)
        {
            case Symbol.Check:
                r.Line(cx - s, cy, cx - s * 0.25f, cy + s * 0.75f, t, Theme.Text);
                r.Line(cx - s * 0.25f, cy + s * 0.75f, cx + s, cy - s * 0.7f, t, Theme.Text);
                break;
            case Symbol.Cross:
                r.Line(cx - s, cy - s, cx + s, cy + s, t, Theme.Text);
                r.Line(cx + s, cy - s, cx - s, cy + s, t, Theme.Text);
                break;
            case Symbol.Bin:
                r.FillRect(new RectF(cx - s, cy - s * 0.9f, 2 * s, t * 0.8f), Theme.Text, 2);
                r.FillRect(new RectF(cx - s * 0.75f, cy - s * 0.5f, 1.5f * s, 1.5f * s), Theme.Text, 4);
                break;
            case Symbol.Question:
                r.Text(new RectF(cx - radius, cy - radius, 2 * radius, 2 * radius), "?", radius * 1.2f, Theme.Text, Align.Center);
                break;
            case Symbol.Clock:
                r.Ring(cx, cy, s * 1.1f - 5, s * 1.1f + 3, 0, 360, Theme.Text);
                r.Line(cx, cy, cx, cy - s * 0.8f, 7, Theme.Text);
                r.Line(cx, cy, cx + s * 0.6f, cy, 7, Theme.Text);
                break;
            case Symbol.Counter:
                r.FillRect(new RectF(cx - s, cy - s * 0.2f, 2 * s, s), Theme.Text, 4);
                r.FillRect(new RectF(cx - s * 0.6f, cy - s, 1.2f * s, s * 0.6f), Theme.Text, 4);
                r.Line(cx - s * 1.1f, cy + s * 1.1f, cx + s * 1.1f, cy - s * 1.1f, 7, accent);
                break;
            case Symbol.Star:
            {
                // A filled five-pointed star: ten triangles around the centre.
                var outer = s * 1.35f;
                var inner = outer * 0.42f;
                (float X, float Y) At(int k, float rad)
                {
                    var a = -Math.PI / 2 + k * Math.PI / 5;
                    return (cx + (float)Math.Cos(a) * rad, cy + 4 + (float)Math.Sin(a) * rad);
                }
                for (var k = 0; k < 10; k++)
                {
                    var p1 = At(k, k % 2 == 0 ? outer : inner);
                    var p2 = At(k + 1, k % 2 == 0 ? inner : outer);
                    r.Triangle(cx, cy + 4, p1.X, p1.Y, p2.X, p2.Y, Theme.Text);
                }
                break;
            }
        }
    };
}
