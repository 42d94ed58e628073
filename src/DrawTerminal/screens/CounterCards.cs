/*
 * Builds the nodes of three counter controls and attaches the behaviour that runs each one to the
 * holder node. Confirmation and Lock start from Cover, which makes a hidden full-screen cover with
 * a card in its middle, and they pass that cover to the behaviour as its card, so switching it
 * shows or hides the whole piece. QuickPick builds a plain row that is visible from the start. The
 * methods keep no state between calls; what the behaviours need from the game comes in as
 * functions or buttons.
 */
using DrawTerminal.Counter;
using DrawTerminal.Platform;

namespace DrawTerminal.Screens;

/// <summary>
/// The counter's pieces that every game screen shares: the confirmation card of a large wager, the
/// screen lock's card, and the quick-pick control. Each is built here once and handed its
/// behaviour; a screen only says where the quick-pick row stands and what the pieces act on.
/// </summary>
public static class CounterCards
{
    /// <summary>
    /// The field has the same name as the platform's Screen class, which is why that class is
    /// written with its namespace here.
    /// </summary>
    static readonly RectF Screen = new(0, 0, Platform.Screen.DesignWidth, Platform.Screen.DesignHeight);

    /// <summary>A full-screen dark cover that takes every press, with a card in its middle.</summary>
    static (Panel Cover, Panel Card) Cover(Node root, string name, float w, float h, Rgba band)
    {
        var cover = root.Add(new Panel(name, Screen, Theme.Background.WithAlpha(225)) { BlocksPointer = true });
        // Centred by halving what is left over: on a 1920 × 1080 design an 860 × 520 card stands
        // at x = 530, y = 280. What is added to the card is then placed from the card's own
        // corner.
        var card = cover.Add(new Panel(name + "Card", new RectF((Screen.W - w) / 2, (Screen.H - h) / 2, w, h), Theme.Panel)
        {
            borderColor = band,
            borderWidth = 3,
            radius = 12,
        });
        card.Add(new Panel(name + "Band", new RectF(0, 0, w, 14), band) { radius = 6 });
        // Hidden from the start, because an active cover would block every press on the game
        // screen beneath it.
        cover.SetActive(false);
        return (cover, card);
    }

    /// <summary>The confirmation card over <paramref name="root"/>; <paramref name="closed"/> says when betting is closed.</summary>
    public static WagerConfirmation Confirmation(Node root, Node holder, Func<bool> closed)
    {
        const float W = 860, H = 520, ButtonW = 300, ButtonH = 96;
        var (cover, card) = Cover(root, "confirmWager", W, H, Theme.Attention);
        var heading = card.Add(new Label("confirmHeading", new RectF(40, 36, W - 80, 56), WagerConfirmation.FirstHeading, Theme.Heading));
        var details = card.Add(new Label("confirmDetails", new RectF(40, 104, W - 80, 44), "", Theme.Button));
        var total = card.Add(new Label("confirmTotal", new RectF(40, 156, W - 80, 64), "", Theme.Balance) { color = Theme.Attention });
        // Shares its space with the normal total: this label covers 140 to 260 and the other 156
        // to 220. Both start empty, and text in both at once would overlap.
        var bigTotal = card.Add(new Label("confirmBigTotal", new RectF(40, 140, W - 80, 120), "", 110, Align.Center) { color = Theme.Attention });
        card.Add(new Label("confirmWords", new RectF(40, 266, W - 80, 40),
            "Once YES is pressed the shop has accepted the cost of this wager.", Theme.Body) { color = Theme.MutedText });
        // YES spans 40 to 340 and NO 520 to 820, at the same height. The two places have equal
        // size and go to the behaviour along with the buttons, so either button fits in either
        // place.
        RectF yesPlace = new(40, 330, ButtonW, ButtonH), noPlace = new(W - 40 - ButtonW, 330, ButtonW, ButtonH);
        // Neither button is a tab stop, so moving with Tab does not land on an answer. Only the
        // presses are connected here; the keys named on the card are left to the behaviour.
        var yes = card.Add(new Button("confirmYes", yesPlace, "YES") { color = Theme.Open, fontSize = Theme.Heading, tabStop = false });
        var no = card.Add(new Button("confirmNo", noPlace, "NO") { color = Theme.Refused, fontSize = Theme.Heading, tabStop = false });
        card.Add(new Label("confirmKeys", new RectF(40, 450, W - 80, 36), "YES: Enter or F6     NO: Esc", Theme.Small, Align.Center) { color = Theme.MutedText });
        var confirmation = holder.AddBehaviour(new WagerConfirmation
        {
            card = cover,
            heading = heading,
            details = details,
            total = total,
            bigTotal = bigTotal,
            yes = yes,
            no = no,
            yesPlace = yesPlace,
            noPlace = noPlace,
            closed = closed,
        });
        // Connected after the behaviour is made, since the listeners are its own methods.
        yes.onClick.AddListener(confirmation.Yes);
        no.onClick.AddListener(confirmation.No);
        return confirmation;
    }

