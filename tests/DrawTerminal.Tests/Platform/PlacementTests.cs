/*
 * Pins the arithmetic of the layout helpers with worked rectangles. Flow hands out rectangles one
 * after another and moves its position at each call, so the order of calls matters there; Grid and
 * Place compute each answer from their arguments alone.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Platform;

public class PlacementTests
{
    [Fact]
    public void A_flow_places_each_rectangle_after_the_last_with_its_gap()
    {
        var right = Flow.Rightwards(20, 10, 64, 12);
        Assert.Equal(new RectF(20, 10, 170, 64), right.Next(170));
        // The first rectangle ends at 190 and the usual gap of 12 puts this one at 202. Its own
        // gapAfter of 4 replaces the 12 once, so the next starts at 202 + 100 + 4 = 306.
        Assert.Equal(new RectF(202, 10, 100, 64), right.Next(100, gapAfter: 4));
        Assert.Equal(new RectF(306, 10, 96, 64), right.Next(96));

        // Leftwards fills from the right edge: the first rectangle ends on it.
        var left = Flow.Leftwards(1896, 12, 66, 12);
        Assert.Equal(new RectF(1696, 12, 200, 66), left.Next(200));
        Assert.Equal(new RectF(1484, 12, 200, 66), left.Next(200));

        var down = Flow.Downwards(20, 296, 390, 12);
        Assert.Equal(new RectF(20, 296, 390, 92), down.Next(92));
        // After the first rectangle the flow stands at 296 + 92 + 12 = 400, and Skip moves it 8
        // further without placing anything.
        Assert.Equal(408f, down.Skip(8).At);
        Assert.Equal(new RectF(20, 408, 390, 30), down.Next(30));
    }

    [Fact]
    public void A_grid_counts_its_cells_row_by_row_and_measures_its_gaps_once_between_cells()
    {
        var grid = new Grid(10, 100, 70, 50, 10, 5);
        Assert.Equal(new RectF(10, 100, 70, 50), grid[0]);
        Assert.Equal(new RectF(330, 100, 70, 50), grid[4]);
        Assert.Equal(new RectF(10, 160, 70, 50), grid[5]);
        // Cell takes the column first and then the row: column 2 of row 1 is index 1 × 5 + 2 = 7.
        Assert.Equal(grid[7], grid.Cell(2, 1));
        Assert.Equal(390f, grid.Width);
        // Four rows have three gaps between them: 4 × 50 + 3 × 10 = 230.
        Assert.Equal(230f, grid.Height(4));
        Assert.Equal(new RectF(90, 160, 150, 50), grid.Span(1, 1, 2));
        Assert.Equal(55f, grid.CentredIn(0, 500).X);
    }

    [Theory]
    [InlineData(1000, 10, 12, 89)]
    [InlineData(100, 3, 8, 28)]
    [InlineData(64, 1, 8, 64)]
    public void Fit_gives_whole_cells_that_stay_inside_the_length(float length, int count, float gap, float expected)
    {
        // For 1000 units, ten cells and gaps of 12, nine gaps take 108 and leave 89.2 per cell,
        // which is rounded down to 89. Rounding up would overrun the length.
        var size = Grid.Fit(length, count, gap);
        Assert.Equal(expected, size);
        Assert.True(count * size + (count - 1) * gap <= length);
    }

    [Fact]
    public void Single_places_sit_in_the_middle_or_the_corner_of_their_parent()
    {
        Assert.Equal(new RectF(365, 325, 760, 220), Place.Middle(1490, 870, 760, 220));
        Assert.Equal(new RectF(465, 782, 560, 64), Place.CentredAcross(1490, 782, 560, 64));
        Assert.Equal(new RectF(670, 96, 130, 52), Place.LowerRight(820, 160, 130, 52, 20, 12));
    }
}
