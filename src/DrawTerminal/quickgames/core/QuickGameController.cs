using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Core;

/// <summary>
/// The controller of a quick-game screen (card <c>CardController</c>, horse <c>HorseController</c>,
/// football <c>FootballController</c>): countdown to the next draw of the game's server, close of
/// betting, the draw, the bet board's whole-bet operations, every request task, the result marks
/// and the win check, and the screen's navigation. Split by concern: this file (opening, frame,
/// navigation), <c>.Board</c>, <c>.Exchange</c> (request tasks), <c>.Result</c> (highlight run,
/// catch-up, win check).
///
/// How a game plugs in:
/// <list type="number">
/// <item>A <see cref="QuickGame"/> row for the game (a static readonly instance on the game's
/// controller), returned by <see cref="Game"/>: server, close threshold, unit points, scan
/// letter, last-ticket slot in <c>LastTicketNumbers</c>, paths, failure routes, list replies, the flags of
/// the close, the save, the win check, exit and reports.</item>
/// <item>A sealed controller class under the game's name deriving from this one, overriding
/// only where the game differs in shape: <see cref="OnDraw"/> (what the countdown passing zero
/// starts), <see cref="OnFirstReply"/> / <see cref="OnLaterReply"/> (the last-results reply's
/// last steps), and where needed <see cref="CanApply"/> / <see cref="SetCountdown"/> (football:
/// countdown from <c>drawtimeFULL</c> + 15 min on the device clock), <see cref="ApplyDrawFields"/>,
/// <see cref="ResultIndex"/>, <see cref="ResultEntry"/>, <see cref="AfterResult"/> (hand the
/// result to a race or a kick), <see cref="DrawIdToSend"/> (football: <c>DrawID</c> + 1),
/// <see cref="ReadTicketNumber"/> / <see cref="ReadSaveResult"/> / <see cref="ReadClaimBalance"/>
/// (football's object replies), <see cref="ClaimUrl"/>, <see cref="AddDayRow"/>,
/// <see cref="animresult"/> (football's running light), <see cref="CatchUpSkipped"/>,
/// <see cref="OnTicketAccepted"/>, <see cref="OnTake"/>, <see cref="OnWin"/>.</item>
/// <item>Bet fields deriving from <see cref="QuickBetField"/>, listed in <see cref="all"/> in
/// board order; a scan panel deriving from <see cref="QuickScanPanel"/> (<c>ScanPanel</c>); a ticket
/// writer deriving from <see cref="QuickTicketWriter"/> (<c>Print</c>).</item>
/// <item>The screen design builds the nodes and sets the wired fields in the object initialiser
/// (<c>timetext</c>, <c>nextDrawTime</c>, <c>instructions</c>, <c>mainMoneyText</c>, <c>betText</c>,
/// <c>lastTransaction</c>, <c>saveBet</c>, <c>touchDisable</c>, ...; any left null is skipped), and
/// wires its controls to the public operations (<c>SubmitBet</c>, <c>CancelBet</c>,
/// <c>loadOtherGame</c>, <c>scanAuto</c> on the scan field's change, ...). Every request goes
/// through <see cref="Ask{T}"/>, which takes the game's route on a transport error.</item>
/// </list>
/// The core never asks which game it runs: a difference is a row of <see cref="QuickGame"/> or a hook.
/// </summary>
public abstract partial class QuickGameController : Behaviour
{
    public const double DrawPeriod = 900;

    /// <summary>The game's row of values.</summary>
    public abstract QuickGame Game { get; }

    // Draw cycle.
    public double timer = 30;
    public bool CountdownRuns = true;
    public bool CloseDone;
    public bool BetSubmitted;
    public bool AwaitingFirstReply = true;
    public bool DrawSeenLive;
    public int LastRoundMinute;
    public DateTime ReplyTime;
    public DateTime NextDraw;
    public string DrawTimeToSend = "";
    public string currentdrawid = "";
    public string drawidText = "";
    public string drawtimetext = "";
    public int resultNum;
    public float WinToTake;
    public string[] LastResultEntries = new string[5];
    public string[] LastResultTimes = new string[5];
    public string ticketNumprint = "";
    public int ticketNumLength;
    public string DeviceId = "";
    public LastTicketNumbers? LastTickets;

