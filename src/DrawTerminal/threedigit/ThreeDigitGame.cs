using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.ThreeDigit;

/// <summary>How a three-digit screen shows draw results (the last-results strip and the results panel).</summary>
public enum ResultForm
{
    /// <summary>Twenty numbers per draw, one per set: the strip shows the last draw in the set slots,
    /// the results panel a day in two groups of rows and an overview of one draw.</summary>
    SetNumbers,

    /// <summary>One number per draw: the strip shows the last ten draws, the panel one line per draw.</summary>
    OneNumber,
}

/// <summary>
/// The two three-digit screens as one game with two rows: <see cref="Main"/> (screen 2) and
/// <see cref="TenTimes"/> (screen 3, the ten-times variant). A row holds everything in which the two
/// screens differ — values, texts, which panels and kinds exist — and, where they differ in shape, a
/// small hook (a delegate of the row), as <see cref="QuickGames.Core.QuickGame"/> does for the quick
/// games. The board, the draw desk, the ticket writer, the sales journal and the screen designs ask
/// the row (<c>Game</c> on each of them), never the screen number.
/// </summary>
public sealed record ThreeDigitGame
{
    // ---- identity ------------------------------------------------------------------------

    /// <summary>The screen's number (2 or 3).</summary>
    public required int Screen { get; init; }

    /// <summary>Name used in texts ("Three-digit", "Ten-times"): the top bar, the sales list.</summary>
    public required string Title { get; init; }

    /// <summary>The game's name in the sales journal ("threedigit", "tentimes").</summary>
    public required string JournalGame { get; init; }

    /// <summary>The game server's base URL, read from the settings when the screen opens.</summary>
    public required Func<Settings, string> Server { get; init; }

    /// <summary>Value for <see cref="LoginSession.sceneBack"/> when the screen opens.</summary>
    public required int SceneBack { get; init; }

    /// <summary>Screen loaded by the exit button (screen 2 goes to the login screen, screen 3 back to screen 2).</summary>
    public required int ExitScreen { get; init; }

    /// <summary>The exit button's caption.</summary>
    public required string ExitCaption { get; init; }

    /// <summary>The exit button ends the retailer's session (back to the login screen) rather than
    /// going back to the other three-digit screen.</summary>
    public bool ExitLogsOut => ExitScreen == 0;

    /// <summary>The last accepted ticket number of the screen, kept in <see cref="LastTicketNumbers"/> (<c>lastVerro</c>, <c>lastHockey</c>).</summary>
    public required Func<LastTicketNumbers, string> LastTicket { get; init; }
    public required Action<LastTicketNumbers, string> KeepLastTicket { get; init; }

    // ---- points --------------------------------------------------------------------------

    /// <summary>Points of one unit of quantity (2, 10): the board's <c>multiplier</c> when the screen
    /// opens, the ticket's points and the total in its file name.</summary>
    public required int PointsPerUnit { get; init; }

    /// <summary>What one unit of quantity counts in a sent quantity line (1; 10: the ten-times lines
    /// carry points). The journal's lines are read back by the same factor.</summary>
    public required int SentPerUnit { get; init; }

    // ---- sets and kinds ------------------------------------------------------------------

    /// <summary>Number of sets (20: numbers 0000 to 1999; 10: the first digit of the number).</summary>
    public required int SetCount { get; init; }

    /// <summary>The one-character label of set i (the letters A to T, so that no set label can be taken
    /// for a series digit; the digits 0 to 9, which are the first digit of the number).</summary>
    public required Func<int, string> SetLabel { get; init; }

    /// <summary>Range caption of set i: the numbers it covers ("0300-0399", "300-399").</summary>
    public required Func<int, string> SetRange { get; init; }

    /// <summary>Columns the set selector stands in (2, 1).</summary>
    public required int SetColumns { get; init; }

    /// <summary>Caption of the all-sets toggle ("ALL", "ALL SETS").</summary>
    public required string AllSetsCaption { get; init; }

    /// <summary>The words beside the set selector on how its two parts act; empty where the screen has none.</summary>
    public string SetsHint { get; init; } = "";

    /// <summary>The first-half and second-half set toggles ("A-J", "K-T") exist (screen 2).</summary>
    public bool HasHalfToggles { get; init; }

    /// <summary>The bet kinds exist: STRAIGHT, BOX ("B" after the number) and the pair kinds FP, BP, SP
    /// (a "*" in the digit left out), with their buttons and the fields' pair labels (screen 3).
    /// Without them every bet is STRAIGHT.</summary>
    public bool HasKinds { get; init; }

