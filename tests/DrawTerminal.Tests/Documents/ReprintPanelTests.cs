/*
 * Clicks through the reprint panel on a headless three-digit screen and checks the rows, the
 * writer's selection and the document files on disk. Documents reach the history folder either as
 * stub files from Documents or as real tickets from Writer.GenerateFile. A click on "reprint"
 * fills the rows from that folder, a row click sets Writer.CurrentDataPath, and "reprintPrint" or
 * "reprintView" then acts on that path. The screen must be opened before a test touches Writer or
 * DeleteButton, and the constructor does so.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Documents;

/// <summary>A three-digit screen reduced to what the reprint panel needs: the writer, the delete
/// button, the control that opens the panel, and the panel itself.</summary>
sealed class ReprintScreen : IScreenDesign
{
    public FakeDesk Desk { get; } = new();
    /// <summary>
    /// Null until Build has run, which happens when the host opens the screen. The same holds for
    /// DeleteButton.
    /// </summary>
    public ThreeDigitTicketWriter Writer { get; private set; } = null!;
    public Button DeleteButton { get; private set; } = null!;

    /// <summary>
    /// The order matters: the delete button goes into the writer, the writer goes into
    /// ReprintPanel.Build, and only then is the open button wired to Writer.reprint.
    /// </summary>
    public void Build(Screen screen)
    {
        var root = screen.Root;
        DeleteButton = root.Add(new Button("deleteButton", new RectF(40, 40, 200, 80), "Delete"));
        var open = root.Add(new Button("reprint", new RectF(300, 40, 200, 80), "Reprint"));
        Writer = root.AddBehaviour(new ThreeDigitTicketWriter { Desk = Desk, deleteButton = DeleteButton });
        ReprintPanel.Build(root, Writer);
        open.onClick.AddListener(Writer.reprint);
    }
}

public sealed class ReprintPanelTests : IDisposable
{
    /// <summary>
    /// Started without the program's screens, so that the constructor can register the reduced
    /// screen under number 2.
    /// </summary>
    readonly TestTerminal terminal = new(openScreen: null, registerScreens: false);
    readonly ReprintScreen screen = new();
    readonly PrintSpy printer;

    public ReprintPanelTests()
    {
        ScreenManager.Register(2, "threedigit", () => screen);
        terminal.Host.Open(2);
        printer = new PrintSpy(terminal.Root);
    }

    /// <summary>
    /// The spy was built on the terminal's root folder, so it goes first and the terminal last.
    /// </summary>
    public void Dispose()
    {
        printer.Dispose();
        terminal.Dispose();
    }

    HeadlessHost Host => terminal.Host;
    ThreeDigitTicketWriter Writer => screen.Writer;
    static string Folder => PrintHistory.FolderPath(PrintHistory.Future);
    ReprintRow Row(int i) => Writer.reprintObj[i];

    /// <summary>
    /// The gap between the columns of a row's text, which also follows the last column.
    /// </summary>
    static string Blanks16 => new(' ', 16);

    /// <summary>Documents named after the given ticket numbers, written one minute apart in this order.</summary>
    static List<string> Documents(params string[] tickets)
    {
        Directory.CreateDirectory(Folder);
        // The write times are set by hand because files made in a quick loop could carry nearly
        // the same stamp. File i gets 09:00 UTC plus i minutes, so the last ticket named is the
        // newest.
        var first = new DateTime(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc);
        var files = new List<string>();
        for (var i = 0; i < tickets.Length; i++)
        {
            var file = Path.Combine(Folder, PrintHistory.FileName(tickets[i], "14:15", "200"));
            // Only a PDF header, no readable ticket: the row texts compared in these tests match
            // what stands in the file names.
            File.WriteAllText(file, "%PDF-1.4");
            File.SetLastWriteTimeUtc(file, first.AddMinutes(i));
            files.Add(file);
        }
        return files;
    }

    [Fact]
    public void ElevenDocumentsLeaveTheNewestEightWithTheNewestOnTheFirstRow()
    {
        var files = Documents(Enumerable.Range(500, 11).Select(n => n.ToString()).ToArray());

        Host.Click("reprint");

        Assert.True(Host.Node(ReprintPanel.PanelName).activeSelf);
        // Tickets 500 to 510 are files[0] to files[10]. The list drops the oldest three and runs
        // oldest first, while the rows run the other way: row 0 is files[10], ticket 510, and row
        // 7 is files[3], ticket 503.
        Assert.Equal(files.Skip(3), PrintHistory.List(Folder));
        for (var i = 0; i < 8; i++)
        {
            Assert.Equal(files[10 - i], Row(i).dataPath);
            Assert.Equal((510 - i) + Blanks16 + "14:15" + Blanks16 + "200" + Blanks16, Row(i).textName);
            Assert.True(Row(i).button.interactable);
            Assert.True(Row(i).button.activeSelf);
        }
        Assert.False(Host.Node("reprintEmpty").activeSelf);
    }

    [Fact]
    public void FewerDocumentsThanRowsLeaveTheOtherRowsAsTheyWere()
    {
        Documents("1", "2");
        Host.Click("reprint");

        // Compares only the first character of each row's text, which is enough because both
        // ticket numbers have one digit.
        Assert.Equal(["2", "1"], new[] { Row(0), Row(1) }.Select(r => r.textName[..1]));
        Assert.All(Writer.reprintObj.Skip(2), r => Assert.False(r.button.activeSelf));
    }

    [Fact]
    public void AnEmptyHistorySaysSo()
    {
        Host.Click("reprint");
        // activeInHierarchy also needs every parent to be active, so this proves that the panel is
        // open as well as the message.
        Assert.True(Host.Node("reprintEmpty").activeInHierarchy);
        Assert.All(Writer.reprintObj, r => Assert.False(r.button.activeSelf));
    }

    [Fact]
    public void PrintingAgainPrintsTheSelectedTicketAndMarksItWhenThePrintEnds()
    {
        // A quantity of 100 makes 200 points on this screen, the 200 expected in the row text and
        // the file name below.
        screen.Desk.Bets["A07"] = 100;
        Assert.True(Writer.GenerateFile("512", "14:15"));
        // Lets the sale's own print finish, so that the later wait is for the reprint.
        printer.WaitForEnd();
        var ticket = Writer.path;
        Documents("400");
        // This ticket has to come above 400, because the click on reprintRow0 below is expected to
        // select it.
        File.SetLastWriteTimeUtc(ticket, DateTime.UtcNow.AddDays(1));
        // Switched on by hand, so that finding it off after the reprint shows that the reprint did
        // it.
        screen.DeleteButton.interactable = true;

        Host.Click("reprint");
        Host.Click("reprintRow0");
        Assert.Equal(ticket, Writer.CurrentDataPath);
        Assert.Equal("512" + Blanks16 + "14:15" + Blanks16 + "200" + Blanks16, Writer.fileName);
        Host.Click("reprintPrint");

        Assert.True(terminal.Logged("file found"));
        Assert.False(screen.DeleteButton.interactable);
        Assert.True(File.Exists(ticket), "the document keeps its name until the print has ended");
        var printed = printer.WaitForEnd();
        // The spy's record adds up over the test: the first three arguments come from the sale,
        // the last three from the reprint.
        Assert.Equal(["--copies", "1", ticket, "--copies", "1", ticket], printed);
        var reprinted = Path.Combine(Folder, "512(14_15(200(     reprinted.pdf");
        Assert.True(File.Exists(reprinted));
        Assert.False(File.Exists(ticket));

        // The file has been renamed by now, yet this click leaves row 0 on the old path. Only
        // after reprintClose does the next click show the new name.
        Host.Click("reprint");
        Assert.Equal(ticket, Row(0).dataPath);
        Host.Click("reprintClose");
        Host.Click("reprint");
        Assert.Equal(reprinted, Row(0).dataPath);
        Assert.Equal("512" + Blanks16 + "14:15" + Blanks16 + "200" + Blanks16 + "     reprinted", Row(0).textName);
        // A document marked as reprinted cannot be chosen again, while ticket 400 on the row below
        // still can.
        Assert.False(Row(0).button.interactable);
        Assert.True(Row(1).button.interactable);
    }

    [Fact]
    public void ACancelledTicketCannotBePrintedAgain()
    {
        screen.Desk.Bets["A07"] = 1;
        Writer.GenerateFile("513", "14:30");
        printer.WaitForEnd();

        Assert.True(PrintHistory.MarkDeleted(Writer.path));

        var deleted = Path.Combine(Folder, "513(14_30(2(  deleted.pdf");
        Assert.True(File.Exists(deleted));
        Host.Click("reprint");
        Assert.False(Row(0).button.interactable);
        Assert.EndsWith("  deleted", Row(0).textName);
        // The row is not interactable, so the click selects nothing and the print that follows
        // finds no file.
        Host.Click("reprintRow0");
        Assert.Equal("", Writer.CurrentDataPath);
        Host.Click("reprintPrint");
        Assert.True(terminal.Logged("file not found"));
        Assert.Equal(0, printer.Pending);
    }

    [Fact]
    public void MarkingADocumentThatIsGoneIsLoggedAndChangesNothing()
    {
        Assert.False(PrintHistory.MarkDeleted(Path.Combine(Folder, "9(1_00(2(.pdf")));
        Assert.False(PrintHistory.MarkDeleted(""));
        Assert.True(terminal.Logged("Document to mark not found"));
    }

    [Fact]
    public void PrintingAgainWithoutASelectionOrAfterTheFileWentOnlyLogs()
    {
        var files = Documents("600");
        Host.Click("reprint");
        Host.Click("reprintPrint");
        Assert.True(terminal.Logged("file not found"));

        Host.Click("reprintRow0");
        File.Delete(files[0]);
        screen.DeleteButton.interactable = true;
        Host.Click("reprintPrint");

        // One entry for the print without a selection and one for the file deleted after it was
        // selected. Neither print started, so the delete button keeps its state.
        Assert.Equal(2, terminal.Log.Count(l => l == "file not found"));
        Assert.True(screen.DeleteButton.interactable);
        Assert.Equal(0, printer.Pending);
    }

    [Fact]
    public void ClosingEndsTheSelectionAndHidesThePanel()
    {
        Documents("700");
        Host.Click("reprint");
        Host.Click("reprintRow0");
        Assert.NotEqual("", Writer.CurrentDataPath);
        // The label leaves off the blanks that end the row's own text.
        Assert.Equal("Selected:   700" + Blanks16 + "14:15" + Blanks16 + "200", Host.Node<Label>("reprintSelected").text);

        Host.Click("reprintClose");

        Assert.Equal("", Writer.CurrentDataPath);
        Assert.Equal("", Host.Node<Label>("reprintSelected").text);
        Assert.False(Host.Node(ReprintPanel.PanelName).activeSelf);
        // With the selection gone there is nothing to view, so no failed attempt to open a
        // document may be logged.
        Writer.ViewFile();
        Assert.DoesNotContain(terminal.Log, l => l.Contains("could not be opened"));
    }

    [Fact]
    public void ViewingADocumentThatIsGoneLogsFileNotFound()
    {
        var files = Documents("800");
        Host.Click("reprint");
        Host.Click("reprintRow0");
        File.Delete(files[0]);

        Host.Click("reprintView");

        Assert.True(terminal.Logged(files[0]));
        Assert.True(terminal.Logged("file not found"));
    }

    [Fact]
    public void TheScreenTellsWhichFolderItKeeps()
    {
        Assert.Equal(PrintHistory.Future, Writer.HistoryFolder);
        // The folder is worked out at each read, so changing the desk's screen number is enough to
        // switch it.
        screen.Desk.sceneNum = 3;
        Assert.Equal(PrintHistory.Hockey, Writer.HistoryFolder);
    }
}
