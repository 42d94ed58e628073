using ZXing;
using ZXing.OneD;

namespace DrawTerminal.Documents;

/// <summary>
/// The modules of a Code 128 symbol, from ZXing's writer. Code 128 covers the whole ASCII set by
/// switching code sets, so any ticket text of ASCII characters encodes; digit runs are packed in
/// code set C. The quiet zones are left to the drawing.
/// </summary>
public static class Code128Bars
{
    /// <summary>Dark (true) and light modules of <paramref name="text"/>, without quiet zones;
    /// null when the text cannot be encoded (empty, or a character outside ASCII).</summary>
    public static bool[]? Modules(string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            var hints = new Dictionary<EncodeHintType, object> { [EncodeHintType.MARGIN] = 0 };
            var matrix = new Code128Writer().encode(text, BarcodeFormat.CODE_128, 0, 1, hints);
            var modules = new bool[matrix.Width];
            for (var x = 0; x < matrix.Width; x++) modules[x] = matrix[x, 0];
            return modules;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The dark bars as (first module, width in modules) runs.</summary>
    public static List<(int Start, int Width)> Bars(bool[] modules)
    {
        var bars = new List<(int, int)>();
        for (var i = 0; i < modules.Length;)
        {
            if (!modules[i]) { i++; continue; }
            var start = i;
            while (i < modules.Length && modules[i]) i++;
            bars.Add((start, i - start));
        }
        return bars;
    }
}
