using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>
/// The number board of the three-digit screens (2: main game, 3: ten-times variant). The grid shows
/// the 100 fields of one set at a time; a quantity typed into a field is recorded as one bet entry
/// per selected set in <see cref="betvalue"/>, and the board keeps the row totals and the totals
/// shown to the retailer. The draw desk turns <see cref="betvalue"/> into ticket lines.
/// </summary>
/// <remarks>
/// Bookkeeping rule: every change of <see cref="betvalue"/> goes through one place that also moves
/// the key's row total, so <see cref="betMoney"/> (the sum of <see cref="rowInts"/>) always equals
/// the weighted sum of the stored quantities, whatever order the operations run in.
/// </remarks>
public sealed partial class ThreeDigitBoard : Behaviour
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---- screen and money ---------------------------------------------------------------

    /// <summary>The screen's row of the three-digit game: every difference between screens 2 and 3.
    /// Set by the screen design and again by the draw desk.</summary>
    public ThreeDigitGame Game = ThreeDigitGame.Main;

    /// <summary>2 (main game) or 3 (ten-times variant): the number of <see cref="Game"/>'s screen;
    /// setting it takes that screen's row.</summary>
    public int sceneNum
    {
        get => Game.Screen;
        set => Game = ThreeDigitGame.OfScreen(value);
    }

    /// <summary>Points per unit of quantity: the row's <see cref="ThreeDigitGame.PointsPerUnit"/> (the
    /// draw desk sets it); F2 sets 2.</summary>
    public int multiplier = 2;

    /// <summary>The screen's balance in points; the draw desk replaces it with the server's.</summary>
    public float mainMoney = 10000;

    /// <summary>Total (weighted) quantity of the board's bets: the sum of <see cref="rowInts"/>.</summary>
    public int betMoney;

    /// <summary>The bets on the board: key → quantity, in ordinal key order.</summary>
    public SortedDictionary<string, int> betvalue = new(StringComparer.Ordinal);

    // ---- grid, sets and series ----------------------------------------------------------

    /// <summary>The 100 number fields in row order: field k is row k div 10, column k mod 10.</summary>
    public List<BoardNumberField> NumberFields = new();

    public List<Toggle> series = new();
    public List<bool> seriesBool = new();
    public List<Toggle> sets = new();
    public List<bool> setsBool = new();

    /// <summary>The one-character label of each set.</summary>
    public List<string> SetLabels = new();

    /// <summary>Set markers: white when the sets are cleared, the set's colour while it is selected.</summary>
    public List<Picture> colorSets = new();

    /// <summary>The frame round the grid; it takes the colour of the set shown.</summary>
    public Panel? border;
    public List<Rgba> borderColor = new();

    /// <summary>Label of the set shown on the grid.</summary>
    public string initials = "0";

    /// <summary>Index text of the series last chosen.</summary>
    public string initialsSeries = "0";

    /// <summary>Weighted quantity total of each set (pair bets of screen 3 count in row 0).</summary>
    public List<int> rowInts = new();
    public List<Label> rowTexts = new();

    /// <summary>Range captions of screen 2.</summary>
    public List<Label> rowRange = new();

    public List<int> multiplyInts = new();
    public List<Label> multiplyTexts = new();

    /// <summary>F3 mode: row totals count the plain quantity instead of the weighted one.</summary>
    public bool fThree;

    // ---- totals shown -------------------------------------------------------------------

    public Label? mainmoneyText, betText, betDoubleText;

    // ---- suppression flags --------------------------------------------------------------

    /// <summary>Set while the board switches toggles itself; the toggles' handlers do nothing.</summary>
    public bool SwitchingToggles;

    /// <summary>Set while a set removal switches the all-sets toggle off; its handler does nothing.</summary>
    public bool SwitchingAllSets;

    /// <summary>Set while a kind switch empties the row/column fields; they change no number field.</summary>
    public bool EmptyingLineFields;

    // ---- what the draw desk hands over --------------------------------------------------

    /// <summary>The blocker over the board ("Bet Time Over"), shown by the draw desk.</summary>
    public Node? touchDisable;

    /// <summary>The draw desk's save and delete-last-ticket buttons (the desk wires them).</summary>
    public Button? saveButton, deleteButton;

    /// <summary>The screen's ticket document writer (the draw desk writes and prints through it).</summary>
    public Documents.ThreeDigitTicketWriter? TicketWriter;

    /// <summary>The advance panel object that F5 shows.</summary>
    public Node? advanceObj;

    /// <summary>The advance-draw picks; none until the advance panel is wired.</summary>
    public IAdvanceDraws? advanceDraws;

    /// <summary>Seconds left before the draw, as the draw desk's countdown has them. Until a desk
    /// sets it, betting counts as open.</summary>
    public Func<double> drawSecondsLeft = () => double.PositiveInfinity;

    /// <summary>The draw desk's result slots and its list of last results (refilled by a series button).</summary>
    public IList<Label>? deskResultText;
    public IList<string>? deskResults;

    /// <summary>Number of advance draws picked (0 = the next draw only).</summary>
    public int advanceCount => advanceDraws?.SelectedCount ?? 0;

    /// <summary>Points per unit used for the shown points: <see cref="multiplier"/> where the row weights
    /// exist, else the row's own.</summary>
    int PointsPerUnit => Game.HasRowWeights ? multiplier : Game.PointsPerUnit;

    // ---- lifecycle ------------------------------------------------------------------------

    protected override void Awake()
    {
        var setCount = Math.Max(1, Math.Max(SetLabels.Count, sets.Count));
        if (SetLabels.Count == 0) SetLabels.Add("0");
        Fit(setsBool, setCount, false);
        Fit(rowInts, setCount, 0);
        Fit(multiplyInts, setCount, 1);
        Fit(seriesBool, Math.Max(1, series.Count), false);

        // The screen opens on chip 1, STRAIGHT, series 0 and set 0 flagged (their toggles stay off).
        oneCoins();
        stanBool = true;
        boxBool = fpBool = bpBool = spBool = false;
        if (stanButton != null) stanButton.interactable = false;
        seriesBool[0] = true;
        setsBool[0] = true;
        initials = SetLabels[0];
        initialsSeries = "0";
        ShowBalance();
        SetText(betText, Txt(betMoney));
        MakeTentFolder();
    }

    static void Fit<T>(List<T> list, int count, T fill)
    {
        while (list.Count < count) list.Add(fill);
    }

    static void MakeTentFolder()
    {
        try
        {
            Directory.CreateDirectory(Path.Combine(AppPaths.persistentDataPath, "tent"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.Log("ERROR : " + e.Message);
        }
    }

    protected override void Update()
    {
        // While the blocker is up the board's keys are held, as its controls are (the event system
        // holds every control under the blocker: no press, no Tab stop, no typing).
        if (touchDisable is not { activeInHierarchy: true })
        {
            if (Keys.GetKeyDown(Key.F7)) ClearBets();
            if (Keys.GetKeyDown(Key.F11)) family();
            if (Keys.GetKeyDown(Key.F2) && ftwo is { interactable: true }) ftwoFunc();
            if (Keys.GetKeyDown(Key.F3) && fthree is { interactable: true }) fthreeFunc();
            if (Keys.GetKeyDown(Key.F5)) advancedBetFunc();
            if (Keys.GetKeyDown(Key.F6)) SaveKey();
        }
        ShowSelection();
    }

    /// <summary>F6: saves the ticket as the save button does, when the button can be used. A row or
    /// column entry still being typed in is ended first, so its quantities are on the board.</summary>
    public void SaveKey()
    {
        if (saveButton is not { CanTakeInput: true } save) return;
        if (EventSystem.current.currentSelectedGameObject is InputField) EventSystem.current.SetSelectedGameObject(null);
        save.Click();
    }

    /// <summary>F5: shows the advance panel.</summary>
    public void advancedBetFunc() => advanceObj?.SetActive(true);

    /// <summary>Paints the set markers, the grid frame and the series toggles after the selection flags.</summary>
    void ShowSelection()
    {
        for (var i = 0; i < colorSets.Count; i++)
            colorSets[i].color = i < setsBool.Count && setsBool[i] && i < borderColor.Count ? borderColor[i] : Rgba.White;
        if (border != null)
        {
            // The frame stays neutral: a set's own colour is only its small mark.
            border.borderColor = Theme.PanelBorder;
        }
        for (var i = 0; i < series.Count && i < seriesBool.Count; i++)
            series[i].borderColor = seriesBool[i] ? Theme.Focus : Theme.PanelBorder;
    }

    // ---- recording ------------------------------------------------------------------------

    /// <summary>
    /// Records <paramref name="money"/> typed into <paramref name="button"/> under every selected set
    /// (and, in a pair kind, under the field's pair label); refreshes the totals.
    /// </summary>
    public void multipleSelect(BoardNumberField button, int money)
    {
        if (button == null) return;
        var label = button.nameInt ?? "";
        var part = label.Length >= 2 ? label[^2..] : label;
        if (Game.HasKinds && boxBool) part += "B";
        for (var s = 0; s < seriesBool.Count; s++)
        {
            if (!seriesBool[s]) continue;
            for (var i = 0; i < setsBool.Count && i < SetLabels.Count; i++)
                if (setsBool[i]) Record(SetLabels[i] + part, money);
        }
        if (Game.HasKinds && PairMode) Record(PairLabel(button), money);
        if (Game.FieldTakesRecordedQuantity) button.SetQuantity(Math.Max(0, money));
        SumBet();
        ShowBalance();
        ShowTotals(rowTextsToo: true);
    }

    /// <summary>Stores a quantity of 1 or more under the key, or removes the key.</summary>
    void Record(string key, int q)
    {
        if (q >= 1) Put(key, q);
        else Drop(key);
    }

    void Put(string key, int q)
    {
        if (string.IsNullOrEmpty(key) || q < 1) return;
        betvalue.TryGetValue(key, out var old);
        betvalue[key] = q;
        AddToRow(key, q - old);
    }

    void Drop(string key)
    {
        if (string.IsNullOrEmpty(key) || !betvalue.Remove(key, out var old)) return;
        AddToRow(key, -old);
    }

    void AddToRow(string key, int change)
    {
        var row = RowOf(key);
        if (row < rowInts.Count) rowInts[row] += change * WeightOf(key, row);
        SumBet();
    }

    /// <summary>The set a key counts for: the position of its first character among the set
    /// labels; pair bets (with "*") count in row 0.</summary>
    int RowOf(string key)
    {
        if (key.Contains('*')) return 0;
        var i = SetLabels.IndexOf(key[..1]);
        return i < 0 ? 0 : i;
    }

    int WeightOf(string key, int row) =>
        fThree || key.Contains('*') || row >= multiplyInts.Count ? 1 : multiplyInts[row];

    void SumBet()
    {
        var sum = 0;
        foreach (var r in rowInts) sum += r;
        betMoney = sum;
    }

    // ---- totals ---------------------------------------------------------------------------

    void ShowTotals(bool rowTextsToo)
    {
        var n = advanceCount;
        if (Customer.CustomerFeed.On) TellCustomer(n);
        SetText(betText, Txt(n == 0 ? betMoney : (long)n * betMoney));
        if (rowTextsToo && Game.ShowsSetTotals) ShowRowTexts();
        SetText(betDoubleText, Txt((long)betMoney * PointsPerUnit * Math.Max(1, n)));
    }

    /// <summary>Tells the customer display the bet as the board holds it: each key, its quantity and its points.</summary>
    void TellCustomer(int draws)
    {
        var lines = betvalue.Where(b => b.Value > 0)
            .Select(b => new Customer.CustomerLine(b.Key, b.Value, (float)b.Value * WeightOf(b.Key, RowOf(b.Key)) * PointsPerUnit))
            .ToList();
        Customer.CustomerPublisher.BetChanged(Game.Title, lines, (float)betMoney * PointsPerUnit * Math.Max(1, draws), Math.Max(1, draws));
    }

    void ShowRowTexts()
    {
        for (var i = 0; i < rowTexts.Count; i++)
            rowTexts[i].text = i < rowInts.Count && rowInts[i] >= 1 ? Txt(2L * rowInts[i]) : "";
    }

    void ShowBalance() => SetText(mainmoneyText, mainMoney.ToString(Inv));

    static void SetText(Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    static string Txt(long v) => v.ToString(Inv);

    // ---- grid helpers ---------------------------------------------------------------------

    /// <summary>The key a field's quantity is stored under in the active kind.</summary>
    string KindKey(BoardNumberField f) =>
        fpBool ? f.fp : bpBool ? f.bp : spBool ? f.sp : boxBool ? f.nameInt + "B" : f.nameInt;

    bool AnyKind => stanBool || boxBool || fpBool || bpBool || spBool;

    bool PairMode => fpBool || bpBool || spBool;

    string PairLabel(BoardNumberField f) => fpBool ? f.fp : bpBool ? f.bp : spBool ? f.sp : "";

    /// <summary>Stores every field holding a quantity under its key in the active kind.</summary>
    void CommitGrid()
    {
        if (!AnyKind) return;
        foreach (var f in NumberFields)
            if (f.Money >= 1) Put(KindKey(f), f.Money);
    }

    /// <summary>Gives every field the label <paramref name="label"/> + its two digits, keeping its quantity.</summary>
    void Relabel(string label)
    {
        initials = label;
        for (var k = 0; k < NumberFields.Count; k++) NumberFields[k].Relabel(label + BoardConfig.Digits(k));
    }

    /// <summary>Shows set <paramref name="label"/> on the grid with the quantities stored for it.</summary>
    void ShowSet(string label)
    {
        Relabel(label);
        LoadGrid();
    }

    /// <summary>Every field shows what <see cref="betvalue"/> holds under its key (empty when nothing).</summary>
    void LoadGrid()
    {
        foreach (var f in NumberFields)
        {
            betvalue.TryGetValue(KindKey(f), out var q);
            f.Show(q);
        }
    }

    /// <summary>Fields without a quantity show what the set shown already holds, so no stored bet
    /// of the shown set is hidden behind an empty field.</summary>
    void FillFromStored()
    {
        foreach (var f in NumberFields)
            if (f.Money < 1 && betvalue.TryGetValue(KindKey(f), out var q)) f.Show(q);
    }

    /// <summary>The set whose label the grid shows (the first character of field 0's label).</summary>
    int ShownSet()
    {
        var label = NumberFields.Count > 0 ? NumberFields[0].nameInt : initials;
        return string.IsNullOrEmpty(label) ? -1 : SetLabels.IndexOf(label[..1]);
    }

    void EmptyEntryFields()
    {
        foreach (var m in multBets) m.Empty();
    }

    /// <summary>The name of the control that fired: the one given, else the selected control.</summary>
    static string Fired(string? control) => control ?? EventSystem.current.SelectedName;

    static int ParseIndex(string? name) =>
        int.TryParse(name, NumberStyles.None, Inv, out var i) ? i : -1;

    /// <summary>Runs <paramref name="step"/> with the toggles' handlers silenced.</summary>
    void Quietly(Action step)
    {
        var was = SwitchingToggles;
        SwitchingToggles = true;
        try { step(); }
        finally { SwitchingToggles = was; }
    }
}
