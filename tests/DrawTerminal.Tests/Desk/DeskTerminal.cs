using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Tests.Support;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Tests.Desk;

/// <summary>
/// Screen 2 or 3 on the headless host against a scripted server (or the servers the settings name), with a
/// retailer logged in and the kept-alive holder in place (<see cref="GameTerminal"/>). The clock
/// starts where the test says.
/// </summary>
public sealed class DeskTerminal : GameTerminal
{
    public LastTicketNumbers Holder { get; }
    public int Screen { get; }

    public DeskTerminal(int screen, DateTime start, Action<DeskServer>? script = null, string? lastTicket = null, bool open = true)
        : base(start, new Settings { FullScreen = false, LogPanelShownAtStart = false })
    {
        Screen = screen;
        script?.Invoke(Server);
        Settings.Current.Servers.ThreeDigit = Server.BaseUrl;
        Settings.Current.Servers.ThreeDigitVariant = Server.BaseUrl;
        Holder = KeepAlive(new LastTicketNumbers());
        if (screen == 3) Holder.lastHockey = lastTicket ?? "";
        else Holder.lastVerro = lastTicket ?? "";
        if (open) Open();
    }

    /// <summary>Opens the screen (when the terminal was made without opening it).</summary>
    public void Open() => Host.Open(Screen);

    public ThreeDigitDrawDesk Desk => Host.Behaviour<ThreeDigitDrawDesk>();
    public ThreeDigitBoard Board => Host.Behaviour<ThreeDigitBoard>();
    public AdvancePanel Advance => Host.Behaviour<AdvancePanel>();

    /// <summary>Runs until the first last-results reply has set the draw.</summary>
    public DeskTerminal Started()
    {
        RunUntilStarted(() => Desk.NextDrawKnown);
        return this;
    }

    /// <summary>Shows set <paramref name="set"/> alone (its letter button) and types a quantity into field <paramref name="field"/>.</summary>
    public void BetOn(int set, int field, int qty)
    {
        Tap(Board.SetLetter(set));
        TypeInto(Board.NumberField(field), qty.ToString());
    }

    /// <summary>Presses save and waits until the submission has ended.</summary>
    public void Save() => SubmitWith("saveButton", () => Board.saveButton);
}
