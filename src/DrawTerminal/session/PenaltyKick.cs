using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>
/// The kicker of the football kick scene. This part holds the session balance of the quick games;
/// the scene itself adds its fields and steps in another part of this class.
/// </summary>
public partial class PenaltyKick : Behaviour
{
    /// <summary>The retailer's points as the quick games know them: set by the login, by each
    /// quick game's balance-bearing replies, and moved by placed and removed stakes.</summary>
    public static float QuickBalance;
}