    // What the controller drives on screen (set by the design; null ones are skipped).
    public Label? timetext;
    public Label? nextDrawTime;
    /// <summary>"AM" or "PM" of the next draw, beside its "h:mm" text.</summary>
    public Label? nextDrawAmPm;
    public Label? instructions;
    public Label? mainMoneyText;
    public Label? betText;
    public Label? lastTransaction;
    public Label? result;
    /// <summary>Where the retailer ID is shown (card <c>nameText</c>, football <c>IDtext</c>).</summary>
    public Label? nameText;
    public Button? saveBet;
    public Button? previousbetButton;
    public Button? exitButton;
    public Button? deleteButton;
    public Button? takeButton;
    public Node? touchDisable;
    public Node? disableAll;
    public Node? takeGlow;
    public Node? disableGlowObj;
    public Node? reprintObj;
    public Node? lowBalance;
    public Node? deleteTicket;
    /// <summary>The scan field (also the scan panel's <c>scanNum</c>).</summary>
    public InputField? ticketNumfield;
    public QuickTicketWriter? Print;
    public QuickScanPanel? ScanPanel;

    protected override void Start() => Open();

    /// <summary>The opening steps, in order.</summary>
    protected virtual void Open()
    {
        DeviceId = Device.deviceUniqueIdentifier;
        if (Game.FrameRate is { } fps) Device.targetFrameRate = fps;
        CountdownRuns = true;
        AwaitingFirstReply = true;
        nameText?.text = LoginSession.RetailerId ?? "";
        LastTickets = LastTicketNumbers.Find();
        if (Game.LastTicket is { } last && LastTickets != null && LastTicketNumbers.IsShown(last(LastTickets)))
        {
            ticketNumprint = last(LastTickets);
            lastTransaction?.text = ticketNumprint;
            SetTicketNumLength(ticketNumprint);
        }
        Opening();
        if (Game.SceneBack is { } back) LoginSession.sceneBack = back;
        fiveCoins();
        LoginSession.GameServer = Game.Server(Settings.Current);
        ShowBalance(PenaltyKick.QuickBalance, plain: false);
        StartTask(AskBalance);
        StartTask(AskLastResults);
        JournalStart();
    }

    /// <summary>A game's own opening step between the last ticket and <c>sceneBack</c> (football's camera).</summary>
    protected virtual void Opening() { }

    /// <summary>The scan length for a ticket number: its length plus the printed prefix.</summary>
    protected void SetTicketNumLength(string ticketNumber)
    {
        ticketNumLength = ticketNumber.Length + Game.PrefixLength;
        ScanPanel?.LimitScan(ticketNumLength);
    }

    /// <summary>What this screen tells the customer display.</summary>
    readonly QuickGameCustomer customer = new();

    /// <summary>The seed of the draw's show, drawn at the draw; the customer display runs the same show.</summary>
    public int ShowSeed { get; private set; }

    protected override void Update()
    {
        if (!Game.KeysAfterCountdown) FrameKeys();
        if (CountdownRuns || Game.CountdownAlwaysRuns)
        {
            timer -= Time.deltaTime;
            ShowCountdown();
        }
        if (Game.KeysAfterCountdown) FrameKeys();
        if (timer < Game.CloseBelow) CloseOfBetting();
        if (timer < 0)
        {
            timer = DrawPeriod;
            ShowSeed = Random.Shared.Next();
            customer.Draw(this, ShowSeed);
            OnDraw();
            StartTask(AskLastResults);
            StartTask(AskBalance);
        }
        customer.Frame(this);
    }

    long shownSecond = long.MinValue;

    /// <summary>Shows the countdown text; it changes once a second, so it is made only then.</summary>
    protected void ShowCountdown()
    {
        var second = timer > 0 ? (long)Math.Floor(Math.Min(timer, 86399)) : -1;
        if (second == shownSecond && timetext?.text.Length > 0) return;
        shownSecond = second;
        timetext?.text = CountdownText(timer);
    }

    /// <summary>Whether betting is held: closed (the countdown below the close threshold) or the
    /// board's blocker shown (a ticket on its way or held for the draw, a win waiting to be taken,
    /// the draw's show). The one rule every input that could change a stake or send a save obeys:
    /// the controls under the blocker are held by the event system, the controller's own keys and
    /// whole-board operations ask this.</summary>
    public bool BettingHeld => timer < Game.CloseBelow || touchDisable is { activeSelf: true };

    /// <summary>F6 submits, F7 cancels, both only while betting is not held, the submit button is usable
    /// (not held blocked) and more than 11 s are left.</summary>
    void FrameKeys()
    {
        if (BettingHeld) return;
        if (Keys.GetKeyDown(Key.F6) && saveBet is { Usable: true } && timer > 11) SubmitBet();
        if (Keys.GetKeyDown(Key.F7) && saveBet is { Usable: true } && timer > 11) CancelBet();
    }

