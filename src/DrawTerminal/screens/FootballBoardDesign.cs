/*
 * Builds the football betting board and ties its parts to the behaviours that run it. Build makes
 * the number fields first, then the row fields, the group buttons with their lights, the result
 * marker, the blocker and the low-balance notice, and returns them in a Parts record. The
 * FootballBoard and FootballKeyboard behaviours exist from the start, because the fields refer to
 * them, but get their arrays only at the end, once these are full. The caller still has to connect
 * what lies outside the board, such as the totals and the timer.
 */
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;

namespace DrawTerminal.Screens;

/// <summary>
/// The football board: ten rows of ten number fields, each row ending in its row field (rows of
/// eleven, the keyboard's order), and the twelve group buttons down the left side. Each number
/// field shows its number in its corner and the stake in the middle; the focused field (or the
/// whole family group in family entry mode) turns yellow.
/// </summary>
public static class FootballBoardDesign
{
    public static readonly RectF Area = GameLayout.Board;
    /// <summary>
    /// Eleven columns take 11 * 104 + 10 * 12 = 1264, the width that the blocker's band repeats as
    /// a plain number; a change of cell size has to be carried over there.
    /// </summary>
    public const float CellW = 104, CellH = 68, CellGap = 12, RowGap = 8;
    public const float GridX = 190, GridY = 72;
    /// <summary>
    /// Twelve buttons take 12 * 58 + 11 * 5 = 751, which matches the ten rows of cells beside them:
    /// 10 * 68 + 9 * 8 = 752.
    /// </summary>
    public const float GroupX = 20, GroupW = 150, GroupH = 58, GroupGap = 5;

    public sealed record Parts(Node Board, FootballBoard Logic, FootballKeyboard Keys, Panel TouchDisable, Label TouchDisableWords, Picture[] Highlights, Panel LowBalance);

