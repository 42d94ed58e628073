/*
 * Builds the card game's node tree and connects it to the behaviours that run the game. Build
 * makes the bars, board, right column and panels first, because CardController is then filled with
 * references to them. Two arrays tie the betting inputs together: fields, indexed by card number,
 * and tmp, indexed by keyboard slot and also holding the multiplier inputs. Once the controller
 * exists it is given to the bet fields, multipliers, keyboard, lamp and words, and the remaining
 * buttons are wired. After that, input events drive the game, while CardScreenWords rewrites its
 * two labels from the game's state on each update.
 */
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.Screens;

/// <summary>
/// Screen 5, the card game: the top bar (game, retailer, balance, last ticket, next draw, the
/// draw's state and the countdown), the board of 16 cards in a 4 × 4 grid (rows are suits,
/// columns ranks) with a multiplier field at the end of each row and under each column, the right
/// column (results, bet total, submit, previous bet, clear, ticket check, delete, reprint), the
/// bottom bar (games, results of a day, reports, exit), and the panels over the board.
/// </summary>
public sealed class CardScreen : IScreenDesign
{
    /// <summary>
    /// The board node is placed at this rectangle, so tile positions count from its corner. The
    /// blocker and the result marks are given the same rectangle, which keeps them aligned with the
    /// tiles.
    /// </summary>
    public static readonly RectF Board = GameLayout.Board;
    public static readonly RectF Right = GameLayout.Right;
    public static readonly RectF Bottom = GameLayout.Bottom;

    const float Pad = QuickGamePanels.Pad, ColumnW = QuickGamePanels.ColumnW, Gap = 12;
    /// <summary>
    /// Steps between tiles are 300 across (288 + 12) and 160 down (150 + 10). Card 6 is column 2 of
    /// row 1, so it stands at x = 32 + 600 = 632, y = 118 + 160 = 278. The row multipliers start at
    /// x = 1232 and the column multipliers at y = 758, just past the fourth step, so a change of
    /// tile size moves them too.
    /// </summary>
    const float TileW = 288, TileH = 150, TileGapX = 12, TileGapY = 10, GridX = 32, GridY = 118;

    /// <summary>
    /// Indexed by board column, that is, card number % 4. The order has to agree with the letters
    /// CardFaces.Letter draws for ranks 0 to 3, since the caption and the mark of a multiplier use
    /// the same index.
    /// </summary>
    static readonly string[] RankWords = ["Jacks", "Queens", "Kings", "Aces"];
    /// <summary>
    /// Indexed by board row, that is, card number / 4. The row is also cast to CardFaces.Suit for
    /// the mark, so both orders must stay the same or a caption would name another suit than its
    /// picture.
    /// </summary>
    static readonly string[] SuitWords = ["Spades", "Hearts", "Diamonds", "Clubs"];

    /// <summary>A card's tile on the board (board coordinates).</summary>
    public static RectF TileRect(int card) => new(GridX + card % 4 * (TileW + TileGapX), GridY + card / 4 * (TileH + TileGapY), TileW, TileH);

