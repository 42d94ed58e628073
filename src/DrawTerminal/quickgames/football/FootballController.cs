using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// The football game's controller (screen 4): 100 numbers, one unit = 5 points moved between the
/// balance and the bet at once; the countdown always runs, from the last draw's <c>drawtimeFULL</c>
/// + 15 minutes on the device clock; betting closes 10 s before the draw; at the draw the camera
/// moves to the penalty spot and, 2 s after the draw's reply, the kick flies to the drawn number.
/// The screen opens again after the goal, and its first reply then runs the win check: the win
/// waits to be taken, or the lost message. A reply for a draw not seen live runs the running light
/// over the twelve group buttons instead.
/// </summary>
public sealed class FootballController : QuickGameController, IBetTotal, IKickResult
{
    public static readonly QuickGame Football = new()
    {
        Title = "Football",
        CustomerShow = Customer.CustomerMessage.Kick,
        JournalGame = SalesJournal.Football,
        Server = s => s.Servers.Football,
        SceneBack = 4,
        CloseBelow = 10,
        UnitPoints = FootballBoard.UnitPoints,
        ScanLetter = 'F',
        LastTicket = a => a.lasttwelveNums,
        KeepLastTicket = (a, v) => a.lasttwelveNums = v,
        CountdownAlwaysRuns = true,
        KeysAfterCountdown = true,
        CancelAtClose = CancelAtClose.WhenBetAboveZero,
        DeselectAtClose = true,
        DisableDeleteAtClose = true,
        StakesHeldInBalance = true,
        LastResultsDisableDelete = true,
        SaveSetsBalance = true,
        AcceptClearsCloseDone = false,
        WinCheckFillsResults = true,
        LostEnablesPreviousBet = true,
        ExitScreen = 2,
        ReportScreen = "report",
        Outcomes = FootballNumbers.Count,
        CatchUp = [(298, 10), (296, 17), (295, 25), (294, 29)],
        Paths = new Dictionary<QuickTask, string>
        {
            [QuickTask.Balance] = "GetSP_GET_POINT_BALANCE/?username=",
            [QuickTask.LastResults] = "Fun_sp_lastresult/?RETAILERID=",
            [QuickTask.TicketNumber] = "SaveTicket_Generatenew2/?username=",
            [QuickTask.TicketSave] = "SaveTicket_advance10/",
            [QuickTask.Take] = "gettakepoints?PlayerID=",
            [QuickTask.Cancel] = "Fun_delete_last_ticket/?retailerid=",
            [QuickTask.Claim] = "Fun_sp_update_ticket_desktop/?winval=",
            [QuickTask.DayResults] = "Fun_GET_sp_searchresult_datewise?DRAWDATE1=20",
            [QuickTask.Scan] = "fun_get_ticketdetails?ticketnumber=",
        },
        Routes = new Dictionary<QuickTask, FallBackRoute>
        {
            [QuickTask.Balance] = FallBackRoute.NoticeOnly,
            [QuickTask.LastResults] = FallBackRoute.ToLogin,
            [QuickTask.TicketNumber] = FallBackRoute.ToLogin,
            [QuickTask.TicketSave] = FallBackRoute.ToLoginWithoutNotice,
            [QuickTask.DayResults] = FallBackRoute.ToLogin,
            [QuickTask.Cancel] = FallBackRoute.LogOnly,
            [QuickTask.Scan] = FallBackRoute.LogOnly,
            [QuickTask.Take] = FallBackRoute.Unchecked,
            [QuickTask.Claim] = FallBackRoute.Unchecked,
        },
        ListReplies = new HashSet<QuickTask> { QuickTask.Balance, QuickTask.LastResults, QuickTask.Claim, QuickTask.Cancel, QuickTask.DayResults, QuickTask.Scan },
    };

    public override QuickGame Game => Football;

    public const float KickDelay = 2f;
    /// <summary>How long the kick view waits for the draw's reply before the board comes back.</summary>
    public const float KickWaitSeconds = 20f;

    /// <summary>The bet board (row fields, family mode, group buttons).</summary>
    public FootballBoard board = null!;
    /// <summary>The kick of this screen.</summary>
    public PenaltyKick Kick = null!;
    /// <summary>The kick's view, shown over the board from the draw to the screen's next opening.</summary>
    public Node? kickView;
    /// <summary>The ticking sound of the countdown.</summary>
    public SoundSource? tickSound;
    /// <summary>Allows one refresh of the last-results panel on the draw's reply.</summary>
    public bool oneDice;
    /// <summary>Position of the running light; kept from one run to the next.</summary>
    public int RunningLightIndex;

