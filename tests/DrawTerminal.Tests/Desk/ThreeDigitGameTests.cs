using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Tests.Support;
using DrawTerminal.ThreeDigit;
using DrawTerminal.ThreeDigit.Desk;

namespace DrawTerminal.Tests.Desk;

/// <summary>The two rows of the three-digit game, and the screens that run on them.</summary>
public class ThreeDigitGameTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    /// <summary>The differences between screens 2 and 3 that were spread over the board, the desk
    /// and the ticket writer, side by side.</summary>
    [Theory]
    [InlineData(2, 2, 1, "15T", "/printHistory/future/", "threedigit", 0, 20, "A", "T", "0500-0599")]
    [InlineData(3, 10, 10, "15H", "/printHistory/hockey/", "tentimes", 2, 10, "0", "9", "500-599")]
    public void The_rows_hold_what_each_screen_does_differently(int screen, int points, int sent, string prefix, string folder,
        string journal, int exit, int sets, string first, string last, string range5)
    {
        var g = ThreeDigitGame.OfScreen(screen);
        Assert.Equal(screen, g.Screen);
        Assert.Equal((points, sent), (g.PointsPerUnit, g.SentPerUnit));
        Assert.Equal((prefix, prefix + "512"), (g.ScanPrefix, g.ScanCode("512")));
        Assert.Equal((folder, journal, exit), (g.HistoryFolder, g.JournalGame, g.ExitScreen));
        var labels = g.SetLabels();
        Assert.Equal((sets, first, last), (labels.Count, labels[0], labels[^1]));
        Assert.Equal(range5, g.SetRange(5));
        Assert.Same(g, ThreeDigitGame.OfJournal(journal));
    }

    /// <summary>A screen opens on its own row: the board, the desk and the ticket writer read it, and
    /// the server asked is the row's (the other row's server does not answer).</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_screen_runs_on_its_row_and_talks_to_its_server(int screen)
    {
        var row = ThreeDigitGame.OfScreen(screen);
        var other = ThreeDigitGame.Rows.Single(g => g != row);
        using var d = new DeskTerminal(screen, Start, open: false);
        var dead = "http://127.0.0.1:9/nothing/Home/";
        if (other.Screen == 2) Settings.Current.Servers.ThreeDigit = dead;
        else Settings.Current.Servers.ThreeDigitVariant = dead;
        d.Open();
        d.Started();

        Assert.Same(row, d.Desk.Game);
        Assert.Same(row, d.Board.Game);
        Assert.Equal(d.Server.BaseUrl, LoginSession.ThreeDigitServer);
        Assert.Equal(row.SceneBack, LoginSession.sceneBack);
        Assert.Equal(row.PointsPerUnit, d.Board.multiplier);
        Assert.Equal(row.SetLabels(), d.Board.SetLabels);
        var writer = d.Board.TicketWriter!;
        Assert.Equal(row.HistoryFolder, writer.HistoryFolder);
        Assert.Equal(row.ScanPrefix + "77", writer.ScanCode("77"));
    }

    /// <summary>The screens show their row's texts and have the panels their row names.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_screen_shows_its_rows_texts_and_panels(int screen)
    {
        var row = ThreeDigitGame.OfScreen(screen);
        using var d = new DeskTerminal(screen, Start);
        var h = d.Host;

        Assert.Equal(row.ScanPlaceholder, h.Node<InputField>("scanNum").placeholder);
        Assert.Equal(row.ResultCaption, d.Text("resultCaption").text);
        Assert.Equal(row.KeysHint, d.Text("keysHint").text);
        Assert.Equal(row.ResultsTitle, d.Text("resultsTitle").text);
        Assert.Equal(row.ExitCaption, h.Node<Button>("exitButton").caption);
        Assert.Equal(row.ResultSlots, d.Desk.resultText.Length);
        Assert.Equal(row.HasAdvancePanel, d.Desk.advancebet != null);
        Assert.Equal(row.HasKickView, d.Desk.Kick != null);
        Assert.Equal(row.HasWinPanel, d.Desk.winPanel != null);
        Assert.Equal(row.HasLastPoints, d.Desk.lastPoints != null);
        Assert.Equal(row.HasResultAnimation, d.Desk.animationObj != null);
        Assert.Equal(row.HasKinds, d.Board.fpButton != null);
        Assert.Equal(row.HasRowWeights, d.Board.ftwo != null);
        Assert.Equal(row.HasHalfToggles, d.Board.half != null);
        Assert.Equal(row.PairLabels(23), (d.Board.NumberFields[23].fp, d.Board.NumberFields[23].bp, d.Board.NumberFields[23].sp));
    }

    /// <summary>What a row sends is what the sales journal reads back for that row: every kind of key
    /// of both screens comes back as the same key with the same quantity.</summary>
    [Theory]
    [InlineData(2, new[] { "A07", "D99", "T00" }, new[] { 5, 1, 999 })]
    [InlineData(3, new[] { "123", "045B", "12*", "*34", "5*6" }, new[] { 2, 1, 7, 3, 40 })]
    public void Sent_lines_read_back_to_the_board_keys(int screen, string[] keys, int[] qty)
    {
        var row = ThreeDigitGame.OfScreen(screen);
        var labels = row.SetLabels();
        var bets = keys.Zip(qty, (k, q) => new KeyValuePair<string, int>(k, q)).OrderBy(b => b.Key, StringComparer.Ordinal).ToList();
        var lines = BetLines.Build(row, bets, labels);
        Assert.Empty(lines.Skipped);

        var sale = new Sale(1, Start, "1001", row.JournalGame, "555", "14:00", "1", lines.Numbers, lines.Quantities, lines.Kinds,
            bets.Sum(b => b.Value) * row.PointsPerUnit, SaleOutcome.Accepted, "", null, "");
        IThreeDigitDesk desk = new JournalDesk(sale, labels);

        Assert.Same(row, desk.Game);
        Assert.Equal(bets, desk.betvalue.ToList());
    }

    /// <summary>A settings file written before the ten-times server had a row keeps working: its
    /// "TenTimes" URL is the ten-times screen's server, and the file keeps that key.</summary>
    [Fact]
    public void A_stored_ten_times_server_still_loads_under_its_old_key()
    {
        using var t = new TestTerminal(openScreen: null);
        Directory.CreateDirectory(Path.GetDirectoryName(Settings.FileName)!);
        File.WriteAllText(Settings.FileName, """
            { "Servers": { "ThreeDigit": "http://10.0.0.5/threedigit/Home/", "TenTimes": "http://10.0.0.6/tentimes/Home/" } }
            """);

        var s = Settings.LoadOrCreate(Settings.FileName);

        Assert.Equal("http://10.0.0.6/tentimes/Home/", ThreeDigitGame.OfScreen(3).Server(s));
        Assert.Equal("http://10.0.0.5/threedigit/Home/", ThreeDigitGame.OfScreen(2).Server(s));
        var again = File.ReadAllText(Settings.FileName);
        Assert.Contains("\"TenTimes\": \"http://10.0.0.6/tentimes/Home/\"", again);
        Assert.DoesNotContain(nameof(ServerUrls.ThreeDigitVariant), again);
    }
}
