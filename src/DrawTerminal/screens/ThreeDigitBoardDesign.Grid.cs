/*
 * Builds the grid's input fields and ties each to the behaviour object that handles its events.
 * Two numberings run side by side: the bet number 0 to 99, which indexes the number fields, and
 * the position, eleven to a row, which gives a field its name, its tab index and its place in the
 * keyboard's list. The finished lists go to the board logic and the keyboard, and each field is
 * queued with its behaviour in m.Attach. The logic's SetLabels must be filled beforehand, because
 * the first one labels the fields.
 */
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.Screens;

public static partial class ThreeDigitBoardDesign
{
    /// <summary>The grid in its frame: the hundred number fields, the row entry at the end of each
    /// row and the column entries under the columns, in the keyboard's order of eleven a row.</summary>
    static void NumberGrid(Making m)
    {
        var (board, logic, keys) = (m.Board, m.Logic, m.Keys);
        var cells = m.Cells;
        // The frame reaches 8 beyond the cells on each side, and the inner node is moved in by the
        // same 8, so the cells start exactly at GridX and GridY.
        var frame = board.Add(new Panel("border", new RectF(m.GridX - 8, GridY - 8, cells.Width + 16, cells.Height(11) + 16), Theme.Panel)
        {
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
            radius = 12,
        });
        logic.border = frame;
        var grid = frame.Add(new Node("grid", new RectF(8, 8, cells.Width, 11 * cells.PitchY)));

        var funs = new BoardNumberField[100];
        // Indexed by position, so Count must exceed 119, the last position written below; an index
        // that gets no field stays null.
        var navigation = new InputField[BoardKeyboard.Count];
        for (var k = 0; k < 100; k++)
        {
            int row = k / 10, col = k % 10;
            // Each row's eleventh place is kept for its row entry: 37 is row 3, column 7, and gets
            // position 40.
            var position = row * 11 + col;
            var rect = cells.Cell(col, row);
            var field = grid.Add(NumberField(Txt(position), rect, position));
            var label = field.Add(new Label("nameText", new RectF(6, 2, rect.W - 12, 24), "", Theme.Small) { color = FieldLabel });
            var (fp, bp, sp) = m.Game.PairLabels(k);
            var fun = new BoardNumberField
            {
                inputField = field,
                nameText = label,
                Board = logic,
                tc = keys,
                fp = fp,
                bp = bp,
                sp = sp,
            };
            fun.Relabel(logic.SetLabels[0] + BoardConfig.Digits(k));
            field.onValueChanged.AddListener(_ => fun.inputMoney());
            field.onSelect.AddListener(_ => fun.onselect());
            field.onDeselect.AddListener(_ => fun.onDeselect());
            funs[k] = fun;
            navigation[position] = field;
            m.Attach.Add((field, fun));
        }
        // Needs its own loop, because a family can refer to numbers whose objects would still be
        // null while the first loop runs.
        for (var k = 0; k < 100; k++)
            funs[k].inputFieldArray = BoardConfig.Family(k).Select(i => funs[i]).ToList();
        logic.NumberFields = funs.ToList();

        var columnEntries = new List<RowColumnField>();
        var rowEntries = new List<RowColumnField>();
        for (var c = 0; c < 10; c++)
        {
            // Column entries follow the ten full rows of eleven, at positions 110 to 119.
            var position = 110 + c;
            var field = grid.Add(EntryField(Txt(position), cells.Cell(c, 10), "COL", position));
            var mb = new RowColumnField { Name = c, tmpIn = field, Board = logic, tc = keys };
            // Entries act when editing ends, whereas the number fields above act on each change of
            // value.
            field.onEndEdit.AddListener(_ => mb.verticalRows());
            field.onSelect.AddListener(_ => mb.selectInputfieldVertical());
            field.onDeselect.AddListener(_ => mb.selectInputfieldVerticalDeselect());
            navigation[position] = field;
            columnEntries.Add(mb);
            m.Attach.Add((field, mb));
        }
        for (var r = 0; r < 10; r++)
        {
            var position = r * 11 + 10;
            var field = grid.Add(EntryField(Txt(position), cells.Cell(10, r), "ROW", position));
            // Name holds the row's first number, not its index: row 3 has position 43 and Name 30.
            // A column entry's Name is its column digit.
            var mb = new RowColumnField { Name = r * 10, tmpIn = field, Board = logic, tc = keys };
            field.onEndEdit.AddListener(_ => mb.horiZontalRows());
            field.onSelect.AddListener(_ => mb.selectInputfieldHorizontal());
            field.onDeselect.AddListener(_ => mb.selectInputfieldHorizontaDeselect());
            navigation[position] = field;
            rowEntries.Add(mb);
            m.Attach.Add((field, mb));
        }
        // Columns come first, at 0 to 9, then rows at 10 to 19; this is not the position order.
        logic.multBets = columnEntries.Concat(rowEntries).ToList();
        keys.inp = navigation.ToList();
        // Fills the corner where the row and column entries meet, which has no input field.
        grid.Add(new Label("entryHint", cells.Cell(10, 10), "\u2191 row\n\u2190 col", Theme.Small, Align.Center)
        {
            color = Theme.MutedText,
        });
    }
}
