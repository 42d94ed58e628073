using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>
/// The design values of the three-digit board that the screens choose for themselves: set labels,
/// row weights and their captions, the pair labels of the ten-times kinds, the family groups and
/// the set colours. The screen design reads them from here, so both screens and the tests agree.
/// </summary>
public static class BoardConfig
{
    /// <summary>Series selectors on both screens.</summary>
    public const int SeriesCount = 10;

    /// <summary>The one-character set labels of a screen (its row's <see cref="ThreeDigitGame.SetLabels"/>).</summary>
    public static List<string> AlphaNames(int screen) => ThreeDigitGame.OfScreen(screen).SetLabels();

    /// <summary>
    /// Row weights: 1 for every set. The server checks that a ticket's total quantity equals the sum
    /// of its quantity lines, so a weight other than 1 would make every weighted ticket refused.
    /// </summary>
    public static List<int> MultiplyInts(int sets) => Enumerable.Repeat(1, sets).ToList();

    /// <summary>The two digits of field <paramref name="k"/> ("00" to "99").</summary>
    public static string Digits(int k) => k.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>FP label: the two digits are the first two of the number ("23*").</summary>
    public static string FpLabel(int k) => Digits(k) + "*";

    /// <summary>BP label: the two digits are the last two of the number ("*23").</summary>
    public static string BpLabel(int k) => "*" + Digits(k);

    /// <summary>SP label: the two digits are the first and the last of the number ("2*3").</summary>
    public static string SpLabel(int k) => Digits(k)[0] + "*" + Digits(k)[1];

    /// <summary>
    /// The family of a two-digit number: the number itself first, then its digits reversed, and
    /// each of these with either or both digits replaced by its partner five away (1↔6, 2↔7 …).
    /// 23 → 23, 32, 73, 28, 78, 37, 82, 87. Repeats are left out (a double such as 55 has four).
    /// </summary>
    public static List<int> Family(int k)
    {
        int a = k / 10, b = k % 10;
        static int P(int d) => (d + 5) % 10;
        var all = new[]
        {
            (a, b), (b, a), (P(a), b), (a, P(b)), (P(a), P(b)), (b, P(a)), (P(b), a), (P(b), P(a)),
        };
        var result = new List<int>();
        foreach (var (x, y) in all)
        {
            var n = x * 10 + y;
            if (!result.Contains(n)) result.Add(n);
        }
        return result;
    }

    /// <summary>
    /// One colour per set, spread round the colour wheel so neighbouring sets differ: the board's
    /// frame and a selected set's cell take its set's colour.
    /// </summary>
    public static List<Rgba> SetColors(int sets)
    {
        var list = new List<Rgba>();
        for (var i = 0; i < sets; i++)
        {
            // Every other step jumps half-way round the wheel, so sets next to each other contrast.
            var step = (i % 2 == 0 ? i / 2 : i / 2 + (sets + 1) / 2) * 360f / sets;
            list.Add(FromHue(step, 0.62f, 0.92f));
        }
        return list;
    }

    static Rgba FromHue(float h, float s, float v)
    {
        var c = v * s;
        var x = c * (1 - Math.Abs(h / 60f % 2 - 1));
        var m = v - c;
        var (r, g, b) = (h % 360) switch
        {
            < 60 => (c, x, 0f),
            < 120 => (x, c, 0f),
            < 180 => (0f, c, x),
            < 240 => (0f, x, c),
            < 300 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        byte B(float f) => (byte)Math.Round((f + m) * 255);
        return new Rgba(B(r), B(g), B(b));
    }

    /// <summary>Range caption of a set: the numbers it covers (its row's <see cref="ThreeDigitGame.SetRange"/>).</summary>
    public static string SetRange(int screen, int set) => ThreeDigitGame.OfScreen(screen).SetRange(set);

    /// <summary>The chip values of the chip buttons, in button order.</summary>
    public static readonly int[] ChipValues = [1, 5, 10, 50, 100, 500, 1000, 5000];
}
