/*
 * Checks how the bet kind and the entry mode decide what a typed quantity is recorded under. On
 * screen 3 a kind button relabels the grid and changes the key, while bets of the other kinds stay
 * in betvalue and go on counting in betMoney. On screen 2, F2 and F3 or their buttons switch
 * between two modes and empty the board as they do so. Family entry, switched by F11, spreads one
 * typed value over a group of related numbers and locks the row and column entries meanwhile.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Board;

/// <summary>Bet kinds of the ten-times screen, the F2/F3 modes and family entry.</summary>
public class KindTests
{
    [Theory]
    [InlineData("stanButton", "023", "023")]
    [InlineData("BoxButton", "023", "023B")]
    [InlineData("fpButton", "23*", "23*")]
    [InlineData("bpButton", "*23", "*23")]
    [InlineData("spButton", "2*3", "2*3")]
    public void Each_kind_labels_the_fields_and_stores_under_its_own_key(string kindButton, string label, string key)
    {
        using var b = new BoardTerminal(3);
        b.Tap(kindButton);
        b.TypeInto(b.Field(23), "4");

        // Label and key are checked apart because they differ for Box: the field shows 023 but the
        // bet is stored under 023B, which keeps it from colliding with the straight bet 023.
        Assert.Equal(label, b.Board.NumberFields[23].nameText!.text);
        Assert.Equal(new[] { key }, b.Board.betvalue.Keys);
        Assert.Equal(4, b.Board.betMoney);
        Assert.False(((Button)b.Named(kindButton)).interactable);
        // The three pair kinds hide the set selection; their keys carry two digits and a star,
        // with no set digit.
        Assert.Equal(kindButton is "fpButton" or "bpButton" or "spButton", !b.Board.setsObj!.activeSelf);
    }

    [Theory]
    [InlineData("fpButton", "23*")]
    [InlineData("BoxButton", "023B")]
    public void Leaving_a_kind_for_straight_and_coming_back_keeps_both_kinds_quantities(string kindButton, string kindKey)
    {
        using var b = new BoardTerminal(3);
        b.TypeInto(b.Field(23), "5");
        b.Tap(kindButton);
        Assert.Equal("", b.Field(23).text);
        b.TypeInto(b.Field(23), "7");

        b.Tap("stanButton");
        Assert.Equal("5", b.Field(23).text);
        b.Tap(kindButton);
        Assert.Equal("7", b.Field(23).text);

        Assert.Equal(5, b.Bet("023"));
        Assert.Equal(7, b.Bet(kindKey));
        // The total covers both kinds, 5 + 7 = 12, although the grid shows the quantities of one
        // kind at a time.
        Assert.Equal(12, b.Board.betMoney);
    }

    [Fact]
    public void Bp_locks_the_column_entries_until_family_entry_is_next_switched_off()
    {
        using var b = new BoardTerminal(3);
        b.Tap("bpButton");
        Assert.All(b.Board.multBets.Take(10), m => Assert.False(m.tmpIn.interactable));
        Assert.All(b.Board.multBets.Skip(10), m => Assert.True(m.tmpIn.interactable));

        // Going back to straight does not lift the lock. Switching family entry on locks all
        // twenty entries, and switching it off frees all twenty, including those Bp had locked.
        b.Tap("stanButton");
        Assert.False(b.ColumnEntry(0).interactable);

        b.Press(Key.F11);
        b.Press(Key.F11);
        Assert.All(b.Board.multBets, m => Assert.True(m.tmpIn.interactable));
    }

    [Fact]
    public void Deselecting_a_set_leaves_the_pair_bets_alone()
    {
        using var b = new BoardTerminal(3);
        b.Tap("fpButton");
        b.TypeInto(b.Field(12), "3");
        b.Tap("stanButton");
        b.Tap(b.SetToggle(1));
        b.TypeInto(b.Field(40), "2");

        // The second tap deselects set 1. The pair key 12* also begins with 1, so removing bets by
        // their first character alone would take it off together with 140.
        b.Tap(b.SetToggle(1));

        Assert.Equal(3, b.Bet("12*"));
        Assert.Equal(0, b.Bet("140"));
        Assert.Equal(3, b.Board.betMoney);
    }

    [Theory]
    [InlineData(Key.F2, "fthree")]
    [InlineData(Key.F3, "ftwo")]
    public void F2_and_F3_empty_the_board_and_the_advance_picks(Key key, string otherButton)
    {
        using var b = new BoardTerminal(2);
        // F2 works only while its button is usable, and a new board starts with it disabled, so F3
        // has to come first.
        if (key == Key.F2) b.Press(Key.F3);
        // Created after the preparing F3 press, so that Cleared counts the press under test and no
        // earlier one.
        var advance = new FixedAdvanceDraws(3);
        b.Board.advanceDraws = advance;
        b.TypeInto(b.Field(9), "6");
        Assert.NotEmpty(b.Board.betvalue);

        b.Press(key);

        Assert.Empty(b.Board.betvalue);
        Assert.Equal(0, b.Board.betMoney);
        Assert.Equal("", b.Field(9).text);
        Assert.Equal(0, b.Board.advanceCount);
        Assert.Equal(1, advance.Cleared);
        Assert.True(((Button)b.Named(otherButton)).interactable);
        Assert.Equal(key == Key.F3, b.Board.fThree);
        Assert.Equal(key == Key.F2, b.Board.toggleDisable!.activeSelf);
        Assert.All(b.Board.multiplyTexts, t => Assert.Equal(key == Key.F3 ? "*2" : "*1", t.text));
        // The mode in force is the unusable one of the two, and F2 leaves only the first multiplier usable.
        Assert.False(((Button)b.Named(key == Key.F2 ? "ftwo" : "fthree")).interactable);
        Assert.Equal(["F2", "F3"], new[] { b.Board.ftwo!, b.Board.fthree! }.Select(m => m.Children.OfType<Label>().Single().text));
        if (key == Key.F2)
            Assert.Equal([true, false, false, false], new[] { b.Board.twoMult, b.Board.fourMult, b.Board.sixMult, b.Board.tenMult }.Select(t => t!.interactable));
    }

    [Fact]
    public void The_F2_and_F3_buttons_switch_the_mode_as_their_keys_do()
    {
        using var b = new BoardTerminal(2);
        b.TypeInto(b.Field(9), "6");
        b.Tap(b.Board.fthree!);
        Assert.True(b.Board.fThree);
        Assert.Empty(b.Board.betvalue);
        Assert.True(b.Board.ftwo!.interactable);
        b.Tap(b.Board.ftwo);
        Assert.False(b.Board.fThree);
        Assert.False(b.Board.ftwo.interactable);
        Assert.True(b.Board.fthree!.interactable);
    }

    [Fact]
    public void Re_apply_takes_the_typed_values_of_one_row_one_column_or_all_fields()
    {
        // Screen 3: a field's own value is taken only within the balance, so typed values wait for a re-apply.
        using var b = new BoardTerminal(3);
        // With a balance of 0 the typed 5s stay as text and each field's Money stays 0, which
        // gives the re-apply calls something to take.
        b.Board.mainMoney = 0;
        foreach (var k in new[] { 23, 24, 33, 57 }) b.TypeInto(b.Field(k), "5");
        int Own(int k) => b.Board.NumberFields[k].Money;
        Assert.All(new[] { 23, 24, 33, 57 }, k => Assert.Equal(0, Own(k)));
        b.Board.mainMoney = 100;

        // The row is named by its first number, so "20" takes fields 23 and 24. The column is
        // named by its digit: "3" adds 33 and leaves 23 at 5 instead of counting it twice.
        b.Board.horiZontalRows("20");
        Assert.Equal([5, 5, 0, 0], new[] { Own(23), Own(24), Own(33), Own(57) });
        b.Board.verticalRows("3");
        Assert.Equal([5, 5, 5, 0], new[] { Own(23), Own(24), Own(33), Own(57) });
        b.Board.allRowsthree();
        Assert.Equal([5, 5, 5, 5], new[] { Own(23), Own(24), Own(33), Own(57) });
        // Nothing is asserted after this call; the test passes as long as text that is no number
        // does not throw.
        b.Board.horiZontalRows("not a field");
    }

    [Fact]
    public void F2_does_nothing_while_its_button_is_disabled()
    {
        using var b = new BoardTerminal(2);
        Assert.False(b.Board.ftwo!.interactable);
        b.TypeInto(b.Field(9), "6");

        b.Press(Key.F2);

        Assert.Equal(6, b.Bet("A09"));
    }

    [Fact]
    public void Family_entry_fills_and_records_the_whole_group_and_a_non_number_empties_it()
    {
        using var b = new BoardTerminal(2);
        b.Press(Key.F11);
        Assert.All(b.Board.multBets, m => Assert.False(m.tmpIn.interactable));

        b.TypeInto(b.Field(23), "4");

        // Each digit pairs with the one five away, 2 with 7 and 3 with 8, and both orders count:
        // 23, 28, 73, 78 and their reversals. Eight fields at 4 each give the total of 32.
        int[] family = [23, 32, 73, 28, 78, 37, 82, 87];
        foreach (var k in family)
        {
            Assert.Equal("4", b.Field(k).text);
            Assert.Equal(4, b.Bet("A" + k));
            Assert.Equal(Theme.Focus, b.Field(k).borderColor);
        }
        Assert.Equal(32, b.Board.betMoney);

        // Backspace leaves an empty text in field 23, and that empties the other seven fields and
        // removes their bets too.
        b.Host.Press(Key.Backspace);

        Assert.All(family, k => Assert.Equal("", b.Field(k).text));
        Assert.Empty(b.Board.betvalue);

        b.Tap(b.Field(0));
        Assert.All(family, k => Assert.Equal(Rgba.White, b.Field(k).borderColor));
    }
}
