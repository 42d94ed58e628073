using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Documents;

/// <summary>The print history's listing kept from panel to panel: a sale adds its row, a change
/// made by anything else is seen, and a long surplus of old documents goes without holding up the
/// press that fills the panel.</summary>
public sealed class PrintHistoryListingTests : IDisposable
{
    readonly TestTerminal terminal = new(openScreen: null, registerScreens: false);
    readonly ReprintScreen screen = new();
    readonly PrintSpy printer;

    public PrintHistoryListingTests()
    {
        ScreenManager.Register(2, "threedigit", () => screen);
        terminal.Host.Open(2);
        printer = new PrintSpy(terminal.Root);
    }

    public void Dispose()
    {
        printer.Dispose();
        terminal.Dispose();
    }

    static string Folder => PrintHistory.FolderPath(PrintHistory.Future);

    static List<string> Documents(int count, string prefix = "")
    {
        Directory.CreateDirectory(Folder);
        var first = new DateTime(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc);
        var files = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var file = Path.Combine(Folder, PrintHistory.FileName(prefix + (1000 + i), "14:15", "200"));
            File.WriteAllText(file, "%PDF-1.4");
            File.SetLastWriteTimeUtc(file, first.AddSeconds(i));
            files.Add(file);
        }
        return files;
    }

    void OpenPanel()
    {
        screen.Writer.closePrint();
        terminal.Host.Click("reprint");
    }

    string[] Shown() => screen.Writer.reprintObj.Take(PrintHistory.Kept).Select(r => Path.GetFileName(r.dataPath)).ToArray();

    [Fact]
    public void A_sale_and_a_mark_reach_the_panel_without_listing_the_folder_again_but_an_outside_change_is_seen()
    {
        Documents(5);
        OpenPanel();
        var listings = PrintHistory.FullListings;

        screen.Desk.Bets["A07"] = 100;
        Assert.True(screen.Writer.GenerateFile("512", "14:15"));
        Assert.True(PrintHistory.MarkDeleted(screen.Writer.path));
        OpenPanel();
        Assert.Equal("512(14_15(200(  deleted.pdf", Shown()[0]);
        Assert.False(screen.Writer.reprintObj[0].button.interactable);
        Assert.Equal(listings, PrintHistory.FullListings);

        // Something else put a document there: the folder is listed again.
        File.WriteAllText(Path.Combine(Folder, PrintHistory.FileName("9", "15:00", "20")), "%PDF-1.4");
        OpenPanel();
        Assert.Equal("9(15_00(20(.pdf", Shown()[0]);
        Assert.Equal(7, PrintHistory.List(Folder).Count);
    }

    [Fact]
    public void A_long_surplus_is_gone_from_the_panel_at_once_and_from_the_folder_soon_after()
    {
        var files = Documents(PrintHistory.TrimInline + 60);
        OpenPanel();

        Assert.Equal(files.TakeLast(8).Reverse().Select(Path.GetFileName), Shown());
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (PrintHistory.List(Folder).Count > 8 && wall.Elapsed.TotalSeconds < 20) Thread.Sleep(10);
        Assert.Equal(files.TakeLast(8), PrintHistory.List(Folder));

        // A sale while that was going on, and the next panel, list only what is there.
        screen.Desk.Bets["A07"] = 100;
        Assert.True(screen.Writer.GenerateFile("513", "14:30"));
        OpenPanel();
        Assert.Equal("513(14_30(200(.pdf", Shown()[0]);
        Assert.Equal(8, PrintHistory.List(Folder).Count);
    }
}
