/*
 * Follows the link between the selected sets and series, the grid and the recorded bets. A typed
 * quantity is stored once per selected set under the set's label plus the two digits of the field,
 * so "5" in field 23 with sets 0 and 3 gives 023 and 323. The grid shows one set at a time, and
 * nameInt tells which. Selecting or deselecting a set may add bets, remove them or move the grid,
 * and betMoney and the row totals have to follow each time.
 */
namespace DrawTerminal.Tests.Board;

/// <summary>Sets and series: what a typed quantity is recorded under, and what selecting and
/// deselecting does to the recorded bets.</summary>
public class SelectionTests
{
    [Fact]
    public void A_quantity_is_recorded_for_every_selected_set_and_zero_removes_them_all()
    {
        using var b = new BoardTerminal(3);
        b.Tap(b.SetToggle(0));
        b.Tap(b.SetToggle(3));
        b.TypeInto(b.Field(23), "5");

        Assert.Equal(new[] { "023", "323" }, b.Board.betvalue.Keys);
        Assert.All(b.Board.betvalue.Values, q => Assert.Equal(5, q));
        Assert.Equal(10, b.Board.betMoney);
        // Two sets at 5 make a quantity of 10, worth 10 points apiece on screen 3, hence 100.
        Assert.Equal("10", b.QuantityText);
        Assert.Equal("100", b.PointsText);

        b.Retype(b.Field(23), "0");

        Assert.Empty(b.Board.betvalue);
        Assert.Equal(0, b.Board.betMoney);
    }

    [Fact]
    public void Deselecting_a_set_on_screen_3_removes_its_bets_and_its_row_total()
    {
        using var b = new BoardTerminal(3);
        b.Tap(b.SetToggle(0));
        b.Tap(b.SetToggle(3));
        b.TypeInto(b.Field(23), "5");
        b.TypeInto(b.Field(40), "2");

        // Takes off 323 and 340 and leaves 5 + 2 = 7 from set 0.
        b.Tap(b.SetToggle(3));

        Assert.Equal(new[] { "023", "040" }, b.Board.betvalue.Keys);
        Assert.Equal(0, b.Board.rowInts[3]);
        Assert.Equal(7, b.Board.betMoney);
        // The grid moved to the set still selected and shows its quantities.
        Assert.Equal("023", b.Board.NumberFields[23].nameInt);
        Assert.Equal("5", b.Field(23).text);
    }

    [Fact]
    public void Deselecting_the_last_set_on_screen_2_clears_the_board()
    {
        using var b = new BoardTerminal(2);
        b.Tap(b.SetToggle(4));
        b.TypeInto(b.Field(10), "9");
        b.Enter(b.RowEntry(5), "2");
        Assert.NotEmpty(b.Board.betvalue);

        // Set 4 is the only one selected, so this tap clears the whole board: bets, field texts
        // and the text of the row entry.
        b.Tap(b.SetToggle(4));

        Assert.Empty(b.Board.betvalue);
        Assert.Equal(0, b.Board.betMoney);
        Assert.All(b.Board.NumberFields, f => Assert.Equal("", f.inputField.text));
        Assert.Equal("", b.RowEntry(5).text);
        // The flags are not left empty, so a quantity typed afterwards still has a set and a
        // series to be recorded under.
        Assert.True(b.Board.setsBool.Count(x => x) == 1 && b.Board.seriesBool[0], "a set and series 0 stay flagged");
    }

