using DrawTerminal.Platform;

namespace DrawTerminal.Documents;

/// <summary>
/// The rolling record of recent advance-draw submissions in the preference store, under the keys
/// "tic" + 0 to 7. The caller keeps the position (0 each time the three-digit screen opens); once
/// eight entries are written the record shifts down by one and the newest goes under "tic7".
/// </summary>
public static class TicRecord
{
    public const string Prefix = "tic";
    public const int Size = 8;

    public static string Key(int index) => Prefix + index;

    /// <summary>Stores <paramref name="entry"/> at <paramref name="position"/> (shifting the record
    /// first when it is full) and returns the position for the next entry.</summary>
    public static int Add(int position, string entry)
    {
        if (position < 0) position = 0;
        // The shift and the new entry are one change of the store: a stop half-way never leaves
        // an entry twice or lost.
        Prefs.InOneTransaction(() =>
        {
            if (position >= Size)
            {
                Platform.Debug.Log("jj");
                for (var k = 0; k < Size - 1; k++) Prefs.SetString(Key(k), Prefs.GetString(Key(k + 1)));
                position = Size - 1;
            }
            Prefs.SetString(Key(position), entry ?? "");
        });
        return position + 1;
    }

    /// <summary>One entry: the ticket-number text, six blanks, the draw time as "HH:mm", six
    /// blanks, the total quantity. The colon is a literal one: a bare ":" in a .NET pattern is the
    /// device culture's time separator, which is "." in some cultures.</summary>
    public static string Entry(string tickNum, DateTime drawTime, int betMoney) =>
        tickNum + "      " + drawTime.ToString("HH':'mm", Clock.Culture) + "      " + betMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
