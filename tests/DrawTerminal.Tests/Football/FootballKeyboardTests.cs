/*
 * Presses arrow keys on a football board and reads back the focused field's index. The 110 fields
 * form ten rows of eleven, so an index is row * 11 + column, and column 10 is the row's own field.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Football;

public sealed class FootballKeyboardTests
{
    /// <summary>
    /// Down adds 11 and Right adds 1: Up with Right from 40 gives 40 - 11 + 1 = 30. Past an edge
    /// the index wraps by 110, as in 3 - 11 + 110 = 102, but Left from 0 lands on 99. A diagonal
    /// that would leave the board (5 or 100) does not move.
    /// </summary>
    [Theory]
    [InlineData(109, new[] { Key.Right }, 0)]
    [InlineData(0, new[] { Key.Left }, 99)]
    [InlineData(3, new[] { Key.Up }, 102)]
    [InlineData(104, new[] { Key.Down }, 5)]
    [InlineData(40, new[] { Key.Down }, 51)]
    [InlineData(40, new[] { Key.Up, Key.Right }, 30)]
    [InlineData(40, new[] { Key.Up, Key.Left }, 28)]
    [InlineData(40, new[] { Key.Down, Key.Left }, 50)]
    [InlineData(40, new[] { Key.Down, Key.Right }, 52)]
    [InlineData(5, new[] { Key.Up, Key.Right }, 5)]
    [InlineData(100, new[] { Key.Down, Key.Right }, 100)]
    public void ArrowsMoveInRowsOfElevenWithTheWrapArounds(int from, Key[] keys, int to)
    {
        using var t = new FootballBoardTerminal(balance: 100);
        t.Keys.Focus(from);
        t.Host.Press(keys);
        Assert.Equal(to, t.Keys.field);
        Assert.Equal(to, t.Focused);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(900)]
    public void OutsideTheBettingWindowTheArrowsDoNothing(double timer)
    {
        using var t = new FootballBoardTerminal(balance: 100, timer: timer);
        t.Keys.Focus(40);
        t.Host.Press(Key.Right);
        Assert.Equal(40, t.Keys.field);
    }

    [Fact]
    public void APointerFocusIsWhereTheArrowsGoOnFrom_AndTheFocusedFieldIsYellow()
    {
        using var t = new FootballBoardTerminal(balance: 100);
        // Row 2's field has index 2 * 11 + 10 = 32, so Right goes on to 33, the first field of the
        // next row, named "30".
        t.Host.Click("row2");
        Assert.Equal(32, t.Keys.field);
        t.Host.Press(Key.Right);
        Assert.Equal(33, t.Keys.field);
        Assert.Equal("30", t.Keys.tmp[33].name);
        Assert.Equal(Theme.Focus, t.Keys.tmp[33].color);
        Assert.NotEqual(Theme.Focus, t.Keys.tmp[32].color);
    }
}
