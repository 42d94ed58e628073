using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit.Board;

namespace DrawTerminal.Screens;

// The pieces the board's regions are made of: fields, buttons, toggles, totals, and the painters
// of the set cells and of the kind hint.
public static partial class ThreeDigitBoardDesign
{
    static void PaintKindHint(IRenderer r, RectF rect, ThreeDigitBoard logic, Node sets)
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

    /// <summary>A total in the first control row: its block, its caption and its value.</summary>
    sealed record TotalParts(Panel Block, Label Caption, Label Value);

    static TotalParts TotalBlock(Node board, string name, RectF rect, string caption, Rgba valueColour)
    {
        var block = board.Add(new Panel(name, rect, Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 1, radius = 10 });
        var words = block.Add(new Label("caption", new RectF(12, 2, rect.W - 24, 22), caption, Theme.Small) { color = Theme.MutedText });
        var value = block.Add(new Label("value", new RectF(12, 18, rect.W - 24, 46), "0", 40, Align.Right) { color = valueColour });
        return new TotalParts(block, words, value);
    }
}