    /// <summary>
    /// The order matters in two ways: what is added to the root later lies over what came before,
    /// and the controller can only be filled once the parts it refers to have been made.
    /// </summary>
    public void Build(Screen screen)
    {
        var root = screen.Root;
        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        var top = GameBars.TopBar(root, "Cards", "nameText", "nextDrawTime");
        var holder = root.Add(new Node("cardGame"));
        // One painter for each card number, shared by the board tiles, the controller's result
        // pictures and the ticket check, so a card looks the same in the three places.
        var faces = CardFaces.Painters();

        // ---- The board ----
        var board = root.Add(new Node("board", Board));
        var instructions = board.Add(new Label("instructions", new RectF(GridX, 16, 900, 56), "", Theme.Button) { color = Theme.Text });
        board.Add(new Label("boardHint", new RectF(GridX, 72, 1420, 40),
            "Type a quantity on a card (1 = 10 points). A field at the end of a row or under a column adds to all four of its cards.",
            Theme.Small) { color = Theme.MutedText });
        board.Add(new Label("keysHint", new RectF(GridX + 900, 74, 520, 28), "Arrows move   F6 submit   F7 clear", Theme.Small, Align.Right) { color = Theme.MutedText });

        var fields = new CardBetField[CardFaces.Count];
        // Holds the 16 bet inputs and the 8 multiplier inputs by keyboard slot. The tile loop and
        // MultiplierField fill it, and CardKeyboard gets this same array afterwards, so a slot
        // left empty here would be null there.
        var tmp = new InputField[CardKeyboard.Fields];
        var tileNodes = new Panel[CardFaces.Count];
        for (var i = 0; i < CardFaces.Count; i++)
        {
            var rect = TileRect(i);
            var tile = tileNodes[i] = board.Add(new Panel("tile" + i, rect, Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 2, radius = 14 });
            tile.Add(new Picture("face" + i, new RectF(10, 6, 98, 138)) { painter = faces[i] });
            tile.Add(new Label("cardName" + i, new RectF(124, 6, 156, 34), CardFaces.Words(i), Theme.Small) { color = Theme.MutedText });
            var input = tile.Add(new InputField(i.ToString(System.Globalization.CultureInfo.InvariantCulture), new RectF(124, 44, 152, 68))
            {
                contentType = ContentType.PinNumber,
                characterLimit = 4,
                placeholder = "qty",
                numberPad = true,
                fontSize = 40,
            });
            // The points of the typed quantity, under the field (read from the field, so a clear empties it too).
            string typed = "", points = "";
            tile.Add(new Picture("points" + i, new RectF(124, 114, 152, 30))
            {
                painter = (r, m) =>
                {
                    // The painter runs at every drawing, so the text is parsed only when the field
                    // holds another string object. An equal text in a new object merely costs one
                    // more parse. Both cached strings are declared inside the loop, which gives
                    // each tile its own pair.
                    if (!ReferenceEquals(typed, input.text))
                    {
                        typed = input.text;
                        // Empty text, text that is no number and a quantity of 0 leave the line
                        // blank. Otherwise the quantity is multiplied by the card game's unit: at
                        // 10 points a unit, "12" reads "120 pts".
                        points = int.TryParse(typed, out var q) && q > 0 ? QuickGameController.Plain(q * CardController.Card.UnitPoints) + " pts" : "";
                    }
                    if (points.Length > 0) r.Text(m, points, Theme.Small, Theme.MutedText, Align.Center);
                },
            });
            // The bet field sits on its input, whose object name is the card's label (what the server receives).
            fields[i] = input.AddBehaviour(new CardBetField { inputField = input, nameInt = i / 4 * CardKeyboard.RowLength + i % 4 });
            // The slot is row × RowLength + column, not the card number, because each keyboard row
            // also has a place for its multiplier after the four cards. Card 6 (row 1, column 2)
            // gets slot RowLength + 2.
            tmp[fields[i].nameInt] = input;
        }

        var mults = new List<CardMultiplierField>();
        for (var row = 0; row < 4; row++)
        {
            var first = TileRect(row * 4);
            var suit = (CardFaces.Suit)row;
            // Row 2 covers cards 8 to 11, and its keyboard slot is the one right after them, at
            // column 4. ToArray reads fields at once, so the tile loop must have run before this
            // one.
            mults.Add(MultiplierField(board, "rowMult" + row, new RectF(GridX + 4 * (TileW + TileGapX), first.Y, 232, TileH),
                "All " + SuitWords[row], (r, rect) => CardFaces.SuitShape(r, suit, rect.X + rect.W / 2, rect.Y + rect.H / 2, rect.W / 2.4f, CardFaces.SuitInk[(int)suit]),
                row * CardKeyboard.RowLength + 4, Enumerable.Range(row * 4, 4).Select(k => fields[k]).ToArray(), tmp));
        }
        for (var col = 0; col < 4; col++)
        {
            var first = TileRect(col);
            // The mark is painted long after the loop ends, and a for loop shares one variable
            // among its lambdas. Without this copy the four column marks would all be drawn with
            // col = 4.
            var rank = col;
            // Column 1 covers cards 1, 5, 9 and 13. The slots 20 to 23 come straight after the
            // card rows only while CardKeyboard.RowLength is 5; with a longer row they would
            // overwrite slots of the last row in tmp.
            mults.Add(MultiplierField(board, "colMult" + col, new RectF(first.X, GridY + 4 * (TileH + TileGapY), TileW, 92),
                "All " + RankWords[col], (r, rect) => CardFaces.Letter(r, rank, rect.X + rect.W * 0.2f, rect.Y + rect.H * 0.1f, rect.W * 0.6f, rect.H * 0.8f, Theme.Text),
                20 + col, Enumerable.Range(0, 4).Select(k => fields[k * 4 + col]).ToArray(), tmp));
        }

        // The blocker over the board: a light dim with the reason in words; highlights and glows stay above it.
        var blocker = root.Add(new Panel("touchDisable", Board, Theme.Background.WithAlpha(150)) { BlocksPointer = true, HoldsInputUnder = true });
        // The reason stands in a band over the instruction line.
        var band = blocker.Add(new Panel("touchDisableBand", new RectF(0, 0, Board.W, 112), Theme.Background));
        var blockerWords = band.Add(new Label("touchDisableWords", new RectF(GridX, 0, 1100, 112), "", 44) { color = Theme.Refused });
        blocker.SetActive(false);

        // One highlight and one glow per card, placed by the same TileRect as the tiles. They are
        // made after the blocker so that a drawn card stays visible while the board is blocked.
        var (highlights, glows) = QuickGamePanels.ResultMarks<CardGlow>(root, Board, CardFaces.Count, TileRect, radius: 18, filled: true);

        // ---- The right column ----
        var right = QuickGamePanels.RightColumn(root, Right, captionY: 10);
        var resultImage = right.Add(new Picture("resultImage", new RectF(Pad, 42, 100, 140), Rgba.Clear));
        var resultWords = right.Add(new Label("resultWords", new RectF(Pad + 116, 42, ColumnW - 116, 40), "", Theme.Body));
        var resultTime = right.Add(new Label("resultTime", new RectF(Pad + 116, 82, ColumnW - 116, 32), "", Theme.Small) { color = Theme.MutedText });
        // slots and slotTimes run in parallel, newest draw first: entry k of one belongs to entry
        // k of the other. The ticket check behaviour receives both arrays, so their order and
        // length must change together.
        var slots = new Picture[5];
        var slotTimes = new Label[5];
        for (var k = 0; k < 5; k++)
        {
            // The four draws before the last one, older to the right; entry 0 is the big picture.
            var x = Pad + 116 + (k - 1) * 70f;
            // Entry 0 reuses the big picture and its time label. The small ones start at k = 1, at
            // x = Pad + 116, and go on in steps of 70, which leaves 2 between two time labels 68
            // wide.
            if (k == 0)
            {
                slots[0] = resultImage;
                slotTimes[0] = resultTime;
                continue;
            }
            // The server's "09:15 AM" does not fit one 20-high line in a 68-wide slot: the time
            // and its AM/PM go on two lines under a card a little smaller than the slot.
            slots[k] = right.Add(new Picture("lastResult" + k, new RectF(x + 5, 114, 50, 70), Rgba.Clear));
            slotTimes[k] = right.Add(new Label("lastResultTime" + k, new RectF(x - 4, 184, 68, 48), "", Theme.Small, Align.Center) { color = Theme.MutedText, wrap = true });
        }

        // Hands out places from top to bottom, starting at 232, where the small time labels end
        // (184 + 48). Each call below takes the next place, so the order of these calls is the
        // order on the screen.
        var rows = QuickGamePanels.Rows(232, Gap);
        var betText = QuickGamePanels.BetTotal(right, rows.Next(92, 0), captionH: 28, totalDy: 24, totalH: 60, pointsDy: 38);
        var submit = QuickGamePanels.SubmitRows(right, rows, saveH: 88, rowH: 64, after: 22, "Clear  (F7)");
        var scan = QuickGamePanels.ScanRows(right, rows, captionH: 28, fieldDy: 30, rowH: 64, after: 22, "Scan or type 15C...");
        var (delete, reprint) = QuickGamePanels.DeleteAndReprint(right, rows.Next(68));
        var column = new QuickGameWiring.Column(betText, submit, scan, delete, reprint, QuickGameWiring.SaleCard(right, 10, 214));
        var external = right.Add(new Button("externalButton", rows.Next(56), "Other program") { fontSize = Theme.Body, color = Theme.Field, borderColor = Theme.PanelBorder, borderWidth = 2 });
        // The button takes its place in the column even when hidden. As it is the last row,
        // nothing below it shows a hole when no external program is set.
        external.SetActive(!string.IsNullOrWhiteSpace(Settings.Current.ExternalProgram));

        // ---- Bottom bar ----
        var bottom = GameBars.BottomBar(root, "card", withResults: true);

        // ---- Panels over the board ----
        var disableAll = QuickGamePanels.ConnectingCover(root, "card");

        var answer = ScanAnswer(root);
        var lowBalance = QuickGamePanels.Notice(root, Board, "lowBalance", Theme.Refused, "Balance too low", "The bet is more than the balance. Lower a quantity or clear the board.");
        var deleteTicket = QuickGamePanels.Notice(root, Board, "deleteTicket", Theme.Open, "Last ticket deleted", "The last ticket was cancelled and its points are back in the balance.");
        var day = DayPanel(root);

        var (writer, reprintPanel) = QuickGameWiring.Writer(holder, root, new CardTicketWriter(), delete);

        // Gets the same slots, time labels and painters as the result area, so what it writes
        // there appears on the screen directly. Its answer panel and scan field are joined to it
        // by QuickGameWiring.Answer.
        var infoPanel = holder.AddBehaviour(StatusPictures.Dress(QuickGameWiring.Answer(new CardScanPanel
        {
            image = slots,
            texts = slotTimes,
            imageRef = faces,
        }, scan.Field, answer)));

        // The arrays keep the indexes used above: bet fields, highlights, glows and painters go by
        // card number. In dayContain the months with 31 days count from 0 = January, like
        // BrowserParts.LongMonths. DayRow is passed as a method, so the controller makes result
        // rows when it needs them.
        var game = new CardController
        {
            instructions = instructions,
            nameText = top.Retailer,
            touchDisable = blocker,
            disableGlowObj = resultWords,
            lowBalance = lowBalance,
            deleteTicket = deleteTicket,
            all = fields,
            MultiplierFields = mults.ToArray(),
            buttonHighlights = highlights,
            glowImage = glows,
            resultImage = resultImage,
            resultIm = faces,
            yearDrop = day.Year,
            monthDrop = day.Month,
            dayDrop = day.Day,
            label = day.DayLabel,
            dayContain = [0, 2, 4, 6, 7, 9, 11],
            indiParent = day.Rows,
            dayRow = DayRow,
            dayEmpty = day.Empty,
        };
        QuickGameWiring.HandOver(game, top, bottom, column, disableAll, reprintPanel, writer, infoPanel);
        var keyboard = new CardKeyboard { tmp = tmp, Controller = game };
        // The controller and the keyboard are set before the listeners, because inputMoney,
        // onselect and onDeselect may run as soon as an event arrives. The lambda can use f
        // directly, since foreach makes a new variable for each field.
        foreach (var f in fields)
        {
            f.Controller = game;
            f.Keyboard = keyboard;
            f.inputField.onValueChanged.AddListener(_ => f.inputMoney());
            f.inputField.onSelect.AddListener(_ => f.onselect());
            f.inputField.onDeselect.AddListener(_ => f.onDeselect());
        }
        // The multipliers got their listeners in MultiplierField, before a controller existed.
        // Their links must therefore be set here, before anything changes or selects one of those
        // inputs.
        foreach (var m in mults)
        {
            m.Controller = game;
            m.Keyboard = keyboard;
        }
        holder.AddBehaviour(game);
        holder.AddBehaviour(keyboard);
        holder.AddBehaviour(new QuickDrawLamp { game = game, lamp = top.Lamp, words = top.LampWords, countdown = top.Countdown, closedControls = [delete], boardControls = [submit.Save, submit.Clear, submit.Previous], claim = scan.Claim });
        holder.AddBehaviour(new CardScreenWords { game = game, blockerWords = blockerWords, resultWords = resultWords });

        // Wiring.
        QuickGameWiring.Wire(game, bottom, column, answer.Close, infoPanel);
        // A reader's Enter checks what it typed; leaving the field checks nothing.
        scan.Field.onEndEdit.AddListener(_ => { if (Keys.GetKeyDown(Key.Enter)) infoPanel.scanfuncOther(); });
        scan.Check.onClick.AddListener(infoPanel.scanfuncOther);
        external.onClick.AddListener(game.externalEXE);
        // Results is there because the bottom bar was built with withResults: true; without that
        // argument the button would be null here.
        QuickGamePanels.WireDayPanel(day.Parts, bottom.Results!, game);
        // The rectangle starts at x = 932, where the 900-wide instructions label ends, so the
        // counter's control shares the top line of the board without covering the words.
        QuickGameWiring.Counter(game, root, holder, top, board, new RectF(GridX + 900, 16, 520, 52));
    }

