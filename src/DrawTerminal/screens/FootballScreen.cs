/*
 * Assembles the football game's screen around one FootballController. Build lays out the bars, the
 * board, the right column and the panels over the board, then creates the controller with
 * references to them, joins it to the board, the keyboard and the penalty kick, and only then
 * attaches it to its node and adds the listeners. The order of creation is also the order of
 * drawing, so panels made later lie over earlier ones. FootballScreenWords runs beside the
 * controller and turns its state into the words on the blocked board and, during the kick, on the
 * lamp.
 */
using System.Globalization;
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
    public static readonly RectF Right = GameLayout.Right;
    public static readonly RectF Bottom = GameLayout.Bottom;
    const float Pad = QuickGamePanels.Pad, Gap = 10;

    public void Build(Screen screen)
    {
        var root = screen.Root;
        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        var top = GameBars.TopBar(root, "Football", "IDtext", "nextDrawTime");
        var holder = root.Add(new Node("footballGame"));

        var parts = FootballBoardDesign.Build(root);
        var board = parts.Board;
        var instructions = board.Add(new Label("instructions", new RectF(FootballBoardDesign.GridX, 12, 744, 52), "", Theme.Button));
        board.Add(new Label("keysHint", new RectF(FootballBoardDesign.GridX + 744, 834, 520, 28), "1 = 5 points   Arrows move   F6 submit   F7 clear", Theme.Small, Align.Right) { color = Theme.MutedText });
        // Moves the instructions behind the board's other children, so the blocker and the marks
        // are drawn over them.
        instructions.SetSiblingIndex(0);

        // ---- The right column ----
        var right = QuickGamePanels.RightColumn(root, Right, captionY: 8);
        // Both arrays run in step: entry i is the number and the time of cell i. Cell 0, with the
        // stronger border, is the latest result.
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
        // Hands out the strips of the column from y 226 downwards. The order of the Next calls,
        // including those inside the helpers that receive rows, is the order on the screen, so a
        // row inserted here pushes down what follows.
        var rows = QuickGamePanels.Rows(226, Gap);
        var betText = QuickGamePanels.BetTotal(right, rows.Next(80, 0), captionH: 26, totalDy: 20, totalH: 54, pointsDy: 32);
        var submit = QuickGamePanels.SubmitRows(right, rows, saveH: 80, rowH: 60, after: Gap, "Clear  (F7)");
        var (familyRect, undoRect) = QuickGamePanels.Halves(rows.Next(60, 4));
        var familyToggle = right.Add(new Toggle("familyToggle", familyRect, "Family") { fontSize = Theme.Body, onColor = Theme.Accent });
        var undo = right.Add(new Button("undoGroup", undoRect, "Undo group") { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        var familyHint = right.Add(new Label("familyHint", rows.Next(30, 0) with { H = 26 }, "", Theme.Small) { color = Theme.Focus });
        var (winRect, takeRect) = QuickGamePanels.Halves(rows.Next(64, 14));
        right.Add(new Label("winCaption", winRect with { H = 26 }, "WIN OF LAST DRAW", Theme.Small) { color = Theme.MutedText });
        var result = right.Add(new Label("result", winRect with { Y = winRect.Y + 22, H = 44 }, "0", Theme.Heading));
        // Starts unusable; it has to be enabled when there is a win to take.
        var take = right.Add(new Button("takeButton", takeRect, "Take win") { fontSize = Theme.Body, color = Theme.Open, interactable = false });
        // The alpha follows the clock at each painting: 120 when PingPong gives 0 and 240 when it
        // gives 0.9. The result must fit a byte, so PingPong may not go much above 1.
        var takeGlow = right.Add(new Picture("takeGlow", take.Rect.Inset(-6))
        {
            painter = (r, m) => r.StrokeRect(m, Theme.Focus.WithAlpha((byte)(120 + 120 * BlinkGlow.PingPong(Time.timeAsDouble, 2) / 0.9f)), 5, Theme.Radius + 6),
        });
        takeGlow.SetActive(false);
        var scan = QuickGamePanels.ScanRows(right, rows, captionH: 26, fieldDy: 26, rowH: 60, after: Gap, "Scan or type 15F...");
        var (delete, reprint) = QuickGamePanels.DeleteAndReprint(right, rows.Next(60));
        var column = new QuickGameWiring.Column(betText, submit, scan, delete, reprint, QuickGameWiring.SaleCard(right, 8, 210));

        // Asking for the results button here is what makes bottom.Results non-null when the day
        // panel is wired below.
        var bottom = GameBars.BottomBar(root, "football", withResults: true);

        // ---- Over the board ----
        var kick = KickViewDesign.Build(root, Board);
        kick.View.SetActive(false);
        var disableAll = QuickGamePanels.ConnectingCover(root, "football");
        var answer = ScanAnswer(root);
        var deleteTicket = QuickGamePanels.Notice(root, Board, "deleteTicket", Theme.Open, "Last ticket deleted", "The last ticket was cancelled and its points are back in the balance.");
        // The notice was made together with the board and would lie under the kick view and the
        // covers created since. The day panel comes after this line and so still goes over it.
        parts.LowBalance.SetAsLastSibling();
        var day = DayPanel(root);

        var (writer, reprintPanel) = QuickGameWiring.Writer(holder, root, new FootballTicketWriter(), delete);

        // The scan panel receives the labels of the recent results along with the answer card, so
        // the labels are reached through it; the controller itself gets only string arrays of the
        // same length, ten.
        var infoPanel = holder.AddBehaviour(StatusPictures.Dress(QuickGameWiring.Answer(new FootballScanPanel
        {
            winText = answer.WinText,
            otherText = StatusPictures.Caption("SERVER SAYS", Theme.MutedText),
            texts = slots,
            times = times,
        }, scan.Field, answer)));

        var tick = holder.AddBehaviour(new SoundSource { clip = SoundClip.Tick(), loop = true });
        // Created here but attached to the node further down, so that none of its frame callbacks
        // can run while references are still missing. dayContain lists the months with 31 days,
        // counted from zero: 0 is January, 7 August and 11 December. The day panel's rows come
        // from DayRow, passed as a factory.
        var game = new FootballController
        {
            instructions = instructions,
            IDtext = top.Retailer,
            result = result,
            takeButton = take,
            touchDisable = parts.TouchDisable,
            takeGlow = takeGlow,
            disableGlowObj = lastMark,
            lowBalance = parts.LowBalance,
            deleteTicket = deleteTicket,
            all = parts.Logic.all,
            buttonHighlights = parts.Highlights,
            LastResultEntries = new string[10],
            LastResultTimes = new string[10],
            yearDrop = day.Year,
            monthDrop = day.Month,
            dayDrop = day.Day,
            label = day.DayLabel,
            dayContain = [0, 2, 4, 6, 7, 9, 11],
            indiParent = day.Rows,
            dayRow = DayRow,
            board = parts.Logic,
            Kick = kick.Kick,
            kickView = kick.View,
            tickSound = tick,
        };
        // Fills in the fields that the quick games have in common; what follows is particular to
        // football.
        QuickGameWiring.HandOver(game, top, bottom, column, disableAll, reprintPanel, writer, infoPanel);
        // Controller and board refer to each other: the controller holds the board's logic, and
        // the board reports its totals to the controller.
        parts.Logic.totals = game;
        parts.Logic.mainMoneyText = top.Balance;
        parts.Logic.betText = betText;
        parts.Logic.familyToggle = familyToggle;
        parts.Logic.familyHint = familyHint;
        // Passed as a function so that the keyboard reads the current timer at each use and not
        // the value at building time.
        parts.Keys.timer = () => game.timer;
        kick.Kick.Football = game;
        // The ball comes to rest in the net with its pattern turned the same way every time.
        var ball = kick.Kick.ball.node;
        var rest = ball.AddComponent(new BallRestPose { sphere = ball, rotPos = [0f, 90f, 180f, 270f], rotNum = 1 });
        // The ball is put in its resting pose before the game is told of the goal, so whatever
        // Scored sets off finds it already at rest.
        kick.Kick.onGoal = () =>
        {
            rest.PutAtRest();
            game.Scored();
        };
        // From here on the controller is live; the hand-over and the links to board, keyboard and
        // kick above must come first.
        holder.AddBehaviour(game);
        // While betting is closed or the light runs, submit and clear look (and are) unusable too.
        holder.AddBehaviour(new QuickDrawLamp { game = game, lamp = top.Lamp, words = top.LampWords, countdown = top.Countdown, boardControls = [submit.Save, submit.Clear, submit.Previous, familyToggle, undo], claim = scan.Claim });
        // Shares the lamp and its words with QuickDrawLamp. It is attached after it because its
        // penalty-kick words have to be written over the lamp's usual ones.
        holder.AddBehaviour(new FootballScreenWords { game = game, lamp = top.Lamp, lampWords = top.LampWords, blockerWords = parts.TouchDisableWords });

        // Wiring.
        QuickGameWiring.Wire(game, bottom, column, answer.Close, infoPanel);
        // The new value is not passed on; the board holds the same toggle and can read it there.
        familyToggle.onValueChanged.AddListener(_ => game.family());
        undo.onClick.AddListener(game.cancelSpecificBet);
        take.onClick.AddListener(() =>
        {
            // Disabled before TakeWin is called, so a second press cannot claim the same win while
            // the first is being handled.
            take.interactable = false;
            game.TakeWin();
        });
        scan.Field.onEndEdit.AddListener(_ => infoPanel.scanEnded());
        scan.Check.onClick.AddListener(infoPanel.scanfuncOther);
        // The null-forgiving mark holds only as long as the bottom bar is built with its results
        // button.
        QuickGamePanels.WireDayPanel(day.Parts, bottom.Results!, game);
        // The rectangle is the free place right of the instructions: they are 744 wide and this
        // takes the remaining 520 of the grid's 1264.
        QuickGameWiring.Counter(game, root, holder, top, board, new RectF(FootballBoardDesign.GridX + 744, 10, 520, 50));
    }


    // ---- The answer of a ticket check ----

    static QuickGamePanels.AnswerParts ScanAnswer(Node root)
    {
        const float w = QuickGamePanels.AnswerWidth;
        var (scrim, card, close) = QuickGamePanels.Answer(root, Board, height: 440);
        var picture = card.Add(new Picture("winImage", new RectF(32, 100, 150, 150), Rgba.Clear));
        var caption = card.Add(new Picture("textIm", new RectF(206, 100, 522, 120), Rgba.Clear));
        var words = card.Add(new Label("answerWords", new RectF(206, 230, 522, 44), "", Theme.Body) { color = Theme.MutedText });
        var info = card.Add(new Node("ticketInfoText", new RectF(32, 280, w - 64, 140)));
        var winText = info.Add(new Label("winText", new RectF(0, 0, 150, 120), "", 80, Align.Center) { color = Theme.Open });
        var scanText = info.Add(new Label("scanText", new RectF(174, 10, w - 64 - 174, 100), "", 34) { wrap = true });
        // Hidden separately from the scrim, so opening the answer does not yet show the ticket's
        // details; these have to be activated as well.
        info.SetActive(false);
        scrim.SetActive(false);
        return new QuickGamePanels.AnswerParts(scrim, picture, caption, info, scanText, close) { Words = words, WinText = winText };
    }

    // ---- Results of a day ----

    sealed record DayParts(QuickGamePanels.DayParts Parts, ListPanel Rows)
    {
        public Dropdown Year => Parts.Year;
        public Dropdown Month => Parts.Month;
        public Dropdown Day => Parts.Day;
        public Label DayLabel => Parts.DayLabel;
    }

    static DayParts DayPanel(Node root)
    {
        var parts = QuickGamePanels.DayPanel(root, "Football results of a day", titleW: 380, dateHints: false);
        var card = parts.Card;
        var cw = card.Rect.W;
        // The list keeps 28 free at both sides and starts at 110; taking 134 off the height leaves
        // 24 at the bottom. The rows flow into four columns.
        var rows = card.Add(new ListPanel("indiParent", new RectF(28, 110, cw - 56, card.Rect.H - 134)) { columns = 4, spacing = 12 });
        return new DayParts(parts, rows);
    }

    /// <summary>A row of the day's results: the draw time and the number in one line.</summary>
    static (Node Row, Label Text) DayRow()
    {
        var row = new Panel("indiObj", new RectF(0, 0, 0, 64), Theme.Field) { radius = 10 };
        return (row, row.Add(new Label("nums", new RectF(16, 0, 400, 64), "", Theme.Button)));
    }
}

/// <summary>The words of the football screen that follow the game's state: why the board is blocked.</summary>
sealed class FootballScreenWords : Behaviour
{
    public FootballController game = null!;
    public Label blockerWords = null!;
    /// <summary>
    /// The lamp and its words are optional: if either is null, the penalty-kick part is skipped and
    /// the blocker's words still work.
    /// </summary>
    public Panel? lamp;
    public Label? lampWords;

    protected override void Update()
    {
        // The first match wins, so the order is the priority. A running or closed draw outranks a
        // waiting win, and a waiting win outranks a ticket. The "Sending" case has to stand before
        // the plain BetSubmitted one, which would match it too. An empty string makes the board
        // leave out the band.
        blockerWords.text = QuickDrawLamp.StateOf(game) switch
        {
            QuickDrawLamp.DrawState.Drawing => "The light runs to the drawn number...",
            QuickDrawLamp.DrawState.Closed => "Bet Time Over",
            _ when game.WinToTake > 0 && game.takeGlow is { activeSelf: true } => "A win waits - press Take win",
            _ when game.BetSubmitted && game.saveBet is { interactable: false } => "Sending the ticket...",
            _ when game.BetSubmitted => "Your Bet has been Accepted",
            _ => "",
        };
        var state = QuickDrawLamp.StateOf(game);
        // Follows the same priority as the words: a win waiting in an open draw gets the Open
        // colour. The last Refused is reached only when the words are empty, so it is not seen.
        blockerWords.color = state == QuickDrawLamp.DrawState.Closed ? Theme.Refused
            : state == QuickDrawLamp.DrawState.Drawing ? Theme.Attention
            : game.takeGlow is { activeSelf: true } || game.BetSubmitted ? Theme.Open : Theme.Refused;
        // From the draw to the next opening the kick is on: the lamp says the draw is under way.
        if (game.kickView is { activeSelf: true } && lampWords != null && lamp != null)
        {
            // Takes the colour from the drawing state, whatever state the game reports during the
            // kick. Nothing is put back here afterwards; once the kick view is hidden, this method
            // simply leaves the lamp alone.
            var (accent, _) = QuickDrawLamp.Look(QuickDrawLamp.DrawState.Drawing);
            lampWords.text = "PENALTY KICK";
            lampWords.color = accent;
            lamp.color = accent.WithAlpha(48);
            lamp.borderColor = accent;
        }

    }
}
