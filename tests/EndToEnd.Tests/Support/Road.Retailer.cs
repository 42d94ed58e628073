using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;

namespace EndToEnd.Tests.Support;

// What a retailer touches: presses on controls, typing, keys, and time passing. The components
// are read to see what the screen shows, never called to make something happen.
public sealed partial class Road
{
    public int Screen => ScreenManager.ActiveScreenNumber;
    public ThreeDigitDrawDesk Desk => Host.Behaviour<ThreeDigitDrawDesk>();
    public ThreeDigitBoard Board => Host.Behaviour<ThreeDigitBoard>();
    public Label Text(string name) => Host.Node<Label>(name);
    public InputField Field(string name) => Host.Node<InputField>(name);
    public bool Shown(string name) => Host.Node(name).activeInHierarchy;

    /// <summary>The balance in the top bar, as a number.</summary>
    public int Balance => int.Parse(Text("mainMoneyText").text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A press on the centre of a control.</summary>
    public void Tap(Node node) => Host.Tap(node);

    public void Tap(string name) => Host.Tap(name);

    /// <summary>Presses a field, erases what it holds and types <paramref name="chars"/>.</summary>
    public void TypeInto(InputField field, string chars)
    {
        Tap(field);
        while (field.text.Length > 0) Host.Press(Key.Backspace);
        Host.TypeKeys(chars);
    }

    /// <summary>Types into a field and ends the edit with Enter (row and column entry fields take it then).</summary>
    public void Enter(InputField field, string chars)
    {
        TypeInto(field, chars);
        Host.Press(Key.Enter);
    }

    /// <summary>
    /// Logs in from the keyboard: the retailer-ID field has the focus when the login screen opens
    /// (it may offer the last retailer already), Tab to the password, Enter.
    /// </summary>
    public void PressLogin(string id = Retailer, string password = Password)
    {
        Host.Step();
        Assert.Equal(0, Screen);
        var idField = Field("logId");
        Assert.True(idField.isFocused, "the retailer-ID field has the focus on the login screen");
        if (idField.text != id)
        {
            while (idField.text.Length > 0) Host.Press(Key.Backspace);
            Host.TypeKeys(id);
        }
        Host.Press(Key.Tab);
        Host.TypeKeys(password);
        Host.Press(Key.Enter);
    }

    /// <summary>Logs in from the keyboard and waits until screen 2 has its first draw.</summary>
    public void LogIn(string id = Retailer, string password = Password)
    {
        PressLogin(id, password);
        WaitForScreen(2);
    }

    /// <summary>Runs until screen <paramref name="screen"/> is open and has its first draw, and every
    /// reply its opening asked for (the balance too) has been applied.</summary>
    public void WaitForScreen(int screen)
    {
        Host.RunUntil(() => Screen == screen, maxGameSeconds: 5);
        WaitForDraw();
        Host.WaitForWeb();
    }

    /// <summary>Runs until the game screen's first last-results reply has set the countdown.</summary>
    public void WaitForDraw() => Host.RunUntil(() => Host.Behaviour<ThreeDigitDrawDesk>().NextDrawKnown, maxGameSeconds: 5);

    /// <summary>A button of the bottom bar that loads another screen, pressed; runs until that screen has its draw.</summary>
    public void Open(string gameButton, int screen)
    {
        Tap(gameButton);
        WaitForScreen(screen);
    }

    /// <summary>The set's range toggle: adds the set to the bet (or takes it off again).</summary>
    public Toggle SetToggle(int set) => Board.sets[set];

    /// <summary>The set's letter button: the bet goes on that set alone.</summary>
    public Button SetLetter(int set) => Board.SetLetter(set);

    /// <summary>Set <paramref name="set"/> alone (its letter) and <paramref name="qty"/> typed into field <paramref name="field"/>.</summary>
    public void BetOn(int set, int field, int qty)
    {
        Tap(SetLetter(set));
        TypeInto(NumberField(field), qty.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Number field <paramref name="k"/> (00-99) of the grid.</summary>
    public InputField NumberField(int k) => Board.NumberField(k);

    /// <summary>The row entry field of grid row <paramref name="row"/>.</summary>
    public InputField RowEntry(int row) => Board.RowEntry(row);

    /// <summary>Presses save and runs until the submission (one ticket or one per picked draw) has ended.</summary>
    public void Save()
    {
        Tap("saveButton");
        Host.RunUntil(() => Board.saveButton!.interactable && Web.InFlight == 0, maxGameSeconds: 10);
        Host.WaitForWeb();
    }

    /// <summary>Presses a quick game's save ("saveBet") and runs until the submission has ended.</summary>
    public void SaveBet()
    {
        var game = Host.Behaviour<QuickGameController>();
        Tap("saveBet");
        Host.RunUntil(() => game.saveBet!.interactable && Web.InFlight == 0, maxGameSeconds: 10);
        Host.WaitForWeb();
    }

    /// <summary>Scans a printed code into the scan field, as a barcode reader types it (with Enter),
    /// and waits for the server's answer.</summary>
    public void Scan(string code)
    {
        TypeInto(Desk.scanNum, code);
        Host.Press(Key.Enter);
        Host.WaitForWeb();
    }

    /// <summary>Presses a button whose press sends a request and waits for the answer.</summary>
    public void TapAndWait(string name)
    {
        Tap(name);
        Host.WaitForWeb();
    }

    /// <summary>Lets the clock run (both the terminal's and the servers') in big frames until the
    /// condition holds, waiting for replies on the way.</summary>
    public void RunUntil(Func<bool> condition, double maxGameSeconds) =>
        Host.RunUntil(condition, maxGameSeconds, realSeconds: 30, dt: 0.25f);

    /// <summary>Waits for the print command to have been handed <paramref name="count"/> documents
    /// (it runs as a process of its own).</summary>
    public string[] WaitForPrinted(int count)
    {
        SpinWait.SpinUntil(() => Printed().Length >= count, TimeSpan.FromSeconds(10));
        return Printed();
    }

    /// <summary>The documents of a print history folder ("/printHistory/future/" and the like), by name.</summary>
    public string[] History(string folder)
    {
        var path = DrawTerminal.Documents.PrintHistory.FolderPath(folder);
        return Directory.Exists(path) ? Directory.GetFiles(path).Select(f => Path.GetFileName(f)).OrderBy(n => n, StringComparer.Ordinal).ToArray() : [];
    }
}
