using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>Set and series selection of the board.</summary>
public sealed partial class ThreeDigitBoard
{
    // ---- toggles switched on --------------------------------------------------------------

    /// <summary>Called by a series toggle switched on.</summary>
    public void seriesChanges(string? control = null) => tripleLogicSeriesCheck(control);

    /// <summary>Called by a set toggle switched on.</summary>
    public void setsChanges(string? control = null) => tripleLogicSetsCheck(control);

    /// <summary>
    /// Shows the chosen set and records the grid's current quantities for it, so that what was
    /// typed while one set was shown is carried over to the set added.
    /// </summary>
    public void tripleLogicSetsCheck(string? control = null)
    {
        if (!SwitchingToggles)
        {
            var i = ParseIndex(Fired(control));
            if (i < 0 || i >= SetLabels.Count) return;
            initials = SetLabels[i];
        }
        for (var s = 0; s < seriesBool.Count; s++)
        {
            if (!seriesBool[s]) continue;
            initialsSeries = Txt(s);
            Relabel(initials);
            CommitGrid();
        }
        if (!SwitchingToggles) FillFromStored();
        ShowTotals(rowTextsToo: true);
    }

    /// <summary>Re-labels and re-records the grid for every selected set.</summary>
    public void tripleLogicSeriesCheck(string? control = null)
    {
        if (!SwitchingToggles)
        {
            var i = ParseIndex(Fired(control));
            if (i < 0 || i >= seriesBool.Count) return;
            initialsSeries = Txt(i);
        }
        for (var m = 0; m < setsBool.Count && m < SetLabels.Count; m++)
        {
            if (!setsBool[m]) continue;
            Relabel(SetLabels[m]);
            CommitGrid();
            if (Game.ShowsSetTotals) ShowRanges();
            ShowBalance();
            ShowTotals(rowTextsToo: false);
        }
        if (!SwitchingToggles) FillFromStored();
    }

    void ShowRanges()
    {
        for (var r = 0; r < rowRange.Count; r++)
            rowRange[r].text = initialsSeries + Txt(r) + "00-" + initialsSeries + Txt(r) + "99";
    }

    // ---- toggles switched off -------------------------------------------------------------

    /// <summary>Removes the bets of set <paramref name="first"/> (its index as text).</summary>
    public void setsIndiClear(string first)
    {
        var idx = ParseIndex(first);
        if (idx < 0 || idx >= SetLabels.Count) return;
        RemoveSetEntries(idx);
        AfterSetsRemoved([idx]);
    }

    /// <summary>Removes a set's bets. Pair bets of the ten-times kinds belong to no set and stay.</summary>
    void RemoveSetEntries(int idx)
    {
        var label = SetLabels[idx];
        foreach (var key in betvalue.Keys.Where(k => k.StartsWith(label, StringComparison.Ordinal) && !k.Contains('*')).ToList())
            Drop(key);
        if (idx < rowTexts.Count) rowTexts[idx].text = "";
    }

    /// <summary>After sets were removed: the grid moves off a removed set, the totals follow, and
    /// the board never stays without a selected set.</summary>
    void AfterSetsRemoved(IReadOnlyCollection<int> removed)
    {
        if (removed.Contains(ShownSet()))
        {
            var next = HighestSelectedSet();
            if (next >= 0) ShowSet(SetLabels[next]);
        }
        SumBet();
        if (Game.ShowsSetTotals) ShowRowTexts();
        if (allSets != null)
        {
            SwitchingAllSets = true;
            allSets.isOn = false;
            SwitchingAllSets = false;
        }
        if (!setsBool.Any(b => b))
        {
            if (Game.EmptySetsClearBoard) ClearBets();
            else
            {
                setsBool[0] = true;
                ShowSet(SetLabels[0]);
            }
        }
        ShowTotals(rowTextsToo: true);
    }

    /// <summary>The highest-numbered selected set among sets 0 to 9, else among the others; -1 when none.</summary>
    int HighestSelectedSet()
    {
        var count = Math.Min(setsBool.Count, SetLabels.Count);
        for (var i = Math.Min(9, count - 1); i >= 0; i--)
            if (setsBool[i]) return i;
        for (var i = count - 1; i >= 10; i--)
            if (setsBool[i]) return i;
        return -1;
    }

