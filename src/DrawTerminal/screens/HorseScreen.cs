/*
 * Builds the horse game's screen and ties its controls to the controller that runs the betting and
 * the race. Build works in three steps: it lays out the nodes, creates the HorseController with
 * references to them, then links back the objects made before it and adds the button listeners.
 * The small painter methods return drawing delegates that the pictures keep. After Build, the
 * behaviours take over: HorseScreenWords turns the controller's state into words and colours in
 * each Update, and GlowPulse animates the highlight behind the take button.
 */
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.QuickGames.Horse;
using DrawTerminal.Session;
using DrawTerminal.Shows.Engine;
using DrawTerminal.Shows.Horse;

namespace DrawTerminal.Screens;

/// <summary>
/// Screen 6, the horse game: the top bar (game, retailer, balance, last ticket, next draw, the
/// draw's state, the countdown and its fill bar), the betting interface (<c>UiScene</c>: ten horse
/// buttons in an odd and an even row, the chip rack, the board's operations; the right column
/// with the last results, the bet total, submit, the take, the ticket check, delete and reprint),
/// the race stage (<c>horseScene</c>) shown in its place at the draw, and the bottom bar.
/// </summary>
public sealed class HorseScreen : IScreenDesign
{
    public static readonly RectF Middle = GameLayout.Middle;
    public static readonly RectF Board = GameLayout.Board;
    public static readonly RectF Right = GameLayout.Right;
    public static readonly RectF Bottom = GameLayout.Bottom;

    const float Pad = QuickGamePanels.Pad, Gap = 12;
    /// <summary>
    /// The odd row starts at y 110 and the even row at 110 + 232 + 20 = 362. Integer division picks
    /// the column, so horse 7 is in column 3 at x = 40 + 3 * 278 = 874, and horse 0 opens the even
    /// row. The fifth column ends at 40 + 4 * 278 + 262 = 1414, inside the 1490-wide board; wider
    /// buttons or gaps must keep within that.
    /// </summary>
    const float HorseW = 262, HorseH = 232, HorseGap = 16, RowX = 40, OddY = 110, EvenY = 110 + HorseH + 20;
    /// <summary>
    /// The position in this array is what links a chip to its highlight, its button and its handler
    /// in chipOps at the end of Build. A value added, removed or moved here needs the same change
    /// there; with too few handlers the wiring loop runs past the end of chipOps. ChipPainter picks
    /// its colour by the value itself.
    /// </summary>
    static readonly float[] Chips = [5, 10, 50, 100, 500, 1000, 5000];

    /// <summary>Where horse <paramref name="n"/>'s button sits on the board (board coordinates): odd horses above, even below.</summary>
    public static RectF HorseRect(int n) => new(RowX + n / 2 * (HorseW + HorseGap), n % 2 == 1 ? OddY : EvenY, HorseW, HorseH);

