using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit;

namespace DrawTerminal.Screens;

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
