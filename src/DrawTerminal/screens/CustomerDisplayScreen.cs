/*
 * Builds the customer-facing screen as a tree of nodes and hands the parts that change to one
 * CustomerDisplay behaviour, which fills and shows them at run time. Build is the entry for the
 * screen manager: it calls BuildOn and then adds the reload action. BuildOn can put the same
 * display under any root; it creates the top bar, the waiting card, the idle slots, the bet, sale
 * and verdict cards and the two draw shows, storing references in the behaviour as it goes. The
 * four cards share one rectangle and start hidden, so which of them is seen depends on the
 * behaviour.
 */
using DrawTerminal.Customer;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Horse;

namespace DrawTerminal.Screens;

/// <summary>
/// The customer display's one screen, in the terminal's look at counter distance: a top bar
/// with the game or the state, the idle loop (a card per game: countdown, next draw, last
/// results), the cards in front (the bet being built, the sale, the verdict of a check), the
/// "Waiting for the terminal" card, and the race stage and the kick view of the draws.
/// </summary>
public sealed class CustomerDisplayScreen(CustomerFeedReader reader) : IScreenDesign
{
    public const int Number = 10;
    public const string Name = "customer";

    /// <summary>
    /// The area below the top bar. Children of a node placed here count from the bar's lower edge,
    /// so a slot at y 200 stands at TopBar.Height + 200 on the screen.
    /// </summary>
    static readonly RectF Middle = new(0, TopBar.Height, 1920, 1080 - TopBar.Height);
    /// <summary>
    /// In screen coordinates, centred across: 260 + 1400 + 260 = 1920. The labels inside a card are
    /// placed relative to its corner and take their widths from Card.W.
    /// </summary>
    static readonly RectF Card = new(260, 190, 1400, 760);
    const float SlotW = 340, SlotH = 560, SlotGap = 24, SlotY = 200;

    public void Build(Screen screen)
    {
        var display = BuildOn(screen.Root, reader);
        // Only this entry sets reload, because it loads the screen by its number; a caller of
        // BuildOn gets a display without it and has to supply its own.
        display.reload = () => ScreenManager.Load(Number);
    }

    /// <summary>Where slot <paramref name="i"/> of <paramref name="count"/> sits in the idle loop: a row centred across the screen.</summary>
    public static RectF SlotRect(int i, int count)
    {
        // There is one gap fewer than there are slots. For count 4 the width is 4 * 340 + 3 * 24 =
        // 1432, so slot 0 starts at x 244 and slot 1 at 608. Five slots (1796) still fit into
        // 1920; six (2160) would start at -120.
        var width = count * SlotW + (count - 1) * SlotGap;
        return new RectF((1920 - width) / 2 + i * (SlotW + SlotGap), SlotY, SlotW, SlotH);
    }

