using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.Screens;

/// <summary>
/// What every quick-game screen hands its controller, ticket writer and scan panel from the shared
/// pieces (<see cref="GameBars"/>, <see cref="QuickGamePanels"/>), and the wiring of the shared
/// controls to the controller's operations. A screen hands over and wires its own nodes itself.
/// </summary>
public static class QuickGameWiring
{
    /// <summary>The shared rows of the right column, and the sale card over its last results.</summary>
    public sealed record Column(Label BetText, QuickGamePanels.SubmitParts Submit, QuickGamePanels.ScanParts Scan, Button Delete, Button Reprint, SaleNotice Sale);

    /// <summary>The sale card over the last results at the head of the right column, from
    /// <paramref name="top"/> down <paramref name="height"/>; built after the column's rows so that
    /// it is drawn over them.</summary>
    public static SaleNotice SaleCard(Node right, float top, float height) =>
        SaleNoticeDesign.Build(right, new RectF(QuickGamePanels.Pad, top, QuickGamePanels.ColumnW, height));

    /// <summary>The game's ticket writer on <paramref name="holder"/>, with the delete button it
    /// closes and its reprint panel over the screen.</summary>
    public static (T Writer, Node ReprintPanel) Writer<T>(Node holder, Node root, T writer, Button delete) where T : QuickTicketWriter
    {
        writer.deleteButton = delete;
        holder.AddBehaviour(writer);
        var panel = ReprintPanel.Build(root, writer);
        writer.reprintPanel = panel;
        return (writer, panel);
    }

    /// <summary>The scan field and the answer's nodes, given to a game's scan panel.</summary>
    public static T Answer<T>(T panel, InputField scanField, QuickGamePanels.AnswerParts answer) where T : QuickScanPanel
    {
        panel.scanNum = scanField;
        panel.anim = answer.Scrim;
        panel.winImage = answer.Picture;
        panel.textIm = answer.Caption;
        panel.ticketInfoText = answer.Info;
        panel.scanText = answer.ScanText;
        panel.answerWords = answer.Words;
        return panel;
    }

    /// <summary>The top bar's texts, the column's controls, the connecting cover, the writer and its
    /// reprint panel, and the scan panel, given to <paramref name="game"/>; the writer and the scan
    /// panel get the controller.</summary>
    public static void HandOver(QuickGameController game, GameBars.Top top, GameBars.Bottom bottom, Column column,
        Node disableAll, Node reprintPanel, QuickTicketWriter writer, QuickScanPanel scan)
    {
        game.timetext = top.Countdown;
        game.nextDrawTime = top.NextDraw;
        game.nextDrawAmPm = top.NextDrawAmPm;
        game.mainMoneyText = top.Balance;
        game.lastTransaction = top.LastTicket;
        game.betText = column.BetText;
        game.saveBet = column.Submit.Save;
        game.previousbetButton = column.Submit.Previous;
        game.exitButton = bottom.Exit;
        game.unprintedButton = bottom.Unprinted;
        game.leaveControls = [.. bottom.Games.Where(b => b.interactable), bottom.Reports, bottom.Exit];
        game.deleteButton = column.Delete;
        game.disableAll = disableAll;
        game.reprintObj = reprintPanel;
        game.ticketNumfield = column.Scan.Field;
        game.Print = writer;
        game.ScanPanel = scan;
        column.Sale.writer = writer;
        game.saleNotice = writer.gameObject.AddBehaviour(column.Sale);
        writer.wheelrotation = game;
        scan.Controller = game;
    }

    /// <summary>Submit, previous bet, clear, the scan field's change, claim, the answer's close,
    /// delete, reprint, the game buttons, reports, back and the unprinted tickets. How a scan is checked (the check button,
    /// the end of typing) is the screen's own.</summary>
    public static void Wire(QuickGameController game, GameBars.Bottom bottom, Column column, Button answerClose, QuickScanPanel scan)
    {
        column.Submit.Save.onClick.AddListener(game.SubmitBet);
        column.Submit.Previous.onClick.AddListener(game.previousBet);
        column.Submit.Clear.onClick.AddListener(game.CancelBet);
        column.Scan.Field.onValueChanged.AddListener(_ => game.scanAuto());
        column.Scan.Claim.onClick.AddListener(game.claimPointsFunc);
        answerClose.onClick.AddListener(scan.gifDone);
        column.Delete.onClick.AddListener(game.DeleteLastTicket);
        column.Reprint.onClick.AddListener(game.Reprint);
        foreach (var b in bottom.Games) b.onClick.AddListener(game.loadOtherGame);
        bottom.Reports.onClick.AddListener(game.reportScene);
        bottom.Exit.onClick.AddListener(game.exit);
        bottom.Unprinted?.onClick.AddListener(game.reprintUnprinted);
    }

    /// <summary>The counter's shared pieces on a quick-game screen: the quick-pick row in
    /// <paramref name="quickPick"/> of <paramref name="board"/>, the confirmation card of a large
    /// wager and the screen lock (opened also by the top bar's lock button). Built last, so the
    /// cards cover everything else.</summary>
    public static void Counter(QuickGameController game, Node root, Node holder, GameBars.Top top, Node board, RectF quickPick)
    {
        CounterCards.QuickPick(board, quickPick, holder, game.QuickPick, () => game.QuickPickOpen);
        game.confirmation = CounterCards.Confirmation(root, holder, () => game.BettingHeld);
        CounterCards.Lock(root, holder, top.Lock);
    }
}
