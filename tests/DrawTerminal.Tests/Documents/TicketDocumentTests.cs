/*
 * Builds small PDF documents with TicketDocument, saves them under the test terminal's own root
 * folder and reads them back to check what really landed on the page. PdfReadBack gives text
 * lines, filled rectangles and the decoded barcode, while PdfPig is opened directly where
 * positions, sizes or font names matter. Failures are checked through the terminal's log, since a
 * bad barcode or picture does not stop the rest of the document. The font tests check both the
 * choice from a list of files and the font found in a saved document.
 */
using DrawTerminal.Documents;
using DrawTerminal.Tests.Support;
using UglyToad.PdfPig;

namespace DrawTerminal.Tests.Documents;

public sealed class TicketDocumentTests : IDisposable
{
    readonly TestTerminal terminal = new(openScreen: null, registerScreens: false);

    public void Dispose() => terminal.Dispose();

    string Target(string name = "doc.pdf") => Path.Combine(terminal.Root, name);

    [Theory]
    [InlineData("15T512")]
    [InlineData("15H987")]
    [InlineData("15C12345678901234")]
    [InlineData("15Fabc-XYZ 09")]
    [InlineData("7")]
    public void BarcodeBarsInThePdfDecodeToTheCodeWithTheCodeUnderThem(string code)
    {
        Assert.True(new TicketDocument(210, 800, 1).Line("above").Barcode(code).Line("below").Save(Target()));

        Assert.Equal(code, PdfReadBack.DecodeBarcode(Target()));
        Assert.Equal(["above", code, "below"], PdfReadBack.Lines(Target()));
        var bars = PdfReadBack.FilledRectangles(Target());
        using var doc = PdfDocument.Open(Target());
        // Blanks are dropped here and from the code's length below, so both counts agree:
        // "15Fabc-XYZ 09" has 13 characters but 12 letters to take after the five of "above".
        var text = doc.GetPage(1).Letters.Where(l => l.Value != " ").ToList();
        var codeLetters = text.Skip("above".Length).Take(code.Replace(" ", "").Length).ToList();
        Assert.Equal(bars.Min(b => b.Left), codeLetters.Min(l => l.StartBaseLine.X), 0.5);
        // PDF y coordinates grow upwards, so the highest letter top has to be less than the lowest
        // bar bottom.
        Assert.True(codeLetters.Max(l => l.BoundingBox.Top) < bars.Min(b => b.Bottom), "the code stands under the bars");
    }

    [Fact]
    public void ACodeOutsideAsciiIsWrittenAsTextAndLogged()
    {
        // The accented letter cannot be encoded, yet Save still succeeds: the code stays readable
        // as text and only the bars are missing.
        Assert.True(new TicketDocument(210, 800, 1).Barcode("15T\u00e912").Save(Target()));
        Assert.Empty(PdfReadBack.FilledRectangles(Target()));
        Assert.Equal(["15T\u00e912"], PdfReadBack.Lines(Target()));
        Assert.True(terminal.Logged("Barcode could not be encoded"));
    }

    [Fact]
    public void TableFillsRowByRowAndDropsOnlyAShortRowOfBlanks()
    {
        // The first table ends in a full row with two blank cells, which stays. The second ends in
        // two blank cells of a possible three, which go. The third ends in a short row holding
        // "k", which stays because it has content.
        new TicketDocument(210, 800, 1)
            .Table(3, 65, ["a", "b", "c", "d", "   ", "   "])
            .Table(3, 65, ["e", "f", "g", "   ", "   "])
            .Table(3, 65, ["h", "i", "j", "k"])
            .Line("end")
            .Save(Target());

        Assert.Equal(["a|b|c", "d|   |   ", "e|f|g", "h|i|j", "k", "end"], PdfReadBack.Lines(Target()));
    }

    [Fact]
    public void TableCellsAreEqualColumnsOverTheGivenShareOfTheWidth()
    {
        new TicketDocument(210, 800, 1).Table(3, 65, ["x", "y", "z"]).Save(Target());
        using var doc = PdfDocument.Open(Target());
        var letters = doc.GetPage(1).Letters;
        var step = letters[1].StartBaseLine.X - letters[0].StartBaseLine.X;
        // The usable width is 210 less a margin of 1 on either side, so a column is 208 × 0.65 /
        // 3, about 45.07 points.
        Assert.Equal(208 * 0.65 / 3, step, 0.5);
        Assert.Equal(step, letters[2].StartBaseLine.X - letters[1].StartBaseLine.X, 0.01);
    }