    /// <summary>The kick's win check is owed to the next opening of the football screen (the goal
    /// reloads the screen, and the win is shown and taken on the fresh one).</summary>
    public static bool winCheckDue;

    /// <summary>A draw passed on this screen and its kick has not started yet.</summary>
    bool kickDue;

    /// <summary>The camera's animation player.</summary>
    public AnimationPlayer? camAnim => Kick?.camAnim;

    /// <summary>The retailer ID (shown in the top bar).</summary>
    public Label? IDtext
    {
        get => nameText;
        set => nameText = value;
    }

    float IBetTotal.betMoneyTarget { get => betMoneyTarget; set => betMoneyTarget = value; }
    float IBetTotal.betDouble { get => betDouble; set => betDouble = value; }
    int IKickResult.resultNum => resultNum;

    protected override void Opening()
    {
        // The build number of the football screen is never 1, so the camera settles with "camAfter".
        camAnim?.Play(ScreenManager.ActiveScreenNumber == 1 ? "loginTransition" : "camAfter");
        tickSound?.Play();
    }

    // ---- Draw ----

    protected override void OnDraw()
    {
        timeCount = 0;
        DrawSeenLive = true;
        kickDue = true;
        kickView?.SetActive(true);
        camAnim?.Play("camAnim");
        oneDice = true;
        Invoke(() =>
        {
            // No reply brought the draw: the board comes back rather than waiting behind the view.
            if (kickDue && Kick is { kicked: false }) kickView?.SetActive(false);
        }, KickWaitSeconds);
    }

    protected override bool CanApply(LastResultEntry r0) => Clock.TryParse(r0.drawtimeFULL, out _);

    /// <summary>Football names its last draw: the next one is <c>drawtimeFULL</c> + 15 minutes.
    /// <see cref="QuickGameController.NextDraw"/> keeps that next draw (the draw a ticket is for,
    /// and the time in its document's name).</summary>
    protected override void ApplyDrawFields(LastResultEntry r0)
    {
        currentdrawid = drawidText = r0.DrawID ?? "";
        drawtimetext = r0.drawtime ?? "";
        Clock.TryParse(r0.drawtimeFULL, out var last);
        NextDraw = last.AddMinutes(15);
        nextDrawTime?.text = Clock.Format(NextDraw, "h':'mm");
        nextDrawAmPm?.text = Clock.AmPm(NextDraw);
    }

    protected override int ResultIndex(LastResultEntry r0) => ParseIndex((r0.result ?? "").Replace(",", ""));

    protected override string ResultEntry(LastResultEntry record) => (record.result ?? "").Replace(",", "");

    protected override void AfterResult() => Kick?.AimAt(resultNum);

    protected override void SetCountdown(LastResultEntry r0)
    {
        if (LastRoundMinute != ReplyTime.Minute && !AwaitingFirstReply && oneDice)
        {
            Debug.Log("f");
            ScanPanel?.results();
            oneDice = false;
        }
        ReplyTime = Clock.Now;
        DrawTimeToSend = Clock.Format(NextDraw, "HH':'mm");
        timer = (NextDraw - ReplyTime).TotalSeconds;
    }

    protected override void OnFirstReply(LastResultEntry r0)
    {
        Debug.Log("yes?");
        ScanPanel?.results();
        if (r0.ticketcount == 1) HoldForSentTicket();
        else
        {
            LastRoundMinute = ReplyTime.Minute;
            DrawSeenLive = false;
        }
        AwaitingFirstReply = false;
        if (winCheckDue)
        {
            // The screen opened after the kick: the drawn number is marked and the draw's win checked.
            winCheckDue = false;
            board?.MarkResult(resultNum);
            winCheck();
        }
    }

    protected override void OnLaterReply(LastResultEntry r0)
    {
        // Only the reply of a draw that passed on this screen kicks (a take's reply does not).
        if (kickDue)
        {
            camAnim?.Play("camAnim");
            StartTask(kickStartEnum);
        }
        if (!DrawSeenLive) CatchUpMissedDraw();
        if (LastRoundMinute != ReplyTime.Minute) oneDice = false;
        LastRoundMinute = ReplyTime.Minute;
    }

