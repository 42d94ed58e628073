using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Screens;

/// <summary>
/// Screen 4, the football game: the top bar (game, retailer, balance, last ticket, next draw, the
/// draw's state and the countdown), the board of 100 numbers in ten rows with their row fields and
/// the twelve group buttons, the right column (last results, bet total, submit, previous bet, clear,
/// family entry, the win of the last draw and its take, ticket check, delete, reprint), the bottom
/// bar (games, results of a day, reports, back), and over the board the penalty kick of each draw.
/// </summary>
public sealed class FootballScreen : IScreenDesign
{
    public static readonly RectF Board = FootballBoardDesign.Area;
    public static readonly RectF Right = new(1490, 120, 430, 870);
    public static readonly RectF Bottom = new(0, 990, 1920, 90);
    const float Pad = 20, ColumnW = 390, Gap = 10, Half = 189;

    public void Build(Screen screen)
    {
        var root = screen.Root;
        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        var top = GameBars.TopBar(root, "Football", "IDtext", "nextDrawTime");
        var holder = root.Add(new Node("footballGame"));

        var parts = FootballBoardDesign.Build(root);
        var board = parts.Board;
        var instructions = board.Add(new Label("instructions", new RectF(FootballBoardDesign.GridX, 12, 860, 52), "", Theme.Button));
        board.Add(new Label("keysHint", new RectF(FootballBoardDesign.GridX + 860, 12, 404, 52), "1 = 5 points   Arrows move   F6 submit   F7 clear", Theme.Small, Align.Right) { color = Theme.MutedText });
        instructions.SetSiblingIndex(0);

        // ---- The right column ----
        var right = root.Add(new Panel("rightColumn", Right, Theme.Panel));
        right.Add(new Panel("rightColumnLine", new RectF(0, 0, 2, Right.H), Theme.PanelBorder));
        right.Add(new Label("resultCaption", new RectF(Pad, 8, ColumnW, 28), "LAST RESULTS", Theme.Small) { color = Theme.MutedText });
        var slots = new Label[10];
        var times = new Label[10];
        for (var i = 0; i < 10; i++)
        {
            // The server's "09:15 AM" does not fit one 20-high line in a 71-wide cell: the time
            // and its AM/PM go on two lines under the number.
            var cell = right.Add(new Panel("resultCell" + i, new RectF(Pad + i % 5 * 79, 38 + i / 5 * 92, 71, 84), Theme.Field)
            {
                radius = 8,
                borderColor = i == 0 ? Theme.Open : Theme.PanelBorder,
                borderWidth = i == 0 ? 2 : 1,
            });
            slots[i] = cell.Add(new Label("resultText" + i, new RectF(0, 0, 71, 40), "", 34, Align.Center));
            times[i] = cell.Add(new Label("resultTime" + i, new RectF(0, 36, 71, 48), "", Theme.Small, Align.Center) { color = Theme.MutedText, wrap = true });
        }
        // The mark round the last result while it is the draw just shown.
        var lastMark = right.Add(new Picture("disableGlowObj", new RectF(Pad - 4, 34, 79, 92)) { painter = (r, m) => r.StrokeRect(m, Theme.Attention, 4, 10) });
        lastMark.SetActive(false);
        var y = 226f;
        right.Add(new Label("betCaption", new RectF(Pad, y, 200, 26), "BET TOTAL", Theme.Small) { color = Theme.MutedText });
        var betText = right.Add(new Label("betText", new RectF(Pad, y + 20, 240, 54), "0", Theme.Balance));
        right.Add(new Label("betPoints", new RectF(Pad + 250, y + 32, 140, 40), "points", Theme.Body) { color = Theme.MutedText });
        y += 80;
        var save = right.Add(new Button("saveBet", new RectF(Pad, y, ColumnW, 80), "Submit bet  (F6)") { fontSize = 34, color = Theme.Open });
        y += 80 + Gap;
        var previous = right.Add(new Button("previousbetButton", new RectF(Pad, y, Half, 60), "Previous bet") { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.Accent, borderWidth = 2 });
        var clear = right.Add(new Button("clearButton", new RectF(Pad + Half + 12, y, Half, 60), "Clear  (F7)") { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        previous.SetActive(false);
        y += 60 + Gap;
        var familyToggle = right.Add(new Toggle("familyToggle", new RectF(Pad, y, Half, 60), "Family") { fontSize = Theme.Body, onColor = Theme.Accent });
        var undo = right.Add(new Button("undoGroup", new RectF(Pad + Half + 12, y, Half, 60), "Undo group") { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        y += 60 + 4;
        var familyHint = right.Add(new Label("familyHint", new RectF(Pad, y, ColumnW, 26), "", Theme.Small) { color = Theme.Focus });
        y += 30;
        right.Add(new Label("winCaption", new RectF(Pad, y, Half, 26), "WIN OF LAST DRAW", Theme.Small) { color = Theme.MutedText });
        var result = right.Add(new Label("result", new RectF(Pad, y + 22, Half, 44), "0", Theme.Heading));
        var take = right.Add(new Button("takeButton", new RectF(Pad + Half + 12, y, Half, 64), "Take win") { fontSize = Theme.Body, color = Theme.Open, interactable = false });
        var takeGlow = right.Add(new Picture("takeGlow", take.Rect.Inset(-6))
        {
            painter = (r, m) => r.StrokeRect(m, Theme.Focus.WithAlpha((byte)(120 + 120 * BlinkGlow.PingPong(Time.timeAsDouble, 2) / 0.9f)), 5, Theme.Radius + 6),
        });
        takeGlow.SetActive(false);
        y += 64 + 14;
        right.Add(new Label("scanCaption", new RectF(Pad, y, ColumnW, 26), "CHECK A TICKET", Theme.Small) { color = Theme.MutedText });
        y += 26;
        var scanNum = right.Add(new InputField("ticketNumfield", new RectF(Pad, y, ColumnW, 60)) { characterLimit = 24, placeholder = "Scan or type 15F...", tabStop = true });
        y += 60 + Gap;
        var check = right.Add(new Button("checkButton", new RectF(Pad, y, Half, 60), "Check") { color = Theme.Field, borderColor = Theme.Accent, borderWidth = 2 });
        var claim = right.Add(new Button("claimButton", new RectF(Pad + Half + 12, y, Half, 60), "Claim win") { color = Theme.Open });
        y += 60 + Gap;
        var delete = right.Add(new Button("deleteButton", new RectF(Pad, y, Half, 60), "Delete last")
        {
            color = Theme.Refused.WithAlpha(40), borderColor = Theme.Refused, borderWidth = 2, interactable = false,
        });
        var reprint = right.Add(new Button("reprintButton", new RectF(Pad + Half + 12, y, Half, 60), "Reprint") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });

        var bottom = GameBars.BottomBar(root, "football", withResults: true);

        // ---- Over the board ----
        var kick = KickViewDesign.Build(root, Board);
        kick.View.SetActive(false);
        var disableAll = root.Add(new Panel("disableAll", new RectF(0, 120, 1920, 870), Theme.Background.WithAlpha(235)) { BlocksPointer = true });
        disableAll.Add(new Label("disableAllText", new RectF(0, 360, 1920, 80), "Connecting to the football server...", Theme.Heading, Align.Center) { color = Theme.MutedText });
        var answer = ScanAnswer(root);
        var deleteTicket = root.Add(Notice("deleteTicket", Theme.Open, "Last ticket deleted", "The last ticket was cancelled and its points are back in the balance."));
        deleteTicket.AddBehaviour(new Session.disableOnenable());
        parts.LowBalance.SetAsLastSibling();
        var day = DayPanel(root);

        var writer = holder.AddBehaviour(new print3 { deleteButton = delete });
        var reprintPanel = ReprintPanel.Build(root, writer);
        writer.reprintPanel = reprintPanel;

        var infoPanel = holder.AddBehaviour(StatusPictures.Dress(new infoAB3
        {
            scanNum = scanNum,
            anim = answer.Card,
            winImage = answer.Picture,
            textIm = answer.Caption,
            ticketInfoText = answer.Info,
            scanText = answer.ScanText,
            winText = answer.WinText,
            answerWords = answer.Words,
            otherText = StatusPictures.Caption("SERVER SAYS", Theme.MutedText),
            texts = slots,
            times = times,
        }));

        var tick = holder.AddBehaviour(new SoundSource { clip = SoundClip.Tick(), loop = true });
        var game = new mainLogicATwo3
        {
            timetext = top.Countdown,
            nextDrawTime = top.NextDraw,
            instructions = instructions,
            mainMoneyText = top.Balance,
            betText = betText,
            lastTransaction = top.LastTicket,
            IDtext = top.Retailer,
            result = result,
            saveBet = save,
            previousbetButton = previous,
            exitButton = bottom.Exit,
            deleteButton = delete,
            takeButton = take,
            touchDisable = parts.TouchDisable,
            disableAll = disableAll,
            takeGlow = takeGlow,
            disableGlowObj = lastMark,
            reprintObj = reprintPanel,
            lowBalance = parts.LowBalance,
            deleteTicket = deleteTicket,
            ticketNumfield = scanNum,
            Print = writer,
            abinfo = infoPanel,
            all = parts.Logic.all,
            buttonHighlights = parts.Highlights,
            splitArray = new string[10],
            timetexts = new string[10],
            yearDrop = day.Year,
            monthDrop = day.Month,
            dayDrop = day.Day,
            label = day.DayLabel,
            dayContain = [0, 2, 4, 6, 7, 9, 11],
            indiParent = day.Rows,
            indiObj = day.Template,
            board = parts.Logic,
            kickstart = kick.Kick,
            kickView = kick.View,
            tickSound = tick,
        };
        parts.Logic.totals = game;
        parts.Logic.mainMoneyText = top.Balance;
        parts.Logic.betText = betText;
        parts.Logic.familyToggle = familyToggle;
        parts.Logic.familyHint = familyHint;
        parts.Keys.timer = () => game.timer;
        kick.Kick.mainLogic = game;
        kick.Kick.onGoal = game.Scored;
        writer.wheelrotation = game;
        infoPanel.wheelRot = game;
        holder.AddBehaviour(game);
        // While betting is closed or the light runs, submit and clear look (and are) unusable too.
        holder.AddBehaviour(new QuickDrawLamp { game = game, lamp = top.Lamp, words = top.LampWords, countdown = top.Countdown, closedControls = [save, clear], claim = claim });
        holder.AddBehaviour(new FootballScreenWords { game = game, lamp = top.Lamp, lampWords = top.LampWords, blockerWords = parts.TouchDisable.Find<Label>("touchDisableWords")! });

        // Wiring.
        save.onClick.AddListener(game.showList);
        previous.onClick.AddListener(game.previousBet);
        clear.onClick.AddListener(game.cancelBetOpti);
        familyToggle.onValueChanged.AddListener(_ => game.family());
        undo.onClick.AddListener(game.cancelSpecificBet);
        take.onClick.AddListener(() =>
        {
            take.interactable = false;
            game.takeMoney();
        });
        scanNum.onValueChanged.AddListener(_ => game.scanAuto());
        scanNum.onEndEdit.AddListener(_ => infoPanel.scanEnded());
        check.onClick.AddListener(infoPanel.scanfuncOther);
        claim.onClick.AddListener(game.claimPointsFunc);
        answer.Close.onClick.AddListener(infoPanel.gifDone);
        delete.onClick.AddListener(game.deleteticket);
        reprint.onClick.AddListener(game.Reprint);
        foreach (var b in bottom.Games) b.onClick.AddListener(game.loadOtherGame);
        bottom.Results!.onClick.AddListener(() => { day.Panel.SetActive(true); game.openResults(); });
        bottom.Reports.onClick.AddListener(game.reportScene);
        bottom.Exit.onClick.AddListener(game.exit);
        day.Month.onValueChanged.AddListener(m => { game.FillDays(m); game.dateChange(); });
        day.Year.onValueChanged.AddListener(_ => game.dateChange());
        day.Day.onValueChanged.AddListener(_ => { day.DayLabel.text = ""; game.dateChange(); });
        day.Close.onClick.AddListener(() => day.Panel.SetActive(false));
    }


    // ---- The answer of a ticket check ----

    sealed record Answer(Panel Card, Picture Picture, Picture Caption, Node Info, Label ScanText, Label WinText, Label Words, Button Close);

    static Answer ScanAnswer(Node root)
    {
        const float w = 760, h = 440;
        var scrim = root.Add(new Panel("anim", Board, Theme.Background.WithAlpha(200)) { BlocksPointer = true });
        var card = scrim.Add(new Panel("animCard", new RectF((Board.W - w) / 2, 160, w, h), Theme.Panel) { borderColor = Theme.Accent, borderWidth = 3, radius = 16 });
        card.Add(new Label("animTitle", new RectF(32, 24, 400, 40), "Ticket check", Theme.Body) { color = Theme.MutedText });
        var close = card.Add(new Button("animClose", new RectF(w - 32 - 180, 20, 180, 64), "Close") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        var picture = card.Add(new Picture("winImage", new RectF(32, 100, 150, 150), Rgba.Clear));
        var caption = card.Add(new Picture("textIm", new RectF(206, 100, 522, 120), Rgba.Clear));
        var words = card.Add(new Label("answerWords", new RectF(206, 230, 522, 44), "", Theme.Body) { color = Theme.MutedText });
        var info = card.Add(new Node("ticketInfoText", new RectF(32, 280, w - 64, 140)));
        var winText = info.Add(new Label("winText", new RectF(0, 0, 150, 120), "", 80, Align.Center) { color = Theme.Open });
        var scanText = info.Add(new Label("scanText", new RectF(174, 10, w - 64 - 174, 100), "", 34) { wrap = true });
        info.SetActive(false);
        scrim.SetActive(false);
        return new Answer(scrim, picture, caption, info, scanText, winText, words, close);
    }

    /// <summary>A notice over the board that hides itself a few seconds after it is shown.</summary>
    static Panel Notice(string name, Rgba accent, string heading, string words)
    {
        const float w = 820, h = 160;
        var notice = new Panel(name, new RectF(Board.X + (Board.W - w) / 2, Board.Y + 300, w, h), Theme.Panel) { borderColor = accent, borderWidth = 3, radius = 16 };
        notice.Add(new Panel(name + "Band", new RectF(0, 0, 12, h), accent) { radius = 6 });
        notice.Add(new Label(name + "Heading", new RectF(40, 20, w - 80, 48), heading, Theme.Heading) { color = accent });
        notice.Add(new Label(name + "Text", new RectF(40, 72, w - 80, 70), words, Theme.Body) { wrap = true, verticalAlignment = VAlign.Top });
        notice.SetActive(false);
        return notice;
    }

    // ---- Results of a day ----

    sealed record DayParts(Panel Panel, Dropdown Year, Dropdown Month, Dropdown Day, Label DayLabel, ListPanel Rows, Node Template, Button Close);

    static DayParts DayPanel(Node root)
    {
        var area = new RectF(0, 120, 1920, 870);
        var panel = root.Add(new Panel("resultPanel", area, Theme.Background.WithAlpha(240)) { BlocksPointer = true });
        var card = panel.Add(new Panel("resultCard", new RectF(24, 16, area.W - 48, area.H - 32), Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 2, radius = 16 });
        var cw = card.Rect.W;
        card.Add(new Label("resultsTitle", new RectF(28, 20, 380, 64), "Football results of a day", Theme.Heading));
        var thisYear = Clock.Today.Year;
        var year = card.Add(new Dropdown("year", new RectF(440, 20, 130, 64)));
        year.AddOptions(Enumerable.Range(0, 4).Select(k => ((thisYear - k) % 100).ToString("00", CultureInfo.InvariantCulture)));
        var month = card.Add(new Dropdown("month", new RectF(586, 20, 130, 64)));
        month.AddOptions(Enumerable.Range(1, 12).Select(m => m.ToString("00", CultureInfo.InvariantCulture)));
        var day = card.Add(new Dropdown("day", new RectF(732, 20, 130, 64)));
        day.AddOptions(Enumerable.Range(1, 31).Select(d => d.ToString("00", CultureInfo.InvariantCulture)));
        var dayLabel = card.Add(new Label("label", new RectF(880, 20, 60, 64), "", Theme.Small) { color = Theme.MutedText });
        var close = card.Add(new Button("resultsClose", new RectF(cw - 28 - 200, 20, 200, 64), "Close") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        var template = new Panel("indiObj", new RectF(0, 0, 0, 64), Theme.Field) { radius = 10 };
        template.Add(new Label("nums", new RectF(16, 0, 400, 64), "", Theme.Button));
        var rows = card.Add(new ListPanel("indiParent", new RectF(28, 110, cw - 56, card.Rect.H - 134)) { columns = 4, spacing = 12, template = template });
        panel.SetActive(false);
        return new DayParts(panel, year, month, day, dayLabel, rows, template, close);
    }
}

/// <summary>The words of the football screen that follow the game's state: why the board is blocked.</summary>
sealed class FootballScreenWords : Behaviour
{
    public mainLogicATwo3 game = null!;
    public Label blockerWords = null!;
    public Panel? lamp;
    public Label? lampWords;

    protected override void Update()
    {
        blockerWords.text = QuickDrawLamp.StateOf(game) switch
        {
            QuickDrawLamp.DrawState.Drawing => "The light runs to the drawn number...",
            QuickDrawLamp.DrawState.Closed => "Bet Time Over",
            _ when game.remMoney > 0 && game.takeGlow is { activeSelf: true } => "A win waits - press Take win",
            _ when game.submitBet && game.saveBet is { interactable: false } => "Sending the ticket...",
            _ when game.submitBet => "Your Bet has been Accepted",
            _ => "",
        };
        var state = QuickDrawLamp.StateOf(game);
        blockerWords.color = state == QuickDrawLamp.DrawState.Closed ? Theme.Refused
            : state == QuickDrawLamp.DrawState.Drawing ? Theme.Attention
            : game.takeGlow is { activeSelf: true } || game.submitBet ? Theme.Open : Theme.Refused;
        // From the draw to the next opening the kick is on: the lamp says the draw is under way.
        if (game.kickView is { activeSelf: true } && lampWords != null && lamp != null)
        {
            var (accent, _) = QuickDrawLamp.Look(QuickDrawLamp.DrawState.Drawing);
            lampWords.text = "PENALTY KICK";
            lampWords.color = accent;
            lamp.color = accent.WithAlpha(48);
            lamp.borderColor = accent;
        }

    }
}
