using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Core;

/// <summary>The request tasks of a quick-game screen; each has a path, a failure route and a reply form.</summary>
public enum QuickTask { Balance, LastResults, TicketNumber, TicketSave, Take, Cancel, Claim, DayResults, Scan }

/// <summary>Which unsent bets the close of betting cancels.</summary>
public enum CancelAtClose
{
    /// <summary>Whenever no ticket was submitted in the draw period, whatever the bet total (card).</summary>
    WhenNoTicketSubmitted,
    /// <summary>Whenever the bet total is above 0 (horse, football).</summary>
    WhenBetAboveZero,
}

/// <summary>
/// The per-game rows of a quick game: everything in which the three games differ only by a value.
/// Where they differ in shape, the controller has a virtual hook instead (see
/// <see cref="QuickGameController"/>). One static instance per game (<c>CardController.Game</c>, ...).
/// </summary>
public sealed record QuickGame
{
    /// <summary>Name used in texts ("Cards", "Horses", "Football").</summary>
    public required string Title { get; init; }

    /// <summary>The game's name in the sales journal ("card", "horse", "football": its screen's name).</summary>
    public required string JournalGame { get; init; }

    /// <summary>The game server's base URL, read from the settings when the screen opens.</summary>
    public required Func<Settings, string> Server { get; init; }

    /// <summary>Frame rate asked for when the screen opens; null leaves it as it is.</summary>
    public int? FrameRate { get; init; }

    /// <summary>Value for <see cref="LoginSession.sceneBack"/> when the screen opens; null leaves it.</summary>
    public int? SceneBack { get; init; }

    /// <summary>Betting closes when the countdown falls below this many seconds (10 or 15).</summary>
    public double CloseBelow { get; init; } = 10;

    /// <summary>Points of one unit of stake on a bet field (card 10, football 5, horse 1).</summary>
    public float UnitPoints { get; init; } = 1;

    /// <summary>Third character of the printed ticket number ('C', 'F'); '\0' when the ticket carries no prefix (horse).</summary>
    public char ScanLetter { get; init; }

    /// <summary>The printed prefix ("15C", "15F"; empty for the horse ticket).</summary>
    public string ScanPrefix => ScanLetter == '\0' ? "" : "15" + ScanLetter;

    /// <summary>Characters the printed number adds to the ticket number (3 with a prefix, else 0).</summary>
    public int PrefixLength => ScanPrefix.Length;

    /// <summary>The last accepted ticket number kept in <see cref="LastTicketNumbers"/> (card <c>lasta2b2</c>,
    /// football <c>lasttwelveNums</c>, horse <c>lastHorse</c>); null for a game that keeps none.</summary>
    public Func<LastTicketNumbers, string>? LastTicket { get; init; }
    public Action<LastTicketNumbers, string>? KeepLastTicket { get; init; }

    /// <summary>Whether the countdown runs also while <c>CountdownRuns</c> is false (football).</summary>
    public bool CountdownAlwaysRuns { get; init; }

    /// <summary>Whether F6 / F7 are read after the countdown has moved (football) instead of before.</summary>
    public bool KeysAfterCountdown { get; init; }

    public CancelAtClose CancelAtClose { get; init; } = CancelAtClose.WhenBetAboveZero;

    /// <summary>The close of betting deselects the selected control (card, football).</summary>
    public bool DeselectAtClose { get; init; }

    /// <summary>The close of betting disables the delete button (horse, football).</summary>
    public bool DisableDeleteAtClose { get; init; }

    /// <summary>The close of betting resets the glow when the bet total is 0 (card, horse).</summary>
    public bool ResetGlowAtEmptyClose { get; init; }

    /// <summary>Stakes leave the balance as they are placed and come back when removed (horse,
    /// football); the card board leaves the balance alone and checks the total at submission.</summary>
    public bool StakesHeldInBalance { get; init; }