    /// <summary>
    /// The order of the statements matters twice over: nodes added later to a parent lie over
    /// earlier ones, and the controller can be created only once the nodes it refers to exist.
    /// Objects that need the controller in turn, such as the race and the chip buttons, receive it
    /// afterwards.
    /// </summary>
    public void Build(Screen screen)
    {
        var root = screen.Root;
        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        // A height of 96 ends the countdown's box at 14 + 96 = 110, where the default 112 would
        // take it to 126, past the 120-high bar and right across the fill bar at 104 to 112.
        var top = GameBars.TopBar(root, "Horses", "retailerText", "nextDrawText", countdownHeight: 96);
        var fill = FillBar(top.Bar);
        var holder = root.Add(new Node("horseGame"));

        // ---- The race, in place of the betting interface at the draw ----
        var (horseScene, race) = RaceStage.Build(root, Middle, null);
        // The race takes its names from the same list as the betting buttons, so index n means the
        // same horse in both.
        race.names = HorseNames.All;

        // ---- The betting interface ----
        var ui = root.Add(new Node("UiScene"));
        // Children of this node use board coordinates, with 0,0 at the board's top left corner.
        // HorseRect relies on that, as does the coin layer, which has the board's size.
        var board = ui.Add(new Node("board", Board));
        var instructions = board.Add(new Label("instructions", new RectF(RowX, 14, 880, 52), "", Theme.Button));
        board.Add(new Label("boardHint", new RectF(RowX, 62, 1400, 36),
            "Pick a chip, then press a horse: each press puts one chip on it (5000 points at most a horse).", Theme.Small) { color = Theme.MutedText });

        // Created ahead of the horse buttons because each of them keeps a reference to it, but
        // added to the board only after the chips and operations, so that what it holds is drawn
        // over them.
        var coinLayer = new Node("coinLayer", new RectF(0, 0, Board.W, Board.H));
        var fields = new HorseChipButton[10];
        var buttons = new Button[10];
        for (var n = 0; n < 10; n++)
        {
            var silk = Theme.HorseSilks[n];
            var ink = Theme.OnHorseSilk(n);
            // The button's name is the horse's number in invariant digits. Horses take tab indexes
            // 0 to 9 and the chips start at 20, which keeps the two groups apart.
            var b = buttons[n] = board.Add(new Button(n.ToString(System.Globalization.CultureInfo.InvariantCulture), HorseRect(n), "")
            {
                color = silk, radius = 18, borderColor = Rgba.White.WithAlpha(110), borderWidth = 3, tabStop = true, tabIndex = n,
            });
            b.Add(new Label("horseNumber" + n, new RectF(18, 8, 120, 110), n.ToString(), 96) { color = ink });
            b.Add(new Label("horseName" + n, new RectF(18, 112, HorseW - 36, 36), HorseNames.All[n], Theme.Body) { color = ink });
            b.Add(new Picture("horseHead" + n, new RectF(HorseW - 120, 14, 100, 96)) { painter = HeadPainter(ink) });
            b.Add(new Panel("stakeBand" + n, new RectF(10, HorseH - 74, HorseW - 20, 64), Theme.Field.WithAlpha(200)) { radius = 12 });
            var money = b.Add(new Label("moneyText" + n, new RectF(10, HorseH - 74, HorseW - 20, 64), "", 44, Align.Center) { color = Theme.Text });
            // lastButtonPress carries the horse number, which is also the index into fields and
            // buttons. The controller, the animated coin and the marker are still missing at this
            // point and are set once the game exists.
            fields[n] = b.AddBehaviour(new HorseChipButton { moneyText = money, lastButtonPress = n, names = HorseNames.All[n], coinLayer = coinLayer });
        }

        // The chip rack under the horses; the selected chip is raised and ringed.
        var rackY = EvenY + HorseH + 34;
        board.Add(new Label("chipCaption", new RectF(RowX, rackY, 160, 36), "CHIP", Theme.Small) { color = Theme.MutedText });
        var chipHighlights = new Node[Chips.Length];
        var chipButtons = new Button[Chips.Length];
        // Starts on the first chip, sharing the rectangle of highlight 0. With a width of 116 the
        // ring runs from radius 54 to 60, just outside the chip face, whose radius is 50.
        var marker = board.Add(new Picture("coinParent", new RectF(RowX, rackY + 30, 116, 116))
        {
            painter = (r, m) => r.Ring(m.X + m.W / 2, m.Y + m.H / 2, m.W / 2 - 4, m.W / 2 + 2, 0, 360, Theme.Focus),
        });
        for (var i = 0; i < Chips.Length; i++)
        {
            var x = RowX + i * 128;
            var value = Chips[i];
            chipHighlights[i] = board.Add(new Panel("chipHighlight" + i, new RectF(x, rackY + 30, 116, 116), Theme.Accent.WithAlpha(70)) { radius = 58 });
            chipHighlights[i].SetActive(false);
            // The 100-wide chip sits 8 units inside its 116-wide highlight on each side, and the
            // button itself is clear, so the face is drawn wholly by the picture added to it.
            var chip = chipButtons[i] = board.Add(new Button("chip" + Plain(value), new RectF(x + 8, rackY + 38, 100, 100), "") { color = Rgba.Clear, radius = 50, tabIndex = 20 + i });
            chip.Add(new Picture("chipFace" + i, new RectF(0, 0, 100, 100)) { painter = ChipPainter(value) });
        }
        board.Add(marker); // over the chips
        // Has no parent here; this one instance is handed to all ten horse buttons below, so they
        // share it and its state.
        var coinAnim = new Picture("coinAnim", new RectF(0, 0, 100, 100)) { painter = ChipPainter(5) };

        // The board's operations beside the rack.
        var opsX = RowX + Chips.Length * 128 + 16;
        // Divides what the rack leaves free: opsX is 40 + 7 * 128 + 16 = 952, so each of the four
        // buttons gets (1490 - 952 - 40 - 36) / 4 = 115.5 units and the last ends at the right
        // margin, 1450. Each further chip takes 128 units from this row, or 32 from each button.
        var opW = (Board.W - opsX - RowX - 3 * Gap) / 4;
        var ops = new (string Name, string Caption)[] { ("doubleButton", "Double"), ("oddButton", "Odd"), ("evenButton", "Even"), ("undoButton", "Undo") };
        var opButtons = new Button[ops.Length];
        for (var i = 0; i < ops.Length; i++)
            opButtons[i] = board.Add(new Button(ops[i].Name, new RectF(opsX + i * (opW + Gap), rackY + 38, opW, 100), ops[i].Caption)
            { color = Theme.Field, borderColor = Theme.Accent, borderWidth = 2, fontSize = Theme.Button });
        var held = board.Add(new Button("heldBetButton", new RectF(opsX, rackY - 14, 4 * opW + 3 * Gap, 44), "Bring back a held bet") { fontSize = Theme.Small, color = Rgba.Clear, textColor = Theme.MutedText });
        board.Add(coinLayer);

        // The blocker over the board, with the reason in words.
        var blocker = ui.Add(new Panel("touchDisable", Board, Theme.Background.WithAlpha(150)) { BlocksPointer = true, HoldsInputUnder = true });
        var band = blocker.Add(new Panel("touchDisableBand", new RectF(RowX, 340, Board.W - 2 * RowX, 96), Theme.Panel.WithAlpha(235)) { radius = 16 });
        var blockerWords = band.Add(new Label("touchDisableWords", new RectF(0, 0, Board.W - 2 * RowX, 96), "", 44, Align.Center) { color = Theme.Refused });
        blocker.SetActive(false);

        var (highlights, glows) = QuickGamePanels.ResultMarks<HorseGlow>(ui, Board, 10, HorseRect, radius: 22, filled: false);

        // ---- The right column ----
        var right = QuickGamePanels.RightColumn(ui, Right, captionY: 10);
        var slots = new Picture[5];
        var slotTimes = new Label[5];
        for (var k = 0; k < 5; k++)
        {
            var size = k == 0 ? 112f : 62f;
            // Slot 0 is the large one; the four small ones start 124 units further right, 68
            // apart, so slot 4 lies at Pad + 328. The large slot's time ends at 40 + 112 + 2 + 26
            // = 180 and the small ones' at 170, both above the rows that begin at 184.
            var x = k == 0 ? Pad : Pad + 124 + (k - 1) * 68f;
            var y0 = k == 0 ? 40f : 58f;
            slots[k] = right.Add(new Picture("lastResult" + k, new RectF(x, y0, size, size), Rgba.Clear));
            // The small slots wrap a time such as "10:45 PM" on two lines, as the card and football columns do.
            slotTimes[k] = right.Add(new Label("lastResultTime" + k, new RectF(x - 4, y0 + size + 2, size + 8, k == 0 ? 26 : 48), "", Theme.Small, Align.Center) { color = Theme.MutedText, wrap = true });
        }
        // A cursor down the column: each helper that receives it, and each Next call, takes the
        // space below the one before. Moving one of these calls moves its block on the screen and
        // shifts those after it.
        var rows = QuickGamePanels.Rows(184, Gap);
        var betText = QuickGamePanels.BetTotal(right, rows.Next(90, 0), captionH: 28, totalDy: 22, totalH: 60, pointsDy: 36);
        var submit = QuickGamePanels.SubmitRows(right, rows, saveH: 84, rowH: 64, after: Gap + 6, "Cancel  (F7)");
        var y = rows.Next(96, 14).Y;
        right.Add(new Label("resultWinCaption", new RectF(Pad, y, 200, 28), "WON LAST DRAW", Theme.Small) { color = Theme.MutedText });
        var result = right.Add(new Label("result", new RectF(Pad, y + 24, 170, 60), "0", Theme.Balance));
        // Reaches 10 units beyond the take button on all four sides and is added first, so it
        // shows as a rim around it. Both start off: the glow hidden, the button not interactable.
        var takeGlow = right.Add(new Panel("takeGlow", new RectF(Pad + 186, y - 4, 212, 96), Theme.Open.WithAlpha(60)) { radius = 18, borderColor = Theme.Open, borderWidth = 4 });
        takeGlow.AddBehaviour(new GlowPulse { panel = takeGlow });
        takeGlow.SetActive(false);
        var take = right.Add(new Button("takeButton", new RectF(Pad + 196, y + 6, 192, 76), "Take win") { color = Theme.Open, interactable = false, fontSize = Theme.Button });
        var scan = QuickGamePanels.ScanRows(right, rows, captionH: 28, fieldDy: 30, rowH: 64, after: 20, "Scan or type the ticket number");
        var (delete, reprint) = QuickGamePanels.DeleteAndReprint(right, rows.Next(64));
        var column = new QuickGameWiring.Column(betText, submit, scan, delete, reprint, QuickGameWiring.SaleCard(right, 10, 166));

        // ---- Bottom bar ----
        var bottom = GameBars.BottomBar(root, "horse", withResults: false);

        // ---- Panels over the board ----
        var disableAll = QuickGamePanels.ConnectingCover(root, "horse");
        var answer = ScanAnswer(root);
        var (writer, reprintPanel) = QuickGameWiring.Writer(holder, root, new HorseTicketWriter(), delete);
        // The panel gets the same five slots and time labels that make up the last-results strip,
        // and race.ims as its pictures, which the controller also receives as resultIm.
        var infoPanel = holder.AddBehaviour(StatusPictures.Dress(QuickGameWiring.Answer(new HorseScanPanel
        {
            image = slots,
            texts = slotTimes,
            imageRef = race.ims,
        }, scan.Field, answer)));
        var tick = holder.AddBehaviour(new SoundSource { clip = SoundClip.Tick(), loop = true });
        var game = new HorseController
        {
            fillImage = fill,
            instructions = instructions,
            result = result,
            takeButton = take,
            touchDisable = blocker,
            takeGlow = takeGlow,
            all = fields,
            odd = [fields[1], fields[3], fields[5], fields[7], fields[9]],
            even = [fields[0], fields[2], fields[4], fields[6], fields[8]],
            chipHighlights = chipHighlights,
            coinParent = marker,
            buttonHighlights = highlights,
            glowImage = glows,
            resultImage = slots[0],
            resultIm = race.ims,
            horseScene = horseScene,
            UiScene = ui,
            Race = race,
            tickSound = tick,
            coinLayer = coinLayer,
        };
        QuickGameWiring.HandOver(game, top, bottom, column, disableAll, reprintPanel, writer, infoPanel);
        // The game holds the race and the race holds the game, so this half of the link has to
        // wait until the controller exists.
        race.mainlogic = game;
        top.Retailer.text = LoginSession.RetailerId ?? "";
        foreach (var f in fields)
        {
            f.Controller = game;
            f.coinAnim = coinAnim;
            f.passer = marker;
            // Passes the method itself rather than a finished painter, so a button can ask for the
            // face of whichever chip value it needs.
            f.chipFace = ChipPainter;
        }
        holder.AddBehaviour(game);
        holder.AddBehaviour(new QuickDrawLamp { game = game, lamp = top.Lamp, words = top.LampWords, countdown = top.Countdown, boardControls = [submit.Save, submit.Clear, submit.Previous], claim = scan.Claim });
        // Added after QuickDrawLamp on purpose: both write to the same lamp and words, and during
        // the race the text set here has to be the one that remains.
        holder.AddBehaviour(new HorseScreenWords { game = game, blockerWords = blockerWords, band = band, lamp = top.Lamp, lampWords = top.LampWords });

        // Wiring.
        QuickGameWiring.Wire(game, bottom, column, answer.Close, infoPanel);
        for (var n = 0; n < 10; n++)
        {
            var f = fields[n];
            buttons[n].onClick.AddListener(f.Press);
        }
        // Same order as Chips: entry i handles the button made for Chips[i], for example index 3
        // is the 100 chip and hundredCoins.
        Action[] chipOps = [game.fiveCoins, game.tenCoins, game.fifityCoins, game.hundredCoins, game.fiveHundredCoins, game.thousandCoins, game.fiveThousandCoins];
        for (var i = 0; i < chipButtons.Length; i++) chipButtons[i].onClick.AddListener(chipOps[i]);
        opButtons[0].onClick.AddListener(game.doubleAmount);
        opButtons[1].onClick.AddListener(game.oddButtons);
        opButtons[2].onClick.AddListener(game.evenButtons);
        opButtons[3].onClick.AddListener(game.cancelSpecificBet);
        held.onClick.AddListener(game.saveBetLocally);
        take.onClick.AddListener(game.TakeWin);
        // Ending the edit and pressing Check lead to the same scanfunc; the text the event brings
        // is dropped.
        scan.Field.onEndEdit.AddListener(_ => infoPanel.scanfunc());
        // The counter starts at 1490 - 40 - 520 = 930, ten units right of where the instructions
        // label ends, so widening either one makes them overlap.
        QuickGameWiring.Counter(game, root, holder, top, board, new RectF(Board.W - RowX - 520, 14, 520, 52));
        scan.Check.onClick.AddListener(infoPanel.scanfunc);
    }

