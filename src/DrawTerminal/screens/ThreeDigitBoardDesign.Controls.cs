using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.Screens;

public static partial class ThreeDigitBoardDesign
{
    sealed record Totals(TotalParts Quantity, TotalParts Points, TotalParts Balance);

    const float FamilyW = 160, ClearW = 156;

    /// <summary>Clear stands beside family where row 1 has room for it left of the grid (beside a
    /// set column two cells wide), else under family in row 2.</summary>
    static bool ClearBesideFamily(Making m) => Margin + FamilyW + 12 + ClearW <= m.GridX;

    /// <summary>Control row 1: family entry and clear, then from the grid's left edge the bet kinds
    /// and the F2/F3 modes with the multiplier toggles (where the game has them), then the totals
    /// up to the series column.</summary>
    static Totals ControlRowOne(Making m)
    {
        var (board, logic, game) = (m.Board, m.Logic, m.Game);
        var left = Flow.Rightwards(Margin, Row1Y, RowH, 12);
        var family = board.Add(WideToggle("familyTogg", left.Next(FamilyW), "FAMILY  F11"));
        family.fontSize = 22;
        family.onValueChanged.AddListener(_ => logic.family());
        logic.familyTogg = family;
        if (ClearBesideFamily(m))
        {
            var clear = board.Add(ClearButton(left.Next(ClearW)));
            clear.onClick.AddListener(logic.ClearBets);
        }

        var row = Flow.Rightwards(m.GridX, Row1Y, RowH, 8);
        if (game.HasKinds)
        {
            logic.stanButton = board.Add(ModeButton("stanButton", row.Next(150), "STRAIGHT"));
            logic.BoxButton = board.Add(ModeButton("BoxButton", row.Next(100), "BOX"));
            logic.fpButton = board.Add(ModeButton("fpButton", row.Next(86), "FP"));
            logic.bpButton = board.Add(ModeButton("bpButton", row.Next(86), "BP"));
            logic.spButton = board.Add(ModeButton("spButton", row.Next(86), "SP"));
            logic.stanButton.onClick.AddListener(logic.normalBox);
            logic.BoxButton.onClick.AddListener(logic.otherBox);
            logic.fpButton.onClick.AddListener(logic.fp);
            logic.bpButton.onClick.AddListener(logic.bp);
            logic.spButton.onClick.AddListener(logic.sp);
        }
        if (game.HasRowWeights)
        {
            logic.ftwo = board.Add(ModeButton("ftwo", row.Next(72), "F2"));
            logic.fthree = board.Add(ModeButton("fthree", row.Next(72), "F3"));
            logic.ftwo.interactable = false;
            logic.ftwo.onClick.AddListener(logic.ftwoFunc);
            logic.fthree.onClick.AddListener(logic.fthreeFunc);
            var multX = row.Skip(8).At;
            Toggle Mult(string name, string caption) =>
                board.Add(new Toggle(name, row.Next(62), caption) { fontSize = 24, onColor = Theme.Accent });
            logic.twoMult = Mult("twoMult", "\u00d72");
            logic.fourMult = Mult("fourMult", "\u00d74");
            logic.sixMult = Mult("sixMult", "\u00d76");
            logic.tenMult = Mult("tenMult", "\u00d710");
            logic.fourMult.interactable = logic.sixMult.interactable = logic.tenMult.interactable = false;
            // Over the multipliers until F3 is chosen.
            logic.toggleDisable = board.Add(new Panel("toggleDisable", new RectF(multX - 4, Row1Y - 2, row.At - multX, RowH + 4), Theme.Background.WithAlpha(150))
            {
                BlocksPointer = true,
                radius = 10,
            });
        }
        var totalsX = row.Skip(16).At;

        // Quantity and points; the balance is shown once, in the top bar (the board keeps its own
        // balance text, out of sight).
        var blockW = (m.SeriesX + SeriesW - totalsX - 12) / 2;
        var blocks = Flow.Rightwards(totalsX, Row1Y, RowH, 12);
        var quantity = TotalBlock(board, "betBlock", blocks.Next(blockW), "QUANTITY", Theme.Text);
        var points = TotalBlock(board, "pointsBlock", blocks.Next(blockW), "POINTS", Theme.Focus);
        var balance = TotalBlock(board, "balanceBlock", quantity.Block.Rect, "BALANCE", Theme.Open);
        balance.Block.SetActive(false);
        logic.betText = quantity.Value;
        logic.betDoubleText = points.Value;
        logic.mainmoneyText = balance.Value;
        return new Totals(quantity, points, balance);
    }

    /// <summary>Control row 2: clear under family (where it is not beside it) or the hint on the
    /// set column, the chips, and hide even / hide odd / show all.</summary>
    static void ControlRowTwo(Making m)
    {
        var (board, logic) = (m.Board, m.Logic);
        if (!ClearBesideFamily(m))
        {
            var clear = board.Add(ClearButton(new RectF(Margin, Row2Y, SetCellW, RowH)));
            clear.onClick.AddListener(logic.ClearBets);
        }
        else if (m.Game.SetsHint.Length > 0)
            board.Add(new Label("setsHint", new RectF(Margin, Row2Y, m.SetColW, RowH), m.Game.SetsHint, Theme.Small) { color = Theme.MutedText });
        Action[] chipActions =
        [
            logic.oneCoins, logic.fiveCoins, logic.tenCoins, logic.fifityCoins,
            logic.hundredCoins, logic.fiveHundredCoins, logic.thousandCoins, logic.fiveThousandCoins,
        ];
        var row = Flow.Rightwards(m.GridX, Row2Y, RowH, 8);
        for (var c = 0; c < BoardConfig.ChipValues.Length; c++)
        {
            var value = BoardConfig.ChipValues[c];
            var rect = row.Next(64);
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
        row.Skip(16);
        var even = board.Add(PlainButton("evenButton", row.Next(140), "HIDE EVEN"));
        var odd = board.Add(PlainButton("oddButton", row.Next(140), "HIDE ODD"));
        var all = board.Add(PlainButton("showAllButton", row.Next(140), "SHOW ALL"));
        even.onClick.AddListener(logic.evenButtons);
        odd.onClick.AddListener(logic.oddButtons);
        all.onClick.AddListener(logic.allButtons);
    }

    /// <summary>The blocker over the whole board while betting is closed, saying so in words.</summary>
    static void Blocker(Making m)
    {
        var area = GameLayout.Board;
        var blocker = m.Board.Add(new Panel("touchDisable", new RectF(0, 0, area.W, area.H), Theme.Background.WithAlpha(205)) { BlocksPointer = true, HoldsInputUnder = true });
        var card = blocker.Add(new Panel("blockerCard", Place.Middle(area.W, area.H, 760, 220), Theme.Panel)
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
        m.Logic.touchDisable = blocker;
    }
}
