using DrawTerminal.Platform;

namespace DrawTerminal.Screens;

/// <summary>
/// The top bar and the bottom game bar of the quick-game screens (cards, horses, football): the
/// same places for the retailer, balance, last ticket, next draw, draw state and countdown, and
/// the same row of game buttons, so the three screens read as one product.
/// </summary>
public static class QuickGameBars
{
    public static readonly RectF BottomRect = new(0, 990, 1920, 90);

    public sealed record Top(Panel Bar, Label Retailer, Label Balance, Label LastTicket, Label NextDraw, Label Countdown, Panel Lamp, Label LampWords);

    /// <summary>The top bar; <paramref name="retailerName"/> and <paramref name="nextDrawName"/> are
    /// the object names the game's controller knows its retailer and next-draw texts by.</summary>
    public static Top TopBar(Node root, string title, string retailerName, string nextDrawName, float countdownHeight = 112)
    {
        var bar = Screens.TopBar.Build(root, title);
        var heading = bar.Find<Label>("gameTitle")!;
        heading.Rect = new RectF(32, 10, 330, 56);
        heading.fontSize = Theme.Heading;
        bar.Add(new Label("retailerCaption", new RectF(32, 68, 110, 40), "Retailer", Theme.Small) { color = Theme.MutedText });
        var retailer = bar.Add(new Label(retailerName, new RectF(120, 68, 240, 40), "", Theme.Body));
        Caption(bar, "balanceCaption", 390, "BALANCE");
        var balance = bar.Add(new Label("mainMoneyText", new RectF(390, 38, 320, 72), "", Theme.Balance));
        Caption(bar, "lastTicketCaption", 730, "LAST TICKET");
        var lastTicket = bar.Add(new Label("lastTransaction", new RectF(730, 38, 360, 56), "", Theme.Button));
        bar.Add(new Picture("lastTicketNone", lastTicket.Rect)
        {
            painter = (r, rect) =>
            {
                if (string.IsNullOrEmpty(lastTicket.text)) r.Text(rect, "none yet", Theme.Body, Theme.MutedText);
            },
        });
        Caption(bar, "nextDrawCaption", 1110, "NEXT DRAW");
        var next = bar.Add(new Label(nextDrawName, new RectF(1110, 34, 300, 80), "--:--", 64));
        var lamp = bar.Add(new Panel("drawState", new RectF(1384, 34, 216, 52), Theme.Open.WithAlpha(48)) { borderColor = Theme.Open, borderWidth = 2, radius = 26 });
        var words = lamp.Add(new Label("drawStateText", new RectF(0, 0, 216, 52), "", Theme.Small, Align.Center));
        bar.Add(new Label("countdownCaption", new RectF(1616, 6, 284, 26), "DRAW IN", Theme.Small, Align.Right) { color = Theme.MutedText });
        var countdown = bar.Add(new Label("timetext", new RectF(1616, 14, 284, countdownHeight), "--:--", Theme.Countdown, Align.Right));
        return new Top(bar, retailer, balance, lastTicket, next, countdown, lamp, words);
    }

    static void Caption(Node bar, string name, float x, string text) =>
        bar.Add(new Label(name, new RectF(x, 12, 300, 28), text, Theme.Small) { color = Theme.MutedText });

    public sealed record Bottom(Button[] Games, Button? Results, Button Reports, Button Exit);

    static readonly (string Screen, string Caption)[] GameButtons =
        [("threedigit", "Three-digit"), ("tentimes", "Ten-times"), ("football", "Football"), ("card", "Cards"), ("horse", "Horses")];

    /// <summary>The game buttons (named after the screen they load; the one of
    /// <paramref name="here"/> shown chosen and unusable), the results of a day where the game has
    /// them, reports and back.</summary>
    public static Bottom BottomBar(Node root, string here, bool withResults)
    {
        var bar = root.Add(new Panel("bottomBar", BottomRect, Theme.Panel));
        bar.Add(new Panel("bottomBarLine", new RectF(0, 0, 1920, 2), Theme.PanelBorder));
        var games = new Button[GameButtons.Length];
        for (var i = 0; i < GameButtons.Length; i++)
        {
            var (screen, caption) = GameButtons[i];
            var chosen = screen == here;
            games[i] = bar.Add(new Button(screen, new RectF(24 + i * 212, 12, 200, 66), caption)
            {
                color = chosen ? Theme.Accent : Theme.Field,
                borderColor = chosen ? Theme.Accent : Theme.PanelBorder,
                borderWidth = 2,
                fontSize = Theme.Body,
                interactable = !chosen,
                disabledColor = Theme.Accent,
                disabledTextColor = Theme.Text,
            });
        }
        var results = withResults
            ? bar.Add(new Button("resultsButton", new RectF(1920 - 24 - 3 * 212 + 12, 12, 200, 66), "Day results") { fontSize = Theme.Body })
            : null;
        var reports = bar.Add(new Button("reportsButton", new RectF(1920 - 24 - 2 * 212 + 12, 12, 200, 66), "Reports") { fontSize = Theme.Body });
        var exit = bar.Add(new Button("exitButton", new RectF(1920 - 24 - 200, 12, 200, 66), "\u2190 Back")
        {
            fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2,
        });
        return new Bottom(games, results, reports, exit);
    }
}
