/*
 * Checks the desk's text and list helpers directly, with no screen, server or clock. Inputs are
 * board keys, result strings or dates, and the expected values pin down exact separators, padding
 * and trailing commas. Entries that can't be read are dropped, not guessed at, and bet keys that
 * name no set are also reported.
 */
using DrawTerminal.ThreeDigit;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Tests.Desk;

/// <summary>The texts the desk derives from the board and the replies, case by case.</summary>
public class DeskTextTests
{
    /// <summary>
    /// Fractions are cut, not rounded, so 9.5 shows 00:09, and a time below zero stays at 00:00.
    /// </summary>
    [Theory]
    [InlineData(125.4, "02:05")]
    [InlineData(605, "10:05")]
    [InlineData(9.5, "00:09")]
    [InlineData(600, "10:00")]
    [InlineData(900, "15:00")]
    [InlineData(0.4, "00:00")]
    [InlineData(-3, "00:00")]
    public void Countdown_shows_whole_minutes_and_seconds(double seconds, string shown) =>
        Assert.Equal(shown, CountdownText.Format(seconds));

    /// <summary>
    /// The position in this list becomes the number sent: D is index 3, so D07 is sent as 0307.
    /// </summary>
    static readonly string[] ThreeDigitSets = ["A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "P", "Q", "R", "S", "T"];

    public static TheoryData<int, string[], int[], string, string, string> Lines => new()
    {
        // screen 2: set index as two digits and the field's two digits, kind A
        { 2, ["D07", "M40"], [5, 2], "0307,1240,", "5,2,", "A,A," },
        { 2, ["C07", "L23"], [5, 2], "0207,1123,", "5,2,", "A,A," },
        // screen 3: straight, box and the three pair kinds, quantities times 10
        { 3, ["*12", "045B", "123", "3*4", "56*"], [2, 2, 2, 2, 2], "12,045,123,34,56,", "20,20,20,20,20,", "BP,BOX,STRAIGHT,SP,FP," },
        // an empty board gives empty lists
        { 2, [], [], "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Bet_lines_follow_the_board_in_key_order(int screen, string[] keys, int[] qty, string numbers, string quantities, string kinds)
    {
        var names = screen == 3 ? Enumerable.Range(0, 10).Select(i => i.ToString()).ToArray() : ThreeDigitSets;
        var lines = BetLines.Build(ThreeDigitGame.OfScreen(screen), keys.Zip(qty, (k, q) => new KeyValuePair<string, int>(k, q)), names);
        Assert.Equal((numbers, quantities, kinds), (lines.Numbers, lines.Quantities, lines.Kinds));
        Assert.Empty(lines.Skipped);
    }

    [Fact]
    public void A_key_that_names_no_set_is_left_out_not_sent_wrong()
    {
        var lines = BetLines.Build(ThreeDigitGame.Main, [new("Z07", 3), new("A07", 1), new("", 2)], ThreeDigitSets);
        Assert.Equal("0007,", lines.Numbers);
        // Skipped keys are handed back in board order, so a caller can tell that something was
        // left out.
        Assert.Equal(["Z07", ""], lines.Skipped);
    }

    [Fact]
    public void A_slot_shows_the_last_draw_and_the_draw_before_fills_the_rest()
    {
        // slot 0 in both draws, slot 1 only in the earlier one, slot 2 in neither
        var entries = ResultSlots.Entries(",00007,00399", ",00042,00155,  ,x,0", null);
        var slots = ResultSlots.Fill(entries, 4);
        // The first three digits of an entry pick the slot and the last two are shown: 00399 puts
        // 99 in slot 3. Slot 0 keeps 07 from the first text although the second offers 42. The
        // blank, the x, the 0 and the null text add nothing.
        Assert.Equal(["07", "55", "", "99"], slots);
    }

    /// <summary>
    /// With 20 slots the highest is 19, so 01907 fills one while 02007 and 02507 fall outside.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(",,,", 0)]
    [InlineData("abc,12,02507", 0)]
    [InlineData(",02007", 0)]
    [InlineData(",01907,02007", 1)]
    public void Unreadable_entries_fill_no_slot(string text, int filled) =>
        Assert.Equal(filled, ResultSlots.Fill(ResultSlots.Entries(text), 20).Count(s => s.Length > 0));

    [Fact]
    public void Day_rows_take_the_time_and_the_last_two_digits_of_each_entry()
    {
        var group = DayResults.GroupText([("10:00 AM", ",00007,00142"), ("10:30 AM", ",00011,")]);
        // Each draw opens with a bracket and two blanks, and Rows splits on that form. The blanks
        // stay in the time, and the empty entry after the last comma gives no number.
        Assert.Equal("(  10:00 AM,00007,00142(  10:30 AM,00011,", group);
        Assert.Equal([("  10:00 AM", "07 42 "), ("  10:30 AM", "11 ")], DayResults.Rows(group));
        Assert.Empty(DayResults.Rows(""));
    }

    /// <summary>
    /// The last three digits are kept. A result with fewer than three leaves the number out but
    /// keeps the time and the blanks.
    /// </summary>
    [Theory]
    [InlineData("10:00 AM", "001234", "10:00 AM      234")]
    [InlineData("10:00 AM", "No.123", "10:00 AM      123")]
    [InlineData("10:00 AM", "12", "10:00 AM      ")]
    public void A_ten_times_row_shows_time_six_blanks_and_the_number(string time, string result, string row) =>
        Assert.Equal(row, DayResults.OneNumberLine(time, result));

    /// <summary>
    /// Months count from 0, and the list names those with 31 days. No year is passed in, so
    /// February offers 29 days.
    /// </summary>
    [Theory]
    [InlineData(0, 31)]
    [InlineData(1, 29)]
    [InlineData(3, 30)]
    [InlineData(11, 31)]
    public void Day_options_follow_the_month(int month, int days)
    {
        var options = DayOptions.For(month, [0, 2, 4, 6, 7, 9, 11]);
        Assert.Equal(days, options.Count);
        Assert.Equal("01", options[0]);
        Assert.Equal(days.ToString(), options[^1]);
    }

    /// <summary>
    /// A next draw at 9:45 offers nothing, while 10:00 offers all 48 up to 21:45. An early time is
    /// not moved forward to 10:00.
    /// </summary>
    [Theory]
    [InlineData(21, 45, 1)]
    [InlineData(9, 45, 0)]
    [InlineData(10, 0, 48)]
    [InlineData(19, 30, 10)]
    [InlineData(22, 0, 0)]
    public void Advance_draws_run_from_the_next_draw_to_the_last_before_ten_at_night(int hour, int minute, int offered)
    {
        var next = new DateTime(2026, 12, 23, hour, minute, 0);
        var draws = AdvanceDraws.Offered(next);
        Assert.Equal(offered, draws.Count);
        if (offered > 0)
        {
            Assert.Equal(next, draws[0]);
            Assert.True(draws[^1].Hour <= 21);
        }
    }
}
