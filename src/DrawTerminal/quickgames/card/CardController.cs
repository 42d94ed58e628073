using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Card;

/// <summary>
/// The card game's controller (screen 5): 16 cards, one unit = 10 points, betting closes 10 s
/// before the draw and cancels the bet when no ticket was sent in the period, the draw runs the
/// highlight over the 16 cards and ends on the drawn card, which then blinks; the results of a
/// day list the drawn cards. Wins are claimed through the scan panel (the card reply carries no
/// win of the draw, so the win check always reads as lost).
/// </summary>
public sealed class CardController : QuickGameController
{
    public static readonly QuickGame Card = new()
    {
        Title = "Cards",
        JournalGame = SalesJournal.Card,
        Server = s => s.Servers.Card,
        FrameRate = 50,
        SceneBack = 5,
        CloseBelow = 10,
        UnitPoints = 10,
        ScanLetter = 'C',
        LastTicket = a => a.lasta2b2,
        KeepLastTicket = (a, v) => a.lasta2b2 = v,
        CancelAtClose = CancelAtClose.WhenNoTicketSubmitted,
        DeselectAtClose = true,
        ResetGlowAtEmptyClose = true,
        ChecksBalanceAtSubmit = true,
        LastResultsResetGlow = true,
        LastResultsDisableDelete = true,
        SaveSetsBalance = true,
        ReportsWinner = false,
        RefusedTicketClearsBoard = true,
        WinCheckFillsResults = true,
        HasGlows = true,
        LostEnablesPreviousBet = true,
        ExitScreen = 2,
        ReportScreen = "report",
        Outcomes = CardFaces.Count,
        RunSteps = 90,
        CatchUp = [(298, 10), (296, 30), (295, 50), (294, 57)],
        Paths = new Dictionary<QuickTask, string>
        {
            [QuickTask.Balance] = "GetSP_GET_POINT_BALANCE/?username=",
            [QuickTask.LastResults] = "Fun_sp_last5result_Mobile/?RETAILERID=",
            [QuickTask.TicketNumber] = "SaveTicket_Generatenew2/?username=",
            [QuickTask.TicketSave] = "SaveTicket_advance10/",
            [QuickTask.Take] = "gettakepoints?PlayerID=",
            [QuickTask.Cancel] = "Fun_delete_last_ticket/?retailerid=",
            [QuickTask.Claim] = "Get_ClaimDetails/?username=",
            [QuickTask.DayResults] = "Fun_GET_sp_searchresult_datewise?DRAWDATE1=20",
            [QuickTask.Scan] = "Get_TICKETDETAILS?username=",
        },
        Routes = new Dictionary<QuickTask, FallBackRoute>
        {
            [QuickTask.Balance] = FallBackRoute.ToOffline,
            [QuickTask.LastResults] = FallBackRoute.ToOffline,
            [QuickTask.TicketNumber] = FallBackRoute.ToOffline,
            [QuickTask.TicketSave] = FallBackRoute.ToOffline,
            [QuickTask.DayResults] = FallBackRoute.ToLogin,
            [QuickTask.Cancel] = FallBackRoute.LogOnly,
            [QuickTask.Scan] = FallBackRoute.LogOnly,
            [QuickTask.Take] = FallBackRoute.Unchecked,
            [QuickTask.Claim] = FallBackRoute.Unchecked,
        },
    };

    public override QuickGame Game => Card;

    /// <summary>The multiplier fields (a whole suit or a whole rank at once).</summary>
    public CardMultiplierField[] MultiplierFields = [];

    protected override bool DeletesHeldBetKeys => true;

    protected override void OnDraw()
    {
        timeCount = 0;
        DrawSeenLive = true;
        animresult();
    }

    /// <summary>The run has stopped on the drawn card: the panels show it, the board opens
    /// again, and the win check closes the draw period.</summary>
    protected override void RunEnded()
    {
        ScanPanel?.results();
        ShowResultPicture();
        disableGlowObj?.SetActive(true);
        touchDisable?.SetActive(false);
        exitButton?.interactable = true;
        ClearBet();
        winCheck();
    }

    protected override void OnFirstReply(LastResultEntry r0)
    {
        ShowResultPicture();
        ScanPanel?.results();
        if (r0.ticketcount == 1)
        {
            HoldForSentTicket();
            return;
        }
        LastRoundMinute = ReplyTime.Minute;
        AwaitingFirstReply = false;
        DrawSeenLive = false;
    }

    protected override void OnLaterReply(LastResultEntry r0)
    {
        if (!DrawSeenLive) CatchUpMissedDraw();
        LastRoundMinute = ReplyTime.Minute;
    }

    protected override void ClearExtraFields()
    {
        foreach (var m in MultiplierFields) m.Clear();
    }

    /// <summary>Makes a row of the day's results (the design's): the row, its draw time and its card picture.</summary>
    public Func<(Node Row, Label Time, Picture Card)>? dayRow;

    /// <summary>One row of the results of a day: the draw time and the drawn card (characters 4
    /// and 5 of the record's result, "No. 09").</summary>
    protected override void AddDayRow(DayResultEntry record)
    {
        if (indiParent == null || dayRow == null) return;
        var (row, time, image) = dayRow();
        PlaceDayRow(row);
        var shown = row.AddBehaviour(new CardResultRow { nums = time, image = image });
        shown.Show(Clock.TimeOfDay(record.drawtime), DayCard(record.result), ScanPanel?.imageRef ?? []);
    }

    /// <summary>The card index in a result-of-a-day text: the two characters at positions 4 and 5; -1 when they do not read.</summary>
    public static int DayCard(string? result) =>
        result is { Length: >= 6 } && int.TryParse(result.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? k : -1;

    protected override void DayRowsShown(int rows) => dayEmpty?.SetActive(rows == 0);

    /// <summary>Optional text shown when a day has no draws.</summary>
    public Node? dayEmpty;
}
