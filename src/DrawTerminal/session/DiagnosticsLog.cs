using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>
/// The diagnostics log of a screen: keeps the last 700 characters for the on-screen panel (Space
/// shows and hides it) and appends every line to a log file on the desktop, in "/YOUR_LOGS",
/// through one open stream per file that reaches the disk at the end of each frame and at exit.
/// A line the file cannot take is lost from the file only; the terminal goes on.
/// </summary>
public sealed class DiagnosticsLog : Behaviour
{
    public string myLog = "*begin log";
    public string filename = "";
    public bool doShow = true;
    public int kChars = 700;

    /// <summary>The panel drawn on screen (wired by the design) and its text.</summary>
    public Node? panel;
    public Label? text;

    /// <summary>The source of log file numbers (tests fix it).</summary>
    internal static Random random = new();

    protected override void Awake()
    {
        doShow = Settings.Current.LogPanelShownAtStart;
        Show();
    }

    protected override void OnEnable() => Debug.MessageLogged += OnMessage;

    protected override void OnDisable() => Debug.MessageLogged -= OnMessage;

    protected override void OnDestroy() => Debug.MessageLogged -= OnMessage;

    void OnMessage(string message) => Log(message, "", "Log");

    /// <summary>Handles one message: the on-screen text, then the file.</summary>
    public void Log(string logString, string stackTrace, string type)
    {
        myLog = myLog + "\n" + logString;
        if (myLog.Length > kChars) myLog = myLog[^kChars..];
        if (text != null) text.text = myLog;
        try
        {
            if (filename == "")
            {
                var folder = AppPaths.desktop + "/YOUR_LOGS";
                Directory.CreateDirectory(folder);
                var n = random.Next(1000, 9999);
                filename = folder + "/log-" + n + ".txt";
            }
            AppendFiles.Append(filename, logString + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // The line stays on screen; the file loses it.
        }
    }

    protected override void Update()
    {
        if (Keys.GetKeyDown(Key.Space))
        {
            doShow = !doShow;
            Show();
        }
    }

    void Show()
    {
        panel?.SetActive(doShow);
        if (text != null) text.text = myLog;
    }

    /// <summary>The panel of the log: a text area at (10, 10), 540 × 370 in a 1200 × 800 reference
    /// layout scaled to the screen, drawn over everything else.</summary>
    public static DiagnosticsLog AddTo(Node root)
    {
        const float sx = Screen.DesignWidth / 1200f, sy = Screen.DesignHeight / 800f;
        var holder = root.Add(new Node("DiagnosticsLog"));
        var panel = holder.Add(new Panel("logPanel", new RectF(10 * sx, 10 * sy, 540 * sx, 370 * sy), Rgba.Black.WithAlpha(170))
        {
            borderColor = Theme.PanelBorder,
            borderWidth = 1,
            radius = 6,
        });
        var text = panel.Add(new Label("logText", new RectF(12, 8, 540 * sx - 24, 370 * sy - 16), "", Theme.Small)
        {
            verticalAlignment = VAlign.Bottom,
            wrap = true,
            color = Theme.MutedText,
        });
        return holder.AddBehaviour(new DiagnosticsLog { panel = panel, text = text });
    }
}
