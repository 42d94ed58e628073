using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>Row and column entry, chips, the clear operations, even/odd and the screen buttons.</summary>
public sealed partial class ThreeDigitBoard
{
    /// <summary>The row and column entry fields; the first ten are the column entries (columns 0 to 9).</summary>
    public List<RowColumnField> multBets = new();

    /// <summary>The current chip value (1 when the screen opens).</summary>
    public int chips = 1;

    /// <summary>One highlight per chip button.</summary>
    public List<Node> chipHighlights = new();

    /// <summary>All-series, all-sets and the two half toggles.</summary>
    public Toggle? allSeries, allSets, half, secondHalf;

    // ---- chips ----------------------------------------------------------------------------

    public void oneCoins() => Chip(1, 0);
    public void fiveCoins() => Chip(5, 1);
    public void tenCoins() => Chip(10, 2);
    public void fifityCoins() => Chip(50, 3);
    public void hundredCoins() => Chip(100, 4);
    public void fiveHundredCoins() => Chip(500, 5);
    public void thousandCoins() => Chip(1000, 6);

    /// <summary>The 5000 chip lights the same highlight as the 1000 chip.</summary>
    public void fiveThousandCoins() => Chip(5000, 6);

    void Chip(int value, int lit)
    {
        chips = value;
        for (var i = 0; i < chipHighlights.Count; i++) chipHighlights[i].SetActive(i == lit);
    }

    // ---- emptying -------------------------------------------------------------------------

    /// <summary>Removes every bet from the board.</summary>
    public void ClearBets()
    {
        betvalue.Clear();
        Quietly(() =>
        {
            EmptyEntryFields();
            foreach (var f in NumberFields) f.Show(0);
            for (var i = 0; i < rowInts.Count; i++) rowInts[i] = 0;
            foreach (var t in rowTexts) t.text = "";
            betMoney = 0;
            foreach (var t in sets) t.isOn = false;
            for (var i = 0; i < setsBool.Count; i++) setsBool[i] = false;
            foreach (var c in colorSets) c.color = Rgba.White;
        });
        ShowBalance();
        SetText(betText, Txt(betMoney));
        SetText(betDoubleText, Txt(2L * betMoney));

        if (seriesBool.Count > 0) seriesBool[0] = true;
        // Without the pair kinds (which bet on no set) a set is selected again.
        if (!Game.HasKinds || stanBool || boxBool)
        {
            var label = NumberFields.Count > 1 ? NumberFields[1].nameInt : initials;
            var again = string.IsNullOrEmpty(label) ? -1 : SetLabels.IndexOf(label[..1]);
            if (again < 0) again = 0;
            if (again < setsBool.Count) setsBool[again] = true;
        }
        if (Game.ClearResetsEntryModes)
        {
            if (FamilyEntryOn) family();
            familyTogg?.SetIsOnWithoutNotify(false);
            half?.SetIsOnWithoutNotify(false);
            secondHalf?.SetIsOnWithoutNotify(false);
            advanceDraws?.ClearPicks();
        }
        allSeries?.SetIsOnWithoutNotify(false);
        allSets?.SetIsOnWithoutNotify(false);
        Debug.Log("ran");
    }

    /// <summary>Empties every number field; the recorded bets and the totals stay as they are.</summary>
    public void cancelBetRight()
    {
        foreach (var f in NumberFields) f.Show(0);
    }

    /// <summary>Empties every number field and deletes the board's stored keys.</summary>
    public void ClearFieldsAndStoredKeys()
    {
        cancelBetRight();
        try
        {
            for (var i = 0; i < 100; i++) Prefs.DeleteKey("allTarget" + Txt(i));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            Debug.Log("ERROR : " + e.Message);
        }
    }

    // ---- re-apply buttons -----------------------------------------------------------------

    /// <summary>Re-takes the typed values of the row whose first field is the pressed control's name.</summary>
    public void horiZontalRows(string? control = null)
    {
        var first = ParseIndex(Fired(control));
        if (first < 0) return;
        for (var k = first; k < first + 10 && k < NumberFields.Count; k++) NumberFields[k].assignMoneyFunc();
    }

    /// <summary>Re-takes the typed values of the column whose first field is the pressed control's name.</summary>
    public void verticalRows(string? control = null)
    {
        var first = ParseIndex(Fired(control));
        if (first < 0) return;
        for (var k = first; k < NumberFields.Count; k += 10) NumberFields[k].assignMoneyFunc();
    }

    /// <summary>Re-takes the typed values of all 100 fields.</summary>
    public void allRowsthree()
    {
        foreach (var f in NumberFields) f.assignMoneyFunc();
    }

    // ---- even, odd, all -------------------------------------------------------------------

    /// <summary>Hides the fields at even positions (0, 2 … 98) and the even column entries.</summary>
    public void evenButtons() => ShowParity(showOdd: true, showEven: false);

    /// <summary>Hides the fields at odd positions and the odd column entries.</summary>
    public void oddButtons() => ShowParity(showOdd: false, showEven: true);

    /// <summary>Shows every field and every row and column entry.</summary>
    public void allButtons()
    {
        foreach (var f in NumberFields) f.gameObject.SetActive(true);
        foreach (var m in multBets) m.gameObject.SetActive(true);
    }

    void ShowParity(bool showOdd, bool showEven)
    {
        for (var k = 0; k < NumberFields.Count; k++) NumberFields[k].gameObject.SetActive(k % 2 == 0 ? showEven : showOdd);
        for (var k = 0; k < multBets.Count && k < 10; k++) multBets[k].gameObject.SetActive(k % 2 == 0 ? showEven : showOdd);
    }

    // ---- screens --------------------------------------------------------------------------

    /// <summary>A game button: loads the screen named like the pressed control.</summary>
    public void loadOtherGame(string? control = null)
    {
        var name = Fired(control);
        if (!string.IsNullOrEmpty(name)) ScreenManager.Load(name);
    }

    /// <summary>The exit button: the row's exit screen (the ten-times screen goes back to screen 2,
    /// screen 2 to the login screen).</summary>
    public void exitFunc() => ScreenManager.Load(Game.ExitScreen);
}
