namespace DrawTerminal.Shows.Engine;

/// <summary>
/// The one random source of the shows and the highlight runs. Seeded, so that a test or a
/// measurement can fix it; <see cref="Shared"/> is what the screens use.
/// </summary>
public sealed class ShowRandom
{
    Random source;

    public ShowRandom(int? seed = null) => source = seed is { } s ? new Random(s) : new Random();

    /// <summary>The source the screens' shows draw from.</summary>
    public static ShowRandom Shared { get; private set; } = new();

    /// <summary>Fixes the shared source (tests).</summary>
    public static void SeedShared(int seed) => Shared = new ShowRandom(seed);

    public void Seed(int seed) => source = new Random(seed);

    /// <summary>A uniform value in [min, max].</summary>
    public float Range(float min, float max) => min + (float)source.NextDouble() * (max - min);

    /// <summary>A uniform integer in [min, max).</summary>
    public int Range(int min, int max) => source.Next(min, max);

    public double NextDouble() => source.NextDouble();
}
