using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.Screens;

/// <summary>
/// Screen 0: the login card in the middle (retailer ID with the number-pad switch, masked
/// password, a big login button and the notices), the results browsers and exit in the bottom
/// bar. The kept-alive holder "allVal" is part of this design.
/// </summary>
public sealed class LoginScreen : IScreenDesign
{
    const float CardW = 800, CardH = 560, CardY = 260, Pad = 48;
    const float FieldH = 76;

    public void Build(Screen screen)
    {
        var root = screen.Root;
        // The holder comes first so that, on a second opening, the new copy has gone before the
        // login component looks for the holder.
        root.Add(new Node(LastTicketNumbers.NodeName)).AddBehaviour(new LastTicketNumbers());

        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        var bar = TopBar.Build(root, "DrawTerminal");
        bar.Add(new Label("screenTitle", new RectF(1180, 0, 700, TopBar.Height), "Retailer login", Theme.Heading, Align.Right) { color = Theme.MutedText });

        var networkErrortext = NetworkNotice(root);

        var cardX = (1920 - CardW) / 2;
        var card = root.Add(new Panel("loginCard", new RectF(cardX, CardY, CardW, CardH), Theme.Panel)
        {
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
            radius = 16,
        });
        var inner = CardW - 2 * Pad;
        card.Add(new Label("heading", new RectF(Pad, 36, inner, 50), "Log in", Theme.Heading));
        card.Add(new Label("subheading", new RectF(Pad, 88, inner, 34), "Enter your retailer ID and password.", Theme.Body) { color = Theme.MutedText });

        card.Add(new Label("logIdCaption", new RectF(Pad, 146, inner, 32), "Retailer ID", Theme.Body) { color = Theme.MutedText });
        var logId = card.Add(new InputField("logId", new RectF(Pad, 182, inner - FieldH - 12, FieldH))
        {
            characterLimit = 20,
            placeholder = "Retailer ID",
            textAlign = Align.Left,
            fontSize = 32,
            tabIndex = 1,
        });
        var padSwitch = card.Add(new Button("numKeyboard", new RectF(Pad + inner - FieldH, 182, FieldH, FieldH), "123")
        {
            color = Theme.Field,
            borderColor = Theme.PanelBorder,
            borderWidth = 2,
            fontSize = Theme.Small,
            tabIndex = 4,
        });

        card.Add(new Label("passwordCaption", new RectF(Pad, 280, inner, 32), "Password", Theme.Body) { color = Theme.MutedText });
        var passwordId = card.Add(new InputField("passwordId", new RectF(Pad, 316, inner, FieldH))
        {
            contentType = ContentType.Password,
            characterLimit = 40,
            placeholder = "Password",
            textAlign = Align.Left,
            fontSize = 32,
            tabIndex = 2,
        });

        var loginButton = card.Add(new Button("loginButton", new RectF(Pad, 424, inner, 88), "Log in") { fontSize = 32, tabIndex = 3 });
        // A small line under the button for a login that did not reach the server.
        var failText = card.Add(new Label("loginFailText", new RectF(Pad, 516, inner, 36), "", Theme.Body, Align.Center) { color = Theme.Attention });

        // The notices sit under the card; a refusal and a version notice never stand together.
        var noticeSlot = new RectF(cardX, CardY + CardH + 20, CardW, 76);
        var exclam = root.Add(Notice("exclam", noticeSlot, Theme.Refused,
            "Login refused. Check the retailer ID and password, then try again."));
        var updateVersion = root.Add(Notice("updateVersion", noticeSlot, Theme.Attention,
            "This terminal's version does not match the server's. Install the current version to log in."));

        // What went wrong at start-up (settings, journal, servers) stands beside the card until the screen closes.
        var startNotice = root.Add(Notice("startNotice", new RectF(40, CardY, cardX - 80, CardH), Theme.Refused, ""));

        var (numberPad, padDone) = NumberPad(root, logId, passwordId, new RectF(cardX + CardW + 32, CardY, 336, 476));

        var bottom = root.Add(new Panel("bottomBar", new RectF(0, 990, 1920, 90), Theme.Panel));
        bottom.Add(new Panel("bottomBarLine", new RectF(0, 0, 1920, 2), Theme.PanelBorder));
        var results = bottom.Add(new Button("results", new RectF(40, 12, 260, 66), "Results") { tabIndex = 5 });
        var drawresults = bottom.Add(new Button("drawresults", new RectF(320, 12, 300, 66), "Draw results") { tabIndex = 6 });
        bottom.Add(new Label("version", new RectF(920, 0, 700, 90), "Version " + Settings.Current.Version(), Theme.Small, Align.Right) { color = Theme.MutedText });
        // Exit ends the terminal: a plain button at the far end, quieter than Log in.
        var exit = bottom.Add(new Button("exitButton", new RectF(1920 - 40 - 220, 12, 220, 66), "Exit")
        {
            color = Theme.Field,
            borderColor = Theme.Refused,
            borderWidth = 2,
            fontSize = Theme.Body,
            tabIndex = 7,
        });

        var holder = root.Add(new Node("LoginSession"));
        var login = holder.AddBehaviour(new LoginSession
        {
            logId = logId,
            passwordId = passwordId,
            exclam = exclam,
            updateVersion = updateVersion,
            networkErrortext = networkErrortext,
            loginFailText = failText,
            startNotice = startNotice,
            startNoticeText = startNotice.Find<Label>("startNoticeText")!,
            numberPad = numberPad,
        });
        holder.AddBehaviour(new LoginKeys { login = login });

        loginButton.onClick.AddListener(() => login.EnterFunc());
        exit.onClick.AddListener(() => login.exitFunc());
        padSwitch.onClick.AddListener(() => { login.numKeyboard(); logId.ActivateInputField(); });
        results.onClick.AddListener(() => ScreenManager.Load(results.name));
        drawresults.onClick.AddListener(() => ScreenManager.Load(drawresults.name));
        padDone.onClick.AddListener(login.hideNumberPad);
    }

