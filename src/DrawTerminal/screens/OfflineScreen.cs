/*
 * Lays out a fixed notice: a top bar, a card with a hand-drawn cross, a heading and a message, and
 * one button that loads screen 0. Nothing is kept after Build returns except what hangs on the
 * nodes added to the root.
 */
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.Screens;

/// <summary>Screen 9: the card and horse games land here when their game server did not answer.</summary>
public sealed class OfflineScreen : IScreenDesign
{
    public void Build(Screen screen)
    {
        var root = screen.Root;
        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        var bar = TopBar.Build(root, "DrawTerminal");
        bar.Add(new Label("screenTitle", new RectF(1180, 0, 700, TopBar.Height), "Offline", Theme.Heading, Align.Right) { color = Theme.Refused });

        var card = root.Add(new Panel("offlineCard", new RectF(510, 250, 900, 540), Theme.Panel)
        {
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
            radius = 16,
        });
        // Positions inside the card count from its own corner: 410 + 80 / 2 = 450, half the card's
        // width of 900, so the mark sits in the middle. The painter works from the rectangle it is
        // handed, giving a ring from radius 32 to 40 around the cross.
        card.Add(new Picture("offlineMark", new RectF(410, 48, 80, 80))
        {
            painter = (r, m) =>
            {
                var cx = m.X + m.W / 2;
                var cy = m.Y + m.H / 2;
                r.Ring(cx, cy, m.W / 2 - 8, m.W / 2, 0, 360, Theme.Refused);
                r.Line(cx - 18, cy - 18, cx + 18, cy + 18, 8, Theme.Refused);
                r.Line(cx + 18, cy - 18, cx - 18, cy + 18, 8, Theme.Refused);
            },
        });
        card.Add(new Label("offlineHeading", new RectF(40, 150, 820, 60), "Game server not reached", Theme.Heading, Align.Center));
        card.Add(new Label("offlineMessage", new RectF(60, 220, 780, 120),
            "The game server could not be reached. Check the network connection, then log in again to continue.", Theme.Button, Align.Center)
        {
            wrap = true,
            color = Theme.MutedText,
        });
        var back = card.Add(new Button("0", new RectF(250, 380, 400, 88), "Back to login") { fontSize = 32 });
        back.onClick.AddListener(() => ScreenManager.Load(0));
        // Needs the button made above, which it takes as the target for focus.
        root.Add(new Node("focus")).AddBehaviour(new FocusOnOpen { target = back });
    }
}
