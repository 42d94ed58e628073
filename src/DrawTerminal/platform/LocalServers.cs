namespace DrawTerminal.Platform;

/// <summary>Starts the built-in game servers inside the terminal when the settings ask for them.</summary>
public static class LocalServers
{
    public static IDisposable Start(Settings settings)
    {
        // The service itself arrives with the game servers; until then nothing is started.
        return new Nothing();
    }

    sealed class Nothing : IDisposable
    {
        public void Dispose() { }
    }
}
