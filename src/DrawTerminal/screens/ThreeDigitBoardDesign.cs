using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.Screens;

/// <summary>
/// The number board of screens 2 and 3 inside <see cref="GameLayout.Board"/> (1490 × 870).
/// <para>
/// Layout, top to bottom: two control rows (64 high), then the grid of 11 × 11 targets 56 high:
/// ten rows of ten number fields each followed by its row entry field, and the ten column entry
/// fields under the columns. The set column sits left of the grid, its rows level with the grid's;
/// the series column sits right of it. The totals (quantity, points, balance) are in the first
/// control row, large, at the right.
/// </para>
/// <para>
/// What differs between the screens comes from the screen's <see cref="ThreeDigitGame"/> row:
/// screen 2 shows 20 sets (A to T) in two columns, the F2/F3 modes with the four multiplier
/// toggles, and the all / first-half / second-half set toggles. Screen 3 shows the ten digit
/// sets, the five bet kinds (STRAIGHT, BOX, FP, BP, SP) and the all-sets toggle; it has no F2/F3
/// (they would charge its tickets at 2 points a unit). Both have chips, family entry (F11),
/// clear (F7), hide even / hide odd / show all and the series toggles. Design values:
/// <see cref="BoardConfig"/>.
/// </para>
/// Object names that carry data: set toggles, set buttons and series toggles are named by their
/// index; every number field and row/column entry field by its position in the keyboard
/// navigation (rows of eleven: fields 10r…10r+9 at 11r…11r+9, row entry r at 11r+10, column
/// entry c at 110+c).
/// <para>
/// The regions have a file each: the grid (<c>.Grid.cs</c>), the set and series columns
/// (<c>.Columns.cs</c>), the two control rows and the blocker (<c>.Controls.cs</c>), and the
/// pieces they are made of (<c>.Pieces.cs</c>).
/// </para>
/// </summary>
public static partial class ThreeDigitBoardDesign
{
    const float Margin = 16;
    const float RowH = 64;
    const float Row1Y = 6;
    const float Row2Y = 80;
    const float GridY = 162;
    const float CellH = 56;
    const float Gap = 8;
    const float PitchY = CellH + Gap;
    const float SetCellW = 158;
    const float SetColumnGap = 12;
    const float SeriesW = 64;
    const float SoloW = 54;

    static readonly Rgba FieldLabel = Rgba.Hex("#B4C4D6");
    static readonly Rgba EntryFill = Rgba.Hex("#15335A");
    static readonly Rgba CellFill = Rgba.Hex("#0B1524");
    static readonly Rgba RangeText = Rgba.Hex("#C3D0DE");

    static string Txt(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The board's node and the behaviour on it, for the desk built around the board.</summary>
    public sealed record Parts(Panel Board, ThreeDigitBoard Logic);

    /// <summary>What the regions of one board share while it is built: the board, its behaviour
    /// and keys, the behaviours waiting to be put on their nodes, and the horizontal layout
    /// (set column | grid | series column).</summary>
    sealed class Making
    {
        public required Panel Board { get; init; }
        public required ThreeDigitBoard Logic { get; init; }
        public required BoardKeyboard Keys { get; init; }
        public required ThreeDigitGame Game { get; init; }
        public List<(Node Node, Behaviour Behaviour)> Attach { get; } = [];

        public float SetColW => Game.SetColumns * SetCellW + (Game.SetColumns - 1) * SetColumnGap;
        public float GridX => Margin + SetColW + 24;
        public float SeriesX => GameLayout.Board.W - Margin - SeriesW;
        /// <summary>The 11 × 11 targets of the grid: ten number fields and the row entry in each row,
        /// the column entries in the last row.</summary>
        public Grid Cells
        {
            get
            {
                var cellW = Grid.Fit(SeriesX - 20 - GridX, 11, Gap);
                return new Grid(0, 0, cellW, CellH, Gap, 11);
            }
        }
    }

    /// <summary>Builds the board of a screen by its number (2 or 3).</summary>
    public static Parts Build(Node root, int screenNumber) => Build(root, ThreeDigitGame.OfScreen(screenNumber));

    /// <summary>Builds the board of <paramref name="game"/>; its behaviour sits on the board's node.</summary>
    public static Parts Build(Node root, ThreeDigitGame game)
    {
        var board = root.Add(new Panel("board", GameLayout.Board, Theme.Background));
        var logic = new ThreeDigitBoard
        {
            Game = game,
            multiplier = game.PointsPerUnit,
            SetLabels = game.SetLabels(),
            multiplyInts = BoardConfig.MultiplyInts(game.SetCount),
            borderColor = BoardConfig.SetColors(game.SetCount),
        };
        var m = new Making
        {
            Board = board,
            Logic = logic,
            Keys = new BoardKeyboard { Board = logic },
            Game = game,
        };

        NumberGrid(m);
        SetColumn(m);
        SeriesColumn(m);
        var totals = ControlRowOne(m);
        ControlRowTwo(m);
        Blocker(m);

        foreach (var (node, behaviour) in m.Attach) node.AddBehaviour(behaviour);
        board.AddBehaviour(logic);
        board.AddBehaviour(m.Keys);
        board.AddBehaviour(new OverBalanceMark { board = logic, points = totals.Points.Value, caption = totals.Points.Caption });
        return new Parts(board, logic);
    }
}
