using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>
/// Every key the terminal uses in the device's preference store, and the reads and deletes other
/// screens make of them. No other key is read, written or deleted anywhere in the terminal.
/// <list type="bullet">
/// <item>"playerName": the last retailer ID that logged in; written after every successful login.</item>
/// <item>"tic" + 0..7: the rolling record of advance-draw submissions (<see cref="TicRecord"/>).</item>
/// <item>"allTarget" + i, " all" + i: never written, only deleted by the clear and cancel operations.</item>
/// <item>"allAB" + i, "ABbetMoney", "playerID": never written by the terminal; read by the horse
/// game's held-bet restore, deleted by the card and horse games' clear and cancel.</item>
/// </list>
/// Every key is wiped when a different retailer logs in.
/// </summary>
public static class StoredValues
{
    public const string PlayerName = "playerName";
    public const string AllTargetPrefix = "allTarget";
    /// <summary>The prefix begins with one blank.</summary>
    public const string AllPrefix = " all";
    public const string AllABPrefix = "allAB";
    public const string ABbetMoney = "ABbetMoney";
    public const string PlayerID = "playerID";

    /// <summary>The number fields of the three-digit board whose keys its clear deletes.</summary>
    public const int BoardFields = 100;

    /// <summary>An indexed key: the prefix and the decimal index without leading zeros.</summary>
    public static string Indexed(string prefix, int index) => prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Tic(int index) => TicRecord.Key(index);

    /// <summary>The retailer ID offered when the login screen opens; empty on a fresh device.</summary>
    public static string LastRetailer => Prefs.GetString(PlayerName);

    /// <summary>Three-digit board clear (<c>cancelbetClear</c>): "allTarget" + 0 to n-1.</summary>
    public static void DeleteBoardKeys(int fields = BoardFields)
    {
        for (var i = 0; i < fields; i++) Prefs.DeleteKey(Indexed(AllTargetPrefix, i));
    }

    /// <summary>Card and horse cancel (<c>CancelBet</c>): " all" + 0 to n-1, then "ABbetMoney".</summary>
    public static void DeleteCancelKeys(int betFields)
    {
        for (var i = 0; i < betFields; i++) Prefs.DeleteKey(Indexed(AllPrefix, i));
        Prefs.DeleteKey(ABbetMoney);
    }

    /// <summary>Card and horse clear (<c>cancelbetClear</c>): "allAB" + 0 to n-1, then "ABbetMoney".</summary>
    public static void DeleteClearKeys(int betFields)
    {
        for (var i = 0; i < betFields; i++) Prefs.DeleteKey(Indexed(AllABPrefix, i));
        Prefs.DeleteKey(ABbetMoney);
    }

    /// <summary>A bet held on the device: one stake per bet field and the total.</summary>
    public sealed record HeldBet(float[] Stakes, float Total);

    /// <summary>
    /// The horse game's held-bet restore (<c>saveBetLocally</c>): only when "playerID" equals the
    /// logged-in retailer (ordinal) the stakes under "allAB" + i and the total under "ABbetMoney"
    /// are read; otherwise null and nothing is to change on screen. A missing "playerID" reads as
    /// empty text, which no logged-in retailer ID equals.
    /// </summary>
    public static HeldBet? ReadHeldBet(int betFields)
    {
        var owner = Prefs.GetString(PlayerID);
        if (owner.Length == 0 || !string.Equals(owner, LoginSession.RetailerId, StringComparison.Ordinal)) return null;
        var stakes = new float[Math.Max(0, betFields)];
        for (var i = 0; i < stakes.Length; i++) stakes[i] = Prefs.GetFloat(Indexed(AllABPrefix, i));
        return new HeldBet(stakes, Prefs.GetFloat(ABbetMoney));
    }
}