    /// <summary>Removes every bet whose key starts with the series digit <paramref name="first"/>.</summary>
    public void seriesIndiClear(string first)
    {
        if (string.IsNullOrEmpty(first)) return;
        foreach (var key in betvalue.Keys.Where(k => k.StartsWith(first, StringComparison.Ordinal)).ToList())
            Drop(key);
        if (!seriesBool.Any(b => b)) seriesBool[0] = true;
        LoadGrid();
        SumBet();
        ShowTotals(rowTextsToo: true);
    }

    // ---- buttons that show one set or series ----------------------------------------------

    /// <summary>A set button: the pressed set becomes the only selected one and is shown with its
    /// stored quantities; what the grid held is kept under the set shown before.</summary>
    public void tripleLogicSetsClear(string? control = null)
    {
        var idx = OnlyOne(control, SetLabels.Count, sets, setsBool, i =>
        {
            foreach (var c in colorSets) c.color = Rgba.White;
            ShowSet(SetLabels[i]);
        });
        if (idx >= 0) ShowTotals(rowTextsToo: true);
    }

    /// <summary>A series button: the pressed series becomes the only selected one; the draw desk's
    /// result slots are refilled with that series' results.</summary>
    public void tripleLogicSeriesClear(string? control = null)
    {
        var idx = OnlyOne(control, seriesBool.Count, series, seriesBool, i =>
        {
            initialsSeries = Txt(i);
            ShowSet(initials);
            if (Game.ShowsSetTotals) ShowRanges();
        });
        if (idx < 0) return;
        Debug.Log("0020");
        RefillDeskResults(idx);
    }

    /// <summary>The pressed button of a group (sets or series, <paramref name="count"/> of them) becomes
    /// the group's only selected one: the entry fields are emptied, the group's toggles and flags go
    /// off, the grid's quantities are kept under what it showed, and <paramref name="show"/> shows the
    /// pressed one. Returns its index, or -1 when the control names none.</summary>
    int OnlyOne(string? control, int count, List<Toggle> toggles, List<bool> flags, Action<int> show)
    {
        var idx = ParseIndex(Fired(control));
        if (idx < 0 || idx >= count) return -1;
        EmptyEntryFields();
        Quietly(() =>
        {
            foreach (var t in toggles) t.isOn = false;
            for (var i = 0; i < flags.Count; i++) flags[i] = false;
            CommitGrid();
            flags[idx] = true;
            show(idx);
        });
        return idx;
    }

    void RefillDeskResults(int seriesIndex)
    {
        if (deskResultText == null) return;
        foreach (var slot in deskResultText) slot.text = "";
        if (deskResults == null) return;
        foreach (var result in deskResults)
        {
            if (result is not { Length: >= 3 } || !char.IsAsciiDigit(result[1]) || !char.IsAsciiDigit(result[2])) continue;
            if (result[1] - '0' != seriesIndex) continue;
            var slot = result[2] - '0';
            if (slot < deskResultText.Count) deskResultText[slot].text += result;
        }
    }

    /// <summary>A series button that only changes the series shown.</summary>
    public void tripleLogicSeries(string? control = null) => ShowPressed(control, seriesBool.Count, i =>
    {
        initialsSeries = Txt(i);
        ShowSet(initials);
    });

    /// <summary>A set button that only changes the set shown (the frame takes the set's colour).</summary>
    public void tripleLogicSets(string? control = null) => ShowPressed(control, SetLabels.Count, i =>
    {
        if (border != null && i < borderColor.Count) border.borderColor = borderColor[i];
        ShowSet(SetLabels[i]);
    });

    /// <summary>A button that only changes what the grid shows: the grid's quantities are kept under
    /// what it showed, then <paramref name="show"/> shows the pressed one (of <paramref name="count"/>).</summary>
    void ShowPressed(string? control, int count, Action<int> show)
    {
        var idx = ParseIndex(Fired(control));
        if (idx < 0 || idx >= count) return;
        CommitGrid();
        show(idx);
    }

