using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Horse;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>
/// Screen 6 on the headless host against a scripted horse server whose draws are on the quarter
/// hour of the test clock, retailer 1001 logged in. Replies are in the horse server's forms
/// (object replies); a test rescripts any.
/// </summary>
public sealed class HorseTerminal : GameTerminal
{
    /// <summary>
    /// Newest first: the entry at index 0 is reported as the draw just before the coming one.
    /// </summary>
    public List<int> Results { get; } = [4, 9, 0, 6, 2];
    /// <summary>
    /// Win of the latest draw only; LastResults reports 0 for the older ones.
    /// </summary>
    public float Winner { get; set; }
    /// <summary>
    /// What the server believes. It is kept apart from kickStart.mainMoney, which starts from the
    /// session argument.
    /// </summary>
    public float Balance { get; set; } = 5000;
    /// <summary>
    /// Raised before use, so the first ticket sold is 5511001.
    /// </summary>
    int ticket = 5511000;

    public HorseTerminal(DateTime start, Action<HorseTerminal>? script = null, float session = 5000)
        : base(start, new Settings { FullScreen = false })
    {
        Settings.Current.Servers.Horse = Server.BaseUrl;
        PenaltyKick.QuickBalance = session;
        HorseController.raceJustShown = false;
        DrawTerminal.Shows.Engine.ShowRandom.SeedShared(3);
        Holder = KeepAlive(new LastTicketNumbers());
        Server.On("GetSP_GET_POINT_BALANCE", _ => "{\"api_result\":[{\"BALANCE_POINTS\":" + DeskServer.Num(Balance) + "}]}");
        Server.On("Fun_sp_last5result", _ => LastResults());
        Server.On("SaveTicket_Generatenew2", _ => "{\"SaveTicket_Generatenew2_result\":[{\"Ticket_Number\":\"" + (++ticket).ToString(CultureInfo.InvariantCulture) + "\"}]}");
        Server.On("SaveTicket_advance10", r =>
        {
            Balance -= float.Parse(r.F("totalpoints"), CultureInfo.InvariantCulture);
            return "{\"api_result\":[{\"Balance\":" + DeskServer.Num(Balance) + ",\"Status\":\"True\"}]}";
        });
        Server.On("gettakepoints", _ => "{\"BALANCE_POINTS\":" + DeskServer.Num(Balance) + "}");
        script?.Invoke(this);
        TerminalScreensRegistered();
        Host.Open(6);
    }

    static void TerminalScreensRegistered() => Screens.TerminalScreens.RegisterAll();

    public string LastResults()
    {
        var next = NextDraw();
        var records = Results.Select((horse, i) =>
        {
            // With the coming draw at 10:15, index 0 becomes 10:00 with DrawID 900 and index 1
            // becomes 9:45 with 899.
            var t = next.AddMinutes(-15 * (i + 1));
            return "{\"RESULT\":\"" + horse + "\"," + DrawTimes(t) + ",\"winner\":" + DeskServer.Num(i == 0 ? Winner : 0)
                + ",\"ServerTime\":\"" + Full(Host.Clock.Now) + "\",\"DrawID\":\"" + (900 - i) + "\",\"CURRENTDRAWID\":\"901\",\"CURRENTDRAWTIME\":\"" + Full(next) + "\"}";
        });
        return "{\"api_result\":[" + string.Join(",", records) + "]}";
    }

    public HorseController Game => Host.Behaviour<HorseController>();

    /// <summary>The kept-alive holder of the last tickets, as the login leaves it.</summary>
    public LastTicketNumbers Holder { get; }

    public HorseTerminal Started()
    {
        RunUntilStarted(() => !string.IsNullOrEmpty(Game.DrawTimeToSend) && !Game.AwaitingFirstReply);
        return this;
    }

    /// <summary>Presses submit and waits until the submission has ended.</summary>
    public void Submit() => SubmitWith("saveBet", () => Game.saveBet);

    public HorseChipButton Horse(int n) => Game.all.OfType<HorseChipButton>().Single(h => h.lastButtonPress == n);
}
