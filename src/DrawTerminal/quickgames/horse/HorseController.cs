using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Horse;

namespace DrawTerminal.QuickGames.Horse;

/// <summary>
/// The horse game's controller (screen 6, loaded by the name "horse"): ten horses, stakes in
/// points placed with chips, betting closes 15 s before the draw (the delete button too), the draw
/// shows the 3D race (<see cref="horseScene"/>) that the drawn horse wins, and the screen opens
/// afresh after it; a win waits for the take with the countdown stopped. Its differences from
/// the other quick games: the fill picture of the countdown, the chip board's double, odd and
/// even, the held-bet restore, the race, the ticking sound, and going to the background and back.
/// </summary>
public sealed class HorseController : QuickGameController, IRaceResult
{
    public static readonly QuickGame HorseGame = new()
    {
        Title = "Horses",
        CustomerShow = Customer.CustomerMessage.Race,
        JournalGame = SalesJournal.Horse,
        Server = s => s.Servers.Horse,
        FrameRate = 60,
        SceneBack = null,
        CloseBelow = 15,
        UnitPoints = 1,
        ScanLetter = '\0',
        LastTicket = a => a.lastHorse,
        KeepLastTicket = (a, v) => a.lastHorse = v,
        CancelAtClose = CancelAtClose.WhenBetAboveZero,
        DisableDeleteAtClose = true,
        ResetGlowAtEmptyClose = true,
        StakesHeldInBalance = true,
        HasGlows = true,
        ExitCancelsBet = true,
        ExitScreen = 1,
        ReportScreen = "report",
        Outcomes = 10,
        RunSteps = 65,
        DeletedStatus = "DELETED",
        Paths = new Dictionary<QuickTask, string>
        {
            [QuickTask.Balance] = "GetSP_GET_POINT_BALANCE/?username=",
            [QuickTask.LastResults] = "Fun_sp_last5result/?PlayerID=",
            [QuickTask.TicketNumber] = "SaveTicket_Generatenew2/?username=",
            [QuickTask.TicketSave] = "SaveTicket_advance10/",
            [QuickTask.Take] = "gettakepoints?PlayerID=",
            [QuickTask.Cancel] = "Fun_delete_last_ticket/?retailerid=",
            [QuickTask.Claim] = "Get_ClaimDetails/?username=",
            [QuickTask.Scan] = "Get_TICKETDETAILS?username=",
        },
        Routes = new Dictionary<QuickTask, FallBackRoute>
        {
            [QuickTask.Balance] = FallBackRoute.ToOffline,
            [QuickTask.LastResults] = FallBackRoute.ToOffline,
            [QuickTask.TicketNumber] = FallBackRoute.ToOffline,
            [QuickTask.TicketSave] = FallBackRoute.ToOffline,
            [QuickTask.Cancel] = FallBackRoute.LogOnly,
            [QuickTask.Scan] = FallBackRoute.LogOnly,
            [QuickTask.Take] = FallBackRoute.Unchecked,
            [QuickTask.Claim] = FallBackRoute.Unchecked,
        },
    };

    public override QuickGame Game => HorseGame;

    /// <summary>Divisor of the countdown's fill picture.</summary>
    public float maxTimer = 180;
    public Picture? fillImage;
    /// <summary>The race stage, shown at the draw; the betting interface, hidden then.</summary>
    public Node? horseScene;
    public Node? UiScene;
    /// <summary>Where the flying chips are drawn: emptied when the bet they were for is accepted.</summary>
    public Node? coinLayer;
    public HorseRace? Race;
    public SoundSource? tickSound;
    public HorseChipButton[] odd = [];
    public HorseChipButton[] even = [];

    /// <summary>Set when a race finishes: the fresh screen's first reply then runs the win check.</summary>
    internal static bool raceJustShown;

    int IRaceResult.resultNum => resultNum;

    protected override bool DeletesHeldBetKeys => true;

    /// <summary>A horse pick is one chip of the selected value.</summary>
    protected override float PickPoints => chipMoney;

    protected override void Open()
    {
        base.Open();
        // A race seen to its end hands over to the fresh screen through this flag.
        if (Race != null) Race.reloadScreen = () =>
        {
            raceJustShown = true;
            ScreenManager.Load(ScreenManager.ActiveScreenNumber);
        };
        tickSound?.Play();
    }

    protected override void Update()
    {
        base.Update();
        fillImage?.fillAmount = (float)(timer / maxTimer);
    }

    /// <summary>The draw: the race is shown over the betting interface.</summary>
    protected override void OnDraw()
    {
        tickSound?.Stop();
        // The customer display runs the same race from the same seed.
        if (Race != null) Race.scene.random = new ShowRandom(ShowSeed);
        horseScene?.SetActive(true);
        UiScene?.SetActive(false);
    }

    /// <summary>Hands the drawn horse to the race (before or during it).</summary>
    protected override void AfterResult()
    {
        if (Race == null || resultNum < 0 || resultNum >= Race.Horses.Length) return;
        Race.winner = resultNum;
        Race.WinningHorse = Race.Horses[resultNum];
    }

