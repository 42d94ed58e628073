using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Screens;

public static partial class ThreeDigitDeskDesign
{
    /// <summary>The controls of the right column that the wiring and the draw lamp reach; the
    /// draws-ahead row exists on screen 2 only.</summary>
    sealed record Column(Button Save, Button? AdvanceOpen, InputField? OutSelect, Button? All, Label? TotalText, Label? SelectedText,
        InputField ScanNum, Button Check, Button Claim, Button Delete, Button Reprint);

    /// <summary>The right column, top to bottom: the last results, save, the draws-ahead row
    /// (screen 2), the ticket check with check and claim, delete and reprint, the keys.</summary>
    static Column RightColumn(Node root, ThreeDigitGame game, ThreeDigitBoard logic, ThreeDigitDrawDesk desk)
    {
        var right = root.Add(new Panel("rightColumn", GameLayout.Right, Theme.Panel));
        right.Add(new Panel("rightColumnLine", new RectF(0, 0, 2, GameLayout.Right.H), Theme.PanelBorder));
        ResultStrip(right, game, logic, desk);

        var lines = Flow.Downwards(Pad, 296, ColumnW, Gap);
        var save = right.Add(new Button("saveButton", lines.Next(92), "Save ticket") { fontSize = 34 });

        InputField? outSelect = null;
        Button? allButton = null, advanceOpen = null;
        Label? totalText = null, selectedText = null;
        if (game.HasAdvancePanel)
        {
            var row = Flow.Across(lines.Next(64, 4), 12);
            advanceOpen = right.Add(new Button("advanceOpen", row.Next(170), "Draws ahead") { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.Accent, borderWidth = 2 });
            outSelect = right.Add(new InputField("outSelectNums", row.Next(100))
            {
                contentType = ContentType.IntegerNumber,
                characterLimit = 2,
                placeholder = "count",
                numberPad = true,
            });
            allButton = right.Add(new Button("allButton", row.Next(96), "All") { fontSize = Theme.Body, interactable = false });
            // The draws left today at the left; the number of draws picked at the right end.
            var counts = lines.Next(32);
            var fromRight = Flow.Leftwards(counts.Right, counts.Y, counts.H, 4);
            var picked = fromRight.Next(36);
            totalText = right.Add(new Label("totalText", counts with { W = 250 }, "Remaining Draw : 0", Theme.Small) { color = Theme.MutedText });
            right.Add(new Label("selectedCaption", fromRight.Next(150), "picked", Theme.Small, Align.Right) { color = Theme.MutedText });
            selectedText = right.Add(new Label("selectedText", picked, "0", Theme.Body, Align.Right));
        }

        right.Add(new Label("scanCaption", lines.Next(30, 2), "CHECK A TICKET", Theme.Small) { color = Theme.MutedText });
        var scanNum = right.Add(new InputField("scanNum", lines.Next(64))
        {
            characterLimit = 24,
            placeholder = game.ScanPlaceholder,
        });
        var pair = Flow.Across(lines.Next(64, 12), 20);
        var check = right.Add(new Button("checkButton", pair.Next(185), "Check") { color = Theme.Field, borderColor = Theme.Accent, borderWidth = 2 });
        var claim = right.Add(new Button("claimButton", pair.Next(185), "Claim win") { color = Theme.Open, borderColor = Theme.Open, borderWidth = 2 });
        pair = Flow.Across(lines.Next(68), 20);
        var delete = right.Add(new Button("deleteButton", pair.Next(185), "Delete last")
        {
            color = Theme.Refused.WithAlpha(40),
            borderColor = Theme.Refused,
            borderWidth = 2,
            interactable = false,
        });
        var reprint = right.Add(new Button("reprintButton", pair.Next(185), "Reprint") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        CounterCards.QuickPick(right, lines.Next(50), right, logic.QuickPick, () => logic.QuickPickOpen);
        right.Add(new Label("keysHint", lines.Next(30), game.KeysHint, Theme.Small) { color = Theme.MutedText });

        desk.scanNum = scanNum;
        return new Column(save, advanceOpen, outSelect, allButton, totalText, selectedText, scanNum, check, claim, delete, reprint);
    }

    /// <summary>The last results at the head of the column: the set numbers of the last draw in a
    /// slot per set, with its draw time (screen 2), or the last draws' numbers, newest first (screen 3).</summary>
    static void ResultStrip(Node right, ThreeDigitGame game, ThreeDigitBoard logic, ThreeDigitDrawDesk desk)
    {
        var perSet = game.Results == ResultForm.SetNumbers;
        right.Add(new Label("resultCaption", new RectF(Pad, 12, 200, 30), game.ResultCaption, Theme.Small) { color = Theme.MutedText });
        if (perSet)
            desk.currentDraw = right.Add(new Label("currentDraw", new RectF(Pad + 160, 12, ColumnW - 160, 30), "", Theme.Small, Align.Right) { color = Theme.MutedText });
        var strip = right.Add(new Node("resultStrip", new RectF(Pad, 48, ColumnW, 232)));
        var slots = new List<Label>();
        if (!perSet)
        {
            // The last draw first, then the draws before it.
            var cells = new Grid(0, 0, 190, 38, 10, 10, 2);
            for (var i = 0; i < game.ResultSlots; i++)
            {
                var cell = strip.Add(new Panel("resultCell" + i, cells[i], Theme.Field)
                {
                    radius = 6,
                    borderColor = i == 0 ? Theme.Open : Theme.PanelBorder,
                    borderWidth = i == 0 ? 2 : 1,
                });
                cell.Add(new Label("resultAge" + i, new RectF(10, 0, 30, 38), (i + 1).ToString(), Theme.Small) { color = Theme.MutedText });
                slots.Add(cell.Add(new Label("resultText" + i, new RectF(40, 0, 140, 38), "", Theme.Body, Align.Right)));
            }
        }
        else
        {
            var names = logic.SetLabels;
            var cells = new Grid(0, 0, 70, 50, 10, 10, 5);
            for (var i = 0; i < game.ResultSlots; i++)
            {
                var cell = strip.Add(new Panel("resultCell" + i, cells[i], Theme.Field) { radius = 6, borderColor = Theme.PanelBorder, borderWidth = 1 });
                cell.Add(new Label("resultSet" + i, new RectF(6, 1, 26, 24), i < names.Count ? names[i] : "", Theme.Small) { color = Theme.MutedText });
                slots.Add(cell.Add(new Label("resultText" + i, new RectF(0, 10, 66, 40), "", Theme.Button, Align.Right)));
            }
        }
        if (game.HasResultAnimation)
        {
            var drawing = strip.Add(new Picture("animationObj", new RectF(0, 0, ColumnW, 232))
            {
                painter = (r, rect) =>
                {
                    r.FillRect(rect, Theme.Panel.WithAlpha(250), 8);
                    r.StrokeRect(rect, Theme.Attention, 2, 8);
                    var dots = (int)(Time.timeAsDouble * 2) % 4;
                    r.Text(rect, "Drawing the result" + new string('.', dots), Theme.Button, Theme.Attention, Align.Center);
                },
            });
            drawing.SetActive(false);
            desk.animationObj = drawing;
        }
        desk.resultText = slots.ToArray();
        desk.gifObj = strip;
    }
}
