namespace GameServers.Games;

/// <summary>
/// Draws results. With a seed every draw has a fixed result that depends only on the seed, the game and
/// the draw, so results stay the same whatever order the draws are asked in.
/// </summary>
internal sealed class ResultDrawer(int? seed)
{
    public const int ThreeDigitSets = 20;

    public DrawResult Draw(Game game, int drawId)
    {
        var random = seed is int s ? new Random(Mix(s, (int)game, drawId)) : Random.Shared;
        int[] values = game switch
        {
            Game.ThreeDigit => Enumerable.Range(0, ThreeDigitSets).Select(_ => random.Next(100)).ToArray(),
            _ => [random.Next(BetRules.Outcomes(game))],
        };
        return new DrawResult(game, drawId, values);
    }

    private static int Mix(int seed, int game, int drawId)
    {
        unchecked
        {
            var h = (uint)seed * 2654435761u;
            h ^= (uint)(game + 1) * 2246822519u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)drawId * 3266489917u;
            h ^= h >> 16;
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
