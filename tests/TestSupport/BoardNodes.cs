using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.TestSupport;

/// <summary>How a test reaches the controls of the three-digit number board (screens 2 and 3):
/// the one place to follow when the board's design changes.</summary>
public static class BoardNodes
{
    /// <summary>Number field <paramref name="k"/> (00-99) of the grid.</summary>
    public static InputField NumberField(this ThreeDigitBoard board, int k) => board.NumberFields[k].inputField;

    /// <summary>The row entry field of grid row <paramref name="row"/>.</summary>
    public static InputField RowEntry(this ThreeDigitBoard board, int row) => board.multBets[10 + row].tmpIn;

    /// <summary>The column entry field of grid column <paramref name="column"/>.</summary>
    public static InputField ColumnEntry(this ThreeDigitBoard board, int column) => board.multBets[column].tmpIn;

    /// <summary>The set's letter button: the bet goes on that set alone.</summary>
    public static Button SetLetter(this ThreeDigitBoard board, int set) => board.sets[set].Parent!.Children.OfType<Button>().Single();
}
