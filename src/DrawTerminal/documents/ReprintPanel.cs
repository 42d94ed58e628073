using DrawTerminal.Platform;

namespace DrawTerminal.Documents;

/// <summary>
/// The design of a game's reprint panel: a modal card over the screen with one row per kept
/// document (newest first), the selected row framed in the focus colour, and the print, view and
/// close controls. Built hidden; the writer's <see cref="TicketWriter.reprint"/> fills and (on the
/// three-digit screens) shows it.
/// </summary>
public static class ReprintPanel
{
    public const string PanelName = "reprintObj";
    public const float CardWidth = 1000, CardHeight = 840, RowHeight = 64, RowSpacing = 10;

    /// <summary>Builds the panel under <paramref name="parent"/> and wires it to
    /// <paramref name="writer"/>: rows, panel and the selection caption.</summary>
    public static Node Build(Node parent, TicketWriter writer, int rows = PrintHistory.Kept)
    {
        var overlay = parent.Add(new Panel(PanelName, new RectF(0, 0, Screen.DesignWidth, Screen.DesignHeight), Rgba.Black.WithAlpha(160)) { BlocksPointer = true });
        var card = overlay.Add(new Panel("reprintCard", new RectF((Screen.DesignWidth - CardWidth) / 2, (Screen.DesignHeight - CardHeight) / 2, CardWidth, CardHeight), Theme.Panel)
        {
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
            radius = 16,
            BlocksPointer = true,
        });
        card.Add(new Label("reprintTitle", new RectF(32, 20, CardWidth - 64, 56), "Reprint a ticket", Theme.Heading));
        card.Add(new Label("reprintHint", new RectF(32, 20, CardWidth - 64, 56), "ticket, draw time, points \u00b7 newest first", Theme.Small, Align.Right) { color = Theme.MutedText });

        var empty = card.Add(new Label("reprintEmpty", new RectF(32, 96, CardWidth - 64, RowHeight), "No tickets printed yet", Theme.Body, Align.Center) { color = Theme.MutedText });
        writer.emptyText = empty;

        var list = new List<ReprintRow>();
        for (var i = 0; i < rows; i++)
        {
            var button = card.Add(new Button("reprintRow" + i, new RectF(32, 96 + i * (RowHeight + RowSpacing), CardWidth - 64, RowHeight))
            {
                color = Theme.Field,
                borderColor = Theme.PanelBorder,
                borderWidth = 2,
                fontSize = Theme.Body,
                captionAlign = Align.Left,
                tabIndex = i,
            });
            var row = button.AddBehaviour(new ReprintRow { button = button });
            button.onClick.AddListener(() => writer.pathSelect(row));
            button.SetActive(false);
            list.Add(row);
        }
        writer.reprintObj = list.ToArray();

        var buttonsTop = CardHeight - 32 - 72;
        writer.selectedText = card.Add(new Label("reprintSelected", new RectF(32, buttonsTop - 56, CardWidth - 64, 44), "", Theme.Body) { color = Theme.Focus });

        var print = card.Add(new Button("reprintPrint", new RectF(32, buttonsTop, 300, 72), "Print again") { tabIndex = rows });
        print.onClick.AddListener(writer.ReprintButton);
        var view = card.Add(new Button("reprintView", new RectF(352, buttonsTop, 240, 72), "View")
        {
            color = Theme.Field, borderColor = Theme.Accent, borderWidth = 2, tabIndex = rows + 1,
        });
        view.onClick.AddListener(writer.ViewFile);
        var close = card.Add(new Button("reprintClose", new RectF(CardWidth - 32 - 240, buttonsTop, 240, 72), "Close")
        {
            color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2, tabIndex = rows + 2,
        });
        close.onClick.AddListener(writer.closePrint);

        writer.reprintPanel = overlay;
        overlay.SetActive(false);
        return overlay;
    }
}
