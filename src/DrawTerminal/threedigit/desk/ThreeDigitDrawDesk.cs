using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>
/// The draw desk of screens 2 and 3: keeps the screen in step with the server's draws (countdown,
/// close of betting, result search, balance, last results) and does every exchange of the screen
/// with its server: ticket submission, scan, claim, cancel and the results panel.
/// </summary>
public sealed partial class ThreeDigitDrawDesk : Behaviour, IThreeDigitDesk
{
    public const double DrawPeriod = 900;
    public const double CloseBefore = 10;

    // The board of the same screen and the kept-alive holder of last ticket numbers.
    public ThreeDigitBoard Board = null!;
    public LastTicketNumbers? LastTickets;

    // Draw cycle.
    public double timer = 30;
    public bool CloseDone;
    public bool NextDrawKnown;
    public DateTime NextDraw;
    public DateTime SaleDrawTime;
    public string NextDrawTimeText = "";
    public DateTime LastSeenNextDraw;
    public string currentdrawid = "";
    public string resultNum = "";
    public List<string> results = new();
    public int ticketNumLength;
    public string DeviceId = "";

    // Texts of the top bar and the result slots.
    public Label timetext = null!;
    public Label nextDrawText = null!;
    /// <summary>"AM" or "PM" of the next draw, beside its "h:mm" text.</summary>
    public Label? nextDrawAmPm;
    public Label? currentDraw;
    public Label mainMoneyText = null!;
    public Label playerID = null!;
    public Label ticketNumPrint = null!;
    public Label[] resultText = [];

    // Screen 3: the result show and the two views it switches between. Screen 2: the result animation.
    public PenaltyKick? Kick;
    public Node? camOne;
    public Node? camTwo;
    public Node? animationObj;

    /// <summary>A group of buttons of which the last pressed one is unusable.</summary>
    public Button[] hideButtons = [];

    /// <summary>The screen's row of the three-digit game, taken from the loaded screen when the desk starts.</summary>
    public ThreeDigitGame Game { get; private set; } = ThreeDigitGame.Main;

    /// <summary>2 or 3: the number of <see cref="Game"/>'s screen.</summary>
    public int sceneNum => Game.Screen;

    protected override void Start()
    {
        Game = ThreeDigitGame.OfScreen(ScreenManager.ActiveScreenNumber);
        Board.Game = Game;
        LastTickets = LastTicketNumbers.Find();
        Board.multiplier = Game.PointsPerUnit;
        LoginSession.ThreeDigitServer = Game.Server(Settings.Current);
        LoginSession.sceneBack = Game.SceneBack;
        ShowLastTicket(LastTickets is { } kept ? Game.LastTicket(kept) : null);
        // The card game's ticket number, when known, decides the scan length on both screens.
        if (LastTicketNumbers.IsShown(LastTickets?.lasta2b2)) ticketNumLength = LastTickets!.lasta2b2.Length + 3;
        DeviceId = Device.deviceUniqueIdentifier;
        StartTask(AskBalance);
        StartTask(AskLastResults);
        JournalStart();
        playerID.text = LoginSession.RetailerId ?? "";
        timer = 30;
    }

    void ShowLastTicket(string? last)
    {
        if (!LastTicketNumbers.IsShown(last)) return;
        ticketNumLength = last!.Length + 3;
        ticketNumPrint.text = last;
    }

    protected override void Update()
    {
        CloseCheckOnEscape();
        timer -= Time.deltaTime;
        timetext.text = CountdownText.Format(timer);
        if (timer < CloseBefore)
        {
            Board.touchDisable?.SetActive(true);
            if (!CloseDone)
            {
                EventSystem.current.SetSelectedGameObject(null);
                Debug.Log("oneTime");
                MarkCloseDone();
                // The ticket of a closing draw can no longer be cancelled.
                Board.deleteButton?.interactable = false;
                if (Board.betMoney >= 1) Board.ClearBets();
            }
        }
        if (timer < 0)
        {
            timer = DrawPeriod;
            StartTask(searchResultFunc);
        }
    }

    public void MarkCloseDone()
    {
        Debug.Log("oneFunc");
        CloseDone = true;
    }