    static string Plain(float v) => QuickGameController.Plain(v);

    /// <summary>
    /// Returns a painter that remembers its value and scales with the rectangle it is given, so one
    /// method serves every size of chip. Values without a colour of their own, 5000 among them, get
    /// the last one.
    /// </summary>
    static Action<IRenderer, RectF> ChipPainter(float value) => (r, m) =>
    {
        var cx = m.X + m.W / 2;
        var cy = m.Y + m.H / 2;
        var rad = Math.Min(m.W, m.H) / 2;
        var c = value switch
        {
            5 => Rgba.Hex("#E53935"), 10 => Rgba.Hex("#1E63D6"), 50 => Rgba.Hex("#2EAD4B"), 100 => Rgba.Hex("#222222"),
            500 => Rgba.Hex("#8E44AD"), 1000 => Rgba.Hex("#F08A24"), _ => Rgba.Hex("#C9A227"),
        };
        r.Circle(cx, cy, rad, c);
        // Eight white marks, each 18 degrees wide and 45 apart, between 72 and 98 percent of the
        // radius. The inner disc drawn next stops at 62 percent, so it leaves them uncovered.
        for (var k = 0; k < 8; k++) r.Ring(cx, cy, rad * 0.72f, rad * 0.98f, k * 45, k * 45 + 18, Rgba.White.WithAlpha(220));
        r.Circle(cx, cy, rad * 0.62f, c.Lerp(Rgba.White, 0.15f));
        // Thousands are shortened, so 5000 reads "5K". Texts over two characters get a smaller
        // size to fit the inner disc: at radius 50, "500" is drawn at 25 and "10" at 31.
        var text = value >= 1000 ? (value / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + "K" : Plain(value);
        r.Text(new RectF(m.X, m.Y, m.W, m.H), text, rad * (text.Length > 2 ? 0.5f : 0.62f), Rgba.White, Align.Center);
    };

    /// <summary>A horseshoe, open at the top, drawn in the button's ink.</summary>
    static Action<IRenderer, RectF> HeadPainter(Rgba ink) => (r, m) =>
    {
        var c = ink.WithAlpha(120);
        var cx = m.X + m.W / 2;
        var cy = m.Y + m.H / 2;
        var rad = Math.Min(m.W, m.H) * 0.42f;
        r.Ring(cx, cy, rad * 0.64f, rad, -40, 220, c);
        for (var k = 0; k < 6; k++)
        {
            // Six dots at 40-degree steps from -20 to 180, turned into radians for MathF. Their
            // distance of 0.82 of the radius is the middle of the shoe's band, which runs from
            // 0.64 to 1.
            var a = (-20 + k * 40) * MathF.PI / 180;
            r.Circle(cx + MathF.Cos(a) * rad * 0.82f, cy + MathF.Sin(a) * rad * 0.82f, rad * 0.06f, ink.WithAlpha(60));
        }
    };

    // ---- Top bar: the quick games' own, with the last three minutes as a bar that empties toward the draw ----
    static Picture FillBar(Panel bar)
    {
        // The track has the fill's exact rectangle and is added first, so it shows wherever the
        // fill is not drawn. Only the fill is returned, as the controller has no need of the
        // track.
        bar.Add(new Panel("fillTrack", new RectF(1640, 104, 260, 8), Theme.Field) { radius = 4 });
        return bar.Add(new Picture("fillImage", new RectF(1640, 104, 260, 8), Theme.Attention) { radius = 4 });
    }

    // ---- The answer of a ticket check ----
    static QuickGamePanels.AnswerParts ScanAnswer(Node root)
    {
        var (scrim, card, close) = QuickGamePanels.Answer(root, Board, height: 420);
        var picture = card.Add(new Picture("winImage", new RectF(32, 100, 180, 180), Rgba.Clear));
        var caption = card.Add(new Picture("textIm", new RectF(236, 100, 492, 120), Rgba.Clear));
        var info = card.Add(new Node("ticketInfoText", new RectF(236, 250, 492, 110)));
        var scanText = info.Add(new Label("scanText", new RectF(0, 0, 492, 60), "", 34) { wrap = true });
        // The text block and the whole answer are hidden separately, so showing a ticket's text
        // takes both the scrim and this node being active.
        info.SetActive(false);
        scrim.SetActive(false);
        return new QuickGamePanels.AnswerParts(scrim, picture, caption, info, scanText, close);
    }
}

/// <summary>The words of the horse screen that follow the game's state: why the board is blocked.</summary>
sealed class HorseScreenWords : Behaviour
{
    public HorseController game = null!;
    public Label blockerWords = null!;
    public Node band = null!;
    public Panel lamp = null!;
    public Label lampWords = null!;

