using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>
/// Screen 5 on the headless host against a scripted card server whose draws are on the quarter
/// hour of the test clock, with retailer 1001 logged in and the kept-alive holder in place.
/// The server's replies are in the card server's forms (object replies); a test rescripts any.
/// </summary>
public sealed class CardTerminal : GameTerminal
{
    public LastTicketNumbers Holder { get; }

    /// <summary>The drawn cards, newest first, of the default last-results reply.</summary>
    public List<int> Results { get; } = [7, 12, 0, 15, 3];
    /// <summary>Tickets of the retailer for the coming draw, as the last-results reply reports them.</summary>
    public int TicketCount { get; set; }
    public float Balance { get; set; } = 5000;
    int ticket = 4711000;

    public CardTerminal(DateTime start, Action<CardTerminal>? script = null, string lastTicket = "", bool open = true)
        : base(start, new Settings { FullScreen = false })
    {
        Settings.Current.Servers.Card = Server.BaseUrl;
        PenaltyKick.QuickBalance = Balance;
        // Small card pictures in place, so that a ticket finds them and draws none at full size.
        CardPictures.EnsureWritten(width: 50, height: 70);
        QuickGameController.random = new Random(7);
        Holder = KeepAlive(new LastTicketNumbers { lasta2b2 = lastTicket });
        Server.On("GetSP_GET_POINT_BALANCE", _ => "{\"api_result\":[{\"BALANCE_POINTS\":" + DeskServer.Num(Balance) + "}]}");
        Server.On("Fun_sp_last5result_Mobile", _ => LastResults());
        Server.On("SaveTicket_Generatenew2", _ => "{\"SaveTicket_Generatenew2_result\":[{\"Ticket_Number\":\"" + (++ticket).ToString(CultureInfo.InvariantCulture) + "\"}]}");
        Server.On("SaveTicket_advance10", r =>
        {
            Balance -= float.Parse(r.F("totalpoints"), CultureInfo.InvariantCulture);
            return "{\"api_result\":[{\"Balance\":" + DeskServer.Num(Balance) + ",\"Status\":\"True\"}]}";
        });
        script?.Invoke(this);
        if (open) Host.Open(5);
    }

    public string LastResults()
    {
        var next = NextDraw();
        var records = Results.Select((card, i) =>
        {
            var t = next.AddMinutes(-15 * (i + 1));
            return "{\"RESULT\":\"" + card / 10 + "," + card % 10 + "\"," + DrawTimes(t) + ",\"ServerTime\":\"" + Full(Host.Clock.Now)
                + "\",\"ticketcount\":" + TicketCount + ",\"DrawID\":\"" + (900 - i) + "\",\"CURRENTDRAWID\":\"901\",\"CURRENTDRAWTIME\":\"" + Full(next) + "\"}";
        });
        return "{\"api_result\":[" + string.Join(",", records) + "]}";
    }

    public CardController Game => Host.Behaviour<CardController>();
    public CardScanPanel Scan => Host.Behaviour<CardScanPanel>();
    public CardTicketWriter Writer => Host.Behaviour<CardTicketWriter>();

    /// <summary>Runs until the first last-results reply has been applied.</summary>
    public CardTerminal Started()
    {
        RunUntilStarted(() => !string.IsNullOrEmpty(Game.DrawTimeToSend));
        return this;
    }

    public InputField CardField(int card) => Host.Node<InputField>(card.ToString(CultureInfo.InvariantCulture));

    /// <summary>Types a quantity on a card.</summary>
    public void Bet(int card, int qty) => TypeInto(CardField(card), qty.ToString(CultureInfo.InvariantCulture));

    /// <summary>Presses submit and waits until the submission has ended.</summary>
    public void Submit() => SubmitWith("saveBet", () => Game.saveBet);
}