    /// <summary>
    /// Makes one multiplier panel and registers its input in tmp under keyIndex, the same number
    /// the behaviour keeps as nameBoard. The caller has to set Controller and Keyboard on the
    /// result before the listeners attached here can fire.
    /// </summary>
    static CardMultiplierField MultiplierField(Node board, string name, RectF rect, string caption, Action<IRenderer, RectF> mark, int keyIndex, CardBetField[] cards, InputField[] tmp)
    {
        var panel = board.Add(new Panel(name, rect, Theme.Field) { borderColor = Theme.Accent.WithAlpha(140), borderWidth = 2, radius = 14 });
        // Tells the two shapes apart by height. A row multiplier is 150 high and puts its input
        // under the mark and caption; a column multiplier is 92 high and puts mark on the left
        // with caption and input beside it.
        var tall = rect.H > 120;
        panel.Add(new Picture(name + "Mark", tall ? new RectF(12, 12, 56, 56) : new RectF(12, 14, 44, 44)) { painter = mark });
        panel.Add(new Label(name + "Caption", tall ? new RectF(76, 12, rect.W - 84, 56) : new RectF(64, 10, rect.W - 72, 30), caption, Theme.Small) { color = Theme.MutedText });
        var input = panel.Add(new InputField(name + "Field", tall ? new RectF(12, 80, rect.W - 24, 72) : new RectF(64, 42, rect.W - 76, 50))
        {
            contentType = ContentType.PinNumber,
            characterLimit = 3,
            placeholder = "+ qty each",
            numberPad = true,
            fontSize = tall ? 36 : 30,
        });
        var m = panel.AddBehaviour(new CardMultiplierField { tmpIn = input, CardFields = cards, nameBoard = keyIndex });
        tmp[keyIndex] = input;
        input.onValueChanged.AddListener(_ => m.horiZontalRows());
        input.onSelect.AddListener(_ => m.selectInputfieldHorizontal());
        input.onDeselect.AddListener(_ => m.selectInputfieldHorizontaDeselect());
        return m;
    }

