using DrawTerminal.Platform;

namespace DrawTerminal.Screens;

/// <summary>The registry of the terminal's screens: number, name and design.</summary>
public static class TerminalScreens
{
    public static void RegisterAll()
    {
        // Every screen carries the diagnostics log, drawn over the rest of its design.
        static void Add(int number, string name, Func<IScreenDesign> design) =>
            ScreenManager.Register(number, name, () => new WithLog(design()));

        Add(0, "login", () => new LoginScreen());
        Add(1, "report", () => new ReportsScreen());
        Add(2, "threedigit", () => new ThreeDigitScreen());
        Add(3, "tentimes", () => new ThreeDigitScreen());
        Add(4, "football", () => new FootballScreen());
        Add(5, "card", () => new CardScreen());
        Add(6, "horse", () => new HorseScreen());
        Add(7, "results", () => new ResultsScreen());
        Add(8, "drawresults", () => new DrawResultsScreen());
        Add(9, "offline", () => new OfflineScreen());
    }
}

/// <summary>A screen's design with the diagnostics log panel on top.</summary>
sealed class WithLog(IScreenDesign design) : IScreenDesign
{
    public void Build(Screen screen)
    {
        design.Build(screen);
        Session.DiagnosticsLog.AddTo(screen.Root);
    }
}

/// <summary>A plain screen that says what it will be, with a way back to the login screen.</summary>
public sealed class PlaceholderScreen : IScreenDesign
{
    readonly string title;
    readonly string message;

    public PlaceholderScreen(string title, string message)
    {
        this.title = title;
        this.message = message;
    }

    public void Build(Screen screen)
    {
        var root = screen.Root;
        root.Add(new Panel("background", new RectF(0, 0, 1920, 1080), Theme.Background));
        TopBar.Build(root, title);
        var card = root.Add(new Panel("card", new RectF(460, 300, 1000, 420), Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 2, radius = 16 });
        card.Add(new Label("message", new RectF(40, 60, 920, 160), message, Theme.Heading, Align.Center) { wrap = true });
        if (screen.number != 0)
        {
            var back = card.Add(new Button("0", new RectF(350, 280, 300, 80), "Back to login"));
            back.onClick.AddListener(() => ScreenManager.Load(0));
        }
    }
}

/// <summary>The bar across the top of every screen, so the terminal reads as one product.</summary>
public static class TopBar
{
    public const float Height = 120;

    public static Panel Build(Node root, string title) => Build(root, title, new RectF(40, 0, 900, Height), 44);

    /// <summary>The bar with its title in <paramref name="titleRect"/> (a game screen puts the retailer under it).</summary>
    public static Panel Build(Node root, string title, RectF titleRect, float titleSize)
    {
        var bar = root.Add(new Panel("topBar", new RectF(0, 0, 1920, Height), Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 0 });
        bar.Add(new Panel("topBarLine", new RectF(0, Height - 3, 1920, 3), Theme.Accent));
        bar.Add(new Label("gameTitle", titleRect, title, titleSize));
        return bar;
    }
}
