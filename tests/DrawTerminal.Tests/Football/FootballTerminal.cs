/*
 * Runs screen 4 against scripted server replies, so a football test can play rounds without a
 * network. The constructor sets the shared statics, registers the default replies, lets the
 * caller's script change them and opens the screen last. The replies are lambdas over this
 * object's properties, so a change to Results, Winner or Balance shows in the next reply. Tests
 * then call Started, place stakes with Bet and send them with Submit.
 */
using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Session;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Football;

/// <summary>
/// Screen 4 on the headless host against a scripted football server whose draws are on the quarter
/// hour of the test clock (list replies, as the football server sends them), with retailer 1001
/// logged in and the kept-alive holder in place. A test rescripts any reply.
/// </summary>
public sealed class FootballTerminal : GameTerminal
{
    public LastTicketNumbers Holder { get; }

    /// <summary>The drawn numbers, newest first, of the default last-results reply.</summary>
    public List<int> Results { get; } = [47, 3, 90, 12, 0, 55, 61, 8, 99, 30];
    public int TicketCount { get; set; }
    public float Winner { get; set; }
    public float Balance { get; set; } = 5000;
    /// <summary>The draw key of the newest record.</summary>
    public int DrawId { get; set; } = 4711;
    int ticket = 81234560;

    public FootballTerminal(DateTime start, Action<FootballTerminal>? script = null, string lastTicket = "", bool open = true)
        : base(start, new Settings { FullScreen = false })
    {
        Settings.Current.Servers.Football = Server.BaseUrl;
        // The amount is copied here, before the script runs, so a script that changes Balance must
        // set QuickBalance too if the two are to agree.
        PenaltyKick.QuickBalance = Balance;
        // A static flag outlives a terminal: it is cleared here and again in Dispose so that no
        // test inherits it.
        FootballController.winCheckDue = false;
        ShowRandom.SeedShared(5);
        Holder = KeepAlive(new LastTicketNumbers { lasttwelveNums = lastTicket });
        Server.On("GetSP_GET_POINT_BALANCE", _ => "[{\"BALANCE_POINTS\":" + DeskServer.Num(Balance) + "}]");
        Server.On("Fun_sp_lastresult", _ => LastResults());
        // The number is raised before it is sent, so the first ticket is 81234561.
        Server.On("SaveTicket_Generatenew2", _ => "{\"TicketNumber\":\"" + (++ticket).ToString(CultureInfo.InvariantCulture) + "\"}");
        Server.On("SaveTicket_advance10", r =>
        {
            // A sale lowers the property itself, so later balance replies follow it: 5000 less a
            // total of 20 answers 4980.
            Balance -= float.Parse(r.F("totalpoints"), CultureInfo.InvariantCulture);
            return "{\"Balance\":" + DeskServer.Num(Balance) + ",\"Status\":\"True\"}";
        });
        Server.On("gettakepoints", _ => "{}");
        // Runs after the default replies exist and before the screen opens, so the first requests
        // already meet the script's changes.
        script?.Invoke(this);
        if (open) Host.Open(4);
    }

    /// <summary>
    /// Record i lies 15 * i minutes before the last draw and has the key DrawId - i. The number
    /// goes out as two digits, 47 as "4,7" and 3 as "0,3"; only the newest record carries Winner.
    /// </summary>
    public string LastResults()
    {
        var last = LastDraw();
        var records = Results.Select((n, i) =>
        {
            var t = last.AddMinutes(-15 * i);
            return "{\"result\":\"" + n / 10 + "," + n % 10 + "\"," + DrawTimes(t) + ",\"winner\":" + DeskServer.Num(i == 0 ? Winner : 0)
                + ",\"ServerTime\":\"" + Full(Host.Clock.Now) + "\",\"ticketcount\":" + TicketCount + ",\"DrawID\":\"" + (DrawId - i)
                + "\",\"drawtimeFULL\":\"" + Full(t) + "\"}";
        });
        return "[" + string.Join(",", records) + "]";
    }

    public FootballController Game => Host.Behaviour<FootballController>();
    public FootballScanPanel Scan => Host.Behaviour<FootballScanPanel>();
    public FootballTicketWriter Writer => Host.Behaviour<FootballTicketWriter>();
    public FootballBoard Board => Game.board;

    public FootballTerminal Started()
    {
        RunUntilStarted(() => !string.IsNullOrEmpty(Game.DrawTimeToSend));
        return this;
    }

    public InputField Field(int number) => Host.Node<InputField>(FootballNumbers.Label(number));

    public void Bet(int number, int qty) => TypeInto(Field(number), qty.ToString(CultureInfo.InvariantCulture));

    public void Submit() => SubmitWith("saveBet", () => Game.saveBet);

    public override void Dispose()
    {
        base.Dispose();
        FootballController.winCheckDue = false;
    }
}