    // ---- The answer of a ticket check ----

    static QuickGamePanels.AnswerParts ScanAnswer(Node root)
    {
        var (scrim, card, close) = QuickGamePanels.Answer(root, Board, height: 420);
        var picture = card.Add(new Picture("winImage", new RectF(32, 100, 150, 210), Rgba.Clear));
        var caption = card.Add(new Picture("textIm", new RectF(206, 100, 522, 120), Rgba.Clear));
        var words = card.Add(new Label("answerWords", new RectF(206, 230, 522, 44), "", Theme.Body) { color = Theme.MutedText });
        var info = card.Add(new Node("ticketInfoText", new RectF(206, 280, 522, 110)));
        var scanText = info.Add(new Label("scanText", new RectF(0, 0, 522, 60), "", 34) { wrap = true });
        // The info node and the scrim are hidden separately, so showing the answer does not by
        // itself show the ticket text; whoever opens it must switch that node on as well.
        info.SetActive(false);
        scrim.SetActive(false);
        return new QuickGamePanels.AnswerParts(scrim, picture, caption, info, scanText, close) { Words = words };
    }

    // ---- Results of a day ----

    sealed record DayParts(QuickGamePanels.DayParts Parts, ListPanel Rows, Node Empty)
    {
        public Dropdown Year => Parts.Year;
        public Dropdown Month => Parts.Month;
        public Dropdown Day => Parts.Day;
        public Label DayLabel => Parts.DayLabel;
    }

