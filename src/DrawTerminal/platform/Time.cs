namespace DrawTerminal.Platform;

/// <summary>Game time: advanced once per frame by the host, never read from the wall clock.</summary>
public static class Time
{
    /// <summary>Seconds the current frame stands for.</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Seconds of game time since the host started.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; internal set; }

    public static long frameCount { get; internal set; }

    internal static void Reset()
    {
        deltaTime = 0;
        timeAsDouble = 0;
        frameCount = 0;
    }
}
