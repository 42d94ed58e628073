using PdfSharp.Drawing;
using PdfSharp.Pdf;

namespace DrawTerminal.Documents;

/// <summary>
/// A printed document of the terminal: a list of blocks (text lines, tables, pictures, a barcode)
/// laid out top-down on pages of one size, every block left-aligned inside the margins, in the
/// document font in bold black. Everything is laid out and rendered in memory; <see cref="Save"/>
/// then puts the file in place in one step, so a printer never sees half a ticket.
/// </summary>
public sealed class TicketDocument
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const double Leading = 1.3;
    /// <summary>Padding inside a table cell and thickness of its border.</summary>
    public const double CellPadding = 2, CellBorder = 0.5;
    /// <summary>Bar height and the size of the text under the bars.</summary>
    public const double BarcodeHeight = 34, BarcodeTextSize = 8;
    /// <summary>Light modules on each side of the bars, so a scanner finds the start and the end.</summary>
    public const int QuietModules = 10;
    /// <summary>The ticket printers' resolution: a barcode module is a whole number of their dots.</summary>
    public const double PrinterDpi = 203;
    /// <summary>One printer dot in points.</summary>
    public const double Dot = 72 / PrinterDpi;
    /// <summary>The module widths tried, widest first, in printer dots (3 dots ≈ 0.375 mm, 2 ≈ 0.25 mm).</summary>
    public static readonly int[] ModuleDots = [3, 2];
    /// <summary>Size of the page mark "page n/N" and of the repeated header lines.</summary>
    public const double PageMarkSize = 8;

    abstract record Block;
    sealed record TextBlock(string Text, double Size) : Block;
    sealed record TableBlock(int Columns, double WidthPercent, IReadOnlyList<string> Cells, double Size, bool Borders) : Block;
    sealed record PictureBlock(string ImagePath, double BoxWidth, double BoxHeight, string Text, double TextSize) : Block;
    sealed record BarcodeBlock(string Code) : Block;
    sealed record KeepBlock : Block;

    readonly List<Block> blocks = new();

    public double PageWidth { get; }
    public double PageHeight { get; }
    public double Margin { get; }
    public string Title { get; set; } = "";

    /// <summary>Lines repeated at the top of every page after the first when the document runs past
    /// one page (a ticket's draw time and number). Every page of such a document is marked
    /// "page n/N" at the right of its first line.</summary>
    public IReadOnlyList<string> PageHeader { get; set; } = [];

    /// <summary>Pages of the document as last rendered.</summary>
    public int PageCount { get; private set; }

    public TicketDocument(double pageWidth, double pageHeight, double margin)
    {
        PageWidth = pageWidth;
        PageHeight = pageHeight;
        Margin = margin;
    }

    double TextWidth => PageWidth - 2 * Margin;

    /// <summary>A paragraph of one line of text; a line wider than the page wraps at blanks.</summary>
    public TicketDocument Line(string text, double size = 8)
    {
        blocks.Add(new TextBlock(text ?? "", size));
        return this;
    }

    /// <summary>A table of <paramref name="columns"/> equal columns over <paramref name="widthPercent"/>
    /// of the text width, placed at the left and filled row by row. A short last row is drawn with
    /// the cells it has, except that a short last row of nothing but blanks is left out: writers
    /// add blank cells to complete a last row, and they must not add a row of their own.</summary>
    public TicketDocument Table(int columns, double widthPercent, IEnumerable<string> cells, double size = 7, bool borders = true)
    {
        blocks.Add(new TableBlock(Math.Max(1, columns), Math.Clamp(widthPercent, 1, 100), cells.ToList(), size, borders));
        return this;
    }

    /// <summary>A picture scaled to fit the box (keeping its proportions), followed on the same line
    /// by <paramref name="text"/>. A picture that cannot be read leaves the text alone and is logged.</summary>
    public TicketDocument Picture(string imagePath, double boxWidth, double boxHeight, string text = "", double textSize = 8)
    {
        blocks.Add(new PictureBlock(imagePath, boxWidth, boxHeight, text ?? "", textSize));
        return this;
    }

    /// <summary>A Code 128 barcode of <paramref name="code"/>, drawn as bars with the code under them.</summary>
    public TicketDocument Barcode(string code)
    {
        blocks.Add(new BarcodeBlock(code ?? ""));
        return this;
    }

    /// <summary>Keeps everything after this point on one page (a ticket's total, barcode and last
    /// line): when it does not fit below what is there, it starts on a new page.</summary>
    public TicketDocument KeepRestTogether()
    {
        blocks.Add(new KeepBlock());
        return this;
    }

    /// <summary>The width of one barcode module for a code of <paramref name="modules"/> modules on
    /// a text width of <paramref name="width"/>: the widest whole number of printer dots that leaves
    /// the quiet zones on both sides, else whatever fits.</summary>
    public static double ModuleWidth(int modules, double width)
    {
        foreach (var dots in ModuleDots)
            if ((modules + 2 * QuietModules) * dots * Dot <= width) return dots * Dot;
        return width / (modules + 2 * QuietModules);
    }

    /// <summary>Renders the document and writes it to <paramref name="path"/>, replacing a file of that
    /// name. Returns false (and logs why) when the document could not be written; an older file of
    /// the same name is then left as it was.</summary>
    public bool Save(string path)
    {
        string? temp = null;
        try
        {
            var bytes = ToPdf();
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            temp = Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".part");
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Platform.Debug.Log("Document could not be written: " + path + ": " + e.Message);
            if (temp != null) { try { File.Delete(temp); } catch (Exception) { /* nothing more to tidy */ } }
            return false;
        }
    }

    /// <summary>The document as PDF bytes.</summary>
    public byte[] ToPdf()
    {
        DocumentFonts.Install();
        // A document that runs past one page is laid out again knowing its page count, for the
        // page marks (the repeated header can add a page: then once more).
        var pages = 1;
        for (var pass = 0; ; pass++)
        {
            var (bytes, count) = Render(pages, final: pass == 3);
            if (bytes.Length > 0)
            {
                PageCount = count;
                return bytes;
            }
            pages = count;
        }
    }

    (byte[] Bytes, int Pages) Render(int pages, bool final)
    {
        using var pdf = new PdfDocument();
        pdf.Info.Title = Title;
        pdf.Info.Creator = "DrawTerminal";
        var images = new List<XImage>();
        try
        {
            var layout = new Layouter(this, pdf, images, pages);
            for (var i = 0; i < blocks.Count; i++) layout.Place(blocks, i);
            layout.Finish();
            var count = pdf.PageCount;
            // A layout that came out longer than its page marks say is laid out again: not saved.
            if (count != pages && count > 1 && !final) return ([], count);
            using var stream = new MemoryStream();
            pdf.Save(stream, false);
            return (stream.ToArray(), count);
        }
        finally
        {
            foreach (var image in images) image.Dispose();
        }
    }

    /// <summary>Places blocks from the top of the page down, starting a new page of the same size
    /// when a block (or a table row) does not fit below what is already there.</summary>
    sealed class Layouter
    {
        readonly TicketDocument doc;
        readonly PdfDocument pdf;
        readonly List<XImage> images;
        readonly Dictionary<double, XFont> fonts = new();
        readonly int pages;
        XGraphics gfx = null!;
        double y;
        bool pageEmpty;
        int page;

        public Layouter(TicketDocument doc, PdfDocument pdf, List<XImage> images, int pages)
        {
            this.doc = doc;
            this.pdf = pdf;
            this.images = images;
            this.pages = pages;
            NewPage();
        }

        bool Marked => pages > 1;

        double Left => doc.Margin;
        double Bottom => doc.PageHeight - doc.Margin;

        void NewPage()
        {
            gfx?.Dispose();
            var page = pdf.AddPage();
            page.Width = XUnit.FromPoint(doc.PageWidth);
            page.Height = XUnit.FromPoint(doc.PageHeight);
            gfx = XGraphics.FromPdfPage(page);
            y = doc.Margin;
            pageEmpty = true;
            this.page++;
            if (!Marked) return;
            var font = Font(PageMarkSize);
            var band = PageMarkSize * Leading;
            var mark = "page " + this.page.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + pages.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var markWidth = gfx.MeasureString(mark, font).Width;
            DrawLine(mark, font, doc.PageWidth - doc.Margin - markWidth, y, band);
            if (this.page == 1) return;
            // The header beside the mark, then its other lines: which ticket and draw this page is of.
            foreach (var line in doc.PageHeader)
            {
                DrawLine(line, font, Left, y, band);
                y += band;
            }
            if (doc.PageHeader.Count == 0) y += band;
            y += band / 2;
        }

        public void Finish() => gfx.Dispose();

        XFont Font(double size)
        {
            if (!fonts.TryGetValue(size, out var font))
                fonts[size] = font = new XFont(DocumentFonts.Family, size, XFontStyleEx.Bold);
            return font;
        }

        /// <summary>Makes room for <paramref name="height"/>: a new page when it does not fit here,
        /// unless the page is still empty (a block taller than a page is cut at the bottom).
        /// True when the block comes first on its page.</summary>
        bool Reserve(double height)
        {
            if (y + height > Bottom + 0.001 && !pageEmpty) NewPage();
            var first = pageEmpty;
            pageEmpty = false;
            return first;
        }

        public void Place(List<Block> all, int index)
        {
            var block = all[index];
            switch (block)
            {
                case KeepBlock: KeepTogether(all, index + 1); break;
                case TextBlock t: PlaceText(t); break;
                case TableBlock t: PlaceTable(t); break;
                case PictureBlock p: PlacePicture(p); break;
                case BarcodeBlock b: PlaceBarcode(b); break;
            }
        }

        /// <summary>Starts a new page when the blocks from <paramref name="from"/> on do not fit below.</summary>
        void KeepTogether(List<Block> all, int from)
        {
            double h = 0;
            for (var i = from; i < all.Count; i++)
                h += all[i] switch
                {
                    TextBlock t => Wrap(t.Text, Font(t.Size), doc.TextWidth).Count * t.Size * Leading,
                    BarcodeBlock => BarcodeHeight + BarcodeTextSize * Leading,
                    PictureBlock p => Math.Max(p.BoxHeight, p.TextSize * Leading),
                    TableBlock t => Math.Ceiling(t.Cells.Count / (double)t.Columns) * (t.Size * Leading + 2 * CellPadding),
                    _ => 0,
                };
            if (!pageEmpty && y + h > Bottom + 0.001) NewPage();
        }

        void PlaceText(TextBlock t)
        {
            var font = Font(t.Size);
            foreach (var line in Wrap(t.Text, font, doc.TextWidth))
            {
                var h = t.Size * Leading;
                Reserve(h);
                DrawLine(line, font, Left, y, h);
                y += h;
            }
        }

        /// <summary>Draws one line vertically centred in a band of height <paramref name="band"/>.</summary>
        void DrawLine(string text, XFont font, double x, double top, double band)
        {
            if (text.Length == 0) return;
            var (ascent, descent) = Extent(font);
            var baseline = top + (band - ascent - descent) / 2 + ascent;
            gfx.DrawString(text, font, XBrushes.Black, new XPoint(x, baseline), XStringFormats.BaseLineLeft);
        }

        /// <summary>Height of the font above and below its baseline, in points.</summary>
        static (double Ascent, double Descent) Extent(XFont font)
        {
            var m = font.Metrics;
            if (m.UnitsPerEm <= 0) return (font.Size * 0.8, font.Size * 0.2);
            return (font.Size * m.Ascent / m.UnitsPerEm, font.Size * Math.Abs(m.Descent) / m.UnitsPerEm);
        }

        void PlaceTable(TableBlock t)
        {
            var font = Font(t.Size);
            // Neighbouring cells share their border line, and the outer lines stay inside the margins.
            var edge = t.Borders ? CellBorder / 2 : 0;
            var cellWidth = (doc.TextWidth * t.WidthPercent / 100 - 2 * edge) / t.Columns;
            var inner = Math.Max(1, cellWidth - 2 * CellPadding);
            var pen = new XPen(XColors.Black, CellBorder);
            for (var start = 0; start < t.Cells.Count; start += t.Columns)
            {
                var texts = t.Cells.Skip(start).Take(t.Columns).ToList();
                if (texts.Count < t.Columns && texts.All(string.IsNullOrWhiteSpace)) break;
                var row = texts.Select(c => Wrap(c ?? "", font, inner)).ToList();
                var lines = row.Max(r => r.Count);
                var lineHeight = t.Size * Leading;
                var h = lines * lineHeight + 2 * CellPadding;
                if (Reserve(h + 2 * edge) || start == 0) y += edge;
                for (var c = 0; c < row.Count; c++)
                {
                    var x = Left + edge + c * cellWidth;
                    if (t.Borders) gfx.DrawRectangle(pen, x, y, cellWidth, h);
                    for (var l = 0; l < row[c].Count; l++)
                        DrawLine(row[c][l], font, x + CellPadding, y + CellPadding + l * lineHeight, lineHeight);
                }
                y += h;
            }
            y += edge;
        }

        void PlacePicture(PictureBlock p)
        {
            var font = Font(p.TextSize);
            XImage? image = null;
            try
            {
                image = XImage.FromFile(p.ImagePath);
                images.Add(image);
            }
            catch (Exception e)
            {
                Platform.Debug.Log("Picture could not be read: " + p.ImagePath + ": " + e.Message);
            }
            double w = 0, h = 0;
            if (image != null && image.PointWidth > 0 && image.PointHeight > 0)
            {
                var scale = Math.Min(p.BoxWidth / image.PointWidth, p.BoxHeight / image.PointHeight);
                w = image.PointWidth * scale;
                h = image.PointHeight * scale;
            }
            var textBand = p.TextSize * Leading;
            var band = Math.Max(h, textBand);
            Reserve(band);
            if (image != null && w > 0) gfx.DrawImage(image, Left, y + band - h, w, h);
            // The text stands on the picture's bottom line, as words beside an inline picture do.
            var (ascent, descent) = Extent(font);
            var baseline = y + band - (textBand - ascent - descent) / 2 - descent;
            if (p.Text.Length > 0)
                gfx.DrawString(p.Text, font, XBrushes.Black, new XPoint(Left + w, baseline), XStringFormats.BaseLineLeft);
            y += band;
        }

        void PlaceBarcode(BarcodeBlock b)
        {
            var modules = Code128Bars.Modules(b.Code);
            var font = Font(BarcodeTextSize);
            var textBand = BarcodeTextSize * Leading;
            if (modules == null)
            {
                Platform.Debug.Log("Barcode could not be encoded: " + b.Code);
                Reserve(textBand);
                DrawLine(b.Code, font, Left, y, textBand);
                y += textBand;
                return;
            }
            var module = ModuleWidth(modules.Length, doc.TextWidth);
            // The bars start on a printer dot, after the quiet zone.
            var x0 = Math.Ceiling((Left + QuietModules * module) / Dot) * Dot;
            Reserve(BarcodeHeight + textBand);
            foreach (var (start, width) in Code128Bars.Bars(modules))
                gfx.DrawRectangle(XBrushes.Black, x0 + start * module, y, width * module, BarcodeHeight);
            y += BarcodeHeight;
            DrawLine(b.Code, font, x0, y, textBand);
            y += textBand;
        }

        /// <summary>Splits <paramref name="text"/> into lines no wider than <paramref name="width"/>,
        /// breaking after a blank where one fits and inside a word only when it must. Blanks inside
        /// a line are kept as they are: receipts align their columns with runs of blanks.</summary>
        List<string> Wrap(string text, XFont font, double width)
        {
            var lines = new List<string>();
            while (text.Length > 0 && gfx.MeasureString(text, font).Width > width)
            {
                var fit = 1;
                while (fit < text.Length && gfx.MeasureString(text[..(fit + 1)], font).Width <= width) fit++;
                var cut = text.LastIndexOf(' ', fit - 1, fit);
                var end = cut > 0 ? cut + 1 : fit;
                lines.Add(text[..end].TrimEnd());
                text = text[end..].TrimStart();
            }
            if (text.Length > 0 || lines.Count == 0) lines.Add(text);
            return lines;
        }
    }
}