    /// <summary>The network notice above the card: a warning mark drawn only while there is text.</summary>
    static Label NetworkNotice(Node root)
    {
        var row = root.Add(new Node("networkNotice", new RectF((1920 - CardW) / 2, CardY - 88, CardW, 68)));
        // Declared before the pictures because their painters capture the variable, and assigned
        // further down. The painters must not run before that assignment, since they read
        // text.text without checking the label for null.
        Label text = null!;
        // Boxed like the notices under the card, in the attention colour, while there is a notice.
        row.Add(new Picture("networkNoticeBack", new RectF(0, 0, CardW, 68))
        {
            painter = (r, rect) =>
            {
                if (string.IsNullOrEmpty(text.text)) return;
                r.FillRect(rect, Theme.Attention.WithAlpha(40), Theme.Radius);
                r.StrokeRect(rect, Theme.Attention, 2, Theme.Radius);
            },
        });
        // Added after the background picture so that the words lie over the box. The left offset
        // of 76 leaves room for the warning mark, which ends at 60.
        text = row.Add(new Label("networkErrortext", new RectF(76, 0, CardW - 92, 68), "", Theme.Button) { color = Theme.Attention });
        row.Add(new Picture("networkErrorMark", new RectF(16, 12, 44, 44))
        {
            painter = (r, rect) =>
            {
                // The same test as in the background's painter, so box and mark appear and vanish
                // together with the text, and nobody has to switch them on or off.
                if (string.IsNullOrEmpty(text.text)) return;
                r.Triangle(rect.X + rect.W / 2, rect.Y, rect.X, rect.Bottom, rect.Right, rect.Bottom, Theme.Attention);
                r.Text(rect.Offset(0, 6), "!", 28, Theme.Background, Align.Center);
            },
        });
        return text;
    }