    /// <summary>After a draw: waits for the server to declare it, then asks for the last results and the balance.</summary>
    public async Task searchResultFunc()
    {
        if (Game.HasResultAnimation) animationObj?.SetActive(true);
        await Frames.Seconds(Game.SearchDelay);
        CloseDone = true;
        StartTask(AskLastResults);
        StartTask(AskBalance);
    }

    /// <summary>Screen 2: hides the result animation one second after the result has arrived.</summary>
    public async Task resultShowOut()
    {
        await Frames.Seconds(1);
        animationObj?.SetActive(false);
    }

    /// <summary>The balance of the retailer on this screen's server.</summary>
    public async Task AskBalance()
    {
        var url = RequestUrl.Of(LoginSession.ThreeDigitServer, "GetSP_GET_POINT_BALANCE/?username=", LoginSession.RetailerId);
        var asked = balanceOrder.Ask();
        var reply = await ServerRequest.GetList<BalanceReply>(url, "api_result", FallBackRoute.ToLogin, timeout: 4);
        if (First(reply?.api_result) is not { } first)
        {
            Debug.Log("Balance reply without a balance");
            return;
        }
        if (balanceOrder.Take(asked)) ShowBalance(first.BALANCE_POINTS);
    }

    // Balances come with several replies (balance, save, claim, cancel): one asked before another
    // that has already been shown is older news (a balance from before a sale) and is not shown.
    readonly LatestReply balanceOrder = new();

    readonly LatestReply lastfiveOrder = new();

    /// <summary>The last results and the current draw: the next draw's time, the countdown and the slots.</summary>
    public async Task AskLastResults()
    {
        var url = RequestUrl.Of(LoginSession.ThreeDigitServer, "Fun_sp_lastresult/?RETAILERID=", LoginSession.RetailerId);
        Debug.Log(url.ForLog);
        var asked = lastfiveOrder.Ask();
        var reply = await Web.Get(url.Text, timeout: 4);
        // Two searches can be on their way (one from the close, one from the draw); a reply asked
        // before the one already applied is older news and would put the draw back.
        if (!lastfiveOrder.IsNews(asked))
        {
            Debug.Log("Last results older than those shown: left out");
            return;
        }
        if (FallBack.Failed(reply, FallBackRoute.ToLogin)) return;
        var records = ServerRequest.Read<LastResultsReply>(reply, "api_result", FallBackRoute.ToLogin)?.api_result.Where(r => r != null).ToList() ?? [];
        if (records.Count == 0 || !ReadDrawTime(records[0].drawtimeFULL, out var lastDraw))
        {
            // Nothing to go by: keep the cycle running, and ask again when this reply answered a search.
            Debug.Log("Last results without a readable draw");
            if (CloseDone && timer > CloseBefore) StartTask(searchResultFunc);
            return;
        }
        // Only a reply that is applied counts as the newest: an unusable one leaves an older good one its turn.
        lastfiveOrder.Take(asked);
        var now = Clock.Now;
        var r0 = records[0];
        mainMoneyText.text = Points(Board.mainMoney);
        currentdrawid = r0.DrawID ?? "";
        Board.deleteButton?.interactable = false;
        NextDraw = lastDraw.AddSeconds(DrawPeriod);
        NextDrawTimeText = Clock.Format(NextDraw, "h:mm");
        SaleDrawTime = NextDraw;
        nextDrawText.text = NextDrawTimeText;
        nextDrawAmPm?.text = Clock.AmPm(NextDraw);

        if (Game.Results == ResultForm.OneNumber)
        {
            var texts = records.Take(resultText.Length).Select(r => r.result ?? "").ToArray();
            // The kick shows the new number: the list takes it when the ball is in the net, not
            // during the run-up, so the show is not given away.
            if (CloseDone && Game.HasKickView && Kick != null && NextDraw != LastSeenNextDraw) heldResults = texts;
            else ShowResults(texts);
            resultNum = r0.result ?? "";
        }
        else
        {
            if (currentDraw != null) currentDraw.text = Clock.TimeOfDay(r0.drawtime);
            results.Clear();
            foreach (var slot in resultText) slot.text = "";
            results.AddRange(ResultSlots.Entries(r0.result, records.Count > 1 ? records[1].result : null));
            var shown = ResultSlots.Fill(results, resultText.Length);
            for (var i = 0; i < resultText.Length; i++) resultText[i].text = shown[i];
        }

        timer = (NextDraw - now).TotalSeconds;
        Customer.CustomerPublisher.DrawKnown(Game.Title, NextDraw, resultText.Select(t => t.text).Take(5));
        if (timer > DrawPeriod)
        {
            Debug.Log("The next draw is more than 15 minutes ahead of this device's clock");
            ScreenManager.Load(0);
            return;
        }
        Board.touchDisable?.SetActive(false);
        if (!NextDrawKnown)
        {
            NextDrawKnown = true;
            LastSeenNextDraw = NextDraw;
        }
        // A ticket saved while the search ran has reopened the cycle; the drawing notice still goes.
        if (!CloseDone && Game.HasResultAnimation && animationObj is { activeSelf: true }) StartTask(resultShowOut);
        if (CloseDone)
        {
            Debug.Log("dsjdsdds");
            if (!Game.HasKickView) StartTask(resultShowOut);
            else if (NextDraw != LastSeenNextDraw)
            {
                Debug.Log(NextDraw.ToString(CultureInfo.InvariantCulture));
                Debug.Log(LastSeenNextDraw.ToString(CultureInfo.InvariantCulture));
                LastSeenNextDraw = NextDraw;
                camOne?.SetActive(false);
                camTwo?.SetActive(true);
                Kick?.kickMainFunc();
            }
            else StartTask(searchResultFunc);
            CloseDone = false;
        }
    }