    /// <summary>The F2/F3 row-weight modes, the row multipliers and the sets' weight texts ("*1") exist;
    /// the shown points then follow the board's <c>multiplier</c> (screen 2). Elsewhere they are
    /// <see cref="PointsPerUnit"/> whatever the board holds.</summary>
    public bool HasRowWeights { get; init; }

    /// <summary>Each set's points stand under its toggle, and the range captions follow the series
    /// chosen (screen 2). Elsewhere the set toggles carry an "+ add" hint.</summary>
    public bool ShowsSetTotals { get; init; }

    /// <summary>A number field takes the quantity it records as its own (screen 2).</summary>
    public bool FieldTakesRecordedQuantity { get; init; }

    /// <summary>When the last selected set goes, the board is cleared (screen 2); elsewhere set 0 is
    /// selected and shown again.</summary>
    public bool EmptySetsClearBoard { get; init; }

    /// <summary>A clear also ends family entry, switches the half toggles off and drops the advance
    /// picks (screen 2).</summary>
    public bool ClearResetsEntryModes { get; init; }

    // ---- desk: results, panels, scan ------------------------------------------------------

    /// <summary>How the draw results are shown.</summary>
    public required ResultForm Results { get; init; }

    /// <summary>Slots of the last-results strip (20 set slots, 10 last draws).</summary>
    public required int ResultSlots { get; init; }

    /// <summary>Caption of the last-results strip ("LAST RESULT", "LAST 10 RESULTS").</summary>
    public required string ResultCaption { get; init; }

    /// <summary>Title of the results panel ("Three-digit results", "Ten-times results").</summary>
    public string ResultsTitle => Title + " results";

    /// <summary>Seconds the desk waits after a draw before it asks for the result (2, 3).</summary>
    public required double SearchDelay { get; init; }

    /// <summary>The "drawing the result" notice over the strip while the result is searched, hidden
    /// one second after it arrived (screen 2).</summary>
    public bool HasResultAnimation { get; init; }

    /// <summary>The result show: a new draw's result is played in the kick view (screen 3).</summary>
    public bool HasKickView { get; init; }

    /// <summary>The advance panel (draws ahead, one ticket per picked draw) exists (screen 2).</summary>
    public bool HasAdvancePanel { get; init; }

    /// <summary>The top bar shows the points of the last accepted ticket (screen 2).</summary>
    public bool HasLastPoints { get; init; }

    /// <summary>A winning ticket's bets are listed in the win panel from the ticket details (screen 2);
    /// without it they are asked of the server with their kinds.</summary>
    public bool HasWinPanel { get; init; }

    /// <summary>Shortest scan code the automatic check takes (4, 3).</summary>
    public required int ScanMinLength { get; init; }

    /// <summary>Diagnostics of screen 2: "ASDAD" where a scan code passes its checks, and the numbers a save sends.</summary>
    public bool LogsScanPasses { get; init; }

    /// <summary>Diagnostics of screen 3: the expected scan length after a scan code was entered.</summary>
    public bool LogsScanLength { get; init; }

    /// <summary>The hint of the keys under the right column.</summary>
    public required string KeysHint { get; init; }

    // ---- ticket ---------------------------------------------------------------------------

    /// <summary>Third character of the printed ticket number ('T', 'H').</summary>
    public required char ScanLetter { get; init; }

    /// <summary>The printed prefix ("15T", "15H").</summary>
    public string ScanPrefix => "15" + ScanLetter;

    /// <summary>The scan code of a ticket: the prefix and the ticket number (on the ticket and its barcode).</summary>
    public string ScanCode(string ticket) => ScanPrefix + ticket;

    /// <summary>The scan field's placeholder.</summary>
    public string ScanPlaceholder => "Scan or type " + ScanPrefix + "...";

    /// <summary>The print history folder of the screen's tickets.</summary>
    public required string HistoryFolder { get; init; }

    /// <summary>What follows the retailer ID on the ticket ("     Verro", "  Hockey").</summary>
    public required string RetailerLineEnd { get; init; }

    /// <summary>The ticket's total line, from the total quantity.</summary>
    public required Func<int, string> TotalLine { get; init; }

    /// <summary>A board key as a sent line: its number and kind (the quantity goes by
    /// <see cref="SentPerUnit"/>); null for a key that names no set or kind.</summary>
    public required Func<string, IReadOnlyList<string>, (string Number, string Kind)?> Line { get; init; }

    /// <summary>A sent line (number, kind) read back as the board's key; null when it names none.</summary>
    public required Func<string, string, IReadOnlyList<string>, string?> KeyOfLine { get; init; }

    // ---- derived --------------------------------------------------------------------------

    /// <summary>The set labels, in set order.</summary>
    public List<string> SetLabels() => Enumerable.Range(0, SetCount).Select(SetLabel).ToList();

