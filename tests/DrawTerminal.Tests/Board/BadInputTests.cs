/*
 * Drives a headless number board with keystrokes, a paste and direct assignment, then compares a
 * field's text with the bet recorded under its label. Each case opens its own BoardTerminal, so no
 * bets carry over. Screens 2 and 3 label their fields differently ("A05", "008").
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Board;

/// <summary>Whatever the retailer types or pastes, a field's text and its recorded bet agree.</summary>
public class BadInputTests
{
    [Theory]
    [InlineData("abc", "", 0)]
    [InlineData("-5", "5", 5)]
    [InlineData("1234", "123", 123)]
    [InlineData("9999", "999", 999)]
    [InlineData("0", "0", 0)]
    [InlineData("007", "7", 7)]
    [InlineData("4 5", "45", 45)]
    [InlineData("1e3", "13", 13)]
    public void Typed_text_ends_as_a_quantity_below_1000_or_no_bet(string typed, string shown, int bet)
    {
        // The key comes from nameInt because the label of field 64 depends on the screen.
        foreach (var screen in new[] { 2, 3 })
        {
            using var b = new BoardTerminal(screen);
            b.TypeInto(b.Field(64), typed);

            Assert.Equal(shown, b.Field(64).text);
            Assert.Equal(bet, b.Bet(b.Board.NumberFields[64].nameInt));
            // Only this field was typed into, so the board's total must equal its bet.
            Assert.Equal(bet, b.Board.betMoney);
        }
    }

    [Theory]
    [InlineData("12ab3", "123")]
    [InlineData("ab", "")]
    [InlineData("-40", "40")]
    [InlineData("77777777", "777")]
    public void Pasted_text_keeps_only_what_a_quantity_can_hold(string clipboard, string shown)
    {
        using var b = new BoardTerminal(2);
        b.Host.ClipboardText = clipboard;
        b.Tap(b.Field(5));

        b.Press(Key.LeftControl, Key.V);

        Assert.Equal(shown, b.Field(5).text);
        // int.Parse throws on empty text, so an emptied field is expected as 0.
        Assert.Equal(shown.Length == 0 ? 0 : int.Parse(shown), b.Bet("A05"));
    }

    [Fact]
    public void Backspace_held_down_empties_the_field_and_removes_the_bet()
    {
        using var b = new BoardTerminal(2);
        b.TypeInto(b.Field(5), "250");
        // Three presses erase "250"; the other three reach an empty field and must change nothing.
        for (var i = 0; i < 6; i++) b.Press(Key.Backspace);

        Assert.Equal("", b.Field(5).text);
        // Bet also returns 0 for a missing key, so only the empty dictionary proves the entry was
        // removed.
        Assert.Empty(b.Board.betvalue);
    }

    [Fact]
    public void Text_set_from_code_is_cleaned_the_same_way()
    {
        using var b = new BoardTerminal(3);
        b.Field(8).text = "-3x4";
        Assert.Equal("34", b.Field(8).text);
        Assert.Equal(34, b.Bet("008"));

        b.RowEntry(1).text = "x";
        b.Board.multBets[11].horiZontalRows();
        Assert.Equal(0, b.Bet("010"));
    }

    [Fact]
    public void Controls_named_other_than_an_index_select_nothing()
    {
        using var b = new BoardTerminal(2);
        b.TypeInto(b.Field(5), "3");

        // Text, an empty string and the out-of-range 99 and -1 must neither throw nor touch the
        // bet on A05.
        b.Board.tripleLogicSetsClear("x");
        b.Board.tripleLogicSetsCheck("99");
        b.Board.setsIndiClear("-1");
        b.Board.tripleLogicSeriesClear("");
        b.Board.horiZontalRows("row");

        Assert.Equal(new[] { "A05" }, b.Board.betvalue.Keys);
        Assert.Equal(3, b.Board.betMoney);
    }
}
