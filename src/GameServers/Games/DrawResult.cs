using System.Globalization;

namespace GameServers.Games;

/// <summary>
/// The drawn outcome of one draw. Three-digit: 20 two-digit numbers, one per set. Ten-times: one number
/// 000-999. Card: a card 0-15. Horse: a horse 0-9. Football: a number 0-99.
/// </summary>
internal sealed class DrawResult
{
    public DrawResult(Game game, int drawId, IReadOnlyList<int> values)
    {
        Game = game;
        DrawId = drawId;
        Values = values;
    }

    public Game Game { get; }
    public int DrawId { get; }
    public IReadOnlyList<int> Values { get; }
    public DateTime DrawTime => DrawSchedule.TimeOf(DrawId);

    /// <summary>The single outcome of every game but the three-digit game.</summary>
    public int Single => Values[0];

    public string Stored => string.Join(",", Values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    public static DrawResult FromStored(Game game, int drawId, string stored) =>
        new(game, drawId, stored.Split(',').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray());
}
