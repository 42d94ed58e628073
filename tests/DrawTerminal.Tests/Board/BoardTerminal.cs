using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.Tests.Support;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.Tests.Board;

/// <summary>
/// Screen 2 or 3 with only the number board on it (the draw desk around it talks to servers),
/// driven the way a retailer drives it: presses on controls, typing into the focused field, keys.
/// </summary>
public sealed class BoardTerminal : IDisposable
{
    readonly TestTerminal terminal;

    public HeadlessHost Host => terminal.Host;
    public ThreeDigitBoard Board { get; }
    public BoardKeyboard Keyboard { get; }

    public BoardTerminal(int screen)
    {
        terminal = new TestTerminal(openScreen: null, registerScreens: false);
        ScreenManager.Register(0, "login", () => new BoardOnlyScreen());
        ScreenManager.Register(2, "threedigit", () => new BoardOnlyScreen());
        ScreenManager.Register(3, "tentimes", () => new BoardOnlyScreen());
        Host.Open(screen);
        Host.Step();
        Board = Host.Behaviour<ThreeDigitBoard>();
        Keyboard = Host.Behaviour<BoardKeyboard>();
    }

    public bool Logged(string fragment) => terminal.Logged(fragment);

    sealed class BoardOnlyScreen : IScreenDesign
    {
        public void Build(Screen screen) => ThreeDigitBoardDesign.Build(screen.Root, screen.number);
    }

    // ---- finding controls -------------------------------------------------------------------

    public InputField Field(int k) => Board.NumberField(k);

    /// <summary>The row entry of grid row <paramref name="row"/>.</summary>
    public InputField RowEntry(int row) => Board.RowEntry(row);

    /// <summary>The column entry of grid column <paramref name="column"/>.</summary>
    public InputField ColumnEntry(int column) => Board.ColumnEntry(column);

    public Toggle SetToggle(int set) => Board.sets[set];

    /// <summary>The set's letter button (bet on that set alone).</summary>
    public Button SetButton(int set) => Board.SetLetter(set);

    public Node Named(string name) => Host.Node(name);

    // ---- retailer actions ---------------------------------------------------------------------

    /// <summary>A press on the centre of a control.</summary>
    public void Tap(Node node) => Host.Tap(node);

    public void Tap(string name) => Host.Tap(name);

    /// <summary>Presses a field and types into it (added to what it holds).</summary>
    public void TypeInto(InputField field, string chars) => Host.TypeInto(field, chars);

    /// <summary>Presses a field, erases what it holds with Backspace and types the new text.</summary>
    public void Retype(InputField field, string chars)
    {
        Tap(field);
        while (field.text.Length > 0) Host.Press(Key.Backspace);
        if (chars.Length > 0) Host.TypeKeys(chars);
    }

    /// <summary>Types a quantity into a row or column entry field and ends the edit with Enter.</summary>
    public void Enter(InputField entry, string chars)
    {
        Retype(entry, chars);
        Host.Press(Key.Enter);
    }

    public void Press(params Key[] keys) => Host.Press(keys);

    // ---- reading the board ----------------------------------------------------------------------

    public int Bet(string key) => Board.betvalue.TryGetValue(key, out var q) ? q : 0;

    public string QuantityText => Board.betText!.text;
    public string PointsText => Board.betDoubleText!.text;

    public void Dispose() => terminal.Dispose();
}

/// <summary>An advance-draw selection with a given number of picks.</summary>
public sealed class FixedAdvanceDraws(int count) : IAdvanceDraws
{
    public int SelectedCount { get; private set; } = count;
    public int Cleared { get; private set; }

    public void ClearPicks()
    {
        Cleared++;
        SelectedCount = 0;
    }
}
