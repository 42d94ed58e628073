using System.Security.Cryptography;

namespace DrawTerminal.Counter;

/// <summary>
/// Draws quick picks: a number of different outcomes out of a board's, every choice equally
/// likely. The terminal draws from the system's secure random source; a seeded source makes the
/// picks repeatable.
/// </summary>
public sealed class QuickPicker
{
    readonly Func<int, int> below;

    /// <param name="below">A uniform whole number from 0 up to (not including) its argument.</param>
    public QuickPicker(Func<int, int> below) => this.below = below;

    public static QuickPicker Secure() => new(RandomNumberGenerator.GetInt32);

    public static QuickPicker Seeded(int seed)
    {
        var random = new Random(seed);
        return new QuickPicker(random.Next);
    }

    /// <summary>The picker every screen uses.</summary>
    public static QuickPicker Current { get; set; } = Secure();

    /// <summary><paramref name="n"/> different positions of 0 … <paramref name="count"/> − 1 (all of
    /// them when there are no more), in the order drawn; every set of positions is equally likely.</summary>
    public int[] Pick(int n, int count)
    {
        var take = Math.Clamp(n, 0, Math.Max(0, count));
        var order = Enumerable.Range(0, Math.Max(0, count)).ToArray();
        for (var i = 0; i < take; i++)
        {
            var j = i + below(count - i);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order[..take];
    }

    /// <summary><paramref name="n"/> different items of <paramref name="items"/>.</summary>
    public IReadOnlyList<T> Pick<T>(int n, IReadOnlyList<T> items) => Pick(n, items.Count).Select(i => items[i]).ToList();
}