    public static Parts Build(Node root)
    {
        var board = root.Add(new Panel("footballBoard", Area, Rgba.Clear));
        var logic = board.AddBehaviour(new FootballBoard());
        var keys = board.AddBehaviour(new FootballKeyboard());
        // Holds number fields and row fields together, placed by key index and not by number, so
        // the keyboard can move through them in one sequence. KeyIndex and RowKeyIndex must
        // therefore never give the same index.
        var tmp = new InputField[FootballNumbers.Fields];

        // Indexed by the number itself, unlike tmp; the families and the groups below rely on
        // this.
        var fields = new FootballNumberField[FootballNumbers.Count];
        for (var n = 0; n < FootballNumbers.Count; n++)
        {
            int row = n / 10, col = n % 10;
            var label = FootballNumbers.Label(n);
            var input = board.Add(new InputField(label, Cell(row, col))
            {
                contentType = ContentType.PinNumber,
                characterLimit = 3,
                fontSize = 34,
                numberPad = true,
                tabIndex = FootballNumbers.KeyIndex(n),
                selectAllOnFocus = true,
            });
            input.Add(new Label(label + "Num", new RectF(6, 2, 60, 24), label, Theme.Small) { color = Theme.MutedText });
            // The same key index serves as tab order, as nameInt and as the place in tmp, so Tab
            // and the arrow keys agree on the order.
            var field = input.AddBehaviour(new FootballNumberField { Board = logic, inputField = input, Keyboard = keys, nameInt = FootballNumbers.KeyIndex(n) });
            input.onValueChanged.AddListener(_ => field.inputMoney());
            input.onSelect.AddListener(_ => field.onselect());
            input.onDeselect.AddListener(_ => field.onDeselect());
            fields[n] = field;
            tmp[field.nameInt] = input;
        }
        // A second pass, because a family may include numbers whose fields come later in the first
        // loop. The number is parsed back from the field's name, so the labels must remain plain
        // integers.
        foreach (var f in fields)
            f.inputFieldArray = FootballNumbers.Family(int.Parse(f.name)).Select(m => fields[m]).ToArray();

        var rowColor = Theme.Accent.WithAlpha(60);
        var rows = new FootballRowField[FootballNumbers.Rows];
        for (var r = 0; r < FootballNumbers.Rows; r++)
        {
            // Column 10 is the eleventh, just right of the numbers. Row 3 lands at x 190 + 10 *
            // 116 = 1350, y 72 + 3 * 76 = 300.
            var input = board.Add(new InputField("row" + r, Cell(r, 10))
            {
                contentType = ContentType.PinNumber,
                characterLimit = 3,
                fontSize = 34,
                numberPad = true,
                color = rowColor,
                borderColor = Theme.Accent,
                tabIndex = FootballNumbers.RowKeyIndex(r),
            });
            input.Add(new Label("row" + r + "Caption", new RectF(6, 2, 96, 24), "ROW " + r + "x", Theme.Small) { color = Theme.MutedText });
            // Name is the first number of the row, so row 3 carries 30. RowColor repeats the
            // field's normal tint, so the behaviour knows it without reading it from the field.
            var rowField = input.AddBehaviour(new FootballRowField
            {
                Board = logic, tmpIn = input, Name = r * 10, nameBoard = FootballNumbers.RowKeyIndex(r), Keyboard = keys, RowColor = rowColor,
            });
            input.onValueChanged.AddListener(_ => rowField.horiZontalRows());
            input.onSelect.AddListener(_ => rowField.selectInputfieldHorizontal());
            input.onDeselect.AddListener(_ => rowField.selectInputfieldHorizontaDeselect());
            rows[r] = rowField;
            tmp[rowField.nameBoard] = input;
        }

        var groups = new FootballGroupButton[FootballNumbers.Groups];
        var highlights = new Picture[FootballNumbers.Groups];
        for (var g = 0; g < FootballNumbers.Groups; g++)
        {
            var rect = new RectF(GroupX, GridY + g * (GroupH + GroupGap), GroupW, GroupH);
            // Left out of the tab order, so Tab stays within the number and row fields.
            var button = board.Add(new Button("group" + g, rect, FootballNumbers.GroupCaption(g))
            {
                color = Theme.Field,
                borderColor = Theme.PanelBorder,
                borderWidth = 2,
                fontSize = Theme.Body,
                tabStop = false,
            });
            var group = button.AddBehaviour(new FootballGroupButton
            {
                board = logic, Names = g, nums = FootballNumbers.GroupNumbers(g).Select(m => fields[m]).ToArray(),
            });
            button.onClick.AddListener(group.press);
            groups[g] = group;
            // The running light of the draw: a ring round the group button.
            var light = board.Add(new Picture("buttonHighlight" + g, rect.Inset(-5))
            {
                painter = (r, m) =>
                {
                    r.StrokeRect(m, Theme.Attention, 5, Theme.Radius + 4);
                    r.FillRect(m.Inset(5), Theme.Attention.WithAlpha(70), Theme.Radius);
                },
            });
            light.SetActive(false);
            highlights[g] = light;
        }

        // The drawn number's mark on the board (after a running light).
        Picture marker = null!;
        // Starts with an empty rectangle and hidden; it has to be given a place before it is
        // shown.
        marker = board.Add(new Picture("resultMarker", default, Theme.Attention) { painter = (r, m) => r.StrokeRect(m, marker.color, 6, 10) });
        // It blinks red to green while shown.
        marker.AddBehaviour(new FootballGlow { image = marker, startBlink = true });
        marker.SetActive(false);
        logic.resultMarker = marker;

        // The blocker over the board while betting is closed or a ticket is on its way.
        var blocker = board.Add(new Panel("touchDisable", new RectF(0, 0, Area.W, Area.H), Theme.Background.WithAlpha(150)) { BlocksPointer = true, HoldsInputUnder = true });
        // Why the board is blocked, in words on a band across its middle.
        Label words = null!;
        blocker.Add(new Picture("touchDisableBand", new RectF(GridX, 360, 1264, 96))
        {
            painter = (r, m) =>
            {
                // With no words the blocker only dims the board, without an empty band.
                if (words.text.Length == 0) return;
                r.FillRect(m, Theme.Panel.WithAlpha(235), 16);
                r.StrokeRect(m, words.color, 3, 16);
            },
        });
        words = blocker.Add(new Label("touchDisableWords", new RectF(GridX, 360, 1264, 96), "", Theme.Heading, Align.Center) { color = Theme.Refused });
        blocker.SetActive(false);
        // The running light and the result's mark stay bright above the blocker.
        foreach (var light in highlights) light.SetAsLastSibling();
        marker.SetAsLastSibling();

        // Hangs on the root and not on the board, so its place is worked out from Area, and the
        // caller can raise it above other panels. It lets the pointer through, so it does not hold
        // up input.
        var low = root.Add(new Panel("lowBalance", new RectF(Area.X + (Area.W - 760) / 2, Area.Y + 300, 760, 150), Theme.Panel)
        {
            borderColor = Theme.Refused, borderWidth = 3, radius = 16, BlocksPointer = false,
        });
        low.Add(new Panel("lowBalanceBand", new RectF(0, 0, 12, 150), Theme.Refused) { radius = 6 });
        low.Add(new Label("lowBalanceHeading", new RectF(40, 18, 700, 48), "Balance too low", Theme.Heading) { color = Theme.Refused });
        low.Add(new Label("lowBalanceWords", new RectF(40, 70, 700, 60), "That stake costs more points than are left. It was not placed.", Theme.Body) { wrap = true, color = Theme.Text });
        low.SetActive(false);

        // Done last, when the arrays are complete; the behaviours share these very arrays with the
        // code above.
        logic.all = fields;
        logic.multTexts = rows;
        logic.groupButtons = groups;
        logic.touchDisable = blocker;
        logic.lowBalance = low;
        keys.tmp = tmp;
        return new Parts(board, logic, keys, blocker, words, highlights, low);
    }

    static RectF Cell(int row, int col) =>
        new(GridX + col * (CellW + CellGap), GridY + row * (CellH + RowGap), CellW, CellH);
}
