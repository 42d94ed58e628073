/*
 * Opens screen 4 with only the football board on it and hands tests its parts. The constructor
 * registers a design whose Build passes the made parts back, so Board and Keys can be taken only
 * once the screen has opened. Dispose has to run, as it also sets the static balance back to zero.
 */
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Screens;
using DrawTerminal.Session;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Football;

/// <summary>Screen 4 with only the football board on it, driven by presses, typing and keys.</summary>
public sealed class FootballBoardTerminal : IDisposable
{
    readonly TestTerminal terminal;
    public HeadlessHost Host => terminal.Host;
    public FootballBoard Board { get; }
    public FootballKeyboard Keys { get; }
    public FootballBoardDesign.Parts Parts { get; private set; } = null!;

    public FootballBoardTerminal(float balance, double timer = 300)
    {
        terminal = new TestTerminal(openScreen: null, registerScreens: false);
        FootballBoardTerminal? self = this;
        ScreenManager.Register(4, "football", () => new BoardOnly(p => self.Parts = p));
        // Set before the screen opens, so that the board is built with this balance in place.
        PenaltyKick.QuickBalance = balance;
        Host.Open(4);
        Host.Step();
        Board = Parts.Logic;
        Keys = Parts.Keys;
        // Reads the property at each call, so a test can change Timer later and the keyboard sees
        // the new value.
        Keys.timer = () => Timer;
        Timer = timer;
    }

    public double Timer { get; set; }

    public bool Logged(string fragment) => terminal.Logged(fragment);

    sealed class BoardOnly(Action<FootballBoardDesign.Parts> made) : IScreenDesign
    {
        public void Build(Screen screen) => made(FootballBoardDesign.Build(screen.Root));
    }

    public FootballNumberField Field(int number) => Board.all[number];
    public InputField Input(int number) => Board.all[number].inputField;

    /// <summary>Focuses a number's field by a press and types into it.</summary>
    public void Type(int number, string chars) => Host.Type(FootballNumbers.Label(number), chars);

    public void TypeRow(int row, string chars) => Host.Type("row" + row, chars);

    public void Backspace() => Host.Press(Key.Backspace);

    public int Focused
    {
        get
        {
            var sel = EventSystem.current.currentSelectedGameObject as InputField;
            // Gives -1 when the focused object is not one of the keyboard's fields.
            return Array.IndexOf(Keys.tmp, sel);
        }
    }

    public void Dispose()
    {
        PenaltyKick.QuickBalance = 0;
        terminal.Dispose();
    }
}
