using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.Screens;

public static partial class ThreeDigitBoardDesign
{
    /// <summary>The set column left of the grid, its rows level with the grid's: per set its
    /// letter (a bet on that set alone) and its range (adds the set to the bet); under them the
    /// all-sets toggles.</summary>
    static void SetColumn(Making m)
    {
        var (board, logic, game) = (m.Board, m.Logic, m.Game);
        var setsObj = board.Add(new Node("setsObj", new RectF(Margin, GridY, m.SetColW, 11 * PitchY)));
        logic.setsObj = setsObj;
        // The sets run down the first column, then down the second.
        var cells = new Grid(0, 0, SetCellW, CellH, SetColumnGap, Gap, game.SetColumns);
        var toggleW = SetCellW - SoloW - 4;
        for (var i = 0; i < logic.SetLabels.Count; i++)
        {
            var cell = setsObj.Add(new Node("setCell" + Txt(i), cells.Cell(i / 10, i % 10)));
            var marker = cell.Add(new Picture("colorSet", new RectF(0, 0, SetCellW, CellH)));
            var own = logic.borderColor[i];
            marker.painter = (r, rect) => PaintMarker(r, rect, marker.color != Rgba.White, own);
            logic.colorSets.Add(marker);

            var solo = cell.Add(new Button(Txt(i), new RectF(0, 0, SoloW, CellH)) { color = CellFill, radius = 8 });
            // With row weights the letter stands up and left of its weight ("*1").
            var weighted = game.HasRowWeights;
            solo.Add(new Label("setLabel", weighted ? new RectF(2, 0, SoloW - 18, CellH - 12) : new RectF(0, 0, SoloW, CellH), logic.SetLabels[i], weighted ? 30 : 32, Align.Center));
            solo.onClick.AddListener(() => logic.tripleLogicSetsClear(solo.name));
            if (weighted)
            {
                var weight = solo.Add(new Label("multiplyText", new RectF(SoloW - 30, 32, 28, 22), "*1", Theme.Small, Align.Right) { color = Theme.MutedText });
                logic.multiplyTexts.Add(weight);
            }

            var toggle = cell.Add(new Toggle(Txt(i), new RectF(SoloW + 4, 0, toggleW, CellH))
            {
                color = Rgba.Clear,
                onColor = Rgba.Clear,
                borderColor = Theme.PanelBorder,
                // The cell's marker draws the selection (fill and ring) round the letter and the range.
                borderWidth = 0,
            });
            var range = toggle.Add(new Label("range", new RectF(0, 3, toggleW, 24), game.SetRange(i), Theme.Small, Align.Center)
            {
                color = RangeText,
            });
            // Where the sets show their totals, the first ten ranges follow the series chosen.
            if (game.ShowsSetTotals && i < 10) logic.rowRange.Add(range);
            if (game.ShowsSetTotals)
                logic.rowTexts.Add(toggle.Add(new Label("rowText", new RectF(0, 26, toggleW, 28), "", 22, Align.Center)));
            else
                toggle.Add(new Label("addHint", new RectF(0, 26, toggleW, 26), "+ add", Theme.Small, Align.Center) { color = Theme.MutedText });
            var tt = new SetSeriesToggle { toggle = toggle, Board = logic };
            toggle.onValueChanged.AddListener(_ => tt.toggleEnabledTwo());
            logic.sets.Add(toggle);
            m.Attach.Add((toggle, tt));
        }

        if (!game.HasHalfToggles)
            logic.allSets = setsObj.Add(WideToggle("allSets", cells.Cell(0, 10), game.AllSetsCaption));
        else
        {
            // All sets, the first half and the second half share the row under the sets.
            var thirds = Flow.Rightwards(0, 10 * PitchY, CellH, 8);
            var w = (m.SetColW - 16) / 3;
            logic.allSets = setsObj.Add(WideToggle("allSets", thirds.Next(w), game.AllSetsCaption));
            logic.half = setsObj.Add(WideToggle("half", thirds.Next(w), "A-J"));
            logic.secondHalf = setsObj.Add(WideToggle("secondHalf", thirds.Next(w), "K-T"));
            logic.half.onValueChanged.AddListener(_ => logic.allSetsToggleFirstHalf());
            logic.secondHalf.onValueChanged.AddListener(_ => logic.allSetsToggleSecondHalf());
        }
        // The pair kinds hide the sets; their place says what the chosen kind bets on.
        if (game.HasKinds)
            board.Add(new Picture("kindHint", setsObj.Rect) { painter = (r, rect) => PaintKindHint(r, rect, logic, setsObj) });
        logic.allSets.onValueChanged.AddListener(_ => logic.allSetsToggle());
    }

    /// <summary>The series column right of the grid: one toggle per series and the all-series toggle.</summary>
    static void SeriesColumn(Making m)
    {
        var (board, logic) = (m.Board, m.Logic);
        board.Add(new Label("seriesCaption", new RectF(m.SeriesX - 8, Row2Y, SeriesW + 16, RowH), "SERIES", Theme.Small, Align.Center)
        {
            color = Theme.MutedText,
            verticalAlignment = VAlign.Bottom,
        });
        var seriesObj = board.Add(new Node("seriesObj", new RectF(m.SeriesX, GridY, SeriesW, 11 * PitchY)));
        var cells = new Grid(0, 0, SeriesW, CellH, Gap, 1);
        for (var s = 0; s < BoardConfig.SeriesCount; s++)
        {
            var toggle = seriesObj.Add(new Toggle(Txt(s), cells[s], Txt(s)) { onColor = Theme.Accent });
            var tt = new SetSeriesToggle { toggle = toggle, Board = logic };
            toggle.onValueChanged.AddListener(_ => tt.toggleEnabled());
            logic.series.Add(toggle);
            m.Attach.Add((toggle, tt));
        }
        logic.allSeries = seriesObj.Add(WideToggle("allSeries", cells[10], "ALL"));
        logic.allSeries.onValueChanged.AddListener(_ => logic.allSeriesToggle());
    }
}
