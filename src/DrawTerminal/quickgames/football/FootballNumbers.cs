using System.Globalization;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// The football board's numbers and how they group: 100 numbers 00–99 in ten rows of ten, the
/// family groups of family entry mode, and the twelve groups of the group buttons.
/// </summary>
public static class FootballNumbers
{
    public const int Count = 100;
    public const int Rows = 10;
    public const int PerRow = 10;
    /// <summary>Input fields in keyboard order: each row's ten numbers and its row field.</summary>
    public const int Fields = Rows * (PerRow + 1);
    /// <summary>Positions of the running light (the twelve group buttons).</summary>
    public const int Groups = 12;

    /// <summary>The label of a number, its bet field's object name: two digits.</summary>
    public static string Label(int number) => number.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The keyboard index of a number's field (rows of eleven).</summary>
    public static int KeyIndex(int number) => number / PerRow * (PerRow + 1) + number % PerRow;

    /// <summary>The keyboard index of a row's row field: the eleventh of its row.</summary>
    public static int RowKeyIndex(int row) => row * (PerRow + 1) + PerRow;

    /// <summary>
    /// The family of a number: the number, its reverse, and both with either digit swapped for its
    /// partner five away (23 → 23 32 73 28 78 37 82 87), the same rule as the three-digit board's.
    /// The relation is symmetric, so the families split the board into fifteen groups (ten of eight
    /// numbers, five of four: 00 05 50 55 and the like). The group's head, the field a retailer
    /// types into, is its smallest number; the members are in ascending order.
    /// </summary>
    public static int[] Family(int number)
    {
        int a = number / 10, b = number % 10;
        int P(int d) => (d + 5) % 10;
        int[] all = [a * 10 + b, b * 10 + a, P(a) * 10 + b, a * 10 + P(b), P(a) * 10 + P(b), b * 10 + P(a), P(b) * 10 + a, P(b) * 10 + P(a)];
        return all.Distinct().Order().ToArray();
    }

    /// <summary>
    /// The numbers of group button <paramref name="group"/>: buttons 0–9 the ten numbers ending in
    /// that digit, button 10 the even numbers, button 11 the odd ones. So a number below 12 sits in
    /// the group of its own position, and every number lies in the group of its last digit.
    /// </summary>
    public static int[] GroupNumbers(int group) => group switch
    {
        < 10 => Enumerable.Range(0, Rows).Select(r => r * 10 + group).ToArray(),
        10 => Enumerable.Range(0, Count).Where(n => n % 2 == 0).ToArray(),
        _ => Enumerable.Range(0, Count).Where(n => n % 2 == 1).ToArray(),
    };

    /// <summary>The caption of a group button.</summary>
    public static string GroupCaption(int group) => group switch
    {
        < 10 => "Ends " + group.ToString(CultureInfo.InvariantCulture),
        10 => "Even",
        _ => "Odd",
    };

    /// <summary>
    /// Where the running light stops for a result: on its own position when the result has a
    /// highlight (0–11), else on the group of its last digit, which holds the result.
    /// </summary>
    public static int LightStop(int result) => result is >= 0 and < Groups ? result : Math.Abs(result) % 10;
}