    /// <summary>Builds the display under <paramref name="root"/> and returns its behaviour.</summary>
    public static CustomerDisplay BuildOn(Node root, CustomerFeedReader reader)
    {
        root.Add(new Panel("customerBackground", new RectF(0, 0, 1920, 1080), Theme.Background));
        var bar = root.Add(new Panel("customerTopBar", new RectF(0, 0, 1920, TopBar.Height), Theme.Panel));
        bar.Add(new Panel("customerTopLine", new RectF(0, TopBar.Height - 3, 1920, 3), Theme.Accent));
        var title = bar.Add(new Label("customerTitle", new RectF(40, 0, 1840, TopBar.Height), "Welcome", 56));

        // The behaviour is created before its cards, and the rest of its references are assigned
        // further down, before the method returns. It also receives SlotRect itself, so it can
        // work out slot places by the same formula as the layout.
        var display = root.AddBehaviour(new CustomerDisplay { reader = reader, title = title, slotRect = SlotRect });

        // ---- Without a terminal ----
        var waiting = display.waiting = root.Add(new Panel("customerWaiting", Card, Theme.Panel) { radius = 24, borderColor = Theme.PanelBorder, borderWidth = 3 });
        waiting.Add(new Label("customerWaitingText", new RectF(0, 250, Card.W, 120), CustomerTexts.Waiting, 72, Align.Center) { color = Theme.Attention });
        waiting.Add(new Label("customerWaitingNote", new RectF(0, 400, Card.W, 60), "This screen follows the terminal as soon as it runs", Theme.Heading, Align.Center) { color = Theme.MutedText });
        waiting.SetActive(false);

        // ---- Between sales: a card per game ----
        var idle = display.idle = root.Add(new Node("customerIdle", Middle));
        idle.Add(new Label("customerIdleHeading", new RectF(0, 60, 1920, 80), "Next draws", 60, Align.Center));
        idle.Add(new Label("customerIdleNote", new RectF(0, 140, 1920, 50), "A draw every 15 minutes - ask at the counter", Theme.Heading, Align.Center) { color = Theme.MutedText });
        // The number of slots follows GameOrder, so slot i belongs to the i-th game there. The
        // names are left empty here for the behaviour to fill.
        var slots = new CustomerGameSlot[CustomerDisplay.GameOrder.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var panel = idle.Add(new Panel("customerSlot" + i, SlotRect(i, slots.Length), Theme.Panel) { radius = 20, borderColor = Theme.PanelBorder, borderWidth = 2 });
            var name = panel.Add(new Label("customerSlotName" + i, new RectF(0, 30, SlotW, 60), "", 44, Align.Center));
            var countdown = panel.Add(new Label("customerSlotCountdown" + i, new RectF(0, 130, SlotW, 120), "", 104, Align.Center) { color = Theme.Focus });
            var next = panel.Add(new Label("customerSlotNext" + i, new RectF(0, 270, SlotW, 50), "", Theme.Button, Align.Center) { color = Theme.MutedText });
            panel.Add(new Panel("customerSlotRule" + i, new RectF(30, 350, SlotW - 60, 2), Theme.PanelBorder));
            panel.Add(new Label("customerSlotResultsTitle" + i, new RectF(0, 366, SlotW, 40), "Last results", Theme.Body, Align.Center) { color = Theme.MutedText });
            var results = panel.Add(new Label("customerSlotResults" + i, new RectF(20, 414, SlotW - 40, 130), "", 32, Align.Center) { wrap = true });
            slots[i] = new CustomerGameSlot(panel, name, countdown, next, results);
            // Each slot is hidden on its own, so making the idle node active is not enough to show
            // a game.
            panel.SetActive(false);
        }
        display.slots = slots;

        // ---- The bet as the retailer builds it ----
        var bet = display.betCard = root.Add(new Panel("customerBet", Card, Theme.Panel) { radius = 24, borderColor = Theme.Accent, borderWidth = 4 });
        display.betTitle = bet.Add(new Label("customerBetTitle", new RectF(60, 30, Card.W - 120, 80), "", 56));
        var lines = new Label[10];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = bet.Add(new Label("customerBetLine" + i, new RectF(60 + i / 5 * 660, 140 + i % 5 * 72, 640, 64), "", 40));
        display.betLines = lines;
        display.betMore = bet.Add(new Label("customerBetMore", new RectF(60, 500, 1200, 50), "", Theme.Heading) { color = Theme.MutedText });
        bet.Add(new Panel("customerBetRule", new RectF(60, 570, Card.W - 120, 3), Theme.PanelBorder));
        display.betTotal = bet.Add(new Label("customerBetTotal", new RectF(60, 600, 900, 100), "", 80) { color = Theme.Focus });
        display.betDraws = bet.Add(new Label("customerBetDraws", new RectF(900, 620, 440, 60), "", Theme.Heading, Align.Right) { color = Theme.MutedText });
        bet.SetActive(false);

        // ---- A sale ----
        var sale = display.saleCard = root.Add(new Panel("customerSale", Card, Theme.Panel) { radius = 24, borderColor = Theme.Open, borderWidth = 4 });
        // The heading and the good-luck words are constant, so no reference to them is kept; only
        // the ticket, draw and points labels go to the behaviour.
        sale.Add(new Label("customerSaleHeading", new RectF(0, 40, Card.W, 70), "Ticket sold", 56, Align.Center) { color = Theme.Open });
        display.saleTicket = sale.Add(new Label("customerSaleTicket", new RectF(0, 140, Card.W, 130), "", 112, Align.Center));
        display.saleDraw = sale.Add(new Label("customerSaleDraw", new RectF(0, 290, Card.W / 2, 70), "", 52, Align.Center) { color = Theme.MutedText });
        display.salePoints = sale.Add(new Label("customerSalePoints", new RectF(Card.W / 2, 290, Card.W / 2, 70), "", 52, Align.Center) { color = Theme.MutedText });
        sale.Add(new Label("customerGoodLuck", new RectF(0, 440, Card.W, 200), CustomerTexts.GoodLuck, 150, Align.Center) { color = Theme.Focus });
        sale.SetActive(false);

        // ---- A check's verdict ----
        var verdict = display.verdictCard = root.Add(new Panel("customerVerdict", Card, Theme.Panel) { radius = 24, borderColor = Theme.PanelBorder, borderWidth = 4 });
        display.verdictGame = verdict.Add(new Label("customerVerdictGame", new RectF(0, 80, Card.W, 70), "", 48, Align.Center) { color = Theme.MutedText });
        // Wraps within 1320 by 360, since a verdict at size 128 may need more than one line.
        display.verdictText = verdict.Add(new Label("customerVerdictText", new RectF(40, 220, Card.W - 80, 360), "", 128, Align.Center) { wrap = true });
        verdict.SetActive(false);

        // ---- The draws' shows ----
        var (stage, race) = RaceStage.Build(root, Middle, null);
        display.raceStage = stage;
        display.race = race;
        // The view is looked up among the stage's behaviours; First throws if the stage holds no
        // SceneView, so a change to RaceStage has to keep one.
        display.raceView = stage.AllBehaviours().OfType<SceneView>().First();
        var kick = KickViewDesign.Build(root, Middle, "customerKick");
        kick.View.SetActive(false);
        display.kickView = kick.View;
        display.kick = kick.Kick;
        return display;
    }
}