    /// <summary>A notice: a round mark with "!" and the words, hidden until shown.</summary>
    static Panel Notice(string name, RectF rect, Rgba accent, string words)
    {
        // The accent colour is used faintly for the fill and at full strength for the border and
        // the mark. In a slot 76 high, the 44-unit mark sits 16 from the top and 16 from the left.
        var notice = new Panel(name, rect, accent.WithAlpha(40)) { borderColor = accent, borderWidth = 2, radius = Theme.Radius };
        notice.Add(new Picture(name + "Mark", new RectF(16, (rect.H - 44) / 2, 44, 44))
        {
            painter = (r, m) =>
            {
                r.Circle(m.X + m.W / 2, m.Y + m.H / 2, m.W / 2, accent);
                r.Text(m, "!", 30, Theme.Background, Align.Center);
            },
        });
        notice.Add(new Label(name + "Text", new RectF(76, 6, rect.W - 92, rect.H - 12), words, Theme.Body) { wrap = true });
        notice.SetActive(false);
        return notice;
    }

    /// <summary>The on-screen number pad: digits, back and done, typed into the field that has the
    /// focus (the retailer ID or the password), else into the one that had it last.</summary>
    static (Panel Pad, Button Done) NumberPad(Node root, InputField logId, InputField passwordId, RectF rect)
    {
        // One variable captured by all the key handlers. It starts as the retailer ID, so the pad
        // has a target before any field was selected, and it keeps its value when pressing a key
        // moves the focus away.
        var field = logId;
        logId.onSelect.AddListener(_ => field = logId);
        passwordId.onSelect.AddListener(_ => field = passwordId);
        var pad = root.Add(new Panel("numberPad", rect, Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 2, radius = 16 });
        pad.Add(new Label("numberPadTitle", new RectF(24, 12, rect.W - 48, 44), "Number pad", Theme.Body) { color = Theme.MutedText });
        string[] keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "Back", "0", "Done"];
        Button done = null!;
        // Three columns need 3 * 88 + 2 * 12 = 288 units plus margins of 24, which is the 336
        // passed in. Four rows end at 64 + 388 = 452, leaving 24 under them in a height of 476.
        const float key = 88, gap = 12;
        for (var i = 0; i < keys.Length; i++)
        {
            // Local to each pass of the loop, so every handler keeps its own digit.
            var caption = keys[i];
            var name = caption switch { "Back" => "padBack", "Done" => "padDone", _ => "pad" + caption };
            // Remainder and quotient by 3 give column and row. "0" is entry 10, so it lands in
            // column 1 of row 3, at (124, 364), between Back and Done.
            var b = pad.Add(new Button(name, new RectF(24 + i % 3 * (key + gap), 64 + i / 3 * (key + gap), key, key), caption)
            {
                // Keys stay out of the Tab order, so keyboard users move between the fields
                // without passing twelve buttons.
                tabStop = false,
                color = caption == "Done" ? Theme.Open : caption == "Back" ? Theme.PanelBorder : Theme.Field,
                borderColor = Theme.PanelBorder,
                borderWidth = 2,
                fontSize = caption.Length == 1 ? 36 : Theme.Body,
            });
            // A caption of one character is a digit. Every handler gives the focus back to the
            // field so that typing can go on. Back turns "123" into "12" and leaves an empty field
            // empty, where cutting the last character would otherwise throw.
            if (caption.Length == 1) b.onClick.AddListener(() => { field.Type(caption); field.ActivateInputField(); });
            else if (caption == "Back") b.onClick.AddListener(() => { field.text = field.text.Length > 0 ? field.text[..^1] : ""; field.ActivateInputField(); });
            else done = b;
        }
        // Starts hidden; loginID receives the panel as numberPad, and Done calls its
        // hideNumberPad.
        pad.SetActive(false);
        return (pad, done);
    }
}
