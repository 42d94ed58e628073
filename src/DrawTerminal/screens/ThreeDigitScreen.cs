using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit;

namespace DrawTerminal.Screens;

/// <summary>The regions of screens 2 and 3, in design units.</summary>
public static class ThreeDigitLayout
{
    /// <summary>Top bar: game name, retailer, balance, countdown, next draw, last ticket.</summary>
    public static readonly RectF Top = new(0, 0, 1920, 120);
    /// <summary>The number board.</summary>
    public static readonly RectF Board = new(0, 120, 1490, 870);
    /// <summary>Right column: totals, save, clear, scan, claim, delete, reprint.</summary>
    public static readonly RectF Right = new(1490, 120, 430, 870);
    /// <summary>Bottom bar: game buttons, results, reports, exit.</summary>
    public static readonly RectF Bottom = new(0, 990, 1920, 90);
}

/// <summary>Screens 2 (three-digit) and 3 (ten-times): the board with the draw desk around it.</summary>
public sealed class ThreeDigitScreen : IScreenDesign
{
    public void Build(Screen screen)
    {
        var root = screen.Root;
        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        var game = ThreeDigitGame.OfScreen(screen.number);
        var board = ThreeDigitBoardDesign.Build(root, game);
        ThreeDigitDeskDesign.Build(root, game, board);
    }
}
