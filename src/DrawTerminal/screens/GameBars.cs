using DrawTerminal.Platform;

namespace DrawTerminal.Screens;

/// <summary>
/// The top bar and the bottom game bar of every game screen (three-digit, ten-times, cards,
/// horses, football): the same places for the retailer, balance, last ticket, next draw, draw
/// state and countdown, and the same row of game buttons, so the screens read as one product.
/// </summary>
public static class GameBars
{
    public static readonly RectF BottomRect = GameLayout.Bottom;

    /// <summary>What sets one screen's top bar apart: the object names its controller knows the
    /// texts by, and the lines only some games show.</summary>
    public sealed record TopSpec(string Title, string RetailerName, string NextDrawName)
    {
        public string LastTicketName { get; init; } = "lastTransaction";
        /// <summary>The last ticket's line; a bar with a points line under it keeps it to the upper half.</summary>
        public float LastTicketHeight { get; init; } = 56;
        /// <summary>A line with the last ticket's points under it (named "lastPoints").</summary>
        public bool LastPoints { get; init; }
        /// <summary>The next draw's time set right, its AM/PM in a text of its own ("nextDrawAmPm") beside it.</summary>
        public bool AmPmApart { get; init; }
        public float CountdownHeight { get; init; } = 112;
        /// <summary>The lamp's words until the screen's controller first sets them.</summary>
        public string LampWords { get; init; } = "";
        public Rgba? LampWordsColour { get; init; }
    }

    public sealed record Top(Panel Bar, Label Retailer, Label Balance, Label LastTicket, Label? LastPoints,
        Label NextDraw, Label? NextDrawAmPm, Label Countdown, Panel Lamp, Label LampWords, Button Lock);

    /// <summary>The top bar; <paramref name="retailerName"/> and <paramref name="nextDrawName"/> are
    /// the object names the game's controller knows its retailer and next-draw texts by.</summary>
    public static Top TopBar(Node root, string title, string retailerName, string nextDrawName, float countdownHeight = 112) =>
        TopBar(root, new TopSpec(title, retailerName, nextDrawName) { CountdownHeight = countdownHeight, AmPmApart = true });

    public static Top TopBar(Node root, TopSpec spec)
    {
        var bar = Screens.TopBar.Build(root, spec.Title, new RectF(32, 10, 330, 56), Theme.Heading);
        bar.Add(new Label("retailerCaption", new RectF(32, 68, 110, 40), "Retailer", Theme.Small) { color = Theme.MutedText });
        var retailer = bar.Add(new Label(spec.RetailerName, new RectF(120, 68, 110, 40), "", Theme.Body));
        var lockButton = bar.Add(new Button("lockButton", new RectF(236, 66, 130, 44), "Lock  F9")
        {
            fontSize = Theme.Small, color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2,
        });

        Caption(bar, "balanceCaption", 390, "BALANCE");
        var balance = bar.Add(new Label("mainMoneyText", new RectF(390, 38, 320, 72), "", Theme.Balance));

        var (lastTicket, lastPoints) = LastTicket(bar, spec);

        Caption(bar, "nextDrawCaption", 1110, "NEXT DRAW");
        Label next;
        Label? amPm = null;
        if (spec.AmPmApart)
        {
            next = bar.Add(new Label(spec.NextDrawName, new RectF(1110, 34, 190, 80), "--:--", 64, Align.Right));
            amPm = bar.Add(new Label("nextDrawAmPm", new RectF(1306, 58, 70, 44), "", Theme.Button) { color = Theme.MutedText });
        }
        else next = bar.Add(new Label(spec.NextDrawName, new RectF(1110, 34, 300, 80), "--:--", 64));

        // The draw's state in words beside the countdown; the countdown has its caption above it.
        var lamp = bar.Add(new Panel("drawState", new RectF(1384, 34, 216, 52), Theme.Open.WithAlpha(48)) { borderColor = Theme.Open, borderWidth = 2, radius = 26 });
        var words = lamp.Add(new Label("drawStateText", new RectF(0, 0, 216, 52), spec.LampWords, Theme.Small, Align.Center));
        if (spec.LampWordsColour is { } colour) words.color = colour;
        bar.Add(new Label("countdownCaption", new RectF(1616, 6, 284, 26), "DRAW IN", Theme.Small, Align.Right) { color = Theme.MutedText });
        var countdown = bar.Add(new Label("timetext", new RectF(1616, 14, 284, spec.CountdownHeight), "--:--", Theme.Countdown, Align.Right));
        return new Top(bar, retailer, balance, lastTicket, lastPoints, next, amPm, countdown, lamp, words, lockButton);
    }