    /// <summary>Below the close threshold: the board is blocked on every frame; the close's steps run once per draw period.</summary>
    void CloseOfBetting()
    {
        touchDisable?.SetActive(true);
        if (CloseDone) return;
        if (Game.DeselectAtClose) EventSystem.current.SetSelectedGameObject(null);
        if (Game.DisableDeleteAtClose) deleteButton?.interactable = false;
        if (Game.ResetGlowAtEmptyClose && betMoneyTarget == 0) disableGlow();
        exitButton?.interactable = false;
        Debug.Log("oneTime");
        instructions?.text = "Bet Time Over";
        MarkCloseDone();
        previousbetButton?.interactable = false;
        // A bet whose save is on its way is the ticket's: its answer decides (a refusal gives the stakes back).
        var cancel = !sending && (Game.CancelAtClose == CancelAtClose.WhenNoTicketSubmitted ? !BetSubmitted : betMoneyTarget > 0);
        if (cancel)
        {
            Debug.Log("ran?????");
            CancelBet();
        }
    }

    /// <summary>The countdown passed zero (the timer is already back at 900 s; the last results
    /// and the balance are asked for after this): start the game's result presentation.</summary>
    protected abstract void OnDraw();

    /// <summary>"mm:ss": the minutes and seconds components of the time left, each two digits.</summary>
    public static string CountdownText(double seconds)
    {
        if (!(seconds > 0)) return "00:00";
        var left = TimeSpan.FromSeconds(Math.Min(seconds, 86399));
        return Two(left.Minutes) + ":" + Two(left.Seconds);
    }

    static string Two(int v) => (v <= 9 ? "0" : "") + v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Run on every change of the scan field: checks the ticket once the text has the
    /// printed ticket number's length and carries the game's letter as its third character (the
    /// ticket without its prefix is checked); a game without a prefix checks the whole text.</summary>
    public void scanAuto()
    {
        var text = ticketNumfield?.text ?? "";
        Debug.Log(ticketNumLength);
        if (ScanPanel == null || text.Length != ticketNumLength) return;
        if (Game.ScanLetter == '\0') ScanPanel.scanfunc(text);
        else if (text.Length >= 3 && text[2] == Game.ScanLetter) ScanPanel.scanfunc(text[3..]);
    }

    // Navigation.

    /// <summary>Opens the game whose screen name is the selected control's name (the pressed game button).</summary>
    public void loadOtherGame()
    {
        var target = EventSystem.current.SelectedName;
        if (string.IsNullOrEmpty(target) || ScreenManager.NumberOf(target) < 0)
        {
            Debug.Log("No screen named " + target);
            return;
        }
        ScreenManager.Load(target);
    }

    public void reportScene() => ScreenManager.Load(Game.ReportScreen);

    public void exit()
    {
        if (Game.ExitCancelsBet) CancelBet();
        ScreenManager.Load(Game.ExitScreen);
    }

    /// <summary>Shows the reprint panel, filled by the game's ticket writer.</summary>
    public void Reprint()
    {
        Print?.reprint();
        reprintObj?.SetActive(true);
    }

    /// <summary>Starts the external program of the settings; a missing path is logged and nothing else happens.</summary>
    public void externalEXE()
    {
        var program = Settings.Current.ExternalProgram;
        if (string.IsNullOrWhiteSpace(program) || !File.Exists(program))
        {
            Debug.Log("External program not found: " + program);
            return;
        }
        try
        {
            System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false })?.Dispose();
        }
        catch (Exception e)
        {
            Debug.Log("External program not started: " + e.Message);
        }
    }

    // Number texts.

    /// <summary>Points with no decimals ("f0").</summary>
    public static string F0(float value) => value.ToString("f0", CultureInfo.InvariantCulture);

    /// <summary>The plain float text: no thousands separator, no trailing zeros (150, 2.5).</summary>
    public static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps a new session balance and shows it ("f0", or the plain text where a step says so).</summary>
    protected void ShowBalance(float balance, bool plain)
    {
        // Where the board's stakes are held out of the balance shown, a server balance that arrives
        // while stakes are on the board leaves them held (else clearing the board would give them
        // back a second time).
        if (Game.StakesHeldInBalance) balance -= betMoneyTarget;
        PenaltyKick.QuickBalance = balance;
        mainMoneyText?.text = plain ? Plain(balance) : F0(balance);
    }
}