    static DayParts DayPanel(Node root)
    {
        var parts = QuickGamePanels.DayPanel(root, "Card results of a day", titleW: 360, dateHints: true);
        var card = parts.Card;
        var cw = card.Rect.W;
        // The list starts at 124, below the title and date lists, and is 148 shorter than the
        // card, which leaves a margin of 24 at the bottom.
        var rows = card.Add(new ListPanel("indiParent", new RectF(28, 124, cw - 56, card.Rect.H - 148)) { columns = 6, spacing = 12 });
        var empty = card.Add(new Label("dayEmpty", new RectF(28, 300, cw - 56, 60), "No draws on this day", Theme.Heading, Align.Center) { color = Theme.MutedText });
        // The empty notice lies over the list area, so it starts hidden and must be shown only
        // while the list has no rows.
        empty.SetActive(false);
        return new DayParts(parts, rows, empty);
    }

    /// <summary>A row of the day's results: the drawn card's picture and the draw time.</summary>
    static (Node Row, Label Time, Picture Card) DayRow()
    {
        var row = new Panel("indiObj", new RectF(0, 0, 0, 120), Theme.Field) { radius = 10 };
        // indiResultAtwo.On finds a row's picture by the name "image" and takes the first label as
        // the time. Keep this name, and put no other label before the time.
        var image = row.Add(new Picture("image", new RectF(12, 10, 72, 100), Rgba.Clear));
        var time = row.Add(new Label("nums", new RectF(96, 0, 160, 120), "", Theme.Button));
        return (row, time, image);
    }
}

