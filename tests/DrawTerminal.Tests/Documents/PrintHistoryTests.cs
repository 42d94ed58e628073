/*
 * Checks the rules of the document folders without any screen: how names read as row text, which
 * names count as marked, and what is listed, trimmed or emptied. The folder tests put small files
 * straight under the terminal's data path and then call PrintHistory on them. xUnit builds the
 * class anew for each test case, so none works on another's terminal.
 */
using DrawTerminal.Documents;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Documents;

public sealed class PrintHistoryTests : IDisposable
{
    readonly TestTerminal terminal = new(openScreen: null, registerScreens: false);

    public void Dispose() => terminal.Dispose();

    /// <summary>
    /// A ( becomes the given number of blanks, _ becomes a colon and the .pdf ending goes, so
    /// 7(9_05(2.5(.pdf with one blank reads "7 9:05 2.5 " with the blank at the end kept. A name
    /// without the ending, such as x, comes back whole.
    /// </summary>
    [Theory]
    [InlineData("512(14_15(200(.pdf", 11, "512           14:15           200           ")]
    [InlineData("7(9_05(2.5(.pdf", 1, "7 9:05 2.5 ")]
    [InlineData(".pdf", 16, "")]
    [InlineData("x", 16, "x")]
    public void RowTextShowsTheNameWithBlanksAndColons(string name, int blanks, string expected) =>
        Assert.Equal(expected, PrintHistory.RowText(name, blanks));

    [Theory]
    [InlineData("512(14_15(200(     reprinted.pdf", true)]
    [InlineData("512(14_15(200(  deleted.pdf", true)]
    [InlineData("512(14_15(200(.pdf", false)]
    public void MarkedNamesHoldRepOrDel(string name, bool marked) => Assert.Equal(marked, PrintHistory.IsMarked(name));

    [Fact]
    public void OnlyPdfDocumentsAreListedAndKept()
    {
        var folder = PrintHistory.FolderPath(PrintHistory.Card);
        Directory.CreateDirectory(folder);
        // With one write time for all four files the name breaks the tie: b.pdf counts as newer
        // than a.pdf and is the one kept.
        var t = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var (name, i) in new[] { "b.pdf", "a.pdf", "note.txt", ".x.part" }.Select((n, i) => (n, i)))
        {
            File.WriteAllText(Path.Combine(folder, name), "");
            File.SetLastWriteTimeUtc(Path.Combine(folder, name), t);
        }

        var kept = PrintHistory.KeepNewest(folder, keep: 1);

        Assert.Equal([Path.Combine(folder, "b.pdf")], kept);
        Assert.True(File.Exists(Path.Combine(folder, "note.txt")));
    }

    [Fact]
    public void EmptyingClearsOneFolderAndSurvivesAMissingOne()
    {
        var card = PrintHistory.FolderPath(PrintHistory.Card);
        var horse = PrintHistory.FolderPath(PrintHistory.Horse);
        Directory.CreateDirectory(card);
        Directory.CreateDirectory(horse);
        File.WriteAllText(Path.Combine(card, "1(1_00(10(.pdf"), "");
        File.WriteAllText(Path.Combine(horse, "2(1_00(10(.pdf"), "");

        // This test never creates the footBall folder, so the call must get by without one.
        PrintHistory.Empty(PrintHistory.FootBall);
        PrintHistory.Empty(PrintHistory.Card);

        Assert.Empty(Directory.GetFiles(card));
        Assert.Single(Directory.GetFiles(horse));
    }

    [Fact]
    public void FoldersLieDirectlyUnderTheDataPath() =>
        Assert.Equal(Path.Combine(DrawTerminal.Platform.AppPaths.dataPath, "printHistory", "footBall"), PrintHistory.FolderPath(PrintHistory.FootBall));
}