    static (Label Ticket, Label? Points) LastTicket(Node bar, TopSpec spec)
    {
        Caption(bar, "lastTicketCaption", 730, "LAST TICKET");
        var lastTicket = bar.Add(new Label(spec.LastTicketName, new RectF(730, 38, 360, spec.LastTicketHeight), "", Theme.Button));
        // Until the first ticket of the screen there is nothing to show: say so instead of a gap.
        bar.Add(new Picture("lastTicketNone", lastTicket.Rect)
        {
            painter = (r, rect) =>
            {
                if (string.IsNullOrEmpty(lastTicket.text)) r.Text(rect, "none yet", Theme.Body, Theme.MutedText);
            },
        });
        if (!spec.LastPoints) return (lastTicket, null);
        var points = bar.Add(new Label("lastPoints", new RectF(820, 80, 270, 32), "", Theme.Body));
        // The caption stands only beside a value.
        bar.Add(new Picture("lastPointsCaption", new RectF(730, 80, 90, 32))
        {
            painter = (r, rect) =>
            {
                if (!string.IsNullOrEmpty(points.text)) r.Text(rect, "Points", Theme.Small, Theme.MutedText);
            },
        });
        return (lastTicket, points);
    }

    static void Caption(Node bar, string name, float x, string text) =>
        bar.Add(new Label(name, new RectF(x, 12, 300, 28), text, Theme.Small) { color = Theme.MutedText });

    /// <summary>What sets one screen's bottom bar apart.</summary>
    public sealed record BottomSpec(string Here)
    {
        /// <summary>The caption of the button that opens the game's results of a day; none without it.</summary>
        public string? ResultsCaption { get; init; }
        /// <summary>Whether the button of the screen itself can be pressed (it opens the screen afresh).</summary>
        public bool HereUsable { get; init; }
        /// <summary>A button for sold tickets that were not printed ("unprintedButton"), hidden until there are some.</summary>
        public bool Unprinted { get; init; }
        public string ExitCaption { get; init; } = "\u2190 Back";
        public Rgba ExitBorder { get; init; } = Theme.PanelBorder;
    }

    public sealed record Bottom(Button[] Games, Button? Results, Button Reports, Button Exit, Button? Unprinted);

    static readonly (string Screen, string Caption)[] GameButtons =
        [("threedigit", "Three-digit"), ("tentimes", "Ten-times"), ("football", "Football"), ("card", "Cards"), ("horse", "Horses")];

    const float ButtonW = 200, ButtonH = 66, ButtonGap = 12, BarPad = 24;

    /// <summary>The game buttons (named after the screen they load; the one of
    /// <paramref name="here"/> shown chosen and unusable), the unprinted tickets, the results of a
    /// day where the game has them, reports and back.</summary>
    public static Bottom BottomBar(Node root, string here, bool withResults) =>
        BottomBar(root, new BottomSpec(here) { ResultsCaption = withResults ? "Day results" : null, Unprinted = true });

    public static Bottom BottomBar(Node root, BottomSpec spec)
    {
        var bar = root.Add(new Panel("bottomBar", BottomRect, Theme.Panel));
        bar.Add(new Panel("bottomBarLine", new RectF(0, 0, BottomRect.W, 2), Theme.PanelBorder));
        var left = Flow.Rightwards(BarPad, 12, ButtonH, ButtonGap);
        var games = new Button[GameButtons.Length];
        for (var i = 0; i < GameButtons.Length; i++)
        {
            var (screen, caption) = GameButtons[i];
            var chosen = screen == spec.Here;
            var button = games[i] = bar.Add(new Button(screen, left.Next(ButtonW), caption)
            {
                color = chosen ? Theme.Accent : Theme.Field,
                borderColor = chosen ? Theme.Accent : Theme.PanelBorder,
                borderWidth = 2,
                fontSize = Theme.Body,
            });
            if (chosen && !spec.HereUsable)
            {
                // The screen's own button: lit and unusable.
                button.interactable = false;
                button.disabledColor = Theme.Accent;
                button.disabledTextColor = Theme.Text;
            }
        }
        Button? unprinted = null;
        if (spec.Unprinted)
        {
            // Sold tickets without a printed ticket: shown only while there are some.
            unprinted = bar.Add(new Button("unprintedButton", left.Next(180), "Unprinted")
            {
                fontSize = Theme.Body,
                color = Theme.Attention,
                textColor = Theme.Background,
            });
            unprinted.SetActive(false);
        }

        // From the right end: back, reports, the day's results.
        var right = Flow.Leftwards(BottomRect.W - BarPad, 12, ButtonH, ButtonGap);
        var exit = new Button("exitButton", right.Next(ButtonW), spec.ExitCaption)
        {
            fontSize = Theme.Body, color = Theme.Field, borderColor = spec.ExitBorder, borderWidth = 2,
        };
        var reports = new Button("reportsButton", right.Next(ButtonW), "Reports") { fontSize = Theme.Body };
        var results = spec.ResultsCaption is { } words ? new Button("resultsButton", right.Next(ButtonW), words) { fontSize = Theme.Body } : null;
        if (results != null) bar.Add(results);
        bar.Add(reports);
        bar.Add(exit);
        return new Bottom(games, results, reports, exit, unprinted);
    }
}
