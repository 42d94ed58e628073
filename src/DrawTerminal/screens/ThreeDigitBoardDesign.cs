using DrawTerminal.Platform;

namespace DrawTerminal.Screens;

/// <summary>The number board of screens 2 and 3 inside <see cref="ThreeDigitLayout.Board"/>.</summary>
public static class ThreeDigitBoardDesign
{
    /// <summary>Builds the board and returns its root node (the board's behaviour sits on it).</summary>
    public static Node Build(Node root, int screenNumber)
    {
        var board = root.Add(new Panel("board", ThreeDigitLayout.Board));
        board.Add(new Label("boardPlaceholder", new RectF(0, 0, ThreeDigitLayout.Board.W, ThreeDigitLayout.Board.H), "Number board", Theme.Heading, Align.Center));
        return board;
    }
}