    [Fact]
    public void Adding_a_set_carries_the_grid_over_and_the_letter_button_works_on_one_set_alone()
    {
        using var b = new BoardTerminal(2);
        // No set has been tapped yet, and the quantity goes to set A.
        b.TypeInto(b.Field(7), "3");
        Assert.Equal(3, b.Bet("A07"));

        // Range part of set C: C is added with what the grid holds.
        b.Tap(b.SetToggle(2));
        Assert.Equal(3, b.Bet("C07"));
        Assert.Equal("C07", b.Board.NumberFields[7].nameInt);

        // Letter D: only D is selected; C keeps its bets; the grid shows D, empty.
        b.Tap(b.SetButton(3));
        Assert.Equal("D07", b.Board.NumberFields[7].nameInt);
        Assert.Equal("", b.Field(7).text);
        b.TypeInto(b.Field(8), "4");
        Assert.Equal(4, b.Bet("D08"));
        Assert.Equal(0, b.Bet("C08"));
        Assert.Equal(3, b.Bet("C07"));

        // Back to C alone: its quantities come back on the grid.
        b.Tap(b.SetButton(2));
        Assert.Equal("3", b.Field(7).text);
        Assert.Equal("", b.Field(8).text);
        // The total counts the bets of A, C and D, although C alone is selected. Row texts show
        // points at 2 each: 3 * 2 = 6 for C and 4 * 2 = 8 for D.
        Assert.Equal(3 + 3 + 4, b.Board.betMoney);
        Assert.Equal("6", b.Board.rowTexts[2].text);
        Assert.Equal("8", b.Board.rowTexts[3].text);
    }

    [Fact]
    public void Two_selected_series_do_not_double_the_entries()
    {
        using var b = new BoardTerminal(3);
        b.Tap(b.Board.series[0]);
        b.Tap(b.Board.series[4]);
        b.TypeInto(b.Field(12), "6");

        // One key with quantity 6: the series is not part of the key, and recording per series
        // would have doubled the amount.
        Assert.Equal(new[] { "012" }, b.Board.betvalue.Keys);
        Assert.Equal(6, b.Board.betMoney);
    }

    [Fact]
    public void Switching_the_only_series_off_keeps_a_series_selected_so_typing_still_records()
    {
        using var b = new BoardTerminal(3);
        // The first tap switches series 5 on and the second switches it off again.
        b.Tap(b.Board.series[5]);
        b.Tap(b.Board.series[5]);
        b.TypeInto(b.Field(12), "6");

        Assert.Contains(true, b.Board.seriesBool);
        Assert.Equal(6, b.Bet("012"));
    }

    [Fact]
    public void All_sets_selects_every_set_and_the_halves_clear_only_their_half()
    {
        using var b = new BoardTerminal(2);
        b.TypeInto(b.Field(1), "2");
        b.Tap("allSets");
        // The 2 held by the grid is copied to all twenty sets: 20 bets, 40 in total.
        Assert.Equal(20, b.Board.betvalue.Count);
        Assert.Equal(40, b.Board.betMoney);

        b.TypeInto(b.Field(2), "1");
        Assert.Equal(40 + 20, b.Board.betMoney);

        b.Tap("half");
        b.Tap("half");
        Assert.DoesNotContain(b.Board.betvalue.Keys, k => k[0] < 'K');
        // The half removed is A to J. The ten sets left hold 2 + 1 each, which makes 30.
        Assert.Equal(30, b.Board.betMoney);
        // rowInts hold quantities, not points, so their sum must equal betMoney.
        Assert.Equal(b.Board.betMoney, b.Board.rowInts.Sum());
        Assert.False(b.Board.allSets!.isOn);
        // The grid left the removed half and shows a set that is still selected.
        var shown = b.Board.SetLabels.IndexOf(b.Board.NumberFields[0].nameInt[..1]);
        Assert.True(b.Board.setsBool[shown]);
        Assert.Equal("2", b.Field(1).text);
    }

    [Fact]
    public void Clear_leaves_series_0_and_one_set_flagged_and_empties_everything()
    {
        using var b = new BoardTerminal(2);
        b.Tap(b.SetToggle(6));
        b.TypeInto(b.Field(50), "8");
        b.Tap("familyTogg");

        b.Press(DrawTerminal.Platform.Key.F7);

        Assert.Empty(b.Board.betvalue);
        Assert.Equal("0", b.QuantityText);
        Assert.Equal("0", b.PointsText);
        Assert.True(b.Board.seriesBool[0]);
        // The flag of set 6 stays on while its toggle goes off, so setsBool and the toggles do not
        // agree after a clear.
        Assert.Equal(new[] { 6 }, b.Board.setsBool.Select((on, i) => (on, i)).Where(p => p.on).Select(p => p.i));
        Assert.All(b.Board.sets, t => Assert.False(t.isOn));
        Assert.False(b.Board.FamilyEntryOn);
        Assert.False(b.Board.familyTogg!.isOn);
        Assert.True(b.Logged("ran"));
    }
}