    /// <summary>The lock's card over <paramref name="root"/>, opened also by <paramref name="lockButton"/>.</summary>
    public static ScreenLock Lock(Node root, Node holder, Button? lockButton)
    {
        const float W = 720, H = 470;
        var (cover, card) = Cover(root, "screenLock", W, H, Theme.Accent);
        card.Add(new Label("lockHeading", new RectF(40, 36, W - 80, 56), "Terminal locked", Theme.Heading));
        card.Add(new Label("lockWords", new RectF(40, 100, W - 80, 64),
            "Draws, countdowns and prints go on. Type the retailer's password to sell again.", Theme.Body)
        { color = Theme.MutedText, wrap = true, verticalAlignment = VAlign.Top });
        var password = card.Add(new InputField("lockPassword", new RectF(40, 184, W - 80, 76))
        {
            contentType = ContentType.Password,
            placeholder = "Password",
            fontSize = Theme.Button,
        });
        var message = card.Add(new Label("lockMessage", new RectF(40, 270, W - 80, 40), "", Theme.Body) { color = Theme.Refused });
        var unlock = card.Add(new Button("lockUnlock", new RectF(40, 330, W - 80, 90), "Unlock  (Enter)") { color = Theme.Accent, fontSize = Theme.Button });
        // Unlike the confirmation's buttons, unlock and lockButton get no listener here; they are
        // handed over as they are. lockButton may be null, for a screen that has no button for
        // locking.
        return holder.AddBehaviour(new ScreenLock
        {
            card = cover,
            password = password,
            message = message,
            unlock = unlock,
            lockButton = lockButton,
        });
    }

    /// <summary>The quick-pick row in <paramref name="rect"/> of <paramref name="parent"/>: the four
    /// counts, then the press.</summary>
    public static QuickPickControl QuickPick(Node parent, RectF rect, Node holder, Func<int, bool> place, Func<bool> usable)
    {
        const float Gap = 8;
        var row = parent.Add(new Node("quickPick", rect));
        var countW = 54f;
        // The number of buttons follows QuickPickControl.Counts, and button i stands for entry i.
        // A further count needs no change here, but it takes 62 from the width of the quick-pick
        // button.
        var counts = new Button[QuickPickControl.Counts.Length];
        for (var i = 0; i < counts.Length; i++)
        {
            // Each button starts 62 after the one before it (54 + 8), so the third stands at x =
            // 124.
            counts[i] = row.Add(new Button("quickPick" + QuickPickControl.Counts[i], new RectF(i * (countW + Gap), 0, countW, rect.H),
                QuickPickControl.Counts[i].ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                color = Theme.Field,
                borderColor = Theme.PanelBorder,
                borderWidth = 2,
                fontSize = Theme.Body,
                disabledColor = Theme.Accent,
                disabledTextColor = Theme.Text,
            });
        }
        // The press takes the width that remains: with four counts it starts at 248, and in a row
        // 520 wide it is 272 wide. A row no wider than the counts would leave it no room.
        var x = counts.Length * (countW + Gap);
        // The count in force is the lit one beside it.
        var pick = row.Add(new Button("quickPickButton", new RectF(x, 0, rect.W - x, rect.H), "Quick pick  (F8)")
        {
            color = Theme.Field,
            borderColor = Theme.Accent,
            borderWidth = 2,
            fontSize = Theme.Body,
        });
        // place receives a count and reports back with a bool, and usable answers whether picking
        // is possible. Both come from the screen, so this control holds no reference to a
        // particular game.
        return holder.AddBehaviour(new QuickPickControl { pick = pick, counts = counts, place = place, usable = usable });
    }
}
