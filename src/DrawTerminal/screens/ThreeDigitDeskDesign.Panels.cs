/*
 * Builds two overlays that cover the board and start hidden: the panel for picking draws ahead,
 * and the penalty kick view. The draws-ahead panel takes three steps in order. AdvancePanel
 * creates the controls, AdvanceDesk puts the behaviour on the panel and hands it to the desk and
 * the board logic, and WireAdvance connects the control events to that behaviour. The Advance
 * record carries the controls from step to step. KickView does its whole job in one call, linking
 * the kick and the desk to each other.
 */
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Screens;

public static partial class ThreeDigitDeskDesign
{
    // ---- Draws ahead (screen 2) ----------------------------------------------------------------

    sealed record Advance(Panel Panel, List<AdvanceDrawToggle> Toggles, InputField Count, Button All, Button Clear, Button Done);

    /// <summary>The draws-ahead panel over the board: the count of first draws, select all, clear
    /// and done at the top, then a toggle per draw ahead, eight to a row.</summary>
    static Advance AdvancePanel(Node root)
    {
        var area = GameLayout.Board;
        var panel = root.Add(new Panel("advanceObj", area, Theme.Background.WithAlpha(240)) { BlocksPointer = true });
        var card = panel.Add(new Panel("advanceCard", new RectF(24, 16, area.W - 48, area.H - 32), Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 2, radius = 16 });
        var cw = card.Rect.W;
        card.Add(new Label("advanceTitle", new RectF(28, 20, 420, 64), "Draws ahead", Theme.Heading));
        var countRow = Flow.Rightwards(360, 20, 64, 12);
        card.Add(new Label("advanceCountCaption", countRow.Next(200), "first", Theme.Body, Align.Right) { color = Theme.MutedText });
        var count = card.Add(new InputField("selectNums", countRow.Next(110)) { contentType = ContentType.IntegerNumber, characterLimit = 2, numberPad = true, placeholder = "N" });
        card.Add(new Label("advanceCountUnit", countRow.Next(100), "draws", Theme.Body) { color = Theme.MutedText });
        // Places are handed out from the right edge inwards, so the order of the Next calls
        // decides the layout: Done outermost, then Clear, then Select all. The buttons themselves
        // are added from left to right.
        var buttons = Flow.Leftwards(cw - 28, 20, 64, 12);
        var doneRect = buttons.Next(250);
        var clearRect = buttons.Next(170);
        var all = card.Add(new Button("advanceAll", buttons.Next(200), "Select all") { fontSize = Theme.Body });
        var clear = card.Add(new Button("advanceClear", clearRect, "Clear") { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        var done = card.Add(new Button("advanceDone", doneRect, "Done") { color = Theme.Open });

        // Eight cells of 160 with seven gaps of 12 take 1364. The card is 1490 - 48 = 1442 wide,
        // so centring leaves 39 at each side; wider cells or gaps soon run out of room.
        var cells = new Grid(0, 112, 160, 72, 12, 8).CentredIn(0, cw);
        var toggles = new List<AdvanceDrawToggle>();
        // Toggles for the largest possible number of draws are made once, with empty captions.
        // Index k gives both the name and the cell, so the list keeps the order of the grid.
        for (var k = 0; k < AdvanceDraws.Max; k++)
        {
            var toggle = card.Add(new Toggle("drawToggle" + k, cells[k]) { onColor = Theme.Accent });
            var time = toggle.Add(new Label("time", new RectF(0, 4, cells.CellW, 40), "", Theme.Button, Align.Center));
            var amPm = toggle.Add(new Label("amPm", new RectF(0, 42, cells.CellW, 26), "", Theme.Small, Align.Center));
            // The list holds the behaviours, not the toggle nodes; each behaviour reaches its
            // node's labels through the references set here.
            toggles.Add(toggle.AddBehaviour(new AdvanceDrawToggle { time = time, amPm = amPm, thisToggle = toggle }));
        }
        card.Add(new Picture("noDrawsAhead", new RectF(28, 300, cw - 56, 120))
        {
            painter = (r, rect) =>
            {
                // Checked at each painting, so the message follows the toggles without being told:
                // one active toggle is enough to suppress it.
                if (toggles.Any(t => t.gameObject.activeSelf)) return;
                r.Text(rect with { H = 60 }, "No draws ahead to pick", Theme.Heading, Theme.MutedText, Align.Center);
                r.Text(rect with { Y = rect.Y + 64, H = 48 }, "Draws ahead can be picked for the draws from 10:00 AM to 9:45 PM.", Theme.Body, Theme.MutedText, Align.Center);
            },
        });
        card.Add(new Label("advanceHint", new RectF(28, card.Rect.H - 72, cw - 56, 48),
            "Pick the draws to sell the board for. One ticket is printed per draw; the totals count every draw picked.", Theme.Small)
        { color = Theme.MutedText });
        panel.SetActive(false);
        return new Advance(panel, toggles, count, all, clear, done);
    }

    /// <summary>The behaviour of the draws ahead on its panel, given the panel's controls and the
    /// draws-ahead row of the right column.</summary>
    static AdvancePanel AdvanceDesk(Advance panel, Column column, ThreeDigitBoard logic, ThreeDigitDrawDesk desk)
    {
        // The right column's controls can be null for a column without a draws-ahead row, and are
        // passed on as they are.
        var advance = panel.Panel.AddBehaviour(new AdvancePanel
        {
            timeToogles = panel.Toggles,
            mainParent = panel.Panel,
            Board = logic,
            desk = desk,
            selectNums = panel.Count,
            outSelectNums = column.OutSelect,
            allButton = column.All,
            totalText = column.TotalText,
            selectedText = column.SelectedText,
        });
        desk.advancebet = advance;
        logic.advanceObj = panel.Panel;
        logic.advanceDraws = advance;
        return advance;
    }

    /// <summary>
    /// Connects the panel's and the right column's controls to the behaviour. Each call adds
    /// listeners, so call it once per panel.
    /// </summary>
    static void WireAdvance(AdvancePanel advance, Advance panel, Column column)
    {
        // All three column controls must be present. If one is missing, nothing is connected, not
        // even the panel's own buttons.
        if (column.AdvanceOpen is not { } open || column.OutSelect is not { } outSelect || column.All is not { } all) return;
        open.onClick.AddListener(advance.openAdvancePanel);
        // Order matters here: delect runs before onOutSelect each time the field is selected.
        outSelect.onSelect.AddListener(_ => { advance.delect(); advance.onOutSelect(); });
        // Both count fields lead to numSelect and the typed value is dropped, so the behaviour has
        // to read the fields it was given in AdvanceDesk.
        outSelect.onValueChanged.AddListener(_ => advance.numSelect());
        all.onClick.AddListener(advance.selectAll);
        panel.Count.onValueChanged.AddListener(_ => advance.numSelect());
        panel.All.onClick.AddListener(advance.selectAll);
        panel.Clear.onClick.AddListener(advance.clearAll);
        panel.Done.onClick.AddListener(advance.closeAdvancePanel);
    }

    // ---- Result show of screen 3: the penalty kick -------------------------------------------

    /// <summary>The penalty kick over the board: its ball flies to a random spot, the goal shows the draw's number.</summary>
    static void KickView(Node root, ThreeDigitDrawDesk desk)
    {
        var board = GameLayout.Board;
        var main = root.Add(new Node("camOne"));
        var view = root.Add(new Panel("camTwo", board, Theme.Background) { BlocksPointer = true });
        // The rectangle starts at 0, 0 because the kick is a child of the view, which already sits
        // at the board's place.
        var kick = KickViewDesign.Build(view, new RectF(0, 0, board.W, board.H));
        // The caption sits at the foot of the view, clear of the goal and of the large number over it.
        var hit = view.Add(new Panel("hitScene", Place.CentredAcross(board.W, board.H - 88, 560, 64), Theme.Background.WithAlpha(200)) { radius = 32, borderColor = Theme.Focus, borderWidth = 2 });
        hit.Add(new Label("hitSceneText", new RectF(0, 0, 560, 64), "Ten-times draw result", Theme.Button, Align.Center));
        hit.SetActive(false);
        kick.Kick.hitScene = hit;
        view.SetActive(false);

        kick.Kick.Desk = desk;
        desk.Kick = kick.Kick;
        // Assigned rather than added, so this callback replaces any set while the kick was built.
        kick.Kick.onGoal = desk.ShowHeldResults;
        desk.camOne = main;
        desk.camTwo = view;
    }
}
