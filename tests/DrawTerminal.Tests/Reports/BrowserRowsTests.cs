/*
 * Calls the text rules behind the browsers directly on literal inputs, with no host or server: the
 * card number in a result text, the spread of a comma-joined list over grid cells, and the split
 * of a day's text into position rows.
 */
using DrawTerminal.Reports;

namespace DrawTerminal.Tests.Reports;

/// <summary>The row rules of the browsers on texts the servers may send.</summary>
public class BrowserRowsTests
{
    /// <summary>
    /// The second argument is an exclusive limit: with 16, "00" gives 0 but "16" gives null, as do
    /// short, non-numeric and empty texts.
    /// </summary>
    [Theory]
    [InlineData("No. 12", 12)]
    [InlineData("No. 00", 0)]
    [InlineData("No. 16", null)]
    [InlineData("No. 1", null)]
    [InlineData("No. x5", null)]
    [InlineData("", null)]
    public void The_card_number_comes_from_positions_4_and_5(string result, int? card) =>
        Assert.Equal(card, BrowserRows.CardNumber(result, 16));

    [Theory]
    [InlineData(",A07,K93", "A07", 7, "K93", 93)]
    [InlineData("A07,,  ,K9", "A07", 7, null, 0)]
    public void The_grid_puts_items_in_the_cell_their_second_and_third_characters_name(string joined, string first, int firstCell, string? second, int secondCell)
    {
        var grid = DrawTimeDay.Grid(joined);
        Assert.Equal(first, grid[firstCell]);
        if (second != null) Assert.Equal(second, grid[secondCell]);
        Assert.Equal(second == null ? 1 : 2, grid.Count(c => c.Length > 0));
    }

    [Fact]
    public void Position_rows_put_the_time_first_and_each_item_by_its_tens_digit()
    {
        var rows = DrawTimeDay.PositionRows("(  10:00 AM,A07,K93,(  10:15 AM,A01,K05");
        Assert.Equal(2, rows.Count);
        Assert.Equal(["  10:00 AM", "A07", "", "", "", "", "", "", "", "", "K93"], rows[0]);
        // A01 and K05 share tens digit 0, so both land in column 1, joined by a space.
        Assert.Equal("A01 K05", rows[1][1]);
    }
}