    protected override void Update()
    {
        // The pattern also covers a null scene, which counts as no race. Nothing is put back here
        // when the race ends; the lamp's normal look comes from QuickDrawLamp.
        if (game.horseScene is { activeSelf: true })
        {
            // The race is the draw being shown: the lamp says so (it runs after the draw lamp).
            lamp.color = Theme.Attention.WithAlpha(48);
            lamp.borderColor = Theme.Attention;
            lampWords.color = Theme.Attention;
            lampWords.text = "RACE ON";
        }
        var winPending = !game.CountdownRuns && game.WinToTake > 0;
        // The first case that holds wins. With 450 points to take and the countdown stopped, the
        // words are "You won 450 points - press Take win" even if the draw is closed; next comes
        // the closed draw, then a submitted bet whose save button is off. Otherwise the text is
        // empty.
        blockerWords.text = winPending ? "You won " + QuickGameController.Plain(game.WinToTake) + " points - press Take win"
            : QuickDrawLamp.StateOf(game) == QuickDrawLamp.DrawState.Closed ? "Bet Time Over"
            : game.saveBet is { interactable: false } && game.BetSubmitted ? "Sending the ticket..." : "";
        blockerWords.color = winPending ? Theme.Open : Theme.Refused;
        // Empty words hide the band, so a blocker shown without a reason only dims the board.
        band.SetActive(blockerWords.text.Length > 0);

    }
}

/// <summary>Pulses a highlight panel's fill (the take highlight).</summary>
sealed class GlowPulse : Behaviour
{
    public Panel panel = null!;

    protected override void Update()
    {
        var f = BlinkGlow.PingPong(Time.timeAsDouble, 2) / 0.9f;
        // Replaces the alpha of 60 set when the panel was built. An f of 0 gives 40 and an f of 1
        // gives 160; the cast drops the fraction, and the sum has to stay within 255 to fit the
        // byte.
        panel.color = Theme.Open.WithAlpha((byte)(40 + 120 * f));
    }
}