    /// <summary>The pair labels of field k (FP "23*", BP "*23", SP "2*3"); empty where the kinds do not exist.</summary>
    public (string Fp, string Bp, string Sp) PairLabels(int k) =>
        HasKinds ? (Board.BoardConfig.FpLabel(k), Board.BoardConfig.BpLabel(k), Board.BoardConfig.SpLabel(k)) : ("", "", "");

    static string Inv(int v, string format = "") => v.ToString(format, CultureInfo.InvariantCulture);

    // ---- the two rows ---------------------------------------------------------------------

    /// <summary>Screen 2: the three-digit game.</summary>
    public static readonly ThreeDigitGame Main = new()
    {
        Screen = 2,
        Title = "Three-digit",
        JournalGame = "threedigit",
        Server = s => s.Servers.ThreeDigit,
        SceneBack = 2,
        ExitScreen = 0,
        ExitCaption = "Log out",
        LastTicket = a => a.lastVerro,
        KeepLastTicket = (a, t) => a.lastVerro = t,
        PointsPerUnit = 2,
        SentPerUnit = 1,
        SetCount = 20,
        SetLabel = i => ((char)('A' + i)).ToString(),
        SetRange = i => Inv(i, "00") + "00-" + Inv(i, "00") + "99",
        SetColumns = 2,
        AllSetsCaption = "ALL",
        SetsHint = "Letter: bet on that set alone.\nRange: add the set to the bet.",
        HasHalfToggles = true,
        HasRowWeights = true,
        ShowsSetTotals = true,
        FieldTakesRecordedQuantity = true,
        EmptySetsClearBoard = true,
        ClearResetsEntryModes = true,
        Results = ResultForm.SetNumbers,
        ResultSlots = 20,
        ResultCaption = "LAST RESULT",
        SearchDelay = 2,
        HasResultAnimation = true,
        HasAdvancePanel = true,
        HasLastPoints = true,
        HasWinPanel = true,
        ScanMinLength = 4,
        LogsScanPasses = true,
        KeysHint = "F5 draws ahead   F6 saves   F7 clears",
        ScanLetter = 'T',
        HistoryFolder = PrintHistory.Future,
        RetailerLineEnd = "     Verro",
        TotalLine = q => "Points  : " + Inv(q * Main!.PointsPerUnit),
        Line = BetLines.SetLine,
        KeyOfLine = BetLines.SetKey,
    };

    /// <summary>The key under which the settings file keeps the ten-times server's URL.</summary>
    public const string VariantServerKey = "TenTimes";

    /// <summary>Screen 3: the ten-times variant.</summary>
    public static readonly ThreeDigitGame TenTimes = new()
    {
        Screen = 3,
        Title = "Ten-times",
        JournalGame = "tentimes",
        Server = s => s.Servers.ThreeDigitVariant,
        SceneBack = 3,
        ExitScreen = 2,
        ExitCaption = "\u2190 Back",
        LastTicket = a => a.lastHockey,
        KeepLastTicket = (a, t) => a.lastHockey = t,
        PointsPerUnit = 10,
        SentPerUnit = 10,
        SetCount = 10,
        SetLabel = i => ((char)('0' + i)).ToString(),
        SetRange = i => Inv(i) + "00-" + Inv(i) + "99",
        SetColumns = 1,
        AllSetsCaption = "ALL SETS",
        HasKinds = true,
        Results = ResultForm.OneNumber,
        ResultSlots = 10,
        ResultCaption = "LAST 10 RESULTS",
        SearchDelay = 3,
        HasKickView = true,
        ScanMinLength = 3,
        LogsScanLength = true,
        KeysHint = "F6 saves   F7 clears the board",
        ScanLetter = 'H',
        HistoryFolder = PrintHistory.Hockey,
        RetailerLineEnd = "  Hockey",
        TotalLine = q => "Qty  : " + Inv(q) + "          Points  : " + Inv(q * TenTimes!.PointsPerUnit),
        Line = BetLines.KindLine,
        KeyOfLine = BetLines.KindKey,
    };

    /// <summary>Both rows, screen 2 first.</summary>
    public static readonly IReadOnlyList<ThreeDigitGame> Rows = [Main, TenTimes];

    /// <summary>The row of a screen: screen 3's, else screen 2's.</summary>
    public static ThreeDigitGame OfScreen(int screen) => screen == TenTimes.Screen ? TenTimes : Main;

    /// <summary>The row of a journal game name: the ten-times row for its name, else screen 2's.</summary>
    public static ThreeDigitGame OfJournal(string? game) => game == TenTimes.JournalGame ? TenTimes : Main;
}