    /// <summary>Submission shows <c>lowBalance</c> when the bet total is above the balance (card).</summary>
    public bool ChecksBalanceAtSubmit { get; init; }

    /// <summary>A last-results reply resets the glow and the instruction (card).</summary>
    public bool LastResultsResetGlow { get; init; }

    /// <summary>A last-results reply disables the delete button (card, football).</summary>
    public bool LastResultsDisableDelete { get; init; }

    /// <summary>The last-results record carries the retailer's win of the draw, <c>winner</c> (horse,
    /// football). The card's record has none: a <c>winner</c> in a card reply is not read, since
    /// the card has no take that could end a win shown.</summary>
    public bool ReportsWinner { get; init; } = true;

    /// <summary>An accepted ticket's reply sets the balance (card, football).</summary>
    public bool SaveSetsBalance { get; init; }

    /// <summary>A refused ticket clears the board (card); elsewhere the stakes stay.</summary>
    public bool RefusedTicketClearsBoard { get; init; }

    /// <summary>An accepted ticket clears <c>CloseDone</c> after printing (card, horse); the
    /// football save clears it before reading the reply.</summary>
    public bool AcceptClearsCloseDone { get; init; } = true;

    /// <summary>The win check also fills the last-results panel (card, football).</summary>
    public bool WinCheckFillsResults { get; init; }

    /// <summary>The win check and the glow reset act on the glows and highlights (card, horse).</summary>
    public bool HasGlows { get; init; }

    /// <summary>The lost win check enables (and shows) the previous-bet button (card, football).</summary>
    public bool LostEnablesPreviousBet { get; init; }

    /// <summary><c>exit()</c> cancels the bet first (horse).</summary>
    public bool ExitCancelsBet { get; init; }

    /// <summary>Screen loaded by <c>exit()</c>.</summary>
    public int ExitScreen { get; init; } = 2;

    /// <summary>Screen name loaded by <c>reportScene()</c> ("report" is screen 1).</summary>
    public string ReportScreen { get; init; } = "report";

    /// <summary>The show the customer display runs at a draw ("race", "kick"); null for none.</summary>
    public string? CustomerShow { get; init; }

    /// <summary>Outcomes of the game (card 16, horse 10, football 100).</summary>
    public int Outcomes { get; init; }

    /// <summary>Steps of the random highlight run (card 90, horse 65).</summary>
    public int RunSteps { get; init; } = 90;

    /// <summary>The catch-up table: a later reply with <c>timer</c> above <c>Above</c> starts the
    /// run at <c>Start</c>; the first row that matches wins (rows from the highest bound down).</summary>
    public IReadOnlyList<(double Above, int Start)> CatchUp { get; init; } = [];

    /// <summary>Endpoint path with its first query key, per request task.</summary>
    public required IReadOnlyDictionary<QuickTask, string> Paths { get; init; }

    /// <summary>What a transport error does, per request task (tasks not listed only log).</summary>
    public required IReadOnlyDictionary<QuickTask, FallBackRoute> Routes { get; init; }

    /// <summary>Tasks whose server replies with a bare list, wrapped under its key before reading
    /// (football: balance, last results, claim, cancel, results of a day).</summary>
    public IReadOnlySet<QuickTask> ListReplies { get; init; } = new HashSet<QuickTask>();

    /// <summary>The scan answer's status word for a cancelled ticket (card "TICKET ALREADY DELETED", horse "DELETED").</summary>
    public string DeletedStatus { get; init; } = "TICKET ALREADY DELETED";

    public string PathOf(QuickTask task) => Paths.TryGetValue(task, out var p) ? p : "";

    public FallBackRoute RouteOf(QuickTask task) => Routes.TryGetValue(task, out var r) ? r : FallBackRoute.LogOnly;

    /// <summary>Time-out of a task's request: 4 s for the balance and the last results, none for the others.</summary>
    public static double? TimeoutOf(QuickTask task) => task is QuickTask.Balance or QuickTask.LastResults ? 4 : null;
}
