/*
 * Moves the keyboard cursor over the board's 120 inputs and presses its function keys. Positions
 * run in rows of eleven, ten number fields and then their row entry, with the ten column entries
 * last at 110 to 119; a number field k therefore sits at k / 10 * 11 + k % 10. Keyboard.field is
 * the position reached and Keyboard.calKun the target the arrows computed, which may lie outside 0
 * to 119 after a stopped diagonal. Keys passed in one Press call act together, so Up with Right is
 * one diagonal step.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Board;

/// <summary>Arrow-key movement across the 120 inputs and the board's function keys.</summary>
public class KeyboardTests
{
    /// <summary>
    /// Right and Left step by 1, Down and Up by 11, and these wrap round: 115 + 11 = 126 becomes 6,
    /// and 5 - 11 = -6 becomes 114. Diagonals step by 10 or 12 and do not wrap: 108 + 12 = 120 is
    /// outside, so the cursor stays at 108.
    /// </summary>
    public static TheoryData<int, Key[], int> Moves => new()
    {
        { 0, [Key.Right], 1 },
        { 119, [Key.Right], 0 },
        { 0, [Key.Left], 119 },
        { 40, [Key.Left], 39 },
        { 3, [Key.Down], 14 },
        { 115, [Key.Down], 6 },
        { 5, [Key.Up], 114 },
        { 60, [Key.Up], 49 },
        { 50, [Key.Up, Key.Right], 40 },
        { 50, [Key.Up, Key.Left], 38 },
        { 50, [Key.Down, Key.Left], 60 },
        { 50, [Key.Down, Key.Right], 62 },
        { 5, [Key.Up, Key.Right], 5 },
        { 11, [Key.Up, Key.Left], 11 },
        { 115, [Key.Down, Key.Left], 115 },
        { 108, [Key.Down, Key.Right], 108 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_move_the_cursor_as_the_table_says(int from, Key[] keys, int to)
    {
        using var b = new BoardTerminal(2);
        b.Tap(b.Keyboard.inp[from]);
        Assert.Equal(from, b.Keyboard.field);

        b.Press(keys);

        Assert.Equal(to, b.Keyboard.field);
        // The position number alone is not enough: the input at that position must also hold the
        // selection, since typing goes there.
        Assert.Same(b.Keyboard.inp[to], EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void A_diagonal_stopped_at_the_edge_keeps_its_shifted_target()
    {
        using var b = new BoardTerminal(2);
        b.Tap(b.Keyboard.inp[5]);
        b.Press(Key.Up, Key.Right);
        // 5 - 10 = -5 is outside, so the cursor stays at 5 while calKun keeps -5.
        Assert.Equal((5, -5), (b.Keyboard.field, b.Keyboard.calKun));

        // The next diagonal starts from the shifted target: -5 + 12 = 7 is inside, so the cursor moves 12.
        b.Press(Key.Down, Key.Right);
        Assert.Equal((17, 17), (b.Keyboard.field, b.Keyboard.calKun));
    }

    [Theory]
    // Each diagonal stops only at the bound it moves towards: after two stops past the last input an
    // upward diagonal moves again although its target is still past the last, and the other way round.
    [InlineData(115, new[] { Key.Down, Key.Right }, new[] { Key.Up, Key.Left }, 139, 103)]
    [InlineData(115, new[] { Key.Down, Key.Left }, new[] { Key.Up, Key.Right }, 135, 105)]
    [InlineData(5, new[] { Key.Up, Key.Right }, new[] { Key.Down, Key.Left }, -15, 15)]
    [InlineData(5, new[] { Key.Up, Key.Left }, new[] { Key.Down, Key.Right }, -19, 17)]
    public void A_diagonal_stops_only_at_the_bound_it_moves_towards(int from, Key[] stopped, Key[] back, int shifted, int to)
    {
        using var b = new BoardTerminal(2);
        b.Tap(b.Keyboard.inp[from]);
        b.Press(stopped);
        b.Press(stopped);
        Assert.Equal((from, shifted), (b.Keyboard.field, b.Keyboard.calKun));

        // In the first case two stops give 115 + 12 + 12 = 139. The way back computes 139 - 12 =
        // 127, still past 119, yet the cursor moves from 115 to 103 and calKun is set to match it.
        b.Press(back);

        Assert.Equal((to, to), (b.Keyboard.field, b.Keyboard.calKun));
        Assert.Same(b.Keyboard.inp[to], EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void The_navigation_order_is_rows_of_eleven()
    {
        using var b = new BoardTerminal(3);
        Assert.Equal(120, b.Keyboard.inp.Count);
        Assert.Same(b.Field(0), b.Keyboard.inp[0]);
        // Field 19 is row 1, column 9, so its position is 11 + 9 = 20. Row entry 3 closes its row
        // at 3 * 11 + 10 = 43.
        Assert.Same(b.Field(19), b.Keyboard.inp[20]);
        Assert.Same(b.RowEntry(3), b.Keyboard.inp[43]);
        Assert.Same(b.ColumnEntry(9), b.Keyboard.inp[119]);
        Assert.All(b.Keyboard.inp.Select((f, i) => (f, i)), p => Assert.Equal(p.i.ToString(), p.f.name));
    }

    [Fact]
    public void Typing_after_an_arrow_move_records_the_field_the_cursor_reached()
    {
        using var b = new BoardTerminal(2);
        b.Tap(b.Field(0));
        b.Press(Key.Right);
        b.Press(Key.Down);
        b.Host.TypeKeys("12");

        // Right goes from position 0 to 1 and Down to 12, which is row 1, column 1, hence field
        // 11.
        Assert.Equal(12, b.Bet("A11"));
        Assert.Equal("12", b.Field(11).text);
    }

    /// <summary>
    /// The 11.9 case counts as 11, so the limit works on whole seconds; 12.0 is the first value
    /// tested at which the arrows move.
    /// </summary>
    [Theory]
    [InlineData(11.0)]
    [InlineData(11.9)]
    [InlineData(5.0)]
    public void With_11_seconds_or_less_the_arrows_are_dead_and_F7_still_clears(double secondsLeft)
    {
        using var b = new BoardTerminal(2);
        b.TypeInto(b.Field(30), "9");
        b.Board.drawSecondsLeft = () => secondsLeft;

        b.Press(Key.Right);
        // Field 30 sits at position 3 * 11 = 33, so an unchanged 33 means that Right was ignored.
        Assert.Equal(33, b.Keyboard.field);

        b.Press(Key.F7);
        Assert.Empty(b.Board.betvalue);
    }

    [Fact]
    public void With_more_than_11_seconds_the_arrows_work()
    {
        using var b = new BoardTerminal(2);
        b.Board.drawSecondsLeft = () => 12.0;
        b.Tap(b.Field(30));

        b.Press(Key.Right);

        Assert.Equal(34, b.Keyboard.field);
    }

    [Fact]
    public void F5_shows_the_advance_panel_and_F11_switches_family_entry()
    {
        using var b = new BoardTerminal(2);
        var panel = b.Board.gameObject.Add(new Node("advancePanel"));
        panel.SetActive(false);
        b.Board.advanceObj = panel;

        b.Press(Key.F5, Key.F11);

        Assert.True(panel.activeSelf);
        Assert.True(b.Board.FamilyEntryOn);
        Assert.True(b.Board.familyTogg!.isOn);
    }

    [Fact]
    public void While_the_blocker_is_up_no_board_field_keeps_the_keyboard()
    {
        using var b = new BoardTerminal(2);
        b.Tap(b.Field(30));
        b.Board.touchDisable!.SetActive(true);
        // The step lets the board run once with the blocker up before anything is typed. Tab is
        // tried as well, because it could otherwise bring the selection back to a field.
        b.Host.Step();
        b.Host.TypeKeys("5");
        b.Press(Key.Tab);
        b.Host.TypeKeys("5");

        Assert.Empty(b.Board.betvalue);
        b.Tap(b.Field(31));
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }
}
