using UglyToad.PdfPig;
using ZXing;
using ZXing.Common;
using ZXing.OneD;

namespace EndToEnd.Tests.Support;

/// <summary>A printed ticket read back as a reader sees it: its lines top-down, and its barcode
/// decoded from the bars drawn on the page.</summary>
public static class TicketPdf
{
    /// <summary>Lines of the first page from top to bottom; a gap between glyphs wider than a blank
    /// (the edge of a table cell) shows as "|".</summary>
    public static List<string> Lines(string path)
    {
        using var doc = PdfDocument.Open(path);
        var lines = new List<string>();
        foreach (var row in doc.GetPage(1).Letters.GroupBy(l => Math.Round(l.StartBaseLine.Y, 1)).OrderByDescending(g => g.Key))
        {
            var text = new System.Text.StringBuilder();
            UglyToad.PdfPig.Content.Letter? previous = null;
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

    /// <summary>The text of the Code 128 symbol on a page (the first by default; 0 for the last),
    /// read from its bars (the narrowest bar is one module); null when no symbol reads.</summary>
    public static string? Barcode(string path, int page = 1)
    {
        using var doc = PdfDocument.Open(path);
        var bars = doc.GetPage(page == 0 ? doc.NumberOfPages : page).Paths.Where(p => p.IsFilled).SelectMany(p => p)
            .Select(s => s.GetBoundingRectangle()).OfType<UglyToad.PdfPig.Core.PdfRectangle>()
            .Where(r => r.Height > 10).OrderBy(r => r.Left).ToList();
        if (bars.Count == 0) return null;
        var module = bars.Min(b => b.Width);
        var x0 = bars[0].Left;
        const int quiet = 12;
        var row = new BitArray((int)Math.Round((bars[^1].Right - x0) / module) + 2 * quiet);
        foreach (var b in bars)
        {
            var start = (int)Math.Round((b.Left - x0) / module);
            for (var i = 0; i < (int)Math.Round(b.Width / module); i++) row[quiet + start + i] = true;
        }
        try { return new Code128Reader().decodeRow(0, row, new Dictionary<DecodeHintType, object>())?.Text; }
        catch (ReaderException) { return null; }
    }
}
