using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Screens;

public static partial class ThreeDigitDeskDesign
{
    // ---- The card of a checked ticket --------------------------------------------------------

    /// <summary>
    /// The result view of a checked ticket: a card over the dimmed board (the right column stays
    /// usable for the next scan and the claim). The card is short for a status (the mark and its
    /// words) and grows by the details part when the check has details (the win points and the
    /// winning bets, or the claim's words). Returns its close button.
    /// </summary>
    static Button CheckCard(Node root, ThreeDigitGame game, ThreeDigitDrawDesk desk)
    {
        const float w = 760, shortH = 330, wordsH = 440, fullH = 638;
        var winCaption = StatusPictures.Caption("WINNING TICKET", Theme.Open);
        var winMark = StatusPictures.Mark(Theme.Open, StatusPictures.Symbol.Star);
        var board = GameLayout.Board;
        var scrim = root.Add(new Panel("anim", board, Theme.Background.WithAlpha(200)) { BlocksPointer = true });
        Node info = null!;
        Label winText = null!;
        bool HasBets() => winText.text.Length > 0;
        var card = scrim.Add(new Picture("animCard", Place.Middle(board.W, board.H, w, fullH))
        {
            painter = (r, rect) =>
            {
                var shown = rect with { H = !info.activeSelf ? shortH : HasBets() ? fullH : wordsH };
                r.FillRect(shown, Theme.Panel, 16);
                r.StrokeRect(shown, Theme.Accent, 3, 16);
                if (info.activeSelf) r.Line(rect.X + 32, rect.Y + shortH - 12, rect.Right - 32, rect.Y + shortH - 12, 1, Theme.PanelBorder);
            },
        });
        card.Add(new Label("animTitle", new RectF(32, 24, 400, 40), "Ticket check", Theme.Body) { color = Theme.MutedText });
        var close = card.Add(new Button("animClose", new RectF(w - 32 - 200, 20, 200, 64), "Close  Esc") { color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        var picture = card.Add(new Picture("winImage", new RectF(32, 100, 150, 150), Rgba.Clear));
        var caption = card.Add(new Picture("textIm", new RectF(206, 100, w - 206 - 32, 150), Rgba.Clear));
        // Screen 2 shows a win by its words alone; the mark beside them is the win's mark.
        card.Add(new Picture("winImageWin", picture.Rect)
        {
            painter = (r, rect) =>
            {
                if (picture.painter == null && ReferenceEquals(caption.painter, winCaption)) winMark(r, rect);
            },
        });
        // The server's words on the ticket: which ticket and draw the status is about.
        var about = card.Add(new Label("scanAbout", new RectF(32, 258, w - 64, 56), "", Theme.Body) { color = Theme.MutedText, wrap = true, verticalAlignment = VAlign.Top });
        info = card.Add(new Node("ticketInfoText", new RectF(32, shortH, w - 64, fullH - shortH - 24)));
        var scanText = info.Add(new Label("scanText", new RectF(0, 0, w - 64, 84), "", 30) { wrap = true, verticalAlignment = VAlign.Top });
        var listRect = new RectF(0, 92, w - 64, 150);
        info.Add(new Picture("winPanelBack", listRect)
        {
            painter = (r, rect) =>
            {
                if (HasBets()) r.FillRect(rect, Theme.Field, 8);
            },
        });
        var winPanel = info.Add(new ListPanel("winPanel", listRect) { padding = 0 });
        var textrect = winPanel.Add(new Panel("textrect", new RectF(0, 0, w - 64, ThreeDigitDrawDesk.WinLineHeight)));
        winText = textrect.Add(new Label("winText", default, "", Theme.Button) { wrap = true, verticalAlignment = VAlign.Top, anchorMin = (0.02f, 0.08f), anchorMax = (0.98f, 1f) });
        info.Add(new Picture("animHint", new RectF(0, 250, w - 64, 36))
        {
            painter = (r, rect) =>
            {
                if (desk.youWin) r.Text(rect, "Press Claim win to pay this win.", Theme.Body, Theme.Open);
            },
        });
        info.SetActive(false);
        scrim.SetActive(false);

        desk.anim = scrim;
        desk.winPanel = game.HasWinPanel ? winPanel : null;
        desk.ticketInfoText = info;
        desk.winImage = picture;
        desk.textIm = caption;
        desk.winText = winText;
        desk.scanText = scanText;
        desk.scanAbout = about;
        desk.textrect = textrect;
        StatusPicturesFor(desk, winCaption, winMark);
        return close;
    }

    /// <summary>The pictures of every answer of a ticket check.</summary>
    static void StatusPicturesFor(ThreeDigitDrawDesk desk, Action<IRenderer, RectF> winCaption, Action<IRenderer, RectF> winMark)
    {
        desk.alreadyClaimed = StatusPictures.Mark(Theme.Attention, StatusPictures.Symbol.Check);
        desk.alreadyText = StatusPictures.Caption("ALREADY CLAIMED", Theme.Attention);
        desk.lost = StatusPictures.Mark(Theme.Refused, StatusPictures.Symbol.Cross);
        desk.lostText = StatusPictures.Caption("NO WIN", Theme.Refused);
        desk.deleted = StatusPictures.Mark(Theme.MutedText, StatusPictures.Symbol.Bin);
        desk.deleteText = StatusPictures.Caption("TICKET CANCELLED", Theme.MutedText);
        desk.invalid = StatusPictures.Mark(Theme.Refused, StatusPictures.Symbol.Question);
        desk.invalidtext = StatusPictures.Caption("INVALID TICKET", Theme.Refused);
        desk.notDeclared = StatusPictures.Mark(Theme.Attention, StatusPictures.Symbol.Clock);
        desk.notDecText = StatusPictures.Caption("RESULT NOT DECLARED YET", Theme.Attention);
        desk.counter = StatusPictures.Mark(Theme.Refused, StatusPictures.Symbol.Counter);
        desk.winImtext = winCaption;
        desk.paid = StatusPictures.PaidMark;
        desk.paidText = StatusPictures.Caption(StatusPictures.PaidCaption, Theme.Open);
        desk.winrefHoc = winMark;
    }

    // ---- Notices -----------------------------------------------------------------------------

    sealed record NoticeParts(Panel Panel, Label Text);

    /// <summary>The notices over the board: balance too low, last ticket cancelled, and a ticket
    /// to check (it stays until the retailer has read it: it names a ticket that needs
    /// checking or reprinting). Returns the two that hide themselves.</summary>
    static Panel[] Notices(Node root, ThreeDigitDrawDesk desk)
    {
        var noBalance = Notice(root, "noBalance", Theme.Refused, "Balance too low", "The points on the board are more than the balance. The board was cleared.");
        var deleteTicket = Notice(root, "deleteTicket", Theme.Open, "Last ticket", "The last ticket was cancelled.", done: true);
        var saleUnknown = Notice(root, "saleUnknown", Theme.Attention, "Ticket to check", "");
        var panel = saleUnknown.Panel;
        var close = panel.Add(new Button("saleUnknownClose", Place.LowerRight(panel.Rect.W, panel.Rect.H, 130, 52, 20, 12), "OK") { fontSize = Theme.Body });
        close.onClick.AddListener(() => panel.SetActive(false));

        desk.noBalance = noBalance.Panel;
        desk.deleteTicket = deleteTicket.Panel;
        desk.deleteTicketText = deleteTicket.Text;
        desk.saleUnknown = saleUnknown.Panel;
        desk.saleUnknownText = saleUnknown.Text;
        return [noBalance.Panel, deleteTicket.Panel];
    }

    /// <summary>A notice over the middle of the board: a coloured mark, a heading and the words.</summary>
    static NoticeParts Notice(Node root, string name, Rgba accent, string heading, string words, bool done = false)
    {
        const float w = 820, h = 160;
        var board = GameLayout.Board;
        var notice = root.Add(new Panel(name, Place.CentredAcross(board.W, 60, w, h).Offset(board.X, board.Y), Theme.Panel)
        {
            borderColor = accent,
            borderWidth = 3,
            radius = 16,
        });
        notice.Add(new Panel(name + "Band", new RectF(0, 0, 12, h), accent) { radius = 6 });
        notice.Add(new Picture(name + "Mark", new RectF(40, (h - 64) / 2, 64, 64))
        {
            painter = (r, m) =>
            {
                // A check for what went through, "!" for what was refused.
                var cx = m.X + m.W / 2;
                var cy = m.Y + m.H / 2;
                r.Circle(cx, cy, m.W / 2, accent);
                if (!done) r.Text(m, "!", 40, Theme.Background, Align.Center);
                else
                {
                    r.Line(cx - 15, cy + 1, cx - 4, cy + 12, 7, Theme.Background);
                    r.Line(cx - 4, cy + 12, cx + 16, cy - 11, 7, Theme.Background);
                }
            },
        });
        notice.Add(new Label(name + "Heading", new RectF(128, 20, w - 160, 48), heading, Theme.Heading) { color = accent });
        var text = notice.Add(new Label(name + "Text", new RectF(128, 70, w - 160, 70), words, Theme.Body) { wrap = true, verticalAlignment = VAlign.Top });
        notice.SetActive(false);
        return new NoticeParts(notice, text);
    }
}
