using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.ThreeDigit;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Screens;

/// <summary>
/// The draw desk of screens 2 and 3 around the board: the top bar (game, retailer, balance, last
/// ticket, next draw and the countdown with the draw's state in words), the right column (last
/// results, save, advance draws, scan and claim, delete and reprint), the bottom bar (games,
/// results, reports, exit), and the panels and notices that open over the board.
/// <para>
/// Each region is built by its own method, which hands the desk's behaviour (<see cref="ThreeDigitDrawDesk"/>)
/// the nodes it drives: the bars here, the right column in <c>.RightColumn.cs</c>, the ticket
/// check card and the notices in <c>.CheckCard.cs</c>, the results panel in <c>.ResultsPanel.cs</c>,
/// the draws-ahead panel and the kick of screen 3 in <c>.Panels.cs</c>. The regions are added to
/// the screen in the order they are drawn in. What differs between the screens comes from the
/// screen's <see cref="ThreeDigitGame"/> row.
/// </para>
/// </summary>
public static partial class ThreeDigitDeskDesign
{
    const float Pad = 20;
    const float ColumnW = 390;
    const float Gap = 12;

    /// <summary>Builds the desk of <paramref name="game"/> around the board (its node and the behaviour on it).</summary>
    public static void Build(Node root, ThreeDigitGame game, ThreeDigitBoardDesign.Parts board)
    {
        var logic = board.Logic;
        var holder = root.Add(new Node("drawDesk"));
        var desk = new ThreeDigitDrawDesk { Board = logic, dayContain = [.. BrowserParts.LongMonths] };

        var top = TopBar(root, game, desk);
        var column = RightColumn(root, game, logic, desk);
        // Under every panel that opens over the screen (results, reprint, ticket check).
        var saleView = SaleNoticeDesign.Build(root, new RectF(GameLayout.Right.X + Pad, GameLayout.Right.Y + 12, ColumnW, 268));
        var bottom = BottomBar(root, game, desk);

        // The panels over the board; the top bar stays in view.
        var checkClose = CheckCard(root, game, desk);
        var notices = Notices(root, desk);
        var results = ResultsPanel(root, game, logic, desk);
        if (game.HasKickView) KickView(root, desk);
        var advancePanel = game.HasAdvancePanel ? AdvancePanel(root) : null;

        // The ticket writer of the screen, with its reprint panel over everything else.
        var writer = holder.AddBehaviour(new ThreeDigitTicketWriter());
        saleView.writer = writer;
        desk.saleNotice = holder.AddBehaviour(saleView);
        ReprintPanel.Build(root, writer);

        writer.Desk = desk;
        writer.deleteButton = column.Delete;
        logic.TicketWriter = writer;
        logic.saveButton = column.Save;
        logic.deleteButton = column.Delete;
        logic.drawSecondsLeft = () => desk.timer;
        logic.deskResultText = desk.resultText;
        logic.deskResults = desk.results;

        var advance = advancePanel == null ? null : AdvanceDesk(advancePanel, column, logic, desk);
        holder.AddBehaviour(desk);
        holder.AddBehaviour(new DrawStateLamp
        {
            desk = desk,
            lamp = top.Lamp,
            words = top.LampWords,
            countdown = top.Countdown,
            closedControls = new Selectable?[] { column.Save, column.AdvanceOpen, column.OutSelect, column.All, column.Delete }.OfType<Selectable>().ToArray(),
            claim = column.Claim,
        });
        foreach (var notice in notices) notice.AddBehaviour(new SelfHidingNotice());

        // Wiring.
        column.Save.onClick.AddListener(desk.SubmitBet);
        column.ScanNum.onValueChanged.AddListener(_ => desk.scanChanged());
        column.ScanNum.onEndEdit.AddListener(_ => desk.scanAutotWO());
        column.Check.onClick.AddListener(desk.checkButtonFunc);
        column.Claim.onClick.AddListener(desk.claimPointsFunc);
        column.Delete.onClick.AddListener(desk.DeleteLastTicket);
        column.Reprint.onClick.AddListener(writer.reprint);
        checkClose.onClick.AddListener(desk.gifDone);
        bottom.Results!.onClick.AddListener(desk.resultsOpen);
        bottom.Reports.onClick.AddListener(desk.reports);
        bottom.Exit.onClick.AddListener(logic.exitFunc);
        bottom.Unprinted!.onClick.AddListener(desk.reprintUnprinted);
        foreach (var button in bottom.Games) button.onClick.AddListener(() => logic.loadOtherGame(button.name));
        WireResults(results, desk);
        if (advance != null && advancePanel != null) WireAdvance(advance, advancePanel, column);

        // The counter's cards cover everything else.
        desk.confirmation = CounterCards.Confirmation(root, holder, () => !column.Save.CanTakeInput);
        CounterCards.Lock(root, holder, top.Lock);
    }

    // ---- Top bar and bottom bar: the game screens' bars --------------------------------------

    static GameBars.Top TopBar(Node root, ThreeDigitGame game, ThreeDigitDrawDesk desk)
    {
        var top = GameBars.TopBar(root, new GameBars.TopSpec(game.Title, "playerID", "nextDrawText")
        {
            LastTicketName = "ticketNumPrint",
            // Both screens keep the line under the last ticket for its points (screen 2 shows them).
            LastTicketHeight = 44,
            LastPoints = game.HasLastPoints,
            AmPmApart = true,
            LampWords = DrawStateLamp.OpenWords,
            LampWordsColour = Theme.Open,
        });
        desk.playerID = top.Retailer;
        desk.mainMoneyText = top.Balance;
        desk.ticketNumPrint = top.LastTicket;
        desk.lastPoints = top.LastPoints;
        desk.nextDrawText = top.NextDraw;
        desk.nextDrawAmPm = top.NextDrawAmPm;
        desk.timetext = top.Countdown;
        return top;
    }

    static GameBars.Bottom BottomBar(Node root, ThreeDigitGame game, ThreeDigitDrawDesk desk)
    {
        var bottom = GameBars.BottomBar(root, new GameBars.BottomSpec(ScreenManager.NameOf(game.Screen))
        {
            ResultsCaption = "Results",
            // Pressing the screen's own game opens it afresh.
            HereUsable = true,
            Unprinted = true,
            // Screen 2 leaves to the login screen, screen 3 goes back to screen 2: the caption says
            // which, and a log out has the red frame. ("Exit" is the login screen's: there it ends the app.)
            ExitCaption = game.ExitCaption,
            ExitBorder = game.ExitLogsOut ? Theme.Refused : Theme.PanelBorder,
        });
        desk.leaveButtons = [.. bottom.Games, bottom.Results!, bottom.Reports, bottom.Exit];
        desk.unprintedButton = bottom.Unprinted;
        return bottom;
    }
}