    [Fact]
    public void ALongLineWrapsAtBlanksInsideTheMarginsAndLosesNothing()
    {
        var words = Enumerable.Range(1, 30).Select(i => "word" + i).ToList();
        new TicketDocument(160, 800, 1).Line(string.Join(" ", words)).Save(Target());

        var lines = PdfReadBack.Lines(Target());
        // Without this the checks below would also pass for a line that never wrapped.
        Assert.True(lines.Count > 1);
        Assert.Equal(words, lines.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        // The right margin ends at 160 − 1 = 159; the extra 0.01 only absorbs rounding.
        Assert.All(PdfReadBack.Marks(Target()), m => Assert.InRange(m.Right, 0, 159.01));
    }

    [Fact]
    public void PictureIsScaledToFitItsBoxWithTheTextBesideIt()
    {
        var bmp = Path.Combine(terminal.Root, "card.bmp");
        // The 80 × 40 picture must shrink by the smaller of 40/80 and 40/40, so it fills the width
        // of its box and keeps its shape at 40 × 20.
        File.WriteAllBytes(bmp, Bitmap(80, 40));

        new TicketDocument(210, 800, 1).Picture(bmp, 40, 40, "        2", 20).Save(Target());

        using var doc = PdfDocument.Open(Target());
        var page = doc.GetPage(1);
        var image = Assert.Single(page.GetImages());
        Assert.Equal(40, image.BoundingBox.Width, 0.5);
        Assert.Equal(20, image.BoundingBox.Height, 0.5);
        Assert.Equal(1, image.BoundingBox.Left, 0.5);
        var two = page.Letters.Single(l => l.Value == "2");
        Assert.True(two.StartBaseLine.X > image.BoundingBox.Right);
        Assert.Equal(20, two.PointSize, 0.5);
    }

    [Fact]
    public void AMissingPictureKeepsTheTextAndIsLogged()
    {
        new TicketDocument(210, 800, 1).Picture(Path.Combine(terminal.Root, "none.jpg"), 40, 40, "        1", 20).Save(Target());
        Assert.Equal(["        1"], PdfReadBack.Lines(Target()));
        Assert.True(terminal.Logged("Picture could not be read"));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLoggedAndLeavesNoPartBehind()
    {
        var blocked = Target("blocked.pdf");
        // A directory standing at the target path makes the write fail without any need for
        // special file permissions.
        Directory.CreateDirectory(blocked);

        Assert.False(new TicketDocument(210, 800, 1).Line("x").Save(blocked));

        Assert.True(terminal.Logged("Document could not be written"));
        Assert.Empty(Directory.GetFiles(terminal.Root, "*.part", SearchOption.AllDirectories));
    }

    [Fact]
    public void SavingReplacesAnOlderDocumentOfTheSameName()
    {
        new TicketDocument(210, 800, 1).Line("first").Save(Target());
        new TicketDocument(210, 800, 1).Line("second").Save(Target());
        Assert.Equal(["second"], PdfReadBack.Lines(Target()));
    }

    /// <summary>
    /// The second case lists DejaVu before Liberation and still expects Liberation, so the family
    /// decides and not the order of the files. A bold file alone is enough to choose a family, and
    /// a list with no known family gives null.
    /// </summary>
    [Theory]
    [InlineData("Arial", "/f/arialbd.ttf", "/f/LiberationSans-Bold.ttf", "/f/DejaVuSans-Bold.ttf")]
    [InlineData("Liberation Sans", "/f/DejaVuSans.ttf", "/f/LiberationSans-Bold.ttf", "/f/LiberationSans-Regular.ttf")]
    [InlineData("DejaVu Sans", "/f/DejaVuSans-Bold.ttf", "/f/Other.ttf")]
    [InlineData(null, "/f/Other.ttf")]
    public void FontPreferenceIsArialThenLiberationThenDejaVu(string? expected, params string[] files) =>
        Assert.Equal(expected, DocumentFonts.Discover(files).ChosenFamily);

    [Fact]
    public void TheChosenFontIsTheOneInTheDocument()
    {
        new TicketDocument(210, 800, 1).Line("x").Save(Target());
        var family = DocumentFonts.Install().ChosenFamily;
        Assert.NotNull(family);
        using var doc = PdfDocument.Open(Target());
        // A PDF font name may carry a subset prefix and a style suffix and has no blanks, so the
        // family is looked for inside the name with blanks removed.
        Assert.Contains(family!.Replace(" ", ""), doc.GetPage(1).Letters[0].FontName!.Replace(" ", ""), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A 24-bit bitmap of the given size, all mid grey.</summary>
    static byte[] Bitmap(int width, int height)
    {
        // Bitmap rows are padded to a multiple of four bytes: a width of 80 gives 240 with no
        // padding, a width of 5 would give 15 rounded up to 16.
        var stride = (width * 3 + 3) / 4 * 4;
        // The pixels follow a 14-byte file header and a 40-byte information header.
        var size = 54 + stride * height;
        var b = new byte[size];
        void Int(int at, int v) => BitConverter.GetBytes(v).CopyTo(b, at);
        b[0] = (byte)'B'; b[1] = (byte)'M';
        Int(2, size); Int(10, 54); Int(14, 40); Int(18, width); Int(22, height);
        b[26] = 1; b[28] = 24; Int(34, stride * height);
        // 2835 pixels per metre is about 72 per inch in both directions.
        Int(38, 2835); Int(42, 2835);
        for (var i = 54; i < size; i++) b[i] = 128;
        return b;
    }
}
