using UglyToad.PdfPig;
using UglyToad.PdfPig.Content;
using UglyToad.PdfPig.Core;
using ZXing;
using ZXing.Common;
using ZXing.OneD;

namespace DrawTerminal.TestSupport;

/// <summary>Reads a written document back the way a reader sees it: lines of text top-down, the
/// page boxes, and the barcode decoded from the bars actually drawn on the page. Pages count from
/// 1; page 0 is the last page.</summary>
public static class PdfReadBack
{
    /// <summary>Lines of a page from top to bottom; within a line, a gap between glyphs wider than a
    /// blank (a table cell's edge) shows as "|". Blanks drawn as glyphs are kept.</summary>
    public static List<string> Lines(string path, int page = 1)
    {
        using var doc = PdfDocument.Open(path);
        return Lines(PageOf(doc, page).Letters);
    }

    static Page PageOf(PdfDocument doc, int page) => doc.GetPage(page == 0 ? doc.NumberOfPages : page);

    public static List<string> Lines(IReadOnlyList<Letter> letters)
    {
        var lines = new List<string>();
        foreach (var row in letters.GroupBy(l => Math.Round(l.StartBaseLine.Y, 1)).OrderByDescending(g => g.Key))
        {
            var text = new System.Text.StringBuilder();
            Letter? previous = null;
            foreach (var l in row.OrderBy(l => l.StartBaseLine.X))
            {
                if (previous != null && l.StartBaseLine.X - previous.EndBaseLine.X > 3) text.Append('|');
                text.Append(l.Value);
                previous = l;
            }
            lines.Add(text.ToString());
        }
        return lines;
    }

    public static (double Width, double Height, int Pages) Size(string path)
    {
        using var doc = PdfDocument.Open(path);
        var p = doc.GetPage(1);
        return (p.Width, p.Height, doc.NumberOfPages);
    }

    /// <summary>Bounding boxes of every glyph and every drawn shape of a page.</summary>
    public static List<PdfRectangle> Marks(string path, int page = 1)
    {
        using var doc = PdfDocument.Open(path);
        var p = PageOf(doc, page);
        var marks = p.Letters.Where(l => !string.IsNullOrWhiteSpace(l.Value)).Select(l => l.BoundingBox).ToList();
        marks.AddRange(p.Paths.SelectMany(s => s).Select(s => s.GetBoundingRectangle()).OfType<PdfRectangle>());
        return marks;
    }

    /// <summary>The filled rectangles of a page (the bars of a barcode), left to right.</summary>
    public static List<PdfRectangle> FilledRectangles(string path, int page = 1)
    {
        using var doc = PdfDocument.Open(path);
        return PageOf(doc, page).Paths
            .Where(p => p.IsFilled)
            .SelectMany(p => p)
            .Select(s => s.GetBoundingRectangle())
            .OfType<PdfRectangle>()
            .OrderBy(r => r.Left)
            .ToList();
    }

    /// <summary>Decodes the Code 128 symbol drawn as filled bars on the page: the bars are turned
    /// back into a row of modules (the narrowest bar is one module) and read by ZXing; null when no
    /// symbol reads.</summary>
    public static string? DecodeBarcode(string path, int page = 1)
    {
        var bars = FilledRectangles(path, page).Where(r => r.Height > 10).ToList();
        if (bars.Count == 0) return null;
        var module = bars.Min(b => b.Width);
        var x0 = bars[0].Left;
        var total = (int)Math.Round((bars[^1].Right - x0) / module);
        var quiet = 12;
        var row = new BitArray(total + 2 * quiet);
        foreach (var b in bars)
        {
            var start = (int)Math.Round((b.Left - x0) / module);
            var width = (int)Math.Round(b.Width / module);
            for (var i = 0; i < width; i++) row[quiet + start + i] = true;
        }
        try
        {
            return new Code128Reader().decodeRow(0, row, new Dictionary<DecodeHintType, object>())?.Text;
        }
        catch (ReaderException)
        {
            return null;
        }
    }
}
