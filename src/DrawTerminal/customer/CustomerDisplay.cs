using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Horse;

namespace DrawTerminal.Customer;

/// <summary>
/// The customer display's behaviour: follows the newest states of the feed and shows, in front,
/// the newest of the bet being built, the sale and the check (a sale and a verdict for a while),
/// else the idle loop of every game's countdown and last results; at a quick game's draw it runs
/// the race or the kick with the same scene code as the terminal, from the published seed and
/// result, never ahead of the terminal's own show: the race runs on the terminal's clock from its
/// start, <see cref="Lag"/> behind, so a display that comes late catches up at once; the kick
/// flies <see cref="Lag"/> after the terminal's. Without a terminal it says so. When a show is
/// over the display starts afresh (<see cref="reload"/>), which frees what the show made.
/// </summary>
public sealed class CustomerDisplay : Behaviour, IKickResult
{
    public const double SaleSeconds = 15, VerdictSeconds = 20, Lag = 0.5;
    /// <summary>The terminal kicks this long after the draw's result reached it.</summary>
    public const double KickDelay = 2;
    /// <summary>A race longer ago than this is not joined; a show that does not end by then is left.</summary>
    public const double RaceWindow = 45, KickWait = 20;

    /// <summary>The games in the idle loop's order; a game not listed follows them.</summary>
    public static readonly string[] GameOrder = ["Three-digit", "Ten-times", "Cards", "Horses", "Football"];

    public CustomerFeedReader reader = null!;
    /// <summary>Starts the display afresh (its screen loaded again).</summary>
    public Action reload = () => { };

    public Label title = null!;
    public Node waiting = null!;
    public Node idle = null!;
    public CustomerGameSlot[] slots = [];
    /// <summary>Where slot <c>i</c> of <c>n</c> shown sits (the design's layout).</summary>
    public Func<int, int, RectF> slotRect = (_, _) => default;

    public Node betCard = null!;
    public Label betTitle = null!, betMore = null!, betTotal = null!, betDraws = null!;
    public Label[] betLines = [];

    public Node saleCard = null!;
    public Label saleTicket = null!, saleDraw = null!, salePoints = null!;

    public Panel verdictCard = null!;
    public Label verdictText = null!, verdictGame = null!;

    public Node raceStage = null!;
    public HorseRace race = null!;
    public SceneView raceView = null!;
    public Node kickView = null!;
    public PenaltyKick kick = null!;

    long seen = -1;
    List<CustomerMessage> states = [];
    long frontShown = -1;
    CustomerMessage? show;
    bool ended;

    /// <summary>The show running now (null between shows).</summary>
    public CustomerMessage? RunningShow => show;

    int IKickResult.resultNum => show?.Result ?? 0;

    protected override void Update()
    {
        if (ended) return;
        if (reader.Changes != seen)
        {
            seen = reader.Changes;
            states = reader.Snapshot();
        }
        var now = Clock.Now;
        if (show == null) StartShow(now);
        if (show != null)
        {
            RunShow(now);
            return;
        }
        var connected = reader.Connected;
        waiting.SetActive(!connected);
        if (!connected)
        {
            idle.SetActive(false);
            Front(null);
            SetText(title, "Welcome");
            return;
        }
        var front = FrontState(now);
        idle.SetActive(front == null);
        Front(front);
        SetText(title, front == null ? "Today's draws" : front.Game);
        Slots(now);
    }

    // ---- In front: the bet, the sale, the verdict ----

    /// <summary>The newest of the bet, the sale and the check while it is worth showing.</summary>
    CustomerMessage? FrontState(DateTime now)
    {
        CustomerMessage? newest = null;
        foreach (var m in states)
            if (m.Kind is CustomerMessage.Bet or CustomerMessage.Sale or CustomerMessage.Check && (newest == null || m.Seq > newest.Seq)) newest = m;
        return newest?.Kind switch
        {
            CustomerMessage.Bet when newest.Lines is { Count: > 0 } => newest,
            CustomerMessage.Sale when Age(newest, now) < SaleSeconds => newest,
            CustomerMessage.Check when Age(newest, now) < VerdictSeconds => newest,
            _ => null,
        };
    }

    static double Age(CustomerMessage m, DateTime now) => m.At is { } at ? (now - at).TotalSeconds : 0;

    void Front(CustomerMessage? m)
    {
        betCard.SetActive(m?.Kind == CustomerMessage.Bet);
        saleCard.SetActive(m?.Kind == CustomerMessage.Sale);
        verdictCard.SetActive(m?.Kind == CustomerMessage.Check);
        if (m == null || m.Seq == frontShown) return;
        frontShown = m.Seq;
        switch (m.Kind)
        {
            case CustomerMessage.Bet:
                var lines = m.Lines ?? [];
                SetText(betTitle, "Your bet - " + m.Game);
                for (var i = 0; i < betLines.Length; i++)
                    SetText(betLines[i], i < lines.Count ? CustomerTexts.Line(m.Game, lines[i]) : "");
                var more = lines.Count - betLines.Length + (m.More ?? 0);
                SetText(betMore, more > 0 ? "and " + more + " more" : "");
                SetText(betTotal, CustomerTexts.Total(m.Total));
                SetText(betDraws, CustomerTexts.Draws(m.Draws));
                break;
            case CustomerMessage.Sale:
                SetText(saleTicket, m.Ticket ?? "");
                SetText(saleDraw, "Draw " + m.DrawTime);
                SetText(salePoints, CustomerTexts.SalePoints(m.Points));
                break;
            case CustomerMessage.Check:
                SetText(verdictText, CustomerTexts.Verdict(m));
                var tone = CustomerTexts.Tone(m) switch { > 0 => Theme.Open, < 0 => Theme.Refused, _ => Theme.Attention };
                verdictText.color = tone;
                verdictCard.borderColor = tone;
                SetText(verdictGame, m.Game + " ticket");
                break;
        }
    }

