/*
 * Drives the three-digit board through BoardTerminal, which each test opens for screen 2 or 3 and
 * disposes at its end. Input goes in by taps and typing, and the result is read back in two
 * places: the recorded bets (Bet, betvalue, betMoney) and what the fields show (text, Money,
 * borderColor). The two can differ, as the clear test shows, so a change to the board has to keep
 * both right. Field numbers are row times ten plus column, so row entry 4 covers fields 40 to 49
 * and column entry 3 covers 3, 13 and so on to 93.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Board;

/// <summary>Row and column entry, hidden fields, chips, the totals and the clear operations.</summary>
public class EntryTests
{
    [Fact]
    public void A_row_entry_applies_the_change_of_its_value_and_emptying_it_takes_it_off()
    {
        using var b = new BoardTerminal(2);
        b.TypeInto(b.Field(43), "10");

        b.Enter(b.RowEntry(4), "5");
        Assert.All(Enumerable.Range(40, 10), k => Assert.Equal(k == 43 ? 15 : 5, b.Bet("A" + k)));

        // Going from 5 to 8 adds the difference of 3, so field 43 goes from 15 to 18. Adding the
        // whole 8 again would give 23.
        b.Enter(b.RowEntry(4), "8");
        Assert.All(Enumerable.Range(40, 10), k => Assert.Equal(k == 43 ? 18 : 8, b.Bet("A" + k)));
        Assert.Equal("8", b.Field(41).text);

        b.Enter(b.RowEntry(4), "");
        // Fields brought back to zero lose their key in betvalue rather than staying there with
        // quantity 0.
        Assert.Equal(new[] { "A43" }, b.Board.betvalue.Keys);
        Assert.Equal(10, b.Bet("A43"));
        Assert.Equal("", b.Field(41).text);
        Assert.Equal(10, b.Board.betMoney);
    }

    [Fact]
    public void A_change_that_would_take_a_field_to_1000_leaves_that_field_and_changes_the_others()
    {
        using var b = new BoardTerminal(2);
        b.Enter(b.RowEntry(2), "600");
        b.Enter(b.ColumnEntry(3), "500");

        // Field 23 lies in both row 2 and column 3. 600 + 500 = 1100 is past the limit, so it
        // keeps 600 while the other nine fields of the column take 500.
        Assert.Equal(600, b.Bet("A23"));
        Assert.Equal("600", b.Field(23).text);
        foreach (var k in new[] { 3, 13, 33, 43, 93 }) Assert.Equal(500, b.Bet("A" + k.ToString("00")));
        Assert.Equal(10 * 600 + 9 * 500, b.Board.betMoney);
    }

    [Theory]
    [InlineData("oddButton", 25, 24)]
    [InlineData("evenButton", 24, 25)]
    public void Hidden_fields_are_skipped_by_the_row_entry(string hideButton, int hidden, int shown)
    {
        using var b = new BoardTerminal(2);
        b.Tap(hideButton);
        Assert.False(b.Board.NumberFields[hidden].gameObject.activeSelf);
        Assert.False(b.ColumnEntry(hidden % 10).activeSelf);
        Assert.True(b.ColumnEntry(shown % 10).activeSelf);

        b.Enter(b.RowEntry(2), "7");

        Assert.Equal(0, b.Bet("A" + hidden));
        Assert.Equal(7, b.Bet("A" + shown));
        // Half of the ten fields in row 2 are hidden, so five fields take 7 each and the total is
        // 35.
        Assert.Equal(5 * 7, b.Board.betMoney);

        b.Tap("showAllButton");
        Assert.All(b.Board.NumberFields, f => Assert.True(f.gameObject.activeSelf));
    }

    public static TheoryData<int, int, string, string, string> Totals => new()
    {
        // screen, advance draws, quantity, points, row total of the set (screen 2 only)
        { 2, 0, "5", "10", "10" },
        { 2, 3, "15", "30", "10" },
        { 3, 0, "5", "50", "" },
        { 3, 3, "15", "150", "" },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void Totals_follow_the_screen_and_the_advance_draws(int screen, int draws, string quantity, string points, string rowTotal)
    {
        // Three advance draws multiply quantity and points by three, and zero draws count as one.
        // A quantity is worth 2 points on screen 2 and 10 on screen 3. The row total leaves the
        // draws out: 5 * 2 = 10 in both screen 2 cases.
        using var b = new BoardTerminal(screen);
        b.Board.advanceDraws = new FixedAdvanceDraws(draws);

        b.TypeInto(b.Field(50), "5");

        Assert.Equal(quantity, b.QuantityText);
        Assert.Equal(points, b.PointsText);
        Assert.Equal("10000", b.Board.mainmoneyText!.text);
        if (screen == 2) Assert.Equal(rowTotal, b.Board.rowTexts[0].text);
    }

    [Theory]
    [InlineData("chip1", 1, 0)]
    [InlineData("chip5", 5, 1)]
    [InlineData("chip100", 100, 4)]
    [InlineData("chip1000", 1000, 6)]
    [InlineData("chip5000", 5000, 6)]
    public void A_chip_lights_exactly_one_highlight(string chip, int value, int lit)
    {
        using var b = new BoardTerminal(2);
        b.Tap(chip);

        Assert.Equal(value, b.Board.chips);
        // Comparing the whole list of lit positions also fails when a second highlight stays on.
        // The 1000 and 5000 chips share highlight 6.
        Assert.Equal(new[] { lit }, b.Board.chipHighlights.Select((h, i) => (h, i)).Where(p => p.h.activeSelf).Select(p => p.i));
    }

    [Fact]
    public void Emptying_the_fields_keeps_the_bets_and_clearing_deletes_the_stored_keys()
    {
        using var b = new BoardTerminal(2);
        b.TypeInto(b.Field(7), "4");
        Prefs.SetString("allTarget7", "4");

        // Empties the field's text and its own Money, but the recorded bet and betMoney stay as
        // they were.
        b.Board.cancelBetRight();
        Assert.Equal("", b.Field(7).text);
        Assert.Equal(0, b.Board.NumberFields[7].Money);
        Assert.Equal(4, b.Bet("A07"));
        Assert.Equal(4, b.Board.betMoney);

        b.Board.ClearFieldsAndStoredKeys();
        Assert.False(Prefs.HasKey("allTarget7"));
        Assert.Equal(4, b.Bet("A07"));
    }

    [Fact]
    public void Focus_on_an_entry_field_lights_its_row_and_leaving_it_paints_it_white()
    {
        using var b = new BoardTerminal(2);
        b.Tap(b.RowEntry(6));
        Assert.All(Enumerable.Range(60, 10), k => Assert.Equal(Theme.Focus, b.Field(k).borderColor));
        Assert.Equal(Rgba.White, b.Field(50).borderColor);

        b.Tap(b.ColumnEntry(2));
        // Field 61 is in row 6 but not in column 2, so it shows that the old row was repainted.
        // Field 62 is in both and has to be lit again.
        Assert.Equal(Rgba.White, b.Field(61).borderColor);
        Assert.All(Enumerable.Range(0, 10), r => Assert.Equal(Theme.Focus, b.Field(r * 10 + 2).borderColor));
    }
}