    // ---- all and half toggles -------------------------------------------------------------

    /// <summary>The all-sets toggle: selects every set, or clears them all.</summary>
    public void allSetsToggle()
    {
        if (SwitchingAllSets || allSets == null) return;
        var all = Enumerable.Range(0, Math.Min(sets.Count, SetLabels.Count)).ToList();
        if (allSets.isOn)
        {
            SelectSets(all);
            return;
        }
        Quietly(() =>
        {
            foreach (var i in all) sets[i].isOn = false;
            for (var i = 0; i < setsBool.Count; i++) setsBool[i] = false;
            foreach (var f in NumberFields) f.Show(0);
            EmptyEntryFields();
            if (Game.EmptySetsClearBoard) ClearBets();
            else foreach (var i in all) RemoveSetEntries(i);
            var again = Math.Max(0, ShownSet());
            if (again < setsBool.Count) setsBool[again] = true;
            if (!Game.EmptySetsClearBoard && again < SetLabels.Count) ShowSet(SetLabels[again]);
        });
        SumBet();
        ShowTotals(rowTextsToo: true);
    }

    /// <summary>The first-half toggle: sets 0 to 9.</summary>
    public void allSetsToggleFirstHalf()
    {
        if (half == null) return;
        var range = Enumerable.Range(0, Math.Min(10, Math.Min(sets.Count, SetLabels.Count))).ToList();
        if (half.isOn) SelectSets(range);
        else ClearSets(range);
    }

    /// <summary>The second-half toggle: sets 10 to the last.</summary>
    public void allSetsToggleSecondHalf()
    {
        if (secondHalf == null) return;
        var count = Math.Min(sets.Count, SetLabels.Count);
        var range = count > 10 ? Enumerable.Range(10, count - 10).ToList() : new List<int>();
        if (secondHalf.isOn) SelectSets(range);
        else ClearSets(range);
    }

    void SelectSets(List<int> range)
    {
        SwitchOn(range, sets, setsBool, i =>
        {
            initials = SetLabels[i];
            tripleLogicSetsCheck();
        });
        ShowTotals(rowTextsToo: true);
    }

    /// <summary>Switches on the toggles and flags of <paramref name="range"/> in a group (sets or
    /// series), each followed by <paramref name="each"/>; then the grid shows what is stored.</summary>
    void SwitchOn(IEnumerable<int> range, List<Toggle> toggles, List<bool> flags, Action<int> each)
    {
        Quietly(() =>
        {
            foreach (var i in range)
            {
                toggles[i].isOn = true;
                flags[i] = true;
                each(i);
            }
            FillFromStored();
        });
    }

    void ClearSets(List<int> range)
    {
        if (range.Count == 0) return;
        Quietly(() =>
        {
            foreach (var i in range)
            {
                sets[i].isOn = false;
                setsBool[i] = false;
                RemoveSetEntries(i);
            }
        });
        AfterSetsRemoved(range);
    }

    /// <summary>The all-series toggle: selects every series, or clears the whole board's bets.</summary>
    public void allSeriesToggle()
    {
        if (allSeries == null) return;
        if (allSeries.isOn)
        {
            SwitchOn(Enumerable.Range(0, Math.Min(series.Count, seriesBool.Count)), series, seriesBool, s =>
            {
                initialsSeries = Txt(s);
                tripleLogicSeriesCheck();
            });
            return;
        }
        Quietly(() =>
        {
            foreach (var f in NumberFields) f.Show(0);
            EmptyEntryFields();
            betvalue.Clear();
            for (var i = 0; i < rowInts.Count; i++) rowInts[i] = 0;
            foreach (var t in rowTexts) t.text = "";
            betMoney = 0;
            foreach (var t in series) t.isOn = false;
            for (var i = 0; i < seriesBool.Count; i++) seriesBool[i] = false;
            var label = NumberFields.Count > 0 ? NumberFields[0].nameInt : "";
            var again = label.Length >= 2 && char.IsAsciiDigit(label[1]) ? label[1] - '0' : 0;
            seriesBool[again < seriesBool.Count ? again : 0] = true;
        });
        ShowTotals(rowTextsToo: true);
    }
}
