using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.Screens;

/// <summary>
/// The number board of screens 2 and 3 inside <see cref="ThreeDigitLayout.Board"/> (1490 × 870).
/// <para>
/// Layout, top to bottom: two control rows (64 high), then the grid of 11 × 11 targets 56 high:
/// ten rows of ten number fields each followed by its row entry field, and the ten column entry
/// fields under the columns. The set column sits left of the grid, its rows level with the grid's;
/// the series column sits right of it. The totals (quantity, points, balance) are in the first
/// control row, large, at the right.
/// </para>
/// <para>
/// Screen 2 shows 20 sets (A to T) in two columns, the F2/F3 modes with the four multiplier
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
/// </summary>
public static class ThreeDigitBoardDesign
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
    const float SeriesW = 64;
    const float SoloW = 54;

    static readonly Rgba FieldLabel = Rgba.Hex("#B4C4D6");
    static readonly Rgba EntryFill = Rgba.Hex("#15335A");
    static readonly Rgba CellFill = Rgba.Hex("#0B1524");
    static readonly Rgba RangeText = Rgba.Hex("#C3D0DE");

    static string Txt(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the board and returns its root node (the board's behaviour sits on it).</summary>
    public static Node Build(Node root, int screenNumber)
    {
        var tenTimes = screenNumber == 3;
        var area = ThreeDigitLayout.Board;
        var board = root.Add(new Panel("board", area, Theme.Background));

        var alphaNames = BoardConfig.AlphaNames(screenNumber);
        var setCount = alphaNames.Count;
        var colours = BoardConfig.SetColors(setCount);
        var logic = new thousandmainLogic
        {
            sceneNum = tenTimes ? 3 : 2,
            multiplier = tenTimes ? 10 : 2,
            alphaNames = alphaNames,
            multiplyInts = BoardConfig.MultiplyInts(setCount),
            borderColor = colours,
        };
        var keys = new ThousandKeyBoardControls { thousandml = logic };
        var attach = new List<(Node Node, Behaviour Behaviour)>();

        // Horizontal layout: set column | grid | series column.
        var setColumns = tenTimes ? 1 : 2;
        var setColW = setColumns * SetCellW + (setColumns - 1) * 12;
        var gridX = Margin + setColW + 24;
        var seriesX = area.W - Margin - SeriesW;
        var gridRight = seriesX - 20;
        var cellW = MathF.Floor((gridRight - gridX - 10 * Gap) / 11);
        var gridW = 11 * cellW + 10 * Gap;

        // ---- the grid frame, fields and entry fields ---------------------------------------
        var frame = board.Add(new Panel("border", new RectF(gridX - 8, GridY - 8, gridW + 16, 11 * PitchY - Gap + 16), Theme.Panel)
        {
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
            radius = 12,
        });
        logic.border = frame;
        var grid = frame.Add(new Node("grid", new RectF(8, 8, gridW, 11 * PitchY)));

        var funs = new buttonHoldTripleFun[100];
        var navigation = new InputField[ThousandKeyBoardControls.Count];
        for (var k = 0; k < 100; k++)
        {
            int row = k / 10, col = k % 10;
            var position = row * 11 + col;
            var field = grid.Add(NumberField(Txt(position), new RectF(col * (cellW + Gap), row * PitchY, cellW, CellH), position));
            var label = field.Add(new Label("nameText", new RectF(6, 2, cellW - 12, 24), "", Theme.Small) { color = FieldLabel });
            var fun = new buttonHoldTripleFun
            {
                inputField = field,
                nameText = label,
                funtarget = logic,
                tc = keys,
                fp = tenTimes ? BoardConfig.FpLabel(k) : "",
                bp = tenTimes ? BoardConfig.BpLabel(k) : "",
                sp = tenTimes ? BoardConfig.SpLabel(k) : "",
            };
            fun.Relabel(alphaNames[0] + BoardConfig.Digits(k));
            field.onValueChanged.AddListener(_ => fun.inputMoney());
            field.onSelect.AddListener(_ => fun.onselect());
            field.onDeselect.AddListener(_ => fun.onDeselect());
            funs[k] = fun;
            navigation[position] = field;
            attach.Add((field, fun));
        }
        for (var k = 0; k < 100; k++)
            funs[k].inputFieldArray = BoardConfig.Family(k).Select(i => funs[i]).ToList();
        logic.allTarget = funs.ToList();

        var columnEntries = new List<multipleBets>();
        var rowEntries = new List<multipleBets>();
        for (var c = 0; c < 10; c++)
        {
            var position = 110 + c;
            var field = grid.Add(EntryField(Txt(position), new RectF(c * (cellW + Gap), 10 * PitchY, cellW, CellH), "COL", position));
            var mb = new multipleBets { Name = c, tmpIn = field, thousandml = logic, tc = keys };
            field.onEndEdit.AddListener(_ => mb.verticalRows());
            field.onSelect.AddListener(_ => mb.selectInputfieldVertical());
            field.onDeselect.AddListener(_ => mb.selectInputfieldVerticalDeselect());
            navigation[position] = field;
            columnEntries.Add(mb);
            attach.Add((field, mb));
        }
        for (var r = 0; r < 10; r++)
        {
            var position = r * 11 + 10;
            var field = grid.Add(EntryField(Txt(position), new RectF(10 * (cellW + Gap), r * PitchY, cellW, CellH), "ROW", position));
            var mb = new multipleBets { Name = r * 10, tmpIn = field, thousandml = logic, tc = keys };
            field.onEndEdit.AddListener(_ => mb.horiZontalRows());
            field.onSelect.AddListener(_ => mb.selectInputfieldHorizontal());
            field.onDeselect.AddListener(_ => mb.selectInputfieldHorizontaDeselect());
            navigation[position] = field;
            rowEntries.Add(mb);
            attach.Add((field, mb));
        }
        logic.multBets = columnEntries.Concat(rowEntries).ToList();
        keys.inp = navigation.ToList();
        grid.Add(new Label("entryHint", new RectF(10 * (cellW + Gap), 10 * PitchY, cellW, CellH), "\u2191 row\n\u2190 col", Theme.Small, Align.Center)
        {
            color = Theme.MutedText,
        });

        // ---- the set column ------------------------------------------------------------------
        var setsObj = board.Add(new Node("setsObj", new RectF(Margin, GridY, setColW, 11 * PitchY)));
        logic.setsObj = setsObj;
        for (var i = 0; i < setCount; i++)
        {
            var column = i / 10;
            var cell = setsObj.Add(new Node("setCell" + Txt(i), new RectF(column * (SetCellW + 12), i % 10 * PitchY, SetCellW, CellH)));
            var marker = cell.Add(new Picture("colorSet", new RectF(0, 0, SetCellW, CellH)));
            var own = colours[i];
            marker.painter = (r, rect) => PaintMarker(r, rect, marker.color != Rgba.White, own);
            logic.colorSets.Add(marker);

            var solo = cell.Add(new Button(Txt(i), new RectF(0, 0, SoloW, CellH)) { color = CellFill, radius = 8 });
            // On screen 2 the letter stands up and left of its row weight ("*1").
            solo.Add(new Label("setLabel", tenTimes ? new RectF(0, 0, SoloW, CellH) : new RectF(2, 0, SoloW - 18, CellH - 12), alphaNames[i], tenTimes ? 32 : 30, Align.Center));
            solo.onClick.AddListener(() => logic.tripleLogicSetsClear(solo.name));
            if (!tenTimes)
            {
                var weight = solo.Add(new Label("multiplyText", new RectF(SoloW - 30, 32, 28, 22), "*1", Theme.Small, Align.Right) { color = Theme.MutedText });
                logic.multiplyTexts.Add(weight);
            }

            var toggle = cell.Add(new Toggle(Txt(i), new RectF(SoloW + 4, 0, SetCellW - SoloW - 4, CellH))
            {
                color = Rgba.Clear,
                onColor = Rgba.Clear,
                borderColor = Theme.PanelBorder,
                // The cell's marker draws the selection (fill and ring) round the letter and the range.
                borderWidth = 0,
            });
            var range = toggle.Add(new Label("range", new RectF(0, 3, SetCellW - SoloW - 4, 24), BoardConfig.SetRange(screenNumber, i), Theme.Small, Align.Center)
            {
                color = RangeText,
            });
            if (!tenTimes && i < 10) logic.rowRange.Add(range);
            if (!tenTimes)
                logic.rowTexts.Add(toggle.Add(new Label("rowText", new RectF(0, 26, SetCellW - SoloW - 4, 28), "", 22, Align.Center)));
            else
                toggle.Add(new Label("addHint", new RectF(0, 26, SetCellW - SoloW - 4, 26), "+ add", Theme.Small, Align.Center) { color = Theme.MutedText });
            var tt = new toggleThousand { toggle = toggle, thousandml = logic };
            toggle.onValueChanged.AddListener(_ => tt.toggleEnabledTwo());
            logic.sets.Add(toggle);
            attach.Add((toggle, tt));
        }
        var allRowY = 10 * PitchY;
        if (tenTimes)
        {
            logic.allSets = setsObj.Add(WideToggle("allSets", new RectF(0, allRowY, SetCellW, CellH), "ALL SETS"));
            // The pair kinds hide the sets; their place says what the chosen kind bets on.
            board.Add(new Picture("kindHint", setsObj.Rect) { painter = (r, rect) => PaintKindHint(r, rect, logic, setsObj) });
        }
        else
        {
            var w = (setColW - 16) / 3;
            logic.allSets = setsObj.Add(WideToggle("allSets", new RectF(0, allRowY, w, CellH), "ALL"));
            logic.half = setsObj.Add(WideToggle("half", new RectF(w + 8, allRowY, w, CellH), "A-J"));
            logic.secondHalf = setsObj.Add(WideToggle("secondHalf", new RectF(2 * (w + 8), allRowY, w, CellH), "K-T"));
            logic.half.onValueChanged.AddListener(_ => logic.allSetsToggleFirstHalf());
            logic.secondHalf.onValueChanged.AddListener(_ => logic.allSetsToggleSecondHalf());
        }
        logic.allSets.onValueChanged.AddListener(_ => logic.allSetsToggle());

        // ---- the series column ---------------------------------------------------------------
        board.Add(new Label("seriesCaption", new RectF(seriesX - 8, Row2Y, SeriesW + 16, RowH), "SERIES", Theme.Small, Align.Center)
        {
            color = Theme.MutedText,
            verticalAlignment = VAlign.Bottom,
        });
        var seriesObj = board.Add(new Node("seriesObj", new RectF(seriesX, GridY, SeriesW, 11 * PitchY)));
        for (var s = 0; s < BoardConfig.SeriesCount; s++)
        {
            var toggle = seriesObj.Add(new Toggle(Txt(s), new RectF(0, s * PitchY, SeriesW, CellH), Txt(s)) { onColor = Theme.Accent });
            var tt = new toggleThousand { toggle = toggle, thousandml = logic };
            toggle.onValueChanged.AddListener(_ => tt.toggleEnabled());
            logic.series.Add(toggle);
            attach.Add((toggle, tt));
        }
        logic.allSeries = seriesObj.Add(WideToggle("allSeries", new RectF(0, 10 * PitchY, SeriesW, CellH), "ALL"));
        logic.allSeries.onValueChanged.AddListener(_ => logic.allSeriesToggle());

        // ---- control row 1: modes, family, clear, totals -------------------------------------
        var x = Margin;
        var family = board.Add(WideToggle("familyTogg", new RectF(x, Row1Y, 160, RowH), "FAMILY  F11"));
        family.fontSize = 22;
        family.onValueChanged.AddListener(_ => logic.family());
        logic.familyTogg = family;
        x += 172;

        float totalsX;
        if (tenTimes)
        {
            x = gridX;
            logic.stanButton = board.Add(ModeButton("stanButton", new RectF(x, Row1Y, 150, RowH), "STRAIGHT"));
            logic.BoxButton = board.Add(ModeButton("BoxButton", new RectF(x += 158, Row1Y, 100, RowH), "BOX"));
            logic.fpButton = board.Add(ModeButton("fpButton", new RectF(x += 108, Row1Y, 86, RowH), "FP"));
            logic.bpButton = board.Add(ModeButton("bpButton", new RectF(x += 94, Row1Y, 86, RowH), "BP"));
            logic.spButton = board.Add(ModeButton("spButton", new RectF(x += 94, Row1Y, 86, RowH), "SP"));
            logic.stanButton.onClick.AddListener(logic.normalBox);
            logic.BoxButton.onClick.AddListener(logic.otherBox);
            logic.fpButton.onClick.AddListener(logic.fp);
            logic.bpButton.onClick.AddListener(logic.bp);
            logic.spButton.onClick.AddListener(logic.sp);
            totalsX = x + 86 + 24;
        }
        else
        {
            var clear = board.Add(ClearButton(new RectF(x, Row1Y, 156, RowH)));
            clear.onClick.AddListener(logic.clearFunc);
            x = gridX;
            logic.ftwo = board.Add(ModeButton("ftwo", new RectF(x, Row1Y, 72, RowH), "F2"));
            logic.fthree = board.Add(ModeButton("fthree", new RectF(x + 80, Row1Y, 72, RowH), "F3"));
            logic.ftwo.interactable = false;
            logic.ftwo.onClick.AddListener(logic.ftwoFunc);
            logic.fthree.onClick.AddListener(logic.fthreeFunc);
            var multX = x + 168;
            Toggle Mult(string name, int i, string caption) =>
                board.Add(new Toggle(name, new RectF(multX + i * 70, Row1Y, 62, RowH), caption) { fontSize = 24, onColor = Theme.Accent });
            logic.twoMult = Mult("twoMult", 0, "\u00d72");
            logic.fourMult = Mult("fourMult", 1, "\u00d74");
            logic.sixMult = Mult("sixMult", 2, "\u00d76");
            logic.tenMult = Mult("tenMult", 3, "\u00d710");
            logic.fourMult.interactable = logic.sixMult.interactable = logic.tenMult.interactable = false;
            logic.toggleDisable = board.Add(new Panel("toggleDisable", new RectF(multX - 4, Row1Y - 2, 4 * 70 - 8 + 8, RowH + 4), Theme.Background.WithAlpha(150))
            {
                BlocksPointer = true,
                radius = 10,
            });
            totalsX = multX + 4 * 70 + 16;
        }

        // Quantity and points; the balance is shown once, in the top bar (the board keeps its own
        // balance text, out of sight).
        var totalsW = seriesX + SeriesW - totalsX;
        var blockW = (totalsW - 12) / 2;
        logic.betText = TotalBlock(board, "betBlock", new RectF(totalsX, Row1Y, blockW, RowH), "QUANTITY", Theme.Text);
        logic.betDoubleText = TotalBlock(board, "pointsBlock", new RectF(totalsX + blockW + 12, Row1Y, blockW, RowH), "POINTS", Theme.Focus);
        logic.mainmoneyText = TotalBlock(board, "balanceBlock", new RectF(totalsX, Row1Y, blockW, RowH), "BALANCE", Theme.Open);
        logic.mainmoneyText.Parent!.SetActive(false);
        var overBalance = new OverBalanceMark { board = logic, points = logic.betDoubleText, caption = logic.betDoubleText.Parent!.Find<Label>("caption")! };

        // ---- control row 2: hint, chips, even/odd/all ----------------------------------------
        if (tenTimes)
        {
            var clear = board.Add(ClearButton(new RectF(Margin, Row2Y, SetCellW, RowH)));
            clear.onClick.AddListener(logic.clearFunc);
        }
        else
        {
            board.Add(new Label("setsHint", new RectF(Margin, Row2Y, setColW, RowH),
                "Letter: bet on that set alone.\nRange: add the set to the bet.", Theme.Small) { color = Theme.MutedText });
        }
        x = gridX;
        Action[] chipActions =
        [
            logic.oneCoins, logic.fiveCoins, logic.tenCoins, logic.fifityCoins,
            logic.hundredCoins, logic.fiveHundredCoins, logic.thousandCoins, logic.fiveThousandCoins,
        ];
        for (var c = 0; c < BoardConfig.ChipValues.Length; c++)
        {
            var value = BoardConfig.ChipValues[c];
            var rect = new RectF(x + c * 72, Row2Y, 64, RowH);
            // The chips stay quiet (no entry path reads them): plain round buttons, the chosen
            // one in the selection look.
            var chip = board.Add(new Button("chip" + Txt(value), rect, Txt(value))
            {
                color = Theme.Field,
                textColor = Theme.MutedText,
                radius = 32,
                fontSize = Theme.Small,
                borderColor = Theme.PanelBorder,
                borderWidth = 2,
            });
            chip.onClick.AddListener(chipActions[c]);
            var ring = board.Add(new Panel("chipHighlight" + Txt(c), rect, Theme.Accent)
            {
                borderColor = Theme.Focus,
                borderWidth = 3,
                radius = 32,
            });
            ring.Add(new Label("chipValue", new RectF(0, 0, rect.W, rect.H), Txt(value), Theme.Small, Align.Center));
            ring.SetActive(c == 0);
            logic.chipHighlights.Add(ring);
        }
        x += 8 * 72 + 16;
        var even = board.Add(PlainButton("evenButton", new RectF(x, Row2Y, 140, RowH), "HIDE EVEN"));
        var odd = board.Add(PlainButton("oddButton", new RectF(x + 148, Row2Y, 140, RowH), "HIDE ODD"));
        var all = board.Add(PlainButton("showAllButton", new RectF(x + 296, Row2Y, 140, RowH), "SHOW ALL"));
        even.onClick.AddListener(logic.evenButtons);
        odd.onClick.AddListener(logic.oddButtons);
        all.onClick.AddListener(logic.allButtons);

        // ---- the blocker over the whole board ------------------------------------------------
        var blocker = board.Add(new Panel("touchDisable", new RectF(0, 0, area.W, area.H), Theme.Background.WithAlpha(205)) { BlocksPointer = true });
        var card = blocker.Add(new Panel("blockerCard", new RectF((area.W - 760) / 2, (area.H - 220) / 2, 760, 220), Theme.Panel)
        {
            borderColor = Theme.Refused,
            borderWidth = 3,
            radius = 16,
        });
        card.Add(new Label("blockerTitle", new RectF(0, 34, 760, 90), "Bet Time Over", 72, Align.Center) { color = Theme.Refused });
        card.Add(new Label("blockerNote", new RectF(0, 140, 760, 40), "Betting opens again when the next draw is announced.", Theme.Body, Align.Center)
        {
            color = Theme.MutedText,
        });
        blocker.SetActive(false);
        logic.touchDisable = blocker;

        foreach (var (node, behaviour) in attach) node.AddBehaviour(behaviour);
        board.AddBehaviour(logic);
        board.AddBehaviour(keys);
        board.AddBehaviour(overBalance);
        return board;
    }

    static void PaintKindHint(IRenderer r, RectF rect, thousandmainLogic logic, Node sets)
    {
        if (sets.activeSelf) return;
        (string Kind, string Bets, string Example)? hint =
            logic.fpButton is { interactable: false } ? ("FP", "the first two digits", "12* wins on\n120 to 129")
            : logic.bpButton is { interactable: false } ? ("BP", "the last two digits", "*12 wins on\n012, 112 ... 912")
            : logic.spButton is { interactable: false } ? ("SP", "the first and the last digit", "1*2 wins on\n102, 112 ... 192")
            : null;
        if (hint is not var (kind, bets, example)) return;
        var card = rect with { H = 204 };
        r.FillRect(card, Theme.Panel, 10);
        r.StrokeRect(card, Theme.PanelBorder, 1, 10);
        var inner = card.Inset(14);
        r.Text(inner with { H = 44 }, kind, Theme.Heading, Theme.Accent, Align.Left, VAlign.Top);
        r.Text(inner with { Y = inner.Y + 52, H = 80 }, "Bets on " + bets, Theme.Small, Theme.Text, Align.Left, VAlign.Top, wrap: true);
        r.Text(inner with { Y = inner.Y + 116, H = 60 }, example, Theme.Small, Theme.MutedText, Align.Left, VAlign.Top);
    }

    static InputField NumberField(string name, RectF rect, int position) => new(name, rect)
    {
        contentType = ContentType.PinNumber,
        characterLimit = 3,
        fontSize = 26,
        textAlign = Align.Right,
        numberPad = true,
        color = CellFill,
        borderColor = Rgba.White,
        borderWidth = 1.5f,
        tabIndex = position - 1000,
    };

    static InputField EntryField(string name, RectF rect, string placeholder, int position)
    {
        var field = NumberField(name, rect, position);
        field.color = EntryFill;
        field.placeholder = placeholder;
        return field;
    }

    /// <summary>A set's cell: the selection look when the set is in the bet (accent fill, yellow
    /// ring), and the set's own colour as a small mark beside its letter.</summary>
    static void PaintMarker(IRenderer r, RectF rect, bool selected, Rgba own)
    {
        if (selected)
        {
            r.FillRect(rect, Theme.Accent.WithAlpha(150), 8);
            r.StrokeRect(rect, Theme.Focus, 3, 8);
        }
        else
        {
            r.FillRect(rect, Theme.Panel, 8);
            r.StrokeRect(rect, Theme.PanelBorder, 1, 8);
        }
        r.FillRect(new RectF(rect.X + 6, rect.Y + 6, 6, rect.H - 12), own, 3);
    }

    static Toggle WideToggle(string name, RectF rect, string caption) =>
        new(name, rect, caption) { fontSize = 22, onColor = Theme.Accent };

    /// <summary>A button of a mode group: the active mode's button is not interactable and shows filled.</summary>
    static Button ModeButton(string name, RectF rect, string caption)
    {
        var b = new Button(name, rect)
        {
            color = Theme.Panel,
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
            disabledColor = Theme.Accent,
            disabledTextColor = Theme.Text,
        };
        b.Add(new Label("caption", new RectF(0, 0, rect.W, rect.H), caption, 24, Align.Center));
        return b;
    }

    static Button PlainButton(string name, RectF rect, string caption) => new(name, rect, caption)
    {
        color = Theme.Panel,
        borderColor = Theme.PanelBorder,
        borderWidth = 2,
        fontSize = 22,
    };

    static Button ClearButton(RectF rect) => new("clearButton", rect, "CLEAR  F7")
    {
        color = Theme.Refused,
        fontSize = 22,
    };

    static Label TotalBlock(Node board, string name, RectF rect, string caption, Rgba valueColour)
    {
        var block = board.Add(new Panel(name, rect, Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 1, radius = 10 });
        block.Add(new Label("caption", new RectF(12, 2, rect.W - 24, 22), caption, Theme.Small) { color = Theme.MutedText });
        return block.Add(new Label("value", new RectF(12, 18, rect.W - 24, 46), "0", 40, Align.Right) { color = valueColour });
    }

    static Rgba ChipColour(int i) => i switch
    {
        0 => Rgba.Hex("#7D8DA3"),
        1 => Rgba.Hex("#D64545"),
        2 => Rgba.Hex("#2F80ED"),
        3 => Rgba.Hex("#27AE60"),
        4 => Rgba.Hex("#3B4A5E"),
        5 => Rgba.Hex("#8E44AD"),
        6 => Rgba.Hex("#E67E22"),
        _ => Rgba.Hex("#16A085"),
    };
}
