using System.Globalization;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>
/// The result slots of screen 2. A result text is a comma list of entries; an entry's first three
/// characters are its slot number and the rest is the slot's text. The last draw's entries come
/// first, so each slot shows the last draw's entry and the draw before fills what it leaves empty.
/// </summary>
public static class ResultSlots
{
    /// <summary>The non-blank pieces of the given result texts, in order.</summary>
    public static List<string> Entries(params string?[] texts)
    {
        var entries = new List<string>();
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text)) continue;
            foreach (var piece in text.Split(','))
                if (!string.IsNullOrWhiteSpace(piece)) entries.Add(piece);
        }
        return entries;
    }

    /// <summary>The texts of <paramref name="count"/> slots filled from <paramref name="entries"/>: a
    /// slot takes the first entry that names it. Entries without a slot number in range are passed over.</summary>
    public static string[] Fill(IEnumerable<string> entries, int count)
    {
        var slots = Enumerable.Repeat("", count).ToArray();
        foreach (var entry in entries)
        {
            if (entry.Length < 3 || !int.TryParse(entry.AsSpan(0, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var slot)) continue;
            if (slot < 0 || slot >= count) continue;
            if (slots[slot].Length == 0) slots[slot] = entry[3..];
        }
        return slots;
    }
}
