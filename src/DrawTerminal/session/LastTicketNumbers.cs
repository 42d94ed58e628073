using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>
/// The kept-alive holder of the last ticket number of each game, so that a game screen opened
/// again can show it. It lives from the first opening of the login screen to the end of the
/// process; nothing of it is written to the device. Screens find it by the name "allVal".
/// </summary>
public sealed class LastTicketNumbers : Behaviour
{
    public const string NodeName = "allVal";

    /// <summary>Card game: the last accepted ticket number.</summary>
    public string lasta2b2 = "";
    /// <summary>Three-digit game, screen 2.</summary>
    public string lastVerro = "";
    /// <summary>Ten-times variant, screen 3.</summary>
    public string lastHockey = "";
    /// <summary>Football game.</summary>
    public string lasttwelveNums = "";
    /// <summary>Horse game.</summary>
    public string lastHorse = "";

    protected override void Start() => KeptAliveSingleton.Keep(this);

    /// <summary>Forgets every last ticket number (a different retailer logged in).</summary>
    public void deleteData()
    {
        lasta2b2 = "";
        lastVerro = "";
        lastHockey = "";
        lasttwelveNums = "";
        lastHorse = "";
    }

    /// <summary>The holder, found by its name among the kept-alive objects first, then on the
    /// loaded screen; null before the login screen made one.</summary>
    public static LastTicketNumbers? Find() =>
        ScreenManager.KeptAlive.Find(NodeName)?.GetBehaviour<LastTicketNumbers>()
        ?? ScreenManager.Loaded?.Root.Find(NodeName)?.GetBehaviour<LastTicketNumbers>();

    /// <summary>A last ticket number worth showing: longer than four characters.</summary>
    public static bool IsShown(string? ticketNumber) => ticketNumber is { Length: > 4 };
}
