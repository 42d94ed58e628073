/*
 * Opens screens 2 and 3 through TestTerminal and checks that the board and its keyboard were built
 * with the parts that the screen calls for.
 */
using DrawTerminal.Tests.Support;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.Tests.Board;

/// <summary>The registered screens 2 and 3 carry the complete board.</summary>
public class ScreenTests
{
    [Theory]
    [InlineData(2, 20, "A00")]
    [InlineData(3, 10, "000")]
    public void The_game_screens_build_the_whole_board(int screen, int sets, string firstLabel)
    {
        using var t = new TestTerminal(openScreen: screen);
        var board = t.Host.Behaviour<ThreeDigitBoard>();
        var keys = t.Host.Behaviour<BoardKeyboard>();

        Assert.Equal(screen, board.sceneNum);
        Assert.Equal(100, board.NumberFields.Count);
        Assert.Equal(20, board.multBets.Count);
        // The keyboard walks the 100 number fields and the 20 row and column entries, so this
        // count must follow the two above.
        Assert.Equal(120, keys.inp.Count);
        Assert.Equal(sets, board.sets.Count);
        Assert.Equal(sets, board.SetLabels.Count);
        Assert.Equal(10, board.series.Count);
        Assert.Equal(8, board.chipHighlights.Count);
        Assert.Equal(firstLabel, board.NumberFields[0].nameInt);
        Assert.False(board.touchDisable!.activeSelf);
        // The pair kinds belong to screen 3 and the F2 and F3 modes to screen 2, so those members
        // are null on the other screen.
        Assert.Equal(screen == 3, board.fpButton != null);
        Assert.Equal(screen == 2, board.ftwo != null);
        Assert.All(board.NumberFields, f => Assert.True(f.inputField.Rect.H >= 56));
    }
}