    protected override int ResultIndex(LastResultEntry r0) => ParseIndex(r0.RESULT);

    protected override string ResultEntry(LastResultEntry record) => record.RESULT ?? "";

    protected override void OnFirstReply(LastResultEntry r0)
    {
        ScanPanel?.results();
        AwaitingFirstReply = false;
        // After a race, and whenever an untaken win of the last draw is waiting, the win check
        // shows it (or, after a race, the lost message).
        var afterRace = raceJustShown;
        raceJustShown = false;
        if (afterRace || WinToTake > 0) winCheck();
    }

    protected override void OnLaterReply(LastResultEntry r0) => LastRoundMinute = ReplyTime.Minute;

    /// <summary>The horse's catch-up, for the screen design (no step of the controller calls it):
    /// just after a draw the screen did not see (more than 294 s left) the board is held and the
    /// close counted as handled; below 294 s, once the coming draw's minute is six or more from the
    /// last reply's, the last-results panel is filled again.</summary>
    public override void CatchUpMissedDraw()
    {
        Debug.Log("wheelFix");
        if (timer > CatchUpBound)
        {
            touchDisable?.SetActive(true);
            CloseDone = true;
            return;
        }
        if (!(timer < CatchUpBound) || Math.Abs(NextDraw.Minute - LastRoundMinute) < 6) return;
        Debug.Log("areYouHere");
        ScanPanel?.results();
        LastRoundMinute = ReplyTime.Minute;
    }

    const double CatchUpBound = 294;

    protected override void LogSubmission(QuickBetLines lines)
    {
        Debug.Log(Plain(betMoneyTarget));
        Debug.Log(lines.Quantities);
    }

    protected override void OnWin() => tickSound?.Stop();

    /// <summary>The chips in flight go with the bet that was accepted.</summary>
    protected override void OnTicketAccepted() => coinLayer?.ClearChildren();

    /// <summary>The take: the ticking starts again, the take button is closed until the next win, and
    /// the balance is asked for at once so that the points taken show now rather than at the next draw.</summary>
    protected override void OnTake()
    {
        tickSound?.Play();
        // Taken once: the button waits for the next win.
        takeButton?.interactable = false;
        StartTask(AskBalance);
    }

    protected override void GlowReset() => exitButton?.interactable = true;

    /// <summary>Takes a placed chip's points out of the session balance and shows it ("f0").</summary>
    internal void TakeFromBalance(float points)
    {
        PenaltyKick.QuickBalance -= points;
        mainMoneyText?.text = F0(PenaltyKick.QuickBalance);
    }

    HorseChipButton[] Horses => all.OfType<HorseChipButton>().ToArray();

    /// <summary>Doubles every stake the balance covers (each horse up to 5000 points).</summary>
    public void doubleAmount()
    {
        if (BettingHeld) return;
        var horses = Horses;
        var sum = horses.Sum(h => h.Money);
        if (!(PenaltyKick.QuickBalance >= sum) || horses.Length == 0) return;
        foreach (var h in horses)
        {
            if (h.Money > 0 && h.middleMoney + chipMoney <= HorseChipButton.FieldCap && PenaltyKick.QuickBalance > 0) h.FlyChip();
            h.DoubleStake();
        }
    }

    /// <summary>One chip on each of the five odd horses, when the balance covers all five.</summary>
    public void oddButtons() => FiveChips(odd);

    /// <summary>One chip on each of the five even horses, when the balance covers all five.</summary>
    public void evenButtons() => FiveChips(even);

    void FiveChips(HorseChipButton[] group)
    {
        if (BettingHeld || !(PenaltyKick.QuickBalance >= 5 * chipMoney)) return;
        foreach (var h in group)
        {
            if (h.middleMoney + chipMoney <= HorseChipButton.FieldCap && PenaltyKick.QuickBalance > 0) h.FlyChip();
            h.assignMoneyFunc();
        }
    }

    /// <summary>Restores a bet held on the device for this retailer: each horse's previous stake and the total, shown.</summary>
    public void saveBetLocally()
    {
        var horses = Horses;
        if (StoredValues.ReadHeldBet(horses.Length) is not { } held) return;
        for (var i = 0; i < horses.Length; i++)
        {
            horses[i].previousMoney = held.Stakes[i];
            horses[i].moneyText?.text = Plain(held.Stakes[i]);
        }
        betText?.text = Plain(held.Total);
    }

    /// <summary>Going to the background cancels the bet and covers the screen; coming back asks
    /// for the draw and the balance again, and leaves for the reports screen when the race is on
    /// and less than 150 s are left.</summary>
    public override void OnApplicationPause(bool paused)
    {
        LoginSession.GameServer = Game.Server(Settings.Current);
        if (paused)
        {
            Debug.Log(BetSubmitted);
            EventSystem.current.SetSelectedGameObject(null);
            // A bet whose save is on its way is the ticket's: the save's answer decides, not the pause.
            if (!sending) CancelBet();
            disableAll?.SetActive(true);
            return;
        }
        StartTask(AskLastResults);
        StartTask(AskBalance);
        if (horseScene is { activeSelf: true } && timer < 150) ScreenManager.Load(1);
    }
}