/// <summary>The words of the card screen that follow the game's state: why the board is blocked, and the drawn card.</summary>
sealed class CardScreenWords : Behaviour
{
    public CardController game = null!;
    public Label blockerWords = null!;
    public Label resultWords = null!;

    /// <summary>
    /// Recomputes the labels from the game on each update, so other code need not announce a change
    /// of state. Text written to them elsewhere lasts only until the next update.
    /// </summary>
    protected override void Update()
    {
        // The draw's state comes first; only when none of the three named states holds can a
        // ticket on its way give the reason. The pattern on saveBet also fails when saveBet is
        // null, and then the words stay empty.
        blockerWords.text = QuickDrawLamp.StateOf(game) switch
        {
            QuickDrawLamp.DrawState.Drawing => "Drawing the card...",
            QuickDrawLamp.DrawState.TicketHeld => "Your Bet has been Accepted",
            QuickDrawLamp.DrawState.Closed => "Bet Time Over",
            _ => game.saveBet is { interactable: false } && game.BetSubmitted ? "Sending the ticket..." : "",
        };
        // Colour is chosen from the game's flags, not from the words above. A running draw wins
        // over a submitted bet that awaits its first reply, and anything else gets the refusal
        // colour, as "Bet Time Over" does when neither holds.
        blockerWords.color = game.Running ? Theme.Attention : game.AwaitingFirstReply && game.BetSubmitted ? Theme.Open : Theme.Refused;
        // The words need both a valid card number and a painter on the result picture, so the card
        // is not named while its picture is blank.
        resultWords.text = CardFaces.IsCard(game.resultNum) && game.resultImage?.painter != null ? CardFaces.Words(game.resultNum) : "";
    }
}