    /// <summary>Two seconds after the draw's reply: the kick.</summary>
    public async Task kickStartEnum()
    {
        await Frames.Seconds(KickDelay);
        if (!kickDue) return;
        kickDue = false;
        kickView?.SetActive(true);
        Kick.kickMainFunc();
    }

    /// <summary>The goal: the win check is owed to the screen's next opening.</summary>
    public void Scored() => winCheckDue = true;

    // ---- Tickets ----

    protected override string DrawIdToSend() =>
        long.TryParse(currentdrawid, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? (id + 1).ToString(CultureInfo.InvariantCulture) : currentdrawid;

    protected override async Task<string?> RequestTicketNumber(RequestUrl url)
    {
        var reply = await ServerRequest.Get<TicketNumberEntry>(url, Game.RouteOf(QuickTask.TicketNumber));
        return reply?.TicketNumber;
    }

    protected override Task<SaveResultEntry?> PostTicket(string url, List<KeyValuePair<string, string>> form) =>
        ServerRequest.PostForm<SaveResultEntry>(url, form, Game.RouteOf(QuickTask.TicketSave), timeout: ServerRequest.SaveTimeout);

    protected override void BeforeSave() => CloseDone = false;

    protected override void LogSubmission(QuickBetLines lines)
    {
        Debug.Log(lines.Quantities);
        Debug.Log(DrawTimeToSend + " " + DeviceId + " " + DrawIdToSend());
    }

    protected override void OnTicketAccepted()
    {
        board.colorButton = -1;
        board.moveMade = false;
    }

    protected override RequestUrl ClaimUrl(string scanned) =>
        UrlOf(QuickTask.Claim, ScannedTicket(scanned)).And("retailerid", LoginSession.RetailerId);

    protected override float ClaimBalance(ClaimResultEntry reply) => reply.Balance;

    // ---- Board ----

    /// <summary>Switches family entry mode.</summary>
    public void family() => board.family();

    protected override void ClearExtraFields() => board?.ClearRows();

    protected override void UndoDone() => board?.cancelSpecificBet();

    // ---- Result ----

    protected override void OnTake() => tickSound?.Play();

    protected override void OnWin() => tickSound?.Stop();

    /// <summary>
    /// The running light over the twelve group buttons, one step every 0.1 s: at least 30 steps,
    /// then on until it stands on the result's position. A result without a highlight of its own
    /// (12–99) ends on the group of its last digit, which holds it; the result is marked on the
    /// board either way.
    /// </summary>
    public override void animresult()
    {
        timeCount++;
        if (RunningLightIndex > FootballNumbers.Groups - 1)
        {
            Light(FootballNumbers.Groups - 1, false);
            RunningLightIndex = 0;
        }
        if (RunningLightIndex > 0) Light(RunningLightIndex - 1, false);
        Light(RunningLightIndex, true);
        if (timeCount <= 30 || RunningLightIndex != FootballNumbers.LightStop(resultNum))
        {
            RunningLightIndex++;
            Invoke(animresult, 0.1f);
            return;
        }
        deleteButton?.interactable = false;
        Light(RunningLightIndex, true);
        Debug.Log(resultNum);
        ScanPanel?.results();
        disableGlowObj?.SetActive(true);
        touchDisable?.SetActive(false);
        exitButton?.interactable = true;
        DrawSeenLive = false;
        // The board is open while the light runs (a catch-up), and its stakes are already out of the
        // balance: they go back, where a clear without refund would lose them.
        CancelBet();
        board?.MarkResult(resultNum);
    }

    void Light(int index, bool on)
    {
        if (index >= 0 && index < buttonHighlights.Length) buttonHighlights[index].SetActive(on);
    }

    protected override void CatchUpSkipped()
    {
        deleteButton?.interactable = false;
        ScanPanel?.results();
    }

    /// <summary>Makes a row of the day's results (the design's): the row and its text.</summary>
    public Func<(Node Row, Label Text)>? dayRow;

    /// <summary>One row of the results of a day: the draw time, eight blanks and the number (the
    /// two characters at positions 4 and 5 of the record's result, "No. 47").</summary>
    protected override void AddDayRow(DayResultEntry record)
    {
        if (indiParent == null || dayRow == null) return;
        var (row, text) = dayRow();
        PlaceDayRow(row);
        text.text = DayText(Clock.TimeOfDay(record.drawtime), record.result);
    }

    public static string DayText(string? drawtime, string? result) =>
        (drawtime ?? "") + "        " + (result is { Length: >= 6 } ? result.Substring(4, 2) : "");
}
