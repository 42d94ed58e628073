using DrawTerminal.Platform;

namespace DrawTerminal.Screens;

/// <summary>The regions every game screen is laid out in, in design units.</summary>
public static class GameLayout
{
    /// <summary>Top bar: game name, retailer, balance, countdown, next draw, last ticket.</summary>
    public static readonly RectF Top = new(0, 0, 1920, 120);
    /// <summary>Between the bars, the whole width (covers, the race stage).</summary>
    public static readonly RectF Middle = new(0, 120, 1920, 870);
    /// <summary>The board.</summary>
    public static readonly RectF Board = new(0, 120, 1490, 870);
    /// <summary>Right column: totals, save, clear, scan, claim, delete, reprint.</summary>
    public static readonly RectF Right = new(1490, 120, 430, 870);
    /// <summary>Bottom bar: game buttons, results, reports, exit.</summary>
    public static readonly RectF Bottom = new(0, 990, 1920, 90);
}