    /// <summary>The last results held back while the kick shows the newest of them.</summary>
    string[]? heldResults;

    void ShowResults(string[] texts)
    {
        for (var i = 0; i < texts.Length && i < resultText.Length; i++) resultText[i].text = texts[i];
    }

    /// <summary>The ball is in the net: the results list takes the new number.</summary>
    public void ShowHeldResults()
    {
        if (heldResults == null) return;
        ShowResults(heldResults);
        heldResults = null;
    }

    /// <summary>Reads a draw time as the servers send it (a general date and time).</summary>
    static bool ReadDrawTime(string? text, out DateTime value) => Clock.TryParse(text, out value);

    /// <summary>Makes every button of <see cref="hideButtons"/> usable except the one just pressed
    /// (its object name is its index in the group).</summary>
    public void hide()
    {
        if (!int.TryParse(EventSystem.current.SelectedName, NumberStyles.None, CultureInfo.InvariantCulture, out var pressed)) return;
        for (var i = 0; i < hideButtons.Length; i++) hideButtons[i].interactable = i != pressed;
    }

    /// <summary>Opens the reports screen.</summary>
    public void reports() => ScreenManager.Load(1);

    /// <summary>Keeps a new balance on the board and shows it in both places the screen shows it
    /// (the top bar with no decimals, the board's total in its default text), so they never disagree.</summary>
    void ShowBalance(float balance)
    {
        Board.mainMoney = balance;
        mainMoneyText.text = Points(balance);
        Board.mainmoneyText?.text = Plain(balance);
    }

    /// <summary>Points with no decimals (rounded).</summary>
    static string Points(float value) => value.ToString("f0", CultureInfo.InvariantCulture);

    /// <summary>The default decimal text of a number of points (no thousands separator, no trailing zeros).</summary>
    static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);

    static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    static T? First<T>(List<T>? list) where T : class => list?.FirstOrDefault(r => r != null);

    // What the ticket writer reads: while a submission runs, the bets it sends.
    int IThreeDigitDesk.sceneNum => sceneNum;
    ThreeDigitGame IThreeDigitDesk.Game => Game;
    IEnumerable<KeyValuePair<string, int>> IThreeDigitDesk.betvalue => sending?.Bets ?? (IEnumerable<KeyValuePair<string, int>>)Board.betvalue;
    int IThreeDigitDesk.betMoney => sending?.BetMoney ?? Board.betMoney;
    DateTime IThreeDigitDesk.NextDraw => NextDraw;
    string IThreeDigitDesk.nextDrawText => nextDrawText.text;
    string IThreeDigitDesk.RetailerId => LoginSession.RetailerId ?? "";
}