    // ---- Between sales: each game's countdown and last results ----

    void Slots(DateTime now)
    {
        var draws = states.Where(m => m.Kind == CustomerMessage.Draw)
            .OrderBy(m => Array.IndexOf(GameOrder, m.Game) is var i and >= 0 ? i : GameOrder.Length)
            .Take(slots.Length).ToList();
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            slot.Panel.SetActive(i < draws.Count);
            if (i >= draws.Count) continue;
            var d = draws[i];
            var rect = slotRect(i, draws.Count);
            if (slot.Panel.Rect != rect) slot.Panel.Rect = rect;
            SetText(slot.Name, d.Game);
            var next = NextDraw(d.NextDraw ?? now, now);
            SetText(slot.Countdown, CustomerTexts.Countdown(next - now));
            SetText(slot.NextDraw, "Next draw " + Clock.TwelveHour(next));
            var results = ResultsShown(d, now);
            SetText(slot.Results, CustomerTexts.Results(d.Game, results));
        }
    }

    /// <summary>The games draw every quarter hour: a draw time that has passed (the terminal is on
    /// another game's screen) moves on to the next, after a minute of "Drawing...".</summary>
    static DateTime NextDraw(DateTime next, DateTime now)
    {
        while (next < now.AddMinutes(-1)) next = next.AddMinutes(15);
        return next;
    }

    /// <summary>A game's last results, less the result of a show still running on the terminal.</summary>
    List<string> ResultsShown(CustomerMessage draw, DateTime now)
    {
        var results = draw.Results ?? [];
        var running = states.FirstOrDefault(m => m.Kind == CustomerMessage.Show && m.Game == draw.Game);
        var hidden = running is { Ended: not true, StartedAt: { } start } && draw.Seq > running.Seq && (now - start).TotalSeconds < RaceWindow;
        return hidden ? results.Skip(1).ToList() : results;
    }

    // ---- The shows ----

    void StartShow(DateTime now)
    {
        foreach (var m in states)
        {
            if (m is not { Kind: CustomerMessage.Show, Ended: not true, StartedAt: { } start }) continue;
            var since = (now - start).TotalSeconds;
            var result = m.Result ?? -1;
            var ok = m.ShowName switch
            {
                // The race starts once its winner is known: the horses steer to it from the start.
                CustomerMessage.Race => result >= 0 && result < race.Horses.Length && since < RaceWindow,
                // The kick view comes at the draw, as the terminal's; it may not fly after the terminal's goal.
                CustomerMessage.Kick => since < KickWait && (m.ResultAt is not { } at || (now - at).TotalSeconds < KickDelay + Lag),
                _ => false,
            };
            if (!ok || !reader.ShowRun(m)) continue;
            show = m;
            SetText(title, m.Game + " - the draw");
            waiting.SetActive(false);
            idle.SetActive(false);
            Front(null);
            if (m.ShowName == CustomerMessage.Race) StartRace(m);
            else StartKick();
            return;
        }
    }

    void StartRace(CustomerMessage m)
    {
        var winner = m.Result!.Value;
        race.scene.random = new ShowRandom(m.Seed ?? 0);
        race.winner = winner;
        race.WinningHorse = race.Horses[winner];
        race.reloadScreen = EndShow;
        // The display steps the race itself, on the terminal's clock.
        raceView.running = false;
        raceStage.SetActive(true);
    }

    void StartKick()
    {
        kick.Football = this;
        kick.afterGoal = EndShow;
        kickView.SetActive(true);
        kick.camAnim.Play("camAnim");
    }

    void RunShow(DateTime now)
    {
        var m = states.FirstOrDefault(s => s.Key == show!.Key && s.StartedAt == show.StartedAt) ?? show!;
        var since = (now - show!.StartedAt!.Value).TotalSeconds;
        if (show.ShowName == CustomerMessage.Race)
        {
            if (m.Result is { } drawn && drawn != race.winner && drawn >= 0 && drawn < race.Horses.Length)
            {
                race.winner = drawn;
                race.WinningHorse = race.Horses[drawn];
            }
            var scene = race.scene;
            var target = since - Lag;
            while (scene.time < target && !ended) scene.Step((float)Math.Min(1.0 / 60, target - scene.time + 1e-6));
            if (since > RaceWindow + 15) EndShow();
            return;
        }
        if (m.Result is { } result && m.ResultAt is { } at && !kick.kicked)
        {
            show = m;
            kick.AimAt(result);
            if ((now - at).TotalSeconds >= KickDelay + Lag) kick.kickMainFunc();
        }
        if (!kick.kicked && since > KickWait) EndShow();
    }

    void EndShow()
    {
        if (ended) return;
        ended = true;
        reload();
    }

    static void SetText(Label label, string text)
    {
        if (label.text != text) label.text = text;
    }
}
